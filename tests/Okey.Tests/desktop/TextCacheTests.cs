/*
 * Checks how TextCache breaks text into lines and encodes it as NUL-terminated UTF-8. A made-up
 * Measure replaces the real font, so the expected breaks can be counted by hand.
 */
using System.Text;
using Okey.Desktop;

namespace Okey.Tests.Desktop;

public class TextCacheTests
{
    // Ten pixels a character: a line of width 100 holds ten.
    private static float Measure(string text, float size, bool bold) => text.Length * 10f;

    /// <summary>
    /// Drops the last byte of each line, the terminating NUL, before decoding.
    /// </summary>
    private static string[] Lines(byte[][] lines) => lines.Select(l => Encoding.UTF8.GetString(l, 0, l.Length - 1)).ToArray();

    [Theory]
    [InlineData("short", new[] { "short" })]
    [InlineData("one two three four", new[] { "one two", "three four" })]
    [InlineData("averyveryverylongword fits", new[] { "averyveryverylongword", "fits" })]
    [InlineData("first\nsecond line here", new[] { "first", "second", "line here" })]
    [InlineData("Çifte Git şimdi", new[] { "Çifte Git", "şimdi" })]
    public void LinesBreakAtSpacesToFitTheWidth(string text, string[] expected)
    {
        var cache = new TextCache();

        // "three four" measures exactly 100 and still fits, while "second line" measures 110 and
        // breaks. A single word of 200 is left whole.
        Assert.Equal(expected, Lines(cache.Wrap(text, 100, 20, false, Measure)));
    }

    [Fact]
    public void TextsAreNulTerminatedUtf8AndReused()
    {
        var cache = new TextCache();

        var first = cache.Get("Ağ");

        Assert.Equal(new byte[] { 0x41, 0xC4, 0x9F, 0 }, first);
        Assert.Same(first, cache.Get("Ağ"));
    }
}
