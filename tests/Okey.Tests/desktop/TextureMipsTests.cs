using Okey.Desktop;

namespace Okey.Tests.Desktop;

/// <summary>The mipmap chain made on the CPU: every level down to 1×1, each texel the rounded mean of the four above it.</summary>
public sealed class TextureMipsTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 1, 3)]
    [InlineData(2, 2, 2)]
    [InlineData(1280, 1288, 11)]
    public void TheChainGoesDownToOneTexel(int width, int height, int levels)
        => Assert.Equal(levels, TextureMips.Levels(width, height));

    [Fact]
    public void EachLevelIsTheMeanOfFourTexelsOfTheOneAboveChannelByChannel()
    {
        // 4×2 grey-and-alpha texels: two 2×2 blocks, then their mean.
        byte[] top =
        {
            0, 0, 10, 255, 20, 0, 30, 255,
            2, 0, 12, 255, 22, 255, 32, 255,
        };
        var chain = new byte[TextureMips.ChainSize(4, 2, channels: 2)];

        TextureMips.Build(top, 4, 2, channels: 2, chain);

        Assert.Equal(top, chain[..16]);

        // (0+10+2+12+2)/4 = 6, (0+255+0+255+2)/4 = 128; (20+30+22+32+2)/4 = 26, (0+255+255+255+2)/4 = 191.
        Assert.Equal(new byte[] { 6, 128, 26, 191 }, chain[16..20]);

        // The last level is 1×1: the 2×1 level's two texels, each counted twice.
        Assert.Equal(new byte[] { 16, 160 }, chain[20..22]);
        Assert.Equal(22, chain.Length);
    }

    [Fact]
    public void AnOddEdgeIsDroppedRatherThanReadPastTheEnd()
    {
        // 3×1 RGBA: the 1×1 level is the mean of the first two texels (each row counted twice).
        byte[] top = { 0, 0, 0, 0, 100, 100, 100, 100, 255, 255, 255, 255 };
        var chain = new byte[TextureMips.ChainSize(3, 1, channels: 4)];

        TextureMips.Build(top, 3, 1, channels: 4, chain);

        Assert.Equal(new byte[] { 50, 50, 50, 50 }, chain[12..16]);
    }
}
