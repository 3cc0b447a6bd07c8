/*
 * Steps the splash scene through its animation and checks that the icon reaches four times its
 * size and that the table scene then takes over. Both scenes are registered before the splash
 * loads.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Tests.Services;

public class LaunchScenesTests
{
    [Fact]
    public void TheIconGrowsToFourTimesOverTwoSecondsThenTheTableLoads()
    {
        var services = TestServices.Create();
        var engine = services.Engine;
        engine.SceneLoader.Register(SceneLoader.Splash, _ => SplashScene.Build(services));
        engine.SceneLoader.Register(SceneLoader.Table, _ => new Scene(SceneLoader.Table, "table"));
        engine.SceneLoader.Load(SceneLoader.Splash);
        var icon = Assert.IsType<Okey.Engine.Ui.UiPicture>(engine.Ui.Find("icon1"));

        engine.Run(60);
        // Sixty frames are one second, halfway, so the range is wide and ties the test to no
        // easing curve.
        Assert.InRange(icon.Scale.X, 1.5f, 3.9f);
        Assert.Equal(SceneLoader.Splash, engine.Scene.Index);

        // This makes 122 frames, two beyond two seconds.
        engine.Run(62);
        Assert.Equal(new Vector2(4f, 4f), icon.Scale);
        Assert.Equal(SceneLoader.Table, engine.Scene.Index);
        Assert.Null(engine.Ui.Find("icon1")); // the splash went with its scene
    }
}
