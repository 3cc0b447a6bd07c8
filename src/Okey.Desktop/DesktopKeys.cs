using Raylib_cs;
using Okey.Engine;
namespace Okey.Desktop;

/// <summary>
/// Hands the window's keyboard to the engine. Presses come from the window's key queue, so a key pressed and let
/// go between two frames is never lost; the held repeats of the editing keys follow, for a text box. The typed
/// characters go to the focused text box on their own queue.
/// </summary>
public sealed class DesktopKeys
{
    private static readonly Dictionary<KeyboardKey, GameKey> Map = new()
    {
        [KeyboardKey.Escape] = GameKey.Escape,
        [KeyboardKey.Enter] = GameKey.Enter,
        [KeyboardKey.KpEnter] = GameKey.Enter,
        [KeyboardKey.Space] = GameKey.Space,
        [KeyboardKey.Tab] = GameKey.Tab,
        [KeyboardKey.Left] = GameKey.Left,
        [KeyboardKey.Right] = GameKey.Right,
        [KeyboardKey.Up] = GameKey.Up,
        [KeyboardKey.Down] = GameKey.Down,
        [KeyboardKey.Home] = GameKey.Home,
        [KeyboardKey.End] = GameKey.End,
        [KeyboardKey.PageUp] = GameKey.PageUp,
        [KeyboardKey.PageDown] = GameKey.PageDown,
        [KeyboardKey.Backspace] = GameKey.Backspace,
        [KeyboardKey.Delete] = GameKey.Delete,
        [KeyboardKey.F11] = GameKey.F11,
        [KeyboardKey.H] = GameKey.H,
        [KeyboardKey.I] = GameKey.I,
        [KeyboardKey.P] = GameKey.P,
        [KeyboardKey.Q] = GameKey.Q,
        [KeyboardKey.R] = GameKey.R,
    };

    /// <summary>Keys a text box wants again and again while they are held.</summary>
    private static readonly KeyboardKey[] Repeating =
    {
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Home, KeyboardKey.End,
    };

    private readonly HashSet<KeyboardKey> held = new();
    private readonly List<KeyboardKey> letGo = new();
    private readonly List<(KeyboardKey Key, KeyModifiers Modifiers)> pressed = new();
    private readonly List<int> typed = new();

    /// <summary>
    /// Takes what the window's key and character queues hold into this reader's own lists. Each look at the window's
    /// events empties those queues, so whoever looks (the frame, or the idle wait between frames) collects first;
    /// true when anything came.
    /// </summary>
    public bool Collect()
    {
        bool any = false;
        var modifiers = Modifiers();
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            pressed.Add(((KeyboardKey)code, modifiers));
            any = true;
        }

        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0)
        {
            typed.Add(codepoint);
            any = true;
        }

        return any;
    }

    /// <summary>One frame's keys into <paramref name="engine"/>; with <paramref name="focused"/> false nothing is held any more.</summary>
    public void Read(GameEngine engine, bool focused)
    {
        var keys = engine.Keys;
        if (!focused)
        {
            held.Clear();
            keys.ReleaseAll();
        }

        Collect();
        foreach (var (key, modifiers) in pressed)
        {
            if (Map.TryGetValue(key, out var gameKey))
            {
                keys.Press(gameKey, modifiers);
                held.Add(key);
            }
        }

        pressed.Clear();
        var now = Modifiers();
        foreach (var key in Repeating)
        {
            if (Raylib.IsKeyPressedRepeat(key))
            {
                keys.Press(Map[key], now, repeat: true);
            }
        }

        // What came up since the last frame; a press and release within one frame was already queued above.
        letGo.Clear();
        foreach (var key in held)
        {
            if (!Raylib.IsKeyDown(key))
            {
                letGo.Add(key);
            }
        }

        foreach (var key in letGo)
        {
            held.Remove(key);
            keys.Release(Map[key]);
        }

        foreach (int codepoint in typed)
        {
            engine.Ui.TypeChar(codepoint);
        }

        typed.Clear();
    }

    private static KeyModifiers Modifiers()
    {
        var m = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
        {
            m |= KeyModifiers.Shift;
        }

        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
        {
            m |= KeyModifiers.Control;
        }

        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
        {
            m |= KeyModifiers.Alt;
        }

        return m;
    }
}
