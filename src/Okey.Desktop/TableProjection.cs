using System.Numerics;

namespace Okey.Desktop;

/// <summary>
/// The table camera as the renderer sees it: at (0, 0, −10) looking along +z with a 60° vertical field of view.
/// A point's screen position and its pixels per table unit both follow from its depth, so a tile lifted
/// towards the viewer draws a little larger.
/// </summary>
public sealed class TableProjection
{
    public const float CameraZ = -10f;
    public const float VerticalFovDegrees = 60f;
    private const float NearestDepth = 0.1f;

    private float focal;

    public TableProjection(int width, int height) => SetScreen(width, height);

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public void SetScreen(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        focal = ScreenHeight * 0.5f / MathF.Tan(VerticalFovDegrees * MathF.PI / 360f);
    }

    /// <summary>Projects a table point; false when it is behind or too near the camera.</summary>
    public bool Project(Vector3 point, out Vector2 screen, out float pixelsPerUnit)
    {
        float depth = point.Z - CameraZ;
        if (depth < NearestDepth)
        {
            screen = default;
            pixelsPerUnit = 0f;
            return false;
        }

        pixelsPerUnit = focal / depth;
        screen = new Vector2(ScreenWidth * 0.5f + point.X * pixelsPerUnit, ScreenHeight * 0.5f - point.Y * pixelsPerUnit);
        return true;
    }

    /// <summary>The table point at depth <paramref name="z"/> under a screen point.</summary>
    public Vector3 Unproject(Vector2 screen, float z = 0f)
    {
        float ppu = focal / (z - CameraZ);
        return new Vector3((screen.X - ScreenWidth * 0.5f) / ppu, (ScreenHeight * 0.5f - screen.Y) / ppu, z);
    }
}
