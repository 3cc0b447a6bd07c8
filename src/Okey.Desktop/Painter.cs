using System.Numerics;
using Okey.Engine;
using Okey.Table;
using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// The drawing primitives the scene and the interface share: shapes from the atlas (so they batch with the
/// tiles) and text that is queued and drawn after the shapes, keeping texture switches to a handful a frame.
/// </summary>
public sealed class Painter
{
    private QueuedText[] queue = new QueuedText[256];
    private int queued;

    private readonly Func<string, float, bool, float> measureWidth;

    public Painter(TileAtlas atlas, GameFont font)
    {
        Atlas = atlas;
        Font = font;
        measureWidth = (text, size, bold) => GameFont.Measure(Font.Pick(bold), Texts.Get(text), size).X;
    }

    public TileAtlas Atlas { get; }

    public GameFont Font { get; }

    public TextCache Texts { get; } = new();

    /// <summary>Quads drawn from the atlas since the last <see cref="ResetCounts"/> (the frame benchmark reads it).</summary>
    public int SpriteCount { get; private set; }

    /// <summary>Texts drawn since the last <see cref="ResetCounts"/>.</summary>
    public int TextCount { get; private set; }

    /// <summary>Screen pixels covered by those quads, overlaps counted again (the fill a frame asks of the GPU).</summary>
    public double SpriteArea { get; private set; }

    public void ResetCounts()
    {
        SpriteCount = 0;
        TextCount = 0;
        SpriteArea = 0;
    }

    private void Count(float width, float height)
    {
        SpriteCount++;
        SpriteArea += MathF.Abs(width * height);
    }

    public static Color ToColor(Rgba c, float alpha = 1f)
        => new((byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
            (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.A * alpha * 255f + 0.5f, 0f, 255f));

    public static Color Shade(Color c, float factor)
        => new((byte)Math.Clamp(c.R * factor, 0f, 255f), (byte)Math.Clamp(c.G * factor, 0f, 255f), (byte)Math.Clamp(c.B * factor, 0f, 255f), c.A);

    public static Color Mix(Color a, Color b, float t)
        => new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    public static Color WithAlpha(Color c, byte alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha / 255));

    /// <summary>A flat rectangle rotated about its centre (degrees, clockwise on screen).</summary>
    public void Rect(Vector2 centre, Vector2 size, float rotation, Color color)
    {
        Count(size.X, size.Y);
        Raylib.DrawTexturePro(Atlas.Texture, Atlas.White, new Rectangle(centre.X, centre.Y, size.X, size.Y), size / 2f, rotation, color);
    }

    public void Rect(Rectangle r, Color color) => Rect(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), new Vector2(r.Width, r.Height), 0f, color);

    /// <summary>A rounded rectangle with corners of <paramref name="radius"/> pixels (clamped to fit).</summary>
    public void Rounded(Rectangle r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        radius = MathF.Max(0.5f, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f));
        Count(r.Width, r.Height);

        // The nine-patch keeps the corners at their texel size; scale the whole thing so they come out at radius.
        float k = radius / TileAtlas.RoundedCorner;
        var patch = new NPatchInfo
        {
            Source = Atlas.Rounded,
            Left = TileAtlas.RoundedCorner,
            Top = TileAtlas.RoundedCorner,
            Right = TileAtlas.RoundedCorner,
            Bottom = TileAtlas.RoundedCorner,
            Layout = NPatchLayout.NinePatch,
        };
        Rlgl.PushMatrix();
        Rlgl.Translatef(r.X, r.Y, 0f);
        Rlgl.Scalef(k, k, 1f);
        Raylib.DrawTextureNPatch(Atlas.Texture, patch, new Rectangle(0, 0, r.Width / k, r.Height / k), Vector2.Zero, 0f, color);
        Rlgl.PopMatrix();
    }

    /// <summary>A rounded rectangle with a border of <paramref name="border"/> pixels.</summary>
    public void Framed(Rectangle r, float radius, float border, Color fill, Color edge)
    {
        Rounded(r, radius, edge);
        Rounded(new Rectangle(r.X + border, r.Y + border, r.Width - 2 * border, r.Height - 2 * border), MathF.Max(0.5f, radius - border), fill);
    }

    public void Disc(Vector2 centre, float radius, Color color)
    {
        Count(radius * 2f, radius * 2f);
        Raylib.DrawTexturePro(Atlas.Texture, Atlas.Circle, new Rectangle(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), Vector2.Zero, 0f, color);
    }

    public void Sprite(Rectangle source, Vector2 centre, Vector2 size, float rotation, Color tint)
    {
        Count(size.X, size.Y);
        Raylib.DrawTexturePro(Atlas.Texture, source, new Rectangle(centre.X, centre.Y, size.X, size.Y), size / 2f, rotation, tint);
    }

    public Vector2 Measure(string text, float size, bool bold = false)
        => GameFont.Measure(Font.Pick(bold), Texts.Get(text), size);

    /// <summary>Queues text with its top-left corner at <paramref name="position"/>.</summary>
    public void Text(byte[] utf8, Vector2 position, float size, Color color, bool bold = false)
    {
        if (size < 1f || color.A == 0 || utf8.Length <= 1)
        {
            return;
        }

        if (queued == queue.Length)
        {
            Array.Resize(ref queue, queue.Length * 2);
        }

        queue[queued++] = new QueuedText(utf8, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, color, bold);
    }

    /// <summary>Queues text aligned in a box: -1 left, 0 centre, 1 right; always centred vertically.</summary>
    public void TextIn(string text, Rectangle box, float size, Color color, int align = 0, bool bold = false)
    {
        if (text.Length == 0)
        {
            return;
        }

        var utf8 = Texts.Get(text);
        var m = GameFont.Measure(Font.Pick(bold), utf8, size);
        float x = align < 0 ? box.X : align > 0 ? box.X + box.Width - m.X : box.X + (box.Width - m.X) / 2f;
        Text(utf8, new Vector2(x, box.Y + (box.Height - m.Y) / 2f), size, color, bold);
    }

    /// <summary>Queues text broken into lines that fit the box's width, the block centred vertically.</summary>
    public void WrappedIn(string text, Rectangle box, float size, Color color, int align = 0, bool bold = false)
    {
        var font = Font.Pick(bold);
        var lines = Texts.Wrap(text, (int)box.Width, (int)MathF.Round(size), bold, measureWidth);
        float lineHeight = size * 1.2f;
        float y = box.Y + (box.Height - lineHeight * lines.Length) / 2f + (lineHeight - size) / 2f;
        foreach (var line in lines)
        {
            var m = GameFont.Measure(font, line, size);
            float x = align < 0 ? box.X : align > 0 ? box.X + box.Width - m.X : box.X + (box.Width - m.X) / 2f;
            Text(line, new Vector2(x, y), size, color, bold);
            y += lineHeight;
        }
    }

    /// <summary>
    /// Draws the queued text on top of everything drawn so far: the regular face first, then the bold one,
    /// so the batch changes texture once (queued words never overlap each other).
    /// </summary>
    public void FlushText()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            bool bold = pass == 1;
            var font = Font.Pick(bold);
            for (int i = 0; i < queued; i++)
            {
                ref var t = ref queue[i];
                if (t.Bold == bold)
                {
                    TextCount++;
                    GameFont.Draw(font, t.Utf8, t.Position, t.Size, t.Color);
                }
            }
        }

        Array.Clear(queue, 0, queued);
        queued = 0;
    }

    private struct QueuedText
    {
        public QueuedText(byte[] utf8, Vector2 position, float size, Color color, bool bold)
        {
            Utf8 = utf8;
            Position = position;
            Size = size;
            Color = color;
            Bold = bold;
        }

        public byte[] Utf8;
        public Vector2 Position;
        public float Size;
        public Color Color;
        public bool Bold;
    }
}
