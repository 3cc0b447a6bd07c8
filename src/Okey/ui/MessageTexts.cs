using System.Globalization;

namespace Okey.Ui;

/// <summary>The banner's messages by code. Callers pass a code; the text comes from here in the display language.</summary>
public static class MessageTexts
{
    /// <summary>Every code that has a text of its own.</summary>
    public static readonly int[] Codes = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 19 };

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
            2 => turkish ? "Önce bir taş al!" : "Take a tile first!",
            3 => turkish ? "Taş dizimi doğru değil!" : "Your tiles are not arranged correctly!",
            4 => turkish ? "Extra okey zaten alındı!" : "You have already taken the extra okey!",
            5 => turkish ? "En fazla 2 Okey taşın olabilir!" : "You cannot hold more than two okeys!",
            6 => turkish ? "Istakanda bulunan bir taşa dokun!" : "Click a tile on your rack!",
            7 => turkish ? "Aldığın taş (" + tileName + ") sadece onu bırakabilirsin!" : "You can only put back the tile you took (" + tileName + ")!",
            8 => turkish ? "Şu anda çifte gidiyorsun!" : "You are already going for pairs!",
            9 => turkish ? "Şu anda çifte gidiyorsun! Sadece çifte bitebilirsin!" : "You are going for pairs, so you can only finish with pairs!",
            10 => turkish ? "Bahis miktarını seçmedin!" : "You have not chosen a stake!",
            11 => turkish ? "Yeterli altın yok daha düşük bir bahis seçin!" : "Not enough gold. Choose a lower stake!",
            12 => turkish ? "1000 Altın kazandın" : "You have earned 1,000 gold!",
            19 => turkish
                ? "Tamamlanmadan çıktığın oyundan sana " + gold + " Gold iade edildi."
                : "You got " + gold + " gold back from the match you left unfinished.",
            _ => null,
        };
    }

    /// <summary>The notice that a seat has shown the indicator.</summary>
    public static string IndicatorShown(string name, bool turkish) => name + (turkish ? " Gösterge gösterdi" : " showed the indicator");
}
