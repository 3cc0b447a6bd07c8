using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform;
using Okey.Prefs;
using System.Numerics;
namespace Okey.Table;

/// <summary>
/// The menus' buttons: the table's settings and sound buttons, the settings panel's tabs, the avatar pickers,
/// the how-to-play pager, the share panel with its stars, the other-games panel, the pause panel's retry and
/// the privacy-policy link. Every button but the link first clicks, when sounds are on.
/// </summary>
public sealed class MenuButtons : IButtonSound
{
    public const float Volume = 0.8f;
    public const float PageSlideOffset = 800f;
    public const float PageSlideTime = 0.3f;
    public const int Stars = 5;

    /// <summary>The table's other-games button, left of the sound button: our other games' panel.</summary>
    public UiButton OtherGamesButton { get; } = new("otherOurGamesBtn");

    /// <summary>The table's settings button, top right; it reads "Ayarlar" / "Settings".</summary>
    public UiButton TableSettingsButton { get; } = new("settingsBtn1");

    // Tabs and their pages: settings, names, rules, how to play, statistics.
    public UiButton SettingsTab { get; } = new("settingsBtnTxt");
    public UiButton NamesTab { get; } = new("namesBtnTxt");
    public UiButton RulesTab { get; } = new("rulesBtnTxt");
    public UiButton HowToPlayTab { get; } = new("howPlayBtnTxt");
    public UiButton StatisticsTab { get; } = new("statisticsBtnTxt");
    public UiElement SettingsPage { get; } = new("settingsPnl1");
    public UiElement NamesPage { get; } = new("namesPnl");
    public UiElement RulesPage { get; } = new("rulesPnl");
    public UiElement HowToPlayPage { get; } = new("howToPlayPnl");
    public UiElement StatisticsPage { get; } = new("statisticsPnl");

    /// <summary>The avatar pictures the pickers run through.</summary>
    public IReadOnlyList<string> AvatarChoices { get; } = AvatarPictures.All;

    /// <summary>Each seat's picker position (index 0 is seat 1); the names tab sets it to the saved avatar.</summary>
    public int[] PickedAvatars { get; } = new int[SettingsController.Seats];

    // The how-to-play pager: page objects "howToPlayPnl1" to "howToPlayPnl7".
    public UiElement[] HowToPlaySheets { get; } = Enumerable.Range(1, HowToPlayTexts.Pages).Select(k => new UiElement("howToPlayPnl" + k)).ToArray();
    public UiLabel PageNumberLabel { get; } = UiKit.Label("pageNumberTxt", UiKit.CaptionFont, 0);

    /// <summary>The shown page minus 1.</summary>
    public int PageIndex { get; set; }

    /// <summary>A page is sliding in; the pager's buttons turn nothing meanwhile.</summary>
    public bool Sliding { get; private set; }

    /// <summary>The x the sliding page comes to rest at.</summary>
    public float SlideRestX { get; private set; }

    // The share panel's stars: lit and unlit looks.
    public UiButton[] StarButtons { get; } = Enumerable.Range(1, Stars).Select(i => new UiButton("star" + i) { Text = "★" }).ToArray();
    public static readonly Rgba LitStarColour = Rgba.FromBytes(255, 200, 40);
    public static readonly Rgba UnlitStarColour = Rgba.FromBytes(90, 96, 106);

    /// <summary>The other-games panel's rows: a title and its store button per game.</summary>
    public List<(UiLabel Title, UiButton Button, SiblingGame Game)> SiblingGameRows { get; } = new();

    private readonly Settings settings;
    private readonly PreferenceStore preferences;
    private readonly GameEngine engine;
    private readonly Panels panels;
    private readonly SettingsController settingsController;
    private readonly Func<SoundSwitch> soundSwitch;
    private readonly Func<Texts> texts;
    private readonly Func<Banner> banner;

    public MenuButtons(
        Settings settings, PreferenceStore preferences, GameEngine engine, Panels panels,
        SettingsController settingsController, Func<SoundSwitch> soundSwitch, Func<Texts> texts, Func<Banner> banner)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.panels = panels ?? throw new ArgumentNullException(nameof(panels));
        this.settingsController = settingsController ?? throw new ArgumentNullException(nameof(settingsController));
        this.soundSwitch = soundSwitch ?? throw new ArgumentNullException(nameof(soundSwitch));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.banner = banner ?? throw new ArgumentNullException(nameof(banner));
        for (int i = 0; i < Stars; i++)
        {
            int star = i + 1;
            StarButtons[i].Clicked += () => LightStars(star);
        }
    }

    /// <summary>The menus' addresses, taken from the settings when the table starts.</summary>
    public MenuSettings Addresses { get; internal set; } = MenuSettings.BuiltIn;

    /// <summary>The pause panel's retry was pressed: the memory monitor checks again.</summary>
    public event Action? MemoryCheckRetried;

    /// <summary>Hands a share request to the platform (phones); where it is not set the link goes to the clipboard.</summary>
    public Action<ShareRequest>? Share { get; set; }

    /// <summary>The installed applications' package names (phones only).</summary>
    public Func<IReadOnlyCollection<string>>? InstalledPackages { get; set; }

    public IReadOnlyList<UiButton> Tabs => new[] { SettingsTab, NamesTab, RulesTab, HowToPlayTab, StatisticsTab };

    public IReadOnlyList<UiElement> Pages => new[] { SettingsPage, NamesPage, RulesPage, HowToPlayPage, StatisticsPage };

    public void Start()
    {
        Addresses = MenuSettings.From(settings);
        PageIndex = 0;
        Sliding = false;
    }

    /// <summary>The button sound at <see cref="Volume"/>, only while sounds are on.</summary>
    public void PlayButtonSound()
    {
        if (preferences.GetInt(PrefKeys.Sound) == 1)
        {
            engine.Sound.Play(SoundClips.Button, Volume);
        }
    }

    /// <summary>The table's settings button: the settings tab, filled, in an opening panel.</summary>
    public void OpenSettings()
    {
        ShowSettingsTab();
        panels.OpenSettingsPanel();
    }

    public void ShowSettingsTab() => ChooseTab(0, s => s.ShowSettings());

    public void ShowNamesTab() => ChooseTab(1, s => s.ShowNames());

    public void ShowRulesTab() => ChooseTab(2, s => s.ShowRules());

    public void ShowHowToPlayTab() => ChooseTab(3, s => s.ShowHowToPlay());

    public void ShowStatisticsTab() => ChooseTab(4, s => s.ShowStatistics());

    public void ToggleSound()
    {
        PlayButtonSound();
        soundSwitch().ToggleSound();
    }

    /// <summary>Next picture for seat <paramref name="seat"/> (1 to 4); past the last it wraps to the first.</summary>
    public void NextAvatar(int seat)
    {
        PlayButtonSound();
        int i = seat - 1;
        PickedAvatars[i]++;
        if (PickedAvatars[i] > AvatarChoices.Count - 1)
        {
            PickedAvatars[i] = 0;
        }

        ShowPicked(i);
    }

    /// <summary>Previous picture for seat <paramref name="seat"/>; below the first it stays on the first.</summary>
    public void PreviousAvatar(int seat)
    {
        PlayButtonSound();
        int i = seat - 1;
        PickedAvatars[i]--;
        if (PickedAvatars[i] < 0)
        {
            PickedAvatars[i] = 0;
        }

        ShowPicked(i);
    }

    /// <summary>Next page; from the last page back to the first.</summary>
    public void NextPage()
    {
        PlayButtonSound();
        if (Sliding)
        {
            return;
        }

        Sliding = true;
        if (PageIndex is >= 0 and <= 5)
        {
            PageIndex++;
        }
        else
        {
            PageIndex = 0;
        }

        SlideIn(PageIndex);
    }

    /// <summary>Previous page; on the first two pages it goes to (or stays on) the first.</summary>
    public void PreviousPage()
    {
        PlayButtonSound();
        if (Sliding)
        {
            return;
        }

        Sliding = true;
        if (PageIndex is >= 2 and <= 6)
        {
            PageIndex--;
        }
        else
        {
            PageIndex = 0;
        }

        SlideIn(PageIndex);
    }

    private void EndSlide() => Sliding = false;

    /// <summary>Shows page <see cref="PageIndex"/> + 1 at once, without a slide (the tab opening).</summary>
    public void ShowPage()
    {
        for (int k = 0; k < HowToPlaySheets.Length; k++)
        {
            HowToPlaySheets[k].Visible = k == PageIndex;
        }

        PageNumberLabel.Text = PageNumber();
    }

    /// <summary>Lights stars 1 to <paramref name="i"/> and unlights the rest; any number outside 1 to 5 changes nothing.</summary>
    public void LightStars(int i)
    {
        PlayButtonSound();
        if (i is < 1 or > Stars)
        {
            return;
        }

        for (int k = 0; k < Stars; k++)
        {
            StarButtons[k].TextColor = k < i ? LitStarColour : UnlitStarColour;
        }
    }

    /// <summary>The share panel's share button: the panel closes and, at the end of the frame, the store link goes out.</summary>
    public void ShareGame()
    {
        PlayButtonSound();
        panels.CloseSharePanel();
        engine.Routines.Start(ShareAtEndOfFrame(), name: "share");
    }

    public void OnShareLaterPressed()
    {
        PlayButtonSound();
        panels.CloseSharePanel();
    }

    public void OnShareClosePressed()
    {
        PlayButtonSound();
        panels.CloseSharePanel();
    }

    public void OpenOtherGames()
    {
        PlayButtonSound();
        panels.OpenOtherGamesPanel();
    }

    /// <summary>Opens one of our other games' store page (web addresses only).</summary>
    public void OpenSiblingGame(SiblingGame game)
    {
        PlayButtonSound();
        OpenWebPage(game.StoreUrl);
    }

    /// <summary>Also what "Later" and "Never ask" do: neither stores anything.</summary>
    public void CloseOtherGames()
    {
        PlayButtonSound();
        panels.CloseOtherGamesPanel();
    }

    /// <summary>The pause panel's retry: runs the memory check again.</summary>
    public void RetryMemoryCheck()
    {
        PlayButtonSound();
        MemoryCheckRetried?.Invoke();
    }

    /// <summary>Opens the privacy-policy page (no click sound). An empty or non-web address opens nothing.</summary>
    public void OpenPrivacyPolicy() => OpenWebPage(Addresses.PrivacyPolicyUrl);

    /// <summary>On a phone, a game already installed gets an unusable button that reads "Yüklü" / "Loaded".</summary>
    public void MarkInstalledGames()
    {
        var texts = this.texts();
        var installed = engine.App.Platform == DevicePlatform.Android && InstalledPackages is { } list ? list() : Array.Empty<string>();
        foreach (var (_, button, game) in SiblingGameRows)
        {
            bool isInstalled = installed.Contains(game.PackageId);
            button.Interactable = !isInstalled;
            button.Text = isInstalled ? texts.Pick("Yüklü", "Installed") : texts.Pick("Google play'e git", "Get it on Google Play");
        }
    }

    private void OpenWebPage(string url)
    {
        if (!DesktopPlatform.TryMakeWebAddress(url, out var address))
        {
            Log.Write("menus: no web address to open");
            return;
        }

        engine.App.OpenUrl(address);
    }

    private IEnumerable<Wait?> ShareAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;

        // A device without anything to share with sees nothing happen; that is not a failure of the game.
        Guard.Quiet(() =>
        {
            string link = Addresses.StoreLink;
            if (link.Length == 0)
            {
                return;
            }

            if (Share is { } share)
            {
                share(ShareRequest.ForLink(link));
            }
            else if (engine.App.CopyToClipboard(link))
            {
                // The desktop has no share sheet: the link waits on the clipboard, and the banner says so.
                banner().ShowMessage(MessageCode.LinkCopied, "");
            }
        });
    }

    private void ChooseTab(int index, Action<SettingsController> fill)
    {
        PlayButtonSound();
        fill(settingsController);

        if (index == 3)
        {
            ShowPage();
        }

        ShowTab(index);
    }

    /// <summary>Colours tab <paramref name="index"/> (0 settings … 4 statistics) as chosen and shows only its page.</summary>
    public void ShowTab(int index)
    {
        var tabs = Tabs;
        var pages = Pages;
        for (int i = 0; i < tabs.Count; i++)
        {
            bool chosen = i == index;
            tabs[i].Fill = chosen ? UiKit.Cyan : UiKit.Dark;
            tabs[i].TextColor = chosen ? UiKit.Dark : Rgba.White;
            pages[i].Visible = chosen;
        }
    }

    private void ShowPicked(int i)
    {
        // Choice 0 is the seat's own default picture.
        settingsController.Avatars[i].Picture = PickedAvatars[i] == 0 ? AvatarPictures.SeatDefault(i + 1) : AvatarChoices[PickedAvatars[i]];
    }

    private string PageNumber() => (PageIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + HowToPlayTexts.Pages.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void SlideIn(int index)
    {
        ShowPage();
        var page = HowToPlaySheets[index];
        SlideRestX = page.Offset.X;
        float y = page.Offset.Y;
        page.Offset = new Vector2(SlideRestX + PageSlideOffset, y);
        float rest = SlideRestX;
        engine.Tweens.Value(rest + PageSlideOffset, rest, PageSlideTime, v => page.Offset = new Vector2(v, y), Ease.OutQuad)
            .Unscaled()
            .OnComplete(EndSlide);
    }
}

/// <summary>The click of a button, heard only while sounds are on: all a panel needs of the menus' buttons.</summary>
public interface IButtonSound
{
    void PlayButtonSound();
}
