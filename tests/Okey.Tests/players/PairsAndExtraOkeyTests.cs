/*
 * Drives the pairs declaration and the extra okey through simulated touches on a rigged table,
 * then checks the messages sent, the discard lists and where the tile views lie. Tests start with
 * Rack, which deals an exact rack, opens play and sets whose turn it is, so state such as
 * GoingForPairs or WarmUpProgress is changed only after it. Touches go through the kit's Tap and
 * Drag, while panel buttons are clicked directly. Kit.Run then advances time, so that moves finish
 * before positions are compared.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Players;

public class PairsAndExtraOkeyTests
{
    /// <summary>
    /// Nine tiles here and five in Lower make a rack of fourteen. Cells map to slots from x -7
    /// rightwards, so K6, the sixth cell, lies at x -2.
    /// </summary>
    private const string Upper = "R1 R2 R3 . K5 K6 K7 . B9 B10 B11";
    private const string Lower = "Y3 Y4 Y5 Y6 Y7";

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so messages, hand and extra
    /// okey state start afresh.
    /// </summary>
    private readonly HumanKit h = new();

    private SceneObject Button(string tag) => h.Engine.Scene.Find(tag)!;

    [Theory]
    [InlineData(3, false, MessageCode.NotYourTurn)]
    [InlineData(1, true, MessageCode.AlreadyGoingForPairs)]
    public void ThePairsButtonAnswersOutOfTurnAndWhenAlreadyGoingForPairs(int order, bool going, MessageCode code)
    {
        h.Rack(Upper, Lower, order);
        h.Finish.GoingForPairs = going;

        h.Tap(Button(TableScene.GoPairs).Position);

        Assert.Equal(new[] { code }, h.Codes);
        Assert.False(h.Finish.ConfirmPairsPanel!.IsOpen);
    }

    [Fact]
    public void ButtonsAreDeadDuringTheWarmUp()
    {
        h.Rack(Upper, Lower);
        // Has to follow Rack, which sets the warm-up to its finished value.
        h.Buttons.WarmUpProgress = 0f;

        h.Tap(Button(TableScene.GoPairs).Position);
        h.Tap(Button(TableScene.SortPairs).Position);

        Assert.False(h.Finish.ConfirmPairsPanel!.IsOpen);
        // An unlocked arrangement shows that the tap on the sort button started nothing.
        Assert.False(h.Table.ArrangeButtons.Locked);
        h.Kit.Run(0.4f);
        Assert.Equal(TableLayout.ButtonScale, Button(TableScene.SortPairs).Scale);
    }

    [Fact]
    public void ConfirmingPairsLaysTheOlderDiscardsOpenAndKeepsEachTopTile()
    {
        // K13 is the fifteenth tile, the one the human can throw at the end of this test while
        // keeping fourteen.
        h.Rack(Upper, Lower + " . K13");
        var p4 = new[] { h.Discard4("B5"), h.Discard4("B6"), h.Discard4("B7") };
        // ToArray runs Take once per face. Left lazy, the query would take further tiles off the
        // table each time it was read.
        var p2 = new[] { "Y10", "Y11" }.Select(f => h.Take(f)).ToArray();
        h.Hand.Discards(2).AddRange(p2);

        h.Tap(Button(TableScene.GoPairs).Position);
        var panel = h.Finish.ConfirmPairsPanel!;
        Assert.True(panel.IsOpen);

        // The open panel holds the rack still.
        var k6 = h.OnRack("K6");
        h.Kit.Run(0.3f);
        h.Drag(k6, HumanKit.Lower(3f));
        Assert.Equal(HumanKit.Upper(-2f), k6.View().Position);

        panel.ContinueButton.Click();
        h.Kit.Run(0.8f);

        Assert.True(h.Finish.GoingForPairs);
        // Seat 2's older tile comes before seat 4's two, and each seat's tiles keep the order they
        // were thrown in. Three and two discards thus leave one each and open 2 + 1 = 3.
        Assert.Equal(new[] { p2[0], p4[0], p4[1] }, h.Hand.OpenDiscards);
        Assert.Equal(new[] { p4[2] }, h.Hand.Discards(4));
        Assert.Equal(new[] { p2[1] }, h.Hand.Discards(2));
        foreach (var open in h.Hand.OpenDiscards)
        {
            Assert.True(h.Engine.Camera.IsInView(open.View().Position));
            Assert.Equal(HumanFinish.OpenTileScale, open.View().Scale.X, 3);
        }

        // Seat 2's tiles open on the right and seat 4's on the left, where later ones in the same
        // line step downwards.
        Assert.True(p2[0].View().Position.X > 0f);
        Assert.True(p4[0].View().Position.X < 0f);
        Assert.Equal(p4[0].View().Position.X, p4[1].View().Position.X, 3);
        Assert.Equal(p4[0].View().Position.Y - HumanFinish.OpenPlaceStep, p4[1].View().Position.Y, 3);

        // Every later discard lays the one under it open too.
        h.Drag(h.OnRack("K13"), h.Place(1));
        Assert.Single(h.Hand.Discards(1));
        // Despite the variable's name this is a K4. It covers K13 on seat 1's discard, so K13
        // becomes the fourth open tile.
        var y11 = h.Take("K4");
        h.Hand.Discards(1).Add(y11);
        h.Finish.OpenOlderDiscards(false, 1);
        Assert.Equal(4, h.Hand.OpenDiscards.Count);
    }

    [Fact]
    public void TheOpenAreasFillLinesOfEightOutwardsAndStayOnTheLastLine()
    {
        h.Rack(Upper, Lower);
        h.Finish.GoingForPairs = true;
        // The copy is needed because the loop removes these tiles from the pile. Of the 45, the
        // last stays as the top discard and 44 are opened.
        var tiles = h.Hand.Pile.Take(45).ToList();
        foreach (var tile in tiles)
        {
            h.Hand.Pile.Remove(tile);
            h.Hand.Discards(3).Add(tile);
        }

        h.Finish.OpenOlderDiscards(false, 3);
        h.Kit.Run(0.6f);

        Assert.Equal(44, h.Hand.OpenDiscards.Count);
        var columns = h.Hand.OpenDiscards.Select(t => t.View().Position.X).ToList();
        // Four lines of eight hold indexes 0 to 31, and the fifth takes the remaining twelve, 32
        // to 43.
        Assert.Equal(5, columns.Distinct().Count());
        Assert.Equal(columns[0], columns[7]);
        Assert.True(columns[8] < columns[7]);
        Assert.Equal(columns[32], columns[43]);
        Assert.Equal(8, h.Hand.OpenDiscards.Take(8).Select(t => t.View().Position.Y).Distinct().Count());
        // The fifth line is full after index 39, so index 40 starts again at its first place and
        // lies on top of index 32.
        Assert.Equal(h.Hand.OpenDiscards[32].View().Position, h.Hand.OpenDiscards[40].View().Position);
        Assert.All(h.Hand.OpenDiscards, t => Assert.True(h.Engine.Camera.IsInView(t.View().Position)));
    }

    [Fact]
    public void TheExtraOkeyReplacesTheTouchedRackTileOnceAHand()
    {
        // It is seat 3's turn, so the swap is shown to work while the human waits.
        h.Rack(Upper, Lower, order: 3);
        h.Finish.GrantExtraOkey();
        var panel = h.Finish.ExtraOkeyPanel!;
        Assert.True(panel.IsOpen);
        panel.UnderstoodButton.Click();
        h.Kit.Run(0.2f);

        // A tile off the rack is refused and the next touch tries again.
        h.Tap(h.Hand.Indicator!.View().Position);
        Assert.Equal(new[] { MessageCode.TouchATileOnYourRack }, h.Codes);
        Assert.True(h.Finish.ExtraOkeyPending);

        var k6 = h.OnRack("K6");
        h.Tap(k6.View().Position);
        h.Kit.Run(1f);

        var extra = h.Hand.ExtraOkey;
        // The okey takes K6's own cell, leaving the gaps and neighbours as they were. It reads OK8
        // because its face is the red 8, this deal's okey.
        Assert.Equal("R1 R2 R3 . K5 OK8 K7 . B9 B10 B11 . . .", h.UpperText);
        Assert.True(extra.IsOkey);
        Assert.Equal(new TileFace(TileColour.Red, 8, false), extra.Face);
        Assert.Equal(new[] { k6 }, h.Hand.Discards(1));
        Assert.Equal(h.Place(1) with { Z = 0f }, k6.View().Position);
        Assert.Equal(Vector3.One, k6.View().Scale);
        // One tile left and one came in, so the rack still holds fourteen even though seat 1's
        // discard grew.
        Assert.Equal(14, h.RackCount);

        h.Finish.GrantExtraOkey();
        Assert.Equal(new[] { MessageCode.TouchATileOnYourRack, MessageCode.ExtraOkeyAlreadyTaken }, h.Codes);
    }

    [Fact]
    public void WithTwoOkeysOnTheRackTheExtraOkeyIsRefusedAndUsedUp()
    {
        // The two okeys and the gap push K6 three slots right, so its position is read from the
        // view rather than written out.
        h.Rack("OK OK . " + Upper, Lower);
        h.Finish.GrantExtraOkey();
        h.Finish.ExtraOkeyPanel!.UnderstoodButton.Click();
        h.Kit.Run(0.2f);
        var k6 = h.OnRack("K6");
        var where = k6.View().Position;

        h.Tap(where);
        h.Kit.Run(0.5f);

        Assert.Equal(new[] { MessageCode.AtMostTwoOkeys }, h.Codes);
        Assert.Equal(where, k6.View().Position);
        // Unlike a touch off the rack, which leaves the grant pending, this refusal ends it, and a
        // second grant is answered as already taken.
        Assert.False(h.Finish.ExtraOkeyPending);
        Assert.Empty(h.Hand.Discards(1));
        h.Finish.GrantExtraOkey();
        Assert.Equal(new[] { MessageCode.AtMostTwoOkeys, MessageCode.ExtraOkeyAlreadyTaken }, h.Codes);
    }

    [Fact]
    public void ADoubleTapTurnsAnOkeyOverAndTwoSlowTapsDoNot()
    {
        h.Rack("OK . R1 R2 R3", Lower);
        var okey = h.OnRack("OK");

        h.Tap(okey.View().Position);
        // Taps about 0.3 s apart count as a double tap. Further down, gaps of about 0.5 s and 0.6
        // s leave the okey as it is.
        h.Kit.Run(0.3f);
        h.Tap(okey.View().Position);
        h.Kit.Run(0.5f);
        Assert.Equal(new Vector3(0f, 180f, 0f), okey.View().Rotation);
        Assert.Equal(HumanKit.Upper(-7f), okey.View().Position);

        h.Tap(okey.View().Position);
        h.Kit.Run(0.6f);
        h.Tap(okey.View().Position);
        h.Kit.Run(0.5f);
        Assert.Equal(new Vector3(0f, 180f, 0f), okey.View().Rotation);

        // Moved along the rack it keeps its turned side.
        h.Drag(okey, HumanKit.Upper(0f));
        Assert.Equal(new Vector3(0f, 180f, 0f), okey.View().Rotation);
    }

    [Fact]
    public void TheFirstDoubleTapOnAFaceDownOkeyTurnsItFaceUp()
    {
        h.Rack("OK . R1 R2 R3", Lower);
        var okey = h.OnRack("OK");
        // Turned directly on the view, without any tap, so the first double tap has to go by how
        // the tile actually lies. The second pair then turns it back to 180 degrees.
        okey.View().Rotation = new Vector3(0f, 180f, 0f);

        h.Tap(okey.View().Position);
        h.Kit.Run(0.2f);
        h.Tap(okey.View().Position);
        h.Kit.Run(0.5f);
        Assert.Equal(Vector3.Zero, okey.View().Rotation);

        h.Tap(okey.View().Position);
        h.Kit.Run(0.2f);
        h.Tap(okey.View().Position);
        h.Kit.Run(0.5f);
        Assert.Equal(new Vector3(0f, 180f, 0f), okey.View().Rotation);
    }
}
