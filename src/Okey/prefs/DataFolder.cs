namespace Okey.Prefs;

/// <summary>The desktop systems, as far as where each keeps an application's data.</summary>
public enum HostSystem
{
    /// <summary>Linux and the other Unix desktops: the XDG base directory rules.</summary>
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the game keeps its data: the folder given with --data-dir; else $XDG_DATA_HOME/okey or
/// ~/.local/share/okey on Linux, %APPDATA%\okey on Windows, and ~/Library/Application Support/okey on macOS.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "okey";

    public const string Option = "--data-dir";

    /// <summary>The system this process runs on.</summary>
    public static HostSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? HostSystem.Windows
        : OperatingSystem.IsMacOS() ? HostSystem.MacOS
        : HostSystem.Linux;

    public static string Resolve(string? overrideDir) => Resolve(
        overrideDir,
        CurrentSystem,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>The folder given on the command line as "--data-dir DIR" or "--data-dir=DIR", or null.</summary>
    public static string? FromArgs(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == Option && i + 1 < args.Count)
            {
                found = args[++i];
            }
            else if (args[i].StartsWith(Option + "=", StringComparison.Ordinal))
            {
                found = args[i][(Option.Length + 1)..];
            }
        }

        return string.IsNullOrWhiteSpace(found) ? null : found;
    }

    /// <param name="system">Whose rules to follow; the path is built with that system's separator.</param>
    /// <param name="environment">Stands in for the process environment.</param>
    /// <param name="home">The user's home folder.</param>
    internal static string Resolve(string? overrideDir, HostSystem system, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        switch (system)
        {
            case HostSystem.Windows:
                // %APPDATA% is the roaming profile folder; an unset or relative value falls back to its usual place.
                string? appData = environment("APPDATA");
                return IsWindowsRooted(appData)
                    ? Join('\\', appData!, AppFolderName)
                    : Join('\\', home, "AppData", "Roaming", AppFolderName);
            case HostSystem.MacOS:
                return Join('/', home, "Library", "Application Support", AppFolderName);
            default:
                // A relative XDG_DATA_HOME is invalid and is ignored, as the XDG rules ask.
                string? xdg = environment("XDG_DATA_HOME");
                return !string.IsNullOrEmpty(xdg) && xdg.StartsWith('/')
                    ? Join('/', xdg, AppFolderName)
                    : Join('/', home, ".local", "share", AppFolderName);
        }
    }

    /// <summary>"C:\…", "C:/…" or a share "\\server\…".</summary>
    private static bool IsWindowsRooted(string? path) =>
        path is { Length: >= 3 }
        && ((char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal));

    private static string Join(char separator, string first, params string[] rest)
    {
        string path = first.Length > 1 ? first.TrimEnd('/', '\\') : first;
        foreach (string part in rest)
        {
            path += separator + part;
        }

        return path;
    }
}
