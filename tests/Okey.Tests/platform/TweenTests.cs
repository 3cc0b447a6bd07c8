using System.Numerics;
using Okey.Platform;

namespace Okey.Tests.Platform;

public class TweenTests
{
    [Fact]
    public void MoveReachesTargetAndCompletesOnce()
    {
        var engine = new Engine();
        var obj = new SceneObject("a");
        int done = 0;
        engine.Tweens.Move(obj, new Vector3(10, 0, 0), 1f, Ease.Linear).OnComplete(() => done++);
        engine.Run(30, 1f / 60f);
        Assert.InRange(obj.Position.X, 4.9f, 5.1f);
        engine.Run(60, 1f / 60f);
        Assert.Equal(10f, obj.Position.X, 3);
        Assert.Equal(1, done);
    }
}
