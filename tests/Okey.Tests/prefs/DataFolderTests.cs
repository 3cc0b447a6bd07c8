/*
 * Checks where the data folder lies on each system and how the command line overrides it. FromArgs
 * picks the folder out of the arguments; Resolve returns such a folder as a full path or, without
 * one, builds the system's usual place. Resolve is handed the system, the environment lookup and
 * the home folder, so the cases for all three systems can run on one machine.
 */
using Okey.Prefs;

namespace Okey.Tests.Prefs;

public class DataFolderTests
{
    private const string LinuxHome = "/home/ayse";
    private const string MacHome = "/Users/ayse";
    private const string WindowsHome = @"C:\Users\ayse";

    /// <summary>
    /// A variable counts on its own system and with an absolute path; otherwise the default under
    /// the home folder is used. A trailing separator is not doubled, and a network share counts as
    /// absolute. The expected separators are those of the tested system, not of the machine that
    /// runs the test.
    /// </summary>
    [Theory]
    // Linux follows the XDG rules: an absolute XDG_DATA_HOME, else ~/.local/share.
    [InlineData(HostSystem.Linux, LinuxHome, "XDG_DATA_HOME", "/xdg", "/xdg/okey")]
    [InlineData(HostSystem.Linux, LinuxHome, "XDG_DATA_HOME", "/xdg/", "/xdg/okey")]
    [InlineData(HostSystem.Linux, LinuxHome, null, null, "/home/ayse/.local/share/okey")]
    [InlineData(HostSystem.Linux, LinuxHome, "XDG_DATA_HOME", "", "/home/ayse/.local/share/okey")]
    [InlineData(HostSystem.Linux, LinuxHome, "XDG_DATA_HOME", "relative/data", "/home/ayse/.local/share/okey")]
    [InlineData(HostSystem.Linux, LinuxHome, "APPDATA", @"C:\Roaming", "/home/ayse/.local/share/okey")]
    // Windows keeps it in the roaming profile, %APPDATA%.
    [InlineData(HostSystem.Windows, WindowsHome, "APPDATA", @"C:\Users\ayse\AppData\Roaming", @"C:\Users\ayse\AppData\Roaming\okey")]
    [InlineData(HostSystem.Windows, WindowsHome, "APPDATA", @"D:\Profiles\ayse\", @"D:\Profiles\ayse\okey")]
    [InlineData(HostSystem.Windows, WindowsHome, "APPDATA", @"\\server\profiles\ayse", @"\\server\profiles\ayse\okey")]
    [InlineData(HostSystem.Windows, WindowsHome, "APPDATA", "Roaming", @"C:\Users\ayse\AppData\Roaming\okey")]
    [InlineData(HostSystem.Windows, WindowsHome, null, null, @"C:\Users\ayse\AppData\Roaming\okey")]
    [InlineData(HostSystem.Windows, WindowsHome, "XDG_DATA_HOME", "/xdg", @"C:\Users\ayse\AppData\Roaming\okey")]
    // macOS: Application Support in the user's Library, whatever the XDG variables say.
    [InlineData(HostSystem.MacOS, MacHome, null, null, "/Users/ayse/Library/Application Support/okey")]
    [InlineData(HostSystem.MacOS, MacHome, "XDG_DATA_HOME", "/xdg", "/Users/ayse/Library/Application Support/okey")]
    public void EachSystemKeepsTheDataWhereItKeepsApplicationData(HostSystem system, string home, string? variable, string? value, string expected)
    {
        // Answers for the one variable of the case and gives null for any other.
        string? Environment(string name) => name == variable ? value : null;

        Assert.Equal(expected, DataFolder.Resolve(null, system, Environment, home));
        // Blanks count as no folder given.
        Assert.Equal(expected, DataFolder.Resolve("  ", system, Environment, home));
    }

    [Theory]
    [InlineData(HostSystem.Linux)]
    [InlineData(HostSystem.Windows)]
    [InlineData(HostSystem.MacOS)]
    public void TheCommandLinesFolderWinsOnEverySystem(HostSystem system)
    {
        // Built from the temp folder so that it is a full path on whichever machine runs the test.
        string given = Path.Combine(Path.GetTempPath(), "okey-test-data");

        Assert.Equal(given, DataFolder.Resolve(given, system, _ => "/xdg", LinuxHome));
        Assert.Equal(Path.GetFullPath("rel-data"), DataFolder.Resolve("rel-data", system, _ => null, LinuxHome));
    }

    /// <summary>
    /// Both spellings are read, also after other options. A flag without a value gives null instead
    /// of failing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/d" }, "/d")]
    [InlineData(new[] { "--seed", "4", "--data-dir=/d" }, "/d")]
    [InlineData(new[] { "--seed", "4" }, null)]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--data-dir=" }, null)]
    public void TheCommandLineNamesTheDataFolder(string[] args, string? expected)
    {
        Assert.Equal(expected, DataFolder.FromArgs(args));
    }
}
