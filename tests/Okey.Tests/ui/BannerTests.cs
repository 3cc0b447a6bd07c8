using System.Numerics;
using Okey.Ui;

namespace Okey.Tests.Ui;

public class BannerTests
{
    [Fact]
    public void ASecondMessageWhileBusyIsDroppedButRemembered()
    {
        var kit = new MenusKit();
        var banner = kit.Banner;
        banner.ErrorMessage(1, "");
        kit.Wait(1f);
        banner.ErrorMessage(2, "");
        Assert.Equal("It's not your turn!", banner.notificationTxt.Text);
        Assert.Equal("Take a stone first!", banner.tx);

        kit.Wait(3f);
        Assert.False(banner.p);
        banner.ErrorMessage(15, "");
        Assert.Equal("Take a stone first!", banner.notificationTxt.Text);
    }

    [Fact]
    public void TheBannerSlidesInStaysAndSlidesOutInAboutThreeAndAHalfSeconds()
    {
        var kit = new MenusKit();
        var banner = kit.Banner;
        var rest = banner.notificationPnl.Offset;
        Assert.False(banner.notificationPnl.Visible);

        banner.ShowIt("hello");
        Assert.True(banner.notificationPnl.Visible);
        kit.Wait(0.2f);
        Assert.InRange(banner.notificationPnl.Offset.Y, rest.Y + 1f, banner.endPos.Y - 1f);
        kit.Wait(0.2f);
        Assert.Equal(new Vector2(banner.endPos.X, banner.endPos.Y), banner.notificationPnl.Offset);

        kit.Wait(3.0f);
        Assert.True(banner.p);
        kit.Wait(0.4f);
        Assert.False(banner.p);
        Assert.Equal(rest, banner.notificationPnl.Offset);
        Assert.False(banner.notificationPnl.Visible);
    }

    [Fact]
    public void TheBannerStaysAbovePanelsOpenedAfterIt()
    {
        var kit = new MenusKit();
        kit.Panels.OpenSettingsPnl();
        Assert.Same(kit.Banner.notificationPnl, kit.Engine.Ui.Root.Children[^1]);
        Assert.False(kit.Banner.notificationPnl.BlocksPointer);
    }
}
