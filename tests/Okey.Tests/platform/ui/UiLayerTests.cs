/*
 * Exercises the UI layer through a whole GameEngine: how canvas coordinates map to the window, how
 * anchored rectangles nest, who receives a touch, and how panels open and close. The pointer tests
 * set a pointer state and then step the engine, because input is acted on during a frame. A
 * handler in the scene notes the touch count it sees each frame, which shows whether the UI kept a
 * touch from the table. Unless a test sets the screen size, the window is 1280×720 and the canvas
 * 1920×1080.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Table;
namespace Okey.Tests.Platform.Ui;

public class UiLayerTests
{
    /// <summary>
    /// Columns are window width and height, scale, and canvas width and height. The scale is the
    /// smaller of width/1920 and height/1080, and the canvas is the window divided by it. For
    /// 1080×1920 that is min(0.5625, 1.78) = 0.5625, giving 1920 × 3413.33, so the reference area
    /// fits and the longer side gains room.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Windows => new()
    {
        { 1280, 720, 2f / 3f, 1920, 1080 },
        { 1920, 1080, 1, 1920, 1080 },
        { 1080, 1920, 0.5625f, 1920, 3413.33f },
        { 2560, 1080, 1, 2560, 1080 },
        { 640, 360, 1f / 3f, 1920, 1080 },
        { 1900, 560, 560f / 1080f, 3664.29f, 1080 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheCanvasCoversTheWholeWindowAndHoldsTheReferenceArea(float w, float h, float scale, float canvasWidth, float canvasHeight)
    {
        var engine = new GameEngine();
        engine.Camera.SetScreenSize(w, h);
        var ui = engine.Ui;
        Assert.Equal(scale, ui.Scale, 4);
        Assert.Equal(canvasWidth, ui.CanvasSize.X, 1);
        Assert.Equal(canvasHeight, ui.CanvasSize.Y, 1);
        // The canvas's far corner must land on the window's far corner, so no strip of the window
        // is left uncovered.
        var corner = ui.CanvasToScreen(ui.CanvasSize);
        Assert.Equal(w, corner.X, 1);
        Assert.Equal(h, corner.Y, 1);
        var back = ui.ScreenToCanvas(new Vector2(w / 3f, h / 5f));
        Assert.Equal(new Vector2(w / 3f, h / 5f).X, ui.CanvasToScreen(back).X, 2);

        // An element anchored to a corner sits in that corner of the window, whatever its shape.
        var corner2 = ui.Add(new UiButton("corner") { Anchor = Anchor.BottomRight, Offset = new Vector2(-50, -50), Size = new Vector2(100, 100) });
        // The offset places the element's centre, so a 100×100 button moved by (-50, -50) from the
        // corner touches both window edges exactly.
        var r = ui.ScreenRect(corner2);
        Assert.Equal(w, r.Right, 1);
        Assert.Equal(h, r.Bottom, 1);

        // A stretched element covers the window.
        var cover = ui.Add(new UiPanel("cover") { Stretch = true });
        Assert.Equal(new UiRect(0, 0, w, h), Round(ui.ScreenRect(cover)));
    }

    /// <summary>
    /// Scaling leaves small float errors, and UiRect equality is exact, so the values are rounded
    /// to whole pixels before they are compared.
    /// </summary>
    private static UiRect Round(UiRect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));

    [Fact]
    public void RectanglesFollowAnchorsOffsetsAndScalesThroughParents()
    {
        var engine = new GameEngine();
        var ui = engine.Ui;
        var panel = ui.Add(new UiPanel("panel") { Size = new Vector2(600, 400) });
        var close = panel.Add(new UiButton("close") { Anchor = Anchor.TopRight, Offset = new Vector2(-50, 50), Size = new Vector2(60, 60) });

        // Centred by default: (1920 − 600) / 2 = 660 and (1080 − 400) / 2 = 340.
        Assert.Equal(new UiRect(660, 340, 600, 400), UiLayer.CanvasRect(panel));
        // The panel's top right corner is (1260, 340); the offset puts the button's centre at
        // (1210, 390), and half its size off that gives (1180, 360).
        Assert.Equal(new UiRect(1180, 360, 60, 60), UiLayer.CanvasRect(close));

        var onScreen = ui.ScreenRect(close); // 1280×720: two thirds of the canvas
        Assert.Equal(1180f * 2f / 3f, onScreen.X, 2);
        Assert.Equal(40f, onScreen.Width, 2);

        panel.Scale = new Vector2(0.5f, 0.5f); // the whole panel shrinks about its centre
        Assert.Equal(new UiRect(810, 440, 300, 200), UiLayer.CanvasRect(panel));
        // A parent's scale shrinks the child's offset as well as its size: the corner is now
        // (1110, 440), the offset (-25, 25) and the half size 15, which gives (1070, 450).
        Assert.Equal(new UiRect(1070, 450, 30, 30), UiLayer.CanvasRect(close));
    }

    private static Vector2 CentreOf(GameEngine engine, UiElement e) => engine.Ui.ScreenRect(e).Center;

    /// <summary>One frame with the pointer down, then one with it up, at a screen point.</summary>
    private static void Tap(GameEngine engine, Vector2 at)
    {
        // Each pointer state gets its own step, so press and release are seen in separate frames
        // and a table reader records two counts per tap.
        engine.Input.SetPointer(at, true);
        engine.Step(1f / 60f);
        engine.Input.SetPointer(at, false);
        engine.Step(1f / 60f);
    }

    /// <summary>
    /// Builds an engine whose scene adds one touch count per frame to the returned list. The list
    /// is live: it keeps growing as the test steps the engine.
    /// </summary>
    private static (GameEngine Engine, List<int> TableCounts) WithTable()
    {
        var engine = new GameEngine();
        var scene = new Scene(2, "table");
        engine.SetScene(scene);
        var counts = new List<int>();
        scene.AddHandler(new TableReader(engine, counts));
        return (engine, counts);
    }

    [Fact]
    public void AClickOnAButtonFiresOnceAndTheTableNeverSeesTheTouch()
    {
        var (engine, table) = WithTable();
        var button = engine.Ui.Add(new UiButton("ok"));
        int clicks = 0;
        button.Clicked += () => clicks++;
        var at = CentreOf(engine, button);

        engine.Input.SetPointer(at, true);
        engine.Step(1f / 60f);
        Assert.True(button.Pressed);
        // Holding the button for further frames, and running on after the release, must not add
        // clicks.
        engine.Run(3);
        engine.Input.SetPointer(at, false);
        engine.Run(3);

        Assert.Equal(1, clicks);
        Assert.False(button.Pressed);
        Assert.All(table, c => Assert.Equal(0, c));
    }

    [Fact]
    public void ReleasingOutsideTheButtonDoesNotClickIt()
    {
        var (engine, _) = WithTable();
        var button = engine.Ui.Add(new UiButton("ok"));
        int clicks = 0;
        button.Clicked += () => clicks++;
        engine.Input.SetPointer(CentreOf(engine, button), true);
        engine.Step(1f / 60f);
        // The pointer stays down but slides off the button, which drops the pressed look before
        // the release comes.
        engine.Input.SetPointer(new Vector2(5, 5), true);
        engine.Step(1f / 60f);
        Assert.False(button.Pressed);
        engine.Input.SetPointer(new Vector2(5, 5), false);
        engine.Step(1f / 60f);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ATouchThatBeganOnTheTableStaysWithTheTableOverAButton()
    {
        var (engine, table) = WithTable();
        var button = engine.Ui.Add(new UiButton("ok"));
        int clicks = 0;
        button.Clicked += () => clicks++;
        // The owner of a touch is settled where it begins. This one starts on the table, so
        // sliding onto the button and releasing there gives no click.
        engine.Input.SetPointer(new Vector2(5, 5), true);
        engine.Step(1f / 60f);
        engine.Input.SetPointer(CentreOf(engine, button), true);
        engine.Step(1f / 60f);
        engine.Input.SetPointer(CentreOf(engine, button), false);
        engine.Step(1f / 60f);
        Assert.Equal(0, clicks);
        // The release frame still counts one touch, so the table sees the end of the gesture too.
        Assert.Equal(new[] { 1, 1, 1 }, table);
    }

    [Fact]
    public void ADisabledButtonTakesTheTouchButDoesNothing()
    {
        var (engine, table) = WithTable();
        var button = engine.Ui.Add(new UiButton("ok") { Interactable = false });
        int clicks = 0;
        button.Clicked += () => clicks++;
        Tap(engine, CentreOf(engine, button));
        Assert.Equal(0, clicks);
        // Zeros in both frames: a disabled button still covers what lies behind it, so the tap
        // does not fall through to the table.
        Assert.Equal(new[] { 0, 0 }, table);
    }

    /// <summary>
    /// Rows hold factories and not elements, because each case must add its element to its own
    /// engine. Being hidden, having a hidden parent or being scaled to zero all let the pointer
    /// through; labels and pictures do so by default, and BlocksPointer turns that round for the
    /// label.
    /// </summary>
    public static TheoryData<string, Func<GameEngine, UiElement>, bool> Blockers => new()
    {
        { "shown panel", e => e.Ui.Add(new UiPanel("p")), true },
        { "hidden panel", e => e.Ui.Add(new UiPanel("p") { Visible = false }), false },
        { "panel in a hidden parent", e => e.Ui.Add(new UiElement("box") { Visible = false, Size = new Vector2(500, 500) }).Add(new UiPanel("p")), false },
        { "panel scaled to nothing", e => e.Ui.Add(new UiPanel("p") { Scale = Vector2.Zero }), false },
        { "plain label", e => e.Ui.Add(new UiLabel("l", "hi")), false },
        { "label that blocks", e => e.Ui.Add(new UiLabel("l", "hi") { BlocksPointer = true }), true },
        { "picture", e => e.Ui.Add(new UiPicture("pic", "icon")), false },
        { "toggle", e => e.Ui.Add(new UiToggle("t")), true },
        { "text input", e => e.Ui.Add(new UiTextInput("in")), true },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void ShownBlockingElementsTakeThePointerBeforeTheTable(string name, Func<GameEngine, UiElement> make, bool takes)
    {
        var (engine, table) = WithTable();
        make(engine);
        // The middle of the 1280×720 window, where an element added without anchor or offset sits.
        engine.Input.SetPointer(new Vector2(640, 360), true);
        engine.Step(1f / 60f);
        Assert.True(takes == engine.Ui.PointerOverUi, name);
        // Single also fails unless exactly one frame was recorded, so the count is the one from
        // the press.
        Assert.True((takes ? 0 : 1) == table.Single(), name);
    }

    [Fact]
    public void OnlyTheTopMostElementActs()
    {
        var (engine, _) = WithTable();
        var log = new List<string>();
        // On screen the sizes shrink by two thirds, so this button reaches about 133 pixels from
        // the centre and the panel 100. The tap at +80 therefore hits the panel beside its own
        // button, and the tap at +120 only the lower button.
        var under = engine.Ui.Add(new UiButton("under") { Size = new Vector2(400, 400) });
        var panel = engine.Ui.Add(new UiPanel("panel") { Size = new Vector2(300, 300) });
        var over = panel.Add(new UiButton("over"));
        under.Clicked += () => log.Add("under");
        over.Clicked += () => log.Add("over");

        Tap(engine, new Vector2(640, 360));           // both buttons are under the point: the one drawn last acts
        Tap(engine, CentreOf(engine, panel) + new Vector2(80, 0)); // the panel covers the lower button there
        Tap(engine, CentreOf(engine, under) + new Vector2(120, 0)); // only the lower button is there
        // Two entries for three taps: the middle one landed on the bare panel, which swallowed it.
        Assert.Equal(new[] { "over", "under" }, log);
    }

    [Fact]
    public void APanelOpensAndClosesByScaleAndThenStopsTakingThePointer()
    {
        var (engine, table) = WithTable();
        var panel = engine.Ui.Add(new UiPanel("panel") { Visible = false });
        int opened = 0, closed = 0;
        panel.Opened += () => opened++;
        panel.Closed += () => closed++;

        panel.Open();
        Assert.True(panel.IsOpen);
        // IsOpen changes at once, but the scale starts from zero and grows over the following
        // frames; Opened is checked once it has reached full size.
        Assert.Equal(0f, panel.Scale.X);
        engine.Run(16);
        Assert.Equal(1f, panel.Scale.X, 4);
        Assert.Equal(1, opened);

        engine.Clock.TimeScale = 0f; // a pause panel still closes while the game clock stands
        panel.Close();
        Assert.False(panel.IsOpen);
        engine.Run(16);
        Assert.False(panel.Visible);
        Assert.Equal(1, closed);

        engine.Input.SetPointer(new Vector2(640, 360), true);
        engine.Step(1f / 60f);
        // Only the last count matters, as the handler also recorded the frames of the animation.
        // One touch means the closed panel no longer blocks.
        Assert.Equal(1, table.Last());
    }

    [Fact]
    public void ClosingWhileOpeningAbortsTheOpening()
    {
        var engine = new GameEngine();
        var panel = engine.Ui.Add(new UiPanel("panel") { Visible = false });
        int opened = 0;
        panel.Opened += () => opened++;
        panel.Open();
        engine.Run(5);
        panel.Close(0f);
        // These frames would be enough for an opening left running to finish, so a count of zero
        // shows that it was dropped.
        engine.Run(30);
        Assert.Equal(0, opened);
        Assert.False(panel.Visible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APanelUnderNoLayerTakesItsEndStateAtOnce(bool open)
    {
        // A panel added to no layer gets no frames to animate it, so Open and Close must finish
        // within the call, events included. It starts in the opposite visibility so that a call
        // doing nothing would fail.
        var panel = new UiPanel("loose") { Visible = !open };
        int opened = 0, closed = 0;
        panel.Opened += () => opened++;
        panel.Closed += () => closed++;

        if (open)
        {
            panel.Open();
        }
        else
        {
            panel.Close();
        }

        Assert.Equal(open, panel.IsOpen);
        Assert.Equal(open, panel.Visible);
        Assert.Equal(1f, panel.Scale.X);
        Assert.Equal(open ? 1 : 0, opened);
        Assert.Equal(open ? 0 : 1, closed);
    }

    [Fact]
    public void AFailingClickIsCaught()
    {
        // The scope gives this test its own failure count, so it starts from zero and the
        // deliberate error does not reach other tests. It must be in force before the click runs.
        using var process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false });
        var (engine, _) = WithTable();
        var button = engine.Ui.Add(new UiButton("boom"));
        button.Clicked += () => throw new InvalidOperationException("click");
        Tap(engine, CentreOf(engine, button));
        // The exception must not escape from Step, which would end the test here; it is counted
        // once by Guard instead.
        Assert.Equal(1, Guard.FailureCount);
    }

    [Fact]
    public void ACancelledTouchClicksNothing()
    {
        var (engine, _) = WithTable();
        var button = engine.Ui.Add(new UiButton("ok"));
        int clicks = 0;
        button.Clicked += () => clicks++;
        engine.Input.SetPointer(CentreOf(engine, button), true);
        engine.Step(1f / 60f);
        // The touch is lost while still over the button, where a normal release would click, so
        // only the cancellation can explain the missing click.
        engine.Input.LosePointer();
        engine.Step(1f / 60f);
        Assert.Equal(0, clicks);
        Assert.False(button.Pressed);
    }

    private sealed class TableReader(GameEngine engine, List<int> counts) : IFrameHandler
    {
        /// <summary>
        /// Runs as a scene handler once a frame and reads the count left after the UI has had its
        /// turn: 0 when the UI took the touch.
        /// </summary>
        public void OnFrame() => counts.Add(engine.Input.TouchCount);
    }
}
