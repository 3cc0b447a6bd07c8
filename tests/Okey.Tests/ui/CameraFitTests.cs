/*
 * Checks that the camera distance follows the window's shape so that the table's fit area stays in
 * view. Most cases call CameraFit directly on a bare engine; the last one resizes a running table
 * and lets an engine step do the fitting.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Ui;

public class CameraFitTests
{
    private static (GameEngine Engine, CameraFit Fit) Fit(float width, float height)
    {
        var engine = new GameEngine();
        engine.Camera.SetScreenSize(width, height);
        return (engine, new CameraFit(engine.Camera, TableLayout.CameraPosition.Z));
    }

    /// <summary>
    /// The corners lie in the plane z = 0, and seeing all four means seeing the whole rectangle.
    /// </summary>
    private static IEnumerable<Vector3> FitCorners()
    {
        var a = TableLayout.FitArea;
        yield return new Vector3(a.X, a.Y, 0f);
        yield return new Vector3(a.Right, a.Y, 0f);
        yield return new Vector3(a.X, a.Bottom, 0f);
        yield return new Vector3(a.Right, a.Bottom, 0f);
    }

    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1080, true)]
    [InlineData(3840, 1080, true)]
    [InlineData(1280, 960, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(960, 1080, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(640, 360, true)]
    public void TheCameraBacksOffJustFarEnoughToSeeTheWholeFitArea(float width, float height, bool atDefault)
    {
        var (engine, fit) = Fit(width, height);
        float z = fit.Fit();
        Assert.All(FitCorners(), corner => Assert.True(engine.Camera.IsInView(corner), $"{corner} out of view at z {z}"));
        if (atDefault)
        {
            // The shape decides, not the size: 640 by 360 has the same ratio as 1920 by 1080 and
            // also keeps the default distance, while 1280 by 960 has to back off.
            Assert.Equal(TableLayout.CameraPosition.Z, z, 4);
            return;
        }

        // A little nearer and a corner would leave the window: the fit takes no more distance than it needs.
        engine.Camera.Position += new Vector3(0f, 0f, 0.05f);
        // The camera sits at negative z, so adding 0.05 brings it nearer.
        Assert.Contains(FitCorners(), corner => !engine.Camera.IsInView(corner));
    }

    [Fact]
    public void AResizedWindowIsFittedAgainAndABiggerOneBringsTheTableNearAgain()
    {
        using var kit = new MenusKit();
        var camera = kit.Engine.Camera;
        Assert.Equal(-10f, camera.Position.Z, 4);
        camera.SetScreenSize(700, 700);
        // The new screen size takes effect on the camera in the next step.
        kit.Engine.Step(1f / 60f);
        float narrow = camera.Position.Z;
        Assert.True(narrow < -15f, $"z {narrow}");
        camera.SetScreenSize(1920, 1080);
        kit.Engine.Step(1f / 60f);
        Assert.Equal(-10f, camera.Position.Z, 4);
    }
}
