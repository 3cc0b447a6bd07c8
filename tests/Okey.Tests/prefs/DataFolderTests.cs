using Okey.Prefs;

namespace Okey.Tests.Prefs;

public class DataFolderTests
{
    [Theory]
    [InlineData("/srv/okey-test", "/xdg", null, "/srv/okey-test")]
    [InlineData(null, "/xdg", null, "/xdg/okey")]
    [InlineData(null, null, null, "/home/ayse/.local/share/okey")]
    [InlineData(null, "", null, "/home/ayse/.local/share/okey")]
    [InlineData(null, "relative/data", null, "/home/ayse/.local/share/okey")]
    [InlineData(" ", "/xdg", null, "/xdg/okey")]
    [InlineData(null, "/xdg", "/Users/ayse/Library/Application Support", "/Users/ayse/Library/Application Support/okey")]
    [InlineData("/srv/okey-test", null, "/Users/ayse/Library/Application Support", "/srv/okey-test")]
    public void TheDataFolderIsChosenInOrder(string? overrideDir, string? xdg, string? platformLocalData, string expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string? Environment(string name) => name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, Environment, "/home/ayse", platformLocalData));
    }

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
