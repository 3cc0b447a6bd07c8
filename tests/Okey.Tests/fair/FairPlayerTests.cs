/*
 * Checks what a TableView holds and what FairPlayer decides from it: finishing, taking and
 * throwing, at the different strengths. Racks and piles are written as text, parsed by RackKit
 * and, in the decision tests, wrapped by View into a table with a fixed indicator. The throwing
 * tests measure the player against HandEvaluator's distances, so they rest on the evaluator being
 * right. Random sources have fixed seeds, which makes a failure repeatable.
 */
using Okey.Fair;

namespace Okey.Tests.Fair;

public class FairPlayerTests
{
    /// <summary>
    /// With B3 as indicator the okey's face is B4, the next number in the same colour; racks write
    /// the okey itself as OK.
    /// </summary>
    private static readonly FairTile Indicator = FairTile.Parse("B3");

    public static TheoryData<Strength> Strengths => new() { Strength.Beginner, Strength.Intermediate, Strength.Expert };

    /// <summary>
    /// Omitted piles mean four empty ones, indexed by seat. Each seat counts 14 tiles except the
    /// viewer, whose count follows its rack, so a 15-tile rack gives a seat that still has to
    /// throw.
    /// </summary>
    private static TableView View(string rack, int seat = 0, string[]? discards = null, string[]? taken = null)
    {
        var tiles = RackKit.Tiles(rack);
        var lying = (discards ?? new[] { "", "", "", "" }).Select(d => (IReadOnlyList<FairTile>)RackKit.Tiles(d)).ToList();
        var took = (taken ?? new[] { "", "", "", "" }).Select(d => (IReadOnlyList<FairTile>)RackKit.Tiles(d)).ToList();
        var counts = Enumerable.Repeat(14, 4).ToArray();
        counts[seat] = tiles.Length;
        return new TableView(seat, tiles, Indicator, lying, took, 30, counts);
    }

    [Fact]
    public void ViewKeepsCopiesOfWhatItWasGiven()
    {
        var rack = RackKit.Tiles("R1 R2 R3 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 Y4").ToList();
        var discards = new List<IReadOnlyList<FairTile>> { new List<FairTile> { FairTile.Parse("K9") }, new List<FairTile>(), new List<FairTile>(), new List<FairTile>() };
        var taken = new List<IReadOnlyList<FairTile>> { new List<FairTile>(), new List<FairTile> { FairTile.Parse("Y2") }, new List<FairTile>(), new List<FairTile>() };

        var view = new TableView(2, rack, Indicator, discards, taken, 40, new[] { 14, 14, 14, 14 });
        // Changing the caller's lists after construction must not reach the view: it still has 14
        // rack tiles, and R13 shows up neither in seat 0's discards nor in Seen.
        rack.Clear();
        ((List<FairTile>)discards[0]).Add(FairTile.Parse("R13"));

        Assert.Equal(14, view.Rack.Count);
        Assert.Equal("K9", FairTile.Describe(view.DiscardsOf(0)));
        Assert.Equal(FairTile.Parse("B4"), view.OkeyFace);
        Assert.Equal(1, view.PreviousSeat);
        Assert.Equal(3, view.NextSeat);
        // The indicator, the open discard K9 and the Y2 taken by seat 1 are seen; the viewer's own
        // rack is not part of it.
        Assert.Equal("B3 K9 Y2", FairTile.Describe(view.Seen()));
        // The rack was emptied above, so this call offers no tiles while seat 0's count says 14.
        Assert.Throws<ArgumentException>(() => new TableView(0, rack, Indicator, discards, taken, 40, new[] { 14, 14, 14, 14 }));
    }

    /// <summary>An okey thrown on the indicator is worth more, so a finish throws it when the rest still finish.</summary>
    [Theory]
    [InlineData("R1 R2 R3 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 Y4 OK", "OK", FinishKind.Melds, 4)]
    [InlineData("R1 R2 R3 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 Y4 K13", "K13", FinishKind.Melds, 2)]
    [InlineData("R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 OK Y2", "Y2", FinishKind.Melds, 8)]
    [InlineData("R1 R1 Y5 Y5 B9 B9 K4 K4 R7 R7 Y12 Y12 B2 B2 K8", "K8", FinishKind.Pairs, 4)]
    [InlineData("R1 R1 Y5 Y5 B9 B9 K4 K4 R7 R7 Y12 Y12 B2 B2 OK", "OK", FinishKind.Pairs, 8)]
    public void FinishTakesTheMostPoints(string rack, string thrown, FinishKind kind, int points)
    {
        var player = new FairPlayer(Strength.Intermediate);
        var view = View(rack);

        Assert.True(player.CanFinish(view));
        var plan = player.ChooseFinish(view);

        Assert.NotNull(plan);
        // In the first row, throwing OK leaves R1-R3, Y5-Y8, B9-B11 and four 4s, 3 + 4 + 3 + 4 =
        // 14 tiles, for 4 points; the second row lays the same melds but throws K13 for 2.
        Assert.Equal(FairTile.Parse(thrown), plan.Throw);
        Assert.Equal(kind, plan.Kind);
        Assert.Equal(points, plan.Points);
    }

    [Theory]
    [MemberData(nameof(Strengths))]
    public void TakesAnOkeyAndAFinishingTileButNotADeadOne(Strength strength)
    {
        var player = new FairPlayer(strength);
        // Thirteen tiles already lie in melds and K13 is loose. Y4 joins the three 4s and lets K13
        // be thrown to finish, while R9 fits none of the melds.
        var view = View("R1 R2 R3 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 K13");
        var random = new Random(3);

        Assert.Equal(TakeChoice.TakeDiscard, player.ChooseTake(view, FairTile.Okey, random));
        Assert.Equal(TakeChoice.TakeDiscard, player.ChooseTake(view, FairTile.Parse("Y4"), random));
        Assert.Equal(TakeChoice.TakePile, player.ChooseTake(view, FairTile.Parse("R9"), random));
    }

    /// <summary>The intermediate and expert throw a tile that leaves the least distance; the beginner one at most one worse; none an okey.</summary>
    [Theory]
    [MemberData(nameof(Strengths))]
    public void ThrowsLeaveLittleDistance(Strength strength)
    {
        var rng = new Random(17);
        var player = new FairPlayer(strength);
        var evaluator = new HandEvaluator();
        for (int i = 0; i < 25; i++)
        {
            // The same random source builds the racks and is handed to the player, so any draw
            // made while choosing a throw changes the racks that follow.
            var rack = RackKit.NearFinished(rng, 15, 2 + i % 3);
            var view = View(FairTile.Describe(rack), discards: new[] { "R5 Y9", "K2", "", "B11" }, taken: new[] { "", "Y10", "", "" });

            var thrown = player.ChooseDiscard(view, rng);

            // The least distance over the different plain tiles is the yardstick; okeys are left
            // out because throwing one is ruled out below.
            int least = rack.Where(t => !t.IsOkey).Distinct().Min(t => evaluator.DistanceWithout(rack, t));
            int left = evaluator.DistanceWithout(rack, thrown);
            Assert.False(thrown.IsOkey);
            // If the best throw leaves distance 2, the beginner may leave 2 or 3 and the other
            // strengths exactly 2.
            Assert.InRange(left, least, strength == Strength.Beginner ? least + 1 : least);
        }
    }

    /// <summary>The expert keeps back a tile the next seat has been collecting when another throw is as good.</summary>
    [Fact]
    public void ExpertDoesNotFeedTheNextSeat()
    {
        var rack = "R1 R2 R3 Y5 Y6 Y7 B9 B10 B11 K4 R4 B4 Y4 K11 R13";
        var evaluator = new HandEvaluator();
        // Precondition of the test: K11 and R13 are the two tiles outside the melds and cost the
        // same distance, so only a secondary reason can decide between them.
        Assert.Equal(evaluator.DistanceWithout(RackKit.Tiles(rack), FairTile.Parse("K11")), evaluator.DistanceWithout(RackKit.Tiles(rack), FairTile.Parse("R13")));
        var quiet = View(rack);
        // Seat 1 plays after seat 0 and has taken R12 and K13; R13 is next to the one in its
        // colour and shares its number with the other.
        var watched = View(rack, taken: new[] { "", "R12 K13", "", "" });
        var expert = new FairPlayer(Strength.Expert);

        var thrownQuiet = expert.ChooseDiscard(quiet, new Random(1));
        // An equal seed and an equal rack leave seat 1's takes as the only difference, so the
        // switch from R13 to K11 must come from them.
        var thrownWatched = expert.ChooseDiscard(watched, new Random(1));

        Assert.Equal(FairTile.Parse("R13"), thrownQuiet);
        Assert.Equal(FairTile.Parse("K11"), thrownWatched);
    }
}
