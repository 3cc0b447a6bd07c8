using Okey.Ui;

namespace Okey.Tests.Ui;

public class MessageTextsTests
{
    public static TheoryData<int, string, string> Texts => new()
    {
        { 1, "Sıra sende değil!", "It's not your turn!" },
        { 2, "Önce bir taş al!", "Take a stone first!" },
        { 3, "Taş dizimi doğru değil!", "Stone alignment is not correct!" },
        { 4, "Extra okey zaten alındı!", "Extra okey already taken!" },
        { 5, "En fazla 2 Okey taşın olabilir!", "You can have up to 2 Okey stones!" },
        { 6, "Istakanda bulunan bir taşa dokun!", "Touch a stone in your cue!" },
        { 7, "Aldığın taş (Kırmızı 5) sadece onu bırakabilirsin!", "The stone (Kırmızı 5) you received is only you can drop it!" },
        { 8, "Şuanda çifte gidiyorsun!", "You're going in doubles now!" },
        { 9, "Şuanda çifte gidiyorsun! Sadece çifte bitebilirsin!", "You're going in doubles now! You can only end up in double!" },
        { 10, "Bahis miktarını seçmedin!", "You did not choose the bet amount!" },
        { 11, "Yeterli altın yok daha düşük bir bahis seçin!", "Not enough gold choose a lower bet!" },
        { 12, "1000 Altın kazandın", "You have earned 1000 Gold" },
        { 19, "Tamamlanmadan çıktığın oyundan sana 250 Gold iade edildi.", "250 Gold has been returned to you from the game you left before it was completed." },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void EveryCodeShowsItsTextInTheStoredLanguage(int code, string turkish, string english)
    {
        foreach (var (language, expected) in new[] { ("Turkish", turkish), ("English", english), ("", english), ("turkish", english) })
        {
            using var kit = new MenusKit(language, before: s => s.SetInt("returnTheGold", 250));
            kit.Banner.ShowMessage(code, "Kırmızı 5");
            Assert.Equal(expected, kit.Banner.MessageLabel.Text);
            Assert.Equal(expected, kit.Banner.LastText);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(18)]
    [InlineData(-1)]
    [InlineData(21)]
    public void CodesWithoutATextShowTheLastChosenTextAgain(int code)
    {
        using var kit = new MenusKit();
        kit.Banner.ShowMessage(2, "");
        kit.Wait(4f);
        kit.Banner.ShowMessage(code, "ignored");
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
            s.SetString("Name", "Me");
            s.SetString("P3Name", "Ali");
        });
        kit.Banner.ShowIndicatorNotice(seat);
        Assert.Equal(expected, kit.Banner.MessageLabel.Text);
    }

    [Fact]
    public void AnIndicatorNoticeForNoSeatKeepsTheLastName()
    {
        using var kit = new MenusKit(before: s => s.SetString("P2Name", "Zeynep"));
        kit.Banner.ShowIndicatorNotice(2);
        kit.Wait(4f);
        kit.Banner.ShowIndicatorNotice(9);
        Assert.Equal("Zeynep The indicator showed", kit.Banner.MessageLabel.Text);
    }
}
