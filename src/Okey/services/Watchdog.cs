using Okey.Engine;
namespace Okey.Table;

/// <summary>
/// Keeps the watchdog plug-in alive while the app is in the foreground: started at scene start and on
/// every return to the foreground, a keep-alive every sixth frame, stopped in the background and at quit.
/// Only on Android; elsewhere every call returns at once.
/// </summary>
public sealed class Watchdog : IFrameHandler
{
    /// <summary>The keep-alive goes out when the frame count exceeds this.</summary>
    public const int FramesPerKeepAlive = 5;

    private readonly GameEngine engine;
    private readonly Scene scene;

    /// <summary>The watchdog of the table <paramref name="scene"/>, asking the platform of <paramref name="engine"/>.</summary>
    public Watchdog(GameEngine engine, Scene scene)
    {
        this.engine = engine;
        this.scene = scene;
    }

    public AndroidPlugins.IBridge? Plugins { get; private set; }
    public object? Activity { get; private set; }

    /// <summary>The watchdog plug-in object of the last call.</summary>
    public AndroidPlugins.IWatchdog? Plugin { get; private set; }

    /// <summary>Frames since the last keep-alive.</summary>
    public int FramesSinceKeepAlive { get; private set; }

    private bool OnAndroid => engine.App.Platform == DevicePlatform.Android;

    /// <summary>Table start: count from 0 and start the watchdog; it stops listening when the table ends.</summary>
    public void Start()
    {
        scene.AddHandler(this);
        engine.AppPaused += OnAppPaused;
        scene.Ended += () => engine.AppPaused -= OnAppPaused;

        Guard.Run(() =>
        {
            FramesSinceKeepAlive = 0;
            StartTimer();
        });
    }

    public void OnFrame()
    {
        FramesSinceKeepAlive++;
        if (FramesSinceKeepAlive > FramesPerKeepAlive)
        {
            FramesSinceKeepAlive = 0;
            KeepAlive();
        }
    }

    /// <summary>Background stops the watchdog; the return to the foreground starts it again.</summary>
    public void OnAppPaused(bool pause)
    {
        if (pause)
        {
            StopTimer();
        }
        else
        {
            StartTimer();
        }
    }

    public void OnAppQuit() => StopTimer();

    public void StartTimer()
    {
        if (!OnAndroid)
        {
            return;
        }

        Plugins = AndroidPlugins.Require(engine.App);
        Activity = Plugins.CurrentActivity;
        Plugin = Plugins.NewWatchdog();
        Plugin.StartTimer(Activity);
    }

    public void StopTimer()
    {
        if (!OnAndroid)
        {
            return;
        }

        Plugin = AndroidPlugins.Require(engine.App).NewWatchdog();
        Plugin.StopTimer();
    }

    public void KeepAlive()
    {
        if (!OnAndroid)
        {
            return;
        }

        Plugin = AndroidPlugins.Require(engine.App).NewWatchdog();
        Plugin.KeepAlive();
    }
}
