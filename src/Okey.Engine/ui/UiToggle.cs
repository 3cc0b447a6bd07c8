using Okey.Engine;
namespace Okey.Engine.Ui;

/// <summary>A choice that is on or off; a tap flips it (within a group, see <see cref="UiToggleGroup"/>).</summary>
public class UiToggle : UiLabel
{
    private bool isOn;
    private UiToggleGroup? group;

    public UiToggle(string name, string text = "")
        : base(name, text)
    {
        BlocksPointer = true;
        Fill = Rgba.FromBytes(40, 44, 52);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn)
            {
                return;
            }

            isOn = value;
            if (value)
            {
                group?.TurnedOn(this);
            }

            Changed?.Invoke(value);
        }
    }

    /// <summary>Sets the value without raising <see cref="Changed"/> (filling a panel from stored settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (value)
        {
            group?.TurnedOn(this, notify: false);
        }
    }

    public UiToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
        }
    }

    /// <summary>A tap: flips the value, except that the one chosen toggle of a group that needs a choice stays on.</summary>
    public void Toggle()
    {
        if (!Interactable)
        {
            return;
        }

        if (isOn && group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !isOn;
    }

    public override bool IsInteractive => Interactable;

    internal override void Activate() => Toggle();
}
