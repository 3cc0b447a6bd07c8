using Okey.Melds;
using Okey.Platform;
using Okey.Prefs;

namespace Okey.Table;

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

    public PrepareRuns makeSerialPer = new();
    public PrepareGroups makeBarrenPer = new();
    public TakePreparedMeld takeRandomPer = new();
    public Shuffle stoneMix = new();
    public BuildPile addStons = new();
    public TurnUpIndicator addIndicatorStone = new();
    public MarkOkeys addOkStone = new();
    public Deal shareOutModeHard = new();
    public RemoveFromPile removeStone = new();

    /// <summary>Prepared melds the human is to receive this hand.</summary>
    public int cnt;

    /// <summary>Running total of the favoured seat's prepared tiles.</summary>
    public int cnt2;

    /// <summary>The random seat pick, 0 to 2 for seats 2 to 4.</summary>
    public int rnd1;

    /// <summary>
    /// The dealer of this hand, seat 1 to 4; the seat after it moves first. The match controller sets it before
    /// each <see cref="StartIt"/>; a value that names no seat deals as dealer 4, the dealer of a match's first hand.
    /// </summary>
    public int distributor = 4;

    /// <summary>The deal display's start (it marks the mover and hides the computer racks); run last.</summary>
    public Action? setDistributeStones;

    /// <summary>The seat that moves first for dealer <paramref name="distributor"/>.</summary>
    public static int MoverOf(int distributor) => distributor switch
    {
        1 => 2,
        2 => 3,
        3 => 4,
        _ => 1,
    };

    /// <summary>Prepared melds the human gets in game mode <paramref name="gameMode"/>: Easy 2, Normal 1, Hard 0.</summary>
    public static int HumanMeldsFor(int gameMode) => gameMode switch
    {
        2 => 1,
        3 => 0,
        _ => 2,
    };

    public void StartIt() => Guard.Run(Start);

    private void Start()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");

        cnt2 = 0;
        rnd1 = 0;

        makeSerialPer.MakeIt();
        makeBarrenPer.MakeIt();

        cnt = HumanMeldsFor(PreferenceStore.Current.GetInt("gameMode"));
        for (int i = 0; i < HumanMeldTries && sm.perCnt < cnt; i++)
        {
            takeRandomPer.TakeIt(TakePreparedMeld.HumanSeat, sm.player1istaka);
        }

        rnd1 = GameRandom.Shared.Range(0, 2);
        sm.winPlayer = 2 + rnd1;

        foreach (var per in Favoured(sm))
        {
            for (int attempt = 0; attempt < FavouredMeldTries; attempt++)
            {
                takeRandomPer.TakeIt(2, per);
                if (per.Count >= 3)
                {
                    break;
                }

                ToPile(sm, per);
            }
        }

        LimitLastMelds(sm);
        TrimFavoured(sm);
        LengthenFavoured(sm);

        addStons.AddIt();
        stoneMix.MixIt(sm.stones);
        addIndicatorStone.AddIt();
        addOkStone.AddIt();
        stoneMix.MixIt(sm.stones);

        Deal(sm);
        TopUpFavoured(sm);

        setDistributeStones?.Invoke();
    }

    /// <summary>
    /// Keeps the favoured rack near 14: once the first two melds hold 12 or more, each of the last two goes back to
    /// the pile whatever it holds. Leaves the running total in <see cref="cnt2"/>.
    /// </summary>
    internal void LimitLastMelds(TableModel sm)
    {
        cnt2 = sm.readyPer1.Count + sm.readyPer2.Count;
        foreach (var per in new[] { sm.readyPer3, sm.readyPer4 })
        {
            if (cnt2 < FirstTwoShare)
            {
                cnt2 += per.Count;
            }
            else
            {
                ToPile(sm, per);
            }
        }
    }

    /// <summary>Above 14, shortens the favoured melds by their first tiles, one list after the other, to exactly 14.</summary>
    internal void TrimFavoured(TableModel sm)
    {
        if (cnt2 <= PreparedRack)
        {
            return;
        }

        for (int pass = 0; pass < Passes; pass++)
        {
            cnt2 = FavouredCount(sm);
            if (cnt2 == PreparedRack)
            {
                return;
            }

            foreach (var per in Favoured(sm))
            {
                cnt2 = FavouredCount(sm);
                if (per.Count > 0 && cnt2 > PreparedRack)
                {
                    Remover().RemoveIt(per);
                }
            }
        }

        cnt2 = FavouredCount(sm);
    }

    /// <summary>Below 14, lengthens the favoured melds by one fitting tile each, one list after the other.</summary>
    internal void LengthenFavoured(TableModel sm)
    {
        if (cnt2 >= PreparedRack)
        {
            return;
        }

        var judge = MeldJudge.perControl ?? throw new InvalidOperationException("the meld judge is not loaded");
        var builder = PreparedMeldGrower.addPerStone ?? throw new InvalidOperationException("the meld builder is not loaded");
        var lists = Favoured(sm);
        for (int pass = 0; pass < Passes; pass++)
        {
            cnt2 = FavouredCount(sm);
            if (cnt2 > PreparedRack - 1)
            {
                return;
            }

            for (int k = 0; k < lists.Length; k++)
            {
                var per = lists[k];
                cnt2 = FavouredCount(sm);
                if (per.Count == 0 || cnt2 > PreparedRack - 1)
                {
                    continue;
                }

                if (judge.CheckBarrenPer(per))
                {
                    builder.AddBarren(per, k + 1);
                }
                else
                {
                    builder.AddIt(per, k + 1);
                }
            }
        }

        cnt2 = FavouredCount(sm);
    }

    /// <summary>
    /// Deals seat 2, 3, 4 and then 1: the mover 15, the others 14, the favoured seat nothing (its prepared rack is
    /// its hand) or, when it moves first, the one tile beyond its 14.
    /// </summary>
    internal void Deal(TableModel sm)
    {
        int mover = MoverOf(distributor);
        foreach (int seat in new[] { 2, 3, 4, 1 })
        {
            bool moves = seat == mover;
            bool favoured = seat == sm.winPlayer;
            if (favoured && !moves)
            {
                continue;
            }

            int n = favoured ? 1 : moves ? 15 : 14;
            var rack = RemoveFromPile.RackOf(sm, seat)!;
            shareOutModeHard.ShareOutIt(rack, n);
            removeStone.RemoveIt(seat, n);
        }
    }

    /// <summary>Tops the favoured melds up from the front of the pile to 14.</summary>
    internal void TopUpFavoured(TableModel sm)
    {
        if (FavouredCount(sm) > PreparedRack - 1)
        {
            return;
        }

        for (int i = 0; i < Passes; i++)
        {
            if (FavouredCount(sm) > PreparedRack - 1)
            {
                return;
            }

            var tile = TableModel.TakeFirst(sm.stones);
            if (tile != null)
            {
                sm.readyPer1.Add(tile);
            }
        }
    }

    public static int FavouredCount(TableModel sm)
        => sm.readyPer1.Count + sm.readyPer2.Count + sm.readyPer3.Count + sm.readyPer4.Count;

    private static List<Tile>[] Favoured(TableModel sm) => new[] { sm.readyPer1, sm.readyPer2, sm.readyPer3, sm.readyPer4 };

    private static RemovePreparedMeld Remover()
        => RemovePreparedMeld.removePerStone ?? throw new InvalidOperationException("the meld shortener is not loaded");

    private static void ToPile(TableModel sm, List<Tile> lst)
    {
        sm.stones.AddRange(lst);
        lst.Clear();
    }
}
