using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace Okey.Model;

/// <summary>
/// Takes a <see cref="TableSnapshot"/> from the model, puts one back into fresh model objects, and writes and reads
/// it as JSON. Nothing here throws on bad input: a snapshot that does not hold together, a record of another
/// version or a damaged file is refused with a few words on what is wrong, and nothing is put back in part.
/// </summary>
public static class TableSnapshots
{
    /// <summary>The most tiles a seat holds: fourteen, and one more between its take and its throw.</summary>
    public const int MaxHeld = 15;

    /// <summary>The most entries a seat's throw or take history may have; a hand is over long before.</summary>
    public const int MaxHistory = 4096;

    /// <summary>Count-downs and hand numbers beyond this are no match this game plays.</summary>
    public const int MaxCount = 1_000_000;


    /// <summary>
    /// The snapshot of the match as it stands. <paramref name="columnOf"/> names the slot column (0 to 13) a tile of
    /// the human's rows lies on, none while it is on no slot. Refused while the hand is being set up (tiles in the
    /// set-up's working lists), or when the model does not hold together.
    /// </summary>
    public static bool TryCapture(
        HandState hand,
        HandFlow flow,
        MatchState match,
        Func<Tile, int?> columnOf,
        [NotNullWhen(true)] out TableSnapshot? snapshot,
        out string problem)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(flow);
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(columnOf);
        snapshot = null;
        if (SetUpLists(hand).Any(list => list.Exists(t => !t.IsSeparator)))
        {
            problem = "the hand is being set up";
            return false;
        }

        for (int seat = 2; seat <= HandState.SeatCount; seat++)
        {
            if (hand.Seat(seat).UpperRow.Count + hand.Seat(seat).LowerRow.Count > 0)
            {
                problem = $"seat {seat} has tiles on rack rows";
                return false;
            }
        }

        if (CapturedLists(hand).Any(list => list.Exists(t => t.IsSeparator)))
        {
            problem = "a separator lies among the tiles";
            return false;
        }

        var taken = new TableSnapshot
        {
            Version = TableSnapshot.FormatVersion,
            Hand = new HandSnapshot
            {
                Pile = Ids(hand.Pile),
                Indicator = hand.Indicator?.Id,
                OkeyFace = hand.OkeyFace is { } okey ? FaceSnapshot.Of(okey) : null,
                ExtraOkeyFace = hand.ExtraOkey.Face.IsNone ? null : FaceSnapshot.Of(hand.ExtraOkey.Face),
                Seats = hand.Seats.Select(s => new SeatSnapshot
                {
                    Seat = s.Number,
                    Rack = Ids(s.Rack),
                    Discards = Ids(s.Discards),
                    Thrown = Ids(s.Thrown),
                    TakenFromDiscards = Ids(s.TakenFromDiscards),
                }).ToArray(),
                UpperRow = hand.UpperRow.Select(t => new RackPlace(t.Id, columnOf(t))).ToArray(),
                LowerRow = hand.LowerRow.Select(t => new RackPlace(t.Id, columnOf(t))).ToArray(),
                OpenDiscards = Ids(hand.OpenDiscards),
                FavouredSeat = hand.FavouredSeat,
                PreparedMelds = hand.PreparedMeldLists.Select(Ids).ToArray(),
                GoingForPairs = hand.GoingForPairs,
            },
            Flow = new FlowSnapshot
            {
                Phase = flow.Phase,
                SeatToMove = flow.SeatToMove,
                SeatInTurn = flow.SeatInTurn,
                TurnsOpen = flow.TurnsOpen,
            },
            Match = new MatchSnapshot
            {
                Stake = match.Stake,
                StakeOwed = match.StakeOwed,
                Pot = match.Pot,
                LaterStakes = match.LaterStakes,
                CountDowns = Enumerable.Range(1, HandState.SeatCount).Select(match.CountDown).ToArray(),
                Dealer = match.Dealer,
                HandNumber = match.HandNumber,
                NewGameFreeUses = match.FreeUses(FreeUse.NewGame),
                RedealFreeUses = match.FreeUses(FreeUse.Redeal),
            },
        };
        if (Problem(taken) is { } wrong)
        {
            problem = wrong;
            return false;
        }

        snapshot = taken;
        problem = "";
        return true;
    }

    /// <summary>
    /// Puts <paramref name="snapshot"/> back into <paramref name="hand"/>, its <paramref name="flow"/>, the
    /// <paramref name="match"/> and the human's rack <paramref name="slots"/>: every list of the hand is emptied
    /// first, and a slot is full where the snapshot lays a tile. Nothing is touched when it is refused. No listener
    /// is told; the views and the stores are set up afresh by whoever restores.
    /// </summary>
    public static bool TryRestore(TableSnapshot snapshot, HandState hand, HandFlow flow, MatchState match, RackSlots slots, out string problem)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(flow);
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(slots);
        if (Problem(snapshot) is { } wrong)
        {
            problem = wrong;
            return false;
        }

        var h = snapshot.Hand;
        foreach (var list in CapturedLists(hand))
        {
            list.Clear();
        }

        // The set-up's working lists keep their separators.
        foreach (var list in SetUpLists(hand))
        {
            list.RemoveAll(t => !t.IsSeparator);
        }

        hand.Pile.AddRange(Tiles(hand, h.Pile));
        hand.Indicator = h.Indicator is { } shown ? hand.TileOf(shown) : null;
        hand.OkeyFace = h.OkeyFace?.ToFace();
        hand.ExtraOkey.ShowFace(h.ExtraOkeyFace?.ToFace() ?? TileFace.None);
        foreach (var seat in h.Seats)
        {
            var state = hand.Seat(seat.Seat);
            state.Rack.AddRange(Tiles(hand, seat.Rack));
            state.Discards.AddRange(Tiles(hand, seat.Discards));
            state.Thrown.AddRange(Tiles(hand, seat.Thrown));
            state.TakenFromDiscards.AddRange(Tiles(hand, seat.TakenFromDiscards));
        }

        hand.UpperRow.AddRange(Tiles(hand, h.UpperRow.Select(p => p.Tile)));
        hand.LowerRow.AddRange(Tiles(hand, h.LowerRow.Select(p => p.Tile)));
        hand.OpenDiscards.AddRange(Tiles(hand, h.OpenDiscards));
        hand.FavouredSeat = h.FavouredSeat;
        for (int i = 0; i < h.PreparedMelds.Count; i++)
        {
            hand.PreparedMeld(i + 1).AddRange(Tiles(hand, h.PreparedMelds[i]));
        }

        hand.GoingForPairs = h.GoingForPairs;
        slots.EmptyAll();
        MarkFull(slots.UpperSlots, h.UpperRow);
        MarkFull(slots.LowerSlots, h.LowerRow);

        var f = snapshot.Flow;
        flow.Restore(f.Phase, f.SeatToMove, f.SeatInTurn, f.TurnsOpen);
        var m = snapshot.Match;
        match.Restore(m.Stake, m.StakeOwed, m.Pot, m.LaterStakes, m.CountDowns, m.Dealer, m.HandNumber, m.NewGameFreeUses, m.RedealFreeUses);
        problem = "";
        return true;
    }

    /// <summary>The snapshot as UTF-8 JSON.</summary>
    public static byte[] ToJson(TableSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        return JsonSerializer.SerializeToUtf8Bytes(snapshot, TableSnapshotJson.Default.TableSnapshot);
    }

    /// <summary>
    /// Reads a snapshot written by <see cref="ToJson"/>. Refused: anything but one JSON object of this format's
    /// version with every member present, nothing unknown and nothing twice, or a snapshot that does not hold
    /// together (see <see cref="Problem"/>).
    /// </summary>
    public static bool TryFromJson(ReadOnlyMemory<byte> json, [NotNullWhen(true)] out TableSnapshot? snapshot, out string problem)
        => StrictJson.TryRead(json, TableSnapshotJson.Default.TableSnapshot, TableSnapshot.FormatVersion, "a snapshot", Problem, out snapshot, out problem);

    /// <summary>
    /// What keeps <paramref name="snapshot"/> from being a hand this game could be in, or none: the version, four
    /// seats in order, seats 0 to 4 where none is allowed, faces of number 1 to 13, each tile of the set at most once
    /// among the places a tile lies in (the extra okey only once it wears a face), at most fifteen tiles held by a
    /// seat, rack rows of distinct columns 0 to 13, and gold and counts that are no less than zero.
    /// </summary>
    public static string? Problem(TableSnapshot? snapshot)
    {
        if (snapshot is null)
        {
            return "no snapshot";
        }

        if (snapshot.Version != TableSnapshot.FormatVersion)
        {
            return Say($"version {snapshot.Version}; this build reads version {TableSnapshot.FormatVersion}");
        }

        return snapshot.Hand is null ? "no hand"
            : snapshot.Flow is null ? "no flow"
            : snapshot.Match is null ? "no match"
            : HandProblem(snapshot.Hand) ?? FlowProblem(snapshot.Flow) ?? MatchProblem(snapshot.Match);
    }

    private static string? HandProblem(HandSnapshot h)
    {
        if (h.Pile is null || h.Seats is null || h.UpperRow is null || h.LowerRow is null || h.OpenDiscards is null || h.PreparedMelds is null)
        {
            return "a list of the hand is missing";
        }

        if ((FaceProblem("okey", h.OkeyFace) ?? FaceProblem("extra okey", h.ExtraOkeyFace)) is { } face)
        {
            return face;
        }

        if (h.ExtraOkeyFace is { } extra && h.OkeyFace != extra)
        {
            return "the extra okey wears another face than the okey";
        }

        if (h.Indicator is { } shown)
        {
            if (shown.Value is < 0 or >= TileId.SetSize)
            {
                return Say($"indicator {shown} is no tile of the set");
            }

            if (h.OkeyFace is { } okey && !shown.PrintedFace.IsFakeOkey && shown.PrintedFace.OkeyAbove() != okey.ToFace())
            {
                return Say($"the okey {okey.ToFace()} does not follow from the indicator {shown.PrintedFace}");
            }
        }

        if (h.Seats.Count != HandState.SeatCount)
        {
            return Say($"{h.Seats.Count} seats, not {HandState.SeatCount}");
        }

        for (int i = 0; i < h.Seats.Count; i++)
        {
            var seat = h.Seats[i];
            if (seat is null || seat.Rack is null || seat.Discards is null || seat.Thrown is null || seat.TakenFromDiscards is null)
            {
                return Say($"seat {i + 1} or one of its lists is missing");
            }

            if (seat.Seat != i + 1)
            {
                return Say($"seat {seat.Seat} stands where seat {i + 1} belongs");
            }

            if (seat.Thrown.Count > MaxHistory || seat.TakenFromDiscards.Count > MaxHistory)
            {
                return Say($"seat {seat.Seat}'s history is longer than {MaxHistory}");
            }

            foreach (var id in seat.Thrown.Concat(seat.TakenFromDiscards))
            {
                if (!Listable(id, h))
                {
                    return Say($"seat {seat.Seat}'s history names {id}, no tile of this hand");
                }
            }
        }

        if (h.PreparedMelds.Count != 4 || h.PreparedMelds.Any(m => m is null))
        {
            return "not four prepared melds";
        }

        if (h.FavouredSeat is not (0 or 2 or 3 or 4))
        {
            return Say($"favoured seat {h.FavouredSeat} is no computer seat");
        }

        if ((RowProblem("upper", h.UpperRow) ?? RowProblem("lower", h.LowerRow)) is { } row)
        {
            return row;
        }

        if (h.Seats[0].Rack.Count + h.UpperRow.Count + h.LowerRow.Count > MaxHeld)
        {
            return Say($"the human holds more than {MaxHeld} tiles");
        }

        for (int seat = 2; seat <= HandState.SeatCount; seat++)
        {
            int held = h.Seats[seat - 1].Rack.Count + (seat == h.FavouredSeat ? h.PreparedMelds.Sum(m => m.Count) : 0);
            if (held > MaxHeld)
            {
                return Say($"seat {seat} holds more than {MaxHeld} tiles");
            }
        }

        // Every tile lies in one place at most: the indicator, the pile, a rack or row, discards or a prepared meld.
        var places = new List<IReadOnlyList<TileId>> { h.Pile, h.UpperRow.Select(p => p.Tile).ToArray(), h.LowerRow.Select(p => p.Tile).ToArray(), h.OpenDiscards };
        places.AddRange(h.Seats.Select(s => s.Rack));
        places.AddRange(h.Seats.Select(s => s.Discards));
        places.AddRange(h.PreparedMelds);
        var seen = new bool[TileId.SetSize + 1];
        if (h.Indicator is { } indicator)
        {
            seen[indicator.Value] = true;
        }

        foreach (var id in places.SelectMany(p => p))
        {
            if (!Listable(id, h))
            {
                return Say($"{id} is no tile of this hand");
            }

            if (seen[id.Value])
            {
                return Say($"{id} lies in two places");
            }

            seen[id.Value] = true;
        }

        return null;
    }

    private static string? FlowProblem(FlowSnapshot f)
    {
        if (!Enum.IsDefined(f.Phase))
        {
            return Say($"phase {(int)f.Phase} is unknown");
        }

        return f.SeatToMove is < 0 or > HandState.SeatCount ? Say($"seat to move {f.SeatToMove} is no seat")
            : f.SeatInTurn is < 0 or > HandState.SeatCount ? Say($"seat in turn {f.SeatInTurn} is no seat")
            : null;
    }

    private static string? MatchProblem(MatchSnapshot m)
    {
        if (m.CountDowns is null || m.CountDowns.Count != HandState.SeatCount)
        {
            return "not one count-down for each seat";
        }

        if (m.CountDowns.Any(c => c is < -MaxCount or > MaxCount))
        {
            return "a count-down out of range";
        }

        if (m.Stake < 0 || m.StakeOwed < 0 || m.Pot < 0 || m.LaterStakes < 0)
        {
            return "gold below zero";
        }

        return m.Dealer is < 0 or > HandState.SeatCount ? Say($"dealer {m.Dealer} is no seat")
            : m.HandNumber is < 0 or > MaxCount ? Say($"hand number {m.HandNumber} out of range")
            : m.NewGameFreeUses is < 0 or > MaxCount || m.RedealFreeUses is < 0 or > MaxCount ? "free uses out of range"
            : null;
    }

    private static string? FaceProblem(string what, FaceSnapshot? face)
        => face is { } f && (!Enum.IsDefined(f.Colour) || f.Number is < 1 or > 13) ? Say($"the {what}'s face {f.Colour} {f.Number} is no face") : null;

    private static string? RowProblem(string name, IReadOnlyList<RackPlace> row)
    {
        if (row.Count > RackSlots.PerRow)
        {
            return Say($"the {name} row holds {row.Count} tiles");
        }

        var taken = new bool[RackSlots.PerRow];
        foreach (var place in row)
        {
            if (place.Column is not { } column)
            {
                continue;
            }

            if (column is < 0 or >= RackSlots.PerRow)
            {
                return Say($"column {column} of the {name} row is no slot");
            }

            if (taken[column])
            {
                return Say($"two tiles on column {column} of the {name} row");
            }

            taken[column] = true;
        }

        return null;
    }

    /// <summary>A tile of the set, or the extra okey once it wears a face.</summary>
    private static bool Listable(TileId id, HandSnapshot h)
        => id.Value is >= 0 and < TileId.SetSize || (id == TileId.ExtraOkey && h.ExtraOkeyFace is not null);

    private static void MarkFull(List<RackSlot> slots, IReadOnlyList<RackPlace> row)
    {
        foreach (var place in row)
        {
            if (place.Column is { } column)
            {
                slots[column].Full = true;
            }
        }
    }

    /// <summary>Every list a snapshot keeps, the seats' rows and histories among them.</summary>
    private static List<Tile>[] CapturedLists(HandState hand)
    {
        var lists = new List<List<Tile>> { hand.Pile, hand.OpenDiscards };
        lists.AddRange(hand.Seats.SelectMany(s => new[] { s.Rack, s.UpperRow, s.LowerRow, s.Discards, s.Thrown, s.TakenFromDiscards }));
        lists.AddRange(hand.PreparedMeldLists);
        return lists.ToArray();
    }

    private static List<Tile>[] SetUpLists(HandState hand)
    {
        var lists = new List<List<Tile>> { hand.FakeOkeys, hand.PreparedMelds, hand.Okeys };
        lists.AddRange(hand.WorkingSets);
        lists.AddRange(TileColours.All.Select(hand.ByColour));
        lists.AddRange(hand.GroupPools);
        return lists.ToArray();
    }

    private static TileId[] Ids(List<Tile> tiles) => tiles.Select(t => t.Id).ToArray();

    private static IEnumerable<Tile> Tiles(HandState hand, IEnumerable<TileId> ids) => ids.Select(hand.TileOf);

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
