using Okey.Engine;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// The slot column (0 to 13) each tile of the human's rows comes to rest on, read from where its view lies or
/// where its glide ends: what the hand's record writes of the rack, and what the saved match keeps of it.
/// </summary>
public sealed class RackColumns
{
    private readonly HandState hand;
    private readonly TableViews views;
    private readonly Tweens tweens;
    private readonly HumanFinish humanFinish;
    private readonly Func<RackPointer> rackPointer;

    /// <summary>The rows of <paramref name="hand"/>; the pointer is built after this, so it comes by a getter.</summary>
    public RackColumns(HandState hand, TableViews views, Tweens tweens, HumanFinish humanFinish, Func<RackPointer> rackPointer)
    {
        this.hand = hand;
        this.views = views;
        this.tweens = tweens;
        this.humanFinish = humanFinish;
        this.rackPointer = rackPointer;
    }

    /// <summary>
    /// Each row tile's column as it comes to rest; none for a tile in the finger, between slots, or on a column an
    /// earlier tile of its row already holds.
    /// </summary>
    public Dictionary<Tile, int?> Resting()
    {
        var columns = new Dictionary<Tile, int?>();
        foreach (var row in new[] { hand.UpperRow, hand.LowerRow })
        {
            var taken = new bool[RackSlots.PerRow];
            foreach (var tile in row)
            {
                int? column = RestingColumn(tile);
                if (column is { } c && taken[c])
                {
                    column = null;
                }

                if (column is { } kept)
                {
                    taken[kept] = true;
                }

                columns[tile] = column;
            }
        }

        return columns;
    }

    /// <summary>
    /// Every row tile on a column of its own, as a saved match keeps the rack: a tile resting on a slot keeps it, a tile
    /// in the finger goes back to the slot it was picked up from, and any other takes the free slot nearest to it.
    /// </summary>
    public Func<Tile, int?> Settled()
    {
        var columns = Resting();
        var pointer = rackPointer();
        foreach (var (row, rowIndex) in new[] { (hand.UpperRow, 0), (hand.LowerRow, 1) })
        {
            var taken = new bool[RackSlots.PerRow];
            foreach (var tile in row)
            {
                if (columns.GetValueOrDefault(tile) is { } c)
                {
                    taken[c] = true;
                }
            }

            foreach (var tile in row)
            {
                if (tile.IsSeparator || columns.GetValueOrDefault(tile) is not null)
                {
                    continue;
                }

                int wanted = pointer.InFinger(tile) && pointer.PickUpSlot is { } from && from.Row == rowIndex
                    ? from.Column
                    : RackPosition(tile).Column;
                int free = NearestFree(taken, wanted);
                if (free >= 0)
                {
                    taken[free] = true;
                    columns[tile] = free;
                }
            }
        }

        return tile => columns.GetValueOrDefault(tile);
    }

    /// <summary>The column <paramref name="tile"/> comes to rest on; none in the finger, between slots, or for a separator.</summary>
    public int? RestingColumn(Tile tile)
    {
        if (tile.IsSeparator || rackPointer().InFinger(tile))
        {
            return null;
        }

        var (column, whole) = RackPosition(tile);
        return whole ? column : null;
    }

    /// <summary>The column nearest to where <paramref name="tile"/> comes to rest, and whether it rests exactly there.</summary>
    private (int Column, bool Whole) RackPosition(Tile tile)
    {
        var view = views.Of(tile);
        var rest = humanFinish.ExtraOkeyWaiting(tile) ? humanFinish.ExtraOkeyPlace : tweens.MoveEnd(view) ?? view.Position;
        float column = rest.X - TableLayout.RowFirstX;
        int whole = (int)MathF.Round(column);
        return (Math.Clamp(whole, 0, RackSlots.PerRow - 1), MathF.Abs(column - whole) < 0.01f && whole is >= 0 and < RackSlots.PerRow);
    }

    private static int NearestFree(bool[] taken, int column)
    {
        for (int d = 0; d < taken.Length; d++)
        {
            if (column - d >= 0 && !taken[column - d])
            {
                return column - d;
            }

            if (column + d < taken.Length && !taken[column + d])
            {
                return column + d;
            }
        }

        return -1;
    }
}
