namespace Okey.Platform.Ads;

/// <summary>
/// The game's own ads: short lines about the game itself, in both display languages. They are shown in turn,
/// so a session sees each of them before one comes back. A player who agreed to ads chosen for them gets lines
/// picked from their own play instead (their name, their gold, the next game mode up).
/// </summary>
public static class HouseAds
{
    private static readonly (string Turkish, string English)[] Lines =
    {
        ("Okey oyna — günlük hediyeler seni bekliyor!", "Play Okey — daily gifts await!"),
        ("Her gün 1000 Altın hediye! Hediye kutusunu açmayı unutma.", "1000 Gold every day! Don't forget to open the gift box."),
        ("İpucu: yedi çift topladıysan çifte git.", "Tip: holding seven pairs? Go for pairs."),
        ("İpucu: taşlarını dizmek için seri ve çift butonlarını kullan.", "Tip: sort your rack with the runs and pairs buttons."),
    };

    public static int Count => Lines.Length;

    /// <summary>Personalised lines: three, in turn.</summary>
    public const int PersonalCount = 3;

    /// <summary>Line <paramref name="index"/> (any whole number; it wraps) in the chosen language.</summary>
    public static string Line(int index, bool turkish)
    {
        var (tr, en) = Lines[((index % Lines.Length) + Lines.Length) % Lines.Length];
        return turkish ? tr : en;
    }

    /// <summary>Personalised line <paramref name="index"/> (it wraps) for <paramref name="player"/>.</summary>
    public static string PersonalLine(int index, bool turkish, AdPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        string name = player.Name.Length > 0 ? player.Name : turkish ? "Oyuncu" : "Player";
        string gold = player.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (((index % PersonalCount) + PersonalCount) % PersonalCount)
        {
            case 0:
                return turkish ? $"{name}, {gold} Altının bir sonraki maçını bekliyor!" : $"{name}, your {gold} Gold is ready for the next match!";
            case 1:
                return player.GameMode switch
                {
                    1 => turkish ? $"{name}, Normal modu denedin mi? Bahisler ve kasalar daha büyük." : $"{name}, ready for Normal mode? Bigger stakes, bigger pots.",
                    2 => turkish ? $"{name}, Zor modda kasalar on kat büyük!" : $"{name}, the pots are ten times bigger in Hard mode!",
                    _ => turkish ? $"{name}, Zor modun ustası: günlük hediyeni almayı unutma!" : $"{name}, master of Hard mode: don't forget your daily gift!",
                };
            default:
                return turkish ? $"{name}, okeyle bitir, kasayı kap!" : $"{name}, finish with an okey and take the pot!";
        }
    }
}
