using Okey.Engine;
namespace Okey.Table;

/// <summary>
/// Asks the memory-monitor plug-in every frame whether the device is short of memory. When it becomes
/// short the watchdog stops and the pause panel opens (which stops the game clock once the panel has grown);
/// when it recovers the clock runs again, the watchdog restarts and the panel closes. Only on Android.
/// </summary>
public sealed class MemoryMonitor : IFrameHandler
{
    private readonly GameEngine engine;
    private readonly Scene scene;
    private readonly Watchdog watchdog;
    private readonly Panels panels;

    /// <summary>The memory check of the table <paramref name="scene"/>: it stops <paramref name="watchdog"/> and opens the pause panel of <paramref name="panels"/>.</summary>
    public MemoryMonitor(GameEngine engine, Scene scene, Watchdog watchdog, Panels panels)
    {
        this.engine = engine;
        this.scene = scene;
        this.watchdog = watchdog;
        this.panels = panels;
    }

    public AndroidPlugins.IBridge? Plugins { get; private set; }
    public object? Activity { get; private set; }
    public AndroidPlugins.IMemoryMonitor? Plugin { get; private set; }

    /// <summary>The memory pause panel is up.</summary>
    public bool MemoryLow { get; private set; }

    private bool OnAndroid => engine.App.Platform == DevicePlatform.Android;

    /// <summary>Table start: on Android, make the memory-monitor plug-in object.</summary>
    public void Start()
    {
        scene.AddHandler(this);

        Guard.Run(() =>
        {
            MemoryLow = false;
            if (OnAndroid)
            {
                Plugins = AndroidPlugins.Require(engine.App);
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
            watchdog.StopTimer();
            panels.OpenPausePanel();
        }
        else if (!low && MemoryLow)
        {
            MemoryLow = false;
            engine.Clock.TimeScale = 1f;
            watchdog.StartTimer();
            panels.ClosePausePanel();
        }
    }
}
