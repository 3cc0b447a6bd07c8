using System.Numerics;
using Okey.Match;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;
using Okey.Ui;

namespace Okey.Tests.Match;

public class MatchFlowTests
{
    [Fact]
    public void ANewMatchTakesTheStakeAndDealsTheHumanFirstOnAnAllGreenBoard()
    {
        var kit = new MatchKit();

        kit.Game.StartANewGame();

        Assert.Equal(950, kit.Gold);
        Assert.Equal(50, MatchKit.Store.GetInt("returnTheGold"));
        Assert.Equal(50, kit.Game.putAmount);
        Assert.Equal(new[] { 21, 21, 21, 21 }, kit.Remaining());
        Assert.Equal((4, 1), (kit.Game.distributor, kit.Game.order));
        Assert.All(kit.Game.puanBg, plate => Assert.Equal(MatchController.RankColours[0], plate.Look.Color));
        Assert.All(kit.Game.puanTxt, label => Assert.Equal(("21", Rgba.White), (label.Look.Text, label.Look.TextColor)));
        Assert.False(kit.Game.gameState);
        Assert.False(BetPanel.betPanel!.betPnl.IsOpen);

        kit.Run(1.1f);
        Assert.True(kit.Game.gameState);
        Assert.Equal("50", kit.Game.bowlsTxt.Look.Text);
        Assert.Equal(15, kit.Deal.Sm.player1istakaTop.Count + kit.Deal.Sm.player1istakaBottom.Count);
    }

    [Fact]
    public void APanelClosingWhenAHandIsDroppedStillFinishesClosing()
    {
        var kit = new MatchKit();
        var bet = BetPanel.betPanel!.betPnl;

        // The bet panel starts shrinking; a redeal in the same moment drops the hand and its motion.
        kit.Game.StartANewGame();
        kit.Game.ReDistributionAgain();
        kit.Run(1.5f);

        Assert.False(bet.IsOpen);
        Assert.False(bet.Visible);
        Assert.True(kit.Game.gameState);
    }

    [Fact]
    public void EightHandsMoveTheDealerRoundTwiceAndChargeEachNewCycleOfFour()
    {
        var kit = new MatchKit();
        kit.Game.StartANewGame();
        var dealers = new List<int> { kit.Game.distributor };
        var movers = new List<int> { kit.Game.order };

        for (int hand = 2; hand <= 8; hand++)
        {
            kit.Run(0.2f);
            kit.Game.StartContinueGame();
            dealers.Add(kit.Game.distributor);
            movers.Add(kit.Game.order);
        }

        Assert.Equal(new[] { 4, 1, 2, 3, 4, 1, 2, 3 }, dealers);
        Assert.Equal(new[] { 1, 2, 3, 4, 1, 2, 3, 4 }, movers);
        Assert.Equal(1000 - 3 * 50, kit.Gold);
        Assert.Equal(100, kit.Game.transferred);
        Assert.Equal(150, MatchKit.Store.GetInt("returnTheGold"));
        Assert.Equal(8 * 50, kit.Game.putAmount);
    }

    [Fact]
    public void ARedealChargesNothingKeepsTheStandingsAndMovesTheDealerOn()
    {
        var kit = new MatchKit();
        kit.Game.StartANewGame();
        kit.SetRemaining(17, 20, 9, 21);
        kit.Run(1.2f);

        kit.Game.ReDistributionAgain();

        Assert.Equal((1, 2), (kit.Game.distributor, kit.Game.order));
        Assert.Equal(950, kit.Gold);
        Assert.Equal(50, kit.Game.putAmount);
        Assert.Equal(new[] { 17, 20, 9, 21 }, kit.Remaining());
        Assert.False(kit.Game.gameState);
        kit.Run(1.1f);
        Assert.True(kit.Game.gameState);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(0, 3, 0)]
    public void ARedistributionRefillsThePileFromEveryDiscardAndTheOpenTiles(int orderNow, int newOrder, int keptByPlayer4)
    {
        var kit = new MatchKit();
        kit.Game.StartANewGame();
        kit.Run(1.2f);
        var sm = kit.Deal.Sm;
        var lists = new[] { sm.openStoneList, sm.player1Discarded, sm.player2Discarded, sm.player3Discarded, sm.player4Discarded };
        foreach (var lst in lists)
        {
            for (int i = 0; i < 5; i++)
            {
                var tile = TableModel.TakeFirst(sm.stones)!;
                tile.Rotation = Vector3.Zero;
                tile.Position = new Vector3(3f, 2f, 0.2f);
                lst.Add(tile);
            }
        }

        var lastOfPlayer4 = sm.player4Discarded[^1];
        var moved = lists.SelectMany(l => l).ToList();
        moved.Remove(lastOfPlayer4);
        int before = sm.stones.Count;
        EmptyPilePanel.emptyPilePanel!.OpenContinueOrNewGamePnl(newOrder);
        kit.Game.order = orderNow;

        kit.Game.ReDistribution();

        Assert.All(lists.Take(4), l => Assert.Empty(l));
        Assert.Equal(keptByPlayer4, sm.player4Discarded.Count);
        if (keptByPlayer4 == 1)
        {
            Assert.Same(lastOfPlayer4, sm.player4Discarded[0]);
        }
        else
        {
            moved.Add(lastOfPlayer4);
        }

        Assert.Equal(before + moved.Count, sm.stones.Count);
        Assert.Equal(sm.stones.Count, sm.stones.Distinct().Count());
        Assert.All(moved, t => Assert.Contains(t, sm.stones));
        Assert.All(moved, t => Assert.Equal(TableReset.FaceDown, t.Rotation));
        Assert.Equal(newOrder, kit.Game.order);
        Assert.False(MatchPanels.openPnl);
    }

    [Fact]
    public void AStakeLeftByAnUnfinishedMatchComesBackTwoSecondsAfterTheStart()
    {
        var kit = new MatchKit(store => store.SetInt("returnTheGold", 750));
        Assert.Equal(1000, kit.Gold);

        kit.Run(1.6f);
        Assert.Equal(1000, kit.Gold);
        kit.Run(0.2f);

        Assert.Equal(1750, kit.Gold);
        Assert.Equal(0, MatchKit.Store.GetInt("returnTheGold"));
        Assert.Equal(new[] { 19 }, MatchPanels.messages);
        Assert.Equal("1750", GoldDisplay.goldManager!.goldTxt.Text);
    }

    [Fact]
    public void AMatchStartedBeforeTheRefundArrivesKeepsBothTheRefundAndItsOwnStake()
    {
        var kit = new MatchKit(store => store.SetInt("returnTheGold", 750));

        kit.Game.StartANewGame();
        kit.Run(3f);

        Assert.Equal(1000 + 750 - 50, kit.Gold);
        Assert.Equal(50, MatchKit.Store.GetInt("returnTheGold"));
        Assert.Equal(new[] { 19 }, MatchPanels.messages);
    }

    [Fact]
    public void TheScoreBoardColoursEachSeatByItsOwnRankEvenWhenTwoSeatsShareAName()
    {
        var kit = new MatchKit();
        kit.Game.StartANewGame();
        MatchKit.Store.SetString("P3Name", "Ali");
        MatchKit.Store.SetString("P4Name", "Ali");

        kit.SetRemaining(10, 15, 20, 5);
        kit.Game.WritePuanBoard(1);

        var colours = kit.Game.puanBg.Select(p => p.Look.Color).ToArray();
        var c = MatchController.RankColours;
        Assert.Equal(new[] { c[2], c[1], c[0], c[3] }, colours);
        Assert.Equal(new[] { Rgba.White, Rgba.Black, Rgba.White, Rgba.White }, kit.Game.puanTxt.Select(t => t.Look.TextColor));
        Assert.Equal(new[] { "10", "15", "20", "5" }, kit.Game.puanTxt.Select(t => t.Look.Text));
    }

    [Fact]
    public void AnAbandonedHandNeverMovesAgain()
    {
        var kit = new MatchKit();
        kit.Game.StartANewGame();
        kit.Run(0.2f);
        var sm = kit.Deal.Sm;
        var oldHand = kit.Game.handOwner;
        var tile = sm.stones[^1];
        bool turnRan = false;

        // A computer turn waiting in its pause, and a tile on its way, both belonging to the first hand.
        kit.Deal.Engine.Routines.After(0.6f, () =>
        {
            turnRan = true;
            sm.player2Discarded.Add(TableModel.TakeFirst(sm.stones)!);
        }, oldHand);
        kit.Deal.Engine.Tweens.Move(tile, new Vector3(5f, 5f, 0f), 2f, owner: oldHand);

        kit.Game.ReDistributionAgain();
        kit.Run(1.5f);
        var settled = sm.AllTiles.ToDictionary(t => t, t => (t.Position, t.Rotation, t.Scale));
        var upper = sm.player1istakaTop.ToList();
        var lower = sm.player1istakaBottom.ToList();
        kit.Run(5f);

        Assert.True(oldHand.IsCancelled);
        Assert.False(turnRan);
        Assert.Empty(sm.player2Discarded);
        Assert.NotEqual(new Vector3(5f, 5f, 0f), tile.Position);
        Assert.Equal(upper, sm.player1istakaTop);
        Assert.Equal(lower, sm.player1istakaBottom);
        Assert.All(sm.AllTiles, t => Assert.Equal(settled[t], (t.Position, t.Rotation, t.Scale)));
    }

    [Theory]
    [InlineData(0, "+1")]
    [InlineData(-2, "+1")]
    [InlineData(3, "3")]
    public void TheFreeUseBadgesShowWhatIsLeftOrPlusOne(int left, string shown)
    {
        var kit = new MatchKit();
        MatchKit.Store.SetInt("startNewGameBtn", left);
        MatchKit.Store.SetInt("reDistributionAgainBtn", left);

        kit.Game.SetFreeButtonClick();

        Assert.Equal(shown, kit.Game.startNewGameNumberTxt.Look.Text);
        Assert.Equal(shown, kit.Game.reDistributionAgainNumberTxt.Look.Text);
    }
}
