using System.Diagnostics;
using System.Globalization;
using Okey.Sim;

namespace Okey.Benchmarks;

/// <summary>
/// The frame's time while hands are reviewed on the thread pool: the simulator's headless table plays classic hands
/// (the human's seat by its bot) on a 1/60 s step, and every frame it steps while the human is not moving is
/// timed, the whole engine step, split by whether the review of the last finished hand was still running. A frame
/// over 16 ms is counted. What is timed is the frame's own work (no drawing), with the pool busy beside it.
/// <code>dotnet run -c Release --project benchmarks/Okey.Benchmarks -- --review-frames [hands (default 60)]</code>
/// </summary>
public static class ReviewFrames
{
    private const double FrameBudgetMs = 16.0;

    public static void Run(int hands)
    {
        using var runner = new SimRunner(seed: 5, step: 1f / 60f);
        var table = runner.Table;
        var context = table.Context;
        HandRecord? last = null;
        int reviewed = 0;
        context.Recorder.Recorded += r => last = r;

        // What asking costs the frame that records a hand, on a second set of reviews that is not the table's.
        using var probe = new Okey.Table.HandReviews(new Okey.Engine.Scene(2, "probe"));
        var asking = new List<double>();
        context.Recorder.Recorded += r =>
        {
            long start = Stopwatch.GetTimestamp();
            probe.Request(r);
            asking.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        };
        context.Reviews.Reviewed += (_, _) => reviewed++;
        var during = new List<double>();
        var outside = new List<double>();
        while (runner.Summary.Hands < hands && runner.Checker.Broken.Count == 0)
        {
            if (runner.ServicePanels())
            {
                continue;
            }

            if (runner.Bot.CanMove())
            {
                runner.Bot.Turn();
                continue;
            }

            bool running = last is not null && context.Reviews.IsRunning(last);
            long start = Stopwatch.GetTimestamp();
            table.Engine.Step(table.Step);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            table.AfterFrame?.Invoke();
            (running ? during : outside).Add(ms);
        }

        var summary = runner.Finish();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{summary.Hands} classic hands, {reviewed} reviews taken in on the frame, {(summary.Passed ? "no broken rule" : "BROKEN RULES")}"));
        Console.WriteLine(Line("frames while a review runs", during));
        Console.WriteLine(Line("frames while none runs   ", outside));
        Console.WriteLine(Line("asking for a review      ", asking).Replace(" frames,", " asks,", StringComparison.Ordinal));
    }

    private static string Line(string what, List<double> millis)
    {
        if (millis.Count == 0)
        {
            return what + ": none";
        }

        var sorted = millis.Order().ToArray();
        double At(double share) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
        int over = sorted.Count(m => m > FrameBudgetMs);
        return string.Create(CultureInfo.InvariantCulture, $"{what}: {sorted.Length} frames, ms p50 {At(0.5):F2}  p99 {At(0.99):F2}  max {sorted[^1]:F2}, over 16 ms: {over}");
    }
}
