using Okey.Engine;
namespace Okey.Desktop;

/// <summary>
/// The order the table is painted in: the cloth first, then the markings lying on it (objects on a layer
/// below 0, such as the discard places, which must stay under every discard whatever its depth), then the rest
/// far to near (a larger z first), then by layer, then in scene order. Hidden objects, objects with nothing to draw and objects scaled to nothing are left out.
/// Tiles lying exactly on one another (the pile) are a stack: only its top tile is drawn, with the
/// count under it, so a pile neither costs a quad per tile nor piles its shadows into a black blot.
/// The buffers are kept between frames so sorting allocates nothing once the scene has been seen.
/// </summary>
public sealed class DrawOrder
{
    // Array.Sort with an IComparer wraps it in a new delegate on every call; a span sorted with one
    // delegate made here keeps the frame free of garbage.
    private static readonly Comparison<Entry> ByDrawOrder = CompareEntries;
    private readonly Dictionary<Pose, (int Top, int Count)> stacks = new();
    private Entry[] items = new Entry[256];
    private int[] under = new int[256];

    /// <summary>How many objects the last <see cref="Sort"/> kept.</summary>
    public int Count { get; private set; }

    public SceneObject this[int index] => items[index].Object;

    /// <summary>Tiles stacked exactly under the one at <paramref name="index"/>; -1 when another tile covers it.</summary>
    public int Under(int index) => under[index];

    public static bool IsDrawn(SceneObject o)
        => o.Active && o.Look.Kind != LookKind.None && o.Scale.X != 0f && o.Scale.Y != 0f;

    public void Sort(IReadOnlyList<SceneObject> objects)
    {
        for (int i = 0; i < Count; i++)
        {
            items[i] = default;
        }

        if (items.Length < objects.Count)
        {
            items = new Entry[Math.Max(objects.Count, items.Length * 2)];
        }

        int n = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (IsDrawn(o))
            {
                int group = o.Look.Kind == LookKind.Felt ? 0 : o.Layer < 0 ? 1 : 2;
                items[n++] = new Entry(o, group, o.Position.Z, o.Layer, i);
            }
        }

        items.AsSpan(0, n).Sort(ByDrawOrder);
        Count = n;
        FindStacks();
    }

    private void FindStacks()
    {
        if (under.Length < items.Length)
        {
            under = new int[items.Length];
        }

        stacks.Clear();
        for (int i = 0; i < Count; i++)
        {
            under[i] = 0;
            var o = items[i].Object;
            if (o.Look.Kind == LookKind.Tile)
            {
                var pose = new Pose(o.Position, o.Rotation, o.Scale, o.Size);
                int count = stacks.TryGetValue(pose, out var stack) ? stack.Count : 0;
                stacks[pose] = (i, count + 1);
            }
        }

        foreach (var stack in stacks.Values)
        {
            under[stack.Top] = stack.Count - 1;
        }

        for (int i = 0; i < Count; i++)
        {
            var o = items[i].Object;
            if (o.Look.Kind == LookKind.Tile && stacks[new Pose(o.Position, o.Rotation, o.Scale, o.Size)].Top != i)
            {
                under[i] = -1;
            }
        }
    }

    private readonly record struct Pose(System.Numerics.Vector3 Position, System.Numerics.Vector3 Rotation, System.Numerics.Vector3 Scale, System.Numerics.Vector2 Size);

    private readonly record struct Entry(SceneObject Object, int Group, float Z, int Layer, int Index);

    private static int CompareEntries(Entry a, Entry b)
    {
        int c = a.Group.CompareTo(b.Group);
        if (c != 0)
        {
            return c;
        }

        c = b.Z.CompareTo(a.Z);
        if (c != 0)
        {
            return c;
        }

        c = a.Layer.CompareTo(b.Layer);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }
}
