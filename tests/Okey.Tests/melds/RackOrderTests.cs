/*
 * Tests how a dealt hand is laid out as blocks, each closed by a separator. SplitByColour first
 * empties the dealt list into the hand's colour and okey lists; RackOrder.ArrangeInto then drains
 * those lists back into the same list, block by block. Separators come from the hand's own supply,
 * tracked by SeparatorsUsed. Split must therefore run before ArrangeInto, and the counter must be
 * reset before a new layout.
 */
using Okey.Melds;
using Okey.Setup;

namespace Okey.Tests.Melds;

public class RackOrderTests
{
    private readonly DealKit kit = new();

    private HandState Hand => kit.Hand;

    /// <summary>Splits and arranges <paramref name="dealt"/> the way the rack layout does.</summary>
    private List<Tile> Arrange(List<Tile> dealt)
    {
        // Starts the separator supply afresh, so the final count covers this layout alone.
        Hand.SeparatorsUsed = 0;
        var lst = new List<Tile>(dealt);
        new SplitByColour(kit.Table.Hand).Split(lst);
        Assert.Empty(lst);
        kit.Table.RackOrder.ArrangeInto(lst);
        return lst;
    }

    /// <summary>
    /// In the first case the okeys come first, then R3 R4 R6 as near neighbours in spite of the gap
    /// at 5, then the sevens in colour order, and the leftover R9 last. A second R5 goes to a later
    /// block, and an ace is not joined to 13. Leftover singles share one block sorted by number.
    /// </summary>
    [Theory]
    [InlineData("R3 R4 R6 R9 B7 Y7 K7 OK", "OK1 _ R3 R4 R6 _ Y7 B7 K7 _ R9 _")]
    [InlineData("R5 R5 R6", "R5 R6 _ R5 _")]
    [InlineData("R12 R13 R1", "R12 R13 _ R1 _")]
    [InlineData("R5 B5", "R5 B5 _")]
    [InlineData("K12 R1 Y3 B9 R7", "R1 Y3 R7 B9 K12 _")]
    [InlineData("R7 Y7 R7 B7", "R7 Y7 B7 _ R7 _")]
    [InlineData("OK5 R1 OK12", "OK5 OK12 _ R1 _")]
    [InlineData("B9 B1 B3 B11 B10", "B1 B3 _ B9 B10 B11 _")]
    [InlineData("R13 K13 Y13 B13 R2", "R13 Y13 B13 K13 _ R2 _")]
    public void ArrangesIntoBlocks(string dealt, string arranged)
    {
        Assert.Equal(arranged, TileText.Describe(Arrange(TileText.Tiles(dealt))));
        Assert.Empty(Hand.ByColour(TileColour.Red).Concat(Hand.ByColour(TileColour.Yellow)).Concat(Hand.ByColour(TileColour.Blue)).Concat(Hand.ByColour(TileColour.Black)).Concat(Hand.Okeys));
    }

    public static IEnumerable<object[]> Seeds => Enumerable.Range(1, 40).Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryDealtTileIsArrangedOnceBetweenWellFormedSeparators(int seed)
    {
        // The seed must be set before the deal, which draws from this generator.
        kit.Random.Reset(seed);
        kit.Deal(dealer: 4);
        var dealt = Hand.Human.Rack.ToList();

        var arranged = Arrange(dealt);

        var tiles = arranged.Where(s => !s.IsSeparator).ToList();
        // Sorting both lists by hash code compares their contents regardless of position.
        Assert.Equal(dealt.OrderBy(s => s.GetHashCode()), tiles.OrderBy(s => s.GetHashCode()));
        Assert.Equal(tiles.Count, tiles.Distinct().Count());
        Assert.False(arranged[0].IsSeparator);
        Assert.True(arranged[^1].IsSeparator);
        for (int i = 1; i < arranged.Count; i++)
        {
            Assert.False(arranged[i].IsSeparator && arranged[i - 1].IsSeparator, "two separators in a row");
        }

        int separators = arranged.Count(s => s.IsSeparator);
        Assert.InRange(separators, 1, 8);
        // The counter must agree with the separators actually laid, or a later layout would start
        // from the wrong one.
        Assert.Equal(separators, Hand.SeparatorsUsed);
    }

    [Fact]
    public void SplittingKeepsBothOkeysInDealtOrderAndEmptiesTheDealtList()
    {
        var dealt = TileText.Tiles("R3 OK12 B5 OK4 R1");
        var lst = new List<Tile>(dealt);

        new SplitByColour(kit.Table.Hand).Split(lst);

        Assert.Empty(lst);
        // OK12 stays ahead of OK4, and R3 ahead of R1: splitting keeps the dealt order and does
        // not sort.
        Assert.Equal(new[] { dealt[1], dealt[3] }, Hand.Okeys);
        Assert.Equal(new[] { dealt[0], dealt[4] }, Hand.ByColour(TileColour.Red));
        Assert.Equal(new[] { dealt[2] }, Hand.ByColour(TileColour.Blue));
    }

    [Fact]
    public void RunningOutOfSeparatorsStillEndsEveryBlock()
    {
        // Leaves one separator in the supply, while the layout below needs three.
        Hand.SeparatorsUsed = Hand.Separators.Count - 1;
        var lst = new List<Tile>(TileText.Tiles("R1 R2 B5 B6 K9"));
        new SplitByColour(kit.Table.Hand).Split(lst);

        kit.Table.RackOrder.ArrangeInto(lst);

        Assert.Equal("R1 R2 _ B5 B6 _ K9 _", TileText.Describe(lst));
        // Distinct shows that the extra separators are separate objects, not one reused.
        Assert.Equal(3, lst.Where(s => s.IsSeparator).Distinct().Count());
    }
}
