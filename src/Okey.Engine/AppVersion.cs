namespace Okey.Engine;

/// <summary>
/// The game's version: the one &lt;Version&gt; of the build (Directory.Build.props), read back from the
/// assembly's informational version so every place that shows or records it agrees.
/// </summary>
public static class AppVersion
{
    /// <summary>The plain version, e.g. "1.0.0".</summary>
    public static string Text { get; } = DesktopPlatform.ReadVersionText(typeof(AppVersion).Assembly);

    /// <summary>What --version prints, e.g. "okey 1.0.0".</summary>
    public static string Line => "okey " + Text;

    /// <summary>
    /// The version number records carry: the version text's digits with the dots taken out. "1.2.10" gives 1210; an
    /// empty text, or one that is not a 32-bit number once the dots are out, gives 0.
    /// </summary>
    public static int FromVersionText(string? versionText)
    {
        if (string.IsNullOrEmpty(versionText))
        {
            return 0;
        }

        string digits = string.Concat(versionText.Split('.'));
        return digits.Length > 0 && int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number)
            ? number
            : 0;
    }
}
