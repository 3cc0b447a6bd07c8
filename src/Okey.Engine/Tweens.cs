using System.Numerics;

namespace Okey.Engine;

/// <summary>
/// Runs every tween of the scene on the game clock. Tweens started during a frame begin on the next one.
/// </summary>
public sealed class Tweens
{
    private readonly List<Tween> active = new();
    private readonly List<Tween> pending = new();
    private readonly Dictionary<(SceneObject, TweenProperty), Tween> claims = new();

    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public int Count => active.Count + pending.Count;

    /// <summary>
    /// Whether a tween will move on the next frame: any on unscaled time, and those on the game's time unless
    /// <paramref name="timeScale"/> freezes it.
    /// </summary>
    public bool AnyMoving(float timeScale)
        => HasMoving(active, timeScale) || HasMoving(pending, timeScale);

    private static bool HasMoving(List<Tween> list, float timeScale)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { IsDone: false } t && (timeScale > 0f || t.IgnoresTimeScale))
            {
                return true;
            }
        }

        return false;
    }

    public Tween Move(SceneObject target, Vector3 to, float duration, Ease? ease = null, Owner? owner = null)
        => Add(new VectorTween(target, TweenProperty.Position, to, duration, ease ?? DefaultEase), owner);

    public Tween Rotate(SceneObject target, Vector3 toEuler, float duration, Ease? ease = null, Owner? owner = null)
        => Add(new VectorTween(target, TweenProperty.Rotation, toEuler, duration, ease ?? DefaultEase), owner);

    public Tween ScaleTo(SceneObject target, Vector3 to, float duration, Ease? ease = null, Owner? owner = null)
        => Add(new VectorTween(target, TweenProperty.Scale, to, duration, ease ?? DefaultEase), owner);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> setter, Ease? ease = null, Owner? owner = null)
        => Add(new ValueTween(from, to, duration, ease ?? DefaultEase, setter), owner);

    /// <summary>Builds a tween without starting it, for use inside a sequence.</summary>
    public static Tween MoveStep(SceneObject target, Vector3 to, float duration, Ease ease = Ease.OutQuad)
        => new VectorTween(target, TweenProperty.Position, to, duration, ease);

    public static Tween RotateStep(SceneObject target, Vector3 toEuler, float duration, Ease ease = Ease.OutQuad)
        => new VectorTween(target, TweenProperty.Rotation, toEuler, duration, ease);

    public static Tween ScaleStep(SceneObject target, Vector3 to, float duration, Ease ease = Ease.OutQuad)
        => new VectorTween(target, TweenProperty.Scale, to, duration, ease);

    public static Tween ValueStep(float from, float to, float duration, Action<float> setter, Ease ease = Ease.OutQuad)
        => new ValueTween(from, to, duration, ease, setter);

    /// <summary>A new, empty sequence that starts running on the next frame.</summary>
    public Sequence Sequence(Owner? owner = null)
    {
        var s = new Sequence { RunnerForChildren = this };
        Add(s, owner);
        return s;
    }

    private Tween Add(Tween tween, Owner? owner)
    {
        tween.Owner = owner;
        tween.Runner = this;
        pending.Add(tween);
        return tween;
    }

    /// <summary>Advances every tween by the clock's scaled frame time.</summary>
    public void Update(float dt) => Update(dt, dt);

    /// <summary>Advances every tween by the scaled frame time, or the unscaled one for tweens that ignore the time scale.</summary>
    public void Update(float dt, float unscaledDt)
    {
        if (pending.Count > 0)
        {
            active.AddRange(pending);
            pending.Clear();
        }

        for (int i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            if (tween is null)
            {
                continue;
            }

            float step = tween.IgnoresTimeScale ? unscaledDt : dt;
            bool done = tween is Sequence s ? s.AdvanceTimeline(step) : tween.Advance(step);
            if (done)
            {
                active[i] = null!;
            }
        }

        active.RemoveAll(t => t is null);
    }

    /// <summary>Aborts every tween (all of them, or those of one owner, or on one object).</summary>
    public void StopAll(Owner? owner = null, SceneObject? target = null) => Stop(owner, target, sparingRealTime: false);

    /// <summary>
    /// Aborts the table's motion: every tween on the game clock. The interface's real-time tweens (a panel
    /// opening or closing, a page sliding) run on, so no panel is left stuck half-way when a hand is dropped.
    /// </summary>
    public void StopTable() => Stop(owner: null, target: null, sparingRealTime: true);

    private void Stop(Owner? owner, SceneObject? target, bool sparingRealTime)
    {
        foreach (var list in new[] { active, pending })
        {
            foreach (var t in list.ToArray())
            {
                if (t is null)
                {
                    continue;
                }

                if ((owner == null || t.Owner == owner) && (target == null || t.Target == target)
                    && !(sparingRealTime && t.IgnoresTimeScale))
                {
                    t.Abort();
                }
            }
        }

        pending.RemoveAll(t => t.IsDone);
    }

    /// <summary>Where the move under way on <paramref name="target"/> will leave it; none when nothing moves it.</summary>
    public Vector3? MoveEnd(SceneObject target) => End(target, TweenProperty.Position);

    /// <summary>The rotation the turn under way on <paramref name="target"/> will leave it at; none when nothing turns it.</summary>
    public Vector3? RotateEnd(SceneObject target) => End(target, TweenProperty.Rotation);

    private Vector3? End(SceneObject target, TweenProperty property)
    {
        // The newest move wins: a waiting one aborts the running one when it starts.
        foreach (var list in new[] { pending, active })
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i] is VectorTween { IsDone: false } move && move.Property == property && move.Target == target)
                {
                    return move.To;
                }
            }
        }

        return null;
    }

    /// <summary>Aborts the moves on <paramref name="target"/>; its turns and scalings run on.</summary>
    public void StopMoves(SceneObject target)
    {
        foreach (var list in new[] { active, pending })
        {
            foreach (var t in list.ToArray())
            {
                if (t is { Property: TweenProperty.Position } && t.Target == target)
                {
                    t.Abort();
                }
            }
        }

        pending.RemoveAll(t => t.IsDone);
    }

    public bool IsTweening(SceneObject target)
        => active.Exists(t => t is { IsDone: false } && t.Target == target) || pending.Exists(t => !t.IsDone && t.Target == target);

    /// <summary>A tween starting on an object's property aborts the one that drove it before.</summary>
    internal void Claim(Tween tween)
    {
        if (tween.Target is null || tween.Property == TweenProperty.None)
        {
            return;
        }

        var key = (tween.Target, tween.Property);
        if (claims.TryGetValue(key, out var old) && old != tween && !old.IsDone)
        {
            old.Abort();
        }

        claims[key] = tween;
    }

    internal void Release(Tween tween)
    {
        if (tween.Target is null || tween.Property == TweenProperty.None)
        {
            return;
        }

        var key = (tween.Target, tween.Property);
        if (claims.TryGetValue(key, out var current) && current == tween)
        {
            claims.Remove(key);
        }
    }

    /// <summary>Removes a tween from the top-level list (it has been adopted by a sequence).</summary>
    internal void Detach(Tween tween)
    {
        pending.Remove(tween);
        int i = active.IndexOf(tween);
        if (i >= 0)
        {
            active[i] = null!;
        }
    }
}
