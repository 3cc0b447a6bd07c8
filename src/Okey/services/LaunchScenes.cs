using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Services;
namespace Okey;

/// <summary>The splash: the game's icon grows to four times its size over 2 s, then the table loads.</summary>
public sealed class LaunchScenes
{
    public const float GrowSeconds = 2f;

    public static readonly Vector3 IconTarget = new(4f, 4f, 1f);

    private readonly GameEngine engine;

    public LaunchScenes(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        engine = services.Engine;
    }

    public UiPicture Icon { get; } = new("icon1");

    /// <summary>Scene start: the icon's growth.</summary>
    public void Start()
    {
        Guard.Run(() =>
        {
            float from = Icon.Scale.X;
            engine.Tweens.Value(from, IconTarget.X, GrowSeconds, v => Icon.Scale = new Vector2(v, v * IconTarget.Y / IconTarget.X), Ease.OutQuad)
                .OnComplete(() => engine.SceneLoader.Load(SceneLoader.Table));
        });
    }
}
