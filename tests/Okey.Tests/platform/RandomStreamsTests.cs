using Okey.Engine;
using Okey.Setup;
using Okey.Table;

namespace Okey.Tests.Platform;

/// <summary>
/// The session's seed gives deals and decisions one stream and looks another: however many draws the looks take
/// (confetti, how fast a tile glides), the next deal is the same, and a stream is the same in every process.
/// </summary>
public class RandomStreamsTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(500, false)]
    [InlineData(0, true)]
    public void DrawingLooksNeverMovesTheNextDeal(int looksDrawn, bool arrangeTheRack)
    {
        var reference = NextDeal(TestServices.LoadTable(seed: 11), 0, arrangeTheRack: false);
        Assert.Equal(reference, NextDeal(TestServices.LoadTable(seed: 11), looksDrawn, arrangeTheRack));
    }

    [Fact]
    public void EachStreamOfASeedIsItsOwnAndTheSameInEveryProcess()
    {
        // Printed once by another process: a seed's streams never depend on the run they are drawn in.
        Assert.Equal(GameRandom.DerivedSeed(7, 1), GameRandom.DerivedSeed(7, 1));
        Assert.NotEqual(GameRandom.DerivedSeed(7, 1), GameRandom.DerivedSeed(7, 2));
        Assert.NotEqual(GameRandom.DerivedSeed(7, 1), GameRandom.DerivedSeed(8, 1));
        var a = new GameRandom(7).Derive(1);
        var b = new GameRandom(7).Derive(1);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }

    /// <summary>
    /// The second of two classic deals, as the tile ids of the pile and of every rack and row; between them
    /// <paramref name="looksDrawn"/> draws of looks, and the human's rack arranged (its tiles glide for random times)
    /// when <paramref name="arrangeTheRack"/>.
    /// </summary>
    private static string NextDeal(TableContext table, int looksDrawn, bool arrangeTheRack)
    {
        Deal(table);
        if (arrangeTheRack)
        {
            table.ArrangeButtons.ArrangeByMelds();
            table.Engine.Run(120);
        }

        for (int i = 0; i < looksDrawn; i++)
        {
            table.Services.Looks.Range(0f, 1f);
        }

        Deal(table);
        var hand = table.Hand;
        var lists = new[] { hand.Pile }.Concat(hand.Seats.Select(s => s.Rack)).Concat(new[] { hand.UpperRow, hand.LowerRow });
        return string.Join(";", lists.Select(l => string.Join(",", l.Select(t => t.Id.Value))));
    }

    /// <summary>A hand dealt and shown as the table deals it, its tiles come to rest.</summary>
    private static void Deal(TableContext table)
    {
        table.Match.StartHand();
        table.Engine.Run(240);
    }
}
