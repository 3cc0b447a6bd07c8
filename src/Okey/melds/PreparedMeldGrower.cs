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
    public string tag1 = "";
    public int name1;

    /// <summary>Tiles in the meld when the last call began.</summary>
    public int cnt1;

    /// <summary>Source lists the last call looked through.</summary>
    public int cnt2;

    public void StartIt(Scene scene)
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
    public void AddIt(List<Tile> lst, int p) => Guard.Run(() =>
    {
        var sm = Model();
        sm.go4 = null;
        cnt1 = lst.Count;
        cnt2 = 0;
        var target = ReadyPer(sm, p);
        if (lst.Count == 0 || target == null)
        {
            return;
        }

        var sorted = SortedByNumber(lst);
        sm.go2 = sorted[0];
        sm.go3 = sorted[^1];

        tag1 = sm.go2.Tag;
        name1 = sm.go2.Number;
        var (first, second) = SetsOf(sm, tag1);
        var found = Find(name1 - 1, tag1, first, second);

        if (found.Tile == null)
        {
            tag1 = sm.go3.Tag;
            name1 = sm.go3.Number;
            (first, second) = SetsOf(sm, tag1);
            found = Find(name1 + 1, tag1, first, second, sm.readyPer, sm.stones);
        }

        Take(sm, found, target);
    });

    /// <summary>
    /// Lengthens the group <paramref name="lst"/>, which is <c>readyPer</c><paramref name="p"/>, by the first
    /// colour it lacks (Red, Yellow, Blue, Black) for which a tile of its number is left; a group of four stays.
    /// </summary>
    public void AddBarren(List<Tile> lst, int p) => Guard.Run(() =>
    {
        var sm = Model();
        sm.go4 = null;
        cnt1 = lst.Count;
        cnt2 = 0;
        var target = ReadyPer(sm, p);
        if (lst.Count == 0 || target == null)
        {
            return;
        }

        sm.go2 = lst[0];
        tag1 = sm.go2.Tag;
        name1 = sm.go2.Number;
        int number = name1;
        foreach (var colour in Tile.Colours)
        {
            if (lst.Exists(s => s.Tag == colour && Is(s, number)))
            {
                continue;
            }

            var (first, second) = SetsOf(sm, colour);
            var found = Find(number, colour, first, second, sm.readyPer, sm.stones);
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

        sm.go4 = found.Tile;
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

            cnt2++;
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
        Tile.Red => (sm.red1, sm.red2),
        Tile.Yellow => (sm.yellow1, sm.yellow2),
        Tile.Blue => (sm.blue1, sm.blue2),
        Tile.Black => (sm.black1, sm.black2),
        _ => (null, null),
    };

    private static List<Tile>? ReadyPer(TableModel sm, int p) => p switch
    {
        1 => sm.readyPer1,
        2 => sm.readyPer2,
        3 => sm.readyPer3,
        4 => sm.readyPer4,
        _ => null,
    };
}
