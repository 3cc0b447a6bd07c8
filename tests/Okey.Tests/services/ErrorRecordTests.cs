/*
 * Checks how the parts of an error record are shaped before it is sent: texts cut to their limits,
 * a fixed-width date and a numeric version. Each helper is tested alone first, and the last test
 * builds a whole record to see that the limits and formats are applied together.
 */
using Okey.Engine;
using Okey.Services;

namespace Okey.Tests.Services;

public class ErrorRecordTests
{
    [Theory]
    [InlineData(6000, 5000, 5000)]
    [InlineData(120, 100, 100)]
    [InlineData(100, 100, 100)]
    [InlineData(7, 100, 7)]
    [InlineData(0, 100, 0)]
    public void TextsLongerThanTheirLimitKeepTheirFirstCharacters(int length, int limit, int expected)
    {
        // The letters cycle through the alphabet, so the prefix check would notice a cut that kept
        // the wrong end.
        string text = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + (i % 26))));
        string cut = ErrorRecord.Cut(text, limit);
        Assert.Equal(expected, cut.Length);
        Assert.StartsWith(cut, text, StringComparison.Ordinal);
    }

    [Fact]
    public void ACutThroughASurrogatePairDropsItsFirstHalfAndNullIsEmpty()
    {
        // The emoji takes two chars, at indexes 99 and 100. A limit of 100 would keep only its
        // first half, so 99 chars remain; a limit of 101 keeps it whole.
        string text = new string('a', 99) + "\U0001F600" + "tail";
        Assert.Equal(new string('a', 99), ErrorRecord.Cut(text, 100));
        Assert.Equal(new string('a', 99) + "\U0001F600", ErrorRecord.Cut(text, 101));
        Assert.Equal("", ErrorRecord.Cut(null, 100));
    }

    /// <summary>
    /// The last four digits count ten-thousandths of a second and are truncated, not rounded: 50 ms
    /// gives 0500, 9,999,999 ticks give 9999, and 1,000 ticks give 0001.
    /// </summary>
    public static TheoryData<DateTime, string> Dates() => new()
    {
        { new DateTime(2024, 3, 7, 14, 5, 9, 50), "202403071405090500" },
        { new DateTime(2024, 12, 31, 23, 59, 59).AddTicks(9_999_999), "202412312359599999" },
        { new DateTime(2025, 1, 2, 0, 0, 0).AddTicks(1_000), "202501020000000001" },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void TheDateIsEighteenDigitsEndingInSecondsAndTenThousandths(DateTime time, string expected)
    {
        string date = ErrorRecord.FormatDate(time);
        Assert.Equal(expected, date);
        Assert.Equal(18, date.Length);
        Assert.All(date, c => Assert.True(char.IsAsciiDigit(c)));
    }

    /// <summary>
    /// The dots are removed and the rest is read as one number, so 1.2.10 becomes 1210. Text that
    /// is empty, signed or not numeric gives 0, and so does 9999999999, which is too large for an
    /// int.
    /// </summary>
    [Theory]
    [InlineData("1.2.10", 1210)]
    [InlineData("1.0.0", 100)]
    [InlineData("7", 7)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("...", 0)]
    [InlineData("1.2.beta", 0)]
    [InlineData("-1.2", 0)]
    [InlineData("99999.99999", 0)]
    public void AppvIsTheVersionTextWithoutItsDotsOrZero(string? versionText, int expected) =>
        Assert.Equal(expected, AppVersion.FromVersionText(versionText));

    [Fact]
    public void ARecordHoldsItsSixChildrenCut()
    {
        var record = ErrorRecord.Build(new string('n', 120), "Model", new string('e', 6000), 1210, new DateTime(2024, 3, 7, 14, 5, 9, 50), "tok");
        Assert.Equal(new[] { "name", "model", "errMsg", "version", "date", "token" }, record.Keys);
        Assert.Equal(100, ((string)record["name"]!).Length);
        Assert.Equal(5000, ((string)record["errMsg"]!).Length);
        Assert.Equal(1210, record["version"]);
        Assert.Equal("202403071405090500", record["date"]);
        Assert.Equal("tok", record["token"]);
    }
}
