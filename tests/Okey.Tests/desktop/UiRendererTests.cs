/*
 * Compares two separate calculations of an element's rectangle: UiRenderer.DrawnRect, used for
 * drawing, and the layer's own ScreenRect, used for touches. A small tree of panel, element and
 * button, plus a label directly on the layer, is placed in windows of several shapes.
 */
using System.Numerics;
using Okey.Desktop;
using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Tests.Desktop;

public class UiRendererTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 720 },
        { 1000, 1000 },
        { 2560, 1080 },
        { 641, 359 },
    };

    /// <summary>What is drawn must be where a touch finds it, through anchors, offsets and nested scales.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void ElementsAreDrawnWhereTheLayerHitsThem(int width, int height)
    {
        var engine = new GameEngine();
        engine.Camera.SetScreenSize(width, height);
        var panel = engine.Ui.Add(new UiPanel("panel") { Anchor = Anchor.TopRight, Offset = new Vector2(-400, 300), Size = new Vector2(700, 500), Scale = new Vector2(0.6f, 0.6f) });
        // The nested scales come to 0.6 × 1.5 = 0.9 across and 0.6 × 0.5 = 0.3 down, so swapped
        // axes or a skipped parent would show.
        var inner = panel.Add(new UiElement("inner") { Anchor = Anchor.BottomLeft, Offset = new Vector2(120, -80), Size = new Vector2(200, 100), Scale = new Vector2(1.5f, 0.5f) });
        var elements = new UiElement[]
        {
            panel,
            inner,
            inner.Add(new UiButton("deep", "OK") { Anchor = Anchor.Right, Offset = new Vector2(-30, 10), Size = new Vector2(60, 40) }),
            engine.Ui.Add(new UiLabel("corner", "x") { Anchor = Anchor.BottomLeft, Offset = new Vector2(50, -20), Size = new Vector2(100, 40) }),
        };

        foreach (var e in elements)
        {
            var drawn = UiRenderer.DrawnRect(engine.Ui, e);
            var hit = engine.Ui.ScreenRect(e);
            // Compared to two decimals, which leaves room for float rounding along the two paths.
            Assert.Equal(hit.X, drawn.X, 2);
            Assert.Equal(hit.Y, drawn.Y, 2);
            Assert.Equal(hit.Width, drawn.Width, 2);
            Assert.Equal(hit.Height, drawn.Height, 2);
        }
    }
}
