using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Okey.Engine;

/// <summary>
/// The application facts on a desktop computer. Nothing here needs the window: the host only sets
/// <see cref="QuitHook"/> so the preferences are flushed and the window closed before the process ends.
/// </summary>
public sealed class DesktopPlatform : IAppPlatform
{
    /// <summary>Longest address handed to the browser; anything longer is refused.</summary>
    public const int MaxUrlLength = 2048;

    /// <summary>What starts a process; tests replace it to see what would have been started.</summary>
    internal Func<ProcessStartInfo, bool> StartProcess { get; set; } = info =>
    {
        using var process = Process.Start(info);
        return process is not null;
    };

    public DevicePlatform Platform => DevicePlatform.Desktop;

    public string VersionText => AppVersion.Text;

    public string InstallerName => "desktop";

    public DeviceLanguage SystemLanguage => DetectLanguage(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);

    public string DeviceName => Ask(() => Environment.MachineName, "desktop");

    public string DeviceModel => Ask(() => RuntimeInformation.OSDescription, "desktop");

    public bool IsNetworkReachable => Ask(NetworkInterface.GetIsNetworkAvailable, false);

    /// <summary>Set by the host that owns the window: puts a text on the system clipboard.</summary>
    public Action<string>? ClipboardHook { get; set; }

    /// <summary>Set by the host: save, close the window, end the loop.</summary>
    public Action? QuitHook { get; set; }

    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        QuitRequested = true;
        if (QuitHook is null)
        {
            Log.Write("quit requested (no host to end)");
            return;
        }

        QuitHook();
    }

    public bool CopyToClipboard(string text)
    {
        if (ClipboardHook is null)
        {
            return false;
        }

        try
        {
            ClipboardHook(text);
            return true;
        }
        catch (Exception e)
        {
            Log.Write("could not put the text on the clipboard: " + e.Message);
            return false;
        }
    }

    public bool OpenUrl(string url)
    {
        if (!TryMakeWebAddress(url, out var address))
        {
            Log.Write("refused to open a non-web address");
            return false;
        }

        var info = BrowserStart(address);
        if (info is null)
        {
            Log.Write("no browser opener on this system");
            return false;
        }

        try
        {
            return StartProcess(info);
        }
        catch (Exception e)
        {
            Log.Write("could not open the browser: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Accepts only absolute http and https addresses without credentials; hands back the address in its
    /// escaped form, so what reaches the opener is always one plain URL.
    /// </summary>
    public static bool TryMakeWebAddress(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url) || url.Length > MaxUrlLength || url.Any(char.IsControl))
        {
            return false;
        }

        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host)
            || !string.IsNullOrEmpty(uri.UserInfo))
        {
            return false;
        }

        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>The browser opener for this system, with the address as its one argument (never through a shell).</summary>
    internal static ProcessStartInfo? BrowserStart(string address)
    {
        string? opener = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "xdg-open"
            : OperatingSystem.IsMacOS() ? "open"
            : null;
        if (opener is null)
        {
            if (!OperatingSystem.IsWindows())
            {
                return null;
            }

            // Windows hands a checked web address to the default browser itself.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>Turkish when the interface culture is Turkish, or, for a neutral culture, when the locale variables say so.</summary>
    public static DeviceLanguage DetectLanguage(CultureInfo culture, Func<string, string?> environment)
    {
        if (culture.TwoLetterISOLanguageName == "tr")
        {
            return DeviceLanguage.Turkish;
        }

        if (!culture.Equals(CultureInfo.InvariantCulture))
        {
            return DeviceLanguage.Other;
        }

        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }

            return value.StartsWith("tr", StringComparison.OrdinalIgnoreCase) ? DeviceLanguage.Turkish : DeviceLanguage.Other;
        }

        return DeviceLanguage.Other;
    }

    /// <summary>A fact the system may fail to give: that is an answer (the fallback), not a failure of the game.</summary>
    private static T Ask<T>(Func<T> fact, T fallback)
    {
        try
        {
            return fact();
        }
        catch (Exception e)
        {
            Log.Write("system fact unavailable: " + e.Message);
            return fallback;
        }
    }

    /// <summary>The informational version without the build's source suffix ("1.0.0+abc123" gives "1.0.0").</summary>
    public static string ReadVersionText(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "";
        int plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
