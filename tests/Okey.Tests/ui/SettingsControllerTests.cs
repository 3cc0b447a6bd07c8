/*
 * Drives the settings, names and statistics pages through a MenusKit and checks both what the
 * pages show and what ends up in the kit's preference store. The usual path is to seed the store
 * in the before callback, open a page so that its fields are filled from the store, change fields
 * or toggles, then save and read the store back. SaveSettings and SaveNames are separate saves, so
 * a test has to call the one that belongs to its page. The last test runs a MatchKit instead, to
 * follow a save through to a table in play.
 */
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Ui;

public class SettingsControllerTests
{
    /// <summary>
    /// Text that is no number and numbers below 1 are stored as 1, and larger ones stop at 99. The
    /// two eleven-digit cases do not fit an int, yet they still go to the end their sign points to:
    /// 99999999999 gives 99, not the 1 that "abc" gives.
    /// </summary>
    [Theory]
    [InlineData("abc", 1, "1")]
    [InlineData("0", 1, "1")]
    [InlineData("-5", 1, "1")]
    [InlineData("150", 99, "99")]
    [InlineData("99", 99, "99")]
    [InlineData("7", 7, "7")]
    [InlineData(" 12 ", 12, "12")]
    [InlineData("99999999999", 99, "99")]
    [InlineData("-99999999999", 1, "1")]
    public void TheCountDownNumberIsKeptWithinOneTo99(string input, int stored, string shown)
    {
        using var kit = new MenusKit();
        kit.Settings.ShowSettings();
        kit.Settings.CountDownInput.Text = input;
        kit.Settings.SaveSettings();
        Assert.Equal(stored, kit.Store.GetInt(PrefKeys.CountDownStart));
        // The box is rewritten with the number that was stored, so the page and the store agree
        // after a save.
        Assert.Equal(shown, kit.Settings.CountDownInput.Text);
    }

    /// <summary>
    /// An empty box is not treated like "abc": it means no change. The seeded 33 is neither the
    /// lower limit 1 nor the 21 shown for a missing number, so falling back to either would fail
    /// here.
    /// </summary>
    [Fact]
    public void AnEmptyCountDownInputKeepsTheStoredNumber()
    {
        using var kit = new MenusKit(before: s => s.SetInt(PrefKeys.CountDownStart, 33));
        kit.Settings.ShowSettings();
        Assert.Equal("33", kit.Settings.CountDownInput.Text);
        kit.Settings.CountDownInput.Text = "";
        kit.Settings.SaveSettings();
        Assert.Equal(33, kit.Store.GetInt(PrefKeys.CountDownStart));
    }

    [Fact]
    public void AMissingCountDownNumberShows21()
    {
        using var kit = new MenusKit(defaults: false);
        kit.Settings.ShowSettings();
        Assert.Equal("21", kit.Settings.CountDownInput.Text);
    }

    /// <summary>
    /// A stored number that matches no choice leaves its whole group off, and saving a group with
    /// nothing on must not overwrite the number. The 0 and the 7 are such values, which the two
    /// AnyOn checks confirm before the save.
    /// </summary>
    [Fact]
    public void SavingWithNoBackgroundOrModeChosenKeepsBoth()
    {
        using var kit = new MenusKit(before: s =>
        {
            s.SetInt(PrefKeys.Background, 0);
            s.SetInt(PrefKeys.GameMode, 7);
        });
        kit.Settings.ShowSettings();
        Assert.False(kit.Settings.FeltColourGroup.AnyOn);
        Assert.False(kit.Settings.GameModeGroup.AnyOn);
        kit.Settings.SaveSettings();
        Assert.Equal(0, kit.Store.GetInt(PrefKeys.Background));
        Assert.Equal(7, kit.Store.GetInt(PrefKeys.GameMode));
    }

    [Fact]
    public void SavingStoresEveryChoiceRecoloursTheFeltAndTellsTheTurnController()
    {
        // The handler is attached before anything is changed, so the count at the end covers the
        // whole visit to the page.
        using var kit = new MenusKit();
        int speedCalls = 0;
        kit.Settings.GameSpeedChanged += () => speedCalls++;
        var felt = kit.Scene.Find(Okey.Views.TableScene.FeltName)!;
        Assert.Equal(TableBackground.Colour(1), felt.Look.Color);

        kit.Settings.ShowSettings();
        // These two are preconditions: with Fast and the colourful okey on, the toggles below are
        // real changes, Slow replacing Fast and the okey choice going off.
        Assert.True(kit.Settings.FastSpeedToggle.IsOn);
        Assert.True(kit.Settings.ColourfulOkeyToggle.IsOn);
        // The count is taken after the page is filled, so only the four toggles below are
        // measured. Choosing Slow also turns Fast off, but that must not add a click of its own.
        int clicks = kit.Clicks;
        kit.Settings.FeltColourToggles[3].Toggle();
        kit.Settings.HardToggle.Toggle();
        kit.Settings.SlowSpeedToggle.Toggle();
        kit.Settings.ColourfulOkeyToggle.Toggle();
        Assert.Equal(clicks + 4, kit.Clicks);

        kit.Settings.SaveSettings();
        // The toggles count from 0 and the stored background from 1, so toggle 3 is stored as 4.
        // The okey choice, when switched off, is stored as 2 and not as 0.
        Assert.Equal(4, kit.Store.GetInt(PrefKeys.Background));
        Assert.Equal(3, kit.Store.GetInt(PrefKeys.GameMode));
        Assert.Equal("Slow", kit.Store.GetString(PrefKeys.GameSpeed));
        Assert.Equal(2, kit.Store.GetInt(PrefKeys.OneColourOkey));
        Assert.Equal(TableBackground.Colour(4), felt.Look.Color);
        // One save raises the event once, however many choices were changed with it.
        Assert.Equal(1, speedCalls);
    }

    [Fact]
    public void TheSavedNotesClearThreeSecondsLater()
    {
        using var kit = new MenusKit("Turkish");
        kit.Settings.SaveNames();
        kit.Settings.SaveSettings();
        Assert.Equal("Kaydedildi", kit.Settings.SettingsSavedLabel.Text);
        Assert.Equal("Kaydedildi", kit.Settings.NamesSavedLabel.Text);
        // The two waits stand on either side of the three seconds: at 2.9 both notes must still be
        // there, at 3.1 both must be gone.
        kit.Wait(2.9f);
        Assert.Equal("Kaydedildi", kit.Settings.SettingsSavedLabel.Text);
        kit.Wait(0.2f);
        Assert.Equal("", kit.Settings.SettingsSavedLabel.Text);
        Assert.Equal("", kit.Settings.NamesSavedLabel.Text);
    }

    /// <summary>
    /// The limit counts characters as a reader sees them, not chars. Each plain emoji takes two
    /// chars, so ten of them are kept as twenty chars. The thumb with its skin tone is one
    /// character of the ten: a, b, thumb, then c to i.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { "Abdurrahman12", "Abdurrahma" },
        { "Şükrü Öztürkçü", "Şükrü Öztü" },
        { "😀😀😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀😀" },
        { "ab👍🏽cdefghijk", "ab👍🏽cdefghi" },
        { "Ali", "Ali" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void NamesAreCutToTenCharactersNeverHalfACharacter(string typed, string saved)
    {
        using var kit = new MenusKit();
        kit.Settings.ShowNames();
        // The inputs count from 0 and the seats from 1, so this box belongs to seat 2. The text is
        // set whole here, not typed letter by letter.
        kit.Settings.NameInputs[1].Text = typed;
        kit.Settings.SaveNames();
        Assert.Equal(saved, kit.Store.GetString(PrefKeys.SeatName(2)));
        Assert.True(System.Text.Unicode.Utf8.IsValid(System.Text.Encoding.UTF8.GetBytes(kit.Store.GetString(PrefKeys.SeatName(2)))));
        Assert.False(char.IsHighSurrogate(saved[^1]));
    }

    [Fact]
    public void AnEmptyNameKeepsTheStoredOneAndAvatarsAreSavedFromThePictures()
    {
        using var kit = new MenusKit();
        int avatarCalls = 0;
        kit.Settings.AvatarsChanged += () => avatarCalls++;
        kit.Settings.ShowNames();
        Assert.Equal("Player 1", kit.Settings.NameInputs[0].Text);
        Assert.Equal("Player 3 name:", kit.Settings.NameCaptionLabels[2].Text);
        kit.Settings.NameInputs[0].Text = "";
        // Two steps take seat 3 from picture 0 to picture 2. Seat 1 is left alone and must still
        // be 0 after the save, and the two steps with the save raise AvatarsChanged once in all.
        kit.Buttons.NextAvatar(3);
        kit.Buttons.NextAvatar(3);
        kit.Settings.SaveNames();
        Assert.Equal("Player 1", kit.Store.GetString(PrefKeys.SeatName(1)));
        Assert.Equal(2, kit.Store.GetInt(PrefKeys.Avatar(3)));
        Assert.Equal(0, kit.Store.GetInt(PrefKeys.Avatar(1)));
        Assert.Equal(1, avatarCalls);
    }

    [Fact]
    public void ATypedNameTakesTurkishLettersAndStopsAtTenCharacters()
    {
        using var kit = new MenusKit();
        var input = kit.Settings.NameInputs[0];
        input.Text = "";
        // TypeChar takes a code point, so the text is walked by runes. The space counts too:
        // "Çağrı Işık" is ten characters, and the last four letters are refused.
        foreach (var rune in "Çağrı Işıkoğlu".EnumerateRunes())
        {
            input.TypeChar(rune.Value);
        }

        Assert.Equal("Çağrı Işık", input.Text);
    }

    /// <summary>The limit shows while typing: the count under the box follows each letter and says when the box is full.</summary>
    [Theory]
    [InlineData("English", ": full")]
    [InlineData("Turkish", ": dolu")]
    public void TheNameBoxShowsHowManyLettersAreLeftAsYouType(string language, string full)
    {
        using var kit = new MenusKit(language);
        kit.Table.MenuButtons.ShowNamesTab();
        var input = kit.Settings.NameInputs[1];
        var count = kit.Settings.NameCountLabels[1];
        // The count is right before any typing: the default "Player 2" has eight characters.
        Assert.Equal("8 / 10", count.Text);
        input.Text = "";
        input.TypeChar('A');
        Assert.Equal("1 / 10", count.Text);
        // With the A already typed this makes twelve characters. The box stops after the tenth,
        // "Ayşegül Iş", and only then does the count gain its suffix and the accent colour.
        foreach (var rune in "yşegül Işık".EnumerateRunes())
        {
            input.TypeChar(rune.Value);
        }

        Assert.Equal("Ayşegül Iş", input.Text);
        Assert.Equal("10 / 10" + full, count.Text);
        Assert.Equal(UiKit.Accent, count.TextColor);
        input.Key(Okey.Engine.Ui.UiKey.Backspace);
        // Deleting one character must drop the suffix again, not only lower the number.
        Assert.Equal("9 / 10", count.Text);
    }

    [Fact]
    public void AFreshInstallShowsZeroForEveryCounterAndTheDefaultNames()
    {
        using var kit = new MenusKit("Turkish", defaults: false);
        kit.Settings.ShowStatistics();
        var s = kit.Settings;
        Assert.Equal(new[] { "Birincilik", "İkincilik", "Üçüncülük", "Toplam Puan" }, new[] { s.FirstsTitleLabel.Text, s.SecondsTitleLabel.Text, s.ThirdsTitleLabel.Text, s.TotalPointsTitleLabel.Text });
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal("Oyuncu " + (i + 1), s.StatisticsNameLabels[i].Text);
            Assert.All(new[] { s.FirstsLabels[i], s.SecondsLabels[i], s.ThirdsLabels[i], s.TotalPointsLabels[i] }, l => Assert.Equal("0", l.Text));
            Assert.Equal(AvatarPictures.SeatDefault(i + 1), s.StatisticsAvatars[i].Picture);
            for (int place = 0; place < 3; place++)
            {
                // A count of zero hides the bar instead of drawing one without height.
                Assert.False(s.StatisticsBars[i, place].Visible);
            }
        }
    }

    /// <summary>
    /// One scale serves all seats and places. The largest count, 4, gets the full height, so 2 gets
    /// half of it and seat 3's single third place a quarter. The helpers' indexes start at 0:
    /// Height(1, 0) is the first places of seat 2.
    /// </summary>
    [Fact]
    public void TheBarsScaleWithTheCountsOnOneBaseLine()
    {
        using var kit = new MenusKit(before: s =>
        {
            s.SetInt(PrefKeys.FirstPlaces(2), 4);
            s.SetInt(PrefKeys.SecondPlaces(2), 2);
            s.SetInt(PrefKeys.ThirdPlaces(3), 1);
            s.SetInt(PrefKeys.TotalScore(2), 24);
            s.SetInt(PrefKeys.Avatar(4), 42);
        });
        var st = kit.Settings;
        st.ShowStatistics();
        Assert.Equal("4", st.FirstsLabels[1].Text);
        Assert.Equal("24", st.TotalPointsLabels[1].Text);
        Assert.Equal("avatar_12", st.StatisticsAvatars[3].Picture); // a damaged number shows seat 4's own default
        float Height(int seat, int place) => st.StatisticsBars[seat, place].Size.Y;
        // Bars of different heights must share their lower edge, so that they grow upwards from
        // one line.
        float Bottom(int seat, int place) => Okey.Engine.Ui.UiLayer.CanvasRect(st.StatisticsBars[seat, place]).Bottom;
        Assert.Equal(SettingsController.BarMaxHeight, Height(1, 0), 3);
        Assert.Equal(SettingsController.BarMaxHeight / 2f, Height(1, 1), 3);
        Assert.Equal(SettingsController.BarMaxHeight / 4f, Height(2, 2), 3);
        Assert.Equal(Bottom(1, 0), Bottom(1, 1), 3);
        Assert.False(st.StatisticsBars[0, 0].Visible);

        st.ShowStatistics(); // filling again does not move the bars
        Assert.Equal(SettingsController.BarMaxHeight / 2f, Height(1, 1), 3);
        Assert.Equal(Bottom(1, 0), Bottom(1, 1), 3);
    }

    [Theory]
    [InlineData("Turkish", "btn_sortRuns_tr", "btn_goPairsButton_tr")]
    [InlineData("English", "btn_sortRuns_en", "btn_goPairsButton_en")]
    public void TheRackButtonsShowTheirLanguagePicture(string language, string serial, string pairs)
    {
        using var kit = new MenusKit(language);
        Assert.Equal(serial, kit.Scene.Find("sortRuns")!.Look.Picture);
        Assert.Equal(pairs, kit.Scene.Find("goPairsButton")!.Look.Picture);
    }

    [Theory]
    [InlineData("Turkish", "Geri sayım başlangıcı:", "Hızlı", "Kaydet", "Yeniden dene")]
    [InlineData("English", "Count down from:", "Fast", "Save", "Try again")]
    public void CaptionsAndFixedLabelsFollowTheLanguage(string language, string deduct, string fast, string save, string retry)
    {
        using var kit = new MenusKit(language);
        kit.Settings.ShowSettings();
        Assert.Equal(deduct, kit.Settings.CountDownLabel.Text);
        Assert.Equal(fast, kit.Settings.FastSpeedToggle.Text);
        // The slower choice reads "Normal" in both languages, while its stored value is "Slow";
        // the label must not be used as the stored value.
        Assert.Equal("Normal", kit.Settings.SlowSpeedToggle.Text);
        Assert.Equal(save, ((Okey.Engine.Ui.UiLabel)kit.Engine.Ui.Find("settingsSaveButton")!).Text);
        Assert.Equal(retry, ((Okey.Engine.Ui.UiLabel)kit.Engine.Ui.Find("playBtnTxt")!).Text);
        // Each fixed label name must have a text in the language under test, so a name added
        // without its translation fails here.
        Assert.All(Texts.LabelNames, n => Assert.NotEqual("", kit.Table.Texts.Fixed(n)));
    }

    [Fact]
    public void ChoicesClickOnlyWhenSoundsAreOn()
    {
        using var kit = new MenusKit(before: s => s.SetInt(PrefKeys.Sound, 0));
        kit.Settings.ShowSettings();
        kit.Settings.FeltColourToggles[2].Toggle();
        kit.Settings.SaveSettings();
        Assert.Equal(0, kit.Clicks);
        // Silence alone is not enough: the choices and the save must also pass without a failure
        // that Guard counts.
        Assert.Equal(0, Guard.FailureCount);
    }

    [Fact]
    public void SavedNamesAndAvatarsReachTheTableAtOnceInTheMiddleOfAMatch()
    {
        var kit = new Okey.Tests.Match.MatchKit(before: s => s.SetInt(PrefKeys.Avatar(3), 2));
        kit.Controller.StartNewGame();
        kit.Run(1.5f);
        // Turns have to be open before the settings are touched, otherwise the save would not fall
        // in the middle of a match. The same check at the end shows that saving did not close
        // them.
        Assert.True(kit.Controller.TurnsOpen);
        var plates = kit.Controller.TableBuilder;
        Assert.Equal("Player 3", plates.NamePlates[2].Look.Text);

        var buttons = kit.Table.MenuButtons;
        buttons.OpenSettings();
        buttons.ShowNamesTab();
        kit.Table.SettingsController.NameInputs[2].Text = "Ayşe";
        buttons.NextAvatar(3);
        kit.Table.SettingsController.SaveNames();

        Assert.Equal("Ayşe", kit.Store.GetString(PrefKeys.SeatName(3)));
        Assert.Equal(3, kit.Store.GetInt(PrefKeys.Avatar(3)));
        Assert.Equal("Ayşe", plates.NamePlates[2].Look.Text);
        Assert.Equal("avatar_3", plates.AvatarPictures[2].Look.Picture);
        // Only the edited seat changes; seat 2 keeps its default name on the plate.
        Assert.Equal("Player 2", plates.NamePlates[1].Look.Text);
        Assert.True(kit.Controller.TurnsOpen);
    }
}
