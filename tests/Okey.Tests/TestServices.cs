using Okey.Engine;
using Okey.Platform;
using Okey.Prefs;
using Okey.Services;

namespace Okey.Tests;

/// <summary>
/// The game's services as a test needs them: a fresh engine, an in-memory preference store, default settings, a
/// seeded random source and no database. Nothing here is shared between tests, so they may run in parallel.
/// </summary>
internal static class TestServices
{
    public static GameServices Create(int seed = 7, PreferenceStore? preferences = null, Settings? settings = null, string? dataFolder = null, GameEngine? engine = null) =>
        new(engine ?? new GameEngine(), preferences ?? PreferenceStore.InMemory(), settings ?? new Settings(), new GameRandom(seed), database: null, dataFolder ?? OwnFolder());

    /// <summary>A data folder of the test's own under the temp area: what one table saves, no other test reads.</summary>
    public static string OwnFolder() => Directory.CreateTempSubdirectory("okey-test-").FullName;

    /// <summary>A loaded table on fresh services, its controllers started, not yet opened.</summary>
    public static TableContext LoadTable(int seed = 7, PreferenceStore? preferences = null, Settings? settings = null) =>
        TestViews.Register(TableContext.Load(Create(seed, preferences, settings)));
}
