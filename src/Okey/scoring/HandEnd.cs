using System.Globalization;
using Okey.Match;
using Okey.Melds;
using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Prefs;
using Okey.Services;
using Okey.Table;
using Okey.Ui;

namespace Okey.Scoring;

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

    public static HandEnd? finishTheGame;

    public UiButton? ContinueButton { get; set; }
    public UiButton? NewGameButton { get; set; }
    public UiLabel? FinisherNameLabel { get; set; }
    public UiPicture? FinisherAvatar { get; set; }
    public List<FinishPanel.Slot> UpperRowPlaces { get; set; } = new();
    public List<FinishPanel.Slot> LowerRowPlaces { get; set; } = new();
    public UiPicture? FinishingTilePicture { get; set; }

    /// <summary>The computer finisher's melds, for the one-colour test.</summary>
    public List<Tile> FinisherMelds { get; set; } = new();

    /// <summary>Points of the last computer finish.</summary>
    public int FinishPoints { get; set; }

    /// <summary>The computer finisher's melds are of one colour.</summary>
    public bool OneColour { get; set; }

    public int InterstitialCount { get; set; }

    /// <summary>Gold the human received for winning the match.</summary>
    public int AwardWon { get; set; }

    /// <summary>The ranking's seats best first, taken when the hand ended (the ranking itself holds only names).</summary>
    public int[] RankedSeats { get; set; } = Array.Empty<int>();

    // Scratch of the finishing hand's picture.
    public string LastPicture { get; set; } = "";
    public FinishPanel.Slot? CurrentSlot { get; set; }
    public Tile? CurrentTile { get; set; }
    public string PictureColour { get; set; } = "";
    public int PictureNumber { get; set; }
    public int FreeUpperSlots { get; set; }
    public int IndicatorNumber { get; set; }
    public string IndicatorColour { get; set; } = "";
    public string FinishingTileColour { get; set; } = "";

    private readonly Engine engine;
    private FinishPanel? panel;

    public HandEnd(Engine engine) => this.engine = engine;

    public void Start(Scene scene, FinishPanel finishPanel)
    {
        panel = finishPanel;
        ContinueButton = finishPanel.ContinueButton;
        NewGameButton = finishPanel.NewGameButton;
        FinisherNameLabel = finishPanel.FinisherNameLabel;
        FinisherAvatar = finishPanel.FinisherAvatar;
        UpperRowPlaces = finishPanel.UpperRowPlaces;
        LowerRowPlaces = finishPanel.LowerRowPlaces;
        FinishingTilePicture = finishPanel.FinishingTilePicture;
        finishTheGame = this;
        if (TableReset.stoneManagerReset is { } reset)
        {
            reset.EmptyFinishHand = finishPanel.EmptyHand;
        }

        scene.Ended += () =>
        {
            if (finishTheGame == this)
            {
                finishTheGame = null;
            }
        };
    }

    /// <summary>The panel's per-match form: the next-hand button shown, the new-match one hidden.</summary>
    public void Start()
    {
        if (ContinueButton is not null && NewGameButton is not null)
        {
            ContinueButton.Visible = true;
            NewGameButton.Visible = false;
        }
    }

    /// <summary>Points a melds finish is worth to each other seat.</summary>
    public static int MeldPoints(bool okeyFinish, bool oneColour, bool colourfulIndicator)
    {
        int points = oneColour ? 8 : colourfulIndicator ? 4 : 2;
        return okeyFinish ? points * 2 : points;
    }

    /// <summary>With the coloured-okey option, red and black indicators count double.</summary>
    public static bool ColourfulIndicator()
    {
        string indicator = TableModel.stoneManager?.Indicator?.Tag ?? "";
        return PreferenceStore.Current.GetInt("ColorfulOk") == 1 && (indicator == Tile.Red || indicator == Tile.Black);
    }

    /// <summary>Computer seat <paramref name="plyr"/> finishes with the tile <paramref name="go1"/> (its melds are its prepared lists).</summary>
    public void FinishComputer(Tile? go1, int plyr) => Guard.Run(() =>
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var game = MatchController.startTheGame;
        InterstitialCount = AdController.CountInterstitial();

        FinisherMelds.Clear();
        FinisherMelds.AddRange(sm.PreparedMeld1);
        FinisherMelds.AddRange(sm.PreparedMeld2);
        FinisherMelds.AddRange(sm.PreparedMeld3);
        FinisherMelds.AddRange(sm.PreparedMeld4);
        OneColour = OneColourJudge.colorControl?.Judge(FinisherMelds) ?? false;
        FinishPoints = MeldPoints(go1?.IsOkey == true, OneColour, ColourfulIndicator());

        Standings.playManager?.LowerRemaining(plyr != 1, plyr != 2, plyr != 3, plyr != 4, FinishPoints);
        if (game is not null)
        {
            game.TurnsOpen = false;
        }

        RankNow();
        FinishPanel.finishPanel?.OpenFinishPanel(plyr, go1);

        if (Standings.playManager?.IsMatchOver() == true)
        {
            Statistics.saveStatistics?.Save(RankedSeats);
            EndMatch();
            ReturnLaterStakes();
        }

        AdController.admobManager?.RemoveBanner();
    });

    /// <summary>
    /// The human's finish has been scored, the seats ranked and the finish panel opened (the human's touch handling
    /// does that: RemainingNumber, gameState false, winningPlayer, OpenFinisPnl(1, tile)); the match-end check
    /// follows 0.3 s later.
    /// </summary>
    public void FinishHuman() => Guard.Run(() =>
    {
        var owner = MatchController.startTheGame?.HandOwner;
        engine.Routines.After(HumanCheckDelay, CheckMatchEndAfterHuman, owner, "match end after the human's finish");
    });

    /// <summary>The match-end check after a human finish.</summary>
    public void CheckMatchEndAfterHuman() => Guard.Run(() =>
    {
        if (Standings.playManager?.IsMatchOver() != true)
        {
            return;
        }

        WinPanel.winPanel?.OfferDouble();
        ReturnLaterStakes();
        RankedSeats = Statistics.RankedSeats();
        Statistics.saveStatistics?.Save(RankedSeats);
        EndMatch();
    });

    /// <summary>Ranks the seats now (the finish panel and the places use this ranking).</summary>
    public void RankNow()
    {
        Standings.playManager?.RankSeats();
        RankedSeats = Statistics.RankedSeats();
    }

    /// <summary>The end of the match.</summary>
    public void EndMatch() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        var game = MatchController.startTheGame;
        store.SetInt("returnTheGold", 0);
        if (RankedSeats.Length > 0 && RankedSeats[0] == 1)
        {
            AwardWon = 4 * store.GetInt("betAmount");
            store.SetInt("goldCount", store.GetInt("goldCount") + AwardWon);
            GoldLedger.Note(GoldLedger.Award, AwardWon);
            GoldDisplay.goldManager?.ShowAmount(store.GetInt("goldCount"));
            if (WinPanel.winPanel is { } win)
            {
                win.ShowCaption(potWon: false);
                win.OpenWinPanel(AwardWon);
            }

            if (store.GetInt("sound") == 1)
            {
                engine.Sound.Play(SoundClips.Win, 0.8f);
            }
        }

        store.SetInt("gameCount", store.GetInt("gameCount") + 1);
        if (game is not null)
        {
            game.TurnsOpen = false;
        }

        if (ContinueButton is not null && NewGameButton is not null)
        {
            ContinueButton.Visible = false;
            NewGameButton.Visible = true;
        }

        Standings.playManager?.Ranking.Clear();
    });

    /// <summary>Fills the finish panel for finisher <paramref name="p"/>, then pictures the finishing hand.</summary>
    public void WriteResult(int p, Tile? finishStone) => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        RankedSeats = Statistics.RankedSeats();
        var winning = Standings.playManager?.Ranking;
        if (panel is not null && winning is { Count: > 2 })
        {
            for (int i = 0; i < 4 && i < winning.Count; i++)
            {
                panel.NameLabels[i].Text = winning[i].Name;
                panel.ScoreLabels[i].Text = winning[i].Points.ToString(CultureInfo.InvariantCulture);
                panel.Avatars[i].Picture = MatchController.AvatarPicture(winning[i].AvatarIndex);
            }
        }

        if (p is >= 1 and <= 4)
        {
            if (FinisherNameLabel is not null)
            {
                FinisherNameLabel.Text = store.GetString(MatchController.NameKey(p));
            }

            if (FinisherAvatar is not null)
            {
                FinisherAvatar.Picture = MatchController.AvatarPicture(store.GetInt($"player{p}Avatar"));
            }
        }

        ShowFinishHand(p, finishStone);
    });

    /// <summary>
    /// Pictures the finishing hand: the human's rack slot for slot, a computer seat's melds one after another with a
    /// gap after each, and the finishing tile apart.
    /// </summary>
    public void ShowFinishHand(int p, Tile? finishStone) => Guard.Run(() =>
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        IndicatorNumber = sm.Indicator is { } indicator ? indicator.Number : 0;
        IndicatorColour = sm.Indicator?.Tag ?? "";
        if (p == 1)
        {
            var slots = RackSlots.wayPoints ?? throw new InvalidOperationException("the rack slots are not loaded");
            CopyRow(slots.UpperSlots, sm.UpperRow, UpperRowPlaces);
            CopyRow(slots.LowerSlots, sm.LowerRow, LowerRowPlaces);
        }
        else if (p is >= 2 and <= 4)
        {
            foreach (var meld in new[] { sm.PreparedMeld1, sm.PreparedMeld2, sm.PreparedMeld3, sm.PreparedMeld4 })
            {
                if (meld.Count <= 1)
                {
                    continue;
                }

                FreeUpperSlots = UpperRowPlaces.Count(s => s.Tag == FinishPanel.Slot.Empty);
                bool upper = meld.Count + 5 < FreeUpperSlots;
                foreach (var tile in meld)
                {
                    CurrentTile = tile;
                    if (upper)
                    {
                        ShowInUpperRow();
                    }
                    else
                    {
                        ShowInLowerRow();
                    }
                }

                if (upper)
                {
                    SkipUpperSlot();
                }
                else
                {
                    SkipLowerSlot();
                }
            }
        }

        if (finishStone is not null && FinishingTilePicture is not null)
        {
            FinishingTilePicture.Picture = PictureOf(finishStone);
            FinishingTileColour = PictureColour;
            FinishingTilePicture.Visible = true;
        }
    });

    public void ShowInUpperRow() => Take(UpperRowPlaces, shown: true);

    public void ShowInLowerRow() => Take(LowerRowPlaces, shown: true);

    public void SkipUpperSlot() => Take(UpperRowPlaces, shown: false);

    public void SkipLowerSlot() => Take(LowerRowPlaces, shown: false);

    /// <summary>
    /// The picture a tile is shown with: an okey as the real tile it is (the indicator's colour, its own number),
    /// a fake okey with the fake-okey picture, any other tile its own face.
    /// </summary>
    public string PictureOf(Tile tile)
    {
        PictureNumber = int.TryParse(tile.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        if (PictureNumber == 14)
        {
            PictureNumber = 1;
        }

        if (tile.IsOkey)
        {
            PictureColour = IndicatorColour;
        }
        else
        {
            PictureColour = tile.Tag;
            int okeyNumber = IndicatorNumber == 13 ? 1 : IndicatorNumber + 1;
            if (PictureColour == IndicatorColour && PictureNumber == okeyNumber)
            {
                return LastPicture = "tile_fake";
            }
        }

        return LastPicture = "tile_" + PictureColour + "_" + PictureNumber.ToString(CultureInfo.InvariantCulture);
    }

    private void CopyRow(List<SceneObject> rackRow, List<Tile> tiles, List<FinishPanel.Slot> display)
    {
        for (int i = 0; i < rackRow.Count && i < display.Count; i++)
        {
            var slot = rackRow[i];
            if (slot.Tag != RackSlots.Full)
            {
                continue;
            }

            var tile = tiles.Find(t => t.Position.X == slot.Position.X);
            if (tile is null)
            {
                continue;
            }

            CurrentSlot = display[i];
            CurrentSlot.Visible = true;
            CurrentSlot.Tag = FinishPanel.Slot.Full;
            CurrentSlot.Picture = PictureOf(tile);
        }
    }

    private void Take(List<FinishPanel.Slot> row, bool shown)
    {
        CurrentSlot = row.Find(s => s.Tag == FinishPanel.Slot.Empty);
        if (CurrentSlot is null)
        {
            return; // the row is full; a longer hand than the rows hold is cut off rather than failing the panel
        }

        CurrentSlot.Tag = FinishPanel.Slot.Full;
        if (shown && CurrentTile is not null)
        {
            CurrentSlot.Visible = true;
            CurrentSlot.Picture = PictureOf(CurrentTile);
        }
    }

    /// <summary>Stakes paid into a pot that is still on the table come back when the match ends.</summary>
    private static void ReturnLaterStakes()
    {
        var game = MatchController.startTheGame;
        if (game is null || game.Pot <= 0)
        {
            return;
        }

        var store = PreferenceStore.Current;
        store.SetInt("goldCount", store.GetInt("goldCount") + game.LaterStakes);
        GoldLedger.Note(GoldLedger.Refund, game.LaterStakes);
        GoldDisplay.goldManager?.ShowAmount(store.GetInt("goldCount"));
    }
}
