using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Services;
namespace Okey;

/// <summary>Builds the splash scene (index 1): the game's icon, a tile with the game's name, in the middle of the screen.</summary>
public static class SplashScene
{
    public const int Index = SceneLoader.Splash;
    public const string Name = "splash";

    /// <summary>The notice shown when the gate let the user in without the database's answers.</summary>
    public const string OfflineNoticeName = "offlineNoticeTxt";

    public static Scene Build(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var engine = services.Engine;
        var scene = new Scene(Index, Name);
        var launch = new LaunchScenes(services);
        var icon = launch.Icon;
        icon.Size = new Vector2(120, 150);
        icon.Roundness = 0.3f;
        icon.Fill = Rgba.FromBytes(246, 238, 220);
        icon.Add(new UiLabel("icon1Name", "Okey") { Size = new Vector2(120, 50), Offset = new Vector2(0, -18), FontSize = 36, TextColor = Rgba.FromBytes(196, 40, 40) });
        icon.Add(new UiPicture("icon1Dot") { Size = new Vector2(22, 22), Offset = new Vector2(0, 38), Roundness = 1f, Fill = Rgba.FromBytes(196, 40, 40) });
        engine.Ui.Add(icon);
        if (services.StartedWithoutDatabase)
        {
            // Below the grown icon: the gate went on without the database.
            bool turkish = engine.App.SystemLanguage == DeviceLanguage.Turkish;
            engine.Ui.Add(new UiLabel(OfflineNoticeName, turkish ? StartupGate.OfflineNoticeTr : StartupGate.OfflineNoticeEn)
            {
                Size = new Vector2(1500, 110),
                Offset = new Vector2(0, 400),
                FontSize = 34,
                Wrap = true,
                TextColor = Rgba.FromBytes(246, 238, 220),
            });
        }

        launch.Start();
        return scene;
    }
}
