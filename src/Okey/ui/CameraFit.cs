using System.Numerics;
using Okey.Engine;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// Backs the camera off just far enough that everything the player needs (<see cref="TableLayout.FitArea"/>: every
/// seat, the discard places, the pile, the indicator, the rack and the table buttons) lies inside the window, at
/// scene start and again whenever the window changes size. It never comes nearer than the default distance, so a
/// 16:9 window sees the table as it was laid out and a wide window keeps the default distance with more cloth at the
/// sides. A window whose shape shows the table larger in its tall arrangement (see <see cref="TableShape"/>) gets that
/// one, so a tall or narrow window uses its height instead of looking at a thin band from far back.
/// </summary>
public sealed class CameraFit : IFrameHandler
{
    private readonly PerspectiveCamera camera;
    private readonly float startZ;
    private readonly TableShape? shape;
    private Vector2 fittedFor;

    public CameraFit(PerspectiveCamera camera, float startZ, TableShape? shape = null)
    {
        this.camera = camera;
        this.startZ = startZ;
        this.shape = shape;
    }

    /// <summary>The table's arrangements the fit chooses between; none for a scene that has only the wide one.</summary>
    public TableShape? Shape => shape;

    public static void Start(GameEngine engine, Scene scene, TableShape? shape = null)
    {
        if (scene.Index != TableScene.Index)
        {
            return;
        }

        engine.Camera.Position = TableLayout.CameraPosition;
        engine.Camera.FieldOfView = TableLayout.CameraFieldOfView;
        engine.Camera.LeanFromY = TableLayout.LeanFromY;
        engine.Camera.Lean = TableLayout.Lean;
        var fit = new CameraFit(engine.Camera, TableLayout.CameraPosition.Z, shape);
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
        float aspect = camera.ScreenWidth / camera.ScreenHeight;
        shape?.Use(TableShape.TallFits(aspect, camera.FieldOfView));
        var area = shape?.FitArea ?? TableLayout.FitArea;

        // The camera looks at the area's middle (the wide area's is the table's centre).
        var centre = area.Center;
        float halfWidth = area.Width / 2f;
        float halfHeight = area.Height / 2f;
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float depth = MathF.Max(halfWidth / (tan * aspect), halfHeight / tan);
        float z = MathF.Min(startZ, TableLayout.TileZ - depth);
        camera.Position = new Vector3(centre.X, centre.Y, z);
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
