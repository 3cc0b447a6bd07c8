using System.Globalization;
using System.Text;

namespace Okey.Prefs;

/// <summary>Player names as saved: at most ten characters as the reader sees them.</summary>
public static class NameText
{
    public const int MaxLength = 10;

    /// <summary>
    /// The most UTF-16 units a name keeps: ten letters, each with room for an accent or two or an emoji's parts. A
    /// "letter" of a hundred combining marks is cut short rather than drawn as a tower over the plate.
    /// </summary>
    public const int MaxUnits = 64;

    /// <summary>The first <paramref name="max"/> characters, never splitting a letter made of several code units (an emoji, a letter with its accent).</summary>
    public static string Cut(string text, int max = MaxLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        var info = new StringInfo(text);
        return info.LengthInTextElements <= max ? text : info.SubstringByTextElements(0, max);
    }

    /// <summary>
    /// A name read from the store made fit for a name plate: without control or layout characters (line breaks, tabs,
    /// direction overrides), trimmed, cut to <see cref="MaxLength"/> letters and <see cref="MaxUnits"/> units at a
    /// letter's edge. A name with nothing left gives <paramref name="fallback"/>, the seat's default.
    /// </summary>
    public static string Clean(string? text, string fallback)
    {
        if (string.IsNullOrEmpty(text))
        {
            return fallback;
        }

        // A stored name may be of any length: only its start is looked at.
        var kept = new StringBuilder();
        foreach (var rune in text.AsSpan(0, Math.Min(text.Length, 4 * MaxUnits)).EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            bool joiner = rune.Value is 0x200D or 0xFE0F;
            if (category is UnicodeCategory.Control or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                || (category == UnicodeCategory.Format && !joiner))
            {
                continue;
            }

            kept.Append(rune.IsBmp ? ((char)rune.Value).ToString() : rune.ToString());
        }

        var letters = StringInfo.GetTextElementEnumerator(kept.ToString().Trim());
        var result = new StringBuilder();
        int count = 0;
        while (letters.MoveNext() && count < MaxLength)
        {
            string letter = (string)letters.Current;
            if (result.Length + letter.Length > MaxUnits)
            {
                // A letter carrying more marks than a plate can show keeps the start of them.
                int room = MaxUnits - result.Length;
                if (count == 0 && room > 0)
                {
                    int cut = char.IsHighSurrogate(letter[room - 1]) ? room - 1 : room;
                    result.Append(letter, 0, cut);
                }

                break;
            }

            result.Append(letter);
            count++;
        }

        string name = result.ToString().Trim();
        return name.Length == 0 ? fallback : name;
    }
}
