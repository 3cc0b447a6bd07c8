using System.Text.Json.Nodes;
using Okey.Engine;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Services;
using Okey.Tests.Platform.Db;

namespace Okey.Tests.Services;

/// <summary>
/// A device run in miniature: its own services over a file database in a temporary folder, a token, the gate's
/// device facts, and a quit that records what happened instead of ending the test run. The catch-all's mode and
/// the log are the test's own for as long as the fixture lives.
/// </summary>
internal sealed class ReportFixture : IDisposable
{
    public const string Token = "Z1x2C3v4B5n6M7a8S9d0F1g2H3";

    private readonly IDisposable process;

    /// <param name="database">What the services write to, given the fixture's file database; that database itself when not given.</param>
    public ReportFixture(bool developmentHost = false, Func<FileTreeDatabase, ITreeDatabase?>? database = null)
    {
        process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = developmentHost });
        Log = new LogCapture();
        Database = new FileTreeDatabase(Folder.Path);
        Services = new GameServices(
            new GameEngine(),
            PreferenceStore.InMemory(),
            new Settings { DatabaseToken = Token },
            new GameRandom(7),
            database is null ? Database : database(Database),
            Folder.Path);
        Services.Device.Set("Gate Phone", "GT-1000", 1210);
        Services.Quit.FlushPreferences = () => Events.Add("flush preferences");
        Services.Quit.PlatformQuit = code => Events.Add("quit " + code);
    }

    public TempFolder Folder { get; } = new();

    public FileTreeDatabase Database { get; }

    public GameServices Services { get; }

    public LogCapture Log { get; }

    /// <summary>Flushes and quits, in the order they happened.</summary>
    public List<string> Events { get; } = new();

    public int Quits => Events.Count(e => e.StartsWith("quit", StringComparison.Ordinal));

    /// <summary>The records under "errorLog", oldest first.</summary>
    public List<JsonObject> Records()
    {
        var log = Database.Snapshot()["errorLog"] as JsonObject;
        return log is null ? new List<JsonObject>() : log.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (JsonObject)p.Value!).ToList();
    }

    /// <summary>Puts the services' reporter in place, as a scene's start does, with a pinned clock.</summary>
    public ErrorReporter StartReporter()
    {
        var reporter = Services.Reporter;
        reporter.Now = () => new DateTime(2024, 3, 7, 14, 5, 9, 50);
        reporter.Start();
        return reporter;
    }

    public void Dispose()
    {
        Log.Dispose();
        process.Dispose();
        Folder.Dispose();
    }
}
