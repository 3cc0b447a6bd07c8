using System.Numerics;

namespace Okey.Engine;

public enum TweenState
{
    Waiting,
    Running,
    Completed,
    Aborted,
}

/// <summary>Which property of an object a tween drives; a new tween on the same one aborts the old.</summary>
public enum TweenProperty
{
    None,
    Position,
    Rotation,
    Scale,
}

/// <summary>
/// A change over time on the game clock. It ends in exactly one of Completed (its completion action
/// runs once) or Aborted (it never does).
/// </summary>
public abstract class Tween
{
    private Action? onComplete;

    protected Tween(float duration, Ease ease)
    {
        Duration = Math.Max(0f, duration);
        Ease = ease;
    }

    public float Duration { get; }

    public Ease Ease { get; }

    public float Elapsed { get; private set; }

    public TweenState State { get; private set; } = TweenState.Waiting;

    public Owner? Owner { get; internal set; }

    /// <summary>Runs on unscaled time, so it moves on while the time scale is 0 (a pause panel opening).</summary>
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>Lets the tween run on unscaled time; returns the tween.</summary>
    public Tween Unscaled()
    {
        IgnoresTimeScale = true;
        return this;
    }

    public virtual SceneObject? Target => null;

    /// <summary>
    /// Lets a move fly along a short arc, lifted by up to <paramref name="height"/> table units at its middle and,
    /// when <paramref name="turnDegrees"/> is not 0, turning over from that many degrees to none on the way. Both are
    /// looks only: the path, the duration and the end state stay those of the plain move. Returns the tween.
    /// </summary>
    public Tween Arc(float height, float turnDegrees = 0f)
    {
        if (this is VectorTween { Property: TweenProperty.Position } move)
        {
            move.SetArc(height, turnDegrees);
        }

        return this;
    }

    public virtual TweenProperty Property => TweenProperty.None;

    public bool IsDone => State is TweenState.Completed or TweenState.Aborted;

    /// <summary>Sets the completion action (replacing any earlier one) and returns the tween.</summary>
    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it is; its completion action will not run.</summary>
    public void Abort()
    {
        if (!IsDone)
        {
            State = TweenState.Aborted;
            OnAborted();
        }
    }

    /// <summary>Jumps to the end and completes now.</summary>
    public void Complete()
    {
        if (IsDone)
        {
            return;
        }

        if (State == TweenState.Waiting)
        {
            Start();
        }

        Elapsed = Duration;
        if (!SafeApply(1f))
        {
            return;
        }

        OnCompleting();
        Finish();
    }

    /// <summary>Marks the tween running and captures its start value.</summary>
    internal void Start()
    {
        if (State != TweenState.Waiting)
        {
            return;
        }

        Runner?.Claim(this);
        Begin();
        State = TweenState.Running;
    }

    /// <summary>Runs just before a forced completion (a sequence completes its children).</summary>
    protected virtual void OnCompleting()
    {
    }

    internal Tweens? Runner { get; set; }

    /// <summary>
    /// The first step of every advance: true when the tween is done already, or its owner has gone (it is then
    /// aborted); otherwise it is started (once) and false.
    /// </summary>
    internal bool EndedOrStarted()
    {
        if (IsDone)
        {
            return true;
        }

        if (Owner is { IsCancelled: true })
        {
            Abort();
            return true;
        }

        Start();
        return false;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; returns true once done.</summary>
    internal bool Advance(float dt)
    {
        if (EndedOrStarted())
        {
            return true;
        }

        Elapsed = Math.Min(Duration, Elapsed + dt);
        float t = Duration <= 0f ? 1f : Elapsed / Duration;
        if (!SafeApply(Easing.Apply(Ease, t)))
        {
            return true;
        }

        if (IsDone)
        {
            return true; // aborted from inside Apply (a sequence child's action, say)
        }

        if (Elapsed >= Duration)
        {
            Finish();
            return true;
        }

        return false;
    }

    /// <summary>
    /// Applies progress inside the catch-all. A tween whose step fails (a setter that throws) is aborted:
    /// it goes through the failure report once instead of failing again every frame.
    /// </summary>
    private bool SafeApply(float p)
    {
        try
        {
            Apply(p);
            return true;
        }
        catch (Exception e)
        {
            Guard.Fail(e);
            Abort();
            return false;
        }
    }

    private void Finish()
    {
        State = TweenState.Completed;
        Runner?.Release(this);
        var action = onComplete;
        onComplete = null;
        if (action != null)
        {
            Guard.Run(action);
        }
    }

    /// <summary>Captures the start value. Called on the first frame the tween runs.</summary>
    protected abstract void Begin();

    /// <summary>Applies eased progress <paramref name="p"/> (0..1, may overshoot for back eases).</summary>
    protected abstract void Apply(float p);

    protected virtual void OnAborted() => Runner?.Release(this);
}

internal sealed class VectorTween : Tween
{
    private readonly SceneObject target;
    private readonly TweenProperty property;
    private readonly Vector3 to;
    private Vector3 from;
    private float arcHeight;
    private float arcTurn;

    public VectorTween(SceneObject target, TweenProperty property, Vector3 to, float duration, Ease ease)
        : base(duration, ease)
    {
        this.target = target;
        this.property = property;
        this.to = to;
    }

    public override SceneObject? Target => target;

    public override TweenProperty Property => property;

    /// <summary>The value the tween leaves its property at.</summary>
    public Vector3 To => to;

    internal void SetArc(float height, float turnDegrees)
    {
        arcHeight = height;
        arcTurn = turnDegrees;
        if (arcTurn != 0f && State == TweenState.Waiting)
        {
            // The turn shows from the first frame, before the flight starts moving.
            target.Flip = arcTurn;
        }
    }

    protected override void OnAborted()
    {
        if (arcHeight != 0f || arcTurn != 0f)
        {
            target.Hop = 0f;
            target.Flip = 0f;
        }

        base.OnAborted();
    }

    protected override void Begin() => from = property switch
    {
        TweenProperty.Position => target.Position,
        TweenProperty.Rotation => target.Rotation,
        _ => target.Scale,
    };

    protected override void Apply(float p)
    {
        if (arcHeight != 0f || arcTurn != 0f)
        {
            // The lift follows the clock, not the ease, so the tile rises and lands evenly whatever the move's curve.
            float t = Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);
            target.Hop = t >= 1f ? 0f : arcHeight * MathF.Sin(MathF.PI * t);
            target.Flip = t >= 1f ? 0f : arcTurn * (1f - Easing.Apply(Ease.InOutSine, t));
        }

        var v = Vector3.Lerp(from, to, p);
        switch (property)
        {
            case TweenProperty.Position: target.Position = v; break;
            case TweenProperty.Rotation: target.Rotation = v; break;
            default: target.Scale = v; break;
        }
    }
}

internal sealed class ValueTween : Tween
{
    private readonly float from;
    private readonly float to;
    private readonly Action<float> setter;

    public ValueTween(float from, float to, float duration, Ease ease, Action<float> setter)
        : base(duration, ease)
    {
        this.from = from;
        this.to = to;
        this.setter = setter;
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float p) => setter(from + (to - from) * p);
}

/// <summary>Runs an action at one moment of a sequence.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action action;

    public CallbackTween(Action action)
        : base(0f, Ease.Linear) => this.action = action;

    protected override void Begin()
    {
    }

    protected override void Apply(float p) => Guard.Run(action);
}

/// <summary>A waiting gap inside a sequence.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(float duration)
        : base(duration, Ease.Linear)
    {
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float p)
    {
    }
}
