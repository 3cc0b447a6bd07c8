using System.Numerics;
using Okey.Engine.Ui;
using Okey.Table;
using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// Draws the 2D interface over the table, scaled from the reference canvas to the window.
/// Each top-level element draws its shapes and then its text, so a panel opened over another
/// covers the other's words too.
/// </summary>
public sealed class UiRenderer
{
    private static readonly Color Accent = new(64, 150, 230, 255);

    /// <summary>"0%" to "100%", made once: the slider's figure is drawn every frame it is shown.</summary>
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%").ToArray();

    private readonly Painter painter;
    private readonly Dictionary<UiTextInput, CaretPlace> carets = new();
    private UiLayer? layer;

    public UiRenderer(Painter painter) => this.painter = painter;

    public void Draw(UiLayer ui)
    {
        layer = ui;
        var root = ui.Root;
        if (!root.Visible)
        {
            return;
        }

        float s = ui.Scale;
        var canvasSize = ui.CanvasSize * s;
        var canvas = new Rectangle(0f, 0f, canvasSize.X, canvasSize.Y);
        var children = root.Children;
        int dimmed = TopDimmingPanel(children);
        for (int i = 0; i < children.Count; i++)
        {
            if (i == dimmed)
            {
                DimWindow(ui, (UiPanel)children[i], canvas);
            }

            DrawTree(children[i], canvas, new Vector2(s, s));
            painter.FlushText();
        }

        DrawTooltip(ui);
        if (carets.Count > 64)
        {
            carets.Clear();
        }
    }

    /// <summary>The tooltip in a dark box by the pointer and clear of what it is about, kept inside the window; over everything else.</summary>
    private void DrawTooltip(UiLayer ui)
    {
        string text = ui.Tooltip;
        if (text.Length == 0)
        {
            return;
        }

        var screen = ui.ScreenSize;
        // A whole number of pixels: the lines are wrapped at that size, so measuring at it gives the same lines.
        float size = MathF.Round(MathF.Max(14f, 28f * ui.Scale));
        float pad = size * 0.5f;
        float maxWidth = MathF.Min(screen.X - 2f * pad, size * 22f);
        var lines = painter.Texts.Wrap(text, (int)(maxWidth - 2f * pad), (int)MathF.Round(size), false, (t, s, b) => painter.Measure(t, s, b).X);
        float width = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, GameFont.Measure(painter.Font.Regular, line, size).X);
        }

        float height = lines.Length * size * 1.2f + 2f * pad * 0.7f;

        // A little slack, so the lines wrap the same way again inside the box.
        width += 2f * pad + 4f;
        var at = UiLayer.PlaceTooltip(new Vector2(width, height), ui.TooltipAt, ui.TooltipTarget, screen);

        var box = new Rectangle(at.X, at.Y, width, height);
        painter.Framed(box, size * 0.35f, MathF.Max(1f, size * 0.06f), new Color(24, 28, 34, 240), new Color(255, 214, 102, 255));
        painter.WrappedIn(text, new Rectangle(box.X + pad, box.Y, box.Width - 2f * pad, box.Height), size, Color.White, -1);
        painter.FlushText();
    }

    /// <summary>The strength of the dim behind a fully open panel.</summary>
    public const float DimAlpha = 0.62f;

    /// <summary>The last shown panel that dims what lies behind it (the top one), or −1.</summary>
    public static int TopDimmingPanel(IReadOnlyList<UiElement> children)
    {
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is UiPanel { Visible: true, DimsBehind: true } panel && panel.Openness > 0f)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// A dark veil over the whole window — not only the canvas, so no strip of the table shows beside it in a
    /// window of another shape — under the top panel, with a soft shadow round the panel itself.
    /// </summary>
    private void DimWindow(UiLayer ui, UiPanel panel, Rectangle canvas)
    {
        var screen = ui.ScreenSize;
        float open = panel.Openness;
        painter.Rect(new Rectangle(-2f, -2f, screen.X + 4f, screen.Y + 4f), new Color((byte)4, (byte)10, (byte)8, (byte)(255 * DimAlpha * open)));
        var r = Place(panel, canvas, new Vector2(ui.Scale, ui.Scale), out _);
        float grow = 10f * ui.Scale * open;
        float radius = MathF.Min(r.Width, r.Height) * panel.Roundness * 0.5f;
        painter.Rounded(new Rectangle(r.X - grow, r.Y - grow * 0.4f, r.Width + 2 * grow, r.Height + 2.2f * grow), radius + grow, new Color((byte)0, (byte)0, (byte)0, (byte)(90 * open)));
    }

    /// <summary>Where <paramref name="e"/> is drawn in the window, placed the way <see cref="Draw"/> places it.</summary>
    public static Rectangle DrawnRect(UiLayer ui, UiElement e)
    {
        float s = ui.Scale;
        var canvasSize = ui.CanvasSize * s;
        var rect = new Rectangle(0f, 0f, canvasSize.X, canvasSize.Y);
        var scale = new Vector2(s, s);
        var path = new Stack<UiElement>();
        for (var at = e; at is not null && at != ui.Root; at = at.Parent)
        {
            path.Push(at);
        }

        while (path.Count > 0)
        {
            rect = Place(path.Pop(), rect, scale, out scale);
        }

        return rect;
    }

    /// <summary>An element's window rectangle inside its parent's, with the scale it and its children draw at.</summary>
    public static Rectangle Place(UiElement e, Rectangle parent, Vector2 parentScale, out Vector2 scale)
    {
        scale = parentScale * e.Scale;
        if (e.Stretch)
        {
            var whole = new Vector2(parent.Width, parent.Height) * e.Scale;
            return new Rectangle(parent.X + (parent.Width - whole.X) / 2f, parent.Y + (parent.Height - whole.Y) / 2f, whole.X, whole.Y);
        }

        var anchor = e.TableAnchor is { } world && e.Layer is { } layer && e.Parent == layer.Root
            ? layer.WorldToCanvas(world) * layer.Scale
            : AnchorPoint(e.Anchor, parent);
        var centre = anchor + e.Offset * parentScale;
        var size = e.Size * scale;
        return new Rectangle(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    private static Vector2 AnchorPoint(Anchor anchor, Rectangle r)
    {
        float l = r.X, t = r.Y, cx = r.X + r.Width / 2f, cy = r.Y + r.Height / 2f, right = r.X + r.Width, b = r.Y + r.Height;
        return anchor switch
        {
            Anchor.TopLeft => new Vector2(l, t),
            Anchor.Top => new Vector2(cx, t),
            Anchor.TopRight => new Vector2(right, t),
            Anchor.Left => new Vector2(l, cy),
            Anchor.Right => new Vector2(right, cy),
            Anchor.BottomLeft => new Vector2(l, b),
            Anchor.Bottom => new Vector2(cx, b),
            Anchor.BottomRight => new Vector2(right, b),
            _ => new Vector2(cx, cy),
        };
    }

    private void DrawTree(UiElement e, Rectangle parent, Vector2 parentScale)
    {
        if (!e.Visible)
        {
            return;
        }

        var r = Place(e, parent, parentScale, out var scale);
        if (r.Width <= 0.5f || r.Height <= 0.5f)
        {
            return;
        }

        DrawSelf(e, r, scale.Y);
        var children = e.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], r, scale);
        }
    }

    private void DrawSelf(UiElement e, Rectangle r, float s)
    {
        switch (e)
        {
            case UiButton b:
                DrawButton(b, r, s);
                break;
            case UiToggle t:
                DrawToggle(t, r, s);
                break;
            case UiTextInput t:
                DrawTextInput(t, r, s);
                break;
            case UiSlider slider:
                DrawSlider(slider, r, s);
                break;
            case UiLabel l:
                DrawFill(e, r, s);
                DrawLabel(l, r, s);
                break;
            case UiPicture p:
                DrawFill(e, r, s);
                PictureArt.Draw(painter, p.Picture, r, Painter.ToColor(p.Tint), pressed: false);
                break;
            case UiEffect fx:
                EffectArt.Draw(painter, fx, r);
                break;
            default:
                DrawPanel(e, r, s);
                break;
        }
    }

    private void DrawFill(UiElement e, Rectangle r, float s)
    {
        if (e.Fill.A > 0)
        {
            painter.Rounded(r, Radius(e, r), Painter.ToColor(e.Fill));
        }
    }

    /// <summary>A panel: a soft drop shadow, its fill, and a light rim.</summary>
    private void DrawPanel(UiElement e, Rectangle r, float s)
    {
        if (e.Fill.A <= 0)
        {
            return;
        }

        var fill = Painter.ToColor(e.Fill);
        float radius = Radius(e, r);
        if (fill.A > 200)
        {
            float d = 10f * s;
            painter.Rounded(new Rectangle(r.X - d * 0.3f, r.Y + d * 0.6f, r.Width + d * 0.6f, r.Height + d * 0.6f), radius + d, new Color(0, 0, 0, 60));
        }

        painter.Framed(r, radius, MathF.Max(1f, 3f * s), fill, Painter.WithAlpha(Painter.Mix(fill, Color.White, 0.35f), fill.A));
    }

    /// <summary>A rounded bar filled up to the value, with a round knob; lighter under the pointer.</summary>
    private void DrawSlider(UiSlider slider, Rectangle r, float s)
    {
        byte alpha = slider.Interactable ? (byte)255 : (byte)120;
        bool hovered = layer?.Hovered == slider;
        float knob = r.Height / 2f;
        var track = new Rectangle(r.X + knob * 0.5f, r.Y + r.Height * 0.32f, r.Width - knob, r.Height * 0.36f);
        painter.Rounded(track, track.Height / 2f, Painter.WithAlpha(new Color(70, 76, 88, 255), alpha));
        float x = r.X + knob + (r.Width - 2f * knob) * slider.Value;
        painter.Rounded(new Rectangle(track.X, track.Y, MathF.Max(track.Height, x - track.X), track.Height), track.Height / 2f, Painter.WithAlpha(Accent, alpha));
        var centre = new Vector2(x, r.Y + r.Height / 2f);
        painter.Disc(centre, knob * (hovered ? 1f : 0.9f), Painter.WithAlpha(new Color(20, 24, 30, 255), alpha));
        painter.Disc(centre, knob * (hovered ? 0.86f : 0.76f), Painter.WithAlpha(Color.White, alpha));
        string percent = Percents[Math.Clamp((int)MathF.Round(slider.Value * 100f), 0, 100)];
        painter.TextIn(percent, new Rectangle(r.X + r.Width + 14f * s, r.Y, 110f * s, r.Height), 30f * s, Painter.WithAlpha(Color.White, alpha), -1);
    }

    private void DrawButton(UiButton b, Rectangle r, float s)
    {
        var fill = Painter.ToColor(b.Fill);
        if (!b.Interactable)
        {
            fill = Painter.Mix(fill, new Color(120, 120, 120, (int)fill.A), 0.65f);
        }
        else if (b.Hovered && !b.Pressed)
        {
            // Under the pointer a button lights up a little, so the player sees it will answer.
            fill = Painter.Mix(fill, Color.White, 0.18f);
        }

        if (b.Picture.Length > 0)
        {
            if (b.Picture.StartsWith("btn_", StringComparison.OrdinalIgnoreCase))
            {
                var (caption, icon) = ButtonPictures.Describe(b.Picture);
                PictureArt.Button(painter, r, b.Text.Length > 0 ? b.Text : caption, icon, fill, fill.A, b.Pressed);
                return;
            }

            if (PictureArt.IsIcon(b.Picture))
            {
                PictureArt.IconButton(painter, r, b.Picture, fill, fill.A, b.Pressed);
                return;
            }

            PictureArt.Draw(painter, b.Picture, r, b.Pressed ? new Color(200, 200, 200, 255) : Color.White, b.Pressed);
            return;
        }

        PictureArt.Button(painter, r, "", ButtonPictures.Icon.None, fill, fill.A, b.Pressed);
        var face = PictureArt.Face(r, b.Pressed);
        var text = Painter.ToColor(b.TextColor);
        if (!b.Interactable)
        {
            text = Painter.WithAlpha(text, 150);
        }

        float size = b.FontSize * s;
        var inner = new Rectangle(face.X + 12 * s, face.Y, face.Width - 24 * s, face.Height);
        if (b.Wrap)
        {
            painter.WrappedIn(b.Text, inner, size, text, b.Align, bold: true);
        }
        else
        {
            painter.TextIn(b.Text, inner, FitSize(b.Text, size, inner.Width, bold: true), text, b.Align, bold: true);
        }
    }

    private void DrawLabel(UiLabel l, Rectangle r, float s)
    {
        if (l.Text.Length == 0)
        {
            return;
        }

        float size = l.FontSize * s;
        var color = Painter.ToColor(l.TextColor);
        if (l.Wrap)
        {
            painter.WrappedIn(l.Text, r, size, color, l.Align);
        }
        else
        {
            painter.TextIn(l.Text, r, size, color, l.Align);
        }
    }

    /// <summary>A check box, or a round choice when the toggle belongs to a group, with its text beside it.</summary>
    private void DrawToggle(UiToggle t, Rectangle r, float s)
    {
        byte alpha = t.Interactable ? (byte)255 : (byte)130;
        bool pressed = layer?.PressedElement == t;
        if (t.Fill.A > 0)
        {
            var fill = Painter.ToColor(t.Fill);
            if (layer?.Hovered == t && !pressed && t.Interactable)
            {
                fill = Painter.Mix(fill, Color.White, 0.15f);
            }

            painter.Rounded(r, Radius(t, r), Painter.WithAlpha(pressed ? Painter.Shade(fill, 0.8f) : fill, alpha));
        }

        float box = MathF.Min(r.Height * 0.62f, 56f * s);
        float pad = (r.Height - box) / 2f;
        var b = new Rectangle(r.X + MathF.Min(pad, 18f * s), r.Y + pad, box, box);
        var rim = Painter.WithAlpha(new Color(226, 230, 236, 255), alpha);
        var centre = new Vector2(b.X + box / 2f, b.Y + box / 2f);
        if (t.Group is not null)
        {
            painter.Disc(centre, box / 2f, rim);
            painter.Disc(centre, box / 2f - MathF.Max(2f, box * 0.1f), Painter.WithAlpha(new Color(36, 40, 48, 255), alpha));
            if (t.IsOn)
            {
                painter.Disc(centre, box * 0.27f, Painter.WithAlpha(Accent, alpha));
            }
        }
        else
        {
            painter.Framed(b, box * 0.22f, MathF.Max(2f, box * 0.09f), Painter.WithAlpha(t.IsOn ? Accent : new Color(36, 40, 48, 255), alpha), rim);
            if (t.IsOn)
            {
                float w = MathF.Max(2f, box * 0.12f);
                var tick = Painter.WithAlpha(Color.White, alpha);
                Raylib.DrawLineEx(new Vector2(b.X + box * 0.24f, b.Y + box * 0.52f), new Vector2(b.X + box * 0.43f, b.Y + box * 0.7f), w, tick);
                Raylib.DrawLineEx(new Vector2(b.X + box * 0.41f, b.Y + box * 0.71f), new Vector2(b.X + box * 0.77f, b.Y + box * 0.3f), w, tick);
            }
        }

        var textBox = new Rectangle(b.X + box + 16f * s, r.Y, r.X + r.Width - (b.X + box + 16f * s), r.Height);
        float size = t.FontSize * s;
        painter.TextIn(t.Text, textBox, FitSize(t.Text, size, textBox.Width, bold: false), Painter.WithAlpha(Painter.ToColor(t.TextColor), alpha), -1);
    }

    /// <summary>
    /// A text box: the text (or its greyed placeholder) kept inside the box, scrolled so the caret stays in
    /// view, and the caret blinking while the box has the keyboard.
    /// </summary>
    private void DrawTextInput(UiTextInput t, Rectangle r, float s)
    {
        var fill = Painter.ToColor(t.Fill);
        var edge = t.Focused ? Accent : new Color(150, 156, 164, 255);
        painter.Framed(r, MathF.Min(Radius(t, r), r.Height * 0.3f), MathF.Max(1.5f, (t.Focused ? 4f : 2.5f) * s), fill, edge);

        float size = t.FontSize * s;
        var inner = new Rectangle(r.X + 16f * s, r.Y, r.Width - 32f * s, r.Height);
        if (inner.Width <= 1f)
        {
            return;
        }

        var ink = Painter.ToColor(t.TextColor);
        bool empty = t.Text.Length == 0;
        float caretX = empty ? 0f : CaretOffset(t, size);
        float shift = MathF.Max(0f, caretX - inner.Width + 2f * s);
        var font = painter.Font.Regular;
        float y = MathF.Round(r.Y + (r.Height - size) / 2f);

        // Words already queued belong under this box; the box's own text is clipped to it, so it draws now.
        painter.FlushText();
        Raylib.BeginScissorMode((int)inner.X, (int)r.Y, (int)MathF.Ceiling(inner.Width), (int)MathF.Ceiling(r.Height));
        if (empty)
        {
            if (t.Placeholder.Length > 0 && !t.Focused)
            {
                GameFont.Draw(font, painter.Texts.Get(t.Placeholder), new Vector2(inner.X, y), size, Painter.WithAlpha(ink, 110));
            }
        }
        else
        {
            GameFont.Draw(font, painter.Texts.Get(t.Text), new Vector2(MathF.Round(inner.X - shift), y), size, ink);
        }

        if (t.CaretVisible)
        {
            float w = MathF.Max(1.5f, 2.5f * s);
            painter.Rect(new Rectangle(MathF.Round(inner.X - shift + caretX), y - size * 0.05f, w, size * 1.1f), ink);
        }

        Raylib.EndScissorMode();
    }

    /// <summary>The caret's distance from the start of the text, measured again only when the text or caret moved.</summary>
    private float CaretOffset(UiTextInput t, float size)
    {
        int caret = Math.Clamp(t.CaretIndex, 0, t.Text.Length);
        if (carets.TryGetValue(t, out var place) && ReferenceEquals(place.Text, t.Text) && place.Caret == caret && place.Size == size)
        {
            return place.X;
        }

        float x = caret == 0 ? 0f : painter.Measure(t.Text[..caret], size).X;
        carets[t] = new CaretPlace(t.Text, caret, size, x);
        return x;
    }

    /// <summary>Shrinks a one-line text that would spill out of its box.</summary>
    private float FitSize(string text, float size, float width, bool bold)
    {
        if (width <= 0)
        {
            return size;
        }

        float w = painter.Measure(text, size, bold).X;
        return w > width ? size * width / w : size;
    }

    private static float Radius(UiElement e, Rectangle r) => Math.Clamp(e.Roundness, 0f, 1f) * MathF.Min(r.Width, r.Height) / 2f;

    private readonly record struct CaretPlace(string Text, int Caret, float Size, float X);
}
