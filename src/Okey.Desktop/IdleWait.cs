using System.Diagnostics;
using Raylib_cs;
using Okey.Engine;
namespace Okey.Desktop;

/// <summary>
/// Keeps a still window quiet. Between frames it asks the engine whether the next frame is needed; when it is not,
/// it sleeps in short slices, reading the window's events after each, until input comes in, the window changes
/// (size, focus), work arrives from another thread, or the engine's next timed wait is due. The picture last
/// swapped stays on screen meanwhile. It also times the steps: a frame after frames steps their time, clamped so
/// a stall never makes a tween jump; before a frame after a wait the engine is told the time that passed, so a
/// timed pause (a computer seat's turn) ends on time however long the table was still.
/// </summary>
public sealed class IdleWait
{
    /// <summary>Longest sleep between two looks at the window's events: the most a first input waits for its frame.</summary>
    public const double SliceSeconds = 0.008;

    private static readonly KeyboardKey[] HeldKeys =
    {
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right,
    };

    /// <summary>The step of the first frame after a wait: what a frame takes at the window's rate.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly GameEngine engine;
    private readonly DesktopKeys keys;
    private readonly Stopwatch sinceStep = Stopwatch.StartNew();
    private bool waited;
    private bool focused;

    public IdleWait(GameEngine engine, DesktopKeys keys)
    {
        this.engine = engine;
        this.keys = keys;
        focused = Raylib.IsWindowFocused();
    }

    /// <summary>
    /// Called before each frame; returns when the frame is to be drawn: at once when the engine needs it or input
    /// is waiting, otherwise once an event, a change of the window, work from another thread or the due time comes.
    /// </summary>
    public void WaitForFrame()
    {
        if (WindowChanged() || engine.NeedsFrame || InputArrived() || Resized())
        {
            return;
        }

        // The engine's due time counts from its last step.
        double deadline = engine.SecondsUntilDue;
        waited = true;
        while (true)
        {
            double left = deadline - sinceStep.Elapsed.TotalSeconds;
            if (left <= 0)
            {
                return;
            }

            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, SliceSeconds)));
            Raylib.PollInputEvents();
            if (Raylib.WindowShouldClose() || WindowChanged() || InputArrived() || Resized() || engine.HasWaitingWork)
            {
                return;
            }
        }
    }

    /// <summary>
    /// The step for the frame about to be drawn, in seconds, and the start of the next one's timing. After a wait the
    /// engine is first told the time that passed, less one frame's, which the frame then steps.
    /// </summary>
    public float TakeStep()
    {
        double elapsed = sinceStep.Elapsed.TotalSeconds;
        sinceStep.Restart();
        if (!waited)
        {
            return (float)Math.Min(elapsed, GameClock.MaxFrameStep);
        }

        waited = false;
        double step = Math.Min(elapsed, FrameSeconds);
        engine.Pass(elapsed - step);
        return (float)step;
    }

    private bool Resized() => engine.Camera.ScreenSize != new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>A change of focus (or a resize) redraws: the picture may have been covered or laid out for another size.</summary>
    private bool WindowChanged()
    {
        bool now = Raylib.IsWindowFocused();
        bool changed = now != focused || Raylib.IsWindowResized();
        focused = now;
        if (changed)
        {
            engine.RequestFrame();
        }

        return changed;
    }

    /// <summary>What the last look at the window's events brought: the mouse moved, pressed, let go or scrolled, or a key.</summary>
    private bool InputArrived()
    {
        var delta = Raylib.GetMouseDelta();
        if (delta.X != 0f || delta.Y != 0f || Raylib.GetMouseWheelMove() != 0f)
        {
            return true;
        }

        for (int b = 0; b <= (int)MouseButton.Middle; b++)
        {
            if (Raylib.IsMouseButtonPressed((MouseButton)b) || Raylib.IsMouseButtonReleased((MouseButton)b) || Raylib.IsMouseButtonDown((MouseButton)b))
            {
                return true;
            }
        }

        // Every look at the window's events empties its key and character queues: they are kept for the frame.
        if (keys.Collect())
        {
            return true;
        }

        foreach (var key in HeldKeys)
        {
            if (Raylib.IsKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }
}
