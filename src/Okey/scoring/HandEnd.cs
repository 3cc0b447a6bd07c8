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

    public UiButton? continueBtn;
    public UiButton? newAGameBtn;
    public UiLabel? player0NameTxt;
    public UiPicture? avatar0;
    public List<FinishPanel.Slot> wpLstTop2D = new();
    public List<FinishPanel.Slot> wpLstBottom2D = new();
    public UiPicture? goIndicator;

    /// <summary>The computer finisher's melds, for the one-colour test.</summary>
    public List<Tile> ccLst = new();

    /// <summary>Points of the last computer finish.</summary>
    public int deductedCount;

    /// <summary>The computer finisher's melds are of one colour.</summary>
    public bool cc;

    public int cntInterstitial;

    /// <summary>Gold the human received for winning the match.</summary>
    public int awardWon;

    /// <summary>The ranking's seats best first, taken when the hand ended (the ranking itself holds only names).</summary>
    public int[] rankedSeats = Array.Empty<int>();

    // Scratch of the finishing hand's picture.
    public string sp = "";
    public FinishPanel.Slot? wpGo;
    public Tile? go;
    public string tag1 = "";
    public int name1;
    public int cnt1;
    public int indicatorName;
    public string indicatorTag = "";
    public string finishStoneTag = "";

    private readonly Engine engine;
    private FinishPanel? panel;

    public HandEnd(Engine engine) => this.engine = engine;

    public void StartIt(Scene scene, FinishPanel finishPanel)
    {
        panel = finishPanel;
        continueBtn = finishPanel.continueBtn;
        newAGameBtn = finishPanel.newAGameBtn;
        player0NameTxt = finishPanel.player0NameTxt;
        avatar0 = finishPanel.avatar0;
        wpLstTop2D = finishPanel.wpLstTop2D;
        wpLstBottom2D = finishPanel.wpLstBottom2D;
        goIndicator = finishPanel.goIndicator;
        finishTheGame = this;
        if (TableReset.stoneManagerReset is { } reset)
        {
            reset.emptyFinishHand = finishPanel.EmptyHand;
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
    public void StartIt()
    {
        if (continueBtn is not null && newAGameBtn is not null)
        {
            continueBtn.Visible = true;
            newAGameBtn.Visible = false;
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
        string indicator = TableModel.stoneManager?.indicatorStone?.Tag ?? "";
        return PreferenceStore.Current.GetInt("ColorfulOk") == 1 && (indicator == Tile.Red || indicator == Tile.Black);
    }

    /// <summary>Computer seat <paramref name="plyr"/> finishes with the tile <paramref name="go1"/> (its melds are its prepared lists).</summary>
    public void FinishPlayer(Tile? go1, int plyr) => Guard.Run(() =>
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var game = MatchController.startTheGame;
        cntInterstitial = AdController.CountInterstitial();

        ccLst.Clear();
        ccLst.AddRange(sm.readyPer1);
        ccLst.AddRange(sm.readyPer2);
        ccLst.AddRange(sm.readyPer3);
        ccLst.AddRange(sm.readyPer4);
        cc = OneColourJudge.colorControl?.ControlIt(ccLst) ?? false;
        deductedCount = MeldPoints(go1?.IsOkey == true, cc, ColourfulIndicator());

        Standings.playManager?.RemainingNumber(plyr != 1, plyr != 2, plyr != 3, plyr != 4, deductedCount);
        if (game is not null)
        {
            game.gameState = false;
        }

        RankNow();
        FinishPanel.finishPanel?.OpenFinisPnl(plyr, go1);

        if (Standings.playManager?.isFinish() == true)
        {
            Statistics.saveStatistics?.SaveIt(rankedSeats);
            FinishIt();
            ReturnTransferred();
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
        var owner = MatchController.startTheGame?.handOwner;
        engine.Routines.After(HumanCheckDelay, CheckMatchEndAfterHuman, owner, "match end after the human's finish");
    });

    /// <summary>The match-end check after a human finish.</summary>
    public void CheckMatchEndAfterHuman() => Guard.Run(() =>
    {
        if (Standings.playManager?.isFinish() != true)
        {
            return;
        }

        WinPanel.winPanel?.OfferDouble();
        ReturnTransferred();
        rankedSeats = Statistics.RankedSeats();
        Statistics.saveStatistics?.SaveIt(rankedSeats);
        FinishIt();
    });

    /// <summary>Ranks the seats now (the finish panel and the places use this ranking).</summary>
    public void RankNow()
    {
        Standings.playManager?.winningPlayer();
        rankedSeats = Statistics.RankedSeats();
    }

    /// <summary>The end of the match.</summary>
    public void FinishIt() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        var game = MatchController.startTheGame;
        store.SetInt("returnTheGold", 0);
        if (rankedSeats.Length > 0 && rankedSeats[0] == 1)
        {
            awardWon = 4 * store.GetInt("betAmount");
            store.SetInt("goldCount", store.GetInt("goldCount") + awardWon);
            GoldLedger.Note(GoldLedger.Award, awardWon);
            GoldDisplay.goldManager?.SetCnt(store.GetInt("goldCount"));
            if (WinPanel.winPanel is { } win)
            {
                win.ShowCaption(potWon: false);
                win.OpenWinPnl(awardWon);
            }

            if (store.GetInt("sound") == 1)
            {
                engine.Sound.Play(SoundClips.Win, 0.8f);
            }
        }

        store.SetInt("gameCount", store.GetInt("gameCount") + 1);
        if (game is not null)
        {
            game.gameState = false;
        }

        if (continueBtn is not null && newAGameBtn is not null)
        {
            continueBtn.Visible = false;
            newAGameBtn.Visible = true;
        }

        Standings.playManager?.winning.Clear();
    });

    /// <summary>Fills the finish panel for finisher <paramref name="p"/>, then pictures the finishing hand.</summary>
    public void WriteResult(int p, Tile? finishStone) => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        rankedSeats = Statistics.RankedSeats();
        var winning = Standings.playManager?.winning;
        if (panel is not null && winning is { Count: > 2 })
        {
            for (int i = 0; i < 4 && i < winning.Count; i++)
            {
                panel.nameTxt[i].Text = winning[i].name;
                panel.scoreTxt[i].Text = winning[i].puan.ToString(CultureInfo.InvariantCulture);
                panel.avatars[i].Picture = MatchController.AvatarPicture(winning[i].avartarName);
            }
        }

        if (p is >= 1 and <= 4)
        {
            if (player0NameTxt is not null)
            {
                player0NameTxt.Text = store.GetString(MatchController.NameKey(p));
            }

            if (avatar0 is not null)
            {
                avatar0.Picture = MatchController.AvatarPicture(store.GetInt($"player{p}Avatar"));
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
        indicatorName = sm.indicatorStone is { } indicator ? indicator.Number : 0;
        indicatorTag = sm.indicatorStone?.Tag ?? "";
        if (p == 1)
        {
            var slots = RackSlots.wayPoints ?? throw new InvalidOperationException("the rack slots are not loaded");
            CopyRow(slots.wpTopList, sm.player1istakaTop, wpLstTop2D);
            CopyRow(slots.wpBottomList, sm.player1istakaBottom, wpLstBottom2D);
        }
        else if (p is >= 2 and <= 4)
        {
            foreach (var meld in new[] { sm.readyPer1, sm.readyPer2, sm.readyPer3, sm.readyPer4 })
            {
                if (meld.Count <= 1)
                {
                    continue;
                }

                cnt1 = wpLstTop2D.Count(s => s.Tag == FinishPanel.Slot.Empty);
                bool upper = meld.Count + 5 < cnt1;
                foreach (var tile in meld)
                {
                    go = tile;
                    if (upper)
                    {
                        TakeAWpLstTop2D();
                    }
                    else
                    {
                        TakeAWpLstBottom2D();
                    }
                }

                if (upper)
                {
                    TakeAWpLstTop2D1();
                }
                else
                {
                    TakeAWpLstBottom2D1();
                }
            }
        }

        if (finishStone is not null && goIndicator is not null)
        {
            goIndicator.Picture = PictureOf(finishStone);
            finishStoneTag = tag1;
            goIndicator.Visible = true;
        }
    });

    public void TakeAWpLstTop2D() => Take(wpLstTop2D, shown: true);

    public void TakeAWpLstBottom2D() => Take(wpLstBottom2D, shown: true);

    public void TakeAWpLstTop2D1() => Take(wpLstTop2D, shown: false);

    public void TakeAWpLstBottom2D1() => Take(wpLstBottom2D, shown: false);

    /// <summary>
    /// The picture a tile is shown with: an okey as the real tile it is (the indicator's colour, its own number),
    /// a fake okey with the fake-okey picture, any other tile its own face.
    /// </summary>
    public string PictureOf(Tile tile)
    {
        name1 = int.TryParse(tile.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        if (name1 == 14)
        {
            name1 = 1;
        }

        if (tile.IsOkey)
        {
            tag1 = indicatorTag;
        }
        else
        {
            tag1 = tile.Tag;
            int okeyNumber = indicatorName == 13 ? 1 : indicatorName + 1;
            if (tag1 == indicatorTag && name1 == okeyNumber)
            {
                return sp = "tile_fake";
            }
        }

        return sp = "tile_" + tag1 + "_" + name1.ToString(CultureInfo.InvariantCulture);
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

            wpGo = display[i];
            wpGo.Visible = true;
            wpGo.Tag = FinishPanel.Slot.Full;
            wpGo.Picture = PictureOf(tile);
        }
    }

    private void Take(List<FinishPanel.Slot> row, bool shown)
    {
        wpGo = row.Find(s => s.Tag == FinishPanel.Slot.Empty);
        if (wpGo is null)
        {
            return; // the row is full; a longer hand than the rows hold is cut off rather than failing the panel
        }

        wpGo.Tag = FinishPanel.Slot.Full;
        if (shown && go is not null)
        {
            wpGo.Visible = true;
            wpGo.Picture = PictureOf(go);
        }
    }

    /// <summary>Stakes paid into a pot that is still on the table come back when the match ends.</summary>
    private static void ReturnTransferred()
    {
        var game = MatchController.startTheGame;
        if (game is null || game.putAmount <= 0)
        {
            return;
        }

        var store = PreferenceStore.Current;
        store.SetInt("goldCount", store.GetInt("goldCount") + game.transferred);
        GoldLedger.Note(GoldLedger.Refund, game.transferred);
        GoldDisplay.goldManager?.SetCnt(store.GetInt("goldCount"));
    }
}
