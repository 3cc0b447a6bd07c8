using Okey.Prefs;
using Okey.Ui;

namespace Okey.Tests.Ui;

public class MessageTextsTests
{
    public static TheoryData<MessageCode, string, string> Texts => new()
    {
        { MessageCode.NotYourTurn, "Sıra sende değil!", "It's not your turn!" },
        { MessageCode.TakeATileFirst, "Önce bir taş al!", "Take a stone first!" },
        { MessageCode.TilesNotInMelds, "Taş dizimi doğru değil!", "Stone alignment is not correct!" },
        { MessageCode.ExtraOkeyAlreadyTaken, "Extra okey zaten alındı!", "Extra okey already taken!" },
        { MessageCode.AtMostTwoOkeys, "En fazla 2 Okey taşın olabilir!", "You can have up to 2 Okey stones!" },
        { MessageCode.TouchATileOnYourRack, "Istakanda bulunan bir taşa dokun!", "Touch a stone in your cue!" },
        { MessageCode.OnlyTheTakenDiscardGoesBack, "Aldığın taş (Kırmızı 5) sadece onu bırakabilirsin!", "The stone (Kırmızı 5) you received is only you can drop it!" },
        { MessageCode.AlreadyGoingForPairs, "Şuanda çifte gidiyorsun!", "You're going in doubles now!" },
        { MessageCode.OnlyPairsCanFinish, "Şuanda çifte gidiyorsun! Sadece çifte bitebilirsin!", "You're going in doubles now! You can only end up in double!" },
        { MessageCode.NoStakeChosen, "Bahis miktarını seçmedin!", "You did not choose the bet amount!" },
        { MessageCode.NotEnoughGoldForStake, "Yeterli altın yok daha düşük bir bahis seçin!", "Not enough gold choose a lower bet!" },
        { MessageCode.GoldEarned, "1000 Altın kazandın", "You have earned 1000 Gold" },
        { MessageCode.StakeRefunded, "Tamamlanmadan çıktığın oyundan sana 250 Gold iade edildi.", "250 Gold has been returned to you from the game you left before it was completed." },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void EveryCodeShowsItsTextInTheStoredLanguage(MessageCode code, string turkish, string english)
    {
        foreach (var (language, expected) in new[] { ("Turkish", turkish), ("English", english), ("", english), ("turkish", english) })
        {
            using var kit = new MenusKit(language, before: s => s.SetInt(PrefKeys.StakeToRefund, 250));
            kit.Banner.ShowMessage(code, "Kırmızı 5");
            Assert.Equal(expected, kit.Banner.MessageLabel.Text);
            Assert.Equal(expected, kit.Banner.LastText);
        }
    }

    [Fact]
    public void EveryMessageCodeHasATextInBothLanguagesAndATestedOne()
    {
        var tested = Texts.Select(row => (MessageCode)row[0]).ToHashSet();
        foreach (var code in Enum.GetValues<MessageCode>())
        {
            Assert.Contains(code, tested);
            Assert.False(string.IsNullOrEmpty(MessageTexts.Text(code, true, "Kırmızı 5", 250)), $"{code} in Turkish");
            Assert.False(string.IsNullOrEmpty(MessageTexts.Text(code, false, "Kırmızı 5", 250)), $"{code} in English");
        }
    }

    [Theory]
    [InlineData("banner:7", true, "The stone (Kırmızı 5) you received is only you can drop it!")]
    [InlineData("banner:19", true, "250 Gold has been returned to you from the game you left before it was completed.")]
    [InlineData("banner:15", false, "")]
    [InlineData("banner:0", false, "")]
    [InlineData("banner:-2", false, "")]
    [InlineData("banner:x", false, "")]
    public void TheBannerLaunchViewTakesOnlyACodeThatHasAMessage(string name, bool opens, string text)
    {
        using var kit = new MenusKit(before: s => s.SetInt(PrefKeys.StakeToRefund, 250));
        Assert.Equal(opens, Menus.OpenByName(kit.Table, name));
        Assert.Equal(opens, kit.Banner.Busy);
        Assert.Equal(text, kit.Banner.LastText);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(18)]
    [InlineData(-1)]
    [InlineData(20)]
    public void CodesWithoutATextShowTheLastChosenTextAgain(int code)
    {
        using var kit = new MenusKit();
        kit.Banner.ShowMessage(MessageCode.TakeATileFirst, "");
        kit.Wait(4f);
        kit.Banner.ShowMessage((MessageCode)code, "ignored");
        Assert.True(kit.Banner.Busy);
        Assert.Equal("Take a stone first!", kit.Banner.MessageLabel.Text);
    }

    [Theory]
    [InlineData("Turkish", 3, "Ali Gösterge gösterdi")]
    [InlineData("English", 3, "Ali The indicator showed")]
    [InlineData("English", 1, "Me The indicator showed")]
    public void TheIndicatorNoticeNamesTheSeat(string language, int seat, string expected)
    {
        using var kit = new MenusKit(language, before: s =>
        {
            s.SetString(PrefKeys.SeatName(1), "Me");
            s.SetString(PrefKeys.SeatName(3), "Ali");
        });
        kit.Banner.ShowIndicatorNotice(seat);
        Assert.Equal(expected, kit.Banner.MessageLabel.Text);
    }

    [Fact]
    public void AnIndicatorNoticeForNoSeatKeepsTheLastName()
    {
        using var kit = new MenusKit(before: s => s.SetString(PrefKeys.SeatName(2), "Zeynep"));
        kit.Banner.ShowIndicatorNotice(2);
        kit.Wait(4f);
        kit.Banner.ShowIndicatorNotice(9);
        Assert.Equal("Zeynep The indicator showed", kit.Banner.MessageLabel.Text);
    }
}
