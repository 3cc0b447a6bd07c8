using System.Numerics;
using Okey.Platform;
using Okey.Services;

namespace Okey.Tests.Services;

public class LaunchScenesTests
{
    [Fact]
    public void TheIconGrowsToFourTimesOverTwoSecondsThenTheTableLoads()
    {
        var engine = new Engine();
        engine.SceneLoader.Register(SceneLoader.Splash, SplashScene.Build);
        engine.SceneLoader.Register(SceneLoader.Table, _ => new Scene(SceneLoader.Table, "table"));
        engine.SceneLoader.Load(SceneLoader.Splash);
        var icon = LaunchScenes.launchScenes!.Icon;
        Assert.Same(icon, engine.Ui.Find("icon1"));

        engine.Run(60);
        Assert.InRange(icon.Scale.X, 1.5f, 3.9f);
        Assert.Equal(SceneLoader.Splash, engine.Scene.Index);

        engine.Run(62);
        Assert.Equal(new Vector2(4f, 4f), icon.Scale);
        Assert.Equal(SceneLoader.Table, engine.Scene.Index);
        Assert.Null(LaunchScenes.launchScenes);
    }
}
