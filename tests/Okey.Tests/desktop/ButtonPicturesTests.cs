using Okey.Desktop;
using Okey.Table;

namespace Okey.Tests.Desktop;

public class ButtonPicturesTests
{
    [Theory]
    [InlineData(TableScene.ReOrderSerial, true, "Seri Diz", ButtonPictures.Icon.Runs)]
    [InlineData(TableScene.ReOrderSerial, false, "Sort runs", ButtonPictures.Icon.Runs)]
    [InlineData(TableScene.ReOrderTwin, true, "Çift Diz", ButtonPictures.Icon.Pairs)]
    [InlineData(TableScene.ReOrderTwin, false, "Sort pairs", ButtonPictures.Icon.Pairs)]
    [InlineData(TableScene.GoToTwinBtn, true, "Çifte Git", ButtonPictures.Icon.GoPairs)]
    [InlineData(TableScene.GoToTwinBtn, false, "Go pairs", ButtonPictures.Icon.GoPairs)]
    [InlineData(TableScene.ExtraOkBtn, true, "Ekstra Okey", ButtonPictures.Icon.ExtraOkey)]
    [InlineData(TableScene.ExtraOkBtn, false, "Extra okey", ButtonPictures.Icon.ExtraOkey)]
    public void TableButtonsGetACaptionInTheirLanguage(string tag, bool turkish, string caption, ButtonPictures.Icon icon)
    {
        Assert.Equal((caption, icon), ButtonPictures.Describe(TableScene.ButtonPicture(tag, turkish)));
    }

    [Fact]
    public void AnUnknownPictureShowsItsOwnName()
    {
        Assert.Equal(("share", ButtonPictures.Icon.None), ButtonPictures.Describe("btn_share_en"));
    }
}
