using Okey.Platform;

namespace Okey.Tests.Platform;

/// <summary>Application facts a test sets as it likes; remembers quits and opened addresses.</summary>
public sealed class FakePlatform : IAppPlatform
{
    public DevicePlatform Platform { get; set; } = DevicePlatform.Desktop;

    public string VersionText { get; set; } = "1.0.0";

    public string InstallerName { get; set; } = "test";

    public DeviceLanguage SystemLanguage { get; set; } = DeviceLanguage.Other;

    public string DeviceName { get; set; } = "test-device";

    public string DeviceModel { get; set; } = "test-model";

    public bool IsNetworkReachable { get; set; } = true;

    /// <summary>The phone's plug-ins a test hands the watchdog and the memory monitor.</summary>
    public AndroidPlugins.IBridge? Plugins { get; set; }

    public int QuitCount { get; private set; }

    public List<string> OpenedUrls { get; } = new();

    public void Quit() => QuitCount++;

    public bool OpenUrl(string url)
    {
        if (!DesktopPlatform.TryMakeWebAddress(url, out var address))
        {
            return false;
        }

        OpenedUrls.Add(address);
        return true;
    }
}
