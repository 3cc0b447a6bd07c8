namespace Okey.Platform;

/// <summary>
/// The one game clock. The frame loop advances it; every wait and tween reads it.
/// A time scale of 0 freezes everything that runs on scaled time.
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest step a single frame may take, so a stall never makes tweens jump.</summary>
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

    /// <summary>Starts a new frame of <paramref name="realSeconds"/> (clamped to 0..<see cref="MaxFrameStep"/>).</summary>
    public void Advance(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }

        realSeconds = Math.Min(realSeconds, MaxFrameStep);
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * Math.Max(0f, TimeScale);
        RealTime += realSeconds;
        Time += DeltaTime;
        FrameCount++;
    }
}
