using Okey.Platform;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Players;

/// <summary>
/// The two arrange buttons of the rack: by melds (the arrangement cuts the rack into blocks and the layout puts
/// the melds first) and by pairs (okeys, then twins two by two with a gap after each pair, then the singles on
/// the lower row). Each press locks both buttons for half a second, while the tiles are still moving.
/// </summary>
public sealed class ArrangeButtons
{
    /// <summary>How long a press locks both buttons.</summary>
    public const float LockSeconds = 0.5f;

    /// <summary>Passes over the rack when pairing; a rack never needs more than its 15 tiles.</summary>
    public const int MaxPasses = 50;

    /// <summary>A pair stays on the upper row while more free upper slots than this remain from the cursor.</summary>
    public const int UpperRowReserve = 4;

    /// <summary>The arrange buttons of the loaded table; none outside the table.</summary>
    public static ArrangeButtons? reOrderButton;

    /// <summary>The rack's tiles still to be paired.</summary>
    public List<Tile> twinLst = new();

    /// <summary>The pairs, two by two.</summary>
    public List<Tile> twinLst1 = new();

    /// <summary>The tiles without a twin on the rack.</summary>
    public List<Tile> twinLst2 = new();

    public List<Tile> okLst = new();

    public Tile? go;
    public SceneObject? wpGo;
    public int cnt;
    public int name1;
    public string tag1 = "";

    /// <summary>The move time of the tile being placed.</summary>
    public float rnd;

    /// <summary>Set while the buttons are locked after a press.</summary>
    public bool p;

    /// <summary>The two buttons, whose pictures follow the display language.</summary>
    public SceneObject? reOrderSerialBtn;
    public SceneObject? reOrderTwinBtn;

    public void StartIt(Scene scene)
    {
        reOrderSerialBtn = scene.Find(TableScene.ReOrderSerial);
        reOrderTwinBtn = scene.Find(TableScene.ReOrderTwin);
        p = false;
        reOrderButton = this;
        scene.Ended += () =>
        {
            if (reOrderButton == this)
            {
                reOrderButton = null;
            }
        };
    }

    /// <summary>Gives both buttons the picture of the display language (Turkish, or English for anything else).</summary>
    public void SetPictures() => Guard.Run(() =>
    {
        bool turkish = PreferenceStore.Current.GetString("Language") == "Turkish";
        if (reOrderSerialBtn != null)
        {
            reOrderSerialBtn.Look.Picture = TableScene.ButtonPicture(TableScene.ReOrderSerial, turkish);
        }

        if (reOrderTwinBtn != null)
        {
            reOrderTwinBtn.Look.Picture = TableScene.ButtonPicture(TableScene.ReOrderTwin, turkish);
        }
    });

    /// <summary>Arranges the rack by runs and groups.</summary>
    public void ReOrderSerial() => Guard.Run(() =>
    {
        if (p)
        {
            return;
        }

        p = true;
        var sm = Model();
        var wp = Slots();
        if (sm.player1istakaTop.Count + sm.player1istakaBottom.Count > 0)
        {
            wp.ResetWayPoints();
            sm.player1istaka.Clear();
            sm.player1istaka.AddRange(sm.player1istakaTop);
            sm.player1istaka.AddRange(sm.player1istakaBottom);
            sm.player1istakaTop.Clear();
            sm.player1istakaBottom.Clear();
            sm.goEmptyCnt = 0;
            sm.topRowLeft = wp.wpTopList[0].Position.X;
            sm.bottomRowLeft = wp.wpBottomList[0].Position.X;
            var layout = RackLayout.player1 ?? throw new InvalidOperationException("the rack layout is not loaded");
            layout.reOrder = true;
            layout.StartPlayer1();
        }

        Unlock();
    });

    /// <summary>Arranges the rack by pairs.</summary>
    public void ReorderTwin() => Guard.Run(() =>
    {
        if (p)
        {
            return;
        }

        p = true;
        twinLst.Clear();
        twinLst1.Clear();
        twinLst2.Clear();
        okLst.Clear();
        var sm = Model();
        twinLst.AddRange(sm.player1istakaTop);
        twinLst.AddRange(sm.player1istakaBottom);
        if (twinLst.Count > 0)
        {
            LayPairs(sm, Slots());
        }

        Unlock();
    });

    /// <summary>The unlock step: clears the lock half a second after a press.</summary>
    public void Unlock() => Engine.Current.Routines.After(LockSeconds, () => p = false, name: "arrange lock");

    private void LayPairs(TableModel sm, RackSlots wp)
    {
        wp.ResetWayPoints();
        sm.topRowLeft = wp.wpTopList[0].Position.X;
        sm.bottomRowLeft = sm.topRowLeft;
        sm.player1istakaTop.Clear();
        sm.player1istakaBottom.Clear();

        okLst.AddRange(twinLst.Where(s => s.IsOkey));
        twinLst.RemoveAll(s => s.IsOkey);

        for (int pass = 0; pass < MaxPasses && twinLst.Count > 0; pass++)
        {
            go = twinLst[0];
            tag1 = go.Tag;
            name1 = go.Number;
            var twins = twinLst.Where(s => s.Tag == tag1 && s.Number == name1).ToList();
            if (twins.Count == 2)
            {
                foreach (var twin in twins)
                {
                    TableModel.MoveTo(twin, twinLst, twinLst1);
                }
            }
            else
            {
                TableModel.MoveTo(go, twinLst, twinLst2);
            }
        }

        // Never reached with a real rack; kept so no tile is left off it.
        twinLst2.AddRange(twinLst);
        twinLst.Clear();

        foreach (var okey in okLst)
        {
            sm.topRowLeft = Place(okey, wp.wpTopList, sm.player1istakaTop, sm.topRowLeft, wp.wpBottomList, sm.player1istakaBottom) + 1;
        }

        if (okLst.Count > 0)
        {
            sm.topRowLeft += 1;
        }

        // The row is chosen for a whole pair at its first tile: asked again at the second, a pair arriving with
        // exactly five free upper slots would be torn across the two rows.
        bool upper = true;
        for (int k = 0; k < twinLst1.Count; k++)
        {
            var tile = twinLst1[k];
            if (k % 2 == 0)
            {
                float left = sm.topRowLeft;
                cnt = wp.wpTopList.Count(s => s.Position.X >= left && s.Tag == RackSlots.Empty);
                upper = cnt > UpperRowReserve;
            }

            if (upper)
            {
                sm.topRowLeft = Place(tile, wp.wpTopList, sm.player1istakaTop, sm.topRowLeft, wp.wpBottomList, sm.player1istakaBottom) + 1;
                if (k % 2 == 1 && k <= 9)
                {
                    sm.topRowLeft += 1;
                }
            }
            else
            {
                sm.bottomRowLeft = Place(tile, wp.wpBottomList, sm.player1istakaBottom, sm.bottomRowLeft, wp.wpTopList, sm.player1istakaTop) + 1;
                if (k % 2 == 1 && k >= 7 && k <= 15)
                {
                    sm.bottomRowLeft += 1;
                }
            }
        }

        foreach (var single in twinLst2)
        {
            sm.bottomRowLeft = Place(single, wp.wpBottomList, sm.player1istakaBottom, sm.bottomRowLeft, wp.wpTopList, sm.player1istakaTop) + 1;
        }
    }

    /// <summary>
    /// Moves <paramref name="tile"/> to the slot of <paramref name="slots"/> at <paramref name="cursor"/> and
    /// returns the cursor. A rack of fifteen singles runs past the end of the lower row; such a tile takes the
    /// last free slot of the other row, or of its own, so it stays on the rack and on a slot of its own.
    /// </summary>
    private float Place(Tile tile, List<SceneObject> slots, List<Tile> rowTiles, float cursor, List<SceneObject> otherSlots, List<Tile> otherTiles)
    {
        wpGo = RackSlots.SlotAt(slots, cursor);
        if (wpGo == null || wpGo.Tag != RackSlots.Empty)
        {
            wpGo = otherSlots.FindLast(s => s.Tag == RackSlots.Empty);
            if (wpGo != null)
            {
                rowTiles = otherTiles;
            }
            else
            {
                wpGo = slots.FindLast(s => s.Tag == RackSlots.Empty);
            }
        }

        if (wpGo == null)
        {
            // Both rows full: it cannot be given a slot, but it must not drop out of the hand.
            Log.Write($"rack: no free slot for tile {tile.Name}/{tile.Tag}");
            rowTiles.Add(tile);
            return cursor;
        }

        wpGo.Tag = RackSlots.Full;
        rnd = GameRandom.Shared.Range(0.1f, 0.5f);
        Engine.Current.Tweens.Move(tile, wpGo.Position, rnd);
        rowTiles.Add(tile);
        return cursor;
    }

    private static TableModel Model() => TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");

    private static RackSlots Slots() => RackSlots.wayPoints ?? throw new InvalidOperationException("the rack slots are not loaded");
}
