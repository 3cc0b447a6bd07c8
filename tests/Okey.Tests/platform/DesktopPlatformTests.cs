using System.Diagnostics;
using System.Globalization;
using Okey.Tests.Platform.Db;
using Okey.Engine;
namespace Okey.Tests.Platform;

public class DesktopPlatformTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org/a?b=c  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("https://user:secret@example.org", false)]
    [InlineData("https://example.org/\nrm -rf", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyPlainWebAddressesAreAccepted(string? url, bool accepted)
    {
        Assert.Equal(accepted, DesktopPlatform.TryMakeWebAddress(url, out var address));
        if (accepted)
        {
            Assert.StartsWith("http", address);
        }
    }

    [Fact]
    public void AnAddressFullOfShellCharactersReachesTheOpenerAsOneEscapedArgument()
    {
        var started = new List<ProcessStartInfo>();
        var platform = new DesktopPlatform { StartProcess = info => { started.Add(info); return true; } };
        Assert.True(platform.OpenUrl("https://example.org/a b;$(reboot)|x"));
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute && !OperatingSystem.IsWindows());
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
            var argument = Assert.Single(info.ArgumentList);
            Assert.DoesNotContain(' ', argument);
            Assert.StartsWith("https://example.org/", argument);
        }
    }

    [Fact]
    public void ARefusedAddressStartsNothingAndIsLogged()
    {
        using var log = LogCapture.InOwnScope();
        int starts = 0;
        var platform = new DesktopPlatform { StartProcess = _ => ++starts > 0 };
        Assert.False(platform.OpenUrl("file:///etc/passwd"));
        Assert.Equal(0, starts);
        Assert.Contains(log.Lines, l => l.Contains("refused"));
    }

    [Fact]
    public void AnOpenerThatFailsIsReportedAsNotOpened()
    {
        var platform = new DesktopPlatform { StartProcess = _ => throw new System.ComponentModel.Win32Exception("missing") };
        Assert.False(platform.OpenUrl("https://example.org"));
    }

    public static TheoryData<string, string?, string?, string?, DeviceLanguage> Languages => new()
    {
        { "tr-TR", null, null, null, DeviceLanguage.Turkish },
        { "tr", null, null, null, DeviceLanguage.Turkish },
        { "en-US", null, null, "tr_TR.UTF-8", DeviceLanguage.Other },
        { "", null, null, "tr_TR.UTF-8", DeviceLanguage.Turkish },
        { "", "en_GB.UTF-8", null, "tr_TR.UTF-8", DeviceLanguage.Other },
        { "", null, "tr_TR", "C", DeviceLanguage.Turkish },
        { "", null, null, null, DeviceLanguage.Other },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void SystemLanguageIsTurkishOnlyForTurkish(string culture, string? lcAll, string? lcMessages, string? lang, DeviceLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        var result = DesktopPlatform.DetectLanguage(CultureInfo.GetCultureInfo(culture), name => env.GetValueOrDefault(name));
        Assert.Equal(expected, result);
    }

    [Fact]
    public void VersionTextIsThePlainVersion()
    {
        var platform = new DesktopPlatform();
        Assert.Matches(@"^\d+\.\d+\.\d+$", platform.VersionText);
        Assert.Equal(DevicePlatform.Desktop, platform.Platform);
        Assert.False(string.IsNullOrEmpty(platform.DeviceName));
        Assert.False(string.IsNullOrEmpty(platform.DeviceModel));
    }

    [Fact]
    public void QuitGoesThroughTheHostsHook()
    {
        int quits = 0;
        var platform = new DesktopPlatform { QuitHook = () => quits++ };
        platform.Quit();
        Assert.Equal(1, quits);
        Assert.True(platform.QuitRequested);
    }

    [Fact]
    public void TheEngineStartsSilentAndTakesStandIns()
    {
        var engine = new GameEngine();
        Assert.IsType<SilentSound>(engine.Sound);
        var sound = new RecordingSound();
        var app = new FakePlatform { SystemLanguage = DeviceLanguage.Turkish };
        engine.Sound = sound;
        engine.App = app;
        engine.Sound.Play(SoundClips.Lift, 0.8f);
        engine.Sound.Stop(SoundClips.Win);
        engine.App.OpenUrl("https://example.org/privacy");
        Assert.Equal((SoundClips.Lift, 0.8f), Assert.Single(sound.Plays));
        Assert.Equal(new[] { SoundClips.Win }, sound.Stops);
        Assert.Equal(new[] { "https://example.org/privacy" }, app.OpenedUrls);
    }
}
