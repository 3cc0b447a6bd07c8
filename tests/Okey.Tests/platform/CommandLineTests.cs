using Okey.Platform;

namespace Okey.Tests.Platform;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var line = CommandLine.Parse(new[] { "--seed", "-42", "--data-dir", "/tmp/okey data", "--screenshot", "shot.png", "--frames", "12", "--dev", "--window", "960x1080" });

        Assert.Null(line.Error);
        Assert.Null(line.EarlyExitCode);
        Assert.Equal(-42, line.Seed);
        Assert.Equal("/tmp/okey data", line.DataDir);
        Assert.Equal("shot.png", line.ScreenshotPath);
        Assert.Equal(12, line.Frames);
        Assert.True(line.Dev);
        Assert.Equal((960, 1080), line.WindowSize);
    }

    [Fact]
    public void NoOptionsRunsTheGameWithDefaults()
    {
        var line = CommandLine.Parse(Array.Empty<string>());

        Assert.Null(line.EarlyExitCode);
        Assert.Null(line.Seed);
        Assert.Null(line.ScreenshotPath);
        Assert.Equal(CommandLine.DefaultScreenshotFrames, line.Frames);
        Assert.False(line.Dev);
    }

    [Fact]
    public void HelpExitsWithZeroAndListsEveryOption()
    {
        var line = CommandLine.Parse(new[] { "--help" });

        Assert.Equal(0, line.EarlyExitCode);
        foreach (var option in new[] { "--seed", "--data-dir", "--screenshot", "--frames", "--dev", "--window", "--help" })
        {
            Assert.Contains(option, CommandLine.Usage);
        }
    }

    [Theory]
    [InlineData("unknown option '--deel'", "--deel")]
    [InlineData("unknown option 'seed'", "seed", "4")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed needs a value", "--seed", "--dev")]
    [InlineData("--seed needs a whole number, not 'x1'", "--seed", "x1")]
    [InlineData("--seed needs a whole number, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("--frames only goes with --screenshot", "--frames", "10")]
    [InlineData("--screenshot needs a value", "--screenshot")]
    [InlineData("--data-dir needs a value", "--data-dir", "")]
    [InlineData("--data-dir needs a value", "--data-dir=")]
    [InlineData("--seed needs a whole number, not 'x'", "--seed=x")]
    [InlineData("--dev takes no value", "--dev=1")]
    [InlineData("--screenshot writes a PNG file: the path must end in .png, not 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot writes a PNG file: the path must end in .png, not '/tmp/shot'", "--screenshot=/tmp/shot")]
    [InlineData("--window needs a size such as 1280x720, at least 640x360, not '600x400'", "--window", "600x400")]
    [InlineData("--window needs a size such as 1280x720, at least 640x360, not 'big'", "--window", "big")]
    public void BadCommandLinesExitWithTwo(string message, params string[] args)
    {
        var line = CommandLine.Parse(args);

        Assert.Equal(message, line.Error);
        Assert.Equal(2, line.EarlyExitCode);
    }

    [Fact]
    public void EveryValueMayBeJoinedToItsOptionWithAnEqualsSign()
    {
        var line = CommandLine.Parse(new[] { "--data-dir=/tmp/okey=data", "--seed=-7", "--screenshot=SHOT.PNG", "--frames=5", "--panel=gift", "--match-view=won" });

        Assert.Null(line.Error);
        Assert.Equal(("/tmp/okey=data", -7, "SHOT.PNG", 5), (line.DataDir, line.Seed, line.ScreenshotPath, line.Frames));
        Assert.Equal(("gift", "won"), (line.Panel, line.MatchView));
    }

    [Fact]
    public void AnErrorWinsOverHelp()
    {
        Assert.Equal(2, CommandLine.Parse(new[] { "--help", "--nope" }).EarlyExitCode);
    }
}
