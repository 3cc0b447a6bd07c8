using Okey.Platform;

namespace Okey.Table;

/// <summary>
/// The two rows of slots on the human's rack. A slot is a place at a whole-number x, tagged "Empty" while
/// free and "Full" while a tile lies on it; a cursor or a dropped tile names a slot by its x.
/// </summary>
public sealed class RackSlots
{
    public const string Empty = "Empty";
    public const string Full = "Full";

    /// <summary>The rack's slots; the scene's build lays them out.</summary>
    public RackSlots(TableContext table) => ArgumentNullException.ThrowIfNull(table);

    /// <summary>The upper row, left to right.</summary>
    public List<SceneObject> UpperSlots { get; } = new();

    /// <summary>The lower row, left to right.</summary>
    public List<SceneObject> LowerSlots { get; } = new();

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
            slot.Tag = Empty;
        }

        foreach (var slot in LowerSlots)
        {
            slot.Tag = Empty;
        }
    }

    /// <summary>The first slot of <paramref name="row"/> standing exactly at <paramref name="x"/>, or none.</summary>
    public static SceneObject? SlotAt(List<SceneObject> row, float x)
        => row.Find(s => s.Position.X == x);

    /// <summary>How many slots of <paramref name="row"/> are free.</summary>
    public static int CountEmpty(List<SceneObject> row)
    {
        int n = 0;
        foreach (var slot in row)
        {
            if (slot.Tag == Empty)
            {
                n++;
            }
        }

        return n;
    }

    private bool HasEmptyRightOf(List<SceneObject> row, float x)
    {
        EmptyFound = 0;
        foreach (var slot in row)
        {
            if (slot.Position.X > x && slot.Tag == Empty)
            {
                EmptyFound++;
            }
        }

        return EmptyFound > 0;
    }
}
