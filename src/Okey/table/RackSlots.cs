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

    /// <summary>The slots of the loaded table; none outside the table.</summary>
    public static RackSlots? wayPoints;

    /// <summary>The upper row, left to right.</summary>
    public List<SceneObject> wpTopList = new();

    /// <summary>The lower row, left to right.</summary>
    public List<SceneObject> wpBottomList = new();

    /// <summary>Free slots found by the last query.</summary>
    public int cnt;

    public void StartIt(Scene scene)
    {
        wayPoints = this;
        scene.Ended += () =>
        {
            if (wayPoints == this)
            {
                wayPoints = null;
            }
        };
    }

    /// <summary>Whether the upper row has a free slot to the right of <paramref name="x"/>.</summary>
    public bool isEmptyTop(float x) => HasEmptyRightOf(wpTopList, x);

    /// <summary>Whether the lower row has a free slot to the right of <paramref name="x"/>.</summary>
    public bool isEmptyBottom(float x) => HasEmptyRightOf(wpBottomList, x);

    /// <summary>Frees every slot of both rows.</summary>
    public void ResetWayPoints()
    {
        foreach (var slot in wpTopList)
        {
            slot.Tag = Empty;
        }

        foreach (var slot in wpBottomList)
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
        cnt = 0;
        foreach (var slot in row)
        {
            if (slot.Position.X > x && slot.Tag == Empty)
            {
                cnt++;
            }
        }

        return cnt > 0;
    }
}
