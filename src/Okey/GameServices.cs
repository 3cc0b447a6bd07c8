using Okey.Engine;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;

namespace Okey.Services;

/// <summary>
/// What lives for the whole run, across scenes: the engine, the preferences, the settings, the one seeded random
/// source, the database and the data folder. The boot builds it once; every scene's controllers receive it (a table
/// through its <see cref="TableContext"/>). Tests build their own with an in-memory store.
/// </summary>
public sealed class GameServices
{
    public GameServices(GameEngine engine, PreferenceStore preferences, Settings settings, GameRandom random, ITreeDatabase? database, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(random);
        Engine = engine;
        Preferences = preferences;
        Settings = settings;
        Random = random;
        Looks = random.Derive(LooksStream);
        AdFills = random.Derive(AdFillsStream);
        Database = database;
        DataFolder = dataFolder;
        Quit = new AppQuit(this);
        Consent = new Consent(() => Preferences);
        Reporter = new ErrorReporter(this);
    }

    public GameEngine Engine { get; }

    public PreferenceStore Preferences { get; }

    public Settings Settings { get; }

    /// <summary>The session's random source of deals and decisions: <c>--seed</c> seeds it (and the streams derived from it), so a session replays exactly.</summary>
    public GameRandom Random { get; }

    /// <summary>The stream of random looks (confetti, how fast a tile glides): drawing from it never moves a deal or a decision.</summary>
    public GameRandom Looks { get; }

    /// <summary>The stream number of <see cref="Looks"/> under the session's seed.</summary>
    public const int LooksStream = 1;

    /// <summary>The stream the stand-in ad network draws whether an ad fills from; it moves no deal either.</summary>
    public GameRandom AdFills { get; }

    /// <summary>The stream number of <see cref="AdFills"/> under the session's seed.</summary>
    public const int AdFillsStream = 2;

    /// <summary>The error and device records' database; null when it could not be opened.</summary>
    public ITreeDatabase? Database { get; }

    /// <summary>Where the preferences, settings, local database and event log live.</summary>
    public string DataFolder { get; }

    /// <summary>The app's one way out: preferences flushed, the database given its chance, then the platform quits.</summary>
    public AppQuit Quit { get; }

    /// <summary>The device name, model and version number every error record carries.</summary>
    public DeviceFacts Device { get; } = new();

    /// <summary>Why the purse changed: each place that adds or takes gold notes its cause here.</summary>
    public GoldLedger GoldLedger { get; } = new();

    /// <summary>The start-up gate let the user in without the database's answers: the splash says so.</summary>
    public bool StartedWithoutDatabase { get; set; }

    /// <summary>The player's answer to the consent dialog.</summary>
    public Consent Consent { get; }

    /// <summary>Sends error records and, outside the development host, takes over a failure the catch-all caught.</summary>
    public ErrorReporter Reporter { get; }

    /// <summary>The stores' work of a frame, in every scene: the database's pump and one preference save.</summary>
    public void SaveStores()
    {
        Database?.Pump();
        SavingStores?.Invoke();
        Preferences.Save();
    }

    /// <summary>Raised each frame before the preference save: a store that keeps pace with play (the match in play) writes itself here.</summary>
    public event Action? SavingStores;
}
