using System.Globalization;
using Okey.Engine;
using Okey.Fair;
using Okey.Melds;
using Okey.Prefs;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// The end of a hand: a computer seat's finish is scored here, the three others lose its points, the seats are
/// ranked and the finish panel shows the ranking with the finishing hand. When a remaining number has reached 0 the
/// match is over: the places are saved, the human is paid the award when the human's seat ranks first, stakes the
/// pot still holds come back, and the panel offers a new match. Places and the award go by seat, never by name.
/// </summary>
public sealed class HandEnd
{
    /// <summary>The human's finish is checked for the match end this long after the hand end.</summary>
    public const float HumanCheckDelay = 0.3f;

    private readonly HandState hand;
    private readonly HandFlow flow;
    private readonly MatchState state;
    private readonly TableViews views;
    private readonly RackSlots slots;
    private readonly GameEngine engine;
    private readonly PreferenceStore preferences;
    private readonly GoldLedger ledger;
    private readonly MeldJudge meldJudge;
    private readonly OneColourJudge oneColourJudge;
    private readonly PairsJudge pairsJudge;
    private readonly MatchController match;
    private readonly Standings standings;
    private readonly Statistics statistics;
    private readonly GoldDisplay gold;
    private readonly AdController ads;
    private readonly FinishPanel finishPanel;
    private readonly Func<WinPanel> winPanel;

    /// <summary>
    /// The end of the hands of <paramref name="hand"/> in the match of <paramref name="state"/>: finishes are judged by
    /// the three judges, scored into <paramref name="standings"/> and <paramref name="statistics"/> and shown on
    /// <paramref name="finishPanel"/>. The win panel is made after the hand end, so it comes through a getter.
    /// </summary>
    public HandEnd(
        HandState hand, HandFlow flow, MatchState state, TableViews views, RackSlots slots,
        GameEngine engine, PreferenceStore preferences, GoldLedger ledger,
        MeldJudge meldJudge, OneColourJudge oneColourJudge, PairsJudge pairsJudge,
        MatchController match, Standings standings, Statistics statistics, GoldDisplay gold, AdController ads,
        FinishPanel finishPanel, Func<WinPanel> winPanel)
    {
        this.hand = hand;
        this.flow = flow;
        this.state = state;
        this.views = views;
        this.slots = slots;
        this.engine = engine;
        this.preferences = preferences;
        this.ledger = ledger;
        this.meldJudge = meldJudge;
        this.oneColourJudge = oneColourJudge;
        this.pairsJudge = pairsJudge;
        this.match = match;
        this.standings = standings;
        this.statistics = statistics;
        this.gold = gold;
        this.ads = ads;
        this.finishPanel = finishPanel;
        this.winPanel = winPanel;
    }

    /// <summary>Points of the last computer finish.</summary>
    public int FinishPoints { get; private set; }

    /// <summary>The computer finisher's melds are of one colour.</summary>
    public bool OneColour { get; private set; }

    /// <summary>The interstitial count the last computer finish moved on to.</summary>
    public int InterstitialCount { get; private set; }

    /// <summary>Gold the human received for winning the match.</summary>
    public int AwardWon { get; set; }

    /// <summary>The ranking's seats best first, taken when the hand ended (the ranking itself holds only names).</summary>
    public int[] RankedSeats { get; private set; } = Array.Empty<int>();

    /// <summary>The seat of the last computer finish and its finishing tile; seat 0 before any.</summary>
    public int ComputerFinisher { get; private set; }
    public Tile? ComputerFinishingTile { get; private set; }

    /// <summary>Computer finishes scored on this table.</summary>
    public int ComputerFinishes { get; private set; }

    /// <summary>The indicator's number and colour, read when the finishing hand is pictured.</summary>
    public int IndicatorNumber { get; private set; }
    public TileColour? IndicatorColour { get; private set; }

    /// <summary>A hand has ended with a finish, the human's or a computer seat's, once its points are taken.</summary>
    public event Action<HandResult>? Finished;


    /// <summary>
    /// On the fair table, the melds (or pairs) the last computer finisher laid out, in order; empty otherwise. The
    /// finish panel pictures these in place of the classic table's prepared melds.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<Tile>> FairMelds { get; private set; } = Array.Empty<IReadOnlyList<Tile>>();

    /// <summary>
    /// On the fair table, every seat's rack as it stood when the hand ended (index seat − 1), the finisher's in its
    /// melds with a gap (none) after each; empty on the classic table.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<Tile?>> AllHands { get; private set; } = Array.Empty<IReadOnlyList<Tile?>>();

    /// <summary>Fair finishes the judges refused on this table (a fault in the evaluator if ever more than 0).</summary>
    public int FairFinishesRefused { get; private set; }

    /// <summary>The panel's per-match form: the next-hand button shown, the new-match one hidden.</summary>
    public void StartMatch()
    {
        var panel = finishPanel;
        panel.ContinueButton.Visible = true;
        panel.NewGameButton.Visible = false;
    }

    /// <summary>Points a melds finish is worth to each other seat.</summary>
    public static int MeldPoints(bool okeyFinish, bool oneColour, bool colourfulIndicator)
        => new FinishClaim(0, FinishWay.Melds, okeyFinish, oneColour, colourfulIndicator).Score().Points;

    /// <summary>
    /// The one way every finish is scored, the human's and the computer seats' alike: the claim's points come off
    /// the three other seats, play stops, the hand is counted for the finisher and the finish is told.
    /// </summary>
    public HandResult Score(FinishClaim claim)
    {
        ArgumentNullException.ThrowIfNull(claim);
        var result = claim.Score();
        standings.LowerOthers(result.Seat, result.Points);
        flow.Finish(result);
        statistics.CountHand(result.Seat);
        Finished?.Invoke(result);
        return result;
    }

    /// <summary>With the coloured-okey option (in <paramref name="store"/>), a red or black <paramref name="indicator"/> counts double.</summary>
    public static bool ColourfulIndicator(PreferenceStore store, Tile? indicator)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(PrefKeys.OneColourOkey) == 1 && indicator?.Colour is TileColour.Red or TileColour.Black;
    }

    /// <summary>Computer seat <paramref name="seat"/> finishes with the tile <paramref name="finishing"/> (its melds are its prepared lists).</summary>
    public void FinishComputer(Tile? finishing, int seat) => Guard.Run(() =>
    {
        var model = hand;
        ComputerFinishes++;
        ComputerFinisher = seat;
        ComputerFinishingTile = finishing;

        var melds = new List<Tile>();
        melds.AddRange(model.PreparedMeld(1));
        melds.AddRange(model.PreparedMeld(2));
        melds.AddRange(model.PreparedMeld(3));
        melds.AddRange(model.PreparedMeld(4));
        OneColour = oneColourJudge.Judge(melds);
        FinishPoints = Score(new FinishClaim(seat, FinishWay.Melds, finishing?.IsOkey == true, OneColour, ColourfulIndicator(preferences, model.Indicator))).Points;

        RankNow();
        finishPanel.OpenFinishPanel(seat, finishing);

        // Counted once the finish panel is up, so an interstitial due now waits for it.
        InterstitialCount = ads.CountInterstitial();

        if (standings.IsMatchOver())
        {
            statistics.Save(RankedSeats);
            EndMatch();
            ReturnLaterStakes();
        }

        ads.RemoveBanner();
    });

    /// <summary>
    /// A computer seat finishes on the fair table with <paramref name="plan"/>: its rack is laid out in the plan's
    /// melds (or pairs) and the finish goes through only when the table's judges accept every one of them; then it
    /// is scored and shown as a classic computer finish is. False, with a log line, when the judges refuse it (the
    /// seat then simply throws).
    /// </summary>
    public bool FinishFair(int seat, FinishPlan plan) => Guard.Run(() =>
    {
        ArgumentNullException.ThrowIfNull(plan);
        var model = hand;
        var rack = new List<Tile>(model.Rack(seat));
        var finishing = Take(rack, plan.Throw);
        var melds = finishing is null ? null : LayOut(rack, plan);
        bool accepted = melds is not null && rack.Count == 0 && (plan.Kind == FinishKind.Pairs
            ? pairsJudge.Judge(melds.SelectMany(m => m))
            : melds.All(m => meldJudge.Judge(m.ToList())));
        if (!accepted)
        {
            FairFinishesRefused++;
            Log.Write($"fair finish of seat {seat} refused by the judges: {FairTile.Describe(model.Rack(seat).Select(TableReader.ToFair))}");
            return false;
        }

        ComputerFinishes++;
        ComputerFinisher = seat;
        ComputerFinishingTile = finishing;
        FairMelds = melds!;
        var laid = melds!.SelectMany(m => m).ToList();
        OneColour = plan.Kind == FinishKind.Melds && oneColourJudge.Judge(laid);
        NoteAllHands(seat);
        var way = plan.Kind == FinishKind.Pairs ? FinishWay.Pairs : FinishWay.Melds;
        FinishPoints = Score(new FinishClaim(seat, way, finishing!.IsOkey, OneColour, ColourfulIndicator(preferences, model.Indicator))).Points;

        RankNow();
        finishPanel.OpenFinishPanel(seat, finishing);

        // Counted once the finish panel is up, so an interstitial due now waits for it (as after a classic finish).
        InterstitialCount = ads.CountInterstitial();

        if (standings.IsMatchOver())
        {
            statistics.Save(RankedSeats);
            EndMatch();
            ReturnLaterStakes();
        }

        ads.RemoveBanner();
        return true;
    }, false);

    /// <summary>
    /// Keeps every rack as it stands for the finish panel's view of all hands: the finisher's in its melds (a
    /// computer's from <see cref="FairMelds"/>, the human's rows with their gaps), the others as they lie.
    /// </summary>
    public void NoteAllHands(int finisher) => Guard.Run(() =>
    {
        var model = hand;
        var hands = new List<IReadOnlyList<Tile?>>();
        for (int seat = 1; seat <= 4; seat++)
        {
            var shown = new List<Tile?>();
            if (seat == 1 && model.UpperRow.Count + model.LowerRow.Count > 0)
            {
                foreach (var row in new[] { (slots.UpperSlots, model.UpperRow), (slots.LowerSlots, model.LowerRow) })
                {
                    AddRow(shown, row.Item1, row.Item2);
                }
            }
            else if (seat == finisher && FairMelds.Count > 0)
            {
                foreach (var meld in FairMelds)
                {
                    shown.AddRange(meld);
                    shown.Add(null);
                }

                shown.AddRange(model.Rack(seat).Where(t => !FairMelds.Any(m => m.Contains(t))));
            }
            else
            {
                shown.AddRange(model.Rack(seat).OrderBy(t => TableReader.ToFair(t)));
            }

            while (shown.Count > 0 && shown[^1] is null)
            {
                shown.RemoveAt(shown.Count - 1);
            }

            hands.Add(shown);
        }

        AllHands = hands;
    });

    /// <summary>Forgets the last hand's fair pictures (every hand starts without them).</summary>
    public void ForgetFairHands()
    {
        FairMelds = Array.Empty<IReadOnlyList<Tile>>();
        AllHands = Array.Empty<IReadOnlyList<Tile?>>();
    }

    /// <summary>One rack row left to right, a gap for each run of empty slots between tiles.</summary>
    private void AddRow(List<Tile?> shown, List<RackSlot> slots, List<Tile> tiles)
    {
        bool gap = false;
        foreach (var slot in slots.OrderBy(s => s.Position.X))
        {
            var tile = slot.Full ? tiles.Find(t => views.Of(t).Position.X == slot.Position.X) : null;
            if (tile is null)
            {
                gap = shown.Count > 0;
                continue;
            }

            if (gap && shown.Count > 0 && shown[^1] is not null)
            {
                shown.Add(null);
            }

            gap = false;
            shown.Add(tile);
        }

        if (shown.Count > 0 && shown[^1] is not null)
        {
            shown.Add(null);
        }
    }

    /// <summary>Takes one tile of face <paramref name="face"/> out of <paramref name="from"/>; none when there is none.</summary>
    private static Tile? Take(List<Tile> from, FairTile face)
    {
        int at = from.FindIndex(t => TableReader.ToFair(t) == face);
        if (at < 0)
        {
            return null;
        }

        var tile = from[at];
        from.RemoveAt(at);
        return tile;
    }

    /// <summary>The plan's melds, or its pairs (twins, then okeys beside lone tiles, then okeys together), as tiles of <paramref name="rack"/>, which they empty.</summary>
    private static List<IReadOnlyList<Tile>>? LayOut(List<Tile> rack, FinishPlan plan)
    {
        var melds = new List<IReadOnlyList<Tile>>();
        if (plan.Kind == FinishKind.Melds)
        {
            foreach (var meld in plan.Layout?.Melds ?? Array.Empty<FairMeld>())
            {
                var tiles = new List<Tile>();
                foreach (var face in meld.Tiles)
                {
                    var tile = Take(rack, face);
                    if (tile is null)
                    {
                        return null;
                    }

                    tiles.Add(tile);
                }

                melds.Add(tiles);
            }

            return melds;
        }

        var okeys = rack.Where(t => t.IsOkey).ToList();
        var lone = new List<Tile>();
        foreach (var twins in rack.Where(t => !t.IsOkey).GroupBy(TableReader.ToFair).OrderBy(g => g.Key))
        {
            var list = twins.ToList();
            if (list.Count >= 2)
            {
                melds.Add(list.Take(2).ToList());
            }
            else
            {
                lone.Add(list[0]);
            }
        }

        foreach (var single in lone)
        {
            if (okeys.Count == 0)
            {
                return null;
            }

            melds.Add(new List<Tile> { single, okeys[0] });
            okeys.RemoveAt(0);
        }

        if (okeys.Count == 2)
        {
            melds.Add(okeys.ToList());
        }

        rack.Clear();
        return melds;
    }

    /// <summary>
    /// The human's finish has been scored, the seats ranked and the finish panel opened (the human's finish does
    /// that); the match-end check follows 0.3 s later.
    /// </summary>
    public void FinishHuman() => Guard.Run(() =>
    {
        engine.Routines.After(HumanCheckDelay, CheckMatchEndAfterHuman, match.HandOwner, "match end after the human's finish");
    });

    /// <summary>The match-end check after a human finish.</summary>
    public void CheckMatchEndAfterHuman() => Guard.Run(() =>
    {
        if (!standings.IsMatchOver())
        {
            return;
        }

        winPanel().OfferDouble();
        ReturnLaterStakes();
        RankedSeats = state.RankedSeats();
        statistics.Save(RankedSeats);
        EndMatch();
    });

    /// <summary>Ranks the seats now (the finish panel and the places use this ranking).</summary>
    public void RankNow()
    {
        standings.RankSeats();
        RankedSeats = state.RankedSeats();
    }

    /// <summary>The end of the match.</summary>
    public void EndMatch() => Guard.Run(() =>
    {
        var store = preferences;
        state.SetStakeOwed(0);
        if (RankedSeats.Length > 0 && RankedSeats[0] == 1)
        {
            AwardWon = 4 * state.Stake;
            ledger.Add(store, GoldLedger.Award, AwardWon);
            gold.ShowAmount(store.GetInt(PrefKeys.Gold));
            winPanel().ShowCaption(potWon: false);
            winPanel().OpenWinPanel(AwardWon);

            if (store.GetInt(PrefKeys.Sound) == 1)
            {
                engine.Sound.Play(SoundClips.Win, 0.8f);
            }
        }

        store.SetInt(PrefKeys.HandsFinished, store.GetInt(PrefKeys.HandsFinished) + 1);
        statistics.CountMatch(RankedSeats.Length > 0 && RankedSeats[0] == 1);
        flow.EndMatch();

        var panel = finishPanel;
        panel.ContinueButton.Visible = false;
        panel.NewGameButton.Visible = true;

        standings.Ranking.Clear();
    });

    /// <summary>Fills the finish panel for finisher <paramref name="seat"/>, then pictures the finishing hand.</summary>
    public void WriteResult(int seat, Tile? finishing) => Guard.Run(() =>
    {
        var store = preferences;
        var panel = finishPanel;
        RankedSeats = state.RankedSeats();
        var ranking = standings.Ranking;
        if (ranking.Count > 2)
        {
            for (int i = 0; i < 4 && i < ranking.Count; i++)
            {
                panel.NameLabels[i].Text = ranking[i].Name;
                panel.ScoreLabels[i].Text = ranking[i].Points.ToString(CultureInfo.InvariantCulture);
                panel.Avatars[i].Picture = MatchController.AvatarPicture(ranking[i].Seat, ranking[i].AvatarIndex);
            }
        }

        if (seat is >= 1 and <= 4)
        {
            panel.FinisherNameLabel.Text = SeatNames.Shown(store, seat);
            panel.FinisherAvatar.Picture = MatchController.AvatarPicture(seat, store.GetInt(PrefKeys.Avatar(seat)));
        }

        ShowFinishHand(seat, finishing);
    });

    /// <summary>
    /// Pictures the finishing hand: the human's rack slot for slot, a computer seat's melds one after another with a
    /// gap after each, and the finishing tile apart.
    /// </summary>
    public void ShowFinishHand(int seat, Tile? finishing) => Guard.Run(() =>
    {
        var model = hand;
        var panel = finishPanel;
        IndicatorNumber = model.Indicator is { } indicator ? indicator.Number : 0;
        IndicatorColour = model.Indicator?.Colour;
        if (seat == 1)
        {
            CopyRow(slots.UpperSlots, model.UpperRow, panel.UpperRowPlaces);
            CopyRow(slots.LowerSlots, model.LowerRow, panel.LowerRowPlaces);
        }
        else if (seat is >= 2 and <= 4 && FairMelds.Count > 0)
        {
            foreach (var meld in FairMelds)
            {
                int freeUpperSlots = panel.UpperRowPlaces.Count(s => !s.Full);
                var row = meld.Count + 1 <= freeUpperSlots ? panel.UpperRowPlaces : panel.LowerRowPlaces;
                foreach (var tile in meld)
                {
                    TakeSlot(row, tile);
                }

                TakeSlot(row, null);
            }
        }
        else if (seat is >= 2 and <= 4)
        {
            foreach (var meld in new[] { model.PreparedMeld(1), model.PreparedMeld(2), model.PreparedMeld(3), model.PreparedMeld(4) })
            {
                if (meld.Count <= 1)
                {
                    continue;
                }

                int freeUpperSlots = panel.UpperRowPlaces.Count(s => !s.Full);
                var row = meld.Count + 5 < freeUpperSlots ? panel.UpperRowPlaces : panel.LowerRowPlaces;
                foreach (var tile in meld)
                {
                    TakeSlot(row, tile);
                }

                // A gap after every meld.
                TakeSlot(row, null);
            }
        }

        if (finishing is not null)
        {
            panel.FinishingTilePicture.Picture = PictureOf(finishing);
            panel.FinishingTilePicture.Visible = true;
        }
    });

    /// <summary>
    /// The picture a tile is shown with: an okey as the real tile it is (the indicator's colour, its own number) with
    /// the okey's mark ("tile_okey_Red_5"), a fake okey with the fake-okey picture and the face it stands for
    /// ("tile_fake_Red_5"), any other tile its own face ("tile_Red_5").
    /// </summary>
    public string PictureOf(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        int number = tile.Number;
        if (tile.IsOkey)
        {
            return "tile_okey_" + IndicatorColour + "_" + number.ToString(CultureInfo.InvariantCulture);
        }

        // A fake okey shows the fake-okey picture with the face it stands for.
        string colour = tile.Colour?.ToString() ?? "";
        if (tile.IsFakeOkey)
        {
            return "tile_fake_" + colour + "_" + number.ToString(CultureInfo.InvariantCulture);
        }

        return "tile_" + colour + "_" + number.ToString(CultureInfo.InvariantCulture);
    }

    private void CopyRow(List<RackSlot> rackRow, List<Tile> tiles, List<FinishPanel.Slot> display)
    {
        for (int i = 0; i < rackRow.Count && i < display.Count; i++)
        {
            var slot = rackRow[i];
            if (!slot.Full)
            {
                continue;
            }

            var tile = tiles.Find(t => views.Of(t).Position.X == slot.Position.X);
            if (tile is null)
            {
                continue;
            }

            var shown = display[i];
            shown.Visible = true;
            shown.Full = true;
            shown.Picture = PictureOf(tile);
        }
    }

    /// <summary>Takes the row's first empty slot: it shows <paramref name="tile"/>, or stays a gap when there is none.</summary>
    private void TakeSlot(List<FinishPanel.Slot> row, Tile? tile)
    {
        var slot = row.Find(s => !s.Full);
        if (slot is null)
        {
            return; // the row is full; a longer hand than the rows hold is cut off rather than failing the panel
        }

        slot.Full = true;
        if (tile is not null)
        {
            slot.Visible = true;
            slot.Picture = PictureOf(tile);
        }
    }

    /// <summary>Stakes paid into a pot that is still on the table come back when the match ends.</summary>
    private void ReturnLaterStakes()
    {
        var game = match;
        if (game.Pot <= 0)
        {
            return;
        }

        var store = preferences;
        ledger.Add(store, GoldLedger.Refund, game.LaterStakes);
        gold.ShowAmount(store.GetInt(PrefKeys.Gold));
    }
}
