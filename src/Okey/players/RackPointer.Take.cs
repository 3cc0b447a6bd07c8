using System.Globalization;
using Okey.Match;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Players;

/// <summary>
/// The human's turn as the rules see it: take one tile (from the pile or seat 4's top discard, by dropping it
/// in a row), then throw one onto the own discard place, which hands the turn to seat 2. The rack count is the
/// turn's only record: 14 tiles mean "take first", 15 "discard now".
/// </summary>
public sealed partial class RackPointer
{
    /// <summary>The human has taken at least once this hand; it bars showing the indicator.</summary>
    public bool HasTaken { get; set; }

    /// <summary>The tile named in message 7 is a fake okey.</summary>
    public bool TakenIsFakeOkey { get; set; }

    /// <summary>The text passed with a message.</summary>
    public string MessageText { get; set; } = "";

    /// <summary>How many of the sibling games are installed.</summary>
    public int InstalledGameCount { get; set; }

    /// <summary>Shows a message by its code (with the tile name for code 7); the notification banner answers this.</summary>
    public Action<int, string>? ShowMessage { get; set; }

    /// <summary>
    /// The take rule, run inside a row drop for a tile from the pile or seat 4's discard: only a rack of 14 takes
    /// (15 with the new tile counted). An accepted take shows both covers again.
    /// </summary>
    private bool Take(Tile tile)
    {
        if (RackCount != 15)
        {
            return false;
        }

        var sm = Model();
        HasTaken = true;
        sm.PileCover.Active = true;
        sm.Discards4Cover.Active = true;
        if (FromDiscards4)
        {
            sm.Discards4.Remove(tile);
            TakenDiscard = tile;
            StackDiscards(sm.Discards4, 4);
        }
        else
        {
            sm.Pile.Remove(tile);
            MatchController.startTheGame?.ShowPileCount();
            FlattenPile(sm.Pile);
        }

        return true;
    }

    /// <summary>The drop on the own discard place: with 15 tiles it is the discard that ends the turn.</summary>
    public void DropOnOwnDiscards()
    {
        var sm = Model();
        var tile = PickedTile!;
        RackCount = sm.UpperRow.Count + sm.LowerRow.Count;
        bool onRack = sm.UpperRow.Contains(tile) || sm.LowerRow.Contains(tile);
        if (RackCount == 15 && onRack && SeatToMove() == 1)
        {
            sm.Discards1.Add(tile);
            LocatePickedTile();
            sm.UpperRow.Remove(tile);
            sm.LowerRow.Remove(tile);
            tile.Rotation = System.Numerics.Vector3.Zero;
            MoveThenSnap(tile, DiscardPlace1.Position with { Z = TableLayout.TileZ });
            StackDiscards(sm.Discards1, 1);
            MarkTurnPassed();
            TakenDiscard = null;
            if (MatchController.startTheGame is { } game)
            {
                game.SeatToMove = 2;
            }
        }
        else
        {
            Message(SeatToMove() == 1 ? 2 : 1);
            PutBackRefused();
        }

        Prompts();
    }

    /// <summary>The drop on seat 4's discard place: only the discard taken this turn can be put back.</summary>
    public void DropOnDiscards4()
    {
        var sm = Model();
        var tile = PickedTile!;
        if (TakenDiscard == null)
        {
            RackCount = sm.UpperRow.Count + sm.LowerRow.Count;
            if (SeatToMove() != 1)
            {
                Message(1);
            }
            else if (RackCount != 15)
            {
                Message(2);
            }

            PutBackRefused();
            return;
        }

        if (TakenDiscard == tile && (sm.UpperRow.Contains(tile) || sm.LowerRow.Contains(tile)))
        {
            sm.Discards4.Add(tile);
            LocatePickedTile();
            sm.UpperRow.Remove(tile);
            sm.LowerRow.Remove(tile);
            MoveThenSnap(tile, DiscardPlace4.Position with { Z = TableLayout.TileZ });
            StackDiscards(sm.Discards4, 4);
            sm.PileCover.Active = false;
            sm.Discards4Cover.Active = false;
            TakenDiscard = null;
            return;
        }

        if (SeatToMove() != 1)
        {
            Message(1);
        }
        else
        {
            Message(7, TakenTileName(TakenDiscard));
        }

        PutBackRefused();
    }

    /// <summary>
    /// A refused discard goes back to its slot, or exactly to where it was picked up: the pile's first tile keeps
    /// its raised place, or the pile's other tiles would lie level with it and the touch could no longer reach it.
    /// </summary>
    private void PutBackRefused()
    {
        if (PickedTile == null)
        {
            return;
        }

        var to = new System.Numerics.Vector3(PickUpX, PickUpY, PickUpZ);
        if (PickUpSlot != null)
        {
            PickUpSlot.Tag = RackSlots.Full;
            to = PickUpSlot.Position;
        }

        MoveThenSnap(PickedTile, to);
    }

    /// <summary>The own discard place and name plate turn idle, seat 2's turn active.</summary>
    private void MarkTurnPassed()
    {
        if (DealDisplay.distributeStones is { } looks)
        {
            DealDisplay.ApplyLook(DiscardPlace1, looks.DiscardWaitingLook);
            DealDisplay.ApplyLook(DiscardPlace2, looks.DiscardToMoveLook);
            DealDisplay.ApplyLook(NamePlate2, looks.PlateToMoveLook);
            DealDisplay.ApplyLook(NamePlate1, looks.PlateWaitingLook);
            return;
        }

        DiscardPlace1.Look.Color = TableLayout.DiscardWaiting;
        DiscardPlace2.Look.Color = TableLayout.DiscardToMove;
        NamePlate2.Look.Color = TableLayout.PlateToMove;
        NamePlate1.Look.Color = TableLayout.PlateWaiting;
    }

    /// <summary>The name of the tile taken from seat 4's discard, as message 7 shows it.</summary>
    public string TakenTileName(Tile tile)
    {
        var indicatorTile = Model().Indicator;
        IndicatorColour = indicatorTile?.Tag ?? "";
        IndicatorNumber = indicatorTile != null && int.TryParse(indicatorTile.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        int okeyNumber = TableModel.OkeyNumber(IndicatorNumber);
        TileNumber = int.TryParse(tile.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) ? number : 0;
        TakenIsFakeOkey = tile.Tag == IndicatorColour && TileNumber == okeyNumber;
        bool turkish = PreferenceStore.Current.GetString("Language") == "Turkish";
        string numberText = TileNumber.ToString(CultureInfo.InvariantCulture);
        MessageText = TakenIsFakeOkey ? (turkish ? "Sahte Okey" : "Fake Okey")
            : tile.Tag switch
            {
                Tile.OkeyTag => "Okey",
                Tile.Red => (turkish ? "Kırmızı " : "Red ") + numberText,
                Tile.Yellow => (turkish ? "Sarı " : "Yellow ") + numberText,
                Tile.Blue => (turkish ? "Mavi " : "Blue ") + numberText,
                Tile.Black => (turkish ? "Siyah " : "Black ") + numberText,
                _ => tile.Tag + " " + numberText,
            };
        return MessageText;
    }

    /// <summary>
    /// After every drop on the own discard place: the rating, sharing and other-games prompts come due by the
    /// match count. The store's review flow belongs to the phone; the desktop only moves its counter on.
    /// </summary>
    private void Prompts()
    {
        var store = PreferenceStore.Current;
        int gameCount = store.GetInt("gameCount");
        if (store.GetInt("showRatePanel") == gameCount)
        {
            store.SetInt("showRatePanel", gameCount + 2);
        }

        if (store.GetInt("showSharePanel") == gameCount)
        {
            store.SetInt("showSharePanel", gameCount + 4);
            if (Engine.Current.App.Platform == DevicePlatform.Android)
            {
                Ui.Panels.panelControl?.OpenSharePanel();
            }
        }

        if (store.GetInt("showOtherPanel") == gameCount)
        {
            store.SetInt("showOtherPanel", gameCount + 6);
            if (IsOtherGameMissing())
            {
                Ui.Panels.panelControl?.OpenOtherGamesPanel();
            }
        }
    }

    /// <summary>Whether some sibling game is still missing from the device; never on the desktop, which has no package manager.</summary>
    public bool IsOtherGameMissing()
    {
        InstalledGameCount = 0;
        return false;
    }

    /// <summary>Re-stacks a discard list: the older tiles behind, the top one in front where a touch reaches it.</summary>
    private void StackDiscards(List<Tile> lst, int plyr)
    {
        if (DiscardStack.setDiscarded1 is { } stacker)
        {
            stacker.Restack(lst, plyr);
            return;
        }

        foreach (var s in lst)
        {
            s.Position = s.Position with { Z = 0.3f };
        }

        if (lst.Count > 0)
        {
            lst[^1].Position = lst[^1].Position with { Z = 0f };
        }

        if (lst.Count > 1)
        {
            lst[^2].Position = lst[^2].Position with { Z = 0.2f };
        }

        OpenOlderDiscards(false, plyr);
    }

    /// <summary>The pile lies flat again after a draw.</summary>
    private static void FlattenPile(List<Tile> lst)
    {
        if (DiscardStack.setDiscarded1 is { } stacker)
        {
            stacker.LayFlat(lst);
            return;
        }

        foreach (var s in lst)
        {
            s.Position = s.Position with { Z = 0f };
        }
    }

    private void Message(int code, string text = "")
    {
        if (ShowMessage != null)
        {
            ShowMessage(code, text);
            return;
        }

        Ui.Banner.notificationManager?.ShowMessage(code, text);
    }
}
