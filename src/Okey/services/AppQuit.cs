using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;

namespace Okey.Services;

/// <summary>
/// The app's one way out: the preferences are flushed first (they are all that survives a quit), then
/// the database gets its short chance to send what is pending, then the platform ends the process.
/// A second call while quitting does nothing.
/// </summary>
public static class AppQuit
{
    private static int quitting;

    /// <summary>Writes the preference store to disk (the game's store unless a host or test sets another).</summary>
    public static Action? FlushPreferences { get; set; } = DefaultFlushPreferences;

    /// <summary>
    /// Ends the application, given the exit code a host that can end the process should use: by default
    /// the engine's platform quit (tests record the call instead).
    /// </summary>
    public static Action<int> PlatformQuit { get; set; } = DefaultPlatformQuit;

    public static void DefaultFlushPreferences() => PreferenceStore.Current.Flush();

    public static void DefaultPlatformQuit(int exitCode) => Engine.Current.App.Quit();

    public static bool IsQuitting => Volatile.Read(ref quitting) == 1;

    public static void Now(int exitCode = 0)
    {
        if (Interlocked.Exchange(ref quitting, 1) == 1)
        {
            return;
        }

        Flush("preferences", FlushPreferences);
        Flush("database", TreeDatabase.Flush);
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

    /// <summary>Back to "not quitting" (tests, and a host that stays up after a quit request it refused).</summary>
    public static void Reset() => Volatile.Write(ref quitting, 0);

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
