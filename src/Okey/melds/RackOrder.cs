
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

    private readonly HandState hand;

    private readonly Action<Exception>? failed;
    private readonly Action<string>? note;

    /// <summary>
    /// The arrangement of <paramref name="hand"/>'s human rack; <paramref name="failed"/> hears what breaks and
    /// <paramref name="note"/> takes a line for the log.
    /// </summary>
    public RackOrder(HandState hand, Action<Exception>? failed = null, Action<string>? note = null)
    {
        ArgumentNullException.ThrowIfNull(hand);
        this.hand = hand;
        this.failed = failed;
        this.note = note;
    }


    /// <summary>
    /// Appends the arranged list to <paramref name="lst"/>, taking the tiles from the colour lists and the okeys
    /// of the table model, which end empty.
    /// </summary>
    public void ArrangeInto(List<Tile> lst) => RuleFailure.Run(() => Arrange(lst), failed);

    private void Arrange(List<Tile> lst)
    {
        var model = hand;

        // Okeys first, in the order they were dealt.
        bool hadOkeys = model.Okeys.Count > 0;
        foreach (var okey in model.Okeys)
        {
            AddOnce(lst, okey);
        }

        model.Okeys.Clear();
        if (hadOkeys)
        {
            AddSeparator(lst, model);
        }

        // Tiles no run took, waiting for the group passes, and tiles no group took either.
        var leftovers = new List<Tile>();
        var singles = new List<Tile>();
        foreach (var colour in new[] { model.ByColour(TileColour.Red), model.ByColour(TileColour.Yellow), model.ByColour(TileColour.Blue), model.ByColour(TileColour.Black) })
        {
            ChainRuns(colour, lst, leftovers, model);
        }

        CollectGroups(lst, leftovers, singles, model);

        // What joined nothing: sorted singles after anything the group passes left over.
        foreach (var single in SortByNumber(singles))
        {
            AddOnce(leftovers, single);
        }

        if (leftovers.Count > 0)
        {
            foreach (var tile in leftovers)
            {
                AddOnce(lst, tile);
            }

            AddSeparator(lst, model);
        }
    }

    /// <summary>Cuts one colour into chains climbing by 1 or 2 from the lowest tile left; lone tiles go to the leftovers.</summary>
    private void ChainRuns(List<Tile> colour, List<Tile> lst, List<Tile> leftovers, HandState model)
    {
        if (colour.Count <= 1)
        {
            foreach (var tile in colour)
            {
                AddOnce(leftovers, tile);
            }

            colour.Clear();
            return;
        }

        for (int pass = 0; pass < MaxPasses && colour.Count > 0; pass++)
        {
            SortInPlace(colour);
            var chain = new List<Tile>();
            var link = colour[0];
            while (link != null)
            {
                TileLists.MoveTo(link, colour, chain);
                int from = link.Number;
                link = colour.Find(s => s.Number == from + 1) ?? colour.Find(s => s.Number == from + 2);
            }

            if (chain.Count >= 2)
            {
                foreach (var tile in chain)
                {
                    AddOnce(lst, tile);
                }

                AddSeparator(lst, model);
            }
            else
            {
                AddOnce(leftovers, chain[0]);
            }
        }

        // Never reached with a real hand; kept so no tile can drop out of it.
        foreach (var tile in colour)
        {
            AddOnce(leftovers, tile);
        }

        colour.Clear();
    }

    /// <summary>Takes groups of one number in distinct colours out of the leftovers; tiles without a partner go to the singles.</summary>
    private void CollectGroups(List<Tile> lst, List<Tile> leftovers, List<Tile> singles, HandState model)
    {
        for (int pass = 0; pass < MaxPasses && leftovers.Count > 0; pass++)
        {
            SortInPlace(leftovers);
            var first = leftovers[0];
            int number = first.Number;
            var tag = first.Colour;
            int partners = leftovers.Count(s => s != first && s.Number == number && s.Colour != tag);
            if (partners == 0)
            {
                TileLists.MoveTo(first, leftovers, singles);
                continue;
            }

            var group = new List<Tile>();
            foreach (var colour in TileColours.All)
            {
                var member = leftovers.Find(s => s.Colour == colour && s.Number == number);
                if (member != null)
                {
                    TileLists.MoveTo(member, leftovers, group);
                }
            }

            foreach (var tile in group)
            {
                AddOnce(lst, tile);
            }

            AddSeparator(lst, model);
        }
    }

    /// <summary>Appends the next separator; a table that runs out of them gets one more rather than losing the block's end.</summary>
    private void AddSeparator(List<Tile> lst, HandState model)
    {
        if (model.SeparatorsUsed >= model.Separators.Count)
        {
            note?.Invoke($"rack: separator {model.SeparatorsUsed} asked for, {model.Separators.Count} on the table; adding one");
            model.Separators.Add(model.NewSeparator());
        }

        lst.Add(model.Separators[model.SeparatorsUsed]);
        model.SeparatorsUsed++;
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
