using System.Numerics;
using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// What a face-up tile shows beyond its print, wherever it is drawn (the table, the finish picture): an okey carries
/// a gold star in its top-right corner, and a fake okey carries, low on its face, a small copy of the tile it stands
/// for this hand.
/// </summary>
public static class TileMarks
{
    /// <summary>The star's side as a share of the tile's width, and how far in from the corner it sits.</summary>
    private const float MarkShare = 0.42f;

    private const float StandsForShare = 0.5f;

    public static void Draw(Painter p, Vector2 centre, Vector2 size, float spin, Color tint, bool okey, TileFace? standsFor)
    {
        if (size.X < 6f)
        {
            return;
        }

        float turn = spin * MathF.PI / 180f;
        Vector2 Turned(Vector2 v) => new(v.X * MathF.Cos(turn) - v.Y * MathF.Sin(turn), v.X * MathF.Sin(turn) + v.Y * MathF.Cos(turn));
        if (standsFor is { } face && face.Number > 0)
        {
            var small = size * StandsForShare;
            var at = centre + Turned(new Vector2(size.X * 0.2f, size.Y * 0.2f));
            p.Sprite(p.Atlas.Face(face), at, small, spin, tint);
        }

        if (okey)
        {
            float side = size.X * MarkShare;
            var at = centre + Turned(new Vector2(size.X * 0.5f - side * 0.42f, -size.Y * 0.5f + side * 0.42f));
            p.Sprite(p.Atlas.OkeyMark, at, new Vector2(side, side), spin, tint);
        }
    }

    /// <summary>What a fake okey on the table stands for: the okey's face once the hand's okeys are marked, else nothing.</summary>
    public static TileFace? StandsFor(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        return tile.Face.IsFakeOkey && tile.Colour is not null && tile.Number is >= 1 and <= 13 ? tile.PlaysAs : null;
    }
}
