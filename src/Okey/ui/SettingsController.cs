using System.Globalization;
using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Ui;

/// <summary>
/// Fills and saves the settings panel's tabs: the settings, the names and avatars, the rules, how to play and
/// the statistics. Every value is a stored preference; it takes effect where it is next read.
/// </summary>
public sealed class SettingsController
{
    public const int Seats = 4;
    public const string DefaultNumberOfStarts = "21";
    public const float SavedNoteSeconds = 3f;

    public static SettingsController? settingsControl;

    // Settings tab.
    public readonly UiTextInput inputNumberOfStart = new("inputNumberOfStart") { MaxLength = 4 };
    public readonly UiToggleGroup gameSpeedToggleGroup = new();
    public readonly UiToggle gameSpeedFastToggle = new("gameSpeedFastToggle");
    public readonly UiToggle gameSpeedSlowToggle = new("gameSpeedSlowToggle");
    public readonly UiToggle colourfulOkToggle = new("colourfulOkToggle");
    public readonly UiToggleGroup bgColorToggleGroup = new();
    public readonly List<UiToggle> bgColorLst = new();
    public readonly UiToggleGroup gameModeToggleGroup = new();
    public readonly List<UiToggle> gameModeToggleGroupLst = new();
    public readonly UiLabel messageTxt = UiKit.Label("messageTxt", UiKit.CaptionFont);
    public readonly UiLabel deductFromTheNumberTxt = UiKit.Label("deductFromTheNumberTxt", UiKit.CaptionFont);
    public readonly UiLabel gameSpeedTxt = UiKit.Label("gameSpeedTxt", UiKit.CaptionFont);
    public readonly UiLabel gameModeTxt = UiKit.Label("gameModeTxt", UiKit.CaptionFont);
    public readonly UiLabel colourfulOkTxt = UiKit.Label("colourfulOkTxt", UiKit.CaptionFont);
    public readonly UiLabel bgColorTxt = UiKit.Label("bgColorTxt", UiKit.CaptionFont);
    public readonly UiLabel privacyPolicyTxt = UiKit.Label("privacyPolicyTxt", UiKit.CaptionFont);
    public readonly UiButton privacyPolicyLnk = new("privacyPolicyLnk");

    // Names tab; index 0 is seat 1.
    public readonly UiLabel messageTxt1 = UiKit.Label("messageTxt1", UiKit.CaptionFont);
    public readonly UiLabel[] playerNameTxt = Seat(i => UiKit.Label($"player{i}NameTxt", UiKit.CaptionFont));
    public readonly UiTextInput[] inputPlayerName = Seat(i => new UiTextInput($"inputPlayer{i}Name") { MaxLength = NameText.MaxLength, FontSize = UiKit.CaptionFont });
    public readonly UiPicture[] avatar = Seat(i => new UiPicture($"avatar{i}", AvatarPictures.Name(0)));

    // Statistics tab.
    public readonly UiLabel titleFirstTxt = UiKit.Label("titleFirstTxt", UiKit.CaptionFont, 0);
    public readonly UiLabel titleSecondTxt = UiKit.Label("titleSecondTxt", UiKit.CaptionFont, 0);
    public readonly UiLabel titleThirdTxt = UiKit.Label("titleThirdTxt", UiKit.CaptionFont, 0);
    public readonly UiLabel titleTotalScoreTxt = UiKit.Label("titleTotalScoreTxt", UiKit.CaptionFont, 0);
    public readonly UiLabel[] playerNameTxt1 = Seat(i => UiKit.Label($"player{i}NameTxt1", UiKit.CaptionFont));
    public readonly UiLabel[] playerFirstTxt = Seat(i => UiKit.Label($"player{i}FirstTxt", 40f, 0));
    public readonly UiLabel[] playerSecondTxt = Seat(i => UiKit.Label($"player{i}SecondTxt", 40f, 0));
    public readonly UiLabel[] playerThirdTxt = Seat(i => UiKit.Label($"player{i}ThirdTxt", 40f, 0));
    public readonly UiLabel[] playerTotolScoreTxt1 = Seat(i => UiKit.Label($"player{i}TotolScoreTxt1", 40f, 0));
    public readonly UiPicture[] statisticsPnlAvatar = Seat(i => new UiPicture($"statisticsPnlAvatar{i}", AvatarPictures.Name(0)));

    /// <summary>Per seat the firsts, seconds and thirds bars beside the numbers.</summary>
    public readonly UiElement[,] statisticsBars = new UiElement[Seats, 3];
    public const float BarMaxHeight = 120f;

    // Rules and how-to-play tabs.
    public readonly UiLabel[] rulesTxt = Numbered(RulesTexts.Count, i => UiKit.Label($"rulesTxt{i}", RulesTexts.IsTitle(i) ? UiKit.TitleFont : UiKit.BodyFont, -1, wrap: true));
    public readonly UiLabel[] howToPlayTxt = Numbered(HowToPlayTexts.Count, i => UiKit.Label($"howToPlayTxt{i}", i % HowToPlayTexts.LinesPerPage == 1 ? UiKit.TitleFont : UiKit.BodyFont, -1, wrap: true));

    private readonly Engine engine;

    public SettingsController(Engine engine)
    {
        this.engine = engine;
        gameSpeedFastToggle.Group = gameSpeedToggleGroup;
        gameSpeedSlowToggle.Group = gameSpeedToggleGroup;
        for (int k = 1; k <= TableBackground.Count; k++)
        {
            var choice = new UiToggle(k.ToString(CultureInfo.InvariantCulture)) { Fill = TableBackground.Colour(k)!.Value, Group = bgColorToggleGroup };
            bgColorLst.Add(choice);
        }

        for (int k = 1; k <= 3; k++)
        {
            gameModeToggleGroupLst.Add(new UiToggle(k.ToString(CultureInfo.InvariantCulture)) { Group = gameModeToggleGroup });
        }

        // The click of a choice: once per tap, on the choice that turned on (the colour switch either way).
        foreach (var toggle in bgColorLst.Concat(gameModeToggleGroupLst).Append(gameSpeedFastToggle).Append(gameSpeedSlowToggle))
        {
            toggle.Changed += on =>
            {
                if (on)
                {
                    ToogleClickAudio();
                }
            };
        }

        colourfulOkToggle.Changed += _ => ToogleClickAudio();
        for (int seat = 0; seat < Seats; seat++)
        {
            for (int place = 0; place < 3; place++)
            {
                statisticsBars[seat, place] = new UiElement($"player{seat + 1}Bar{place + 1}") { Roundness = 0.15f, Fill = BarColours[place] };
            }
        }
    }

    public UiToggle gameModeToggleGroup1 => gameModeToggleGroupLst[0];

    public UiToggle gameModeToggleGroup2 => gameModeToggleGroupLst[1];

    public UiToggle gameModeToggleGroup3 => gameModeToggleGroupLst[2];

    private static readonly Rgba[] BarColours = { Rgba.FromBytes(236, 186, 48), Rgba.FromBytes(192, 200, 210), Rgba.FromBytes(200, 124, 62) };

    /// <summary>The game speed was saved: the turn controller picks up its new pacing.</summary>
    public event Action? GameSpeedChanged;

    /// <summary>Names and avatars were saved: the table shows the new ones.</summary>
    public event Action? AvatarsChanged;

    public void StartIt(Scene scene)
    {
        settingsControl = this;
        scene.Ended += () =>
        {
            if (settingsControl == this)
            {
                settingsControl = null;
            }
        };
        SetButtonPictures(scene);
    }

    /// <summary>The rack's arrange and go-for-pairs buttons carry their caption in the display language.</summary>
    public static void SetButtonPictures(Scene scene)
    {
        bool turkish = Texts.IsTurkish;
        foreach (var tag in new[] { TableScene.ReOrderSerial, TableScene.ReOrderTwin, TableScene.GoToTwinBtn })
        {
            if (scene.Find(tag) is { } button)
            {
                button.Look.Picture = TableScene.ButtonPicture(tag, turkish);
            }
        }
    }

    /// <summary>The button sound at the button controller's volume, when sounds are on.</summary>
    public void ToogleClickAudio() => MenuButtons.PlayButtonSound(engine);

    public void ShowSettings()
    {
        var store = PreferenceStore.Current;
        bool tr = Texts.IsTurkish;
        privacyPolicyTxt.Text = tr ? "Gizlilik politikası :" : "Privacy policy :";
        privacyPolicyLnk.Text = tr ? "Gizlilik politikası" : "Privacy policy";
        privacyPolicyLnk.Interactable = MenuSettings.PrivacyPolicyUrl.Length > 0;
        deductFromTheNumberTxt.Text = tr ? "Sayıdan düş :" : "Deduct from number :";
        gameSpeedTxt.Text = tr ? "Oyun hızı :" : "Game speed :";
        gameModeTxt.Text = tr ? "Oyun modu :" : "Game mode :";
        colourfulOkTxt.Text = tr ? "Renkli Ok :" : "Colourful Ok :";
        bgColorTxt.Text = tr ? "Arka plan :" : "Background :";
        gameSpeedFastToggle.Text = tr ? "Hızlı" : "Fast";
        gameSpeedSlowToggle.Text = "Normal";
        gameModeToggleGroup1.Text = tr ? "Kolay" : "Easy";
        gameModeToggleGroup2.Text = "Normal";
        gameModeToggleGroup3.Text = tr ? "Zor" : "Hard";

        inputNumberOfStart.Text = store.HasKey("numberOfStarts")
            ? store.GetInt("numberOfStarts").ToString(CultureInfo.InvariantCulture)
            : DefaultNumberOfStarts;

        bool fast = store.GetString("gameSpeed") == "Fast";
        gameSpeedFastToggle.SetIsOnWithoutNotify(fast);
        gameSpeedSlowToggle.SetIsOnWithoutNotify(!fast);
        colourfulOkToggle.SetIsOnWithoutNotify(store.GetInt("ColorfulOk") == 1);
        ChooseOnly(bgColorLst, store.GetInt("bgColor"));
        ChooseOnly(gameModeToggleGroupLst, store.GetInt("gameMode"));
    }

    public void SaveSettings()
    {
        var store = PreferenceStore.Current;
        MenuButtons.PlayButtonSound(engine);
        if (bgColorToggleGroup.ActiveToggle is { } background)
        {
            store.SetInt("bgColor", int.Parse(background.Name, CultureInfo.InvariantCulture));
            FeltBackground.setBackground?.SetIt();
        }

        if (gameModeToggleGroup.ActiveToggle is { } mode)
        {
            store.SetInt("gameMode", int.Parse(mode.Name, CultureInfo.InvariantCulture));
        }

        if (inputNumberOfStart.Text.Length > 0)
        {
            int number = CountDownNumber(inputNumberOfStart.Text);
            inputNumberOfStart.Text = number.ToString(CultureInfo.InvariantCulture);
            store.SetInt("numberOfStarts", number);
        }

        store.SetString("gameSpeed", gameSpeedFastToggle.IsOn ? "Fast" : "Slow");
        store.SetInt("ColorfulOk", colourfulOkToggle.IsOn ? 1 : 2);
        ShowSavedNote(messageTxt);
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
        var store = PreferenceStore.Current;
        bool tr = Texts.IsTurkish;
        for (int seat = 1; seat <= Seats; seat++)
        {
            playerNameTxt[seat - 1].Text = (tr ? "Oyuncu " : "Player ") + seat.ToString(CultureInfo.InvariantCulture) + (tr ? " isim :" : " name :");
            inputPlayerName[seat - 1].Text = SeatName(store, seat, tr);
            avatar[seat - 1].Picture = AvatarPictures.ForStored(store.GetInt(AvatarKey(seat)));
        }
    }

    public void SaveNames()
    {
        var store = PreferenceStore.Current;
        MenuButtons.PlayButtonSound(engine);
        for (int seat = 1; seat <= Seats; seat++)
        {
            string name = NameText.Cut(inputPlayerName[seat - 1].Text);
            if (name.Length > 0)
            {
                store.SetString(NameKey(seat), name);
            }
        }

        for (int seat = 1; seat <= Seats; seat++)
        {
            store.SetInt(AvatarKey(seat), AvatarPictures.IndexOf(avatar[seat - 1].Picture));
        }

        AvatarsChanged?.Invoke();
        ShowSavedNote(messageTxt1);
    }

    public void ShowStatistics()
    {
        var store = PreferenceStore.Current;
        bool tr = Texts.IsTurkish;
        titleFirstTxt.Text = tr ? "Birincilik" : "First";
        titleSecondTxt.Text = tr ? "İkincilik" : "Second";
        titleThirdTxt.Text = tr ? "Üçüncülük" : "Third";
        titleTotalScoreTxt.Text = tr ? "Toplam Puan" : "Total Score";

        var counts = new int[Seats, 3];
        int most = 0;
        for (int seat = 1; seat <= Seats; seat++)
        {
            int i = seat - 1;
            playerNameTxt1[i].Text = SeatName(store, seat, tr);
            statisticsPnlAvatar[i].Picture = AvatarPictures.ForStored(store.GetInt(AvatarKey(seat)));
            playerFirstTxt[i].Text = Counter(store, $"player{seat}First");
            playerSecondTxt[i].Text = Counter(store, $"player{seat}Second");
            playerThirdTxt[i].Text = Counter(store, $"player{seat}Third");
            playerTotolScoreTxt1[i].Text = Counter(store, $"player{seat}TotolScore");
            counts[i, 0] = store.GetInt($"player{seat}First");
            counts[i, 1] = store.GetInt($"player{seat}Second");
            counts[i, 2] = store.GetInt($"player{seat}Third");
            for (int place = 0; place < 3; place++)
            {
                most = Math.Max(most, counts[i, place]);
            }
        }

        // Every seat's bars share one scale, so the seats compare at a glance.
        for (int i = 0; i < Seats; i++)
        {
            for (int place = 0; place < 3; place++)
            {
                var bar = statisticsBars[i, place];
                float height = most > 0 ? BarMaxHeight * Math.Max(0, counts[i, place]) / most : 0f;
                float bottom = bar.Offset.Y + bar.Size.Y / 2f;
                bar.Size = new Vector2(bar.Size.X, height);
                bar.Offset = new Vector2(bar.Offset.X, bottom - height / 2f);
                bar.Visible = height > 0f;
            }
        }
    }

    public void ShowRules()
    {
        bool tr = Texts.IsTurkish;
        for (int label = 1; label <= RulesTexts.Count; label++)
        {
            rulesTxt[label - 1].Text = RulesTexts.Line(label, tr);
        }
    }

    public void ShowHowToPlay()
    {
        bool tr = Texts.IsTurkish;
        for (int label = 1; label <= HowToPlayTexts.Count; label++)
        {
            howToPlayTxt[label - 1].Text = HowToPlayTexts.Line(label, tr);
        }
    }

    public static string NameKey(int seat) => seat == 1 ? "Name" : "P" + seat.ToString(CultureInfo.InvariantCulture) + "Name";

    public static string AvatarKey(int seat) => "player" + seat.ToString(CultureInfo.InvariantCulture) + "Avatar";

    /// <summary>A seat's stored name, or its default name in the display language when none is stored.</summary>
    public static string SeatName(PreferenceStore store, int seat, bool turkish)
        => store.HasKey(NameKey(seat)) ? store.GetString(NameKey(seat)) : (turkish ? "Oyuncu " : "Player ") + seat.ToString(CultureInfo.InvariantCulture);

    private static string Counter(PreferenceStore store, string key)
        => store.HasKey(key) ? store.GetInt(key).ToString(CultureInfo.InvariantCulture) : "0";

    private void ShowSavedNote(UiLabel note)
    {
        note.Text = Texts.Pick("Kaydedildi", "Saved");
        engine.Routines.After(SavedNoteSeconds, () =>
        {
            messageTxt.Text = "";
            messageTxt1.Text = "";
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

    private static T[] Numbered<T>(int count, Func<int, T> make) => Enumerable.Range(1, count).Select(make).ToArray();
}
