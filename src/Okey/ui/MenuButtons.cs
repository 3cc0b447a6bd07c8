using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Prefs;

namespace Okey.Ui;

/// <summary>
/// The menus' buttons: the table's settings and sound buttons, the settings panel's tabs, the avatar pickers,
/// the how-to-play pager, the share panel with its stars, the other-games panel, the pause panel's retry and
/// the privacy-policy link. Every button but the link first clicks, when sounds are on.
/// </summary>
public sealed class MenuButtons
{
    public const float volume = 0.8f;
    public const float PageSlideOffset = 800f;
    public const float PageSlideTime = 0.3f;
    public const int Stars = 5;

    public static MenuButtons? buttonControl;

    /// <summary>The table's settings button, top right; it reads "Ayarlar" / "Settings".</summary>
    public readonly UiButton settingsBtn1 = new("settingsBtn1");

    // Tabs and their pages: settings, names, rules, how to play, statistics.
    public readonly UiButton settingsBtn = new("settingsBtnTxt");
    public readonly UiButton namesBtn = new("namesBtnTxt");
    public readonly UiButton rulesBtn = new("rulesBtnTxt");
    public readonly UiButton howPlayBtn = new("howPlayBtnTxt");
    public readonly UiButton statisticsBtn = new("statisticsBtnTxt");
    public readonly UiElement settingsPnl1 = new("settingsPnl1");
    public readonly UiElement namesPnl = new("namesPnl");
    public readonly UiElement rulesPnl = new("rulesPnl");
    public readonly UiElement howToPlayPnl = new("howToPlayPnl");
    public readonly UiElement statisticsPnl = new("statisticsPnl");

    /// <summary>The avatar pictures the pickers run through.</summary>
    public readonly IReadOnlyList<string> spLst = AvatarPictures.All;

    /// <summary>Each seat's picker position (index 0 is seat 1); its own, not the stored avatar.</summary>
    public readonly int[] spCnt = new int[SettingsController.Seats];

    // The how-to-play pager: page objects "howToPlayPnl1" to "howToPlayPnl7".
    public readonly UiElement[] howToPlayPages = Enumerable.Range(1, HowToPlayTexts.Pages).Select(k => new UiElement("howToPlayPnl" + k)).ToArray();
    public readonly UiLabel pageNumberTxt = UiKit.Label("pageNumberTxt", UiKit.CaptionFont, 0);

    /// <summary>The shown page minus 1.</summary>
    public int cnt;

    /// <summary>A page is sliding in; the pager's buttons turn nothing meanwhile.</summary>
    public bool click;

    /// <summary>The x the sliding page comes to rest at.</summary>
    public float x;

    // The share panel's stars: lit and unlit looks.
    public readonly UiButton[] starImgLst = Enumerable.Range(1, Stars).Select(i => new UiButton("star" + i) { Text = "★" }).ToArray();
    public static readonly Rgba spStar1 = Rgba.FromBytes(255, 200, 40);
    public static readonly Rgba spStar2 = Rgba.FromBytes(90, 96, 106);

    /// <summary>The other-games panel's rows: a title and its store button per game.</summary>
    public readonly List<(UiLabel Title, UiButton Button, SiblingGame Game)> siblingGameRows = new();

    private readonly Engine engine;

    public MenuButtons(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < Stars; i++)
        {
            int star = i + 1;
            starImgLst[i].Clicked += () => StarBtnClick(star);
        }
    }

    /// <summary>Hands a share request to the platform (phones); nothing happens where it is not set.</summary>
    public Action<ShareRequest>? Share { get; set; }

    /// <summary>The installed applications' package names (phones only).</summary>
    public Func<IReadOnlyCollection<string>>? InstalledPackages { get; set; }

    /// <summary>The memory check the pause panel's retry runs.</summary>
    public Action? MemoryCheck { get; set; }

    public IReadOnlyList<UiButton> Tabs => new[] { settingsBtn, namesBtn, rulesBtn, howPlayBtn, statisticsBtn };

    public IReadOnlyList<UiElement> Pages => new[] { settingsPnl1, namesPnl, rulesPnl, howToPlayPnl, statisticsPnl };

    public void StartIt(Scene scene)
    {
        buttonControl = this;
        cnt = 0;
        click = false;
        scene.Ended += () =>
        {
            if (buttonControl == this)
            {
                buttonControl = null;
            }
        };
    }

    /// <summary>The button sound at <see cref="volume"/>, only while sounds are on.</summary>
    public static void PlayButtonSound(Engine engine)
    {
        if (PreferenceStore.Current.GetInt("sound") == 1)
        {
            engine.Sound.Play(SoundClips.Button, volume);
        }
    }

    /// <summary>The table's settings button: the settings tab, filled, in an opening panel.</summary>
    public void settingsBtn1Click()
    {
        settingsBtnClick();
        Panels.panelControl?.OpenSettingsPnl();
    }

    public void settingsBtnClick() => ChooseTab(0, s => s.ShowSettings());

    public void namesBtnClick() => ChooseTab(1, s => s.ShowNames());

    public void rulesBtnClick() => ChooseTab(2, s => s.ShowRules());

    public void howPlayBtnClick() => ChooseTab(3, s => s.ShowHowToPlay());

    public void statisticsBtnClick() => ChooseTab(4, s => s.ShowStatistics());

    public void soundBtnClick()
    {
        PlayButtonSound(engine);
        SoundSwitch.soundControl?.SetSound();
    }

    /// <summary>Next picture for seat <paramref name="seat"/> (1 to 4); past the last it wraps to the first.</summary>
    public void NextAvatar(int seat)
    {
        PlayButtonSound(engine);
        int i = seat - 1;
        spCnt[i]++;
        if (spCnt[i] > spLst.Count - 1)
        {
            spCnt[i] = 0;
        }

        ShowPicked(i);
    }

    /// <summary>Previous picture for seat <paramref name="seat"/>; below the first it stays on the first.</summary>
    public void PreviousAvatar(int seat)
    {
        PlayButtonSound(engine);
        int i = seat - 1;
        spCnt[i]--;
        if (spCnt[i] < 0)
        {
            spCnt[i] = 0;
        }

        ShowPicked(i);
    }

    public void nextBtn1Click() => NextAvatar(1);

    public void nextBtn2Click() => NextAvatar(2);

    public void nextBtn3Click() => NextAvatar(3);

    public void nextBtn4Click() => NextAvatar(4);

    public void previousBtn1Click() => PreviousAvatar(1);

    public void previousBtn2Click() => PreviousAvatar(2);

    public void previousBtn3Click() => PreviousAvatar(3);

    public void previousBtn4Click() => PreviousAvatar(4);

    /// <summary>Next page; from the last page back to the first.</summary>
    public void nextBtnClick()
    {
        PlayButtonSound(engine);
        if (click)
        {
            return;
        }

        click = true;
        if (cnt is >= 0 and <= 5)
        {
            cnt++;
        }
        else
        {
            cnt = 0;
        }

        SlideIn(cnt);
    }

    /// <summary>Previous page; on the first two pages it goes to (or stays on) the first.</summary>
    public void previousBtnClick()
    {
        PlayButtonSound(engine);
        if (click)
        {
            return;
        }

        click = true;
        if (cnt is >= 2 and <= 6)
        {
            cnt--;
        }
        else
        {
            cnt = 0;
        }

        SlideIn(cnt);
    }

    public void ClickDone() => click = false;

    /// <summary>Shows page <see cref="cnt"/> + 1 at once, without a slide (the tab opening).</summary>
    public void ShowPage()
    {
        for (int k = 0; k < howToPlayPages.Length; k++)
        {
            howToPlayPages[k].Visible = k == cnt;
        }

        pageNumberTxt.Text = PageNumber();
    }

    /// <summary>Lights stars 1 to <paramref name="i"/> and unlights the rest; any number outside 1 to 5 changes nothing.</summary>
    public void StarBtnClick(int i)
    {
        PlayButtonSound(engine);
        if (i is < 1 or > Stars)
        {
            return;
        }

        for (int k = 0; k < Stars; k++)
        {
            starImgLst[k].TextColor = k < i ? spStar1 : spStar2;
        }
    }

    /// <summary>The share panel's share button: the panel closes and, at the end of the frame, the store link goes out.</summary>
    public void RateTheGameBtnClick()
    {
        PlayButtonSound(engine);
        Panels.panelControl?.CloseGiveUsRatePnl();
        engine.Routines.Start(ShareAtEndOfFrame(), name: "share");
    }

    public void LaterRateTheGameBtnClick()
    {
        PlayButtonSound(engine);
        Panels.panelControl?.CloseGiveUsRatePnl();
    }

    public void CloseGiveUsRatePnlBtnClick()
    {
        PlayButtonSound(engine);
        Panels.panelControl?.CloseGiveUsRatePnl();
    }

    public void otherOurGamesBtnClick()
    {
        PlayButtonSound(engine);
        Panels.panelControl?.OpenOtherOurGamesPnl();
    }

    /// <summary>Opens one of our other games' store page (web addresses only).</summary>
    public void SiblingGameBtnClick(SiblingGame game)
    {
        PlayButtonSound(engine);
        OpenWebPage(game.StoreUrl);
    }

    /// <summary>Also what "Later" and "Never ask" do: neither stores anything.</summary>
    public void CloseOurGamesPnlBtnClick()
    {
        PlayButtonSound(engine);
        Panels.panelControl?.CloseOtherOurGamesPnl();
    }

    /// <summary>The pause panel's retry: runs the memory check again.</summary>
    public void playBtnClick()
    {
        PlayButtonSound(engine);
        MemoryCheck?.Invoke();
    }

    /// <summary>Opens the privacy-policy page (no click sound). An empty or non-web address opens nothing.</summary>
    public void PrivacyPolicyClick() => OpenWebPage(MenuSettings.PrivacyPolicyUrl);

    /// <summary>On a phone, a game already installed gets an unusable button that reads "Yüklü" / "Loaded".</summary>
    public void MarkInstalledGames()
    {
        bool tr = Texts.IsTurkish;
        var installed = engine.App.Platform == DevicePlatform.Android && InstalledPackages is { } list ? list() : Array.Empty<string>();
        foreach (var (_, button, game) in siblingGameRows)
        {
            bool isInstalled = installed.Contains(game.PackageId);
            button.Interactable = !isInstalled;
            button.Text = isInstalled ? Texts.Pick("Yüklü", "Loaded") : Texts.Pick("Google play'e git", "Go to Google play");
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
            if (MenuSettings.StoreLink.Length > 0)
            {
                Share?.Invoke(ShareRequest.ForLink(MenuSettings.StoreLink));
            }
        });
    }

    private void ChooseTab(int index, Action<SettingsController> fill)
    {
        PlayButtonSound(engine);
        if (SettingsController.settingsControl is { } settings)
        {
            fill(settings);
        }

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
        if (SettingsController.settingsControl is { } settings)
        {
            settings.avatar[i].Picture = spLst[spCnt[i]];
        }
    }

    private string PageNumber() => (cnt + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + HowToPlayTexts.Pages.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void SlideIn(int index)
    {
        ShowPage();
        var page = howToPlayPages[index];
        x = page.Offset.X;
        float y = page.Offset.Y;
        page.Offset = new Vector2(x + PageSlideOffset, y);
        float rest = x;
        engine.Tweens.Value(rest + PageSlideOffset, rest, PageSlideTime, v => page.Offset = new Vector2(v, y), Ease.OutQuad)
            .Unscaled()
            .OnComplete(ClickDone);
    }
}
