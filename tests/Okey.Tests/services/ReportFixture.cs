using System.Text.Json.Nodes;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Services;
using Okey.Tests.Platform.Db;

namespace Okey.Tests.Services;

/// <summary>
/// A device run in miniature: a file database in a temporary folder, a token, and a quit hook that
/// records what happened instead of ending the test run. Restores every static it touches.
/// </summary>
internal sealed class ReportFixture : IDisposable
{
    public const string Token = "Z1x2C3v4B5n6M7a8S9d0F1g2H3";

    private readonly ServiceGlobals globals = new();

    public ReportFixture(bool developmentHost = false)
    {
        ProcessWide.Current.IsDevelopmentHost = developmentHost;
        Database = new FileTreeDatabase(Folder.Path);
        TreeDatabase.Default = Database;
        Settings.Current = new Settings { DatabaseToken = Token };
        DeviceFacts.Set("Gate Phone", "GT-1000", 1210);
        AppQuit.Reset();
        AppQuit.FlushPreferences = () => Events.Add("flush preferences");
        AppQuit.PlatformQuit = code => Events.Add("quit " + code);
        ErrorReporter.firebaseSaveError = null;
    }

    public TempFolder Folder { get; } = new();

    public FileTreeDatabase Database { get; }

    public LogCapture Log { get; } = new();

    /// <summary>Flushes and quits, in the order they happened.</summary>
    public List<string> Events { get; } = new();

    public int Quits => Events.Count(e => e.StartsWith("quit", StringComparison.Ordinal));

    /// <summary>The records under "errorLog", oldest first.</summary>
    public List<JsonObject> Records()
    {
        var log = Database.Snapshot()["errorLog"] as JsonObject;
        return log is null ? new List<JsonObject>() : log.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (JsonObject)p.Value!).ToList();
    }

    public ErrorReporter StartReporter(Func<ITreeDatabase?>? database = null)
    {
        var reporter = new ErrorReporter(database) { Now = () => new DateTime(2024, 3, 7, 14, 5, 9, 50) };
        reporter.Start();
        return reporter;
    }

    public void Dispose()
    {
        globals.Dispose();
        Log.Dispose();
        Folder.Dispose();
    }
}
