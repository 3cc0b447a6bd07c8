using System.Numerics;
using Okey.Engine;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Players;

/// <summary>
/// Touches that land while rack tiles are still gliding to their slots (going back, placed by a drop, laid out
/// by an arrangement). Once everything settles every tile lies on a full slot and no other slot is
/// marked (the rack readings check that).
/// </summary>
public class GlidingTileTests
{
    private static readonly Vector3 OffEveryZone = new(6f, 3f, 0f);

    private readonly HumanKit h = new();

    [Fact]
    public void ATileCaughtOnItsWayBackFreesItsOwnSlotNotTheOneItIsPassingOver()
    {
        h.Rack("R1 . . . K5", order: 2);
        var tile = h.OnRack("R1");

        // Let go off every zone: it glides back from the right, across K5's slot.
        h.Drag(tile, OffEveryZone, settle: 0f);
        for (int i = 0; i < 30 && RackPointer.Round(tile.View().Position.X) != -3f; i++)
        {
            h.Kit.Run(HumanKit.Frame);
        }

        Assert.Equal(-3f, RackPointer.Round(tile.View().Position.X));

        h.Drag(tile, OffEveryZone);

        Assert.Equal("R1 . . . K5 . . . . . . . . .", h.UpperText);
        Assert.True(h.Slots.UpperSlots[0].Full);
    }

    [Fact]
    public void ADropOnTheSlotOfATileStillGlidingThereShiftsThatTileRight()
    {
        h.Rack(". R2 R3 . K5", order: 2);
        var r3 = h.OnRack("R3");

        // A tap lifts R3 and lays it back: it glides down onto its slot again.
        h.Tap(r3.View().Position);
        Assert.True(h.Engine.Tweens.IsTweening(r3.View()));

        h.Drag(h.OnRack("K5"), HumanKit.Upper(-5f));

        Assert.Equal(". R2 K5 R3 . . . . . . . . . .", h.UpperText);
        Assert.Equal(". . . . . . . . . . . . . .", h.LowerText);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void TheRepairAfterADropLeavesAnArrangementUnderWayAlone(int framesBetween)
    {
        h.Rack("B8 B9 B10 B11 B12", ". Y2 Y3 Y4 . Y1 Y3 . K1 K1 . . K2 Y1", order: 2);

        // The drop books a repair 0.2 s later; the arrangement starts about then, its tiles not yet on their way.
        h.Drag(h.OnRack("Y4"), HumanKit.Lower(-4f), settle: 0f);
        h.Engine.Run(framesBetween);
        h.Tap(h.Engine.Scene.Find(TableScene.SortRuns)!.Position);
        h.Kit.Run(1.5f);

        int onRack = h.UpperText.Split(' ').Concat(h.LowerText.Split(' ')).Count(c => c != ".");
        Assert.Equal(14, onRack);
    }

    /// <summary>
    /// Touches in the moment between the tile given up for the extra okey leaving and the okey gliding in: the
    /// okey is already on the rack but still waits off it (over x 0, where K8 lies). An arrangement gives it a
    /// slot of its own; a drop on the slot it took over shifts it along like any tile lying there.
    /// </summary>
    [Theory]
    [InlineData("pairs")]
    [InlineData("serial")]
    [InlineData("drop")]
    public void TheExtraOkeyWaitingToGlideInHoldsTheSlotOfTheTileItReplaced(string touch)
    {
        h.Rack("R1 R2 R3 . K5 K6 K7 K8 . B9 B10 B11", "Y3 Y4 Y5 Y6 Y7", order: 3);
        h.Finish.GrantExtraOkey();
        h.Finish.ExtraOkeyPanel!.UnderstoodButton.Click();
        h.Kit.Run(0.2f);
        h.Tap(h.OnRack("K6").View().Position);
        Assert.Same(h.Hand.ExtraOkey, h.Hand.UpperRow[^1]);

        switch (touch)
        {
            case "pairs":
                h.Tap(h.Engine.Scene.Find(TableScene.SortPairs)!.Position);
                break;
            case "serial":
                h.Tap(h.Engine.Scene.Find(TableScene.SortRuns)!.Position);
                break;
            default:
                h.Drag(h.OnRack("R1"), HumanKit.Upper(-2f), settle: 0f);
                break;
        }

        h.Kit.Run(1.5f);

        int onRack = h.UpperText.Split(' ').Concat(h.LowerText.Split(' ')).Count(c => c != ".");
        Assert.Equal(15, onRack);
        Assert.Contains(h.Hand.ExtraOkey, h.Hand.UpperRow.Concat(h.Hand.LowerRow));
    }
}
