namespace Okey.Ui;

/// <summary>The nine lines of the rules tab, in both languages.</summary>
public static class RulesTexts
{
    public const int Count = 9;

    private static readonly string[] Turkish =
    {
        "Puan Sistemi :",
        "Sıralamada birinci 5 puan, ikinci 2, üçüncü 1 puan alır.",
        "Okey ile bitişte puanlar 2 ile çarpılır.",
        "Çifte bitme 4 puandır.",
        "Renkli oyunlarda puan iki ile çarpılır.",
        "Sırasız renkli bitme 8 puandır.",
        "Sıralı ve renkli bitme durumunda oyun biter.",
        "Gösterge Kuralı :",
        "Gösterge gösterildiğinde oyun renkli ise 2 değilse 1 puan diğer oyunculardan düşer.",
    };

    private static readonly string[] English =
    {
        "Score system :",
        "First place gets 5 points, second gets 2 points, third gets 1 point..",
        "At the end with Okey, the points are multiplied by 2.",
        "Finishing in doubles is 4 points.",
        "In color games, the score is multiplied by two.",
        "An unordered color finish is 8 points.",
        "In case of sequential and colored ends, the game is over.",
        "Indicator Rule :",
        "If the game is colored when the indicator is shown, 2 points are deducted from the other players.",
    };

    /// <summary>Line <paramref name="label"/> (1 to 9).</summary>
    public static string Line(int label, bool turkish) => (turkish ? Turkish : English)[label - 1];

    /// <summary>The lines that head a block (the scoring and the indicator rule).</summary>
    public static bool IsTitle(int label) => label is 1 or 8;
}
