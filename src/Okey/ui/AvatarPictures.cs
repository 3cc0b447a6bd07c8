using System.Globalization;

namespace Okey.Ui;

/// <summary>The avatar pictures a seat can take: "avatar_0" to "avatar_9"; a seat stores the number.</summary>
public static class AvatarPictures
{
    public const int Count = 10;
    public const string Prefix = "avatar_";

    /// <summary>The picture list in order; picture k is named "avatar_k".</summary>
    public static IReadOnlyList<string> All { get; } = Enumerable.Range(0, Count).Select(Name).ToArray();

    public static string Name(int index) => Prefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The picture for a stored avatar number. A number outside the list (a damaged or hand-edited store)
    /// shows the first picture instead of failing.
    /// </summary>
    public static string ForStored(int index) => Name(index is >= 0 and < Count ? index : 0);

    /// <summary>The number in a picture's name ("avatar_3" gives 3).</summary>
    public static int IndexOf(string picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (!picture.StartsWith(Prefix, StringComparison.Ordinal))
        {
            throw new FormatException("not an avatar picture: " + picture);
        }

        return int.Parse(picture.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture);
    }
}
