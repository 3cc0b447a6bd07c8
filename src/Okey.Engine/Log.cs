namespace Okey.Engine;

/// <summary>The game's log: one line per event, to standard error and to the receivers of <see cref="ProcessWide"/>.</summary>
public static class Log
{
    public static void Write(string message) => ProcessWide.Current.WriteLine(message);
}
