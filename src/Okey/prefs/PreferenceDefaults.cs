using Okey.Table;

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
        SetInt(store, PrefKeys.Sound, 1);
        SetInt(store, PrefKeys.Volume, SoundSwitch.DefaultVolume);
        SetString(store, PrefKeys.GameSpeed, "Fast");
        SetInt(store, PrefKeys.OneColourOkey, 1);

        // The names follow the language stored at this moment; run LanguageDefault first to get
        // Turkish names on a Turkish device at the very first start.
        string prefix = store.GetString(PrefKeys.Language) == "Turkish" ? "Oyuncu " : "Player ";
        SetString(store, PrefKeys.SeatName(1), prefix + "1");
        SetString(store, PrefKeys.SeatName(2), prefix + "2");
        SetString(store, PrefKeys.SeatName(3), prefix + "3");
        SetString(store, PrefKeys.SeatName(4), prefix + "4");

        SetInt(store, PrefKeys.GameMode, 1);
        SetInt(store, PrefKeys.CountDownStart, 21);
        SetInt(store, PrefKeys.Background, 1);
        for (int seat = 1; seat <= 4; seat++)
        {
            SetInt(store, PrefKeys.Avatar(seat), 0);
        }

        SetInt(store, PrefKeys.ShowInterstitial, 1);
        SetInt(store, PrefKeys.NewGameFreeUses, 3);
        SetInt(store, PrefKeys.RedealFreeUses, 3);

        SetInt(store, PrefKeys.Gold, 1000);
        SetInt(store, PrefKeys.Stake, 50);
        for (int day = 1; day <= GiftDays; day++)
        {
            SetInt(store, PrefKeys.GiftTaken(day), 0);
            SetString(store, PrefKeys.GiftDate(day), PrefDates.Write(now.AddDays(day - 1)));
        }

        SetInt(store, PrefKeys.HandsFinished, 0);
        SetInt(store, PrefKeys.RatePrompt, 2);
        SetInt(store, PrefKeys.OtherGamesPrompt, 5);
        SetInt(store, PrefKeys.SharePrompt, 3);

        SetString(store, PrefKeys.BannersFrom, PrefDates.Write(now.AddDays(1)));
        SetInt(store, PrefKeys.StakeToRefund, 0);
        CleanNames(store, prefix);
    }

    /// <summary>
    /// The names as read from the store are the file's, not the name box's: each is cleaned as the box would have
    /// kept it (see <see cref="NameText.Clean"/>), and one with nothing left becomes the seat's default.
    /// </summary>
    public static void CleanNames(PreferenceStore store, string prefix)
    {
        for (int seat = 1; seat <= 4; seat++)
        {
            string stored = store.GetString(PrefKeys.SeatName(seat));
            string clean = NameText.Clean(stored, prefix + seat.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (clean != stored)
            {
                store.SetString(PrefKeys.SeatName(seat), clean);
            }
        }
    }

    private static void SetInt(PreferenceStore store, PrefKey key, int value)
    {
        if (!store.HasKey(key))
        {
            store.SetInt(key, value);
        }
    }

    private static void SetString(PreferenceStore store, PrefKey key, string value)
    {
        if (!store.HasKey(key))
        {
            store.SetString(key, value);
        }
    }
}
