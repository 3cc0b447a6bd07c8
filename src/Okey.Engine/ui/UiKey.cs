namespace Okey.Engine.Ui;

/// <summary>The editing keys the host hands to the focused text input.</summary>
public enum UiKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,
    Escape,
}
