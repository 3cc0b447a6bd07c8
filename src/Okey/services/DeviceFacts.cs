using Okey.Platform;

namespace Okey.Services;

/// <summary>
/// The device name, model and version number every error record carries. The start-up gate sets them
/// when it reads the device; until then they hold what the host knows at launch.
/// </summary>
public static class DeviceFacts
{
    public static string DeviceName { get; set; } = "";

    public static string DeviceModel { get; set; } = "";

    public static int VersionNumber { get; set; }

    /// <summary>What the platform reports, before the gate has run.</summary>
    public static void FromPlatform(IAppPlatform app) => Set(app.DeviceName, app.DeviceModel, Services.AppVersion.FromVersionText(app.VersionText));

    public static void Set(string deviceName, string deviceModel, int appv)
    {
        DeviceName = deviceName ?? "";
        DeviceModel = deviceModel ?? "";
        VersionNumber = appv;
    }
}
