using System.Collections.Concurrent;
using Okey.Engine.Ui;
namespace Okey.Engine;

/// <summary>
/// The headless engine: the clock, the loaded scene, input, camera, interface layer, tweens and routines,
/// run frame by frame. The desktop host feeds the pointer, then calls <see cref="Step"/> once per drawn
/// frame with the window's frame time; tests call it with whatever step they like. Nothing here sleeps
/// or reads wall-clock time.
/// </summary>
public sealed class GameEngine
{
    private readonly ConcurrentQueue<Action> mainThreadWork = new();
    private readonly Action updateUi;
    private IFrameHandler[] handlerBuffer = new IFrameHandler[16];

    // The host asked for the next frame (a resize, an uncovered window, a change of focus); the first frame too.
    private bool frameRequested = true;

    // The window's size the last step saw; a new size needs a frame to lay the table out and draw it again.
    private System.Numerics.Vector2 steppedSize = new(-1f, -1f);

    // The last step changed something that a frame handler may only take up on the following frame.
    private bool settling;

    public GameEngine()
    {
        Clock = new GameClock();
        Tweens = new Tweens();
        Routines = new Routines(Clock);
        Input = new TouchInput();
        Keys = new KeyInput();
        Camera = new PerspectiveCamera();
        Ui = new UiLayer(Tweens, () => Camera.ScreenSize, Camera.WorldToScreen);
        SceneLoader = new SceneLoader(this);
        Scene = new Scene(-1, "empty");

        // Made once: a lambda built inside Step would be a new delegate every frame.
        updateUi = () => Ui.Update(Input, Keys, Clock);
    }

    public GameClock Clock { get; }

    public Tweens Tweens { get; }

    public Routines Routines { get; }

    public TouchInput Input { get; }

    /// <summary>The keyboard: the host reports presses, a focused text box takes them first, then the frame handlers.</summary>
    public KeyInput Keys { get; }

    /// <summary>The window the game runs in; a headless one unless the host sets its own.</summary>
    public IWindowControl Window { get; set; } = new HeadlessWindow();

    public PerspectiveCamera Camera { get; }

    /// <summary>The 2D panels and buttons over the table; it sees the touch before the table does.</summary>
    public UiLayer Ui { get; }

    public SceneLoader SceneLoader { get; }

    /// <summary>Silent until the host sets a real player.</summary>
    public ISound Sound { get; set; } = SilentSound.Instance;

    /// <summary>The application and device facts; the desktop ones unless a host or test sets others.</summary>
    public IAppPlatform App { get; set; } = new DesktopPlatform();

    public Scene Scene { get; private set; }

    /// <summary>True while <see cref="Step"/> runs (a scene load then waits for the end of the frame).</summary>
    public bool IsStepping { get; private set; }

    /// <summary>
    /// Replaces the loaded scene at once: the old one ends, all pending work and the interface's elements are
    /// dropped. Start the new scene's tweens, routines and panels after this call (or load through
    /// <see cref="SceneLoader"/>, whose builders run once the old scene is gone).
    /// </summary>
    public void SetScene(Scene scene)
    {
        LeaveScene();
        EnterScene(scene);
    }

    /// <summary>Ends the loaded scene and drops everything it started.</summary>
    internal void LeaveScene()
    {
        var old = Scene;
        Scene = new Scene(-1, "loading");
        old.End();
        Tweens.StopAll();
        Routines.StopAll();
        Ui.Clear();
    }

    internal void EnterScene(Scene scene) => Scene = scene;

    /// <summary>
    /// Raised with true when the app is sent to the background and with false when it comes back; the host
    /// reports the change through <see cref="SetAppPaused"/>.
    /// </summary>
    public event Action<bool>? AppPaused;

    /// <summary>The host's word that the app left (true) or regained (false) the foreground.</summary>
    public void SetAppPaused(bool paused)
    {
        var listeners = AppPaused;
        if (listeners is null)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            Guard.Run(() => ((Action<bool>)listener)(paused));
        }
    }

    /// <summary>
    /// Asks for the next frame to be drawn though nothing in the engine moves: the window was resized, uncovered,
    /// or gained or lost the focus, and what was last shown must be drawn again.
    /// </summary>
    public void RequestFrame() => frameRequested = true;

    /// <summary>
    /// Whether the next frame must be stepped and drawn now. It must while a tween moves (the table's or a panel's),
    /// when the window's size changed since the last step,
    /// while the pointer is held, dragged, moved or just let go, after a key, when a routine waits a frame or
    /// a condition or its time is up, when a scene load or work from another thread waits, when the host asked,
    /// and for one frame after any step in which a routine moved on, a tween ran or work ran, so that what a frame
    /// handler takes up from it gets its frame too. Otherwise the picture already shown is right, and the host
    /// may wait for input or for <see cref="SecondsUntilDue"/>.
    /// </summary>
    public bool NeedsFrame
        => frameRequested || settling || Camera.ScreenSize != steppedSize || SceneLoader.PendingIndex is not null || HasWaitingWork
            || Tweens.AnyMoving(Clock.TimeScale) || Input.IsInUse || Ui.KeyboardUsed || SecondsUntilDue <= 0;

    /// <summary>
    /// Unscaled seconds until a frame is due without any input: the nearest routine's timed wait, the text caret's
    /// next blink or the tooltip of what the resting pointer is on; 0 when one is due now; infinity when nothing waits on time. The host can sleep this long.
    /// </summary>
    public double SecondsUntilDue => Math.Max(0, Math.Min(Routines.SecondsUntilDue, Math.Min(Ui.SecondsUntilBlink, Ui.SecondsUntilTooltip)));

    /// <summary>
    /// Moves time on by <paramref name="seconds"/> that went by without a frame because none was needed: the clock,
    /// every timed wait and the text caret's blink count it, nothing runs and nothing moves. The host calls it before the frame that ends
    /// a wait and steps that frame with a frame's own time, so a timed pause ends when it is due while a tween that
    /// frame starts still begins with a frame-sized step.
    /// </summary>
    public void Pass(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0)
        {
            return;
        }

        Clock.Pass(seconds);
        Routines.Pass(seconds);
        Ui.Pass(seconds);
    }

    /// <summary>Work from another thread waiting for the frame loop, in the engine's queue or a frame handler's.</summary>
    public bool HasWaitingWork
    {
        get
        {
            if (!mainThreadWork.IsEmpty)
            {
                return true;
            }

            var handlers = Scene.Handlers;
            for (int i = 0; i < handlers.Count; i++)
            {
                if (handlers[i].HasWork)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Hands work from another thread (a service's completion) to the frame loop: it runs at the start of
    /// the next frame, inside the catch-all.
    /// </summary>
    public void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        mainThreadWork.Enqueue(action);
    }

    /// <summary>
    /// One frame: the clock moves; work from other threads runs; the interface layer takes the touch if it
    /// falls on a shown panel or button; then the frame handlers, routines, tweens and end-of-frame waits;
    /// a scene load asked for during the frame happens last.
    /// </summary>
    public void Step(float seconds)
    {
        IsStepping = true;
        frameRequested = false;
        steppedSize = Camera.ScreenSize;
        long steps = Routines.StepCount;
        bool tweened = Tweens.AnyMoving(Clock.TimeScale);
        bool worked = false;
        var scene = Scene;
        try
        {
            Clock.Advance(seconds);
            Input.BeginFrame();
            Keys.BeginFrame();
            while (mainThreadWork.TryDequeue(out var work))
            {
                worked = true;
                Guard.Run(work);
            }

            Guard.Run(updateUi);
            RunFrameHandlers();
            Routines.Update();
            Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
            Routines.EndOfFrame();
        }
        finally
        {
            Input.EndFrame();
            Keys.EndFrame();
            IsStepping = false;
        }

        SceneLoader.ApplyPending();
        settling = worked || tweened || Routines.StepCount != steps || Ui.KeyboardUsed || scene != Scene;
        Ui.KeyboardUsed = false;
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Run(int frames, float seconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; returns false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000, float seconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(seconds);
        }

        return condition();
    }

    // The handlers of this frame are those present when it began: one added during the frame waits for the
    // next, and one removed during the frame does not make its neighbour miss its turn.
    private void RunFrameHandlers()
    {
        var scene = Scene;
        var handlers = scene.Handlers;
        int count = handlers.Count;
        if (handlerBuffer.Length < count)
        {
            handlerBuffer = new IFrameHandler[Math.Max(count, handlerBuffer.Length * 2)];
        }

        for (int i = 0; i < count; i++)
        {
            handlerBuffer[i] = handlers[i];
        }

        for (int i = 0; i < count; i++)
        {
            var handler = handlerBuffer[i];
            handlerBuffer[i] = null!;
            if (scene != Scene || scene.HasEnded)
            {
                continue; // the scene was left during the frame
            }

            if (handler is not null && ContainsHandler(scene, handler))
            {
                RunHandler(handler);
            }
        }
    }

    /// <summary>One handler's frame inside the catch-all, without the delegate a method group would cost every frame.</summary>
    private static void RunHandler(IFrameHandler handler)
    {
        try
        {
            handler.OnFrame();
        }
        catch (Exception e)
        {
            Guard.Fail(e);
        }
    }

    private static bool ContainsHandler(Scene scene, IFrameHandler handler)
    {
        var handlers = scene.Handlers;
        for (int i = 0; i < handlers.Count; i++)
        {
            if (ReferenceEquals(handlers[i], handler))
            {
                return true;
            }
        }

        return false;
    }
}
