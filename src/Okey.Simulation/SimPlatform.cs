using Okey.Engine;
namespace Okey.Sim;

/// <summary>
/// The device as the simulator sees it: English, offline-safe, and the two ways out (quit, a web page) only
/// counted, so a random press of a menu button never ends the run or opens a browser.
/// </summary>
public sealed class SimPlatform : IAppPlatform
{
    public DevicePlatform Platform => DevicePlatform.Desktop;

    public string VersionText => AppVersion.Text;

    public string InstallerName => "simulator";

    public DeviceLanguage SystemLanguage => DeviceLanguage.Other;

    public string DeviceName => "simulator";

    public string DeviceModel => "headless";

    public bool IsNetworkReachable => true;

    public int Quits { get; private set; }

    public int OpenedPages { get; private set; }

    public void Quit() => Quits++;

    public bool OpenUrl(string url)
    {
        if (!DesktopPlatform.TryMakeWebAddress(url, out _))
        {
            return false;
        }

        OpenedPages++;
        return true;
    }
}
