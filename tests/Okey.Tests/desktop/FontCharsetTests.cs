/*
 * Guards the set of characters loaded into the game's font. FontCharset.Missing is run over sample
 * texts and over the captions that ButtonPictures.Describe really returns, and must find nothing;
 * further tests check that it does report foreign characters and that the code point list is well
 * formed.
 */
using Okey.Desktop;
using Okey.Platform;
using Okey.Table;

namespace Okey.Tests.Desktop;

public class FontCharsetTests
{
    /// <summary>Texts of the game in both languages, chosen to cover every letter they use.</summary>
    public static TheoryData<string> GameTexts => new()
    {
        "Altın: 12.500   Bahis: 500",
        "Çifte Git", "Çift Diz", "Seri Diz", "Ekstra Okey",
        "Go for pairs", "Sort pairs", "Sort runs", "Extra okey",
        "Kırmızı", "Sarı", "Mavi", "Siyah",
        "Ayarlar", "Oyunu Bitir", "Yeniden Dağıt", "Günlük Hediye", "İstatistikler", "Oyuncu Adı",
        "Ses Açık", "Hızlı", "Normal", "Renkli Ok", "Başlangıç Puanı", "Türkçe", "English",
        "ĞÜŞİÖÇ ğüşıöç — “quote” ‘tick’ …",
        "Settings, Statistics, Daily gift, Player name, Sound on, Fast",
    };

    [Theory]
    [MemberData(nameof(GameTexts))]
    public void EveryLetterOfTheTextsIsInTheFont(string text)
    {
        // Missing characters are turned into U+ codes so that a failure names them even where they
        // cannot be displayed.
        Assert.Empty(FontCharset.Missing(text).Select(c => $"U+{c:X4}"));
    }

    [Fact]
    public void EveryButtonCaptionIsInTheFont()
    {
        foreach (string tag in new[] { "sortRuns", "sortPairs", "extraOkeyButton", "goPairsButton" })
        {
            foreach (string language in new[] { "_tr", "_en" })
            {
                // The picture names are put together here, for example "btn_sortRuns_tr".
                var (caption, _) = ButtonPictures.Describe("btn_" + tag + language);
                Assert.Empty(FontCharset.Missing(caption));
            }
        }
    }

    [Fact]
    public void LettersOutsideTheSetAreReported()
    {
        // The emoji is two UTF-16 units but is reported as one code point, in text order after the
        // euro sign. The line break is not reported, as it needs no glyph.
        Assert.Equal(new[] { 0x20AC, 0x1F600 }, FontCharset.Missing("5 € 😀\n").ToArray());
    }

    [Fact]
    public void TheListIsAscendingWithoutRepeats()
    {
        var list = FontCharset.Codepoints;
        // Strictly less between neighbours rules out repeats as well as disorder.
        Assert.True(list.Zip(list.Skip(1)).All(p => p.First < p.Second));
        Assert.Contains((int)'ı', list);
        Assert.Contains((int)'İ', list);
    }
}
