/*
 * Compares the version written in Directory.Build.props with what the platform object, the command
 * line and the settings page show. BuildVersion reads the props file afresh for each check, so no
 * version number is written in the tests and a release needs no change here.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform;
using Okey.Tests.Desktop;
using Okey.Tests.Ui;

namespace Okey.Tests.Platform;

/// <summary>The build's one version number, and every place a player or a record sees it.</summary>
public class VersionTests
{
    /// <summary>The &lt;Version&gt; of Directory.Build.props at the repository root.</summary>
    private static string BuildVersion() =>
        XDocument.Load(RepoRoot.File("Directory.Build.props")).Descendants("Version").Single().Value.Trim();

    [Fact]
    public void ThePlatformAndTheRecordsCarryTheBuildsVersion()
    {
        string version = BuildVersion();
        // Three groups of digits are required because the number form below only drops the dots:
        // 1.2.10 becomes 1210, and a suffix such as -beta could not be parsed.
        Assert.Matches(new Regex(@"^\d+\.\d+\.\d+$"), version);

        Assert.Equal(version, AppVersion.Text);
        Assert.Equal(version, new DesktopPlatform().VersionText);
        Assert.Equal(int.Parse(version.Replace(".", ""), System.Globalization.CultureInfo.InvariantCulture), AppVersion.FromVersionText(new DesktopPlatform().VersionText));
    }

    [Fact]
    public void TheVersionOptionPrintsTheVersionLineAndExitsBeforeAnyWindow()
    {
        var line = CommandLine.Parse(new[] { "--version" });
        Assert.Equal((true, 0), (line.ShowVersion, line.EarlyExitCode));
        Assert.Contains("--version", CommandLine.Usage);

        var (code, output) = WindowTests.RunGame("--version");

        Assert.Equal(0, code);
        // Line endings are made equal first, as the program's newline depends on the system.
        Assert.Equal("okey " + BuildVersion() + "\n", output.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void TheSettingsPageShowsTheVersionInACornerOfItsOwn()
    {
        using var kit = new MenusKit();
        var page = kit.Buttons.SettingsPage;
        var label = Assert.IsType<Okey.Engine.Ui.UiLabel>(page.Find("versionTxt"));
        Assert.Equal("okey " + BuildVersion(), label.Text);

        var (x, y, w, h) = Rect(label);
        Assert.True(x >= 0 && y >= 0 && x + w <= page.Size.X && y + h <= page.Size.Y, $"the version label leaves its page: {x},{y} {w}×{h}");
        foreach (var other in page.Children.Where(c => c != label))
        {
            var (ox, oy, ow, oh) = Rect(other);
            // Two rectangles overlap when they do so on both axes. The comparisons are strict, so
            // elements that only share an edge pass.
            bool overlap = x < ox + ow && ox < x + w && y < oy + oh && oy < y + h;
            Assert.False(overlap, $"the version label overlaps {other.Name}");
        }
    }

    /// <summary>A child's rectangle in its parent, as the panel layout places it (top-left anchor, offset to its centre).</summary>
    private static (float X, float Y, float W, float H) Rect(Okey.Engine.Ui.UiElement e)
    {
        // The sum below holds for this anchor alone. An offset of (50, 20) with a size of (40, 10)
        // gives a top-left corner of (30, 15).
        Assert.Equal(Okey.Engine.Ui.Anchor.TopLeft, e.Anchor);
        return (e.Offset.X - e.Size.X / 2f, e.Offset.Y - e.Size.Y / 2f, e.Size.X, e.Size.Y);
    }
}
