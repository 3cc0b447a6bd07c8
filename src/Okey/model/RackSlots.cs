using System.Numerics;

namespace Okey.Model;

/// <summary>One place on the human's rack, at a whole-number column; it is full while a tile lies on it.</summary>
public sealed class RackSlot
{
    internal RackSlot(int row, int column, Vector3 position)
    {
        Row = row;
        Column = column;
        Position = position;
    }

    /// <summary>0 for the upper row, 1 for the lower.</summary>
    public int Row { get; }

    /// <summary>0 to 13, left to right.</summary>
    public int Column { get; }

    /// <summary>Where the slot lies on the table, in table units; its x names it within its row.</summary>
    public Vector3 Position { get; }

    /// <summary>Whether a tile lies on it.</summary>
    public bool Full { get; set; }

    public override string ToString() => (Row == 0 ? "upper " : "lower ") + Column.ToString(System.Globalization.CultureInfo.InvariantCulture) + (Full ? " (full)" : " (empty)");
}

/// <summary>
/// The two rows of slots on the human's rack. A cursor or a dropped tile names a slot by its x; a slot is full
/// while a tile lies on it.
/// </summary>
public sealed class RackSlots
{
    /// <summary>Slots in each row.</summary>
    public const int PerRow = 14;

    /// <summary>The rack's slots: <see cref="PerRow"/> to a row, one unit apart from <paramref name="firstX"/>.</summary>
    public RackSlots(float firstX, float upperY, float lowerY, float z)
    {
        for (int i = 0; i < PerRow; i++)
        {
            UpperSlots.Add(new RackSlot(0, i, new Vector3(firstX + i, upperY, z)));
            LowerSlots.Add(new RackSlot(1, i, new Vector3(firstX + i, lowerY, z)));
        }
    }

    /// <summary>The upper row, left to right.</summary>
    public List<RackSlot> UpperSlots { get; } = new();

    /// <summary>The lower row, left to right.</summary>
    public List<RackSlot> LowerSlots { get; } = new();

    /// <summary>Free slots found by the last query.</summary>
    public int EmptyFound { get; private set; }

    /// <summary>Whether the upper row has a free slot to the right of <paramref name="x"/>.</summary>
    public bool HasEmptyUpperRightOf(float x) => HasEmptyRightOf(UpperSlots, x);

    /// <summary>Whether the lower row has a free slot to the right of <paramref name="x"/>.</summary>
    public bool HasEmptyLowerRightOf(float x) => HasEmptyRightOf(LowerSlots, x);

    /// <summary>Frees every slot of both rows.</summary>
    public void EmptyAll()
    {
        foreach (var slot in UpperSlots)
        {
            slot.Full = false;
        }

        foreach (var slot in LowerSlots)
        {
            slot.Full = false;
        }
    }

    /// <summary>The first slot of <paramref name="row"/> standing exactly at <paramref name="x"/>, or none.</summary>
    public static RackSlot? SlotAt(List<RackSlot> row, float x)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.Find(s => s.Position.X == x);
    }

    /// <summary>How many slots of <paramref name="row"/> are free.</summary>
    public static int CountEmpty(List<RackSlot> row)
    {
        ArgumentNullException.ThrowIfNull(row);
        int n = 0;
        foreach (var slot in row)
        {
            if (!slot.Full)
            {
                n++;
            }
        }

        return n;
    }

    private bool HasEmptyRightOf(List<RackSlot> row, float x)
    {
        EmptyFound = 0;
        foreach (var slot in row)
        {
            if (slot.Position.X > x && !slot.Full)
            {
                EmptyFound++;
            }
        }

        return EmptyFound > 0;
    }
}
