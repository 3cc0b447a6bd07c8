using System.Globalization;

namespace Okey.Platform;

/// <summary>
/// The desktop host's options, parsed without a window so they can be checked on their own.
/// A bad command line never throws: it yields <see cref="Error"/> and the host exits with 2.
/// </summary>
public sealed class CommandLine
{
    public const int DefaultScreenshotFrames = 60;

    public const string Usage =
        "Usage: Okey.Desktop [options]\n" +
        "  --seed N           replay a session: seed the game's random source with N\n" +
        "  --data-dir DIR     keep preferences and logs in DIR\n" +
        "  --screenshot PATH  write the window to PATH (PNG) after the given frames, then exit\n" +
        "  --frames N         frames to draw before the screenshot (default 60)\n" +
        "  --panel NAME       open a panel at launch (settings, names, rules, howto, howto7, statistics, pause, share, othergames,\n" +
        "                     gift, bannerad, rewarded, interstitial, adsoffer, extraoffer, loading)\n" +
        "  --dev              development host: failures are logged and the game goes on\n" +
        "  --table            start at the table, past the start-up gate and the splash\n" +
        "  --deal             deal one hand at once, without a match (for looking at the table)\n" +
        "  --match-view NAME  start the table at a moment of a match: hand, finish, won, allhands, hint (for looking at it)\n" +
        "  --human-view NAME  deal a hand and show a moment of the human's play: drag, arranged, pairs, confirm, extraok\n" +
        "  --version          print the game's version and exit\n" +
        "  --help             print these options and exit\n";

    public int? Seed { get; private set; }

    public string? DataDir { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public int Frames { get; private set; } = DefaultScreenshotFrames;

    public bool Dev { get; private set; }

    /// <summary>A developer's start straight at the table.</summary>
    public bool Table { get; private set; }
    /// <summary>A moment of the human's play to show after the deal (developer option).</summary>
    public string? HumanView { get; private set; }

    /// <summary>Deal one hand at launch so the table can be seen without playing a match.</summary>
    public bool Deal { get; private set; }
    /// <summary>A panel to open at launch, to look at it (developer option).</summary>
    public string? Panel { get; private set; }

    /// <summary>A moment of a match to start at (developer option): "hand", "finish" or "won".</summary>
    public string? MatchView { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Print the version line and exit.</summary>
    public bool ShowVersion { get; private set; }

    /// <summary>
    /// A developer's measurement (not in the usage text): draw this many frames uncapped on a fixed step,
    /// print one line of figures at exit and quit.
    /// </summary>
    public int? BenchFrames { get; private set; }

    /// <summary>Why the command line was refused; null when it was accepted.</summary>
    public string? Error { get; private set; }

    /// <summary>The process exit code when the host should stop before opening a window; null to run.</summary>
    public int? EarlyExitCode => Error is not null ? 2 : Help || ShowVersion ? 0 : null;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        bool framesGiven = false;
        for (int i = 0; i < args.Count && line.Error is null; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    line.Help = true;
                    break;
                case "--version":
                    line.ShowVersion = true;
                    break;
                case "--dev":
                    line.Dev = true;
                    break;
                case "--table":
                    line.Table = true;
                    break;
                case "--deal":
                    line.Deal = true;
                    break;
                case "--seed":
                    if (line.TakeInt(args, ref i, arg, int.MinValue, out int seed))
                    {
                        line.Seed = seed;
                    }

                    break;
                case "--frames":
                    if (line.TakeInt(args, ref i, arg, 1, out int frames))
                    {
                        line.Frames = frames;
                        framesGiven = true;
                    }

                    break;
                case "--bench-frames":
                    if (line.TakeInt(args, ref i, arg, 1, out int benchFrames))
                    {
                        line.BenchFrames = benchFrames;
                    }

                    break;
                case "--data-dir":
                    line.DataDir = line.TakeText(args, ref i, arg);
                    break;
                case "--match-view":
                    line.MatchView = line.TakeText(args, ref i, arg);
                    break;
                case "--human-view":
                    line.HumanView = line.TakeText(args, ref i, arg);
                    line.Deal = true;
                    break;
                case "--panel":
                    line.Panel = line.TakeText(args, ref i, arg);
                    break;
                case "--screenshot":
                    line.ScreenshotPath = line.TakeText(args, ref i, arg);
                    break;
                default:
                    line.Error = $"unknown option '{arg}'";
                    break;
            }
        }

        if (line.Error is null && framesGiven && line.ScreenshotPath is null)
        {
            line.Error = "--frames only goes with --screenshot";
        }

        return line;
    }

    private string? TakeText(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Error = $"{option} needs a value";
            return null;
        }

        i++;
        return args[i];
    }

    private bool TakeInt(IReadOnlyList<string> args, ref int i, string option, int min, out int value)
    {
        value = 0;
        string? text = TakeText(args, ref i, option);
        if (text is null)
        {
            return false;
        }

        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < min)
        {
            Error = $"{option} needs a whole number{(min > int.MinValue ? $" of at least {min}" : "")}, not '{text}'";
            return false;
        }

        return true;
    }
}
