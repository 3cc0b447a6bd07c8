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

    public static GameFont Load(string assets) => Start(assets).Finish();

    /// <summary>
    /// Starts drawing both faces' glyphs on worker threads (no window is needed for that), so they are ready by the
    /// time the window has opened; <see cref="Loading.Finish"/> then packs and uploads them.
    /// </summary>
    public static Loading Start(string assets)
    {
        var codepoints = FontCharset.Codepoints;
        return new Loading(GlyphRaster.Start(RegularPath(assets), RegularSize, codepoints), GlyphRaster.Start(BoldPath(assets), BoldSize, codepoints));
    }

    /// <summary>A font at one size, with mipmaps and trilinear filtering.</summary>
    public static Font LoadSmooth(string path, int size, int[] codepoints) => GlyphRaster.Start(path, size, codepoints).Result().ToFont(smooth: true);

    /// <summary>Both faces on their way: glyphs drawn off the main thread, packed and uploaded on it.</summary>
    public sealed class Loading
    {
        private readonly GlyphRaster.Pending regular;
        private readonly GlyphRaster.Pending bold;

        internal Loading(GlyphRaster.Pending regular, GlyphRaster.Pending bold)
        {
            this.regular = regular;
            this.bold = bold;
        }

        /// <summary>Waits for the glyphs and makes the fonts; needs the window. Throws what a missing or damaged file threw.</summary>
        public GameFont Finish()
        {
            var r = regular.Result();
            var b = bold.Result();
            return new GameFont(r.ToFont(smooth: true), b.ToFont(smooth: true));
        }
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
