/*
 * Checks the words the banner shows for message codes and indicator notices, in Turkish and
 * English, and what happens for codes without a text. The Texts table feeds the main theory and is
 * also held against the MessageCode enum, so the two must grow together. Tests set language, names
 * and refund in the store before the table loads, then show something on the banner and read
 * MessageLabel or LastText. The banner holds one text for a while, so tests that show a second one
 * run game time in between.
 */
using Okey.Engine;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Tests.Ui;

public class MessageTextsTests
{
    /// <summary>
    /// Rows hold the code, the Turkish text and the English text. They are written for the tile
    /// name "Kırmızı 5" and a refund of 250, the values the theory below supplies; the tile name is
    /// inserted as given, so it stays Turkish in the English text.
    /// </summary>
    public static TheoryData<MessageCode, string, string> Texts => new()
    {
        { MessageCode.NotYourTurn, "Sıra sende değil!", "It's not your turn!" },
        { MessageCode.TakeATileFirst, "Önce bir taş al!", "Take a tile first!" },
        { MessageCode.TilesNotInMelds, "Taş dizimi doğru değil!", "Your tiles are not arranged correctly!" },
        { MessageCode.ExtraOkeyAlreadyTaken, "Ekstra okeyi zaten aldın!", "You have already taken the extra okey!" },
        { MessageCode.AtMostTwoOkeys, "En fazla 2 Okey taşın olabilir!", "You cannot hold more than two okeys!" },
        { MessageCode.TouchATileOnYourRack, "Istakanda bulunan bir taşa dokun!", "Click a tile on your rack!" },
        { MessageCode.OnlyTheTakenDiscardGoesBack, "Aldığın taş (Kırmızı 5) sadece onu bırakabilirsin!", "You can only put back the tile you took (Kırmızı 5)!" },
        { MessageCode.AlreadyGoingForPairs, "Şu anda çifte gidiyorsun!", "You are already going for pairs!" },
        { MessageCode.OnlyPairsCanFinish, "Şu anda çifte gidiyorsun! Sadece çifte bitebilirsin!", "You are going for pairs, so you can only finish with pairs!" },
        { MessageCode.NoStakeChosen, "Bahis miktarını seçmedin!", "You have not chosen a stake!" },
        { MessageCode.NotEnoughGoldForStake, "Yeterli altın yok daha düşük bir bahis seçin!", "Not enough gold. Choose a lower stake!" },
        { MessageCode.GoldEarned, "1000 Altın kazandın", "You have earned 1,000 gold!" },
        { MessageCode.StakeRefunded, "Tamamlanmadan çıktığın oyundan sana 250 Gold iade edildi.", "You got 250 gold back from the match you left unfinished." },
        { MessageCode.LinkCopied, "Oyunun bağlantısı panoya kopyalandı, dilediğin yere yapıştırabilirsin.", "The game's link is on your clipboard: paste it wherever you like." },
        { MessageCode.MatchContinues, "Maçınız devam ediyor", "Your match continues" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void EveryCodeShowsItsTextInTheStoredLanguage(MessageCode code, string turkish, string english)
    {
        // Only the exact word "Turkish" selects Turkish: an empty language and lower-case
        // "turkish" both give English.
        foreach (var (language, expected) in new[] { ("Turkish", turkish), ("English", english), ("", english), ("turkish", english) })
        {
            // A new kit per language starts with a free banner. The refund sum is not passed to
            // ShowMessage, so it has to be in the store.
            using var kit = new MenusKit(language, before: s => s.SetInt(PrefKeys.StakeToRefund, 250));
            kit.Banner.ShowMessage(code, "Kırmızı 5");
            Assert.Equal(expected, kit.Banner.MessageLabel.Text);
            Assert.Equal(expected, kit.Banner.LastText);
        }
    }

    [Fact]
    public void EveryMessageCodeHasATextInBothLanguagesAndATestedOne()
    {
        // A code added to the enum fails here until it has a row in Texts and a text in both
        // languages.
        var tested = Texts.Select(row => (MessageCode)row[0]).ToHashSet();
        foreach (var code in Enum.GetValues<MessageCode>())
        {
            Assert.Contains(code, tested);
            Assert.False(string.IsNullOrEmpty(MessageTexts.Text(code, true, "Kırmızı 5", 250)), $"{code} in Turkish");
            Assert.False(string.IsNullOrEmpty(MessageTexts.Text(code, false, "Kırmızı 5", 250)), $"{code} in English");
        }
    }

    /// <summary>
    /// A refused name makes OpenByName return false and leaves the banner idle with no text. That
    /// covers numbers without a message, such as 15 and -2, and a part that is not a number. For
    /// code 7 the launch itself supplies the tile name.
    /// </summary>
    [Theory]
    [InlineData("banner:7", true, "You can only put back the tile you took (Kırmızı 5)!")]
    [InlineData("banner:19", true, "You got 250 gold back from the match you left unfinished.")]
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

    /// <summary>
    /// C# lets any int be cast to an enum, so ShowMessage can receive such codes. Unlike the launch
    /// by name, it does not refuse them: the banner becomes busy with the previous text.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(18)]
    [InlineData(-1)]
    [InlineData(22)]
    public void CodesWithoutATextShowTheLastChosenTextAgain(int code)
    {
        using var kit = new MenusKit();
        kit.Banner.ShowMessage(MessageCode.TakeATileFirst, "");
        // The first message must be over by now, or Busy would prove nothing about the second
        // call.
        kit.Wait(4f);
        kit.Banner.ShowMessage((MessageCode)code, "ignored");
        Assert.True(kit.Banner.Busy);
        Assert.Equal("Take a tile first!", kit.Banner.MessageLabel.Text);
    }

    /// <summary>
    /// Seat 1 is addressed as "you" and its stored name "Me" is not used; seat 3 appears under its
    /// stored name.
    /// </summary>
    [Theory]
    [InlineData("Turkish", 3, "Ali göstergeyi gösterdi: her birinize −1")]
    [InlineData("English", 3, "Ali showed the indicator: −1 for each of you")]
    [InlineData("English", 1, "You showed the indicator: −1 for each of the others")]
    [InlineData("Turkish", 1, "Göstergeyi gösterdin: diğer herkese −1")]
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
        // There is no seat 9, so no new name is found and Zeynep's stays in the sentence.
        kit.Banner.ShowIndicatorNotice(9);
        Assert.Equal("Zeynep showed the indicator: −1 for each of you", kit.Banner.MessageLabel.Text);
    }

    /// <summary>
    /// Seat 3 shows the indicator while the banner still says something else: the notice, with the points it took,
    /// comes once the banner is free instead of being lost.
    /// </summary>
    [Fact]
    public void AnIndicatorNoticeThatFindsTheBannerBusyWaitsItsTurn()
    {
        using var kit = new MenusKit(before: s => s.SetString(PrefKeys.SeatName(3), "Ali"));
        kit.Banner.ShowMessage(MessageCode.TakeATileFirst, "");
        kit.Wait(1f);
        // This step is what makes the notice say −2; the notices in the tests above are shown
        // without it and say −1.
        kit.Table.Standings.LowerForIndicator(3, TileColour.Red);
        kit.Banner.ShowIndicatorNotice(3);
        Assert.Equal("Take a tile first!", kit.Banner.MessageLabel.Text);
        Assert.Equal(1, kit.Banner.WaitingNotices);
        // After 1 s the first message was still up. By 4 s it has ended, and the waiting notice
        // has left the queue and is on screen.
        kit.Wait(3f);
        Assert.True(kit.Banner.Busy);
        Assert.Equal("Ali showed the indicator: −2 for each of you", kit.Banner.MessageLabel.Text);
        Assert.Equal(0, kit.Banner.WaitingNotices);
    }
}
