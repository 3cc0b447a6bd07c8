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

var summary = options.MonkeyEvents > 0
    ? Monkey.Run(options.Seed, options.MonkeyEvents, options.AdNoFill, options.Step)
    : SimRunner.Play(options.Seed, options.Hands, options.Matches, options.AdNoFill, options.Step);
Console.WriteLine(summary.ToString());
return summary.Passed ? 0 : 1;
