using System.Numerics;
using Okey.Platform;
using Okey.Table;

namespace Okey.Ui;

/// <summary>
/// Backs the camera off until the table's left edge is in view, at scene start and again whenever the window
/// changes size (each time from the default distance, so a window that grows brings the table close again).
/// </summary>
public sealed class CameraFit : IFrameHandler
{
    public const float StepBack = 0.1f;

    /// <summary>The fit gives up once the camera is farther back than this.</summary>
    public const float FarthestZ = -15f;

    private readonly PerspectiveCamera camera;
    private readonly SceneObject reference;
    private readonly float startZ;
    private Vector2 fittedFor;

    public CameraFit(PerspectiveCamera camera, SceneObject reference, float startZ)
    {
        this.camera = camera;
        this.reference = reference;
        this.startZ = startZ;
    }

    public static void Start(Engine engine, Scene scene)
    {
        if (scene.Find(TableScene.CameraFitName) is not { } reference)
        {
            return;
        }

        engine.Camera.Position = TableLayout.CameraPosition;
        engine.Camera.FieldOfView = TableLayout.CameraFieldOfView;
        engine.Camera.LeanFromY = TableLayout.LeanFromY;
        engine.Camera.Lean = TableLayout.Lean;
        var fit = new CameraFit(engine.Camera, reference, TableLayout.CameraPosition.Z);
        fit.Fit();
        scene.AddHandler(fit);
    }

    /// <summary>
    /// From the default distance, 0.1 back at a time while the reference lies outside the view; stops once it is
    /// in view or the camera has passed <see cref="FarthestZ"/>. Returns the camera's z.
    /// </summary>
    public float Fit()
    {
        fittedFor = camera.ScreenSize;
        // Each step is counted from the start, so the z values are the exact tenths a person would expect.
        int steps = 0;
        camera.Position = camera.Position with { Z = startZ };
        while (!camera.IsInView(reference.Position) && camera.Position.Z >= FarthestZ && steps < 10_000)
        {
            steps++;
            camera.Position = camera.Position with { Z = (float)((decimal)startZ - (decimal)StepBack * steps) };
        }

        return camera.Position.Z;
    }

    public void OnFrame()
    {
        if (camera.ScreenSize != fittedFor)
        {
            Fit();
        }
    }
}
