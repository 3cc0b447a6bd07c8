
namespace Okey.Tests.Table;

public class TableModelTests
{
    [Theory]
    [InlineData(13, 1)]
    [InlineData(7, 8)]
    [InlineData(1, 2)]
    [InlineData(12, 13)]
    public void OkeyIsOneAboveTheIndicatorWithThirteenFollowedByOne(int indicator, int okey)
        => Assert.Equal(okey, new TileFace(TileColour.Blue, indicator, false).OkeyAbove().Number);

    [Fact]
    public void ListHelpersMatchColourAndNumber()
    {
        var lst = TileText.Tiles("R5 B5 R5 OK5 R6");

        Assert.Same(lst[0], TileLists.FindFirst(lst, TileColour.Red, 5));
        Assert.Same(lst[3], TileLists.FindFirst(lst, null, 5));
        Assert.Null(TileLists.FindFirst(lst, TileColour.Red, 7));
        Assert.Equal(2, TileLists.Count(lst, s => s.Is(TileColour.Red, 5)));
        Assert.Equal(3, TileLists.CountOf(lst, TileColour.Red));
        Assert.Equal(1, TileLists.CountOf(lst, null));
    }

    [Fact]
    public void TakeFirstDrawsFromTheFrontUntilTheListIsEmpty()
    {
        var pile = TileText.Tiles("R1 R2");
        var (first, second) = (pile[0], pile[1]);

        Assert.Same(first, TileLists.TakeFirst(pile));
        Assert.Same(second, TileLists.TakeFirst(pile));
        Assert.Null(TileLists.TakeFirst(pile));
    }
}
