namespace Okey.Engine;

/// <summary>
/// The catch-all every operation the engine starts runs inside: scene start, frame work, a button,
/// a timed step, the end of a tween, a service callback. In the development host a failure is logged
/// with its full description and the game goes on; elsewhere it goes to the device failure of <see cref="ProcessWide"/>,
/// which reports it and quits.
/// </summary>
public static class Guard
{
    /// <summary>Failures seen so far by the catch-all in force here.</summary>
    public static int FailureCount => ProcessWide.Current.FailureCount;

    public static void Run(Action body)
    {
        try
        {
            body();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public static T Run<T>(Func<T> body, T onFailure)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            Fail(e);
            return onFailure;
        }
    }

    /// <summary>For the few operations whose failure just ends them, with nothing reported.</summary>
    public static void Quiet(Action body)
    {
        try
        {
            body();
        }
        catch (Exception e)
        {
            if (ProcessWide.Current.IsDevelopmentHost)
            {
                Log.Write("ignored failure: " + e);
            }
        }
    }

    public static void Fail(Exception e)
    {
        var process = ProcessWide.Current;
        process.CountFailure();
        if (process.IsDevelopmentHost)
        {
            Log.Write("failure: " + e);
            return;
        }

        try
        {
            if (process.DeviceFailure is null)
            {
                process.QuitNow();
                return;
            }

            process.DeviceFailure(e);
        }
        catch
        {
            process.QuitNow();
        }
    }
}
