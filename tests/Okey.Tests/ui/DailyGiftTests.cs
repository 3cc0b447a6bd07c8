/*
 * Plays the seven-day gift week on an AdsKit whose clock, Now, the tests set by hand relative to
 * Installed. Opening the panel works out which days can be collected from the dates and taken
 * flags in the store; a click pays the day's gold, and taking day 7 also records a bonus that is
 * paid after a delay. The tests cover paying once, starting a new week, bad dates, a bonus left
 * over from an earlier run and the purse's upper limit.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Prefs;
using Okey.Table;
using Okey.Tests.Services.Ads;

namespace Okey.Tests.Ui;

public class DailyGiftTests
{
    /// <summary>
    /// The array is zero-based while days are numbered from 1, so index 2 stands for day 3.
    /// </summary>
    private static bool[] Collectable(AdsKit kit) => kit.Gift.DayButtons.Select(b => b.Interactable).ToArray();

    /// <summary>
    /// The wait lets the opening movement finish; Now must be set before this call, because the
    /// days are judged against it.
    /// </summary>
    private static void Open(AdsKit kit)
    {
        kit.Gift.GiftButton.Click();
        kit.Wait(0.3f);
    }

    [Fact]
    public void CollectingDayThreePaysOnceAndReopeningTheSameDayShowsItTaken()
    {
        using var kit = new AdsKit();
        kit.Now = AdsKit.Installed.AddDays(2).AddHours(3);
        Open(kit);
        Assert.True(kit.Gift.Panel.IsOpen);
        Assert.True(kit.Table.Panels.AttentionPanelOpen);
        // Two days and three hours after Installed is day 3. Days 1 and 2 were not taken, yet they
        // can no longer be collected.
        Assert.Equal(new[] { false, false, true, false, false, false, false }, Collectable(kit));
        Assert.Equal("1000", kit.Gift.DayGoldLabels[2].Text);
        Assert.Equal("CLAIM", kit.Gift.DayButtons[2].Text);
        Assert.Equal("DAY 3", kit.Gift.DayTitleLabels[2].Text);

        kit.Gift.DayButtons[2].Click();
        kit.Gift.DayButtons[2].Click(); // unusable now
        // TakeDayGift takes the day number, 3, where the button array takes index 2.
        kit.Gift.TakeDayGift(3); // and paid only once whatever calls it
        kit.Wait(DailyGiftPanel.CountSeconds + 0.1f);

        Assert.Equal(2000, kit.Gold);
        Assert.Equal(2000f, kit.Shown);
        Assert.Equal("2000", kit.Gift.PurseLabel.Text);
        Assert.Equal("0", kit.Gift.DayGoldLabels[2].Text);
        Assert.Equal("CLAIMED", kit.Gift.DayButtons[2].Text);
        Assert.False(kit.Gift.DayButtons[2].Interactable);

        kit.Gift.CloseDailyGiftPanel();
        kit.Wait(0.3f);
        // Two days and eight hours after Installed is still day 3, so the gift must read as taken,
        // and day 4 still shows its 1000 but can't be collected yet.
        kit.Now = kit.Now.AddHours(5);
        Open(kit);
        Assert.All(Collectable(kit), Assert.False);
        Assert.Equal("0", kit.Gift.DayGoldLabels[2].Text);
        Assert.Equal("CLAIMED", kit.Gift.DayButtons[2].Text);
        Assert.Equal("1000", kit.Gift.DayGoldLabels[3].Text);
    }

    [Fact]
    public void AWholeWeekPaysSevenGiftsAndTheWeekBonus()
    {
        using var kit = new AdsKit();
        Assert.Equal(Vector2.Zero, kit.Gift.WeekBonusPlate.Scale);
        for (int day = 1; day <= DailyGift.Days; day++)
        {
            // Before day 1's time of day, so that day 7 is still inside the week.
            kit.Now = AdsKit.Installed.AddDays(day - 1).AddHours(-1);
            if (day == 1)
            {
                // An hour before Installed would lie ahead of the week's start, so day 1 is taken
                // a minute after it instead.
                kit.Now = AdsKit.Installed.AddMinutes(1);
            }

            Open(kit);
            Assert.True(kit.Gift.DayButtons[day - 1].Interactable, $"day {day}");
            kit.Gift.DayButtons[day - 1].Click();
            // On day 7 the loop neither waits nor closes the panel, so the bonus delay below is
            // counted from the click itself.
            if (day < DailyGift.Days)
            {
                kit.Wait(DailyGiftPanel.CountSeconds + 0.1f);
                kit.Gift.CloseDailyGiftPanel();
            }
        }

        // Stops 0.1 s short of the bonus: the seven gifts are paid, giving 1000 + 7 × 1000 = 8000,
        // and the plate is still at scale zero. The bonus of 7000 then brings the purse to 15000.
        kit.Wait(DailyGiftPanel.BonusDelay - 0.1f);
        Assert.Equal(1000 + 7 * DailyGift.DayGold, kit.Gold);
        Assert.Equal(Vector2.Zero, kit.Gift.WeekBonusPlate.Scale);
        kit.Wait(0.1f + DailyGiftPanel.CountSeconds + 0.1f);

        Assert.Equal(1000 + 7 * DailyGift.DayGold + DailyGift.WeekBonus, kit.Gold);
        Assert.Equal(15000f, kit.Shown);
        Assert.Equal(Vector2.One, kit.Gift.WeekBonusPlate.Scale);
    }

    [Fact]
    public void OnDayEightANewWeekStartsWithOnlyDayOneOpenFromOneSecondBefore()
    {
        // Day 2 is marked as taken in the old week, so the test can see the new week clear that
        // flag.
        using var kit = new AdsKit(language: "Turkish", before: s => s.SetInt(PrefKeys.GiftTaken(2), 1));
        kit.Now = AdsKit.Installed.AddDays(7).AddHours(2);
        Open(kit);

        Assert.Equal(new[] { true, false, false, false, false, false, false }, Collectable(kit));
        Assert.True(PrefDates.TryRead(kit.Store.GetString(PrefKeys.GiftDate(1)), out var day1));
        // Dating day 1 a second back puts it already behind the clock, so it can be collected at
        // once; day 7 falls six full days after now.
        Assert.Equal(kit.Now.AddSeconds(-1), day1);
        Assert.True(PrefDates.TryRead(kit.Store.GetString(PrefKeys.GiftDate(7)), out var day7));
        Assert.Equal(kit.Now.AddDays(6), day7);
        Assert.Equal(0, kit.Store.GetInt(PrefKeys.GiftTaken(2)));
        Assert.Equal("1. GÜN", kit.Gift.DayTitleLabels[0].Text);
        Assert.Equal("AL", kit.Gift.DayButtons[0].Text);

        kit.Gift.DayButtons[0].Click();
        Assert.Equal("ALINDI", kit.Gift.DayButtons[0].Text);
    }

    [Fact]
    public void AnUnreadableGiftDateCountsAsTodayAndIsWrittenAgain()
    {
        using var kit = new AdsKit(before: s => s.SetString(PrefKeys.GiftDate(4), "32/13/2024 25:61"));
        kit.Now = AdsKit.Installed.AddDays(1).AddHours(1);
        Open(kit);

        Assert.Equal(0, Okey.Engine.Guard.FailureCount);
        Assert.True(kit.Gift.DayButtons[1].Interactable);
        // Day 2 is open by its own date, and day 4 because its unreadable date was replaced by the
        // current time. The failure count of 0 shows this is handled as an ordinary case, not
        // through a caught exception.
        Assert.True(kit.Gift.DayButtons[3].Interactable);
        Assert.True(PrefDates.TryRead(kit.Store.GetString(PrefKeys.GiftDate(4)), out var day4));
        Assert.Equal(kit.Now, day4);
    }

    /// <summary>Days 1 to 6 taken; day 7 is open at <see cref="AdsKit.Installed"/> plus six days.</summary>
    private static void SixDaysTaken(PreferenceStore store)
    {
        for (int day = 1; day < DailyGift.Days; day++)
        {
            store.SetInt(PrefKeys.GiftTaken(day), 1);
        }
    }

    [Fact]
    public void TheWeekBonusIsOwedFromTheSaveThatTakesDaySevenAndPaidOnce()
    {
        using var kit = new AdsKit(before: SixDaysTaken);
        kit.Now = AdsKit.Installed.AddDays(6).AddHours(-1);
        Open(kit);

        kit.Gift.DayButtons[6].Click();

        // What a game that dies now leaves on disk: day 7 taken, its gold paid and the bonus owed.
        Assert.Equal((1000 + DailyGift.DayGold, DailyGift.WeekBonus), (kit.Gold, DailyGift.BonusOwed(kit.Store)));
        Assert.True(DailyGift.IsTaken(kit.Store, 7));
        // Nothing is left unsaved, so the three facts above are on disk together; if the day were
        // saved without the debt, a stop during the delay would lose the bonus.
        Assert.False(kit.Store.IsDirty);

        kit.Wait(DailyGiftPanel.BonusDelay + DailyGiftPanel.CountSeconds + 0.2f);
        Assert.Equal((1000 + DailyGift.DayGold + DailyGift.WeekBonus, 0), (kit.Gold, DailyGift.BonusOwed(kit.Store)));
        // The payment clears the debt, so another call finds nothing owed and returns 0.
        Assert.Equal(0, DailyGift.PayWeekBonus(kit.Store, kit.Table.Services.GoldLedger));
    }

    [Fact]
    public void ABonusOwedFromARunThatEndedInTheDelayIsPaidWhenTheTableStarts()
    {
        using var kit = new AdsKit(before: store =>
        {
            SixDaysTaken(store);
            store.SetInt(PrefKeys.GiftTaken(7), 1);
            store.SetInt(PrefKeys.WeekBonusOwed, DailyGift.WeekBonus);
            store.SetInt(PrefKeys.Gold, 2500);
        });
        // The gift panel is never opened here; starting the table is enough to pay the debt. The
        // wait is for the shown gold to finish counting up.
        kit.Wait(GoldDisplay.CountSeconds + 0.1f);

        Assert.Equal((2500 + DailyGift.WeekBonus, 0), (kit.Gold, DailyGift.BonusOwed(kit.Store)));
        Assert.Equal(2500f + DailyGift.WeekBonus, kit.Shown);
    }

    [Fact]
    public void TheWeeksGoldStopsAtThePursesLimitInsteadOfTurningNegative()
    {
        using var kit = new AdsKit(before: store =>
        {
            SixDaysTaken(store);
            // This is 647 below int.MaxValue, so the day's 1000 alone would already overflow.
            store.SetInt(PrefKeys.Gold, 2_147_483_000);
        });
        int noted = 0;
        kit.Table.Services.GoldLedger.Noted += (_, amount) => noted += amount;
        kit.Now = AdsKit.Installed.AddDays(6).AddHours(-1);
        Open(kit);

        kit.Gift.DayButtons[6].Click();
        kit.Wait(DailyGiftPanel.BonusDelay + DailyGiftPanel.CountSeconds + 0.2f);

        Assert.Equal(int.MaxValue, kit.Gold);
        // The ledger reports what was really added, not what was asked for: day gift and bonus
        // together come to 647.
        Assert.Equal(int.MaxValue - 2_147_483_000, noted);
    }
}
