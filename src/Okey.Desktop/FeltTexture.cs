using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// The table cloth: a light grey nap with a soft vignette towards the edges and the shade the table's rail throws
/// along them; the felt's colour tints it. It is stretched over the part of the table that is seen.
/// </summary>
public static unsafe class FeltTexture
{
    public const int Width = 640;
    public const int Height = 360;

    public static Texture2D Build()
    {
        var image = Raylib.GenImageColor(Width, Height, Color.Black);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var px = (Color*)image.Data;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width * 2f - 1f;
                float v = (y + 0.5f) / Height * 2f - 1f;
                float d = MathF.Sqrt(u * u * 0.8f + v * v);
                float t = Math.Clamp((d - 0.35f) / 0.9f, 0f, 1f);
                float vignette = 1f - 0.5f * t * t * (3f - 2f * t);

                // The rail's shade: a soft band along every edge of the view.
                float edge = MathF.Min(MathF.Min(x + 0.5f, Width - x - 0.5f) / Width * 1.8f, MathF.Min(y + 0.5f, Height - y - 0.5f) / Height);
                float rail = 1f - 0.28f * MathF.Max(0f, 1f - edge / 0.06f) * MathF.Max(0f, 1f - edge / 0.06f);
                vignette *= rail;

                // A spot of light over the middle of the table.
                float glow = 1f + 0.08f * MathF.Max(0f, 1f - d * 1.4f);
                float nap = (Hash(x, y) - 0.5f) * 0.07f + (Hash(x / 3, y / 3 + 7919) - 0.5f) * 0.05f;
                float k = vignette * glow * (1f + nap);
                px[y * Width + x] = new Color(
                    (byte)Math.Clamp(235f * k, 0f, 255f),
                    (byte)Math.Clamp(235f * k, 0f, 255f),
                    (byte)Math.Clamp(235f * k, 0f, 255f),
                    (byte)255);
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>A fixed pseudo-random value in 0..1 for a texel, the same on every run.</summary>
    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }
}
