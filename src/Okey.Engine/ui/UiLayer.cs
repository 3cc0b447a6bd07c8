using System.Numerics;
using Okey.Engine;
namespace Okey.Engine.Ui;

/// <summary>
/// The 2D interface over the table. Elements are laid out on a canvas measured in reference pixels: the scale
/// is the one that fits a 1920×1080 reference area into the window, and the canvas then stretches along the
/// window's longer side, so it always covers the whole window and is at least 1920×1080. An element anchored
/// to a corner or an edge sits at that corner or edge of the window, and anything up to 1920×1080 fits. Every frame, before the table's frame work, the layer looks
/// at the touch: a touch that begins on a shown element that blocks belongs to the interface until it ends,
/// and the table sees no touch meanwhile. Only the top-most element under the touch (the last drawn) acts.
/// </summary>
public sealed class UiLayer
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>How long the pointer rests on something before its tooltip shows.</summary>
    public const float TooltipDelay = 0.45f;

    private readonly Func<Vector2> screenSize;
    private readonly Func<Vector3, Vector3>? worldToScreen;
    private bool ownsTouch;
    private UiElement? pressed;
    private string tooltipCandidate = "";
    private float restSeconds;

    public UiLayer(Tweens tweens, Func<Vector2> screenSize, Func<Vector3, Vector3>? worldToScreen = null)
    {
        Tweens = tweens;
        this.screenSize = screenSize;
        this.worldToScreen = worldToScreen;
        Root = new RootElement(this);
    }

    /// <summary>The canvas itself: every element hangs under it.</summary>
    public UiElement Root { get; }

    internal Tweens Tweens { get; }

    public Vector2 ScreenSize => screenSize();

    /// <summary>Screen pixels per canvas pixel.</summary>
    public float Scale
    {
        get
        {
            var s = ScreenSize;
            return Math.Max(1e-6f, Math.Min(s.X / ReferenceWidth, s.Y / ReferenceHeight));
        }
    }

    /// <summary>The canvas's size in reference pixels: the whole window, never less than 1920×1080.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var size = ScreenSize / Scale;
            return new Vector2(Math.Max(ReferenceWidth, size.X), Math.Max(ReferenceHeight, size.Y));
        }
    }

    /// <summary>The touch of this frame (or the pointer between touches) is over a shown element that blocks.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The interface holds the current touch; the table sees none.</summary>
    public bool HasTouch => ownsTouch;

    /// <summary>The element held down by the current touch, if it can act.</summary>
    public UiElement? PressedElement => pressed;

    public UiTextInput? Focused { get; private set; }

    /// <summary>The interactive element under the pointer (nothing while a touch elsewhere is held).</summary>
    public UiElement? Hovered { get; private set; }

    /// <summary>The pointer's shape this frame: a hand over what can be pressed. The table may ask for a hand too.</summary>
    public PointerCursor Cursor { get; set; }

    /// <summary>
    /// The table's say on a tooltip where the pointer is over no element of the interface (a discard place, a table
    /// button); empty for none. The table sets it every frame.
    /// </summary>
    public string TableTooltip { get; set; } = "";

    /// <summary>
    /// The window rectangle of what <see cref="TableTooltip"/> is about, so the tooltip can keep clear of it; null to
    /// keep clear of a small area round the pointer only. The table sets it with the tooltip.
    /// </summary>
    public UiRect? TableTooltipTarget { get; set; }

    /// <summary>The window rectangle of what the shown tooltip is about: the tooltip never covers it.</summary>
    public UiRect TooltipTarget { get; private set; }

    /// <summary>The tooltip shown now, once the pointer has rested on one long enough; empty for none.</summary>
    public string Tooltip { get; private set; } = "";

    /// <summary>Where the tooltip points from: the pointer, in window pixels.</summary>
    public Vector2 TooltipAt { get; private set; }

    public T Add<T>(T element)
        where T : UiElement
        => Root.Add(element);

    public UiElement? Find(string name) => Root.Find(name);

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    /// <summary>Where a table point is seen, on the canvas (the table's own camera); the canvas centre without a camera.</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        if (worldToScreen is null)
        {
            return CanvasSize / 2f;
        }

        var s = worldToScreen(world);
        return new Vector2(s.X, s.Y) / Scale;
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    /// <summary>The element's rectangle on the canvas: anchor, offset and size through every parent, times the scales.</summary>
    public static UiRect CanvasRect(UiElement element)
    {
        if (element.Parent is null)
        {
            var size = element is RootElement root ? root.Owner.CanvasSize : element.Size * element.Scale;
            var center = element is RootElement ? size / 2f : element.Offset;
            return UiRect.FromCenter(center, size);
        }

        var parent = CanvasRect(element.Parent);
        if (element.Stretch)
        {
            return UiRect.FromCenter(parent.Center, parent.Size * element.Scale);
        }

        var parentScale = CumulativeScale(element.Parent);
        var anchor = element is { TableAnchor: { } world, Parent: RootElement root2 } ? root2.Owner.WorldToCanvas(world) : AnchorPoint(parent, element.Anchor);
        var centre = anchor + element.Offset * parentScale;
        return UiRect.FromCenter(centre, element.Size * parentScale * element.Scale);
    }

    /// <summary>The element's rectangle in window pixels.</summary>
    public UiRect ScreenRect(UiElement element)
    {
        var r = CanvasRect(element);
        float scale = Scale;
        return new UiRect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
    }

    /// <summary>The scale an element is drawn at: its own times every parent's.</summary>
    public static Vector2 CumulativeScale(UiElement element)
    {
        var s = Vector2.One;
        for (var e = element; e is not null; e = e.Parent)
        {
            s *= e.Scale;
        }

        return s;
    }

    /// <summary>The top-most shown element that blocks the pointer at a screen point.</summary>
    public UiElement? HitTest(Vector2 screen) => HitBelow(Root, ScreenToCanvas(screen));

    /// <summary>Every shown element in drawing order (parents before children, siblings in order) with its screen rectangle.</summary>
    public void CollectShown(List<(UiElement Element, UiRect Rect)> into)
    {
        into.Clear();
        foreach (var child in Root.Children)
        {
            Collect(child, into);
        }
    }

    /// <summary>Gives the keyboard to an input (a tap on it does this).</summary>
    public void Focus(UiTextInput? input)
    {
        if (Focused == input)
        {
            return;
        }

        if (Focused is not null)
        {
            Focused.Focused = false;
        }

        Focused = input;
        if (input is not null)
        {
            input.Focused = true;
            input.RestartBlink();
        }
    }

    public void Unfocus(UiTextInput input)
    {
        if (Focused == input)
        {
            Focus(null);
        }
    }

    /// <summary>True once a key or character came in since the engine last cleared it, at the end of a step.</summary>
    internal bool KeyboardUsed { get; set; }

    /// <summary>Unscaled seconds until the focused text box's caret shows or hides; infinity without one.</summary>
    internal double SecondsUntilBlink
        => Focused is { IsShown: true } input && input.Layer == this ? input.SecondsToNextBlink : double.PositiveInfinity;

    /// <summary>
    /// Seconds until the tooltip of what the pointer rests on is due; infinity when none waits. A still table draws no
    /// frames, so the host must wake for it or the tooltip would never come.
    /// </summary>
    internal double SecondsUntilTooltip
        => tooltipCandidate.Length > 0 && Tooltip.Length == 0 ? Math.Max(0.0, TooltipDelay - restSeconds) : double.PositiveInfinity;

    /// <summary>Counts time that passed without a frame into the focused text box's blink and the pointer's rest.</summary>
    internal void Pass(double seconds)
    {
        if (Focused is { IsShown: true } input && input.Layer == this)
        {
            input.AdvanceBlink((float)seconds);
        }

        if (tooltipCandidate.Length > 0 && Tooltip.Length == 0)
        {
            // One frame's step is still to come when the wait ends; it completes the rest.
            restSeconds = (float)Math.Min(TooltipDelay - 1e-3, restSeconds + seconds);
        }
    }

    /// <summary>A character typed on the keyboard (a Unicode codepoint), for the focused input.</summary>
    public void TypeChar(int codepoint)
    {
        KeyboardUsed = true;
        if (FocusedAndShown() is { } input)
        {
            Guard.Run(() => input.TypeChar(codepoint));
        }
    }

    /// <summary>An editing key, for the focused input.</summary>
    public void Key(UiKey key)
    {
        KeyboardUsed = true;
        if (FocusedAndShown() is { } input)
        {
            Guard.Run(() => input.Key(key));
        }
    }

    /// <summary>Drops every element (the scene they belonged to has ended).</summary>
    public void Clear()
    {
        Release();
        ownsTouch = false;
        Focus(null);
        PointerOverUi = false;
        Hovered = null;
        Tooltip = "";
        TableTooltip = "";
        Root.RemoveAllChildren();
    }

    /// <summary>The frame's look at the keyboard and the touch; runs before the table's frame handlers.</summary>
    internal void Update(TouchInput input, KeyInput keys, GameClock clock)
    {
        UpdateHover(input, clock);
        if (FocusedAndShown() is { } typing)
        {
            GiveKeys(typing, keys);
        }

        NudgeHoveredSlider(keys);
        UpdateTouch(input, clock);
    }

    // On its own, so the frame without a text box makes no closure.
    private static void GiveKeys(UiTextInput typing, KeyInput keys)
    {
        // A text box keeps its keys: the game's own keys wait until it lets the keyboard go. Full screen and the
        // control shortcuts still belong to the window.
        var kept = new List<KeyPress>();
        keys.TakeAll(press =>
        {
            if (press.Key == GameKey.F11 || (press.Modifiers & KeyModifiers.Control) != 0)
            {
                kept.Add(press);
            }
            else if (EditingKey(press.Key) is { } key)
            {
                Guard.Run(() => typing.Key(key));
            }
        });
        foreach (var press in kept)
        {
            keys.Requeue(press);
        }
    }

    private static UiKey? EditingKey(GameKey key) => key switch
    {
        GameKey.Backspace => UiKey.Backspace,
        GameKey.Delete => UiKey.Delete,
        GameKey.Left => UiKey.Left,
        GameKey.Right => UiKey.Right,
        GameKey.Home => UiKey.Home,
        GameKey.End => UiKey.End,
        GameKey.Enter => UiKey.Enter,
        GameKey.Escape => UiKey.Escape,
        _ => null,
    };

    /// <summary>What lies under the resting pointer: the hovered element, the cursor and the tooltip.</summary>
    private void UpdateHover(TouchInput input, GameClock clock)
    {
        var at = input.Raw?.Position ?? input.PointerPosition;
        var hit = HitTest(at);
        var interactive = hit is { IsInteractive: true } ? hit : null;

        // While a touch is held only the element it holds counts as under the pointer; a drag on the table lights nothing.
        if (ownsTouch)
        {
            Hovered = pressed is not null && hit == pressed ? pressed : null;
        }
        else
        {
            Hovered = input.Raw is { Phase: TouchPhase.Moved or TouchPhase.Stationary } ? null : interactive;
        }

        Cursor = Hovered is not null ? PointerCursor.Hand : PointerCursor.Arrow;

        string candidate = hit is not null ? TooltipOf(hit) : TableTooltip;
        bool held = input.Raw is { Phase: TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary };
        TooltipAt = at;
        var nearPointer = new UiRect(at.X - 16f, at.Y - 16f, 32f, 38f);
        TooltipTarget = hit is not null ? (TooltipOwner(hit) is { } owner ? ScreenRect(owner) : nearPointer) : TableTooltipTarget ?? nearPointer;
        if (held || candidate.Length == 0 || candidate != tooltipCandidate)
        {
            restSeconds = 0f;
            Tooltip = "";
        }
        else
        {
            restSeconds += clock.UnscaledDeltaTime;
            if (restSeconds >= TooltipDelay)
            {
                Tooltip = candidate;
            }
        }

        tooltipCandidate = held ? "" : candidate;
        TableTooltip = "";
        TableTooltipTarget = null;
    }

    /// <summary>
    /// Where a tooltip box of <paramref name="size"/> goes (its top-left corner, window pixels): under its target,
    /// from the pointer's column (<paramref name="pointerAt"/>); above the target when there is no room under it; beside it when neither has room;
    /// always inside the window and never over the target.
    /// </summary>
    public static Vector2 PlaceTooltip(Vector2 size, Vector2 pointerAt, UiRect target, Vector2 screen)
    {
        const float gap = 6f;
        const float edge = 4f;
        float x = Math.Clamp(pointerAt.X + 16f, edge, Math.Max(edge, screen.X - edge - size.X));
        if (target.Bottom + gap + size.Y <= screen.Y - edge)
        {
            return new Vector2(x, target.Bottom + gap);
        }

        if (target.Y - gap - size.Y >= edge)
        {
            return new Vector2(x, target.Y - gap - size.Y);
        }

        float y = Math.Clamp(pointerAt.Y - size.Y / 2f, edge, Math.Max(edge, screen.Y - edge - size.Y));
        return target.Right + gap + size.X <= screen.X - edge
            ? new Vector2(target.Right + gap, y)
            : new Vector2(Math.Max(edge, target.X - gap - size.X), y);
    }

    /// <summary>The element whose tooltip shows for <paramref name="element"/>: itself or its nearest parent with one.</summary>
    private static UiElement? TooltipOwner(UiElement element)
    {
        for (var e = element; e is not null; e = e.Parent)
        {
            if (e.Tooltip.Length > 0)
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>The tooltip of an element, or of the nearest parent that has one.</summary>
    private static string TooltipOf(UiElement element)
    {
        for (var e = element; e is not null; e = e.Parent)
        {
            if (e.Tooltip.Length > 0)
            {
                return e.Tooltip;
            }
        }

        return "";
    }

    /// <summary>The topmost open panel, the one the keyboard speaks to; none when no panel is open.</summary>
    public UiPanel? TopmostOpenPanel()
    {
        var children = Root.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is UiPanel { IsOpen: true, Visible: true } panel)
            {
                return panel;
            }
        }

        return null;
    }

    private void UpdateTouch(TouchInput input, GameClock clock)
    {
        if (Focused is { } focused)
        {
            if (!focused.IsShown || focused.Layer != this)
            {
                Focus(null);
            }
            else
            {
                focused.AdvanceBlink(clock.UnscaledDeltaTime);
            }
        }

        var position = input.Raw?.Position ?? input.PointerPosition;
        var hit = HitTest(position);
        PointerOverUi = hit is not null;
        if (input.Raw is not { } touch)
        {
            ownsTouch = false;
            Release();
            return;
        }

        if (touch.Phase == TouchPhase.Began)
        {
            Release();
            ownsTouch = hit is not null;
            if (hit is not UiTextInput && Focused is not null)
            {
                Focus(null);
            }

            if (hit is { IsInteractive: true })
            {
                pressed = hit;
                SetPressed(hit, true);
            }

            Slide(touch.Position);
        }

        if (!ownsTouch)
        {
            return;
        }

        input.Consume();
        switch (touch.Phase)
        {
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (pressed is not null)
                {
                    SetPressed(pressed, hit == pressed);
                }

                // A slider follows the pointer for as long as it is held, on or off the bar.
                Slide(touch.Position);

                break;
            case TouchPhase.Ended:
                var target = pressed;
                Release();
                ownsTouch = false;
                if (target is not null && hit == target && target.IsInteractive)
                {
                    Guard.Run(target.Activate);
                }

                break;
            case TouchPhase.Cancelled:
                Release();
                ownsTouch = false;
                break;
        }
    }

    private void Slide(Vector2 screen)
    {
        if (pressed is UiSlider slider)
        {
            var bar = CanvasRect(slider);
            float knob = bar.Height / 2f;
            Guard.Run(() => slider.DragTo(ScreenToCanvas(screen).X, bar.X + knob, bar.Right - knob));
        }
    }

    /// <summary>The arrow keys nudge a slider the pointer rests on.</summary>
    private void NudgeHoveredSlider(KeyInput keys)
    {
        if (Hovered is not UiSlider { Interactable: true } slider)
        {
            return;
        }

        while (keys.Take(GameKey.Left) || keys.Take(GameKey.Down))
        {
            slider.Value -= UiSlider.KeyStep;
        }

        while (keys.Take(GameKey.Right) || keys.Take(GameKey.Up))
        {
            slider.Value += UiSlider.KeyStep;
        }
    }

    private UiTextInput? FocusedAndShown() => Focused is { IsShown: true } input ? input : null;

    private void Release()
    {
        if (pressed is not null)
        {
            SetPressed(pressed, false);
        }

        pressed = null;
    }

    private static void SetPressed(UiElement element, bool down)
    {
        if (element is UiButton button)
        {
            button.Pressed = down;
        }
    }

    private static UiElement? HitBelow(UiElement parent, Vector2 canvasPoint)
    {
        var children = parent.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.Visible)
            {
                continue;
            }

            if (HitBelow(child, canvasPoint) is { } inner)
            {
                return inner;
            }

            if (child.BlocksPointer && CanvasRect(child).Contains(canvasPoint))
            {
                return child;
            }
        }

        return null;
    }

    private void Collect(UiElement element, List<(UiElement, UiRect)> into)
    {
        if (!element.Visible)
        {
            return;
        }

        into.Add((element, ScreenRect(element)));
        foreach (var child in element.Children)
        {
            Collect(child, into);
        }
    }

    private static Vector2 AnchorPoint(UiRect r, Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => new Vector2(r.X, r.Y),
        Anchor.Top => new Vector2(r.Center.X, r.Y),
        Anchor.TopRight => new Vector2(r.Right, r.Y),
        Anchor.Left => new Vector2(r.X, r.Center.Y),
        Anchor.Right => new Vector2(r.Right, r.Center.Y),
        Anchor.BottomLeft => new Vector2(r.X, r.Bottom),
        Anchor.Bottom => new Vector2(r.Center.X, r.Bottom),
        Anchor.BottomRight => new Vector2(r.Right, r.Bottom),
        _ => r.Center,
    };

    /// <summary>The canvas element; it knows its layer so panels find the tween runner.</summary>
    internal sealed class RootElement : UiElement
    {
        public RootElement(UiLayer owner)
            : base("canvas")
        {
            Owner = owner;
        }

        public UiLayer Owner { get; }
    }
}
