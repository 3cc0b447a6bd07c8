using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;
using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// Draws the 2D interface over the table, scaled from the reference canvas to the window.
/// Each top-level element draws its shapes and then its text, so a panel opened over another
/// covers the other's words too.
/// </summary>
public sealed class UiRenderer
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private readonly Painter painter;

    public UiRenderer(Painter painter) => this.painter = painter;

    /// <summary>The blink of text carets, in seconds of real time.</summary>
    public double CaretClock { get; set; }

    /// <summary>Canvas pixels to window pixels: the whole canvas fits the window, centred.</summary>
    public static (float Scale, Vector2 Origin) CanvasToScreen(int width, int height)
    {
        float s = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        return (s, new Vector2((width - ReferenceWidth * s) / 2f, (height - ReferenceHeight * s) / 2f));
    }

    public void Draw(UiElement root, int width, int height)
    {
        var (s, origin) = CanvasToScreen(width, height);
        var canvas = new Rectangle(origin.X, origin.Y, ReferenceWidth * s, ReferenceHeight * s);
        if (!root.Visible)
        {
            return;
        }

        if (root.Fill.A > 0)
        {
            DrawSelf(root, canvas, s);
            painter.FlushText();
        }

        foreach (var child in root.Children)
        {
            DrawTree(child, canvas, new Vector2(s, s));
            painter.FlushText();
        }
    }

    /// <summary>An element's window rectangle inside its parent's, with the scale it and its children draw at.</summary>
    public static Rectangle Place(UiElement e, Rectangle parent, Vector2 parentScale, out Vector2 scale)
    {
        scale = parentScale * e.Scale;
        var anchor = AnchorPoint(e.Anchor, parent);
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
        foreach (var child in e.Children)
        {
            DrawTree(child, r, scale);
        }
    }

    private void DrawSelf(UiElement e, Rectangle r, float s)
    {
        switch (e)
        {
            case UiButton b:
                DrawButton(b, r, s);
                break;
            case UiLabel l:
                DrawFill(e, r, s);
                DrawLabel(l, r, s);
                break;
            case UiPicture p:
                DrawFill(e, r, s);
                PictureArt.Draw(painter, p.Picture, r, Painter.ToColor(p.Tint), pressed: false);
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

    private void DrawButton(UiButton b, Rectangle r, float s)
    {
        var fill = Painter.ToColor(b.Fill);
        if (!b.Interactable)
        {
            fill = Painter.Mix(fill, new Color(120, 120, 120, (int)fill.A), 0.65f);
        }

        if (b.Picture.Length > 0)
        {
            if (b.Picture.StartsWith("btn_", StringComparison.OrdinalIgnoreCase))
            {
                var (caption, icon) = ButtonPictures.Describe(b.Picture);
                PictureArt.Button(painter, r, b.Text.Length > 0 ? b.Text : caption, icon, fill, fill.A, b.Pressed);
                return;
            }

            PictureArt.Draw(painter, b.Picture, r, b.Pressed ? new Color(200, 200, 200, 255) : Color.White, b.Pressed);
            return;
        }

        PictureArt.Button(painter, r, "", ButtonPictures.Icon.None, fill, fill.A, b.Pressed);
        float depth = MathF.Max(2f, r.Height * 0.07f);
        var face = b.Pressed ? new Rectangle(r.X, r.Y + depth, r.Width, r.Height - depth) : new Rectangle(r.X, r.Y, r.Width, r.Height - depth);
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
}
