/*
 * Reads the icon files from the repository as raw bytes and checks their headers by hand, without
 * an image library. PNG and ICNS numbers are big-endian and ICO numbers little-endian, so each
 * test must use the matching reader. The two container formats are also walked entry by entry, to
 * show that the lengths they state fit the file.
 */
using System.Buffers.Binary;
using System.Text;

namespace Okey.Tests.Desktop;

/// <summary>The committed icon files, as the window, Windows and macOS read them.</summary>
public class IconFilesTests
{
    [Theory]
    [InlineData("assets/icon/okey.png", 256)]
    [InlineData("packaging/icon/png/okey-48.png", 48)]
    [InlineData("packaging/icon/png/okey-512.png", 512)]
    public void ThePicturesArePngsOfTheirSize(string file, int size)
    {
        byte[] png = File.ReadAllBytes(RepoRoot.File(file.Split('/')));

        // The fixed 8-byte PNG signature. The IHDR chunk follows: its length at 8, name at 12,
        // width at 16, height at 20 and colour type at 25.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png, 12, 4));
        Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        Assert.Equal(6, png[25]); // RGBA: the corners are transparent
    }

    [Fact]
    public void TheWindowsIconHoldsTheUsualSizesEachInsideTheFile()
    {
        byte[] ico = File.ReadAllBytes(RepoRoot.File("packaging", "icon", "okey.ico"));
        // An ICO file starts with a reserved 0 and then type 1, which means icon.
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));

        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the second starts at 22.
            var entry = ico.AsSpan(6 + 16 * i);
            // The width is a single byte and cannot hold 256, so the format writes 0 for it.
            sizes.Add(entry[0] == 0 ? 256 : entry[0]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length, $"image {i} runs past the end of the file");
        }

        Assert.Superset(new HashSet<int> { 16, 32, 48, 256 }, sizes.ToHashSet());
    }

    [Fact]
    public void TheMacIconFamilyAddsUpAndHasTheRetinaSizes()
    {
        byte[] icns = File.ReadAllBytes(RepoRoot.File("packaging", "icon", "okey.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The stated length covers the whole file, its own 8-byte header included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));

        var types = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            types.Add(Encoding.ASCII.GetString(icns, at, 4));
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length includes its 8-byte header. Requiring more than 8 rules out empty
            // entries and also keeps the loop moving forward.
            Assert.True(length > 8 && at + length <= icns.Length, $"entry {types[^1]} has a bad length");
            at += length;
        }

        // Superset takes the required types first; further types in the file are allowed.
        Assert.Superset(new HashSet<string> { "ic07", "ic08", "ic09", "ic10", "ic13", "ic14" }, types.ToHashSet());
    }
}
