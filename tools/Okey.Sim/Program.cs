using System.Globalization;
using Okey.Sim;

// The simulator: plays matches headless with the human's seat driven through touches, or lets a monkey loose on
// the table, and fails (exit code 1) on the first broken rule.
int seed = 1;
int matches = int.MaxValue;
int hands = int.MaxValue;
long monkey = 0;
double noFill = 0;
float step = 0.05f;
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
        case "--help":
            Console.WriteLine("okey-sim [--seed N] [--matches N | --hands N] [--monkey EVENTS] [--ad-no-fill 0..1] [--step SECONDS]");
            return 0;
        default:
            Console.Error.WriteLine("okey-sim: unknown option " + args[i] + " (try --help)");
            return 2;
    }
}

if (matches == int.MaxValue && hands == int.MaxValue && monkey == 0)
{
    matches = 10;
}

var summary = monkey > 0
    ? Monkey.Run(seed, monkey, noFill, step)
    : SimRunner.Play(seed, hands, matches, noFill, step);
Console.WriteLine(summary.ToString());
return summary.Passed ? 0 : 1;
