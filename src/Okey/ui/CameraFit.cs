using System.Numerics;
using Okey.Platform;
using Okey.Table;

namespace Okey.Ui;

/// <summary>
/// Backs the camera off just far enough that everything the player needs (<see cref="TableLayout.FitArea"/>: every
/// seat, the discard places, the pile, the indicator, the rack and the table buttons) lies inside the window, at
/// scene start and again whenever the window changes size. It never comes nearer than the default distance, so a
/// 16:9 window sees the table as it was laid out, a narrow or tall window sees all of it from farther back, and a
/// wide window keeps the default distance with more cloth at the sides.
/// </summary>
public sealed class CameraFit : IFrameHandler
{
    private readonly PerspectiveCamera camera;
    private readonly float startZ;
    private Vector2 fittedFor;

    public CameraFit(PerspectiveCamera camera, float startZ)
    {
        this.camera = camera;
        this.startZ = startZ;
    }

    public static void Start(Engine engine, Scene scene)
    {
        if (scene.Index != TableScene.Index)
        {
            return;
        }

        engine.Camera.Position = TableLayout.CameraPosition;
        engine.Camera.FieldOfView = TableLayout.CameraFieldOfView;
        engine.Camera.LeanFromY = TableLayout.LeanFromY;
        engine.Camera.Lean = TableLayout.Lean;
        var fit = new CameraFit(engine.Camera, TableLayout.CameraPosition.Z);
        fit.Fit();
        scene.AddHandler(fit);
    }

    /// <summary>
    /// The distance at which the fit area's farther side, across and up, meets the window's edge, but never nearer
    /// than the start. Returns the camera's z.
    /// </summary>
    public float Fit()
    {
        fittedFor = camera.ScreenSize;
        var area = TableLayout.FitArea;
        float halfWidth = MathF.Max(MathF.Abs(area.X), MathF.Abs(area.Right));
        float halfHeight = MathF.Max(MathF.Abs(area.Y), MathF.Abs(area.Bottom));
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float aspect = camera.ScreenWidth / camera.ScreenHeight;
        float depth = MathF.Max(halfWidth / (tan * aspect), halfHeight / tan);
        float z = MathF.Min(startZ, TableLayout.TileZ - depth);
        camera.Position = camera.Position with { Z = z };
        return z;
    }

    public void OnFrame()
    {
        if (camera.ScreenSize != fittedFor)
        {
            Fit();
        }
    }
}
