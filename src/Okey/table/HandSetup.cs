using Okey.Engine;
using Okey.Melds;
using Okey.Prefs;

namespace Okey.Setup;

/// <summary>
/// Builds and deals one hand on a freshly reset table: the prepared-meld pool, the human's prepared melds by game
/// mode, the favoured computer seat's prepared rack of 14, the pile, the indicator, the okeys and fake okeys, and
/// 15 tiles for the seat after the dealer and 14 for the others. Every list move is done when it returns; only the
/// indicator's turn and the deal display run on afterwards.
/// </summary>
public sealed class HandSetup
{
    /// <summary>The favoured seat's prepared rack holds this many tiles (plus its one dealt tile when it moves first).</summary>
    public const int PreparedRack = 14;

    /// <summary>Tries to give the human its prepared melds.</summary>
    public const int HumanMeldTries = 12;

    /// <summary>Tries to fill one of the favoured seat's meld lists with a meld of at least three.</summary>
    public const int FavouredMeldTries = 20;

    /// <summary>Passes of the trimming, the lengthening and the top-up of the favoured melds.</summary>
    public const int Passes = 10;

    /// <summary>Once the first two favoured melds hold this many tiles, the last two go back to the pile.</summary>
    public const int FirstTwoShare = 12;

    private readonly HandState hand;
    private readonly GameRandom random;
    private readonly PreferenceStore preferences;
    private readonly Func<bool> dealsFair;
    private readonly PrepareRuns prepareRuns;
    private readonly PrepareGroups prepareGroups;
    private readonly TakePreparedMeld takePreparedMeld;
    private readonly Shuffle shuffle;
    private readonly BuildPile buildPile;
    private readonly TurnUpIndicator turnUpIndicator;
    private readonly MarkOkeys markOkeys;
    private readonly Deal dealFromPile;
    private readonly RemoveFromPile removeFromPile;
    private readonly RemovePreparedMeld removePreparedMeld;
    private readonly MeldJudge judge = new(Guard.Fail);
    private readonly PreparedMeldGrower grower;

    /// <summary>
    /// The set-up of <paramref name="hand"/>; its steps all work on that hand and draw from <paramref name="random"/>.
    /// The game mode is read from <paramref name="preferences"/> each hand, <paramref name="dealsFair"/> tells
    /// whether this hand is dealt on the fair table, and <paramref name="showDeal"/> is the last step
    /// (<see cref="ShowDeal"/>).
    /// </summary>
    public HandSetup(
        HandState hand, GameRandom random, PreferenceStore preferences, TurnUpIndicator turnUpIndicator,
        Func<bool> dealsFair, Action showDeal)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(turnUpIndicator);
        ArgumentNullException.ThrowIfNull(dealsFair);
        ArgumentNullException.ThrowIfNull(showDeal);
        this.hand = hand;
        this.random = random;
        this.preferences = preferences;
        this.turnUpIndicator = turnUpIndicator;
        this.dealsFair = dealsFair;
        prepareRuns = new PrepareRuns(hand, random);
        prepareGroups = new PrepareGroups(hand, random);
        takePreparedMeld = new TakePreparedMeld(hand, random);
        shuffle = new Shuffle(random);
        buildPile = new BuildPile(hand);
        markOkeys = new MarkOkeys(hand);
        dealFromPile = new Deal(hand);
        removeFromPile = new RemoveFromPile(hand);
        removePreparedMeld = new RemovePreparedMeld(hand);
        grower = new PreparedMeldGrower(hand, Guard.Fail);
        ShowDeal = showDeal;
    }

    /// <summary>Prepared melds the human is to receive this hand.</summary>
    public int HumanMelds { get; private set; }

    /// <summary>Running total of the favoured seat's prepared tiles.</summary>
    internal int FavouredTiles { get; private set; }

    /// <summary>
    /// The dealer of this hand, seat 1 to 4; the seat after it moves first. The match controller sets it before
    /// each <see cref="Run"/>; a value that names no seat deals as dealer 4, the dealer of a match's first hand.
    /// </summary>
    public int Dealer { get; set; } = 4;

    /// <summary>
    /// The last step: the table's deal display marks the mover and hides the computer racks. A test or a benchmark
    /// that wants the lists alone, or wants to rig them first, puts its own step here.
    /// </summary>
    public Action ShowDeal { get; set; }

    /// <summary>Prepared melds the human gets in game mode <paramref name="gameMode"/>: Easy 2, Normal 1, Hard 0.</summary>
    public static int HumanMeldsFor(int gameMode) => gameMode switch
    {
        2 => 1,
        3 => 0,
        _ => 2,
    };

    /// <summary>
    /// Deals the hand for this match's table: the classic set-up, or on the fair table a plain one (see
    /// <see cref="SetUpFair"/>).
    /// </summary>
    public void Run() => Guard.Run(dealsFair() ? SetUpFair : SetUp);

    /// <summary>
    /// The fair deal: no prepared melds for anyone, no favoured seat, no countdown. Every tile goes into the pile,
    /// which is shuffled uniformly from the table's random source; the indicator is turned up, the okeys marked, the
    /// pile shuffled again with the fake okeys in it, and the seats dealt from its front: 15 to the mover, 14 to the rest.
    /// </summary>
    private void SetUpFair()
    {
        var model = hand;
        FavouredTiles = 0;
        HumanMelds = 0;
        model.FavouredSeat = 0;

        PileAndDeal(model);
        ShowDeal();
    }

    /// <summary>
    /// What both tables do once the racks' own tiles are chosen: the rest become the pile, which is shuffled; the
    /// indicator is turned up, the okeys marked, the pile shuffled again with the fake okeys in it, and dealt.
    /// </summary>
    private void PileAndDeal(HandState model)
    {
        buildPile.Build();
        shuffle.Mix(model.Pile);
        turnUpIndicator.TurnUp();
        markOkeys.Mark();
        shuffle.Mix(model.Pile);
        DealSeats(model);
    }

    private void SetUp()
    {
        var model = hand;

        FavouredTiles = 0;

        prepareRuns.Prepare();
        prepareGroups.Prepare();

        HumanMelds = HumanMeldsFor(preferences.GetInt(PrefKeys.GameMode));
        for (int i = 0; i < HumanMeldTries && model.HumanMeldsTaken < HumanMelds; i++)
        {
            takePreparedMeld.Take(TakePreparedMeld.HumanSeat, model.Human.Rack);
        }

        // The favoured seat is drawn as 0 to 2 for seats 2 to 4.
        model.FavouredSeat = 2 + random.Range(0, 2);

        foreach (var meld in model.PreparedMeldLists)
        {
            for (int attempt = 0; attempt < FavouredMeldTries; attempt++)
            {
                takePreparedMeld.Take(2, meld);
                if (meld.Count >= 3)
                {
                    break;
                }

                ToPile(model, meld);
            }
        }

        LimitLastMelds(model);
        TrimFavoured(model);
        LengthenFavoured(model);

        PileAndDeal(model);
        TopUpFavoured(model);

        ShowDeal();
    }

    /// <summary>
    /// Keeps the favoured rack near 14: once the first two melds hold 12 or more, each of the last two goes back to
    /// the pile whatever it holds. Leaves the running total in <see cref="FavouredTiles"/>.
    /// </summary>
    internal void LimitLastMelds(HandState model)
    {
        FavouredTiles = model.PreparedMeld(1).Count + model.PreparedMeld(2).Count;
        foreach (var meld in new[] { model.PreparedMeld(3), model.PreparedMeld(4) })
        {
            if (FavouredTiles < FirstTwoShare)
            {
                FavouredTiles += meld.Count;
            }
            else
            {
                ToPile(model, meld);
            }
        }
    }

    /// <summary>Above 14, shortens the favoured melds by their first tiles, one list after the other, to exactly 14.</summary>
    internal void TrimFavoured(HandState model)
    {
        if (FavouredTiles <= PreparedRack)
        {
            return;
        }

        for (int pass = 0; pass < Passes; pass++)
        {
            FavouredTiles = FavouredCount(model);
            if (FavouredTiles == PreparedRack)
            {
                return;
            }

            foreach (var meld in model.PreparedMeldLists)
            {
                FavouredTiles = FavouredCount(model);
                if (meld.Count > 0 && FavouredTiles > PreparedRack)
                {
                    removePreparedMeld.Shorten(meld);
                }
            }
        }

        FavouredTiles = FavouredCount(model);
    }

    /// <summary>Below 14, lengthens the favoured melds by one fitting tile each, one list after the other.</summary>
    internal void LengthenFavoured(HandState model)
    {
        if (FavouredTiles >= PreparedRack)
        {
            return;
        }

        var lists = model.PreparedMeldLists;
        for (int pass = 0; pass < Passes; pass++)
        {
            FavouredTiles = FavouredCount(model);
            if (FavouredTiles > PreparedRack - 1)
            {
                return;
            }

            for (int k = 0; k < lists.Count; k++)
            {
                var meld = lists[k];
                FavouredTiles = FavouredCount(model);
                if (meld.Count == 0 || FavouredTiles > PreparedRack - 1)
                {
                    continue;
                }

                if (judge.JudgeGroup(meld))
                {
                    grower.GrowGroup(meld, k + 1);
                }
                else
                {
                    grower.GrowRun(meld, k + 1);
                }
            }
        }

        FavouredTiles = FavouredCount(model);
    }

    /// <summary>
    /// Deals seat 2, 3, 4 and then 1: the mover 15, the others 14, the favoured seat nothing (its prepared rack is
    /// its hand) or, when it moves first, the one tile beyond its 14.
    /// </summary>
    internal void DealSeats(HandState model)
    {
        int mover = Seating.MoverAfter(Dealer);
        foreach (int seat in new[] { 2, 3, 4, 1 })
        {
            bool moves = seat == mover;
            bool favoured = seat == model.FavouredSeat;
            if (favoured && !moves)
            {
                continue;
            }

            int n = favoured ? 1 : moves ? 15 : 14;
            dealFromPile.Fill(model.Rack(seat), n);
            removeFromPile.TrimTo(seat, n);
        }
    }

    /// <summary>Tops the favoured melds up from the front of the pile to 14.</summary>
    internal static void TopUpFavoured(HandState model)
    {
        if (FavouredCount(model) > PreparedRack - 1)
        {
            return;
        }

        for (int i = 0; i < Passes; i++)
        {
            if (FavouredCount(model) > PreparedRack - 1)
            {
                return;
            }

            var tile = TileLists.TakeFirst(model.Pile);
            if (tile != null)
            {
                model.PreparedMeld(1).Add(tile);
            }
        }
    }

    public static int FavouredCount(HandState model)
        => model.PreparedMeld(1).Count + model.PreparedMeld(2).Count + model.PreparedMeld(3).Count + model.PreparedMeld(4).Count;

    private static void ToPile(HandState model, List<Tile> lst)
    {
        model.Pile.AddRange(lst);
        lst.Clear();
    }
}
