namespace Okey.Engine;

/// <summary>What a routine waits for before its next step. Yielding null waits one frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realtime: false);

    /// <summary>Unscaled seconds: runs on even while the time scale is 0 (a pause panel's own timers).</summary>
    public static Wait SecondsRealtime(float seconds) => new WaitSeconds(seconds, realtime: true);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Returns true once the wait is over; called once per frame.</summary>
    internal abstract bool Tick(GameClock clock);

    /// <summary>
    /// Unscaled seconds until the wait can be over, seen from now: 0 when the next frame must look (a frame wait,
    /// a condition polled every frame), infinity when no amount of time ends it (scaled time frozen).
    /// </summary>
    internal virtual double SecondsLeft(GameClock clock) => 0;

    /// <summary>Counts time that passed without a frame (the window was still); only timed waits take it in.</summary>
    internal virtual void Pass(double realSeconds, float timeScale)
    {
    }

    /// <summary>The wait as a routine starts it: waits with their own progress hand out a new copy,
    /// so one cached wait yielded twice (or by two routines) still waits its full time each time.</summary>
    internal virtual Wait Fresh() => this;
}

internal sealed class WaitSeconds : Wait
{
    private readonly float seconds;
    private readonly bool realtime;
    private float elapsed;

    public WaitSeconds(float seconds, bool realtime)
    {
        this.seconds = seconds;
        this.realtime = realtime;
    }

    // Frame steps like 1/60 do not add up to whole seconds exactly in floats; a hair of slack keeps
    // a one-second wait at 60 frames instead of 61.
    private const float Slack = 1e-5f;

    internal override bool Tick(GameClock clock)
    {
        elapsed += realtime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        return elapsed >= seconds - Slack;
    }

    internal override Wait Fresh() => new WaitSeconds(seconds, realtime);

    internal override void Pass(double realSeconds, float timeScale)
        => elapsed += (float)(realtime ? realSeconds : realSeconds * Math.Max(0f, timeScale));

    internal override double SecondsLeft(GameClock clock)
    {
        double left = Math.Max(0f, seconds - Slack - elapsed);
        if (realtime)
        {
            return left;
        }

        float scale = Math.Max(0f, clock.TimeScale);
        return left == 0 ? 0 : scale > 0f ? left / scale : double.PositiveInfinity;
    }
}

internal sealed class WaitUntil : Wait
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    internal override bool Tick(GameClock clock) => condition();
}

internal sealed class WaitEndOfFrame : Wait
{
    internal override bool Tick(GameClock clock) => true;
}

/// <summary>A running routine; <see cref="Stop"/> ends it for good.</summary>
public sealed class Routine
{
    internal Routine(IEnumerator<Wait?> body, Owner? owner, string name)
    {
        Body = body;
        Owner = owner;
        Name = name;
    }

    internal IEnumerator<Wait?> Body { get; }

    internal Wait? Current { get; set; }

    /// <summary>The frame on which the current wait began; a wait is first checked on a later frame.</summary>
    internal long WaitFrame { get; set; }

    public Owner? Owner { get; }

    public string Name { get; }

    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}

/// <summary>
/// Timed routines on the frame loop. A routine runs to its first wait as soon as it is started;
/// later steps run after the frame handlers, end-of-frame waits after the tweens.
/// </summary>
public sealed class Routines
{
    private readonly List<Routine> running = new();
    private readonly GameClock clock;

    public Routines(GameClock clock) => this.clock = clock;

    public int Count => running.Count(r => !r.IsDone);

    /// <summary>Steps taken by routines so far (a step can change what the table shows or what a handler sees).</summary>
    internal long StepCount { get; private set; }

    /// <summary>
    /// Unscaled seconds until some routine must be looked at again: 0 when one waits a frame, the end of a frame
    /// or a condition; the nearest timed wait otherwise; infinity when none waits at all.
    /// </summary>
    public double SecondsUntilDue
    {
        get
        {
            double soonest = double.PositiveInfinity;
            for (int i = 0; i < running.Count; i++)
            {
                var r = running[i];
                if (r.IsDone || r.Owner is { IsCancelled: true })
                {
                    continue;
                }

                double left = r.Current is { } wait ? wait.SecondsLeft(clock) : 0;
                if (left < soonest)
                {
                    soonest = left;
                }
            }

            return soonest;
        }
    }

    public Routine Start(IEnumerable<Wait?> body, Owner? owner = null, string name = "routine")
    {
        var routine = new Routine(body.GetEnumerator(), owner, name);
        if (owner is { IsCancelled: true })
        {
            // Work of an abandoned owner never runs, not even its first step.
            routine.IsDone = true;
            return routine;
        }

        running.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public Routine After(float seconds, Action action, Owner? owner = null, string name = "delayed")
        => Start(Delayed(seconds, action), owner, name);

    private static IEnumerable<Wait?> Delayed(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    /// <summary>Counts time that passed without a frame into every timed wait; nothing runs.</summary>
    internal void Pass(double realSeconds)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (!running[i].IsDone)
            {
                running[i].Current?.Pass(realSeconds, clock.TimeScale);
            }
        }
    }

    /// <summary>Advances the routines whose waits (other than end of frame) are over.</summary>
    public void Update() => Pump(endOfFrame: false);

    /// <summary>Advances the routines waiting for the end of the frame.</summary>
    public void EndOfFrame() => Pump(endOfFrame: true);

    public void StopAll(Owner? owner = null)
    {
        foreach (var r in running)
        {
            if (owner == null || r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    private void Pump(bool endOfFrame)
    {
        // Routines started during this pass wait for the next one.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone)
            {
                continue;
            }

            if (r.Owner is { IsCancelled: true })
            {
                r.Stop();
                continue;
            }

            bool isEnd = r.Current is WaitEndOfFrame;
            if (isEnd != endOfFrame)
            {
                continue;
            }

            if (r.WaitFrame == clock.FrameCount && !isEnd)
            {
                continue;
            }

            if (IsOver(r))
            {
                Step(r);
            }
        }

        running.RemoveAll(r => r.IsDone);
    }

    // The catch-all is written out here rather than through Guard.Run with a lambda: this runs for every
    // routine every frame, and a closure per call would be garbage each frame. A failing wait counts as over.
    private bool IsOver(Routine r)
    {
        if (r.Current == null)
        {
            return true;
        }

        try
        {
            return r.Current.Tick(clock);
        }
        catch (Exception e)
        {
            Guard.Fail(e);
            return true;
        }
    }

    private void Step(Routine r)
    {
        StepCount++;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Guard.Fail(e);
            more = false;
        }

        if (!more || r.IsDone || r.Owner is { IsCancelled: true })
        {
            r.IsDone = true;
            r.Current = null;
            return;
        }

        r.Current = r.Body.Current?.Fresh();
        r.WaitFrame = clock.FrameCount;
    }
}
