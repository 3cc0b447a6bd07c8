namespace Okey.Engine;

/// <summary>What the game may ask of the window it runs in.</summary>
public interface IWindowControl
{
    bool IsFullScreen { get; }

    void ToggleFullScreen();
}

/// <summary>The window of a run without one (tests, the simulator): it only remembers what it was asked.</summary>
public sealed class HeadlessWindow : IWindowControl
{
    public bool IsFullScreen { get; private set; }

    public void ToggleFullScreen() => IsFullScreen = !IsFullScreen;
}

/// <summary>The pointer's shape over what lies under it.</summary>
public enum PointerCursor
{
    Arrow,
    Hand,
}
