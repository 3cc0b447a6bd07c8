using Okey.Engine;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// Writes down every hand as it is played: the deal once turns first open, each move the model tells of (takes,
/// throws, put-backs, the human's rack once a rearrangement has settled, the extra okey, a refilled pile, the
/// indicator shown, discards laid open, the favoured seat's okey passed on), and the finish. A finished hand's
/// record is handed to <see cref="Recorded"/>; a hand abandoned before its finish is simply forgotten when the
/// next one is dealt.
/// <para>
/// The human's rows are written as the recorder last wrote them, so that every move it writes can be made on the
/// rows as a replay will have laid them: a take's column already held there is written as no column, and the
/// rows as they settle follow in a rack move.
/// </para>
/// </summary>
public sealed class HandRecorder
{
    private readonly HandState hand;
    private readonly HandFlow flow;
    private readonly MatchState state;
    private readonly MatchController match;
    private readonly HandEnd handEnd;
    private readonly Standings standings;
    private readonly HumanFinish humanFinish;
    private readonly RackPointer rackPointer;
    private readonly IReadOnlyList<ComputerSeat> computerSeats;
    private readonly RackColumns rackColumns;
    private readonly List<HandMove> moves = new();
    private List<RackPlace> upper = new();
    private List<RackPlace> lower = new();
    private HandSnapshot? deal;
    private bool waitingForOpen;
    private int firstMover;
    private int dealer;
    private int handNumber;
    private DateTime dealtAt;
    private int openSeen;

    public HandRecorder(
        HandState hand, HandFlow flow, MatchState state, MatchController match, HandEnd handEnd, Standings standings,
        HumanFinish humanFinish, RackPointer rackPointer, IReadOnlyList<ComputerSeat> computerSeats, RackColumns rackColumns)
    {
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.flow = flow ?? throw new ArgumentNullException(nameof(flow));
        this.state = state ?? throw new ArgumentNullException(nameof(state));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.handEnd = handEnd ?? throw new ArgumentNullException(nameof(handEnd));
        this.standings = standings ?? throw new ArgumentNullException(nameof(standings));
        this.humanFinish = humanFinish ?? throw new ArgumentNullException(nameof(humanFinish));
        this.rackPointer = rackPointer ?? throw new ArgumentNullException(nameof(rackPointer));
        this.computerSeats = computerSeats ?? throw new ArgumentNullException(nameof(computerSeats));
        this.rackColumns = rackColumns ?? throw new ArgumentNullException(nameof(rackColumns));
    }

    /// <summary>The time a hand's record carries; UTC.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.UtcNow;

    /// <summary>A hand ended with a finish: its record, checked.</summary>
    public event Action<HandRecord>? Recorded;

    /// <summary>A finished hand's record did not hold together (a fault of the recorder or the table): what is wrong.</summary>
    public event Action<string>? Refused;

    /// <summary>Records the hand under way: true from the deal's opening to its finish.</summary>
    public bool Recording => deal is not null;

    /// <summary>The hand recorded so far, for a saved match; none while nothing is being recorded.</summary>
    public HandInProgress? InProgress() => deal is null ? null : new HandInProgress
    {
        HandNumber = handNumber,
        Dealer = dealer,
        FirstMover = firstMover,
        Time = dealtAt,
        Deal = deal,
        Moves = moves.ToArray(),
        UpperRow = upper.ToArray(),
        LowerRow = lower.ToArray(),
        OpenSeen = openSeen,
    };

    /// <summary>
    /// A saved match goes on: its hand is recorded on from where the saved record stood. A hand saved before its
    /// turns first opened is recorded from that opening, as a deal is; any other hand saved without a record is not.
    /// </summary>
    public void Continue(HandInProgress? recorded, bool beforeOpening)
    {
        moves.Clear();
        waitingForOpen = recorded is null && beforeOpening;
        firstMover = flow.SeatInTurn;
        deal = recorded?.Deal;
        if (recorded is null)
        {
            return;
        }

        moves.AddRange(recorded.Moves);
        handNumber = recorded.HandNumber;
        dealer = recorded.Dealer;
        firstMover = recorded.FirstMover;
        dealtAt = recorded.Time;
        upper = recorded.UpperRow.ToList();
        lower = recorded.LowerRow.ToList();
        openSeen = recorded.OpenSeen;
    }

    /// <summary>Listens to the model and the table.</summary>
    public void Start()
    {
        // Each listener runs in the catch-all: a fault in the record never keeps the table's other listeners from the event.
        flow.Dealt += mover => Guard.Run(() => OnDealt(mover));
        flow.Opened += () => Guard.Run(OnOpened);
        flow.Taken += (seat, tile, source) => Guard.Run(() => OnTaken(seat, tile, source));
        flow.Thrown += (seat, tile) => Guard.Run(() => OnThrown(seat, tile));
        flow.PutBack += (seat, tile) => Guard.Run(() => OnPutBack(seat, tile));
        flow.Finished += result => Guard.Run(() => OnFinished(result));
        rackPointer.RackSettled += () => Guard.Run(NoteRack);
        humanFinish.ExtraOkeyPlaced += replaced => Guard.Run(() => OnExtraOkeyPlaced(replaced));
        humanFinish.DiscardsOpened += seat => Guard.Run(() => OnDiscardsOpened(seat));
        match.PileRefilled += seat => Guard.Run(() => OnPileRefilled(seat));
        standings.IndicatorShown += seat => Guard.Run(() => OnIndicatorShown(seat));
        foreach (var seat in computerSeats)
        {
            int number = seat.Seat;
            seat.OkeyPassed += (okey, given) => Guard.Run(() => OnOkeyPassed(number, okey, given, seat.NextComputerSeat));
        }
    }

    private void OnDealt(int mover)
    {
        deal = null;
        moves.Clear();
        waitingForOpen = true;
        firstMover = mover;
    }

    private void OnOpened()
    {
        if (!waitingForOpen)
        {
            return;
        }

        waitingForOpen = false;
        var columns = Columns();
        if (!TableSnapshots.TryCapture(hand, flow, state, t => columns.GetValueOrDefault(t), out var snapshot, out string problem))
        {
            Log.Write("hand not recorded: the deal " + problem);
            Refused?.Invoke("the deal " + problem);
            return;
        }

        deal = snapshot.Hand;
        dealer = state.Dealer;
        handNumber = state.HandNumber;
        dealtAt = Now();
        upper = deal.UpperRow.ToList();
        lower = deal.LowerRow.ToList();
        openSeen = hand.OpenDiscards.Count;
    }

    private void OnTaken(int seat, Tile tile, TakeSource source)
    {
        if (!Recording)
        {
            return;
        }

        if (seat != 1)
        {
            NoteRack();
            moves.Add(new TakeMove { Seat = seat, Tile = tile.Id, Source = source, Row = null, Column = null });
            return;
        }

        int row = hand.LowerRow.Contains(tile) ? 1 : 0;
        var into = row == 0 ? upper : lower;
        int? column = ColumnOf(tile);
        if (column is { } c && into.Exists(p => p.Column == c))
        {
            column = null;
        }

        moves.Add(new TakeMove { Seat = 1, Tile = tile.Id, Source = source, Row = row, Column = column });
        into.Add(new RackPlace(tile.Id, column));
        NoteRack();
    }

    private void OnThrown(int seat, Tile tile)
    {
        if (!Recording)
        {
            return;
        }

        if (seat != 1)
        {
            NoteRack();
        }

        moves.Add(new ThrowMove { Seat = seat, Tile = tile.Id });
        if (seat == 1)
        {
            Forget(tile.Id);
            NoteRack();
        }
    }

    private void OnPutBack(int seat, Tile tile)
    {
        if (!Recording)
        {
            return;
        }

        moves.Add(new PutBackMove { Seat = seat, Tile = tile.Id });
        Forget(tile.Id);
        NoteRack();
    }

    private void OnExtraOkeyPlaced(Tile replaced)
    {
        if (!Recording)
        {
            return;
        }

        var extra = hand.ExtraOkey;
        int row = hand.LowerRow.Contains(extra) ? 1 : 0;
        Forget(replaced.Id);
        var into = row == 0 ? upper : lower;
        int? column = ColumnOf(extra);
        if (column is { } c && into.Exists(p => p.Column == c))
        {
            column = null;
        }

        moves.Add(new ExtraOkeyMove { Seat = 1, Replaced = replaced.Id, Face = FaceSnapshot.Of(extra.Face), Row = row, Column = column });
        into.Add(new RackPlace(extra.Id, column));
        NoteRack();
    }

    private void OnPileRefilled(int seat)
    {
        if (!Recording)
        {
            return;
        }

        NoteRack();
        moves.Add(new RefillMove { Seat = seat, Pile = hand.Pile.Select(t => t.Id).ToArray() });
        openSeen = hand.OpenDiscards.Count;
    }

    private void OnIndicatorShown(int seat)
    {
        if (Recording)
        {
            NoteRack();
            moves.Add(new IndicatorMove { Seat = seat });
        }
    }

    private void OnDiscardsOpened(int seat)
    {
        if (!Recording)
        {
            return;
        }

        var opened = hand.OpenDiscards.Skip(openSeen).Select(t => t.Id).ToArray();
        openSeen = hand.OpenDiscards.Count;
        if (seat == 0 || opened.Length > 0)
        {
            NoteRack();
            moves.Add(new OpenDiscardsMove { Seat = seat, Tiles = opened });
        }
    }

    private void OnOkeyPassed(int seat, Tile okey, Tile given, int toSeat)
    {
        if (Recording)
        {
            NoteRack();
            moves.Add(new OkeyPassMove { Seat = seat, Okey = okey.Id, Given = given.Id, ToSeat = toSeat });
        }
    }

    private void OnFinished(HandResult result)
    {
        if (deal is not { } dealt)
        {
            return;
        }

        deal = null;
        int seat = result.Seat;
        TileId finishing;
        List<TileId> others;
        if (seat == 1)
        {
            // The tile laid on the indicator has left the rows: it is the one the rows held as last written.
            var onRows = hand.UpperRow.Concat(hand.LowerRow).Select(t => t.Id).ToHashSet();
            var gone = upper.Concat(lower).Select(p => p.Tile).Where(id => !onRows.Contains(id)).ToList();
            // The tile laid on the indicator, as the human's finish holds it: the rows may have settled again
            // since (an okey finish waits behind its pot's panel), so the tile gone from them is only a fallback.
            finishing = humanFinish.TileOnIndicator?.Id ?? (gone.Count == 1 ? gone[0] : new TileId(-1));
            var columns = Columns();
            others = hand.UpperRow.OrderBy(t => columns.GetValueOrDefault(t) ?? RackSlots.PerRow)
                .Concat(hand.LowerRow.OrderBy(t => columns.GetValueOrDefault(t) ?? RackSlots.PerRow))
                .Select(t => t.Id).ToList();
        }
        else
        {
            var tile = handEnd.ComputerFinishingTile;
            finishing = tile?.Id ?? new TileId(-1);
            var held = new List<Tile>();
            if (seat == hand.FavouredSeat)
            {
                held.AddRange(hand.PreparedMeldLists.SelectMany(m => m));
            }

            held.AddRange(hand.Rack(seat));
            others = held.Where(t => t != tile).Select(t => t.Id).ToList();
        }

        var (oneColour, colourful) = ClaimFlags(result);
        var record = new HandRecord
        {
            Version = HandRecord.FormatVersion,
            Table = match.Choice.IsFair ? RecordedTable.Fair : RecordedTable.Classic,
            FairSeats = match.Choice.IsFair ? Enumerable.Range(2, 3).Select(s => match.StrengthOf(s).ToString()).ToArray() : [],
            HandNumber = handNumber,
            Dealer = dealer,
            FirstMover = firstMover,
            Time = dealtAt,
            Deal = dealt,
            Moves = moves.ToArray(),
            Finish = new HandFinish
            {
                Seat = seat,
                Tile = finishing,
                Way = result.Way,
                WithOkey = result.WithOkey,
                OneColour = oneColour,
                ColourfulIndicator = colourful,
                Points = result.Points,
                Tiles = others,
            },
        };
        moves.Clear();
        if (HandRecords.Problem(record) is { } problem)
        {
            Log.Write("hand " + handNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + " not recorded: " + problem);
            Refused?.Invoke(problem);
            return;
        }

        Recorded?.Invoke(record);
    }

    /// <summary>The claim's one-colour and coloured-indicator flags that give the finish its points (the plainest first).</summary>
    private static (bool OneColour, bool Colourful) ClaimFlags(HandResult result)
    {
        foreach (var (oneColour, colourful) in new[] { (false, false), (false, true), (true, false), (true, true) })
        {
            if (new FinishClaim(result.Seat, result.Way, result.WithOkey, oneColour, colourful).Score().Points == result.Points)
            {
                return (oneColour, colourful);
            }
        }

        return (false, false);
    }

    /// <summary>Writes the human's rows as they now lie when they differ from what was last written.</summary>
    private void NoteRack()
    {
        // A finishing tile on the indicator leaves rows that are no rack of the hand: the finish records them.
        if (!Recording || humanFinish.TileOnIndicator is not null)
        {
            return;
        }

        var columns = Columns();
        var nowUpper = hand.UpperRow.Select(t => new RackPlace(t.Id, columns.GetValueOrDefault(t))).ToList();
        var nowLower = hand.LowerRow.Select(t => new RackPlace(t.Id, columns.GetValueOrDefault(t))).ToList();
        if (nowUpper.SequenceEqual(upper) && nowLower.SequenceEqual(lower))
        {
            return;
        }

        moves.Add(new RackMove { Seat = 1, UpperRow = nowUpper.ToArray(), LowerRow = nowLower.ToArray() });
        upper = nowUpper;
        lower = nowLower;
    }

    private void Forget(TileId tile)
    {
        upper.RemoveAll(p => p.Tile == tile);
        lower.RemoveAll(p => p.Tile == tile);
    }

    private Dictionary<Tile, int?> Columns() => rackColumns.Resting();

    private int? ColumnOf(Tile tile) => rackColumns.RestingColumn(tile);
}
