/*
 * Checks that a language chosen in the settings changes the labels on show, is stored, and is not
 * undone by the device's language or at the cost of unsaved settings. The main test records each
 * visible label's text, flips a language toggle, steps one frame and compares label by label. The
 * last test covers the volume slider and the sound switch, which also share their state with the
 * store.
 */
using System.Text.RegularExpressions;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Ui;

/// <summary>The language chosen in the settings: every text on show turns at once, and the choice outlives the device's language.</summary>
public partial class LanguageSwitchTests
{
    /// <summary>Words that read the same in both languages, and what is not a word (numbers, names, marks).</summary>
    private static readonly HashSet<string> SameInBoth = new(StringComparer.Ordinal) { "Normal", "Türkçe", "English", "×", "←", "→", "★", "OK" };

    /// <summary>
    /// Matches two or more letters in a row, Turkish ones included, so a text such as "50 – 250" or
    /// a single mark is not taken for a word.
    /// </summary>
    [GeneratedRegex(@"\p{L}{2,}")]
    private static partial Regex Word();

    /// <summary>
    /// Keyed by the element and not by its text, so the same label can be looked up again after the
    /// switch. Text inputs are left out because they hold what the player typed.
    /// </summary>
    private static Dictionary<UiElement, string> VisibleTexts(MenusKit kit)
    {
        var shown = new List<(UiElement Element, UiRect Rect)>();
        kit.Engine.Ui.CollectShown(shown);
        return shown
            .Where(e => e.Element is UiLabel { Text.Length: > 0 } and not UiTextInput)
            .Where(e => !e.Element.Name.Contains("NameTxt1", StringComparison.Ordinal)) // the players' names
            .ToDictionary(e => e.Element, e => ((UiLabel)e.Element).Text);
    }

    [Theory]
    [InlineData("English", true)]
    [InlineData("Turkish", false)]
    public void ChoosingTheOtherLanguageTurnsEveryVisibleTextAtOnce(string from, bool toTurkish)
    {
        using var kit = new MenusKit(language: from);
        kit.Buttons.OpenSettings();
        kit.Wait(0.5f);
        var before = VisibleTexts(kit);
        var buttonPicture = kit.Scene.Find(TableScene.SortRuns)!.Look.Picture;
        // Without enough texts the loop below would have little or nothing to compare and would
        // pass without proving anything.
        Assert.True(before.Count > 20, "the settings tab and the table show their texts");

        (toTurkish ? kit.Settings.TurkishToggle : kit.Settings.EnglishToggle).IsOn = true;
        kit.Engine.Step(1f / 60f);

        Assert.Equal(toTurkish ? "Turkish" : "English", kit.Store.GetString(PrefKeys.Language));
        var after = VisibleTexts(kit);
        foreach (var (element, text) in before)
        {
            if (!Word().IsMatch(text) || SameInBoth.Contains(text) || text == AppVersion.Line)
            {
                continue;
            }

            // A label that is no longer on show fails as well, since the lookup finds nothing for
            // it.
            Assert.True(after.TryGetValue(element, out var now) && now != text, $"{element.Name} still reads \"{text}\"");
        }

        // The sort button's wording is not seen by VisibleTexts, which collects labels, so its
        // picture is compared separately.
        Assert.NotEqual(buttonPicture, kit.Scene.Find(TableScene.SortRuns)!.Look.Picture);
        Assert.True(kit.Panels.SettingsPanel!.IsOpen); // the panel stays where it was
    }

    [Fact]
    public void TheChoiceOutlivesTheDevicesLanguageWhichOnlyDecidesUntilThen()
    {
        var store = PreferenceStore.InMemory();
        LanguageDefault.Apply(store, isTurkishDevice: true);
        Assert.Equal("Turkish", store.GetString(PrefKeys.Language));
        // Until a choice is made, each Apply overwrites the stored language with the device's.
        // After Choose, the same call leaves it alone.
        LanguageDefault.Apply(store, isTurkishDevice: false);
        Assert.Equal("English", store.GetString(PrefKeys.Language));

        LanguageDefault.Choose(store, turkish: true);
        LanguageDefault.Apply(store, isTurkishDevice: false);
        Assert.Equal("Turkish", store.GetString(PrefKeys.Language));
    }

    [Fact]
    public void UnsavedSettingsSurviveALanguageSwitch()
    {
        using var kit = new MenusKit();
        kit.Buttons.OpenSettings();
        kit.Wait(0.5f);
        // Neither value is saved before the switch, so reloading the form from the store while
        // changing its texts would lose them.
        kit.Settings.CountDownInput.Text = "7";
        kit.Settings.HardToggle.IsOn = true;
        kit.Settings.TurkishToggle.IsOn = true;
        Assert.Equal("7", kit.Settings.CountDownInput.Text);
        Assert.True(kit.Settings.HardToggle.IsOn);
        Assert.Equal("Zor", kit.Settings.HardToggle.Text);
    }

    [Fact]
    public void TheVolumeSliderStoresTheVolumeAndSetsItAtOnce()
    {
        using var kit = new MenusKit();
        var sound = kit.Table.SoundSwitch;
        Assert.Equal(1f, kit.Sound.MasterVolume);
        sound.VolumeSlider.Value = 0.35f;
        // The slider runs from 0 to 1 and the store holds whole percent, so 0.35 is kept as 35 and
        // read back as 0.35 by the second kit below.
        Assert.Equal(35, kit.Store.GetInt(PrefKeys.Volume));
        Assert.Equal(0.35f, kit.Sound.MasterVolume, 3);

        // The settings' switch and the table's button are one switch.
        sound.SettingsToggle.IsOn = false;
        Assert.Equal(0, kit.Store.GetInt(PrefKeys.Sound));
        Assert.Equal(SoundSwitchPictures.Off, sound.SoundButton.Picture);
        // While the sound is off the slider can't be used.
        Assert.False(sound.VolumeSlider.Interactable);
        kit.Buttons.ToggleSound();
        Assert.True(sound.SettingsToggle.IsOn);

        // A fresh kit starts with 35 already stored, which shows the volume is applied at start
        // and not just when the slider moves.
        using var again = new MenusKit(before: s => s.SetInt(PrefKeys.Volume, 35));
        Assert.Equal(0.35f, again.Sound.MasterVolume, 3);
        Assert.Equal(0.35f, again.Table.SoundSwitch.VolumeSlider.Value, 3);
    }

    private static class SoundSwitchPictures
    {
        public const string Off = Okey.Table.SoundSwitch.SoundOffPicture;
    }
}
