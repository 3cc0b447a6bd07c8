using Okey.Engine;
using Okey.Melds;
using Okey.Platform;
using Okey.Prefs;
using Okey.Services;
using Okey.Setup;
using Okey.Table;
using Okey.Views;

namespace Okey;

/// <summary>
/// One table: built when the table scene starts, disposed when it ends. It owns every controller of the table and
/// hands itself to each through its constructor, so a controller reaches its collaborators here and nowhere else;
/// nothing of one table can outlive it or leak into the next.
/// <para>
/// Construction only creates the controllers (their constructors do no work); <see cref="Start"/> then starts them
/// in one explicit order: the model and the judges, the match and the turn state, the human's rack and touch, the
/// computer seats, the menus, the match's panels, the ads and gifts, the table's opening, the services.
/// </para>
/// </summary>
public sealed class TableContext : IDisposable
{
    private readonly ComputerSeat[] computerSeats;
    private bool disposed;

    public TableContext(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
        Scene = TableScene.Create();

        // The model, its slots and the judges.
        Hand = new HandState();
        Views = new TableViews(Hand);
        Flow = new HandFlow(Hand);
        MatchState = new MatchState();
        MatchPrefs = new MatchPrefs(services.Preferences, MatchState);
        Slots = new RackSlots(TableLayout.RowFirstX, TableLayout.UpperRowY, TableLayout.LowerRowY, TableLayout.SlotZ);
        MeldJudge = new MeldJudge(Guard.Fail);
        OneColourJudge = new OneColourJudge(Guard.Fail);
        PairsJudge = new PairsJudge(Hand, Guard.Fail);
        // A getter such as () => Ads! reaches a controller built further down; it is only called once the table is built.
        Reset = new TableReset(Hand, Views, Slots, () => Ads!, () => FinishPanel!);
        RemovePreparedMeld = new RemovePreparedMeld(Hand);
        PreparedMeldGrower = new PreparedMeldGrower(Hand, Guard.Fail);

        // The match, its turns and the human's rack.
        Match = new MatchController(
            Hand, Flow, MatchState, Views, Slots, services.Engine, Scene, services.Preferences, services.GoldLedger,
            Reset, new Shuffle(services.Random),
            new HandSetup(Hand, services.Random, services.Preferences, new TurnUpIndicator(Hand, Views, services.Engine.Tweens), () => Match!.Choice.IsFair, () => DealDisplay!.ShowDeal()),
            () => SettingsController!, () => StakeRefund!, () => Gold!, () => MatchPanels!, () => BetPanel!, () => FinishPanel!,
            () => EmptyPilePanel!, () => WinPanel!, () => HandEnd!, () => Ads!, () => Turns!, () => RackPointer!,
            () => ArrangeButtons!, () => HumanFinish!);
        Turns = new TurnState(Hand, services.Preferences, services.Random, Match, () => ComputerSeats);
        Standings = new Standings(MatchState, services.Preferences, Match);
        RackOrder = new RackOrder(Hand, Guard.Fail, Log.Write);
        RackLayout = new RackLayout(Hand, Views, Engine.Tweens, new RackPlacer(Hand, Slots, Views, Engine.Tweens, services.Looks), RackOrder, MeldJudge, MatchState);
        DealDisplay = new DealDisplay(Hand, Views, Engine, Match, RackLayout);
        ArrangeButtons = new ArrangeButtons(Hand, Slots, Views, Engine, services.Looks, Preferences, RackLayout);
        DiscardStack = new DiscardStack(Views);

        // The human's turn and finish reach back to the pointer built after them.
        HumanTurn = new HumanTurn(Hand, Flow, Views, Match, Turns, DealDisplay, DiscardStack, Preferences, () => RackPointer!, () => Panels!, () => Banner!);
        HumanFinish = new HumanFinish(
            Hand, Views, Slots, Engine, Preferences, services.GoldLedger, Match, Standings, HumanTurn, DiscardStack,
            () => RackPointer!, () => Banner!, () => Ads!, () => Gold!, () => WinPanel!, () => FinishPanel!, () => HandEnd!, () => Rewards!,
            () => new ConfirmPairsPanel(MenuButtons!, Texts!, Panels!, HumanFinish!), () => new ExtraOkeyPanel(MenuButtons!, Texts!, Panels!));
        Hint = new Hint(Hand, Flow, Views, Engine, Match, new TableReader(Hand, Turns), Preferences, HumanTurn, () => Texts!, () => Banner!);
        TableButtons = new TableButtons(Flow, Views, Engine, Preferences, ArrangeButtons, HumanTurn, HumanFinish, Hint);
        RackPointer = new RackPointer(Scene, Engine, Hand, Slots, Views, Flow, Match, Preferences, HumanTurn, HumanFinish, TableButtons, Hint, () => Panels!.AttentionPanelOpen);
        OkeyFlip = new OkeyFlip(Scene, Engine, Flow, Hand, Views);
        PointerFeedback = new PointerFeedback(Scene, Engine, Hand, Flow, Views, RackPointer, HumanFinish, () => Texts!, () => Tooltips!, Match.TableBuilder);
        Tooltips = new Tooltips(() => Texts!, Preferences, Hand, Views, () => Gold!, () => SoundSwitch!, () => MenuButtons!, () => FreeUseButtons!, () => DailyGiftPanel!, Match, MatchState);
        Statistics = new Statistics(services.Preferences, Match);
        Ads = new AdController(
            services.Settings, services.Engine, services.AdFills, Scene, services.Preferences, services.GoldLedger,
            services.Consent, Views, Match.TableBuilder,
            () => Texts!, () => WinPanel!, () => FinishPanel!, () => BetPanel!, () => AdPanels!, () => Rewards!);
        computerSeats = new[] { NewComputerSeat(2), NewComputerSeat(3), NewComputerSeat(4) };
        TurnMarks = new TurnMarks(Scene, Hand, Flow, Engine.Clock, Match.TableBuilder, computerSeats, () => Panels!.AttentionPanelOpen, () => Texts!.IsTurkish, Views);
        DiscardFan = new DiscardFan(Scene, Engine, Hand, Flow, Views, RackPointer, () => Hand.GoingForPairs || HumanFinish.GoingForPairs || HumanFinish.ExtraOkeyPending, () => Panels!.AttentionPanelOpen);

        // The menus.
        Panels = new Panels(Engine, () => MenuButtons!);
        SettingsController = new SettingsController(() => Texts!, Views, Preferences, Engine, services.Consent, () => MenuButtons!, () => SoundSwitch!, Match);
        MenuButtons = new MenuButtons(Settings, Preferences, Engine, Panels, SettingsController, () => SoundSwitch!, () => Texts!, () => Banner!);
        SoundSwitch = new SoundSwitch(Preferences, Engine);
        FeltBackground = new FeltBackground(Views, Preferences);
        SettingsController.BackgroundSaved += FeltBackground.Apply;
        Banner = new Banner(Engine, Panels, Preferences, () => Texts!, () => Standings, () => BetPanel!, () => FreeUseButtons!);
        Texts = new Texts(Preferences, Engine);
        MatchPanels = new MatchPanels(Banner, Panels);
        KeyCommands = new KeyCommands(Scene, Engine, Panels, MenuButtons, TableButtons, HumanFinish, Match, () => Replay);
        LeaveMatchPanel = new LeaveMatchPanel(Panels, Texts, Preferences, () => BetPanel!, MenuButtons);

        // The match's panels.
        Gold = new GoldDisplay(services.Engine, services.Preferences, services.GoldLedger);
        BetPanel = new BetPanel(Match, Engine, Texts, Gold, MatchPanels, Preferences, MenuButtons);
        SettingsController.SettingsSaved += BetPanel.FollowSettings;
        FinishPanel = new FinishPanel(MenuButtons, Match, Engine, Texts, () => HandEnd!, MatchPanels, Preferences);
        HandEnd = new HandEnd(
            Hand, Flow, MatchState, Views, Slots, services.Engine, services.Preferences, services.GoldLedger,
            MeldJudge, OneColourJudge, PairsJudge, Match, Standings, Statistics, Gold, Ads, FinishPanel, () => WinPanel!);
        EmptyPilePanel = new EmptyPilePanel(MenuButtons, Match, Engine, Texts, MatchPanels);
        WinPanel = new WinPanel(MenuButtons, Match, MatchState, Engine, Texts, MatchPanels, Preferences, services.Looks);
        StakeRefund = new StakeRefund(MatchState, services.Engine, services.Preferences, services.GoldLedger, MatchPanels, Gold);

        // Every hand's record, and the last hundred finished ones kept in the data folder.
        RackColumns = new RackColumns(Hand, Views, Engine.Tweens, HumanFinish, () => RackPointer);
        Recorder = new HandRecorder(Hand, Flow, MatchState, Match, HandEnd, Standings, HumanFinish, RackPointer, computerSeats, RackColumns);
        History = new HandHistory(services.DataFolder);
        Reviews = new HandReviews(Scene);
        ReviewLine = new ReviewLine(FinishPanel, Flow, Recorder, Reviews, Texts);

        Replay = new ReplayController(
            Scene, Engine, Hand, Flow, Slots, Views, Match, () => Resume!, MatchPanels, Panels, FinishPanel, DiscardStack, Preferences, Texts, new ReplayReviews(Reviews.Request, Reviews.TryGet), History, MenuButtons);

        // Ads, rewards and gifts.
        Rewards = new Rewards(
            services.Engine, services.Preferences, services.GoldLedger, new Connectivity(services), Flow, MatchState, Match,
            HandEnd, Gold, Ads, HumanFinish, WinPanel, Banner, Texts, MenuButtons, LeaveMatchPanel,
            () => AdPanels!, () => FreeUseButtons!);
        AdPanels = new AdPanels(Rewards, Panels, Texts, MatchPanels);
        FreeUseButtons = new FreeUseButtons(Rewards, Engine, Texts);
        DailyGiftPanel = new DailyGiftPanel(Panels, Engine, Texts, Preferences, services.GoldLedger, Gold, Rewards, MenuButtons);

        // The match in play, kept in the data folder at every step.
        Resume = new MatchResume(
            Hand, Flow, MatchState, Slots, Views, services.Preferences, services.GoldLedger, services.DataFolder, Match,
            Reset, Turns, HumanTurn, HumanFinish, DealDisplay, RackLayout, DiscardStack, () => RackPointer,
            () => ComputerSeats, () => EmptyPilePanel, () => HandEnd, () => MatchPanels, () => Gold, () => ArrangeButtons, Recorder, RackColumns);

        // The table's services.
        Analytics = new AnalyticsLog(services.DataFolder);
        Watchdog = new Watchdog(services.Engine, Scene);
        MemoryMonitor = new MemoryMonitor(services.Engine, Scene, Watchdog, Panels);
        MenuButtons.MemoryCheckRetried += MemoryMonitor.Check;
    }

    public GameServices Services { get; }

    /// <summary>Computer seat <paramref name="seat"/>; the hand's end, the empty-pile panel and the banner are built after the seats.</summary>
    private ComputerSeat NewComputerSeat(int seat) => new(
        seat, Scene, Engine, Random, Preferences, Hand, Flow, Views, Match, Turns, Standings, DealDisplay, DiscardStack,
        () => HandEnd!, () => EmptyPilePanel!, () => Banner!);

    public GameEngine Engine => Services.Engine;

    public PreferenceStore Preferences => Services.Preferences;

    public Settings Settings => Services.Settings;

    public GameRandom Random => Services.Random;

    /// <summary>The table scene this context belongs to.</summary>
    public Scene Scene { get; }

    /// <summary>The hand on the table: every tile and every list it can be in.</summary>
    public HandState Hand { get; }

    /// <summary>The turn of the hand: the only writer of whose turn it is and whether turns may run.</summary>
    public HandFlow Flow { get; }

    /// <summary>The match: stake, pot, count-downs, dealer, hand number, free uses.</summary>
    public MatchState MatchState { get; }

    /// <summary>The match's copy in the preferences, written back whenever the match changes.</summary>
    public MatchPrefs MatchPrefs { get; }

    /// <summary>The scene objects that show the hand.</summary>
    public TableViews Views { get; }

    /// <summary>The scene object of <paramref name="tile"/>.</summary>
    public TileView View(Tile tile) => Views.Of(tile);

    public RackSlots Slots { get; }

    public MeldJudge MeldJudge { get; }

    public OneColourJudge OneColourJudge { get; }

    public PairsJudge PairsJudge { get; }

    public TableReset Reset { get; }

    public RemovePreparedMeld RemovePreparedMeld { get; }

    public PreparedMeldGrower PreparedMeldGrower { get; }

    public MatchController Match { get; }

    public TurnState Turns { get; }

    public Standings Standings { get; }

    public DealDisplay DealDisplay { get; }

    public RackOrder RackOrder { get; }

    public RackLayout RackLayout { get; }

    public ArrangeButtons ArrangeButtons { get; }

    /// <summary>The human's pointer on the table: pick-up, drag and the drop zones.</summary>
    public RackPointer RackPointer { get; }

    /// <summary>The human's take, put-back and discard.</summary>
    public HumanTurn HumanTurn { get; }

    /// <summary>The human's indicator, finish, pairs and extra okey.</summary>
    public HumanFinish HumanFinish { get; }

    /// <summary>The four table buttons beside the rack.</summary>
    public TableButtons TableButtons { get; }

    public Hint Hint { get; }

    public OkeyFlip OkeyFlip { get; }

    /// <summary>Lights, cursor and tooltips under the pointer on the table, and the going-for-pairs marker.</summary>
    public PointerFeedback PointerFeedback { get; }

    /// <summary>The tooltips of the interface's buttons and of the table's things.</summary>
    public Tooltips Tooltips { get; }

    public Statistics Statistics { get; }

    public AdController Ads { get; }

    public DiscardStack DiscardStack { get; }

    /// <summary>The ring round the seat to move and the discard places' captions.</summary>
    public TurnMarks TurnMarks { get; }

    /// <summary>Spreads out a seat's discards while the pointer rests on its place.</summary>
    public DiscardFan DiscardFan { get; }

    /// <summary>Seats 2, 3 and 4, in that order.</summary>
    public IReadOnlyList<ComputerSeat> ComputerSeats => computerSeats;

    public Panels Panels { get; }

    public SettingsController SettingsController { get; }

    public MenuButtons MenuButtons { get; }

    public SoundSwitch SoundSwitch { get; }

    public FeltBackground FeltBackground { get; }

    public Banner Banner { get; }

    public Texts Texts { get; }

    /// <summary>Opens and closes the match's panels and tells whether one holds the player's attention.</summary>
    public MatchPanels MatchPanels { get; }

    /// <summary>The table's keyboard: panels, the settings' tabs and pages, sorting and the indicator.</summary>
    public KeyCommands KeyCommands { get; }

    /// <summary>The question before a new game gives up the stake of a match under way.</summary>
    public LeaveMatchPanel LeaveMatchPanel { get; }

    public GoldDisplay Gold { get; }

    public BetPanel BetPanel { get; }

    public FinishPanel FinishPanel { get; }

    public HandEnd HandEnd { get; }

    public EmptyPilePanel EmptyPilePanel { get; }

    public WinPanel WinPanel { get; }

    public StakeRefund StakeRefund { get; }

    /// <summary>Writes down every hand as it is played and hands each finished one's record on.</summary>
    public HandRecorder Recorder { get; }

    /// <summary>The last hundred finished hands.</summary>
    public HandHistory History { get; }

    /// <summary>The reviews of finished hands, worked out off the frame.</summary>
    public HandReviews Reviews { get; }

    /// <summary>The finish panel's line on the review of the hand just finished.</summary>
    public ReviewLine ReviewLine { get; }

    /// <summary>A kept hand played again on the table, every rack open.</summary>
    public ReplayController Replay { get; }

    public Rewards Rewards { get; }

    public AdPanels AdPanels { get; }

    public FreeUseButtons FreeUseButtons { get; }

    public DailyGiftPanel DailyGiftPanel { get; }

    public AnalyticsLog Analytics { get; }

    public Watchdog Watchdog { get; }

    public MemoryMonitor MemoryMonitor { get; }

    /// <summary>The slot columns the human's tiles come to rest on.</summary>
    public RackColumns RackColumns { get; }

    /// <summary>The match in play as the data folder keeps it, and the table's opening at it.</summary>
    public MatchResume Resume { get; }

    /// <summary>The computer seat 2, 3 or 4.</summary>
    public ComputerSeat ComputerSeat(int seat) => seat is >= 2 and <= 4
        ? computerSeats[seat - 2]
        : throw new ArgumentOutOfRangeException(nameof(seat), seat, "computer seats are 2, 3 and 4");

    /// <summary>
    /// Starts the table: the language and the missing preference defaults are written first (everything after reads
    /// them), then every controller starts in order on the built scene (loaded before or after), and the table's
    /// opening (refund, bet panel, badges) comes last, once everything it reads has started.
    /// </summary>
    public void Start(bool turkishDevice, DateTime now)
    {
        WriteDefaults(turkishDevice, now);
        StartControllers();
        if (!Resume.TryOpen())
        {
            Match.OpenTable();
        }

        Analytics.Start();
        Watchdog.Start();
        MemoryMonitor.Start();
    }

    /// <summary>
    /// The device's language (unless the player chose one) and the default of every preference still missing; a key
    /// that exists is never touched.
    /// </summary>
    public void WriteDefaults(bool turkishDevice, DateTime now)
    {
        LanguageDefault.Apply(Preferences, turkishDevice);
        PreferenceDefaults.Apply(Preferences, now);
    }

    /// <summary>
    /// Builds a table on <paramref name="services"/> and loads it at once: the scene is entered first (which clears
    /// the last scene's interface), then every controller starts. The table is not opened: a test or the simulator
    /// opens it (<see cref="MatchController.OpenTable"/>) or drives the match itself.
    /// </summary>
    public static TableContext Load(GameServices services)
    {
        var table = new TableContext(services);
        services.Engine.SetScene(table.Scene);
        table.StartControllers();
        return table;
    }

    /// <summary>
    /// Fills the scene with the table's objects and starts the controllers without opening the table: what a test
    /// of one part of the table needs.
    /// </summary>
    public void StartControllers()
    {
        TableScene.Build(Scene, Hand, Views, Slots);
        MatchPrefs.Start();
        Reset.Start();
        Resume.Start();
        Services.SavingStores += Resume.SaveIfDue;

        // The recorder listens first, so a move another listener sets off is written after the move that set it off.
        Recorder.Start();
        Recorder.Recorded += History.Keep;

        Match.Start();
        DealDisplay.Start();
        RackLayout.Start();
        ArrangeButtons.Start();
        RackPointer.Start();
        HumanTurn.Start();
        HumanFinish.Start();
        Hint.Start();
        OkeyFlip.Start();
        PointerFeedback.Start();
        Ads.Start();
        foreach (var seat in computerSeats)
        {
            seat.Start();
        }

        TurnMarks.Start();
        DiscardFan.Start();
        Reviews.Start();
        Recorder.Recorded += Reviews.Request;
        ReviewLine.Start();

        Menus.Start(Panels, SettingsController, MenuButtons, SoundSwitch, FeltBackground, Banner, Texts, Engine, Scene, Hand, Views, Match.TableBuilder, TurnMarks);
        KeyCommands.Start();
        Replay.Start();
        Recorder.Recorded += Replay.Remember;

        Gold.Start();
        BetPanel.Start();
        FinishPanel.Start();
        EmptyPilePanel.Start();
        WinPanel.Start();
        LeaveMatchPanel.Start();

        Rewards.Start();
        AdPanels.Start();
        FreeUseButtons.Start();
        DailyGiftPanel.Start();
        Tooltips.Start();
        TableAds.Start(Match.TableBuilder);
    }

    /// <summary>Ends the table: what its controllers still have pending dies with the scene.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Services.SavingStores -= Resume.SaveIfDue;
        Resume.Stop();
        Reviews.Dispose();
    }
}
