namespace Okey.Ui;

/// <summary>The how-to-play pager's 28 lines, four a page over seven pages, in both languages.</summary>
public static class HowToPlayTexts
{
    public const int Pages = 7;
    public const int LinesPerPage = 4;
    public const int Count = Pages * LinesPerPage;

    private static readonly string[] Turkish =
    {
        "Nasıl oynanır :",
        "Taşları iki farklı şekilde dizebilirsin.",
        "Taş dizimleri aynı renk ardışık sayı veya farklı renk aynı sayı olmalıdır.",
        "Her bir dizi en az 3 taş olmalıdır.",

        "Nasıl oynanır :",
        "Masanın ortasında açık olan taş gösterge taşıdır.",
        "Sahte Ok gösterge ile aynı renk ve sayı olarak +1 olarak geçer.",
        "Gösterge taşı 13'lü ise sahte ok 1'li olarak geçer.",

        "Nasıl oynanır :",
        "Gösterge taşı ile aynı renkte gösterge taşından 1 fazla olan taş Okey taşıdır.",
        "Gösterge taşı 13'lü ise Ok 1'li olarak geçer.",
        "Okey taşı tüm taşların yerine kullanılır.",

        "Nasıl oynanır :",
        "Oyunu başlatmak için elinizdeki bir taşı sağdaki işaretli alana sürükleyip bırakın.",
        "Sıra size geldiğinde soldaki işaretli alandaki taşı alabilir veya ortadan bir taş alabilirsiniz.",
        "Taşı aldıktan sonra bir taş atarak oyunu devam ettirebilirsiniz.",

        "Nasıl oynanır :",
        "Normal bitiş ıstakanızda doğru dizilmiş 14 taşınız varsa-",
        "geriye kalan son taşınızı gösterge taşının üstüne bırakarak eli bitirebilirsiniz.",
        "",

        "Nasıl oynanır :",
        "Çifte bitiş ıstakanızda doğru dizilmiş 7 çift taşınız varsa-",
        "geriye kalan son taşınızı gösterge taşının üstüne bırakarak eli bitirebilirsiniz.",
        "",

        "Nasıl oynanır :",
        "OKEY taşı ile biterseniz puanlar iki ile çarpıllır.",
        "7 çift taş ile bitiş 4 puandır.",
        "",
    };

    private static readonly string[] English =
    {
        "How to play : ",
        "You can arrange the stones in two different ways.",
        "Rows of stones must be the same color consecutive number or the same number of different colors.",
        "Each set must have at least 3 tiles.",

        "How to play : ",
        "The open stone in the middle of the table is the indicator stone.",
        "Fake Ok is the same color and number as the indicator +1.",
        "If the indicator stone is 13, the fake arrow passes as 1.",

        "How to play : ",
        "The stone with the same color as the indicator stone and 1 more than the indicator stone is the Okey stone.",
        "If the indicator stone is 13, then the Arrow is 1.",
        "Okey stone is used instead of all stones.",

        "How to play : ",
        "Drag and drop a piece in your hand to the marked area on the right to start the game.",
        "When it's your turn, you can take the stone in the marked area on the left or take a stone from the middle.",
        "After you get the stone, you can continue the game by throwing a stone.",

        "How to play : ",
        "If you have 14 pieces lined up correctly in your normal finishing cue,",
        " you can finish the hand by placing your last piece on the indicator piece.",
        "",

        "How to play :",
        "If you have 7 pairs of tiles lined up correctly on your finishing cue in a pair, ",
        "you can finish the hand by placing your last remaining piece on the indicator stone.",
        "",

        "How to play :",
        "If you end up with an OKEY stone, the points are multiplied by two.",
        "Finish with 7 pairs of stones is 4 points.",
        "",
    };

    /// <summary>Label <paramref name="label"/> (1 to 28): page k holds labels 4k − 3 to 4k, the first being the title.</summary>
    public static string Line(int label, bool turkish) => (turkish ? Turkish : English)[label - 1];
}
