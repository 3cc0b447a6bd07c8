namespace Okey.Model;

/// <summary>The four colours of the set, in the order the set is built and sorted.</summary>
public enum TileColour
{
    Red,
    Yellow,
    Blue,
    Black,
}

/// <summary>The colours as a list, in set order.</summary>
public static class TileColours
{
    public static readonly System.Collections.Immutable.ImmutableArray<TileColour> All =
        System.Collections.Immutable.ImmutableArray.Create(TileColour.Red, TileColour.Yellow, TileColour.Blue, TileColour.Black);

    /// <summary>The colour named exactly <paramref name="name"/> ("Red", "Yellow", "Blue", "Black").</summary>
    public static bool TryParse(string? name, out TileColour colour)
    {
        foreach (var c in All)
        {
            if (c.ToString() == name)
            {
                colour = c;
                return true;
            }
        }

        colour = default;
        return false;
    }
}
