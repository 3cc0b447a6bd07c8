using Okey.Match;
using Okey.Platform;
using Okey.Prefs;

namespace Okey.Tests.Match;

public class TurnStateTests
{
    private readonly DealKit kit = new();

    private TurnState Turns => TurnState.startPlayer!;

    [Theory]
    [InlineData("Fast", 0.5f)]
    [InlineData("Slow", 1.0f)]
    [InlineData("fast", 1.0f)]
    [InlineData("", 1.0f)]
    public void OnlyTheFastSpeedHalvesThePause(string speed, float delay)
    {
        PreferenceStore.Current.SetString("gameSpeed", speed);
        kit.Deal(dealer: 4);

        Turns.StartIt();

        Assert.Equal(delay, Turns.turnDelay);
    }

    [Fact]
    public void TheFinishingTurnIsDrawnFromSevenToNineteen()
    {
        kit.Deal(dealer: 4);
        var seen = new HashSet<int>();
        for (int hand = 0; hand < 400; hand++)
        {
            Turns.StartIt();
            seen.Add(Turns.rndFinish);
        }

        Assert.Equal(Enumerable.Range(7, 13), seen.Order());
    }

    [Fact]
    public void StartResetsTheHandsTurnStateAndReadsTheIndicator()
    {
        kit.Deal(dealer: 4);
        Turns.firstPlayP3 = Turns.finishControl = Turns.finishP2 = Turns.readyPer4 = true;
        Turns.orderCntP4 = 9;
        Turns.takeAStoneP2 = 3;
        int forgotten = 0;
        Turns.forgetSeenTiles = () => forgotten++;

        Turns.StartIt();

        Assert.False(Turns.firstPlayP3 || Turns.finishControl || Turns.finishP2 || Turns.readyPer4);
        Assert.Equal(0, Turns.orderCntP4);
        Assert.Equal(0, Turns.takeAStoneP2);
        Assert.Equal(1, forgotten);
        Assert.Equal((7, "Red"), (Turns.name1, Turns.tag1));
    }

    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(2, 3, 0)]
    [InlineData(3, 3, 1)]
    public void TheFavouredSeatCountsTheIndicatorsTwinInItsPreparedMelds(int winPlayer, int asked, int count)
    {
        kit.Deal(dealer: 4, winPlayer: winPlayer);
        var twin = kit.Sm.defaultRed2.First(s => s.Name == "7");
        kit.Sm.stones.Remove(twin);
        kit.Sm.player1istaka.Remove(twin);
        foreach (var list in new[] { kit.Sm.player2istaka, kit.Sm.player3istaka, kit.Sm.player4istaka, kit.Sm.readyPer1 })
        {
            list.Remove(twin);
        }

        kit.Sm.readyPer3.Add(twin);
        Turns.StartIt();

        Assert.Equal(count, Turns.GetCount(new List<Okey.Table.Tile>(), asked));
        Assert.Equal(count, Turns.cnt);
    }

    [Fact]
    public void ARackHoldingTheTwinCountsOne()
    {
        kit.Deal(dealer: 4, human: "R7 R9");
        Turns.StartIt();

        Assert.Equal(1, Turns.GetCount(kit.Sm.player1istaka, 1));
    }
}
