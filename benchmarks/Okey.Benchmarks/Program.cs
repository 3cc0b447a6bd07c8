using System.Globalization;
using BenchmarkDotNet.Running;

namespace Okey.Benchmarks;

/// <summary>
/// The judges, the set-up pipeline and the arrangement under BenchmarkDotNet. A short run:
/// dotnet run -c Release --project benchmarks/Okey.Benchmarks -- --filter '*' --job short
/// The fair seats' decision times as percentiles: -- --decision-times [hands]
/// The review of whole hands: -- --review-times [hands]
/// The frame's time while hands are reviewed beside it: -- --review-frames [hands]
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--decision-times")
        {
            DecisionTimes.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 400);
            return;
        }

        if (args.Length > 0 && args[0] == "--review-times")
        {
            ReviewTimes.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200);
            return;
        }

        if (args.Length > 0 && args[0] == "--review-frames")
        {
            ReviewFrames.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
