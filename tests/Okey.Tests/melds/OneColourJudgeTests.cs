/*
 * Checks that a hand passes when its ordinary tiles share one colour, with okeys ignored and the
 * list left unchanged.
 */
using Okey.Engine;
using Okey.Melds;

namespace Okey.Tests.Melds;

public class OneColourJudgeTests
{
    /// <summary>
    /// Okeys alone, like an empty list, fail because no ordinary tile sets a colour.
    /// </summary>
    [Theory]
    [InlineData("B1 B9 OK", true)]
    [InlineData("B1 B9 B13 B4 B4", true)]
    [InlineData("OK OK", false)]
    [InlineData("", false)]
    [InlineData("B1 R1", false)]
    [InlineData("OK R1 B1", false)]
    [InlineData("FB8 B9", true)]
    public void OneColourTestIgnoresOkeys(string tiles, bool expected)
    {
        var lst = TileText.Tiles(tiles);
        var before = MeldJudgeTests.Snapshot(lst);

        Assert.Equal(expected, new OneColourJudge(Guard.Fail).Judge(lst));
        MeldJudgeTests.AssertUnchanged(before, lst);
    }
}
