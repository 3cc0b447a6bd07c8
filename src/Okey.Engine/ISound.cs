namespace Okey.Engine;

/// <summary>Plays the game's short sound clips by name (see <see cref="SoundClips"/>).</summary>
public interface ISound
{
    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0 to 1).</summary>
    void Play(string clip, float volume);

    /// <summary>The loudness every clip is played at on top of its own volume, 0 to 1 (the player's volume setting).</summary>
    float MasterVolume
    {
        get => 1f;
        set
        {
        }
    }

    /// <summary>Stops a clip that is still playing (the applause when a hand is abandoned).</summary>
    void Stop(string clip)
    {
    }
}
