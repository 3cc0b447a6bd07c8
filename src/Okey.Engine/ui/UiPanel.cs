using System.Numerics;
using Okey.Engine;
namespace Okey.Engine.Ui;

/// <summary>
/// A panel over the table. It opens by growing from nothing and closes by shrinking away, on unscaled
/// time, so a panel still moves while the game clock is stopped. While shown it takes every touch on it.
/// </summary>
public class UiPanel : UiElement
{
    public const float DefaultDuration = 0.25f;

    private Tween? motion;

    public UiPanel(string name)
        : base(name)
    {
        Fill = new Rgba(0.08f, 0.1f, 0.12f, 0.92f);
        BlocksPointer = true;
    }

    /// <summary>
    /// Presses the panel's shown default button (Enter) or cancel button (Escape) as a click would; false when it
    /// has none that can act.
    /// </summary>
    public bool PressShown(bool cancel)
    {
        if (FindShown(this, cancel) is not { } button)
        {
            return false;
        }

        button.Click();
        return true;
    }

    private static UiButton? FindShown(UiElement parent, bool cancel)
    {
        foreach (var child in parent.Children)
        {
            if (!child.Visible)
            {
                continue;
            }

            if (child is UiButton { Interactable: true } button && (cancel ? button.IsCancel : button.IsDefault))
            {
                return button;
            }

            if (FindShown(child, cancel) is { } inner)
            {
                return inner;
            }
        }

        return null;
    }

    /// <summary>
    /// The panel asks for the player's whole attention: while it shows, the whole window behind it is dimmed (more
    /// as it grows, less as it shrinks away), so the table behind reads as paused.
    /// </summary>
    public bool DimsBehind { get; set; }

    /// <summary>How far the panel has grown, 0 (closed) to 1 (open): what the dim behind it follows.</summary>
    public float Openness => Visible ? Math.Clamp(Scale.X, 0f, 1f) : 0f;

    /// <summary>True from <see cref="Open"/> until <see cref="Close"/> (also while the motion runs).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The panel has fully grown.</summary>
    public event Action? Opened;

    /// <summary>The panel has shrunk away and is hidden.</summary>
    public event Action? Closed;

    public void Open(float duration = DefaultDuration)
    {
        motion?.Abort();
        float from = Visible ? Scale.X : 0f;
        IsOpen = true;
        Visible = true;
        Animate(from, 1f, duration, Ease.OutCubic, () => Opened?.Invoke());
    }

    public void Close(float duration = DefaultDuration)
    {
        motion?.Abort();
        IsOpen = false;
        if (!Visible)
        {
            return;
        }

        Animate(Scale.X, 0f, duration, Ease.InCubic, () =>
        {
            Visible = false;
            Scale = Vector2.One; // a later plain show appears whole
            Closed?.Invoke();
        });
    }

    /// <summary>Every panel moves the same way: it grows out quickly and settles, and shrinks away gathering speed.</summary>
    private void Animate(float from, float to, float duration, Ease ease, Action done)
    {
        if (duration <= 0f)
        {
            motion = null;
            Scale = new Vector2(to, to);
            done();
            return;
        }

        // A panel that hangs under no layer is on no screen: it takes its end state at once.
        if (Layer is not { } layer)
        {
            motion = null;
            Scale = new Vector2(to, to);
            done();
            return;
        }

        Scale = new Vector2(from, from);
        motion = layer.Tweens.Value(from, to, duration, v => Scale = new Vector2(v, v), ease).Unscaled().OnComplete(done);
    }
}
