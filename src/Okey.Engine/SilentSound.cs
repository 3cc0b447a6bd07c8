namespace Okey.Engine;

/// <summary>No sound at all: the engine's default until the host sets a real one, and the choice without an audio device.</summary>
public sealed class SilentSound : ISound
{
    public static readonly SilentSound Instance = new();

    public void Play(string clip, float volume)
    {
    }
}
