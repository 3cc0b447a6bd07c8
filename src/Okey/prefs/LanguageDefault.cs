using System.Globalization;

namespace Okey.Prefs;

/// <summary>
/// Writes `Language` at every start from the device's language, until the player picks a language in the settings:
/// from then on their choice stands.
/// </summary>
public static class LanguageDefault
{
    public static void Apply(PreferenceStore store, bool isTurkishDevice)
    {
        if (store.GetInt(PrefKeys.LanguageChosen) == 1)
        {
            return;
        }

        store.SetString(PrefKeys.Language, isTurkishDevice ? "Turkish" : "English");
    }

    /// <summary>The player's own choice of language, kept over the device's from now on.</summary>
    public static void Choose(PreferenceStore store, bool turkish)
    {
        store.SetString(PrefKeys.Language, turkish ? "Turkish" : "English");
        store.SetInt(PrefKeys.LanguageChosen, 1);
    }

    /// <summary>Whether a system culture counts as a Turkish device (any Turkish regional variant does).</summary>
    public static bool IsTurkish(CultureInfo systemCulture) =>
        string.Equals(systemCulture.TwoLetterISOLanguageName, "tr", StringComparison.OrdinalIgnoreCase);
}
