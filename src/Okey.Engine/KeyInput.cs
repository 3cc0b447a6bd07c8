namespace Okey.Engine;

/// <summary>The keys the game answers to (the host maps the window system's keys onto these).</summary>
public enum GameKey
{
    None,
    Escape,
    Enter,
    Space,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
    Backspace,
    Delete,
    F11,
    H,
    I,
    P,
    Q,
    R,
}

/// <summary>Modifier keys held with a press.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>One press of a key, with the modifiers held; <see cref="Repeat"/> marks the repeats of a key held down.</summary>
public readonly record struct KeyPress(GameKey Key, KeyModifiers Modifiers = KeyModifiers.None, bool Repeat = false);

/// <summary>
/// The keyboard as the game sees it. The host reports every press as it happened (from the window's key queue),
/// so a key pressed and let go between two frames still counts once; the presses reported since the last frame
/// are the frame's presses. Whoever acts on a press takes it, so one press never does two things.
/// </summary>
public sealed class KeyInput
{
    private readonly List<KeyPress> waiting = new();
    private readonly List<KeyPress> frame = new();
    private readonly HashSet<GameKey> down = new();

    /// <summary>This frame's presses nobody has taken yet, in the order they came.</summary>
    public IReadOnlyList<KeyPress> Pressed => frame;

    /// <summary>A key went down (or repeats while held).</summary>
    public void Press(GameKey key, KeyModifiers modifiers = KeyModifiers.None, bool repeat = false)
    {
        if (key == GameKey.None)
        {
            return;
        }

        down.Add(key);
        waiting.Add(new KeyPress(key, modifiers, repeat));
    }

    /// <summary>A key came up; its press, even within the same frame, still stands.</summary>
    public void Release(GameKey key) => down.Remove(key);

    public bool IsDown(GameKey key) => down.Contains(key);

    /// <summary>Takes this frame's first press of <paramref name="key"/> with exactly <paramref name="modifiers"/> (Shift aside unless asked for).</summary>
    public bool Take(GameKey key, KeyModifiers modifiers = KeyModifiers.None)
    {
        for (int i = 0; i < frame.Count; i++)
        {
            var press = frame[i];
            var held = (modifiers & KeyModifiers.Shift) != 0 ? press.Modifiers : press.Modifiers & ~KeyModifiers.Shift;
            if (press.Key == key && held == modifiers)
            {
                frame.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes every press of this frame (a text box that has the keyboard).</summary>
    public void TakeAll(Action<KeyPress> each)
    {
        ArgumentNullException.ThrowIfNull(each);
        var presses = frame.ToArray();
        frame.Clear();
        foreach (var press in presses)
        {
            each(press);
        }
    }

    /// <summary>Hands a taken press back to this frame, for whoever comes next.</summary>
    internal void Requeue(KeyPress press) => frame.Add(press);

    /// <summary>Nothing is held any more (the window lost the keyboard).</summary>
    public void ReleaseAll() => down.Clear();

    internal void BeginFrame()
    {
        frame.Clear();
        frame.AddRange(waiting);
        waiting.Clear();
    }

    internal void EndFrame() => frame.Clear();
}
