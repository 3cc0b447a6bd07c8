/*
 * Runs the first-start and later-start rules for stored preferences against a fixed clock. Each
 * test hands a store to PreferenceDefaults.Apply, LanguageDefault.Apply or both, then reads the
 * keys back. Apply fills in only keys that are absent, while the language is written anew on each
 * call. Where both run, the language goes first, because the default seat names are taken from the
 * language stored at that moment.
 */
using System.Globalization;
using Okey.Prefs;

namespace Okey.Tests.Prefs;

public class PreferenceDefaultsTests
{
    /// <summary>
    /// A fixed moment lets the tests compute the expected dates. Its odd seconds also mean that the
    /// stored text must keep the time to the second, or the equality checks on the parsed dates
    /// fail.
    /// </summary>
    private static readonly DateTime T = new(2025, 3, 28, 18, 30, 5);

    /// <summary>
    /// The keys are spelled out as text instead of taken from PrefKeys, so a changed spelling of a
    /// stored key fails here.
    /// </summary>
    public static TheoryData<string, int> IntDefaults => new()
    {
        { "sound", 1 }, { "ColorfulOk", 1 }, { "gameMode", 1 }, { "numberOfStarts", 21 }, { "bgColor", 1 },
        { "player1Avatar", 0 }, { "player2Avatar", 0 }, { "player3Avatar", 0 }, { "player4Avatar", 0 },
        { "ShowInterstitial", 1 }, { "startNewGameBtn", 3 }, { "reDistributionAgainBtn", 3 },
        { "goldCount", 1000 }, { "betAmount", 50 },
        { "giveGoldDaily1", 0 }, { "giveGoldDaily2", 0 }, { "giveGoldDaily3", 0 }, { "giveGoldDaily4", 0 },
        { "giveGoldDaily5", 0 }, { "giveGoldDaily6", 0 }, { "giveGoldDaily7", 0 },
        { "gameCount", 0 }, { "showRatePanel", 2 }, { "showOtherPanel", 5 }, { "showSharePanel", 3 },
        { "returnTheGold", 0 },
    };

    [Theory]
    [MemberData(nameof(IntDefaults))]
    public void FirstStartWritesEachIntegerDefault(string key, int expected)
    {
        var store = PreferenceStore.InMemory();
        PreferenceDefaults.Apply(store, T);
        // GetInt returns 0 for an absent key, so without this check the rows that expect 0 would
        // pass even if nothing had been written.
        Assert.True(store.HasKey(new PrefKey(key)));
        Assert.Equal(expected, store.GetInt(new PrefKey(key)));
    }

    [Fact]
    public void FirstStartWritesTheTextsTheGiftWeekAndTheBannerDelay()
    {
        var store = PreferenceStore.InMemory();
        PreferenceDefaults.Apply(store, T);

        Assert.Equal("Fast", store.GetString(PrefKeys.GameSpeed));
        Assert.Equal(
            new[] { "Player 1", "Player 2", "Player 3", "Player 4" },
            Enumerable.Range(1, 4).Select(seat => store.GetString(PrefKeys.SeatName(seat))));
        for (int day = 1; day <= 7; day++)
        {
            Assert.True(PrefDates.TryRead(store.GetString(PrefKeys.GiftDate(day)), out var date));
            // Day 1 is the start moment itself and day 7 is six days later, 3 April 18:30:05, so
            // the week also crosses a month end.
            Assert.Equal(T.AddDays(day - 1), date);
        }

        Assert.True(PrefDates.TryRead(store.GetString(PrefKeys.BannersFrom), out var ads));
        Assert.Equal(T.AddDays(1), ads);

        // Keys without a default stay absent and read as 0.
        Assert.False(store.HasKey(PrefKeys.Language));
        Assert.False(store.HasKey(PrefKeys.Remaining(1)));
        Assert.False(store.HasKey(PrefKeys.SecondPlaces(3)));
        Assert.False(store.HasKey(PrefKeys.DeviceRecordSent));
    }

    [Fact]
    public void ALaterStartChangesNothingButTheLanguage()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        LanguageDefault.Apply(store, isTurkishDevice: true);
        PreferenceDefaults.Apply(store, T);
        store.SetInt(PrefKeys.Gold, 40);
        store.SetString(PrefKeys.SeatName(1), "Ayşe");
        Assert.True(store.Flush());

        var next = PreferenceStore.Open(folder.Path);
        LanguageDefault.Apply(next, isTurkishDevice: false);
        // Saving the language change first leaves the store clean, so the IsDirty check below
        // reports on PreferenceDefaults alone.
        next.Flush();
        PreferenceDefaults.Apply(next, T.AddDays(30));

        Assert.False(next.IsDirty);
        Assert.Equal("English", next.GetString(PrefKeys.Language));
        Assert.Equal(40, next.GetInt(PrefKeys.Gold));
        Assert.Equal("Ayşe", next.GetString(PrefKeys.SeatName(1)));
        // The name was written while the language was Turkish and stays so after the switch to
        // English: names already stored are not translated.
        Assert.Equal("Oyuncu 2", next.GetString(PrefKeys.SeatName(2)));
        Assert.Equal(PrefDates.Write(T), next.GetString(PrefKeys.GiftDate(1)));
    }

    [Fact]
    public void AStartCutShortIsCompletedKeyByKey()
    {
        var store = PreferenceStore.InMemory();
        // A stored 0 reads the same as a missing key, so this value survives only if Apply tests
        // for presence, not for 0.
        store.SetInt(PrefKeys.Sound, 0);
        store.SetInt(PrefKeys.Gold, 12);
        store.SetString(PrefKeys.GiftDate(3), "kept");

        PreferenceDefaults.Apply(store, T);

        Assert.Equal(0, store.GetInt(PrefKeys.Sound));
        Assert.Equal(12, store.GetInt(PrefKeys.Gold));
        Assert.Equal("kept", store.GetString(PrefKeys.GiftDate(3)));
        Assert.Equal(50, store.GetInt(PrefKeys.Stake));
        // Day 4 is counted from the start moment, T plus 3 days, and not from the unreadable text
        // held for day 3.
        Assert.Equal(PrefDates.Write(T.AddDays(3)), store.GetString(PrefKeys.GiftDate(4)));
    }

    [Theory]
    [InlineData("Turkish", "Oyuncu ")]
    [InlineData("English", "Player ")]
    [InlineData("turkish", "Player ")]
    [InlineData(null, "Player ")]
    public void DefaultNamesFollowTheLanguageStoredAtThatMoment(string? language, string prefix)
    {
        // The null row leaves the key out altogether, and the lower-case row shows that the
        // language is compared exactly.
        var store = PreferenceStore.InMemory();
        if (language is not null)
        {
            store.SetString(PrefKeys.Language, language);
        }

        PreferenceDefaults.Apply(store, T);

        Assert.Equal(
            new[] { prefix + "1", prefix + "2", prefix + "3", prefix + "4" },
            Enumerable.Range(1, 4).Select(seat => store.GetString(PrefKeys.SeatName(seat))));
    }

    [Theory]
    [InlineData(null, true, "Turkish")]
    [InlineData(null, false, "English")]
    [InlineData("Turkish", false, "English")]
    [InlineData("English", true, "Turkish")]
    public void TheSystemLanguageOverwritesLanguageAtEveryStart(string? stored, bool turkishDevice, string expected)
    {
        var store = PreferenceStore.InMemory();
        if (stored is not null)
        {
            store.SetString(PrefKeys.Language, stored);
        }

        LanguageDefault.Apply(store, turkishDevice);
        Assert.Equal(expected, store.GetString(PrefKeys.Language));
    }

    [Theory]
    [InlineData("tr-TR", true)]
    [InlineData("tr", true)]
    [InlineData("en-US", false)]
    [InlineData("az-Latn-AZ", false)]
    [InlineData("", false)]
    public void ATurkishCultureMakesATurkishDevice(string culture, bool expected)
    {
        // The bare "tr" row has no region, so the language part decides. The empty name gives the
        // invariant culture, which counts as not Turkish.
        Assert.Equal(expected, LanguageDefault.IsTurkish(new CultureInfo(culture)));
    }
}
