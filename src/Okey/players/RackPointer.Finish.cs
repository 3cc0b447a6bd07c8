using System.Globalization;
using System.Numerics;
using Okey.Match;
using Okey.Melds;
using Okey.Platform;
using Okey.Prefs;
using Okey.Services;
using Okey.Table;
using Okey.Ui;

namespace Okey.Players;

/// <summary>
/// The indicator and the two special ways of playing a hand: showing the indicator's twin before the first take,
/// finishing by dropping the fifteenth tile on the indicator (melds or pairs, and what it is worth), going for
/// pairs with the older discards laid open, and the extra okey put in place of a rack tile once per hand.
/// </summary>
public sealed partial class RackPointer
{
    /// <summary>
    /// The open-tile areas flank the pile and the indicator: each line of eight hangs down in a column from
    /// <see cref="OpenTopY"/>, the first column next to the middle and the later ones further out.
    /// </summary>
    public const float OpenFirstColumnX = 1.9f;
    public const float OpenColumnStep = 0.5f;
    public const float OpenTopY = 4.1f;
    public const float OpenPlaceStep = 0.52f;
    public const float OpenTileScale = 0.5f;

    /// <summary>Each place lies a little nearer than the one above it, so its number shows over that tile's foot.</summary>
    public const float OpenPlaceLift = 0.01f;

    /// <summary>The cursors of the open-tile areas at the start of a hand.</summary>
    public const float LeftStartX = -15f;
    public const float RightStartX = 7f;
    public const float StartY = 9f;
    public const float LastLineY = 3f;
    public const float StartZ = 12f;

    /// <summary>The human has shown the indicator this hand.</summary>
    public bool indicator;

    public int indicatorName;
    public string indicatorTag = "";

    public int indexStart;
    public int indexEnd;
    public int indexNext;

    /// <summary>The last segment test; the upper row is all melds; the lower row is all melds.</summary>
    public bool perChck1;
    public bool perTop;
    public bool perBottom;

    /// <summary>The row the finishing tile came from: 1 upper, 2 lower; 0 at the start of a hand.</summary>
    public int addTopOrBottom;

    /// <summary>What the finish is worth: each other seat loses this.</summary>
    public int deductedCount;

    public int cntInterstitial;

    /// <summary>The human is going for pairs this hand.</summary>
    public bool goTwin;

    /// <summary>Next free place of the left and right open-tile areas (in area steps), and their depth.</summary>
    public float leftX;
    public float leftY;
    public float rightX;
    public float rightY;
    public float z1;

    /// <summary>The extra okey has been granted this hand.</summary>
    public bool extOk;

    /// <summary>The extra okey waits: the next tile touched is the one it replaces.</summary>
    public bool giveExtOk;

    /// <summary>Scratch: the okey's number, given to the extra okey.</summary>
    public int name1;

    /// <summary>Where the replaced tile lay: the extra okey's place.</summary>
    public Vector3 extraOkPos;

    /// <summary>
    /// Where the extra okey lay when it was put on the rack, until its glide in starts; none otherwise. While it
    /// still lies there it holds the slot it took over, though it is not on its way yet.
    /// </summary>
    private Vector3? extraOkWaitsAt;

    public ConfirmPairsPanel? confirmTwinPanel;
    public ExtraOkeyPanel? extraOkPanel;

    /// <summary>A seat has shown the indicator (the banner names it); the notification banner answers this.</summary>
    public Action<int>? indicatorShow;

    /// <summary>The finish panel for a seat and its finishing tile; the hand end answers this.</summary>
    public Action<int, Tile?>? openFinisPnl;

    /// <summary>The pot of the match; the match controller answers this.</summary>
    public Func<int>? putAmount;


    /// <summary>Builds the confirmation and instruction panels of the table.</summary>
    public void BuildPanels(Engine engine)
    {
        confirmTwinPanel = new ConfirmPairsPanel(engine, this);
        extraOkPanel = new ExtraOkeyPanel(engine);
    }

    /// <summary>The open-tile areas start empty again (a new hand, a redistribution).</summary>
    public void ResetOpenAreas()
    {
        leftX = LeftStartX;
        leftY = StartY;
        rightX = RightStartX;
        rightY = StartY;
        z1 = StartZ;
    }

    /// <summary>
    /// During a drag before the first take: the indicator's twin held over the indicator shows it, once a hand,
    /// and the three other seats lose its points. The tile stays in hand.
    /// </summary>
    public void ShowIndicator()
    {
        var sm = Model();
        var shown = sm.indicatorStone;
        if (indicator || takeOrPull || toDrag == null || shown == null)
        {
            return;
        }

        ReadIndicator(shown);
        var at = DropPoint(toDrag);
        leaveX = Round(at.X);
        var ip = indicatorGo.Position;
        bool over = InIndicatorZone(ip, leaveX, at.Y);
        bool twin = toDrag.Tag == indicatorTag && toDrag.Name == indicatorName.ToString(CultureInfo.InvariantCulture);
        bool onRack = sm.player1istakaTop.Contains(toDrag) || sm.player1istakaBottom.Contains(toDrag);
        if (!over || !twin || !onRack)
        {
            return;
        }

        indicator = true;
        Standings.playManager?.RemainingNumberIndicator(1, indicatorTag);
        if (indicatorShow != null)
        {
            indicatorShow(1);
        }
        else
        {
            Banner.notificationManager?.IndicatorShow(1);
        }
    }

    private void ReadIndicator(Tile shown)
    {
        indicatorTag = shown.Tag;
        indicatorName = int.TryParse(shown.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    /// <summary>The drop on the indicator in the human's turn: an attempt to finish with the other fourteen tiles.</summary>
    public void LeaveItIndicator()
    {
        var sm = Model();
        var tile = touchGo!;
        int n = sm.player1istakaTop.Count + sm.player1istakaBottom.Count;
        bool onRack = sm.player1istakaTop.Contains(tile) || sm.player1istakaBottom.Contains(tile);
        if (n != 15 || !onRack)
        {
            GoBack();
            if (onRack)
            {
                Message(2);
            }

            return;
        }

        addTopOrBottom = sm.player1istakaTop.Remove(tile) ? 1 : 2;
        if (addTopOrBottom == 2)
        {
            sm.player1istakaBottom.Remove(tile);
        }

        if (goTwin)
        {
            FinishTwin();
        }
        else
        {
            var judge = MeldJudge.perControl ?? throw new InvalidOperationException("the meld judge is not loaded");
            var wp = Slots();
            perTop = perBottom = perChck1 = false;
            perTop = judge.CheckRow(wp.wpTopList, sm.player1istakaTop).Passed;
            if (perTop)
            {
                perBottom = judge.CheckRow(wp.wpBottomList, sm.player1istakaBottom).Passed;
            }

            perChck1 = perTop && perBottom;
            if (perChck1)
            {
                FinishWithMelds(tile);
            }
            else
            {
                FinishTwin();
            }
        }

        // Shown back in its place: after a refusal it is on the rack again, after a finish the hand is over.
        MoveThenSnap(tile, wpGo?.Position ?? new Vector3(Round(touchPosX), touchPosY, touchPosZ));
    }

    private void FinishWithMelds(Tile tile)
    {
        var sm = Model();
        CountInterstitial();
        colorLst.Clear();
        colorLst.AddRange(sm.player1istakaTop);
        colorLst.AddRange(sm.player1istakaBottom);
        bool oneColour = OneColourJudge.colorControl?.ControlIt(colorLst) ?? false;
        bool colourful = PreferenceStore.Current.GetInt("ColorfulOk") == 1
            && sm.indicatorStone is { Tag: Tile.Red or Tile.Black };
        deductedCount = Points(tile.IsOkey, oneColour, colourful);
        if (tile.IsOkey)
        {
            WinThePot();
        }
        else
        {
            Finish();
        }
    }

    /// <summary>What a meld finish is worth: doubled for an okey, doubled for one colour, else for the coloured-okey option with a red or black indicator.</summary>
    public static int Points(bool withOkey, bool oneColour, bool colourfulIndicator)
    {
        int points = oneColour ? 8 : colourfulIndicator ? 4 : 2;
        return withOkey ? points * 2 : points;
    }

    /// <summary>The pairs finish: seven pairs on the rack end the hand and win the pot; anything else is refused.</summary>
    public void FinishTwin()
    {
        var sm = Model();
        var tile = touchGo!;
        bool pairs = PairsJudge.perControlTwin?.PerControl(1) ?? false;
        if (pairs)
        {
            AdController.admobManager?.RemoveBanner();
            CountInterstitial();
            deductedCount = tile.IsOkey ? 8 : 4;
            WinThePot();
            return;
        }

        (addTopOrBottom == 1 ? sm.player1istakaTop : sm.player1istakaBottom).Add(tile);
        if (chanceTag && wpGo != null)
        {
            wpGo.Tag = RackSlots.Full;
        }

        Message(goTwin ? 9 : 3);
    }

    /// <summary>Every second finished hand brings an interstitial.</summary>
    private void CountInterstitial() => cntInterstitial = AdController.CountInterstitial();

    /// <summary>An okey or pairs finish takes the pot; the win panel shows it and ends the hand when closed.</summary>
    private void WinThePot()
    {
        var game = MatchController.startTheGame;
        int pot = putAmount?.Invoke() ?? game?.putAmount ?? 0;
        if (pot > 0)
        {
            var store = PreferenceStore.Current;
            store.SetInt("goldCount", store.GetInt("goldCount") + pot);
            GoldLedger.Note(GoldLedger.Pot, pot);
            GoldDisplay.goldManager?.SetCnt(store.GetInt("goldCount"));
            if (game != null)
            {
                game.bowlsTxt.Look.Text = "0";
            }
        }

        if (WinPanel.winPanel is { } win)
        {
            win.OpenPotWon(pot, Finish);
        }
        else
        {
            Finish();
        }
    }

    /// <summary>The hand ends with the human's finish: the others lose its points, the finish panel opens.</summary>
    public void Finish() => Guard.Run(() =>
    {
        AdController.admobManager?.RemoveBanner();
        var standings = Standings.playManager;
        standings?.RemainingNumber(false, true, true, true, deductedCount);
        if (MatchController.startTheGame is { } game)
        {
            game.gameState = false;
        }

        standings?.winningPlayer();
        if (openFinisPnl != null)
        {
            openFinisPnl(1, touchGo);
        }
        else
        {
            FinishPanel.finishPanel?.OpenFinisPnl(1, touchGo);
        }

        // The match-end check follows 0.3 s later; the hand end waits for it itself.
        Scoring.HandEnd.finishTheGame?.FinishHuman();
    });

    /// <summary>The pairs button in the human's turn: ask before going for pairs.</summary>
    private void OpenConfirmTwin() => confirmTwinPanel?.OpenContinueOrCancelPnl();

    /// <summary>
    /// Going for pairs lays the older discards open: all four lists (<paramref name="p"/>) or only seat
    /// <paramref name="plyr"/>'s. The top tile of every list stays where it is and can still be taken.
    /// </summary>
    public void GoToTwin(bool p, int plyr) => Guard.Run(() =>
    {
        if (!goTwin)
        {
            return;
        }

        var sm = Model();
        var lists = new[] { sm.player1Discarded, sm.player2Discarded, sm.player3Discarded, sm.player4Discarded };
        for (int seat = 1; seat <= 4; seat++)
        {
            if (!p && seat != plyr)
            {
                continue;
            }

            var lst = lists[seat - 1];
            while (lst.Count > 1)
            {
                var tile = lst[0];
                lst.RemoveAt(0);
                sm.openStoneList.Add(tile);
                var to = seat <= 2 ? NextRightPlace() : NextLeftPlace();
                var tweens = Engine.Current.Tweens;
                tweens.Move(tile, to, 0.5f, owner: HandOwner());
                tweens.ScaleTo(tile, new Vector3(OpenTileScale, OpenTileScale, 1f), 0.5f, owner: HandOwner());
            }
        }
    });

    private Vector3 NextRightPlace()
    {
        if (rightX >= RightStartX + 8f)
        {
            rightX = RightStartX;
            rightY = NextLine(rightY);
        }

        var at = OpenPlace(1f, rightX - RightStartX, rightY);
        rightX += 1f;
        return at;
    }

    private Vector3 NextLeftPlace()
    {
        if (leftX >= LeftStartX + 8f)
        {
            leftX = LeftStartX;
            leftY = NextLine(leftY);
        }

        var at = OpenPlace(-1f, leftX - LeftStartX, leftY);
        leftX += 1f;
        return at;
    }

    /// <summary>One line down in cursor steps: 9, 7.5, 6, 4.5, then 3 for good.</summary>
    public const float CursorLine = 1.5f;

    private static float NextLine(float y) => MathF.Max(LastLineY, y - CursorLine);

    /// <summary>
    /// A cursor of an area on the table (<paramref name="side"/> 1 right, −1 left): its place in the line
    /// (0 to 7) goes down the column, its line (9, 7.5, … 3) picks the column, outwards from the middle.
    /// </summary>
    private static Vector3 OpenPlace(float side, float place, float cursorY)
    {
        float line = (StartY - cursorY) / CursorLine;
        return new Vector3(
            side * (OpenFirstColumnX + line * OpenColumnStep),
            OpenTopY - place * OpenPlaceStep,
            TableLayout.TileZ - place * OpenPlaceLift);
    }

    /// <summary>The extra-okey button: the offer of an advertisement that grants it.</summary>
    public void WachtAdsForExtraOk() => Guard.Run(() =>
    {
        // The advertisement's payout (reward 3) calls GiveExtraOk.
        Rewards.OfferExtraOk();
    });

    /// <summary>The advertisement paid out: the next tile the human touches is replaced by an okey, once a hand.</summary>
    public void GiveExtraOk() => Guard.Run(() =>
    {
        if (extOk)
        {
            Message(4);
            return;
        }

        extOk = true;
        giveExtOk = true;
        extraOkPanel?.OpenPausePnl1();
    });

    /// <summary>The touch after the extra okey was granted: a rack tile is exchanged for it, anything else is refused.</summary>
    public void GiveExtraOk1()
    {
        var sm = Model();
        var tile = touchGo!;
        tile.Layer = TableScene.TileLayer;
        var tweens = Engine.Current.Tweens;
        tweens.ScaleTo(tile, Vector3.One, MoveSeconds);
        var row = sm.player1istakaTop.Contains(tile) ? sm.player1istakaTop
            : sm.player1istakaBottom.Contains(tile) ? sm.player1istakaBottom
            : null;
        if (row == null)
        {
            GoBack();
            Message(6);
            return;
        }

        giveExtOk = false;
        if (TableModel.CountOf(sm.player1istakaTop, Tile.Ok) + TableModel.CountOf(sm.player1istakaBottom, Tile.Ok) > 1)
        {
            GoBack();
            Message(5);
            return;
        }

        var shown = sm.indicatorStone ?? throw new InvalidOperationException("no indicator on the table");
        ReadIndicator(shown);
        name1 = TableModel.OkeyNumber(indicatorName);
        var extra = sm.ExtraOk;
        extra.Name = name1.ToString(CultureInfo.InvariantCulture);
        extra.Tag = Tile.Ok;
        extra.ShowFace(new TileFace(shown.Tag, name1, false));
        extra.Rotation = Vector3.Zero;
        extra.Scale = Vector3.One;
        extra.Layer = TableScene.TileLayer;

        sm.player1Discarded.Add(tile);
        row.Remove(tile);
        row.Add(extra);
        tile.Rotation = Vector3.Zero;
        extraOkPos = new Vector3(touchPosX, touchPosY, touchPosZ);
        extraOkWaitsAt = extra.Position;
        tweens.Move(tile, wpDiscardedP1.Position with { Z = TableLayout.TileZ }, MoveSeconds, owner: HandOwner())
            .OnComplete(GiveExtraOkSetPos);
        SetDiscarded(sm.player1Discarded, 1);
    }

    /// <summary>
    /// The extra okey glides into the place of the tile it replaced. A touch in the meantime that gave it a place of
    /// its own (an arrangement, a shift, a pick-up) stands: that is the slot now marked for it.
    /// </summary>
    public void GiveExtraOkSetPos()
    {
        var extra = Model().ExtraOk;
        bool waited = ExtraOkWaiting(extra);
        extraOkWaitsAt = null;
        if (!waited)
        {
            return;
        }

        Engine.Current.Tweens.Move(extra, extraOkPos, 0.5f, owner: HandOwner())
            .OnComplete(() => SetPosRoundLater(MoveSeconds));
    }

    /// <summary>The extra okey is on the rack but still lies where it was, untouched, its glide in not started.</summary>
    private bool ExtraOkWaiting(Tile tile)
    {
        var sm = Model();
        return extraOkWaitsAt is { } at && tile == sm.ExtraOk && tile.Position == at && !InFinger(tile)
            && Engine.Current.Tweens.MoveEnd(tile) == null
            && (sm.player1istakaTop.Contains(tile) || sm.player1istakaBottom.Contains(tile));
    }
}
