using System.Text.Json.Nodes;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Services;
using Okey.Tests.Platform;
using Okey.Tests.Platform.Db;

namespace Okey.Tests.Services;

/// <summary>
/// The gate on a device in miniature: a file database in a temporary folder with a sign-in the test
/// completes, a stand-in device, in-memory preferences, and a quit that is only recorded. The splash and
/// table are empty scenes, so a test sees which index the gate let the user into. Restores every static.
/// </summary>
internal sealed class GateFixture : IDisposable
{
    public const string Token = "Q1w2E3r4T5y6U7i8O9p0A1s2D3";

    private readonly ServiceGlobals globals = new();

    public GateFixture(bool consentAnswered = true)
    {
        ProcessWide.Current.IsDevelopmentHost = false;
        Settings.Current = new Settings { DatabaseToken = Token, StorePageUrl = "https://store.example/okey" };
        PreferenceStore.Current = Prefs;
        if (consentAnswered)
        {
            Prefs.SetInt(Consent.AnswerKey, Consent.AnswerAccepted);
        }

        Database = new FileTreeDatabase(Folder.Path, Auth);
        TreeDatabase.Default = Database;
        GateDatabase = Database;
        AppQuit.Reset();
        AppQuit.FlushPreferences = () => Events.Add("flush preferences");
        AppQuit.PlatformQuit = code => Events.Add("quit " + code);
        ErrorReporter.InstallDeviceFailure();
        ProcessWide.Current.QuitNow = () => AppQuit.Now(1);

        Engine = new Engine { App = App };
        var loader = Engine.SceneLoader;
        loader.Register(SceneLoader.Gate, e => GateScene.Build(e, Consent, () => GateDatabase));
        loader.Register(SceneLoader.Splash, _ => new Scene(SceneLoader.Splash, "splash"));
        loader.Register(SceneLoader.Table, _ => new Scene(SceneLoader.Table, "table"));
        loader.Loaded += scene =>
        {
            new ErrorReporter().Start();
            scene.AddHandler(new DatabasePump(() => GateDatabase));
        };
    }

    public TempFolder Folder { get; } = new();

    public FakeAuth Auth { get; } = new();

    public FileTreeDatabase Database { get; }

    /// <summary>What the gate talks to (a test may put a silent one in front of <see cref="Database"/>).</summary>
    public ITreeDatabase GateDatabase { get; set; }

    public FakePlatform App { get; } = new() { Platform = DevicePlatform.Android, DeviceName = "Gate Phone", DeviceModel = "GT-1000", VersionText = "1.2.10" };

    public PreferenceStore Prefs { get; } = PreferenceStore.InMemory();

    public Consent Consent { get; } = new(() => PreferenceStore.Current);

    public Engine Engine { get; }

    public List<string> Events { get; } = new();

    public StartupGate Gate => StartupGate.firebaseDeviceControl ?? throw new InvalidOperationException("no gate loaded");

    public int SceneIndex => Engine.Scene.Index;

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
        globals.Dispose();
        Folder.Dispose();
    }
}
