using Okey.Match;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Players;
using Okey.Prefs;
using Okey.Services;
using Okey.Table;

namespace Okey;

/// <summary>
/// The game's boot: opens what survives between runs (preferences, settings, the database), points every
/// failure and quit at the reporter and the quit path, registers the three scenes and loads the first one.
/// Every loaded scene also gets the frame work of the stores: the database's pump and one preference save.
/// </summary>
public sealed class OkeyGame : IFrameHandler
{
    private readonly Engine engine;

    private OkeyGame(Engine engine, string dataFolder)
    {
        this.engine = engine;
        DataFolder = dataFolder;
    }

    /// <summary>The running game, once booted.</summary>
    public static OkeyGame? Current { get; private set; }

    /// <summary>Where the preferences, settings, local database and event log live.</summary>
    public string DataFolder { get; }

    /// <param name="dataDir">The folder given on the command line, or null for the usual place.</param>
    /// <param name="skipGate">A developer's start straight at the table, past the gate and the splash.</param>
    public static OkeyGame Boot(Engine engine, string? dataDir, bool skipGate = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        string folder = Prefs.DataFolder.Resolve(dataDir);
        PreferenceStore.Current = PreferenceStore.Open(folder);
        Settings.Current = Settings.Load(folder);
        Guard.Run(() => TreeDatabase.Default = TreeDatabase.Open(Settings.Current, folder));
        DeviceFacts.FromPlatform(engine.App);

        // Every way out flushes the preferences first; the watchdog is stopped before the platform quits.
        ErrorReporter.InstallDeviceFailure();
        AppQuit.FlushPreferences = AppQuit.DefaultFlushPreferences;
        AppQuit.PlatformQuit = code =>
        {
            Guard.Quiet(() => Watchdog.setWatchdogTime?.OnAppQuit());
            engine.App.Quit();
        };

        var game = new OkeyGame(engine, folder);
        Current = game;
        var loader = engine.SceneLoader;
        loader.Register(SceneLoader.Gate, WithReporter(e => GateScene.Build(e)));
        loader.Register(SceneLoader.Splash, WithReporter(SplashScene.Build));
        loader.Register(SceneLoader.Table, WithReporter(game.BuildTable));
        loader.Loaded += game.OnSceneLoaded;
        loader.Load(skipGate ? SceneLoader.Table : SceneLoader.Gate);
        return game;
    }

    /// <summary>The stores' frame work.</summary>
    public void OnFrame()
    {
        TreeDatabase.Pump();
        PreferenceStore.Current.Save();
    }

    private void OnSceneLoaded(Scene scene) => scene.AddHandler(this);

    /// <summary>Each scene has its own reporter, in place before the scene's own start-up can fail.</summary>
    private static Func<Engine, Scene> WithReporter(Func<Engine, Scene> build) => e =>
    {
        new ErrorReporter().Start();
        return build(e);
    };

    /// <summary>The table with the controllers of a match and its services: analytics, the watchdog and the memory monitor.</summary>
    private Scene BuildTable(Engine e)
    {
        var scene = TableScene.Build();

        // Language and missing defaults come first: everything after reads them.
        var store = PreferenceStore.Current;
        LanguageDefault.Apply(store, e.App.SystemLanguage == DeviceLanguage.Turkish);
        PreferenceDefaults.Apply(store, DateTime.Now);
        MatchController.StartTable(scene);

        // The computer seats need the turn state that the match's start has just registered.
        new DiscardStack().Start(scene);
        new Player2().Start(scene);
        new Player3().Start(scene);
        new Player4().Start(scene);
        Okey.Ui.Menus.Start(e, scene);

        // The match's panels, the refund of an unfinished match and the bet panel, once the menus are up.
        MatchController.StartPanels(e, scene);
        TableAds.Start(e, scene);
        MatchController.startTheGame?.OpenTable(e.App.SystemLanguage == DeviceLanguage.Turkish, DateTime.Now);
        new AnalyticsLog(DataFolder).Start();
        new Watchdog(e).Start(scene);
        new MemoryMonitor(e).Start(scene);
        return scene;
    }
}
