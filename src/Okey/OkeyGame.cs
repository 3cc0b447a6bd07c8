using Okey.Engine;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Services;
using Okey.Table;

namespace Okey;

/// <summary>
/// The game's boot: opens what survives between runs (preferences, settings, the database) into the game's
/// services, points every failure and quit at the reporter and the quit path, registers the three scenes and loads
/// the first one. Every loaded scene also gets the frame work of the stores: the database's pump and one
/// preference save.
/// </summary>
public sealed class OkeyGame : IFrameHandler
{
    private OkeyGame(GameServices services)
    {
        Services = services;
    }

    /// <summary>What lives for the whole run: the engine, the stores, the settings and the seeded random source.</summary>
    public GameServices Services { get; }

    /// <summary>Where the preferences, settings, local database and event log live.</summary>
    public string DataFolder => Services.DataFolder;

    /// <summary>The table while the table scene is loaded; null at the gate and the splash.</summary>
    public TableContext? CurrentTable { get; private set; }

    /// <param name="dataDir">The folder given on the command line, or null for the usual place.</param>
    /// <param name="seed">The seed of the session's random source (<c>--seed</c>), so a session replays exactly; a
    /// seed from the clock when not given.</param>
    /// <param name="skipGate">A developer's start straight at the table, past the gate and the splash.</param>
    /// <param name="environment">Stands in for the process environment (the settings' overrides); tests set it.</param>
    public static OkeyGame Boot(GameEngine engine, string? dataDir, int? seed = null, bool skipGate = false, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        string folder = Prefs.DataFolder.Resolve(dataDir);
        var preferences = PreferenceStore.Open(folder);
        var settings = Settings.Load(folder, environment);

        // Nothing read from the data folder may stop the game: the reporter is not in place yet, so a failure
        // here would end every start. A refused address falls back to the embedded database with one line.
        settings.DropRefusedDatabaseAddress();
        var database = OpenDatabase(settings, folder);
        var services = new GameServices(engine, preferences, settings, new GameRandom(seed ?? Environment.TickCount), database, folder);
        services.Device.FromPlatform(engine.App);

        // Every way out flushes the preferences first; the table's watchdog is stopped before the platform quits.
        var game = new OkeyGame(services);
        services.Reporter.InstallDeviceFailure();
        services.Quit.PlatformQuit = code =>
        {
            Guard.Quiet(() => game.CurrentTable?.Watchdog.OnAppQuit());
            engine.App.Quit();
        };

        var loader = engine.SceneLoader;
        loader.Register(SceneLoader.Gate, game.WithReporter(() => GateScene.Build(services).Scene));
        loader.Register(SceneLoader.Splash, game.WithReporter(() => SplashScene.Build(services)));
        loader.Register(SceneLoader.Table, game.WithReporter(game.BuildTable));
        loader.Loaded += game.OnSceneLoaded;
        loader.Load(skipGate ? SceneLoader.Table : SceneLoader.Gate);
        return game;
    }

    private static ITreeDatabase? OpenDatabase(Settings settings, string folder)
    {
        try
        {
            return TreeDatabase.Open(settings, folder);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Write($"database: could not be opened ({e.Message}); running without error and device records");
            return null;
        }
    }

    /// <summary>The stores' frame work, and the keys that mean the same in every scene.</summary>
    public void OnFrame()
    {
        Services.SaveStores();
        var keys = Services.Engine.Keys;
        if (keys.Take(GameKey.F11))
        {
            Services.Engine.Window.ToggleFullScreen();
        }

        // Ctrl+Q leaves the way the window's close button does: the game's own quit, preferences first.
        if (keys.Take(GameKey.Q, KeyModifiers.Control))
        {
            Services.Quit.Now();
        }
    }

    public bool HasWork => Services.Database?.HasWork ?? false;

    private void OnSceneLoaded(Scene scene) => scene.AddHandler(this);

    /// <summary>Each scene puts the reporter in place again before the scene's own start-up can fail.</summary>
    private Func<GameEngine, Scene> WithReporter(Func<Scene> build) => _ =>
    {
        Services.Reporter.Start();
        return build();
    };

    /// <summary>
    /// The table with the controllers of a match and its services (analytics, the watchdog and the memory monitor).
    /// The language and the missing defaults are written first: everything after reads them.
    /// </summary>
    private Scene BuildTable()
    {
        var table = new TableContext(Services);
        CurrentTable = table;
        table.Scene.Ended += () =>
        {
            if (CurrentTable == table)
            {
                CurrentTable = null;
            }

            table.Dispose();
        };

        bool turkishDevice = Services.Engine.App.SystemLanguage == DeviceLanguage.Turkish;
        var now = DateTime.Now;
        table.Start(turkishDevice, now);
        return table.Scene;
    }
}
