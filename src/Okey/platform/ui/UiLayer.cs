using System.Numerics;

namespace Okey.Platform.Ui;

/// <summary>
/// The 2D interface over the table. Elements are laid out on a 1920×1080 reference canvas that is scaled
/// uniformly to fit the window and centred in it. Every frame, before the table's frame work, the layer looks
/// at the touch: a touch that begins on a shown element that blocks belongs to the interface until it ends,
/// and the table sees no touch meanwhile. Only the top-most element under the touch (the last drawn) acts.
/// </summary>
public sealed class UiLayer
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private readonly Func<Vector2> screenSize;
    private bool ownsTouch;
    private UiElement? pressed;

    public UiLayer(Tweens tweens, Func<Vector2> screenSize)
    {
        Tweens = tweens;
        this.screenSize = screenSize;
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

    /// <summary>Where the canvas's top-left corner lies on the screen (the letterbox bars' size).</summary>
    public Vector2 CanvasOrigin
    {
        get
        {
            float scale = Scale;
            return (ScreenSize - new Vector2(ReferenceWidth, ReferenceHeight) * scale) / 2f;
        }
    }

    /// <summary>The touch of this frame (or the pointer between touches) is over a shown element that blocks.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The interface holds the current touch; the table sees none.</summary>
    public bool HasTouch => ownsTouch;

    /// <summary>The element held down by the current touch, if it can act.</summary>
    public UiElement? PressedElement => pressed;

    public UiTextInput? Focused { get; private set; }

    public T Add<T>(T element)
        where T : UiElement
        => Root.Add(element);

    public UiElement? Find(string name) => Root.Find(name);

    public Vector2 CanvasToScreen(Vector2 canvas) => CanvasOrigin + canvas * Scale;

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - CanvasOrigin) / Scale;

    /// <summary>The element's rectangle on the canvas: anchor, offset and size through every parent, times the scales.</summary>
    public static UiRect CanvasRect(UiElement element)
    {
        if (element.Parent is null)
        {
            var size = element is RootElement ? new Vector2(ReferenceWidth, ReferenceHeight) : element.Size * element.Scale;
            var center = element is RootElement ? size / 2f : element.Offset;
            return UiRect.FromCenter(center, size);
        }

        var parent = CanvasRect(element.Parent);
        var parentScale = CumulativeScale(element.Parent);
        var anchor = AnchorPoint(parent, element.Anchor);
        var centre = anchor + element.Offset * parentScale;
        return UiRect.FromCenter(centre, element.Size * parentScale * element.Scale);
    }

    /// <summary>The element's rectangle in window pixels.</summary>
    public UiRect ScreenRect(UiElement element)
    {
        var r = CanvasRect(element);
        var topLeft = CanvasToScreen(new Vector2(r.X, r.Y));
        float scale = Scale;
        return new UiRect(topLeft.X, topLeft.Y, r.Width * scale, r.Height * scale);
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

    /// <summary>Counts time that passed without a frame into the focused text box's blink.</summary>
    internal void Pass(double seconds)
    {
        if (Focused is { IsShown: true } input && input.Layer == this)
        {
            input.AdvanceBlink((float)seconds);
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
        Root.RemoveAllChildren();
    }

    /// <summary>The frame's look at the touch; runs before the table's frame handlers.</summary>
    internal void Update(TouchInput input, GameClock clock)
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

    private UiElement? HitBelow(UiElement parent, Vector2 canvasPoint)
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
