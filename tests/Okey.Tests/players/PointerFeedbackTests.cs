using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Players;

/// <summary>What the table shows under the pointer: the landing light while dragging, the hover light and hand, tooltips, the pairs marker.</summary>
public class PointerFeedbackTests
{
    private readonly HumanKit h = new();

    private SceneObject Plate(string name) => h.Table.Scene.Find(name)!;

    /// <summary>Picks <paramref name="tile"/> up and holds it over <paramref name="over"/>, without letting go.</summary>
    private void HoldOver(Tile tile, Vector3 over)
    {
        var from = h.Screen(tile.View().Position);
        var at = h.Screen(over);
        h.Pointer(from, true);
        h.Pointer(Vector2.Lerp(from, at, 0.5f), true);
        h.Pointer(at, true);
    }

    [Fact]
    public void TheSlotADraggedTileWouldLandOnIsLitAndOnlyThatOne()
    {
        h.Rack("R1 R2 R3 . K5", "Y3 Y4");
        HoldOver(h.OnRack("K5"), HumanKit.Lower(2f));

        var lit = h.Table.Scene.Objects.Where(o => o.Look.Highlight.A > 0f).ToList();
        var marker = Assert.Single(lit);
        Assert.Same(h.Table.PointerFeedback.LandingMarker, marker);
        Assert.True(marker.Active);
        var slot = RackSlots.SlotAt(h.Slots.LowerSlots, 2f)!;
        Assert.Equal((slot.Position.X, slot.Position.Y), (marker.Position.X, marker.Position.Y));
        Assert.Equal(PointerCursor.Hand, h.Engine.Ui.Cursor);

        // Over the own discard place in the human's turn with fifteen tiles: the discard place, and the indicator faintly.
        h.Pointer(h.Screen(h.Place(1)), true);
        Assert.Equal(PointerFeedback.DiscardLight, Plate(TableScene.DiscardPlaceName(1)).Look.Highlight);
        Assert.False(marker.Active);

        // Let go, the light goes out.
        h.Pointer(h.Screen(h.Place(1)), false);
        h.Kit.Run(0.5f);
        Assert.DoesNotContain(h.Table.Scene.Objects, o => o.Look.Highlight.A > 0f && o is not TileView);
    }

    [Fact]
    public void TheIndicatorGlowsWheneverAFinishDropIsPossibleAndFullyOverIt()
    {
        h.Rack("R1 R2 R3 . K5 K6 K7 . B9 B10 B11", "Y3 Y4 Y5 Y6 Y7 Y8");
        h.OpenTurn();
        var indicator = Plate(TableScene.IndicatorPlateName);
        HoldOver(h.OnRack("Y7"), HumanKit.Upper(3f));
        Assert.Equal(PointerFeedback.FinishPossibleLight, indicator.Look.Highlight);
        h.Pointer(h.Screen(h.Indicator), true);
        Assert.Equal(PointerFeedback.FinishLight, indicator.Look.Highlight);

        // Fourteen tiles: no finish, no glow.
        var fourteen = new HumanKit();
        fourteen.Rack("R1 R2 R3 . K5 K6 K7 . B9 B10 B11", "Y3 Y4 Y5 Y6 Y7");
        fourteen.OpenTurn();
        var from = fourteen.Screen(fourteen.OnRack("Y6").View().Position);
        fourteen.Pointer(from, true);
        fourteen.Pointer(fourteen.Screen(fourteen.Indicator), true);
        Assert.Equal(Rgba.Clear, fourteen.Table.Scene.Find(TableScene.IndicatorPlateName)!.Look.Highlight);
    }

    [Fact]
    public void ARackTileUnderTheRestingPointerIsLitWithAHandAndADiscardPlaceGetsItsTooltip()
    {
        h.Rack("R1 R2 R3 . K5", "Y3 Y4");
        var tile = h.OnRack("K5");
        h.Pointer(h.Screen(tile.View().Position), false);
        Assert.Equal(PointerFeedback.HoverLight, tile.View().Look.Highlight);
        Assert.Equal(PointerCursor.Hand, h.Engine.Ui.Cursor);

        // Seat 4's discard place speaks in words as well as in its colour, once the pointer has rested there.
        h.Pointer(h.Screen(h.Place(4)), false);
        Assert.Equal(PointerCursor.Arrow, h.Engine.Ui.Cursor);
        h.Kit.Run(0.6f);
        Assert.Contains("player on your left", h.Engine.Ui.Tooltip);
        h.Pointer(h.Screen(h.Place(1)) + new Vector2(0f, 1f), false);
        h.Kit.Run(0.6f);
        Assert.Contains("Your turn: first take a tile", h.Engine.Ui.Tooltip);
    }

    /// <summary>
    /// The pointer comes to rest on a discard place and the table goes still: the host sleeps until the engine says a
    /// frame is due, and the tooltip shows on that frame instead of never.
    /// </summary>
    [Fact]
    public void ATooltipComesOnAStillTableWhenThePointerRests()
    {
        h.Rack("R1 R2 R3 . K5", "Y3 Y4");
        h.Pointer(h.Screen(h.Place(4)), false);
        h.Kit.Run(2f / 60f);
        Assert.Equal("", h.Engine.Ui.Tooltip);

        double due = h.Engine.SecondsUntilDue;
        Assert.InRange(due, 0.0, Okey.Engine.Ui.UiLayer.TooltipDelay);
        h.Engine.Pass(due);
        h.Engine.Step(1f / 60f);
        Assert.Contains("player on your left", h.Engine.Ui.Tooltip);
        Assert.True(double.IsPositiveInfinity(h.Engine.SecondsUntilDue) || h.Engine.SecondsUntilDue > Okey.Engine.Ui.UiLayer.TooltipDelay);
    }

    /// <summary>
    /// The human's own okey lying face down shows the marked back and says what it is and what to do with it; the
    /// other okey, still in the pile, keeps the plain back, and the okey loses the mark once it leaves the rack.
    /// </summary>
    [Fact]
    public void AFaceDownOkeyOnTheOwnRackShowsTheMarkedBackAndItsTooltip()
    {
        h.Rack("OK R2 R3 . K5", "Y3 Y4");
        var okey = h.OnRack("OK");
        okey.View().Rotation = new Vector3(0f, 180f, 0f);
        var other = h.Hand.Pile.First(t => t.IsOkey);
        h.Kit.Run(1f / 60f);
        Assert.True(okey.View().Look.MarkedBack);
        Assert.False(other.View().Look.MarkedBack);
        Assert.False(h.OnRack("R2").View().Look.MarkedBack);

        h.Pointer(h.Screen(okey.View().Position), false);
        h.Kit.Run(0.6f);
        Assert.Equal("Your okey: double-click to turn it", h.Engine.Ui.Tooltip);
        h.Table.Texts.SetLanguage(true);
        h.Pointer(h.Screen(okey.View().Position) + new Vector2(1f, 0f), false);
        h.Kit.Run(0.6f);
        Assert.Equal("Okeyin: çevirmek için çift tıkla", h.Engine.Ui.Tooltip);

        h.Hand.UpperRow.Remove(okey);
        h.Hand.Discards(1).Add(okey);
        h.Kit.Run(1f / 60f);
        Assert.False(okey.View().Look.MarkedBack);
    }

    [Fact]
    public void TheGoingForPairsMarkerShowsForAsLongAsItHolds()
    {
        h.Rack("R1 R1 R2 R2", "Y3 Y3");
        var marker = h.Table.PointerFeedback.PairsMarker!;
        h.Engine.Step(HumanKit.Frame);
        Assert.False(marker.Active);

        h.Finish.GoForPairs();
        h.Engine.Step(HumanKit.Frame);
        Assert.True(marker.Active);
        Assert.Equal("Going for pairs", marker.Look.Text);

        h.RackPointer.StartHand();
        h.Engine.Step(HumanKit.Frame);
        Assert.False(marker.Active);
    }
}
