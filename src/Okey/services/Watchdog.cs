using Okey.Platform;

namespace Okey.Services;

/// <summary>
/// Keeps the watchdog plug-in alive while the app is in the foreground: started at scene start and on
/// every return to the foreground, a keep-alive every sixth frame, stopped in the background and at quit.
/// Only on Android; elsewhere every call returns at once.
/// </summary>
public sealed class Watchdog : IFrameHandler
{
    /// <summary>The keep-alive goes out when the frame count exceeds this.</summary>
    public const int FramesPerKeepAlive = 5;

    public static Watchdog? setWatchdogTime;

    public AndroidPlugins.IBridge? playerClass;
    public object? activity;

    /// <summary>The watchdog plug-in object of the last call.</summary>
    public AndroidPlugins.IWatchdog? alert;

    /// <summary>Frames since the last keep-alive.</summary>
    public int i;

    private readonly Engine engine;

    public Watchdog(Engine engine) => this.engine = engine;

    private bool OnAndroid => engine.App.Platform == DevicePlatform.Android;

    /// <summary>Scene start: register, count from 0 and start the watchdog.</summary>
    public void Start(Scene scene)
    {
        setWatchdogTime = this;
        scene.AddHandler(this);
        engine.AppPaused += OnApplicationPause;
        scene.Ended += () =>
        {
            engine.AppPaused -= OnApplicationPause;
            if (setWatchdogTime == this)
            {
                setWatchdogTime = null;
            }
        };

        Guard.Run(() =>
        {
            i = 0;
            StartTimer();
        });
    }

    public void OnFrame()
    {
        i++;
        if (i > FramesPerKeepAlive)
        {
            i = 0;
            SetItsOk();
        }
    }

    /// <summary>Background stops the watchdog; the return to the foreground starts it again.</summary>
    public void OnApplicationPause(bool pause)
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

    public void OnApplicationQuit() => StopTimer();

    public void StartTimer()
    {
        if (!OnAndroid)
        {
            return;
        }

        playerClass = AndroidPlugins.Require();
        activity = playerClass.CurrentActivity;
        alert = playerClass.NewWatchdog();
        alert.startTimer(activity);
    }

    public void StopTimer()
    {
        if (!OnAndroid)
        {
            return;
        }

        alert = AndroidPlugins.Require().NewWatchdog();
        alert.stopTimer();
    }

    public void SetItsOk()
    {
        if (!OnAndroid)
        {
            return;
        }

        alert = AndroidPlugins.Require().NewWatchdog();
        alert.setItsOk();
    }
}
