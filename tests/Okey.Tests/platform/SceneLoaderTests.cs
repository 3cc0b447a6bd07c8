/*
 * Checks when SceneLoader swaps scenes and what a swap clears away. A builder is registered for
 * each index; Load ends the current scene, runs the builder and makes its result engine.Scene, at
 * once between frames or at the end of the frame when asked for during one. WithScenes gives an
 * engine with three such scenes that write their building and ending to a shared log, from which
 * the tests read the order. The last tests have a builder or an Ended listener throw and check
 * that the engine goes on.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Tests.Platform;

public class SceneLoaderTests
{
    private static GameEngine WithScenes(List<string> log)
    {
        var engine = new GameEngine();
        for (int i = 0; i <= 2; i++)
        {
            // The loop variable is shared by all the lambdas made in the loop, so without this
            // copy each builder would see the value it has after the loop.
            int index = i;
            engine.SceneLoader.Register(index, e =>
            {
                log.Add($"build {index}");
                var scene = new Scene(index, $"scene {index}");
                scene.Ended += () => log.Add($"end {index}");
                return scene;
            });
        }

        return engine;
    }

    [Fact]
    public void ALoadBetweenFramesHappensAtOnce()
    {
        var log = new List<string>();
        var engine = WithScenes(log);
        Scene? loaded = null;
        engine.SceneLoader.Loaded += s => loaded = s;
        engine.SceneLoader.Load(0);
        Assert.Equal(0, engine.Scene.Index);
        Assert.Same(engine.Scene, loaded);
        Assert.Equal(new[] { "build 0" }, log);
    }

    /// <summary>
    /// A load asked for by a handler must leave the running scene in place until the frame is over,
    /// as the check inside the handler shows. The end-of-frame routine was started after that
    /// request and must still run before the swap, since a swap drops pending work.
    /// </summary>
    [Fact]
    public void ALoadDuringAFrameWaitsForItsEnd()
    {
        var log = new List<string>();
        var engine = WithScenes(log);
        engine.SceneLoader.Load(0);
        var gate = engine.Scene;
        bool endOfFrameRan = false;
        gate.AddHandler(new Once(() =>
        {
            engine.SceneLoader.Load(1);
            Assert.Same(gate, engine.Scene);
            engine.Routines.Start(EndOfFrame());
        }));
        engine.Step(1f / 60f);
        Assert.True(endOfFrameRan);
        Assert.Equal(1, engine.Scene.Index);
        Assert.Null(engine.SceneLoader.PendingIndex);

        IEnumerable<Wait?> EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            endOfFrameRan = true;
        }
    }

    /// <summary>
    /// The tween, the routine and the panel are all still pending when the scene changes. The log
    /// shows each old scene ending once, before the next is built, and holds neither "tween" nor
    /// "routine".
    /// </summary>
    [Fact]
    public void TheOldScenesPendingWorkNeverRunsAfterALoadAndItEndsOnce()
    {
        var log = new List<string>();
        var engine = WithScenes(log);
        engine.SceneLoader.Load(0);
        var tile = new SceneObject("tile");
        engine.Tweens.Move(tile, Vector3.One, 0.5f).OnComplete(() => log.Add("tween"));
        engine.Routines.After(0.1f, () => log.Add("routine"));
        engine.Ui.Add(new UiPanel("panel"));
        engine.Step(1f / 60f);

        engine.SceneLoader.Load(1);
        engine.SceneLoader.Load(2);
        engine.Run(120);

        Assert.Equal(new[] { "build 0", "end 0", "build 1", "end 1", "build 2" }, log);
        // The tile has made one frame of a 0.5 s move, so it must have stopped short of its
        // target.
        Assert.NotEqual(Vector3.One, tile.Position);
        Assert.Empty(engine.Ui.Root.Children);
    }

    /// <summary>
    /// Old work has to be cleared before the builder runs. Clearing it afterwards would also drop
    /// what the builder itself started.
    /// </summary>
    [Fact]
    public void WorkTheBuilderStartsSurvivesTheLoad()
    {
        var engine = new GameEngine();
        bool ran = false;
        engine.SceneLoader.Register(2, e =>
        {
            e.Routines.After(0.1f, () => ran = true);
            return new Scene(2, "table");
        });
        engine.SceneLoader.Load(2);
        engine.Run(10);
        Assert.True(ran);
    }

    /// <summary>
    /// Load(1) is called while scene 0 is still being built, so it has to be kept until the builder
    /// returns. No frame is stepped here: the outer Load must itself follow the request.
    /// </summary>
    [Fact]
    public void ABuilderThatAsksForTheNextSceneIsFollowed()
    {
        var engine = new GameEngine();
        engine.SceneLoader.Register(0, e =>
        {
            e.SceneLoader.Load(1);
            return new Scene(0, "gate");
        });
        engine.SceneLoader.Register(1, _ => new Scene(1, "splash"));
        engine.SceneLoader.Load(0);
        Assert.Equal(1, engine.Scene.Index);
    }

    /// <summary>
    /// The exception reaches the caller of Load, unlike one thrown inside a registered builder,
    /// which is caught and counted.
    /// </summary>
    [Fact]
    public void AnUnknownIndexIsRefused()
    {
        var engine = new GameEngine();
        Assert.Throws<InvalidOperationException>(() => engine.SceneLoader.Load(7));
    }

    [Fact]
    public void AFailingBuilderIsCaughtAndLeavesAnEmptySceneOfThatIndex()
    {
        using var process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false });
        var engine = new GameEngine();
        engine.SceneLoader.Register(2, _ => throw new InvalidOperationException("build"));
        engine.SceneLoader.Load(2);
        Assert.Equal(1, Guard.FailureCount);
        Assert.Equal(2, engine.Scene.Index);
        Assert.Empty(engine.Scene.Objects);
        // Has no check after it: the test fails if stepping the empty scene throws.
        engine.Run(2);
    }

    /// <summary>
    /// Invoking an event with several listeners stops at the first one that throws, so the
    /// listeners have to be called one by one, each with its own catch.
    /// </summary>
    [Fact]
    public void AFailingEndedListenerDoesNotKeepTheOthersFromRunning()
    {
        using var process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false });
        var engine = new GameEngine();
        var scene = new Scene(2, "table");
        bool second = false;
        scene.Ended += () => throw new InvalidOperationException("slot");
        scene.Ended += () => second = true;
        engine.SetScene(scene);
        // Replacing the scene is what raises Ended on the first one, even though both have the
        // same index.
        engine.SetScene(new Scene(2, "again"));
        Assert.True(second);
        Assert.Equal(1, Guard.FailureCount);
    }

    /// <summary>
    /// Runs its action on the first frame only.
    /// </summary>
    private sealed class Once(Action action) : IFrameHandler
    {
        private bool done;

        public void OnFrame()
        {
            if (!done)
            {
                // Set before the action runs, so an action that throws is not tried again on a
                // later frame.
                done = true;
                action();
            }
        }
    }
}
