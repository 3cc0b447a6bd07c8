/*
 * Checks what tooltips say and where they are put. The wording test brings a HumanKit to one step
 * of the turn and asks Tooltips.ForTable for the line of a scene object. The placing test feeds
 * plain numbers to UiLayer.PlaceTooltip and needs no table. The last test joins the two: it rests
 * the pointer on the indicator, lets time run, and places a box against the target the interface
 * reports.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Table;
using Okey.Views;
using Okey.Tests.Players;

namespace Okey.Tests.Ui;

/// <summary>What the table's places say at each step of the human's turn, and where a tooltip goes so it never covers what it is about.</summary>
public class TooltipsTests
{
    /// <summary>
    /// Holds seven tiles and makes fourteen only together with LowerSeven; a K9 added to the lower
    /// row is the fifteenth.
    /// </summary>
    private const string Fourteen = "R1 R2 R3 R4 R5 R6 R7";
    private const string LowerSeven = "Y1 Y2 Y3 Y4 Y5 Y6 Y7";

    /// <summary>
    /// Each row gives a place, a step, words the line must hold and words that belong to another
    /// step. The comparison minds upper and lower case, so "Drag" and "drag" are different words
    /// here.
    /// </summary>
    public static TheoryData<string, Tooltips.Step, string, string> Lines => new()
    {
        { "discard1", Tooltips.Step.Waiting, "Your discards. Wait for your turn", "drop" },
        { "discard1", Tooltips.Step.Take, "first take a tile", "drop" },
        { "discard1", Tooltips.Step.Throw, "drop a tile here to discard it", "take" },
        { "discard4", Tooltips.Step.Waiting, "On your turn you may take the top one", "Drag" },
        { "discard4", Tooltips.Step.Take, "Drag the top one onto your rack to take it", "On your turn" },
        { "pile", Tooltips.Step.Waiting, "on your turn, drag its top tile", "now throw" },
        { "pile", Tooltips.Step.Take, "drag its top tile onto your rack", "on your turn" },
        { "pile", Tooltips.Step.Throw, "now throw one", "drag" },
        { "indicator", Tooltips.Step.Take, "next number in the same colour", "finish" },
        { "indicator", Tooltips.Step.Throw, "drop your fifteenth tile here to finish", "next number" },
    };

    /// <summary>Each place says what the player can do now, and never the colour it is not: no line names red.</summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void APlaceSaysWhatCanBeDoneAtThisStepOfTheTurn(string place, Tooltips.Step step, string says, string doesNotSay)
    {
        var h = new HumanKit();
        // The rack and the order decide the step: order 2 leaves the human waiting, order 1 with
        // fourteen tiles has one to take, and order 1 with fifteen has one to throw.
        string lower = step == Tooltips.Step.Throw ? LowerSeven + " K9" : LowerSeven;
        h.Rack(Fourteen, lower, order: step == Tooltips.Step.Waiting ? 2 : 1);
        if (step != Tooltips.Step.Waiting)
        {
            h.OpenTurn();
        }

        var tooltips = h.Table.Tooltips;
        // Confirms that the set-up reached the wanted step, so a wrong line below is the tooltip's
        // doing and not the kit's.
        Assert.Equal(step, tooltips.HumanStep);
        var thing = place switch
        {
            "discard1" => h.Table.Scene.Find(TableScene.DiscardPlaceName(1))!,
            "discard4" => h.Table.Scene.Find(TableScene.DiscardPlaceName(4))!,
            "pile" => h.Table.Scene.Find(TableScene.PilePlateName)!,
            _ => h.Table.Scene.Find(TableScene.IndicatorPlateName)!,
        };

        string line = tooltips.ForTable(thing);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.DoesNotContain(doesNotSay, line, StringComparison.Ordinal);
        Assert.DoesNotContain("Red", line, StringComparison.Ordinal);
        // The line is asked for again after the switch, so the rule about the colour is checked in
        // Turkish as well.
        h.Table.Texts.SetLanguage(true);
        Assert.DoesNotContain("Kırmızı", tooltips.ForTable(thing), StringComparison.Ordinal);
    }

    public static TheoryData<float, float, float, float> Targets => new()
    {
        // Pointer and target in the open, by the bottom edge, by the right edge, in the bottom right corner, and a
        // target as tall as the window.
        { 640f, 360f, 80f, 100f },
        { 640f, 690f, 80f, 60f },
        { 1250f, 360f, 60f, 100f },
        { 1250f, 690f, 60f, 60f },
        { 640f, 360f, 90f, 720f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void ATooltipNeverCoversItsTargetAndStaysInTheWindow(float x, float y, float width, float height)
    {
        var screen = new Vector2(1280f, 720f);
        var size = new Vector2(420f, 60f);
        // The target is centred on the pointer and then pushed inside the window. In the last row
        // it spans y 0 to 720 and x 595 to 685, so no room is left above or below, and the 420
        // wide box has to go beside it.
        var target = new UiRect(Math.Clamp(x - width / 2f, 0f, screen.X - width), Math.Clamp(y - height / 2f, 0f, screen.Y - height), width, height);
        var at = UiLayer.PlaceTooltip(size, new Vector2(x, y), target, screen);
        var box = new UiRect(at.X, at.Y, size.X, size.Y);
        // The comparisons are strict, so a box that only touches the target's edge does not count
        // as covering it.
        Assert.False(box.X < target.Right && target.X < box.Right && box.Y < target.Bottom && target.Y < box.Bottom, $"{box} covers {target}");
        Assert.InRange(box.X, 0f, screen.X - size.X);
        Assert.InRange(box.Y, 0f, screen.Y - size.Y);
    }

    /// <summary>At a hand's start the pointer may rest on the indicator: its tooltip comes, below or above it, never over it.</summary>
    [Fact]
    public void TheIndicatorsTooltipAtHandStartLeavesTheIndicatorInSight()
    {
        var h = new HumanKit();
        h.Rack(Fourteen, LowerSeven + " K9");
        h.OpenTurn();
        var indicator = h.Table.Scene.Find(TableScene.IndicatorPlateName)!;
        h.Pointer(h.Screen(indicator.Position), false);
        h.Kit.Run(0.6f);
        var ui = h.Engine.Ui;
        Assert.StartsWith("The indicator", ui.Tooltip, StringComparison.Ordinal);
        var target = ui.TooltipTarget;
        var camera = h.Engine.Camera;
        var centre = camera.WorldToScreen(indicator.Position);
        var size = camera.ProjectedSize(indicator.Position, TableLayout.PlaceSize);
        Assert.Equal(centre.X, target.Center.X, 1);
        // The target must be at least as large as the place on screen, less one pixel for
        // rounding; a smaller one would let the tooltip cover part of the indicator.
        Assert.True(target.Width >= size.X - 1f && target.Height >= size.Y - 1f, $"the target {target} is the indicator's place");
        var at = UiLayer.PlaceTooltip(new Vector2(400f, 70f), ui.TooltipAt, target, ui.ScreenSize);
        // Only a box wholly below or wholly above passes; one placed beside the indicator would
        // fail.
        Assert.True(at.Y >= target.Bottom || at.Y + 70f <= target.Y, $"the tooltip at {at} lies over the indicator at {target}");
    }
}
