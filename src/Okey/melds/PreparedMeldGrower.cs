using System.Globalization;
using Okey.Platform;
using Okey.Table;

namespace Okey.Melds;

/// <summary>
/// Lengthens one of the favoured seat's prepared melds by one fitting tile while the hand is set up: a group by
/// its missing colour, a run by one number below or above. Fitting tiles come from the tiles not yet placed, the
/// sets of the colour first (copy 1, then copy 2), then the pool, then the pile; a run grows downwards only from
/// the sets, and never past 1 or 13. No okey is marked yet, so every tile counts as its face.
/// </summary>
public sealed class PreparedMeldGrower
{
    /// <summary>The meld builder of the loaded table; none outside the table.</summary>
    public static PreparedMeldGrower? addPerStone;

    /// <summary>The colour and number being matched.</summary>
    public string Colour { get; set; } = "";
    public int Number { get; set; }

    /// <summary>Tiles in the meld when the last call began.</summary>
    public int StartLength { get; set; }

    /// <summary>Source lists the last call looked through.</summary>
    public int SourcesSearched { get; set; }

    public void Start(Scene scene)
    {
        addPerStone = this;
        scene.Ended += () =>
        {
            if (addPerStone == this)
            {
                addPerStone = null;
            }
        };
    }

    /// <summary>
    /// Lengthens the run <paramref name="lst"/>, which is <c>readyPer</c><paramref name="p"/>, by one tile: one below
    /// its lowest from the sets, else one above its highest from the sets, the pool or the pile.
    /// </summary>
    public void GrowRun(List<Tile> lst, int p) => Guard.Run(() =>
    {
        var sm = Model();
        sm.AddedTile = null;
        StartLength = lst.Count;
        SourcesSearched = 0;
        var target = PreparedMeldOf(sm, p);
        if (lst.Count == 0 || target == null)
        {
            return;
        }

        var sorted = SortedByNumber(lst);
        sm.LowestTile = sorted[0];
        sm.HighestTile = sorted[^1];

        Colour = sm.LowestTile.Tag;
        Number = sm.LowestTile.Number;
        var (first, second) = SetsOf(sm, Colour);
        var found = Find(Number - 1, Colour, first, second);

        if (found.Tile == null)
        {
            Colour = sm.HighestTile.Tag;
            Number = sm.HighestTile.Number;
            (first, second) = SetsOf(sm, Colour);
            found = Find(Number + 1, Colour, first, second, sm.PreparedMelds, sm.Pile);
        }

        Take(sm, found, target);
    });

    /// <summary>
    /// Lengthens the group <paramref name="lst"/>, which is <c>readyPer</c><paramref name="p"/>, by the first
    /// colour it lacks (Red, Yellow, Blue, Black) for which a tile of its number is left; a group of four stays.
    /// </summary>
    public void GrowGroup(List<Tile> lst, int p) => Guard.Run(() =>
    {
        var sm = Model();
        sm.AddedTile = null;
        StartLength = lst.Count;
        SourcesSearched = 0;
        var target = PreparedMeldOf(sm, p);
        if (lst.Count == 0 || target == null)
        {
            return;
        }

        sm.LowestTile = lst[0];
        Colour = sm.LowestTile.Tag;
        Number = sm.LowestTile.Number;
        int number = Number;
        foreach (var colour in Tile.Colours)
        {
            if (lst.Exists(s => s.Tag == colour && Is(s, number)))
            {
                continue;
            }

            var (first, second) = SetsOf(sm, colour);
            var found = Find(number, colour, first, second, sm.PreparedMelds, sm.Pile);
            if (found.Tile != null)
            {
                Take(sm, found, target);
                return;
            }
        }
    });

    private static TableModel Model()
        => TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");

    private void Take(TableModel sm, (Tile? Tile, List<Tile>? From) found, List<Tile> target)
    {
        if (found.Tile == null || found.From == null)
        {
            return;
        }

        sm.AddedTile = found.Tile;
        found.From.Remove(found.Tile);
        target.Add(found.Tile);
        var sorted = SortedByNumber(target);
        target.Clear();
        target.AddRange(sorted);
    }

    /// <summary>The first tile of this number and colour in the first of <paramref name="sources"/> that holds one.</summary>
    private (Tile? Tile, List<Tile>? From) Find(int number, string colour, params List<Tile>?[] sources)
    {
        foreach (var source in sources)
        {
            if (source == null)
            {
                continue;
            }

            SourcesSearched++;
            var tile = source.Find(s => !s.IsSeparator && s.Tag == colour && Is(s, number));
            if (tile != null)
            {
                return (tile, source);
            }
        }

        return (null, null);
    }

    private static bool Is(Tile s, int number)
        => int.TryParse(s.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n == number;

    /// <summary>A copy sorted by number, equal numbers keeping their order.</summary>
    private static List<Tile> SortedByNumber(List<Tile> lst) => lst.OrderBy(s => s.Number).ToList();

    private static (List<Tile>? First, List<Tile>? Second) SetsOf(TableModel sm, string colour) => colour switch
    {
        Tile.Red => (sm.Red1, sm.Red2),
        Tile.Yellow => (sm.Yellow1, sm.Yellow2),
        Tile.Blue => (sm.Blue1, sm.Blue2),
        Tile.Black => (sm.Black1, sm.Black2),
        _ => (null, null),
    };

    private static List<Tile>? PreparedMeldOf(TableModel sm, int p) => p switch
    {
        1 => sm.PreparedMeld1,
        2 => sm.PreparedMeld2,
        3 => sm.PreparedMeld3,
        4 => sm.PreparedMeld4,
        _ => null,
    };
}
