using Okey.Table;

namespace Okey.Tests.Table;

public class StoneManagerTests
{
    [Theory]
    [InlineData(13, 1)]
    [InlineData(7, 8)]
    [InlineData(1, 2)]
    [InlineData(12, 13)]
    public void OkeyIsOneAboveTheIndicatorWithThirteenFollowedByOne(int indicator, int okey)
        => Assert.Equal(okey, StoneManager.OkeyNumber(indicator));

    [Fact]
    public void ListHelpersMatchNameAndTag()
    {
        var lst = TileText.Tiles("R5 B5 R5 OK5 R6");

        Assert.Same(lst[0], StoneManager.FindFirst(lst, "5", Stone.Red));
        Assert.Same(lst[3], StoneManager.FindFirst(lst, 5, Stone.Ok));
        Assert.Null(StoneManager.FindFirst(lst, "7", Stone.Red));
        Assert.Equal(2, StoneManager.CountOf(lst, "5", Stone.Red));
        Assert.Equal(3, StoneManager.CountOf(lst, Stone.Red));
    }

    [Fact]
    public void TakeFirstDrawsFromTheFrontUntilTheListIsEmpty()
    {
        var pile = TileText.Tiles("R1 R2");
        var (first, second) = (pile[0], pile[1]);

        Assert.Same(first, StoneManager.TakeFirst(pile));
        Assert.Same(second, StoneManager.TakeFirst(pile));
        Assert.Null(StoneManager.TakeFirst(pile));
    }
}
