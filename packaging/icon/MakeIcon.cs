// Draws the game's icon — a cream tile with a red 7 on a round green felt — and writes it in every form
// the published builds need: PNGs for the window and the Linux icon theme, a Windows .ico and a macOS .icns.
// Run from the repository root:  dotnet run packaging/icon/MakeIcon.cs
// The output is committed; the build never runs this.
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

int[] pngSizes = { 16, 32, 48, 64, 128, 256, 512 };
int[] icoSizes = { 16, 24, 32, 48, 64, 128, 256 };
// With no argument the root is the current directory; a first argument replaces it, and the output
// paths below are joined to it.
string root = args.Length > 0 ? args[0] : ".";
string pngDir = Path.Combine(root, "packaging", "icon", "png");
Directory.CreateDirectory(pngDir);
// Writing a file does not create its folder, so both folders must exist first. Creating
// packaging/icon/png also creates packaging/icon, where the .ico and .icns go.
Directory.CreateDirectory(Path.Combine(root, "assets", "icon"));

var cache = new Dictionary<int, byte[]>();
// Draws and compresses a size on first request and returns the stored array afterwards. Size 256
// is wanted by the loop, the assets copy, the .ico and two .icns entries, yet is encoded once. The
// array is shared, so callers must only read it.
byte[] Png(int size) => cache.TryGetValue(size, out var png) ? png : cache[size] = Icon.EncodePng(size, Icon.Draw(size));

foreach (int size in pngSizes)
{
    File.WriteAllBytes(Path.Combine(pngDir, $"okey-{size}.png"), Png(size));
}

File.WriteAllBytes(Path.Combine(root, "assets", "icon", "okey.png"), Png(256));
File.WriteAllBytes(Path.Combine(root, "packaging", "icon", "okey.ico"), Icon.Ico(icoSizes, Png));
File.WriteAllBytes(Path.Combine(root, "packaging", "icon", "okey.icns"), Icon.Icns(Png));
Console.WriteLine($"wrote {pngSizes.Length} PNGs, assets/icon/okey.png, okey.ico and okey.icns");

static class Icon
{
    /// <summary>
    /// Samples per pixel along each axis, 16 in all. Shapes have hard edges, so this alone gives
    /// their smoothness, in steps of 1/16; the drawing time grows with its square.
    /// </summary>
    private const int Samples = 4;

    private static readonly Vector4 FeltCentre = Rgb(34, 128, 74);
    private static readonly Vector4 FeltEdge = Rgb(16, 84, 46);
    private static readonly Vector4 FeltRim = Rgb(10, 56, 31);
    private static readonly Vector4 TileSide = Rgb(192, 176, 142);
    private static readonly Vector4 TileTop = Rgb(253, 249, 238);
    private static readonly Vector4 TileBottom = Rgb(236, 227, 205);
    private static readonly Vector4 Ink = Rgb(200, 32, 44);

    /// <summary>
    /// Tile geometry is in the unit square with y downwards: centre and half-extents put the face
    /// at x 0.29 to 0.71 and y 0.18 to 0.76.
    /// </summary>
    private static readonly Vector2 TileCentre = new(0.5f, 0.47f);
    private static readonly Vector2 TileHalf = new(0.21f, 0.29f);
    private const float TileCorner = 0.07f;

    /// <summary>The icon at <paramref name="size"/>×<paramref name="size"/>: straight-alpha RGBA, row by row from the top.</summary>
    public static byte[] Draw(int size)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Average the premultiplied colour of a grid of samples inside the pixel.
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at the centres of a 4×4 grid, at offsets 0.125, 0.375, 0.625
                        // and 0.875 of a pixel, and are scaled to the unit square so that each
                        // size shows the same picture.
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        sum += Shade(p);
                    }
                }

                var c = sum / (Samples * Samples);
                int i = (y * size + x) * 4;
                // Dividing by alpha turns the premultiplied average back into straight colour. A
                // pixel half covered by the rim averages to half the rim's colour at alpha 0.5,
                // and the division restores the full colour; without it the edge would darken.
                // Zero alpha is kept out of the division.
                float a = c.W;
                rgba[i] = ToByte(a > 0 ? c.X / a : 0);
                rgba[i + 1] = ToByte(a > 0 ? c.Y / a : 0);
                rgba[i + 2] = ToByte(a > 0 ? c.Z / a : 0);
                rgba[i + 3] = ToByte(a);
            }
        }

        return rgba;
    }

    /// <summary>The premultiplied colour at point <paramref name="p"/> of the unit square, painted back to front.</summary>
    private static Vector4 Shade(Vector2 p)
    {
        var c = Vector4.Zero;
        var centre = new Vector2(0.5f, 0.5f);
        float fromCentre = Vector2.Distance(p, centre);

        // The rim disc has radius 0.47 and the felt over it 0.445, which leaves a dark ring 0.025
        // wide. Points beyond the rim stay transparent.
        c = Over(c, FeltRim, Inside(fromCentre - 0.47f));
        var felt = Vector4.Lerp(FeltCentre, FeltEdge, MathF.Min(1f, fromCentre / 0.445f));
        c = Over(c, felt, Inside(fromCentre - 0.445f));

        // A soft shadow under the tile, then its side, then its face.
        float shadow = RoundBox(p - new Vector2(0.018f, 0.04f), TileCentre, TileHalf, TileCorner);
        // Shadow strength is 0.38 from a depth of 0.02 inside the shifted box and fades to nothing
        // 0.035 outside it. Even there the shadow stays within the rim's disc, so it never darkens
        // the transparent corners.
        c = Over(c, new Vector4(0f, 0f, 0f, 1f), 0.38f * (1f - SmoothStep(-0.02f, 0.035f, shadow)));
        // Subtracting an offset from the point moves the shape by that offset. The side is the
        // face's own box 0.028 lower, so only a strip below the face remains visible.
        c = Over(c, TileSide, Inside(RoundBox(p - new Vector2(0f, 0.028f), TileCentre, TileHalf, TileCorner)));
        float top = TileCentre.Y - TileHalf.Y;
        var face = Vector4.Lerp(TileTop, TileBottom, Math.Clamp((p.Y - top) / (2f * TileHalf.Y), 0f, 1f));
        c = Over(c, face, Inside(RoundBox(p, TileCentre, TileHalf, TileCorner)));

        // The numeral: a 7 of two round-ended strokes.
        const float stroke = 0.043f;
        // Taking the smaller distance joins the two strokes, which share the point (0.63, 0.29).
        // Subtracting the stroke value makes it half the line's width, so each stroke is 0.086
        // thick.
        float seven = MathF.Min(
            Segment(p, new Vector2(0.37f, 0.29f), new Vector2(0.63f, 0.29f)),
            Segment(p, new Vector2(0.63f, 0.29f), new Vector2(0.455f, 0.655f))) - stroke;
        c = Over(c, Ink, Inside(seven));
        return c;
    }

    private static float Inside(float distance) => distance <= 0f ? 1f : 0f;

    /// <summary>
    /// Lays a straight colour over a premultiplied one. Coverage comes from the alpha argument and
    /// the colour's own W is ignored; alpha 0 leaves what is below, alpha 1 replaces it.
    /// </summary>
    private static Vector4 Over(Vector4 below, Vector4 colour, float alpha)
    {
        var top = new Vector4(colour.X * alpha, colour.Y * alpha, colour.Z * alpha, alpha);
        return top + below * (1f - alpha);
    }

    /// <summary>Signed distance from a box with rounded corners.</summary>
    private static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float corner)
    {
        // Measures from a box shrunk by the corner radius, then subtracts that radius to round it.
        // At the tile's centre q is (-0.14, -0.22), so the result is -0.14 - 0.07 = -0.21, the
        // distance to the nearer side.
        var q = Vector2.Abs(p - centre) - (half - new Vector2(corner));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The nearest point is held between the two ends, which gives the strokes their round
        // caps. The ends must differ, as the squared length is the divisor.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Expects size × size × 4 bytes of straight RGBA, as Draw returns them.
    /// </summary>
    public static byte[] EncodePng(int size, byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        // The last three header bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);

        using var raw = new MemoryStream();
        // The compressor is disposed before raw is read, because closing it writes the remaining
        // data and the checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < size; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * size * 4, size * 4);
            }
        }

        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        // The buffer holds the length first and the checksum later. The length counts the data
        // alone, while the checksum covers type and data.
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typeBytes, data));
        png.Write(word);
    }

    private static uint Crc32(byte[] type, byte[] data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in type.Concat(data))
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }

    /// <summary>A Windows icon: 32-bit bitmaps for the small sizes, a PNG for 256.</summary>
    public static byte[] Ico(int[] sizes, Func<int, byte[]> png)
    {
        var images = sizes.Select(s => s >= 256 ? png(s) : Dib(s, Draw(s))).ToArray();
        using var ico = new MemoryStream();
        using var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)sizes.Length);
        // Image data starts after the 6-byte header and 16 bytes per entry: 118 for seven sizes.
        // Each entry's offset then advances by the image's length, so the images must be written
        // in entry order.
        int offset = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            // A single byte cannot hold 256, so the format writes it as 0.
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            w.Write(image);
        }

        w.Flush();
        return ico.ToArray();
    }

    /// <summary>An icon bitmap: the header, BGRA rows from the bottom, then the 1-bit mask (all shown; alpha decides).</summary>
    private static byte[] Dib(int size, byte[] rgba)
    {
        // Mask rows hold one bit per pixel, padded to whole 4-byte words: 16 pixels take 4 bytes,
        // 48 pixels take 8.
        int maskStride = (size + 31) / 32 * 4;
        using var dib = new MemoryStream();
        using var w = new BinaryWriter(dib);
        w.Write(40);
        w.Write(size);
        w.Write(size * 2); // colour rows and mask rows
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(0); // uncompressed
        w.Write(size * size * 4 + maskStride * size);
        w.Write(0);
        w.Write(0);
        w.Write(0);
        w.Write(0);
        for (int y = size - 1; y >= 0; y--)
        {
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                w.Write(rgba[i + 2]);
                w.Write(rgba[i + 1]);
                w.Write(rgba[i]);
                w.Write(rgba[i + 3]);
            }
        }

        w.Write(new byte[maskStride * size]);
        w.Flush();
        return dib.ToArray();
    }

    /// <summary>A macOS icon family of PNG entries, from 16 to 1024 pixels.</summary>
    public static byte[] Icns(Func<int, byte[]> png)
    {
        (string Type, int Size)[] entries =
        {
            ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
            ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
        };
        using var body = new MemoryStream();
        foreach (var (type, size) in entries)
        {
            byte[] data = png(size);
            body.Write(System.Text.Encoding.ASCII.GetBytes(type));
            var length = new byte[4];
            // An entry's length includes its own 8 bytes of type and length, and the family's
            // total below counts its header likewise. The body is therefore built first.
            BinaryPrimitives.WriteInt32BigEndian(length, data.Length + 8);
            body.Write(length);
            body.Write(data);
        }

        using var icns = new MemoryStream();
        icns.Write("icns"u8);
        var total = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(total, (int)body.Length + 8);
        icns.Write(total);
        body.WriteTo(icns);
        return icns.ToArray();
    }
}
