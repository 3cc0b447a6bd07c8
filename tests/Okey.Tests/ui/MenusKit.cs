using Okey.Engine;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;
using Okey.Tests.Platform;

namespace Okey.Tests.Ui;

/// <summary>
/// A loaded table with its menus started over its own services: a fresh in-memory store in the given language,
/// the given settings, a recording sound and a fake platform. The catch-all's count is the test's own while the kit
/// lives, so a test that reads it sees only its own failures.
/// </summary>
public sealed class MenusKit : IDisposable
{
    private readonly IDisposable process;

    public MenusKit(string language = "English", bool defaults = true, Action<PreferenceStore>? before = null, bool phone = false, Okey.Platform.Settings? settings = null)
    {
        process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true });
        Store = PreferenceStore.InMemory();
        Store.SetString(PrefKeys.Language, language);
        if (defaults)
        {
            PreferenceDefaults.Apply(Store, new DateTime(2024, 5, 1, 12, 0, 0));
        }

        before?.Invoke(Store);
        App.Platform = phone ? DevicePlatform.Android : DevicePlatform.Desktop;
        Engine = new GameEngine { Sound = Sound, App = App };
        Table = TestViews.Register(TableContext.Load(TestServices.Create(preferences: Store, settings: settings, engine: Engine)));
    }

    public TableContext Table { get; }

    public GameEngine Engine { get; }

    public Scene Scene => Table.Scene;

    public PreferenceStore Store { get; }

    public RecordingSound Sound { get; } = new();

    public FakePlatform App { get; } = new();

    public SettingsController Settings => Table.SettingsController;

    public MenuButtons Buttons => Table.MenuButtons;

    public Panels Panels => Table.Panels;

    public Banner Banner => Table.Banner;

    public int Clicks => Sound.Count(SoundClips.Button);

    /// <summary>Seconds of game time in 1/60 s frames.</summary>
    public void Wait(float seconds) => Engine.Run((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Table.Dispose();
        process.Dispose();
    }
}
