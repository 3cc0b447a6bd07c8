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
    public Tile? TappedOkey { get; set; }

    public Touch Touch { get; set; }
    public int TapCount { get; set; }

    /// <summary>The y rotation the next double tap turns to: 0 or 180.</summary>
    public float NextTurnY { get; set; }

    public int UnusedCount { get; set; }
    public float DoubleTapTimer { get; set; }

    public void Start(Scene scene)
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
        if (MatchController.startTheGame is not { TurnsOpen: true })
        {
            return;
        }

        var engine = Engine.Current;
        var input = engine.Input;
        if (input.TouchCount == 1)
        {
            Touch = input.FirstTouch;
            if (Touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled
                && engine.Camera.Pick(engine.Scene, Touch.Position) is Tile { Tag: Tile.OkeyTag } okey)
            {
                Tap(okey);
            }
        }

        if (TapCount >= 1)
        {
            DoubleTapTimer += engine.Clock.DeltaTime;
            if (DoubleTapTimer > DoubleTapSeconds)
            {
                DoubleTapTimer = 0f;
                TapCount = 0;
            }
        }
    }

    private void Tap(Tile okey)
    {
        TapCount++;
        TappedOkey = okey;
        if (TapCount < 2)
        {
            return;
        }

        DoubleTapTimer = 0f;
        TapCount = 0;
        NextTurnY = NextTurnY == 0f ? 180f : 0f;
        var sm = TableModel.stoneManager;
        if (sm != null && (sm.UpperRow.Contains(okey) || sm.LowerRow.Contains(okey)))
        {
            Engine.Current.Tweens.Rotate(okey, new Vector3(0f, NextTurnY, 0f), TurnSeconds);
        }
    }
}
