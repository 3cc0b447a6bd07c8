/*
 * Checks how dates are kept as text in the preferences. Write gives the same form in every tested
 * culture, TryRead accepts that form and the older culture-dependent one and returns false for
 * unreadable text, and ReadOr adds a fallback on top. Tests that set CurrentCulture restore it in
 * a finally block, because it would otherwise leak into later tests on the same thread.
 */
using System.Globalization;
using Okey.Prefs;

namespace Okey.Tests.Prefs;

public class PrefDatesTests
{
    /// <summary>
    /// Day and month are both below 13, so swapping them would give a valid but different date, 5
    /// March, and be noticed. The hour 21 does the same for a lost PM.
    /// </summary>
    private static readonly DateTime May3 = new(2024, 5, 3, 21, 7, 45);

    [Theory]
    [InlineData(DateTimeKind.Unspecified)]
    [InlineData(DateTimeKind.Local)]
    public void ALocalTimeReadsBackExactly(DateTimeKind kind)
    {
        // 1234567 ticks are 0.1234567 seconds, so all seven decimals have to survive.
        var time = DateTime.SpecifyKind(May3.AddTicks(1234567), kind);
        string text = PrefDates.Write(time);

        Assert.True(PrefDates.TryRead(text, out var read));
        Assert.Equal(time.Ticks, read.Ticks);
        Assert.Equal(text, PrefDates.Write(read));
    }

    [Fact]
    public void NewTextsDoNotDependOnTheCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            string turkish = PrefDates.Write(May3);
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            Assert.Equal(turkish, PrefDates.Write(May3));
            Assert.StartsWith("2024-05-03T21:07:45", turkish);
            Assert.True(PrefDates.TryRead(turkish, out var read));
            Assert.Equal(May3, read);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The last two cases write with another culture than the current one, so reading cannot rely
    /// on the current culture alone.
    /// </summary>
    [Theory]
    [InlineData("tr-TR", "tr-TR")]
    [InlineData("en-US", "en-US")]
    [InlineData("de-DE", "de-DE")]
    [InlineData("tr-TR", "")]
    [InlineData("de-DE", "")]
    public void OldTextsInTheGeneralFormStillRead(string currentCulture, string writerCulture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(currentCulture);
            string old = May3.ToString("G", new CultureInfo(writerCulture));

            Assert.True(PrefDates.TryRead(old, out var read), old);
            Assert.Equal(May3, read);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("tomorrow")]
    [InlineData("31.02.2024 10:00:00")]
    [InlineData("2024-13-01T00:00:00.0000000")]
    [InlineData("03.05.2024 21:07:45 extra")]
    public void AnUnreadableTextIsRefusedWithoutThrowing(string? text)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Turkish dates are day first with dots, so 31.02.2024 is refused because that day
            // does not exist, and the last text because of what follows the date.
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            Assert.False(PrefDates.TryRead(text, out _));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("garbage", true)]
    [InlineData("garbage", false)]
    public void ReadOrGivesTheFallbackAndStoresItWhenAsked(string? stored, bool rewrite)
    {
        var store = PreferenceStore.InMemory();
        if (stored is not null)
        {
            store.SetString(PrefKeys.BannersFrom, stored);
        }

        var fallback = May3.AddDays(1);
        Assert.Equal(fallback, PrefDates.ReadOr(store, PrefKeys.BannersFrom, fallback, rewrite));

        if (rewrite)
        {
            // Reads the stored text back instead of comparing it, so this test does not tie itself
            // to the written form.
            Assert.True(PrefDates.TryRead(store.GetString(PrefKeys.BannersFrom), out var written));
            Assert.Equal(fallback, written);
        }
        else
        {
            Assert.Equal(stored ?? "", store.GetString(PrefKeys.BannersFrom));
        }
    }

    [Fact]
    public void ReadOrLeavesAReadableTextAlone()
    {
        var store = PreferenceStore.InMemory();
        string text = May3.ToString("G", CultureInfo.InvariantCulture);
        store.SetString(PrefKeys.GiftDate(1), text);

        // The old form stays in the store although Write would give another. The fallback lies a
        // year later, so it cannot pass for the stored date.
        Assert.Equal(May3, PrefDates.ReadOr(store, PrefKeys.GiftDate(1), May3.AddYears(1)));
        Assert.Equal(text, store.GetString(PrefKeys.GiftDate(1)));
    }
}
