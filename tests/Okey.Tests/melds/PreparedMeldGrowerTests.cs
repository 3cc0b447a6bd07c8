/*
 * Tests how a prepared meld is lengthened by one tile, and from where that tile is taken. A case
 * pulls a meld into prepared list 2, moves chosen tiles elsewhere, then calls GrowRun or GrowGroup
 * and compares the meld, the source and the returned tile. The candidates are the working sets,
 * the pool of prepared melds and the pile. All tests share the kit's hand, and the kit is disposed
 * after each case.
 */
using Okey.Engine;
using Okey.Melds;
using Okey.Tests.Table;

namespace Okey.Tests.Melds;

public sealed class PreparedMeldGrowerTests : IDisposable
{
    private readonly SetupKit kit = new();

    public void Dispose() => kit.Dispose();

    private HandState Hand => kit.Hand;

    private PreparedMeldGrower Grower => kit.Table.PreparedMeldGrower;

    /// <summary>Everything a lengthening may take from, so a test can see that a failed call changed nothing.</summary>
    private string Sources() => string.Join(" | ", Hand.WorkingSets.Append(Hand.PreparedMelds).Append(Hand.Pile).Select(TileText.Describe));

    /// <summary>Runs the case's moves, builds prepared meld 2 from <paramref name="meld"/> and returns the place the added tile must come from.</summary>
    private List<Tile>? Arrange(string meld, string moves, string from)
    {
        // The meld is pulled before the moves run, so a move such as B3>out acts on the copies the
        // meld left behind.
        kit.PullInto(meld, Hand.PreparedMeld(2));
        kit.Move(moves);
        // An empty place means that no growth is expected, and the null return tells CheckAdded
        // so.
        return from.Length == 0 ? null : kit.Place(from);
    }

    /// <summary>
    /// With no source, the call must return null and leave the meld and the sources as they were.
    /// Otherwise the very tile picked beforehand must be returned, be gone from its source and be
    /// in the meld.
    /// </summary>
    private void CheckAdded(List<Tile>? from, string expected, string before, Tile? taken, Tile? added)
    {
        Assert.Equal(expected, TileText.Describe(Hand.PreparedMeld(2)));
        if (from == null)
        {
            Assert.Null(added);
            Assert.Equal(before, Sources());
            return;
        }

        Assert.NotNull(taken);
        Assert.Same(taken, added);
        Assert.DoesNotContain(taken, from);
        Assert.Contains(taken, Hand.PreparedMeld(2));
    }

    /// <summary>
    /// B4 B5 B6 takes B3 from the first blue set, or from the second once the first copy is out.
    /// Copies of B3 in the pool or pile are not used: the run grows to B7 instead, which may come
    /// from there. Nothing fits above 13, so R11 R12 R13 without an R10 in the sets stays as it is.
    /// </summary>
    [Theory]
    [InlineData("B4 B5 B6", "", "B3 B4 B5 B6", "blue1")]
    [InlineData("B4 B5 B6", "B3>out", "B3 B4 B5 B6", "blue2")]
    [InlineData("B4 B5 B6", "B3>out B3>out", "B4 B5 B6 B7", "blue1")]
    [InlineData("B6 B4 B5", "B3>pool B3>pile B7>out", "B4 B5 B6 B7", "blue2")]
    [InlineData("B4 B5 B6", "B3>pool B3>pile B7>out B7>pool", "B4 B5 B6 B7", "pool")]
    [InlineData("B1 B2 B3", "", "B1 B2 B3 B4", "blue1")]
    [InlineData("B1 B2 B3", "B4>out", "B1 B2 B3 B4", "blue2")]
    [InlineData("B1 B2 B3", "B4>out B4>pool", "B1 B2 B3 B4", "pool")]
    [InlineData("B1 B2 B3", "B4>out B4>pile", "B1 B2 B3 B4", "pile")]
    [InlineData("R11 R12 R13", "R10>out R10>out", "R11 R12 R13", "")]
    [InlineData("K9 K10 K11 K12 K13", "K8>pile K8>pool", "K9 K10 K11 K12 K13", "")]
    public void RunGrowsBelowFromTheSetsElseAbove(string run, string moves, string expected, string from)
    {
        var source = Arrange(run, moves, from);
        // Looked up before the call, because growing removes the tile from its source.
        var expectedTile = source == null ? null : FirstFitting(source, expected, run);
        string before = Sources();

        var added = Grower.GrowRun(Hand.PreparedMeld(2), 2);

        CheckAdded(source, expected, before, expectedTile, added);
        Assert.Equal(0, Guard.FailureCount);
    }

    /// <summary>
    /// The missing colour goes on the end, so Y7 B7 K7 becomes Y7 B7 K7 R7. A group of four has no
    /// colour missing and returns null.
    /// </summary>
    [Theory]
    [InlineData("R7 Y7 B7", "", "R7 Y7 B7 K7", "black1")]
    [InlineData("R7 Y7 B7", "K7>out", "R7 Y7 B7 K7", "black2")]
    [InlineData("R7 Y7 B7", "K7>out K7>pool", "R7 Y7 B7 K7", "pool")]
    [InlineData("R7 Y7 B7", "K7>out K7>pile", "R7 Y7 B7 K7", "pile")]
    [InlineData("Y7 B7 K7", "", "Y7 B7 K7 R7", "red1")]
    [InlineData("R7 Y7 K7", "B7>out B7>out", "R7 Y7 K7", "")]
    [InlineData("R7 Y7 B7 K7", "", "R7 Y7 B7 K7", "")]
    public void GroupGrowsByItsMissingColour(string group, string moves, string expected, string from)
    {
        var source = Arrange(group, moves, from);
        var expectedTile = source == null ? null : FirstFitting(source, expected, group);
        string before = Sources();

        var added = Grower.GrowGroup(Hand.PreparedMeld(2), 2);

        CheckAdded(source, expected, before, expectedTile, added);
        Assert.Equal(0, Guard.FailureCount);
    }

    /// <summary>The first tile in <paramref name="source"/> of the one face <paramref name="after"/> has beyond <paramref name="meld"/>.</summary>
    private static Tile? FirstFitting(List<Tile> source, string after, string meld)
    {
        // Except leaves the texts not in the old meld: B3 B4 B5 B6 against B4 B5 B6 gives B3.
        // Single throws if a case adds more than one face.
        var added = after.Split(' ').Except(meld.Split(' ')).Single();
        return source.Find(t => TileText.Describe(t) == added);
    }

    [Fact]
    public void TileFromThePoolLeavesItsPoolMeldShorter()
    {
        kit.PullInto("B1 B2 B3", Hand.PreparedMeld(2));
        kit.PullInto("B4 B5 B6", Hand.PreparedMelds);
        Hand.PreparedMelds.Add(Hand.Separators[0]);
        // The other B4 sits in the pool's meld, so taking this one out of the sets leaves the pool
        // as the source.
        kit.Move("B4>out");

        Grower.GrowRun(Hand.PreparedMeld(2), 2);

        Assert.Equal("B1 B2 B3 B4", TileText.Describe(Hand.PreparedMeld(2)));
        // The two tiles left are no longer a meld, yet they stay in the pool with their separator.
        Assert.Equal("B5 B6 _", TileText.Describe(Hand.PreparedMelds));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void NumberNamingNoPreparedListChangesNothing(int index)
    {
        // With number 2 this run would take B3, so only the number can stop it here.
        kit.PullInto("B4 B5 B6", Hand.PreparedMeld(2));
        string before = Sources();

        Assert.Null(Grower.GrowRun(Hand.PreparedMeld(2), index));
        Assert.Null(Grower.GrowGroup(Hand.PreparedMeld(2), index));

        Assert.Equal("B4 B5 B6", TileText.Describe(Hand.PreparedMeld(2)));
        Assert.Equal(before, Sources());
    }
}
