using System.Numerics;
using Okey.Players;

namespace Okey.Tests.Players;

public sealed class DiscardStackTests : IDisposable
{
    private readonly DiscardStack stacker = new();
    private readonly List<(bool All, int Seat)> opened = new();

    public DiscardStackTests() => DiscardStack.LayOpenForPairs = (all, seat) => opened.Add((all, seat));

    public void Dispose() => DiscardStack.LayOpenForPairs = null;

    [Theory]
    [InlineData(0, new float[0])]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { 0.2f, 0f })]
    [InlineData(4, new[] { 0.3f, 0.3f, 0.2f, 0f })]
    public void TheTopDiscardLiesInFrontAndTheOneUnderItJustBehind(int count, float[] depths)
    {
        var lst = TileText.Tiles("R1 R2 R3 R4").Take(count).ToList();
        for (int i = 0; i < lst.Count; i++)
        {
            lst[i].Position = new Vector3(i, -i, -0.2f + i);
        }

        stacker.Restack(lst, 3);

        Assert.Equal(depths, lst.Select(s => s.Position.Z));
        Assert.Equal(Enumerable.Range(0, count).Select(i => ((float)i, (float)-i)), lst.Select(s => (s.Position.X, s.Position.Y)));
        Assert.Equal(new[] { (false, 3) }, opened);
    }

    [Fact]
    public void ThePileLiesFlatWithItsRaisedTileBackInLine()
    {
        var pile = TileText.Tiles("B5 K6 Y7");
        pile[0].Position = new Vector3(-0.8f, 0.6f, -0.2f);
        pile[2].Position = new Vector3(-0.8f, 0.6f, 0.3f);

        stacker.LayFlat(pile);

        Assert.All(pile, s => Assert.Equal(0f, s.Position.Z));
        Assert.Equal(-0.8f, pile[0].Position.X);
        Assert.Empty(opened);
    }
}
