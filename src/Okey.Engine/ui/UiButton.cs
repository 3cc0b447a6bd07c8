using Okey.Engine;
namespace Okey.Engine.Ui;

/// <summary>A button: pressed on touch down, clicked when the touch is let go on it.</summary>
public class UiButton : UiLabel
{
    public UiButton(string name, string text = "")
        : base(name, text)
    {
        Fill = Rgba.FromBytes(60, 120, 200);
        BlocksPointer = true;
    }

    /// <summary>Optional picture drawn instead of a plain fill.</summary>
    public string Picture { get; set; } = "";

    /// <summary>A button that is not interactable still takes the touch, but does nothing.</summary>
    public bool Interactable { get; set; } = true;

    public event Action? Clicked;

    /// <summary>Enter presses it while its panel is the topmost one open (the panel's main answer).</summary>
    public bool IsDefault { get; set; }

    /// <summary>Escape presses it while its panel is the topmost one open (close, cancel, "not now").</summary>
    public bool IsCancel { get; set; }

    /// <summary>True while the pointer rests on the button (for hover feedback).</summary>
    public bool Hovered => Layer?.Hovered == this;

    /// <summary>True while the pointer holds the button down (for press feedback).</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Clicks the button as a release on it would; nothing happens while it is not interactable.</summary>
    public void Click()
    {
        if (Interactable)
        {
            Clicked?.Invoke();
        }
    }

    public override bool IsInteractive => Interactable;

    internal override void Activate() => Click();
}
