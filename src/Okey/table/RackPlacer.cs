using System.Numerics;
using Okey.Platform;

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
    /// <summary>Free upper slots when the group arrived.</summary>
    public int UpperEmptyCount { get; set; }

    /// <summary>Tiles placed by the last call.</summary>
    public int Placed { get; set; }

    /// <summary>The speed band (1 to 5) of the tile being placed.</summary>
    public int SpeedBand { get; set; }

    /// <summary>The animation time of the tile being placed, in seconds.</summary>
    public float GlideTime { get; set; }

    /// <summary>
    /// Moves the tiles of <paramref name="lst"/> onto the rack rows; each placed tile leaves <paramref name="lst"/>
    /// and joins <c>player1istakaTop</c> or <c>player1istakaBottom</c>. Tiles already on the chosen row stay in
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
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var wp = RackSlots.wayPoints ?? throw new InvalidOperationException("the rack slots are not loaded");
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

        UpperEmptyCount = RackSlots.CountEmpty(wp.UpperSlots);
        if (lst.Count >= UpperEmptyCount - 4)
        {
            sm.UpperRowCursor = TableLayout.UpperRowResumeX;
        }

        var top = new Row(wp.UpperSlots, sm.UpperRow);
        var bottom = new Row(wp.LowerSlots, sm.LowerRow);
        if (sm.UpperRowCursor > 0)
        {
            foreach (var tile in lst.ToArray())
            {
                if (sm.LowerRowCursor < TableLayout.LowerCursorLimit)
                {
                    if (!bottom.Tiles.Contains(tile))
                    {
                        sm.LowerRowCursor = PlaceAt(tile, lst, bottom, top, sm.LowerRowCursor, sm);
                    }
                }
                else if (!top.Tiles.Contains(tile))
                {
                    sm.UpperRowCursor = PlaceAt(tile, lst, top, bottom, sm.UpperRowCursor, sm);
                }
            }

            if (sm.LowerRowCursor < TableLayout.LowerCursorLimit)
            {
                sm.LowerRowCursor += 1;
            }
            else
            {
                sm.UpperRowCursor += 1;
            }
        }
        else
        {
            foreach (var tile in lst.ToArray())
            {
                if (!top.Tiles.Contains(tile))
                {
                    sm.UpperRowCursor = PlaceAt(tile, lst, top, bottom, sm.UpperRowCursor, sm);
                }
            }

            sm.UpperRowCursor += 1;
        }
    }

    /// <summary>Places <paramref name="tile"/> on <paramref name="row"/> at <paramref name="cursor"/>; returns the cursor after it.</summary>
    private float PlaceAt(Tile tile, List<Tile> lst, Row row, Row other, float cursor, TableModel sm)
    {
        var slot = RackSlots.SlotAt(row.Slots, cursor);
        if (slot is { Tag: RackSlots.Empty })
        {
            Settle(tile, slot, row.Tiles, lst, sm);
            return cursor + 1;
        }

        var spareRow = other;
        var spare = other.Slots.FindLast(s => s.Tag == RackSlots.Empty);
        if (spare == null)
        {
            spareRow = row;
            spare = row.Slots.FindLast(s => s.Tag == RackSlots.Empty);
        }

        if (spare == null || spareRow.Tiles.Contains(tile))
        {
            Log.Write($"rack: no free slot for tile {tile.Name}/{tile.Tag}; it stays where it is");
            return cursor;
        }

        Settle(tile, spare, spareRow.Tiles, lst, sm);
        return cursor;
    }

    private void Settle(Tile tile, SceneObject slot, List<Tile> rowTiles, List<Tile> lst, TableModel sm)
    {
        sm.LastSlot = slot;
        slot.Tag = RackSlots.Full;
        SpeedBand = GameRandom.Shared.Range(1, 5);
        GlideTime = GameRandom.Shared.Range(0.1f * SpeedBand, 0.1f * SpeedBand + 0.1f);
        var tweens = Engine.Current.Tweens;
        tweens.Move(tile, slot.Position, GlideTime);
        if (!tile.IsOkey)
        {
            tweens.Rotate(tile, Vector3.Zero, GlideTime);
        }

        rowTiles.Add(tile);
        lst.Remove(tile);
        Placed++;
    }

    private readonly record struct Row(List<SceneObject> Slots, List<Tile> Tiles);
}
