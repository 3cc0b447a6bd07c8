using Okey.Engine;
using Okey.Platform;
using Okey.Platform.Db;

namespace Okey.Services;

/// <summary>
/// Sends one error record to "errorLog" and quits. Outside the development host the catch-all hands
/// every failure here (see <see cref="InstallDeviceFailure"/>). The game has one, in its services; every
/// scene's start puts it in place again (<see cref="Start"/>), before the scene's own start-up can fail.
/// </summary>
public sealed class ErrorReporter
{
    public const string ErrorLogPath = "errorLog";

    /// <summary>The message of the second record when sending the first one failed.</summary>
    public const string ReportFailedText = "SaveItError";

    private readonly GameServices services;

    /// <param name="services">The database written to, the write token the records carry, the device facts and the quit.</param>
    public ErrorReporter(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        this.services = services;
    }

    /// <summary>The "errorLog" location, taken when the scene starts.</summary>
    public DbReference? ErrorLog { get; private set; }

    /// <summary>A scene has started the reporter; until then a failure quits without a record.</summary>
    public bool IsInPlace { get; private set; }

    /// <summary>The local time a record is stamped with (tests pin it).</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>
    /// Points the catch-all at the reporter: a failure outside the development host sends a record with
    /// the gate's device facts and quits; with no reporter in place the catch-all quits without one.
    /// Every quit goes through <see cref="AppQuit"/>, so the preferences are flushed first.
    /// </summary>
    public void InstallDeviceFailure()
    {
        ProcessWide.Current.DeviceFailure = e =>
        {
            // A quit already under way has sent its record; a host that ends the app at the end of the
            // frame must not send one more for every later failure of that frame.
            if (services.Quit.IsQuitting)
            {
                return;
            }

            if (!IsInPlace)
            {
                // The catch-all quits at once when its failure path fails.
                throw new InvalidOperationException("no error reporter is in place");
            }

            var device = services.Device;
            Report(device.DeviceName, device.DeviceModel, e.ToString(), device.VersionNumber);
        };
        ProcessWide.Current.QuitNow = () => services.Quit.Now(1);
    }

    /// <summary>Scene start: take the "errorLog" location afresh. A failure here only reaches the development log.</summary>
    public void Start()
    {
        Guard.Quiet(() =>
        {
            IsInPlace = true;
            ErrorLog = null;
            var db = services.Database ?? throw new InvalidOperationException("no database is open for the error reports");
            ErrorLog = db.Reference(ErrorLogPath);
        });
    }

    public void Report(string deviceName, string deviceModel, string message, int version)
    {
        try
        {
            Send(deviceName, deviceModel, message, version);
            services.Quit.Now(1);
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
                var device = services.Device;
                Send(device.DeviceName, device.DeviceModel, ReportFailedText, device.VersionNumber);
            }
            catch (Exception again)
            {
                Log.Write("the error record could not be sent (" + again.GetType().Name + "); quitting without it");
            }

            services.Quit.Now(1);
        }
    }

    /// <summary>Starts the write of one record under a fresh push key; the write is not awaited.</summary>
    private void Send(string deviceName, string deviceModel, string message, int version)
    {
        var record = ErrorRecord.Build(deviceName, deviceModel, message, version, Now(), services.Settings.DatabaseToken);
        var errorLog = ErrorLog ?? throw new InvalidOperationException("the error log's location was not taken");
        errorLog.Push().UpdateChildren(record);
    }
}
