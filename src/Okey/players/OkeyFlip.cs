using System.Numerics;
using Okey.Platform;
using Okey.Table;

namespace Okey.Players;

/// <summary>
/// Turns an okey on the rack over with a double tap (two releases on an okey within half a second), so the
/// player can hide it from a look over the shoulder. Each double tap turns that okey to its other side, so the first
/// double tap on a face-down okey already shows it.
/// </summary>
public sealed class OkeyFlip : IFrameHandler
{
    public const float DoubleTapSeconds = 0.5f;
    public const float TurnSeconds = 0.2f;

    private readonly TableContext table;

    /// <summary>Releases on an okey since the last double tap or time-out.</summary>
    private int tapCount;

    /// <summary>Time since the first of those releases.</summary>
    private float doubleTapTimer;

    public OkeyFlip(TableContext table) => this.table = table;

    public void Start() => table.Scene.AddHandler(this);

    public void OnFrame()
    {
        if (!table.Match.TurnsOpen)
        {
            return;
        }

        var engine = table.Engine;
        var input = engine.Input;
        if (input.TouchCount == 1)
        {
            var touch = input.FirstTouch;
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled
                && engine.Camera.Pick(engine.Scene, touch.Position) is TileView { Tile: { IsOkey: true } okey })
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
        if (tapCount < 2)
        {
            return;
        }

        doubleTapTimer = 0f;
        tapCount = 0;
        var model = table.Hand;
        if (model.UpperRow.Contains(okey) || model.LowerRow.Contains(okey))
        {
            // The side it is turning to when a turn is still under way, else the side it shows.
            var side = table.Engine.Tweens.RotateEnd(table.View(okey)) ?? table.View(okey).Rotation;
            bool faceUp = MathF.Cos(side.Y * MathF.PI / 180f) >= 0f;
            table.Engine.Tweens.Rotate(table.View(okey), new Vector3(0f, faceUp ? 180f : 0f, 0f), TurnSeconds);
        }
    }
}
