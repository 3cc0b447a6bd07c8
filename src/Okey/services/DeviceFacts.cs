using Okey.Engine;
namespace Okey.Services;

/// <summary>
/// The device name, model and version number every error record carries. The start-up gate sets them
/// when it reads the device; until then they hold what the host knows at launch.
/// </summary>
public sealed class DeviceFacts
{
    public string DeviceName { get; private set; } = "";

    public string DeviceModel { get; private set; } = "";

    public int VersionNumber { get; private set; }

    /// <summary>What the platform reports, before the gate has run.</summary>
    public void FromPlatform(IAppPlatform app) => Set(app.DeviceName, app.DeviceModel, AppVersion.FromVersionText(app.VersionText));

    public void Set(string deviceName, string deviceModel, int versionNumber)
    {
        DeviceName = deviceName ?? "";
        DeviceModel = deviceModel ?? "";
        VersionNumber = versionNumber;
    }
}
