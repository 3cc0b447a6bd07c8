using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// Uploads a picture with its whole mipmap chain made on the CPU, each level the mean of four texels of the one
/// above (what the driver's own mipmapping does, without the software renderer's cost of several times more).
/// </summary>
public static unsafe class TextureMips
{
    /// <summary>Reads a finished chain (to keep a copy of it).</summary>
    public delegate void ChainReader(ReadOnlySpan<byte> chain);

    /// <summary>The number of levels down to 1×1 for a picture of this size.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>An RGBA picture as a texture with mipmaps.</summary>
    public static Texture2D Upload(ReadOnlySpan<Color> top, int width, int height)
        => Upload(System.Runtime.InteropServices.MemoryMarshal.AsBytes(top), width, height, channels: 4);

    /// <summary>
    /// A picture of 8-bit channels (4: RGBA, 2: grey and alpha) as a texture with mipmaps.
    /// </summary>
    public static Texture2D Upload(ReadOnlySpan<byte> top, int width, int height, int channels) => Upload(top, width, height, channels, null);

    /// <summary>As <see cref="Upload(ReadOnlySpan{byte}, int, int, int)"/>; <paramref name="keep"/> sees the whole chain before it is freed.</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> top, int width, int height, int channels, ChainReader? keep)
    {
        var format = channels switch
        {
            4 => PixelFormat.UncompressedR8G8B8A8,
            2 => PixelFormat.UncompressedGrayAlpha,
            _ => throw new ArgumentOutOfRangeException(nameof(channels), channels, "4 or 2 channels"),
        };
        // Outside the managed heap, and given back as soon as the driver has its copy.
        int size = ChainSize(width, height, channels);
        byte* data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)size);
        try
        {
            var chain = new Span<byte>(data, size);
            Build(top, width, height, channels, chain);
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = Levels(width, height), Format = format };
            var texture = Raylib.LoadTextureFromImage(image);
            keep?.Invoke(chain);
            return texture;
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(data);
        }
    }

    /// <summary>Bytes the whole chain takes.</summary>
    public static int ChainSize(int width, int height, int channels)
    {
        long total = 0;
        for (int l = 0, levels = Levels(width, height), w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h;
        }

        return checked((int)(total * channels));
    }

    /// <summary>Writes the levels one after another into <paramref name="chain"/>, the top level first, as the texture upload reads them.</summary>
    public static void Build(ReadOnlySpan<byte> top, int width, int height, int channels, Span<byte> chain)
    {
        int levels = Levels(width, height);
        top[..(width * height * channels)].CopyTo(chain);
        int offset = 0;
        int pw = width, ph = height;
        for (int l = 1; l < levels; l++)
        {
            int w = Math.Max(1, pw / 2), h = Math.Max(1, ph / 2);
            int next = offset + pw * ph * channels;
            for (int y = 0; y < h; y++)
            {
                int row0 = offset + Math.Min(ph - 1, y * 2) * pw * channels;
                int row1 = offset + Math.Min(ph - 1, y * 2 + 1) * pw * channels;
                int to = next + y * w * channels;
                for (int x = 0; x < w; x++)
                {
                    int c0 = Math.Min(pw - 1, x * 2) * channels;
                    int c1 = Math.Min(pw - 1, x * 2 + 1) * channels;
                    for (int k = 0; k < channels; k++)
                    {
                        chain[to + x * channels + k] = (byte)((chain[row0 + c0 + k] + chain[row0 + c1 + k] + chain[row1 + c0 + k] + chain[row1 + c1 + k] + 2) >> 2);
                    }
                }
            }

            offset = next;
            pw = w;
            ph = h;
        }
    }
}
