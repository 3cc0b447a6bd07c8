using System.Numerics;
using Okey.Engine;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// Lays one group of tiles (a meld, or the leftovers) onto the next free slots of the human's rack and leaves
/// one slot free after it. Groups go to the left part of the upper row first; once a group would leave four or
/// fewer free upper slots, the lower row fills up to its end and then the upper row carries on from x = 1.
/// Each tile glides to its slot in its own short random time and turns face up on the way, except an okey,
/// which keeps the side the human turned it to.
/// </summary>
public sealed class RackPlacer
{
    private readonly HandState hand;
    private readonly RackSlots slots;
    private readonly TableViews views;
    private readonly Tweens tweens;
    private readonly GameRandom random;

    public RackPlacer(HandState hand, RackSlots slots, TableViews views, Tweens tweens, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(slots);
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(tweens);
        ArgumentNullException.ThrowIfNull(random);
        this.hand = hand;
        this.slots = slots;
        this.views = views;
        this.tweens = tweens;
        this.random = random;
    }

    /// <summary>Tiles placed by the last call.</summary>
    public int Placed { get; private set; }

    /// <summary>The speed band (1 to 5) of the last tile placed.</summary>
    public int SpeedBand { get; private set; }

    /// <summary>The animation time of the last tile placed, in seconds.</summary>
    public float GlideTime { get; private set; }

    /// <summary>
    /// Moves the tiles of <paramref name="lst"/> onto the rack rows; each placed tile leaves <paramref name="lst"/>
    /// and joins the model's upper or lower row. Tiles already on the chosen row stay in
    /// <paramref name="lst"/>.
    /// </summary>
    /// <remarks>
    /// When a row has no free slot at its cursor (the cursor ran past the row's end, or was sent back to x = 1 over
    /// tiles already lying there), the tile still has to land on the rack, or it would drop out of the hand or share
    /// a slot: it takes the last free slot of the other row, or failing that the last free slot of its own row, and
    /// joins the list of the row it lies on; the cursor stays. Only with both rows full does it stay in
    /// <paramref name="lst"/>, where it was.
    /// </remarks>
    public void Place(List<Tile> lst) => Guard.Run(() => Lay(lst));

    private void Lay(List<Tile> lst)
    {
        var model = hand;
        Placed = 0;
        if (lst.Count == 0)
        {
            return;
        }

        lst.RemoveAll(s => s.IsSeparator);
        if (lst.Count == 0)
        {
            return;
        }

        int upperEmpty = RackSlots.CountEmpty(slots.UpperSlots);
        if (lst.Count >= upperEmpty - 4)
        {
            model.UpperRowCursor = TableLayout.UpperRowResumeX;
        }

        var top = new Row(slots.UpperSlots, model.UpperRow);
        var bottom = new Row(slots.LowerSlots, model.LowerRow);
        if (model.UpperRowCursor > 0)
        {
            foreach (var tile in lst.ToArray())
            {
                if (model.LowerRowCursor < TableLayout.LowerCursorLimit)
                {
                    if (!bottom.Tiles.Contains(tile))
                    {
                        model.LowerRowCursor = PlaceAt(tile, lst, bottom, top, model.LowerRowCursor);
                    }
                }
                else if (!top.Tiles.Contains(tile))
                {
                    model.UpperRowCursor = PlaceAt(tile, lst, top, bottom, model.UpperRowCursor);
                }
            }

            if (model.LowerRowCursor < TableLayout.LowerCursorLimit)
            {
                model.LowerRowCursor += 1;
            }
            else
            {
                model.UpperRowCursor += 1;
            }
        }
        else
        {
            foreach (var tile in lst.ToArray())
            {
                if (!top.Tiles.Contains(tile))
                {
                    model.UpperRowCursor = PlaceAt(tile, lst, top, bottom, model.UpperRowCursor);
                }
            }

            model.UpperRowCursor += 1;
        }
    }

    /// <summary>Places <paramref name="tile"/> on <paramref name="row"/> at <paramref name="cursor"/>; returns the cursor after it.</summary>
    private float PlaceAt(Tile tile, List<Tile> lst, Row row, Row other, float cursor)
    {
        var slot = RackSlots.SlotAt(row.Slots, cursor);
        if (slot is { Full: false })
        {
            Settle(tile, slot, row.Tiles, lst);
            return cursor + 1;
        }

        var spareRow = other;
        var spare = other.Slots.FindLast(s => !s.Full);
        if (spare == null)
        {
            spareRow = row;
            spare = row.Slots.FindLast(s => !s.Full);
        }

        if (spare == null || spareRow.Tiles.Contains(tile))
        {
            Log.Write($"rack: no free slot for tile {tile}; it stays where it is");
            return cursor;
        }

        Settle(tile, spare, spareRow.Tiles, lst);
        return cursor;
    }

    private void Settle(Tile tile, RackSlot slot, List<Tile> rowTiles, List<Tile> lst)
    {
        slot.Full = true;
        SpeedBand = random.Range(1, 5);
        GlideTime = random.Range(0.1f * SpeedBand, 0.1f * SpeedBand + 0.1f);
        tweens.Move(views.Of(tile), slot.Position, GlideTime).Arc(TableLayout.GlideArc);
        if (!tile.IsOkey)
        {
            tweens.Rotate(views.Of(tile), Vector3.Zero, GlideTime);
        }

        rowTiles.Add(tile);
        lst.Remove(tile);
        Placed++;
    }

    private readonly record struct Row(List<RackSlot> Slots, List<Tile> Tiles);
}
