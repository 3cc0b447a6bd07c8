using System.Globalization;
using System.Numerics;
using Okey.Engine;
using Okey.Melds;
using Okey.Prefs;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// The indicator and the two special ways of playing a hand: showing the indicator's twin before the first take,
/// finishing by dropping the fifteenth tile on the indicator (melds or pairs, and what it is worth), going for
/// pairs with the older discards laid open, and the extra okey put in place of a rack tile once per hand.
/// </summary>
public sealed class HumanFinish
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

    /// <summary>One line down in cursor steps: 9, 7.5, 6, 4.5, then 3 for good.</summary>
    public const float CursorLine = 1.5f;

    private readonly HandState hand;
    private readonly TableViews views;
    private readonly RackSlots slots;
    private readonly GameEngine engine;
    private readonly PreferenceStore preferences;
    private readonly GoldLedger goldLedger;
    private readonly MatchController match;
    private readonly Standings standings;
    private readonly HumanTurn humanTurn;
    private readonly DiscardStack discardStack;
    private readonly Func<RackPointer> rackPointer;
    private readonly Func<Banner> banner;
    private readonly Func<AdController> ads;
    private readonly Func<GoldDisplay> gold;
    private readonly Func<WinPanel> winPanel;
    private readonly Func<FinishPanel> finishPanel;
    private readonly Func<HandEnd> handEnd;
    private readonly Func<Rewards> rewards;
    private readonly Func<ConfirmPairsPanel> newConfirmPairsPanel;
    private readonly Func<ExtraOkeyPanel> newExtraOkeyPanel;
    private readonly MeldJudge meldJudge = new(Guard.Fail);
    private readonly OneColourJudge oneColourJudge = new(Guard.Fail);
    private readonly PairsJudge pairsJudge;

    /// <summary>Next free place of the left and right open-tile areas, in area steps.</summary>
    private float leftCursorX;
    private float leftCursorY;
    private float rightCursorX;
    private float rightCursorY;

    /// <summary>
    /// Where the extra okey lay when it was put on the rack, until its glide in starts; none otherwise. While it
    /// still lies there it holds the slot it took over, though it is not on its way yet.
    /// </summary>
    private Vector3? extraOkeyWaitsAt;

    /// <summary>
    /// The human's indicator, finish, pairs and extra okey in <paramref name="hand"/>. It carries four jobs and the
    /// end of the human's hand, so it works with much of the table: the pointer and the panels, ads, gold, rewards
    /// and the hand's end are built after it, so they come as getters, and the two panels it owns come as makers.
    /// A re-stack of <paramref name="discardStack"/> lays that seat's older discards open again while going for pairs.
    /// </summary>
    public HumanFinish(
        HandState hand, TableViews views, RackSlots slots, GameEngine engine, PreferenceStore preferences,
        GoldLedger goldLedger, MatchController match, Standings standings, HumanTurn humanTurn,
        DiscardStack discardStack, Func<RackPointer> rackPointer, Func<Banner> banner, Func<AdController> ads,
        Func<GoldDisplay> gold, Func<WinPanel> winPanel, Func<FinishPanel> finishPanel, Func<HandEnd> handEnd,
        Func<Rewards> rewards, Func<ConfirmPairsPanel> newConfirmPairsPanel, Func<ExtraOkeyPanel> newExtraOkeyPanel)
    {
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.slots = slots ?? throw new ArgumentNullException(nameof(slots));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.goldLedger = goldLedger ?? throw new ArgumentNullException(nameof(goldLedger));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.standings = standings ?? throw new ArgumentNullException(nameof(standings));
        this.humanTurn = humanTurn ?? throw new ArgumentNullException(nameof(humanTurn));
        this.discardStack = discardStack ?? throw new ArgumentNullException(nameof(discardStack));
        this.rackPointer = rackPointer ?? throw new ArgumentNullException(nameof(rackPointer));
        this.banner = banner ?? throw new ArgumentNullException(nameof(banner));
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads));
        this.gold = gold ?? throw new ArgumentNullException(nameof(gold));
        this.winPanel = winPanel ?? throw new ArgumentNullException(nameof(winPanel));
        this.finishPanel = finishPanel ?? throw new ArgumentNullException(nameof(finishPanel));
        this.handEnd = handEnd ?? throw new ArgumentNullException(nameof(handEnd));
        this.rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));
        this.newConfirmPairsPanel = newConfirmPairsPanel ?? throw new ArgumentNullException(nameof(newConfirmPairsPanel));
        this.newExtraOkeyPanel = newExtraOkeyPanel ?? throw new ArgumentNullException(nameof(newExtraOkeyPanel));
        pairsJudge = new PairsJudge(hand, Guard.Fail);
        discardStack.Restacked += seat => OpenOlderDiscards(false, seat);
    }

    /// <summary>The human has shown the indicator this hand.</summary>
    public bool HasShownIndicator { get; private set; }

    /// <summary>What the finish is worth: each other seat loses this.</summary>
    public int FinishPoints { get; private set; }

    /// <summary>The finish under way is a pairs finish, with this tile dropped on the indicator.</summary>
    private FinishClaim? pendingClaim;
    private Tile? finishingTile;

    /// <summary>
    /// The finishing tile while it lies on the indicator, off the rows, the discards and the pile: from the drop until
    /// the next hand (before the finish is scored, as an okey finish waits behind its pot's panel, the rows hold
    /// fourteen tiles that are no rack of the hand); none otherwise.
    /// </summary>
    internal Tile? TileOnIndicator => finishingTile is { } laid && !hand.UpperRow.Contains(laid) && !hand.LowerRow.Contains(laid)
        && !hand.Discards(1).Contains(laid) && !hand.Pile.Contains(laid) ? laid : null;

    /// <summary>The human is going for pairs this hand.</summary>
    public bool GoingForPairs { get; internal set; }

    /// <summary>The extra okey has been granted this hand.</summary>
    public bool ExtraOkeyGranted { get; private set; }

    /// <summary>The extra okey waits: the next tile touched is the one it replaces.</summary>
    public bool ExtraOkeyPending { get; private set; }

    /// <summary>Where the replaced tile lay: the extra okey's place.</summary>
    internal Vector3 ExtraOkeyPlace { get; private set; }

    public ConfirmPairsPanel? ConfirmPairsPanel { get; private set; }

    public ExtraOkeyPanel? ExtraOkeyPanel { get; private set; }

    /// <summary>Where a test listens to the human's indicator show (the seat) in place of the banner.</summary>
    internal Action<int>? IndicatorListener { get; set; }

    /// <summary>Where a test listens to the human's finish (the seat and the finishing tile) in place of the finish panel.</summary>
    internal Action<int, Tile?>? FinishPanelListener { get; set; }

    /// <summary>Builds the question before going for pairs and the extra okey's instruction.</summary>
    public void Start()
    {
        ConfirmPairsPanel = newConfirmPairsPanel();
        ExtraOkeyPanel = newExtraOkeyPanel();
    }

    /// <summary>The start of a hand: nothing shown, finished, granted or laid open yet.</summary>
    internal void StartHand()
    {
        HasShownIndicator = false;
        ExtraOkeyGranted = ExtraOkeyPending = GoingForPairs = false;
        extraOkeyWaitsAt = null;
        FinishPoints = 0;
        pendingClaim = null;
        finishingTile = null;
        ResetOpenAreas();
        finishPanel().ClearFinishEffects();
    }

    /// <summary>
    /// A saved hand goes on: whether the human had shown an indicator twin, the extra okey as the hand holds it, and
    /// while going for pairs the open discards laid out again in the order they were laid open.
    /// </summary>
    internal void ResumeHand(bool indicatorShown)
    {
        HasShownIndicator = indicatorShown;
        ExtraOkeyGranted = !hand.ExtraOkey.Face.IsNone;
        GoingForPairs = hand.GoingForPairs;
        ResetOpenAreas();
        foreach (var tile in hand.OpenDiscards)
        {
            bool right = hand.Seat(1).Thrown.Contains(tile) || hand.Seat(2).Thrown.Contains(tile);
            var view = views.Of(tile);
            view.Position = right ? NextRightPlace() : NextLeftPlace();
            view.Rotation = Vector3.Zero;
            view.Scale = new Vector3(OpenTileScale, OpenTileScale, 1f);
        }
    }

    /// <summary>The open-tile areas start empty again (a new hand, a redistribution).</summary>
    public void ResetOpenAreas()
    {
        leftCursorX = LeftStartX;
        leftCursorY = StartY;
        rightCursorX = RightStartX;
        rightCursorY = StartY;
    }

    /// <summary>
    /// During a drag before the first take: the indicator's twin held over the indicator shows it, once a hand,
    /// and the three other seats lose its points. The tile stays in hand.
    /// </summary>
    internal void ShowIndicator()
    {
        var model = hand;
        var pointer = rackPointer();
        var shown = model.Indicator;
        var dragged = pointer.DraggedTile;
        if (HasShownIndicator || humanTurn.HasTaken || dragged == null || shown == null)
        {
            return;
        }

        var (indicatorColour, indicatorNumber) = ReadIndicator(shown);
        var at = pointer.DropPoint(dragged);
        float dropX = RackPointer.Round(at.X);
        bool over = RackPointer.InIndicatorZone(views.IndicatorPlace.Position, dropX, at.Y);
        bool twin = indicatorColour is { } colour && dragged.Is(colour, indicatorNumber);
        bool onRack = model.UpperRow.Contains(dragged) || model.LowerRow.Contains(dragged);
        if (!over || !twin || !onRack)
        {
            return;
        }

        RevealIndicator(indicatorColour);
    }

    /// <summary>
    /// The key for showing the indicator: the same show as holding its twin over it, taken from the rack, with the
    /// same conditions (before the first take, once a hand, the twin on the rack). False when it cannot be shown.
    /// </summary>
    public bool ShowIndicatorFromRack()
    {
        var model = hand;
        var shown = model.Indicator;
        if (HasShownIndicator || humanTurn.HasTaken || shown == null || !match.TurnsOpen)
        {
            return false;
        }

        var (indicatorColour, indicatorNumber) = ReadIndicator(shown);
        bool onRack = indicatorColour is { } colour
            && (model.UpperRow.Exists(t => t.Is(colour, indicatorNumber)) || model.LowerRow.Exists(t => t.Is(colour, indicatorNumber)));
        if (!onRack)
        {
            return false;
        }

        RevealIndicator(indicatorColour);
        return true;
    }

    private void RevealIndicator(TileColour? indicatorColour)
    {
        HasShownIndicator = true;
        standings.LowerForIndicator(1, indicatorColour);
        if (IndicatorListener != null)
        {
            IndicatorListener(1);
        }
        else
        {
            banner().ShowIndicatorNotice(1);
        }
    }

    private float XOf(Tile tile) => views.Of(tile).Position.X;

    private static (TileColour? Colour, int Number) ReadIndicator(Tile shown) => (shown.Colour, shown.Number);

    /// <summary>The drop on the indicator in the human's turn: an attempt to finish with the other fourteen tiles.</summary>
    internal void DropOnIndicator()
    {
        var model = hand;
        var pointer = rackPointer();
        var tile = pointer.PickedTile!;
        int rackCount = model.UpperRow.Count + model.LowerRow.Count;
        bool onRack = model.UpperRow.Contains(tile) || model.LowerRow.Contains(tile);
        if (rackCount != 15 || !onRack)
        {
            pointer.PutBack();
            if (onRack)
            {
                humanTurn.ShowMessage(MessageCode.TakeATileFirst);
            }

            return;
        }

        finishingTile = tile;

        // The row the finishing tile came from: a refused finish puts it back there.
        var row = model.UpperRow.Remove(tile) ? model.UpperRow : model.LowerRow;
        if (row == model.LowerRow)
        {
            model.LowerRow.Remove(tile);
        }

        if (GoingForPairs)
        {
            FinishWithPairs(tile, row);
        }
        else
        {
            var judge = meldJudge;
                        bool upperRowMelds = judge.JudgeRow(slots.UpperSlots, model.UpperRow, XOf).Passed;
            bool lowerRowMelds = upperRowMelds && judge.JudgeRow(slots.LowerSlots, model.LowerRow, XOf).Passed;
            if (upperRowMelds && lowerRowMelds)
            {
                FinishWithMelds(tile);
            }
            else
            {
                FinishWithPairs(tile, row);
            }
        }

        // Shown back in its place: after a refusal it is on the rack again, after a finish the hand is over.
        var pickUp = pointer.PickUpPoint;
        pointer.MoveThenSnap(tile, pointer.PickUpSlot?.Position ?? pickUp with { X = RackPointer.Round(pickUp.X) });
    }

    private void FinishWithMelds(Tile tile)
    {
        var model = hand;
        var rack = new List<Tile>(model.UpperRow.Count + model.LowerRow.Count);
        rack.AddRange(model.UpperRow);
        rack.AddRange(model.LowerRow);
        bool oneColour = oneColourJudge.Judge(rack);
        bool colourful = preferences.GetInt(PrefKeys.OneColourOkey) == 1
            && model.Indicator?.Colour is TileColour.Red or TileColour.Black;
        Claim(new FinishClaim(1, FinishWay.Melds, tile.IsOkey, oneColour, colourful));
        if (tile.IsOkey)
        {
            WinPot();
        }
        else
        {
            Finish();
        }

        // Counted once the hand's panel is up, so an interstitial due now waits for it.
        ads().CountInterstitial();
    }

    /// <summary>
    /// For looking at the end of a hand: the human finishes at once with a rack tile (an okey when
    /// <paramref name="withOkey"/> and the rack holds one), scored as a melds finish whatever the rack holds.
    /// </summary>
    internal void FinishForLook(bool withOkey) => Guard.Run(() =>
    {
        var model = hand;
        var rack = model.UpperRow.Concat(model.LowerRow).ToList();
        var tile = (withOkey ? rack.Find(t => t.IsOkey) : null) ?? rack.Find(t => !t.IsOkey) ?? rack[0];
        if (!model.UpperRow.Remove(tile))
        {
            model.LowerRow.Remove(tile);
        }

        finishingTile = tile;
        Claim(new FinishClaim(1, FinishWay.Melds, tile.IsOkey));
        if (withOkey)
        {
            WinPot();
        }
        else
        {
            Finish();
        }

        ads().CountInterstitial();
    });

    /// <summary>The finish the human puts forward; it is scored once the hand ends (after the pot's panel, when it wins the pot).</summary>
    private void Claim(FinishClaim claim)
    {
        pendingClaim = claim;
        FinishPoints = claim.Score().Points;
    }

    /// <summary>
    /// The pairs finish: seven pairs on the rack end the hand and win the pot; anything else is refused and the
    /// tile goes back to <paramref name="row"/>, the row it came from.
    /// </summary>
    private void FinishWithPairs(Tile tile, List<Tile> row)
    {
        if (pairsJudge.Judge(1))
        {
            ads().RemoveBanner();
            Claim(new FinishClaim(1, FinishWay.Pairs, tile.IsOkey));
            WinPot();
            ads().CountInterstitial();
            return;
        }

        row.Add(tile);
        var pointer = rackPointer();
        if (pointer.SlotFreedAtPickUp && pointer.PickUpSlot != null)
        {
            pointer.PickUpSlot.Full = true;
        }

        humanTurn.ShowMessage(GoingForPairs ? MessageCode.OnlyPairsCanFinish : MessageCode.TilesNotInMelds);
    }

    /// <summary>An okey or pairs finish takes the pot; the win panel shows it and ends the hand when closed.</summary>
    private void WinPot()
    {
        int pot = match.Pot;
        if (pot > 0)
        {
            var store = preferences;
            goldLedger.Add(store, GoldLedger.Pot, pot);
            gold().ShowAmount(store.GetInt(PrefKeys.Gold));
            match.TableBuilder.PotLabel.Look.Text = "0";
        }

        winPanel().OpenPotWon(pot, Finish);
    }

    /// <summary>The hand ends with the human's finish: the others lose its points, the finish panel opens.</summary>
    private void Finish() => Guard.Run(() =>
    {
        ads().RemoveBanner();
        handEnd().Score(pendingClaim ?? new FinishClaim(1, FinishWay.Melds, finishingTile?.IsOkey == true));
        standings.RankSeats();
        if (match.Choice.IsFair)
        {
            handEnd().NoteAllHands(1);
        }

        if (FinishPanelListener != null)
        {
            FinishPanelListener(1, finishingTile);
        }
        else
        {
            finishPanel().OpenFinishPanel(1, finishingTile);
        }

        finishPanel().PlayFinishEffects();

        // The match-end check follows 0.3 s later; the hand end waits for it itself.
        handEnd().FinishHuman();
    });

    /// <summary>Older discards were laid open: every seat's (0, as the human goes for pairs) or one seat's.</summary>
    public event Action<int>? DiscardsOpened;

    /// <summary>The extra okey took the place of the tile given (which went to the human's discards).</summary>
    public event Action<Tile>? ExtraOkeyPlaced;

    /// <summary>The pairs button in the human's turn: ask before going for pairs.</summary>
    internal void AskForPairs() => ConfirmPairsPanel?.OpenConfirmPairsPanel();

    /// <summary>The human goes for pairs: every older discard on the table is laid open.</summary>
    public void GoForPairs()
    {
        GoingForPairs = true;
        OpenOlderDiscards(true, 1);
    }

    /// <summary>
    /// Going for pairs lays the older discards open: all four lists (<paramref name="everySeat"/>) or only seat
    /// <paramref name="seat"/>'s. The top tile of every list stays where it is and can still be taken.
    /// </summary>
    public void OpenOlderDiscards(bool everySeat, int seat) => Guard.Run(() =>
    {
        if (!GoingForPairs)
        {
            return;
        }

        var model = hand;
        var lists = new[] { model.Discards(1), model.Discards(2), model.Discards(3), model.Discards(4) };
        for (int owner = 1; owner <= 4; owner++)
        {
            if (!everySeat && owner != seat)
            {
                continue;
            }

            var discards = lists[owner - 1];
            while (discards.Count > 1)
            {
                var tile = discards[0];
                discards.RemoveAt(0);
                model.OpenDiscards.Add(tile);
                var to = owner <= 2 ? NextRightPlace() : NextLeftPlace();
                var tweens = engine.Tweens;
                tweens.Move(views.Of(tile), to, 0.5f, owner: match.HandOwner).Arc(TableLayout.FlightArc);
                tweens.ScaleTo(views.Of(tile), new Vector3(OpenTileScale, OpenTileScale, 1f), 0.5f, owner: match.HandOwner);
            }
        }

        DiscardsOpened?.Invoke(everySeat ? 0 : seat);
    });

    private Vector3 NextRightPlace()
    {
        if (rightCursorX >= RightStartX + 8f)
        {
            rightCursorX = RightStartX;
            rightCursorY = NextLine(rightCursorY);
        }

        var at = OpenPlace(1f, rightCursorX - RightStartX, rightCursorY);
        rightCursorX += 1f;
        return at;
    }

    private Vector3 NextLeftPlace()
    {
        if (leftCursorX >= LeftStartX + 8f)
        {
            leftCursorX = LeftStartX;
            leftCursorY = NextLine(leftCursorY);
        }

        var at = OpenPlace(-1f, leftCursorX - LeftStartX, leftCursorY);
        leftCursorX += 1f;
        return at;
    }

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
    internal void OfferExtraOkey() => Guard.Run(() =>
    {
        // The advertisement's payout grants it (GrantExtraOkey).
        rewards().OfferExtraOkey();
    });

    /// <summary>The advertisement paid out: the next tile the human touches is replaced by an okey, once a hand.</summary>
    public void GrantExtraOkey() => Guard.Run(() =>
    {
        if (ExtraOkeyGranted)
        {
            humanTurn.ShowMessage(MessageCode.ExtraOkeyAlreadyTaken);
            return;
        }

        ExtraOkeyGranted = true;
        ExtraOkeyPending = true;
        ExtraOkeyPanel?.OpenExtraOkeyPanel();
    });

    /// <summary>The touch after the extra okey was granted: a rack tile is exchanged for it, anything else is refused.</summary>
    internal void PlaceExtraOkey()
    {
        var model = hand;
        var pointer = rackPointer();
        var tile = pointer.PickedTile!;
        views.Of(tile).Layer = TableScene.TileLayer;
        var tweens = engine.Tweens;
        tweens.ScaleTo(views.Of(tile), Vector3.One, RackPointer.MoveSeconds);
        var row = model.UpperRow.Contains(tile) ? model.UpperRow
            : model.LowerRow.Contains(tile) ? model.LowerRow
            : null;
        if (row == null)
        {
            pointer.PutBack();
            humanTurn.ShowMessage(MessageCode.TouchATileOnYourRack);
            return;
        }

        ExtraOkeyPending = false;
        if (TileLists.Count(model.UpperRow, t => t.IsOkey) + TileLists.Count(model.LowerRow, t => t.IsOkey) > 1)
        {
            pointer.PutBack();
            humanTurn.ShowMessage(MessageCode.AtMostTwoOkeys);
            return;
        }

        var shown = model.Indicator ?? throw new InvalidOperationException("no indicator on the table");
        // The extra okey wears the okey's face, and so is an okey by the same rule as the two of the set.
        var extra = model.ExtraOkey;
        extra.ShowFace(shown.Face.OkeyAbove());
        views.Of(extra).Refresh();
        views.Of(extra).Rotation = Vector3.Zero;
        views.Of(extra).Scale = Vector3.One;
        views.Of(extra).Layer = TableScene.TileLayer;

        model.Discards(1).Add(tile);
        row.Remove(tile);
        row.Add(extra);
        ExtraOkeyPlaced?.Invoke(tile);
        views.Of(tile).Rotation = Vector3.Zero;
        ExtraOkeyPlace = pointer.PickUpPoint;
        extraOkeyWaitsAt = views.Of(extra).Position;
        tweens.Move(views.Of(tile), pointer.OwnDiscardPlace.Position with { Z = TableLayout.TileZ }, RackPointer.MoveSeconds, owner: match.HandOwner)
            .Arc(TableLayout.FlightArc)
            .OnComplete(GlideExtraOkeyIn);
        discardStack.Restack(model.Discards(1), 1);
    }

    /// <summary>
    /// The extra okey glides into the place of the tile it replaced. A touch in the meantime that gave it a place of
    /// its own (an arrangement, a shift, a pick-up) stands: that is the slot now marked for it.
    /// </summary>
    private void GlideExtraOkeyIn()
    {
        var extra = hand.ExtraOkey;
        bool waited = ExtraOkeyWaiting(extra);
        extraOkeyWaitsAt = null;
        if (!waited)
        {
            return;
        }

        engine.Tweens.Move(views.Of(extra), ExtraOkeyPlace, 0.5f, owner: match.HandOwner)
            .OnComplete(() => rackPointer().SnapRackLater(RackPointer.MoveSeconds));
    }

    /// <summary>The extra okey is on the rack but still lies where it was, untouched, its glide in not started.</summary>
    internal bool ExtraOkeyWaiting(Tile tile)
    {
        var model = hand;
        return extraOkeyWaitsAt is { } at && tile == model.ExtraOkey && views.Of(tile).Position == at && !rackPointer().InFinger(tile)
            && engine.Tweens.MoveEnd(views.Of(tile)) == null
            && (model.UpperRow.Contains(tile) || model.LowerRow.Contains(tile));
    }
}
