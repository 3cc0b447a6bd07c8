using System.Numerics;
using Okey.Match;
using Okey.Platform;
using Okey.Table;

namespace Okey.Players;

/// <summary>
/// Presses of the table buttons. A touch that begins on a button blows it up for a moment; when the touch ends
/// the button shrinks back and acts. The buttons act only once the hand has warmed up (<see cref="t"/> at
/// <see cref="WarmUp"/>), so a stray touch while the tiles are still being dealt does nothing.
/// </summary>
public sealed class TableButtons : IFrameHandler
{
    public const float WarmUp = 10f;
    public const float WarmUpStep = 0.1f;
    public const float ReleaseSeconds = 0.3f;

    public static readonly Vector3 PressedScale = new(1.3f, 1.3f, 1f);

    /// <summary>The button handler of the loaded table; none outside the table.</summary>
    public static TableButtons? tableButtons;

    /// <summary>Warm-up counter: 0 at the start of a hand, +0.1 per frame of play up to 10.</summary>
    public float t;

    /// <summary>The button held down; none when no button is down.</summary>
    public SceneObject? btnGo;

    public void StartIt(Scene scene)
    {
        tableButtons = this;
        scene.AddHandler(this);
        scene.Ended += () =>
        {
            if (tableButtons == this)
            {
                tableButtons = null;
            }
        };
    }

    /// <summary>The start of a hand: the buttons wait for the warm-up again.</summary>
    public void ResetIt()
    {
        t = 0f;
        btnGo = null;
    }

    public static bool IsButton(string tag) => tag is TableScene.ReOrderSerial or TableScene.ReOrderTwin or TableScene.ExtraOkBtn or TableScene.GoToTwinBtn;

    public void OnFrame()
    {
        if (StartTheGame.startTheGame is not { gameState: true })
        {
            return;
        }

        if (t < WarmUp)
        {
            t = MathF.Min(WarmUp, t + WarmUpStep);
        }

        var engine = Engine.Current;
        if (engine.Input.TouchCount != 1)
        {
            return;
        }

        var touch = engine.Input.FirstTouch;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (engine.Camera.Pick(engine.Scene, touch.Position) is { } picked && IsButton(picked.Tag))
                {
                    Down(picked);
                }

                break;
            case TouchPhase.Ended or TouchPhase.Cancelled:
                Up();
                break;
        }
    }

    /// <summary>A touch began on <paramref name="button"/>: press feedback.</summary>
    public void Down(SceneObject button)
    {
        btnGo = button;
        Engine.Current.Tweens.StopAll(target: button);
        button.Scale = PressedScale;
    }

    /// <summary>The touch ended: the held button shrinks back and acts.</summary>
    public void Up()
    {
        var button = btnGo;
        btnGo = null;
        if (button == null)
        {
            return;
        }

        Engine.Current.Tweens.ScaleTo(button, TableLayout.ButtonScale, ReleaseSeconds);
        Press(button.Tag);
    }

    /// <summary>What a press of the button tagged <paramref name="tag"/> does.</summary>
    public void Press(string tag) => Guard.Run(() =>
    {
        if (t < WarmUp)
        {
            return;
        }

        var arrange = ReOrderButton.reOrderButton;
        switch (tag)
        {
            case TableScene.ReOrderSerial:
                arrange?.ReOrderSerial();
                break;
            case TableScene.ReOrderTwin:
                arrange?.ReorderTwin();
                break;
        }
    });
}
