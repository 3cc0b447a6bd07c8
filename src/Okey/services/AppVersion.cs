using System.Globalization;

namespace Okey.Services;

/// <summary>The version number records carry: the version text's digits with the dots taken out.</summary>
public static class AppVersion
{
    /// <summary>"1.2.10" gives 1210; an empty text, or one that is not a 32-bit number once the dots are out, gives 0.</summary>
    public static int FromVersionText(string? versionText)
    {
        if (string.IsNullOrEmpty(versionText))
        {
            return 0;
        }

        string digits = string.Concat(versionText.Split('.'));
        return digits.Length > 0 && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            ? number
            : 0;
    }
}
