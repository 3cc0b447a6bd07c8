/*
 * Runs the first mode the options ask for, and each mode returns its own exit code. A fair table
 * whose named seats include no "bot" is played directly by FairScreen or FairMatches from player
 * factories. Otherwise the run goes through Monkey or SimRunner, with the fair seats handed over
 * when that table is chosen, and the summary decides the exit code.
 */
using System.Globalization;
using Okey.Fair;
using Okey.Sim;

// The simulator: plays matches headless with the human's seat driven through touches, or lets a monkey loose on
// the table, and fails (exit code 1) on the first broken rule. Options it cannot use end it with one line and 2.
var options = SimOptions.Parse(args);
if (options.Error is not null)
{
    Console.Error.WriteLine("okey-sim: " + options.Error + " (try --help)");
    return 2;
}

if (options.Help)
{
    Console.WriteLine(SimOptions.Usage);
    return 0;
}

if (options.Replay is not null)
{
    return ReplayCheck.Run(options.Replay, Console.Out, options.CheckReviews);
}

var seats = options.Seats;
if (options.Table == "fair" && seats is not null && !seats.Any(s => string.Equals(s, "bot", StringComparison.OrdinalIgnoreCase)))
{
    var makers = new List<Func<FairPlayer>>();
    foreach (var s in seats)
    {
        var make = SeatSpec.Parse(s, out string error);
        if (make is null)
        {
            Console.Error.WriteLine("okey-sim: " + error);
            return 2;
        }

        makers.Add(make);
    }

    var watch = System.Diagnostics.Stopwatch.StartNew();
    // int.MaxValue hands would practically never finish, so it becomes 1000 here.
    int count = options.Hands == int.MaxValue ? 1000 : options.Hands;
    if (options.ScreenDeals > 0)
    {
        var screen = FairScreen.Play(seats, makers, options.ScreenDeals, options.Seed);
        Console.WriteLine($"fair screen seed {options.Seed}");
        Console.WriteLine(screen.ToString());
        // Each deal counts once per seat in the speed line: 50 deals with 4 seats give 200 hands.
        count = options.ScreenDeals * seats.Count;
    }
    else
    {
        if (makers.Count != TableView.Seats)
        {
            Console.Error.WriteLine("okey-sim: --seats names four seats");
            return 2;
        }

        var duel = FairMatches.Play(seats, seat => makers[seat](), count, options.Seed);
        Console.WriteLine($"fair duel seed {options.Seed}");
        Console.WriteLine(duel.ToString());
        count = duel.Hands;
    }

    // The floor of 1e-6 seconds keeps the division away from zero on a very short run.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"speed: {count / Math.Max(watch.Elapsed.TotalSeconds, 1e-6):0} hands/s, {watch.Elapsed.TotalSeconds:0.00} s"));
    Console.WriteLine("OK");
    return 0;
}

// Stays null for any other table, and both runners below accept that.
FairSeats? fair = null;
if (options.Table == "fair")
{
    fair = FairSeats.Parse(seats ?? ["bot", "intermediate", "intermediate", "intermediate"], out string error);
    if (fair is null)
    {
        Console.Error.WriteLine("okey-sim: " + error);
        return 2;
    }
}

var summary = options.MonkeyEvents > 0
    ? Monkey.Run(options.Seed, options.MonkeyEvents, options.AdNoFill, options.Step, fair)
    : SimRunner.Play(options.Seed, options.Hands, options.Matches, options.AdNoFill, options.Step, fair, options.DataDir, options.CheckReviews);
Console.WriteLine(summary.ToString());
return summary.Passed ? 0 : 1;
