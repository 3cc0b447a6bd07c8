using System.Numerics;
using Okey.Engine;
using Okey.Prefs;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// Keeps the match in play in the data folder and opens the table at that moment on the next start. Every step
/// that changes the match marks it (a take, a throw, a put-back, a settled move on the rack, a hand's end, any
/// change of the match or the purse); the mark is written once per frame and always before the preferences go to
/// disk, so the saved match is never older than the purse it moves with. A match that is over, or none at all,
/// leaves no file.
/// <para>
/// A saved match that cannot be read (damaged, or written by another version) is set aside with one log line, and
/// the table opens as it always has: the stake it still owes is refunded. A match that resumes owes its stake
/// to nobody but itself, so no refund is ever paid on top.
/// </para>
/// </summary>
public sealed class MatchResume
{
    /// <summary>What a saved match that could not be resumed is renamed to, beside it.</summary>
    public const string SetAsideSuffix = ".set-aside";

    private readonly HandState hand;
    private readonly HandFlow flow;
    private readonly MatchState state;
    private readonly RackSlots slots;
    private readonly TableViews views;
    private readonly PreferenceStore preferences;
    private readonly GoldLedger ledger;
    private readonly string dataFolder;
    private readonly MatchController match;
    private readonly TableReset reset;
    private readonly TurnState turns;
    private readonly HumanTurn humanTurn;
    private readonly HumanFinish humanFinish;
    private readonly DealDisplay dealDisplay;
    private readonly RackLayout rackLayout;
    private readonly DiscardStack discardStack;
    private readonly Func<RackPointer> rackPointer;
    private readonly Func<IReadOnlyList<ComputerSeat>> computerSeats;
    private readonly Func<EmptyPilePanel> emptyPilePanel;
    private readonly Func<HandEnd> handEnd;
    private readonly Func<MatchPanels> matchPanels;
    private readonly Func<GoldDisplay> gold;
    private readonly Func<ArrangeButtons> arrangeButtons;
    private readonly HandRecorder recorder;
    private readonly RackColumns rackColumns;
    private bool dirty;

    // A match is in play at this table once it dealt a hand or resumed one; until then a stake still owed is a
    // refund waiting to be paid, not a match to save.
    private bool playedHere;
    private bool saving;
    private bool failureLogged;

    public MatchResume(
        HandState hand, HandFlow flow, MatchState state, RackSlots slots, TableViews views, PreferenceStore preferences,
        GoldLedger ledger, string dataFolder, MatchController match, TableReset reset, TurnState turns,
        HumanTurn humanTurn, HumanFinish humanFinish, DealDisplay dealDisplay, RackLayout rackLayout,
        DiscardStack discardStack, Func<RackPointer> rackPointer, Func<IReadOnlyList<ComputerSeat>> computerSeats,
        Func<EmptyPilePanel> emptyPilePanel, Func<HandEnd> handEnd, Func<MatchPanels> matchPanels,
        Func<GoldDisplay> gold, Func<ArrangeButtons> arrangeButtons, HandRecorder recorder, RackColumns rackColumns)
    {
        this.rackColumns = rackColumns;
        this.recorder = recorder;
        this.hand = hand;
        this.flow = flow;
        this.state = state;
        this.slots = slots;
        this.views = views;
        this.preferences = preferences;
        this.ledger = ledger;
        this.dataFolder = dataFolder;
        this.match = match;
        this.reset = reset;
        this.turns = turns;
        this.humanTurn = humanTurn;
        this.humanFinish = humanFinish;
        this.dealDisplay = dealDisplay;
        this.rackLayout = rackLayout;
        this.discardStack = discardStack;
        this.rackPointer = rackPointer;
        this.computerSeats = computerSeats;
        this.emptyPilePanel = emptyPilePanel;
        this.handEnd = handEnd;
        this.matchPanels = matchPanels;
        this.gold = gold;
        this.arrangeButtons = arrangeButtons;
    }

    /// <summary>Where the match in play is kept.</summary>
    public string SavePath => Path.Combine(dataFolder, SavedMatch.FileName);

    /// <summary>While true nothing is saved: the replay has borrowed the table's hand.</summary>
    public bool Suspended { get; set; }

    /// <summary>The match as last written (none before the first write, and after the file was removed).</summary>
    public SavedMatch? LastSaved { get; private set; }

    /// <summary>Writes of the file so far.</summary>
    public int Writes { get; private set; }

    /// <summary>The table opened at a saved match.</summary>
    public bool Resumed { get; private set; }

    /// <summary>The table as the resume laid it, taken back from the model and the views before play went on.</summary>
    public TableSnapshot? RestoredSnapshot { get; private set; }

    /// <summary>The purse as the resume left it, before play went on.</summary>
    public int RestoredGold { get; private set; }

    /// <summary>The turn facts as the resume put them back.</summary>
    public TurnFacts? RestoredTurns { get; private set; }

    /// <summary>Raised after every write with what was written.</summary>
    public event Action<SavedMatch>? Saved;

    /// <summary>Listens for every step that changes the match.</summary>
    public void Start()
    {
        flow.Dealt += _ => playedHere = true;
        flow.Opened += MarkDirty;
        flow.Taken += (_, _, _) => MarkDirty();
        flow.Thrown += (_, _) => MarkDirty();
        flow.PutBack += (_, _) => MarkDirty();
        flow.Finished += _ => MarkDirty();
        state.Changed += (_, _) => MarkDirty();
        ledger.Noted += (_, _) => MarkDirty();
        rackPointer().RackSettled += MarkDirty;
        arrangeButtons().Arranged += MarkDirty;
        humanFinish.DiscardsOpened += _ => MarkDirty();
        humanFinish.ExtraOkeyPlaced += _ => MarkDirty();
        match.PileRefilled += _ => MarkDirty();
        foreach (var seat in computerSeats())
        {
            seat.OkeyPassed += (_, _) => MarkDirty();
        }

        preferences.Writing += SaveIfDue;
    }

    /// <summary>The table ends: the preferences, which outlive it, stop asking it to save.</summary>
    public void Stop() => preferences.Writing -= SaveIfDue;

    /// <summary>Something of the match changed: it is written at the end of the frame.</summary>
    public void MarkDirty() => dirty = true;

    /// <summary>The frame's save (and the one before every preference write): writes when something changed.</summary>
    public void SaveIfDue()
    {
        if (!dirty || Suspended || saving)
        {
            return;
        }

        saving = true;
        try
        {
            SaveNow();
        }
        finally
        {
            saving = false;
        }
    }

    private void SaveNow()
    {
        if (!playedHere)
        {
            dirty = false;
            return;
        }

        if (!state.UnderWay || flow.Phase == HandPhase.MatchOver)
        {
            dirty = false;
            Remove();
            return;
        }

        if (Capture() is not { } saved)
        {
            // The hand is being set up: the save comes once it lies in its lists.
            return;
        }

        dirty = false;
        try
        {
            AtomicFile.WriteAllBytes(SavePath, saved.ToJson(), keepBackup: false);
            LastSaved = saved;
            Writes++;
            failureLogged = false;
            Saved?.Invoke(saved);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                Log.Write($"match: cannot save to {SavePath} ({e.Message}); trying again at the next step");
            }
        }
    }

    /// <summary>The table as it stands, as a saved match; none while a hand is being set up.</summary>
    public SavedMatch? Capture()
    {
        // A finishing tile on the indicator whose finish is not scored yet (an okey finish waits behind its pot's
        // panel) is saved back on the rack: the match resumes just before the finish, and the pot, already in the
        // purse, is not there to be won twice.
        var laid = flow.Phase is HandPhase.Finished or HandPhase.MatchOver ? null : humanFinish.TileOnIndicator;
        bool pending = laid is not null;
        if (pending)
        {
            hand.LowerRow.Add(laid!);
        }

        bool captured;
        TableSnapshot? snapshot;
        try
        {
            captured = TableSnapshots.TryCapture(hand, flow, state, rackColumns.Settled(), out snapshot, out _);
        }
        finally
        {
            if (pending)
            {
                hand.LowerRow.Remove(laid!);
            }
        }

        if (!captured || snapshot is null)
        {
            return null;
        }

        return new SavedMatch
        {
            Version = SavedMatch.FormatVersion,
            Table = match.Choice.Kind,
            Strength = match.Choice.Strength,
            Gold = preferences.GetInt(PrefKeys.Gold),
            Snapshot = snapshot,
            Turns = turns.Facts(humanFinish.HasShownIndicator, humanTurn.HasTaken),
            Recording = recorder.InProgress(),
        };
    }

    /// <summary>
    /// Puts back a table taken by <see cref="Capture"/> in this run (the replay borrowed the table): the tiles lie
    /// where they lay and a hand in play goes on from its step; a hand that had ended stays ended, its panels as
    /// they were. No banner, no purse change.
    /// </summary>
    public bool PutBack(SavedMatch taken)
    {
        ArgumentNullException.ThrowIfNull(taken);
        return Restore(taken, atStart: false, out _);
    }

    private void Remove()
    {
        LastSaved = null;
        try
        {
            if (File.Exists(SavePath))
            {
                File.Delete(SavePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"match: cannot remove {SavePath} ({e.Message})");
        }
    }

    /// <summary>
    /// Reads the saved match, if there is one, and opens the table at it. False when there is none or it could not be
    /// resumed (then set aside with one line): the table opens as usual and refunds the stake still owed.
    /// </summary>
    public bool TryOpen()
    {
        var read = AtomicFile.TryReadPlain(SavePath, SavedMatch.MaxBytes, out var bytes, out string problem);
        if (read == AtomicFile.ReadResult.Missing)
        {
            return false;
        }

        if (read != AtomicFile.ReadResult.Read || !SavedMatch.TryFromJson(bytes, out var saved, out problem))
        {
            SetAside(problem);
            return false;
        }

        if (!Restore(saved, atStart: true, out problem))
        {
            SetAside(problem);
            return false;
        }

        Resumed = true;
        playedHere = true;
        return true;
    }

    private void SetAside(string problem)
    {
        Log.Write($"match: the saved match cannot be resumed ({problem}); it is set aside and its stake refunded");
        try
        {
            string aside = SavePath + SetAsideSuffix;
            if (Directory.Exists(SavePath) && !File.GetAttributes(SavePath).HasFlag(FileAttributes.ReparsePoint))
            {
                // A folder is never deleted: one set aside before keeps its name, this one takes a new one.
                if (Directory.Exists(aside) || File.Exists(aside))
                {
                    aside += "-" + DateTime.UtcNow.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }

                Directory.Move(SavePath, aside);
            }
            else
            {
                File.Move(SavePath, aside, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"match: cannot set {SavePath} aside ({e.Message})");
        }
    }

    /// <summary>Puts the saved match back on the table and lets play go on from its step.</summary>
    private bool Restore(SavedMatch saved, bool atStart, out string problem)
    {
        match.AbandonHand();
        slots.EmptyAll();
        handEnd().ForgetFairHands();
        reset.Apply();
        if (!TableSnapshots.TryRestore(saved.Snapshot, hand, flow, state, slots, out problem))
        {
            reset.Apply();
            flow.Reset();
            return false;
        }

        // The purse moves with the match: a save written just before a quit that the preferences missed is the newer.
        int stored = preferences.GetInt(PrefKeys.Gold);
        if (atStart && stored != saved.Gold)
        {
            Log.Write($"match: the purse held {stored} gold, the saved match {saved.Gold}; the saved match is the newer");
            preferences.SetInt(PrefKeys.Gold, saved.Gold);
        }

        match.Choice = new TableChoice(saved.Table, saved.Strength);
        rackPointer().StartHand();
        arrangeButtons().SetPictures();
        turns.Resume(saved.Turns);
        humanTurn.ResumeTurn(saved.Turns.HumanHasTaken);
        humanFinish.ResumeHand(saved.Turns.IndicatorShown);
        recorder.Continue(saved.Recording, beforeOpening: saved.Snapshot.Flow.Phase == HandPhase.Dealing);
        ShowHand(saved.Snapshot.Hand);
        RestoredSnapshot = TableSnapshots.TryCapture(hand, flow, state, rackColumns.Settled(), out var back, out _) ? back : null;
        RestoredTurns = turns.Facts(humanFinish.HasShownIndicator, humanTurn.HasTaken);
        RestoredGold = preferences.GetInt(PrefKeys.Gold);
        if (hand.Human.Rack.Count > 0)
        {
            // Dealt but not laid out yet: the rack is laid out as at the deal.
            rackLayout.LayOutRack();
        }

        match.WriteNames();
        match.ShowAvatars();
        match.ShowFreeUses();
        match.DrawScoreBoard(1);
        match.SetShownPot(state.Pot);
        match.ShowPileCount();
        handEnd().StartMatch();
        gold().ShowStored();

        var phase = saved.Snapshot.Flow.Phase;
        if (!atStart && phase is HandPhase.Finished or HandPhase.MatchOver)
        {
            // Back from a replay at the end of a hand: the hand stays ended and its panels stay.
            flow.Restore(phase, saved.Snapshot.Flow.SeatToMove, saved.Snapshot.Flow.SeatInTurn, turnsOpen: false);
        }
        else if (phase == HandPhase.Finished)
        {
            if (state.IsOver())
            {
                // Left in the moment between the last finish and the match's end: the match ends now.
                handEnd().RankNow();
                handEnd().CheckMatchEndAfterHuman();
            }
            else
            {
                match.StartNextHand();
            }
        }
        else
        {
            GoOn(saved.Snapshot.Flow);
        }

        if (atStart)
        {
            matchPanels().SendMessage(MessageCode.MatchContinues);
        }

        dirty = true;
        problem = "";
        return true;
    }

    /// <summary>The turn goes on from the saved step: whoever was due takes or throws.</summary>
    private void GoOn(FlowSnapshot saved)
    {
        int seat = saved.SeatInTurn is >= 1 and <= 4 ? saved.SeatInTurn
            : saved.SeatToMove is >= 1 and <= 4 ? saved.SeatToMove
            : Seating.MoverAfter(state.Dealer);

        // A computer seat that had begun its turn proper (taken, or shown its first-turn indicator) throws next; any
        // other seat in turn starts its turn again, the first mover still in the pause of its first turn too.
        bool computerThrows = seat != 1 && saved.Phase == HandPhase.Throw && saved.SeatToMove == 0 && turns.FirstTurnDone(seat);
        flow.Restore(HandPhase.Dealing, computerThrows ? 0 : seat, seat, turnsOpen: false);
        for (int s = 1; s <= 4; s++)
        {
            DealDisplay.ApplyLook(views.NamePlate(s), s == seat ? dealDisplay.PlateToMoveLook : dealDisplay.PlateWaitingLook);
            DealDisplay.ApplyLook(views.DiscardPlace(s), s == seat ? dealDisplay.DiscardToMoveLook : dealDisplay.DiscardWaitingLook);
        }

        int held = hand.UpperRow.Count(t => !t.IsSeparator) + hand.LowerRow.Count(t => !t.IsSeparator) + hand.Human.Rack.Count;
        bool humanTakes = seat == 1 && held < TableSnapshots.MaxHeld;
        views.PileCover.Active = !humanTakes;
        views.DiscardCover.Active = !humanTakes;
        if (humanTakes && hand.Pile.Count > 0)
        {
            var first = views.Of(hand.Pile[0]);
            first.Position = first.Position with { Z = DealDisplay.RaisedTileZ };
        }

        bool takes = computerThrows ? false : seat == 1 ? humanTakes : hand.Rack(seat).Count < TableSnapshots.MaxHeld;
        if (takes && hand.Pile.Count == 0)
        {
            // The pile had run out on this turn: the question comes again.
            flow.Open();
            flow.Hold();
            emptyPilePanel().OpenEmptyPilePanel(seat);
            return;
        }

        flow.Open();
        if (computerThrows)
        {
            computerSeats().First(c => c.Seat == seat).ResumeThrow();
        }
    }

    /// <summary>
    /// Lays every tile where the hand says it lies, at rest: the pile face down, the indicator up, the human's tiles on
    /// their slots, the computer seats' tiles hidden at their seats, each discard place stacked with its newest on top.
    /// </summary>
    private void ShowHand(HandSnapshot saved)
    {
        var pile = views.PilePlace.Position;
        foreach (var tile in hand.Pile)
        {
            Lay(tile, new Vector3(pile.X, pile.Y, 0f), TableReset.FaceDown, Vector3.One);
        }

        if (hand.Indicator is { } indicator)
        {
            Lay(indicator, views.IndicatorPlace.Position, Vector3.Zero, Vector3.One);
        }

        PlaceRow(hand.UpperRow, saved.UpperRow, slots.UpperSlots);
        PlaceRow(hand.LowerRow, saved.LowerRow, slots.LowerSlots);

        for (int seat = 2; seat <= 4; seat++)
        {
            var place = views.SeatPlace(seat).Position;
            foreach (var tile in hand.Rack(seat))
            {
                Lay(tile, new Vector3(place.X, place.Y, 0f), Vector3.Zero, Vector3.Zero);
            }
        }

        if (hand.FavouredSeat is >= 2 and <= 4)
        {
            var place = views.SeatPlace(hand.FavouredSeat).Position;
            foreach (var tile in hand.PreparedMeldLists.SelectMany(m => m))
            {
                Lay(tile, new Vector3(place.X, place.Y, 0f), Vector3.Zero, Vector3.Zero);
            }
        }

        for (int seat = 1; seat <= 4; seat++)
        {
            var place = views.DiscardPlace(seat).Position;
            foreach (var tile in hand.Discards(seat))
            {
                Lay(tile, new Vector3(place.X, place.Y, 0f), Vector3.Zero, Vector3.One);
            }

            discardStack.Restack(hand.Discards(seat), seat);
        }
    }

    private void PlaceRow(List<Tile> row, IReadOnlyList<RackPlace> places, List<RackSlot> rowSlots)
    {
        var columns = places.Where(p => p.Column is not null).ToDictionary(p => p.Tile, p => p.Column!.Value);
        foreach (var tile in row)
        {
            if (tile.IsSeparator)
            {
                continue;
            }

            RackSlot? slot = columns.TryGetValue(tile.Id, out int column) ? rowSlots[column] : rowSlots.Find(s => !s.Full);
            if (slot is null)
            {
                continue;
            }

            slot.Full = true;
            Lay(tile, slot.Position with { Z = TableLayout.TileZ }, Vector3.Zero, Vector3.One);
        }
    }

    private void Lay(Tile tile, Vector3 at, Vector3 rotation, Vector3 scale)
    {
        var view = views.Of(tile);
        view.Position = at;
        view.Rotation = rotation;
        view.Scale = scale;
        view.Layer = TableScene.TileLayer;
    }
}
