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

    public PrepareRuns PrepareRuns { get; set; } = new();
    public PrepareGroups PrepareGroups { get; set; } = new();
    public TakePreparedMeld TakePreparedMeld { get; set; } = new();
    public Shuffle Shuffle { get; set; } = new();
    public BuildPile BuildPile { get; set; } = new();
    public TurnUpIndicator TurnUpIndicator { get; set; } = new();
    public MarkOkeys MarkOkeys { get; set; } = new();
    public Deal DealFromPile { get; set; } = new();
    public RemoveFromPile RemoveFromPile { get; set; } = new();

    /// <summary>Prepared melds the human is to receive this hand.</summary>
    public int HumanMelds { get; set; }

    /// <summary>Running total of the favoured seat's prepared tiles.</summary>
    public int FavouredTiles { get; set; }

    /// <summary>The random seat pick, 0 to 2 for seats 2 to 4.</summary>
    public int SeatPick { get; set; }

    /// <summary>
    /// The dealer of this hand, seat 1 to 4; the seat after it moves first. The match controller sets it before
    /// each <see cref="Run"/>; a value that names no seat deals as dealer 4, the dealer of a match's first hand.
    /// </summary>
    public int Dealer { get; set; } = 4;

    /// <summary>The deal display's start (it marks the mover and hides the computer racks); run last.</summary>
    public Action? ShowDeal { get; set; }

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

    public void Run() => Guard.Run(SetUp);

    private void SetUp()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");

        FavouredTiles = 0;
        SeatPick = 0;

        PrepareRuns.Prepare();
        PrepareGroups.Prepare();

        HumanMelds = HumanMeldsFor(PreferenceStore.Current.GetInt("gameMode"));
        for (int i = 0; i < HumanMeldTries && sm.HumanMeldsTaken < HumanMelds; i++)
        {
            TakePreparedMeld.Take(TakePreparedMeld.HumanSeat, sm.HumanRack);
        }

        SeatPick = GameRandom.Shared.Range(0, 2);
        sm.FavouredSeat = 2 + SeatPick;

        foreach (var per in Favoured(sm))
        {
            for (int attempt = 0; attempt < FavouredMeldTries; attempt++)
            {
                TakePreparedMeld.Take(2, per);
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

        BuildPile.Build();
        Shuffle.Mix(sm.Pile);
        TurnUpIndicator.TurnUp();
        MarkOkeys.Mark();
        Shuffle.Mix(sm.Pile);

        DealSeats(sm);
        TopUpFavoured(sm);

        ShowDeal?.Invoke();
    }

    /// <summary>
    /// Keeps the favoured rack near 14: once the first two melds hold 12 or more, each of the last two goes back to
    /// the pile whatever it holds. Leaves the running total in <see cref="FavouredTiles"/>.
    /// </summary>
    internal void LimitLastMelds(TableModel sm)
    {
        FavouredTiles = sm.PreparedMeld1.Count + sm.PreparedMeld2.Count;
        foreach (var per in new[] { sm.PreparedMeld3, sm.PreparedMeld4 })
        {
            if (FavouredTiles < FirstTwoShare)
            {
                FavouredTiles += per.Count;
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
        if (FavouredTiles <= PreparedRack)
        {
            return;
        }

        for (int pass = 0; pass < Passes; pass++)
        {
            FavouredTiles = FavouredCount(sm);
            if (FavouredTiles == PreparedRack)
            {
                return;
            }

            foreach (var per in Favoured(sm))
            {
                FavouredTiles = FavouredCount(sm);
                if (per.Count > 0 && FavouredTiles > PreparedRack)
                {
                    Remover().Shorten(per);
                }
            }
        }

        FavouredTiles = FavouredCount(sm);
    }

    /// <summary>Below 14, lengthens the favoured melds by one fitting tile each, one list after the other.</summary>
    internal void LengthenFavoured(TableModel sm)
    {
        if (FavouredTiles >= PreparedRack)
        {
            return;
        }

        var judge = MeldJudge.perControl ?? throw new InvalidOperationException("the meld judge is not loaded");
        var builder = PreparedMeldGrower.addPerStone ?? throw new InvalidOperationException("the meld builder is not loaded");
        var lists = Favoured(sm);
        for (int pass = 0; pass < Passes; pass++)
        {
            FavouredTiles = FavouredCount(sm);
            if (FavouredTiles > PreparedRack - 1)
            {
                return;
            }

            for (int k = 0; k < lists.Length; k++)
            {
                var per = lists[k];
                FavouredTiles = FavouredCount(sm);
                if (per.Count == 0 || FavouredTiles > PreparedRack - 1)
                {
                    continue;
                }

                if (judge.JudgeGroup(per))
                {
                    builder.GrowGroup(per, k + 1);
                }
                else
                {
                    builder.GrowRun(per, k + 1);
                }
            }
        }

        FavouredTiles = FavouredCount(sm);
    }

    /// <summary>
    /// Deals seat 2, 3, 4 and then 1: the mover 15, the others 14, the favoured seat nothing (its prepared rack is
    /// its hand) or, when it moves first, the one tile beyond its 14.
    /// </summary>
    internal void DealSeats(TableModel sm)
    {
        int mover = MoverOf(Dealer);
        foreach (int seat in new[] { 2, 3, 4, 1 })
        {
            bool moves = seat == mover;
            bool favoured = seat == sm.FavouredSeat;
            if (favoured && !moves)
            {
                continue;
            }

            int n = favoured ? 1 : moves ? 15 : 14;
            var rack = RemoveFromPile.RackOf(sm, seat)!;
            DealFromPile.Fill(rack, n);
            RemoveFromPile.TrimTo(seat, n);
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

            var tile = TableModel.TakeFirst(sm.Pile);
            if (tile != null)
            {
                sm.PreparedMeld1.Add(tile);
            }
        }
    }

    public static int FavouredCount(TableModel sm)
        => sm.PreparedMeld1.Count + sm.PreparedMeld2.Count + sm.PreparedMeld3.Count + sm.PreparedMeld4.Count;

    private static List<Tile>[] Favoured(TableModel sm) => new[] { sm.PreparedMeld1, sm.PreparedMeld2, sm.PreparedMeld3, sm.PreparedMeld4 };

    private static RemovePreparedMeld Remover()
        => RemovePreparedMeld.removePerStone ?? throw new InvalidOperationException("the meld shortener is not loaded");

    private static void ToPile(TableModel sm, List<Tile> lst)
    {
        sm.Pile.AddRange(lst);
        lst.Clear();
    }
}
