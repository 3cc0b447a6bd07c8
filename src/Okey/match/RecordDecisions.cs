using System.Diagnostics.CodeAnalysis;
using Okey.Fair;

namespace Okey.Table;

/// <summary>
/// The human's decisions in a recorded hand, as the review reads them: the record is laid again move by move, and at
/// each take and throw of seat 1 the human's view of the table (its rack, the indicator, what it had seen) is taken
/// down with the choice it made. A discard taken and laid back is no decision (the take that follows is); a hand
/// the human finished ends with the finish. Each decision carries the index of the record move it judges; the
/// finish, which is no move, carries the move count.
/// </summary>
public static class RecordDecisions
{
    public const int HumanSeat = 1;

    /// <summary>The seat whose discards the human takes.</summary>
    public const int SeatBefore = 4;

    /// <summary>The seat that takes the human's discards.</summary>
    public const int SeatAfter = 2;

    /// <summary>
    /// The decisions of <paramref name="record"/> and, index for index, the record move each judges; refused with
    /// the reason when the record cannot be laid again.
    /// </summary>
    public static bool TryBuild(
        HandRecord record,
        [NotNullWhen(true)] out IReadOnlyList<ReviewDecision>? decisions,
        [NotNullWhen(true)] out IReadOnlyList<int>? moveOfDecision,
        out string problem)
    {
        ArgumentNullException.ThrowIfNull(record);
        decisions = null;
        moveOfDecision = null;
        if (!HandReplay.TryCreate(record, out var replay, out problem))
        {
            return false;
        }

        var made = new List<ReviewDecision>();
        var moves = new List<int>();
        for (int i = 0; i < record.Moves.Count; i++)
        {
            ReviewDecision? decision = null;
            string? wrong = null;
            try
            {
                decision = record.Moves[i] switch
                {
                    TakeMove { Seat: HumanSeat } take when !LaidBack(record, i) => TakeOf(replay.Hand, take),
                    ThrowMove { Seat: HumanSeat } thrown => ThrowOf(replay.Hand, thrown, FedSeatAfter(record, i)),
                    _ => null,
                };
            }
            catch (ArgumentException unfit)
            {
                // A decision that does not hold together is the record's fault; the replay's word on the move comes first.
                wrong = unfit.Message;
            }

            if (!replay.TryStepTo(i + 1, out problem))
            {
                return false;
            }

            if (wrong is not null)
            {
                problem = wrong;
                return false;
            }

            if (decision is not null)
            {
                made.Add(decision);
                moves.Add(i);
            }
        }

        if (record.Finish.Seat == HumanSeat)
        {
            try
            {
                var view = TableReader.ViewOf(replay.Hand, HumanSeat);
                made.Add(ReviewDecision.Finish(view.Rack, view.Indicator, view.Seen(), TableReader.ToFair(replay.Hand.TileOf(record.Finish.Tile))));
                moves.Add(record.Moves.Count);
            }
            catch (ArgumentException unfit)
            {
                problem = unfit.Message;
                return false;
            }
        }

        decisions = made;
        moveOfDecision = moves;
        problem = "";
        return true;
    }

    private static ReviewDecision TakeOf(HandState hand, TakeMove take)
    {
        var view = TableReader.ViewOf(hand, HumanSeat);
        var before = hand.Discards(SeatBefore);
        FairTile? offered = before.Count > 0 ? TableReader.ToFair(before[^1]) : null;
        return take.Source == TakeSource.Discard
            ? ReviewDecision.Take(view.Rack, view.Indicator, view.Seen(), offered, TakeChoice.TakeDiscard)
            : ReviewDecision.Take(view.Rack, view.Indicator, view.Seen(), offered, TakeChoice.TakePile, TableReader.ToFair(hand.TileOf(take.Tile)));
    }

    private static ReviewDecision ThrowOf(HandState hand, ThrowMove thrown, bool fedSeatAfter)
    {
        var view = TableReader.ViewOf(hand, HumanSeat);
        return ReviewDecision.Throw(view.Rack, view.Indicator, view.Seen(), TableReader.ToFair(hand.TileOf(thrown.Tile)), fedSeatAfter);
    }

    /// <summary>Whether the human laid the tile of take <paramref name="at"/> back before throwing.</summary>
    private static bool LaidBack(HandRecord record, int at)
    {
        var tile = ((TakeMove)record.Moves[at]).Tile;
        for (int i = at + 1; i < record.Moves.Count; i++)
        {
            switch (record.Moves[i])
            {
                case PutBackMove { Seat: HumanSeat } back:
                    return back.Tile == tile;
                case ThrowMove or TakeMove:
                    return false;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the throw at <paramref name="at"/> went out with the next seat: seat 2 took exactly that tile, then
    /// finished the hand without another take or throw.
    /// </summary>
    private static bool FedSeatAfter(HandRecord record, int at)
    {
        if (record.Finish.Seat != SeatAfter)
        {
            return false;
        }

        var thrown = ((ThrowMove)record.Moves[at]).Tile;
        for (int i = at + 1; i < record.Moves.Count; i++)
        {
            switch (record.Moves[i])
            {
                case TakeMove { Seat: SeatAfter, Source: TakeSource.Discard } take when take.Tile == thrown:
                    return !record.Moves.Skip(i + 1).Any(m => m is TakeMove or ThrowMove);
                case TakeMove or ThrowMove:
                    return false;
            }
        }

        return false;
    }
}
