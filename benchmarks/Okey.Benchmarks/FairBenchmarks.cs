using BenchmarkDotNet.Attributes;
using Okey.Fair;
using Okey.Setup;

namespace Okey.Benchmarks;

/// <summary>
/// The fair table's hand evaluator over random deals: one rack evaluated (distance, covering, pairs), with the
/// colour answers remembered as in play and from a cold start; the outs of a rack of 14; the best throw from 15.
/// Each call takes the next rack of 512, so the figures are per rack. Then the players' throws at positions from
/// real hands: over all positions, and over the hardest 1% of them (found by timing every position once in the
/// set-up), whose mean stands for the 99th percentile of a decision.
/// </summary>
[MemoryDiagnoser]
public class FairBenchmarks
{
    private const int RackCount = 512;
    private readonly HandEvaluator evaluator = new();
    private FairTile[][] fourteens = Array.Empty<FairTile[]>();
    private FairTile[][] fifteens = Array.Empty<FairTile[]>();
    private FairTile[] seen = Array.Empty<FairTile>();
    private int next;
    private TableView[] positions = Array.Empty<TableView>();
    private TableView[] hardest = Array.Empty<TableView>();
    private (TableView View, FairTile Offered)[] offers = Array.Empty<(TableView, FairTile)>();
    private readonly FairPlayer expert = new(Strength.Expert);
    private readonly FairPlayer intermediate = new(Strength.Intermediate);
    private readonly Random random = new(3);

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(7);
        fourteens = new FairTile[RackCount][];
        fifteens = new FairTile[RackCount][];
        for (int i = 0; i < RackCount; i++)
        {
            var deck = Deck(rng);
            fourteens[i] = deck.Take(14).ToArray();
            fifteens[i] = deck.Take(15).ToArray();
        }

        seen = Deck(rng).Take(20).Where(t => !t.IsOkey).ToArray();

        var views = new List<TableView>();
        var players = new[] { Strength.Expert, Strength.Intermediate, Strength.Intermediate, Strength.Intermediate }.Select(s => new FairPlayer(s)).ToArray();
        for (int hand = 0; hand < 60; hand++)
        {
            FairDuel.PlayHand(players, 500 + hand, hand % 4, views.Add);
        }

        positions = views.ToArray();
        offers = positions.Select(DecisionTimes.Offer).ToArray();
        // Every position once to warm up, then once more timed, in play order as a seat meets them.
        var timed = new List<(double Micros, TableView View)>();
        for (int pass = 0; pass < 2; pass++)
        {
            timed.Clear();
            foreach (var view in positions)
            {
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                expert.ChooseDiscard(view, random);
                timed.Add((System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds, view));
            }
        }

        var sorted = timed.OrderByDescending(t => t.Micros).ToArray();
        hardest = sorted.Take(Math.Max(1, positions.Length / 100)).Select(t => t.View).ToArray();
        double Percentile(double p) => sorted[(int)((1 - p) * (sorted.Length - 1))].Micros;
        Console.WriteLine($"// expert throw over {positions.Length} positions: p50 {Percentile(0.5):F0} us, p99 {Percentile(0.99):F0} us, max {sorted[0].Micros:F0} us");
    }

    [Benchmark]
    public FairTile ExpertThrow() => expert.ChooseDiscard(positions[next++ % positions.Length], random);

    [Benchmark]
    public FairTile ExpertThrowHardestPercent() => expert.ChooseDiscard(hardest[next++ % hardest.Length], random);

    [Benchmark]
    public FairTile IntermediateThrow() => intermediate.ChooseDiscard(positions[next++ % positions.Length], random);

    /// <summary>The same positions a moment earlier: fourteen tiles, the fifteenth on offer.</summary>
    [Benchmark]
    public TakeChoice ExpertTake()
    {
        int at = next++ % offers.Length;
        return expert.ChooseTake(offers[at].View, offers[at].Offered, random);
    }

    [Benchmark]
    public int EvaluateRack() => evaluator.Evaluate(NextFourteen()).Distance;

    [Benchmark]
    public int EvaluateRackCold()
    {
        evaluator.ClearCache();
        return evaluator.Evaluate(NextFourteen()).Distance;
    }

    [Benchmark]
    public int DistanceOfFifteen() => evaluator.Distance(fifteens[next++ & (RackCount - 1)]);

    [Benchmark]
    public int OutsOfFourteen() => evaluator.Outs(NextFourteen(), seen).UnseenTotal;

    [Benchmark]
    public int BestDiscardOfFifteen() => evaluator.BestDiscard(fifteens[next++ & (RackCount - 1)], seen).Outs;

    private FairTile[] NextFourteen() => fourteens[next++ & (RackCount - 1)];

    private static List<FairTile> Deck(Random rng)
    {
        var shuffled = FairTile.FullSet().ToArray();
        rng.Shuffle(shuffled);
        return shuffled.ToList();
    }
}
