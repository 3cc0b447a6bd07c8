using System.Collections.Concurrent;
using Okey.Platform.Ui;

namespace Okey.Platform;

/// <summary>
/// The headless engine: the clock, the loaded scene, input, camera, interface layer, tweens and routines,
/// run frame by frame. The desktop host feeds the pointer, then calls <see cref="Step"/> once per drawn
/// frame with the window's frame time; tests call it with whatever step they like. Nothing here sleeps
/// or reads wall-clock time.
/// </summary>
public sealed class Engine
{
    private readonly ConcurrentQueue<Action> mainThreadWork = new();
    private readonly Action updateUi;
    private IFrameHandler[] handlerBuffer = new IFrameHandler[16];

    public Engine()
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
        try
        {
            Clock.Advance(seconds);
            Input.BeginFrame();
            Keys.BeginFrame();
            while (mainThreadWork.TryDequeue(out var work))
            {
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
