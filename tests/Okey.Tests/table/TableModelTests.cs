using Okey.Table;

namespace Okey.Tests.Table;

public class TableModelTests
{
    [Theory]
    [InlineData(13, 1)]
    [InlineData(7, 8)]
    [InlineData(1, 2)]
    [InlineData(12, 13)]
    public void OkeyIsOneAboveTheIndicatorWithThirteenFollowedByOne(int indicator, int okey)
        => Assert.Equal(okey, TableModel.OkeyNumber(indicator));

    [Fact]
    public void ListHelpersMatchNameAndTag()
    {
        var lst = TileText.Tiles("R5 B5 R5 OK5 R6");

        Assert.Same(lst[0], TableModel.FindFirst(lst, "5", Tile.Red));
        Assert.Same(lst[3], TableModel.FindFirst(lst, 5, Tile.OkeyTag));
        Assert.Null(TableModel.FindFirst(lst, "7", Tile.Red));
        Assert.Equal(2, TableModel.CountOf(lst, "5", Tile.Red));
        Assert.Equal(3, TableModel.CountOf(lst, Tile.Red));
    }

    [Fact]
    public void TakeFirstDrawsFromTheFrontUntilTheListIsEmpty()
    {
        var pile = TileText.Tiles("R1 R2");
        var (first, second) = (pile[0], pile[1]);

        Assert.Same(first, TableModel.TakeFirst(pile));
        Assert.Same(second, TableModel.TakeFirst(pile));
        Assert.Null(TableModel.TakeFirst(pile));
    }
}
