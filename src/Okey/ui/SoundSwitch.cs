using Okey.Platform.Ui;
using Okey.Prefs;

namespace Okey.Ui;

/// <summary>The table's sound switch and its two pictures.</summary>
public sealed class SoundSwitch
{
    public const string SoundOnPicture = "sound_on";
    public const string SoundOffPicture = "sound_off";

    public static SoundSwitch? soundControl;

    public UiButton SoundButton { get; } = new("soundBtn") { Picture = SoundOnPicture };

    public void Start(Okey.Platform.Scene scene)
    {
        soundControl = this;
        scene.Ended += () =>
        {
            if (soundControl == this)
            {
                soundControl = null;
            }
        };
        SoundButton.Picture = PreferenceStore.Current.GetInt("sound") == 1 ? SoundOnPicture : SoundOffPicture;
    }

    /// <summary>Flips the sound: on becomes off, anything else becomes on.</summary>
    public void ToggleSound()
    {
        var store = PreferenceStore.Current;
        if (store.GetInt("sound") == 1)
        {
            SoundButton.Picture = SoundOffPicture;
            store.SetInt("sound", 0);
        }
        else
        {
            SoundButton.Picture = SoundOnPicture;
            store.SetInt("sound", 1);
        }
    }
}
