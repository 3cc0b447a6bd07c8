/*
 * Plays child tweens against one private clock that AdvanceTimeline moves forward. Append and Join
 * only record start offsets and are refused once the sequence has started. Each step hands time to
 * the children whose offset the clock has reached, and completing or aborting the sequence ends
 * its unfinished children the same way.
 */
namespace Okey.Engine;

/// <summary>
/// Tweens on a timeline: <see cref="Append"/> starts a tween when everything before it has ended,
/// <see cref="Join"/> starts it together with the last appended one. Children take their start values
/// when their turn comes.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> children = new();
    private float end;
    private float lastStart;

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    public float TotalDuration => end;

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        lastStart = end;
        children.Add((end, tween));
        // A sequence's own Duration is 0, so TotalDuration is read instead, once: tweens added to
        // the inner sequence later do not lengthen this timeline.
        end += tween is Sequence s ? s.TotalDuration : tween.Duration;
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        children.Add((lastStart, tween));
        // The longest branch sets the end: append 1 s, join 2 s, and the next Append starts at 2.
        end = Math.Max(end, lastStart + (tween is Sequence s ? s.TotalDuration : tween.Duration));
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(new IntervalTween(seconds));

    public Sequence AppendCallback(Action action) => Append(new CallbackTween(action));

    private void Adopt(Tween tween)
    {
        if (State != TweenState.Waiting)
        {
            throw new InvalidOperationException("a sequence cannot change once it has started");
        }

        // The child now runs only through this sequence.
        tween.Runner?.Detach(tween);
        tween.Runner = RunnerForChildren;
    }

    internal Tweens? RunnerForChildren { get; set; }

    private float clock;

    protected override void Begin() => clock = 0f;

    protected override void Apply(float p)
    {
    }

    /// <summary>Advances the timeline; returns true when every child is done.</summary>
    internal bool AdvanceTimeline(float dt)
    {
        if (EndedOrStarted())
        {
            return true;
        }

        float before = clock;
        clock += dt;
        foreach (var (start, tween) in children)
        {
            if (tween.IsDone || start > clock)
            {
                continue;
            }

            // A child starting mid-step gets only the time since its start: clock 0.4 to 0.6 with
            // start 0.5 gives about 0.1.
            float local = Math.Min(dt, clock - start);
            if (start > before)
            {
                local = clock - start;
            }

            if (tween is Sequence inner)
            {
                inner.Owner ??= Owner;
                inner.AdvanceTimeline(local);
            }
            else
            {
                tween.Owner ??= Owner;
                tween.Advance(local);
            }

            // A child's action may have ended this sequence, so the later children must not be
            // stepped.
            if (IsDone)
            {
                return true;
            }
        }

        // The clock and each child's Elapsed are summed separately in floats, so reaching the end
        // does not prove every child has finished.
        if (clock >= end && children.TrueForAll(c => c.Tween.IsDone))
        {
            Complete();
            return true;
        }

        return false;
    }

    protected override void OnCompleting()
    {
        // On a forced completion, children still waiting are started and finished here in the
        // order they were added, so their end values and callbacks still take effect.
        foreach (var (_, tween) in children)
        {
            tween.Complete();
        }
    }

    protected override void OnAborted()
    {
        foreach (var (_, tween) in children)
        {
            tween.Abort();
        }

        base.OnAborted();
    }
}
