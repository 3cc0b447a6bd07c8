using System.Globalization;

namespace Okey.Sim;

/// <summary>
/// The simulator's options, checked before anything runs: a value that would make the run meaningless or endless (a
/// step of 0, a negative count, a seed beyond 32 bits, a chance outside 0..1) is refused with one line and exit 2,
/// like the game's own options. A value follows its option or is joined to it by "=".
/// </summary>
public sealed class SimOptions
{
    public const string Usage =
        "okey-sim [--seed N] [--matches N | --hands N] [--monkey EVENTS] [--ad-no-fill 0..1] [--step SECONDS]\n" +
        "         [--table classic|fair] [--seats bot|beginner|intermediate|expert,... (four, in the order of play)]\n" +
        "  a fair table of four computer strengths plays headless duels: --table fair --seats expert,intermediate,intermediate,intermediate --hands 10000\n" +
        "  (whole matches until that many hands; a seat may carry knobs: expert:take=1.3:draws=0, beginner:loose=0.8:slack=0.1)\n" +
        "  --screen DEALS with --table fair: each named player alone on the same deals, turns to finish: --seats expert,expert:take=0\n" +
        "  --data-dir DIR keeps the run's data folder (its hands/ holds the last hundred hand records)\n" +
        "  --check-reviews: checks every played hand's review against its record and the evaluator\n" +
        "  --replay FILE: replays a kept hand record; exit 0 when it reaches its recorded finish, 1 when not, 2 for no record";

    /// <summary>The longest game time one frame may step: longer steps skip over what the checks must see.</summary>
    public const float LongestStep = 1f;

    /// <summary>The shortest game time one frame may step: a shorter one would take years of frames to play a hand.</summary>
    public const float ShortestStep = 0.001f;

    public int Seed { get; private set; } = 1;

    public int Matches { get; private set; } = int.MaxValue;

    public int Hands { get; private set; } = int.MaxValue;

    /// <summary>Monkey events; 0 plays matches instead.</summary>
    public long MonkeyEvents { get; private set; }

    public double AdNoFill { get; private set; }

    public float Step { get; private set; } = 0.05f;

    public bool Help { get; private set; }

    /// <summary>The table played: "classic" or "fair".</summary>
    public string Table { get; private set; } = "classic";

    /// <summary>The fair table's seats in the order of play, as named on the command line; null for the default.</summary>
    public IReadOnlyList<string>? Seats { get; private set; }

    /// <summary>Deals of the fair table's paired screen (each seat alone on the same deals); 0 for none.</summary>
    public int ScreenDeals { get; private set; }

    /// <summary>The data folder the run keeps (its preferences and hand history); null for a temporary one.</summary>
    public string? DataDir { get; private set; }

    /// <summary>Whether every played hand's review is checked.</summary>
    public bool CheckReviews { get; private set; }

    /// <summary>The hand record to replay instead of playing; null to play.</summary>
    public string? Replay { get; private set; }

    /// <summary>Why the options were refused; null when they were accepted.</summary>
    public string? Error { get; private set; }

    public static SimOptions Parse(IReadOnlyList<string> args)
    {
        var options = new SimOptions();
        for (int i = 0; i < args.Count && options.Error is null; i++)
        {
            string name = args[i];
            string? joined = null;
            int equals = name.IndexOf('=', StringComparison.Ordinal);
            if (name.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                joined = name[(equals + 1)..];
                name = name[..equals];
            }

            if (name is "--help" or "-h")
            {
                options.Help = true;
                continue;
            }

            if (name is "--check-reviews" && joined is null)
            {
                options.CheckReviews = true;
                continue;
            }

            if (name is not ("--seed" or "--matches" or "--hands" or "--monkey" or "--ad-no-fill" or "--step" or "--table" or "--seats" or "--screen" or "--replay" or "--data-dir"))
            {
                options.Error = $"unknown option {args[i]}";
                break;
            }

            string? value = joined;
            if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }

            if (string.IsNullOrEmpty(value))
            {
                options.Error = $"{name} needs a value";
                break;
            }

            options.Take(name, value);
        }

        if (options.Error is null && options.Seats is not null && options.Table != "fair")
        {
            options.Error = "--seats names the fair table's players; add --table fair (the classic table's seats are fixed)";
        }

        if (options.Error is null && options.Matches == int.MaxValue && options.Hands == int.MaxValue && options.MonkeyEvents == 0)
        {
            options.Matches = 10;
        }

        return options;
    }

    private void Take(string name, string value)
    {
        switch (name)
        {
            case "--seed":
                if (WholeNumber(name, value, int.MinValue, out long seed))
                {
                    Seed = (int)seed;
                }

                break;
            case "--matches":
                if (WholeNumber(name, value, 1, out long matches))
                {
                    Matches = (int)matches;
                }

                break;
            case "--hands":
                if (WholeNumber(name, value, 1, out long hands))
                {
                    Hands = (int)hands;
                }

                break;
            case "--monkey":
                if (WholeNumber(name, value, 1, out long events, long.MaxValue))
                {
                    MonkeyEvents = events;
                }

                break;
            case "--ad-no-fill":
                if (Number(name, value, out double chance) && Within(name, value, chance, 0, 1, "from 0 to 1"))
                {
                    AdNoFill = chance;
                }

                break;
            case "--step":
                if (Number(name, value, out double step) && Within(name, value, step, ShortestStep, LongestStep, $"from {ShortestStep.ToString(CultureInfo.InvariantCulture)} to {LongestStep.ToString(CultureInfo.InvariantCulture)} seconds"))
                {
                    Step = (float)step;
                }

                break;
            case "--table":
                if (value is "classic" or "fair")
                {
                    Table = value;
                }
                else
                {
                    Error = $"--table is classic or fair, not '{value}'";
                }

                break;
            case "--screen":
                if (WholeNumber(name, value, 1, out long deals))
                {
                    ScreenDeals = (int)deals;
                }

                break;
            case "--data-dir":
                DataDir = value;
                break;
            case "--replay":
                Replay = value;
                break;
            case "--seats":
                Seats = value.Split(',', StringSplitOptions.TrimEntries);
                break;
        }
    }

    private bool WholeNumber(string name, string text, long min, out long value, long max = int.MaxValue)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            string range = min == int.MinValue ? "a whole number that fits 32 bits" : $"a whole number from {min} to {max}";
            Error = $"{name} needs {range}, not '{text}'";
            return false;
        }

        return true;
    }

    private bool Number(string name, string text, out double value)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !double.IsFinite(value))
        {
            Error = $"{name} needs a number, not '{text}'";
            return false;
        }

        return true;
    }

    private bool Within(string name, string text, double value, double min, double max, string range)
    {
        if (value < min || value > max)
        {
            Error = $"{name} needs a number {range}, not '{text}'";
            return false;
        }

        return true;
    }
}
