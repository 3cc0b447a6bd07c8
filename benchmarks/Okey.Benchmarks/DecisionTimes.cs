using System.Diagnostics;
using System.Globalization;
using Okey.Fair;

namespace Okey.Benchmarks;

/// <summary>
/// Times every decision a fair computer seat makes over whole hands, one thread, and prints the percentiles: a
/// mean hides the slow turns a player would notice. The positions come from hands between an Expert and three
/// Intermediates; each strength then decides every position (the throws) and every offer (the takes) once to warm
/// up and three times timed.
/// <code>dotnet run -c Release --project benchmarks/Okey.Benchmarks -- --decision-times [hands (default 400)]</code>
/// </summary>
public static class DecisionTimes
{
    private const int Timed = 3;

    public static void Run(int hands)
    {
        var views = new List<TableView>();
        var players = new[] { Strength.Expert, Strength.Intermediate, Strength.Intermediate, Strength.Intermediate }.Select(s => new FairPlayer(s)).ToArray();
        for (int hand = 0; hand < hands; hand++)
        {
            FairDuel.PlayHand(players, 9000 + hand, hand % 4, views.Add);
        }

        var offers = views.Select(Offer).ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{hands} hands, {views.Count} throws and as many offers, one thread, times in µs"));
        foreach (var strength in new[] { Strength.Beginner, Strength.Intermediate, Strength.Expert })
        {
            var player = new FairPlayer(strength);
            var random = new Random(3);
            Report(strength + " throw", views, v => player.ChooseDiscard(v, random));
            Report(strength + " take", offers, o => player.ChooseTake(o.View, o.Offered, random));
        }
    }

    private static void Report<T>(string what, IReadOnlyList<T> items, Action<T> decide)
    {
        // One pass to warm up, then three timed; each position keeps its middle time, so a moment when the machine
        // was busy elsewhere does not count as a slow decision.
        var passes = new double[Timed][];
        for (int pass = -1; pass < Timed; pass++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var times = new double[items.Count];
            for (int i = 0; i < items.Count; i++)
            {
                long start = Stopwatch.GetTimestamp();
                decide(items[i]);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }

            if (pass >= 0)
            {
                passes[pass] = times;
            }
        }

        var micros = new double[items.Count];
        for (int i = 0; i < micros.Length; i++)
        {
            micros[i] = passes.Select(p => p[i]).Order().ElementAt(Timed / 2);
        }

        Array.Sort(micros);
        double At(double share) => micros[Math.Min(micros.Length - 1, (int)Math.Ceiling(share * micros.Length) - 1)];
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{what,-20} p50 {At(0.5),7:F0}  p90 {At(0.9),7:F0}  p99 {At(0.99),7:F0}  p99.9 {At(0.999),7:F0}  max {micros[^1],7:F0}  over 1 ms {micros.Count(m => m > 1000)}"));
    }

    /// <summary>The same position a moment earlier: fourteen tiles, the fifteenth on offer.</summary>
    internal static (TableView View, FairTile Offered) Offer(TableView view) => (new TableView(
        view.Seat,
        view.Rack.Take(14),
        view.Indicator,
        Enumerable.Range(0, 4).Select(view.DiscardsOf).ToArray(),
        Enumerable.Range(0, 4).Select(view.TakenBy).ToArray(),
        view.PileCount,
        Enumerable.Range(0, 4).Select(s => s == view.Seat ? 14 : view.RackCountOf(s)).ToArray()), view.Rack[14]);
}
