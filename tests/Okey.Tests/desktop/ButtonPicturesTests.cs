/*
 * Checks both steps from a table button to its look: TableScene.ButtonPicture turns a tag and a
 * language into a picture name, and ButtonPictures.Describe turns that name into a caption and an
 * icon.
 */
using Okey.Desktop;
using Okey.Views;

namespace Okey.Tests.Desktop;

public class ButtonPicturesTests
{
    [Theory]
    [InlineData(TableScene.SortRuns, true, "Seri Diz", ButtonPictures.Icon.Runs)]
    [InlineData(TableScene.SortRuns, false, "Sort runs", ButtonPictures.Icon.Runs)]
    [InlineData(TableScene.SortPairs, true, "Çift Diz", ButtonPictures.Icon.Pairs)]
    [InlineData(TableScene.SortPairs, false, "Sort pairs", ButtonPictures.Icon.Pairs)]
    [InlineData(TableScene.GoPairs, true, "Çifte Git", ButtonPictures.Icon.GoPairs)]
    [InlineData(TableScene.GoPairs, false, "Go for pairs", ButtonPictures.Icon.GoPairs)]
    [InlineData(TableScene.ExtraOkeyButton, true, "Ekstra Okey", ButtonPictures.Icon.ExtraOkey)]
    [InlineData(TableScene.ExtraOkeyButton, false, "Extra okey", ButtonPictures.Icon.ExtraOkey)]
    public void TableButtonsGetACaptionInTheirLanguage(string tag, bool turkish, string caption, ButtonPictures.Icon icon)
    {
        // The icon depends on the tag alone, while the caption also follows the language.
        Assert.Equal((caption, icon), ButtonPictures.Describe(TableScene.ButtonPicture(tag, turkish)));
    }

    [Fact]
    public void AnUnknownPictureShowsItsOwnName()
    {
        // The fallback strips "btn_" and the language ending, so "btn_share_en" gives "share" with
        // no icon.
        Assert.Equal(("share", ButtonPictures.Icon.None), ButtonPictures.Describe("btn_share_en"));
    }
}
