/*
 * Checks what a computer seat does in one turn: where it takes a tile, which tile it throws, how
 * long it pauses and to whom it passes play. DealAndOpen sets up a quick deal and names the seat
 * to move; running the engine then plays that seat's turn, during which SeatToMove reads 0. Tests
 * of the take alone open play on 0, so that no turn starts by itself, and call TakeTile directly.
 */
using Okey.Engine;
using Okey.Prefs;
using Okey.Table;
using Okey.Views;
using System.Globalization;
using System.Numerics;

namespace Okey.Tests.Players;

public sealed class ComputerTurnTests
{
    /// <summary>
    /// Not readonly, because the pause test swaps in a kit with another speed. The default kit
    /// plays at Fast, whose two pauses come to about one second, which is why 1.1 s covers a turn
    /// elsewhere.
    /// </summary>
    private ComputerKit kit = new();

    private Okey.Table.MatchController Match => kit.Match;

    private HandState Hand => kit.Hand;

    /// <summary>
    /// Frames last 1/60 s, so the pauses are 0.5 s on Fast and 1 s on Slow. On Fast the first step
    /// starts the turn, the 30th frame after it takes a tile and the 30th after that throws one;
    /// the frame before each must still show no change.
    /// </summary>
    [Theory]
    [InlineData("Fast", 30)]
    [InlineData("Slow", 60)]
    public void ATurnPausesBeforeTheTakeAndAgainBeforeTheDiscard(string speed, int pauseFrames)
    {
        kit = new ComputerKit(speed: speed);
        kit.DealAndOpen(dealer: 4, favouredSeat: 3, order: 2);
        int pile = Hand.Pile.Count;
        var first = Hand.Rack(2)[0];

        kit.Engine.Step(1f / 60f);
        Assert.Equal(0, Match.SeatToMove);

        kit.Engine.Run(pauseFrames - 1);
        Assert.Equal(14, Hand.Rack(2).Count);

        kit.Engine.Run(1);
        Assert.Equal(15, Hand.Rack(2).Count);
        Assert.Equal(pile - 1, Hand.Pile.Count);
        Assert.Equal((pile - 1).ToString(CultureInfo.InvariantCulture), Match.TableBuilder.PileCountLabel.Look.Text);

        kit.Engine.Run(pauseFrames - 1);
        Assert.Empty(Hand.Discards(2));
        Assert.Equal(0, Match.SeatToMove);

        kit.Engine.Run(1);
        Assert.Equal(new[] { first }, Hand.Discards(2));
        Assert.Equal(3, Match.SeatToMove);
        Assert.Equal(1, kit.OrderCount(2));
    }

    /// <summary>
    /// The seat after the dealer starts with 15 tiles, so it takes none: it throws one, keeps 14
    /// and leaves the pile as it was. Another seat is made the favoured one so that the mover plays
    /// as a plain seat.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void TheMoverThrowsItsFirstTileWithoutDrawing(int dealer, int mover)
    {
        kit.DealAndOpen(dealer, favouredSeat: mover == 2 ? 3 : 2, order: mover);
        int pile = Hand.Pile.Count;
        var first = kit.Rack(mover)[0];

        Assert.True(kit.Engine.RunUntil(() => kit.Discards(mover).Count > 0, 120));

        Assert.Equal(pile, Hand.Pile.Count);
        Assert.Equal(14, kit.Rack(mover).Count);
        Assert.Equal(new[] { first }, kit.Discards(mover));
        Assert.Equal(mover == 4 ? 1 : mover + 1, Match.SeatToMove);
    }

    [Fact]
    public void APlainSeatThrowsWhatItWasDealtInOrderAndKeepsWhatItTakes()
    {
        kit.DealAndOpen(dealer: 4, favouredSeat: 3, order: 2);
        var dealt = Hand.Rack(2).ToList();

        for (int turn = 0; turn < 4; turn++)
        {
            kit.Table.Flow.ResumeWith(2);
            kit.Kit.Run(1.1f);
        }

        var thrown = dealt.Where(s => !s.IsOkey).Take(4).ToList();
        Assert.Equal(thrown, Hand.Discards(2));
        // Four of the 14 dealt tiles are gone, so the first 10 places hold the rest in their old
        // order; the tiles taken meanwhile stand behind them.
        Assert.Equal(dealt.Except(thrown).ToList(), Hand.Rack(2).Take(10).ToList());
    }

    [Fact]
    public void APlainSeatPassesOverAnOkeyAtTheFrontOfItsRack()
    {
        kit.DealAndOpen(dealer: 1, favouredSeat: 3, order: 2);
        // All okeys leave the lists and one comes back at the front, so the tile behind it is
        // certain to be an ordinary one. Seat 2 follows the dealer here and throws without taking
        // first.
        var okey = kit.PullOkeys()[0];
        Hand.Rack(2).Insert(0, okey);
        var second = Hand.Rack(2)[1];

        kit.Kit.Run(1.1f);

        Assert.Equal(new[] { second }, Hand.Discards(2));
        Assert.Same(okey, Hand.Rack(2)[0]);
    }

    [Fact]
    public void TheFavouredSeatHandsADrawnOkeyOnAndThrowsTheTileItGets()
    {
        kit.DealAndOpen(dealer: 4, favouredSeat: 2, order: 2);
        var okey = kit.PullOkeys()[0];
        // The pile is drawn from index 0, so this is the tile the seat will take. It then swaps
        // the okey for the first ordinary tile of seat 3, and the okey inherits that tile's place
        // and its zero scale, which keeps it hidden.
        Hand.Pile.Insert(0, okey);
        var partnerFirst = Hand.Rack(3).First(s => !s.IsOkey);
        var partnerPlace = partnerFirst.View().Position;

        kit.Kit.Run(1.1f);

        Assert.Equal(new[] { partnerFirst }, Hand.Discards(2));
        Assert.Empty(Hand.Rack(2));
        Assert.Contains(okey, Hand.Rack(3));
        Assert.DoesNotContain(partnerFirst, Hand.Rack(3));
        Assert.Equal(partnerPlace, okey.View().Position);
        Assert.Equal(Vector3.Zero, okey.View().Scale);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    public void AnOkeyOnThePreviousDiscardIsAlwaysTaken(int seat, bool favoured)
    {
        kit.DealAndOpen(dealer: 4, favouredSeat: favoured ? seat : (seat == 2 ? 3 : 2), order: 0);
        var okey = kit.PullOkeys()[0];
        var previous = kit.Discards(seat - 1);
        previous.Add(Hand.Pile[5]);
        Hand.Pile.RemoveAt(5);
        previous.Add(okey);
        int pile = Hand.Pile.Count;

        kit.Seat(seat).TakeTile();

        Assert.Same(okey, kit.Rack(seat)[^1]);
        Assert.Single(previous);
        Assert.Equal(pile, Hand.Pile.Count);
        Assert.Equal(1, kit.DiscardTakes(seat));
    }

    [Fact]
    public void TheDiscardIsChosenAtMostThreeTimesAHand()
    {
        kit.DealAndOpen(dealer: 4, favouredSeat: 3, order: 0);
        var okey = kit.PullOkeys()[0];
        var seat = kit.Seat(2);

        var takenOkey = new List<bool>();
        // Each round puts the okey back on top of seat 1's discards. Takes one to three pick it up
        // and use up the allowance; four and five draw from the pile, and the count stays at 3.
        for (int take = 0; take < 5; take++)
        {
            Hand.Rack(2).Remove(okey);
            Hand.Discards(1).Add(okey);
            seat.TakeTile();
            takenOkey.Add(Hand.Rack(2).Contains(okey));
        }

        Assert.Equal(new[] { true, true, true, false, false }, takenOkey);
        Assert.Equal(3, kit.DiscardTakes(2));
    }

    [Fact]
    public void AChoiceThatFallsBackToThePileStillCountsAsADiscardTake()
    {
        kit.DealAndOpen(dealer: 4, favouredSeat: 3, order: 0);
        var okeys = kit.PullOkeys();
        // The seat once threw a tile like the okey on top (as far as tag and name go), so it will not take it.
        kit.Seat(2).ThrownTiles.Add(okeys[1]);
        Hand.Discards(1).Add(okeys[0]);
        int pile = Hand.Pile.Count;

        for (int take = 0; take < 3; take++)
        {
            kit.Seat(2).TakeTile();
        }

        Assert.Equal(3, kit.DiscardTakes(2));
        Assert.Equal(pile - 3, Hand.Pile.Count);

        // The objection to the okey is lifted here, so only the spent allowance can keep the seat
        // from it: the fourth take comes from the pile too.
        kit.Seat(2).ThrownTiles.Clear();
        kit.Seat(2).TakeTile();
        Assert.DoesNotContain(okeys[0], Hand.Rack(2));
        Assert.Equal(pile - 4, Hand.Pile.Count);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void ATileLikeOneItThrewIsNeverTakenBack(bool threwItsTwin, int atLeast)
    {
        kit.DealAndOpen(dealer: 4, favouredSeat: 3, order: 0);
        var top = kit.Pull(Hand.DefaultSet(4).First(s => s.Number == 5));
        var twin = kit.Pull(Hand.DefaultSet(5).First(s => s.Number == 5));
        if (threwItsTwin)
        {
            kit.Seat(2).ThrownTiles.Add(twin);
        }

        int fromDiscard = 0;
        for (int turn = 0; turn < 30; turn++)
        {
            // Without this reset the limit of three discard takes would end the trial early.
            // DiscardTakes returns a reference, so the assignment changes the stored count.
            kit.Turns.DiscardTakes(2) = 0;
            Hand.Rack(2).Remove(top);
            Hand.Discards(1).Remove(top);
            Hand.Discards(1).Add(top);
            kit.Seat(2).TakeTile();
            fromDiscard += Hand.Rack(2).Contains(top) ? 1 : 0;
        }

        if (threwItsTwin)
        {
            Assert.Equal(0, fromDiscard);
        }
        else
        {
            // With no twin thrown, the tile is picked up in some of the 30 rounds but not in all,
            // so both ends of the range are checked.
            Assert.InRange(fromDiscard, atLeast, 29);
        }
    }

    [Fact]
    public void TheFavouredSeatDrawsOnlyFromThePile()
    {
        kit.DealAndOpen(dealer: 4, favouredSeat: 2, order: 0);
        var top = kit.Pull(Hand.Pile[3]);
        Hand.Discards(1).Add(top);

        for (int turn = 0; turn < 20; turn++)
        {
            kit.Seat(2).TakeTile();
        }

        Assert.Equal(new[] { top }, Hand.Discards(1));
        Assert.Equal(0, kit.DiscardTakes(2));
    }

    [Fact]
    public void SeatFourHandsTheTurnToTheHumanWithThePileTileRaisedAndTheCoversGone()
    {
        kit.DealAndOpen(dealer: 3, favouredSeat: 2, order: 4);
        var thrown = Hand.Rack(4)[0];

        kit.Kit.Run(1.1f);

        Assert.Equal(1, Match.SeatToMove);
        Assert.Equal(DealDisplay.RaisedTileZ, Hand.Pile[0].View().Position.Z);
        Assert.All(Hand.Pile.Skip(1), s => Assert.Equal(0f, s.View().Position.Z));
        Assert.False(kit.Table.Views.PileCover.Active);
        Assert.False(kit.Table.Views.DiscardCover.Active);

        // The throw comes about 1 s in and takes 0.2 s to land, so the tile is still in flight at
        // 1.1 s and lies on its place by 1.35 s.
        kit.Kit.Run(0.25f);
        var place = TableLayout.DiscardPlaces[3];
        Assert.Equal(new Vector3(place.X, place.Y, 0f), thrown.View().Position);
        Assert.Equal((Vector3.Zero, Vector3.One), (thrown.View().Rotation, thrown.View().Scale));
        Assert.Empty(kit.PileEmptyPanels);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AnEmptyPileAtTheStartOfATurnStopsPlayBehindThePanel(int seat)
    {
        kit.DealAndOpen(dealer: 4, favouredSeat: 2, order: seat);
        Hand.Discards(1).AddRange(Hand.Pile);
        Hand.Pile.Clear();
        int held = kit.Rack(seat).Count;

        kit.Kit.Run(2f);

        Assert.Equal(new[] { seat }, kit.PileEmptyPanels);
        Assert.False(Match.TurnsOpen);
        Assert.Equal(0, Match.SeatToMove);
        Assert.Equal(held, kit.Rack(seat).Count);
        Assert.Empty(kit.Discards(seat));
    }

    [Fact]
    public void AnEmptyPileAtTheHandOverOpensThePanelForTheHumanAndStillPassesTheTurn()
    {
        kit.DealAndOpen(dealer: 4, favouredSeat: 2, order: 4);
        var last = Hand.Pile[0];
        // One tile is left for seat 4 to take, so the pile runs out during its turn and not
        // before. The others go to the discards first, as Skip reads the pile only when it is
        // walked.
        Hand.Discards(1).AddRange(Hand.Pile.Skip(1));
        Hand.Pile.RemoveRange(1, Hand.Pile.Count - 1);

        kit.Kit.Run(1.1f);

        Assert.Contains(last, Hand.Rack(4));
        // Unlike a computer seat stopped at the start of its turn, the human is already named as
        // the seat to move.
        Assert.Equal(1, Match.SeatToMove);

        // The panel has grown a moment later.
        kit.Kit.Run(0.2f);
        Assert.Equal(new[] { 1 }, kit.PileEmptyPanels);
        Assert.Equal(1, Match.SeatToMove);
    }

    [Fact]
    public void ARefillReachedBySeat4sHandOverKeepsItsThrowForTheHumanToTake()
    {
        kit.DealAndOpen(dealer: 4, favouredSeat: 2, order: 4);
        var last = Hand.Pile[0];
        var elsewhere = Hand.Pile.Skip(1).ToList();
        Hand.Discards(1).AddRange(elsewhere);
        Hand.Pile.RemoveRange(1, Hand.Pile.Count - 1);

        // Seat 4 takes the last tile, throws and hands over: the panel stops the human's turn.
        kit.Kit.Run(1.6f);
        Assert.Equal(new[] { 1 }, kit.PileEmptyPanels);
        Assert.Empty(Hand.Pile);
        var thrown = Hand.Discards(4)[^1];
        int onTable = Hand.Discards(1).Count + Hand.Discards(2).Count + Hand.Discards(3).Count + Hand.Discards(4).Count;

        kit.Table.EmptyPilePanel.ReshuffleButton.Click();
        Assert.True(kit.Engine.RunUntil(() => Match.TurnsOpen, 240));

        // Every discard but seat 4's last throw is back in the pile, shuffled; the human moves on from there.
        Assert.Equal(new[] { thrown }, Hand.Discards(4));
        Assert.Empty(Hand.Discards(1));
        Assert.Equal(onTable - 1, Hand.Pile.Count);
        Assert.Contains(elsewhere[0], Hand.Pile);
        Assert.Equal(1, Match.SeatToMove);
        Assert.Equal(DealDisplay.RaisedTileZ, Hand.Pile[0].View().Position.Z);
        Assert.Empty(kit.Misplaced());
        Assert.False(kit.Table.EmptyPilePanel.Panel.IsOpen);
    }

    [Fact]
    public void ASeatHoldingTheIndicatorsTwinShowsItOnItsFirstTurnOnly()
    {
        foreach (var seat in new[] { 1, 2, 3, 4 })
        {
            kit.Table.MatchState.SetCountDown(seat, 20);
        }

        kit.Store.SetString(PrefKeys.SeatName(3), "Ayla");
        kit.DealAndOpen(dealer: 4, favouredSeat: 2, order: 3);
        // The search relies on the kit's deal having a red 7 as indicator. Swapping the twin with
        // seat 3's last tile leaves both lists at their length and keeps the twin away from the
        // front, where a plain seat throws from.
        var twin = Hand.SetTiles.First(s => s.Is(TileColour.Red, 7) && s != Hand.Indicator);
        var home = Hand.PlayLists.First(l => l.Contains(twin));
        if (home != Hand.Rack(3))
        {
            var given = Hand.Rack(3)[^1];
            home[home.IndexOf(twin)] = given;
            Hand.Rack(3)[^1] = twin;
        }

        kit.Kit.Run(1.1f);
        Assert.Equal("Ayla", kit.Banner.LastIndicatorName);
        kit.Banner.LastIndicatorName = "";
        kit.Table.Flow.ResumeWith(3);
        kit.Kit.Run(1.1f);

        Assert.Equal("", kit.Banner.LastIndicatorName);
        var remaining = new[] { 1, 2, 3, 4 }.Select(kit.Table.MatchState.CountDown);
        // One showing costs the other three seats one each, from 20 to 19; a second would have
        // brought them to 18.
        Assert.Equal(new[] { 19, 19, 20, 19 }, remaining);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void TheThrownTileLandsWithASoundWhenSoundIsOn(int sound, int lands)
    {
        kit.Store.SetInt(PrefKeys.Sound, sound);
        kit.DealAndOpen(dealer: 1, favouredSeat: 3, order: 2);

        // The mover throws at once after its two pauses; the tile lands 0.2 s later.
        kit.Kit.Run(1.1f);
        Assert.Equal(0, kit.Sound.Count(SoundClips.Land));

        kit.Kit.Run(0.15f);
        Assert.Equal(lands, kit.Sound.Count(SoundClips.Land));
        if (lands > 0)
        {
            Assert.Equal(0.8f, kit.Sound.Plays.Single().Volume);
        }
    }

    [Fact]
    public void TheLandingReStacksTheDiscardsWithTheNewestInFront()
    {
        kit.DealAndOpen(dealer: 4, favouredSeat: 3, order: 2);
        for (int turn = 0; turn < 3; turn++)
        {
            kit.Table.Flow.ResumeWith(2);
            // 1.4 s is long enough for the two pauses and the 0.2 s flight, so each throw has
            // landed and been stacked before the next turn starts.
            kit.Kit.Run(1.4f);
        }

        var zs = Hand.Discards(2).Select(s => s.View().Position.Z).ToArray();
        Assert.Equal(new[] { DiscardStack.OlderZ, DiscardStack.SecondZ, DiscardStack.TopZ }, zs);
        // Three of the 14 dealt tiles were thrown, so the three drawn ones stand from index 11 on;
        // they must stay hidden.
        Assert.All(Hand.Rack(2).Skip(11), s => Assert.Equal(Vector3.Zero, s.View().Scale));
    }
}
