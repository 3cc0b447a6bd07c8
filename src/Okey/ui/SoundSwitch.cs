using Okey.Platform.Ui;
using Okey.Prefs;

namespace Okey.Ui;

/// <summary>The table's sound switch and its two pictures.</summary>
public sealed class SoundSwitch
{
    public const string imgOpen = "sound_on";
    public const string imgClose = "sound_off";

    public static SoundSwitch? soundControl;

    public readonly UiButton soundBtn = new("soundBtn") { Picture = imgOpen };

    public void StartIt(Okey.Platform.Scene scene)
    {
        soundControl = this;
        scene.Ended += () =>
        {
            if (soundControl == this)
            {
                soundControl = null;
            }
        };
        soundBtn.Picture = PreferenceStore.Current.GetInt("sound") == 1 ? imgOpen : imgClose;
    }

    /// <summary>Flips the sound: on becomes off, anything else becomes on.</summary>
    public void SetSound()
    {
        var store = PreferenceStore.Current;
        if (store.GetInt("sound") == 1)
        {
            soundBtn.Picture = imgClose;
            store.SetInt("sound", 0);
        }
        else
        {
            soundBtn.Picture = imgOpen;
            store.SetInt("sound", 1);
        }
    }
}
