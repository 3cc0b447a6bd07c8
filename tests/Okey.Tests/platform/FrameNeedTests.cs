using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Table;
using Okey.Tests.Players;
using Okey.Tests.Prefs;

namespace Okey.Tests.Platform;

/// <summary>
/// The engine's word on whether a frame must be drawn: a still table asks for none and wakes nobody, and each kind
/// of motion asks for frames until it has ended, driven the way the desktop host drives it (<see cref="IdleHost"/>).
/// </summary>
public sealed class FrameNeedTests : IDisposable
{
    private const float Frame = IdleHost.Frame;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AStillTableWithADealtHandAsksForNoFrameAndWaitsOnNothing()
    {
        using var quiet = new LogCapture();
        var engine = new GameEngine { App = new FakePlatform() };
        var table = OkeyGame.Boot(engine, folder.Path, seed: 7, skipGate: true).CurrentTable!;
        table.BetPanel.CloseBetPanel();
        table.Match.StartHand();
        engine.Camera.SetScreenSize(1280, 720);
        var host = new IdleHost(engine);

        // The deal flies in, then the human thinks.
        host.Run(10);
        int dealFrames = host.Frames;
        host.Run(60);

        Assert.InRange(dealFrames, 10, 200);
        Assert.Equal(dealFrames, host.Frames);
        Assert.False(engine.NeedsFrame);
        Assert.Equal(double.PositiveInfinity, engine.SecondsUntilDue);
    }

    /// <summary>Each motion: how it starts on a still engine, and how long it runs (seconds; 0 for one frame).</summary>
    public static TheoryData<string, float> Motions => new()
    {
        { "tween", 0.5f },
        { "unscaled tween while paused", 0.5f },
        { "routine waiting a frame at a time", 0.25f },
        { "work from another thread", 0f },
        { "resize", 0f },
        { "host's request", 0f },
        { "key", 0f },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void EachMotionAsksForFramesUntilItEnds(string motion, float seconds)
    {
        var engine = StillEngine(out var host, out var obj);
        if (motion.Contains("paused", StringComparison.Ordinal))
        {
            engine.Clock.TimeScale = 0f;
        }

        switch (motion)
        {
            case "tween":
                engine.Tweens.Move(obj, new Vector3(3f, 0f, 0f), seconds);
                break;
            case "unscaled tween while paused":
                engine.Tweens.Move(obj, new Vector3(3f, 0f, 0f), seconds).Unscaled();
                break;
            case "routine waiting a frame at a time":
                engine.Routines.Start(FramesFor((int)MathF.Round(seconds / Frame)));
                break;
            case "work from another thread":
                var target = obj;
                var worker = new Thread(() => engine.RunOnMainThread(() => target.Position = Vector3.One));
                worker.Start();
                worker.Join();
                break;
            case "resize":
                engine.Camera.SetScreenSize(800, 600);
                break;
            case "host's request":
                engine.RequestFrame();
                break;
            case "key":
                engine.Ui.Key(UiKey.Left);
                break;
        }

        Assert.True(engine.NeedsFrame, motion);
        int before = host.Frames;
        host.Run(seconds + 1.0);

        // A frame for every frame's time of the motion, then one to settle what it left, then none.
        int expected = (int)MathF.Round(seconds / Frame) + 2;
        Assert.InRange(host.Frames - before, expected - 2, expected + 1);
        Assert.False(engine.NeedsFrame, motion);
        int settled = host.Frames;
        host.Run(30);
        Assert.Equal(settled, host.Frames);
    }

    [Fact]
    public void AFocusedTextBoxsCaretWakesTheHostOnlyToShowOrHideIt()
    {
        var engine = StillEngine(out var host, out _);
        var box = engine.Ui.Add(new UiTextInput("name"));

        // The box takes the keyboard on a frame, as on a tap.
        engine.RunOnMainThread(() => engine.Ui.Focus(box));
        Assert.True(engine.NeedsFrame);
        int before = host.Frames;

        // Hidden, shown, hidden, shown: a frame for each change (and one to settle the first), none in between.
        var seen = new List<(double At, bool Shown)>();
        host.Run(4 * UiTextInput.BlinkPeriod + 0.1, () =>
        {
            seen.Add((host.LastFrameTime, box.CaretVisible));
            return false;
        });
        Assert.InRange(host.Frames - before, 5, 7);
        Assert.False(engine.NeedsFrame);
        Assert.True(seen[0].Shown);
        var changes = seen.Where((s, i) => i > 0 && s.Shown != seen[i - 1].Shown).ToList();
        Assert.Equal(new[] { false, true, false, true }, changes.Select(c => c.Shown));
        for (int i = 0; i < changes.Count; i++)
        {
            // The frame that gave the focus already counts towards the first half-period.
            double due = seen[0].At + (i + 1) * UiTextInput.BlinkPeriod - Frame;
            Assert.InRange(changes[i].At, due - 1e-4, due + 1e-4);
        }

        engine.Ui.Focus(null);
        Assert.Equal(double.PositiveInfinity, engine.SecondsUntilDue);
    }

    [Fact]
    public void ATimedRoutineWakesTheHostWhenItIsDueAndNotBefore()
    {
        var engine = StillEngine(out var host, out _);
        double firedAt = -1;
        engine.Routines.After(1.5f, () => firedAt = host.Time);

        Assert.False(engine.NeedsFrame);
        Assert.Equal(1.5, engine.SecondsUntilDue, 4);
        int before = host.Frames;
        double start = host.LastFrameTime;
        host.Run(5);

        Assert.Equal(start + 1.5, firedAt, 3);
        Assert.InRange(host.Frames - before, 1, 3);
    }

    [Fact]
    public void ADragAsksForEveryFrameWhileTheButtonIsHeldAndNoneOnceItIsLetGo()
    {
        var engine = StillEngine(out var host, out _);
        int before = host.Frames;

        engine.Input.SetPointer(new Vector2(100, 100), down: true);
        host.Wake();
        for (int i = 1; i <= 30; i++)
        {
            engine.Input.SetPointer(new Vector2(100 + i * 4, 100), down: true);
            host.Wake();
            Assert.True(engine.NeedsFrame);
        }

        // Held still, the press still owns the pointer: frames go on at the full rate.
        host.Run(0.5);
        Assert.Equal(31 + 30, host.Frames - before);

        engine.Input.SetPointer(new Vector2(220, 100), down: false);
        host.Wake();
        int released = host.Frames;
        host.Run(10);

        Assert.InRange(host.Frames - released, 1, 2);
        Assert.False(engine.NeedsFrame);
    }

    [Fact]
    public void APanelOpeningOnTheTableAsksForFramesUntilItHasGrownAndAgainWhileItCloses()
    {
        var kit = new DealKit();
        var engine = kit.Engine;
        engine.Camera.SetScreenSize(1280, 720);
        var host = new IdleHost(engine);
        host.Run(10);
        Assert.False(engine.NeedsFrame);

        var panel = kit.Table.Panels.SettingsPanel!;
        foreach (bool open in new[] { true, false })
        {
            if (open)
            {
                kit.Table.Panels.OpenSettingsPanel();
            }
            else
            {
                kit.Table.Panels.CloseSettingsPanel();
            }

            // Every frame until the panel has reached its size, then at most one more.
            int before = host.Frames;
            Assert.True(engine.NeedsFrame);
            Assert.True(host.Run(2, () => !engine.Tweens.AnyMoving(1f)));
            int moving = host.Frames - before;
            host.Run(2);

            Assert.InRange(moving, 5, 40);
            Assert.InRange(host.Frames - before - moving, 0, 1);
            Assert.Equal(open, panel.Visible);
            Assert.False(engine.NeedsFrame);
        }
    }

    [Theory]
    [InlineData("Fast")]
    [InlineData("Slow")]
    public void AfterALongStillSpellAComputerTurnsPauseEndsOnTheFrameItShould(string speed)
    {
        var kit = new ComputerKit(speed: speed);
        kit.DealAndOpen(dealer: 4, favouredSeat: 3, order: 1);
        var engine = kit.Engine;
        var host = new IdleHost(engine);

        // The human to move thinks for a minute on a still table.
        host.Run(5);
        int settled = host.Frames;
        host.Run(60);
        Assert.Equal(settled, host.Frames);

        // The human's throw passes the turn to seat 2 on the frame of the throw.
        kit.Table.Flow.ResumeWith(2);
        host.Wake();
        double turnStart = host.LastFrameTime;
        Assert.Equal(0, kit.Match.SeatToMove);

        Assert.True(host.Run(10, () => kit.Hand.Rack(2).Count == 15));

        // Stepping every frame the take comes on the frame that reaches the pause; waiting must not make it later.
        float pause = kit.Turns.TurnDelay;
        Assert.InRange(host.LastFrameTime - turnStart, pause - 1e-4, pause + Frame + 1e-4);
        Assert.InRange(host.Frames - settled, 2, 5);
    }

    private static IEnumerable<Wait?> FramesFor(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }
    }

    /// <summary>An engine with one object in its scene, stepped until it asks for nothing more.</summary>
    private static GameEngine StillEngine(out IdleHost host, out SceneObject obj)
    {
        var engine = new GameEngine();
        var scene = new Scene(SceneLoader.Table, "table");
        engine.SetScene(scene);
        obj = new SceneObject("tile");
        scene.Add(obj);
        engine.Camera.SetScreenSize(1280, 720);
        host = new IdleHost(engine);
        host.Run(1);
        Assert.False(engine.NeedsFrame);
        return engine;
    }
}
