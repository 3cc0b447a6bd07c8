namespace Okey.Model;

/// <summary>The few list moves and look-ups every rule shares.</summary>
public static class TileLists
{
    /// <summary>The first tile of <paramref name="lst"/> that plays as <paramref name="colour"/> <paramref name="number"/> (no okey), or none.</summary>
    public static Tile? FindFirst(List<Tile> lst, TileColour? colour, int number)
    {
        ArgumentNullException.ThrowIfNull(lst);
        return lst.Find(s => !s.IsSeparator && s.Colour == colour && s.Number == number);
    }

    /// <summary>How many tiles of <paramref name="lst"/> play in <paramref name="colour"/> (none: the okeys).</summary>
    public static int CountOf(List<Tile> lst, TileColour? colour) => Count(lst, s => !s.IsSeparator && s.Colour == colour);

    public static int Count(List<Tile> lst, Predicate<Tile> match)
    {
        ArgumentNullException.ThrowIfNull(lst);
        ArgumentNullException.ThrowIfNull(match);
        int n = 0;
        for (int i = 0; i < lst.Count; i++)
        {
            if (match(lst[i]))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Reads and removes the first tile (a draw from the pile); none when the list is empty.</summary>
    public static Tile? TakeFirst(List<Tile> lst)
    {
        ArgumentNullException.ThrowIfNull(lst);
        if (lst.Count == 0)
        {
            return null;
        }

        var first = lst[0];
        lst.RemoveAt(0);
        return first;
    }

    /// <summary>Moves <paramref name="tile"/> from <paramref name="from"/> (first occurrence) to the end of <paramref name="to"/>.</summary>
    public static void MoveTo(Tile tile, List<Tile> from, List<Tile> to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        from.Remove(tile);
        to.Add(tile);
    }
}
