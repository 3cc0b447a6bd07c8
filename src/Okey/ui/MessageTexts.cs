using System.Globalization;

namespace Okey.Ui;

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
            MessageCode.TakeATileFirst => turkish ? "Önce bir taş al!" : "Take a stone first!",
            MessageCode.TilesNotInMelds => turkish ? "Taş dizimi doğru değil!" : "Stone alignment is not correct!",
            MessageCode.ExtraOkeyAlreadyTaken => turkish ? "Extra okey zaten alındı!" : "Extra okey already taken!",
            MessageCode.AtMostTwoOkeys => turkish ? "En fazla 2 Okey taşın olabilir!" : "You can have up to 2 Okey stones!",
            MessageCode.TouchATileOnYourRack => turkish ? "Istakanda bulunan bir taşa dokun!" : "Touch a stone in your cue!",
            MessageCode.OnlyTheTakenDiscardGoesBack => turkish ? "Aldığın taş (" + tileName + ") sadece onu bırakabilirsin!" : "The stone (" + tileName + ") you received is only you can drop it!",
            MessageCode.AlreadyGoingForPairs => turkish ? "Şuanda çifte gidiyorsun!" : "You're going in doubles now!",
            MessageCode.OnlyPairsCanFinish => turkish ? "Şuanda çifte gidiyorsun! Sadece çifte bitebilirsin!" : "You're going in doubles now! You can only end up in double!",
            MessageCode.NoStakeChosen => turkish ? "Bahis miktarını seçmedin!" : "You did not choose the bet amount!",
            MessageCode.NotEnoughGoldForStake => turkish ? "Yeterli altın yok daha düşük bir bahis seçin!" : "Not enough gold choose a lower bet!",
            MessageCode.GoldEarned => turkish ? "1000 Altın kazandın" : "You have earned 1000 Gold",
            MessageCode.StakeRefunded => turkish
                ? "Tamamlanmadan çıktığın oyundan sana " + gold + " Gold iade edildi."
                : gold + " Gold has been returned to you from the game you left before it was completed.",
            _ => null,
        };
    }

    /// <summary>The notice that a seat has shown the indicator.</summary>
    public static string IndicatorShown(string name, bool turkish) => name + (turkish ? " Gösterge gösterdi" : " The indicator showed");
}
