using System.Globalization;

namespace Okey.Prefs;

/// <summary>Writes `Language` at every start from the device's language, replacing what was stored.</summary>
public static class LanguageDefault
{
    public static void Apply(PreferenceStore store, bool isTurkishDevice)
    {
        store.SetString(PrefKeys.Language, isTurkishDevice ? "Turkish" : "English");
    }

    /// <summary>Whether a system culture counts as a Turkish device (any Turkish regional variant does).</summary>
    public static bool IsTurkish(CultureInfo systemCulture) =>
        string.Equals(systemCulture.TwoLetterISOLanguageName, "tr", StringComparison.OrdinalIgnoreCase);
}
