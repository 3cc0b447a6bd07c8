/*
 * Sends key presses to the headless engine and checks what they do to panels, tabs, pages, the
 * rack and the window. Each press is queued on the engine's Keys and handled in the next Step;
 * panels need some further time to finish moving. What a key does depends on the state: a focused
 * text box comes first, then the topmost panel, then the table. The last test boots the whole game
 * to check full screen and quitting.
 */
using Okey.Engine;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;
using Okey.Tests.Platform;
using Okey.Tests.Platform.Db;
using Okey.Tests.Players;

namespace Okey.Tests.Ui;

/// <summary>The keyboard on the headless engine: presses as the host reports them, one frame each.</summary>
public class KeyCommandsTests
{
    /// <summary>
    /// One step is enough for the key to be handled, but not for a panel to open or close, so
    /// callers wait afterwards before they check IsOpen.
    /// </summary>
    private static void Press(GameEngine engine, GameKey key, KeyModifiers modifiers = KeyModifiers.None)
    {
        engine.Keys.Press(key, modifiers);
        engine.Keys.Release(key);
        engine.Step(1f / 60f);
    }

    [Fact]
    public void EscapeOpensTheSettingsWhenNoPanelIsOpenAndClosesTheTopmostPanel()
    {
        using var kit = new MenusKit();
        var settings = kit.Panels.SettingsPanel!;

        // Pressed and let go before the frame ran: the press still counts, once.
        kit.Engine.Keys.Press(GameKey.Escape);
        kit.Engine.Keys.Release(GameKey.Escape);
        kit.Wait(0.5f);
        Assert.True(settings.IsOpen);
        Assert.False(kit.Engine.Keys.IsDown(GameKey.Escape));

        kit.Panels.OpenSharePanel();
        kit.Wait(0.5f);
        // The share panel lies over the settings, so one Escape closes it alone and a second is
        // needed for the settings.
        Press(kit.Engine, GameKey.Escape);
        kit.Wait(0.5f);
        Assert.False(kit.Panels.SharePanel!.IsOpen);
        Assert.True(settings.IsOpen);

        Press(kit.Engine, GameKey.Escape);
        kit.Wait(0.5f);
        Assert.False(settings.IsOpen);
    }

    [Fact]
    public void EnterPressesTheTopmostPanelsMainButtonAndAPanelWithoutOneIgnoresEscape()
    {
        using var kit = new MenusKit();
        kit.Buttons.OpenSettings();
        kit.Wait(0.5f);
        Press(kit.Engine, GameKey.Enter);
        Assert.Equal("Saved", kit.Settings.SettingsSavedLabel.Text);

        // The pause panel must be answered: Escape leaves it open, Enter retries the memory check.
        kit.Panels.OpenPausePanel();
        kit.Wait(0.5f);
        Press(kit.Engine, GameKey.Escape);
        kit.Wait(0.5f);
        Assert.True(kit.Panels.PausePanel!.IsOpen);
    }

    [Fact]
    public void TabWalksTheSettingsTabsAndTheArrowsTurnTheHowToPlayPages()
    {
        using var kit = new MenusKit();
        kit.Buttons.OpenSettings();
        kit.Wait(0.5f);
        Press(kit.Engine, GameKey.Tab);
        Assert.True(kit.Buttons.NamesPage.Visible);
        Press(kit.Engine, GameKey.Tab, KeyModifiers.Shift);
        Assert.True(kit.Buttons.SettingsPage.Visible);
        // The settings tab is the first, so stepping back from it wraps round to the statistics,
        // the last.
        Press(kit.Engine, GameKey.Tab, KeyModifiers.Shift);
        Assert.True(kit.Buttons.StatisticsPage.Visible);

        kit.Buttons.ShowHowToPlayTab();
        // Right and PageDown both turn forward and Left turns back; PageIndex counts from 0, so
        // the first turn gives 1.
        Press(kit.Engine, GameKey.Right);
        kit.Wait(0.5f);
        Assert.Equal(1, kit.Buttons.PageIndex);
        Press(kit.Engine, GameKey.PageDown);
        kit.Wait(0.5f);
        Assert.Equal(2, kit.Buttons.PageIndex);
        Press(kit.Engine, GameKey.Left);
        kit.Wait(0.5f);
        Assert.Equal(1, kit.Buttons.PageIndex);
    }

    [Fact]
    public void AFocusedTextBoxKeepsItsKeys()
    {
        using var kit = new MenusKit();
        kit.Buttons.OpenSettings();
        kit.Wait(0.5f);
        var input = kit.Settings.CountDownInput;
        kit.Engine.Ui.Focus(input);
        // With the caret at the end, Backspace removes the last character, which leaves "2" and
        // proves the key reached the box.
        input.CaretIndex = input.Text.Length;

        Press(kit.Engine, GameKey.Tab);
        Press(kit.Engine, GameKey.Backspace);
        Assert.Equal("2", input.Text);
        Assert.True(kit.Buttons.SettingsPage.Visible); // Tab did not change the tab

        // Escape leaves the box; only the next Escape closes the panel.
        Press(kit.Engine, GameKey.Escape);
        kit.Wait(0.5f);
        Assert.Null(kit.Engine.Ui.Focused);
        Assert.True(kit.Panels.SettingsPanel!.IsOpen);
        Press(kit.Engine, GameKey.Escape);
        kit.Wait(0.5f);
        Assert.False(kit.Panels.SettingsPanel!.IsOpen);
    }

    [Theory]
    [InlineData(GameKey.R)]
    [InlineData(GameKey.P)]
    public void TheSortKeysArrangeTheRackAsTheirButtonsDo(GameKey key)
    {
        const string upper = "K5 R1 . Y3 R2 B9 R3 . K5 Y4 B10 Y5 B11";
        const string lower = "R9 K7 K6 . K8";
        // The expected order comes from a second kit with the same rack, arranged through the
        // button's method, so the test holds whatever the exact arrangement is.
        var byButton = new HumanKit();
        byButton.Rack(upper, lower);
        if (key == GameKey.R)
        {
            byButton.Table.ArrangeButtons.ArrangeByMelds();
        }
        else
        {
            byButton.Table.ArrangeButtons.ArrangeByPairs();
        }

        byButton.Kit.Run(1f);

        var byKey = new HumanKit();
        byKey.Rack(upper, lower);
        string before = byKey.UpperText + " / " + byKey.LowerText;
        Press(byKey.Engine, key);
        byKey.Kit.Run(1f);

        // Guards against an empty pass: if neither the key nor the button moved a tile, the two
        // comparisons below would still agree.
        Assert.NotEqual(before, byKey.UpperText + " / " + byKey.LowerText);
        Assert.Equal(byButton.UpperText, byKey.UpperText);
        Assert.Equal(byButton.LowerText, byKey.LowerText);
    }

    [Fact]
    public void TheIndicatorKeyShowsTheTwinFromTheRackOnceAndNotAfterATake()
    {
        var h = new HumanKit();
        h.SetRemaining(20);
        h.Rack("R1 R2 R3 . R7 . B9 B10 B11 B12", "Y3 Y4 Y5 Y6 Y7 Y8", order: 3);
        Press(h.Engine, GameKey.I);
        Assert.True(h.Finish.HasShownIndicator);
        // Showing the twin costs the three other seats one point each and leaves the player's own
        // count, at index 0, at 20. A second press must not charge them again.
        Assert.Equal(new[] { 20, 19, 19, 19 }, h.Remaining());
        Press(h.Engine, GameKey.I);
        Assert.Equal(new[] { 20, 19, 19, 19 }, h.Remaining());

        var without = new HumanKit();
        without.SetRemaining(20);
        // The same tiles without R7, which is the indicator's twin here; with no twin in the rack
        // the key does nothing.
        without.Rack("R1 R2 R3 . B9 B10 B11 B12", "Y3 Y4 Y5 Y6 Y7 Y8", order: 3);
        Press(without.Engine, GameKey.I);
        Assert.False(without.Finish.HasShownIndicator);
    }

    [Fact]
    public void FullScreenAndQuitAreTheGamesKeysInEveryScene()
    {
        using var folder = new TempFolder();
        // The process-wide settings are replaced until the test ends. Being declared after the
        // folder, they are put back before the folder is disposed.
        using var process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true });
        var app = new FakePlatform();
        // The fake platform counts quit requests, so Control and Q can be tested without ending
        // the test run.
        var engine = new GameEngine { App = app };
        var game = OkeyGame.Boot(engine, folder.Path, skipGate: true);
        engine.Step(1f / 60f);

        Press(engine, GameKey.F11);
        Assert.True(engine.Window.IsFullScreen);
        Press(engine, GameKey.F11);
        Assert.False(engine.Window.IsFullScreen);

        Press(engine, GameKey.Q); // without Control it is nothing
        Assert.Equal(0, app.QuitCount);
        // The gold is set without a save, so reading 4321 from a freshly opened store below proves
        // that quitting wrote it.
        game.Services.Preferences.SetInt(PrefKeys.Gold, 4321);
        Press(engine, GameKey.Q, KeyModifiers.Control);
        Assert.Equal(1, app.QuitCount);
        Assert.Equal(4321, Okey.Prefs.PreferenceStore.Open(folder.Path).GetInt(PrefKeys.Gold)); // flushed first, as the close button does
    }
}
