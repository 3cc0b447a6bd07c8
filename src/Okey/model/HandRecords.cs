/*
 * Turns hand records into JSON and back, and judges whether a record is coherent enough to be
 * replayed. Reading passes the checks in as a callback, so a record that parses but does not hold
 * together is refused with the same kind of text as a malformed one. The checks run from the
 * header through the deal and the moves to the finish; the first one that fails supplies the
 * message, and null means nothing is wrong. Their order matters, because later checks use values
 * that earlier ones have proved present and in range. HandReplay runs the same checks before it
 * lays a deal, then tests each move against the hand as it stands.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace Okey.Model;

/// <summary>
/// Checks, writes and reads <see cref="HandRecord"/>s. Nothing here throws on bad input: a record of another
/// version, a damaged file or a record that does not hold together is refused whole with a few words on what is
/// wrong.
/// </summary>
public static class HandRecords
{
    /// <summary>The most moves a record may hold; a hand is over long before.</summary>
    public const int MaxMoves = 8192;

    /// <summary>The strengths a fair seat may be recorded with.</summary>
    public static readonly IReadOnlyList<string> Strengths = ["Beginner", "Intermediate", "Expert"];


    /// <summary>The record as UTF-8 JSON.</summary>
    public static byte[] ToJson(HandRecord record)
    {
        // A null reference is a caller's mistake and throws. The record's content is not checked
        // before writing, so a record that Problem would refuse can still be written.
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.SerializeToUtf8Bytes(record, HandRecordJson.Default.HandRecord);
    }

    /// <summary>
    /// Reads a record written by <see cref="ToJson"/>. Refused: anything but one JSON object of this format's
    /// version with every member present, nothing unknown and nothing twice, or a record that does not hold
    /// together (see <see cref="Problem"/>).
    /// </summary>
    public static bool TryFromJson(ReadOnlyMemory<byte> json, [NotNullWhen(true)] out HandRecord? record, out string problem)
        => StrictJson.TryRead(json, HandRecordJson.Default.HandRecord, HandRecord.FormatVersion, "a hand record", Problem, out record, out problem);

    /// <summary>
    /// What keeps <paramref name="record"/> from being a hand this game could have played, or none: the version,
    /// the table and its seats, the dealer and the first mover, a UTC time, a deal that holds together, moves that
    /// name real seats, tiles, rows and columns, and a finish whose points follow from its claim with fourteen other
    /// tiles, none named twice. Whether each move could be made where it stands is the replay's to check.
    /// </summary>
    public static string? Problem(HandRecord? record)
    {
        if (record is null)
        {
            return "no record";
        }

        if (record.Version != HandRecord.FormatVersion)
        {
            return Say($"version {record.Version}; this build reads version {HandRecord.FormatVersion}");
        }

        if (!Enum.IsDefined(record.Table))
        {
            return Say($"table {(int)record.Table} is unknown");
        }

        // Elements are tested for null as well as the list, since the serializer's nullable checks
        // do not reach inside collections.
        if (record.FairSeats is null || record.FairSeats.Any(s => s is null || !Strengths.Contains(s)))
        {
            return "a fair seat's strength is unknown";
        }

        // Seat 1 is the human, so a fair table names a strength for each of the three other seats;
        // on another table the list must be empty, not null.
        if (record.FairSeats.Count != (record.Table == RecordedTable.Fair ? 3 : 0))
        {
            return Say($"{record.FairSeats.Count} fair seats on the {record.Table} table");
        }

        if (record.HandNumber is < 0 or > TableSnapshots.MaxCount)
        {
            return Say($"hand number {record.HandNumber} out of range");
        }

        // Both seats go into the snapshot that DealSnapshot builds below, so they are settled
        // first and a wrong one gets its own message.
        if (record.Dealer is < 1 or > HandState.SeatCount || record.FirstMover is < 1 or > HandState.SeatCount)
        {
            return Say($"dealer {record.Dealer} or first mover {record.FirstMover} is no seat");
        }

        if (record.Time.Kind != DateTimeKind.Utc)
        {
            return "the time is not in UTC";
        }

        if (record.Deal is null)
        {
            return "no deal";
        }

        // The deal is wrapped in a full table snapshot so that the snapshot rules judge it, and
        // the replay later restores that same snapshot.
        if (TableSnapshots.Problem(DealSnapshot(record)) is { } deal)
        {
            return "the deal: " + deal;
        }

        // These three come about only through moves: ExtraOkeyMove grants the face, and
        // OpenDiscardsMove of seat 0 turns the human to pairs and opens discards. A deal that had
        // them already would clash with those moves in the replay.
        if (record.Deal.ExtraOkeyFace is not null || record.Deal.GoingForPairs || record.Deal.OpenDiscards.Count > 0)
        {
            return "the deal already has an extra okey, pairs or open discards";
        }

        if (record.Moves is null || record.Moves.Count > MaxMoves)
        {
            return Say($"no moves, or more than {MaxMoves}");
        }

        // Stops at the first bad move. Moves are counted from 1 in the message, so index 0 is
        // reported as move 1.
        for (int i = 0; i < record.Moves.Count; i++)
        {
            if (MoveProblem(record.Moves[i]) is { } move)
            {
                return Say($"move {i + 1}: ") + move;
            }
        }

        return FinishProblem(record.Finish);
    }

    /// <summary>The deal as a snapshot of a hand whose turns have just opened, the first mover in turn.</summary>
    public static TableSnapshot DealSnapshot(HandRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Stakes, pot and countdowns are zero because the record holds none of them. The phase is
        // provisional: after restoring, HandReplay sets Throw if the first mover holds more than
        // 14 tiles and Take otherwise.
        return new TableSnapshot
        {
            Version = TableSnapshot.FormatVersion,
            Hand = record.Deal,
            Flow = new FlowSnapshot { Phase = HandPhase.Throw, SeatToMove = record.FirstMover, SeatInTurn = record.FirstMover, TurnsOpen = true },
            Match = new MatchSnapshot
            {
                Stake = 0,
                StakeOwed = 0,
                Pot = 0,
                LaterStakes = 0,
                CountDowns = [0, 0, 0, 0],
                Dealer = record.Dealer,
                HandNumber = record.HandNumber,
                NewGameFreeUses = 0,
                RedealFreeUses = 0,
            },
        };
    }

    private static string? MoveProblem(HandMove? move)
    {
        if (move is null)
        {
            return "missing";
        }

        bool human = move.Seat == 1;
        // Seat 0 is let through for OpenDiscardsMove alone, where it stands for discards opened
        // from several seats at once; seats -1 and 5 are refused for every kind of move.
        if (move.Seat is < 1 or > HandState.SeatCount && !(move is OpenDiscardsMove && move.Seat == 0))
        {
            return Say($"seat {move.Seat} is no seat");
        }

        switch (move)
        {
            case TakeMove take:
                if (!Enum.IsDefined(take.Source))
                {
                    return Say($"source {(int)take.Source} is unknown");
                }

                // The first test reads as human != (Row is not null): seat 1 without a row and
                // seat 2 with one are both refused. The second catches a computer seat that has a
                // column but no row. Seat 1 with a row and no column passes, the tile then lying
                // on no slot.
                if (human != take.Row is not null || (!human && take.Column is not null))
                {
                    return "a row and column are the human's only";
                }

                // A computer seat has no row or column by now, so row 0 stands in and the place
                // check passes.
                return TileProblem(take.Tile, extraOkey: false) ?? PlaceProblem(take.Row ?? 0, take.Column);
            case PutBackMove putBack:
                return human ? TileProblem(putBack.Tile, extraOkey: false) : "only the human puts back";
            case ThrowMove thrown:
                return TileProblem(thrown.Tile, extraOkey: true);
            case RackMove rack:
                if (!human)
                {
                    return "only the human's rack is recorded";
                }

                if (rack.UpperRow is null || rack.LowerRow is null)
                {
                    return "a row is missing";
                }

                // Each row is checked alone first, as the same column may be used in both rows;
                // only then are the tiles of both compared, so one tile cannot lie in each.
                return RowProblem(rack.UpperRow) ?? RowProblem(rack.LowerRow)
                    ?? Twice(rack.UpperRow.Concat(rack.LowerRow).Select(p => p.Tile));
            case ExtraOkeyMove extra:
                if (!human)
                {
                    return "only the human is granted the extra okey";
                }

                return TileProblem(extra.Replaced, extraOkey: false) ?? FaceProblem(extra.Face) ?? PlaceProblem(extra.Row, extra.Column);
            case RefillMove refill:
                if (refill.Pile is null || refill.Pile.Count > TileId.SetSize)
                {
                    return "no pile, or more tiles than the set";
                }

                // Takes the first tile with a problem, or null when there is none, and only then
                // looks for repeats. Whether these tiles are the old pile and the discards is
                // tested by the replay.
                return refill.Pile.Select(t => TileProblem(t, extraOkey: true)).FirstOrDefault(p => p is not null) ?? Twice(refill.Pile);
            case IndicatorMove:
                return null;
            case OpenDiscardsMove open:
                if (open.Tiles is null || open.Tiles.Count > TileId.SetSize)
                {
                    return "no tiles, or more than the set";
                }

                return open.Tiles.Select(t => TileProblem(t, extraOkey: true)).FirstOrDefault(p => p is not null) ?? Twice(open.Tiles);
            case OkeyPassMove pass:
                // Both seats must be computer seats and differ: 2 to 3 passes, while 1 to 3, 2 to
                // 1 and 2 to 2 are refused.
                if (move.Seat < 2 || pass.ToSeat is < 2 or > HandState.SeatCount || pass.ToSeat == move.Seat)
                {
                    return Say($"seat {move.Seat} cannot pass an okey to seat {pass.ToSeat}");
                }

                return TileProblem(pass.Okey, extraOkey: false) ?? TileProblem(pass.Given, extraOkey: false)
                    ?? (pass.Okey == pass.Given ? "an okey passed for itself" : null);
            default:
                return "a move of no known kind";
        }
    }

    private static string? FinishProblem(HandFinish? finish)
    {
        if (finish is null)
        {
            return "no finish";
        }

        if (finish.Seat is < 1 or > HandState.SeatCount)
        {
            return Say($"finishing seat {finish.Seat} is no seat");
        }

        // Must come before the score, which treats any way other than Pairs as melds and would
        // give an unknown one points.
        if (!Enum.IsDefined(finish.Way))
        {
            return Say($"way {(int)finish.Way} is unknown");
        }

        // The points are worked out again from the claim. Melds of one colour finished with an
        // okey give 8 * 2 = 16, so a record saying 8 is refused.
        if (finish.Claim().Score().Points != finish.Points)
        {
            return Say($"{finish.Points} points do not follow from the claim ({finish.Claim().Score().Points})");
        }

        if (finish.Tiles is null || finish.Tiles.Count != 14)
        {
            return "the finish does not hold fourteen other tiles";
        }

        // The finishing tile is added to the fourteen before looking for repeats, so it cannot be
        // one of them too.
        return TileProblem(finish.Tile, extraOkey: true)
            ?? finish.Tiles.Select(t => TileProblem(t, extraOkey: true)).FirstOrDefault(p => p is not null)
            ?? Twice(finish.Tiles.Append(finish.Tile));
    }

    /// <summary>
    /// Ids run from 0 to SetSize - 1. The extra okey's id passes only where the caller allows it,
    /// as for a thrown tile.
    /// </summary>
    private static string? TileProblem(TileId id, bool extraOkey)
        => id.Value is >= 0 and < TileId.SetSize || (extraOkey && id == TileId.ExtraOkey) ? null : Say($"{id} is no tile");

    /// <summary>
    /// Row 0 is the upper, 1 the lower. A null column matches neither bound and passes. The replay
    /// indexes its slots with the column, so the range must hold here.
    /// </summary>
    private static string? PlaceProblem(int row, int? column)
        => row is not (0 or 1) ? Say($"row {row} is no rack row")
            : column is < 0 or >= RackSlots.PerRow ? Say($"column {column} is no slot")
            : null;

    private static string? FaceProblem(FaceSnapshot face)
        => !Enum.IsDefined(face.Colour) || face.Number is < 1 or > 13 ? Say($"{face.Colour} {face.Number} is no face") : null;

    private static string? RowProblem(IReadOnlyList<RackPlace> row)
    {
        if (row.Count > RackSlots.PerRow)
        {
            return Say($"a row of {row.Count} tiles");
        }

        var taken = new bool[RackSlots.PerRow];
        foreach (var place in row)
        {
            if (TileProblem(place.Tile, extraOkey: true) is { } tile)
            {
                return tile;
            }

            // A tile without a column lies on no slot, so several such tiles may share a row.
            if (place.Column is not { } column)
            {
                continue;
            }

            // Has to precede the lookup below, which would throw on a column outside the array.
            if (column is < 0 or >= RackSlots.PerRow)
            {
                return Say($"column {column} is no slot");
            }

            if (taken[column])
            {
                return Say($"two tiles on column {column}");
            }

            taken[column] = true;
        }

        return null;
    }

    private static string? Twice(IEnumerable<TileId> tiles)
    {
        var seen = new HashSet<TileId>();
        foreach (var id in tiles)
        {
            // Add returns false for an id already in the set, so 5, 9, 5 stops at the second 5.
            if (!seen.Add(id))
            {
                return Say($"{id} is named twice");
            }
        }

        return null;
    }

    /// <summary>
    /// The invariant culture keeps numbers in the messages the same whatever the machine's
    /// settings.
    /// </summary>
    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
