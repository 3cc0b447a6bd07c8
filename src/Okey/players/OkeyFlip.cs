using System.Numerics;
using Okey.Engine;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// Turns an okey on the rack over with a double tap (two releases on an okey within half a second), so the
/// player can hide it from a look over the shoulder. Each double tap turns that okey to its other side, so the first
/// double tap on a face-down okey already shows it. An okey on the player's own rack carries their mark on its back
/// (a gold star and the word OKEY), so a face-down okey is never mistaken for any other hidden tile; nowhere else does
/// a back give a tile away.
/// </summary>
public sealed class OkeyFlip : IFrameHandler
{
    public const float DoubleTapSeconds = 0.5f;
    public const float TurnSeconds = 0.2f;

    private readonly Scene scene;
    private readonly GameEngine engine;
    private readonly HandFlow flow;
    private readonly HandState hand;
    private readonly TableViews views;

    /// <summary>The okeys whose back now carries the mark.</summary>
    private readonly List<Tile> marked = new();

    /// <summary>Releases on an okey since the last double tap or time-out.</summary>
    private int tapCount;

    /// <summary>Time since the first of those releases.</summary>
    private float doubleTapTimer;

    public OkeyFlip(Scene scene, GameEngine engine, HandFlow flow, HandState hand, TableViews views)
    {
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.flow = flow ?? throw new ArgumentNullException(nameof(flow));
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
    }

    public void Start() => scene.AddHandler(this);

    public void OnFrame()
    {
        MarkOwnOkeys();
        if (!flow.TurnsOpen)
        {
            return;
        }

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

    /// <summary>Every okey on the human's rows shows the marked back; one that left them shows the plain back again.</summary>
    private void MarkOwnOkeys()
    {
        var model = hand;
        for (int i = marked.Count - 1; i >= 0; i--)
        {
            var tile = marked[i];
            if (!tile.IsOkey || !model.UpperRow.Contains(tile) && !model.LowerRow.Contains(tile))
            {
                views.Of(tile).Look.MarkedBack = false;
                marked.RemoveAt(i);
            }
        }

        Mark(model.UpperRow);
        Mark(model.LowerRow);
    }

    private void Mark(List<Tile> row)
    {
        for (int i = 0; i < row.Count; i++)
        {
            var tile = row[i];
            if (tile.IsOkey && !views.Of(tile).Look.MarkedBack)
            {
                views.Of(tile).Look.MarkedBack = true;
                marked.Add(tile);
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
        var model = hand;
        if (model.UpperRow.Contains(okey) || model.LowerRow.Contains(okey))
        {
            // The side it is turning to when a turn is still under way, else the side it shows.
            var side = engine.Tweens.RotateEnd(views.Of(okey)) ?? views.Of(okey).Rotation;
            bool faceUp = MathF.Cos(side.Y * MathF.PI / 180f) >= 0f;
            engine.Tweens.Rotate(views.Of(okey), new Vector3(0f, faceUp ? 180f : 0f, 0f), TurnSeconds);
        }
    }
}
