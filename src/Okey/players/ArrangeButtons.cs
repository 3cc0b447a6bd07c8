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
    public List<Tile> Unpaired { get; set; } = new();

    /// <summary>The pairs, two by two.</summary>
    public List<Tile> Pairs { get; set; } = new();

    /// <summary>The tiles without a twin on the rack.</summary>
    public List<Tile> Singles { get; set; } = new();

    public List<Tile> Okeys { get; set; } = new();

    public Tile? PassTile { get; set; }
    public SceneObject? TargetSlot { get; set; }
    public int FreeUpperSlots { get; set; }
    public int PassNumber { get; set; }
    public string PassColour { get; set; } = "";

    /// <summary>The move time of the tile being placed.</summary>
    public float PlaceSeconds { get; set; }

    /// <summary>Set while the buttons are locked after a press.</summary>
    public bool Locked { get; set; }

    /// <summary>The two buttons, whose pictures follow the display language.</summary>
    public SceneObject? ArrangeMeldsButton { get; set; }
    public SceneObject? ArrangePairsButton { get; set; }

    public void Start(Scene scene)
    {
        ArrangeMeldsButton = scene.Find(TableScene.SortRuns);
        ArrangePairsButton = scene.Find(TableScene.SortPairs);
        Locked = false;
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
        if (ArrangeMeldsButton != null)
        {
            ArrangeMeldsButton.Look.Picture = TableScene.ButtonPicture(TableScene.SortRuns, turkish);
        }

        if (ArrangePairsButton != null)
        {
            ArrangePairsButton.Look.Picture = TableScene.ButtonPicture(TableScene.SortPairs, turkish);
        }
    });

    /// <summary>Arranges the rack by runs and groups.</summary>
    public void ArrangeByMelds() => Guard.Run(() =>
    {
        if (Locked)
        {
            return;
        }

        Locked = true;
        var sm = Model();
        var wp = Slots();
        if (sm.UpperRow.Count + sm.LowerRow.Count > 0)
        {
            wp.EmptyAll();
            sm.HumanRack.Clear();
            sm.HumanRack.AddRange(sm.UpperRow);
            sm.HumanRack.AddRange(sm.LowerRow);
            sm.UpperRow.Clear();
            sm.LowerRow.Clear();
            sm.SeparatorsUsed = 0;
            sm.UpperRowCursor = wp.UpperSlots[0].Position.X;
            sm.LowerRowCursor = wp.LowerSlots[0].Position.X;
            var layout = RackLayout.player1 ?? throw new InvalidOperationException("the rack layout is not loaded");
            layout.Rearranging = true;
            layout.LayOutRack();
        }

        Unlock();
    });

    /// <summary>Arranges the rack by pairs.</summary>
    public void ArrangeByPairs() => Guard.Run(() =>
    {
        if (Locked)
        {
            return;
        }

        Locked = true;
        Unpaired.Clear();
        Pairs.Clear();
        Singles.Clear();
        Okeys.Clear();
        var sm = Model();
        Unpaired.AddRange(sm.UpperRow);
        Unpaired.AddRange(sm.LowerRow);
        if (Unpaired.Count > 0)
        {
            LayPairs(sm, Slots());
        }

        Unlock();
    });

    /// <summary>The unlock step: clears the lock half a second after a press.</summary>
    public void Unlock() => Engine.Current.Routines.After(LockSeconds, () => Locked = false, name: "arrange lock");

    private void LayPairs(TableModel sm, RackSlots wp)
    {
        wp.EmptyAll();
        sm.UpperRowCursor = wp.UpperSlots[0].Position.X;
        sm.LowerRowCursor = sm.UpperRowCursor;
        sm.UpperRow.Clear();
        sm.LowerRow.Clear();

        Okeys.AddRange(Unpaired.Where(s => s.IsOkey));
        Unpaired.RemoveAll(s => s.IsOkey);

        for (int pass = 0; pass < MaxPasses && Unpaired.Count > 0; pass++)
        {
            PassTile = Unpaired[0];
            PassColour = PassTile.Tag;
            PassNumber = PassTile.Number;
            var twins = Unpaired.Where(s => s.Tag == PassColour && s.Number == PassNumber).ToList();
            if (twins.Count == 2)
            {
                foreach (var twin in twins)
                {
                    TableModel.MoveTo(twin, Unpaired, Pairs);
                }
            }
            else
            {
                TableModel.MoveTo(PassTile, Unpaired, Singles);
            }
        }

        // Never reached with a real rack; kept so no tile is left off it.
        Singles.AddRange(Unpaired);
        Unpaired.Clear();

        foreach (var okey in Okeys)
        {
            sm.UpperRowCursor = Place(okey, wp.UpperSlots, sm.UpperRow, sm.UpperRowCursor, wp.LowerSlots, sm.LowerRow) + 1;
        }

        if (Okeys.Count > 0)
        {
            sm.UpperRowCursor += 1;
        }

        // The row is chosen for a whole pair at its first tile: asked again at the second, a pair arriving with
        // exactly five free upper slots would be torn across the two rows.
        bool upper = true;
        for (int k = 0; k < Pairs.Count; k++)
        {
            var tile = Pairs[k];
            if (k % 2 == 0)
            {
                float left = sm.UpperRowCursor;
                FreeUpperSlots = wp.UpperSlots.Count(s => s.Position.X >= left && s.Tag == RackSlots.Empty);
                upper = FreeUpperSlots > UpperRowReserve;
            }

            if (upper)
            {
                sm.UpperRowCursor = Place(tile, wp.UpperSlots, sm.UpperRow, sm.UpperRowCursor, wp.LowerSlots, sm.LowerRow) + 1;
                if (k % 2 == 1 && k <= 9)
                {
                    sm.UpperRowCursor += 1;
                }
            }
            else
            {
                sm.LowerRowCursor = Place(tile, wp.LowerSlots, sm.LowerRow, sm.LowerRowCursor, wp.UpperSlots, sm.UpperRow) + 1;
                if (k % 2 == 1 && k >= 7 && k <= 15)
                {
                    sm.LowerRowCursor += 1;
                }
            }
        }

        foreach (var single in Singles)
        {
            sm.LowerRowCursor = Place(single, wp.LowerSlots, sm.LowerRow, sm.LowerRowCursor, wp.UpperSlots, sm.UpperRow) + 1;
        }
    }

    /// <summary>
    /// Moves <paramref name="tile"/> to the slot of <paramref name="slots"/> at <paramref name="cursor"/> and
    /// returns the cursor. A rack of fifteen singles runs past the end of the lower row; such a tile takes the
    /// last free slot of the other row, or of its own, so it stays on the rack and on a slot of its own.
    /// </summary>
    private float Place(Tile tile, List<SceneObject> slots, List<Tile> rowTiles, float cursor, List<SceneObject> otherSlots, List<Tile> otherTiles)
    {
        TargetSlot = RackSlots.SlotAt(slots, cursor);
        if (TargetSlot == null || TargetSlot.Tag != RackSlots.Empty)
        {
            TargetSlot = otherSlots.FindLast(s => s.Tag == RackSlots.Empty);
            if (TargetSlot != null)
            {
                rowTiles = otherTiles;
            }
            else
            {
                TargetSlot = slots.FindLast(s => s.Tag == RackSlots.Empty);
            }
        }

        if (TargetSlot == null)
        {
            // Both rows full: it cannot be given a slot, but it must not drop out of the hand.
            Log.Write($"rack: no free slot for tile {tile.Name}/{tile.Tag}");
            rowTiles.Add(tile);
            return cursor;
        }

        TargetSlot.Tag = RackSlots.Full;
        PlaceSeconds = GameRandom.Shared.Range(0.1f, 0.5f);
        Engine.Current.Tweens.Move(tile, TargetSlot.Position, PlaceSeconds);
        rowTiles.Add(tile);
        return cursor;
    }

    private static TableModel Model() => TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");

    private static RackSlots Slots() => RackSlots.wayPoints ?? throw new InvalidOperationException("the rack slots are not loaded");
}
