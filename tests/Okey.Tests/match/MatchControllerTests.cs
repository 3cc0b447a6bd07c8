using System.Globalization;
using Okey.Match;
using Okey.Players;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Tests.Match;

public class MatchControllerTests
{
    private readonly DealKit kit = new();

    private MatchController Game => kit.Game;

    private string Counter => Game.StonesCountTxt.Look.Text;

    [Fact]
    public void ThePileCounterRunsUpOverOneSecondAndOnlyThenOpensPlay()
    {
        Game.StartHand();
        int pile = kit.Sm.stones.Count;
        Assert.False(Game.gameState);

        kit.Run(0.5f);
        int halfway = int.Parse(Counter, CultureInfo.InvariantCulture);
        Assert.InRange(halfway, pile / 2, pile - 1);
        Assert.False(Game.gameState);

        kit.Run(0.45f);
        Assert.False(Game.gameState);

        kit.Run(0.1f);
        Assert.True(Game.gameState);
        Assert.Equal(pile.ToString(CultureInfo.InvariantCulture), Counter);
    }

    [Theory]
    [InlineData(0, 4, 1)]
    [InlineData(4, 4, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 3)]
    [InlineData(3, 3, 4)]
    public void TheSeatAfterTheDealerMovesFirst(int dealer, int dealtBy, int mover)
    {
        Game.distributor = dealer;

        Game.StartHand();

        Assert.Equal(dealtBy, Game.distributor);
        Assert.Equal(mover, Game.order);
        kit.Run(1.1f);
        Assert.Equal(mover == 1 ? 15 : 14, kit.Sm.player1istakaTop.Count + kit.Sm.player1istakaBottom.Count);
    }

    [Fact]
    public void ANewHandCancelsWhatThePreviousOneStillHadToDo()
    {
        Game.StartHand();
        kit.Run(0.3f);
        var firstHand = Game.handOwner;

        Game.distributor = 1;
        Game.StartHand();
        Assert.True(firstHand.IsCancelled);
        kit.Run(0.3f);

        // The first hand's counter would have opened play at 1 s; the second's has 0.7 s to go.
        kit.Run(0.5f);
        Assert.False(Game.gameState);
        kit.Run(0.3f);
        Assert.True(Game.gameState);
    }

    [Fact]
    public void EveryHandStartsFromAClearedTableAndFreedSlots()
    {
        for (int hand = 0; hand < 3; hand++)
        {
            Game.distributor = hand == 1 ? 4 : 1;
            Game.StartHand();
            kit.Run(1.2f);

            var sm = kit.Sm;
            var racks = new[] { sm.player1istakaTop, sm.player1istakaBottom, sm.player2istaka, sm.player3istaka, sm.player4istaka, sm.readyPer1, sm.readyPer2, sm.readyPer3, sm.readyPer4, sm.stones };
            var everywhere = racks.SelectMany(r => r).Append(sm.indicatorStone!).ToList();
            Assert.Equal(106, everywhere.Count);
            Assert.Equal(106, everywhere.Distinct().Count());
            int human = sm.player1istakaTop.Count + sm.player1istakaBottom.Count;
            Assert.Equal(Game.order == 1 ? 15 : 14, human);
            Assert.Equal(human, kit.Wp.wpTopList.Concat(kit.Wp.wpBottomList).Count(s => s.Tag == RackSlots.Full));
            RackText.Upper(kit);
            RackText.Lower(kit);
            var computers = new[] { sm.player2istaka, sm.player3istaka, sm.player4istaka, sm.readyPer1, sm.readyPer2, sm.readyPer3, sm.readyPer4 }.SelectMany(r => r).ToList();
            Assert.Equal(106 - 1 - 48 - human, computers.Count);
            Assert.All(computers, t => Assert.Equal(System.Numerics.Vector3.Zero, t.Scale));
        }
    }

    [Theory]
    [InlineData("Turkish", "_tr")]
    [InlineData("English", "_en")]
    [InlineData("", "_en")]
    public void TheArrangeButtonsShowTheDisplayLanguage(string language, string suffix)
    {
        PreferenceStore.Current.SetString("Language", language);

        Game.StartHand();

        foreach (var tag in new[] { TableScene.ReOrderSerial, TableScene.ReOrderTwin })
        {
            Assert.Equal("btn_" + tag + suffix, kit.Engine.Scene.Find(tag)!.Look.Picture);
        }
    }

    [Fact]
    public void ATouchOnAnArrangeButtonArrangesOnceTheHandHasWarmedUp()
    {
        Game.StartHand();
        var button = kit.Engine.Scene.Find(TableScene.ReOrderTwin)!;
        var screen = kit.Engine.Camera.WorldToScreen(button.Position);
        var at = new System.Numerics.Vector2(screen.X, screen.Y);

        kit.Run(1.2f);
        Tap(at);
        Assert.False(ArrangeButtons.reOrderButton!.p);

        // Play opened at 1 s; a hundred frames of it warm the buttons up.
        kit.Run(1.7f);
        kit.Engine.Input.SetPointer(at, true);
        kit.Engine.Step(1f / 60f);
        Assert.Equal(RackPointer.PressedScale, button.Scale);
        kit.Engine.Input.SetPointer(at, false);
        kit.Engine.Step(1f / 60f);
        Assert.True(ArrangeButtons.reOrderButton!.p);
        kit.Run(0.4f);
        Assert.Equal(TableLayout.ButtonScale, button.Scale);
    }

    private void Tap(System.Numerics.Vector2 at)
    {
        kit.Engine.Input.SetPointer(at, true);
        kit.Engine.Step(1f / 60f);
        kit.Engine.Input.SetPointer(at, false);
        kit.Engine.Step(1f / 60f);
    }
}
