using Okey.Engine;
using Okey.Prefs;
using Okey.Views;
using System.Globalization;
using System.Numerics;

namespace Okey.Table;

/// <summary>
/// The human's turn as the rules see it: take one tile (from the pile or seat 4's top discard, by dropping it
/// in a row), then throw one onto the own discard place, which hands the turn to seat 2. A discard taken from
/// seat 4 this turn may be put back. The rack count is the turn's only record: 14 tiles mean "take first",
/// 15 "discard now". A refused move goes back and the banner says why.
/// </summary>
public sealed class HumanTurn
{
    private readonly HandState hand;
    private readonly HandFlow flow;
    private readonly TableViews views;
    private readonly MatchController match;
    private readonly TurnState turns;
    private readonly DealDisplay dealDisplay;
    private readonly DiscardStack discardStack;
    private readonly PreferenceStore preferences;
    private readonly Func<RackPointer> rackPointer;
    private readonly Func<Panels> panels;
    private readonly Func<Banner> banner;

    private SceneObject nextDiscardPlace = new("discardPlace2");
    private SceneObject ownNamePlate = new("namePlate1");
    private SceneObject nextNamePlate = new("namePlate2");

    /// <summary>
    /// The human's turn in <paramref name="hand"/>, moved through <paramref name="flow"/>. The pointer, the panels
    /// and the banner are built after it, so they come as getters.
    /// </summary>
    public HumanTurn(
        HandState hand, HandFlow flow, TableViews views, MatchController match, TurnState turns,
        DealDisplay dealDisplay, DiscardStack discardStack, PreferenceStore preferences, Func<RackPointer> rackPointer,
        Func<Panels> panels, Func<Banner> banner)
    {
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.flow = flow ?? throw new ArgumentNullException(nameof(flow));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.turns = turns ?? throw new ArgumentNullException(nameof(turns));
        this.dealDisplay = dealDisplay ?? throw new ArgumentNullException(nameof(dealDisplay));
        this.discardStack = discardStack ?? throw new ArgumentNullException(nameof(discardStack));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.rackPointer = rackPointer ?? throw new ArgumentNullException(nameof(rackPointer));
        this.panels = panels ?? throw new ArgumentNullException(nameof(panels));
        this.banner = banner ?? throw new ArgumentNullException(nameof(banner));
    }

    /// <summary>The human has taken at least once this hand; it bars showing the indicator.</summary>
    public bool HasTaken { get; private set; }

    /// <summary>The tile taken from seat 4's discard this turn; none otherwise.</summary>
    public Tile? TakenDiscard { get; private set; }

    /// <summary>Where a test listens to the human's messages (code, and the tile's name for <see cref="MessageCode.OnlyTheTakenDiscardGoesBack"/>) in place of the banner.</summary>
    internal Action<MessageCode, string>? MessageListener { get; set; }

    public void Start()
    {
        nextDiscardPlace = views.DiscardPlace(2);
        ownNamePlate = views.NamePlate(1);
        nextNamePlate = views.NamePlate(2);
    }

    /// <summary>The start of a hand: nothing taken yet.</summary>
    internal void StartHand()
    {
        TakenDiscard = null;
        HasTaken = false;
    }

    /// <summary>A saved hand goes on: whether the human had taken this turn; a taken discard can no longer go back.</summary>
    internal void ResumeTurn(bool hasTaken)
    {
        TakenDiscard = null;
        HasTaken = hasTaken;
    }

    /// <summary>
    /// A row drop of <paramref name="tile"/> (already listed in its row): a tile from the pile or seat 4's discard
    /// is a take, which the take rule may refuse; false then, and the tile must go back. Any other tile is just
    /// moved along the rack.
    /// </summary>
    internal bool TakeOnRowDrop(Tile tile)
    {
        var model = hand;
        bool fromDiscards = model.Discards(4).Contains(tile);
        bool fromPile = model.Pile.Contains(tile);
        int rackCount = model.UpperRow.Count + model.LowerRow.Count;
        if ((fromPile || fromDiscards) && !Take(tile, fromDiscards, rackCount))
        {
            // Nothing was taken, so no discard counts as taken this turn.
            if (fromDiscards)
            {
                TakenDiscard = null;
            }

            return false;
        }

        if (fromDiscards)
        {
            TakenDiscard = tile;
        }

        return true;
    }

    /// <summary>
    /// The take rule: only a rack of 14 takes (15 with the new tile counted). An accepted take shows both covers
    /// again.
    /// </summary>
    private bool Take(Tile tile, bool fromDiscards, int rackCount)
    {
        if (rackCount != 15)
        {
            return false;
        }

        var model = hand;
        HasTaken = true;
        views.PileCover.Active = true;
        views.DiscardCover.Active = true;
        flow.Take(1, tile, fromDiscards ? TakeSource.Discard : TakeSource.Pile, into: null);
        if (fromDiscards)
        {
            TakenDiscard = tile;
            discardStack.Restack(model.Discards(4), 4);
        }
        else
        {
            match.ShowPileCount();
            discardStack.LayFlat(model.Pile);
        }

        return true;
    }

    /// <summary>The drop on the own discard place: with 15 tiles it is the discard that ends the turn.</summary>
    internal void DropOnOwnDiscards()
    {
        var model = hand;
        var pointer = rackPointer();
        var tile = pointer.PickedTile!;
        int rackCount = model.UpperRow.Count + model.LowerRow.Count;
        bool onRack = model.UpperRow.Contains(tile) || model.LowerRow.Contains(tile);
        if (rackCount == 15 && onRack && flow.SeatToMove == 1)
        {
            flow.Throw(1, tile, model.UpperRow.Contains(tile) ? model.UpperRow : model.LowerRow, passTurn: false);
            views.Of(tile).Rotation = Vector3.Zero;
            pointer.MoveThenSnap(tile, pointer.OwnDiscardPlace.Position with { Z = TableLayout.TileZ }, TableLayout.FlightArc);
            discardStack.Restack(model.Discards(1), 1);
            MarkTurnPassed();
            TakenDiscard = null;
            flow.PassTurn(1);
        }
        else
        {
            ShowMessage(flow.SeatToMove == 1 ? MessageCode.TakeATileFirst : MessageCode.NotYourTurn);
            pointer.PutBackRefused();
        }

        Prompts();
    }

    /// <summary>The drop on seat 4's discard place: only the discard taken this turn can be put back.</summary>
    internal void DropOnDiscards4()
    {
        var model = hand;
        var pointer = rackPointer();
        var tile = pointer.PickedTile!;
        if (TakenDiscard == null)
        {
            int rackCount = model.UpperRow.Count + model.LowerRow.Count;
            if (flow.SeatToMove != 1)
            {
                ShowMessage(MessageCode.NotYourTurn);
            }
            else if (rackCount != 15)
            {
                ShowMessage(MessageCode.TakeATileFirst);
            }

            pointer.PutBackRefused();
            return;
        }

        if (TakenDiscard == tile && (model.UpperRow.Contains(tile) || model.LowerRow.Contains(tile)))
        {
            flow.PutBackTaken(1, tile, model.UpperRow.Contains(tile) ? model.UpperRow : model.LowerRow);
            pointer.MoveThenSnap(tile, pointer.LeftDiscardPlace.Position with { Z = TableLayout.TileZ }, TableLayout.FlightArc);
            discardStack.Restack(model.Discards(4), 4);
            views.PileCover.Active = false;
            views.DiscardCover.Active = false;
            TakenDiscard = null;
            return;
        }

        if (flow.SeatToMove != 1)
        {
            ShowMessage(MessageCode.NotYourTurn);
        }
        else
        {
            ShowMessage(MessageCode.OnlyTheTakenDiscardGoesBack, TakenTileName(TakenDiscard));
        }

        pointer.PutBackRefused();
    }

    /// <summary>The own discard place and name plate turn idle, seat 2's turn active.</summary>
    private void MarkTurnPassed()
    {
        var looks = dealDisplay;
        DealDisplay.ApplyLook(rackPointer().OwnDiscardPlace, looks.DiscardWaitingLook);
        DealDisplay.ApplyLook(nextDiscardPlace, looks.DiscardToMoveLook);
        DealDisplay.ApplyLook(nextNamePlate, looks.PlateToMoveLook);
        DealDisplay.ApplyLook(ownNamePlate, looks.PlateWaitingLook);
    }

    /// <summary>The name of the tile taken from seat 4's discard, as <see cref="MessageCode.OnlyTheTakenDiscardGoesBack"/> shows it.</summary>
    private string TakenTileName(Tile tile)
    {
        bool fakeOkey = tile.IsFakeOkey;
        int tileNumber = tile.Number;
        bool turkish = preferences.GetString(PrefKeys.Language) == "Turkish";
        string numberText = tileNumber.ToString(CultureInfo.InvariantCulture);
        return fakeOkey ? (turkish ? "Sahte Okey" : "fake okey")
            : tile.IsOkey ? "Okey"
            : tile.Colour switch
            {
                TileColour.Red => (turkish ? "Kırmızı " : "Red ") + numberText,
                TileColour.Yellow => (turkish ? "Sarı " : "Yellow ") + numberText,
                TileColour.Blue => (turkish ? "Mavi " : "Blue ") + numberText,
                _ => (turkish ? "Siyah " : "Black ") + numberText,
            };
    }

    /// <summary>
    /// After every drop on the own discard place: the rating, sharing and other-games prompts come due by the
    /// match count. The store's review flow belongs to the phone; the desktop only moves its counter on.
    /// </summary>
    private void Prompts()
    {
        var store = preferences;
        int gameCount = store.GetInt(PrefKeys.HandsFinished);
        if (store.GetInt(PrefKeys.RatePrompt) == gameCount)
        {
            store.SetInt(PrefKeys.RatePrompt, gameCount + 2);
        }

        if (store.GetInt(PrefKeys.SharePrompt) == gameCount)
        {
            store.SetInt(PrefKeys.SharePrompt, gameCount + 4);

            // A phone shares through its share sheet, the desktop through the clipboard.
            panels().OpenSharePanel();
        }

        if (store.GetInt(PrefKeys.OtherGamesPrompt) == gameCount)
        {
            store.SetInt(PrefKeys.OtherGamesPrompt, gameCount + 6);
            if (IsOtherGameMissing())
            {
                panels().OpenOtherGamesPanel();
            }
        }
    }

    /// <summary>Whether some sibling game is still missing from the device; never on the desktop, which has no package manager.</summary>
    private static bool IsOtherGameMissing() => false;

    /// <summary>
    /// Shows message <paramref name="code"/> on the banner (with the tile's name <paramref name="text"/> for <see cref="MessageCode.OnlyTheTakenDiscardGoesBack"/>).
    /// Every refusal of the human's touch speaks through here.
    /// </summary>
    internal void ShowMessage(MessageCode code, string text = "")
    {
        if (MessageListener != null)
        {
            MessageListener(code, text);
            return;
        }

        banner().ShowMessage(code, text);
    }
}
