using Okey.Engine;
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

    /// <summary>What was put on the clipboard; a platform without one (<see cref="HasClipboard"/> false) keeps nothing.</summary>
    public List<string> Clipboard { get; } = new();

    public bool HasClipboard { get; set; } = true;

    public void Quit() => QuitCount++;

    public bool CopyToClipboard(string text)
    {
        if (HasClipboard)
        {
            Clipboard.Add(text);
        }

        return HasClipboard;
    }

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
