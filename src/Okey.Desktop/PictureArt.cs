using System.Numerics;
using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// Pictures drawn from their names: the table's buttons (a rounded button with an icon and a caption
/// in the picture's language), the sound switch's speaker, avatars (from the atlas), and a plain labelled
/// card for anything else so a missing picture is visible rather than blank.
/// </summary>
public static class PictureArt
{
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";

    private static readonly Color IconPlate = new(58, 64, 74, 255);

    private static readonly Dictionary<string, TilePictureFace?> TilePictures = new(StringComparer.Ordinal);

    /// <summary>A tile picture: the printed face, whether it is the okey, and for a fake okey the face it stands for.</summary>
    public readonly record struct TilePictureFace(TileFace Face, bool Okey, TileFace? StandsFor);

    // A button's caption and icon, as shares of its face's height.
    private const float TextShare = 0.46f;
    private const float IconShare = 0.5f;
    private const float GapShare = 0.12f;

    /// <summary>Whether the picture is a bare icon that a button draws on its own face.</summary>
    public static bool IsIcon(string picture) => picture == SoundOn || picture == SoundOff;

    /// <summary>A button whose face shows an icon picture: the raised face in the button's colour, the icon on it.</summary>
    public static void IconButton(Painter p, Rectangle r, string picture, Color baseColour, byte alpha, bool pressed)
    {
        Button(p, r, "", ButtonPictures.Icon.None, baseColour, alpha, pressed);
        Icon(p, picture, Face(r, pressed), Painter.WithAlpha(Color.White, alpha));
    }

    /// <summary>An icon picture centred in the box at four fifths of its smaller side.</summary>
    private static void Icon(Painter p, string picture, Rectangle box, Color ink)
    {
        float side = MathF.Min(box.Width, box.Height) * 0.8f;
        var centre = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        var source = p.Atlas.Speaker(picture == SoundOn);
        p.Sprite(source, centre, new Vector2(side, side), 0f, ink);
        if (picture == SoundOff)
        {
            // The cross in a warm red over the white one, so "off" reads at a glance.
            p.Sprite(p.Atlas.SpeakerCross, centre, new Vector2(side, side), 0f, Painter.WithAlpha(new Color(255, 120, 110, 255), ink.A));
        }
    }

    public static void Draw(Painter p, string picture, Rectangle r, Color tint, bool pressed)
    {
        if (picture.Length == 0 || tint.A == 0)
        {
            return;
        }

        if (picture.StartsWith("btn_", StringComparison.OrdinalIgnoreCase))
        {
            var (caption, icon) = ButtonPictures.Describe(picture);
            Button(p, r, caption, icon, BaseFor(icon), tint.A, pressed);
            return;
        }

        if (TilePicture(picture) is { } tile)
        {
            var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            var size = new Vector2(r.Width, r.Height);
            p.Sprite(p.Atlas.Face(tile.Face), centre, size, 0f, tint);
            TileMarks.Draw(p, centre, size, 0f, tint, tile.Okey, tile.StandsFor);
            return;
        }

        if (picture == "coin")
        {
            float radius = MathF.Min(r.Width, r.Height) / 2f;
            var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            p.Disc(c, radius, Painter.WithAlpha(new Color(150, 100, 20, 255), tint.A));
            p.Disc(c, radius * 0.82f, Painter.WithAlpha(new Color(244, 196, 48, 255), tint.A));
            p.Disc(c, radius * 0.5f, Painter.WithAlpha(new Color(255, 222, 110, 255), tint.A));
            return;
        }

        if (picture.StartsWith("avatar", StringComparison.OrdinalIgnoreCase))
        {
            Avatar(p, r, AvatarIndex(picture), tint);
            return;
        }

        if (IsIcon(picture))
        {
            var plate = Painter.WithAlpha(pressed ? Painter.Shade(IconPlate, 0.8f) : IconPlate, tint.A);
            p.Rounded(r, MathF.Min(r.Width, r.Height) * 0.22f, plate);
            Icon(p, picture, r, Painter.WithAlpha(Color.White, tint.A));
            return;
        }

        p.Framed(r, MathF.Min(r.Width, r.Height) * 0.15f, 2f, Painter.WithAlpha(new Color(40, 50, 60, 255), tint.A), Painter.WithAlpha(new Color(200, 210, 220, 255), tint.A));
        p.TextIn(picture, r, MathF.Min(r.Height * 0.3f, r.Width / MathF.Max(4, picture.Length) * 1.6f), Painter.WithAlpha(Color.White, tint.A));
    }

    /// <summary>
    /// The face of a tile picture: "tile_Red_5" a printed face, "tile_okey_Red_5" the okey (with its mark), "tile_fake"
    /// the fake okey and "tile_fake_Red_5" the fake okey standing for Red 5; null for anything else.
    /// </summary>
    public static TilePictureFace? TilePicture(string picture)
    {
        // Pictures are drawn every frame: other names leave before any splitting, tile names are read once.
        if (!picture.StartsWith("tile_", StringComparison.Ordinal))
        {
            return null;
        }

        if (TilePictures.TryGetValue(picture, out var known))
        {
            return known;
        }

        var read = ReadTilePicture(picture);
        TilePictures[picture] = read;
        return read;
    }

    private static TilePictureFace? ReadTilePicture(string picture)
    {
        if (picture == "tile_fake")
        {
            return new TilePictureFace(TileFace.Fake, false, null);
        }

        var parts = picture.Split('_');
        bool okey = parts.Length == 4 && parts[1] == "okey";
        bool fake = parts.Length == 4 && parts[1] == "fake";
        if (parts.Length != 3 && !okey && !fake)
        {
            return null;
        }

        string colour = parts[^2];
        if (parts[0] != "tile" || !TileColours.TryParse(colour, out var tileColour)
            || !int.TryParse(parts[^1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n is < 1 or > 13)
        {
            return null;
        }

        var face = new TileFace(tileColour, n, false);
        return fake ? new TilePictureFace(TileFace.Fake, false, face) : new TilePictureFace(face, okey, null);
    }

    /// <summary>A raised rounded button; pressed it sinks and darkens.</summary>
    public static void Button(Painter p, Rectangle r, string caption, ButtonPictures.Icon icon, Color baseColour, byte alpha, bool pressed)
    {
        float radius = r.Height * 0.28f;
        float depth = MathF.Max(2f, r.Height * 0.07f);
        var face = Painter.Shade(baseColour, pressed ? 0.82f : 1f);
        var bottom = Painter.Shade(baseColour, 0.6f);
        var top = Face(r, pressed);
        p.Rounded(new Rectangle(r.X, r.Y + depth * 1.5f, r.Width, r.Height - depth * 0.5f), radius, Painter.WithAlpha(new Color(0, 0, 0, 70), alpha));
        p.Rounded(new Rectangle(r.X, r.Y + depth, r.Width, r.Height - depth), radius, Painter.WithAlpha(bottom, alpha));
        p.Rounded(top, radius, Painter.WithAlpha(face, alpha));
        p.Rounded(new Rectangle(top.X + radius * 0.6f, top.Y + top.Height * 0.07f, top.Width - radius * 1.2f, top.Height * 0.26f), radius * 0.5f, new Color((byte)255, (byte)255, (byte)255, (byte)(alpha * 22 / 255)));

        var textColour = Painter.WithAlpha(Color.White, alpha);
        bool withIcon = icon != ButtonPictures.Icon.None;
        float widthAtOne = caption.Length == 0 ? 0f : p.Measure(caption, 100f, bold: true).X / 100f;
        float size = CaptionSize(top.Width, top.Height, withIcon, widthAtOne);
        if (!withIcon)
        {
            p.TextIn(caption, top, size, textColour, 0, bold: true);
            return;
        }

        float iconWidth = top.Height * IconShare;
        float gap = top.Height * GapShare;
        float total = iconWidth + gap + widthAtOne * size;
        float x = top.X + (top.Width - total) / 2f;
        DrawIcon(p, icon, new Rectangle(x, top.Y + top.Height * 0.25f, iconWidth, top.Height * 0.5f), Painter.WithAlpha(Color.White, alpha), Painter.WithAlpha(face, alpha));
        p.TextIn(caption, new Rectangle(x + iconWidth + gap, top.Y, widthAtOne * size, top.Height), size, textColour, -1, bold: true);
    }

    /// <summary>
    /// The caption's text size on a button face: a fixed share of the face's height, made smaller only when
    /// the caption (with its icon) would not fit the face's width. <paramref name="widthAtOne"/> is the
    /// caption's width at a text size of one pixel.
    /// </summary>
    public static float CaptionSize(float faceWidth, float faceHeight, bool withIcon, float widthAtOne)
    {
        float size = faceHeight * TextShare;
        float room = faceWidth * 0.88f - (withIcon ? faceHeight * (IconShare + GapShare) : 0f);
        return widthAtOne * size > room && widthAtOne > 0f ? MathF.Max(0f, room / widthAtOne) : size;
    }

    /// <summary>The raised face of a button drawn in <paramref name="r"/>: what <see cref="Button"/> puts its caption on.</summary>
    public static Rectangle Face(Rectangle r, bool pressed)
    {
        float depth = MathF.Max(2f, r.Height * 0.07f);
        return pressed ? new Rectangle(r.X, r.Y + depth, r.Width, r.Height - depth) : new Rectangle(r.X, r.Y, r.Width, r.Height - depth);
    }

    private static Color BaseFor(ButtonPictures.Icon icon) => icon switch
    {
        ButtonPictures.Icon.Runs => new Color(38, 112, 186, 255),
        ButtonPictures.Icon.Pairs => new Color(118, 78, 170, 255),
        ButtonPictures.Icon.GoPairs => new Color(214, 112, 36, 255),
        ButtonPictures.Icon.ExtraOkey => new Color(196, 150, 20, 255),
        _ => new Color(46, 130, 96, 255),
    };

    /// <summary>Little tile shapes: a rising run, two pairs, a pair with an arrow, a star.</summary>
    private static void DrawIcon(Painter p, ButtonPictures.Icon icon, Rectangle r, Color ink, Color paper)
    {
        switch (icon)
        {
            case ButtonPictures.Icon.Runs:
                for (int i = 0; i < 3; i++)
                {
                    float h = r.Height * (0.55f + 0.22f * i);
                    MiniTile(p, new Rectangle(r.X + i * r.Width * 0.34f, r.Y + r.Height - h, r.Width * 0.3f, h), ink);
                }

                break;
            case ButtonPictures.Icon.Pairs:
                for (int i = 0; i < 4; i++)
                {
                    float x = r.X + i * r.Width * 0.24f + (i >= 2 ? r.Width * 0.06f : 0f);
                    MiniTile(p, new Rectangle(x, r.Y + r.Height * 0.15f, r.Width * 0.2f, r.Height * 0.7f), ink);
                }

                break;
            case ButtonPictures.Icon.GoPairs:
                MiniTile(p, new Rectangle(r.X, r.Y + r.Height * 0.15f, r.Width * 0.24f, r.Height * 0.7f), ink);
                MiniTile(p, new Rectangle(r.X + r.Width * 0.28f, r.Y + r.Height * 0.15f, r.Width * 0.24f, r.Height * 0.7f), ink);
                var a = new Vector2(r.X + r.Width * 0.62f, r.Y + r.Height * 0.5f);
                p.Rect(new Rectangle(a.X, a.Y - r.Height * 0.07f, r.Width * 0.22f, r.Height * 0.14f), ink);
                Raylib.DrawTriangle(new Vector2(a.X + r.Width * 0.38f, a.Y), new Vector2(a.X + r.Width * 0.2f, a.Y - r.Height * 0.22f), new Vector2(a.X + r.Width * 0.2f, a.Y + r.Height * 0.22f), ink);
                break;
            case ButtonPictures.Icon.ExtraOkey:
                MiniTile(p, new Rectangle(r.X + r.Width * 0.2f, r.Y, r.Width * 0.6f, r.Height), ink);
                Star(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), r.Width * 0.24f, paper);
                break;
        }
    }

    private static void MiniTile(Painter p, Rectangle r, Color ink) => p.Rounded(r, MathF.Min(r.Width, r.Height) * 0.22f, ink);

    private static void Star(Vector2 c, float radius, Color color)
    {
        for (int i = 0; i < 5; i++)
        {
            float a0 = -MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            float a1 = a0 + MathF.PI / 5f;
            float a2 = a0 - MathF.PI / 5f;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var left = c + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * radius * 0.42f;
            var right = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius * 0.42f;
            Triangle(tip, left, right, color);
            Triangle(c, left, right, color);
        }
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>The avatar's round picture, as large as fits the box, centred.</summary>
    private static void Avatar(Painter p, Rectangle r, int index, Color tint)
    {
        float side = MathF.Min(r.Width, r.Height);
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        p.Sprite(p.Atlas.Avatar(index), centre + new Vector2(0f, side * 0.03f), new Vector2(side * 1.02f, side * 1.02f), 0f, new Color((byte)0, (byte)0, (byte)0, (byte)(tint.A / 4)));
        p.Sprite(p.Atlas.Avatar(index), centre, new Vector2(side, side), 0f, new Color((byte)255, (byte)255, (byte)255, tint.A));
    }

    private static int AvatarIndex(string picture)
    {
        int value = 0;
        foreach (char ch in picture)
        {
            if (char.IsAsciiDigit(ch))
            {
                value = value * 10 + (ch - '0');
            }
        }

        return value;
    }
}
