/*
 * Sets a window size, lets the engine take one step, and then compares rectangles in window
 * pixels. Scene objects get theirs from Projected, through the camera, and interface elements from
 * CollectShown or ScreenRect, so the two kinds can be tested against each other. Inside and
 * Overlap hold the tolerances that both tests share. InPanel separates the elements that lie on
 * the table from those in panels, which may cover it.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Ui;

/// <summary>
/// The table at every window shape the game supports: every seat's plates and pictures, the discard places, the pile,
/// the indicator, the rack and every button (the table's and the interface's) inside the window; no two buttons
/// over each other, no interface button over the table's things, and every panel inside the window.
/// </summary>
public class WindowLayoutTests
{
    /// <summary>
    /// The shapes run from 1080×1920, about 0.56 times as wide as high, to 3840×1080, about 3.6
    /// times, and the smallest is 640×360. A new size added here is run through both tests.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 960, 1080 },
        { 1000, 1000 },
        { 800, 1000 },
        { 1600, 900 },
        { 1000, 700 },
        { 1024, 768 },
        { 640, 360 },
        { 1900, 560 },
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 3840, 1080 },
        { 1080, 1920 },
        { 3840, 2160 },
    };

    /// <summary>
    /// These buttons are scene objects and not UiButton elements, so they are picked out by name
    /// and joined to the interface's buttons for the overlap check.
    /// </summary>
    private static readonly string[] TableButtonTags = { TableScene.SortRuns, TableScene.SortPairs, TableScene.ExtraOkeyButton, TableScene.GoPairs };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EverythingThatMattersIsInsideTheWindowAndNoButtonCoversAnother(int width, int height)
    {
        using var kit = new MenusKit();
        kit.Engine.Camera.SetScreenSize(width, height);
        // The step has to follow the size change, because the table is rearranged for the new
        // window while the engine steps.
        kit.Engine.Step(1f / 60f);
        var window = new UiRect(0, 0, width, height);

        // The table's own things: plates (seats, discard places, pile, indicator), pictures (avatars, buttons), labels, the rack.
        var things = kit.Scene.Objects
            .Where(o => o.Active && o is not TileView && o.Look.Kind is LookKind.Plate or LookKind.Picture or LookKind.Rack or LookKind.Label)
            .Select(o => (o.Name, Rect: Projected(kit.Engine.Camera, o)))
            .ToList();
        // These three checks guard the filter above: without them, a list that had lost its
        // objects would pass the loop below with nothing tested.
        Assert.Contains(things, t => t.Name == TableScene.DiscardPlaceName(1));
        Assert.Contains(things, t => t.Name == TableScene.DiscardPlaceName(4));
        Assert.Contains(things, t => t.Name == TableScene.RackName);
        foreach (var (name, rect) in things)
        {
            Assert.True(Inside(window, rect), $"{name} at {rect} leaves the {width}×{height} window");
        }

        // Every button of the interface on the table (not inside a panel), with its badge.
        var shown = new List<(UiElement Element, UiRect Rect)>();
        kit.Engine.Ui.CollectShown(shown);
        var uiButtons = shown.Where(e => e.Element is UiButton && !InPanel(e.Element)).ToList();
        Assert.True(uiButtons.Count >= 5, "the corner and table buttons of the interface are shown");
        foreach (var (element, rect) in shown.Where(e => !InPanel(e.Element)))
        {
            Assert.True(Inside(window, rect), $"{element.Name} at {rect} leaves the {width}×{height} window");
        }

        var buttons = uiButtons.Select(b => (b.Element.Name, b.Rect))
            .Concat(things.Where(t => TableButtonTags.Contains(t.Name)))
            .ToList();
        // The sum fails when a table button is missing from the list, for instance because it is
        // inactive, or is in it twice. Without it a lost button would simply escape the overlap
        // check.
        Assert.Equal(uiButtons.Count + TableButtonTags.Length, buttons.Count);
        for (int i = 0; i < buttons.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no button with itself.
            for (int j = i + 1; j < buttons.Count; j++)
            {
                Assert.False(Overlap(buttons[i].Rect, buttons[j].Rect), $"{buttons[i].Name} and {buttons[j].Name} overlap at {width}×{height}");
            }
        }

        // The interface's buttons stay off the table's seats, places and rack.
        foreach (var (name, rect) in uiButtons.Select(b => (b.Element.Name, b.Rect)))
        {
            // Things no more than two pixels wide and those with "Coin" in their name are left
            // out, so a button may lie over them.
            foreach (var thing in things.Where(t => t.Rect.Width > 2f && !t.Name.Contains("Coin", StringComparison.Ordinal)))
            {
                Assert.False(Overlap(rect, thing.Rect), $"{name} covers {thing.Name} at {width}×{height}");
            }
        }

        // Every panel, opened to its full size, lies inside the window.
        foreach (var panelName in kit.Panels.PanelNames)
        {
            var panel = kit.Panels.Find(panelName)!;
            var rect = kit.Engine.Ui.ScreenRect(panel);
            Assert.True(Inside(window, rect), $"panel {panelName} at {rect} leaves the {width}×{height} window");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheBannerCoversNoSeatPlaceOrButton(int width, int height)
    {
        using var kit = new MenusKit();
        kit.Engine.Camera.SetScreenSize(width, height);
        kit.Engine.Step(1f / 60f);
        kit.Banner.ShowText("Throw the red 7: it keeps a run and a group; 2 tiles from finishing.");
        kit.Wait(0.5f);
        var banner = kit.Engine.Ui.ScreenRect(kit.Banner.Plate);
        Assert.True(Inside(new UiRect(0, 0, width, height), banner), $"the banner at {banner} leaves the {width}×{height} window");

        // The rack and the hint's glow are not in this list, so the banner may lie over them; the
        // other plates, pictures and labels on show must stay clear.
        var covered = kit.Scene.Objects
            .Where(o => o.Active && o is not TileView && o.Look.Kind is LookKind.Plate or LookKind.Picture or LookKind.Label && o.Name != TableScene.HintGlowName)
            .Select(o => (o.Name, Rect: Projected(kit.Engine.Camera, o)))
            .ToList();
        // The hint button is added by name, so it is checked even when the filter above leaves it
        // out. Being listed twice does no harm.
        var hint = kit.Scene.Find(TableScene.HintButton)!;
        covered.Add((hint.Name, Projected(kit.Engine.Camera, hint)));
        var shown = new List<(UiElement Element, UiRect Rect)>();
        kit.Engine.Ui.CollectShown(shown);
        covered.AddRange(shown.Where(e => e.Element is UiButton && !InPanel(e.Element)).Select(e => (e.Element.Name, e.Rect)));
        // Shows that the interface's buttons did get into the list before the loop relies on it.
        Assert.Contains(covered, c => c.Name == "startNewGameBtn");
        foreach (var (name, rect) in covered)
        {
            Assert.False(Overlap(banner, rect), $"the banner at {banner} covers {name} at {rect} in the {width}×{height} window");
        }
    }

    /// <summary>
    /// Walks up through the parents, so an element at any depth below a panel counts as inside it.
    /// The panel itself counts too, by the last line.
    /// </summary>
    private static bool InPanel(UiElement e)
    {
        for (var up = e.Parent; up is not null; up = up.Parent)
        {
            if (up is UiPanel)
            {
                return true;
            }
        }

        return e is UiPanel;
    }

    /// <summary>
    /// Gives the object's rectangle in pixels, centred on its projected position and sized for its
    /// distance from the camera. The scale is taken without its sign, because a negative one would
    /// give a negative width or height and upset the comparisons.
    /// </summary>
    private static UiRect Projected(PerspectiveCamera camera, SceneObject o)
    {
        var centre = camera.WorldToScreen(o.Position);
        var size = camera.ProjectedSize(o.Position, new Vector2(o.Size.X * MathF.Abs(o.Scale.X), o.Size.Y * MathF.Abs(o.Scale.Y)));
        return UiRect.FromCenter(new Vector2(centre.X, centre.Y), size);
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding: in a 1280 wide window a right edge at
    /// 1280.4 is inside, one at 1280.6 is not.
    /// </summary>
    private static bool Inside(UiRect window, UiRect r)
        => r.X >= window.X - 0.5f && r.Y >= window.Y - 0.5f && r.Right <= window.Right + 0.5f && r.Bottom <= window.Bottom + 0.5f;

    /// <summary>
    /// Two rectangles overlap only when they share more than half a pixel both across and down. If
    /// a ends at 100.4 and b starts at 100 they count as neighbours; if a ends at 101 they overlap,
    /// provided they also meet in height.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b)
        => a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;
}
