using Okey.Platform;
using Okey.Prefs;
using Okey.Table;
using Okey.Tests.Platform;
using Okey.Ui;

namespace Okey.Tests.Ui;

/// <summary>A table scene with its menus started over a fresh in-memory store.</summary>
public sealed class MenusKit
{
    public MenusKit(string language = "English", bool defaults = true, Action<PreferenceStore>? before = null, bool phone = false, Okey.Platform.Settings? settings = null)
    {
        ProcessWide.Current.ResetFailureCount();
        MenuSettings.Reset();
        Okey.Platform.Settings.Current = settings ?? new Okey.Platform.Settings();
        Store = PreferenceStore.InMemory();
        PreferenceStore.Current = Store;
        Store.SetString("Language", language);
        if (defaults)
        {
            PreferenceDefaults.Apply(Store, new DateTime(2024, 5, 1, 12, 0, 0));
        }

        before?.Invoke(Store);
        App.Platform = phone ? DevicePlatform.Android : DevicePlatform.Desktop;
        Engine = new Engine { Sound = Sound, App = App };
        Scene = TableScene.Load(Engine);
        Menus.Start(Engine, Scene);
    }

    public Engine Engine { get; }

    public Scene Scene { get; }

    public PreferenceStore Store { get; }

    public RecordingSound Sound { get; } = new();

    public FakePlatform App { get; } = new();

    public SettingsController Settings => SettingsController.settingsControl!;

    public MenuButtons Buttons => MenuButtons.buttonControl!;

    public Panels Panels => Panels.panelControl!;

    public Banner Banner => Banner.notificationManager!;

    public int Clicks => Sound.Count(SoundClips.Button);

    /// <summary>Seconds of game time in 1/60 s frames.</summary>
    public void Wait(float seconds) => Engine.Run((int)MathF.Round(seconds * 60f));
}
