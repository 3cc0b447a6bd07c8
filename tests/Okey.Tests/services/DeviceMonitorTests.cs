/*
 * Runs the watchdog and the memory monitor on a loaded table, frame by frame, against plug-ins
 * that record their calls. The constructor starts an Android table, so each test begins with the
 * timer already started and the monitor created. Low memory opens the pause panel and stops the
 * timer, and recovery undoes both; going to the background and back also stops and restarts the
 * timer.
 */
using Okey.Engine;
using Okey.Table;
using Okey.Tests.Platform;

namespace Okey.Tests.Services;

public sealed class DeviceMonitorTests
{
    /// <summary>
    /// The platform hands out this same instance, so calls made by the table and the memory answer
    /// set by a test meet here.
    /// </summary>
    private readonly FakePlugins plugins = new();
    private readonly FakePlatform app;
    private readonly TableContext table;
    private readonly List<string> panel = new();

    public DeviceMonitorTests()
    {
        app = new FakePlatform { Platform = DevicePlatform.Android, Plugins = plugins };
        table = StartTable(app);

        // The pause panel stops the clock once it has grown.
        var pause = table.Panels.PausePanel!;
        pause.Opened += () => panel.Add("open");
        pause.Closed += () => panel.Add("close");
    }

    private GameEngine Engine => table.Engine;

    [Fact]
    public void TheWatchdogStartsWithTheActivityAndHearsAKeepAliveEverySixthFrame()
    {
        Assert.Equal(new[] { "startTimer activity", "monitor activity" }, plugins.Calls);
        Engine.Run(5);
        Assert.Equal(0, plugins.Count("setItsOk"));
        Engine.Run(1);
        Assert.Equal(1, plugins.Count("setItsOk"));
        // Frames 7 to 36 add five keep-alives, at 12, 18, 24, 30 and 36, to the one at frame 6.
        Engine.Run(30);
        Assert.Equal(6, plugins.Count("setItsOk"));
    }

    [Fact]
    public void LowMemoryForManyFramesPausesOnceAndRecoveryRestartsEverything()
    {
        plugins.MemoryLow = true;
        Engine.Run(50);
        Assert.Equal(new[] { "open" }, panel);
        Assert.Equal(1, plugins.Count("stopTimer"));
        Assert.True(table.MemoryMonitor.MemoryLow);
        Assert.Equal(0f, Engine.Clock.TimeScale);

        // The panel's "Try again" only tests again while memory is still short.
        table.MemoryMonitor.Check();
        Assert.Equal(new[] { "open" }, panel);
        Assert.Equal(1, plugins.Count("stopTimer"));

        plugins.MemoryLow = false;
        // Frames still advance while the time scale is 0, which is how the monitor can notice that
        // memory has recovered.
        Engine.Run(10);
        Assert.Equal(new[] { "open", "close" }, panel);
        Assert.Equal(1f, Engine.Clock.TimeScale);
        // The first of the two starts came from the constructor, the second from the recovery.
        Assert.Equal(2, plugins.Count("startTimer activity"));
        Assert.Equal(1, plugins.Count("stopTimer"));
    }

    [Fact]
    public void TheBackgroundStopsTheWatchdogAndTheForegroundStartsItAgain()
    {
        Engine.SetAppPaused(true);
        Engine.SetAppPaused(false);
        Assert.Equal(new[] { "startTimer activity", "monitor activity", "stopTimer", "startTimer activity" }, plugins.Calls);

        // Once the table is left the watchdog no longer listens.
        Engine.SetScene(new Scene(SceneLoader.Gate, "gate"));
        Engine.SetAppPaused(true);
        // The one stop is from the earlier trip to the background; this pause adds none.
        Assert.Equal(1, plugins.Count("stopTimer"));
    }

    [Fact]
    public void OnTheDesktopNoPluginIsCalledAndThePanelNeverOpens()
    {
        // The constructor's Android table has already recorded its start on these shared plug-ins,
        // so the list is emptied before the desktop table starts.
        plugins.Calls.Clear();
        var desktop = StartTable(new FakePlatform { Platform = DevicePlatform.Desktop, Plugins = plugins });
        plugins.MemoryLow = true;
        desktop.Engine.Run(12);
        desktop.Engine.SetAppPaused(true);

        Assert.Empty(plugins.Calls);
        Assert.False(desktop.Panels.PausePanel!.IsOpen);
    }

    /// <summary>A loaded table on <paramref name="platform"/> with its watchdog and memory monitor started.</summary>
    private static TableContext StartTable(FakePlatform platform)
    {
        var started = TestViews.Register(TableContext.Load(TestServices.Create(engine: new GameEngine { App = platform })));
        started.Watchdog.Start();
        started.MemoryMonitor.Start();
        return started;
    }
}
