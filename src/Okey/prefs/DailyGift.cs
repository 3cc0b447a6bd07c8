using System.Globalization;

namespace Okey.Prefs;

/// <summary>
/// The gift week in the store: day N's date (`giveGoldDaily1Dtm` to `giveGoldDaily7Dtm`) and its collected flag
/// (`giveGoldDaily1` to `giveGoldDaily7`). A day is collectable on the day of the month its date falls on, while
/// its flag is 0. A new week starts once day 7's stored time has passed, or when the week begins after today (it was
/// dated by a clock far ahead and would otherwise lock the gift until then).
/// <para>
/// The latest date a gift was paid for is kept (`giftPaidUpTo`): a fresh week never pays again a date up to it, so
/// setting the clock back and forth never pays one day twice. A date more than a week ahead of the clock is not
/// trusted for this: it came from a clock far ahead, and would otherwise hold back every gift until then.
/// </para>
/// <para>
/// Taking day 7 with the whole week taken owes the week bonus: the amount is recorded (`weekBonusOwed`) in the same
/// save that marks the day, so a game that ends before the bonus is shown pays it at its next start.
/// </para>
/// </summary>
public static class DailyGift
{
    public const int Days = 7;
    public const int DayGold = 1000;
    public const int WeekBonus = 7000;



    /// <summary>Day <paramref name="day"/>'s date; a text that does not read is replaced by <paramref name="now"/>.</summary>
    public static DateTime Date(PreferenceStore store, int day, DateTime now) => PrefDates.ReadOr(store, PrefKeys.GiftDate(day), now);

    public static bool IsTaken(PreferenceStore store, int day) => store.GetInt(PrefKeys.GiftTaken(day)) == 1;

    /// <summary>
    /// When day 7's time is earlier than <paramref name="now"/>, or day 1 falls after today, starts a new week; true
    /// when it did.
    /// </summary>
    public static bool StartWeekIfOver(PreferenceStore store, DateTime now)
    {
        bool over = Date(store, Days, now) < now;
        bool ahead = Date(store, 1, now).Date > now.Date;
        if (!over && !ahead)
        {
            return false;
        }

        DateTime? paidUpTo = PaidUpTo(store);
        bool trusted = paidUpTo is { } last && last.Date < now.Date.AddDays(Days);

        for (int day = 1; day <= Days; day++)
        {
            store.SetInt(PrefKeys.GiftTaken(day), 0);
            // Day 1 a second in the past, so its gift is open at once.
            var date = day == 1 ? now.AddSeconds(-1) : now.AddDays(day - 1);
            store.SetString(PrefKeys.GiftDate(day), PrefDates.Write(date));
            if (trusted && date.Date <= paidUpTo!.Value.Date)
            {
                // Paid already, under a week the clock has since gone back from.
                store.SetInt(PrefKeys.GiftTaken(day), 1);
            }
        }

        return true;
    }

    /// <summary>The latest date a gift was paid for, or null when none was recorded (or it does not read).</summary>
    public static DateTime? PaidUpTo(PreferenceStore store)
        => PrefDates.TryRead(store.GetString(PrefKeys.GiftPaidUpTo), out var date) ? date : null;

    /// <summary>Whether day <paramref name="day"/> can be collected now (only the day of the month is compared).</summary>
    public static bool IsCollectable(PreferenceStore store, int day, DateTime now) =>
        !IsTaken(store, day) && Date(store, day, now).Day == now.Day;

    /// <summary>All seven gifts of the week are taken.</summary>
    public static bool WeekComplete(PreferenceStore store)
    {
        for (int day = 1; day <= Days; day++)
        {
            if (!IsTaken(store, day))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Marks day <paramref name="day"/> taken and adds its gold; when that completes the week, the week bonus is owed
    /// from the same save on. False (nothing paid) when the day was taken already.
    /// </summary>
    public static bool Take(PreferenceStore store, GoldLedger ledger, int day)
    {
        if (day is < 1 or > Days || IsTaken(store, day))
        {
            return false;
        }

        ledger.Add(store, GoldLedger.Gift, DayGold);
        store.SetInt(PrefKeys.GiftTaken(day), 1);
        if (PrefDates.TryRead(store.GetString(PrefKeys.GiftDate(day)), out var date) && !(PaidUpTo(store) >= date))
        {
            store.SetString(PrefKeys.GiftPaidUpTo, PrefDates.Write(date));
        }

        if (day == Days && WeekComplete(store))
        {
            store.SetInt(PrefKeys.WeekBonusOwed, WeekBonus);
        }

        store.Flush();
        return true;
    }

    /// <summary>The week bonus still to be paid.</summary>
    public static int BonusOwed(PreferenceStore store) => Math.Max(0, store.GetInt(PrefKeys.WeekBonusOwed));

    /// <summary>Pays the week bonus that is owed, once: the gold and the end of the debt are one save. Returns what was paid.</summary>
    public static int PayWeekBonus(PreferenceStore store, GoldLedger ledger)
    {
        int owed = BonusOwed(store);
        if (owed == 0)
        {
            return 0;
        }

        ledger.Add(store, GoldLedger.Gift, owed);
        store.SetInt(PrefKeys.WeekBonusOwed, 0);
        store.Flush();
        return owed;
    }
}
