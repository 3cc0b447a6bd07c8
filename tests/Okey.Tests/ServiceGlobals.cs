using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Services;

namespace Okey.Tests;

/// <summary>
/// The process-wide slots a boot or a reporter changes (the catch-all's mode and hooks, the stores, the
/// settings, the quit path, the device facts): taken when a fixture starts and put back when it ends.
/// </summary>
public sealed class ServiceGlobals : IDisposable
{
    private readonly bool wasDev = ProcessWide.Current.IsDevelopmentHost;
    private readonly Action<Exception>? oldDeviceFailure = ProcessWide.Current.DeviceFailure;
    private readonly Action oldQuitNow = ProcessWide.Current.QuitNow;
    private readonly PreferenceStore oldPrefs = PreferenceStore.Current;
    private readonly Settings oldSettings = Settings.Current;

    public void Dispose()
    {
        ProcessWide.Current.IsDevelopmentHost = wasDev;
        ProcessWide.Current.DeviceFailure = oldDeviceFailure;
        ProcessWide.Current.QuitNow = oldQuitNow;
        PreferenceStore.Current = oldPrefs;
        Settings.Current = oldSettings;
        TreeDatabase.Default = null;
        ErrorReporter.firebaseSaveError = null;
        AppQuit.FlushPreferences = AppQuit.DefaultFlushPreferences;
        AppQuit.PlatformQuit = AppQuit.DefaultPlatformQuit;
        AppQuit.Reset();
        DeviceFacts.Set("", "", 0);
    }
}
