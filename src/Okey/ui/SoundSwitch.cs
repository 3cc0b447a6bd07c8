using Okey.Prefs;
using Okey.Platform.Ui;

namespace Okey.Ui;

/// <summary>The table's sound switch and its two pictures.</summary>
public sealed class SoundSwitch
{
    public const string SoundOnPicture = "sound_on";
    public const string SoundOffPicture = "sound_off";

    private readonly TableContext table;

    public SoundSwitch(TableContext table) => this.table = table;

    public UiButton SoundButton { get; } = new("soundBtn") { Picture = SoundOnPicture };

    public void Start() => SoundButton.Picture = table.Preferences.GetInt(PrefKeys.Sound) == 1 ? SoundOnPicture : SoundOffPicture;

    /// <summary>Flips the sound: on becomes off, anything else becomes on.</summary>
    public void ToggleSound()
    {
        var store = table.Preferences;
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
    }
}
