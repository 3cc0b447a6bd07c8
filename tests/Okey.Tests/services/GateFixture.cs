using System.Text.Json.Nodes;
using Okey.Engine;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Services;
using Okey.Tests.Platform;
using Okey.Tests.Platform.Db;

namespace Okey.Tests.Services;

/// <summary>
/// The gate on a device in miniature: its own services over a file database in a temporary folder with a sign-in
/// the test completes, a stand-in device, in-memory preferences, and a quit that is only recorded. The splash and
/// table are empty scenes, so a test sees which index the gate let the user into. The catch-all's mode is the
/// test's own for as long as the fixture lives.
/// </summary>
internal sealed class GateFixture : IDisposable
{
    public const string Token = "Q1w2E3r4T5y6U7i8O9p0A1s2D3";

    private readonly IDisposable process;
    private GateScene? loaded;

    /// <param name="hosted">Builds the database the services and the gate use, in place of the file database (which tests still read).</param>
    public GateFixture(bool consentAnswered = true, Func<GateFixture, ITreeDatabase>? hosted = null)
    {
        process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = false });
        if (consentAnswered)
        {
            Prefs.SetInt(PrefKeys.ConsentAnswer, Consent.AnswerAccepted);
        }

        Database = new FileTreeDatabase(Folder.Path, Auth);
        GateDatabase = hosted?.Invoke(this) ?? Database;
        Engine = new GameEngine { App = App };
        Services = new GameServices(
            Engine,
            Prefs,
            new Settings { DatabaseToken = Token, StorePageUrl = "https://store.example/okey" },
            new GameRandom(7),
            GateDatabase,
            Folder.Path);
        Services.Quit.FlushPreferences = () => Events.Add("flush preferences");
        Services.Quit.PlatformQuit = code => Events.Add("quit " + code);
        Services.Reporter.InstallDeviceFailure();

        var loader = Engine.SceneLoader;
        loader.Register(SceneLoader.Gate, _ =>
        {
            Services.Reporter.Start();
            loaded = GateScene.Build(Services, () => GateDatabase);
            return loaded.Scene;
        });
        loader.Register(SceneLoader.Splash, _ => new Scene(SceneLoader.Splash, "splash"));
        loader.Register(SceneLoader.Table, _ => new Scene(SceneLoader.Table, "table"));
        loader.Loaded += scene => scene.AddHandler(new DatabasePump(() => GateDatabase));
    }

    public TempFolder Folder { get; } = new();

    public FakeAuth Auth { get; } = new();

    public FileTreeDatabase Database { get; }

    /// <summary>What the gate talks to (a test may put a silent one in front of <see cref="Database"/>).</summary>
    public ITreeDatabase GateDatabase { get; set; }

    public FakePlatform App { get; } = new() { Platform = DevicePlatform.Android, DeviceName = "Gate Phone", DeviceModel = "GT-1000", VersionText = "1.2.10" };

    public PreferenceStore Prefs { get; } = PreferenceStore.InMemory();

    public GameServices Services { get; }

    public Consent Consent => Services.Consent;

    public GameEngine Engine { get; }

    public List<string> Events { get; } = new();

    /// <summary>The gate of the last gate scene built.</summary>
    public StartupGate Gate => Loaded.Gate;

    /// <summary>The consent step of the last gate scene built.</summary>
    public ConsentStep ConsentStep => Loaded.ConsentStep;

    public int SceneIndex => Engine.Scene.Index;

    private GateScene Loaded => loaded ?? throw new InvalidOperationException("no gate loaded");

    public void Start() => Engine.SceneLoader.Load(SceneLoader.Gate);

    /// <summary>Steps the game clock by about <paramref name="seconds"/>, a sixtieth at a time.</summary>
    public void Run(float seconds) => Engine.Run((int)MathF.Round(seconds * 60f));

    public void Publish(string path, string json) => Database.SetValue(path, JsonNode.Parse(json));

    public List<JsonObject> DeviceRecords()
    {
        var records = Database.Snapshot()[StartupGate.DeviceInfoPath] as JsonObject;
        return records is null ? new List<JsonObject>() : records.Select(p => (JsonObject)p.Value!).ToList();
    }

    public List<JsonObject> ErrorRecords()
    {
        var records = Database.Snapshot()[ErrorReporter.ErrorLogPath] as JsonObject;
        return records is null ? new List<JsonObject>() : records.Select(p => (JsonObject)p.Value!).ToList();
    }

    public void Dispose()
    {
        process.Dispose();
        Folder.Dispose();
    }
}
