/*
 * Checks a match across its hands: the stake and its refund, the dealer's round, redeals,
 * refilling the pile and the score board. MatchKit starts with 1000 gold unless its callback
 * writes another amount into the store, and the usual stake is 50. Gold, pot and the stored refund
 * are compared together, because the refund must match what the human has paid into an unfinished
 * match. Time moves only through Run, so tests choose exactly how far a deal, a closing panel or a
 * waiting refund has come.
 */
using Okey.Engine;
using Okey.Prefs;
using Okey.Setup;
using Okey.Table;
using System.Numerics;

namespace Okey.Tests.Match;

public class MatchFlowTests
{
    [Fact]
    public void ANewMatchTakesTheStakeAndDealsTheHumanFirstOnAnAllGreenBoard()
    {
        var kit = new MatchKit();

        kit.Controller.StartNewGame();

        Assert.Equal(950, kit.Gold);
        // The stake is also written to the store at once, so that a match broken off later can
        // give it back.
        Assert.Equal(50, kit.Store.GetInt(PrefKeys.StakeToRefund));
        Assert.Equal(50, kit.Match.Pot);
        Assert.Equal(new[] { 21, 21, 21, 21 }, kit.Remaining());
        Assert.Equal((4, 1), (kit.Match.Dealer, kit.Controller.SeatToMove));
        // With all seats level at 21 nobody is ahead, so all four plates take the first rank
        // colour.
        Assert.All(kit.Controller.TableBuilder.ScorePlates, plate => Assert.Equal(TableBuilder.RankColours[0], plate.Look.Color));
        Assert.All(kit.Controller.TableBuilder.ScoreLabels, label => Assert.Equal(("21", Rgba.White), (label.Look.Text, label.Look.TextColor)));
        Assert.False(kit.Controller.TurnsOpen);
        Assert.False(kit.Table.BetPanel.Panel.IsOpen);

        kit.Run(1.1f);
        Assert.True(kit.Controller.TurnsOpen);
        Assert.Equal("50", kit.Controller.TableBuilder.PotLabel.Look.Text);
        Assert.Equal(15, kit.Deal.Hand.UpperRow.Count + kit.Deal.Hand.LowerRow.Count);
    }

    [Fact]
    public void APanelClosingWhenAHandIsDroppedStillFinishesClosing()
    {
        var kit = new MatchKit();
        var bet = kit.Table.BetPanel.Panel;

        // The bet panel starts shrinking; a redeal in the same moment drops the hand and its motion.
        kit.Controller.StartNewGame();
        kit.Controller.Redeal();
        kit.Run(1.5f);

        // IsOpen drops when closing begins, while Visible shows whether the shrinking ran to its
        // end. If the motion belonged to the dropped hand, the panel would stay on the screen half
        // closed.
        Assert.False(bet.IsOpen);
        Assert.False(bet.Visible);
        Assert.True(kit.Controller.TurnsOpen);
    }

    [Fact]
    public void EightHandsMoveTheDealerRoundTwiceAndChargeEachNewCycleOfFour()
    {
        var kit = new MatchKit();
        kit.Controller.StartNewGame();
        var dealers = new List<int> { kit.Match.Dealer };
        var movers = new List<int> { kit.Controller.SeatToMove };

        for (int hand = 2; hand <= 8; hand++)
        {
            // Each hand is dropped after 0.2 seconds, before its play opens, so the dealer and the
            // stakes depend only on hands being started.
            kit.Run(0.2f);
            kit.Controller.StartNextHand();
            dealers.Add(kit.Match.Dealer);
            movers.Add(kit.Controller.SeatToMove);
        }

        Assert.Equal(new[] { 4, 1, 2, 3, 4, 1, 2, 3 }, dealers);
        Assert.Equal(new[] { 1, 2, 3, 4, 1, 2, 3, 4 }, movers);
        // The human pays at the start of the match and again whenever the deal comes to seat 1,
        // here in hands 2 and 6: three stakes, two of them counted in LaterStakes.
        Assert.Equal(1000 - 3 * 50, kit.Gold);
        Assert.Equal(100, kit.Match.LaterStakes);
        Assert.Equal(150, kit.Store.GetInt(PrefKeys.StakeToRefund));
        // The pot holds one stake for each hand dealt, 400 in all, though the human's purse has
        // paid only 150 of it.
        Assert.Equal(8 * 50, kit.Match.Pot);
    }

    [Theory]
    [InlineData(1000, 900, 50, 100)] // a full purse pays the whole stake again
    [InlineData(80, 0, 30, 80)] // 30 left when the deal comes back to seat 1: it pays 30, not 50
    [InlineData(50, 0, 0, 50)] // nothing left: nothing paid, and gold stays at zero
    public void ANewCycleTakesNoMoreGoldThanThePurseHolds(int goldBefore, int goldAfter, int laterStakes, int refundOwed)
    {
        var kit = new MatchKit(store => store.SetInt(PrefKeys.Gold, goldBefore));
        int noted = 0;
        // Subscribed before the match starts, so that the first stake is counted too. Amounts
        // taken are noted as negative numbers, and other causes add nothing.
        kit.Table.Services.GoldLedger.Noted += (cause, amount) => noted += cause == GoldLedger.Stake ? amount : 0;
        kit.Controller.StartNewGame();
        kit.Run(0.2f);

        // The deal goes from seat 4 to seat 1, which begins a new cycle and asks for the second
        // stake.
        kit.Controller.StartNextHand();

        Assert.Equal(1, kit.Match.Dealer);
        Assert.Equal((goldAfter, laterStakes, refundOwed), (kit.Gold, kit.Match.LaterStakes, kit.Store.GetInt(PrefKeys.StakeToRefund)));
        // The ledger must note what was really paid: with 80 gold that is 50 and then 30, a sum of
        // -80 and not -100.
        Assert.Equal(goldAfter - goldBefore, noted);
    }

    [Fact]
    public void ARedealChargesNothingKeepsTheStandingsAndMovesTheDealerOn()
    {
        var kit = new MatchKit();
        kit.Controller.StartNewGame();
        // Uneven scores, so that a redeal that put everyone back to 21 would be noticed.
        kit.SetRemaining(17, 20, 9, 21);
        kit.Run(1.2f);

        kit.Controller.Redeal();

        // The deal has come to seat 1, where a normal next hand would charge 50 again; after a
        // redeal gold and pot must stay as they were.
        Assert.Equal((1, 2), (kit.Match.Dealer, kit.Controller.SeatToMove));
        Assert.Equal(950, kit.Gold);
        Assert.Equal(50, kit.Match.Pot);
        Assert.Equal(new[] { 17, 20, 9, 21 }, kit.Remaining());
        Assert.False(kit.Controller.TurnsOpen);
        kit.Run(1.1f);
        Assert.True(kit.Controller.TurnsOpen);
    }

    /// <summary>
    /// In the first row the human is to move, and the last discard of seat 4, the seat before,
    /// stays on the table. In the second row nothing is held back and seat 3 moves next.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(0, 3, 0)]
    public void ARedistributionRefillsThePileFromEveryDiscardAndTheOpenTiles(int orderNow, int newOrder, int keptOfSeat4)
    {
        var kit = new MatchKit();
        kit.Controller.StartNewGame();
        kit.Run(1.2f);
        var sm = kit.Deal.Hand;
        // The order matters below: seat 4's discards come last, so Take(4) picks exactly the lists
        // that must be empty in both rows.
        var lists = new[] { sm.OpenDiscards, sm.Discards(1), sm.Discards(2), sm.Discards(3), sm.Discards(4) };
        foreach (var lst in lists)
        {
            for (int i = 0; i < 5; i++)
            {
                var tile = TileLists.TakeFirst(sm.Pile)!;
                // Turned and moved away from the pile, so the later face-down check can pass only
                // if the refill turned the tile back.
                tile.View().Rotation = Vector3.Zero;
                tile.View().Position = new Vector3(3f, 2f, 0.2f);
                lst.Add(tile);
            }
        }

        var lastOfSeat4 = sm.Discards(4)[^1];
        // Copied before the refill empties the lists. The last discard of seat 4 is left out here
        // and added again below for the row in which it goes back too.
        var moved = lists.SelectMany(l => l).ToList();
        moved.Remove(lastOfSeat4);
        int before = sm.Pile.Count;
        kit.Table.EmptyPilePanel.OpenEmptyPilePanel(newOrder);
        kit.Table.Flow.ResumeWith(orderNow);

        kit.Controller.RefillPile();

        Assert.All(lists.Take(4), l => Assert.Empty(l));
        Assert.Equal(keptOfSeat4, sm.Discards(4).Count);
        if (keptOfSeat4 == 1)
        {
            Assert.Same(lastOfSeat4, sm.Discards(4)[0]);
        }
        else
        {
            moved.Add(lastOfSeat4);
        }

        // The five lists took 25 tiles from a pile of 48, which leaves 23. The refill brings back
        // 24 or 25 of them, so the pile ends at 47 or 48.
        Assert.Equal(before + moved.Count, sm.Pile.Count);
        Assert.Equal(sm.Pile.Count, sm.Pile.Distinct().Count());
        Assert.All(moved, t => Assert.Contains(t, sm.Pile));
        Assert.All(moved, t => Assert.Equal(TableReset.FaceDown, t.View().Rotation));
        Assert.Equal(newOrder, kit.Controller.SeatToMove);
        Assert.False(kit.Table.MatchPanels.AttentionPanelOpen);
    }

    [Fact]
    public void AStakeLeftByAnUnfinishedMatchComesBackTwoSecondsAfterTheStart()
    {
        var kit = new MatchKit(store => store.SetInt(PrefKeys.StakeToRefund, 750));
        Assert.Equal(1000, kit.Gold);

        // The refund must not be there after 1.6 seconds and must be there by 1.8, so its delay
        // lies between the two.
        kit.Run(1.6f);
        Assert.Equal(1000, kit.Gold);
        kit.Run(0.2f);

        Assert.Equal(1750, kit.Gold);
        Assert.Equal(0, kit.Match.StakeOwed);
        // The stored amount is cleared once it is paid, or the next start would pay the same 750
        // again.
        Assert.Equal(0, kit.Store.GetInt(PrefKeys.StakeToRefund));
        Assert.Equal(new[] { MessageCode.StakeRefunded }, kit.Table.MatchPanels.Messages);
        Assert.Equal("1750", kit.Table.Gold.PurseLabel.Text);
    }

    /// <summary>
    /// The old refund is still waiting when the new match takes its stake, and both use the same
    /// stored key. Paying out the 750 must therefore leave the new 50 owed and not clear the key.
    /// </summary>
    [Fact]
    public void AMatchStartedBeforeTheRefundArrivesKeepsBothTheRefundAndItsOwnStake()
    {
        var kit = new MatchKit(store => store.SetInt(PrefKeys.StakeToRefund, 750));

        kit.Controller.StartNewGame();
        kit.Run(3f);

        Assert.Equal(1000 + 750 - 50, kit.Gold);
        Assert.Equal(50, kit.Match.StakeOwed);
        Assert.Equal(50, kit.Store.GetInt(PrefKeys.StakeToRefund));
        Assert.Equal(new[] { MessageCode.StakeRefunded }, kit.Table.MatchPanels.Messages);
    }

    [Fact]
    public void TheScoreBoardColoursEachSeatByItsOwnRankEvenWhenTwoSeatsShareAName()
    {
        var kit = new MatchKit();
        kit.Controller.StartNewGame();
        // The two seats with the same name hold 20 and 5, the worst and the best score, so colours
        // looked up by name would come out the same for both.
        kit.Store.SetString(PrefKeys.SeatName(3), "Ali");
        kit.Store.SetString(PrefKeys.SeatName(4), "Ali");

        kit.SetRemaining(10, 15, 20, 5);
        kit.Controller.DrawScoreBoard(1);

        var colours = kit.Controller.TableBuilder.ScorePlates.Select(p => p.Look.Color).ToArray();
        var c = TableBuilder.RankColours;
        // The fewer points remaining, the higher the colour index: 20, 15, 10 and 5 take colours 0
        // to 3. Only the plate with colour 1 has black text.
        Assert.Equal(new[] { c[2], c[1], c[0], c[3] }, colours);
        Assert.Equal(new[] { Rgba.White, Rgba.Black, Rgba.White, Rgba.White }, kit.Controller.TableBuilder.ScoreLabels.Select(t => t.Look.TextColor));
        Assert.Equal(new[] { "10", "15", "20", "5" }, kit.Controller.TableBuilder.ScoreLabels.Select(t => t.Look.Text));
    }

    [Fact]
    public void AnAbandonedHandNeverMovesAgain()
    {
        var kit = new MatchKit();
        kit.Controller.StartNewGame();
        kit.Run(0.2f);
        var sm = kit.Deal.Hand;
        var oldHand = kit.Controller.HandOwner;
        var tile = sm.Pile[^1];
        // Set only by the delayed action, so it tells whether the old hand's turn ever ran.
        bool turnRan = false;

        // A computer turn waiting in its pause, and a tile on its way, both belonging to the first hand.
        kit.Deal.Engine.Routines.After(0.6f, () =>
        {
            turnRan = true;
            sm.Discards(2).Add(TileLists.TakeFirst(sm.Pile)!);
        }, oldHand);
        kit.Deal.Engine.Tweens.Move(tile.View(), new Vector3(5f, 5f, 0f), 2f, owner: oldHand);

        // The redeal goes to dealer 4, so the human moves first and the new hand stands still while nobody plays.
        kit.Controller.Dealer = 3;
        kit.Controller.Redeal();
        kit.Run(1.5f);
        // Taken 1.5 seconds into the new hand, when its deal is over. The rows are copied as well,
        // because comparing a live list with itself would prove nothing.
        var settled = sm.SetTiles.ToDictionary(t => t, t => (t.View().Position, t.View().Rotation, t.View().Scale));
        var upper = sm.UpperRow.ToList();
        var lower = sm.LowerRow.ToList();
        // Far longer than the 0.6 second pause and the 2 second move, so anything left of the old
        // hand would have shown itself by now.
        kit.Run(5f);

        Assert.True(oldHand.IsCancelled);
        Assert.False(turnRan);
        Assert.Empty(sm.Discards(2));
        Assert.NotEqual(new Vector3(5f, 5f, 0f), tile.View().Position);
        Assert.Equal(upper, sm.UpperRow);
        Assert.Equal(lower, sm.LowerRow);
        Assert.All(sm.SetTiles, t => Assert.Equal(settled[t], (t.View().Position, t.View().Rotation, t.View().Scale)));
    }

    /// <summary>
    /// With no free use left, or a count below zero, both badges show the fixed text "+1"; a
    /// positive count is shown as it is.
    /// </summary>
    [Theory]
    [InlineData(0, "+1")]
    [InlineData(-2, "+1")]
    [InlineData(3, "3")]
    public void TheFreeUseBadgesShowWhatIsLeftOrPlusOne(int left, string shown)
    {
        var kit = new MatchKit();
        kit.SetFreeUses(left);

        kit.Controller.ShowFreeUses();

        Assert.Equal(shown, kit.Controller.TableBuilder.NewGameCountLabel.Look.Text);
        Assert.Equal(shown, kit.Controller.TableBuilder.RedealCountLabel.Look.Text);
    }
}
