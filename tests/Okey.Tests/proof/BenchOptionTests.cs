using Okey.Platform;

namespace Okey.Tests.Proof;

public class BenchOptionTests
{
    [Theory]
    [InlineData(new[] { "--bench-frames", "900", "--deal", "--seed", "7" }, 900, null)]
    [InlineData(new[] { "--deal" }, null, null)]
    [InlineData(new[] { "--bench-frames", "0" }, null, "--bench-frames needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--bench-frames" }, null, "--bench-frames needs a value")]
    [InlineData(new[] { "--bench-frames", "many" }, null, "--bench-frames needs a whole number of at least 1, not 'many'")]
    public void TheBenchmarkOptionTakesAPositiveFrameCount(string[] args, int? frames, string? error)
    {
        var line = CommandLine.Parse(args);

        Assert.Equal(error, line.Error);
        Assert.Equal(frames, line.BenchFrames);
    }

    [Fact]
    public void TheBenchmarkOptionStaysOutOfTheUsageText()
        => Assert.DoesNotContain("--bench-frames", CommandLine.Usage, StringComparison.Ordinal);
}
