/*
 * Holds the rules of play as two parallel arrays, one per language, and hands out one line at a
 * time. Line picks the array by its flag and subtracts 1 from the label, so label 7 reads index 6,
 * the fake okey line on page 2, in either language. A label below 1 or above 28 falls outside the
 * array and throws. The texts are fixed when the class is first used and nothing here changes
 * them.
 */
namespace Okey.Table;

/// <summary>The how-to-play pager's 28 lines, four a page over seven pages, in both languages.</summary>
public static class HowToPlayTexts
{
    /// <summary>
    /// MenuButtons builds its how-to-play sheets and the "1 / 7" page number from this, but its
    /// NextPage and PreviousPage compare the page index with literal 5 and 6, so a different page
    /// count must be carried there too.
    /// </summary>
    public const int Pages = 7;
    public const int LinesPerPage = 4;
    /// <summary>
    /// 7 × 4 = 28, the highest label Line accepts; the arrays are not sized from it, so their
    /// entries must be kept in step by hand.
    /// </summary>
    public const int Count = Pages * LinesPerPage;

    /// <summary>
    /// Position alone ties a text to its page, so the empty strings that end pages 5 to 7 must
    /// stay: without the one at label 20, page 6's title would move up onto page 5.
    /// </summary>
    private static readonly string[] Turkish =
    {
        "Nasıl oynanır:",
        "Taşları iki farklı şekilde dizebilirsin.",
        "Taş dizimleri aynı renk ardışık sayı veya farklı renk aynı sayı olmalıdır.",
        "Her bir dizi en az 3 taş olmalıdır.",

        "Nasıl oynanır:",
        "Masanın ortasında açık olan taş gösterge taşıdır.",
        "Sahte Ok gösterge ile aynı renk ve sayı olarak +1 olarak geçer.",
        "Gösterge taşı 13'lü ise sahte ok 1'li olarak geçer.",

        "Nasıl oynanır:",
        "Gösterge taşı ile aynı renkte gösterge taşından 1 fazla olan taş Okey taşıdır.",
        "Gösterge taşı 13'lü ise Ok 1'li olarak geçer.",
        "Okey taşı tüm taşların yerine kullanılır.",

        "Nasıl oynanır:",
        "Oyunu başlatmak için elinizdeki bir taşı sağdaki işaretli alana sürükleyip bırakın.",
        "Sıra size geldiğinde soldaki işaretli alandaki taşı alabilir veya ortadan bir taş alabilirsiniz.",
        "Taşı aldıktan sonra bir taş atarak oyunu devam ettirebilirsiniz.",

        "Nasıl oynanır:",
        "Normal bitiş ıstakanızda doğru dizilmiş 14 taşınız varsa-",
        "geriye kalan son taşınızı gösterge taşının üstüne bırakarak eli bitirebilirsiniz.",
        "",

        "Nasıl oynanır:",
        "Çifte bitiş ıstakanızda doğru dizilmiş 7 çift taşınız varsa-",
        "geriye kalan son taşınızı gösterge taşının üstüne bırakarak eli bitirebilirsiniz.",
        "",

        "Nasıl oynanır:",
        "OKEY taşı ile biterseniz puanlar iki ile çarpılır.",
        "7 çift taş ile bitiş 4 puandır.",
        "",
    };

    /// <summary>
    /// Must match the Turkish array entry for entry, since a label reads the same index in both. On
    /// pages 5 and 6 the second and third lines form one sentence, so edit them together.
    /// </summary>
    private static readonly string[] English =
    {
        "How to play",
        "You can arrange your tiles in two ways.",
        "A set is either consecutive numbers in one colour or one number in different colours.",
        "Each set must have at least 3 tiles.",

        "How to play",
        "The face-up tile in the middle of the table is the indicator.",
        "A fake okey counts as the tile one above the indicator, in the indicator's colour.",
        "If the indicator is a 13, a fake okey counts as a 1.",

        "How to play",
        "The okey is the tile in the indicator's colour one number above it.",
        "If the indicator is a 13, the okey is the 1.",
        "The okey can stand in for any tile.",

        "How to play",
        "To start, drag a tile from your rack onto the marked place on your right.",
        "On your turn, take the tile in the marked place on your left or a tile from the middle.",
        "Once you have taken a tile, discard one to carry on.",

        "How to play",
        "For a normal finish, once 14 tiles on your rack form valid sets,",
        "end the hand by dropping your last tile on the indicator.",
        "",

        "How to play",
        "For a pairs finish, once your rack holds 7 pairs,",
        "end the hand by dropping your last tile on the indicator.",
        "",

        "How to play",
        "Finishing with the okey doubles the points.",
        "A finish with 7 pairs scores 4 points.",
        "",
    };

    /// <summary>Label <paramref name="label"/> (1 to 28): page k holds labels 4k − 3 to 4k, the first being the title.</summary>
    public static string Line(int label, bool turkish) => (turkish ? Turkish : English)[label - 1];
}
