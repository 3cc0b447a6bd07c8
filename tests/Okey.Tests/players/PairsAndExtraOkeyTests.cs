using System.Numerics;
using Okey.Platform;
using Okey.Players;
using Okey.Table;

namespace Okey.Tests.Players;

public class PairsAndExtraOkeyTests
{
    private const string Upper = "R1 R2 R3 . K5 K6 K7 . B9 B10 B11";
    private const string Lower = "Y3 Y4 Y5 Y6 Y7";

    private readonly HumanKit h = new();

    private SceneObject Button(string tag) => h.Engine.Scene.Find(tag)!;

    [Theory]
    [InlineData(3, false, 1)]
    [InlineData(1, true, 8)]
    public void ThePairsButtonAnswersOutOfTurnAndWhenAlreadyGoingForPairs(int order, bool going, int code)
    {
        h.Rack(Upper, Lower, order);
        h.Human.goTwin = going;

        h.Tap(Button(TableScene.GoToTwinBtn).Position);

        Assert.Equal(new[] { code }, h.Codes);
        Assert.False(h.Human.confirmTwinPanel!.IsOpen);
    }

    [Fact]
    public void ButtonsAreDeadDuringTheWarmUp()
    {
        h.Rack(Upper, Lower);
        h.Human.t = 0f;

        h.Tap(Button(TableScene.GoToTwinBtn).Position);
        h.Tap(Button(TableScene.ReOrderTwin).Position);

        Assert.False(h.Human.confirmTwinPanel!.IsOpen);
        Assert.False(ArrangeButtons.reOrderButton!.p);
        h.Kit.Run(0.4f);
        Assert.Equal(TableLayout.ButtonScale, Button(TableScene.ReOrderTwin).Scale);
    }

    [Fact]
    public void ConfirmingPairsLaysTheOlderDiscardsOpenAndKeepsEachTopTile()
    {
        h.Rack(Upper, Lower + " . K13");
        var p4 = new[] { h.Discard4("B5"), h.Discard4("B6"), h.Discard4("B7") };
        var p2 = new[] { "Y10", "Y11" }.Select(f => h.Take(f)).ToArray();
        h.Sm.player2Discarded.AddRange(p2);

        h.Tap(Button(TableScene.GoToTwinBtn).Position);
        var panel = h.Human.confirmTwinPanel!;
        Assert.True(panel.IsOpen);

        // The open panel holds the rack still.
        var k6 = h.OnRack("K6");
        h.Kit.Run(0.3f);
        h.Drag(k6, HumanKit.Lower(3f));
        Assert.Equal(HumanKit.Upper(-2f), k6.Position);

        panel.continueBtn.Click();
        h.Kit.Run(0.8f);

        Assert.True(h.Human.goTwin);
        Assert.Equal(new[] { p2[0], p4[0], p4[1] }, h.Sm.openStoneList);
        Assert.Equal(new[] { p4[2] }, h.Sm.player4Discarded);
        Assert.Equal(new[] { p2[1] }, h.Sm.player2Discarded);
        foreach (var open in h.Sm.openStoneList)
        {
            Assert.True(h.Engine.Camera.IsInView(open.Position));
            Assert.Equal(RackPointer.OpenTileScale, open.Scale.X, 3);
        }

        Assert.True(p2[0].Position.X > 0f);
        Assert.True(p4[0].Position.X < 0f);
        Assert.Equal(p4[0].Position.X, p4[1].Position.X, 3);
        Assert.Equal(p4[0].Position.Y - RackPointer.OpenPlaceStep, p4[1].Position.Y, 3);

        // Every later discard lays the one under it open too.
        h.Drag(h.OnRack("K13"), h.Place(1));
        Assert.Single(h.Sm.player1Discarded);
        var y11 = h.Take("K4");
        h.Sm.player1Discarded.Add(y11);
        h.Human.GoToTwin(false, 1);
        Assert.Equal(4, h.Sm.openStoneList.Count);
    }

    [Fact]
    public void TheOpenAreasFillLinesOfEightOutwardsAndStayOnTheLastLine()
    {
        h.Rack(Upper, Lower);
        h.Human.goTwin = true;
        var tiles = h.Sm.stones.Take(45).ToList();
        foreach (var tile in tiles)
        {
            h.Sm.stones.Remove(tile);
            h.Sm.player3Discarded.Add(tile);
        }

        h.Human.GoToTwin(false, 3);
        h.Kit.Run(0.6f);

        Assert.Equal(44, h.Sm.openStoneList.Count);
        var columns = h.Sm.openStoneList.Select(t => t.Position.X).ToList();
        Assert.Equal(5, columns.Distinct().Count());
        Assert.Equal(columns[0], columns[7]);
        Assert.True(columns[8] < columns[7]);
        Assert.Equal(columns[32], columns[43]);
        Assert.Equal(8, h.Sm.openStoneList.Take(8).Select(t => t.Position.Y).Distinct().Count());
        Assert.Equal(h.Sm.openStoneList[32].Position, h.Sm.openStoneList[40].Position);
        Assert.All(h.Sm.openStoneList, t => Assert.True(h.Engine.Camera.IsInView(t.Position)));
    }

    [Fact]
    public void TheExtraOkeyReplacesTheTouchedRackTileOnceAHand()
    {
        h.Rack(Upper, Lower, order: 3);
        h.Human.GiveExtraOk();
        var panel = h.Human.extraOkPanel!;
        Assert.True(panel.IsOpen);
        panel.closePausePnl1Btn.Click();
        h.Kit.Run(0.2f);

        // A tile off the rack is refused and the next touch tries again.
        h.Tap(h.Sm.indicatorStone!.Position);
        Assert.Equal(new[] { 6 }, h.Codes);
        Assert.True(h.Human.giveExtOk);

        var k6 = h.OnRack("K6");
        h.Tap(k6.Position);
        h.Kit.Run(1f);

        var extra = h.Sm.ExtraOk;
        Assert.Equal("R1 R2 R3 . K5 OK8 K7 . B9 B10 B11 . . .", h.UpperText);
        Assert.Equal(Tile.Ok, extra.Tag);
        Assert.Equal(new TileFace(Tile.Red, 8, false), extra.Face);
        Assert.Equal(new[] { k6 }, h.Sm.player1Discarded);
        Assert.Equal(h.Place(1) with { Z = 0f }, k6.Position);
        Assert.Equal(Vector3.One, k6.Scale);
        Assert.Equal(14, h.RackCount);

        h.Human.GiveExtraOk();
        Assert.Equal(new[] { 6, 4 }, h.Codes);
    }

    [Fact]
    public void WithTwoOkeysOnTheRackTheExtraOkeyIsRefusedAndUsedUp()
    {
        h.Rack("OK OK . " + Upper, Lower);
        h.Human.GiveExtraOk();
        h.Human.extraOkPanel!.closePausePnl1Btn.Click();
        h.Kit.Run(0.2f);
        var k6 = h.OnRack("K6");
        var where = k6.Position;

        h.Tap(where);
        h.Kit.Run(0.5f);

        Assert.Equal(new[] { 5 }, h.Codes);
        Assert.Equal(where, k6.Position);
        Assert.False(h.Human.giveExtOk);
        Assert.Empty(h.Sm.player1Discarded);
        h.Human.GiveExtraOk();
        Assert.Equal(new[] { 5, 4 }, h.Codes);
    }

    [Fact]
    public void ADoubleTapTurnsAnOkeyOverAndTwoSlowTapsDoNot()
    {
        h.Rack("OK . R1 R2 R3", Lower);
        var okey = h.OnRack("OK");

        h.Tap(okey.Position);
        h.Kit.Run(0.3f);
        h.Tap(okey.Position);
        h.Kit.Run(0.5f);
        Assert.Equal(new Vector3(0f, 180f, 0f), okey.Rotation);
        Assert.Equal(HumanKit.Upper(-7f), okey.Position);

        h.Tap(okey.Position);
        h.Kit.Run(0.6f);
        h.Tap(okey.Position);
        h.Kit.Run(0.5f);
        Assert.Equal(new Vector3(0f, 180f, 0f), okey.Rotation);

        // Moved along the rack it keeps its turned side.
        h.Drag(okey, HumanKit.Upper(0f));
        Assert.Equal(new Vector3(0f, 180f, 0f), okey.Rotation);
    }
}
