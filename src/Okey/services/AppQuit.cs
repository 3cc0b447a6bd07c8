using Okey.Engine;
namespace Okey.Services;

/// <summary>
/// The app's one way out: the preferences are flushed first (they are all that survives a quit), then
/// the database gets its short chance to send what is pending, then the platform ends the process.
/// A second call while quitting does nothing.
/// </summary>
public sealed class AppQuit
{
    private readonly GameServices services;
    private int quitting;

    public AppQuit(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        this.services = services;
        FlushPreferences = () => services.Preferences.Flush();
        PlatformQuit = _ => services.Engine.App.Quit();
    }

    /// <summary>Writes the preference store to disk (the services' store unless a test records the call instead).</summary>
    public Action? FlushPreferences { get; set; }

    /// <summary>
    /// Ends the application, given the exit code a host that can end the process should use: by default
    /// the engine's platform quit (the boot stops the table's watchdog first; tests record the call instead).
    /// </summary>
    public Action<int> PlatformQuit { get; set; }

    public bool IsQuitting => Volatile.Read(ref quitting) == 1;

    public void Now(int exitCode = 0)
    {
        if (Interlocked.Exchange(ref quitting, 1) == 1)
        {
            return;
        }

        Flush("preferences", FlushPreferences);
        Flush("database", services.Database is { } database ? database.Flush : null);
        try
        {
            PlatformQuit(exitCode);
        }
        catch
        {
            // The quit itself failed: let a later attempt try again.
            Volatile.Write(ref quitting, 0);
            throw;
        }
    }

    /// <summary>Back to "not quitting" (a host that stays up after a quit request it refused).</summary>
    public void Reset() => Volatile.Write(ref quitting, 0);

    private static void Flush(string what, Action? flush)
    {
        if (flush is null)
        {
            return;
        }

        try
        {
            flush();
        }
        catch (Exception e)
        {
            Log.Write($"quit: flushing the {what} failed: {e.Message}");
        }
    }
}
