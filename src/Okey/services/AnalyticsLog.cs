using System.Text;
using System.Text.Json.Nodes;
using Okey.Engine;
namespace Okey.Table;

/// <summary>
/// Analytics: one login event each time a table starts. On the desktop the events go to a local
/// log, "events.log" in the data folder, one JSON object per line.
/// </summary>
public sealed class AnalyticsLog
{
    public const string EventLogFile = "events.log";

    /// <summary>The analytics service's standard login event.</summary>
    public const string LoginEvent = "login";

    private readonly string dataFolder;

    /// <summary>The event log in <paramref name="dataFolder"/>.</summary>
    public AnalyticsLog(string dataFolder) => this.dataFolder = dataFolder;

    /// <summary>The time an event is stamped with (tests pin it).</summary>
    public Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.Now;

    public string LogPath => Path.Combine(dataFolder, EventLogFile);

    /// <summary>Table start.</summary>
    public void Start() => Guard.Run(LogLogin);

    /// <summary>
    /// Logs the login event, with no parameters. An event log that cannot be written loses this event
    /// only: a full disk or an unwritable data folder must not stop the game at every start.
    /// </summary>
    public void LogLogin()
    {
        string line = new JsonObject
        {
            ["event"] = LoginEvent,
            ["time"] = Now().ToString("o", System.Globalization.CultureInfo.InvariantCulture),
        }.ToJsonString() + "\n";

        string logPath = LogPath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(logPath)) ?? ".");
            // Never through a link or into anything but a plain file: the log is ours, in our folder.
            using var stream = AtomicFile.OpenAppend(logPath);
            byte[] bytes = Encoding.UTF8.GetBytes(line);
            stream.Write(bytes, 0, bytes.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"analytics: {logPath} could not be written ({e.Message}); the login event is dropped");
        }
    }
}
