/*
 * Drives the message banner through a headless MenusKit, advancing time with Wait so that each
 * slide can be checked partway. Showing a message makes the banner Busy; it then slides in, rests
 * and slides out, and a second message sent meanwhile changes LastText but not the label.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Table;

namespace Okey.Tests.Ui;

public class BannerTests
{
    [Fact]
    public void ASecondMessageWhileBusyIsDroppedButRemembered()
    {
        using var kit = new MenusKit();
        var banner = kit.Banner;
        banner.ShowMessage(MessageCode.NotYourTurn, "");
        kit.Wait(1f);
        banner.ShowMessage(MessageCode.TakeATileFirst, "");
        Assert.Equal("It's not your turn!", banner.MessageLabel.Text);
        Assert.Equal("Take a tile first!", banner.LastText);

        kit.Wait(3f);
        Assert.False(banner.Busy);
        // With the banner free again, code 15 puts the remembered text on the label, although that
        // text was dropped earlier.
        banner.ShowMessage((MessageCode)15, "");
        Assert.Equal("Take a tile first!", banner.MessageLabel.Text);
    }

    [Fact]
    public void TheBannerSlidesInStaysAndSlidesOutInAboutThreeAndAHalfSeconds()
    {
        using var kit = new MenusKit();
        var banner = kit.Banner;
        var rest = banner.Plate.Offset;
        Assert.False(banner.Plate.Visible);

        banner.ShowText("hello");
        Assert.True(banner.Plate.Visible);
        kit.Wait(0.2f);
        Assert.InRange(banner.Plate.Offset.Y, rest.Y + 1f, banner.ShownOffset.Y - 1f);
        kit.Wait(0.2f);
        Assert.Equal(new Vector2(banner.ShownOffset.X, banner.ShownOffset.Y), banner.Plate.Offset);

        // The clock is at 3.4 s here and at 3.8 s after the next wait, so the whole show must end
        // between the two.
        kit.Wait(3.0f);
        Assert.True(banner.Busy);
        kit.Wait(0.4f);
        Assert.False(banner.Busy);
        Assert.Equal(new Vector2(banner.RestOffset.X, banner.RestOffset.Y), banner.Plate.Offset);
        Assert.False(banner.Plate.Visible);
    }

    [Fact]
    public void TheBannerStaysAbovePanelsOpenedAfterIt()
    {
        using var kit = new MenusKit();
        kit.Panels.OpenSettingsPanel();
        Assert.Same(kit.Banner.Plate, kit.Engine.Ui.Root.Children[^1]);
        Assert.False(kit.Banner.Plate.BlocksPointer);
    }
}
