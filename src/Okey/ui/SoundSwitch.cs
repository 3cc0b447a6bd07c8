using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Prefs;
namespace Okey.Table;

/// <summary>
/// The sound: the table's switch with its two pictures, the settings' switch and volume slider beside it, all on the
/// same two preferences ("sound" on or off, "soundVolume" 0 to 100), each change stored and heard at once.
/// </summary>
public sealed class SoundSwitch
{
    public const string SoundOnPicture = "sound_on";
    public const string SoundOffPicture = "sound_off";
    public const int DefaultVolume = 100;

    private readonly PreferenceStore preferences;
    private readonly GameEngine engine;

    public SoundSwitch(PreferenceStore preferences, GameEngine engine)
    {
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        SettingsToggle.Changed += on =>
        {
            if ((preferences.GetInt(PrefKeys.Sound) == 1) != on)
            {
                ToggleSound();
            }
        };
        VolumeSlider.Changed += SetVolume;
    }

    public UiButton SoundButton { get; } = new("soundBtn") { Picture = SoundOnPicture };

    /// <summary>The settings' own sound switch.</summary>
    public UiToggle SettingsToggle { get; } = new("soundToggle");

    /// <summary>The volume beside it, 0 to 1.</summary>
    public UiSlider VolumeSlider { get; } = new("soundVolumeSlider");

    /// <summary>The stored volume, 0 to 100 (a stored value out of range is kept within it).</summary>
    public int Volume => Math.Clamp(preferences.HasKey(PrefKeys.Volume) ? preferences.GetInt(PrefKeys.Volume) : DefaultVolume, 0, 100);

    public void Start()
    {
        bool on = preferences.GetInt(PrefKeys.Sound) == 1;
        SoundButton.Picture = on ? SoundOnPicture : SoundOffPicture;
        ShowState();
        engine.Sound.MasterVolume = Volume / 100f;
    }

    /// <summary>Flips the sound: on becomes off, anything else becomes on.</summary>
    public void ToggleSound()
    {
        var store = preferences;
        if (store.GetInt(PrefKeys.Sound) == 1)
        {
            SoundButton.Picture = SoundOffPicture;
            store.SetInt(PrefKeys.Sound, 0);
        }
        else
        {
            SoundButton.Picture = SoundOnPicture;
            store.SetInt(PrefKeys.Sound, 1);
        }

        ShowState();
    }

    /// <summary>The slider moved: the volume is stored and heard from the next sound on.</summary>
    public void SetVolume(float value)
    {
        int volume = (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f);
        preferences.SetInt(PrefKeys.Volume, volume);
        engine.Sound.MasterVolume = volume / 100f;
    }

    /// <summary>The settings' switch and slider show what is stored.</summary>
    public void ShowState()
    {
        SettingsToggle.SetIsOnWithoutNotify(preferences.GetInt(PrefKeys.Sound) == 1);
        VolumeSlider.SetValueWithoutNotify(Volume / 100f);
        VolumeSlider.Interactable = SettingsToggle.IsOn;
    }
}
