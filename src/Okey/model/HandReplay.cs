using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Okey.Model;

/// <summary>
/// A recorded hand laid again on a model of its own: the deal, then the moves one by one through the hand's flow.
/// Every move is checked as it is applied (the tile lies where the record says it comes from, the seat holds what
/// the move needs); a move that cannot be made is a problem, never an exception, and the replay stays where it
/// was. Stepping back lays the deal again and applies the moves up to the step.
/// </summary>
public sealed class HandReplay
{
    private readonly Dictionary<TileId, int?> columns = new();

    private HandReplay(HandRecord record)
    {
        Record = record;
        Hand = new HandState();
        Flow = new HandFlow(Hand);
        Match = new MatchState();
        Slots = new RackSlots(0f, 0f, -1f, 0f);
    }

    public HandRecord Record { get; }

    /// <summary>The record's moves.</summary>
    public int MoveCount => Record.Moves.Count;

    /// <summary>The replay's hand, laid as after <see cref="Step"/> moves.</summary>
    public HandState Hand { get; }

    public HandFlow Flow { get; }

    /// <summary>The human's slots, full where a tile of the rows lies.</summary>
    public RackSlots Slots { get; }

    /// <summary>The slot column a tile of the human's rows lies on; none while it lies on no slot.</summary>
    public int? ColumnOf(Tile tile) => tile is null ? null : columns.GetValueOrDefault(tile.Id);

    /// <summary>Moves applied; 0 is the deal.</summary>
    public int Step { get; private set; }

    /// <summary>The move that led to <see cref="Step"/>; none at the deal.</summary>
    public HandMove? LastMove => Step == 0 ? null : Record.Moves[Step - 1];

    /// <summary>The match the deal is restored into (dealer and hand number only).</summary>
    private MatchState Match { get; }

    /// <summary>A replay of <paramref name="record"/> at its deal; refused when the record does not hold together.</summary>
    public static bool TryCreate(HandRecord record, [NotNullWhen(true)] out HandReplay? replay, out string problem)
    {
        replay = null;
        if (HandRecords.Problem(record) is { } wrong)
        {
            problem = wrong;
            return false;
        }

        var made = new HandReplay(record);
        if (!made.LayDeal(out problem))
        {
            return false;
        }

        replay = made;
        return true;
    }

    /// <summary>
    /// Lays the hand as after <paramref name="step"/> moves: forward from where it stands, back by laying the deal
    /// again. Refused, the hand laid as it was, when a move on the way cannot be made.
    /// </summary>
    public bool TryStepTo(int step, out string problem)
    {
        if (step < 0 || step > MoveCount)
        {
            problem = Say($"step {step} is outside 0 to {MoveCount}");
            return false;
        }

        int was = Step;
        if (step < Step && !LayDeal(out problem))
        {
            return false;
        }

        while (Step < step)
        {
            if (Apply(Record.Moves[Step]) is { } wrong)
            {
                problem = Say($"move {Step + 1} ({Record.Moves[Step].GetType().Name} of seat {Record.Moves[Step].Seat}): ") + wrong;
                int failedAt = Step;
                if (LayDeal(out _))
                {
                    while (Step < was && Step < failedAt && Apply(Record.Moves[Step]) is null)
                    {
                    }
                }

                return false;
            }
        }

        problem = "";
        return true;
    }

    /// <summary>
    /// Plays every move and checks the finish against the record tile for tile: the finishing seat holds the
    /// finishing tile and the fourteen others, the tile is an okey exactly when the record says so, the indicator
    /// is red or black when the claim counts it double, and the claim's points are the record's.
    /// </summary>
    public bool ReachesRecordedFinish(out string problem)
    {
        if (!TryStepTo(MoveCount, out problem))
        {
            return false;
        }

        var finish = Record.Finish;
        var held = Held(finish.Seat);
        var tile = Hand.TileOf(finish.Tile);
        if (!held.Contains(tile))
        {
            problem = Say($"seat {finish.Seat} does not hold the finishing tile {finish.Tile}");
            return false;
        }

        var others = held.Where(t => t != tile).Select(t => t.Id.Value).Order().ToArray();
        var recorded = finish.Tiles.Select(t => t.Value).Order().ToArray();
        if (!others.SequenceEqual(recorded))
        {
            problem = Say($"seat {finish.Seat} holds {Ids(others)} beside the finishing tile; the record has {Ids(recorded)}");
            return false;
        }

        if (tile.IsOkey != finish.WithOkey)
        {
            problem = finish.WithOkey ? "the finishing tile is no okey" : "the finishing tile is an okey";
            return false;
        }

        if (finish.ColourfulIndicator && Hand.Indicator?.Colour is not (TileColour.Red or TileColour.Black))
        {
            problem = "the indicator is neither red nor black";
            return false;
        }

        var result = finish.Claim().Score();
        if (result.Points != finish.Points)
        {
            problem = Say($"the claim scores {result.Points}, the record {finish.Points}");
            return false;
        }

        problem = "";
        return true;
    }

    /// <summary>The tiles <paramref name="seat"/> holds: the human's rows, a computer seat's rack and its prepared melds.</summary>
    private List<Tile> Held(int seat)
    {
        var held = new List<Tile>();
        if (seat == 1)
        {
            held.AddRange(Hand.UpperRow);
            held.AddRange(Hand.LowerRow);
            return held;
        }

        held.AddRange(Hand.Rack(seat));
        if (seat == Hand.FavouredSeat)
        {
            held.AddRange(Hand.PreparedMeldLists.SelectMany(m => m));
        }

        return held;
    }

    private bool LayDeal(out string problem)
    {
        Hand.ExtraOkey.ShowFace(TileFace.None);
        if (!TableSnapshots.TryRestore(HandRecords.DealSnapshot(Record), Hand, Flow, Match, Slots, out problem))
        {
            return false;
        }

        // The deal holds no history: what the restore put back is the deal's lists only.
        Hand.ForgetHistory();
        int first = Record.FirstMover;
        Flow.Restore(Held(first).Count > 14 ? HandPhase.Throw : HandPhase.Take, first, first, turnsOpen: true);
        columns.Clear();
        foreach (var place in Record.Deal.UpperRow.Concat(Record.Deal.LowerRow))
        {
            columns[place.Tile] = place.Column;
        }

        Step = 0;
        return true;
    }

    /// <summary>Applies <paramref name="move"/> and counts it; what is wrong with it otherwise, the hand untouched.</summary>
    private string? Apply(HandMove move)
    {
        string? wrong = move switch
        {
            TakeMove take => ApplyTake(take),
            PutBackMove putBack => ApplyPutBack(putBack),
            ThrowMove thrown => ApplyThrow(thrown),
            RackMove rack => ApplyRack(rack),
            ExtraOkeyMove extra => ApplyExtraOkey(extra),
            RefillMove refill => ApplyRefill(refill),
            IndicatorMove => Hand.Indicator is null ? "no indicator to show" : null,
            OpenDiscardsMove open => ApplyOpenDiscards(open),
            OkeyPassMove pass => ApplyOkeyPass(pass),
            _ => "a move of no known kind",
        };
        if (wrong is null)
        {
            Step++;
        }

        return wrong;
    }

    private string? ApplyTake(TakeMove take)
    {
        var tile = Hand.TileOf(take.Tile);
        int seat = take.Seat;
        if (Held(seat).Count != 14)
        {
            return Say($"seat {seat} holds {Held(seat).Count} tiles, not 14");
        }

        if (take.Source == TakeSource.Pile)
        {
            if (Hand.Pile.Count == 0 || Hand.Pile[0] != tile)
            {
                return Say($"{take.Tile} is not the pile's next tile");
            }
        }
        else
        {
            var discards = Hand.Discards(HandFlow.PreviousSeat(seat));
            if (discards.Count == 0 || discards[^1] != tile)
            {
                return Say($"{take.Tile} is not the top of seat {HandFlow.PreviousSeat(seat)}'s discards");
            }
        }

        if (seat == 1 && SlotProblem(take.Row ?? 0, take.Column) is { } slot)
        {
            return slot;
        }

        Flow.Take(seat, tile, take.Source, seat == 1 ? Row(take.Row ?? 0) : Hand.Rack(seat));
        if (seat == 1)
        {
            Lay(tile, take.Row ?? 0, take.Column);
        }

        return null;
    }

    private string? ApplyPutBack(PutBackMove putBack)
    {
        var tile = Hand.TileOf(putBack.Tile);
        var taken = Hand.Human.TakenFromDiscards;
        var row = RowOf(tile);
        if (row is null || taken.Count == 0 || taken[^1] != tile || Held(1).Count != 15)
        {
            return Say($"{putBack.Tile} is not the discard the human has just taken");
        }

        Lift(tile);
        Flow.PutBackTaken(1, tile, row);
        return null;
    }

    private string? ApplyThrow(ThrowMove thrown)
    {
        var tile = Hand.TileOf(thrown.Tile);
        int seat = thrown.Seat;
        var from = seat == 1 ? RowOf(tile) : Hand.Rack(seat).Contains(tile) ? Hand.Rack(seat) : null;
        if (from is null)
        {
            return Say($"seat {seat} does not hold {thrown.Tile}");
        }

        if (Held(seat).Count != 15)
        {
            return Say($"seat {seat} holds {Held(seat).Count} tiles, not 15");
        }

        if (seat == 1)
        {
            Lift(tile);
        }

        Flow.Throw(seat, tile, from);
        return null;
    }

    private string? ApplyRack(RackMove rack)
    {
        var now = Hand.UpperRow.Concat(Hand.LowerRow).Select(t => t.Id.Value).Order();
        var laid = rack.UpperRow.Concat(rack.LowerRow).Select(p => p.Tile.Value).Order();
        if (!now.SequenceEqual(laid))
        {
            return "the rows hold other tiles than the human's";
        }

        foreach (var tile in Hand.UpperRow.Concat(Hand.LowerRow).ToArray())
        {
            Lift(tile);
        }

        Hand.UpperRow.Clear();
        Hand.LowerRow.Clear();
        foreach (var (places, row) in new[] { (rack.UpperRow, 0), (rack.LowerRow, 1) })
        {
            foreach (var place in places)
            {
                var tile = Hand.TileOf(place.Tile);
                Row(row).Add(tile);
                Lay(tile, row, place.Column);
            }
        }

        return null;
    }

    private string? ApplyExtraOkey(ExtraOkeyMove extra)
    {
        var replaced = Hand.TileOf(extra.Replaced);
        var row = RowOf(replaced);
        if (row is null)
        {
            return Say($"{extra.Replaced} is not on the human's rack");
        }

        if (!Hand.ExtraOkey.Face.IsNone)
        {
            return "the extra okey was granted already";
        }

        if (Hand.OkeyFace is not { } okey || extra.Face.ToFace() != okey)
        {
            return "the extra okey does not wear the okey's face";
        }

        int? was = columns.GetValueOrDefault(replaced.Id);
        Lift(replaced);
        if (SlotProblem(extra.Row, extra.Column) is { } slot)
        {
            Lay(replaced, row == Hand.UpperRow ? 0 : 1, was);
            return slot;
        }

        Hand.ExtraOkey.ShowFace(okey);
        row.Remove(replaced);
        Hand.Discards(1).Add(replaced);
        Row(extra.Row).Add(Hand.ExtraOkey);
        Lay(Hand.ExtraOkey, extra.Row, extra.Column);
        return null;
    }

    private string? ApplyRefill(RefillMove refill)
    {
        // Everything on the pile, the open discards and seats 1 to 3's discards goes back; of seat 4's the oldest go,
        // at most the newest one stays.
        var back = new HashSet<Tile>(Hand.Pile.Concat(Hand.OpenDiscards).Concat(Hand.Discards(1)).Concat(Hand.Discards(2)).Concat(Hand.Discards(3)));
        var fourth = Hand.Discards(4);
        var pile = refill.Pile.Select(Hand.TileOf).ToList();
        int fromFourth = pile.Count(t => !back.Contains(t));
        if (fromFourth > fourth.Count || fourth.Count - fromFourth > 1 || !fourth.Take(fromFourth).All(pile.Contains) || pile.Count - fromFourth != back.Count)
        {
            return "the new pile is not the old pile and the discards";
        }

        Hand.Pile.Clear();
        Hand.OpenDiscards.Clear();
        for (int seat = 1; seat <= 3; seat++)
        {
            Hand.Discards(seat).Clear();
        }

        fourth.RemoveRange(0, fromFourth);
        Hand.Pile.AddRange(pile);
        Flow.ResumeWith(refill.Seat);
        Flow.Restore(HandPhase.Take, refill.Seat, refill.Seat, turnsOpen: true);
        return null;
    }

    private string? ApplyOpenDiscards(OpenDiscardsMove open)
    {
        if (open.Seat != 0 && !Hand.GoingForPairs)
        {
            return "discards opened while the human does not go for pairs";
        }

        var opened = new List<(List<Tile> From, Tile Tile)>();
        var left = Enumerable.Range(1, HandState.SeatCount).ToDictionary(s => s, s => Hand.Discards(s).Count);
        foreach (var id in open.Tiles)
        {
            var tile = Hand.TileOf(id);
            int owner = Enumerable.Range(1, HandState.SeatCount).FirstOrDefault(s => Hand.Discards(s).Contains(tile));
            if (owner == 0 || (open.Seat != 0 && owner != open.Seat))
            {
                return Say($"{id} lies on no discards opened here");
            }

            var discards = Hand.Discards(owner);
            if (discards.IndexOf(tile) != discards.Count - left[owner] || left[owner] <= 1)
            {
                return Say($"{id} is not the oldest of seat {owner}'s discards");
            }

            left[owner]--;
            opened.Add((discards, tile));
        }

        if (open.Seat == 0)
        {
            Hand.GoingForPairs = true;
        }

        foreach (var (from, tile) in opened)
        {
            from.Remove(tile);
            Hand.OpenDiscards.Add(tile);
        }

        return null;
    }

    private string? ApplyOkeyPass(OkeyPassMove pass)
    {
        var okey = Hand.TileOf(pass.Okey);
        var given = Hand.TileOf(pass.Given);
        var own = Hand.Rack(pass.Seat);
        var partner = Hand.Rack(pass.ToSeat);
        if (!own.Contains(okey) || !okey.IsOkey || !partner.Contains(given))
        {
            return Say($"seat {pass.Seat} cannot pass {pass.Okey} to seat {pass.ToSeat} for {pass.Given}");
        }

        partner.Remove(given);
        own.Add(given);
        partner.Add(okey);
        own.Remove(okey);
        return null;
    }

    private List<Tile> Row(int row) => row == 0 ? Hand.UpperRow : Hand.LowerRow;

    private List<Tile>? RowOf(Tile tile) => Hand.UpperRow.Contains(tile) ? Hand.UpperRow : Hand.LowerRow.Contains(tile) ? Hand.LowerRow : null;

    private List<RackSlot> SlotsOf(int row) => row == 0 ? Slots.UpperSlots : Slots.LowerSlots;

    private string? SlotProblem(int row, int? column)
        => column is { } c && SlotsOf(row)[c].Full ? Say($"column {c} of row {row} is taken") : null;

    /// <summary>Notes where a tile of the rows lies and fills its slot.</summary>
    private void Lay(Tile tile, int row, int? column)
    {
        columns[tile.Id] = column;
        if (column is { } c)
        {
            SlotsOf(row)[c].Full = true;
        }
    }

    /// <summary>Frees the slot a tile of the rows lay on.</summary>
    private void Lift(Tile tile)
    {
        if (columns.Remove(tile.Id, out int? column) && column is { } c && RowOf(tile) is { } row)
        {
            SlotsOf(row == Hand.UpperRow ? 0 : 1)[c].Full = false;
        }
    }

    private static string Ids(IEnumerable<int> ids) => string.Join(" ", ids.Select(i => i.ToString(CultureInfo.InvariantCulture)));

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
