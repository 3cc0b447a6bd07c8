using Okey.Platform;

namespace Okey.Services;

/// <summary>
/// Asks the memory-monitor plug-in every frame whether the device is short of memory. When it becomes
/// short the watchdog stops and the pause panel opens (which stops the game clock); when it recovers the
/// clock runs again, the watchdog restarts and the panel closes. Only on Android.
/// </summary>
public sealed class MemoryMonitor : IFrameHandler
{
    public static MemoryMonitor? systemMonitorManager;

    /// <summary>
    /// How the pause panel opens and closes; the panel controller provides both. Opening stops the game
    /// clock once the panel has grown.
    /// </summary>
    public static Action? OpenPausePanel { get; set; }

    public static Action? ClosePausePanel { get; set; }

    public AndroidPlugins.IBridge? Plugins { get; set; }
    public object? Activity { get; set; }
    public AndroidPlugins.IMemoryMonitor? Plugin { get; set; }

    /// <summary>The memory pause panel is up.</summary>
    public bool MemoryLow { get; set; }

    private readonly Engine engine;

    public MemoryMonitor(Engine engine) => this.engine = engine;

    private bool OnAndroid => engine.App.Platform == DevicePlatform.Android;

    /// <summary>Scene start: register and, on Android, make the memory-monitor plug-in object.</summary>
    public void Start(Scene scene)
    {
        systemMonitorManager = this;
        scene.AddHandler(this);
        scene.Ended += () =>
        {
            if (systemMonitorManager == this)
            {
                systemMonitorManager = null;
            }
        };

        Guard.Run(() =>
        {
            MemoryLow = false;
            if (OnAndroid)
            {
                Plugins = AndroidPlugins.Require();
                Activity = Plugins.CurrentActivity;
                Plugin = Plugins.NewMemoryMonitor(Activity);
            }
        });
    }

    public void OnFrame() => Check();

    /// <summary>The memory test; also what the pause panel's "Try again" runs. Acts only on a change of the answer.</summary>
    public void Check()
    {
        if (!OnAndroid)
        {
            return;
        }

        var monitor = Plugin ?? throw new InvalidOperationException("the memory monitor was not made at scene start");
        bool low = monitor.IsMemoryLow();
        if (low && !MemoryLow)
        {
            MemoryLow = true;
            Watchdog.setWatchdogTime?.StopTimer();
            Invoke(OpenPausePanel, "open");
        }
        else if (!low && MemoryLow)
        {
            MemoryLow = false;
            engine.Clock.TimeScale = 1f;
            Watchdog.setWatchdogTime?.StartTimer();
            Invoke(ClosePausePanel, "close");
        }
    }

    private static void Invoke(Action? panel, string what)
    {
        if (panel is null)
        {
            Log.Write($"memory monitor: no pause panel to {what}");
            return;
        }

        panel();
    }
}
