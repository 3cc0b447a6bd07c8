using Okey.Setup;
namespace Okey.Model;

/// <summary>Where a hand stands.</summary>
public enum HandPhase
{
    /// <summary>No hand yet, or the hand is being dealt; no turn may run.</summary>
    Dealing,

    /// <summary>The seat to move takes a tile (the pile's top or the previous seat's discard).</summary>
    Take,

    /// <summary>The seat to move has fifteen tiles and throws one (or finishes).</summary>
    Throw,

    /// <summary>Play has stopped within the hand: an empty pile waits to be refilled, or an ad or panel holds the table.</summary>
    Held,

    /// <summary>The hand ended with a finish.</summary>
    Finished,

    /// <summary>A seat's count-down reached zero: the match is over.</summary>
    MatchOver,
}

/// <summary>How a tile came to a seat.</summary>
public enum TakeSource
{
    Pile,
    Discard,
}

/// <summary>
/// The turn of the hand: whose turn starts next, whether turns may run, and what the seat in turn does next. It is
/// the only writer of these; the seats return their decisions to it (a take, a throw, a finish) and it moves the
/// tiles in the hand and tells its listeners, the views among them, what happened.
/// </summary>
public sealed class HandFlow
{
    private readonly HandState hand;

    public HandFlow(HandState hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        this.hand = hand;
    }

    /// <summary>Where the hand stands.</summary>
    public HandPhase Phase { get; private set; } = HandPhase.Dealing;

    /// <summary>True while turns may run.</summary>
    public bool TurnsOpen { get; private set; }

    /// <summary>The seat (1 to 4) whose turn starts next; 0 while a computer seat's turn runs, and before any hand.</summary>
    public int SeatToMove { get; private set; }

    /// <summary>The seat whose turn runs or is due: the one that takes or throws next.</summary>
    public int SeatInTurn { get; private set; }

    /// <summary>A hand was dealt with this seat to move first (it holds fifteen tiles and throws).</summary>
    public event Action<int>? Dealt;

    /// <summary>Turns may run (again).</summary>
    public event Action? Opened;

    /// <summary>A seat's turn begins.</summary>
    public event Action<int>? TurnStarted;

    /// <summary>A seat took a tile: from the pile or the previous seat's discards.</summary>
    public event Action<int, Tile, TakeSource>? Taken;

    /// <summary>A seat threw a tile onto its discards; the turn passes to the next seat.</summary>
    public event Action<int, Tile>? Thrown;

    /// <summary>A seat put the discard it had just taken back (the human, within the turn).</summary>
    public event Action<int, Tile>? PutBack;

    /// <summary>The hand ended with a finish.</summary>
    public event Action<HandResult>? Finished;

    /// <summary>The seat after <paramref name="seat"/>: 1 → 2 → 3 → 4 → 1.</summary>
    public static int NextSeat(int seat) => seat == 4 ? 1 : seat + 1;

    /// <summary>The previous seat, whose discards <paramref name="seat"/> may take.</summary>
    public static int PreviousSeat(int seat) => seat == 1 ? 4 : seat - 1;

    /// <summary>Abandons whatever the hand had under way: no turn may run until the next hand opens.</summary>
    public void Abandon()
    {
        TurnsOpen = false;
        Phase = HandPhase.Dealing;
    }

    /// <summary>No match and no hand: the table as it opens.</summary>
    public void Reset()
    {
        TurnsOpen = false;
        SeatToMove = 0;
        SeatInTurn = 0;
        Phase = HandPhase.Dealing;
    }

    /// <summary>
    /// Puts back where a saved hand stood. It tells no listener: whoever restores the hand shows it afresh.
    /// </summary>
    public void Restore(HandPhase phase, int seatToMove, int seatInTurn, bool turnsOpen)
    {
        Phase = phase;
        SeatToMove = seatToMove;
        SeatInTurn = seatInTurn;
        TurnsOpen = turnsOpen;
    }

    /// <summary>A hand is about to be dealt; <paramref name="mover"/> moves first once turns open.</summary>
    public void Deal(int mover)
    {
        SeatToMove = mover;
        SeatInTurn = mover;
        Phase = HandPhase.Dealing;
    }

    /// <summary>The hand's tiles lie in their lists: the views may show the deal.</summary>
    public void HandDealt() => Dealt?.Invoke(SeatInTurn);

    /// <summary>Turns may run: the seat in turn takes, or throws when it holds fifteen tiles.</summary>
    public void Open()
    {
        TurnsOpen = true;
        Phase = PhaseOf(SeatInTurn);
        Opened?.Invoke();
    }

    /// <summary>Play stops within the hand (an empty pile, an ad, a panel); <see cref="Open"/> lets it go on.</summary>
    public void Hold()
    {
        TurnsOpen = false;
        if (Phase is HandPhase.Take or HandPhase.Throw)
        {
            Phase = HandPhase.Held;
        }
    }

    /// <summary>After the pile was refilled, play goes on with <paramref name="seat"/>, whose turn found it empty.</summary>
    public void ResumeWith(int seat)
    {
        SeatToMove = seat;
        SeatInTurn = seat;
    }

    /// <summary>A computer seat's turn begins: it is no longer waiting to start.</summary>
    public void StartTurn(int seat)
    {
        SeatToMove = 0;
        SeatInTurn = seat;
        Phase = PhaseOf(seat);
        TurnStarted?.Invoke(seat);
    }

    /// <summary>
    /// <paramref name="seat"/> takes <paramref name="tile"/> into <paramref name="into"/> (a computer seat's rack, or
    /// the human's row it was dropped on): out of the pile or the previous seat's discards. None for
    /// <paramref name="into"/> means the tile already lies there (the human's drop puts it on the row).
    /// </summary>
    public void Take(int seat, Tile tile, TakeSource source, List<Tile>? into)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var from = source == TakeSource.Pile ? hand.Pile : hand.Discards(PreviousSeat(seat));
        from.Remove(tile);
        into?.Add(tile);
        if (source == TakeSource.Discard)
        {
            hand.Seat(seat).TakenFromDiscards.Add(tile);
        }

        SeatInTurn = seat;
        Phase = HandPhase.Throw;
        Taken?.Invoke(seat, tile, source);
    }

    /// <summary>The human lays the discard just taken back where it lay; the take is undone.</summary>
    public void PutBackTaken(int seat, Tile tile, List<Tile> from)
    {
        ArgumentNullException.ThrowIfNull(from);
        hand.Discards(PreviousSeat(seat)).Add(tile);
        from.Remove(tile);
        var taken = hand.Seat(seat).TakenFromDiscards;
        if (taken.Count > 0 && taken[^1] == tile)
        {
            taken.RemoveAt(taken.Count - 1);
        }

        Phase = HandPhase.Take;
        PutBack?.Invoke(seat, tile);
    }

    /// <summary>
    /// <paramref name="seat"/> throws <paramref name="tile"/> from <paramref name="from"/> onto its discards. When
    /// <paramref name="passTurn"/> the turn passes to the next seat at once; otherwise the caller passes it with
    /// <see cref="PassTurn"/> once what the throw sets off is done.
    /// </summary>
    public void Throw(int seat, Tile tile, List<Tile> from, bool passTurn = true)
    {
        ArgumentNullException.ThrowIfNull(tile);
        ArgumentNullException.ThrowIfNull(from);
        var state = hand.Seat(seat);
        state.Discards.Add(tile);
        state.Thrown.Add(tile);
        from.Remove(tile);
        Thrown?.Invoke(seat, tile);
        if (passTurn)
        {
            PassTurn(seat);
        }
    }

    /// <summary>The turn of <paramref name="seat"/> has ended: the next seat's starts when it can.</summary>
    public void PassTurn(int seat)
    {
        SeatToMove = NextSeat(seat);
        SeatInTurn = SeatToMove;
        Phase = HandPhase.Take;
    }

    /// <summary>The hand ends with <paramref name="result"/>: no turn runs any more.</summary>
    public void Finish(HandResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        TurnsOpen = false;
        Phase = HandPhase.Finished;
        Finished?.Invoke(result);
    }

    /// <summary>A finish ended the match as well.</summary>
    public void EndMatch()
    {
        TurnsOpen = false;
        Phase = HandPhase.MatchOver;
    }

    private HandPhase PhaseOf(int seat)
    {
        if (seat is < 1 or > 4)
        {
            return HandPhase.Take;
        }

        var state = hand.Seat(seat);
        int held = seat == 1 ? state.UpperRow.Count + state.LowerRow.Count : state.Rack.Count;
        return held > 14 ? HandPhase.Throw : HandPhase.Take;
    }
}
