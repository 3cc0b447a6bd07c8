using System.Numerics;
using Okey.Platform;
using Okey.Table;
using Okey.Ui;

namespace Okey.Tests.Ui;

public class CameraFitTests
{
    private static (Engine Engine, CameraFit Fit) Fit(float width, float height)
    {
        var engine = new Engine();
        engine.Camera.SetScreenSize(width, height);
        var reference = new SceneObject(TableScene.CameraFitName) { Position = TableLayout.CameraFitReference };
        return (engine, new CameraFit(engine.Camera, reference, TableLayout.CameraPosition.Z));
    }

    [Theory]
    [InlineData(1920, 1080, -10.0f)]
    [InlineData(2560, 1080, -10.0f)]
    [InlineData(1280, 960, -13.0f)]
    [InlineData(1000, 1000, -17f)]
    public void TheCameraBacksOffInTenthsUntilTheLeftEdgeIsInView(float width, float height, float expected)
    {
        var (engine, fit) = Fit(width, height);
        float z = fit.Fit();
        if (expected < CameraFit.FarthestZ)
        {
            Assert.Equal(-15.1f, z, 4); // a narrow window: stops just below −15
            return;
        }

        Assert.Equal(expected, z, 4);
        Assert.True(engine.Camera.IsInView(TableLayout.CameraFitReference));
        engine.Camera.Position += new Vector3(0f, 0f, 0.1f);
        Assert.True(expected == -10f || !engine.Camera.IsInView(TableLayout.CameraFitReference));
    }

    [Fact]
    public void AResizedWindowIsFittedAgainFromTheDefaultDistance()
    {
        using var kit = new MenusKit();
        var camera = kit.Engine.Camera;
        Assert.Equal(-10f, camera.Position.Z, 4);
        camera.SetScreenSize(700, 700);
        kit.Engine.Step(1f / 60f);
        Assert.Equal(-15.1f, camera.Position.Z, 4);
        camera.SetScreenSize(1920, 1080);
        kit.Engine.Step(1f / 60f);
        Assert.Equal(-10f, camera.Position.Z, 4);
    }
}
