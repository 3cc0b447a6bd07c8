/*
 * Saves a small mip chain with AtlasCache.Save, spoils either the file or the arguments, and
 * expects AtlasCache.Load to answer null. Other tests cover a missing file, a folder that cannot
 * be created and a changed font. The tests share nothing on disk: xUnit makes a new instance for
 * each case, so each has its own temporary folder, deleted in Dispose.
 */
using Okey.Desktop;
using Okey.Tests.Prefs;

namespace Okey.Tests.Desktop;

/// <summary>
/// The tile atlas's cache is a shortcut only: a file from another build or font, of another size, cut short or
/// damaged is never uploaded (the atlas is painted afresh), and a cache that cannot be written costs nothing.
/// </summary>
public sealed class AtlasCacheTests : IDisposable
{
    private const int Width = 8;
    private const int Height = 4;
    private const ulong Key = 0x1234_5678_9ABC_DEF0;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string CachePath => AtlasCache.PathIn(folder.Path);

    public static TheoryData<string> Spoilt => new()
    {
        "another key",
        "another size",
        "cut short",
        "one byte too many",
        "damaged header",
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void ACacheFileThatIsNotThisAtlasIsNotUsed(string spoilt)
    {
        // The chain holds 8×4, 4×2, 2×1 and 1×1 texels, 43 in all, so at 4 bytes each it is 172
        // bytes.
        var chain = new byte[TextureMips.ChainSize(Width, Height, 4)];
        AtlasCache.Save(CachePath, Key, Width, Height, chain);
        Assert.True(File.Exists(CachePath));
        using var capture = new LogCapture();

        // The first two cases leave the file as saved and ask for something else; the other three
        // change the file and ask for exactly what was saved.
        ulong key = Key;
        int width = Width;
        switch (spoilt)
        {
            case "another key":
                key++;
                break;
            case "another size":
                width *= 2;
                break;
            case "cut short":
                File.WriteAllBytes(CachePath, File.ReadAllBytes(CachePath)[..^1]);
                break;
            case "one byte too many":
                // An ASCII character appended without a byte order mark makes the file exactly one
                // byte longer.
                File.AppendAllText(CachePath, "x");
                break;
            case "damaged header":
                var bytes = File.ReadAllBytes(CachePath);
                // Flipping every bit changes the byte whatever its value, and the length stays
                // right, so only a check of the content can reject this file.
                bytes[0] ^= 0xFF;
                File.WriteAllBytes(CachePath, bytes);
                break;
        }

        Assert.Null(AtlasCache.Load(CachePath, key, width, Height));
    }

    [Fact]
    public void NoCacheFileMeansPaintingWithoutAComplaint()
    {
        using var capture = new LogCapture();

        Assert.Null(AtlasCache.Load(CachePath, Key, Width, Height));
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void ACacheThatCannotBeWrittenIsLoggedAndLeavesNoTemporaryFile()
    {
        // The cache folder's place is taken by a file.
        File.WriteAllText(Path.Combine(folder.Path, "cache"), "not a folder");
        using var capture = new LogCapture();

        AtlasCache.Save(CachePath, Key, Width, Height, new byte[TextureMips.ChainSize(Width, Height, 4)]);

        Assert.Contains(capture.Lines, l => l.Contains("atlas cache could not be written", StringComparison.Ordinal));
        // The one entry left is the blocking file itself; a leftover temporary file beside it
        // would make two.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void TheKeyChangesWithTheFontFile()
    {
        string font = Path.Combine(folder.Path, "font.ttf");
        File.WriteAllText(font, "one");
        ulong first = AtlasCache.Key(font);
        // The new text differs in both content and length, 5 bytes against 3.
        File.WriteAllText(font, "three");

        Assert.NotEqual(first, AtlasCache.Key(font));
    }
}
