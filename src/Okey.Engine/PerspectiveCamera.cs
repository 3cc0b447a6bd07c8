using System.Numerics;

namespace Okey.Platform;

/// <summary>
/// The table camera: a pinhole looking along +z with no rotation. Table units have x right and y up,
/// a smaller z is nearer the camera; the screen has its origin top-left with y down, in window pixels.
/// The desktop sets the screen size every frame; the camera fit moves <see cref="Position"/> back.
/// </summary>
public sealed class PerspectiveCamera
{
    /// <summary>Depths closer than this count as the camera's own plane (nothing there can be seen).</summary>
    public const float NearDepth = 1e-3f;

    private float fieldOfView = 60f;

    public Vector3 Position { get; set; } = new(0f, 0f, -10f);

    /// <summary>Vertical field of view in degrees (kept between 1 and 179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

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
        float depth = world.Z - Position.Z;
        float k = FocalLength / Math.Max(depth, NearDepth);
        return new Vector3(
            ScreenWidth / 2f + (world.X - Position.X) * k,
            ScreenHeight / 2f - (world.Y - Position.Y) * k,
            depth);
    }

    /// <summary>The table point at <paramref name="depth"/> in front of the camera under a screen point (z = camera z + depth).</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth)
    {
        float k = depth / FocalLength;
        return new Vector3(
            Position.X + (screen.X - ScreenWidth / 2f) * k,
            Position.Y - (screen.Y - ScreenHeight / 2f) * k,
            Position.Z + depth);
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
        float depth = center.Z - Position.Z;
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

            float depth = o.Position.Z - Position.Z;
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
