using System.Collections.Immutable;
using System.Globalization;

namespace Okey.Table;

/// <summary>
/// The avatar pictures a seat can take: "avatar_0" to "avatar_9"; a seat stores the number. Number 0 is a seat's
/// own default: seat 1 shows "avatar_0" as it always has, seats 2, 3 and 4 their own pictures "avatar_10" to
/// "avatar_12", so four seats that never chose one still look different. Stored numbers keep their meaning.
/// </summary>
public static class AvatarPictures
{
    public const int Count = 10;

    /// <summary>The seats' own default pictures follow the ten to choose from.</summary>
    public const int FirstSeatDefault = Count;
    public const string Prefix = "avatar_";

    /// <summary>The picture list in order; picture k is named "avatar_k".</summary>
    public static ImmutableArray<string> All { get; } = Enumerable.Range(0, Count).Select(Name).ToImmutableArray();

    public static string Name(int index) => Prefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The picture for a stored avatar number. A number outside the list (a damaged or hand-edited store)
    /// shows the first picture instead of failing.
    /// </summary>
    public static string ForStored(int index) => Name(index is >= 0 and < Count ? index : 0);

    /// <summary>Seat <paramref name="seat"/>'s own default picture (seat 1's is "avatar_0").</summary>
    public static string SeatDefault(int seat) => seat is >= 2 and <= 4 ? Name(FirstSeatDefault + seat - 2) : Name(0);

    /// <summary>
    /// The picture seat <paramref name="seat"/> shows for a stored number: its own default for 0 and for a number
    /// outside the list (a damaged or hand-edited store), the chosen picture otherwise.
    /// </summary>
    public static string ForSeat(int seat, int stored) => stored is >= 1 and < Count ? Name(stored) : SeatDefault(seat);

    /// <summary>The number a picture is stored as ("avatar_3" gives 3; a seat's own default is stored as 0).</summary>
    public static int IndexOf(string picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (!picture.StartsWith(Prefix, StringComparison.Ordinal))
        {
            throw new FormatException("not an avatar picture: " + picture);
        }

        int number = int.Parse(picture.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture);
        return number < Count ? number : 0;
    }
}
