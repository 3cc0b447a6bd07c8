using Okey.Engine;
namespace Okey.Tests.Platform;

/// <summary>A sound player that only remembers what it was asked to play, in order.</summary>
public sealed class RecordingSound : ISound
{
    public List<(string Clip, float Volume)> Plays { get; } = new();

    public List<string> Stops { get; } = new();

    public float MasterVolume { get; set; } = 1f;

    public void Play(string clip, float volume) => Plays.Add((clip, volume));

    public void Stop(string clip) => Stops.Add(clip);

    public int Count(string clip) => Plays.Count(p => p.Clip == clip);
}
