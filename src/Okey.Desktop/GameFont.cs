using System.Numerics;
using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// The game's two faces of DejaVu Sans, loaded once with the game's letters and smoothed with mipmaps
/// so small UI text stays clean when the window is smaller than the canvas.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const int RegularSize = 64;
    public const int BoldSize = 64;

    private GameFont(Font regular, Font bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public static string RegularPath(string assets) => Path.Combine(assets, "fonts", "DejaVuSans.ttf");

    public static string BoldPath(string assets) => Path.Combine(assets, "fonts", "DejaVuSans-Bold.ttf");

    public static GameFont Load(string assets)
    {
        var codepoints = FontCharset.Codepoints;
        var regular = LoadSmooth(RegularPath(assets), RegularSize, codepoints);
        var bold = LoadSmooth(BoldPath(assets), BoldSize, codepoints);
        return new GameFont(regular, bold);
    }

    /// <summary>A font at one size, with mipmaps and trilinear filtering.</summary>
    public static Font LoadSmooth(string path, int size, int[] codepoints)
    {
        // Without the file raylib quietly falls back to its built-in font, which has no Turkish letters.
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("font missing", path);
        }

        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            throw new FileLoadException("the font file is damaged or not a font: " + path, path);
        }

        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public Font Pick(bool bold) => bold ? Bold : Regular;

    public static Vector2 Measure(Font font, byte[] utf8, float size)
    {
        fixed (byte* p = utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f);
        }
    }

    public static void Draw(Font font, byte[] utf8, Vector2 position, float size, Color color)
    {
        fixed (byte* p = utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, position, size, 0f, color);
        }
    }

    /// <summary>
    /// The width of <paramref name="text"/> at a text size of one pixel in the font file at <paramref name="path"/>,
    /// the way <see cref="Measure"/> adds it up; read from the file alone, so layouts can be checked without a window.
    /// </summary>
    public static float WidthAtOnePixel(string path, string text)
    {
        byte[] file = File.ReadAllBytes(path);
        int[] codepoints = text.EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        const int baseSize = 64;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, baseSize, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            throw new InvalidOperationException($"font could not be read: {path}");
        }

        try
        {
            float width = 0f;
            foreach (var rune in text.EnumerateRunes())
            {
                for (int i = 0; i < codepoints.Length; i++)
                {
                    if (glyphs[i].Value == rune.Value)
                    {
                        width += glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width + glyphs[i].OffsetX;
                        break;
                    }
                }
            }

            return width / baseSize;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}
