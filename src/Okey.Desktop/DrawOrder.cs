using Okey.Platform;

namespace Okey.Desktop;

/// <summary>
/// The order the table is painted in: far to near (a larger z first), then by layer, then in scene order.
/// Hidden objects, objects with nothing to draw and objects scaled to nothing are left out.
/// The buffers are kept between frames so sorting allocates nothing once the scene has been seen.
/// </summary>
public sealed class DrawOrder
{
    private readonly EntryComparer comparer = new();
    private Entry[] items = new Entry[256];

    /// <summary>How many objects the last <see cref="Sort"/> kept.</summary>
    public int Count { get; private set; }

    public SceneObject this[int index] => items[index].Object;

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
                items[n++] = new Entry(o, o.Position.Z, o.Layer, i);
            }
        }

        Array.Sort(items, 0, n, comparer);
        Count = n;
    }

    private readonly record struct Entry(SceneObject Object, float Z, int Layer, int Index);

    private sealed class EntryComparer : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b)
        {
            int c = b.Z.CompareTo(a.Z);
            if (c != 0)
            {
                return c;
            }

            c = a.Layer.CompareTo(b.Layer);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        }
    }
}
