/*
 * Checks how a list of tiles is given its depth on the table, without pointer input or running
 * frames: each call works at once and the views or lists are read straight after. Restack orders a
 * discard stack by depth and, while the human goes for pairs, moves the older tiles to the open
 * discards; LayFlat puts the pile at one depth and leaves the discards alone.
 */
using System.Numerics;
using Okey.Table;

namespace Okey.Tests.Players;

public sealed class DiscardStackTests
{
    private readonly TableContext table = TestServices.LoadTable();

    private DiscardStack Stacker => table.DiscardStack;

    /// <summary>The table's own tiles of these faces ("R1 R2"), each picked once.</summary>
    private List<Tile> Tiles(string text)
    {
        var picked = new List<Tile>();
        foreach (var want in TileText.Tiles(text))
        {
            // Skipping tiles already picked lets a face named twice give two different tiles, and
            // skipping the play lists keeps a tile from lying in two lists. First throws if none
            // is left.
            picked.Add(table.Hand.SetTiles.First(t => t.Face == want.Face && !picked.Contains(t) && !table.Hand.PlayLists.Any(l => l.Contains(t))));
        }

        return picked;
    }

    [Theory]
    [InlineData(0, new float[0])]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { 0.2f, 0f })]
    [InlineData(4, new[] { 0.3f, 0.3f, 0.2f, 0f })]
    public void TheTopDiscardLiesInFrontAndTheOneUnderItJustBehind(int count, float[] depths)
    {
        var lst = Tiles("R1 R2 R3 R4").Take(count).ToList();
        for (int i = 0; i < lst.Count; i++)
        {
            // Each tile gets its own X and Y and a wrong Z, which shows that Restack corrects the
            // depth and nothing else.
            lst[i].View().Position = new Vector3(i, -i, -0.2f + i);
        }

        Stacker.Restack(lst, 3);

        Assert.Equal(depths, lst.Select(s => s.View().Position.Z));
        Assert.Equal(Enumerable.Range(0, count).Select(i => ((float)i, (float)-i)), lst.Select(s => (s.View().Position.X, s.View().Position.Y)));
    }

    [Fact]
    public void WhileTheHumanGoesForPairsARestackLaysOpenThatSeatsOlderDiscardsOnly()
    {
        var model = table.Hand;
        model.Discards(3).AddRange(Tiles("R1 R2 R3"));
        model.Discards(2).AddRange(Tiles("B1 B2 B3"));
        // Copied beforehand, because Restack takes these two out of the seat's list.
        var older = model.Discards(3).Take(2).ToList();
        var top = model.Discards(3)[^1];
        table.HumanFinish.GoingForPairs = true;

        Stacker.Restack(model.Discards(3), 3);

        Assert.Equal(new[] { top }, model.Discards(3));
        Assert.Equal(older, model.OpenDiscards);
        Assert.Equal(3, model.Discards(2).Count);
    }

    [Fact]
    public void ThePileLiesFlatWithItsRaisedTileBackInLine()
    {
        var model = table.Hand;
        // Under these conditions a Restack of seat 3 would lay tiles open, so the empty list at
        // the end shows that LayFlat does not.
        model.Discards(3).AddRange(Tiles("R1 R2 R3"));
        table.HumanFinish.GoingForPairs = true;
        var pile = Tiles("B5 K6 Y7");
        pile[0].View().Position = new Vector3(-0.8f, 0.6f, -0.2f);
        pile[2].View().Position = new Vector3(-0.8f, 0.6f, 0.3f);

        Stacker.LayFlat(pile);

        Assert.All(pile, s => Assert.Equal(0f, s.View().Position.Z));
        Assert.Equal(-0.8f, pile[0].View().Position.X);
        Assert.Empty(model.OpenDiscards);
    }
}
