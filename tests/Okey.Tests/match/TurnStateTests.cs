/*
 * Checks what starting a hand does to the turn state: it sets the pause, draws the finishing turn,
 * clears the previous hand's flags and counters, and reads the indicator. A deal from the kit has
 * to come before StartHand. The twin tests then call CountIndicatorTwins, which looks in the rack
 * it is given or, for the favoured seat, in the prepared melds.
 */
using Okey.Prefs;
using Okey.Setup;
using Okey.Table;

namespace Okey.Tests.Match;

public class TurnStateTests
{
    private readonly DealKit kit = new();

    private TurnState Turns => kit.Table.Turns;

    /// <summary>
    /// The match is exact and case-sensitive, so "fast" and an empty setting both get the full
    /// pause.
    /// </summary>
    [Theory]
    [InlineData("Fast", 0.5f)]
    [InlineData("Slow", 1.0f)]
    [InlineData("fast", 1.0f)]
    [InlineData("", 1.0f)]
    public void OnlyTheFastSpeedHalvesThePause(string speed, float delay)
    {
        kit.Table.Preferences.SetString(PrefKeys.GameSpeed, speed);
        kit.Deal(dealer: 4);

        Turns.StartHand();

        Assert.Equal(delay, Turns.TurnDelay);
    }

    [Fact]
    public void TheFinishingTurnIsDrawnFromSevenToNineteen()
    {
        kit.Deal(dealer: 4);
        var seen = new HashSet<int>();
        // Thirteen values are possible, so with even draws 400 hands make a missing one
        // practically impossible.
        for (int hand = 0; hand < 400; hand++)
        {
            Turns.StartHand();
            seen.Add(Turns.FinishAfterDiscards);
        }

        // Range takes a start and a count: 7 and 13 give 7 to 19. The set has no order of its own,
        // hence the sort.
        Assert.Equal(Enumerable.Range(7, 13), seen.Order());
    }

    [Fact]
    public void StartResetsTheHandsTurnStateAndReadsTheIndicator()
    {
        kit.Deal(dealer: 4);
        // These methods return references, so one chained assignment dirties the flags that
        // StartHand must clear.
        Turns.FirstTurnDone(3) = Turns.FinishChecked = Turns.CanFinish(2) = Turns.PreparedMeldReady(4) = true;
        Turns.DiscardsMade(4) = 9;
        Turns.DiscardTakes(2) = 3;
        foreach (var seat in kit.Table.ComputerSeats)
        {
            seat.ThrownTiles.Add(kit.Hand.Pile[seat.Seat]);
        }

        Turns.StartHand();

        Assert.False(Turns.FirstTurnDone(3) || Turns.FinishChecked || Turns.CanFinish(2) || Turns.PreparedMeldReady(4));
        Assert.Equal(0, Turns.DiscardsMade(4));
        Assert.Equal(0, Turns.DiscardTakes(2));
        Assert.All(kit.Table.ComputerSeats, seat => Assert.Empty(seat.ThrownTiles));
        Assert.Equal((7, (TileColour?)TileColour.Red), (Turns.IndicatorNumber, Turns.IndicatorColour));
    }

    /// <summary>
    /// The twin lies in prepared meld 3 throughout, yet favoured seat 2 still counts it; only
    /// asking for another seat gives 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(2, 3, 0)]
    [InlineData(3, 3, 1)]
    public void TheFavouredSeatCountsTheIndicatorsTwinInItsPreparedMelds(int favouredSeat, int asked, int count)
    {
        kit.Deal(dealer: 4, favouredSeat: favouredSeat);
        var twin = kit.Hand.DefaultSet(1).First(s => s.Number == 7);
        kit.Hand.Pile.Remove(twin);
        kit.Hand.Human.Rack.Remove(twin);
        // The deal may have put the twin in one of these lists; Remove does nothing where it is
        // absent.
        foreach (var list in new[] { kit.Hand.Rack(2), kit.Hand.Rack(3), kit.Hand.Rack(4), kit.Hand.PreparedMeld(1) })
        {
            list.Remove(twin);
        }

        kit.Hand.PreparedMeld(3).Add(twin);
        Turns.StartHand();

        Assert.Equal(count, Turns.CountIndicatorTwins(new List<Tile>(), asked));
        Assert.Equal(count, Turns.TwinCount);
    }

    [Fact]
    public void ARackHoldingTheTwinCountsOne()
    {
        // The dealt indicator is a red 7, so R7 is the twin and R9 is not.
        kit.Deal(dealer: 4, human: "R7 R9");
        Turns.StartHand();

        Assert.Equal(1, Turns.CountIndicatorTwins(kit.Hand.Human.Rack, 1));
    }
}
