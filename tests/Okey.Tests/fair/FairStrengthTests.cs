using Okey.Fair;

namespace Okey.Tests.Fair;

/// <summary>What the strengths know of the table, how the Expert takes and compares throws, and how duels are dealt and scored.</summary>
public class FairStrengthTests
{
    private static readonly FairTile[] None = Array.Empty<FairTile>();

    private static FairTile[] Tiles(string text) => RackKit.Tiles(text);

    private static TableView View(int seat, string rack, string indicator, string[] discards, string[] taken)
    {
        var tiles = Tiles(rack);
        var counts = Enumerable.Repeat(14, 4).ToArray();
        counts[seat] = tiles.Length;
        return new TableView(seat, tiles, FairTile.Parse(indicator), discards.Select(Tiles).ToArray(), taken.Select(Tiles).ToArray(), 40, counts);
    }

    /// <summary>
    /// A tile is counted once wherever it went: taken and still held, taken and thrown on (then lying open, or
    /// taken again by the seat after), and the viewer's own takes, which are on its rack and not counted at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { "", "", "", "" }, new[] { "", "R5", "", "" }, "R5 K1")]
    [InlineData(new[] { "", "R5", "", "" }, new[] { "", "R5", "", "" }, "R5 K1")]
    [InlineData(new[] { "", "", "", "" }, new[] { "", "R5", "R5", "" }, "R5 K1")]
    [InlineData(new[] { "", "", "R5", "" }, new[] { "", "R5", "R5", "" }, "R5 K1")]
    [InlineData(new[] { "", "R5 R5", "", "" }, new[] { "", "R5", "", "" }, "R5 R5 K1")]
    [InlineData(new[] { "", "", "", "" }, new[] { "R5", "", "", "" }, "K1")]
    [InlineData(new[] { "", "Y2", "", "" }, new[] { "", "Y2 B9", "", "" }, "Y2 B9 K1")]
    public void SeenCountsEveryTileOnce(string[] discards, string[] taken, string seen)
    {
        var view = View(0, "R1 R2 R3 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 Y4", "K1", discards, taken);

        Assert.Equal(seen, FairTile.Describe(view.Seen().Order()));
    }

    /// <summary>
    /// The Expert takes a discard that keeps its distance when its best other throw then leaves at least half as much
    /// help again; one that keeps the distance without that help it leaves, and the Intermediate takes neither.
    /// </summary>
    [Theory]
    [InlineData("B12", "B11 B10 B7 K7 Y6 Y3 B13 B5 Y12 B2 K5 R4 R7 OK", "R6", true)]
    [InlineData("B12", "B11 B10 B7 K7 B13 B2 K5 R4 R7 OK R6 R2 Y2 K6", "R8", true)]
    [InlineData("B12", "B11 B10 B7 K7 B13 B2 K5 R4 R7 OK R6 R2 Y2 K6", "K2", true)]
    [InlineData("B12", "B11 B10 B7 K7 B13 B2 K5 R4 R7 OK R6 R2 Y2 K6", "Y4", false)]
    [InlineData("B12", "B11 B10 B7 K7 B13 B2 K5 R4 R7 OK R6 R2 Y2 K6", "K11", false)]
    [InlineData("R12", "Y8 R11 Y10 B1 K8 R10 R8 K9 R6 Y7 K11 R7 K13 B2", "R5", true)]
    public void ExpertTakesADiscardForTheHelpItBrings(string indicator, string rack, string offered, bool takes)
    {
        var view = View(0, rack, indicator, new[] { "", "", "", offered }, new[] { "", "", "", "" });
        var offer = FairTile.Parse(offered);
        var evaluator = new HandEvaluator();
        Assert.Equal(evaluator.Distance(Tiles(rack)), evaluator.Distance(Tiles(rack + " " + offered)));

        var expert = new FairPlayer(Strength.Expert).ChooseTake(view, offer, new Random(1));
        var withoutHelp = new FairPlayer(Strength.Expert, PlayerTuning.Game with { TakeHelpRatio = 0 }).ChooseTake(view, offer, new Random(1));
        var intermediate = new FairPlayer(Strength.Intermediate).ChooseTake(view, offer, new Random(1));

        Assert.Equal(takes ? TakeChoice.TakeDiscard : TakeChoice.TakePile, expert);
        Assert.Equal(TakeChoice.TakePile, withoutHelp);
        Assert.Equal(TakeChoice.TakePile, intermediate);
    }

    /// <summary>
    /// Two throws compared by sampling meet the same tiles to come: asking the other way round with the same
    /// random source gives exactly the opposite margin, which two separate samples would not.
    /// </summary>
    [Fact]
    public void SampledThrowsAreComparedOnTheSameDraws()
    {
        var rng = new Random(5);
        var expert = new FairPlayer(Strength.Expert);
        var evaluator = new HandEvaluator();
        int compared = 0;
        for (int i = 0; i < 30; i++)
        {
            var rack = RackKit.NearFinished(rng, 15, 1 + i % 2);
            var throws = rack.Where(t => !t.IsOkey).Distinct().OrderBy(t => evaluator.DistanceWithout(rack, t)).Take(2).ToArray();
            var seen = new[] { FairTile.Parse("K1") };

            double forward = expert.SampledMargin(rack, throws[0], throws[1], seen, new Random(i));
            double backward = expert.SampledMargin(rack, throws[1], throws[0], seen, new Random(i));

            Assert.Equal(forward, -backward, 9);
            compared += forward != 0 ? 1 : 0;
        }

        Assert.True(compared > 0, "no comparison found a difference");
    }

    /// <summary>
    /// Each seat decides from its own random source: when the first seat throws the same tile either way, the
    /// second seat's loose choice that follows does not depend on whether the first seat drew random numbers.
    /// </summary>
    [Fact]
    public void ASeatsChoicesDoNotMoveAnotherSeatsRandomSource()
    {
        int alike = 0;
        for (int hand = 0; hand < 60; hand++)
        {
            var loose = FirstThrows(Strength.Beginner, hand);
            var steady = FirstThrows(Strength.Intermediate, hand);
            if (loose.First != steady.First)
            {
                continue;
            }

            alike++;
            Assert.Equal(loose.Second, steady.Second);
        }

        Assert.True(alike >= 5, $"only {alike} hands where the first throws agree");
    }

    private static (FairTile First, FairTile Second) FirstThrows(Strength first, int hand)
    {
        var players = new[] { new FairPlayer(first), new FairPlayer(Strength.Beginner), new FairPlayer(Strength.Intermediate), new FairPlayer(Strength.Intermediate) };
        var views = new List<TableView>();
        FairDuel.PlayHand(players, 300 + hand, 0, views.Add);
        var second = views.First(v => v.Seat == 1);
        var third = views.First(v => v.Seat == 2);
        var firstThrow = second.DiscardsOf(0).Concat(second.TakenBy(1)).First();
        var secondThrow = third.DiscardsOf(1).Concat(third.TakenBy(2)).First();
        return (firstThrow, secondThrow);
    }

    /// <summary>A finish takes from each other seat what the table takes.</summary>
    [Theory]
    [InlineData(FinishKind.Melds, "R5", 2, false, 2)]
    [InlineData(FinishKind.Melds, "R5", 2, true, 4)]
    [InlineData(FinishKind.Melds, "OK", 4, false, 4)]
    [InlineData(FinishKind.Melds, "OK", 4, true, 8)]
    [InlineData(FinishKind.Melds, "R5", 8, true, 8)]
    [InlineData(FinishKind.Melds, "OK", 16, false, 16)]
    [InlineData(FinishKind.Pairs, "R5", 4, true, 4)]
    [InlineData(FinishKind.Pairs, "OK", 8, false, 8)]
    public void MatchesScoreFinishesAsTheTableDoes(FinishKind kind, string thrown, int evaluatorPoints, bool colourful, int points)
    {
        var plan = new FinishPlan(FairTile.Parse(thrown), kind, evaluatorPoints, null);

        Assert.Equal(points, FairMatches.Points(plan, colourful));
    }

    [Fact]
    public void AMatchPlaysToTheCountDownAndABatchReplays()
    {
        var players = Enumerable.Range(0, 4).Select(_ => new FairPlayer(Strength.Intermediate)).ToArray();
        var match = FairMatches.PlayMatch(players, seed: 3, match: 0);

        Assert.Contains(match.Remaining, r => r <= 0);
        Assert.Equal(1.0, match.MatchShare.Sum(), 9);
        Assert.Equal(match.Remaining.Max(), match.Remaining[Array.IndexOf(match.MatchShare.ToArray(), match.MatchShare.Max())]);
        Assert.InRange(match.HandWins.Sum(), 1, match.Hands);

        var names = new[] { "a", "b", "c", "d" };
        var batch = FairMatches.Play(names, _ => new FairPlayer(Strength.Intermediate), 60, seed: 4, parallelism: 3);
        var again = FairMatches.Play(names, _ => new FairPlayer(Strength.Intermediate), 60, seed: 4, parallelism: 1);
        Assert.InRange(batch.Hands, 60, 60 + 40);
        Assert.Equal(batch.HandWins, again.HandWins);
        Assert.Equal(batch.MatchWins, again.MatchWins);
    }

    /// <summary>The screen plays every player on the same deals: a player measured against itself differs by nothing.</summary>
    [Fact]
    public void TheScreenPairsPlayersOnTheSameDeals()
    {
        var players = new Func<FairPlayer>[] { () => new FairPlayer(Strength.Expert), () => new FairPlayer(Strength.Expert), () => new FairPlayer(Strength.Beginner) };

        var screen = FairScreen.Play(new[] { "expert", "expert again", "beginner" }, players, 40, seed: 2);

        Assert.Equal((0.0, 0.0), screen.Differences[1]);
        Assert.True(screen.Differences[2].Mean > 0, "the beginner needs more turns");
        Assert.InRange(screen.MeanTurns[0], 3, 45);
    }
}
