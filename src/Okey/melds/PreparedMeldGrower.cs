using System.Globalization;

namespace Okey.Melds;

/// <summary>
/// Lengthens one of the favoured seat's prepared melds by one fitting tile while the hand is set up: a group by
/// its missing colour, a run by one number below or above. Fitting tiles come from the tiles not yet placed, the
/// sets of the colour first (copy 1, then copy 2), then the pool, then the pile; a run grows downwards only from
/// the sets, and never past 1 or 13. No okey is marked yet, so every tile counts as its face.
/// </summary>
public sealed class PreparedMeldGrower
{
    private readonly HandState hand;

    private readonly Action<Exception>? failed;

    /// <summary>The grower of <paramref name="hand"/>'s prepared melds; <paramref name="failed"/> hears what breaks.</summary>
    public PreparedMeldGrower(HandState hand, Action<Exception>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(hand);
        this.hand = hand;
        this.failed = failed;
    }


    /// <summary>
    /// Lengthens the run <paramref name="meld"/>, which is prepared meld <paramref name="index"/>, by one tile: one
    /// below its lowest from the sets, else one above its highest from the sets, the pool or the pile. Returns the
    /// tile added, or none.
    /// </summary>
    public Tile? GrowRun(List<Tile> meld, int index) => RuleFailure.Answer(() =>
    {
        var model = hand;
        var target = PreparedMeldOf(model, index);
        if (meld.Count == 0 || target == null)
        {
            return null;
        }

        var sorted = SortedByNumber(meld);
        var lowest = sorted[0];
        var highest = sorted[^1];

        var (first, second) = SetsOf(model, lowest.Colour);
        var found = Find(lowest.Number - 1, lowest.Colour, first, second);
        if (found.Tile == null)
        {
            (first, second) = SetsOf(model, highest.Colour);
            found = Find(highest.Number + 1, highest.Colour, first, second, model.PreparedMelds, model.Pile);
        }

        return Take(found, target);
    }, (Tile?)null, failed);

    /// <summary>
    /// Lengthens the group <paramref name="meld"/>, which is prepared meld <paramref name="index"/>, by the first
    /// colour it lacks (Red, Yellow, Blue, Black) for which a tile of its number is left; a group of four stays.
    /// Returns the tile added, or none.
    /// </summary>
    public Tile? GrowGroup(List<Tile> meld, int index) => RuleFailure.Answer(() =>
    {
        var model = hand;
        var target = PreparedMeldOf(model, index);
        if (meld.Count == 0 || target == null)
        {
            return null;
        }

        int number = meld[0].Number;
        foreach (var colour in TileColours.All)
        {
            if (meld.Exists(s => s.Colour == colour && Is(s, number)))
            {
                continue;
            }

            var (first, second) = SetsOf(model, colour);
            var found = Find(number, colour, first, second, model.PreparedMelds, model.Pile);
            if (found.Tile != null)
            {
                return Take(found, target);
            }
        }

        return null;
    }, (Tile?)null, failed);

    private static Tile? Take((Tile? Tile, List<Tile>? From) found, List<Tile> target)
    {
        if (found.Tile == null || found.From == null)
        {
            return null;
        }

        found.From.Remove(found.Tile);
        target.Add(found.Tile);
        var sorted = SortedByNumber(target);
        target.Clear();
        target.AddRange(sorted);
        return found.Tile;
    }

    /// <summary>The first tile of this number and colour in the first of <paramref name="sources"/> that holds one.</summary>
    private static (Tile? Tile, List<Tile>? From) Find(int number, TileColour? colour, params List<Tile>?[] sources)
    {
        foreach (var source in sources)
        {
            if (source == null)
            {
                continue;
            }

            var tile = source.Find(s => !s.IsSeparator && s.Colour == colour && Is(s, number));
            if (tile != null)
            {
                return (tile, source);
            }
        }

        return (null, null);
    }

    private static bool Is(Tile s, int number) => s.Number == number;

    /// <summary>A copy sorted by number, equal numbers keeping their order.</summary>
    private static List<Tile> SortedByNumber(List<Tile> lst) => lst.OrderBy(s => s.Number).ToList();

    private static (List<Tile>? First, List<Tile>? Second) SetsOf(HandState model, TileColour? colour)
        => colour is { } c ? (model.WorkingSets[(int)c * 2], model.WorkingSets[(int)c * 2 + 1]) : (null, null);

    private static List<Tile>? PreparedMeldOf(HandState model, int index) => index is >= 1 and <= 4 ? model.PreparedMeld(index) : null;
}
