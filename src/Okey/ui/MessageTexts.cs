using System.Globalization;

namespace Okey.Ui;

/// <summary>The banner's messages by code. Callers pass a code; the text comes from here in the display language.</summary>
public static class MessageTexts
{
    /// <summary>Every code that has a text of its own.</summary>
    public static readonly int[] Codes = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 19, LinkCopied };

    /// <summary>The share button without a share sheet put the game's link on the clipboard.</summary>
    public const int LinkCopied = 20;

    /// <summary>
    /// The text of <paramref name="code"/>, or null for a code without one. <paramref name="tileName"/> is the tile's name
    /// for code 7; <paramref name="returnedGold"/> the refunded gold for code 19.
    /// </summary>
    public static string? Text(int code, bool turkish, string tileName, int returnedGold)
    {
        string gold = returnedGold.ToString(CultureInfo.InvariantCulture);
        return code switch
        {
            1 => turkish ? "Sıra sende değil!" : "It's not your turn!",
            2 => turkish ? "Önce bir taş al!" : "Take a stone first!",
            3 => turkish ? "Taş dizimi doğru değil!" : "Stone alignment is not correct!",
            4 => turkish ? "Extra okey zaten alındı!" : "Extra okey already taken!",
            5 => turkish ? "En fazla 2 Okey taşın olabilir!" : "You can have up to 2 Okey stones!",
            6 => turkish ? "Istakanda bulunan bir taşa dokun!" : "Touch a stone in your cue!",
            7 => turkish ? "Aldığın taş (" + tileName + ") sadece onu bırakabilirsin!" : "The stone (" + tileName + ") you received is only you can drop it!",
            8 => turkish ? "Şuanda çifte gidiyorsun!" : "You're going in doubles now!",
            9 => turkish ? "Şuanda çifte gidiyorsun! Sadece çifte bitebilirsin!" : "You're going in doubles now! You can only end up in double!",
            10 => turkish ? "Bahis miktarını seçmedin!" : "You did not choose the bet amount!",
            11 => turkish ? "Yeterli altın yok daha düşük bir bahis seçin!" : "Not enough gold choose a lower bet!",
            12 => turkish ? "1000 Altın kazandın" : "You have earned 1000 Gold",
            19 => turkish
                ? "Tamamlanmadan çıktığın oyundan sana " + gold + " Gold iade edildi."
                : gold + " Gold has been returned to you from the game you left before it was completed.",
            LinkCopied => turkish ? "Oyunun bağlantısı panoya kopyalandı, dilediğin yere yapıştırabilirsin." : "The game's link is on your clipboard: paste it wherever you like.",
            _ => null,
        };
    }

    /// <summary>The notice that a seat has shown the indicator.</summary>
    public static string IndicatorShown(string name, bool turkish) => name + (turkish ? " Gösterge gösterdi" : " The indicator showed");
}
