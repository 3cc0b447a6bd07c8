using Okey.Engine;
using Okey.Fair;
using Okey.Melds;
using Okey.Prefs;
using Okey.Views;
using System.Numerics;

namespace Okey.Table;

/// <summary>
/// The play of one computer seat (2 on the right, 3 at the top, 4 on the left). A computer seat does not look for
/// melds: it waits, takes the pile's first tile (now and then the previous seat's last discard, always an okey
/// lying there), waits again and throws the oldest tile it holds that is not an okey. The favoured seat only ever
/// throws back what it drew, hands a drawn okey on to the next computer seat, and goes out by itself once it has
/// made the hand's drawn number of discards. Seat 4 throws to the human and then opens the pile and its own
/// discards to the human's touch.
/// On the fair table the pace, the flights and the sounds stay, but what to take, what to throw and when to finish
/// are asked of a <see cref="FairPlayer"/>, which sees only the seat's <see cref="TableView"/>.
/// </summary>
public sealed class ComputerSeat : IFrameHandler
{
    /// <summary>Flight of a taken tile to the seat, where it is hidden on arrival.</summary>
    public const float TakeSeconds = 0.3f;

    /// <summary>Flight of a thrown tile to the seat's discard place.</summary>
    public const float ThrowSeconds = 0.2f;

    /// <summary>A seat chooses the previous seat's discard at most this many times a hand.</summary>
    public const int MaxDiscardTakes = 3;

    /// <summary>The draw choice that means "the previous seat's discard"; 0 and 1 mean the pile.</summary>
    public const int TakeDiscardChoice = 2;

    /// <summary>Volume of the landing sound.</summary>
    public const float LandingVolume = 0.8f;

    private readonly Scene scene;
    private readonly GameEngine engine;
    private readonly GameRandom random;
    private readonly PreferenceStore preferences;
    private readonly HandState hand;
    private readonly HandFlow flow;
    private readonly TableViews views;
    private readonly MatchController match;
    private readonly TurnState turns;
    private readonly Standings standings;
    private readonly DealDisplay dealDisplay;
    private readonly DiscardStack discardStack;
    private readonly Func<HandEnd> handEnd;
    private readonly Func<EmptyPilePanel> emptyPilePanel;
    private readonly Func<Banner> banner;
    private readonly TableReader reader;
    private readonly MeldJudge judge = new(Guard.Fail);
    private Places? places;
    private FairPlayer? fairPlayer;
    private Random fairRandom = new(0);

    /// <summary>
    /// Computer seat <paramref name="seat"/> (2 to 4) of <paramref name="hand"/>, moved through <paramref name="flow"/>.
    /// A seat plays the whole of its turn (take, meld check, finish, throw, its looks and sounds), so it works with
    /// much of the table; the hand's end, the empty-pile panel and the banner are built after it, so they come as
    /// getters.
    /// </summary>
    public ComputerSeat(
        int seat, Scene scene, GameEngine engine, GameRandom random, PreferenceStore preferences, HandState hand,
        HandFlow flow, TableViews views, MatchController match, TurnState turns, Standings standings,
        DealDisplay dealDisplay, DiscardStack discardStack, Func<HandEnd> handEnd, Func<EmptyPilePanel> emptyPilePanel,
        Func<Banner> banner)
    {
        if (seat is < 2 or > 4)
        {
            throw new ArgumentOutOfRangeException(nameof(seat), seat, "computer seats are 2, 3 and 4");
        }

        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.flow = flow ?? throw new ArgumentNullException(nameof(flow));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.turns = turns ?? throw new ArgumentNullException(nameof(turns));
        this.standings = standings ?? throw new ArgumentNullException(nameof(standings));
        this.dealDisplay = dealDisplay ?? throw new ArgumentNullException(nameof(dealDisplay));
        this.discardStack = discardStack ?? throw new ArgumentNullException(nameof(discardStack));
        this.handEnd = handEnd ?? throw new ArgumentNullException(nameof(handEnd));
        this.emptyPilePanel = emptyPilePanel ?? throw new ArgumentNullException(nameof(emptyPilePanel));
        this.banner = banner ?? throw new ArgumentNullException(nameof(banner));
        reader = new TableReader(hand, turns);
        Seat = seat;
        PreviousSeat = seat - 1;
        NextSeat = seat == 4 ? 1 : seat + 1;
        NextComputerSeat = seat == 4 ? 2 : seat + 1;
        DealerBefore = seat - 1;
        HandsOverToHuman = seat == 4;
    }

    /// <summary>The scene objects a seat works with: its seat place, its and the next seat's discard place and name plate.</summary>
    public sealed record Places(SceneObject SeatPlace, SceneObject OwnDiscard, SceneObject NextDiscard, SceneObject OwnNamePlate, SceneObject NextNamePlate);

    public int Seat { get; }
    public int PreviousSeat { get; }
    public int NextSeat { get; }

    /// <summary>The okey swap partner and the holder of a spare finishing tile: 2 → 3 → 4 → 2, never the human.</summary>
    public int NextComputerSeat { get; }

    /// <summary>The dealer after whom this seat moves first (15 tiles, no draw on its first turn).</summary>
    public int DealerBefore { get; }

    /// <summary>Seat 4 hands the turn to the human and so opens the pile and its discard to touches.</summary>
    public bool HandsOverToHuman { get; }

    /// <summary>Every tile this seat has thrown this hand; it never takes one like them back.</summary>
    public List<Tile> ThrownTiles => Model.Seat(Seat).Thrown;

    /// <summary>The fair player of this hand; none on the classic table.</summary>
    public FairPlayer? FairPlayer => match.Choice.IsFair ? fairPlayer : null;

    /// <summary>The seat's places on the table; found when the seat starts.</summary>
    public Places Spots => places ?? throw new InvalidOperationException($"seat {Seat} has not started");

    /// <summary>The tile to throw this turn; none between turns.</summary>
    public Tile? ToThrow { get; private set; }

    /// <summary>The tile being taken this turn.</summary>
    public Tile? Taken { get; private set; }

    /// <summary>The pile's first tile, raised for the human's touch (seat 4 only).</summary>
    public Tile? RaisedPileTile { get; private set; }

    /// <summary>What the running turn waits on: the hand it started in. Abandoning that hand ends the turn.</summary>
    public Owner? TurnOwner { get; private set; }

    private bool Playing => match.TurnsOpen;

    private bool thinking;

    private HandState Model => hand;

    private TurnState Turns => turns;

    private List<Tile> OwnRack => RackOf(Seat);

    /// <summary>Finds the seat's places in the table scene and starts watching for its turn.</summary>
    public void Start()
    {
        int next = NextSeat;
        places = new Places(views.SeatPlace(Seat), views.DiscardPlace(Seat), views.DiscardPlace(next), views.NamePlate(Seat), views.NamePlate(next));
        scene.AddHandler(this);

        // The seat's tiles follow what the flow says it did: a take flies home, a throw flies to its place.
        flow.Taken += OnTaken;
        flow.Thrown += OnThrown;
    }

    /// <summary>The flow moved a tile to this seat: it flies to the seat, and a discard's stack closes up behind it.</summary>
    private void OnTaken(int seat, Tile tile, TakeSource source)
    {
        if (seat != Seat)
        {
            return;
        }

        FlyHome(tile);
        if (source == TakeSource.Discard)
        {
            RestackPreviousDiscards();
        }
    }

    /// <summary>The flow laid a tile of this seat on its discards: it flies over in a short arc, turning face up on the way.</summary>
    private void OnThrown(int seat, Tile tile)
    {
        if (seat != Seat)
        {
            return;
        }

        var view = views.Of(tile);
        view.Rotation = Vector3.Zero;
        view.Scale = Vector3.One;

        // It lands in front of the older discards; the landing re-stacks them.
        var place = Spots.OwnDiscard.Position;
        engine.Tweens.Move(view, new Vector3(place.X, place.Y, DiscardStack.TopZ), ThrowSeconds, Ease.OutQuad, TurnOwner)
            .Arc(TableLayout.FlightArc, 180f)
            .OnComplete(OnDiscardLanded);
    }

    /// <summary>The seat's turn is under way and it has not thrown yet (what the table's turn marks show).</summary>
    public bool Thinking
    {
        get => thinking && Playing && TurnOwner is { IsCancelled: false };
        private set => thinking = value;
    }

    /// <summary>The game clock's time when the turn began.</summary>
    public double ThinkingSince { get; private set; }

    /// <summary>How long the turn's pauses take together, in game seconds.</summary>
    public float ThinkingSeconds { get; private set; }

    /// <summary>How far through its pauses the seat is at <paramref name="now"/>, 0 to 1.</summary>
    public float ThinkingProgress(double now) => ThinkingSeconds <= 0f ? 1f : Math.Clamp((float)((now - ThinkingSince) / ThinkingSeconds), 0f, 1f);

    /// <summary>The frame check: when play is open and the turn names this seat, the turn starts, once.</summary>
    public void OnFrame()
    {
        var game = match;
        if (!game.TurnsOpen || game.SeatToMove != Seat)
        {
            return;
        }

        flow.StartTurn(Seat);
        TurnOwner = game.HandOwner;

        // The seat thinks from here until it throws: the pause before it takes and the pause before it throws.
        ThinkingSince = engine.Clock.Time;
        ThinkingSeconds = 2f * Turns.TurnDelay;
        Thinking = true;
        engine.Routines.Start(Turn(), TurnOwner, "turn of seat " + Seat);
    }

    /// <summary>
    /// A saved hand goes on in this seat's turn after its take: the seat thinks again for one pause and throws. On
    /// the fair table the seat's player for the hand comes first.
    /// </summary>
    public void ResumeThrow()
    {
        TurnOwner = match.HandOwner;
        ThinkingSince = engine.Clock.Time;
        ThinkingSeconds = Turns.TurnDelay;
        Thinking = true;
        ScheduleDiscard(Turns.TurnDelay);
    }

    private IEnumerable<Wait?> Turn()
    {
        yield return Wait.Seconds(Turns.TurnDelay);
        BeginTurn();
    }

    /// <summary>After the first pause: stop on an empty pile, show the indicator on the first turn, take, then wait to throw.</summary>
    private void BeginTurn()
    {
        // A hand stopped during the pause (a finish, a new-game or redeal press) gets nothing more from this turn.
        if (!Playing)
        {
            return;
        }

        var game = match;
        var turns = Turns;
        if (Model.Pile.Count == 0)
        {
            emptyPilePanel().OpenEmptyPilePanel(Seat);
            flow.Hold();
            return;
        }

        ref bool firstTurnDone = ref turns.FirstTurnDone(Seat);
        if (firstTurnDone)
        {
            TakeTile();
        }
        else
        {
            firstTurnDone = true;
            if (turns.CountIndicatorTwins(OwnRack, Seat) == 1)
            {
                standings.LowerForIndicator(Seat, turns.IndicatorColour);
                banner().ShowIndicatorNotice(Seat);
            }

            if (game.Dealer != DealerBefore)
            {
                TakeTile();
            }
        }

        ScheduleDiscard(turns.TurnDelay);
    }

    /// <summary>Takes one tile: the pile's first, or the previous seat's last discard (see the choice rules).</summary>
    public void TakeTile() => Guard.Run(() =>
    {
        if (!Playing)
        {
            return;
        }

        var turns = Turns;
        var previous = DiscardOf(PreviousSeat);
        if (FairPlayer is { } player)
        {
            TakeFair(player, previous);
            return;
        }

        turns.DrawChoice = random.Range(0, 2);
        if (Seat == Model.FavouredSeat)
        {
            turns.DrawChoice = 1;
        }

        // An okey lying there is always worth a try, the favoured seat's included.
        if (previous.Count > 0 && previous[^1].IsOkey)
        {
            turns.DrawChoice = TakeDiscardChoice;
        }

        if (turns.DrawChoice != TakeDiscardChoice)
        {
            TakeFromPile();
            return;
        }

        // Every choice of the discard counts, also those that end up at the pile.
        ref int takes = ref turns.DiscardTakes(Seat);
        if (takes >= MaxDiscardTakes)
        {
            TakeFromPile();
            return;
        }

        takes++;
        if (previous.Count == 0)
        {
            TakeFromPile();
            return;
        }

        Taken = previous[^1];
        var wanted = Taken;
        if (ThrownTiles.Exists(s => s.SameAs(wanted)))
        {
            TakeFromPile();
            return;
        }

        flow.Take(Seat, wanted, TakeSource.Discard, OwnRack);
    });

    /// <summary>
    /// The fair table's take: the player looks at the previous seat's top discard and the table, and takes it or the
    /// pile. A take from the discard is remembered by the table, as every player there saw it.
    /// </summary>
    private void TakeFair(FairPlayer player, List<Tile> previous)
    {
        var turns = Turns;
        bool fromDiscard = false;
        if (previous.Count > 0 && OwnRack.Count == HandEvaluator.FinishSize)
        {
            var view = reader.View(Seat);
            fromDiscard = player.ChooseTake(view, TableReader.ToFair(previous[^1]), fairRandom) == TakeChoice.TakeDiscard;
        }

        if (!fromDiscard)
        {
            turns.DrawChoice = 0;
            TakeFromPile();
            return;
        }

        turns.DrawChoice = TakeDiscardChoice;
        turns.DiscardTakes(Seat)++;
        var wanted = previous[^1];
        Taken = wanted;
        flow.Take(Seat, wanted, TakeSource.Discard, OwnRack);
    }

    /// <summary>
    /// A new hand on the fair table: the seat's player for the match's strength (or the seat's own, when the
    /// simulator mixes them) and a random source drawn from the table's, so a seed replays the hand.
    /// </summary>
    public void StartFairHand()
    {
        var strength = match.StrengthOf(Seat);
        if (fairPlayer?.Strength != strength)
        {
            fairPlayer = new FairPlayer(strength);
        }

        fairRandom = new Random(random.Range(0, int.MaxValue - 1));
    }

    /// <summary>
    /// The fair table's throw: a rack that finishes goes out (melds or pairs, the okey thrown when it is worth
    /// more), any other throws the tile the player chooses.
    /// </summary>
    private void DiscardFair(FairPlayer player)
    {
        if (OwnRack.Count == HandEvaluator.FinishSize + 1)
        {
            var view = reader.View(Seat);
            if (player.CanFinish(view) && player.ChooseFinish(view) is { } plan)
            {
                handEnd().FinishFair(Seat, plan);
                return;
            }

            var choice = player.ChooseDiscard(view, fairRandom);
            ToThrow = OwnRack.Find(t => TableReader.ToFair(t) == choice);
        }

        ToThrow ??= OwnRack.Find(s => !s.IsOkey) ?? OwnRack.FirstOrDefault();
        if (ToThrow != null)
        {
            Discard();
        }
    }

    /// <summary>Hides the taken tile at the seat.</summary>
    public void HideTaken()
    {
        if (Taken != null)
        {
            Hide(Taken);
        }
    }

    /// <summary>Re-stacks the previous seat's discards after a take from them.</summary>
    public void RestackPreviousDiscards() => Guard.Run(() =>
    {
        if (Seat == 2 || Playing)
        {
            discardStack.Restack(DiscardOf(PreviousSeat), PreviousSeat);
        }
    });

    /// <summary>After <paramref name="seconds"/>: the favoured seat's finish check, then the finish or the discard.</summary>
    public void ScheduleDiscard(float seconds)
        => engine.Routines.After(seconds, DiscardStep, TurnOwner, "discard of seat " + Seat);

    private void DiscardStep()
    {
        if (!Playing)
        {
            return;
        }

        if (FairPlayer is { } player)
        {
            DiscardFair(player);
            return;
        }

        var model = Model;
        var turns = Turns;
        ref bool finishes = ref turns.CanFinish(Seat);
        if (!turns.FinishChecked && Seat == model.FavouredSeat)
        {
            turns.FinishChecked = true;
            var prepared = new[] { model.PreparedMeld(1), model.PreparedMeld(2), model.PreparedMeld(3), model.PreparedMeld(4) };
            bool allReady = true;
            for (int meld = 1; meld <= TurnState.PreparedMelds; meld++)
            {
                turns.PreparedMeldReady(meld) = IsReady(prepared[meld - 1]);
                allReady &= turns.PreparedMeldReady(meld);
            }

            if (allReady)
            {
                finishes = true;
            }
        }

        if (finishes && turns.DiscardsMade(Seat) == turns.FinishAfterDiscards)
        {
            // The tile just drawn finishes; it stays in the rack, and the turn never passes (the hand ends).
            var finishing = OwnRack.Count > 0 ? OwnRack[0] : RackOf(NextComputerSeat).FirstOrDefault();
            if (finishing != null)
            {
                handEnd().FinishComputer(finishing, Seat);
                return;
            }
        }

        if (OwnRack.Count > 0)
        {
            ToThrow = OwnRack[0];
            if (ToThrow.IsOkey)
            {
                SwapOkey();
            }

            Discard();
        }
    }

    /// <summary>
    /// The tile to throw is an okey. A plain seat throws its first tile that is not one; the favoured seat hands
    /// the okey, hidden, to the next computer seat in exchange for that seat's first non-okey tile, and throws that.
    /// </summary>
    /// <summary>The favoured seat passed its okey (the first tile) to the next computer seat for the second.</summary>
    public event Action<Tile, Tile>? OkeyPassed;

    public void SwapOkey() => Guard.Run(() =>
    {
        var own = OwnRack;
        if (Seat != Model.FavouredSeat)
        {
            ToThrow = own.Find(s => !s.IsOkey);
            return;
        }

        if (ToThrow == null)
        {
            return;
        }

        var partner = RackOf(NextComputerSeat);
        var given = partner.Find(s => !s.IsOkey);
        if (given == null)
        {
            return;
        }

        var okeyPosition = views.Of(ToThrow).Position;
        var givenPosition = views.Of(given).Position;
        partner.Remove(given);
        own.Add(given);
        partner.Add(ToThrow);
        own.Remove(ToThrow);
        views.Of(given).Position = okeyPosition;
        views.Of(ToThrow).Position = givenPosition;
        OkeyPassed?.Invoke(ToThrow, given);
        ToThrow = given;
    });

    /// <summary>Throws <see cref="ToThrow"/> face up onto the seat's discard place and passes the turn.</summary>
    public void Discard() => Guard.Run(() =>
    {
        if (!Playing)
        {
            return;
        }

        var model = Model;
        var own = OwnRack;
        ToThrow ??= own.Find(s => !s.IsSeparator);
        if (ToThrow == null)
        {
            return;
        }

        var thrown = ToThrow;
        Thinking = false;
        flow.Throw(Seat, thrown, own, passTurn: false);

        if (HandsOverToHuman)
        {
            HandOver(model);
        }

        // Opening the pile-empty panel may have stopped play.
        if (!Playing)
        {
            return;
        }

        var looks = dealDisplay;
        DealDisplay.ApplyLook(Spots.OwnDiscard, looks.DiscardWaitingLook);
        DealDisplay.ApplyLook(Spots.NextDiscard, looks.DiscardToMoveLook);
        DealDisplay.ApplyLook(Spots.NextNamePlate, looks.PlateToMoveLook);
        DealDisplay.ApplyLook(Spots.OwnNamePlate, looks.PlateWaitingLook);
        Turns.DiscardsMade(Seat)++;
        flow.PassTurn(Seat);
        ToThrow = null;
    });

    /// <summary>The thrown tile has landed: the landing sound, and the seat's discards stacked again.</summary>
    public void OnDiscardLanded() => Guard.Run(() =>
    {
        if (preferences.GetInt(PrefKeys.Sound) == 1)
        {
            engine.Sound.Play(SoundClips.Land, LandingVolume);
        }

        if (Playing)
        {
            discardStack.Restack(DiscardOf(Seat), Seat);
        }
    });

    /// <summary>Empties the discard memory; the turn state does this at the start of every hand.</summary>
    public void ForgetDiscards() => ThrownTiles.Clear();

    /// <summary>The human's turn begins: the pile's first tile comes forward and the covers go.</summary>
    private void HandOver(HandState model)
    {
        if (model.Pile.Count == 0)
        {
            emptyPilePanel().OpenEmptyPilePanel(1);
        }
        else
        {
            RaisedPileTile = model.Pile[0];
            views.Of(RaisedPileTile).Position = views.Of(RaisedPileTile).Position with { Z = DealDisplay.RaisedTileZ };
        }

        views.PileCover.Active = false;
        views.DiscardCover.Active = false;
    }

    private void TakeFromPile()
    {
        var model = Model;
        if (model.Pile.Count == 0)
        {
            return;
        }

        var taken = model.Pile[0];
        Taken = taken;
        flow.Take(Seat, taken, TakeSource.Pile, OwnRack);
        match.ShowPileCount();
    }

    private void FlyHome(Tile taken)
        => engine.Tweens.Move(views.Of(taken), Spots.SeatPlace.Position, TakeSeconds, Ease.OutQuad, TurnOwner)
            .Arc(TableLayout.FlightArc)
            .OnComplete(() => Hide(taken));

    private void Hide(Tile tile) => views.Of(tile).Scale = Vector3.Zero;

    private bool IsReady(List<Tile> prepared)
        => prepared.Count == 0 || judge.Judge(prepared);

    private List<Tile> RackOf(int seat) => seat switch
    {
        2 => Model.Rack(2),
        3 => Model.Rack(3),
        4 => Model.Rack(4),
        _ => throw new ArgumentOutOfRangeException(nameof(seat), seat, "not a computer seat"),
    };

    private List<Tile> DiscardOf(int seat) => seat switch
    {
        1 => Model.Discards(1),
        2 => Model.Discards(2),
        3 => Model.Discards(3),
        4 => Model.Discards(4),
        _ => throw new ArgumentOutOfRangeException(nameof(seat), seat, "not a seat"),
    };

}
