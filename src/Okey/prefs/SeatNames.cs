using System.Globalization;

namespace Okey.Prefs;

/// <summary>
/// The names the seats are shown by. A seat whose stored name is still a default ("Player 3" or "Oyuncu 3", as the
/// first start wrote it in its language) or empty is shown by the default of the display language, so a Turkish table
/// says "Oyuncu 3" whatever was stored; the stored name itself is left as it is. A name the player chose is shown as
/// chosen.
/// </summary>
public static class SeatNames
{
    public static string Default(int seat, bool turkish) => (turkish ? "Oyuncu " : "Player ") + seat.ToString(CultureInfo.InvariantCulture);

    /// <summary>A stored name that is one of the two defaults of that seat.</summary>
    public static bool IsDefault(string name, int seat) => name == Default(seat, turkish: false) || name == Default(seat, turkish: true);

    /// <summary>Seat <paramref name="seat"/>'s name as the table shows it in the display language.</summary>
    public static string Shown(PreferenceStore store, int seat, bool turkish)
    {
        ArgumentNullException.ThrowIfNull(store);
        string stored = store.HasKey(PrefKeys.SeatName(seat)) ? store.GetString(PrefKeys.SeatName(seat)) : "";
        return stored.Length == 0 || IsDefault(stored, seat) ? Default(seat, turkish) : stored;
    }

    /// <summary>As <see cref="Shown(PreferenceStore, int, bool)"/>, in the language stored in <paramref name="store"/>.</summary>
    public static string Shown(PreferenceStore store, int seat) => Shown(store, seat, store.GetString(PrefKeys.Language) == "Turkish");
}
