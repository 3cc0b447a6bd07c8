using System.Globalization;

namespace Okey.Prefs;

/// <summary>
/// The date-time texts of the store (`giveGoldDaily1Dtm` to `giveGoldDaily7Dtm`, `ads1`). New texts are
/// written in the round-trip form ("2025-03-01T18:30:00.0000000+03:00"), which reads back the same
/// whatever the regional format. Texts from earlier versions were written in the device culture's general
/// form; they are still read, first in the current culture and then in the invariant one. (Where two
/// cultures' forms look alike, such as day/month against month/day, such a text reads in the first that
/// fits; the device's own culture wrote it, so that is the one tried first.)
/// <para>
/// A text that reads in no form must not stop the game. Readers pass a fallback to <see cref="ReadOr"/>,
/// which stores it in place of the unreadable text:
/// the daily-gift dates use "now", so that day can be collected and the week carries on from it;
/// `ads1` uses "now plus 1 day", as on a first start.
/// </para>
/// </summary>
public static class PrefDates
{
    private const string RoundTrip = "O";

    private const string General = "G";

    /// <summary>The text for a local time; a time given in UTC is first turned into local time.</summary>
    public static string Write(DateTime local)
    {
        var value = local.Kind switch
        {
            DateTimeKind.Utc => local.ToLocalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(local, DateTimeKind.Local),
            _ => local,
        };
        return value.ToString(RoundTrip, CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a stored date-time text as a local time; false (never an exception) when no form fits.</summary>
    public static bool TryRead(string? text, out DateTime local)
    {
        local = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (DateTime.TryParseExact(text, RoundTrip, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value))
        {
            local = value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : value;
            return true;
        }

        // Older texts: the general form (short date, long time) of the culture that wrote them. Only the
        // exact general forms are tried; a looser parse could swap day and month between cultures.
        foreach (var culture in new[] { CultureInfo.CurrentCulture, CultureInfo.InvariantCulture })
        {
            if (DateTime.TryParseExact(text, General, culture, DateTimeStyles.AllowWhiteSpaces, out value))
            {
                local = value;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The time stored under <paramref name="key"/>; when the text is missing or does not read, the
    /// fallback, which is also stored in its place when <paramref name="rewrite"/> is set.
    /// </summary>
    public static DateTime ReadOr(PreferenceStore store, PrefKey key, DateTime fallback, bool rewrite = true)
    {
        if (TryRead(store.GetString(key), out var value))
        {
            return value;
        }

        if (rewrite)
        {
            store.SetString(key, Write(fallback));
        }

        return fallback;
    }
}
