using Okey.Platform;
using Okey.Table;

namespace Okey.Melds;

/// <summary>
/// The pairs judge: is the human's rack seven pairs of twins (same colour, same number), okeys completing the
/// pairs that lack a twin. It reads the rack and changes neither the rows nor any tile.
/// </summary>
public sealed class PairsJudge
{
    /// <summary>Passes over the tiles; a rack never needs more than its 15 tiles.</summary>
    public const int MaxPasses = 50;

    /// <summary>The judge of the loaded table; none outside the table.</summary>
    public static PairsJudge? perControlTwin;

    /// <summary>The tiles still to be paired.</summary>
    public List<Tile> Remaining { get; set; } = new();

    /// <summary>The pairs found, two by two.</summary>
    public List<Tile> Paired { get; set; } = new();

    /// <summary>The tiles left without a twin.</summary>
    public List<Tile> Unpaired { get; set; } = new();

    /// <summary>The okeys set aside.</summary>
    public List<Tile> Okeys { get; set; } = new();

    public Tile? Current { get; set; }
    public int Copies { get; set; }
    public int Number { get; set; }
    public string Colour { get; set; } = "";
    public int OkeyCount { get; set; }

    public void Start(Scene scene)
    {
        perControlTwin = this;
        scene.Ended += () =>
        {
            if (perControlTwin == this)
            {
                perControlTwin = null;
            }
        };
    }

    /// <summary>
    /// Whether seat <paramref name="plyr"/>'s rack is a pairs hand. Only the human (seat 1) finishes in pairs;
    /// its two rows are read in order, upper then lower. The caller sees to the tile count.
    /// </summary>
    public bool Judge(int plyr) => Guard.Run(() =>
    {
        if (plyr != 1)
        {
            return false;
        }

        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        return IsPairs(sm.UpperRow.Concat(sm.LowerRow));
    }, false);

    /// <summary>Whether <paramref name="tiles"/>, okeys aside, are pairs of twins but for at most one tile per okey.</summary>
    public bool Judge(IEnumerable<Tile> tiles) => Guard.Run(() => IsPairs(tiles), false);

    private bool IsPairs(IEnumerable<Tile> tiles)
    {
        Remaining.Clear();
        Paired.Clear();
        Unpaired.Clear();
        Okeys.Clear();
        Copies = Number = OkeyCount = 0;
        Colour = "";
        Current = null;

        Remaining.AddRange(tiles);
        Okeys.AddRange(Remaining.FindAll(s => s.IsOkey));
        OkeyCount = Okeys.Count;
        Remaining.RemoveAll(s => s.IsOkey);

        // Stable: tiles of equal number keep their order.
        var sorted = Remaining.OrderBy(s => s.Number).ToList();
        Remaining.Clear();
        Remaining.AddRange(sorted);

        for (int pass = 0; pass < MaxPasses && Remaining.Count > 0; pass++)
        {
            Current = Remaining[0];
            Number = Current.Number;
            Colour = Current.Tag;
            int number = Number;
            string colour = Colour;
            Copies = TableModel.Count(Remaining, s => s.Tag == colour && s.Number == number);
            Remaining.RemoveAt(0);
            if (Copies == 2)
            {
                var twin = Remaining.Find(s => s.Tag == colour && s.Number == number)!;
                Remaining.Remove(twin);
                Paired.Add(Current);
                Paired.Add(twin);
            }
            else
            {
                Unpaired.Add(Current);
            }
        }

        // Tiles the passes never reached count as unpaired (cannot happen with a rack's 15 tiles).
        Unpaired.AddRange(Remaining);
        Remaining.Clear();
        return Unpaired.Count == 0 || OkeyCount >= Unpaired.Count;
    }
}
