namespace Okey.Platform;

/// <summary>
/// The catch-all every operation the engine starts runs inside: scene start, frame work, a button,
/// a timed step, the end of a tween, a service callback. In the development host a failure is logged
/// with its full description and the game goes on; elsewhere it goes to <see cref="DeviceFailure"/>,
/// which reports it and quits.
/// </summary>
public static class Guard
{
    /// <summary>Debug builds and runs started with --dev.</summary>
    public static bool IsDevelopmentHost { get; set; }
#if DEBUG
        = true;
#endif

    /// <summary>
    /// What a failure outside the development host does: the error reporter sets this to send its record
    /// and quit. When nothing is set, or when it fails itself, the application quits at once.
    /// </summary>
    public static Action<Exception>? DeviceFailure { get; set; }

    /// <summary>What "quit at once" means here; the platform layer sets it.</summary>
    public static Action QuitNow { get; set; } = () => Environment.Exit(1);

    /// <summary>Failures seen so far (the simulator and tests read it).</summary>
    public static int FailureCount { get; private set; }

    public static void ResetCount() => FailureCount = 0;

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
            if (IsDevelopmentHost)
            {
                Log.Write("ignored failure: " + e);
            }
        }
    }

    public static void Fail(Exception e)
    {
        FailureCount++;
        if (IsDevelopmentHost)
        {
            Log.Write("failure: " + e);
            return;
        }

        try
        {
            if (DeviceFailure is null)
            {
                QuitNow();
                return;
            }

            DeviceFailure(e);
        }
        catch
        {
            QuitNow();
        }
    }
}
