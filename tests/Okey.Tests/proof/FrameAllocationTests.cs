using Okey.Engine;
using Okey.Setup;
using Okey.Tests.Platform;
using Okey.Tests.Prefs;

namespace Okey.Tests.Proof;

/// <summary>
/// A steady frame puts nothing on the managed heap: the engine's frame with handlers, waiting routines and a
/// running tween, and the booted table with a dealt hand. (Garbage made every frame ends in collections
/// that stall the window.)
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class FrameAllocationTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheEnginesFrameWithHandlersRoutinesAndATweenAllocatesNothing()
    {
        var engine = new GameEngine();
        var scene = new Scene(SceneLoader.Table, "table");
        engine.SetScene(scene);
        var counters = new[] { new Counter(), new Counter(), new Counter() };
        foreach (var counter in counters)
        {
            scene.AddHandler(counter);
        }

        engine.Routines.Start(Waiting(Wait.Seconds(1000f)));
        engine.Routines.Start(Waiting(Wait.Until(() => false)));
        engine.Routines.Start(EveryFrame());
        float seen = 0f;
        engine.Tweens.Value(0f, 1f, 1000f, v => seen = v);
        engine.Run(10);

        long bytes = AllocatedOver(() => engine.Run(300));

        Assert.Equal(0, bytes);
        Assert.All(counters, c => Assert.Equal(310, c.Frames));
        Assert.InRange(seen, 0.001f, 0.999f);
    }

    [Fact]
    public void TheTableWithADealtHandAllocatesNothingOnceItSettles()
    {
        // The boot points the catch-all at its reporter: the capture's own catch-all, not the process's.
        using var quiet = new LogCapture();
        var engine = new GameEngine { App = new FakePlatform() };
        var game = OkeyGame.Boot(engine, folder.Path, seed: 7, skipGate: true);
        game.CurrentTable!.Match.StartHand();

        // The deal's tweens and the pile counter run out within a few seconds.
        engine.Run(600);
        Assert.Equal(SceneLoader.Table, engine.Scene.Index);

        long bytes = AllocatedOver(() => engine.Run(300));

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void APausedReplayAllocatesNothingOnceItSettles()
    {
        using var runner = new Okey.Sim.SimRunner(3, dataDir: folder.Path);
        var context = runner.Table.Context;
        while (!(runner.Table.Shown("finishPnl") is not null && context.Replay.LastRecorded is not null))
        {
            runner.Advance();
        }

        // The hand's review is worked out on the pool; it is taken in before the frames are counted.
        context.Reviews.WorkOf(context.Replay.LastRecorded!)?.Wait();
        context.Replay.OpenLast();
        for (int i = 0; i < 10; i++)
        {
            context.Replay.StepForward();
        }

        // The last glide and the panel's opening run out.
        context.Engine.Run(120);
        Assert.True(context.Replay.IsOpen);

        long bytes = AllocatedOver(() => context.Engine.Run(300));

        Assert.Equal(0, bytes);
    }

    /// <summary>After hands were recorded and reviewed, the still table between hands allocates nothing.</summary>
    [Fact]
    public void TheTableAfterReviewedHandsAllocatesNothingOnceItSettles()
    {
        using var runner = new Okey.Sim.SimRunner(4, dataDir: folder.Path);
        var context = runner.Table.Context;
        while (runner.Summary.Hands < 2)
        {
            runner.Advance();
        }

        context.Reviews.WorkOf(context.Replay.LastRecorded!)?.Wait();
        context.Engine.Run(120);

        long bytes = AllocatedOver(() => context.Engine.Run(300));

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void SortingTheTableForDrawingAllocatesNothingOnceItsBuffersHaveGrown()
    {
        var kit = new DealKit();
        kit.Deal(dealer: 4);
        var order = new Okey.Desktop.DrawOrder();
        var objects = kit.Engine.Scene.Objects;
        order.Sort(objects);
        int drawn = order.Count;

        long bytes = AllocatedOver(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                order.Sort(objects);
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal(drawn, order.Count);
        Assert.True(drawn > 100, $"only {drawn} objects drawn");
    }

    [Theory]
    [InlineData("avatar3", false)]
    [InlineData("coin", false)]
    [InlineData("tile_Red_5", true)]
    [InlineData("tile_Blue_14", false)]
    public void ReadingAPictureNameEveryFrameAllocatesNothing(string picture, bool isTile)
    {
        var first = Okey.Desktop.PictureArt.TilePicture(picture);

        long bytes = AllocatedOver(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                Okey.Desktop.PictureArt.TilePicture(picture);
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal(isTile, first is not null);
    }

    private static long AllocatedOver(Action frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static IEnumerable<Wait?> Waiting(Wait wait)
    {
        yield return wait;
    }

    private static IEnumerable<Wait?> EveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class Counter : IFrameHandler
    {
        public int Frames { get; private set; }

        public void OnFrame() => Frames++;
    }
}
