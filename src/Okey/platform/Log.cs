namespace Okey.Platform;

/// <summary>The game's log: one line per event, to standard error and to any extra sink (a file, a test).</summary>
public static class Log
{
    private static readonly object Gate = new();

    /// <summary>Extra receivers of every line (tests listen here).</summary>
    public static event Action<string>? Line;

    /// <summary>When false, nothing goes to standard error (quiet test runs, the simulator).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void Write(string message)
    {
        lock (Gate)
        {
            if (ToStandardError)
            {
                Console.Error.WriteLine(message);
            }

            Line?.Invoke(message);
        }
    }
}
