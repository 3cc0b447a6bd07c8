/*
 * Checks when routines resume, in what order and what ends them. A routine is an iterator that
 * yields Wait values; engine.Routines holds it and GameEngine.Step or Run advances it. Each test
 * starts its body, often a local function that records into captured variables, then runs a known
 * number of frames and reads what was recorded. Many use a step of 0.125 s, which binary floating
 * point holds exactly, so times can be compared without a tolerance.
 */
using Okey.Engine;
namespace Okey.Tests.Platform;

public class RoutineTests
{
    /// <summary>
    /// A wait ends on the first frame whose time reaches it: 0.5 s in steps of 0.125 s takes 4
    /// frames. In the 0.3 s row, rounding in the sum must not cost a fourth frame. A wait of zero
    /// still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.5f, 0.125f, 4)]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0f, 1f / 60f, 1)]
    public void WaitSecondsEndsOnTheFrameTheTimeIsReached(float seconds, float dt, int frames)
    {
        var engine = new GameEngine();
        bool done = false;
        engine.Routines.Start(Body());
        int ran = 0;
        // The cap of 1000 frames makes a wait that never ends fail the count below, where the test
        // would otherwise hang.
        while (!done && ran < 1000)
        {
            engine.Step(dt);
            ran++;
        }

        Assert.Equal(frames, ran);

        IEnumerable<Wait?> Body()
        {
            yield return Wait.Seconds(seconds);
            done = true;
        }
    }

    /// <summary>
    /// The ten frames run on to 1.25 s, so a second call of the action would add another entry to
    /// the list.
    /// </summary>
    [Fact]
    public void AfterRunsItsActionOnceOnTime()
    {
        var engine = new GameEngine();
        var at = new List<double>();
        engine.Routines.After(0.5f, () => at.Add(engine.Clock.Time));
        engine.Run(10, 0.125f);
        Assert.Equal(new[] { 0.5 }, at);
    }

    /// <summary>
    /// The condition is false for five frames, and -1 shows the body has not gone on. Once it is
    /// true, the very next step must resume the body, not the one after.
    /// </summary>
    [Fact]
    public void WaitUntilGoesOnOnTheFrameTheConditionHolds()
    {
        var engine = new GameEngine();
        bool open = false;
        long goneOn = -1;
        engine.Routines.Start(Body());
        engine.Run(5);
        Assert.Equal(-1, goneOn);
        open = true;
        engine.Step(1f / 60f);
        Assert.Equal(engine.Clock.FrameCount, goneOn);

        IEnumerable<Wait?> Body()
        {
            yield return Wait.Until(() => open);
            goneOn = engine.Clock.FrameCount;
        }
    }

    [Fact]
    public void TimeScaleZeroHoldsGameWaitsButNotRealtimeWaits()
    {
        var engine = new GameEngine();
        bool game = false, real = false;
        engine.Routines.After(0.5f, () => game = true);
        engine.Routines.Start(Realtime());
        engine.Clock.TimeScale = 0f;
        // Twenty frames are 2.5 s of real time, enough for the realtime wait, while game time
        // stands still.
        engine.Run(20, 0.125f);
        Assert.False(game);
        Assert.True(real);
        engine.Clock.TimeScale = 1f;
        // Four frames are exactly the 0.5 s asked for, so the game wait must still have its whole
        // time to run once the scale is back at 1.
        engine.Run(4, 0.125f);
        Assert.True(game);

        IEnumerable<Wait?> Realtime()
        {
            yield return Wait.SecondsRealtime(0.5f);
            real = true;
        }
    }

    /// <summary>
    /// The same Wait object is yielded twice. Its time must count from each yield, giving 0.25 and
    /// 0.5; if it kept its first end time, the second wait would be over too early.
    /// </summary>
    [Fact]
    public void ACachedWaitYieldedTwiceWaitsItsFullTimeEachTime()
    {
        var engine = new GameEngine();
        var wait = Wait.Seconds(0.25f);
        var at = new List<double>();
        engine.Routines.Start(Body());
        engine.Run(8, 0.125f);
        Assert.Equal(new[] { 0.25, 0.5 }, at);

        IEnumerable<Wait?> Body()
        {
            yield return wait;
            at.Add(engine.Clock.Time);
            yield return wait;
            at.Add(engine.Clock.Time);
        }
    }

    /// <summary>
    /// Fixes the order within one step: scene handlers, then routines, then tweens, then
    /// end-of-frame waits. The tween has a duration of zero so that it completes in this same step.
    /// </summary>
    [Fact]
    public void EndOfFrameRunsAfterTheTweensOfTheSameFrame()
    {
        var engine = new GameEngine();
        var log = new List<string>();
        var scene = new Scene(2, "t");
        engine.SetScene(scene);
        scene.AddHandler(new LoggingHandler(log));
        engine.Routines.Start(NextFrame());
        engine.Routines.Start(EndOfFrame());
        engine.Tweens.Value(0, 1, 0f, _ => { }).OnComplete(() => log.Add("tween"));
        engine.Step(1f / 60f);
        Assert.Equal(new[] { "handler", "routine", "tween", "end" }, log);

        IEnumerable<Wait?> NextFrame()
        {
            yield return null;
            log.Add("routine");
        }

        IEnumerable<Wait?> EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            log.Add("end");
        }
    }

    [Fact]
    public void CancellingTheOwnerStopsPendingSteps()
    {
        var engine = new GameEngine();
        var hand = new Owner("hand");
        int steps = 0;
        engine.Routines.Start(Body(), hand);
        engine.Run(4, 0.125f);
        Assert.Equal(1, steps);
        hand.Cancel();
        // Twenty frames are 2.5 s, well past the second 0.5 s wait, so only the cancelled owner
        // can have kept the step from running. The count of zero shows the routine was also
        // dropped from the list.
        engine.Run(20, 0.125f);
        Assert.Equal(1, steps);
        Assert.Equal(0, engine.Routines.Count);

        IEnumerable<Wait?> Body()
        {
            yield return Wait.Seconds(0.5f);
            steps++;
            yield return Wait.Seconds(0.5f);
            steps++;
        }
    }

    /// <summary>
    /// Start must give back a routine that is already done, and no part of the body may run, not
    /// even the code before its first yield.
    /// </summary>
    [Fact]
    public void ARoutineOfAnAlreadyCancelledOwnerNeverStarts()
    {
        var engine = new GameEngine();
        var hand = new Owner("hand");
        hand.Cancel();
        bool ran = false;
        var routine = engine.Routines.Start(Body(), hand);
        engine.Run(3);
        Assert.False(ran);
        Assert.True(routine.IsDone);

        IEnumerable<Wait?> Body()
        {
            ran = true;
            yield return null;
        }
    }

    [Fact]
    public void StopEndsOneRoutine()
    {
        var engine = new GameEngine();
        bool ran = false;
        var routine = engine.Routines.After(0.25f, () => ran = true);
        routine.Stop();
        engine.Run(10, 0.125f);
        Assert.False(ran);
    }

    /// <summary>
    /// The broken routine is started first and throws on the first frame. The counter must still
    /// reach 5, so it loses no tick, not even in the frame of the failure.
    /// </summary>
    [Fact]
    public void AThrowingRoutineIsCaughtAndTheOthersGoOn()
    {
        using var process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false });
        var engine = new GameEngine();
        int ticks = 0;
        var broken = engine.Routines.Start(Throws());
        engine.Routines.Start(Counts());
        engine.Run(5);
        Assert.True(broken.IsDone);
        Assert.Equal(1, Guard.FailureCount);
        Assert.Equal(5, ticks);

        IEnumerable<Wait?> Throws()
        {
            yield return null;
            throw new InvalidOperationException("step");
        }

        IEnumerable<Wait?> Counts()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public void AThrowingConditionEndsItsWaitAsCaught()
    {
        using var process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false });
        var engine = new GameEngine();
        bool after = false;
        engine.Routines.Start(Body());
        engine.Run(2);
        // Two frames are run but only one failure is counted, so the condition is not asked again
        // after it throws.
        Assert.Equal(1, Guard.FailureCount);
        Assert.True(after); // a failed check counts as over, so the routine is not stuck for ever

        IEnumerable<Wait?> Body()
        {
            yield return Wait.Until(() => throw new InvalidOperationException("check"));
            after = true;
        }
    }

    private sealed class LoggingHandler(List<string> log) : IFrameHandler
    {
        public void OnFrame() => log.Add("handler");
    }
}
