using Okey.Fair;

namespace Okey.Table;

/// <summary>
/// Builds a seat's <see cref="TableView"/> from the table's public state: the seat's own rack, the indicator, the
/// discards lying open, the tiles each seat took from a discard this hand, the pile's count and every rack's count.
/// Game seats 1 to 4 are view seats 0 to 3 (the order of play is the same).
/// </summary>
public sealed class TableReader
{
    private readonly HandState hand;
    private readonly TurnState turns;

    public TableReader(HandState hand, TurnState turns)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(turns);
        this.hand = hand;
        this.turns = turns;
    }

    /// <summary>The fair code of a table tile: an okey is the okey, a fake okey the okey's face it now wears, an ace after 13 an ace.</summary>
    public static FairTile ToFair(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.IsOkey)
        {
            return FairTile.Okey;
        }

        int colour = tile.Colour is { } c ? (int)c : -1;
        int number = tile.Number == 14 ? 1 : tile.Number;
        return FairTile.Of(colour, number);
    }

    /// <summary>The tiles of seat <paramref name="seat"/>'s rack: a computer seat's list, or the human's two rows.</summary>
    public List<Tile> RackTiles(int seat) => RackTilesOf(hand, seat);

    /// <summary>The tiles of seat <paramref name="seat"/>'s rack in <paramref name="model"/>.</summary>
    public static List<Tile> RackTilesOf(HandState model, int seat)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (seat == 1)
        {
            var rows = model.UpperRow.Concat(model.LowerRow).Where(t => !t.IsSeparator).ToList();
            return rows.Count > 0 ? rows : model.Human.Rack.Where(t => !t.IsSeparator).ToList();
        }

        return model.Rack(seat);
    }

    /// <summary>What seat <paramref name="seat"/> (1 to 4) sees now.</summary>
    public TableView View(int seat) => ViewOf(hand, seat);

    /// <summary>
    /// The tiles <paramref name="seat"/> took from a discard, less those a refill has since gathered into the pile
    /// (see <see cref="Gathered"/>): the view cancels a take only against throws it can still see, and everyone saw
    /// those tiles go back.
    /// </summary>
    private static IEnumerable<Tile> StillHeld(HandState model, int seat)
        => model.Seat(seat).TakenFromDiscards.Where(tile => !Gathered(model, seat, tile, 0));

    /// <summary>
    /// Whether <paramref name="tile"/>, taken by <paramref name="seat"/>, was thrown on and went back to the pile
    /// with a refill, from its discards or from the seats that took it on after.
    /// </summary>
    private static bool Gathered(HandState model, int seat, Tile tile, int passed)
    {
        var state = model.Seat(seat);
        if (!state.Thrown.Contains(tile) || state.Discards.Contains(tile) || model.OpenDiscards.Contains(tile))
        {
            return false;
        }

        int next = HandFlow.NextSeat(seat);
        if (!model.Seat(next).TakenFromDiscards.Contains(tile))
        {
            return true;
        }

        return passed < TableView.Seats && Gathered(model, next, tile, passed + 1);
    }

    /// <summary>What seat <paramref name="seat"/> (1 to 4) sees of <paramref name="model"/> (a replay's hand as well as the table's).</summary>
    public static TableView ViewOf(HandState model, int seat)
    {
        ArgumentNullException.ThrowIfNull(model);
        var indicator = model.Indicator ?? throw new InvalidOperationException("no hand is on the table");
        var rack = RackTilesOf(model, seat).Select(ToFair).ToArray();
        var discards = new IReadOnlyList<FairTile>[TableView.Seats];
        var taken = new IReadOnlyList<FairTile>[TableView.Seats];
        var counts = new int[TableView.Seats];
        for (int s = 1; s <= TableView.Seats; s++)
        {
            var open = model.Discards(s).Select(ToFair);
            if (s == 1)
            {
                // Discards the human laid open while going for pairs lie open to all.
                open = open.Concat(model.OpenDiscards.Select(ToFair));
            }

            discards[s - 1] = open.ToArray();
            taken[s - 1] = StillHeld(model, s).Select(ToFair).ToArray();
            counts[s - 1] = s == seat ? rack.Length : RackTilesOf(model, s).Count;
        }

        return new TableView(seat - 1, rack, ToFair(indicator), discards, taken, model.Pile.Count, counts);
    }
}
