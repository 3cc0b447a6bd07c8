/*
 * Paints a cartoon bust into a disc with raylib calls that draw at once, so the caller must have a
 * drawing target active. Paint is the way in: it picks a row of the looks table, wraps the disc in
 * a pen that turns disc radii into pixels, and lays the picture down from back to front. The hair
 * style chooses the branch in the back hair, front hair and accessory steps, so it settles the
 * headgear and extras as well as the hair. Nothing is kept between calls; the table and colours
 * are only read.
 */
using System.Numerics;
using Raylib_cs;
using Okey.Engine;
namespace Okey.Desktop;

/// <summary>
/// The avatar faces, painted once into the atlas: a bust on a coloured disc with its own face shape, skin,
/// hair and one or two accessories, so no two seats look alike. The first ten are the ones a player chooses
/// from; the last three are the own defaults of seats 2, 3 and 4 (seat 1's default is the first).
/// Coordinates are in disc radii from its centre.
/// </summary>
public static class AvatarArt
{
    /// <summary>
    /// Kept by hand to equal the number of rows in Looks; adding or removing a row means changing
    /// it too.
    /// </summary>
    public const int Count = 13;

    /// <summary>
    /// A style may be absent from a step, which then paints nothing: Bald, Cap and Beanie have no
    /// back hair, and Bowl, Cap and Beanie have no accessory. A new style needs a case in each step
    /// where it should show.
    /// </summary>
    private enum Hair
    {
        Bowl,
        Long,
        Afro,
        Bald,
        Bun,
        Cap,
        Spiky,
        Beanie,
        Curls,
        FlatTop,
    }

    /// <summary>
    /// Head holds the face's half-width and half-height. What Extra colours depends on the style:
    /// cap or beanie, glasses, earrings, bow or freckles. Bowl does not use it, hence its
    /// transparent value.
    /// </summary>
    private readonly record struct Look(Color Disc, Color Skin, Color Hair, Color Shirt, Color Extra, Hair Style, Vector2 Head);

    private static readonly Color Ink = new(52, 36, 30, 255);

    /// <summary>
    /// A row's position is the avatar's index, so inserting or reordering rows gives existing
    /// indices other faces.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new(new(229, 112, 88, 255), new(252, 218, 186, 255), new(112, 66, 34, 255), new(52, 110, 180, 255), new(0, 0, 0, 0), Hair.Bowl, new(0.42f, 0.46f)),
        new(new(84, 156, 214, 255), new(232, 186, 146, 255), new(36, 28, 30, 255), new(230, 86, 120, 255), new(250, 210, 60, 255), Hair.Long, new(0.38f, 0.47f)),
        new(new(240, 190, 70, 255), new(146, 96, 62, 255), new(34, 24, 22, 255), new(40, 160, 120, 255), new(40, 40, 48, 255), Hair.Afro, new(0.42f, 0.45f)),
        new(new(120, 178, 96, 255), new(248, 212, 182, 255), new(226, 226, 222, 255), new(150, 90, 60, 255), new(70, 70, 80, 255), Hair.Bald, new(0.45f, 0.44f)),
        new(new(160, 110, 196, 255), new(254, 228, 208, 255), new(246, 200, 90, 255), new(250, 250, 245, 255), new(236, 70, 130, 255), Hair.Bun, new(0.4f, 0.45f)),
        new(new(60, 170, 166, 255), new(214, 160, 112, 255), new(60, 40, 26, 255), new(250, 196, 60, 255), new(214, 44, 44, 255), Hair.Cap, new(0.43f, 0.44f)),
        new(new(236, 134, 176, 255), new(255, 224, 200, 255), new(226, 104, 40, 255), new(90, 90, 200, 255), new(196, 110, 70, 255), Hair.Spiky, new(0.41f, 0.45f)),
        new(new(112, 126, 150, 255), new(176, 118, 80, 255), new(40, 30, 26, 255), new(220, 120, 40, 255), new(70, 160, 220, 255), Hair.Beanie, new(0.43f, 0.45f)),
        new(new(246, 150, 64, 255), new(250, 220, 196, 255), new(236, 236, 240, 255), new(120, 60, 140, 255), new(90, 60, 40, 255), Hair.Curls, new(0.41f, 0.44f)),
        new(new(56, 74, 150, 255), new(112, 72, 46, 255), new(26, 20, 18, 255), new(230, 230, 236, 255), new(240, 190, 40, 255), Hair.FlatTop, new(0.44f, 0.47f)),

        // The seats' own defaults: seat 2, seat 3, seat 4.
        new(new(70, 168, 116, 255), new(246, 206, 170, 255), new(150, 60, 30, 255), new(246, 196, 64, 255), new(200, 40, 60, 255), Hair.Long, new(0.39f, 0.46f)),
        new(new(90, 120, 206, 255), new(190, 134, 92, 255), new(30, 24, 22, 255), new(244, 244, 240, 255), new(220, 60, 40, 255), Hair.Cap, new(0.42f, 0.45f)),
        new(new(150, 92, 170, 255), new(240, 200, 170, 255), new(200, 200, 196, 255), new(60, 110, 80, 255), new(40, 40, 48, 255), Hair.Bald, new(0.44f, 0.45f)),
    };

    /// <summary>Paints avatar <paramref name="index"/> into the disc at <paramref name="c"/>; the rim is painted last.</summary>
    public static void Paint(int index, Vector2 c, float radius)
    {
        // An index past the end wraps round, so 13 paints the first face again. A negative index
        // would give a negative remainder and throw.
        var look = Looks[index % Looks.Length];
        var p = new Pen(c, radius);
        // The face's centre, a little above the disc's, since y grows downwards. The hair,
        // features and accessories are placed from it.
        var head = new Vector2(0f, -0.1f);
        var h = look.Head;
        var shadowSkin = Painter.Shade(look.Skin, 0.88f);

        Raylib.DrawCircleV(c, radius, look.Disc);
        Raylib.DrawCircleV(p.At(-0.45f, -0.5f), radius * 0.5f, new Color((byte)255, (byte)255, (byte)255, (byte)28));

        // Comes before the face so that the skin covers the middle of the hair and leaves it
        // showing only around the head.
        BackHair(p, look, head, h);

        // Shoulders and neck.
        p.Ellipse(0f, 1.0f, 0.74f, 0.5f, look.Shirt);
        p.Ellipse(0f, 0.58f, 0.16f, 0.1f, Painter.Shade(look.Shirt, 0.8f));
        // The neck starts at y 0.24, above the lowest point of the face (0.34 to 0.37 by look), so
        // the face painted later hides its top edge. The ellipse below rounds its lower end.
        p.Rect(-0.11f, 0.24f, 0.22f, 0.34f, shadowSkin);
        p.Ellipse(0f, 0.58f, 0.11f, 0.06f, shadowSkin);

        // Ears, then the face.
        p.Disc(head.X - h.X, head.Y + 0.04f, 0.08f, shadowSkin);
        // Ears are centred on the face's side edges; the face, painted next, covers their inner
        // halves.
        p.Disc(head.X + h.X, head.Y + 0.04f, 0.08f, shadowSkin);
        p.Ellipse(head.X, head.Y, h.X, h.Y, look.Skin);

        FrontHair(p, look, head, h);
        Face(p, look, head, h);
        Accessory(p, look, head, h);

        // Runs from 0.92 of the radius to one pixel past it. Being last, it covers hair, shoulders
        // or a cap's peak where they cross that band.
        Raylib.DrawRing(c, radius * 0.92f, radius + 1f, 0f, 360f, 96, new Color(250, 246, 236, 255));
    }

    private static void BackHair(Pen p, Look look, Vector2 head, Vector2 h)
    {
        switch (look.Style)
        {
            case Hair.Long:
                p.Disc(head.X, head.Y - 0.04f, h.X + 0.1f, look.Hair);
                // As wide as the disc above it, so the two join without a step; the hair falls to
                // y 0.48, beside the neck.
                p.Rounded(head.X - h.X - 0.1f, head.Y - 0.04f, (h.X + 0.1f) * 2f, 0.62f, 0.2f, look.Hair);
                break;
            case Hair.Afro:
                for (int i = 0; i < 11; i++)
                {
                    // Eleven puffs from 0.85π to 2.15π. With y downwards 1.5π is the top, so the
                    // row climbs from beside the left ear over the crown to the right one.
                    float a = MathF.PI * (0.85f + i * 0.13f);
                    p.Disc(head.X + MathF.Cos(a) * (h.X + 0.04f), head.Y - 0.06f + MathF.Sin(a) * (h.Y + 0.02f), 0.17f, look.Hair);
                }

                p.Disc(head.X, head.Y - 0.14f, h.X + 0.1f, look.Hair);
                break;
            case Hair.Bun:
                p.Disc(head.X, head.Y - h.Y - 0.08f, 0.17f, look.Hair);
                p.Disc(head.X, head.Y - 0.05f, h.X + 0.05f, look.Hair);
                break;
            case Hair.Curls:
                for (int i = 0; i < 9; i++)
                {
                    float a = MathF.PI * (0.95f + i * 0.14f);
                    p.Disc(head.X + MathF.Cos(a) * (h.X + 0.02f), head.Y - 0.02f + MathF.Sin(a) * h.Y, 0.13f, look.Hair);
                }

                break;
            case Hair.Bowl:
            case Hair.Spiky:
            case Hair.FlatTop:
                p.Disc(head.X, head.Y - 0.06f, h.X + 0.04f, look.Hair);
                break;
        }
    }

    private static void FrontHair(Pen p, Look look, Vector2 head, Vector2 h)
    {
        // The y of the crown: -0.56 for a face half-height of 0.46. Fringes, spikes and the flat
        // top hang from it, so they follow the head's height.
        float top = head.Y - h.Y;
        switch (look.Style)
        {
            case Hair.Bowl:
                // Angles run clockwise on the screen from the right, so 180 to 360 is the upper
                // half of the disc. The other hair and hat sectors use the same span.
                p.Sector(head.X, head.Y - 0.14f, h.X + 0.03f, 180f, 360f, look.Hair);
                p.Ellipse(head.X + 0.12f, head.Y - 0.16f, 0.2f, 0.08f, look.Hair);
                break;
            case Hair.Long:
                p.Ellipse(head.X - 0.13f, top + 0.14f, 0.26f, 0.14f, look.Hair);
                p.Ellipse(head.X + 0.2f, top + 0.1f, 0.2f, 0.1f, look.Hair);
                break;
            case Hair.Afro:
                p.Ellipse(head.X, top + 0.06f, h.X * 0.8f, 0.1f, look.Hair);
                break;
            case Hair.Bald:
                // Grey tufts over the ears and a shine on the crown.
                p.Ellipse(head.X - h.X + 0.02f, head.Y - 0.08f, 0.09f, 0.13f, look.Hair);
                p.Ellipse(head.X + h.X - 0.02f, head.Y - 0.08f, 0.09f, 0.13f, look.Hair);
                p.Ellipse(head.X - 0.14f, top + 0.1f, 0.1f, 0.05f, new Color((byte)255, (byte)255, (byte)255, (byte)90));
                break;
            case Hair.Bun:
                p.Sector(head.X, head.Y - 0.12f, h.X + 0.03f, 180f, 360f, look.Hair);
                break;
            case Hair.Cap:
                p.Sector(head.X, head.Y - 0.12f, h.X + 0.05f, 180f, 360f, look.Extra);
                // The peak points right: for a half-width of 0.43 it runs from x -0.05 to 0.80,
                // well past the face's edge.
                p.Rounded(head.X - 0.05f, head.Y - 0.17f, h.X + 0.42f, 0.1f, 0.05f, Painter.Shade(look.Extra, 0.78f));
                p.Disc(head.X, head.Y - 0.12f - h.X - 0.04f, 0.05f, Painter.Shade(look.Extra, 0.78f));
                break;
            case Hair.Spiky:
                for (int i = 0; i < 5; i++)
                {
                    // Spreads five spikes evenly, 0.08 in from either side of the face. For a
                    // half-width of 0.41 they stand at -0.33 to 0.33 in steps of 0.165; the sector
                    // after the loop covers their bases.
                    float x = head.X - h.X + 0.08f + i * (h.X * 2f - 0.16f) / 4f;
                    p.Triangle(new Vector2(x - 0.12f, top + 0.16f), new Vector2(x + 0.12f, top + 0.16f), new Vector2(x + 0.03f, top - 0.14f), look.Hair);
                }

                p.Sector(head.X, head.Y - 0.16f, h.X + 0.02f, 180f, 360f, look.Hair);
                break;
            case Hair.Beanie:
                p.Sector(head.X, head.Y - 0.12f, h.X + 0.05f, 180f, 360f, look.Extra);
                p.Rounded(head.X - h.X - 0.07f, head.Y - 0.2f, (h.X + 0.07f) * 2f, 0.14f, 0.06f, Painter.Shade(look.Extra, 0.8f));
                for (int i = 0; i < 5; i++)
                {
                    // Ribs on the beanie's band, painted after it in a darker shade. Their step of
                    // 0.18 is fixed and does not scale with the head.
                    p.Rect(head.X - h.X + 0.02f + i * 0.18f, head.Y - 0.19f, 0.04f, 0.12f, Painter.Shade(look.Extra, 0.68f));
                }

                p.Disc(head.X, head.Y - 0.12f - h.X - 0.06f, 0.1f, new Color(250, 250, 250, 255));
                break;
            case Hair.Curls:
                for (int i = 0; i < 5; i++)
                {
                    // Every second curl sits 0.03 lower, which breaks up the line of the fringe.
                    p.Disc(head.X - 0.26f + i * 0.13f, top + 0.07f + (i % 2) * 0.03f, 0.1f, look.Hair);
                }

                break;
            case Hair.FlatTop:
                p.Rounded(head.X - h.X + 0.02f, top - 0.1f, (h.X - 0.02f) * 2f, 0.26f, 0.06f, look.Hair);
                break;
        }
    }

    private static void Face(Pen p, Look look, Vector2 head, Vector2 h)
    {
        float eyeY = head.Y + 0.04f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Eyes stand at 0.4 of the face's half-width. Glasses repeats this factor to centre
            // its lenses on them, so the two must change together.
            float x = head.X + side * h.X * 0.4f;
            p.Disc(x, eyeY, 0.055f, Ink);
            p.Disc(x + 0.018f, eyeY - 0.02f, 0.018f, Color.White);
            p.Disc(head.X + side * h.X * 0.62f, eyeY + 0.13f, 0.075f, new Color((byte)240, (byte)110, (byte)110, (byte)80));
            // Brows take the hair colour unless red plus green exceeds 400, where they would be
            // too pale on the skin. White hair at 226 + 226 = 452 gets Ink; orange at 226 + 104 =
            // 330 keeps its own colour.
            p.Line(x - 0.07f, eyeY - 0.11f, x + 0.06f, eyeY - 0.13f + (side > 0 ? 0.0f : 0.02f), 0.025f, Painter.Shade(look.Hair.R + look.Hair.G > 400 ? Ink : look.Hair, 0.9f));
        }

        // A smile.
        Raylib.DrawRing(p.At(head.X, eyeY + 0.08f), p.Radius * 0.13f, p.Radius * 0.165f, 25f, 155f, 24, new Color(150, 60, 50, 255));
    }

    /// <summary>
    /// Runs after Face, so glasses lie over the eyes and a beard over the mouth.
    /// </summary>
    private static void Accessory(Pen p, Look look, Vector2 head, Vector2 h)
    {
        float eyeY = head.Y + 0.04f;
        switch (look.Style)
        {
            case Hair.Long:
                p.Disc(head.X - h.X - 0.01f, head.Y + 0.15f, 0.045f, look.Extra);
                p.Disc(head.X + h.X + 0.01f, head.Y + 0.15f, 0.045f, look.Extra);
                break;
            case Hair.Afro:
                Glasses(p, head, h, eyeY, look.Extra, square: true);
                break;
            case Hair.Bald:
                // A white beard and moustache under round glasses.
                p.Ellipse(head.X, head.Y + 0.3f, h.X * 0.86f, 0.26f, look.Hair);
                p.Ellipse(head.X - 0.09f, eyeY + 0.14f, 0.12f, 0.05f, Painter.Shade(look.Hair, 0.92f));
                p.Ellipse(head.X + 0.09f, eyeY + 0.14f, 0.12f, 0.05f, Painter.Shade(look.Hair, 0.92f));
                Glasses(p, head, h, eyeY, look.Extra, square: false);
                break;
            case Hair.Bun:
                // A bow beside the bun.
                var knot = p.At(head.X + 0.2f, head.Y - h.Y - 0.02f);
                // The bow is worked out in pixels: the knot is already converted, so its offsets
                // are multiplied by the radius here. The mirrored halves wind in opposite
                // directions, which FillTriangle evens out.
                float r = p.Radius;
                FillTriangle(knot, knot + new Vector2(0.17f, -0.1f) * r, knot + new Vector2(0.17f, 0.1f) * r, look.Extra);
                FillTriangle(knot, knot + new Vector2(-0.17f, -0.1f) * r, knot + new Vector2(-0.17f, 0.1f) * r, look.Extra);
                Raylib.DrawCircleV(knot, r * 0.05f, Painter.Shade(look.Extra, 0.8f));
                break;
            case Hair.Spiky:
                for (int i = 0; i < 3; i++)
                {
                    // Three freckles on each cheek, centred on the same 0.62 of the half-width as
                    // the blush in Face, the middle one lower.
                    p.Disc(head.X - h.X * 0.62f - 0.04f + i * 0.04f, eyeY + 0.12f + (i % 2) * 0.03f, 0.012f, look.Extra);
                    p.Disc(head.X + h.X * 0.62f - 0.04f + i * 0.04f, eyeY + 0.12f + (i % 2) * 0.03f, 0.012f, look.Extra);
                }

                break;
            case Hair.Curls:
                Glasses(p, head, h, eyeY, look.Extra, square: false);
                p.Disc(head.X - h.X - 0.01f, head.Y + 0.14f, 0.04f, new Color(250, 250, 250, 255));
                p.Disc(head.X + h.X + 0.01f, head.Y + 0.14f, 0.04f, new Color(250, 250, 250, 255));
                break;
            case Hair.FlatTop:
                // A beard along the jaw: the lower arc of a ring about as wide as the face,
                // centred 0.1 below its middle. The single earring comes after it.
                Raylib.DrawRing(p.At(head.X, head.Y + 0.1f), p.Radius * (h.X - 0.06f), p.Radius * (h.X + 0.01f), 10f, 170f, 32, look.Hair);
                p.Disc(head.X + h.X + 0.01f, head.Y + 0.14f, 0.035f, look.Extra);
                break;
        }
    }

    private static void Glasses(Pen p, Vector2 head, Vector2 h, float eyeY, Color frame, bool square)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = head.X + side * h.X * 0.4f;
            if (square)
            {
                var box = new Rectangle(p.At(x - 0.12f, eyeY - 0.09f), new Vector2(0.24f, 0.18f) * p.Radius);
                Raylib.DrawRectangleRoundedLinesEx(box, 0.4f, 8, p.Radius * 0.035f, frame);
            }
            else
            {
                Raylib.DrawRing(p.At(x, eyeY), p.Radius * 0.1f, p.Radius * 0.13f, 0f, 360f, 32, frame);
            }
        }

        // The bridge joins the inner edges of the lenses, 0.12 from each eye's centre. For a
        // half-width of 0.42 it spans -0.048 to 0.048.
        p.Line(head.X - h.X * 0.4f + 0.12f, eyeY - 0.01f, head.X + h.X * 0.4f - 0.12f, eyeY - 0.01f, 0.03f, frame);
    }

    private static void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Raylib shows only triangles given counter-clockwise. With y downwards a positive cross
        // product means clockwise, as for (0,0), (1,0), (0,1), and swapping two corners reverses
        // it. Callers may therefore pass corners in either order.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>Draws in disc radii about the disc's centre.</summary>
    private readonly struct Pen
    {
        public Pen(Vector2 centre, float radius)
        {
            Centre = centre;
            Radius = radius;
        }

        public Vector2 Centre { get; }

        public float Radius { get; }

        /// <summary>
        /// Converts a position, not a size: with centre (100, 100) and radius 50, (0.5, -1) becomes
        /// (125, 50). Widths and radii are only multiplied by Radius.
        /// </summary>
        public Vector2 At(float x, float y) => Centre + new Vector2(x, y) * Radius;

        public void Disc(float x, float y, float radius, Color color) => Raylib.DrawCircleV(At(x, y), radius * Radius, color);

        public void Ellipse(float x, float y, float rx, float ry, Color color)
        {
            var at = At(x, y);
            // The raylib call takes a whole-pixel centre, so it is rounded rather than cut off;
            // the radii keep their fractions.
            Raylib.DrawEllipse((int)MathF.Round(at.X), (int)MathF.Round(at.Y), rx * Radius, ry * Radius, color);
        }

        public void Rect(float x, float y, float w, float h, Color color) => Raylib.DrawRectangleRec(new Rectangle(At(x, y), new Vector2(w, h) * Radius), color);

        /// <summary>
        /// The corner is a radius in disc units, while raylib wants it as a share of half the
        /// shorter side. A corner of 0.2 on a height of 0.62 gives 0.4 / 0.62, about 0.65; anything
        /// over 1 is held at fully round. Width and height must be above zero.
        /// </summary>
        public void Rounded(float x, float y, float w, float h, float corner, Color color)
            => Raylib.DrawRectangleRounded(new Rectangle(At(x, y), new Vector2(w, h) * Radius), Math.Clamp(corner * 2f / MathF.Min(w, h), 0f, 1f), 16, color);

        public void Sector(float x, float y, float radius, float from, float to, Color color) => Raylib.DrawCircleSector(At(x, y), radius * Radius, from, to, 48, color);

        public void Line(float x0, float y0, float x1, float y1, float width, Color color) => Raylib.DrawLineEx(At(x0, y0), At(x1, y1), width * Radius, color);

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => FillTriangle(At(a.X, a.Y), At(b.X, b.Y), At(c.X, c.Y), color);
    }
}
