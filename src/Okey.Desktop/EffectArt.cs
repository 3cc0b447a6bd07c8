using System.Numerics;
using Raylib_cs;
using Okey.Engine.Ui;
namespace Okey.Desktop;

/// <summary>
/// Draws the interface's played effects from their age alone: the finish fires as a column of tongues that rise,
/// sway and cool from white-yellow to red, and the bell sign swinging on its crown and ringing. Every flame's
/// course comes from a hash of its number, so nothing is kept between frames and nothing is allocated.
/// </summary>
internal static class EffectArt
{
    private const int Flames = 40;

    /// <summary>The fire grows in over this long and dies down over <see cref="FireFadeSeconds"/> at its end.</summary>
    private const float FireGrowSeconds = 0.3f;
    private const float FireFadeSeconds = 0.9f;

    private static readonly Color FlameCore = new(255, 246, 200, 255);
    private static readonly Color FlameMid = new(255, 150, 30, 255);
    private static readonly Color FlameTip = new(200, 40, 20, 255);
    private static readonly Color BellGold = new(236, 186, 48, 255);
    private static readonly Color BellDark = new(160, 110, 20, 255);

    public static void Draw(Painter p, UiEffect effect, Rectangle r)
    {
        switch (effect.Kind)
        {
            case UiEffectKind.Fire:
                Fire(p, effect.Age, effect.Lifetime, r);
                break;
            case UiEffectKind.Bell:
                Bell(p, effect.Age, effect.Lifetime, r);
                break;
        }
    }

    private static void Fire(Painter p, float age, float lifetime, Rectangle r)
    {
        float strength = MathF.Min(1f, age / FireGrowSeconds) * MathF.Min(1f, (lifetime - age) / FireFadeSeconds);
        if (strength <= 0f)
        {
            return;
        }

        float foot = r.Y + r.Height;
        float middle = r.X + r.Width / 2f;

        // The embers' glow the column stands on.
        p.Sprite(p.Atlas.Circle, new Vector2(middle, foot - r.Height * 0.04f), new Vector2(r.Width * 1.1f, r.Height * 0.12f), 0f, new Color(255, 110, 20, (int)(110 * strength)));
        for (int k = 0; k < Flames; k++)
        {
            float spread = Hash(k);
            float pace = 0.8f + 0.9f * Hash(k + 97);
            float reach = 0.55f + 0.45f * Hash(k + 211);

            // How far up its course the tongue is: 0 at the foot, 1 where it has burnt out.
            float t = Fraction(age * pace + spread);
            float sway = MathF.Sin(age * 3.1f + spread * 6.283f) * r.Width * 0.14f * t;
            float x = middle + (spread - 0.5f) * r.Width * 0.7f * (1f - 0.55f * t) + sway;
            float y = foot - t * r.Height * reach;
            float width = r.Width * (0.38f - 0.3f * t) * (0.75f + 0.25f * Hash(k + 331));
            var colour = t < 0.3f ? Painter.Mix(FlameCore, FlameMid, t / 0.3f) : Painter.Mix(FlameMid, FlameTip, (t - 0.3f) / 0.7f);
            byte alpha = (byte)(190f * (1f - t * t) * strength);
            p.Sprite(p.Atlas.Circle, new Vector2(x, y), new Vector2(width, width * 1.9f), sway * 0.08f, Painter.WithAlpha(colour, alpha));
        }
    }

    private static void Bell(Painter p, float age, float lifetime, Rectangle r)
    {
        // It swings on its crown while ringing, the swing dying away, then hangs still.
        float ringing = age < lifetime ? 1f - age / lifetime : 0f;
        float angle = 24f * ringing * MathF.Sin(age * 15f);
        float radians = angle * MathF.PI / 180f;
        var pivot = new Vector2(r.X + r.Width / 2f, r.Y + r.Height * 0.1f);
        var down = new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
        float h = r.Height * 0.78f;

        p.Disc(pivot, r.Width * 0.07f, BellDark);

        // The body: slices widening towards the mouth.
        const int Slices = 10;
        for (int i = 0; i < Slices; i++)
        {
            float f = (i + 0.5f) / Slices;
            float width = r.Width * (0.34f + 0.42f * f * f);
            var centre = pivot + down * (h * (0.12f + 0.72f * f));
            p.Rect(centre, new Vector2(width, h * 0.72f / Slices + 1f), angle, Painter.Mix(BellGold, BellDark, f * 0.45f));
        }

        // The lip and the clapper, which lags a little behind the swing.
        p.Rect(pivot + down * (h * 0.88f), new Vector2(r.Width * 0.86f, h * 0.08f), angle, BellDark);
        float lag = -radians * 0.6f;
        var clapperDown = new Vector2(-MathF.Sin(lag), MathF.Cos(lag));
        p.Disc(pivot + down * (h * 0.6f) + clapperDown * (h * 0.38f), r.Width * 0.08f, BellDark);

        if (ringing > 0f)
        {
            // Ringing marks on both sides.
            byte alpha = (byte)(220 * ringing);
            for (int side = -1; side <= 1; side += 2)
            {
                for (int m = 0; m < 2; m++)
                {
                    var at = new Vector2(pivot.X + side * r.Width * (0.5f + 0.12f * m), pivot.Y + h * 0.45f);
                    p.Rect(at, new Vector2(r.Width * 0.05f, h * (0.3f - 0.08f * m)), side * 18f, new Color((byte)255, (byte)240, (byte)190, alpha));
                }
            }
        }
    }

    private static float Fraction(float v) => v - MathF.Floor(v);

    /// <summary>A fixed pseudo-random number from 0 to 1 for <paramref name="n"/>.</summary>
    private static float Hash(int n)
    {
        uint h = (uint)n * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
