using System.Globalization;
using Okey.Fair;
using Okey.Sim;

// The simulator: plays matches headless with the human's seat driven through touches, or lets a monkey loose on
// the table, and fails (exit code 1) on the first broken rule.
int seed = 1;
int matches = int.MaxValue;
int hands = int.MaxValue;
long monkey = 0;
double noFill = 0;
float step = 0.05f;
string table = "classic";
string[]? seats = null;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
    switch (args[i])
    {
        case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--matches": matches = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--hands": hands = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--monkey": monkey = long.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--ad-no-fill": noFill = double.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--step": step = float.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--table": table = Next(); break;
        case "--seats": seats = Next().Split(',', StringSplitOptions.TrimEntries); break;
        case "--help":
            Console.WriteLine("okey-sim [--seed N] [--matches N | --hands N] [--monkey EVENTS] [--ad-no-fill 0..1] [--step SECONDS]");
            Console.WriteLine("         [--table classic|fair] [--seats bot|beginner|intermediate|expert,... (four, in the order of play)]");
            Console.WriteLine("  a fair table of four computer strengths plays headless duels: --table fair --seats expert,intermediate,intermediate,intermediate --hands 10000");
            return 0;
        default:
            Console.Error.WriteLine("okey-sim: unknown option " + args[i] + " (try --help)");
            return 2;
    }
}

if (table is not ("classic" or "fair"))
{
    Console.Error.WriteLine("okey-sim: --table is classic or fair");
    return 2;
}

if (table == "fair" && seats is not null && !seats.Any(s => string.Equals(s, "bot", StringComparison.OrdinalIgnoreCase)))
{
    var strengths = new List<Strength>();
    foreach (var s in seats)
    {
        if (!Enum.TryParse<Strength>(s, ignoreCase: true, out var strength))
        {
            Console.Error.WriteLine("okey-sim: unknown seat " + s);
            return 2;
        }

        strengths.Add(strength);
    }

    if (strengths.Count != TableView.Seats)
    {
        Console.Error.WriteLine("okey-sim: --seats names four seats");
        return 2;
    }

    int count = hands == int.MaxValue ? 1000 : hands;
    var watch = System.Diagnostics.Stopwatch.StartNew();
    var duel = FairDuel.Play(strengths, count, seed);
    Console.WriteLine($"fair duel seed {seed}");
    Console.WriteLine(duel.ToString());
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"speed: {count / Math.Max(watch.Elapsed.TotalSeconds, 1e-6):0} hands/s, {watch.Elapsed.TotalSeconds:0.00} s"));
    Console.WriteLine("OK");
    return 0;
}

if (matches == int.MaxValue && hands == int.MaxValue && monkey == 0)
{
    matches = 10;
}

FairSeats? fair = null;
if (table == "fair")
{
    fair = FairSeats.Parse(seats ?? new[] { "bot", "intermediate", "intermediate", "intermediate" }, out string error);
    if (fair is null)
    {
        Console.Error.WriteLine("okey-sim: " + error);
        return 2;
    }
}

var summary = monkey > 0
    ? Monkey.Run(seed, monkey, noFill, step, fair)
    : SimRunner.Play(seed, hands, matches, noFill, step, fair);
Console.WriteLine(summary.ToString());
return summary.Passed ? 0 : 1;
