using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Tests.Platform;

public class EngineTests
{
    private static (GameEngine Engine, Scene Scene) Fresh()
    {
        var engine = new GameEngine();
        var scene = new Scene(2, "table");
        engine.SetScene(scene);
        return (engine, scene);
    }

    [Fact]
    public void TheInterfaceActsBeforeTheFrameHandlers()
    {
        var (engine, scene) = Fresh();
        var log = new List<string>();
        var button = engine.Ui.Add(new UiButton("ok") { Size = new Vector2(1920, 1080) });
        button.Clicked += () => log.Add("click");
        scene.AddHandler(new Handler(() => log.Add("handler")));
        engine.Input.SetPointer(new Vector2(640, 360), true);
        engine.Step(1f / 60f);
        engine.Input.SetPointer(new Vector2(640, 360), false);
        engine.Step(1f / 60f);
        Assert.Equal(new[] { "handler", "click", "handler" }, log);
    }

    [Fact]
    public void AStepMovesTheClockByWhatItIsGiven()
    {
        var engine = new GameEngine();
        engine.Step(1f);
        engine.Step(-1f);
        engine.Step(float.NaN);
        Assert.Equal(1.0, engine.Clock.Time, 6);
        Assert.Equal(3, engine.Clock.FrameCount);
    }

    [Fact]
    public void AFailingHandlerIsCaughtAndTheOthersStillRun()
    {
        using var process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false });
        var (engine, scene) = Fresh();
        int ran = 0;
        scene.AddHandler(new Handler(() => throw new InvalidOperationException("frame")));
        scene.AddHandler(new Handler(() => ran++));
        engine.Run(3);
        Assert.Equal(3, ran);
        Assert.Equal(3, Guard.FailureCount);
    }

    [Fact]
    public void AHandlerRemovedDuringAFrameDoesNotMakeItsNeighbourMissItsTurn()
    {
        var (engine, scene) = Fresh();
        var log = new List<string>();
        Handler? first = null;
        first = new Handler(() =>
        {
            log.Add("first");
            scene.RemoveHandler(first!);
            scene.AddHandler(new Handler(() => log.Add("added")));
        });
        scene.AddHandler(first);
        scene.AddHandler(new Handler(() => log.Add("second")));
        engine.Step(1f / 60f);
        Assert.Equal(new[] { "first", "second" }, log);
        engine.Step(1f / 60f);
        Assert.Equal(new[] { "first", "second", "second", "added" }, log);
    }

    [Fact]
    public void WorkFromAnotherThreadRunsOnTheNextFrame()
    {
        var engine = new GameEngine();
        int onThread = -1;
        var worker = new Thread(() => engine.RunOnMainThread(() => onThread = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        Assert.Equal(-1, onThread);
        engine.Step(1f / 60f);
        Assert.Equal(Environment.CurrentManagedThreadId, onThread);
    }

    [Fact]
    public void EverythingIsReachableFromTheEngine()
    {
        var engine = new GameEngine();
        Assert.NotNull(engine.Input);
        Assert.NotNull(engine.Camera);
        Assert.NotNull(engine.Ui);
        Assert.NotNull(engine.SceneLoader);
        Assert.Equal(DevicePlatform.Desktop, engine.App.Platform);
    }

    private sealed class Handler(Action onFrame) : IFrameHandler
    {
        public void OnFrame() => onFrame();
    }
}
