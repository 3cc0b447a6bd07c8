using Okey.Engine;
namespace Okey.Services;

/// <summary>
/// The catch-alls of the few operations that fail differently from <see cref="Guard.Run(Action)"/>:
/// the gate's own work (a record with the gate's facts, then quit), the sign-in and the gate's timed
/// waits (quit without a record), and work whose failure is simply dropped. Each one only logs in the
/// development host. The record goes out through the services' reporter, the quit through their quit.
/// </summary>
public static class GuardVariants
{
    /// <summary>On a device a failure sends a record with the given facts, read at the moment of failure, then quits.</summary>
    public static void RunWithRecord(GameServices services, Func<(string DeviceName, string DeviceModel, int Version)> facts, Action body)
    {
        try
        {
            body();
        }
        catch (Exception e)
        {
            Report(services, facts, e);
        }
    }

    public static void RunWithRecord(GameServices services, string deviceName, string deviceModel, int version, Action body) =>
        RunWithRecord(services, () => (deviceName, deviceModel, version), body);

    /// <summary>As <see cref="RunWithRecord(GameServices, Func{ValueTuple{string, string, int}}, Action)"/>, giving <paramref name="onFailure"/> when the body failed.</summary>
    public static T RunWithRecord<T>(GameServices services, string deviceName, string deviceModel, int version, Func<T> body, T onFailure)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            Report(services, () => (deviceName, deviceModel, version), e);
            return onFailure;
        }
    }

    /// <summary>On a device a failure quits at once, with no record.</summary>
    public static void RunQuitWithoutRecord(GameServices services, Action body)
    {
        try
        {
            body();
        }
        catch (Exception e)
        {
            if (ProcessWide.Current.IsDevelopmentHost)
            {
                Log.Write("failure: " + e);
                return;
            }

            services.Quit.Now(1);
        }
    }

    /// <summary>A failure is dropped everywhere (the development host still logs it).</summary>
    public static void RunIgnored(Action body) => Guard.Quiet(body);

    private static void Report(GameServices services, Func<(string DeviceName, string DeviceModel, int Version)> facts, Exception e)
    {
        if (ProcessWide.Current.IsDevelopmentHost)
        {
            Log.Write("failure: " + e);
            return;
        }

        try
        {
            var reporter = services.Reporter;
            if (reporter.IsInPlace)
            {
                var (name, model, version) = facts();
                reporter.Report(name, model, e.ToString(), version);
            }
        }
        catch (Exception)
        {
            // The record could not be sent: the quit below still happens.
        }

        services.Quit.Now(1);
    }
}
