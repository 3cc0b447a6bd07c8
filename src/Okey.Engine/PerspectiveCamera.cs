using System.Numerics;

namespace Okey.Engine;

/// <summary>
/// The table camera: a pinhole looking along +z with no rotation. Table units have x right and y up,
/// a smaller z is nearer the camera; the screen has its origin top-left with y down, in window pixels.
/// The desktop sets the screen size every frame; the camera fit moves <see cref="Position"/> back.
/// <para>
/// The table may lean away from the viewer above a line (<see cref="LeanFromY"/>): every unit further up the table
/// lies <see cref="Lean"/> units deeper, so the far side looks smaller and the table gains depth, while all below
/// the line — the human's rack — is seen exactly as without it. Projection, picking and the way back from the
/// screen all use the same depth, so a touch always finds what is drawn under it.
/// </para>
/// </summary>
public sealed class PerspectiveCamera
{
    /// <summary>Depths closer than this count as the camera's own plane (nothing there can be seen).</summary>
    public const float NearDepth = 1e-3f;

    private float fieldOfView = 60f;
    private float lean;

    public Vector3 Position { get; set; } = new(0f, 0f, -10f);

    /// <summary>Vertical field of view in degrees (kept between 1 and 179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    /// <summary>Extra depth per table unit above <see cref="LeanFromY"/> (0: a flat table; kept between 0 and 0.5).</summary>
    public float Lean
    {
        get => lean;
        set => lean = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.5f) : 0f;
    }

    /// <summary>The table line above which the table leans away.</summary>
    public float LeanFromY { get; set; }

    public float ScreenWidth { get; private set; } = 1280f;

    public float ScreenHeight { get; private set; } = 720f;

    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    /// <summary>Sets the window size in pixels; a minimised window (0 pixels) keeps a 1-pixel screen.</summary>
    public void SetScreenSize(float width, float height)
    {
        ScreenWidth = float.IsFinite(width) ? Math.Max(1f, width) : 1f;
        ScreenHeight = float.IsFinite(height) ? Math.Max(1f, height) : 1f;
    }

    /// <summary>Pixels per table unit at one unit of depth.</summary>
    public float FocalLength => ScreenHeight / 2f / MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>Screen x, y in pixels and z = the depth in front of the camera (0 or less: behind it).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        float depth = DepthOf(world);
        float k = FocalLength / Math.Max(depth, NearDepth);
        return new Vector3(
            ScreenWidth / 2f + (world.X - Position.X) * k,
            ScreenHeight / 2f - (world.Y - Position.Y) * k,
            depth);
    }

    /// <summary>
    /// How deep in front of the camera a point is seen: its distance along the view, plus the lean of the table
    /// where it lies. This is the z that <see cref="WorldToScreen"/> returns.
    /// </summary>
    public float DepthOf(Vector3 world) => world.Z - Position.Z + LeanAt(world.Y);

    private float LeanAt(float y) => lean == 0f || y <= LeanFromY ? 0f : (y - LeanFromY) * lean;

    /// <summary>
    /// The point seen at <paramref name="depth"/> (as <see cref="DepthOf"/> measures it) under a screen point; on a
    /// flat table z = camera z + depth, on a leaning one the lean is taken off again.
    /// </summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth)
    {
        float k = depth / FocalLength;
        float y = Position.Y - (screen.Y - ScreenHeight / 2f) * k;
        return new Vector3(
            Position.X + (screen.X - ScreenWidth / 2f) * k,
            y,
            Position.Z + depth - LeanAt(y));
    }

    /// <summary>The point at table depth <paramref name="z"/> under a screen point, the table's lean included.</summary>
    public Vector3 ScreenToTable(Vector2 screen, float z)
    {
        var flat = ScreenToWorld(screen, z - Position.Z);
        if (lean == 0f || flat.Y <= LeanFromY)
        {
            return flat with { Z = z };
        }

        // Above the line the depth grows with y: solve y = Py − a (z − Pz + (y − from) lean) for y.
        float a = (screen.Y - ScreenHeight / 2f) / FocalLength;
        float y = (Position.Y - a * (z - Position.Z) + a * lean * LeanFromY) / (1f + a * lean);
        var leaning = ScreenToWorld(screen, z - Position.Z + LeanAt(y));
        return leaning with { Z = z };
    }

    /// <summary>
    /// Viewport position: x from 0 (left edge) to 1 (right edge), y from 0 (bottom) to 1 (top),
    /// z = depth in front of the camera. A point is in view when z is positive and x and y are within 0..1.
    /// </summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var s = WorldToScreen(world);
        return new Vector3(s.X / ScreenWidth, 1f - s.Y / ScreenHeight, s.Z);
    }

    /// <summary>Whether a point lies inside the view (in front of the camera and within the screen).</summary>
    public bool IsInView(Vector3 world)
    {
        var v = WorldToViewport(world);
        return v.Z > NearDepth && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }

    /// <summary>How large, in pixels, a flat size in table units looks at the depth of <paramref name="center"/>.</summary>
    public Vector2 ProjectedSize(Vector3 center, Vector2 sizeInUnits)
    {
        float depth = DepthOf(center);
        if (depth <= NearDepth)
        {
            return Vector2.Zero;
        }

        return sizeInUnits * (FocalLength / depth);
    }

    /// <summary>
    /// The nearest object under a screen point that a touch can reach: touchable, shown and not scaled to 0,
    /// whose rectangle (size × scale, narrowed by a y rotation) contains the ray from the camera through the point.
    /// At equal depth the one drawn on top wins: the higher layer, then the one added later.
    /// </summary>
    public SceneObject? Pick(Scene scene, Vector2 screen)
    {
        SceneObject? best = null;
        float bestDepth = float.MaxValue;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.Touchable || !o.Active || o.Scale.X == 0f || o.Scale.Y == 0f)
            {
                continue;
            }

            float depth = DepthOf(o.Position);
            if (depth <= NearDepth || !Contains(o, ScreenToWorld(screen, depth)))
            {
                continue;
            }

            const float sameDepth = 1e-4f;
            bool nearer = depth < bestDepth - sameDepth;
            bool tieOnTop = MathF.Abs(depth - bestDepth) <= sameDepth && best is not null && o.Layer >= best.Layer;
            if (nearer || tieOnTop)
            {
                best = o;
                bestDepth = depth;
            }
        }

        return best;
    }

    private static bool Contains(SceneObject o, Vector3 point)
    {
        float turn = MathF.Abs(MathF.Cos(o.Rotation.Y * MathF.PI / 180f));
        float halfWidth = MathF.Abs(o.Size.X * o.Scale.X) * turn / 2f;
        float halfHeight = MathF.Abs(o.Size.Y * o.Scale.Y) / 2f;
        return MathF.Abs(point.X - o.Position.X) <= halfWidth && MathF.Abs(point.Y - o.Position.Y) <= halfHeight;
    }
}
