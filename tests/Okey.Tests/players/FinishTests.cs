/*
 * Plays the human's finishes and the refusals around them: a rack is set from text, a tile is
 * dropped on the indicator, and the points, messages, panels and saved gold are read. Each seat
 * starts at 20 points, so a loss shows directly in the remaining points. A finish with an okey or
 * with pairs first opens the win panel, and the hand ends only once ClosePotWon has closed it, so
 * results are read after that call. Other tests cover showing the indicator's twin, a computer
 * seat's finish, and an advertisement that waits for the panels.
 */
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform.Ads;
using Okey.Prefs;
using Okey.Setup;
using Okey.Table;

namespace Okey.Tests.Players;

public class FinishTests
{
    private readonly HumanKit h = new();

    public FinishTests() => h.SetRemaining(20);

    /// <summary>An okey or pairs finish waits on the win panel; closing it ends the hand.</summary>
    private void ClosePotWon(bool expected)
    {
        // Called with false it only checks that no win panel came up. With true the turns must
        // still be open, because closing the panel is what ends the hand.
        var win = h.Table.WinPanel;
        Assert.Equal(expected, win.Panel.IsOpen);
        if (expected)
        {
            Assert.True(h.Match.TurnsOpen);
            win.CloseWinPanel();
            h.Kit.Run(0.5f);
        }
    }

    /// <summary>Drops the rack tile <paramref name="face"/> on the indicator.</summary>
    private void FinishWith(string face) => h.Drag(h.OnRack(face), h.Indicator);

    /// <summary>
    /// An empty slot ends a segment, and each segment has to be a meld by itself. R1 R2 R3 and K5
    /// K6 K7 pass when parted, but side by side they are read as one group of six, which is no
    /// meld.
    /// </summary>
    [Fact]
    public void TwoRunsSplitByAGapFinishButPushedTogetherTheyAreOneSegmentAndFail()
    {
        h.Rack("R1 R2 R3 . K5 K6 K7 . B9 B10 B11", "Y3 Y4 Y5 Y6 Y7 . K13");

        FinishWith("K13");

        Assert.False(h.Match.TurnsOpen);
        Assert.Equal(2, h.Finish.FinishPoints);
        // A plain finish is worth 2, taken from each of the other three seats: 20 - 2 = 18.
        Assert.Equal(new[] { 20, 18, 18, 18 }, h.Remaining());
        Assert.Empty(h.Messages);

        var pushed = new HumanKit();
        pushed.SetRemaining(20);
        pushed.Rack("R1 R2 R3 K5 K6 K7 . B9 B10 B11", "Y3 Y4 Y5 Y6 Y7 . K13");
        pushed.Drag(pushed.OnRack("K13"), pushed.Indicator);

        Assert.True(pushed.Match.TurnsOpen);
        Assert.Equal(new[] { MessageCode.TilesNotInMelds }, pushed.Codes);
        // A refused finish costs nothing: the dropped tile is back in its own slot, the turn stays
        // open and no points move.
        Assert.Equal(15, pushed.RackCount);
        Assert.Equal("Y3 Y4 Y5 Y6 Y7 . K13 . . . . . . .", pushed.LowerText);
        Assert.Equal(new[] { 20, 20, 20, 20 }, pushed.Remaining());
    }

    /// <summary>
    /// A plain finish gives 2. An okey doubles it and one colour makes it four times as much, so
    /// both give 2 x 2 x 4 = 16. A colourful indicator doubles a mixed finish, but adds nothing to
    /// one colour without an okey, which stays at 8.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 16)]
    [InlineData(false, true, false, 8)]
    [InlineData(true, false, true, 8)]
    [InlineData(false, false, true, 4)]
    [InlineData(true, false, false, 4)]
    [InlineData(false, false, false, 2)]
    [InlineData(false, true, true, 8)]
    public void TheFinishIsWorthItsPoints(bool okey, bool oneColour, bool colourfulIndicator, int points)
        => Assert.Equal(points, new FinishClaim(1, FinishWay.Melds, okey, oneColour, colourfulIndicator).Score().Points);

    [Fact]
    public void AHumanFinishThatTakesTheLastPointsEndsTheMatchWithTheAwardAndThePlaces()
    {
        h.Preferences.SetInt(PrefKeys.Stake, 100);
        h.Preferences.SetInt(PrefKeys.Gold, 900);
        h.Preferences.SetInt(PrefKeys.HandsFinished, 4);
        h.Preferences.SetInt(PrefKeys.StakeToRefund, 100);
        for (int seat = 1; seat <= 4; seat++)
        {
            // The other seats have just the 2 points that a plain finish takes, so this one hand
            // brings them to 0 and ends the match.
            h.Preferences.SetInt(PrefKeys.Remaining(seat), seat == 1 ? 15 : 2);
        }

        // A match resumed from this file: the table reads it into the match.
        h.Table.MatchPrefs.Load();
        h.Rack("R1 R2 R3 . K5 K6 K7 . B9 B10 B11", "Y3 Y4 Y5 Y6 Y7 . K13");
        FinishWith("K13");
        Assert.Equal(new[] { 15, 0, 0, 0 }, h.Remaining());

        // The match end follows 0.3 s after the hand end.
        h.Kit.Run(0.4f);
        // Four stakes of 100 make the award, and 900 + 400 gives the 1300 in gold. The stake kept
        // for a refund is cleared, as the match has been played out.
        Assert.Equal(400, h.Table.HandEnd.AwardWon);
        Assert.Equal(1300, h.Preferences.GetInt(PrefKeys.Gold));
        Assert.True(h.Table.WinPanel.Panel.IsOpen);
        Assert.True(h.Table.FinishPanel.NewGameButton.Visible);
        Assert.False(h.Table.FinishPanel.ContinueButton.Visible);
        Assert.Equal(1, h.Preferences.GetInt(PrefKeys.FirstPlaces(1)));
        Assert.Equal(5, h.Preferences.GetInt(PrefKeys.HandsFinished));
        Assert.Equal(0, h.Table.MatchState.StakeOwed);
        Assert.Equal(0, h.Preferences.GetInt(PrefKeys.StakeToRefund));
        Assert.False(h.Match.TurnsOpen);
    }

    [Fact]
    public void TheFinishPictureCopiesTheHumansRackGapForGapWithABlack13IndicatorsOkeyAsAMarkedBlack1()
    {
        h.Rack("K10 K11 K12 K1 . R3 R4 R5 R6", "Y9 Y10 Y11 . . B5 B6 B7 . R12");
        // Comes after the rack is set: K1 is racked as an ordinary black 1 and becomes the okey
        // once a black 13 is turned up, as the number above 13 wraps round to 1.
        UseIndicator(TileColour.Black, 13);
        Assert.True(h.OnRack("OK").IsOkey);

        FinishWith("R12");
        ClosePotWon(false);

        var panel = h.Table.FinishPanel;
        Assert.True(panel.Panel.IsOpen);
        // Fourteen places a row with "_" for an empty one, so the gaps must match the rack's as
        // well as the tiles. The finishing tile has left the rack and is shown by itself.
        Assert.Equal(
            "tile_Black_10 tile_Black_11 tile_Black_12 tile_okey_Black_1 _ tile_Red_3 tile_Red_4 tile_Red_5 tile_Red_6 _ _ _ _ _",
            string.Join(' ', panel.UpperRowPlaces.Select(Shown)));
        Assert.Equal(
            "tile_Yellow_9 tile_Yellow_10 tile_Yellow_11 _ _ tile_Blue_5 tile_Blue_6 tile_Blue_7 _ _ _ _ _ _",
            string.Join(' ', panel.LowerRowPlaces.Select(Shown)));
        Assert.Equal("tile_Red_12", panel.FinishingTilePicture.Picture);

        // A fake okey under a black 13 reads as a black 1, and is shown as the fake with the black 1 it stands for.
        var fake = h.Hand.DefaultFakeOkeys.First();
        Assert.Equal((1, (TileColour?)TileColour.Black), (fake.Number, fake.Colour));
        Assert.Equal("tile_fake_Black_1", h.Table.HandEnd.PictureOf(fake));
    }

    private static string Shown(Okey.Table.FinishPanel.Slot slot) => slot.Visible && slot.Full ? slot.Picture : "_";

    /// <summary>Turns up <paramref name="colour"/> <paramref name="number"/> as the indicator: the tiles one above become the okeys, the fake okeys their face.</summary>
    private void UseIndicator(TileColour colour, int number)
    {
        var sm = h.Hand;
        var face = new TileFace(colour, number, false);
        // A tile on the human's rack is passed over, since the swap below would put the old
        // indicator in its place there.
        var shown = sm.SetTiles.First(t => t.Face == face && !sm.UpperRow.Contains(t) && !sm.LowerRow.Contains(t));
        var holder = sm.PlayLists.First(l => l.Contains(shown));
        // The old indicator takes over the new one's list index and position, so no tile is lost
        // or doubled. Both lines need the old Indicator and the new tile's old position, so they
        // must run before these are overwritten.
        holder[holder.IndexOf(shown)] = sm.Indicator!;
        sm.Indicator!.View().Position = shown.View().Position;
        shown.View().Position = h.Table.Views.IndicatorPlace.Position;
        shown.View().Rotation = System.Numerics.Vector3.Zero;
        sm.Indicator = shown;
        sm.OkeyFace = face.OkeyAbove();
    }

    /// <summary>
    /// The okey case goes through the win panel first; the fires and the bell belong to the finish
    /// panel that follows it.
    /// </summary>
    [Theory]
    [InlineData("K13", false)]
    [InlineData("OK", true)]
    public void AHumanFinishLightsBothFiresAndRingsTheBellUntilTheNextHand(string last, bool potWon)
    {
        var panel = h.Table.FinishPanel;
        h.Table.MatchState.SetPot(200);
        h.Rack("R1 R2 R3 . K5 K6 K7 . B9 B10 B11", "Y3 Y4 Y5 Y6 Y7 . " + last);
        Assert.All(panel.Fires, f => Assert.False(f.Visible));
        Assert.False(panel.Bell.Visible);

        FinishWith(last);
        ClosePotWon(potWon);
        Assert.True(panel.Panel.Visible);
        Assert.All(panel.Fires, f => Assert.True(f.Visible));
        Assert.True(panel.Bell.Visible);
        float before = panel.Fires[0].Age;
        h.Kit.Run(0.5f);
        // Half a second has passed; 0.45 leaves room for the frame steps.
        Assert.All(panel.Fires, f => Assert.InRange(f.Age, before + 0.45f, Okey.Table.FinishPanel.FireSeconds));

        // The fires burn out; the bell has rung and hangs on beside the finisher's name.
        h.Kit.Run(FinishPanelFireSeconds);
        // The half second before and this full burning time together exceed FireSeconds, so the
        // fires must be out. The bell's age stops at BellSeconds while the bell stays visible.
        Assert.All(panel.Fires, f => Assert.False(f.Visible));
        Assert.True(panel.Bell.Visible);
        Assert.Equal(Okey.Table.FinishPanel.BellSeconds, panel.Bell.Age, 3);

        h.RackPointer.StartHand();
        Assert.False(panel.Bell.Visible);
        Assert.All(panel.Fires, f => Assert.Equal(0f, f.Age));
    }

    private const float FinishPanelFireSeconds = Okey.Table.FinishPanel.FireSeconds;

    [Fact]
    public void AComputerFinishLightsNoFire()
    {
        var panel = h.Table.FinishPanel;
        // The finish is called directly for seat 2, with no play leading up to it.
        h.Kit.Deal(dealer: 4, favouredSeat: 2);
        h.Table.HandEnd.FinishComputer(h.Hand.Pile[0], 2);
        h.Kit.Run(0.5f);
        Assert.True(panel.Panel.Visible);
        Assert.All(panel.Fires, f => Assert.False(f.Visible));
        Assert.False(panel.Bell.Visible);
    }

    [Fact]
    public void AnInterstitialDueAtAnOkeyFinishWaitsUntilTheWinAndFinishPanelsAreClosed()
    {
        Okey.Engine.Ui.UiElement? Card() => h.Engine.Ui.Root.Children.FirstOrDefault(c => c.Name == Okey.Platform.Ads.AdCards.InterstitialName && c.Visible);
        h.Preferences.SetInt(PrefKeys.ShowInterstitial, 2); // the second finished hand
        h.Table.Ads.RequestInterstitial();
        // Lets the advertisement finish loading before the hand ends, so that a missing card later
        // means it is being held back and not that there is none to show.
        h.Kit.Run(Okey.Platform.Ads.AdNetwork.LoadSeconds + 0.1f);
        h.Table.MatchState.SetPot(300);
        h.Rack("R1 R2 R3 R4 R5 . R9 R10 R11 R12 R13", "R3 R4 R5 R6 . OK");

        FinishWith("OK");
        h.Kit.Run(1f);
        Assert.True(h.Table.WinPanel.Panel.Visible);
        Assert.True(h.Table.Ads.WaitingForPanels);
        Assert.Null(Card());

        h.Table.WinPanel.CloseWinPanel();
        h.Kit.Run(1f);
        Assert.True(h.Table.FinishPanel.Panel.Visible);
        // Closing the win panel is not enough, because the finish panel opens after it; the card
        // comes up only once that is closed too.
        Assert.Null(Card());

        h.Table.FinishPanel.CloseFinishPanel();
        h.Kit.Run(0.5f);
        Assert.NotNull(Card());
        Assert.False(h.Table.Ads.WaitingForPanels);
        Assert.Equal(1, h.Preferences.GetInt(PrefKeys.ShowInterstitial));
    }

    /// <summary>
    /// The 14 tiles left on the rack are all red. The thrown K1 is black and does not spoil the
    /// single colour, so it gives 8 and the okey 16. Only the okey wins the pot: 1000 + 300 = 1300.
    /// </summary>
    [Theory]
    [InlineData("OK", 16)]
    [InlineData("K1", 8)]
    public void AOneColourRackFinishesForSixteenWithAnOkeyAndEightWithAPlainTile(string last, int points)
    {
        h.Table.MatchState.SetPot(300);
        h.Preferences.SetInt(PrefKeys.Gold, 1000);
        h.Rack("R1 R2 R3 R4 R5 . R9 R10 R11 R12 R13", "R3 R4 R5 R6 . " + last);

        FinishWith(last);
        ClosePotWon(last == "OK");

        Assert.Equal(points, h.Finish.FinishPoints);
        Assert.Equal(new[] { 20, 20 - points, 20 - points, 20 - points }, h.Remaining());
        Assert.Equal(last == "OK" ? 1300 : 1000, h.Preferences.GetInt(PrefKeys.Gold));
    }

    [Theory]
    [InlineData(1, TileColour.Red, 4)]
    [InlineData(0, TileColour.Red, 2)]
    public void TheColourfulOkOptionDoublesAPlainFinishOnARedIndicator(int colourful, TileColour indicator, int points)
    {
        h.Preferences.SetInt(PrefKeys.OneColourOkey, colourful);
        h.Rack("R1 R2 R3 . K5 K6 K7 . B9 B10 B11", "Y3 Y4 Y5 Y6 Y7 . K13");
        // A precondition and not a result: the doubling depends on the turned-up tile being red,
        // so a deal with another colour has to fail here.
        Assert.Equal(indicator, h.Hand.Indicator!.Colour);

        FinishWith("K13");

        Assert.Equal(points, h.Finish.FinishPoints);
    }

    /// <summary>
    /// Four pairs above and three below, with the seventh tile pair left after the last tile is
    /// thrown. Pairs win the pot even with a plain last tile, so the win panel is expected in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData("Y7", 4)]
    [InlineData("OK", 8)]
    public void SevenPairsFinishWithoutGoingForPairs(string last, int points)
    {
        h.Rack("R5 R5 . B2 B2 . K9 K9 . Y1 Y1", "R12 R12 . B13 B13 . K3 K3 . " + last);

        FinishWith(last);
        ClosePotWon(true);

        Assert.False(h.Match.TurnsOpen);
        Assert.Equal(points, h.Finish.FinishPoints);
        Assert.Empty(h.Messages);
    }

    [Fact]
    public void GoingForPairsRefusesAMeldFinish()
    {
        h.Rack("R1 R2 R3 . K5 K6 K7 . B9 B10 B11", "Y3 Y4 Y5 Y6 Y7 . K13");
        h.Finish.GoingForPairs = true;

        FinishWith("K13");

        Assert.True(h.Match.TurnsOpen);
        Assert.Equal(new[] { MessageCode.OnlyPairsCanFinish }, h.Codes);
        Assert.Equal(15, h.RackCount);
        // The tile is back where it lay: Y3 to Y7 fill slots 0 to 4, slot 5 is the gap and K13 has
        // slot 6.
        Assert.True(h.Slots.LowerSlots[6].Full);
    }

    /// <summary>
    /// Dropping the indicator's twin on it takes 1 point from each other seat, even out of turn.
    /// The tile then goes back to its slot, and a second drop takes nothing more.
    /// </summary>
    [Fact]
    public void TheIndicatorIsShownOnceAndOnlyBeforeTheFirstTake()
    {
        var shown = new List<int>();
        h.Finish.IndicatorListener = shown.Add;
        h.Rack("R1 R2 R3 . R7 . B9 B10 B11 B12", "Y3 Y4 Y5 Y6 Y7 Y8", order: 3);
        var twin = h.OnRack("R7");

        h.Drag(twin, h.Indicator);
        Assert.Equal(new[] { 20, 19, 19, 19 }, h.Remaining());
        Assert.Equal(new[] { 1 }, shown);
        // The same drop also counts as an attempt to finish, which is refused because seat 3 is to
        // move.
        Assert.Equal(new[] { MessageCode.NotYourTurn }, h.Codes);
        Assert.Equal(HumanKit.Upper(-3f), twin.View().Position);

        h.Drag(twin, h.Indicator);
        Assert.Equal(new[] { 20, 19, 19, 19 }, h.Remaining());

        var taken = new HumanKit();
        taken.SetRemaining(20);
        taken.Rack("R1 R2 R3 . R7 . B9 B10 B11 B12", "Y3 Y4 Y5 Y6 Y7 Y8");
        taken.OpenTurn();
        // Taking a tile closes the chance to show the indicator, so the drop that follows leaves
        // the four seats at 20.
        taken.Drag(taken.Hand.Pile[0], HumanKit.Lower(3f));
        taken.Drag(taken.OnRack("R7"), taken.Indicator);
        Assert.Equal(new[] { 20, 20, 20, 20 }, taken.Remaining());
    }

    [Fact]
    public void AFinishBeforeTakingIsRefused()
    {
        h.Rack("R1 R2 R3 . K5 K6 K7 . B9 B10 B11", "Y3 Y4 Y5 Y6");
        h.OpenTurn();

        FinishWith("Y6");

        // With 14 tiles and nothing taken, the drop is refused before the melds matter, and Y6
        // returns to its slot.
        Assert.Equal(new[] { MessageCode.TakeATileFirst }, h.Codes);
        Assert.True(h.Match.TurnsOpen);
        Assert.Equal("Y3 Y4 Y5 Y6 . . . . . . . . . .", h.LowerText);
    }
}
