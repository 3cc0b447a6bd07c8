using Okey.Fair;

namespace Okey.Tests.Fair;

public class HandReviewTests
{
    private static readonly FairTile Indicator = FairTile.Parse("Y12");

    private const string Seen = "Y12 K2 R11";

    // Four melds: laid out as a finish already.
    private const string Laid = "R1 R2 R3 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 Y4";

    // Thirteen in melds and K13 alone: one exchange from a finish.
    private const string OneAway = "R1 R2 R3 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 K13";

    private readonly HandEvaluator evaluator = new();

    public static TheoryData<string, string, bool, SlipKind, ReviewAction, int, int> Throws => new()
    {
        // rack, the human's throw ("finish" for a finish), the next seat went out with it, slips, the expert's action, distances after (human, expert)
        // The fifteen finish by throwing K13 on the indicator; throwing it away instead still leaves the fourteen laid.
        { Laid + " K13", "K13", false, SlipKind.MissedFinish, ReviewAction.Finish, 0, 0 },

        // Throwing R1 breaks a run as well.
        { Laid + " K13", "R1", false, SlipKind.MissedFinish | SlipKind.FartherFromFinish, ReviewAction.Finish, 1, 0 },
        { Laid + " K13", "finish", false, SlipKind.None, ReviewAction.Finish, 0, 0 },

        // Two strays: either goes, a tile out of a meld does not.
        { OneAway + " K9", "K9", false, SlipKind.None, ReviewAction.Throw, 1, 1 },
        { OneAway + " K9", "R2", false, SlipKind.FartherFromFinish, ReviewAction.Throw, 2, 1 },
        { OneAway + " K9", "K9", true, SlipKind.FedNextSeat, ReviewAction.Throw, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void ThrowsAreMarkedWhereTheyFallShort(string rack, string move, bool fed, SlipKind slips, ReviewAction expert, int playerDistance, int expertDistance)
    {
        var tiles = RackKit.Tiles(rack);
        var decision = move == "finish"
            ? ReviewDecision.Finish(tiles, Indicator, RackKit.Tiles(Seen))
            : ReviewDecision.Throw(tiles, Indicator, RackKit.Tiles(Seen), FairTile.Parse(move), fed);

        var entry = Assert.Single(HandReview.Review([decision]).Entries);

        Assert.Equal(slips, entry.Slips);
        Assert.Equal(expert, entry.Expert.Action);
        Assert.Equal(playerDistance, entry.PlayerAfter.Distance);
        Assert.Equal(expertDistance, entry.ExpertAfter.Distance);
        if (expert == ReviewAction.Finish)
        {
            Assert.Equal(FairTile.Parse("K13"), entry.Expert.Tile);
            Assert.Empty(entry.ExpertAfter.Useful);
        }
    }

    public static TheoryData<string, string, bool, string, SlipKind, ReviewAction, int> Takes => new()
    {
        // rack, the discard on offer ("" for none), taken, the tile drawn from the pile ("" when not known), slips, the expert's take, the human's distance after
        // K7 only changes which tile is alone; Y4 completes the group and finishes.
        { OneAway, "K7", true, "", SlipKind.UselessDiscardTake, ReviewAction.TakePile, 1 },
        { OneAway, "Y4", true, "", SlipKind.None, ReviewAction.TakeDiscard, 0 },
        { OneAway, "K7", false, "R9", SlipKind.None, ReviewAction.TakePile, 1 },
        { OneAway, "", false, "", SlipKind.None, ReviewAction.TakePile, 1 },

        // Laid out already: any tile taken finishes, so taking the discard is no slip though it brings nothing nearer.
        { Laid, "K7", true, "", SlipKind.None, ReviewAction.TakeDiscard, 0 },
    };

    [Theory]
    [MemberData(nameof(Takes))]
    public void TakesAreMarkedWhenTheDiscardDidNotHelp(string rack, string offered, bool tookDiscard, string drawn, SlipKind slips, ReviewAction expert, int playerDistance)
    {
        FairTile? offer = offered.Length > 0 ? FairTile.Parse(offered) : null;
        FairTile? draw = drawn.Length > 0 ? FairTile.Parse(drawn) : null;
        var seen = RackKit.Tiles(Seen + (offer is { } o ? " " + o : ""));
        var decision = ReviewDecision.Take(RackKit.Tiles(rack), Indicator, seen, offer, tookDiscard ? TakeChoice.TakeDiscard : TakeChoice.TakePile, draw);

        var entry = Assert.Single(HandReview.Review([decision]).Entries);

        Assert.Equal(slips, entry.Slips);
        Assert.Equal(expert, entry.Expert.Action);
        Assert.Equal(playerDistance, entry.PlayerAfter.Distance);
        Assert.Equal(tookDiscard ? offer : draw, entry.Player.Tile);
        if (expert == ReviewAction.TakePile)
        {
            // The expert's draw is the human's when the human drew; unknown otherwise.
            Assert.Equal(tookDiscard ? null : draw, entry.Expert.Tile);
        }
    }

    /// <summary>
    /// Over random near-finished racks and random choices, every figure is the evaluator's own, the expert's throw
    /// always leaves the least distance there is, and each slip is there exactly when its rule says.
    /// </summary>
    [Fact]
    public void FiguresAndSlipsAgreeWithTheEvaluator()
    {
        var rng = new Random(515);
        var decisions = Enumerable.Range(0, 300).Select(i => RandomDecision(rng, i)).ToList();

        var result = HandReview.Review(decisions);

        Assert.Equal(decisions.Count, result.Entries.Count);
        int[] kinds = new int[16];
        foreach (var entry in result.Entries)
        {
            var d = entry.Decision;
            var rack = d.Rack.ToArray();
            var seen = d.Seen.ToArray();
            kinds[(int)entry.Slips]++;
            if (d.Kind == DecisionKind.Throw)
            {
                var finish = evaluator.FindFinish(rack);
                int best = evaluator.Distance(rack);
                Assert.Equal(finish is not null, best == 0);
                if (finish is null)
                {
                    AssertFiguresAfterThrow(rack, seen, entry.Expert.Tile!.Value, entry.ExpertAfter);
                    Assert.Equal(best, entry.ExpertAfter.Distance);
                }
                else
                {
                    Assert.Equal(new ReviewMove(ReviewAction.Finish, finish.Throw), entry.Expert);
                }

                if (d.Finished)
                {
                    Assert.Equal(SlipKind.None, entry.Slips);
                    continue;
                }

                var thrown = d.Thrown!.Value;
                AssertFiguresAfterThrow(rack, seen, thrown, entry.PlayerAfter);
                Assert.Equal(evaluator.DistanceWithout(rack, thrown) > best, entry.Slips.HasFlag(SlipKind.FartherFromFinish));
                Assert.Equal(finish is not null, entry.Slips.HasFlag(SlipKind.MissedFinish));
                Assert.Equal(d.NextSeatFinishedWithIt, entry.Slips.HasFlag(SlipKind.FedNextSeat));
            }
            else
            {
                AssertFiguresAfterTake(rack, seen, entry.Player, entry.PlayerAfter);
                AssertFiguresAfterTake(rack, seen, entry.Expert, entry.ExpertAfter);
                bool useless = d.Took == TakeChoice.TakeDiscard && entry.Expert.Action == ReviewAction.TakePile
                    && evaluator.Distance([.. rack, d.Offered!.Value]) >= evaluator.Distance(rack);
                Assert.Equal(useless, entry.Slips.HasFlag(SlipKind.UselessDiscardTake));
                Assert.Equal(SlipKind.None, entry.Slips & ~SlipKind.UselessDiscardTake);
            }
        }

        // The random choices reach every kind of slip and plenty of good decisions.
        Assert.True(kinds[0] > 30);
        foreach (var kind in new[] { SlipKind.FartherFromFinish, SlipKind.UselessDiscardTake, SlipKind.MissedFinish, SlipKind.FedNextSeat })
        {
            Assert.Contains(result.Entries, e => e.Slips.HasFlag(kind));
        }
    }

    public static TheoryData<string, bool, string> Summaries => new()
    {
        // the slips of each decision (';' between decisions), Turkish, the line
        { "", false, "No slips" },
        { "", true, "Hata yok" },
        { "None; None", false, "No slips" },
        { "FartherFromFinish", false, "1 slip" },
        { "FartherFromFinish", true, "1 hata" },
        { "None; FedNextSeat; UselessDiscardTake", false, "2 slips" },
        { "FartherFromFinish; MissedFinish, FartherFromFinish", false, "2 slips, 1 missed finish" },
        { "FartherFromFinish; MissedFinish, FartherFromFinish", true, "2 hata, 1 kaçan bitiş" },
        { "MissedFinish; MissedFinish; FedNextSeat", false, "3 slips, 2 missed finishes" },
        { "MissedFinish; MissedFinish; FedNextSeat", true, "3 hata, 2 kaçan bitiş" },
        { "MissedFinish", false, "1 slip, 1 missed finish" },
    };

    /// <summary>A missed finish is a slip and is also named; a decision with several slips counts once.</summary>
    [Theory]
    [MemberData(nameof(Summaries))]
    public void SummaryLineCountsSlipsAndNamesMissedFinishes(string slips, bool turkish, string line)
    {
        var decision = ReviewDecision.Throw(RackKit.Tiles(OneAway + " K9"), Indicator, RackKit.Tiles(Seen), FairTile.Parse("K9"));
        var figures = new ReviewFigures(1, [], 0);
        var move = new ReviewMove(ReviewAction.Throw, FairTile.Parse("K9"));
        var entries = slips.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select((s, i) => new ReviewEntry(i, decision, move, figures, move, figures, Enum.Parse<SlipKind>(s.Trim())))
            .ToList();

        Assert.Equal(line, new HandReviewResult(entries).Summary(turkish));
    }

    [Fact]
    public async Task RunAsyncGivesTheSameAsReview()
    {
        var rng = new Random(8);
        var decisions = Enumerable.Range(0, 40).Select(i => RandomDecision(rng, i)).ToList();

        var alone = HandReview.Review(decisions);
        var pooled = await HandReview.RunAsync(decisions, CancellationToken.None);

        Assert.Equal(alone.Entries.Select(Describe), pooled.Entries.Select(Describe));
        Assert.Equal(alone.Summary(false), pooled.Summary(false));
    }

    /// <summary>A cancel stops the review at the next decision, on the pool as on the calling thread.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task CancellingStopsTheReview(bool pooled)
    {
        var rng = new Random(9);
        var decisions = Enumerable.Range(0, 20).Select(i => RandomDecision(rng, i)).ToList();
        using var cancel = new CancellationTokenSource();
        int reviewed = 0;
        void Reviewed(ReviewEntry entry)
        {
            reviewed++;
            cancel.Cancel();
        }

        if (pooled)
        {
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() => HandReview.RunAsync(decisions, Reviewed, cancel.Token));
        }
        else
        {
            Assert.ThrowsAny<OperationCanceledException>(() => HandReview.Review(decisions, Reviewed, cancel.Token));
        }

        Assert.Equal(1, reviewed);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => HandReview.RunAsync(decisions, cancel.Token));
    }

    [Fact]
    public void DecisionsThatCannotHappenAreRefused()
    {
        var seen = RackKit.Tiles(Seen);
        var fifteen = RackKit.Tiles(OneAway + " K9");
        var fourteen = RackKit.Tiles(OneAway);

        Assert.Throws<ArgumentException>(() => ReviewDecision.Throw(fourteen, Indicator, seen, FairTile.Parse("K13")));
        Assert.Throws<ArgumentException>(() => ReviewDecision.Take(fifteen, Indicator, seen, null, TakeChoice.TakePile));
        Assert.Throws<ArgumentException>(() => ReviewDecision.Throw(fifteen, Indicator, seen, FairTile.Parse("K8")));
        Assert.Throws<ArgumentException>(() => ReviewDecision.Throw(fifteen, Indicator, RackKit.Tiles("K2 R11"), FairTile.Parse("K9")));
        Assert.Throws<ArgumentException>(() => ReviewDecision.Take(fourteen, Indicator, seen, null, TakeChoice.TakeDiscard));
    }

    private void AssertFiguresAfterThrow(FairTile[] fifteen, FairTile[] seen, FairTile thrown, ReviewFigures figures)
    {
        var rest = fifteen.ToList();
        Assert.True(rest.Remove(thrown));
        var outs = evaluator.Outs(rest.ToArray(), [.. seen, thrown]);
        Assert.Equal(evaluator.Distance(rest.ToArray()), figures.Distance);
        Assert.Equal(outs.Distance, figures.Distance);
        Assert.Equal(outs.UsefulTiles(), figures.Useful);
        Assert.Equal(outs.UnseenTotal, figures.UnseenUseful);
    }

    /// <summary>After a take: the fifteen's distance and the help left after its best throw; a draw not known leaves the fourteen's.</summary>
    private void AssertFiguresAfterTake(FairTile[] fourteen, FairTile[] seen, ReviewMove take, ReviewFigures figures)
    {
        if (take.Tile is not { } tile)
        {
            Assert.Equal(ReviewAction.TakePile, take.Action);
            var outs = evaluator.Outs(fourteen, seen);
            Assert.Equal(evaluator.Distance(fourteen), figures.Distance);
            Assert.Equal(outs.UsefulTiles(), figures.Useful);
            Assert.Equal(outs.UnseenTotal, figures.UnseenUseful);
            return;
        }

        FairTile[] fifteen = [.. fourteen, tile];
        var seenAfter = seen.ToList();
        if (take.Action == ReviewAction.TakeDiscard)
        {
            Assert.True(seenAfter.Remove(tile));
        }

        var best = evaluator.BestDiscard(fifteen, seenAfter.ToArray());
        Assert.Equal(evaluator.Distance(fifteen), figures.Distance);
        Assert.Equal(best.Distance, figures.Distance);
        Assert.Equal(best.Outs, figures.UnseenUseful);
    }

    /// <summary>
    /// A near-finished rack, 6 to 25 tiles seen (the indicator first), and a random choice: a take from the discard
    /// or the pile (its tile known three times in four), or a throw of any tile, a finish now and then when there is
    /// one, the next seat sometimes going out with the throw.
    /// </summary>
    private ReviewDecision RandomDecision(Random rng, int index)
    {
        bool take = index % 2 == 0;
        var rack = RackKit.NearFinished(rng, take ? 14 : 15, rng.Next(4));
        var deck = RackKit.Deck();
        foreach (var t in rack)
        {
            deck.Remove(t);
        }

        rng.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(deck));
        var indicator = deck.First(t => !t.IsOkey);
        deck.Remove(indicator);
        var seen = new List<FairTile> { indicator };
        seen.AddRange(deck.Take(rng.Next(5, 25)));
        var offered = seen[^1];
        var drawn = deck[^1];
        if (take)
        {
            bool discard = !offered.IsOkey && offered != indicator && rng.Next(2) == 0;
            return discard
                ? ReviewDecision.Take(rack, indicator, seen, offered, TakeChoice.TakeDiscard)
                : ReviewDecision.Take(rack, indicator, seen, offered, TakeChoice.TakePile, rng.Next(4) == 0 ? null : drawn);
        }

        if (rng.Next(3) == 0 && evaluator.FindFinish(rack) is not null)
        {
            return ReviewDecision.Finish(rack, indicator, seen);
        }

        return ReviewDecision.Throw(rack, indicator, seen, rack[rng.Next(rack.Length)], rng.Next(8) == 0);
    }

    private static string Describe(ReviewEntry e)
        => $"{e.Index} {e.Player} {Describe(e.PlayerAfter)} / {e.Expert} {Describe(e.ExpertAfter)} {e.Slips}";

    private static string Describe(ReviewFigures f) => $"{f.Distance} [{FairTile.Describe(f.Useful)}] {f.UnseenUseful}";
}
