/*
 * Exercises dragging tiles on and around the human's rack, and the repair of a slot that holds two
 * tiles. HumanKit sets up the rack from text and is driven either by a whole Drag or step by step
 * with Pointer. The slots' Full flags, the row lists and the views' positions all describe the
 * same rack, so a test that sets up a tile by hand has to keep them in step itself. Slot i of a
 * row lies at x = i - 7, from -7 to 6.
 */
using System.Numerics;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Players;

public class RackPointerTests
{
    private readonly HumanKit h = new();

    /// <summary>
    /// In the second case B9 lands on slot 1, so R2 and R3 move right into the gap and K5 stays. In
    /// the third there is no free slot to the right, so Y1 to Y12 move one to the left. Half
    /// positions go to the even x: -3.5 to -4 (slot 3) and -2.5 to -2 (slot 5). In the last case
    /// the upper row is full and B2 returns to its old slot.
    /// </summary>
    public static TheoryData<string, string, string, float, bool, string, string> Drops => new()
    {
        // rack upper, rack lower, tile, drop x, upper row?, upper after, lower after
        { "R1 R2 R3 . . K5", "", "K5", -4f, true, "R1 R2 R3 K5 . . . . . . . . . .", ". . . . . . . . . . . . . ." },
        { "R1 R2 R3 . K5", "B9", "B9", -6f, true, "R1 B9 R2 R3 K5 . . . . . . . . .", ". . . . . . . . . . . . . ." },
        { ". . Y1 Y2 Y3 Y4 Y5 Y6 Y7 Y8 Y9 Y10 Y11 Y12", "B9", "B9", 6f, true, ". Y1 Y2 Y3 Y4 Y5 Y6 Y7 Y8 Y9 Y10 Y11 Y12 B9", ". . . . . . . . . . . . . ." },
        { "R1", "", "R1", -3.5f, true, ". . . R1 . . . . . . . . . .", ". . . . . . . . . . . . . ." },
        { "R1", "", "R1", -2.5f, false, ". . . . . . . . . . . . . .", ". . . . . R1 . . . . . . . ." },
        { "R1 R2 R3", "", "R2", -6f, true, "R1 R2 R3 . . . . . . . . . . .", ". . . . . . . . . . . . . ." },
        { "K1 K2 K3 K4 K5 K6 K7 K8 K9 K10 K11 K12 K13 B1", "B2", "B2", 0f, true, "K1 K2 K3 K4 K5 K6 K7 K8 K9 K10 K11 K12 K13 B1", "B2 . . . . . . . . . . . . ." },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void ADropPlacesTheTileAndShiftsItsNeighbours(string upper, string lower, string face, float x, bool toUpper, string upperAfter, string lowerAfter)
    {
        h.Rack(upper, lower, order: 3);

        h.Drag(h.OnRack(face), toUpper ? HumanKit.Upper(x) : HumanKit.Lower(x));

        Assert.Equal(upperAfter, h.UpperText);
        Assert.Equal(lowerAfter, h.LowerText);
        Assert.Empty(h.Messages);
        Assert.All(h.Hand.UpperRow.Concat(h.Hand.LowerRow), t => Assert.Equal(Vector3.One, t.View().Scale));
    }

    [Fact]
    public void APickedTileComesUpFollowsTheFingerWithItsGripAndIsDrawnOnTop()
    {
        h.Rack("R1 R2 R3");
        var tile = h.OnRack("R2");
        var start = h.Screen(tile.View().Position);
        // Gripping the tile off its centre shows that it does not jump to the finger: it stays at
        // its start and later moves by the same amount as the finger.
        var grip = start + new Vector2(6f, -9f);

        h.Pointer(grip, true);
        Assert.Equal(RackPointer.PickedScale, tile.View().Scale);
        Assert.Equal(-RackPointer.LiftZ, tile.View().Position.Z, 4);
        Assert.True(tile.View().Layer > TableScene.CoverLayer);
        Assert.Equal(start, h.Screen(tile.View().Position));
        // Lifting frees the slot at once, before any drop.
        Assert.False(h.Slots.UpperSlots[1].Full);

        h.Pointer(grip + new Vector2(200f, -150f), true);
        Assert.Equal(start + new Vector2(200f, -150f), h.Screen(tile.View().Position));

        // A second finger stops all handling: the tile stays where it is, also when the fingers lift.
        var held = tile.View().Position;
        h.Pointer(grip + new Vector2(300f, -150f), true, fingers: 2);
        h.Pointer(grip + new Vector2(300f, -150f), false, fingers: 2);
        Assert.Equal(held, tile.View().Position);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0f, -1.5f)]
    [InlineData(-6f, -2.2f)]
    public void ATileDroppedOutsideEveryZoneGoesBack(float x, float y)
    {
        h.Rack("R1 R2 R3", order: 2);
        var tile = h.OnRack("R2");

        h.Drag(tile, new Vector3(x, y, 0f));

        Assert.Equal("R1 R2 R3 . . . . . . . . . . .", h.UpperText);
        Assert.Equal(HumanKit.Upper(-6f), tile.View().Position);
        Assert.Empty(h.Messages);
    }

    [Fact]
    public void TilesOutOfReachAreNotPickedUp()
    {
        // Seat 3 is to move, so even the pile's top and seat 4's newest discard, which the human
        // could take on the own turn, must stay where they are.
        h.Rack("R1 R2 R3", order: 3);
        var pileTop = h.Hand.Pile[0];
        var older = h.Discard4("B5");
        var top = h.Discard4("B6");
        older.View().Position = older.View().Position with { Z = 0.2f };
        var open = h.Take("Y9");
        h.Hand.OpenDiscards.Add(open);
        open.View().Position = new Vector3(4f, 4f, 0f);
        var second = h.Take("K9");
        h.Hand.Discards(2).Add(second);
        second.View().Position = h.Place(2) with { Z = 0f };
        var before = new[] { h.Hand.Indicator!, open, second, top, pileTop }.ToDictionary(t => t, t => t.View().Position);

        foreach (var tile in before.Keys)
        {
            h.Drag(tile, HumanKit.Upper(0f));
        }

        Assert.All(before, kv => Assert.Equal(kv.Value, kv.Key.View().Position));
        Assert.Equal(3, h.RackCount);
        Assert.False(h.RackPointer.Dragging);
    }

    [Fact]
    public void TheRepairMovesOneOfTwoTilesSharingASlotToAFreeSlot()
    {
        h.Rack("R1 R2 R3", "B4");
        var b4 = h.OnRack("B4");
        // B4 and k are both put on slot 1, with the flags saying that slot 0 is free and slot 1
        // full. k stands first in LowerRow and is the one moved, to x = -7; B4 keeps x = -6.
        b4.View().Position = HumanKit.Lower(-7f) with { X = -6f };
        h.Slots.LowerSlots[0].Full = false;
        h.Slots.LowerSlots[1].Full = true;
        var k = h.Hand.Pile[0];
        h.Hand.Pile.Remove(k);
        h.Hand.LowerRow.Insert(0, k);
        k.View().Position = HumanKit.Lower(-6f);

        h.RackPointer.RepairRows();

        Assert.Equal(HumanKit.Lower(-7f), k.View().Position);
        Assert.Equal(HumanKit.Lower(-6f), b4.View().Position);
        Assert.Equal(TileText.Describe(k) + " B4 . . . . . . . . . . . .", h.LowerText);
    }
}
