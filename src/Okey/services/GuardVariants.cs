using Okey.Platform;

namespace Okey.Services;

/// <summary>
/// The catch-alls of the few operations that fail differently from <see cref="Guard.Run(Action)"/>:
/// the gate's own work (a record with the gate's facts, then quit), the sign-in and the gate's timed
/// waits (quit without a record), and work whose failure is simply dropped. Each one only logs in the
/// development host.
/// </summary>
public static class GuardVariants
{
    /// <summary>On a device a failure sends a record with the given facts, read at the moment of failure, then quits.</summary>
    public static void RunWithRecord(Func<(string DeviceName, string DeviceModel, int Version)> facts, Action body)
    {
        try
        {
            body();
        }
        catch (Exception e)
        {
            Report(facts, e);
        }
    }

    public static void RunWithRecord(string deviceName, string deviceModel, int version, Action body) =>
        RunWithRecord(() => (deviceName, deviceModel, version), body);

    /// <summary>As <see cref="RunWithRecord(Func{ValueTuple{string, string, int}}, Action)"/>, giving <paramref name="onFailure"/> when the body failed.</summary>
    public static T RunWithRecord<T>(string deviceName, string deviceModel, int version, Func<T> body, T onFailure)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            Report(() => (deviceName, deviceModel, version), e);
            return onFailure;
        }
    }

    /// <summary>On a device a failure quits at once, with no record.</summary>
    public static void RunQuitWithoutRecord(Action body)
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

            AppQuit.Now(1);
        }
    }

    /// <summary>A failure is dropped everywhere (the development host still logs it).</summary>
    public static void RunIgnored(Action body) => Guard.Quiet(body);

    private static void Report(Func<(string DeviceName, string DeviceModel, int Version)> facts, Exception e)
    {
        if (ProcessWide.Current.IsDevelopmentHost)
        {
            Log.Write("failure: " + e);
            return;
        }

        try
        {
            var (name, model, version) = facts();
            ErrorReporter.firebaseSaveError!.Report(name, model, e.ToString(), version);
        }
        catch (Exception)
        {
            // No reporter to send with: the quit below still happens.
        }

        AppQuit.Now(1);
    }
}
