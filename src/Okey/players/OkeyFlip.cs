using System.Numerics;
using Okey.Match;
using Okey.Platform;
using Okey.Table;

namespace Okey.Players;

/// <summary>
/// Turns an okey on the rack over with a double tap (two releases on an okey within half a second), so the
/// player can hide it from a look over the shoulder. Both okeys share the side to turn to next.
/// </summary>
public sealed class OkeyFlip : IFrameHandler
{
    public const float DoubleTapSeconds = 0.5f;
    public const float TurnSeconds = 0.2f;

    /// <summary>The double-tap watcher of the loaded table; none outside the table.</summary>
    public static OkeyFlip? okStone;

    /// <summary>The okey last tapped.</summary>
    public Tile? touchGo;

    public Touch touch;
    public int tapCount;

    /// <summary>The y rotation the next double tap turns to: 0 or 180.</summary>
    public float y;

    public int cnt;
    public float doubleTapTimer;

    public void StartIt(Scene scene)
    {
        okStone = this;
        scene.AddHandler(this);
        scene.Ended += () =>
        {
            if (okStone == this)
            {
                okStone = null;
            }
        };
    }

    public void OnFrame()
    {
        if (MatchController.startTheGame is not { gameState: true })
        {
            return;
        }

        var engine = Engine.Current;
        var input = engine.Input;
        if (input.TouchCount == 1)
        {
            touch = input.FirstTouch;
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled
                && engine.Camera.Pick(engine.Scene, touch.Position) is Tile { Tag: Tile.Ok } okey)
            {
                Tap(okey);
            }
        }

        if (tapCount >= 1)
        {
            doubleTapTimer += engine.Clock.DeltaTime;
            if (doubleTapTimer > DoubleTapSeconds)
            {
                doubleTapTimer = 0f;
                tapCount = 0;
            }
        }
    }

    private void Tap(Tile okey)
    {
        tapCount++;
        touchGo = okey;
        if (tapCount < 2)
        {
            return;
        }

        doubleTapTimer = 0f;
        tapCount = 0;
        y = y == 0f ? 180f : 0f;
        var sm = TableModel.stoneManager;
        if (sm != null && (sm.player1istakaTop.Contains(okey) || sm.player1istakaBottom.Contains(okey)))
        {
            Engine.Current.Tweens.Rotate(okey, new Vector3(0f, y, 0f), TurnSeconds);
        }
    }
}
