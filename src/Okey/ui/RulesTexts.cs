/*
 * Supplies the rules tab's text from two parallel arrays, choosing by a 1-based label and a
 * language flag. SettingsController makes one label per line, picks its font through IsTitle, and
 * refills the text through Line when the language changes.
 */
namespace Okey.Table;

/// <summary>The nine lines of the rules tab, in both languages.</summary>
public static class RulesTexts
{
    /// <summary>
    /// Must equal the length of both arrays: ShowRules asks for labels 1 to Count, so a larger
    /// value would index past their end.
    /// </summary>
    public const int Count = 9;

    /// <summary>
    /// Position matters: label 8 reads element 7, the second heading, which IsTitle knows by
    /// number.
    /// </summary>
    private static readonly string[] Turkish =
    {
        "Puan Sistemi:",
        "Sıralamada birinci 5 puan, ikinci 2, üçüncü 1 puan alır.",
        "Okey ile bitişte puanlar 2 ile çarpılır.",
        "Çifte bitme 4 puandır.",
        "Renkli oyunlarda puan iki ile çarpılır.",
        "Sırasız renkli bitme 8 puandır.",
        "Sıralı ve renkli bitme durumunda oyun biter.",
        "Gösterge Kuralı:",
        "Gösterge gösterildiğinde oyun renkli ise 2 değilse 1 puan diğer oyunculardan düşer.",
    };

    /// <summary>
    /// Keeps the Turkish order, so label 4 is the pairs finish in either language.
    /// </summary>
    private static readonly string[] English =
    {
        "Scoring:",
        "First place earns 5 points, second place 2 and third place 1.",
        "Finishing with the okey doubles the points.",
        "A finish with pairs scores 4 points.",
        "In a coloured game the points are doubled.",
        "A finish in one colour, not in sequence, scores 8 points.",
        "A finish in one colour and in sequence ends the game.",
        "Indicator rule:",
        "Showing the indicator costs every other player 2 points in a coloured game, 1 point otherwise.",
    };

    /// <summary>Line <paramref name="label"/> (1 to 9).</summary>
    public static string Line(int label, bool turkish) => (turkish ? Turkish : English)[label - 1];

    /// <summary>The lines that head a block (the scoring and the indicator rule).</summary>
    public static bool IsTitle(int label) => label is 1 or 8;
}
