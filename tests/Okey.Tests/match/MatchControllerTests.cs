/*
 * Checks how MatchController starts a hand: who deals and moves, how the tiles are shared out,
 * when play opens and when the arrange buttons begin to work. DealKit supplies the table and its
 * clock; a test calls StartHand and then runs the kit for a set time, since nothing advances by
 * itself. Most expectations rest on one timing rule: the pile counter takes one second, and play
 * opens when it is done.
 */
using Okey.Engine;
using Okey.Prefs;
using Okey.Table;
using Okey.Views;
using System.Globalization;

namespace Okey.Tests.Match;

public class MatchControllerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the table
    /// another one left.
    /// </summary>
    private readonly DealKit kit = new();

    private MatchController Match => kit.Match;

    private string Counter => Match.TableBuilder.PileCountLabel.Look.Text;

    [Fact]
    public void ThePileCounterRunsUpOverOneSecondAndOnlyThenOpensPlay()
    {
        Match.StartHand();
        int pile = kit.Hand.Pile.Count;
        Assert.False(Match.TurnsOpen);

        kit.Run(0.5f);
        int halfway = int.Parse(Counter, CultureInfo.InvariantCulture);
        Assert.InRange(halfway, pile / 2, pile - 1);
        Assert.False(Match.TurnsOpen);

        // This reaches 0.95 seconds, just short of the full second; the next 0.1 takes it to 1.05,
        // and play must have opened in between.
        kit.Run(0.45f);
        Assert.False(Match.TurnsOpen);

        kit.Run(0.1f);
        Assert.True(Match.TurnsOpen);
        Assert.Equal(pile.ToString(CultureInfo.InvariantCulture), Counter);
    }

    /// <summary>
    /// The mover is the seat after the dealer, with 4 followed by 1. A dealer of 0 is replaced by
    /// seat 4 when the hand starts.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1)]
    [InlineData(4, 4, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 3)]
    [InlineData(3, 3, 4)]
    public void TheSeatAfterTheDealerMovesFirst(int dealer, int dealtBy, int mover)
    {
        Match.Dealer = dealer;

        Match.StartHand();

        Assert.Equal(dealtBy, Match.Dealer);
        Assert.Equal(mover, Match.SeatToMove);
        kit.Run(1.1f);
        // The seat that moves first gets the fifteenth tile, because it throws without drawing.
        Assert.Equal(mover == 1 ? 15 : 14, kit.Hand.UpperRow.Count + kit.Hand.LowerRow.Count);
    }

    [Fact]
    public void ANewHandCancelsWhatThePreviousOneStillHadToDo()
    {
        Match.StartHand();
        kit.Run(0.3f);
        var firstHand = Match.HandOwner;

        Match.Dealer = 1;
        Match.StartHand();
        Assert.True(firstHand.IsCancelled);
        kit.Run(0.3f);

        // The first hand's counter would have opened play at 1 s; the second's has 0.7 s to go.
        kit.Run(0.5f);
        // It is now 1.1 seconds since the first hand began but only 0.8 since the second, so open
        // play here would mean that the old counter was still running.
        Assert.False(Match.TurnsOpen);
        kit.Run(0.3f);
        Assert.True(Match.TurnsOpen);
    }

    [Fact]
    public void EveryHandStartsFromAClearedTableAndFreedSlots()
    {
        for (int hand = 0; hand < 3; hand++)
        {
            // Dealer 4 makes the human first in the middle hand only, so the human's rack goes
            // from 14 to 15 tiles and back, and slots left full by an earlier hand would show.
            Match.Dealer = hand == 1 ? 4 : 1;
            Match.StartHand();
            kit.Run(1.2f);

            var sm = kit.Hand;
            var racks = new[] { sm.UpperRow, sm.LowerRow, sm.Rack(2), sm.Rack(3), sm.Rack(4), sm.PreparedMeld(1), sm.PreparedMeld(2), sm.PreparedMeld(3), sm.PreparedMeld(4), sm.Pile };
            var everywhere = racks.SelectMany(r => r).Append(sm.Indicator!).ToList();
            // All 106 tiles must be somewhere, and the distinct count proves that none is in two
            // places.
            Assert.Equal(106, everywhere.Count);
            Assert.Equal(106, everywhere.Distinct().Count());
            int human = sm.UpperRow.Count + sm.LowerRow.Count;
            Assert.Equal(Match.SeatToMove == 1 ? 15 : 14, human);
            Assert.Equal(human, kit.Slots.UpperSlots.Concat(kit.Slots.LowerSlots).Count(s => s.Full));
            RackText.Upper(kit);
            RackText.Lower(kit);
            var computers = new[] { sm.Rack(2), sm.Rack(3), sm.Rack(4), sm.PreparedMeld(1), sm.PreparedMeld(2), sm.PreparedMeld(3), sm.PreparedMeld(4) }.SelectMany(r => r).ToList();
            // One indicator and a pile of 48 leave 57 tiles for the four seats: 43 for the
            // computers when the human has 14, 42 when the human has 15.
            Assert.Equal(106 - 1 - 48 - human, computers.Count);
            // The computers' tiles are in play but must not be seen, hence the zero scale.
            Assert.All(computers, t => Assert.Equal(System.Numerics.Vector3.Zero, t.View().Scale));
        }
    }

    [Theory]
    [InlineData("Turkish", "_tr")]
    [InlineData("English", "_en")]
    [InlineData("", "_en")]
    public void TheArrangeButtonsShowTheDisplayLanguage(string language, string suffix)
    {
        // The language is set before StartHand because starting the hand is what must give the
        // buttons their pictures. With no language set, English is expected.
        kit.Table.Preferences.SetString(PrefKeys.Language, language);

        Match.StartHand();

        foreach (var tag in new[] { TableScene.SortRuns, TableScene.SortPairs })
        {
            Assert.Equal("btn_" + tag + suffix, kit.Engine.Scene.Find(tag)!.Look.Picture);
        }
    }

    [Fact]
    public void ATouchOnAnArrangeButtonArrangesOnceTheHandHasWarmedUp()
    {
        Match.StartHand();
        var button = kit.Engine.Scene.Find(TableScene.SortPairs)!;
        var screen = kit.Engine.Camera.WorldToScreen(button.Position);
        var at = new System.Numerics.Vector2(screen.X, screen.Y);

        // Play has been open for just 0.2 seconds, so the tap must be ignored.
        kit.Run(1.2f);
        Tap(at);
        Assert.False(kit.Table.ArrangeButtons.Locked);

        // Play opened at 1 s; a hundred frames of it warm the buttons up.
        kit.Run(1.7f);
        // The touch is split over two frames to see both halves: the press only changes the
        // button's scale, and the release starts the arranging, which locks the buttons.
        kit.Engine.Input.SetPointer(at, true);
        kit.Engine.Step(1f / 60f);
        Assert.Equal(TableButtons.PressedScale, button.Scale);
        kit.Engine.Input.SetPointer(at, false);
        kit.Engine.Step(1f / 60f);
        Assert.True(kit.Table.ArrangeButtons.Locked);
        kit.Run(0.4f);
        Assert.Equal(TableLayout.ButtonScale, button.Scale);
    }

    /// <summary>
    /// Steps a frame after each change, so the table sees the pointer go down and then come up.
    /// </summary>
    private void Tap(System.Numerics.Vector2 at)
    {
        kit.Engine.Input.SetPointer(at, true);
        kit.Engine.Step(1f / 60f);
        kit.Engine.Input.SetPointer(at, false);
        kit.Engine.Step(1f / 60f);
    }
}
