using System.Diagnostics;
using System.Globalization;
using Okey.Fair;

namespace Okey.Benchmarks;

/// <summary>
/// Times the review of whole hands, one thread, as the game runs it off the frame loop: each hand is a beginner
/// playing alone on a shuffled deal (each turn the next pile tile is turned up as the discard on offer; it takes it
/// or draws the one below) until it finishes or the pile runs low, every take and throw recorded as a decision. Each
/// hand is reviewed once to warm up and three times timed, and keeps its middle time.
/// <code>dotnet run -c Release --project benchmarks/Okey.Benchmarks -- --review-times [hands (default 200)]</code>
/// </summary>
public static class ReviewTimes
{
    private const int Timed = 3;

    public static void Run(int hands)
    {
        // Now and then one exchange worse, as a human plays, so the review meets slips too.
        var player = new FairPlayer(Strength.Beginner, new PlayerTuning(BeginnerSlack: 0.25));
        var played = Enumerable.Range(0, hands).Select(h => PlayHand(player, 7000 + h)).ToList();

        var millis = new double[hands];
        double cold = 0;
        int slips = 0;
        for (int h = 0; h < hands; h++)
        {
            var times = new double[Timed];
            for (int pass = -1; pass < Timed; pass++)
            {
                long start = Stopwatch.GetTimestamp();
                var result = HandReview.Review(played[h]);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (pass >= 0)
                {
                    times[pass] = ms;
                }
                else
                {
                    slips += result.Slips;
                    cold = h == 0 ? ms : cold;
                }
            }

            millis[h] = times.Order().ElementAt(Timed / 2);
        }

        int decisions = played.Sum(p => p.Count);
        var sorted = millis.Order().ToArray();
        double At(double share) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{hands} hands, {decisions} decisions ({(double)decisions / hands:F1} a hand, {played.Max(p => p.Count)} at most), {slips} slips, one thread"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"review of a hand, ms: p50 {At(0.5):F1}  p90 {At(0.9):F1}  p99 {At(0.99):F1}  max {sorted[^1]:F1}  mean per decision {millis.Sum() / decisions:F2}  first (cold, compiling included) {cold:F1}"));
    }

    /// <summary>One beginner alone on the deal <paramref name="seed"/>: its decisions, as the review reads them.</summary>
    private static List<ReviewDecision> PlayHand(FairPlayer player, int seed)
    {
        var random = new Random(seed);
        var deck = FairTile.FullSet();
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(deck));
        var indicator = deck.First(t => !t.IsOkey);
        deck.Remove(indicator);
        var rack = deck.GetRange(0, 15);
        var pile = deck.GetRange(15, deck.Count - 15);
        var lying = new List<FairTile>();
        var thrown = new List<FairTile>();
        var decisions = new List<ReviewDecision>();
        var empty = Array.Empty<FairTile>();
        for (int turn = 0; ; turn++)
        {
            if (turn > 0)
            {
                if (pile.Count < 2)
                {
                    return decisions;
                }

                var offer = pile[^1];
                pile.RemoveAt(pile.Count - 1);
                lying.Add(offer);
                var seen = Seen(indicator, thrown, lying);
                var view = new TableView(0, rack, indicator, [thrown, empty, empty, lying], [empty, empty, empty, empty], pile.Count, [14, 14, 14, 14]);
                if (player.ChooseTake(view, offer, random) == TakeChoice.TakeDiscard)
                {
                    decisions.Add(ReviewDecision.Take(rack, indicator, seen, offer, TakeChoice.TakeDiscard));
                    lying.RemoveAt(lying.Count - 1);
                    rack.Add(offer);
                }
                else
                {
                    var drawn = pile[^1];
                    pile.RemoveAt(pile.Count - 1);
                    decisions.Add(ReviewDecision.Take(rack, indicator, seen, offer, TakeChoice.TakePile, drawn));
                    rack.Add(drawn);
                }
            }

            var throwView = new TableView(0, rack, indicator, [thrown, empty, empty, lying], [empty, empty, empty, empty], pile.Count, [15, 14, 14, 14]);
            if (player.CanFinish(throwView))
            {
                decisions.Add(ReviewDecision.Finish(rack, indicator, Seen(indicator, thrown, lying)));
                return decisions;
            }

            var tile = player.ChooseDiscard(throwView, random);
            decisions.Add(ReviewDecision.Throw(rack, indicator, Seen(indicator, thrown, lying), tile));
            rack.Remove(tile);
            thrown.Add(tile);
        }
    }

    private static List<FairTile> Seen(FairTile indicator, List<FairTile> thrown, List<FairTile> lying) => [indicator, .. thrown, .. lying];
}
