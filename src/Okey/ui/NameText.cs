using System.Globalization;

namespace Okey.Ui;

/// <summary>Player names as saved: at most ten characters as the reader sees them.</summary>
public static class NameText
{
    public const int MaxLength = 10;

    /// <summary>The first <paramref name="max"/> characters, never splitting a letter made of several code units (an emoji, a letter with its accent).</summary>
    public static string Cut(string text, int max = MaxLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        var info = new StringInfo(text);
        return info.LengthInTextElements <= max ? text : info.SubstringByTextElements(0, max);
    }
}
