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

    public bool HadOkeys { get; set; }
    public Tile? Current { get; set; }
    public int Partners { get; set; }

    public void Start(Scene scene)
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
    public void ArrangeInto(List<Tile> lst) => Guard.Run(() => Arrange(lst));

    private void Arrange(List<Tile> lst)
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");

        // Okeys first, in the order they were dealt.
        HadOkeys = sm.Okeys.Count > 0;
        foreach (var okey in sm.Okeys)
        {
            AddOnce(lst, okey);
        }

        sm.Okeys.Clear();
        if (HadOkeys)
        {
            AddSeparator(lst, sm);
        }

        foreach (var colour in new[] { sm.RedTiles, sm.YellowTiles, sm.BlueTiles, sm.BlackTiles })
        {
            ChainRuns(colour, lst, sm);
        }

        CollectGroups(lst, sm);

        // What joined nothing: sorted singles after anything the group passes left over.
        foreach (var single in SortByNumber(sm.Singles))
        {
            AddOnce(sm.Leftovers, single);
        }

        if (sm.Leftovers.Count > 0)
        {
            foreach (var tile in sm.Leftovers)
            {
                AddOnce(lst, tile);
            }

            AddSeparator(lst, sm);
        }

        sm.Leftovers.Clear();
        sm.Singles.Clear();
        sm.Block.Clear();
    }

    /// <summary>Cuts one colour into chains climbing by 1 or 2 from the lowest tile left; lone tiles go to the mixed list.</summary>
    private void ChainRuns(List<Tile> colour, List<Tile> lst, TableModel sm)
    {
        if (colour.Count <= 1)
        {
            foreach (var tile in colour)
            {
                AddOnce(sm.Leftovers, tile);
            }

            colour.Clear();
            return;
        }

        for (int pass = 0; pass < MaxPasses && colour.Count > 0; pass++)
        {
            SortInPlace(colour);
            sm.Block.Clear();
            Current = colour[0];
            TableModel.MoveTo(Current, colour, sm.Block);
            sm.CurrentNumber = Current.Number;
            while (true)
            {
                int from = sm.CurrentNumber;
                Current = colour.Find(s => s.Number == from + 1) ?? colour.Find(s => s.Number == from + 2);
                if (Current == null)
                {
                    break;
                }

                TableModel.MoveTo(Current, colour, sm.Block);
                sm.CurrentNumber = Current.Number;
            }

            if (sm.Block.Count >= 2)
            {
                foreach (var tile in sm.Block)
                {
                    AddOnce(lst, tile);
                }

                AddSeparator(lst, sm);
            }
            else
            {
                AddOnce(sm.Leftovers, sm.Block[0]);
            }
        }

        // Never reached with a real hand; kept so no tile can drop out of it.
        foreach (var tile in colour)
        {
            AddOnce(sm.Leftovers, tile);
        }

        colour.Clear();
        sm.Block.Clear();
    }

    /// <summary>Takes groups of one number in distinct colours out of the mixed list; tiles without a partner go to <c>mixed1</c>.</summary>
    private void CollectGroups(List<Tile> lst, TableModel sm)
    {
        for (int pass = 0; pass < MaxPasses && sm.Leftovers.Count > 0; pass++)
        {
            sm.Block.Clear();
            SortInPlace(sm.Leftovers);
            var first = sm.Leftovers[0];
            sm.CurrentNumber = first.Number;
            sm.CurrentColour = first.Tag;
            int number = sm.CurrentNumber;
            string tag = sm.CurrentColour;
            Partners = sm.Leftovers.Count(s => s != first && s.Number == number && s.Tag != tag);
            if (Partners == 0)
            {
                TableModel.MoveTo(first, sm.Leftovers, sm.Singles);
                continue;
            }

            foreach (var colour in Tile.Colours)
            {
                Current = sm.Leftovers.Find(s => s.Tag == colour && s.Number == number);
                if (Current != null)
                {
                    TableModel.MoveTo(Current, sm.Leftovers, sm.Block);
                }
            }

            foreach (var tile in sm.Block)
            {
                AddOnce(lst, tile);
            }

            AddSeparator(lst, sm);
        }

        sm.Block.Clear();
    }

    /// <summary>Appends the next separator; a table that runs out of them gets one more rather than losing the block's end.</summary>
    private static void AddSeparator(List<Tile> lst, TableModel sm)
    {
        if (sm.SeparatorsUsed >= sm.Separators.Count)
        {
            Log.Write($"rack: separator {sm.SeparatorsUsed} asked for, {sm.Separators.Count} on the table; adding one");
            sm.Separators.Add(Tile.Separator(sm.Separators.Count));
        }

        lst.Add(sm.Separators[sm.SeparatorsUsed]);
        sm.SeparatorsUsed++;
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
