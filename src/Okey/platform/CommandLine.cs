using System.Globalization;
using Okey.Setup;

namespace Okey.Platform;

/// <summary>
/// The desktop host's options, parsed without a window so they can be checked on their own. An option's value
/// follows it ("--seed 3") or is joined to it by "=" ("--seed=3"). A bad command line never throws: it yields
/// <see cref="Error"/> and the host exits with 2 before any window opens.
/// </summary>
public sealed class CommandLine
{
    public const int DefaultScreenshotFrames = 60;

    public const string Usage =
        "Usage: okey [options]\n" +
        "  --seed N           replay a session: seed the game's random source with N\n" +
        "  --data-dir DIR     keep preferences and logs in DIR\n" +
        "  --screenshot PATH  write the window to PATH (a .png file) after the given frames, then exit\n" +
        "  --frames N         frames to draw before the screenshot (default 60)\n" +
        "  --panel NAME       open a panel at launch (settings, names, rules, howto, howto7, statistics, pause, share, othergames,\n" +
        "                     gift, bannerad, rewarded, interstitial, adsoffer, extraoffer, loading, bet, banner:N)\n" +
        "  --window WxH       open the window at this size (for example 960x1080) instead of the remembered one\n" +
        "  --dev              development host: failures are logged and the game goes on\n" +
        "  --table            start at the table, past the start-up gate and the splash\n" +
        "  --deal             deal one hand at once, without a match (for looking at the table)\n" +
        "  --match-view NAME  start the table at a moment of a match: hand, finish, won, humanfinish, potwin, allhands, hint (for looking at it)\n" +
        "  --human-view NAME  deal a hand and show a moment of the human's play: drag, arranged, pairs, confirm, extraok, okeys, thrown\n" +
        "  --version          print the game's version and exit\n" +
        "  --help             print these options and exit\n" +
        "A value may also be joined to its option: --seed=42, --data-dir=DIR.\n";

    // The value joined to the option being read ("--seed=3"), or null.
    private string? inlineValue;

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

    /// <summary>The window size asked for on the command line (width, height); null for the remembered window.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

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
            line.inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                line.inlineValue = arg[(equals + 1)..];
                arg = arg[..equals];
            }

            if (line.inlineValue is not null && arg is "--help" or "--dev" or "--table" or "--deal")
            {
                line.Error = $"{arg} takes no value";
                break;
            }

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
                case "--window":
                    line.TakeWindowSize(args, ref i, arg);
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

        if (line.Error is null && line.ScreenshotPath is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            line.Error = $"--screenshot writes a PNG file: the path must end in .png, not '{shot}'";
        }

        return line;
    }

    private string? TakeText(IReadOnlyList<string> args, ref int i, string option)
    {
        if (inlineValue is not null)
        {
            if (inlineValue.Length == 0)
            {
                Error = $"{option} needs a value";
                return null;
            }

            return inlineValue;
        }

        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Error = $"{option} needs a value";
            return null;
        }

        i++;
        return args[i];
    }

    private void TakeWindowSize(IReadOnlyList<string> args, ref int i, string option)
    {
        string? text = TakeText(args, ref i, option);
        if (text is null)
        {
            return;
        }

        var parts = text.Split('x', 'X', '×');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= WindowState.MinWidth && h >= WindowState.MinHeight && w <= WindowState.MaxSide && h <= WindowState.MaxSide)
        {
            WindowSize = (w, h);
            return;
        }

        Error = $"{option} needs a size such as 1280x720, at least {WindowState.MinWidth}x{WindowState.MinHeight}, not '{text}'";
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
