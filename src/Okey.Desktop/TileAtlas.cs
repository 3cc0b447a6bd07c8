using System.Numerics;
using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// One texture holding every tile face, the tile back, the tile shadow, the few UI shapes (a white
/// texel, a rounded rectangle, a circle), the two speaker icons and the avatars (the ten to choose from and the seats' three own defaults). Everything is painted once at twice the size and scaled down,
/// so edges come out smooth; the whole table then draws from this one texture in a few batches.
/// </summary>
public sealed unsafe class TileAtlas : IDisposable
{
    public const int CellWidth = 128;
    public const int CellHeight = 184;
    private const int Columns = 10;
    private const int Rows = 8;
    private const int Supersample = 2;

    private const int FakeCell = 52;
    private const int BackCell = 53;
    private const int ShadowCell = 54;
    private const int ShapesCell = 55;
    private const int SoundOnCell = 56;
    private const int SoundOffCell = 57;
    private const int CrossCell = 58;
    private const int OkeyMarkCell = 59;
    private const int FirstAvatarCell = 60;
    private const int OkeyBackCell = FirstAvatarCell + AvatarArt.Count;

    /// <summary>An avatar's disc fills the top square of its cell, less this margin on each side.</summary>
    private const int AvatarMargin = 2;

    /// <summary>Inks of the four colours, in the order of <see cref="Tile.Colours"/>.</summary>
    public static readonly Color[] Inks =
    {
        new(190, 28, 40, 255),
        new(214, 128, 0, 255),
        new(20, 84, 182, 255),
        new(30, 30, 34, 255),
    };

    private static readonly Color FaceIvory = new(251, 247, 235, 255);
    private static readonly Color SideIvory = new(221, 209, 182, 255);
    private static readonly Color EdgeIvory = new(196, 183, 154, 255);
    private static readonly Color FakeGreen = new(18, 122, 84, 255);

    private TileAtlas(Texture2D texture) => Texture = texture;

    public Texture2D Texture { get; }

    /// <summary>A 1×1 opaque white spot, for flat shapes drawn from the atlas.</summary>
    public Rectangle White => new(ShapesCellX + 8, ShapesCellY + 72, 4, 4);

    /// <summary>A white rounded square for nine-patch plates and buttons; corners of <see cref="RoundedCorner"/> texels.</summary>
    public Rectangle Rounded => new(ShapesCellX + 4, ShapesCellY + 4, 56, 56);

    public const int RoundedCorner = 20;

    /// <summary>A white disc.</summary>
    public Rectangle Circle => new(ShapesCellX + 68, ShapesCellY + 4, 56, 56);

    /// <summary>The shadow under a tile: the same outline, blurred.</summary>
    public Rectangle Shadow => CellRect(ShadowCell);

    public Rectangle Back => CellRect(BackCell);

    /// <summary>The back of the player's own okey lying face down on their rack: gold-rimmed, with the okey's star.</summary>
    public Rectangle OkeyBack => CellRect(OkeyBackCell);

    /// <summary>Where the word OKEY stands on <see cref="OkeyBack"/>: from this share of the tile's height down to the next.</summary>
    public const float OkeyBackWordTop = 0.62f;
    public const float OkeyBackWordBottom = 0.86f;

    /// <summary>A white speaker, with sound waves when <paramref name="on"/>; square.</summary>
    public Rectangle Speaker(bool on) => Square(on ? SoundOnCell : SoundOffCell, 0);

    /// <summary>The cross beside the muted speaker, on its own so it can take its own colour; same square.</summary>
    public Rectangle SpeakerCross => Square(CrossCell, 0);

    /// <summary>The okey's mark: a gold star on a dark disc, square, drawn in a corner of every okey's face.</summary>
    public Rectangle OkeyMark => Square(OkeyMarkCell, 0);

    /// <summary>Avatar <paramref name="index"/> (wrapped into the painted ones): a round picture on a transparent square.</summary>
    public Rectangle Avatar(int index) => Square(FirstAvatarCell + (index % AvatarArt.Count + AvatarArt.Count) % AvatarArt.Count, AvatarMargin);

    private static float ShapesCellX => ShapesCell % Columns * CellWidth;

    private static float ShapesCellY => ShapesCell / Columns * CellHeight;

    /// <summary>The atlas cell of a printed face; the blank face for anything unknown.</summary>
    public Rectangle Face(TileFace face)
    {
        if (face.IsFakeOkey)
        {
            return CellRect(FakeCell);
        }

        int colour = face.IsNone ? -1 : (int)face.Colour;
        if (colour < 0 || face.Number < 1 || face.Number > 13)
        {
            return CellRect(BackCell);
        }

        return CellRect(colour * 13 + face.Number - 1);
    }

    private static Rectangle Square(int cell, int margin)
    {
        var r = CellRect(cell);
        return new Rectangle(r.X + margin, r.Y + margin, CellWidth - 2 * margin, CellWidth - 2 * margin);
    }

    private static Rectangle CellRect(int cell) => new(cell % Columns * CellWidth, cell / Columns * CellHeight, CellWidth, CellHeight);

    /// <summary>
    /// Paints the atlas at twice its size, halves it on the GPU (each texel the mean of four), reads it back once,
    /// clips the avatars, bleeds the edges and uploads it with mipmaps made here: the software renderer makes them
    /// several times slower than a plain loop, and the painting is done with premultiplied alpha so the halving
    /// averages colours weighted by how much of each texel is covered.
    /// </summary>
    public static TileAtlas Build(string assets) => Build(StartDigits(assets));

    /// <summary>
    /// The atlas from the cache at <paramref name="cachePath"/> when it holds one made by this build from this font,
    /// else painted (and the cache written for the next start).
    /// </summary>
    public static TileAtlas Load(string assets, GlyphRaster.Pending digitGlyphs, string cachePath)
    {
        int w = Columns * CellWidth;
        int h = Rows * CellHeight;
        ulong key = AtlasCache.Key(GameFont.BoldPath(assets));
        if (AtlasCache.Load(cachePath, key, w, h) is { } cached)
        {
            digitGlyphs.Release();
            Raylib.SetTextureFilter(cached, TextureFilter.Trilinear);
            return new TileAtlas(cached);
        }

        return Build(digitGlyphs, chain => AtlasCache.Save(cachePath, key, w, h, chain));
    }

    /// <summary>Starts drawing the large digits the faces are printed with, on a worker thread.</summary>
    public static GlyphRaster.Pending StartDigits(string assets) => GlyphRaster.Start(GameFont.BoldPath(assets), 200, DigitCodepoints);

    public static TileAtlas Build(GlyphRaster.Pending digitGlyphs, TextureMips.ChainReader? keep = null)
    {
        int w = Columns * CellWidth;
        int h = Rows * CellHeight;
        var digits = digitGlyphs.Result().ToFont(smooth: false);
        var band = default(RenderTexture2D);
        var small = default(RenderTexture2D);
        try
        {
            // A row of cells at a time: the twice-size drawing target is then a seventh of the atlas, which keeps
            // the memory the software renderer needs for it small.
            band = ColourTargets.Make(w * Supersample, CellHeight * Supersample);
            small = ColourTargets.Make(w, h);
            Raylib.SetTextureFilter(band.Texture, TextureFilter.Bilinear);
            for (int row = 0; row < Rows; row++)
            {
                Raylib.BeginTextureMode(band);
                Raylib.ClearBackground(new Color(0, 0, 0, 0));

                // Colour and coverage add up the way they would on screen, so the texels hold premultiplied colour.
                Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                Rlgl.PushMatrix();
                Rlgl.Translatef(0f, -row * CellHeight * Supersample, 0f);
                for (int column = 0; column < Columns; column++)
                {
                    PaintCell(row * Columns + column, digits);
                }

                Rlgl.PopMatrix();
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();

                // Sampled half-way between four texels, bilinear filtering returns their mean. Copied unflipped
                // into the mirrored row, the half-size texture reads back top row first.
                Raylib.BeginTextureMode(small);
                if (row == 0)
                {
                    Raylib.ClearBackground(new Color(0, 0, 0, 0));
                }

                Rlgl.SetBlendFactors(1, 0, 0x8006);
                Raylib.BeginBlendMode(BlendMode.Custom);
                var to = new Rectangle(0, h - (row + 1) * CellHeight, w, CellHeight);
                Raylib.DrawTexturePro(band.Texture, new Rectangle(0, 0, band.Texture.Width, band.Texture.Height), to, Vector2.Zero, 0f, Color.White);
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();
            }

            Raylib.UnloadRenderTexture(band);
            band = default;

            var image = Raylib.LoadImageFromTexture(small.Texture);
            try
            {
                var px = new Span<Color>(image.Data, w * h);
                Unpremultiply(px);
                ClipAvatars(px, w);
                BleedEdges(px, w, h);
                var texture = TextureMips.Upload(System.Runtime.InteropServices.MemoryMarshal.AsBytes((ReadOnlySpan<Color>)px), w, h, 4, keep);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                return new TileAtlas(texture);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadFont(digits);
            foreach (var target in new[] { band, small })
            {
                if (target.Id != 0)
                {
                    Raylib.UnloadRenderTexture(target);
                }
            }
        }
    }

    /// <summary>Paints one cell of the atlas (at twice the size); cells without a picture stay clear.</summary>
    private static void PaintCell(int index, Font digits)
    {
        var cell = Cell(index);
        switch (index)
        {
            case < FakeCell:
                PaintFace(cell, index / 13, index % 13 + 1, digits);
                break;
            case FakeCell:
                PaintFake(cell);
                break;
            case BackCell:
                PaintBack(cell);
                break;
            case ShadowCell:
                PaintShadow(cell);
                break;
            case ShapesCell:
                PaintShapes(cell);
                break;
            case SoundOnCell or SoundOffCell:
                PaintSpeaker(cell, on: index == SoundOnCell);
                break;
            case CrossCell:
                PaintCross(cell);
                break;
            case OkeyMarkCell:
                PaintOkeyMark(cell);
                break;
            case OkeyBackCell:
                PaintOkeyBack(cell);
                break;
            case >= FirstAvatarCell and < FirstAvatarCell + AvatarArt.Count:
                float radius = (CellWidth / 2f - AvatarMargin) * Supersample;
                AvatarArt.Paint(index - FirstAvatarCell, new Vector2(cell.X + cell.Width / 2f, cell.Y + cell.Width / 2f), radius);
                break;
        }
    }

    private static readonly int[] DigitCodepoints = "0123456789".Select(c => (int)c).ToArray();

    /// <summary>Premultiplied colour back to plain colour; fully clear texels keep black, which the bleeding then replaces.</summary>
    private static void Unpremultiply(Span<Color> px)
    {
        for (int i = 0; i < px.Length; i++)
        {
            ref var c = ref px[i];
            if (c.A is 0 or 255)
            {
                continue;
            }

            int a = c.A;
            c = new Color((byte)Math.Min(255, (c.R * 255 + a / 2) / a), (byte)Math.Min(255, (c.G * 255 + a / 2) / a), (byte)Math.Min(255, (c.B * 255 + a / 2) / a), (byte)a);
        }
    }

    private static Rectangle Cell(int cell)
    {
        var r = CellRect(cell);
        return new Rectangle(r.X * Supersample, r.Y * Supersample, r.Width * Supersample, r.Height * Supersample);
    }

    /// <summary>
    /// The tile's body: the darker side showing under the face, then the face with a bevelled rim — lit along its
    /// top and left, shaded along its bottom and right — so the tile reads as a block, not a card.
    /// </summary>
    private static Rectangle PaintBody(Rectangle cell, Color side, Color edge, Color face)
    {
        float m = 10f;
        var body = new Rectangle(cell.X + m, cell.Y + m, cell.Width - 2 * m, cell.Height - 2 * m);
        Raylib.DrawRectangleRounded(body, 0.24f, 24, edge);
        var sideRect = Inset(body, 2f);
        Raylib.DrawRectangleRounded(sideRect, 0.24f, 24, side);

        // A darker band low on the side: the tile's foot, in the shade of its own body.
        var foot = new Rectangle(sideRect.X + 4, sideRect.Y + sideRect.Height * 0.9f, sideRect.Width - 8, sideRect.Height * 0.07f);
        Raylib.DrawRectangleRounded(foot, 1f, 12, Painter.WithAlpha(Painter.Shade(side, 0.78f), 150));

        var faceRect = new Rectangle(sideRect.X + 3, sideRect.Y + 3, sideRect.Width - 6, sideRect.Height * 0.87f);
        const float bevel = 6f;
        Raylib.DrawRectangleRounded(faceRect, 0.22f, 24, Painter.Shade(face, 0.86f));
        Raylib.DrawRectangleRounded(new Rectangle(faceRect.X, faceRect.Y, faceRect.Width - bevel * 0.6f, faceRect.Height - bevel * 0.6f), 0.22f, 24, Painter.Mix(face, Color.White, 0.55f));
        var inner = Inset(faceRect, bevel);
        Raylib.DrawRectangleRounded(inner, 0.2f, 24, face);

        // A faint sheen along the top of the face.
        var sheen = new Rectangle(inner.X + 10, inner.Y + 3, inner.Width - 20, 7);
        Raylib.DrawRectangleRounded(sheen, 1f, 8, new Color(255, 255, 255, 120));
        return faceRect;
    }

    private static void PaintFace(Rectangle cell, int colour, int number, Font digits)
    {
        var face = PaintBody(cell, SideIvory, EdgeIvory, FaceIvory);
        var ink = Inks[colour];
        string text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        const float size = 200f;
        var measured = Raylib.MeasureTextEx(digits, text, size, 0f);

        // Two-digit numbers are narrowed rather than shrunk, as printed tiles do.
        float maxWidth = face.Width * 0.78f;
        float squeeze = measured.X > maxWidth ? maxWidth / measured.X : 1f;
        float cx = face.X + face.Width / 2f;
        float cy = face.Y + face.Height * 0.40f;
        Rlgl.PushMatrix();
        Rlgl.Translatef(cx, cy, 0f);
        Rlgl.Scalef(squeeze, 1f, 1f);
        Raylib.DrawTextEx(digits, text, new Vector2(-measured.X / 2f, -measured.Y / 2f), size, 0f, ink);
        Rlgl.PopMatrix();

        var symbolCentre = new Vector2(cx, face.Y + face.Height * 0.80f);
        PaintSymbol(colour, symbolCentre, face.Width * 0.14f, ink);
    }

    /// <summary>A mark that tells the colours apart without colour vision: heart, sun, drop, spade.</summary>
    private static void PaintSymbol(int colour, Vector2 c, float r, Color ink)
    {
        switch (colour)
        {
            case 0:
                Raylib.DrawCircleV(new Vector2(c.X - r * 0.5f, c.Y - r * 0.25f), r * 0.56f, ink);
                Raylib.DrawCircleV(new Vector2(c.X + r * 0.5f, c.Y - r * 0.25f), r * 0.56f, ink);
                Triangle(new Vector2(c.X - r * 1.04f, c.Y - r * 0.08f), new Vector2(c.X + r * 1.04f, c.Y - r * 0.08f), new Vector2(c.X, c.Y + r * 1.05f), ink);
                break;
            case 1:
                Raylib.DrawCircleV(c, r * 0.52f, ink);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-dir.Y, dir.X) * r * 0.16f;
                    Triangle(c + dir * r * 0.68f + side, c + dir * r * 0.68f - side, c + dir * r * 1.08f, ink);
                }

                break;
            case 2:
                // A drop: a round belly under a pointed top.
                Raylib.DrawCircleV(new Vector2(c.X, c.Y + r * 0.28f), r * 0.66f, ink);
                Triangle(new Vector2(c.X, c.Y - r * 1.05f), new Vector2(c.X - r * 0.6f, c.Y + r * 0.02f), new Vector2(c.X + r * 0.6f, c.Y + r * 0.02f), ink);
                break;
            default:
                Raylib.DrawCircleV(new Vector2(c.X - r * 0.48f, c.Y + r * 0.18f), r * 0.5f, ink);
                Raylib.DrawCircleV(new Vector2(c.X + r * 0.48f, c.Y + r * 0.18f), r * 0.5f, ink);
                Triangle(new Vector2(c.X - r * 0.95f, c.Y + r * 0.05f), new Vector2(c.X + r * 0.95f, c.Y + r * 0.05f), new Vector2(c.X, c.Y - r * 1.05f), ink);
                Triangle(new Vector2(c.X, c.Y + r * 0.3f), new Vector2(c.X - r * 0.4f, c.Y + r * 1.05f), new Vector2(c.X + r * 0.4f, c.Y + r * 1.05f), ink);
                break;
        }
    }

    private static void PaintFake(Rectangle cell)
    {
        var face = PaintBody(cell, SideIvory, EdgeIvory, FaceIvory);
        var c = new Vector2(face.X + face.Width / 2f, face.Y + face.Height * 0.48f);
        float r = face.Width * 0.36f;
        Raylib.DrawRing(c, r * 1.02f, r * 1.14f, 0, 360, 64, FakeGreen);

        // A four-leaf clover inside the ring.
        float leaf = r * 0.34f;
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            Raylib.DrawCircleV(c + dir * r * 0.42f + side * leaf * 0.42f, leaf, FakeGreen);
            Raylib.DrawCircleV(c + dir * r * 0.42f - side * leaf * 0.42f, leaf, FakeGreen);
            Triangle(c, c + dir * r * 0.42f + side * leaf * 1.1f, c + dir * r * 0.42f - side * leaf * 1.1f, FakeGreen);
        }

        Raylib.DrawCircleV(c, r * 0.14f, FaceIvory);
    }

    /// <summary>The back: a lattice of small diamonds inside a border, around a medallion, in pale teal on teal.</summary>
    private static void PaintBack(Rectangle cell)
    {
        var teal = new Color(0, 116, 118, 255);
        var pale = new Color(150, 214, 204, 255);
        var face = PaintBody(cell, new Color(0, 84, 86, 255), new Color(0, 60, 62, 255), teal);
        var inset = Inset(face, 16f);
        Raylib.DrawRectangleRounded(inset, 0.18f, 24, new Color(0, 100, 102, 255));
        Raylib.DrawRectangleRoundedLinesEx(inset, 0.18f, 24, 3f, Painter.WithAlpha(pale, 210));

        // The lattice: rows of diamonds, every other row shifted by half a step, kept inside the border.
        float step = inset.Width / 5f;
        float d = step * 0.26f;
        var dim = Painter.WithAlpha(pale, 70);
        for (int row = 0; ; row++)
        {
            float y = inset.Y + step * 0.5f + row * step * 0.5f;
            if (y > inset.Y + inset.Height - step * 0.4f)
            {
                break;
            }

            for (int col = 0; col < 6; col++)
            {
                float x = inset.X + step * (row % 2 == 0 ? 0.5f : 1f) + col * step;
                if (x > inset.X + inset.Width - step * 0.4f)
                {
                    break;
                }

                Diamond(new Vector2(x, y), d, d * 1.2f, dim);
            }
        }

        // The medallion: a ring on a teal disc with a diamond in it.
        var c = new Vector2(face.X + face.Width / 2f, face.Y + face.Height / 2f);
        float r = face.Width * 0.2f;
        Raylib.DrawCircleV(c, r * 1.15f, new Color(0, 100, 102, 255));
        Raylib.DrawRing(c, r * 0.92f, r * 1.06f, 0, 360, 48, Painter.WithAlpha(pale, 220));
        Diamond(c, r * 0.42f, r * 0.62f, Painter.WithAlpha(pale, 230));
    }

    /// <summary>
    /// The own okey's back: the teal of every back, but with a gold border and the okey's gold star on a red disc in the
    /// upper half; the word OKEY is written under the star when it is drawn, in the band <see cref="OkeyBackWordTop"/>
    /// to <see cref="OkeyBackWordBottom"/>.
    /// </summary>
    private static void PaintOkeyBack(Rectangle cell)
    {
        var gold = new Color(255, 206, 64, 255);
        var face = PaintBody(cell, new Color(0, 84, 86, 255), new Color(0, 60, 62, 255), new Color(0, 116, 118, 255));
        var inset = Inset(face, 12f);
        Raylib.DrawRectangleRounded(inset, 0.18f, 24, new Color(0, 92, 94, 255));
        Raylib.DrawRectangleRoundedLinesEx(inset, 0.18f, 24, 7f, gold);

        float top = cell.Y + cell.Height * OkeyBackWordTop;
        float bottom = cell.Y + cell.Height * OkeyBackWordBottom;
        Raylib.DrawRectangleRounded(new Rectangle(inset.X + 10f, top, inset.Width - 20f, bottom - top), 0.4f, 16, new Color(0, 50, 52, 255));

        float r = face.Width * 0.3f;
        var c = new Vector2(face.X + face.Width / 2f, cell.Y + cell.Height * 0.36f);
        Raylib.DrawCircleV(c, r * 1.08f, new Color(60, 30, 6, 235));
        Raylib.DrawCircleV(c, r, new Color(150, 20, 30, 255));
        Star(c, r * 0.88f, r * 0.37f, gold);
    }

    private static void Diamond(Vector2 c, float halfWidth, float halfHeight, Color color)
    {
        Triangle(c + new Vector2(0, -halfHeight), c + new Vector2(-halfWidth, 0), c + new Vector2(0, halfHeight), color);
        Triangle(c + new Vector2(0, -halfHeight), c + new Vector2(0, halfHeight), c + new Vector2(halfWidth, 0), color);
    }

    private static void PaintShadow(Rectangle cell)
    {
        const int steps = 14;
        for (int i = 0; i < steps; i++)
        {
            var r = Inset(cell, 2f + i * 2.2f);
            Raylib.DrawRectangleRounded(r, 0.3f, 24, new Color(0, 0, 0, 16));
        }
    }

    private static void PaintShapes(Rectangle cell)
    {
        float s = Supersample;
        Raylib.DrawRectangleRounded(new Rectangle(cell.X + 4 * s, cell.Y + 4 * s, 56 * s, 56 * s), RoundedCorner * 2f / 56f, 32, Color.White);
        Raylib.DrawCircleV(new Vector2(cell.X + 96 * s, cell.Y + 32 * s), 28 * s, Color.White);
        Raylib.DrawRectangleRec(new Rectangle(cell.X + 4 * s, cell.Y + 68 * s, 16 * s, 16 * s), Color.White);
    }

    /// <summary>A speaker cone, with two waves when on. White, to be tinted.</summary>
    private static void PaintSpeaker(Rectangle cell, bool on)
    {
        float u = cell.Width / 100f;
        var o = new Vector2(cell.X, cell.Y);
        Vector2 At(float x, float y) => o + new Vector2(x, y) * u;
        var white = Color.White;

        Raylib.DrawRectangleRounded(new Rectangle(At(12f, 38f), new Vector2(20f, 24f) * u), 0.3f, 8, white);
        Triangle(At(24f, 38f), At(50f, 16f), At(50f, 84f), white);
        Triangle(At(24f, 38f), At(50f, 84f), At(24f, 62f), white);
        Raylib.DrawRectangleRounded(new Rectangle(At(44f, 15f), new Vector2(9f, 70f) * u), 1f, 8, white);
        if (on)
        {
            Raylib.DrawRing(At(52f, 50f), 12f * u, 19f * u, -50f, 50f, 32, white);
            Raylib.DrawRing(At(52f, 50f), 26f * u, 33f * u, -52f, 52f, 48, white);
        }
    }

    /// <summary>The cross that stands where the waves would be, with round ends.</summary>
    private static void PaintCross(Rectangle cell)
    {
        float u = cell.Width / 100f;
        var o = new Vector2(cell.X, cell.Y);
        Vector2 At(float x, float y) => o + new Vector2(x, y) * u;
        float w = 9f * u;
        (Vector2 From, Vector2 To)[] strokes = { (At(62f, 36f), At(88f, 64f)), (At(62f, 64f), At(88f, 36f)) };
        foreach (var (from, to) in strokes)
        {
            Raylib.DrawLineEx(from, to, w, Color.White);
            Raylib.DrawCircleV(from, w / 2f, Color.White);
            Raylib.DrawCircleV(to, w / 2f, Color.White);
        }
    }

    /// <summary>A five-pointed gold star with a dark rim, on a square of the cell's width.</summary>
    private static void PaintOkeyMark(Rectangle cell)
    {
        float side = cell.Width;
        var c = new Vector2(cell.X + side / 2f, cell.Y + side / 2f);
        Raylib.DrawCircleV(c, side * 0.48f, new Color(60, 30, 6, 235));
        Raylib.DrawCircleV(c, side * 0.43f, new Color(150, 20, 30, 255));
        Star(c, side * 0.38f, side * 0.16f, new Color(255, 214, 64, 255));
    }

    private static void Star(Vector2 c, float outer, float inner, Color colour)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        for (int i = 0; i < 10; i++)
        {
            Triangle(c, points[i], points[(i + 1) % 10], colour);
        }
    }

    /// <summary>
    /// Clears everything outside each avatar's disc, with a one-texel soft edge, so hair and shoulders that
    /// reach past the rim never show.
    /// </summary>
    private static void ClipAvatars(Span<Color> px, int w)
    {
        float radius = CellWidth / 2f - AvatarMargin;
        for (int i = 0; i < AvatarArt.Count; i++)
        {
            var cell = CellRect(FirstAvatarCell + i);
            float cx = cell.X + cell.Width / 2f;
            float cy = cell.Y + cell.Width / 2f;
            for (int y = (int)cell.Y; y < (int)(cell.Y + cell.Height); y++)
            {
                for (int x = (int)cell.X; x < (int)(cell.X + cell.Width); x++)
                {
                    float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                    float keep = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                    ref var c = ref px[y * w + x];
                    c.A = (byte)(c.A * keep);
                }
            }
        }
    }

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    /// <summary>A filled triangle in whichever winding the points come in.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// Gives fully transparent texels the colour of an opaque neighbour, so mipmaps and filtering never
    /// pull a dark fringe into the edges of a shape. Four rings out from every shape; each ring is worked out
    /// from the one before, so only texels next to the shapes are visited.
    /// </summary>
    private static void BleedEdges(Span<Color> px, int w, int h)
    {
        const int Rings = 4;
        var known = new bool[w * h];
        var ring = new List<int>();
        for (int i = 0; i < px.Length; i++)
        {
            known[i] = px[i].A != 0;
        }

        // The first ring: clear texels touching a shape.
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (!known[i] && TouchesKnown(known, x, y, w, h))
                {
                    ring.Add(i);
                }
            }
        }

        var next = new List<int>();
        var queued = new bool[w * h];
        for (int pass = 0; pass < Rings && ring.Count > 0; pass++)
        {
            foreach (int i in ring)
            {
                int x = i % w, y = i / w;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h || !known[ny * w + nx])
                        {
                            continue;
                        }

                        var q = px[ny * w + nx];
                        r += q.R;
                        g += q.G;
                        b += q.B;
                        n++;
                    }
                }

                px[i] = new Color((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)0);
            }

            // Texels coloured in this pass feed the next one, never this one.
            foreach (int i in ring)
            {
                known[i] = true;
            }

            next.Clear();
            foreach (int i in ring)
            {
                int x = i % w, y = i / w;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx >= 0 && ny >= 0 && nx < w && ny < h && !known[ny * w + nx] && !queued[ny * w + nx])
                        {
                            queued[ny * w + nx] = true;
                            next.Add(ny * w + nx);
                        }
                    }
                }
            }

            (ring, next) = (next, ring);
        }
    }

    private static bool TouchesKnown(bool[] known, int x, int y, int w, int h)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < w && ny < h && known[ny * w + nx])
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
