/*
 * Checks the sound files and the class that plays them. Each clip named in RaylibSound.ClipNames
 * is read as bytes and its WAV header, length and loudness are tested; the playing class is then
 * tried for its volume arithmetic and for calls made while no audio device is ready.
 */
using Okey.Desktop;

namespace Okey.Tests.Desktop;

public class RaylibSoundTests
{
    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipIsAShortAudibleMonoWav(string clip)
    {
        byte[] wav = File.ReadAllBytes(Path.Combine(DesktopHost.AssetsDir, "sounds", clip + ".wav"));

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 20)); // PCM
        Assert.Equal(1, BitConverter.ToInt16(wav, 22)); // mono
        int rate = BitConverter.ToInt32(wav, 24);
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        int dataBytes = BitConverter.ToInt32(wav, 40);
        // The samples must start at byte 44 and run to the end, so a file with extra chunks fails.
        Assert.Equal(wav.Length - 44, dataBytes);
        // Two bytes a sample, so at a rate of 44100 a clip of 44100 bytes lasts 0.5 seconds.
        Assert.InRange(dataBytes / 2.0 / rate, 0.02, 2.0);

        int peak = 0;
        for (int i = 44; i + 1 < wav.Length; i += 2)
        {
            // The widening to int matters: the absolute value of -32768 does not fit in a short,
            // and Math.Abs would throw.
            peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(wav, i)));
        }

        // 8000 is about a quarter of the 16-bit full scale of 32768.
        Assert.True(peak > 8000, $"{clip} is nearly silent");

        // Balanced clips keep a decibel of headroom: none reaches full scale, so none clips when played.
        Assert.True(peak <= 29205, $"{clip} peaks above -1 dBFS ({peak})");
    }

    [Theory]
    [InlineData(1f, 0.8f, 0.8f)]
    [InlineData(0.5f, 0.8f, 0.4f)]
    [InlineData(0f, 0.8f, 0f)]
    [InlineData(1.5f, 0.8f, 0.8f)] // the gain is held to 0..1
    [InlineData(float.NaN, 0.5f, 0.5f)] // a broken gain plays as full
    [InlineData(0.5f, 2f, 0.5f)] // so is a clip's own volume
    public void TheMasterGainScalesEveryClip(float gain, float volume, float played)
    {
        using var sound = new RaylibSound(DesktopHost.AssetsDir) { MasterGain = gain };

        Assert.Equal(played, sound.PlayedVolume(volume), 4);
    }

    [Fact]
    public void WithoutAnAudioDeviceEveryCallIsSilentAndHarmless()
    {
        using var sound = new RaylibSound(DesktopHost.AssetsDir);

        // Play and Stop return nothing to check; the calls below pass by not throwing, even for an
        // unknown clip.
        Assert.False(sound.IsReady);
        sound.Play("win", 1f);
        sound.Play("no-such-clip", 0.5f);
        sound.Stop("win");
    }

    public static TheoryData<string> Clips => new(RaylibSound.ClipNames);
}
