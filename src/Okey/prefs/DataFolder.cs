namespace Okey.Prefs;

/// <summary>
/// Where the game keeps its data: the folder given with --data-dir; else, on Linux and the other Unix
/// desktops, $XDG_DATA_HOME/okey or ~/.local/share/okey; on Windows and macOS the platform's local
/// application data folder plus "okey".
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "okey";

    public const string Option = "--data-dir";

    public static string Resolve(string? overrideDir) => Resolve(
        overrideDir,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify)
            : null);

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

    /// <param name="platformLocalData">The platform's local application data folder where it has one
    /// (Windows, macOS); null on the Unix desktops, which follow the XDG rules.</param>
    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string home, string? platformLocalData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        if (!string.IsNullOrEmpty(platformLocalData))
        {
            return Path.Combine(platformLocalData, AppFolderName);
        }

        // A relative XDG_DATA_HOME is invalid and is ignored, as the XDG rules ask.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
