namespace Okey.Desktop;

/// <summary>
/// The letters the game's font is loaded with. Loading cost grows with the count, so this is ASCII,
/// Latin-1 and the Turkish letters plus the few signs the texts use, and the replacement mark (U+FFFD): a letter the
/// font lacks (an emoji, Hebrew, Arabic in a player's name) is drawn as one such mark, never as raylib's '?' per
/// code point.
/// </summary>
public static class FontCharset
{
    private static readonly int[] Extra =
    {
        'ı', 'İ', 'ş', 'Ş', 'ğ', 'Ğ', 'ü', 'Ü', 'ö', 'Ö', 'ç', 'Ç',
        '\u2013', '\u2014', '\u2018', '\u2019', '\u201C', '\u201D', '\u2022', '\u2026', '\u20BA', '\u2190',
        '\u2192', '\u2191', '\u2193', '\u00D7', '\u2713', '\u2605', Replacement,
    };

    /// <summary>The mark drawn for a letter the font does not have.</summary>
    public const char Replacement = '\uFFFD';

    /// <summary>Every codepoint the font is loaded with, ascending.</summary>
    public static int[] Codepoints { get; } = Build();

    private static readonly HashSet<int> Set = new(Codepoints);

    public static bool Contains(int codepoint) => Set.Contains(codepoint);

    /// <summary>The characters of <paramref name="text"/> the font cannot draw (line breaks aside).</summary>
    public static IEnumerable<int> Missing(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != '\n' && rune.Value != '\r' && !Contains(rune.Value))
            {
                yield return rune.Value;
            }
        }
    }

    /// <summary>
    /// <paramref name="text"/> as it can be drawn: every letter (a text element: an emoji with its parts, a letter
    /// with its marks) holding a code point the font lacks becomes one <see cref="Replacement"/>.
    /// </summary>
    public static string Drawable(string text)
    {
        if (!Missing(text).Any())
        {
            return text;
        }

        var result = new System.Text.StringBuilder(text.Length);
        var letters = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (letters.MoveNext())
        {
            string letter = (string)letters.Current;
            result.Append(Missing(letter).Any() ? Replacement.ToString() : letter);
        }

        return result.ToString();
    }

    private static int[] Build()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (int c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        list.AddRange(Extra);
        return list.Distinct().Order().ToArray();
    }
}
