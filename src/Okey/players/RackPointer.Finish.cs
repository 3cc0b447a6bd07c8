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
    public bool HasShownIndicator { get; set; }

    public int IndicatorNumber { get; set; }
    public string IndicatorColour { get; set; } = "";

    public int SegmentStart { get; set; }
    public int SegmentEnd { get; set; }
    public int SegmentNext { get; set; }

    /// <summary>The last segment test; the upper row is all melds; the lower row is all melds.</summary>
    public bool BothRowsMeld { get; set; }
    public bool UpperRowMelds { get; set; }
    public bool LowerRowMelds { get; set; }

    /// <summary>The row the finishing tile came from: 1 upper, 2 lower; 0 at the start of a hand.</summary>
    public int FinishingRow { get; set; }

    /// <summary>What the finish is worth: each other seat loses this.</summary>
    public int FinishPoints { get; set; }

    public int InterstitialCount { get; set; }

    /// <summary>The human is going for pairs this hand.</summary>
    public bool GoingForPairs { get; set; }

    /// <summary>Next free place of the left and right open-tile areas (in area steps), and their depth.</summary>
    public float LeftCursorX { get; set; }
    public float LeftCursorY { get; set; }
    public float RightCursorX { get; set; }
    public float RightCursorY { get; set; }
    public float CursorZ { get; set; }

    /// <summary>The extra okey has been granted this hand.</summary>
    public bool ExtraOkeyGranted { get; set; }

    /// <summary>The extra okey waits: the next tile touched is the one it replaces.</summary>
    public bool ExtraOkeyPending { get; set; }

    /// <summary>Scratch: the okey's number, given to the extra okey.</summary>
    public int TileNumber { get; set; }

    /// <summary>Where the replaced tile lay: the extra okey's place.</summary>
    public Vector3 ExtraOkeyPlace { get; set; }

    /// <summary>
    /// Where the extra okey lay when it was put on the rack, until its glide in starts; none otherwise. While it
    /// still lies there it holds the slot it took over, though it is not on its way yet.
    /// </summary>
    private Vector3? extraOkeyWaitsAt;

    public ConfirmPairsPanel? ConfirmPairsPanel { get; set; }
    public ExtraOkeyPanel? ExtraOkeyPanel { get; set; }

    /// <summary>A seat has shown the indicator (the banner names it); the notification banner answers this.</summary>
    public Action<int>? AnnounceIndicator { get; set; }

    /// <summary>The finish panel for a seat and its finishing tile; the hand end answers this.</summary>
    public Action<int, Tile?>? OpenFinishPanel { get; set; }

    /// <summary>The pot of the match; the match controller answers this.</summary>
    public Func<int>? Pot { get; set; }


    /// <summary>Builds the confirmation and instruction panels of the table.</summary>
    public void BuildPanels(Engine engine)
    {
        ConfirmPairsPanel = new ConfirmPairsPanel(engine, this);
        ExtraOkeyPanel = new ExtraOkeyPanel(engine);
    }

    /// <summary>The open-tile areas start empty again (a new hand, a redistribution).</summary>
    public void ResetOpenAreas()
    {
        LeftCursorX = LeftStartX;
        LeftCursorY = StartY;
        RightCursorX = RightStartX;
        RightCursorY = StartY;
        CursorZ = StartZ;
    }

    /// <summary>
    /// During a drag before the first take: the indicator's twin held over the indicator shows it, once a hand,
    /// and the three other seats lose its points. The tile stays in hand.
    /// </summary>
    public void ShowIndicator()
    {
        var sm = Model();
        var shown = sm.Indicator;
        if (HasShownIndicator || HasTaken || DraggedTile == null || shown == null)
        {
            return;
        }

        ReadIndicator(shown);
        var at = DropPoint(DraggedTile);
        DropX = Round(at.X);
        var ip = IndicatorPlace.Position;
        bool over = InIndicatorZone(ip, DropX, at.Y);
        bool twin = DraggedTile.Tag == IndicatorColour && DraggedTile.Name == IndicatorNumber.ToString(CultureInfo.InvariantCulture);
        bool onRack = sm.UpperRow.Contains(DraggedTile) || sm.LowerRow.Contains(DraggedTile);
        if (!over || !twin || !onRack)
        {
            return;
        }

        HasShownIndicator = true;
        Standings.playManager?.LowerForIndicator(1, IndicatorColour);
        if (AnnounceIndicator != null)
        {
            AnnounceIndicator(1);
        }
        else
        {
            Banner.notificationManager?.ShowIndicatorNotice(1);
        }
    }

    private void ReadIndicator(Tile shown)
    {
        IndicatorColour = shown.Tag;
        IndicatorNumber = int.TryParse(shown.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    /// <summary>The drop on the indicator in the human's turn: an attempt to finish with the other fourteen tiles.</summary>
    public void DropOnIndicator()
    {
        var sm = Model();
        var tile = PickedTile!;
        int n = sm.UpperRow.Count + sm.LowerRow.Count;
        bool onRack = sm.UpperRow.Contains(tile) || sm.LowerRow.Contains(tile);
        if (n != 15 || !onRack)
        {
            PutBack();
            if (onRack)
            {
                Message(2);
            }

            return;
        }

        FinishingRow = sm.UpperRow.Remove(tile) ? 1 : 2;
        if (FinishingRow == 2)
        {
            sm.LowerRow.Remove(tile);
        }

        if (GoingForPairs)
        {
            FinishWithPairs();
        }
        else
        {
            var judge = MeldJudge.perControl ?? throw new InvalidOperationException("the meld judge is not loaded");
            var wp = Slots();
            UpperRowMelds = LowerRowMelds = BothRowsMeld = false;
            UpperRowMelds = judge.JudgeRow(wp.UpperSlots, sm.UpperRow).Passed;
            if (UpperRowMelds)
            {
                LowerRowMelds = judge.JudgeRow(wp.LowerSlots, sm.LowerRow).Passed;
            }

            BothRowsMeld = UpperRowMelds && LowerRowMelds;
            if (BothRowsMeld)
            {
                FinishWithMelds(tile);
            }
            else
            {
                FinishWithPairs();
            }
        }

        // Shown back in its place: after a refusal it is on the rack again, after a finish the hand is over.
        MoveThenSnap(tile, PickUpSlot?.Position ?? new Vector3(Round(PickUpX), PickUpY, PickUpZ));
    }

    private void FinishWithMelds(Tile tile)
    {
        var sm = Model();
        CountInterstitial();
        ColourTestTiles.Clear();
        ColourTestTiles.AddRange(sm.UpperRow);
        ColourTestTiles.AddRange(sm.LowerRow);
        bool oneColour = OneColourJudge.colorControl?.Judge(ColourTestTiles) ?? false;
        bool colourful = PreferenceStore.Current.GetInt("ColorfulOk") == 1
            && sm.Indicator is { Tag: Tile.Red or Tile.Black };
        FinishPoints = Points(tile.IsOkey, oneColour, colourful);
        if (tile.IsOkey)
        {
            WinPot();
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
    public void FinishWithPairs()
    {
        var sm = Model();
        var tile = PickedTile!;
        bool pairs = PairsJudge.perControlTwin?.Judge(1) ?? false;
        if (pairs)
        {
            AdController.admobManager?.RemoveBanner();
            CountInterstitial();
            FinishPoints = tile.IsOkey ? 8 : 4;
            WinPot();
            return;
        }

        (FinishingRow == 1 ? sm.UpperRow : sm.LowerRow).Add(tile);
        if (SlotFreedAtPickUp && PickUpSlot != null)
        {
            PickUpSlot.Tag = RackSlots.Full;
        }

        Message(GoingForPairs ? 9 : 3);
    }

    /// <summary>Every second finished hand brings an interstitial.</summary>
    private void CountInterstitial() => InterstitialCount = AdController.CountInterstitial();

    /// <summary>An okey or pairs finish takes the pot; the win panel shows it and ends the hand when closed.</summary>
    private void WinPot()
    {
        var game = MatchController.startTheGame;
        int pot = Pot?.Invoke() ?? game?.Pot ?? 0;
        if (pot > 0)
        {
            var store = PreferenceStore.Current;
            store.SetInt("goldCount", store.GetInt("goldCount") + pot);
            GoldLedger.Note(GoldLedger.Pot, pot);
            GoldDisplay.goldManager?.ShowAmount(store.GetInt("goldCount"));
            if (game != null)
            {
                game.PotLabel.Look.Text = "0";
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
        standings?.LowerRemaining(false, true, true, true, FinishPoints);
        if (MatchController.startTheGame is { } game)
        {
            game.TurnsOpen = false;
        }

        standings?.RankSeats();
        if (OpenFinishPanel != null)
        {
            OpenFinishPanel(1, PickedTile);
        }
        else
        {
            FinishPanel.finishPanel?.OpenFinishPanel(1, PickedTile);
        }

        // The match-end check follows 0.3 s later; the hand end waits for it itself.
        Scoring.HandEnd.finishTheGame?.FinishHuman();
    });

    /// <summary>The pairs button in the human's turn: ask before going for pairs.</summary>
    private void AskForPairs() => ConfirmPairsPanel?.OpenConfirmPairsPanel();

    /// <summary>
    /// Going for pairs lays the older discards open: all four lists (<paramref name="p"/>) or only seat
    /// <paramref name="plyr"/>'s. The top tile of every list stays where it is and can still be taken.
    /// </summary>
    public void OpenOlderDiscards(bool p, int plyr) => Guard.Run(() =>
    {
        if (!GoingForPairs)
        {
            return;
        }

        var sm = Model();
        var lists = new[] { sm.Discards1, sm.Discards2, sm.Discards3, sm.Discards4 };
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
                sm.OpenDiscards.Add(tile);
                var to = seat <= 2 ? NextRightPlace() : NextLeftPlace();
                var tweens = Engine.Current.Tweens;
                tweens.Move(tile, to, 0.5f, owner: HandOwner());
                tweens.ScaleTo(tile, new Vector3(OpenTileScale, OpenTileScale, 1f), 0.5f, owner: HandOwner());
            }
        }
    });

    private Vector3 NextRightPlace()
    {
        if (RightCursorX >= RightStartX + 8f)
        {
            RightCursorX = RightStartX;
            RightCursorY = NextLine(RightCursorY);
        }

        var at = OpenPlace(1f, RightCursorX - RightStartX, RightCursorY);
        RightCursorX += 1f;
        return at;
    }

    private Vector3 NextLeftPlace()
    {
        if (LeftCursorX >= LeftStartX + 8f)
        {
            LeftCursorX = LeftStartX;
            LeftCursorY = NextLine(LeftCursorY);
        }

        var at = OpenPlace(-1f, LeftCursorX - LeftStartX, LeftCursorY);
        LeftCursorX += 1f;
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
    public void OfferExtraOkey() => Guard.Run(() =>
    {
        // The advertisement's payout (reward 3) calls GiveExtraOk.
        Rewards.OfferExtraOkey();
    });

    /// <summary>The advertisement paid out: the next tile the human touches is replaced by an okey, once a hand.</summary>
    public void GrantExtraOkey() => Guard.Run(() =>
    {
        if (ExtraOkeyGranted)
        {
            Message(4);
            return;
        }

        ExtraOkeyGranted = true;
        ExtraOkeyPending = true;
        ExtraOkeyPanel?.OpenExtraOkeyPanel();
    });

    /// <summary>The touch after the extra okey was granted: a rack tile is exchanged for it, anything else is refused.</summary>
    public void PlaceExtraOkey()
    {
        var sm = Model();
        var tile = PickedTile!;
        tile.Layer = TableScene.TileLayer;
        var tweens = Engine.Current.Tweens;
        tweens.ScaleTo(tile, Vector3.One, MoveSeconds);
        var row = sm.UpperRow.Contains(tile) ? sm.UpperRow
            : sm.LowerRow.Contains(tile) ? sm.LowerRow
            : null;
        if (row == null)
        {
            PutBack();
            Message(6);
            return;
        }

        ExtraOkeyPending = false;
        if (TableModel.CountOf(sm.UpperRow, Tile.OkeyTag) + TableModel.CountOf(sm.LowerRow, Tile.OkeyTag) > 1)
        {
            PutBack();
            Message(5);
            return;
        }

        var shown = sm.Indicator ?? throw new InvalidOperationException("no indicator on the table");
        ReadIndicator(shown);
        TileNumber = TableModel.OkeyNumber(IndicatorNumber);
        var extra = sm.ExtraOkey;
        extra.Name = TileNumber.ToString(CultureInfo.InvariantCulture);
        extra.Tag = Tile.OkeyTag;
        extra.ShowFace(new TileFace(shown.Tag, TileNumber, false));
        extra.Rotation = Vector3.Zero;
        extra.Scale = Vector3.One;
        extra.Layer = TableScene.TileLayer;

        sm.Discards1.Add(tile);
        row.Remove(tile);
        row.Add(extra);
        tile.Rotation = Vector3.Zero;
        ExtraOkeyPlace = new Vector3(PickUpX, PickUpY, PickUpZ);
        extraOkeyWaitsAt = extra.Position;
        tweens.Move(tile, DiscardPlace1.Position with { Z = TableLayout.TileZ }, MoveSeconds, owner: HandOwner())
            .OnComplete(GlideExtraOkeyIn);
        StackDiscards(sm.Discards1, 1);
    }

    /// <summary>
    /// The extra okey glides into the place of the tile it replaced. A touch in the meantime that gave it a place of
    /// its own (an arrangement, a shift, a pick-up) stands: that is the slot now marked for it.
    /// </summary>
    public void GlideExtraOkeyIn()
    {
        var extra = Model().ExtraOkey;
        bool waited = ExtraOkeyWaiting(extra);
        extraOkeyWaitsAt = null;
        if (!waited)
        {
            return;
        }

        Engine.Current.Tweens.Move(extra, ExtraOkeyPlace, 0.5f, owner: HandOwner())
            .OnComplete(() => SnapRackLater(MoveSeconds));
    }

    /// <summary>The extra okey is on the rack but still lies where it was, untouched, its glide in not started.</summary>
    private bool ExtraOkeyWaiting(Tile tile)
    {
        var sm = Model();
        return extraOkeyWaitsAt is { } at && tile == sm.ExtraOkey && tile.Position == at && !InFinger(tile)
            && Engine.Current.Tweens.MoveEnd(tile) == null
            && (sm.UpperRow.Contains(tile) || sm.LowerRow.Contains(tile));
    }
}
