using Okey.Platform;
using Okey.Platform.Db;

namespace Okey.Services;

/// <summary>
/// Sends one error record to "errorLog" and quits. Outside the development host the catch-all hands
/// every failure here (see <see cref="InstallDeviceFailure"/>).
/// </summary>
public sealed class ErrorReporter
{
    public const string ErrorLogPath = "errorLog";

    /// <summary>The message of the second record when sending the first one failed.</summary>
    public const string ReportFailedText = "SaveItError";

    /// <summary>The "errorLog" location, taken when the scene starts.</summary>
    public DbReference? ErrorLog { get; set; }

    public static ErrorReporter? firebaseSaveError;

    private readonly Func<ITreeDatabase?> database;
    private readonly Func<string> token;

    /// <param name="database">The database to write to; the game's default one when not given.</param>
    /// <param name="token">The write token the records carry; the settings' one when not given.</param>
    public ErrorReporter(Func<ITreeDatabase?>? database = null, Func<string>? token = null)
    {
        this.database = database ?? (() => TreeDatabase.Default);
        this.token = token ?? (() => Settings.Current.DatabaseToken);
    }

    /// <summary>The local time a record is stamped with (tests pin it).</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>
    /// Points the catch-all at the reporter: a failure outside the development host sends a record with
    /// the gate's device facts and quits; with no reporter in place the catch-all quits without one.
    /// Every quit goes through <see cref="AppQuit"/>, so the preferences are flushed first.
    /// </summary>
    public static void InstallDeviceFailure()
    {
        ProcessWide.Current.DeviceFailure = e =>
        {
            // A quit already under way has sent its record; a host that ends the app at the end of the
            // frame must not send one more for every later failure of that frame.
            if (AppQuit.IsQuitting)
            {
                return;
            }

            firebaseSaveError!.Report(DeviceFacts.DeviceName, DeviceFacts.DeviceModel, e.ToString(), DeviceFacts.VersionNumber);
        };
        ProcessWide.Current.QuitNow = () => AppQuit.Now(1);
    }

    /// <summary>Scene start: register, and take the "errorLog" location. A failure here only reaches the development log.</summary>
    public void Start()
    {
        Guard.Quiet(() =>
        {
            firebaseSaveError = this;
            var db = database() ?? throw new InvalidOperationException("no database is open for the error reports");
            ErrorLog = db.Reference(ErrorLogPath);
        });
    }

    public void Report(string deviceName1, string deviceModel1, string errMsg, int version)
    {
        try
        {
            Send(deviceName1, deviceModel1, errMsg, version);
            AppQuit.Now(1);
        }
        catch (Exception e)
        {
            if (ProcessWide.Current.IsDevelopmentHost)
            {
                Log.Write("failure while sending an error record: " + e);
                return;
            }

            try
            {
                Send(DeviceFacts.DeviceName, DeviceFacts.DeviceModel, ReportFailedText, DeviceFacts.VersionNumber);
            }
            catch (Exception again)
            {
                Log.Write("the error record could not be sent (" + again.GetType().Name + "); quitting without it");
            }

            AppQuit.Now(1);
        }
    }

    /// <summary>Starts the write of one record under a fresh push key; the write is not awaited.</summary>
    private void Send(string deviceName1, string deviceModel1, string errMsg, int version)
    {
        var record = ErrorRecord.Build(deviceName1, deviceModel1, errMsg, version, Now(), token());
        ErrorLog!.Push().UpdateChildren(record);
    }
}
