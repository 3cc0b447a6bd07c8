/*
 * Drives the tween system through a GameEngine whose clock moves only when a test calls engine.Run
 * with a frame count and a frame length. The usual path is to start a tween through engine.Tweens,
 * run a known number of frames, then compare the object's fields, the tween's state and the
 * callbacks with what that much time should give. Each test that needs an engine builds its own,
 * so no tween or clock setting carries over. The easing tests need no engine: they call
 * Easing.Apply directly with a progress value.
 */
using System.Numerics;
using Okey.Engine;
namespace Okey.Tests.Platform;

public class TweenTests
{
    // Steps of 1/8 s add up exactly in floats, so positions can be compared closely.
    private const float Eighth = 0.125f;

    [Fact]
    public void MoveReachesTargetAndCompletesOnce()
    {
        var engine = new GameEngine();
        var obj = new SceneObject("a");
        int done = 0;
        engine.Tweens.Move(obj, new Vector3(10, 0, 0), 1f, Ease.Linear).OnComplete(() => done++);
        // Thirty frames of 1/60 s are half of the one-second move, so a linear path to 10 stands
        // near 5. The range leaves room for rounding, since 1/60 is not exact in floats.
        engine.Run(30, 1f / 60f);
        Assert.InRange(obj.Position.X, 4.9f, 5.1f);
        // The total is now 1.5 s. The half second past the end would show an overshoot or a second
        // completion call.
        engine.Run(60, 1f / 60f);
        Assert.Equal(10f, obj.Position.X, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AnArcedMoveFollowsThePlainPathAndLandsExactlyWithItsLookCleared()
    {
        var engine = new GameEngine();
        var plain = new SceneObject("plain");
        var arced = new SceneObject("arced");
        var to = new Vector3(4f, -2f, 0.3f);
        engine.Tweens.Move(plain, to, 0.5f, Ease.OutQuad);
        // The same target, duration and ease as the plain move, so any difference in Position
        // could only come from the arc.
        engine.Tweens.Move(arced, to, 0.5f, Ease.OutQuad).Arc(0.6f, 180f);
        Assert.Equal(180f, arced.Flip); // turned from the first frame

        float highest = 0f;
        // The move takes four frames of 1/8 s. The fifth runs after its end and shows that the
        // finished tween no longer touches the object.
        for (int frame = 0; frame < 5; frame++)
        {
            engine.Run(1, Eighth);
            Assert.Equal(plain.Position, arced.Position); // the rules see the same tile
            highest = MathF.Max(highest, arced.Hop);
            if (engine.Tweens.IsTweening(arced))
            {
                Assert.InRange(arced.Flip, 0f, 180f);
            }
        }

        // Hop is sampled only at frame ends, so the highest value seen may lie a little under the
        // arc's height of 0.6.
        Assert.InRange(highest, 0.55f, 0.6f);
        // Compared without tolerance: the last frame has to leave the target itself, not a sum
        // that comes close to it.
        Assert.Equal(to, arced.Position);
        Assert.Equal(0f, arced.Hop);
        Assert.Equal(0f, arced.Flip);
        // The half turn lives in Flip alone. Rotation, which Rotate tweens use, has to end as it
        // began.
        Assert.Equal(Vector3.Zero, arced.Rotation);
    }

    [Fact]
    public void AnAbortedArcLeavesNoLiftOrTurnBehind()
    {
        var engine = new GameEngine();
        var tile = new SceneObject("tile");
        engine.Tweens.Move(tile, new Vector3(4f, 0f, 0f), 1f).Arc(0.6f, 180f);
        // Three frames are 0.375 s of a one-second move, so the tile is in mid-air when it is
        // stopped.
        engine.Run(3, Eighth);
        Assert.True(tile.Hop > 0f);
        // Selects tweens by the object they move, not by an owner. Hop and Flip must be cleared by
        // the stop itself, as no frame runs before the checks below.
        engine.Tweens.StopAll(target: tile);
        Assert.Equal(0f, tile.Hop);
        Assert.Equal(0f, tile.Flip);
    }

    /// <summary>
    /// Curve, progress and expected result. InOutQuad at 0.25 is still in its first half: 2 × 0.25²
    /// = 0.125. OutCubic at 0.5 is 1 − 0.5³ = 0.875, and OutSine is the sine of 45°. OutBack gives
    /// more than 1 because it overshoots before settling, so a curve's result must not be clamped
    /// to the range 0 to 1.
    /// </summary>
    public static TheoryData<Ease, float, float> EaseCases => new()
    {
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.5f, 0.5f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.OutSine, 0.5f, 0.70710677f },
        { Ease.OutBack, 0.5f, 1.0876975f },
    };

    [Theory]
    [MemberData(nameof(EaseCases))]
    public void EaseCurvesGiveTheirMidValues(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Apply(ease, t), 4);

    /// <summary>
    /// Built from the enum itself, so a curve added to Ease is checked for its end points without a
    /// change here.
    /// </summary>
    public static IEnumerable<object[]> AllEases => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 5);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 5);
        Assert.Equal(1f, Easing.Apply(ease, 2f), 5); // progress past the end is clamped
    }

    [Fact]
    public void TimeScaleZeroFreezesTweensUntilItIsRestored()
    {
        var engine = new GameEngine();
        var obj = new SceneObject("a");
        engine.Tweens.Move(obj, new Vector3(1, 0, 0), 1f, Ease.Linear);
        // Four frames bring the object to 0.5, the value that must hold through the freeze.
        engine.Run(4, Eighth);
        engine.Clock.TimeScale = 0f;
        // These frames add up to 12.5 s, far more than the move needs, so any time leaking through
        // a zero scale would finish it.
        engine.Run(100, Eighth);
        Assert.Equal(0.5f, obj.Position.X, 4);
        engine.Clock.TimeScale = 1f;
        // Exactly the missing half second. Reaching 1 here means the tween went on from where it
        // stood, neither restarting nor losing time.
        engine.Run(4, Eighth);
        Assert.Equal(1f, obj.Position.X, 4);
    }

    [Fact]
    public void AnUnscaledTweenRunsWhileTheClockIsStopped()
    {
        var engine = new GameEngine();
        engine.Clock.TimeScale = 0f;
        float value = 0f;
        // Each step hands the current number to the setter. Unscaled makes this tween ignore the
        // TimeScale of 0 set above, so four frames complete its 0.5 s.
        engine.Tweens.Value(0f, 1f, 0.5f, v => value = v, Ease.Linear).Unscaled();
        engine.Run(4, Eighth);
        Assert.Equal(1f, value, 4);
    }

    [Fact]
    public void AnAbortedTweenNeverRunsItsCompletion()
    {
        var engine = new GameEngine();
        var obj = new SceneObject("a");
        int done = 0;
        var tween = engine.Tweens.Move(obj, new Vector3(1, 0, 0), 1f, Ease.Linear).OnComplete(() => done++);
        engine.Run(2, Eighth);
        tween.Abort();
        // Runs well past the planned end, so a completion that was only postponed would show up.
        engine.Run(20, Eighth);
        Assert.Equal(0, done);
        Assert.Equal(TweenState.Aborted, tween.State);
        // Abort leaves the object where two frames had brought it: it neither jumps to the target
        // nor goes back to the start.
        Assert.Equal(0.25f, obj.Position.X, 4);
    }

    [Fact]
    public void ANewTweenOnTheSamePropertyAbortsTheOldButNotOthers()
    {
        var engine = new GameEngine();
        var obj = new SceneObject("a");
        var log = new List<string>();
        var first = engine.Tweens.Move(obj, new Vector3(10, 0, 0), 1f, Ease.Linear).OnComplete(() => log.Add("first"));
        // Rotation is another property of the same object, so the second move below must not
        // disturb this tween.
        var spin = engine.Tweens.Rotate(obj, new Vector3(0, 180, 0), 1f, Ease.Linear).OnComplete(() => log.Add("spin"));
        engine.Run(2, Eighth);
        // Starts at 0.25 s with the object at x = 2.5 and ends at 0.75 s. The spin ends at 1 s,
        // which gives the order expected in the log.
        var second = engine.Tweens.Move(obj, new Vector3(0, 5, 0), 0.5f, Ease.Linear).OnComplete(() => log.Add("second"));
        engine.Run(20, Eighth);

        Assert.Equal(TweenState.Aborted, first.State);
        Assert.Equal(TweenState.Completed, second.State);
        Assert.Equal(TweenState.Completed, spin.State);
        Assert.Equal(new Vector3(0, 5, 0), obj.Position);
        // "first" is missing because a tween displaced by a newer one counts as aborted and does
        // not run its completion.
        Assert.Equal(new[] { "second", "spin" }, log);
    }

    [Fact]
    public void SequenceAppendsAfterJoinsTogetherAndCallsBackOnTime()
    {
        var engine = new GameEngine();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        // Starts at −1 because 0 could be a real clock time.
        double calledAt = -1;
        int done = 0;
        // Append waits for what came before it, while Join runs beside the step just appended.
        // Both first moves therefore fill 0 to 0.5 s, the callback falls at 0.5 s, and the second
        // move of a lasts until 1 s.
        engine.Tweens.Sequence()
            .Append(Tweens.MoveStep(a, new Vector3(1, 0, 0), 0.5f, Ease.Linear))
            .Join(Tweens.MoveStep(b, new Vector3(0, 1, 0), 0.5f, Ease.Linear))
            .AppendCallback(() => calledAt = engine.Clock.Time)
            .Append(Tweens.MoveStep(a, new Vector3(2, 0, 0), 0.5f, Ease.Linear))
            .OnComplete(() => done++);

        engine.Run(2, Eighth);
        Assert.Equal(0.5f, a.Position.X, 4);
        Assert.Equal(0.5f, b.Position.Y, 4);
        Assert.Equal(-1, calledAt);

        engine.Run(2, Eighth);
        Assert.Equal(1f, a.Position.X, 4);
        Assert.Equal(1f, b.Position.Y, 4);
        Assert.Equal(0.5, calledAt, 4);

        engine.Run(2, Eighth);
        // Had the start been read when the sequence was built, the move would run from 0 to 2 and
        // stand at 1 here instead of 1.5.
        Assert.Equal(1.5f, a.Position.X, 4); // the appended move took its start where the first one ended
        Assert.Equal(0, done);

        engine.Run(10, Eighth);
        Assert.Equal(2f, a.Position.X, 4);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AppendIntervalDelaysTheNextStep()
    {
        var engine = new GameEngine();
        var log = new List<double>();
        engine.Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => log.Add(engine.Clock.Time));
        engine.Run(8, Eighth);
        // Compares doubles exactly, which works because eighths of a second add up to 0.5 without
        // rounding. The single entry also shows that the callback did not repeat in the later
        // frames.
        Assert.Equal(new[] { 0.5 }, log);
    }

    [Fact]
    public void StopAllOfOneOwnerLeavesTheOthersRunning()
    {
        var engine = new GameEngine();
        var hand = new Owner("hand");
        var mine = new SceneObject("mine");
        var other = new SceneObject("other");
        // Only the sequence is given the owner. The plain move below has none, so StopAll(hand)
        // must pass it by.
        var seq = engine.Tweens.Sequence(hand).Append(Tweens.MoveStep(mine, new Vector3(1, 0, 0), 1f, Ease.Linear));
        var tween = engine.Tweens.Move(other, new Vector3(1, 0, 0), 1f, Ease.Linear);
        engine.Run(2, Eighth);
        engine.Tweens.StopAll(hand);
        engine.Run(20, Eighth);

        Assert.Equal(TweenState.Aborted, seq.State);
        // The step inside the sequence stops with it, at the position two frames had given.
        Assert.Equal(0.25f, mine.Position.X, 4);
        Assert.Equal(TweenState.Completed, tween.State);
    }

    [Fact]
    public void CancellingAnOwnerAbortsItsTweens()
    {
        var engine = new GameEngine();
        var hand = new Owner("hand");
        int done = 0;
        engine.Tweens.Value(0, 1, 1f, _ => { }, Ease.Linear, hand).OnComplete(() => done++);
        engine.Run(2, Eighth);
        // The owner is cancelled directly, with no call to engine.Tweens, so the tween has to
        // notice it through the owner it was started with.
        hand.Cancel();
        engine.Run(20, Eighth);
        Assert.Equal(0, done);
        // The tween must leave the list as well as fall silent; otherwise cancelled owners would
        // leave dead entries behind.
        Assert.Equal(0, engine.Tweens.Count);
    }

    [Fact]
    public void AFailingStepIsCaughtAndEndsOnlyThatTween()
    {
        using var process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false });
        var engine = new GameEngine();
        int calls = 0;
        // Throws at its first call. The tween is then aborted, which is why calls stays at 1 over
        // eight frames instead of failing once a frame.
        var broken = engine.Tweens.Value(0, 1, 1f, _ =>
        {
            calls++;
            throw new InvalidOperationException("setter");
        });
        var obj = new SceneObject("a");
        // Started after the broken tween and stepped in the same frames, so it completes only if
        // the exception does not cut the update short.
        var fine = engine.Tweens.Move(obj, Vector3.One, 0.5f);
        engine.Run(8, Eighth);

        Assert.Equal(1, calls);
        Assert.Equal(1, Guard.FailureCount);
        Assert.Equal(TweenState.Aborted, broken.State);
        Assert.Equal(TweenState.Completed, fine.State);
    }

    [Fact]
    public void AFailingCompletionIsCaughtAndRunsOnce()
    {
        using var process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false });
        var engine = new GameEngine();
        int calls = 0;
        // Completes at the second frame. The six frames that follow would raise the count if a
        // completion that threw were kept and tried again.
        engine.Tweens.Value(0, 1, 0.25f, _ => { }).OnComplete(() =>
        {
            calls++;
            throw new InvalidOperationException("completion");
        });
        engine.Run(8, Eighth);
        Assert.Equal(1, calls);
        Assert.Equal(1, Guard.FailureCount);
    }
}
