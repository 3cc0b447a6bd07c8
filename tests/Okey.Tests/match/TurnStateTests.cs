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

        Turns.Start();

        Assert.Equal(delay, Turns.TurnDelay);
    }

    [Fact]
    public void TheFinishingTurnIsDrawnFromSevenToNineteen()
    {
        kit.Deal(dealer: 4);
        var seen = new HashSet<int>();
        for (int hand = 0; hand < 400; hand++)
        {
            Turns.Start();
            seen.Add(Turns.FinishAfterDiscards);
        }

        Assert.Equal(Enumerable.Range(7, 13), seen.Order());
    }

    [Fact]
    public void StartResetsTheHandsTurnStateAndReadsTheIndicator()
    {
        kit.Deal(dealer: 4);
        Turns.FirstTurnDone3 = Turns.FinishChecked = Turns.CanFinish2 = Turns.PreparedMeld4Ready = true;
        Turns.DiscardsMade4 = 9;
        Turns.DiscardTakes2 = 3;
        int forgotten = 0;
        Turns.ForgetSeenTiles = () => forgotten++;

        Turns.Start();

        Assert.False(Turns.FirstTurnDone3 || Turns.FinishChecked || Turns.CanFinish2 || Turns.PreparedMeld4Ready);
        Assert.Equal(0, Turns.DiscardsMade4);
        Assert.Equal(0, Turns.DiscardTakes2);
        Assert.Equal(1, forgotten);
        Assert.Equal((7, "Red"), (Turns.IndicatorNumber, Turns.IndicatorColour));
    }

    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(2, 3, 0)]
    [InlineData(3, 3, 1)]
    public void TheFavouredSeatCountsTheIndicatorsTwinInItsPreparedMelds(int winPlayer, int asked, int count)
    {
        kit.Deal(dealer: 4, winPlayer: winPlayer);
        var twin = kit.Sm.DefaultRed2.First(s => s.Name == "7");
        kit.Sm.Pile.Remove(twin);
        kit.Sm.HumanRack.Remove(twin);
        foreach (var list in new[] { kit.Sm.Rack2, kit.Sm.Rack3, kit.Sm.Rack4, kit.Sm.PreparedMeld1 })
        {
            list.Remove(twin);
        }

        kit.Sm.PreparedMeld3.Add(twin);
        Turns.Start();

        Assert.Equal(count, Turns.CountIndicatorTwins(new List<Okey.Table.Tile>(), asked));
        Assert.Equal(count, Turns.TwinCount);
    }

    [Fact]
    public void ARackHoldingTheTwinCountsOne()
    {
        kit.Deal(dealer: 4, human: "R7 R9");
        Turns.Start();

        Assert.Equal(1, Turns.CountIndicatorTwins(kit.Sm.HumanRack, 1));
    }
}
