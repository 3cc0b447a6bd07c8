using Okey.Engine;
using Okey.Prefs;
using Okey.Views;

namespace Okey.Table;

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

    private readonly HandState hand;
    private readonly RackSlots slots;
    private readonly TableViews views;
    private readonly GameEngine engine;
    private readonly GameRandom random;
    private readonly PreferenceStore preferences;
    private readonly RackLayout rackLayout;

    /// <summary>The two buttons, whose pictures follow the display language.</summary>
    private ButtonView? arrangeMeldsButton;
    private ButtonView? arrangePairsButton;

    public ArrangeButtons(
        HandState hand, RackSlots slots, TableViews views, GameEngine engine, GameRandom random,
        PreferenceStore preferences, RackLayout rackLayout)
    {
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.slots = slots ?? throw new ArgumentNullException(nameof(slots));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.rackLayout = rackLayout ?? throw new ArgumentNullException(nameof(rackLayout));
    }

    /// <summary>Set while the buttons are locked after a press.</summary>
    public bool Locked { get; private set; }

    public void Start()
    {
        arrangeMeldsButton = views.Button(TableButton.SortRuns);
        arrangePairsButton = views.Button(TableButton.SortPairs);
        Locked = false;
    }

    /// <summary>Gives both buttons the picture of the display language (Turkish, or English for anything else).</summary>
    public void SetPictures() => Guard.Run(() =>
    {
        bool turkish = preferences.GetString(PrefKeys.Language) == "Turkish";
        if (arrangeMeldsButton != null)
        {
            arrangeMeldsButton.Look.Picture = arrangeMeldsButton.PictureIn(turkish);
        }

        if (arrangePairsButton != null)
        {
            arrangePairsButton.Look.Picture = arrangePairsButton.PictureIn(turkish);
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
        var model = hand;
        if (model.UpperRow.Count + model.LowerRow.Count > 0)
        {
            slots.EmptyAll();
            model.Human.Rack.Clear();
            model.Human.Rack.AddRange(model.UpperRow);
            model.Human.Rack.AddRange(model.LowerRow);
            model.UpperRow.Clear();
            model.LowerRow.Clear();
            model.SeparatorsUsed = 0;
            model.UpperRowCursor = slots.UpperSlots[0].Position.X;
            model.LowerRowCursor = slots.LowerSlots[0].Position.X;
            rackLayout.RearrangeRack();
            Arranged?.Invoke();
        }

        Unlock();
    });

    /// <summary>A sort laid the rack out anew (its tiles on their way to their new slots).</summary>
    public event Action? Arranged;

    /// <summary>Arranges the rack by pairs.</summary>
    public void ArrangeByPairs() => Guard.Run(() =>
    {
        if (Locked)
        {
            return;
        }

        Locked = true;
        var model = hand;
        var rack = new List<Tile>(model.UpperRow.Count + model.LowerRow.Count);
        rack.AddRange(model.UpperRow);
        rack.AddRange(model.LowerRow);
        if (rack.Count > 0)
        {
            LayPairs(rack, model, slots);
            Arranged?.Invoke();
        }

        Unlock();
    });

    /// <summary>The unlock step: clears the lock half a second after a press.</summary>
    private void Unlock() => engine.Routines.After(LockSeconds, () => Locked = false, name: "arrange lock");

    /// <summary>Lays <paramref name="unpaired"/> (the whole rack, emptied on the way) out by pairs.</summary>
    private void LayPairs(List<Tile> unpaired, HandState model, RackSlots slots)
    {
        slots.EmptyAll();
        model.UpperRowCursor = slots.UpperSlots[0].Position.X;
        model.LowerRowCursor = model.UpperRowCursor;
        model.UpperRow.Clear();
        model.LowerRow.Clear();

        var okeys = unpaired.Where(s => s.IsOkey).ToList();
        unpaired.RemoveAll(s => s.IsOkey);

        // The twins two by two, and the tiles without a twin on the rack.
        var pairs = new List<Tile>();
        var singles = new List<Tile>();
        for (int pass = 0; pass < MaxPasses && unpaired.Count > 0; pass++)
        {
            var first = unpaired[0];
            var colour = first.Colour;
            int number = first.Number;
            var twins = unpaired.Where(s => s.Colour == colour && s.Number == number).ToList();
            if (twins.Count == 2)
            {
                foreach (var twin in twins)
                {
                    TileLists.MoveTo(twin, unpaired, pairs);
                }
            }
            else
            {
                TileLists.MoveTo(first, unpaired, singles);
            }
        }

        // Never reached with a real rack; kept so no tile is left off it.
        singles.AddRange(unpaired);
        unpaired.Clear();

        foreach (var okey in okeys)
        {
            model.UpperRowCursor = Place(okey, slots.UpperSlots, model.UpperRow, model.UpperRowCursor, slots.LowerSlots, model.LowerRow) + 1;
        }

        if (okeys.Count > 0)
        {
            model.UpperRowCursor += 1;
        }

        // The row is chosen for a whole pair at its first tile: asked again at the second, a pair arriving with
        // exactly five free upper slots would be torn across the two rows.
        bool upper = true;
        for (int k = 0; k < pairs.Count; k++)
        {
            var tile = pairs[k];
            if (k % 2 == 0)
            {
                float left = model.UpperRowCursor;
                int freeUpperSlots = slots.UpperSlots.Count(s => s.Position.X >= left && !s.Full);
                upper = freeUpperSlots > UpperRowReserve;
            }

            if (upper)
            {
                model.UpperRowCursor = Place(tile, slots.UpperSlots, model.UpperRow, model.UpperRowCursor, slots.LowerSlots, model.LowerRow) + 1;
                if (k % 2 == 1 && k <= 9)
                {
                    model.UpperRowCursor += 1;
                }
            }
            else
            {
                model.LowerRowCursor = Place(tile, slots.LowerSlots, model.LowerRow, model.LowerRowCursor, slots.UpperSlots, model.UpperRow) + 1;
                if (k % 2 == 1 && k >= 7 && k <= 15)
                {
                    model.LowerRowCursor += 1;
                }
            }
        }

        foreach (var single in singles)
        {
            model.LowerRowCursor = Place(single, slots.LowerSlots, model.LowerRow, model.LowerRowCursor, slots.UpperSlots, model.UpperRow) + 1;
        }
    }

    /// <summary>
    /// Moves <paramref name="tile"/> to the slot of <paramref name="slots"/> at <paramref name="cursor"/> and
    /// returns the cursor. A rack of fifteen singles runs past the end of the lower row; such a tile takes the
    /// last free slot of the other row, or of its own, so it stays on the rack and on a slot of its own.
    /// </summary>
    private float Place(Tile tile, List<RackSlot> slots, List<Tile> rowTiles, float cursor, List<RackSlot> otherSlots, List<Tile> otherTiles)
    {
        var target = RackSlots.SlotAt(slots, cursor);
        if (target == null || target.Full)
        {
            target = otherSlots.FindLast(s => !s.Full);
            if (target != null)
            {
                rowTiles = otherTiles;
            }
            else
            {
                target = slots.FindLast(s => !s.Full);
            }
        }

        if (target == null)
        {
            // Both rows full: it cannot be given a slot, but it must not drop out of the hand.
            Log.Write($"rack: no free slot for tile {tile}");
            rowTiles.Add(tile);
            return cursor;
        }

        target.Full = true;
        float seconds = random.Range(0.1f, 0.5f);
        engine.Tweens.Move(views.Of(tile), target.Position, seconds);
        rowTiles.Add(tile);
        return cursor;
    }
}
