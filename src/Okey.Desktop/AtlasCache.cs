using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Okey.Engine;
namespace Okey.Desktop;

/// <summary>
/// The finished tile atlas, mipmaps and all, kept in the data folder's cache so that every start after the first
/// uploads it straight from the file instead of painting it again. The file names the build of the program and
/// the font it was painted with; another build, another font or a file that does not read back whole is simply
/// painted afresh and written again. The cache is only ever a shortcut: any failure to read or write it is logged
/// and the atlas is painted.
/// </summary>
public static unsafe class AtlasCache
{
    public const string FileName = "atlas.bin";
    private const ulong Magic = 0x314C5441594B4F; // "OKYATL1"
    private const int HeaderBytes = 8 + 8 + 4 * 3;

    /// <summary>The cache file in <paramref name="dataDir"/>.</summary>
    public static string PathIn(string dataDir) => Path.Combine(dataDir, "cache", FileName);

    /// <summary>What the atlas was made from: this build of the program and the font file the digits come from.</summary>
    public static ulong Key(string fontPath)
    {
        var build = typeof(AtlasCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray();
        var font = new FileInfo(fontPath);
        ulong h = 14695981039346656037UL;
        foreach (byte b in build)
        {
            h = (h ^ b) * 1099511628211UL;
        }

        h = (h ^ (ulong)font.Length) * 1099511628211UL;
        return (h ^ (ulong)font.LastWriteTimeUtc.Ticks) * 1099511628211UL;
    }

    /// <summary>The cached atlas uploaded as a texture, or none when there is no usable cache.</summary>
    public static Texture2D? Load(string path, ulong key, int width, int height)
    {
        // Only a plain file: a link or a pipe at the name is not read (and is replaced by the next save).
        var found = new FileInfo(path);
        if (!found.Exists || found.LinkTarget is not null)
        {
            return null;
        }

        int size = TextureMips.ChainSize(width, height, 4);
        if (found.Length != HeaderBytes + size)
        {
            // Not a whole cache (a pipe or a device shows no length either): painted again.
            return null;
        }

        byte* data = null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (file.Length != HeaderBytes + size)
            {
                return null;
            }

            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt64LittleEndian(header) != Magic || BinaryPrimitives.ReadUInt64LittleEndian(header[8..]) != key
                || BinaryPrimitives.ReadInt32LittleEndian(header[16..]) != width || BinaryPrimitives.ReadInt32LittleEndian(header[20..]) != height
                || BinaryPrimitives.ReadInt32LittleEndian(header[24..]) != TextureMips.Levels(width, height))
            {
                return null;
            }

            data = (byte*)NativeMemory.Alloc((nuint)size);
            file.ReadExactly(new Span<byte>(data, size));
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = TextureMips.Levels(width, height), Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            return texture.Id == 0 ? null : texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("the tile atlas cache could not be read, painting it again: " + e.Message);
            return null;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    /// <summary>
    /// Writes the atlas's mipmap chain to the cache as the game's other files are written: a temporary file created new
    /// under a name of this process's (never through a link planted there), renamed into place.
    /// </summary>
    public static void Save(string path, ulong key, int width, int height, ReadOnlySpan<byte> chain)
    {
        var header = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt64LittleEndian(header, Magic);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(8), key);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(20), height);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), TextureMips.Levels(width, height));
        try
        {
            fixed (byte* pixels = chain)
            {
                using var source = new UnmanagedMemoryStream(pixels, chain.Length);
                AtomicFile.Write(path, file =>
                {
                    file.Write(header);
                    source.CopyTo(file);
                });
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("the tile atlas cache could not be written: " + e.Message);
        }
    }
}
