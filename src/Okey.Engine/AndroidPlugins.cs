namespace Okey.Engine;

/// <summary>
/// The bridge to the app's two native plug-ins on a phone: the watchdog that expects a keep-alive while
/// the app is in the foreground, and the memory monitor. The phone's platform object carries the bridge
/// (<see cref="IAppPlatform.Plugins"/>); on the desktop there is none and the game never asks for it (the
/// callers check the platform first).
/// </summary>
public static class AndroidPlugins
{
    /// <summary>The bridge <paramref name="app"/> carries, or a failure that says it is missing (a phone build without its plug-ins).</summary>
    public static IBridge Require(IAppPlatform app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.Plugins ?? throw new InvalidOperationException("the Android plug-ins are not installed");
    }

    /// <summary>The engine's player class on the phone: the current activity and the plug-in objects.</summary>
    public interface IBridge
    {
        /// <summary>The activity the app runs in, handed to the plug-ins.</summary>
        object CurrentActivity { get; }

        /// <summary>A new watchdog plug-in object (no constructor arguments).</summary>
        IWatchdog NewWatchdog();

        /// <summary>A new memory-monitor plug-in object for <paramref name="activity"/>.</summary>
        IMemoryMonitor NewMemoryMonitor(object activity);
    }

    /// <summary>The watchdog plug-in's three calls.</summary>
    public interface IWatchdog
    {
        void StartTimer(object activity);

        void KeepAlive();

        void StopTimer();
    }

    /// <summary>The memory-monitor plug-in's one question, asked every frame: it must answer cheaply.</summary>
    public interface IMemoryMonitor
    {
        bool IsMemoryLow();
    }
}
