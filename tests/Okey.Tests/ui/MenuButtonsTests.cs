/*
 * Exercises the menu buttons of a loaded table: the how-to-play pages, avatar pickers, tabs,
 * settings, memory retry, sound, stars, links, sharing and the list of other games. Each test
 * builds a MenusKit, calls MenuButtons directly or clicks a control, then reads the result from
 * the panels, the store or the kit's recording sound and fake platform. Page slides and the
 * sending of a share need frames, so those tests run game time with Settle or Wait before
 * asserting.
 */
using Okey.Engine;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Tests.Ui;

public class MenuButtonsTests
{
    /// <summary>
    /// Turns the index of the first visible sheet into a page number from 1. FindIndex gives -1
    /// when nothing matches, so 0 means that no sheet shows. A second visible sheet would go
    /// unnoticed, hence the separate Assert.Single in the paging test.
    /// </summary>
    private static int ShownPage(MenuButtons b) => Array.FindIndex(b.HowToPlaySheets, p => p.Visible) + 1;

    /// <summary>
    /// 0.4 s is 24 frames, enough for a page slide to end: the Previous test sees Sliding go from
    /// true to false across this call.
    /// </summary>
    private static void Settle(MenusKit kit) => kit.Wait(0.4f);

    [Fact]
    public void SevenPressesOfNextPassEveryPageAndComeBackToTheFirst()
    {
        using var kit = new MenusKit();
        var b = kit.Buttons;
        b.ShowHowToPlayTab();
        Assert.Equal(1, ShownPage(b));
        var pages = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            // Settling after each press is needed because a press during a slide leaves the page
            // as it is; without it the list would repeat pages.
            b.NextPage();
            Settle(kit);
            pages.Add(ShownPage(b));
            Assert.Single(b.HowToPlaySheets, p => p.Visible);
        }

        // Seven presses from page 1 pass 2 to 7 and wrap to 1. PageIndex counts from 0, so page 1
        // is index 0.
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 1 }, pages);
        Assert.Equal(0, b.PageIndex);
    }

    /// <summary>
    /// Columns are the PageIndex set beforehand, the page number shown afterwards and the PageIndex
    /// left. From 2 the press goes to index 1, which is page 2. From 0 it stays at 0, and 9, beyond
    /// the seven pages, ends on the first page too. A slide runs in each case, even when the page
    /// does not change.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 2, 1)]
    [InlineData(6, 6, 5)]
    [InlineData(9, 1, 0)]
    public void PreviousGoesBackAndStaysOnTheFirstPage(int from, int page, int cnt)
    {
        using var kit = new MenusKit();
        var b = kit.Buttons;
        b.PageIndex = from;
        b.PreviousPage();
        Assert.True(b.Sliding);
        Settle(kit);
        Assert.False(b.Sliding);
        Assert.Equal(page, ShownPage(b));
        Assert.Equal(cnt, b.PageIndex);
    }

    [Fact]
    public void APageSlidesInFromTheRightAndAPressDuringTheSlideOnlyClicks()
    {
        using var kit = new MenusKit();
        var b = kit.Buttons;
        b.ShowHowToPlayTab();
        // The resting place is read before the press, because NextPage at once moves the incoming
        // sheet to rest + PageSlideOffset.
        float rest = b.HowToPlaySheets[1].Offset.X;
        b.NextPage();
        Assert.Equal(rest + MenuButtons.PageSlideOffset, b.HowToPlaySheets[1].Offset.X, 2);
        // 0.1 s is 6 frames, which leaves the sheet still sliding, so both presses below are
        // counted as clicks but PageIndex stays at 1.
        kit.Wait(0.1f);
        int clicks = kit.Clicks;
        b.NextPage();
        b.PreviousPage();
        Assert.Equal(clicks + 2, kit.Clicks);
        Assert.Equal(1, b.PageIndex);
        Assert.Equal(2, ShownPage(b));
        Settle(kit);
        Assert.Equal(rest, b.HowToPlaySheets[1].Offset.X, 2);

        // Reopening the tab shows the page last shown.
        b.ShowSettingsTab();
        b.ShowHowToPlayTab();
        Assert.Equal(2, ShownPage(b));
    }

    [Fact]
    public void TheAvatarPickersStartFromTheSavedAvatarWrapForwardAndStopAtTheFirst()
    {
        // The callback runs after the default preferences are applied and before the table loads,
        // so these avatars replace the defaults and are what the pickers start from.
        using var kit = new MenusKit(before: s =>
        {
            s.SetInt(PrefKeys.Avatar(2), 5);
            s.SetInt(PrefKeys.Avatar(3), 2);
        });
        var b = kit.Buttons;
        // Seats count from 1 and the Avatars list from 0, so index 1 is seat 2.
        var avatar = kit.Settings.Avatars[1];
        kit.Buttons.ShowNamesTab();
        Assert.Equal("avatar_5", avatar.Picture);

        // From the saved avatar: seat 3's next is 3, seat 2's previous is 4.
        b.NextAvatar(3);
        Assert.Equal("avatar_3", kit.Settings.Avatars[2].Picture);
        b.PreviousAvatar(2);
        Assert.Equal("avatar_4", avatar.Picture);
        // Seat 2 stands at 4 after the step back; five steps forward bring it to 9.
        for (int i = 0; i < 5; i++)
        {
            b.NextAvatar(2);
        }

        Assert.Equal("avatar_9", avatar.Picture);
        b.NextAvatar(2);
        Assert.Equal("avatar_10", avatar.Picture); // past the last: seat 2's own default
        b.PreviousAvatar(2);
        Assert.Equal("avatar_10", avatar.Picture);
        // Index 2 is seat 3, which picked 3. Seat 2 is back at 0, which stands for the seat's own
        // default picture: avatar_10 for seat 2, avatar_0 for seat 1. That is why PreviousAvatar
        // has nothing to go back to from avatar_10.
        Assert.Equal(new[] { 0, 0, 3, 0 }, b.PickedAvatars);
        Assert.Equal("avatar_0", kit.Settings.Avatars[0].Picture);
    }

    [Fact]
    public void ATabColoursItselfCyanAndShowsOnlyItsPage()
    {
        using var kit = new MenusKit();
        var b = kit.Buttons;
        b.ShowRulesTab();
        for (int i = 0; i < b.Tabs.Count; i++)
        {
            // Index 2 is the rules tab in both Tabs and Pages; the two lists run in the same
            // order, so one index checks a tab and its page together.
            bool chosen = i == 2;
            Assert.Equal(chosen ? UiKit.Cyan : UiKit.Dark, b.Tabs[i].Fill);
            Assert.Equal(chosen ? UiKit.Dark : Rgba.White, b.Tabs[i].TextColor);
            Assert.Equal(chosen, b.Pages[i].Visible);
        }

        Assert.Equal("First place earns 5 points, second place 2 and third place 1.", kit.Settings.RulesLabels[1].Text);
    }

    [Fact]
    public void TheHowToPlayTextsFollowTheLanguageWithTheirBlanks()
    {
        using var kit = new MenusKit("English");
        kit.Settings.ShowHowToPlay();
        var t = kit.Settings.HowToPlayLabels;
        Assert.Equal("How to play", t[0].Text);
        Assert.Equal("How to play", t[20].Text);
        Assert.Equal("end the hand by dropping your last tile on the indicator.", t[18].Text);
        // These positions are expected to hold empty strings, so the labels after them keep their
        // numbers; the Turkish asserts below rely on that with 24 and 25.
        Assert.All(new[] { 19, 23, 27 }, i => Assert.Equal("", t[i].Text));

        // The same kit is kept: ShowHowToPlay picks up the stored language when called, so writing
        // the preference and showing the page again is enough.
        PrefsSwitch(kit, "Turkish");
        kit.Settings.ShowHowToPlay();
        Assert.Equal("Nasıl oynanır:", t[24].Text);
        Assert.Equal("OKEY taşı ile biterseniz puanlar iki ile çarpılır.", t[25].Text);
    }

    private static void PrefsSwitch(MenusKit kit, string language) => kit.Store.SetString(PrefKeys.Language, language);

    [Fact]
    public void TheSettingsButtonOpensTheSettingsTabAndHoldsTheRack()
    {
        using var kit = new MenusKit();
        // Starting from the names tab makes the SettingsPage assert prove that the button changed
        // the tab.
        kit.Buttons.ShowNamesTab();
        kit.Buttons.TableSettingsButton.Click();
        Assert.True(kit.Panels.AttentionPanelOpen);
        Assert.True(kit.Buttons.SettingsPage.Visible);
        // The attention flag and the page are set by the click itself; only the scale needs
        // frames, and 18 of them bring it to 1.
        kit.Wait(0.3f);
        Assert.Equal(1f, kit.Panels.SettingsPanel!.Scale.X, 3);
        kit.Panels.CloseSettingsPanel();
        Assert.False(kit.Panels.AttentionPanelOpen);
    }

    [Fact]
    public void ThePausePanelsRetryClicksAndChecksTheMemoryAtOnce()
    {
        var plugins = new Okey.Tests.Services.FakePlugins();
        using var kit = new MenusKit(phone: true);
        kit.App.Plugins = plugins;
        kit.Table.Watchdog.Start();
        kit.Table.MemoryMonitor.Start();
        // Memory turns short only after the monitor has started, so its start cannot have found
        // it.
        plugins.MemoryLow = true;
        int clicks = kit.Clicks;

        // No frame runs: only the retry itself can find the memory short.
        kit.Buttons.RetryMemoryCheck();
        Assert.Equal(clicks + 1, kit.Clicks);
        Assert.True(kit.Table.MemoryMonitor.MemoryLow);
        Assert.True(kit.Panels.PausePanel!.IsOpen);
    }

    [Fact]
    public void TheSoundSwitchClicksOnlyWhenSwitchingOff()
    {
        using var kit = new MenusKit();
        var button = kit.Table.SoundSwitch.SoundButton;
        Assert.Equal(SoundSwitch.SoundOnPicture, button.Picture);
        // The fresh store has the sound on. The first press stores 0 and plays the click; the
        // second stores 1 and plays nothing, so the count stays at 1.
        kit.Buttons.ToggleSound();
        Assert.Equal(0, kit.Store.GetInt(PrefKeys.Sound));
        Assert.Equal(SoundSwitch.SoundOffPicture, button.Picture);
        Assert.Equal(1, kit.Clicks);
        kit.Buttons.ToggleSound();
        Assert.Equal(1, kit.Store.GetInt(PrefKeys.Sound));
        Assert.Equal(SoundSwitch.SoundOnPicture, button.Picture);
        Assert.Equal(1, kit.Clicks);
        Assert.Equal(MenuButtons.Volume, kit.Sound.Plays[0].Volume);
    }

    /// <summary>
    /// A lit value of -1 marks a press outside 1 to 5, which must leave the two stars lit
    /// beforehand. Pressing 3 lights indexes 0 to 2; pressing 1 puts the second star out again.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    [InlineData(0, -1)]
    [InlineData(6, -1)]
    public void StarsLightUpToThePressedOne(int pressed, int lit)
    {
        using var kit = new MenusKit();
        var b = kit.Buttons;
        b.LightStars(2);
        b.LightStars(pressed);
        int expected = lit < 0 ? 2 : lit;
        for (int k = 0; k < MenuButtons.Stars; k++)
        {
            Assert.Equal(k < expected ? MenuButtons.LitStarColour : MenuButtons.UnlitStarColour, b.StarButtons[k].TextColor);
        }
    }

    /// <summary>
    /// A null second value means that nothing is opened; of these rows only the http and https
    /// addresses get through. The link's Interactable depends just on the address not being empty.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org/p", "http://example.org/p")]
    [InlineData("", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("xdg-open; rm -rf ~", null)]
    public void ThePrivacyLinkOpensOnlyWebAddressesWithoutAClick(string url, string? opened)
    {
        using var kit = new MenusKit();
        kit.Buttons.Addresses = kit.Buttons.Addresses with { PrivacyPolicyUrl = url };
        kit.Buttons.OpenPrivacyPolicy();
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, kit.App.OpenedUrls);
        Assert.Equal(0, kit.Clicks);
        kit.Settings.ShowSettings();
        Assert.Equal(url.Length > 0, kit.Settings.PrivacyPolicyLink.Interactable);
    }

    /// <summary>
    /// Here the address comes in through the settings at load, where an empty one gives way to the
    /// built-in address. The test above replaces Addresses after loading, and there an empty one
    /// stays empty.
    /// </summary>
    [Theory]
    [InlineData("", MenuSettings.DefaultPrivacyPolicyUrl)]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    public void TheSettingsFileNamesThePrivacyPageOrTheBuiltInOneStays(string configured, string opened)
    {
        using var kit = new MenusKit(settings: new Okey.Platform.Settings { PrivacyPolicyUrl = configured });
        kit.Buttons.OpenPrivacyPolicy();
        Assert.Equal(new[] { opened }, kit.App.OpenedUrls);
        kit.Settings.ShowSettings();
        Assert.True(kit.Settings.PrivacyPolicyLink.Interactable);
    }

    [Fact]
    public void TheShareButtonClosesThePanelAndSendsTheStoreLinkAtTheEndOfTheFrame()
    {
        using var kit = new MenusKit(settings: new Okey.Platform.Settings { StorePageUrl = "https://example.org/okey" });
        var sent = new List<ShareRequest>();
        // Share is a replaceable delegate; collecting its requests in a list shows both what is
        // sent and when.
        kit.Buttons.Share = sent.Add;
        kit.Panels.OpenSharePanel();
        Assert.True(kit.Panels.AttentionPanelOpen);
        kit.Buttons.ShareGame();
        Assert.False(kit.Panels.AttentionPanelOpen);
        Assert.Empty(sent);
        // One frame. The panel closes inside ShareGame, while the request goes out only once this
        // frame has run.
        kit.Wait(1f / 60f);
        var request = Assert.Single(sent);
        Assert.Equal(("send", "text/plain", "TITLE", "https://example.org/okey"), (request.Action, request.Type, request.Title, request.Text));
        Assert.Equal(new[] { "com.facebook.katana" }, request.InitialTargets);

        // A platform that cannot share is not a failure of the game.
        kit.Buttons.Share = _ => throw new InvalidOperationException("no app to share with");
        // The count is zeroed first, so the last assert covers only the share that throws.
        ProcessWide.Current.ResetFailureCount();
        kit.Buttons.ShareGame();
        kit.Wait(1f / 60f);
        Assert.Equal(0, Guard.FailureCount);
    }

    [Fact]
    public void ThePrivacyLinkAndTheTablesOtherGamesButtonAnswerAPress()
    {
        using var kit = new MenusKit(settings: new Okey.Platform.Settings { PrivacyPolicyUrl = "https://example.org/privacy" });
        kit.Buttons.OpenSettings();
        kit.Settings.PrivacyPolicyLink.Click();
        Assert.Equal(new[] { "https://example.org/privacy" }, kit.App.OpenedUrls);

        // With the settings panel closed again, the attention flag asserted at the end comes from
        // the other games panel.
        kit.Panels.CloseSettingsPanel();
        kit.Wait(0.5f);
        var button = kit.Engine.Ui.Find("otherOurGamesBtn");
        Assert.Same(kit.Buttons.OtherGamesButton, button);
        Assert.Equal("Other games", kit.Buttons.OtherGamesButton.Text);
        kit.Buttons.OtherGamesButton.Click();
        Assert.True(kit.Panels.OtherGamesPanel!.Visible);
        Assert.True(kit.Panels.AttentionPanelOpen);
    }

    /// <summary>
    /// No Share delegate is set here, so the link goes to the platform's clipboard and the banner
    /// reports it. Without a clipboard nothing is copied and the banner stays empty.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutAShareSheetTheShareButtonPutsTheLinkOnTheClipboardAndSaysSo(bool clipboard)
    {
        using var kit = new MenusKit(settings: new Okey.Platform.Settings { StorePageUrl = "https://example.org/okey" });
        kit.App.HasClipboard = clipboard;
        kit.Panels.OpenSharePanel();
        kit.Buttons.ShareGame();
        kit.Wait(0.5f);

        Assert.Equal(clipboard ? new[] { "https://example.org/okey" } : Array.Empty<string>(), kit.App.Clipboard);
        Assert.Equal(clipboard ? MessageTexts.Text(MessageCode.LinkCopied, false, "", 0) : "", kit.Banner.LastText);
    }

    [Fact]
    public void InstalledGamesGetAnUnusableInstalledButtonOnPhonesOnly()
    {
        var settings = new Okey.Platform.Settings
        {
            OtherGamePages = { "https://play.google.com/store/apps/details?id=com.example.one", "https://play.google.com/store/apps/details?id=com.example.two" },
        };
        foreach (bool phone in new[] { true, false })
        {
            // A new kit per round keeps OpenedUrls to the single address opened in that round.
            using var kit = new MenusKit(phone: phone, settings: settings);
            var b = kit.Buttons;
            // This names the id in the second page's address. On a phone that row turns to
            // "Installed" and cannot be pressed; on the desktop the same answer changes nothing.
            b.InstalledPackages = () => new[] { "com.example.two" };
            kit.Panels.OpenOtherGamesPanel();
            Assert.Equal(2, b.SiblingGameRows.Count);
            Assert.True(b.SiblingGameRows[0].Button.Interactable);
            Assert.Equal("Get it on Google Play", b.SiblingGameRows[0].Button.Text);
            Assert.Equal(!phone, b.SiblingGameRows[1].Button.Interactable);
            Assert.Equal(phone ? "Installed" : "Get it on Google Play", b.SiblingGameRows[1].Button.Text);

            b.OpenSiblingGame(b.SiblingGameRows[0].Game);
            Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.example.one" }, kit.App.OpenedUrls);
        }
    }
}
