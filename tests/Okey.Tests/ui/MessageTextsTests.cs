using Okey.Ui;

namespace Okey.Tests.Ui;

public class MessageTextsTests
{
    public static TheoryData<int, string, string> Texts => new()
    {
        { 1, "Sıra sende değil!", "It's not your turn!" },
        { 2, "Önce bir taş al!", "Take a tile first!" },
        { 3, "Taş dizimi doğru değil!", "Your tiles are not arranged correctly!" },
        { 4, "Extra okey zaten alındı!", "You have already taken the extra okey!" },
        { 5, "En fazla 2 Okey taşın olabilir!", "You cannot hold more than two okeys!" },
        { 6, "Istakanda bulunan bir taşa dokun!", "Click a tile on your rack!" },
        { 7, "Aldığın taş (Kırmızı 5) sadece onu bırakabilirsin!", "You can only put back the tile you took (Kırmızı 5)!" },
        { 8, "Şu anda çifte gidiyorsun!", "You are already going for pairs!" },
        { 9, "Şu anda çifte gidiyorsun! Sadece çifte bitebilirsin!", "You are going for pairs, so you can only finish with pairs!" },
        { 10, "Bahis miktarını seçmedin!", "You have not chosen a stake!" },
        { 11, "Yeterli altın yok daha düşük bir bahis seçin!", "Not enough gold. Choose a lower stake!" },
        { 12, "1000 Altın kazandın", "You have earned 1,000 gold!" },
        { 19, "Tamamlanmadan çıktığın oyundan sana 250 Gold iade edildi.", "You got 250 gold back from the match you left unfinished." },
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
    [InlineData(20)]
    public void CodesWithoutATextShowTheLastChosenTextAgain(int code)
    {
        using var kit = new MenusKit();
        kit.Banner.ShowMessage(2, "");
        kit.Wait(4f);
        kit.Banner.ShowMessage(code, "ignored");
        Assert.True(kit.Banner.Busy);
        Assert.Equal("Take a tile first!", kit.Banner.MessageLabel.Text);
    }

    [Theory]
    [InlineData("Turkish", 3, "Ali Gösterge gösterdi")]
    [InlineData("English", 3, "Ali showed the indicator")]
    [InlineData("English", 1, "Me showed the indicator")]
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
        Assert.Equal("Zeynep showed the indicator", kit.Banner.MessageLabel.Text);
    }
}
