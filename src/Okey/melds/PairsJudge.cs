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
    public List<Tile> twinLst = new();

    /// <summary>The pairs found, two by two.</summary>
    public List<Tile> twinLst1 = new();

    /// <summary>The tiles left without a twin.</summary>
    public List<Tile> twinLst2 = new();

    /// <summary>The okeys set aside.</summary>
    public List<Tile> okLst = new();

    public Tile? go;
    public int cnt;
    public int name1;
    public string tag1 = "";
    public int okcnt;

    public void StartIt(Scene scene)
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
    public bool PerControl(int plyr) => Guard.Run(() =>
    {
        if (plyr != 1)
        {
            return false;
        }

        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        return Pairs(sm.player1istakaTop.Concat(sm.player1istakaBottom));
    }, false);

    /// <summary>Whether <paramref name="tiles"/>, okeys aside, are pairs of twins but for at most one tile per okey.</summary>
    public bool PerControl(IEnumerable<Tile> tiles) => Guard.Run(() => Pairs(tiles), false);

    private bool Pairs(IEnumerable<Tile> tiles)
    {
        twinLst.Clear();
        twinLst1.Clear();
        twinLst2.Clear();
        okLst.Clear();
        cnt = name1 = okcnt = 0;
        tag1 = "";
        go = null;

        twinLst.AddRange(tiles);
        okLst.AddRange(twinLst.FindAll(s => s.IsOkey));
        okcnt = okLst.Count;
        twinLst.RemoveAll(s => s.IsOkey);

        // Stable: tiles of equal number keep their order.
        var sorted = twinLst.OrderBy(s => s.Number).ToList();
        twinLst.Clear();
        twinLst.AddRange(sorted);

        for (int pass = 0; pass < MaxPasses && twinLst.Count > 0; pass++)
        {
            go = twinLst[0];
            name1 = go.Number;
            tag1 = go.Tag;
            int number = name1;
            string colour = tag1;
            cnt = TableModel.Count(twinLst, s => s.Tag == colour && s.Number == number);
            twinLst.RemoveAt(0);
            if (cnt == 2)
            {
                var twin = twinLst.Find(s => s.Tag == colour && s.Number == number)!;
                twinLst.Remove(twin);
                twinLst1.Add(go);
                twinLst1.Add(twin);
            }
            else
            {
                twinLst2.Add(go);
            }
        }

        // Tiles the passes never reached count as unpaired (cannot happen with a rack's 15 tiles).
        twinLst2.AddRange(twinLst);
        twinLst.Clear();
        return twinLst2.Count == 0 || okcnt >= twinLst2.Count;
    }
}
