using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;

namespace Okey.Ui;

/// <summary>
/// Starts the menus with the table scene: the panel, button and settings controllers, the banner, the sound and
/// settings buttons in the top-right corner, the settings, pause, share and other-games panels, the fixed labels,
/// the table background, the rack buttons' language pictures and the camera fit.
/// </summary>
public static class Menus
{
    public static void Start(TableContext table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var panels = table.Panels;
        panels.Start();
        var settings = table.SettingsController;
        settings.Start();
        var buttons = table.MenuButtons;
        buttons.Start();
        var sound = table.SoundSwitch;
        sound.Start();
        table.FeltBackground.Start();

        // The corner buttons lie clear of the seats' plates and discard places.
        var ui = table.Engine.Ui;
        buttons.TableSettingsButton.Clicked += buttons.OpenSettings;
        buttons.TableSettingsButton.Fill = UiKit.ButtonGrey;
        buttons.TableSettingsButton.Text = table.Texts.Fixed("settingsBtnTxt");
        buttons.TableSettingsButton.FontSize = 30f;
        ui.Add(Corner(buttons.TableSettingsButton, -130f, 220f));
        sound.SoundButton.Clicked += buttons.ToggleSound;
        sound.SoundButton.Fill = UiKit.ButtonGrey;
        ui.Add(Corner(sound.SoundButton, -310f, 100f));
        buttons.OtherGamesButton.Clicked += buttons.OpenOtherGames;
        buttons.OtherGamesButton.Fill = UiKit.ButtonGrey;
        buttons.OtherGamesButton.FontSize = 28f;
        ui.Add(Corner(buttons.OtherGamesButton, -480f, 200f));
        settings.PrivacyPolicyLink.Clicked += buttons.OpenPrivacyPolicy;

        panels.SettingsPanel = panels.Register(SettingsPanel.Build(settings, buttons, panels, sound));
        panels.PausePanel = panels.Register(MenuPanels.BuildPause(buttons));
        panels.SharePanel = panels.Register(MenuPanels.BuildShare(buttons));
        panels.OtherGamesPanel = panels.Register(MenuPanels.BuildOtherGames(buttons));
        buttons.ShowTab(0);
        buttons.ShowPage();

        table.Banner.Start();
        table.Texts.Start();
        MenuPanels.SetTexts(ui, table.Texts);
        buttons.OtherGamesButton.Text = table.Texts.Pick("Diğer oyunlar", "Other games");
        buttons.MarkInstalledGames();
        table.Texts.Changed += () =>
        {
            buttons.TableSettingsButton.Text = table.Texts.Fixed("settingsBtnTxt");
            MenuPanels.SetTexts(ui, table.Texts);
            buttons.OtherGamesButton.Text = table.Texts.Pick("Diğer oyunlar", "Other games");
            buttons.MarkInstalledGames();
        };
        var shape = new TableShape(table);
        shape.Start();
        CameraFit.Start(table.Engine, table.Scene, shape);
    }

    /// <summary>
    /// Opens a panel by a short name, for looking at it at launch: "settings", "names", "rules", "howto" (page 1),
    /// "howto7" (the last page), "statistics", "pause", "share", "othergames", "bet", "banner:N" (the message whose <see cref="MessageCode"/> is N), or the
    /// name of any registered panel. Returns false for a name it does not know.
    /// </summary>
    public static bool OpenByName(TableContext table, string name)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(name);
        var panels = table.Panels;
        var buttons = table.MenuButtons;

        switch (name)
        {
            case "settings":
                buttons.OpenSettings();
                return true;
            case "names":
                buttons.OpenSettings();
                buttons.ShowNamesTab();
                return true;
            case "rules":
                buttons.OpenSettings();
                buttons.ShowRulesTab();
                return true;
            case "howto":
            case "howto7":
                buttons.OpenSettings();
                buttons.PageIndex = name == "howto7" ? HowToPlayTexts.Pages - 1 : 0;
                buttons.ShowHowToPlayTab();
                return true;
            case "statistics":
                buttons.OpenSettings();
                buttons.ShowStatisticsTab();
                return true;
            case "pause":
                panels.OpenPausePanel();
                return true;
            case "share":
                panels.OpenSharePanel();
                return true;
            case "othergames":
                panels.OpenOtherGamesPanel();
                return true;
            case "bet":
                table.Match.OpenBetPanel();
                return true;
        }

        if (name.StartsWith("banner:", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(7), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number)
            && Enum.IsDefined((MessageCode)number))
        {
            table.Banner.ShowMessage((MessageCode)number, "Kırmızı 5");
            return true;
        }

        return Okey.Services.AdViews.Open(table, name) || panels.Open(name);
    }

    private static UiButton Corner(UiButton button, float x, float width)
    {
        button.Anchor = Anchor.TopRight;
        button.Offset = new Vector2(x, 64f);
        button.Size = new Vector2(width, 88f);
        button.Roundness = 0.35f;
        return button;
    }
}
