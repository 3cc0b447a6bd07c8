using BenchmarkDotNet.Attributes;
using Okey.Fair;

namespace Okey.Benchmarks;

/// <summary>
/// The fair table's hand evaluator over random deals: one rack evaluated (distance, covering, pairs), with the
/// colour answers remembered as in play and from a cold start; the outs of a rack of 14; the best throw from 15.
/// Each call takes the next rack of 512, so the figures are per rack.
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
        var deck = new List<FairTile>();
        for (int code = 0; code < FairTile.FaceCount; code++)
        {
            deck.Add(FairTile.FromCode(code));
            deck.Add(FairTile.FromCode(code));
        }

        deck.Add(FairTile.Okey);
        deck.Add(FairTile.Okey);
        var shuffled = deck.ToArray();
        rng.Shuffle(shuffled);
        return shuffled.ToList();
    }
}
