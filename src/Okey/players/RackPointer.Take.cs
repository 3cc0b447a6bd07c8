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
    public bool takeOrPull;

    /// <summary>The tile named in message 7 is a fake okey.</summary>
    public bool fakeOk;

    /// <summary>The text passed with a message.</summary>
    public string txt = "";

    /// <summary>How many of the sibling games are installed.</summary>
    public int otherCnt;

    /// <summary>Shows a message by its code (with the tile name for code 7); the notification banner answers this.</summary>
    public Action<int, string>? errorMessage;

    /// <summary>
    /// The take rule, run inside a row drop for a tile from the pile or seat 4's discard: only a rack of 14 takes
    /// (15 with the new tile counted). An accepted take shows both covers again.
    /// </summary>
    private bool TakeIt(Tile tile)
    {
        if (totalCnt != 15)
        {
            return false;
        }

        var sm = Model();
        takeOrPull = true;
        sm.stonesOn.Active = true;
        sm.discardedP4On.Active = true;
        if (cntDiscarded)
        {
            sm.player4Discarded.Remove(tile);
            goDiscarded = tile;
            SetDiscarded(sm.player4Discarded, 4);
        }
        else
        {
            sm.stones.Remove(tile);
            MatchController.startTheGame?.WriteStonesCountTxt();
            SetStone(sm.stones);
        }

        return true;
    }

    /// <summary>The drop on the own discard place: with 15 tiles it is the discard that ends the turn.</summary>
    public void LeaveItDiscarded()
    {
        var sm = Model();
        var tile = touchGo!;
        totalCnt = sm.player1istakaTop.Count + sm.player1istakaBottom.Count;
        bool onRack = sm.player1istakaTop.Contains(tile) || sm.player1istakaBottom.Contains(tile);
        if (totalCnt == 15 && onRack && Order() == 1)
        {
            sm.player1Discarded.Add(tile);
            GetCount();
            sm.player1istakaTop.Remove(tile);
            sm.player1istakaBottom.Remove(tile);
            tile.Rotation = System.Numerics.Vector3.Zero;
            MoveThenSnap(tile, wpDiscardedP1.Position with { Z = TableLayout.TileZ });
            SetDiscarded(sm.player1Discarded, 1);
            MarkTurnPassed();
            goDiscarded = null;
            if (MatchController.startTheGame is { } game)
            {
                game.order = 2;
            }
        }
        else
        {
            Message(Order() == 1 ? 2 : 1);
            GoBackDiscard();
        }

        Prompts();
    }

    /// <summary>The drop on seat 4's discard place: only the discard taken this turn can be put back.</summary>
    public void LeaveItDiscarded1()
    {
        var sm = Model();
        var tile = touchGo!;
        if (goDiscarded == null)
        {
            totalCnt = sm.player1istakaTop.Count + sm.player1istakaBottom.Count;
            if (Order() != 1)
            {
                Message(1);
            }
            else if (totalCnt != 15)
            {
                Message(2);
            }

            GoBackDiscard();
            return;
        }

        if (goDiscarded == tile && (sm.player1istakaTop.Contains(tile) || sm.player1istakaBottom.Contains(tile)))
        {
            sm.player4Discarded.Add(tile);
            GetCount();
            sm.player1istakaTop.Remove(tile);
            sm.player1istakaBottom.Remove(tile);
            MoveThenSnap(tile, wpDiscardedP4.Position with { Z = TableLayout.TileZ });
            SetDiscarded(sm.player4Discarded, 4);
            sm.stonesOn.Active = false;
            sm.discardedP4On.Active = false;
            goDiscarded = null;
            return;
        }

        if (Order() != 1)
        {
            Message(1);
        }
        else
        {
            Message(7, TakenTileName(goDiscarded));
        }

        GoBackDiscard();
    }

    /// <summary>
    /// A refused discard goes back to its slot, or exactly to where it was picked up: the pile's first tile keeps
    /// its raised place, or the pile's other tiles would lie level with it and the touch could no longer reach it.
    /// </summary>
    private void GoBackDiscard()
    {
        if (touchGo == null)
        {
            return;
        }

        var to = new System.Numerics.Vector3(touchPosX, touchPosY, touchPosZ);
        if (wpGo != null)
        {
            wpGo.Tag = RackSlots.Full;
            to = wpGo.Position;
        }

        MoveThenSnap(touchGo, to);
    }

    /// <summary>The own discard place and name plate turn idle, seat 2's turn active.</summary>
    private void MarkTurnPassed()
    {
        if (DealDisplay.distributeStones is { } looks)
        {
            DealDisplay.ApplyLook(wpDiscardedP1, looks.discardedRedMt);
            DealDisplay.ApplyLook(wpDiscardedP2, looks.discardedGreenMt);
            DealDisplay.ApplyLook(p2NameBg, looks.playerBgMt);
            DealDisplay.ApplyLook(p1NameBg, looks.playerBgMt1);
            return;
        }

        wpDiscardedP1.Look.Color = TableLayout.DiscardWaiting;
        wpDiscardedP2.Look.Color = TableLayout.DiscardToMove;
        p2NameBg.Look.Color = TableLayout.PlateToMove;
        p1NameBg.Look.Color = TableLayout.PlateWaiting;
    }

    /// <summary>The name of the tile taken from seat 4's discard, as message 7 shows it.</summary>
    public string TakenTileName(Tile tile)
    {
        var indicatorTile = Model().indicatorStone;
        indicatorTag = indicatorTile?.Tag ?? "";
        indicatorName = indicatorTile != null && int.TryParse(indicatorTile.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        int okeyNumber = TableModel.OkeyNumber(indicatorName);
        name1 = int.TryParse(tile.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) ? number : 0;
        fakeOk = tile.Tag == indicatorTag && name1 == okeyNumber;
        bool turkish = PreferenceStore.Current.GetString("Language") == "Turkish";
        string numberText = name1.ToString(CultureInfo.InvariantCulture);
        txt = fakeOk ? (turkish ? "Sahte Okey" : "Fake Okey")
            : tile.Tag switch
            {
                Tile.Ok => "Okey",
                Tile.Red => (turkish ? "Kırmızı " : "Red ") + numberText,
                Tile.Yellow => (turkish ? "Sarı " : "Yellow ") + numberText,
                Tile.Blue => (turkish ? "Mavi " : "Blue ") + numberText,
                Tile.Black => (turkish ? "Siyah " : "Black ") + numberText,
                _ => tile.Tag + " " + numberText,
            };
        return txt;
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
                Ui.Panels.panelControl?.OpenGiveUsRatePnl();
            }
        }

        if (store.GetInt("showOtherPanel") == gameCount)
        {
            store.SetInt("showOtherPanel", gameCount + 6);
            if (IsPackageInstalled())
            {
                Ui.Panels.panelControl?.OpenOtherOurGamesPnl();
            }
        }
    }

    /// <summary>Whether some sibling game is still missing from the device; never on the desktop, which has no package manager.</summary>
    public bool IsPackageInstalled()
    {
        otherCnt = 0;
        return false;
    }

    /// <summary>Re-stacks a discard list: the older tiles behind, the top one in front where a touch reaches it.</summary>
    private void SetDiscarded(List<Tile> lst, int plyr)
    {
        if (DiscardStack.setDiscarded1 is { } stacker)
        {
            stacker.SetIt(lst, plyr);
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

        GoToTwin(false, plyr);
    }

    /// <summary>The pile lies flat again after a draw.</summary>
    private static void SetStone(List<Tile> lst)
    {
        if (DiscardStack.setDiscarded1 is { } stacker)
        {
            stacker.SetStone(lst);
            return;
        }

        foreach (var s in lst)
        {
            s.Position = s.Position with { Z = 0f };
        }
    }

    private void Message(int code, string text = "")
    {
        if (errorMessage != null)
        {
            errorMessage(code, text);
            return;
        }

        Ui.Banner.notificationManager?.ErrorMessage(code, text);
    }
}
