/*
 * Checks the building and sharing out of prepared melds: PrepareRuns and PrepareGroups fill one
 * pool list whose melds are divided by separator tiles, TakePreparedMeld hands a meld from that
 * pool to a rack, and the hand setup brings the favoured seat's four meld lists to 14 tiles. The
 * tests share the kit's hand, so loops over seeds reset it before each round. Tests with fixed
 * tiles pull them out by name and compare the lists as text.
 */
using Okey.Melds;
using Okey.Setup;

namespace Okey.Tests.Table;

public sealed class PreparedMeldTests : IDisposable
{
    private readonly SetupKit kit = new();

    public void Dispose() => kit.Dispose();

    private HandState Hand => kit.Hand;

    private TableContext Table => kit.Table;

    /// <summary>The pool cut at its separators: each meld with the separator after it (none after the last group).</summary>
    private static List<(List<Tile> Meld, Tile? Separator)> Melds(List<Tile> pool)
    {
        var melds = new List<(List<Tile>, Tile?)>();
        var meld = new List<Tile>();
        foreach (var s in pool)
        {
            if (s.IsSeparator)
            {
                // A separator closes the meld even when it is empty, so two separators in a row
                // give an entry with no tiles.
                melds.Add((meld, s));
                meld = new List<Tile>();
            }
            else
            {
                meld.Add(s);
            }
        }

        // Tiles after the last separator form a meld with a null separator; a pool that ends in a
        // separator adds nothing here.
        if (meld.Count > 0)
        {
            melds.Add((meld, null));
        }

        return melds;
    }

    [Fact]
    public void RunsAreAscendingCutsOfTheirOwnSet()
    {
        for (int seed = 0; seed < 300; seed++)
        {
            kit.Random.Reset(seed);
            // Prepare takes tiles out of the working sets and adds to the pool, so each seed needs
            // a freshly reset hand.
            kit.Reset.Apply();

            new PrepareRuns(Table.Hand, Table.Random).Prepare();

            var melds = Melds(Hand.PreparedMelds);
            Assert.Equal(8, melds.Count);
            for (int i = 0; i < 8; i++)
            {
                var (run, separator) = melds[i];
                Assert.Same(Hand.Separators[i], separator);
                // The default set still lists the run's tiles while the working set no longer
                // does: the tiles are moved out of play stock, not copied.
                Assert.All(run, t => Assert.Contains(t, Hand.DefaultSet(i)));
                Assert.All(run, t => Assert.DoesNotContain(t, Hand.WorkingSets[i]));
                var numbers = run.Select(t => t.Number).ToList();
                Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
                // A run that starts with the ace may be as short as two tiles, any other needs
                // three, and none is longer than six.
                Assert.InRange(numbers.Count, numbers[0] == 1 ? 2 : 3, 6);
                // Each set has 13 tiles, so a run 4-5-6-7 leaves 9 in its working set.
                Assert.Equal(13 - numbers.Count, Hand.WorkingSets[i].Count);
            }
        }
    }

    [Fact]
    public void FullSetsGiveFourGroupsAroundRedTiles()
    {
        int built = new PrepareGroups(Table.Hand, Table.Random).Prepare();

        var melds = Melds(Hand.PreparedMelds);
        Assert.Equal(4, built);
        Assert.Equal(4, melds.Count);
        // Separators 0 to 7 go with the eight runs, so groups start at 8 even when no runs were
        // prepared. The fourth group has no separator after it.
        Assert.Equal(new[] { Hand.Separators[8], Hand.Separators[9], Hand.Separators[10], null }, melds.Select(m => m.Separator));
        var judge = Table.MeldJudge;
        Assert.All(melds, m =>
        {
            Assert.Equal(4, m.Meld.Count);
            Assert.True(judge.JudgeGroup(m.Meld));
            Assert.Contains(m.Meld[0], Hand.DefaultSet(0));
            Assert.Equal(new TileColour?[] { TileColour.Red, TileColour.Yellow, TileColour.Blue, TileColour.Black }, m.Meld.Select(t => t.Colour));
            // The even sets hold one copy of each colour, and with all sets full the partners come
            // from those.
            Assert.All(m.Meld.Skip(1), t => Assert.Contains(t, Enumerable.Range(0, 8).Where(i => i % 2 == 0).SelectMany(Hand.DefaultSet)));
        });
        // One red tile per group leaves set 0: 13 less 4 is 9.
        Assert.Equal(9, Hand.WorkingSets[0].Count);
        Assert.Empty(Hand.Pile);
        Assert.All(new[] { Hand.GroupPool(1), Hand.GroupPool(2), Hand.GroupPool(3), Hand.GroupPool(4) }, Assert.Empty);
    }

    [Theory]
    [InlineData("", 4, 0)]
    [InlineData("Y5>out", 4, 0)]
    [InlineData("Y5>out Y5>out", 3, 0)]
    [InlineData("Y5>out Y5>out B5>out B5>out", 0, 2)]
    [InlineData("Y5>out Y5>out B5>out B5>out K5>out K5>out", 0, 1)]
    public void RedTileWithoutEnoughPartnersGoesToThePile(string moves, int groupSize, int inPile)
    {
        var sm = Hand;
        var red5 = sm.WorkingSets[0].Find(t => t.Number == 5)!;
        // With the red 5 alone in set 0, at most one group can be built and all its partners must
        // be fives.
        sm.WorkingSets[0].RemoveAll(t => t != red5);
        // One yellow 5 gone still leaves the other copy, so the group keeps four tiles; with both
        // gone it has three. With the blue fives gone as well, too few colours remain and the red
        // 5 goes to the pile with one more tile. With the black fives gone too, it goes there
        // alone.
        kit.Move(moves);

        int built = new PrepareGroups(Table.Hand, Table.Random).Prepare();

        // The red tile leaves set 0 whether or not its group succeeds.
        Assert.Empty(sm.WorkingSets[0]);
        Assert.Equal(groupSize == 0 ? 0 : 1, built);
        Assert.Equal(groupSize, sm.PreparedMelds.Count(t => !t.IsSeparator));
        Assert.Equal(inPile, sm.Pile.Count);
        if (inPile > 0)
        {
            Assert.Same(red5, sm.Pile[0]);
        }
    }

    [Fact]
    public void GroupsAfterTheRunsAreValidAndUseUpRedTiles()
    {
        var judge = Table.MeldJudge;
        for (int seed = 0; seed < 300; seed++)
        {
            kit.Random.Reset(seed);
            kit.Reset.Apply();
            new PrepareRuns(Table.Hand, Table.Random).Prepare();
            int pileBefore = Hand.Pile.Count;

            int built = new PrepareGroups(Table.Hand, Table.Random).Prepare();

            // The eight runs come first in the pool, each closed by its separator, so skipping
            // eight melds leaves only the groups.
            var groups = Melds(Hand.PreparedMelds).Skip(8).ToList();
            Assert.Equal(built, groups.Count);
            // Building ends either at four groups or when set 0 has no red tile left to start
            // another.
            Assert.True(built == 4 || Hand.WorkingSets[0].Count == 0);
            Assert.All(groups, g => Assert.True(judge.JudgeGroup(g.Meld)));
            // Only the first three groups get a separator: two groups use 8 and 9, four groups use
            // 8 to 10. OfType drops the null of the fourth.
            Assert.Equal(Hand.Separators.Skip(8).Take(Math.Min(3, groups.Count)), groups.Select(g => g.Separator).OfType<Tile>());
            Assert.True(Hand.Pile.Count >= pileBefore);
        }
    }

    private void Pool(string text)
    {
        int separator = 0;
        foreach (var meld in text.Split('|'))
        {
            kit.PullInto(meld, Hand.PreparedMelds);
            // The last meld gets a separator too, so the number of separators equals the number of
            // melds in the text.
            Hand.PreparedMelds.Add(Hand.Separators[separator++]);
        }
    }

    [Fact]
    public void TakingAnEmptiedPlaceMovesAndCountsNothing()
    {
        // Three separators leave only the meld after the first one to give.
        Pool("R1 R2 R3|B4 B5 B6|K7 K8 K9");
        var take = new TakePreparedMeld(Table.Hand, Table.Random);

        Assert.True(take.Take(1, Hand.Human.Rack));
        // The first take left two separators side by side, so the same place now holds no tiles;
        // the take reports false and the count stays at 1.
        bool movedAgain = take.Take(1, Hand.Human.Rack);

        Assert.Equal("B4 B5 B6", TileText.Describe(Hand.Human.Rack));
        Assert.Equal("R1 R2 R3 _ _ K7 K8 K9 _", TileText.Describe(Hand.PreparedMelds));
        Assert.Equal(1, Hand.HumanMeldsTaken);
        Assert.False(movedAgain);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(4, 0)]
    public void OnlyTheHumansTakesAreCounted(int seat, int counted)
    {
        Pool("R1 R2 R3|B4 B5|K7 K8 K9");
        // The receiving list is seat 2's rack in all cases, so the seat number passed to Take
        // alone decides whether the take is counted.
        var lst = Hand.Rack(2);

        bool moved = new TakePreparedMeld(Table.Hand, Table.Random).Take(seat, lst);

        Assert.Equal("B4 B5", TileText.Describe(lst));
        Assert.Equal(counted, Hand.HumanMeldsTaken);
        Assert.True(moved);
    }

    [Theory]
    [InlineData("")]
    [InlineData("R1 R2 R3")]
    [InlineData("R1 R2 R3|B4 B5 B6")]
    public void PoolWithFewerThanThreeSeparatorsGivesNothing(string pool)
    {
        if (pool.Length > 0)
        {
            Pool(pool);
        }

        // A copy is needed, as comparing the live list with itself would pass whatever Take had
        // done.
        var before = Hand.PreparedMelds.ToList();

        Assert.False(new TakePreparedMeld(Table.Hand, Table.Random).Take(1, Hand.Human.Rack));

        Assert.Empty(Hand.Human.Rack);
        Assert.Equal(before, Hand.PreparedMelds);
        Assert.Equal(0, Hand.HumanMeldsTaken);
    }

    [Fact]
    public void FirstRunAndTheLastTwoMeldsAreNeverGiven()
    {
        var given = new HashSet<int>();
        for (int seed = 0; seed < 200; seed++)
        {
            kit.Random.Reset(seed);
            kit.Reset.Apply();
            new PrepareRuns(Table.Hand, Table.Random).Prepare();
            // The tile-to-meld map is made before the take, because afterwards the given tiles are
            // no longer in the pool.
            var owners = Melds(Hand.PreparedMelds).SelectMany((m, i) => m.Meld.Select(t => (t, i))).ToDictionary(p => p.t, p => p.i);

            new TakePreparedMeld(Table.Hand, Table.Random).Take(2, Hand.Rack(2));

            Assert.NotEmpty(Hand.Rack(2));
            Assert.Single(Hand.Rack(2).Select(t => owners[t]).Distinct());
            given.Add(owners[Hand.Rack(2)[0]]);
        }

        // With runs only, the pool has melds 0 to 7. Over 200 seeds each of 1 to 6 must turn up at
        // least once, and 0 and 7 not at all.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, given.Order());
    }

    [Fact]
    public void MeldsOfSixFiveAndSixAreTrimmedByTheirFirstTilesToFourteen()
    {
        var sm = Hand;
        kit.PullInto("R1 R2 R3 R4 R5 R6", sm.PreparedMeld(1));
        kit.PullInto("B4 B5 B6 B7 B8", sm.PreparedMeld(2));
        kit.PullInto("K8 K9 K10 K11 K12 K13", sm.PreparedMeld(3));
        kit.PullInto("Y1 Y2 Y3", sm.PreparedMeld(4));
        var start = kit.SetUp();

        start.LimitLastMelds(sm);
        // 6 + 5 + 6 is 17, so the fourth meld is not needed and its three yellow tiles have gone
        // back to the pile.
        Assert.Equal(17, start.FavouredTiles);
        // Three tiles too many are taken as one from the front of each meld, R1, B4 and K8, which
        // leaves 5 + 4 + 5. Lengthening then finds 14 and adds nothing.
        start.TrimFavoured(sm);
        start.LengthenFavoured(sm);

        Assert.Equal(14, start.FavouredTiles);
        Assert.Equal("R2 R3 R4 R5 R6", TileText.Describe(sm.PreparedMeld(1)));
        Assert.Equal("B5 B6 B7 B8", TileText.Describe(sm.PreparedMeld(2)));
        Assert.Equal("K9 K10 K11 K12 K13", TileText.Describe(sm.PreparedMeld(3)));
        Assert.Empty(sm.PreparedMeld(4));
        Assert.Equal("Y1 Y2 Y3 R1 B4 K8", TileText.Describe(sm.Pile));
    }

    [Fact]
    public void FourMeldsOfThreeAreLengthenedByTheFirstTwoToFourteen()
    {
        var sm = Hand;
        kit.PullInto("R7 Y7 B7", sm.PreparedMeld(1));
        kit.PullInto("B4 B5 B6", sm.PreparedMeld(2));
        kit.PullInto("R1 R2 R3", sm.PreparedMeld(3));
        kit.PullInto("K11 K12 K13", sm.PreparedMeld(4));
        var start = kit.SetUp();

        start.LimitLastMelds(sm);
        start.TrimFavoured(sm);
        start.LengthenFavoured(sm);

        // Four melds of three make 12, so two tiles are missing: the group gets its fourth colour
        // at the end, the run gets B3 at its front. The last two melds stay as they were.
        Assert.Equal(14, start.FavouredTiles);
        Assert.Equal("R7 Y7 B7 K7", TileText.Describe(sm.PreparedMeld(1)));
        Assert.Contains(sm.PreparedMeld(1)[3], sm.DefaultSet(6));
        Assert.Equal("B3 B4 B5 B6", TileText.Describe(sm.PreparedMeld(2)));
        Assert.Contains(sm.PreparedMeld(2)[0], sm.DefaultSet(4));
        Assert.Equal("R1 R2 R3", TileText.Describe(sm.PreparedMeld(3)));
        Assert.Equal("K11 K12 K13", TileText.Describe(sm.PreparedMeld(4)));
    }

    [Fact]
    public void WhatCannotBeLengthenedIsToppedUpFromThePile()
    {
        var sm = Hand;
        kit.PullInto("R1 R2 R3 R4 R5 R6", sm.PreparedMeld(1));
        kit.PullInto("R8 R9 R10 R11 R12 R13", sm.PreparedMeld(2));
        // With both red 7s out, neither run can grow at the gap between them. The expected 12 also
        // shows that the red ace is not added after the 13.
        kit.Move("R7>out R7>out");
        var start = kit.SetUp();
        new BuildPile(Table.Hand).Build();
        // The front of the pile is copied before the top-up, which takes its two tiles from there
        // and puts them after the six of meld 1.
        var front = sm.Pile.Take(2).ToList();

        start.LimitLastMelds(sm);
        start.TrimFavoured(sm);
        start.LengthenFavoured(sm);
        Assert.Equal(12, start.FavouredTiles);
        HandSetup.TopUpFavoured(sm);

        Assert.Equal(front, sm.PreparedMeld(1).Skip(6));
        Assert.Equal(14, HandSetup.FavouredCount(sm));
    }

    [Fact]
    public void OnceTheFirstTwoHoldTwelveTheLastTwoGoBackWhateverTheyHold()
    {
        var sm = Hand;
        kit.PullInto("R1 R2 R3 R4 R5 R6", sm.PreparedMeld(1));
        kit.PullInto("B1 B2 B3 B4 B5 B6", sm.PreparedMeld(2));
        kit.PullInto("K1 K2", sm.PreparedMeld(3));
        kit.PullInto("Y1 Y2 Y3", sm.PreparedMeld(4));
        var start = kit.SetUp();

        start.LimitLastMelds(sm);

        // Six and six already make 12, so melds 3 and 4 are emptied into the pile in that order,
        // even the two-tile K1 K2.
        Assert.Equal(12, start.FavouredTiles);
        Assert.Empty(sm.PreparedMeld(3));
        Assert.Empty(sm.PreparedMeld(4));
        Assert.Equal("K1 K2 Y1 Y2 Y3", TileText.Describe(sm.Pile));
    }

    [Theory]
    [InlineData("R1 R2 R3 R4", "R2 R3 R4", "R1")]
    [InlineData("R1 R2 R3", "R1 R2 R3", "")]
    [InlineData("R5 Y5 B5 K5", "Y5 B5 K5", "R5")]
    public void ShorteningDropsTheFirstTileOfAMeldAboveThree(string meld, string left, string toPile)
    {
        var lst = kit.PullInto(meld, new List<Tile>());

        // The list is changed in place, and only the part above three tiles goes: four lose their
        // first tile to the pile, three lose nothing, be it a run or a group.
        Table.RemovePreparedMeld.Shorten(lst);

        Assert.Equal(left, TileText.Describe(lst));
        Assert.Equal(toPile, TileText.Describe(Hand.Pile));
    }
}
