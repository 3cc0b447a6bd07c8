using Okey.Engine;
namespace Okey.Tests.Platform;

/// <summary>
/// Drives an engine the way the desktop host does: the next frame one frame's time after the last one while the
/// engine needs frames, otherwise not before its next due time (never sooner than a frame), a frame after a wait
/// passes the wait and steps one frame's time. Input arriving between frames is a <see cref="Wake"/>. It counts the frames it
/// drew, so a test can tell a still spell from one that kept the window busy.
/// </summary>
internal sealed class IdleHost
{
    public const float Frame = 1f / 60f;

    private const double FrameTime = 1.0 / 60.0;

    private readonly GameEngine engine;
    private double lastStep;

    public IdleHost(GameEngine engine) => this.engine = engine;

    /// <summary>Frames stepped and drawn so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Seconds of real time so far, waits included.</summary>
    public double Time { get; private set; }

    /// <summary>The time of the last frame.</summary>
    public double LastFrameTime => lastStep;

    /// <summary>Runs for <paramref name="seconds"/> of real time, or until <paramref name="stop"/> holds after a frame; true when it did.</summary>
    public bool Run(double seconds, Func<bool>? stop = null)
    {
        double end = Time + seconds;
        while (true)
        {
            double gap = engine.NeedsFrame ? FrameTime : Math.Max(FrameTime, engine.SecondsUntilDue);
            double at = lastStep + gap;
            if (at > end + 1e-9)
            {
                Time = end;
                return false;
            }

            StepAt(Math.Max(at, Time));
            if (stop?.Invoke() == true)
            {
                return true;
            }
        }
    }

    /// <summary>An input event now: the host draws a frame at once (or as soon as the frame limiter lets it).</summary>
    public void Wake() => StepAt(Math.Max(Time, lastStep + FrameTime));

    // After a wait the frame steps a frame's time and the rest of the wait passes before it, as on the desktop.
    private void StepAt(double at)
    {
        Time = at;
        double elapsed = at - lastStep;
        double step = Math.Min(elapsed, FrameTime);
        engine.Pass(elapsed - step);
        engine.Step((float)step);
        lastStep = at;
        Frames++;
    }
}
