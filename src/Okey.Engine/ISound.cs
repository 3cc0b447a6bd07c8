namespace Okey.Platform;

/// <summary>Plays the game's short sound clips by name (see <see cref="SoundClips"/>).</summary>
public interface ISound
{
    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0 to 1).</summary>
    void Play(string clip, float volume);

    /// <summary>Stops a clip that is still playing (the applause when a hand is abandoned).</summary>
    void Stop(string clip)
    {
    }
}
