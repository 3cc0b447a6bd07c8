namespace Okey.Engine;

/// <summary>Facts about the application and the device, and the two ways out of the game (quit, a web page).</summary>
public interface IAppPlatform
{
    DevicePlatform Platform { get; }

    /// <summary>The application's version text, e.g. "1.0.0".</summary>
    string VersionText { get; }

    /// <summary>Who installed the application (a store's package name on a phone).</summary>
    string InstallerName { get; }

    DeviceLanguage SystemLanguage { get; }

    string DeviceName { get; }

    string DeviceModel { get; }

    /// <summary>Whether any network is reachable at all (not whether a given server answers).</summary>
    bool IsNetworkReachable { get; }

    /// <summary>Ends the application (after the host has saved what must survive).</summary>
    void Quit();

    /// <summary>Opens a web page in the browser. Only http and https addresses are opened; returns whether it was.</summary>
    bool OpenUrl(string url);

    /// <summary>Puts <paramref name="text"/> on the system clipboard; returns whether it could (false where there is none).</summary>
    bool CopyToClipboard(string text) => false;

    /// <summary>The phone's native plug-ins; none on a platform that has none.</summary>
    AndroidPlugins.IBridge? Plugins => null;
}
