/*
 * Checks how a window's size, position and full-screen flag are read from JSON text, and that they
 * survive a save and a load through a folder on disk.
 */
using Okey.Platform;
using Okey.Tests.Platform.Db;

namespace Okey.Tests.Platform;

public class WindowStateTests
{
    /// <summary>
    /// Numbers outside the limits are pulled to the nearest one: 100 × 50 becomes the minimum size
    /// and a width of 99999 becomes MaxSide. A missing or non-numeric width drops the whole state
    /// to the default, without keeping the valid height. A missing position stays null.
    /// </summary>
    public static TheoryData<string, WindowState> Files => new()
    {
        { "{ \"width\": 960, \"height\": 1080, \"x\": 40, \"y\": 30, \"fullScreen\": false }", new WindowState(960, 1080, 40, 30) },
        { "{ \"width\": 2560, \"height\": 1080, \"fullScreen\": true }", new WindowState(2560, 1080, null, null, true) },
        { "{ \"width\": 100, \"height\": 50 }", new WindowState(WindowState.MinWidth, WindowState.MinHeight) },
        { "{ \"width\": 99999, \"height\": 720 }", new WindowState(WindowState.MaxSide, 720) },
        { "{ \"height\": 720 }", WindowState.Default },
        { "[1280, 720]", WindowState.Default },
        { "not json", WindowState.Default },
        { "{ \"width\": \"wide\", \"height\": 720 }", WindowState.Default },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheFileIsReadWithinTheSupportedSizesAndAnythingElseGivesTheDefaultWindow(string json, WindowState expected)
        => Assert.Equal(expected, WindowState.Parse(json));

    [Fact]
    public void ASavedWindowIsTheOneRestoredAtTheNextStart()
    {
        using var folder = new TempFolder();
        // The folder is still empty, as at a first start.
        Assert.Equal(WindowState.Default, WindowState.Load(folder.Path));

        var state = new WindowState(1000, 700, 120, 80, FullScreen: true);
        Assert.True(state.Save(folder.Path));
        Assert.Equal(state, WindowState.Load(folder.Path));

        new WindowState(800, 1000).Save(folder.Path);
        // The second save replaces the first as a whole: the old position and full-screen flag
        // must not linger.
        Assert.Equal(new WindowState(800, 1000), WindowState.Load(folder.Path));
    }
}
