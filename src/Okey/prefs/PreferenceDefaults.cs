using Okey.Ui;

namespace Okey.Prefs;

/// <summary>
/// Writes the default of every key that is still missing, at the start of the table scene; a key that
/// exists is never touched. Each key is tested on its own, so a start cut short fills in the rest next time.
/// </summary>
public static class PreferenceDefaults
{
    public const int GiftDays = 7;

    /// <param name="now">The local time of this start; the gift week and the banner delay count from it.</param>
    public static void Apply(PreferenceStore store, DateTime now)
    {
        SetInt(store, "sound", 1);
        SetInt(store, "soundVolume", SoundSwitch.DefaultVolume);
        SetString(store, "gameSpeed", "Fast");
        SetInt(store, "ColorfulOk", 1);

        // The names follow the language stored at this moment; run LanguageDefault first to get
        // Turkish names on a Turkish device at the very first start.
        string prefix = store.GetString("Language") == "Turkish" ? "Oyuncu " : "Player ";
        SetString(store, "Name", prefix + "1");
        SetString(store, "P2Name", prefix + "2");
        SetString(store, "P3Name", prefix + "3");
        SetString(store, "P4Name", prefix + "4");

        SetInt(store, "gameMode", 1);
        SetInt(store, "numberOfStarts", 21);
        SetInt(store, "bgColor", 1);
        for (int seat = 1; seat <= 4; seat++)
        {
            SetInt(store, $"player{seat}Avatar", 0);
        }

        SetInt(store, "ShowInterstitial", 1);
        SetInt(store, "startNewGameBtn", 3);
        SetInt(store, "reDistributionAgainBtn", 3);

        SetInt(store, "goldCount", 1000);
        SetInt(store, "betAmount", 50);
        for (int day = 1; day <= GiftDays; day++)
        {
            SetInt(store, $"giveGoldDaily{day}", 0);
            SetString(store, $"giveGoldDaily{day}Dtm", PrefDates.Write(now.AddDays(day - 1)));
        }

        SetInt(store, "gameCount", 0);
        SetInt(store, "showRatePanel", 2);
        SetInt(store, "showOtherPanel", 5);
        SetInt(store, "showSharePanel", 3);

        SetString(store, "ads1", PrefDates.Write(now.AddDays(1)));
        SetInt(store, "returnTheGold", 0);
    }

    private static void SetInt(PreferenceStore store, string key, int value)
    {
        if (!store.HasKey(key))
        {
            store.SetInt(key, value);
        }
    }

    private static void SetString(PreferenceStore store, string key, string value)
    {
        if (!store.HasKey(key))
        {
            store.SetString(key, value);
        }
    }
}
