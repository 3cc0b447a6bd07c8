namespace Okey.Engine;

/// <summary>
/// The one game clock. The frame loop advances it; every wait and tween reads it.
/// A time scale of 0 freezes everything that runs on scaled time.
/// </summary>
public sealed class GameClock
{
    /// <summary>
    /// Longest step the window should hand over for one frame, so a stall never makes tweens jump.
    /// The host clamps its frame time to it; the clock itself takes any step it is given, so a test
    /// can move a whole second in one call.
    /// </summary>
    public const float MaxFrameStep = 0.05f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the clock started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the clock started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>
    /// Moves the clock on by <paramref name="realSeconds"/> in which no frame ran (the window was still): the times
    /// grow, the frame and its step stay as they were.
    /// </summary>
    public void Pass(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds <= 0)
        {
            return;
        }

        RealTime += realSeconds;
        Time += realSeconds * Math.Max(0f, TimeScale);
    }

    /// <summary>Starts a new frame of <paramref name="realSeconds"/>; a negative or non-finite step counts as 0.</summary>
    public void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }

        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * Math.Max(0f, TimeScale);
        RealTime += realSeconds;
        Time += DeltaTime;
        FrameCount++;
    }
}
