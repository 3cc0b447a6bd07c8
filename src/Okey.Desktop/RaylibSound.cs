using Raylib_cs;
using Okey.Engine;
namespace Okey.Desktop;

/// <summary>
/// Plays the game's clips from assets/sounds. Each clip has a few voices so quick repeats (tiles landing
/// one after another) overlap instead of cutting each other off. Without an audio device every call is silent.
/// </summary>
public sealed class RaylibSound : ISound, IDisposable
{
    public static readonly string[] ClipNames = { SoundClips.Lift, SoundClips.Leave, SoundClips.Button, SoundClips.Land, SoundClips.Win, SoundClips.Confetti };
    private const int Voices = 3;

    private readonly Dictionary<string, Voice> clips = new(StringComparer.Ordinal);
    private float masterGain = 1f;

    public RaylibSound(string assets)
    {
        // A missing clip is said once at the start, device or not; that one sound then stays silent.
        var present = new List<(string Name, string Path)>();
        foreach (string name in ClipNames)
        {
            string path = Path.Combine(assets, "sounds", name + ".wav");
            if (File.Exists(path))
            {
                present.Add((name, path));
            }
            else
            {
                Log.Write("sound missing: " + path + "; that sound stays silent");
            }
        }

        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            Log.Write("no audio device: sounds are off");
            return;
        }

        foreach (var (name, path) in present)
        {
            var main = Raylib.LoadSound(path);
            if (main.FrameCount == 0)
            {
                Log.Write("sound could not be read: " + path + "; that sound stays silent");
                continue;
            }

            var voice = new Voice(main);
            for (int i = 1; i < Voices; i++)
            {
                voice.Aliases.Add(Raylib.LoadSoundAlias(main));
            }

            clips[name] = voice;
        }
    }

    public bool IsReady { get; }

    private float masterVolume = 1f;

    /// <summary>The player's volume, 0 to 1, for every clip at once (the device's master volume).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (IsReady)
            {
                Raylib.SetMasterVolume(masterVolume);
            }
        }
    }

    /// <summary>
    /// One gain over every clip, 0 to 1 (the game's volume). The clips themselves are balanced against each other
    /// in their files, so each call's own volume only says how loud that moment is meant to be.
    /// </summary>
    public float MasterGain
    {
        get => masterGain;
        set => masterGain = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The volume a clip asked for at <paramref name="volume"/> is played at.</summary>
    public float PlayedVolume(float volume) => Math.Clamp(volume, 0f, 1f) * masterGain;

    /// <summary>Plays <paramref name="clip"/> at <paramref name="volume"/> (0..1); unknown clips and a missing device do nothing.</summary>
    public void Play(string clip, float volume)
    {
        float played = PlayedVolume(volume);
        if (!IsReady || !clips.TryGetValue(clip, out var voice) || !(played > 0f))
        {
            return;
        }

        var sound = voice.Next();
        Raylib.SetSoundVolume(sound, played);
        Raylib.PlaySound(sound);
    }

    /// <summary>Stops every voice of <paramref name="clip"/>.</summary>
    public void Stop(string clip)
    {
        if (!IsReady || !clips.TryGetValue(clip, out var voice))
        {
            return;
        }

        Raylib.StopSound(voice.Main);
        foreach (var alias in voice.Aliases)
        {
            Raylib.StopSound(alias);
        }
    }

    public void Dispose()
    {
        foreach (var voice in clips.Values)
        {
            foreach (var alias in voice.Aliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            Raylib.UnloadSound(voice.Main);
        }

        clips.Clear();
    }

    private sealed class Voice
    {
        private int next;

        public Voice(Sound main) => Main = main;

        public Sound Main { get; }

        public List<Sound> Aliases { get; } = new();

        public Sound Next()
        {
            int count = Aliases.Count + 1;
            int i = next;
            next = (next + 1) % count;
            return i == 0 ? Main : Aliases[i - 1];
        }
    }
}
