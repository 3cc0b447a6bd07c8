using Okey.Engine;
using Okey.Fair;
using Okey.Prefs;
using Okey.Services;
using Okey.Setup;
using Okey.Views;
using System.Globalization;
using System.Numerics;

namespace Okey.Table;

/// <summary>
/// The match controller. It opens the bet panel when the table starts, starts a match (stake taken, every seat
/// counting down from the starting number, the human dealt first), deals each following hand with the next dealer
/// (a new stake every fourth hand), redeals a hand on request, refills an exhausted pile from the discards, and
/// keeps the pot, the score board, the names, the avatars, the pile counter and the free-use badges on the table.
/// It owns <see cref="SeatToMove"/> (whose turn starts next) and <see cref="TurnsOpen"/> (turns may run).
/// <para>
/// Everything a hand starts (deal steps, computer turns, counters, tile movements) is started with
/// <see cref="HandOwner"/>; abandoning the hand cancels that owner, so nothing of it moves afterwards.
/// </para>
/// </summary>
public sealed class MatchController
{
    /// <summary>How long the pile counter runs up at the start of a hand.</summary>
    public const float CounterSeconds = 1f;

    /// <summary>How long the pot counts to its new amount.</summary>
    public const float PotSeconds = 1f;

    private readonly HandState hand;
    private readonly HandFlow flow;
    private readonly MatchState state;
    private readonly TableViews views;
    private readonly RackSlots slots;
    private readonly GameEngine engine;
    private readonly Scene scene;
    private readonly PreferenceStore preferences;
    private readonly GoldLedger ledger;
    private readonly TableReset reset;
    private readonly Func<SettingsController> settingsController;
    private readonly Func<StakeRefund> stakeRefund;
    private readonly Func<GoldDisplay> gold;
    private readonly Func<MatchPanels> matchPanels;
    private readonly Func<BetPanel> betPanel;
    private readonly Func<FinishPanel> finishPanel;
    private readonly Func<EmptyPilePanel> emptyPilePanel;
    private readonly Func<WinPanel> winPanel;
    private readonly Func<HandEnd> handEnd;
    private readonly Func<AdController> ads;
    private readonly Func<TurnState> turns;
    private readonly Func<RackPointer> rackPointer;
    private readonly Func<ArrangeButtons> arrangeButtons;
    private readonly Func<HumanFinish> humanFinish;
    private int hands;

    /// <summary>
    /// The match of <paramref name="state"/>, dealing <paramref name="hand"/> through <paramref name="handSetup"/> and
    /// refilling its pile with <paramref name="shuffle"/>; its own objects go on <paramref name="scene"/>. The panels,
    /// the purse, the ads, the turn state and the human's rack are made after the match and call it, so each comes
    /// through a getter.
    /// </summary>
    public MatchController(
        HandState hand, HandFlow flow, MatchState state, TableViews views, RackSlots slots,
        GameEngine engine, Scene scene, PreferenceStore preferences, GoldLedger ledger,
        TableReset reset, Shuffle shuffle, HandSetup handSetup,
        Func<SettingsController> settingsController, Func<StakeRefund> stakeRefund, Func<GoldDisplay> gold,
        Func<MatchPanels> matchPanels, Func<BetPanel> betPanel, Func<FinishPanel> finishPanel,
        Func<EmptyPilePanel> emptyPilePanel, Func<WinPanel> winPanel, Func<HandEnd> handEnd, Func<AdController> ads,
        Func<TurnState> turns, Func<RackPointer> rackPointer, Func<ArrangeButtons> arrangeButtons, Func<HumanFinish> humanFinish)
    {
        this.hand = hand;
        this.flow = flow;
        this.state = state;
        this.views = views;
        this.slots = slots;
        this.engine = engine;
        this.scene = scene;
        this.preferences = preferences;
        this.ledger = ledger;
        this.reset = reset;
        this.settingsController = settingsController;
        this.stakeRefund = stakeRefund;
        this.gold = gold;
        this.matchPanels = matchPanels;
        this.betPanel = betPanel;
        this.finishPanel = finishPanel;
        this.emptyPilePanel = emptyPilePanel;
        this.winPanel = winPanel;
        this.handEnd = handEnd;
        this.ads = ads;
        this.turns = turns;
        this.rackPointer = rackPointer;
        this.arrangeButtons = arrangeButtons;
        this.humanFinish = humanFinish;
        Shuffle = shuffle;
        HandSetup = handSetup;
        TableBuilder = new TableBuilder(scene, views);
    }

    /// <summary>Shuffles the tiles that go back into an exhausted pile.</summary>
    public Shuffle Shuffle { get; }

    /// <summary>The hand set-up pipeline; its last step starts the deal display.</summary>
    public HandSetup HandSetup { get; }

    /// <summary>The match's objects on the table: pile counter, pot, score board, name plates, avatars, badges.</summary>
    public TableBuilder TableBuilder { get; }

    /// <summary>The table this match is played on, read from the preferences when the match starts.</summary>
    public TableChoice Choice { get; set; } = TableChoice.Classic;

    /// <summary>
    /// On the fair table, the strength of computer seats 2, 3 and 4 (index seat − 2) when they are not all the
    /// match's strength (the simulator seats mixes); none otherwise.
    /// </summary>
    public IReadOnlyList<Strength>? SeatStrengths { get; set; }

    /// <summary>The strength computer seat <paramref name="seat"/> plays with on the fair table.</summary>
    public Strength StrengthOf(int seat) => SeatStrengths is { Count: 3 } mix && seat is >= 2 and <= 4 ? mix[seat - 2] : Choice.Strength;

    /// <summary>True while turns may run (the hand's flow decides).</summary>
    public bool TurnsOpen => flow.TurnsOpen;

    /// <summary>The seat (1 to 4) whose turn starts next; 0 while a computer seat's turn runs (the hand's flow decides).</summary>
    public int SeatToMove => flow.SeatToMove;

    /// <summary>The dealer of the current hand, 1 to 4; 0 before the first hand.</summary>
    public int Dealer
    {
        get => State.Dealer;
        set => State.SetDealer(value);
    }

    /// <summary>The pot of the match, in gold.</summary>
    public int Pot => State.Pot;

    /// <summary>Stakes paid for the later cycles of four hands of this match.</summary>
    public int LaterStakes => State.LaterStakes;

    private MatchState State => state;

    /// <summary>The pile count shown while it runs up.</summary>
    public float ShownPileCount { get; private set; }

    /// <summary>The pot shown while it counts.</summary>
    public float ShownPot { get; private set; }

    /// <summary>The next refresh of the pile counter runs it up from 0.</summary>
    public bool CountFromZero { get; private set; }

    /// <summary>1 when the refill keeps seat 4's last discard for the human to take.</summary>
    public int Discards4Kept { get; private set; }

    /// <summary>The rewarded-ad offer for missing gold has been made since the bet panel opened.</summary>
    public bool GoldAdOffered { get; private set; }

    /// <summary>Everything the current hand has started waits on this; abandoning the hand cancels it.</summary>
    public Owner HandOwner { get; internal set; } = new("no hand");


    /// <summary>The avatar picture for a stored avatar number ("avatar_0" to "avatar_9"; an unknown number shows the first).</summary>
    public static string AvatarPicture(int index) => "avatar_" + (index is >= 0 and <= 9 ? index : 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture seat <paramref name="seat"/> shows for its stored avatar number: 0 is the seat's own default.</summary>
    public static string AvatarPicture(int seat, int index) => Okey.Table.AvatarPictures.ForSeat(seat, index);

    /// <summary>
    /// The start of the table, once its preferences hold their defaults: a stake left by an unfinished match is
    /// refunded, the bet panel opens and the free-use badges are drawn.
    /// </summary>
    public void OpenTable() => Guard.Run(() =>
    {
        stakeRefund().Start();
        WriteNames();
        ShowAvatars();
        OpenBetPanel();
        ShowFreeUses();
    });

    /// <summary>Puts the match's objects on the table; no hand is dealt and no turn may run yet.</summary>
    public void Start()
    {
        TableBuilder.Build();
        flow.Reset();
        Dealer = 0;
        CountFromZero = false;

        // What the hand still has pending dies with the table.
        scene.Ended += () => HandOwner.Cancel();

        // Names and avatars saved in the settings reach the plates at once, also in the middle of a match.
        settingsController().AvatarsChanged += ShowAvatars;
    }

    /// <summary>Opens the bet panel: the purse counts to the stored gold, the finish panel closes.</summary>
    public void OpenBetPanel() => Guard.Run(() =>
    {
        GoldAdOffered = false;
        ClearEffects();
        gold().CountToStored();
        finishPanel().CloseFinishPanel();
        betPanel().OpenBetPanel();
    });

    /// <summary>The badges show the free uses left, or "+1" when none is left (one more can be bought).</summary>
    public void ShowFreeUses() => Guard.Run(() =>
    {
        var store = preferences;
        TableBuilder.NewGameCountLabel.Look.Text = FreeUses(State.FreeUses(FreeUse.NewGame));
        TableBuilder.RedealCountLabel.Look.Text = FreeUses(State.FreeUses(FreeUse.Redeal));
    });

    public static string FreeUses(int left) => left <= 0 ? "+1" : left.ToString(CultureInfo.InvariantCulture);

    /// <summary>A new match with the stake chosen on the bet panel; the human is dealt first.</summary>
    public void StartNewGame() => Guard.Run(() =>
    {
        var store = preferences;
        if (!betPanel().IsStakeChosen())
        {
            matchPanels().SendMessage(MessageCode.NoStakeChosen);
            return;
        }

        // A refund still on its way is paid before this match writes its own stake.
        stakeRefund().PayNow();
        ads().RequestForHand();
        int bet = store.GetInt(PrefKeys.Stake);
        if (store.GetInt(PrefKeys.Gold) < bet)
        {
            if (GoldAdOffered)
            {
                matchPanels().SendMessage(MessageCode.NotEnoughGoldForStake);
            }
            else
            {
                GoldAdOffered = true;
                ads().OfferRewarded(RewardCode.Gold, 1);
            }

            return;
        }

        AbandonHand();
        ShownPot = 0;
        TableBuilder.PotLabel.Look.Text = "0";
        State.Begin(bet, store.GetInt(PrefKeys.CountDownStart));
        CountPotUp();

        store.SetInt(PrefKeys.Gold, store.GetInt(PrefKeys.Gold) - bet);
        ledger.Note(GoldLedger.Stake, -bet);
        gold().ShowStored();

        winPanel().OfferDouble();
        betPanel().CloseBetPanel();
        ShowAvatars();
        handEnd().StartMatch();
        finishPanel().CloseFinishPanel();
        emptyPilePanel().CloseEmptyPilePanel();
        matchPanels().ClearAttention();

        // A table chosen during the last match applies from here.
        Choice = TableChoice.Read(store);

        DrawScoreBoard(0);
        State.Deal(4);
        flow.Deal(Seating.MoverAfter(Dealer));
        WriteNames();
        DealHand();
    });

    /// <summary>The next hand of the match: the dealer moves on; when the deal comes back to seat 1 a new stake is paid.</summary>
    public void StartNextHand() => Guard.Run(() =>
    {
        var store = preferences;
        AbandonHand();
        finishPanel().CloseFinishPanel();
        matchPanels().ClearAttention();
        DrawScoreBoard(1);

        int bet = State.Stake;
        State.Deal(Seating.NextDealer(Dealer));
        flow.Deal(Seating.MoverAfter(Dealer));

        // The deal has come back to seat 1: a new cycle of four hands, and its stake.
        if (Dealer == 1)
        {
            PayCycleStake(bet);
        }

        TableBuilder.PotLabel.Look.Text = "0";
        State.AddToPot(bet);
        CountPotUp();
        WriteNames();
        DealHand();
        ads().RequestForHand();
    });

    /// <summary>
    /// The stake of a new cycle of four hands. A purse that has run low pays what it holds: gold never goes below
    /// zero, and the refund owed if the match is left counts only what was really paid.
    /// </summary>
    private void PayCycleStake(int bet)
    {
        var store = preferences;
        int paid = Math.Clamp(store.GetInt(PrefKeys.Gold), 0, bet);
        State.PaidCycleStake(paid);
        store.SetInt(PrefKeys.Gold, store.GetInt(PrefKeys.Gold) - paid);
        ledger.Note(GoldLedger.Stake, -paid);
        gold().ShowStored();
    }

    /// <summary>The empty pile was refilled from the discards and shuffled; play goes on with the seat given.</summary>
    public event Action<int>? PileRefilled;

    /// <summary>Deals the hand again with the next dealer; nothing is paid and the standings stay.</summary>
    public void Redeal() => Guard.Run(() =>
    {
        AbandonHand();
        emptyPilePanel().CloseEmptyPilePanel();
        matchPanels().ClearAttention();
        State.Deal(Seating.NextDealer(Dealer), redeal: true);
        flow.Deal(Seating.MoverAfter(Dealer));
        DealHand();
        ads().RequestForHand();
    });

    /// <summary>
    /// The pile ran out: the open tiles and the discards go face down back into the pile, which is shuffled; on the
    /// human's turn seat 4's last discard stays for the human to take. Play goes on with the seat whose turn found
    /// the pile empty.
    /// </summary>
    public void RefillPile() => Guard.Run(() =>
    {
        var model = hand;
        AbandonHand();
        emptyPilePanel().CloseEmptyPilePanel();
        matchPanels().ClearAttention();
        humanFinish().ResetOpenAreas();

        foreach (var tiles in new[] { model.OpenDiscards, model.Discards(1), model.Discards(2), model.Discards(3) })
        {
            foreach (var tile in tiles)
            {
                BackOnPile(model, tile);
            }

            tiles.Clear();
        }

        Discards4Kept = flow.SeatToMove == 1 ? 1 : 0;
        while (model.Discards(4).Count > Discards4Kept)
        {
            BackOnPile(model, model.Discards(4)[0]);
            model.Discards(4).RemoveAt(0);
        }

        Shuffle.Mix(model.Pile);
        int resumeSeat = emptyPilePanel().ResumeSeat;
        if (resumeSeat == 1 && model.Pile.Count > 0)
        {
            // The human takes next: the new first tile of the pile comes forward, as after seat 4's discard.
            var first = model.Pile[0];
            views.Of(first).Position = views.Of(first).Position with { Z = DealDisplay.RaisedTileZ };
        }

        CountFromZero = true;
        ShowPileCount();
        flow.ResumeWith(resumeSeat);
        PileRefilled?.Invoke(resumeSeat);
        ads().RequestForHand();
    });

    /// <summary>
    /// Deals a hand with the current dealer without a match around it (the human moves first when there is no
    /// dealer yet), for looking at the table. Whatever the previous hand still had running is cancelled first.
    /// </summary>
    public void StartHand() => Guard.Run(() =>
    {
        AbandonHand();
        if (Dealer is < 1 or > 4)
        {
            Dealer = 4;
        }

        flow.Deal(Seating.MoverAfter(Dealer));
        DealHand();
    });

    /// <summary>Refreshes the pile counter; right after a deal it runs up from 0 instead.</summary>
    public void ShowPileCount() => Guard.Run(() =>
    {
        if (CountFromZero)
        {
            ShownPileCount = 0;
            CountFromZero = false;
            CountPileUp();
            return;
        }

        TableBuilder.PileCountLabel.Look.Text = PileCount().ToString(CultureInfo.InvariantCulture);
    });

    /// <summary>Runs the counter up to the pile's size over a second; turns may start when it ends.</summary>
    public void CountPileUp()
    {
        engine.Tweens.Value(ShownPileCount, PileCount(), CounterSeconds, SetShownPileCount, Ease.OutQuad, HandOwner)
            .OnComplete(flow.Open);
    }

    /// <summary>Counts the pot shown to the pot over a second.</summary>
    public void CountPotUp()
    {
        engine.Tweens.Value(ShownPot, Pot, PotSeconds, SetShownPot, Ease.OutQuad, HandOwner);
    }

    public float GetShownPileCount() => ShownPileCount;

    /// <summary>Shows <paramref name="count"/> on the pile counter, cut to a whole number.</summary>
    public void SetShownPileCount(float count)
    {
        ShownPileCount = count;
        TableBuilder.PileCountLabel.Look.Text = ((int)count).ToString(CultureInfo.InvariantCulture);
    }

    public float GetShownPot() => ShownPot;

    /// <summary>Shows <paramref name="pot"/> as the pot, cut to a whole number.</summary>
    public void SetShownPot(float pot)
    {
        ShownPot = pot;
        TableBuilder.PotLabel.Look.Text = ((int)pot).ToString(CultureInfo.InvariantCulture);
    }

    public void OpenTurns() => flow.Open();

    /// <summary>
    /// Draws the score board: 0 at the start of a match (every plate green, every label the starting number),
    /// 1 by place: green for the highest number, then yellow, orange and red, seats with equal numbers in the same colour.
    /// </summary>
    public void DrawScoreBoard(int by) => Guard.Run(() =>
    {
        var store = preferences;
        var board = TableBuilder;
        if (by == 0)
        {
            string starts = store.GetInt(PrefKeys.CountDownStart).ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < 4; i++)
            {
                board.ScorePlates[i].Look.Color = TableBuilder.RankColours[0];
                board.ScoreLabels[i].Look.TextColor = Rgba.White;
                board.ScoreLabels[i].Look.Text = starts;
            }

            return;
        }

        // Equal numbers share a place and so a colour; the chip's tooltip says what the colours mean.
        for (int seat = 1; seat <= 4; seat++)
        {
            int place = State.PlaceOf(seat);
            board.ScorePlates[seat - 1].Look.Color = TableBuilder.RankColours[place];
            board.ScoreLabels[seat - 1].Look.TextColor = place == 1 ? Rgba.Black : Rgba.White;
        }

        for (int seat = 1; seat <= 4; seat++)
        {
            board.ScoreLabels[seat - 1].Look.Text = State.CountDown(seat).ToString(CultureInfo.InvariantCulture);
        }
    });

    /// <summary>The seats' names on their plates.</summary>
    public void WriteNames() => Guard.Run(() =>
    {
        var store = preferences;
        for (int seat = 1; seat <= 4; seat++)
        {
            TableBuilder.NamePlates[seat - 1].Look.Text = SeatNames.Shown(store, seat);
        }
    });

    /// <summary>The seats' avatars from their stored avatar numbers, and their names.</summary>
    public void ShowAvatars() => Guard.Run(() =>
    {
        var store = preferences;
        for (int seat = 1; seat <= 4; seat++)
        {
            TableBuilder.AvatarPictures[seat - 1].Look.Picture = AvatarPicture(seat, store.GetInt(PrefKeys.Avatar(seat)));
        }

        WriteNames();
    });

    /// <summary>Stops the confetti of the match end and the fires of a human finish.</summary>
    public void ClearEffects() => Guard.Run(() =>
    {
        winPanel().ClearConfetti();
        finishPanel().ClearFinishEffects();
    });

    /// <summary>The win panel's double button: the doubling is offered as a rewarded ad (of the pot won in a hand, or of the match prize).</summary>
    public void OnDoublePressed() => Guard.Run(() =>
    {
        ClearEffects();
        var code = winPanel().PotWonInHand ? RewardCode.DoublePot : RewardCode.DoubleMatchPrize;
        ads().OfferRewarded(code, 2);
    });

    /// <summary>
    /// Abandons the hand on the table: every tween stops, everything the hand's owner still had pending is
    /// cancelled, the applause stops, and a fresh owner takes over for what comes next.
    /// </summary>
    public void AbandonHand()
    {
        flow.Abandon();
        engine.Tweens.StopTable();
        HandOwner.Cancel();
        hands++;
        HandOwner = new Owner("hand " + hands.ToString(CultureInfo.InvariantCulture));
        engine.Sound.Stop(SoundClips.Win);
        ClearEffects();
        gold().ShowStored();
    }

    /// <summary>The chain every hand goes through: free the rack slots, reset the table, build and deal, reset the turn state, count the pile up.</summary>
    private void DealHand()
    {
        slots.EmptyAll();
        handEnd().ForgetFairHands();
        reset.Apply();
        HandSetup.Dealer = Dealer;
        HandSetup.Run();
        rackPointer().StartHand();
        arrangeButtons().SetPictures();
        turns().StartHand();
        flow.HandDealt();
        CountFromZero = true;
        ShowPileCount();
    }

    private void BackOnPile(HandState model, Tile tile)
    {
        engine.Tweens.StopAll(target: views.Of(tile));
        var place = views.PilePlace.Position;
        views.Of(tile).Rotation = TableReset.FaceDown;
        views.Of(tile).Position = new Vector3(place.X, place.Y, 0f);
        views.Of(tile).Scale = Vector3.One;
        model.Pile.Add(tile);
    }

    private int PileCount() => hand.Pile.Count;
}
