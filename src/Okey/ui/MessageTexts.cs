using System.Globalization;

namespace Okey.Table;

/// <summary>The banner's messages by code. Callers pass a code; the text comes from here in the display language.</summary>
public static class MessageTexts
{
    /// <summary>
    /// The text of <paramref name="code"/>, or null for a code without one. <paramref name="tileName"/> is the tile's name
    /// for <see cref="MessageCode.OnlyTheTakenDiscardGoesBack"/>; <paramref name="returnedGold"/> the refunded gold for
    /// <see cref="MessageCode.StakeRefunded"/>.
    /// </summary>
    public static string? Text(MessageCode code, bool turkish, string tileName, int returnedGold)
    {
        string gold = returnedGold.ToString(CultureInfo.InvariantCulture);
        return code switch
        {
            MessageCode.NotYourTurn => turkish ? "Sıra sende değil!" : "It's not your turn!",
            MessageCode.TakeATileFirst => turkish ? "Önce bir taş al!" : "Take a tile first!",
            MessageCode.TilesNotInMelds => turkish ? "Taş dizimi doğru değil!" : "Your tiles are not arranged correctly!",
            MessageCode.ExtraOkeyAlreadyTaken => turkish ? "Ekstra okeyi zaten aldın!" : "You have already taken the extra okey!",
            MessageCode.AtMostTwoOkeys => turkish ? "En fazla 2 Okey taşın olabilir!" : "You cannot hold more than two okeys!",
            MessageCode.TouchATileOnYourRack => turkish ? "Istakanda bulunan bir taşa dokun!" : "Click a tile on your rack!",
            MessageCode.OnlyTheTakenDiscardGoesBack => turkish ? "Aldığın taş (" + tileName + ") sadece onu bırakabilirsin!" : "You can only put back the tile you took (" + tileName + ")!",
            MessageCode.AlreadyGoingForPairs => turkish ? "Şu anda çifte gidiyorsun!" : "You are already going for pairs!",
            MessageCode.OnlyPairsCanFinish => turkish ? "Şu anda çifte gidiyorsun! Sadece çifte bitebilirsin!" : "You are going for pairs, so you can only finish with pairs!",
            MessageCode.NoStakeChosen => turkish ? "Bahis miktarını seçmedin!" : "You have not chosen a stake!",
            MessageCode.NotEnoughGoldForStake => turkish ? "Yeterli altın yok daha düşük bir bahis seçin!" : "Not enough gold. Choose a lower stake!",
            MessageCode.GoldEarned => turkish ? "1000 Altın kazandın" : "You have earned 1,000 gold!",
            MessageCode.StakeRefunded => turkish
                ? "Tamamlanmadan çıktığın oyundan sana " + gold + " Gold iade edildi."
                : "You got " + gold + " gold back from the match you left unfinished.",
            MessageCode.LinkCopied => turkish ? "Oyunun bağlantısı panoya kopyalandı, dilediğin yere yapıştırabilirsin." : "The game's link is on your clipboard: paste it wherever you like.",
            MessageCode.MatchContinues => turkish ? "Maçınız devam ediyor" : "Your match continues",
            _ => null,
        };
    }

    /// <summary>The notice that a seat has shown the indicator.</summary>
    /// <summary>
    /// A seat showed the indicator and every other seat lost <paramref name="points"/>: "Ali showed the indicator: −1
    /// for each of you", or for the human "You showed the indicator: −1 for each of the others".
    /// </summary>
    public static string IndicatorShown(string name, bool turkish, int points = 1, bool byHuman = false)
    {
        string minus = "−" + points.ToString(CultureInfo.InvariantCulture);
        if (byHuman)
        {
            return turkish ? "Göstergeyi gösterdin: diğer herkese " + minus : "You showed the indicator: " + minus + " for each of the others";
        }

        return turkish ? name + " göstergeyi gösterdi: her birinize " + minus : name + " showed the indicator: " + minus + " for each of you";
    }
}
