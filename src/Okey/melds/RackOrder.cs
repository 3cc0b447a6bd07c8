using Okey.Platform;
using Okey.Table;

namespace Okey.Melds;

/// <summary>
/// Suggests an order for the human's tiles: the okeys, then runs in the making colour by colour (one colour,
/// steps of 1 or 2 so an okey can fill the gap), then groups in the making (one number, distinct colours), then
/// the single tiles sorted by number. Each block is followed by a separator. The blocks are candidates only;
/// the rack layout tests each one before deciding where it goes.
/// </summary>
public sealed class RackOrder
{
    /// <summary>Passes over one list; one colour of at most 15 tiles needs 10, a group pass takes at least one tile.</summary>
    public const int MaxPasses = 14;

    /// <summary>The arranger of the loaded table; none outside the table.</summary>
    public static RackOrder? putInOrder;

    public bool okCnt;
    public Tile? go;
    public int cnt;

    public void StartIt(Scene scene)
    {
        putInOrder = this;
        scene.Ended += () =>
        {
            if (putInOrder == this)
            {
                putInOrder = null;
            }
        };
    }

    /// <summary>
    /// Appends the arranged list to <paramref name="lst"/>, taking the tiles from the colour lists and
    /// <c>okStones</c> of the table model, which end empty.
    /// </summary>
    public void PutInOrderIt(List<Tile> lst) => Guard.Run(() => Arrange(lst));

    private void Arrange(List<Tile> lst)
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");

        // Okeys first, in the order they were dealt.
        okCnt = sm.okStones.Count > 0;
        foreach (var okey in sm.okStones)
        {
            AddOnce(lst, okey);
        }

        sm.okStones.Clear();
        if (okCnt)
        {
            AddSeparator(lst, sm);
        }

        foreach (var colour in new[] { sm.redStones, sm.yellowStones, sm.blueStones, sm.blackStones })
        {
            ChainRuns(colour, lst, sm);
        }

        CollectGroups(lst, sm);

        // What joined nothing: sorted singles after anything the group passes left over.
        foreach (var single in SortByNumber(sm.mixed1))
        {
            AddOnce(sm.player1Mixed, single);
        }

        if (sm.player1Mixed.Count > 0)
        {
            foreach (var tile in sm.player1Mixed)
            {
                AddOnce(lst, tile);
            }

            AddSeparator(lst, sm);
        }

        sm.player1Mixed.Clear();
        sm.mixed1.Clear();
        sm.istaka.Clear();
    }

    /// <summary>Cuts one colour into chains climbing by 1 or 2 from the lowest tile left; lone tiles go to the mixed list.</summary>
    private void ChainRuns(List<Tile> colour, List<Tile> lst, TableModel sm)
    {
        if (colour.Count <= 1)
        {
            foreach (var tile in colour)
            {
                AddOnce(sm.player1Mixed, tile);
            }

            colour.Clear();
            return;
        }

        for (int pass = 0; pass < MaxPasses && colour.Count > 0; pass++)
        {
            SortInPlace(colour);
            sm.istaka.Clear();
            go = colour[0];
            TableModel.MoveTo(go, colour, sm.istaka);
            sm.name1 = go.Number;
            while (true)
            {
                int from = sm.name1;
                go = colour.Find(s => s.Number == from + 1) ?? colour.Find(s => s.Number == from + 2);
                if (go == null)
                {
                    break;
                }

                TableModel.MoveTo(go, colour, sm.istaka);
                sm.name1 = go.Number;
            }

            if (sm.istaka.Count >= 2)
            {
                foreach (var tile in sm.istaka)
                {
                    AddOnce(lst, tile);
                }

                AddSeparator(lst, sm);
            }
            else
            {
                AddOnce(sm.player1Mixed, sm.istaka[0]);
            }
        }

        // Never reached with a real hand; kept so no tile can drop out of it.
        foreach (var tile in colour)
        {
            AddOnce(sm.player1Mixed, tile);
        }

        colour.Clear();
        sm.istaka.Clear();
    }

    /// <summary>Takes groups of one number in distinct colours out of the mixed list; tiles without a partner go to <c>mixed1</c>.</summary>
    private void CollectGroups(List<Tile> lst, TableModel sm)
    {
        for (int pass = 0; pass < MaxPasses && sm.player1Mixed.Count > 0; pass++)
        {
            sm.istaka.Clear();
            SortInPlace(sm.player1Mixed);
            var first = sm.player1Mixed[0];
            sm.name1 = first.Number;
            sm.tag1 = first.Tag;
            int number = sm.name1;
            string tag = sm.tag1;
            cnt = sm.player1Mixed.Count(s => s != first && s.Number == number && s.Tag != tag);
            if (cnt == 0)
            {
                TableModel.MoveTo(first, sm.player1Mixed, sm.mixed1);
                continue;
            }

            foreach (var colour in Tile.Colours)
            {
                go = sm.player1Mixed.Find(s => s.Tag == colour && s.Number == number);
                if (go != null)
                {
                    TableModel.MoveTo(go, sm.player1Mixed, sm.istaka);
                }
            }

            foreach (var tile in sm.istaka)
            {
                AddOnce(lst, tile);
            }

            AddSeparator(lst, sm);
        }

        sm.istaka.Clear();
    }

    /// <summary>Appends the next separator; a table that runs out of them gets one more rather than losing the block's end.</summary>
    private static void AddSeparator(List<Tile> lst, TableModel sm)
    {
        if (sm.goEmptyCnt >= sm.goEmpty.Count)
        {
            Log.Write($"rack: separator {sm.goEmptyCnt} asked for, {sm.goEmpty.Count} on the table; adding one");
            sm.goEmpty.Add(Tile.Separator(sm.goEmpty.Count));
        }

        lst.Add(sm.goEmpty[sm.goEmptyCnt]);
        sm.goEmptyCnt++;
    }

    private static void AddOnce(List<Tile> lst, Tile tile)
    {
        if (!lst.Contains(tile))
        {
            lst.Add(tile);
        }
    }

    /// <summary>By number, ascending; tiles of equal number keep their order.</summary>
    private static List<Tile> SortByNumber(List<Tile> lst) => lst.OrderBy(s => s.Number).ToList();

    private static void SortInPlace(List<Tile> lst)
    {
        var sorted = SortByNumber(lst);
        lst.Clear();
        lst.AddRange(sorted);
    }
}
