using Okey.Platform;
using Okey.Services;
using Okey.Tests.Platform;

namespace Okey.Tests.Services;

public sealed class DeviceMonitorTests : IDisposable
{
    private readonly FakePlugins plugins = new();
    private readonly FakePlatform app = new() { Platform = DevicePlatform.Android };
    private readonly Engine engine;
    private readonly Scene scene = new(SceneLoader.Table, "table");
    private readonly List<string> panel = new();

    public DeviceMonitorTests()
    {
        engine = new Engine { App = app };
        AndroidPlugins.Bridge = plugins;

        // The panel controller's part: the pause panel stops the clock once it has grown.
        MemoryMonitor.OpenPausePanel = () =>
        {
            panel.Add("open");
            engine.Clock.TimeScale = 0f;
        };
        MemoryMonitor.ClosePausePanel = () => panel.Add("close");
        engine.SetScene(scene);
        new Watchdog(engine).Start(scene);
        new MemoryMonitor(engine).Start(scene);
    }

    public void Dispose()
    {
        AndroidPlugins.Bridge = null;
        MemoryMonitor.OpenPausePanel = null;
        MemoryMonitor.ClosePausePanel = null;
    }

    [Fact]
    public void TheWatchdogStartsWithTheActivityAndHearsAKeepAliveEverySixthFrame()
    {
        Assert.Equal(new[] { "startTimer activity", "monitor activity" }, plugins.Calls);
        engine.Run(5);
        Assert.Equal(0, plugins.Count("setItsOk"));
        engine.Run(1);
        Assert.Equal(1, plugins.Count("setItsOk"));
        engine.Run(30);
        Assert.Equal(6, plugins.Count("setItsOk"));
    }

    [Fact]
    public void LowMemoryForManyFramesPausesOnceAndRecoveryRestartsEverything()
    {
        plugins.MemoryLow = true;
        engine.Run(50);
        Assert.Equal(new[] { "open" }, panel);
        Assert.Equal(1, plugins.Count("stopTimer"));
        Assert.True(MemoryMonitor.systemMonitorManager!.MemoryLow);
        Assert.Equal(0f, engine.Clock.TimeScale);

        // The panel's "Try again" only tests again while memory is still short.
        MemoryMonitor.systemMonitorManager.Check();
        Assert.Equal(new[] { "open" }, panel);

        plugins.MemoryLow = false;
        engine.Run(10);
        Assert.Equal(new[] { "open", "close" }, panel);
        Assert.Equal(1f, engine.Clock.TimeScale);
        Assert.Equal(2, plugins.Count("startTimer activity"));
        Assert.Equal(1, plugins.Count("stopTimer"));
    }

    [Fact]
    public void TheBackgroundStopsTheWatchdogAndTheForegroundStartsItAgain()
    {
        engine.SetAppPaused(true);
        engine.SetAppPaused(false);
        Assert.Equal(new[] { "startTimer activity", "monitor activity", "stopTimer", "startTimer activity" }, plugins.Calls);

        // Once the table is left the watchdog no longer listens.
        engine.SetScene(new Scene(SceneLoader.Gate, "gate"));
        engine.SetAppPaused(true);
        Assert.Equal(1, plugins.Count("stopTimer"));
        Assert.Null(Watchdog.setWatchdogTime);
    }

    [Fact]
    public void OnTheDesktopNoPluginIsCalledAndThePanelNeverOpens()
    {
        app.Platform = DevicePlatform.Desktop;
        plugins.Calls.Clear();
        var desktopScene = new Scene(SceneLoader.Table, "table");
        engine.SetScene(desktopScene);
        new Watchdog(engine).Start(desktopScene);
        new MemoryMonitor(engine).Start(desktopScene);
        plugins.MemoryLow = true;
        engine.Run(12);
        engine.SetAppPaused(true);

        Assert.Empty(plugins.Calls);
        Assert.Empty(panel);
    }
}
