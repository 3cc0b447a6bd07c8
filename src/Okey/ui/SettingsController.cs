using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform;
using Okey.Prefs;
using Okey.Views;
using System.Globalization;
using System.Numerics;

namespace Okey.Table;

/// <summary>
/// Fills and saves the settings panel's tabs: the settings, the names and avatars, the rules, how to play and
/// the statistics. Every value is a stored preference; it takes effect where it is next read.
/// </summary>
public sealed class SettingsController
{
    public const int Seats = 4;
    public const string DefaultCountDownText = "21";
    public const float SavedNoteSeconds = 3f;

    // Settings tab.
    public UiTextInput CountDownInput { get; } = new("inputNumberOfStart") { MaxLength = 4 };
    public UiToggleGroup GameSpeedGroup { get; } = new();
    public UiToggle FastSpeedToggle { get; } = new("gameSpeedFastToggle");
    public UiToggle SlowSpeedToggle { get; } = new("gameSpeedSlowToggle");
    public UiToggle ColourfulOkeyToggle { get; } = new("colourfulOkToggle");

    /// <summary>The consent answer, changeable here: on, the house ads are chosen from the player's own play.</summary>
    public UiToggle PersonalAdsToggle { get; } = new("personalAdsToggle");
    public UiToggleGroup FeltColourGroup { get; } = new();
    public List<UiToggle> FeltColourToggles { get; } = new();
    public UiToggleGroup GameModeGroup { get; } = new();
    public List<UiToggle> GameModeToggles { get; } = new();
    public UiLabel SettingsSavedLabel { get; } = UiKit.Label("messageTxt", UiKit.CaptionFont);
    public UiLabel CountDownLabel { get; } = UiKit.Label("deductFromTheNumberTxt", UiKit.CaptionFont);
    public UiLabel GameSpeedLabel { get; } = UiKit.Label("gameSpeedTxt", UiKit.CaptionFont);
    public UiLabel GameModeLabel { get; } = UiKit.Label("gameModeTxt", UiKit.CaptionFont);
    public UiLabel ColourfulOkeyLabel { get; } = UiKit.Label("colourfulOkTxt", UiKit.CaptionFont);
    public UiLabel FeltColourLabel { get; } = UiKit.Label("bgColorTxt", UiKit.CaptionFont);
    public UiLabel PrivacyPolicyLabel { get; } = UiKit.Label("privacyPolicyTxt", UiKit.CaptionFont);
    public UiButton PrivacyPolicyLink { get; } = new("privacyPolicyLnk");
    public UiLabel LanguageLabel { get; } = UiKit.Label("languageTxt", UiKit.CaptionFont);
    public UiToggleGroup LanguageGroup { get; } = new();
    public UiToggle TurkishToggle { get; } = new("languageTurkishToggle", "Türkçe");
    public UiToggle EnglishToggle { get; } = new("languageEnglishToggle", "English");
    public UiLabel SoundLabel { get; } = UiKit.Label("soundTxt", UiKit.CaptionFont);

    // Names tab; index 0 is seat 1.
    public UiLabel NamesSavedLabel { get; } = UiKit.Label("messageTxt1", UiKit.CaptionFont);
    public UiLabel[] NameCaptionLabels { get; } = Seat(i => UiKit.Label($"player{i}NameTxt", UiKit.CaptionFont));
    public UiTextInput[] NameInputs { get; } = Seat(i => new UiTextInput($"inputPlayer{i}Name") { MaxLength = NameText.MaxLength, FontSize = UiKit.CaptionFont });
    public UiPicture[] Avatars { get; } = Seat(i => new UiPicture($"avatar{i}", AvatarPictures.Name(0)));

    /// <summary>Under each name box, how many of the letters a name may hold are used, so the limit shows while typing.</summary>
    public UiLabel[] NameCountLabels { get; } = Seat(i => UiKit.Label($"player{i}NameCount", 24f, align: 1));

    public static readonly Rgba NameCountColour = new(1f, 1f, 1f, 0.55f);

    // Statistics tab.
    public UiLabel FirstsTitleLabel { get; } = UiKit.Label("titleFirstTxt", UiKit.CaptionFont, 0);
    public UiLabel SecondsTitleLabel { get; } = UiKit.Label("titleSecondTxt", UiKit.CaptionFont, 0);
    public UiLabel ThirdsTitleLabel { get; } = UiKit.Label("titleThirdTxt", UiKit.CaptionFont, 0);
    public UiLabel TotalPointsTitleLabel { get; } = UiKit.Label("titleTotalScoreTxt", UiKit.CaptionFont, 0);

    /// <summary>The title over the charts of places, and under each chart the places its three bars count.</summary>
    public UiLabel PlacesTitleLabel { get; } = UiKit.Label("titlePlacesTxt", UiKit.CaptionFont, 0);

    public UiLabel[,] ChartKeyLabels { get; } = ChartKeys();
    public UiLabel[] StatisticsNameLabels { get; } = Seat(i => UiKit.Label($"player{i}NameTxt1", UiKit.CaptionFont));
    public UiLabel[] FirstsLabels { get; } = Seat(i => UiKit.Label($"player{i}FirstTxt", 40f, 0));
    public UiLabel[] SecondsLabels { get; } = Seat(i => UiKit.Label($"player{i}SecondTxt", 40f, 0));
    public UiLabel[] ThirdsLabels { get; } = Seat(i => UiKit.Label($"player{i}ThirdTxt", 40f, 0));
    public UiLabel[] TotalPointsLabels { get; } = Seat(i => UiKit.Label($"player{i}TotolScoreTxt1", 40f, 0));
    public UiPicture[] StatisticsAvatars { get; } = Seat(i => new UiPicture($"statisticsPnlAvatar{i}", AvatarPictures.Name(0)));

    /// <summary>Per seat the firsts, seconds and thirds bars beside the numbers.</summary>
    public UiElement[,] StatisticsBars { get; } = new UiElement[Seats, 3];
    public const float BarMaxHeight = 64f;

    /// <summary>Said in place of the places charts while no match has been finished.</summary>
    public UiLabel NoPlacesLabel { get; } = UiKit.Label("noPlacesTxt", 26f, align: 0, wrap: true);

    /// <summary>The player's own hands and matches won on each kind of table.</summary>
    public StatisticsRecord Record { get; } = new();

    /// <summary>The seats' places charts, index seat − 1; hidden while nothing is counted.</summary>
    public UiElement?[] PlaceCharts { get; } = new UiElement?[Seats];

    // Rules and how-to-play tabs.
    public UiLabel[] RulesLabels { get; } = Numbered(RulesTexts.Count, i => UiKit.Label($"rulesTxt{i}", RulesTexts.IsTitle(i) ? UiKit.TitleFont : UiKit.BodyFont, -1, wrap: true));
    public UiLabel[] HowToPlayLabels { get; } = Numbered(HowToPlayTexts.Count, i => UiKit.Label($"howToPlayTxt{i}", i % HowToPlayTexts.LinesPerPage == 1 ? UiKit.TitleFont : UiKit.BodyFont, -1, wrap: true));

    private readonly Func<Texts> texts;
    private readonly TableViews views;
    private readonly PreferenceStore preferences;
    private readonly GameEngine engine;
    private readonly Consent consent;
    private readonly Func<MenuButtons> menuButtons;
    private readonly Func<SoundSwitch> soundSwitch;

    private readonly MatchController match;

    public SettingsController(
        Func<Texts> texts, TableViews views, PreferenceStore preferences, GameEngine engine, Consent consent,
        Func<MenuButtons> menuButtons, Func<SoundSwitch> soundSwitch, MatchController match)
    {
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.consent = consent ?? throw new ArgumentNullException(nameof(consent));
        this.menuButtons = menuButtons ?? throw new ArgumentNullException(nameof(menuButtons));
        this.soundSwitch = soundSwitch ?? throw new ArgumentNullException(nameof(soundSwitch));
        FastSpeedToggle.Group = GameSpeedGroup;
        SlowSpeedToggle.Group = GameSpeedGroup;
        for (int k = 1; k <= TableBackground.Count; k++)
        {
            var choice = new UiToggle(k.ToString(CultureInfo.InvariantCulture)) { Fill = TableBackground.Colour(k)!.Value, Group = FeltColourGroup };
            FeltColourToggles.Add(choice);
        }

        for (int k = 1; k <= 3; k++)
        {
            GameModeToggles.Add(new UiToggle(k.ToString(CultureInfo.InvariantCulture)) { Group = GameModeGroup });
        }

        // The click of a choice: once per tap, on the choice that turned on (the colour switch either way).
        foreach (var toggle in FeltColourToggles.Concat(GameModeToggles).Append(FastSpeedToggle).Append(SlowSpeedToggle))
        {
            toggle.Changed += on =>
            {
                if (on)
                {
                    PlayToggleSound();
                }
            };
        }

        ColourfulOkeyToggle.Changed += _ => PlayToggleSound();

        // The language changes at once, without Save: every text on show is written again in it.
        TurkishToggle.Group = LanguageGroup;
        EnglishToggle.Group = LanguageGroup;
        TurkishToggle.Changed += on => ChooseLanguage(on, turkish: true);
        EnglishToggle.Changed += on => ChooseLanguage(on, turkish: false);
        PersonalAdsToggle.Changed += _ => PlayToggleSound();
        for (int seat = 0; seat < Seats; seat++)
        {
            for (int place = 0; place < 3; place++)
            {
                StatisticsBars[seat, place] = new UiElement($"player{seat + 1}Bar{place + 1}") { Roundness = 0.15f, Fill = BarColours[place] };
            }
        }
    }

    public UiToggle EasyToggle => GameModeToggles[0];

    public UiToggle NormalToggle => GameModeToggles[1];

    public UiToggle HardToggle => GameModeToggles[2];

    private static readonly Rgba[] BarColours = { Rgba.FromBytes(236, 186, 48), Rgba.FromBytes(192, 200, 210), Rgba.FromBytes(200, 124, 62) };

    /// <summary>The game speed was saved: the turn controller picks up its new pacing.</summary>
    public event Action? GameSpeedChanged;

    /// <summary>Names and avatars were saved: the table shows the new ones.</summary>
    public event Action? AvatarsChanged;

    /// <summary>A table colour was saved: the felt takes it on at once.</summary>
    public event Action? BackgroundSaved;

    /// <summary>The settings tab was saved (raised before <see cref="GameSpeedChanged"/>): the bet panel follows the stored game mode.</summary>
    public event Action? SettingsSaved;

    public void Start()
    {
        SetButtonPictures();
        texts().Changed += RefreshTexts;
        for (int i = 0; i < Seats; i++)
        {
            int seat = i + 1;
            NameInputs[i].Changed += _ => ShowNameCount(seat);
        }
    }

    /// <summary>"7 / 10" under a name box; at the limit it says the box is full, in the accent colour.</summary>
    public void ShowNameCount(int seat)
    {
        var label = NameCountLabels[seat - 1];
        int used = NameInputs[seat - 1].Length;
        string count = used.ToString(CultureInfo.InvariantCulture) + " / " + NameText.MaxLength.ToString(CultureInfo.InvariantCulture);
        bool full = used >= NameText.MaxLength;
        label.Text = full ? count + texts().Pick(": dolu", ": full") : count;
        label.TextColor = full ? UiKit.Accent : NameCountColour;
    }

    private void ChooseLanguage(bool on, bool turkish)
    {
        if (!on || texts().IsTurkish == turkish)
        {
            return;
        }

        PlayToggleSound();
        texts().SetLanguage(turkish);
    }

    /// <summary>
    /// Every text of the settings panel and the table's button pictures in the new language. What the player has
    /// typed or chosen but not saved stays as it is.
    /// </summary>
    private void RefreshTexts()
    {
        SetButtonPictures();
        SetSettingsTexts();
        bool tr = texts().IsTurkish;
        for (int seat = 1; seat <= Seats; seat++)
        {
            NameCaptionLabels[seat - 1].Text = NameCaption(seat, tr);
            ShowNameCount(seat);
        }

        SetStatisticsTitles(tr);

        // Seats still under a default name are shown by the new language's default.
        match.WriteNames();
        for (int i = 0; i < StatisticsNameLabels.Length; i++)
        {
            StatisticsNameLabels[i].Text = SeatName(preferences, i + 1, tr);
        }

        ShowRules();
        ShowHowToPlay();
        SettingsSavedLabel.Text = "";
        NamesSavedLabel.Text = "";
    }

    /// <summary>The table buttons (arrange, go for pairs, hint, extra okey) carry their caption in the display language.</summary>
    private void SetButtonPictures()
    {
        bool turkish = texts().IsTurkish;
        foreach (var button in views.Buttons)
        {
            button.Look.Picture = button.PictureIn(turkish);
        }
    }

    /// <summary>The button sound at the button controller's volume, when sounds are on.</summary>
    private void PlayToggleSound() => menuButtons().PlayButtonSound();

    public void ShowSettings()
    {
        var store = preferences;
        SetSettingsTexts();
        CountDownInput.Text = store.HasKey(PrefKeys.CountDownStart)
            ? store.GetInt(PrefKeys.CountDownStart).ToString(CultureInfo.InvariantCulture)
            : DefaultCountDownText;

        bool fast = store.GetString(PrefKeys.GameSpeed) == "Fast";
        FastSpeedToggle.SetIsOnWithoutNotify(fast);
        SlowSpeedToggle.SetIsOnWithoutNotify(!fast);
        ColourfulOkeyToggle.SetIsOnWithoutNotify(store.GetInt(PrefKeys.OneColourOkey) == 1);
        ChooseOnly(FeltColourToggles, store.GetInt(PrefKeys.Background));
        ChooseOnly(GameModeToggles, store.GetInt(PrefKeys.GameMode));
        soundSwitch().ShowState();
    }

    /// <summary>The settings tab's captions and choices in the display language.</summary>
    private void SetSettingsTexts()
    {
        bool tr = texts().IsTurkish;
        TurkishToggle.SetIsOnWithoutNotify(tr);
        EnglishToggle.SetIsOnWithoutNotify(!tr);
        LanguageLabel.Text = tr ? "Dil:" : "Language:";
        SoundLabel.Text = tr ? "Ses:" : "Sound:";
        soundSwitch().SettingsToggle.Text = tr ? "Açık" : "On";
        PrivacyPolicyLabel.Text = tr ? "Gizlilik politikası:" : "Privacy policy:";
        PrivacyPolicyLink.Text = tr ? "Gizlilik politikası" : "Privacy policy";
        PrivacyPolicyLink.Interactable = menuButtons().Addresses.PrivacyPolicyUrl.Length > 0;
        CountDownLabel.Text = tr ? "Geri sayım başlangıcı:" : "Count down from:";
        GameSpeedLabel.Text = tr ? "Oyun hızı:" : "Game speed:";
        GameModeLabel.Text = tr ? "Zorluk:" : "Difficulty:";
        ColourfulOkeyLabel.Text = tr ? "Renkli okey:" : "Colourful okey:";
        FeltColourLabel.Text = tr ? "Masa rengi:" : "Table colour:";
        FastSpeedToggle.Text = tr ? "Hızlı" : "Fast";
        SlowSpeedToggle.Text = "Normal";
        EasyToggle.Text = tr ? "Kolay" : "Easy";
        NormalToggle.Text = "Normal";
        HardToggle.Text = tr ? "Zor" : "Hard";
        PersonalAdsToggle.Text = tr ? "Bana göre reklamlar" : "Ads chosen for me";
        PersonalAdsToggle.SetIsOnWithoutNotify(consent.Accepted);

    }

    public void SaveSettings()
    {
        var store = preferences;
        menuButtons().PlayButtonSound();
        if (FeltColourGroup.ActiveToggle is { } background)
        {
            store.SetInt(PrefKeys.Background, int.Parse(background.Name, CultureInfo.InvariantCulture));
            BackgroundSaved?.Invoke();
        }

        if (GameModeGroup.ActiveToggle is { } mode)
        {
            store.SetInt(PrefKeys.GameMode, int.Parse(mode.Name, CultureInfo.InvariantCulture));
        }

        if (CountDownInput.Text.Length > 0)
        {
            int number = CountDownNumber(CountDownInput.Text);
            CountDownInput.Text = number.ToString(CultureInfo.InvariantCulture);
            store.SetInt(PrefKeys.CountDownStart, number);
        }

        store.SetString(PrefKeys.GameSpeed, FastSpeedToggle.IsOn ? "Fast" : "Slow");
        store.SetInt(PrefKeys.OneColourOkey, ColourfulOkeyToggle.IsOn ? 1 : 2);
        if (PersonalAdsToggle.IsOn != consent.Accepted || !consent.HasAnswer)
        {
            consent.Change(PersonalAdsToggle.IsOn);
        }
        ShowSavedNote(SettingsSavedLabel);
        SettingsSaved?.Invoke();
        GameSpeedChanged?.Invoke();
    }

    /// <summary>
    /// The count-down number an input stands for: a whole number kept within 1 to 99, anything else 1.
    /// A whole number too long for an integer still counts as a number ("99999999999" is 99, not 1).
    /// </summary>
    public static int CountDownNumber(string input)
    {
        const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        if (!System.Numerics.BigInteger.TryParse(input, style, CultureInfo.InvariantCulture, out var number))
        {
            return 1;
        }

        return number <= 0 ? 1 : number >= 100 ? 99 : (int)number;
    }

    public void ShowNames()
    {
        var store = preferences;
        bool tr = texts().IsTurkish;
        for (int seat = 1; seat <= Seats; seat++)
        {
            NameCaptionLabels[seat - 1].Text = NameCaption(seat, tr);
            NameInputs[seat - 1].Text = SeatName(store, seat, tr);
            ShowNameCount(seat);
            Avatars[seat - 1].Picture = AvatarPictures.ForSeat(seat, store.GetInt(PrefKeys.Avatar(seat)));

            // The picker moves on from the avatar shown, the saved one.
            menuButtons().PickedAvatars[seat - 1] = AvatarPictures.IndexOf(Avatars[seat - 1].Picture);
        }
    }

    public void SaveNames()
    {
        var store = preferences;
        menuButtons().PlayButtonSound();
        for (int seat = 1; seat <= Seats; seat++)
        {
            string name = NameText.Cut(NameInputs[seat - 1].Text);
            if (name.Length > 0)
            {
                store.SetString(PrefKeys.SeatName(seat), name);
            }
        }

        for (int seat = 1; seat <= Seats; seat++)
        {
            store.SetInt(PrefKeys.Avatar(seat), AvatarPictures.IndexOf(Avatars[seat - 1].Picture));
        }

        AvatarsChanged?.Invoke();
        ShowSavedNote(NamesSavedLabel);
    }

    public void ShowStatistics()
    {
        var store = preferences;
        bool tr = texts().IsTurkish;
        SetStatisticsTitles(tr);
        PlacesTitleLabel.Text = tr ? "Dereceler" : "Places";
        for (int seat = 0; seat < Seats; seat++)
        {
            for (int place = 0; place < 3; place++)
            {
                ChartKeyLabels[seat, place].Text = (place + 1).ToString(CultureInfo.InvariantCulture) + ".";
            }
        }

        var counts = new int[Seats, 3];
        int most = 0;
        for (int seat = 1; seat <= Seats; seat++)
        {
            int i = seat - 1;
            StatisticsNameLabels[i].Text = SeatName(store, seat, tr);
            StatisticsAvatars[i].Picture = AvatarPictures.ForSeat(seat, store.GetInt(PrefKeys.Avatar(seat)));
            FirstsLabels[i].Text = Counter(store, PrefKeys.FirstPlaces(seat));
            SecondsLabels[i].Text = Counter(store, PrefKeys.SecondPlaces(seat));
            ThirdsLabels[i].Text = Counter(store, PrefKeys.ThirdPlaces(seat));
            TotalPointsLabels[i].Text = Counter(store, PrefKeys.TotalScore(seat));
            counts[i, 0] = store.GetInt(PrefKeys.FirstPlaces(seat));
            counts[i, 1] = store.GetInt(PrefKeys.SecondPlaces(seat));
            counts[i, 2] = store.GetInt(PrefKeys.ThirdPlaces(seat));
            for (int place = 0; place < 3; place++)
            {
                most = Math.Max(most, counts[i, place]);
            }
        }

        // With nothing counted the charts would be empty boxes: one line says why instead.
        NoPlacesLabel.Text = tr ? "Henüz biten maç yok" : "No finished matches yet";
        NoPlacesLabel.Visible = most == 0;
        foreach (var chart in PlaceCharts)
        {
            if (chart is not null)
            {
                chart.Visible = most > 0;
            }
        }

        for (int seat = 0; seat < Seats; seat++)
        {
            for (int place = 0; place < 3; place++)
            {
                ChartKeyLabels[seat, place].Visible = most > 0;
            }
        }

        Record.Show(store, tr);

        // Every seat's bars share one scale, so the seats compare at a glance.
        for (int i = 0; i < Seats; i++)
        {
            for (int place = 0; place < 3; place++)
            {
                var bar = StatisticsBars[i, place];
                float height = most > 0 ? BarMaxHeight * Math.Max(0, counts[i, place]) / most : 0f;
                float bottom = bar.Offset.Y + bar.Size.Y / 2f;
                bar.Size = new Vector2(bar.Size.X, height);
                bar.Offset = new Vector2(bar.Offset.X, bottom - height / 2f);
                bar.Visible = height > 0f;
            }
        }
    }

    private void SetStatisticsTitles(bool tr)
    {
        FirstsTitleLabel.Text = tr ? "Birincilik" : "1st places";
        SecondsTitleLabel.Text = tr ? "İkincilik" : "2nd places";
        ThirdsTitleLabel.Text = tr ? "Üçüncülük" : "3rd places";
        TotalPointsTitleLabel.Text = tr ? "Toplam Puan" : "Total points";
    }

    private static string NameCaption(int seat, bool tr)
        => (tr ? "Oyuncu " : "Player ") + seat.ToString(CultureInfo.InvariantCulture) + (tr ? " adı:" : " name:");

    public void ShowRules()
    {
        bool tr = texts().IsTurkish;
        for (int label = 1; label <= RulesTexts.Count; label++)
        {
            RulesLabels[label - 1].Text = RulesTexts.Line(label, tr);
        }
    }

    public void ShowHowToPlay()
    {
        bool tr = texts().IsTurkish;
        for (int label = 1; label <= HowToPlayTexts.Count; label++)
        {
            HowToPlayLabels[label - 1].Text = HowToPlayTexts.Line(label, tr);
        }
    }



    /// <summary>A seat's stored name, or its default name in the display language when none is stored.</summary>
    public static string SeatName(PreferenceStore store, int seat, bool turkish)
        => SeatNames.Shown(store, seat, turkish);

    private static string Counter(PreferenceStore store, PrefKey key)
        => store.HasKey(key) ? store.GetInt(key).ToString(CultureInfo.InvariantCulture) : "0";

    private void ShowSavedNote(UiLabel note)
    {
        note.Text = texts().Pick("Kaydedildi", "Saved");
        engine.Routines.After(SavedNoteSeconds, () =>
        {
            SettingsSavedLabel.Text = "";
            NamesSavedLabel.Text = "";
        }, name: "saved note");
    }

    // Choice k (named "k") on, every other off; a number that names no choice leaves them all off.
    private static void ChooseOnly(List<UiToggle> choices, int number)
    {
        string name = number.ToString(CultureInfo.InvariantCulture);
        foreach (var choice in choices)
        {
            choice.SetIsOnWithoutNotify(false);
        }

        choices.Find(c => c.Name == name)?.SetIsOnWithoutNotify(true);
    }

    private static T[] Seat<T>(Func<int, T> make) => Numbered(Seats, make);

    private static UiLabel[,] ChartKeys()
    {
        var keys = new UiLabel[Seats, 3];
        for (int seat = 0; seat < Seats; seat++)
        {
            for (int place = 0; place < 3; place++)
            {
                keys[seat, place] = UiKit.GroupLabel($"player{seat + 1}ChartKey{place + 1}", align: 0);
            }
        }

        return keys;
    }

    private static T[] Numbered<T>(int count, Func<int, T> make) => Enumerable.Range(1, count).Select(make).ToArray();
}
