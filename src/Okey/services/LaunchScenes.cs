using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;

namespace Okey.Services;

/// <summary>The splash: the game's icon grows to four times its size over 2 s, then the table loads.</summary>
public sealed class LaunchScenes
{
    public const float GrowSeconds = 2f;

    public static readonly Vector3 IconTarget = new(4f, 4f, 1f);

    public static LaunchScenes? launchScenes;

    public UiPicture Icon { get; set; } = new("icon1");

    private readonly Engine engine;

    public LaunchScenes(Engine engine) => this.engine = engine;

    /// <summary>Scene start: register and start the icon's growth.</summary>
    public void Start(Scene scene)
    {
        launchScenes = this;
        scene.Ended += () =>
        {
            if (launchScenes == this)
            {
                launchScenes = null;
            }
        };

        Guard.Run(() =>
        {
            float from = Icon.Scale.X;
            engine.Tweens.Value(from, IconTarget.X, GrowSeconds, v => Icon.Scale = new Vector2(v, v * IconTarget.Y / IconTarget.X), Ease.OutQuad)
                .OnComplete(() => engine.SceneLoader.Load(SceneLoader.Table));
        });
    }
}
