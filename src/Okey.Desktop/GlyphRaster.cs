using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// A font file's glyphs drawn at one size, not yet packed into a texture. Drawing them is plain CPU work and may
/// run on any thread; <see cref="ToFont"/> packs and uploads them and needs the window's thread. The glyphs'
/// own pictures are dropped once packed: the text is drawn from the texture alone.
/// </summary>
public sealed unsafe class GlyphRaster
{
    private readonly string path;
    private readonly int size;
    private readonly int count;
    private GlyphInfo* glyphs;

    private GlyphRaster(string path, int size, int[] codepoints)
    {
        // Without the file raylib quietly falls back to its built-in font, which has no Turkish letters.
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("font missing", path);
        }

        this.path = path;
        this.size = size;
        count = codepoints.Length;
        byte[] file = File.ReadAllBytes(path);
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, count, FontType.Default);
        }

        if (glyphs is null)
        {
            throw new FileLoadException("the font file is damaged or not a font: " + path, path);
        }
    }

    /// <summary>Starts drawing the glyphs on a worker thread.</summary>
    public static Pending Start(string path, int size, int[] codepoints)
        => new(Task.Run(() => new GlyphRaster(path, size, codepoints)));

    /// <summary>
    /// The glyphs packed into one texture (mipmapped and trilinear when <paramref name="smooth"/>, for text drawn
    /// smaller than the size it was drawn at; bilinear otherwise). Call once.
    /// </summary>
    public Font ToFont(bool smooth)
    {
        const int padding = 4; // raylib's own padding between packed glyphs
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, padding, 0);
        if (atlas.Data is null)
        {
            throw new FileLoadException("the font file is damaged or not a font: " + path, path);
        }

        Texture2D texture;
        if (smooth)
        {
            Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
            texture = TextureMips.Upload(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height, channels: 2);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        Raylib.UnloadImage(atlas);
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            throw new FileLoadException("the font could not be made into a texture: " + path, path);
        }

        return font;
    }

    /// <summary>Frees the glyphs without packing them.</summary>
    internal void Free()
    {
        if (glyphs is not null)
        {
            Raylib.UnloadFontData(glyphs, count);
            glyphs = null;
        }
    }

    /// <summary>Glyphs being drawn on a worker thread.</summary>
    public sealed class Pending
    {
        private readonly Task<GlyphRaster> task;

        internal Pending(Task<GlyphRaster> task) => this.task = task;

        /// <summary>Waits for the glyphs; rethrows what the worker threw (a missing or damaged file).</summary>
        public GlyphRaster Result() => task.GetAwaiter().GetResult();

        /// <summary>The glyphs are not wanted after all: frees them once drawn (a failure to draw them does not matter then).</summary>
        public void Release() => task.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully)
            {
                t.Result.Free();
            }
        }, TaskScheduler.Default);
    }
}
