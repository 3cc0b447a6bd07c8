using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Table;
using Okey.Views;
using System.Numerics;
namespace Okey;

/// <summary>
/// Starts the menus with the table scene: the panel, button and settings controllers, the banner, the sound and
/// settings buttons in the top-right corner, the settings, pause, share and other-games panels, the fixed labels,
/// the table background, the rack buttons' language pictures and the camera fit.
/// </summary>
public static class Menus
{
    public static void Start(
        Panels panels, SettingsController settings, MenuButtons buttons, SoundSwitch sound, FeltBackground felt,
        Banner banner, Texts texts, GameEngine engine, Scene scene, HandState hand, TableViews views, TableBuilder board, TurnMarks turnMarks)
    {
        ArgumentNullException.ThrowIfNull(panels);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(buttons);
        ArgumentNullException.ThrowIfNull(sound);
        ArgumentNullException.ThrowIfNull(felt);
        ArgumentNullException.ThrowIfNull(banner);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        panels.Start();
        settings.Start();
        buttons.Start();
        sound.Start();
        felt.Start();

        // The corner buttons lie clear of the seats' plates and discard places.
        var ui = engine.Ui;
        buttons.TableSettingsButton.Clicked += buttons.OpenSettings;
        buttons.TableSettingsButton.Fill = UiKit.ButtonGrey;
        buttons.TableSettingsButton.Text = texts.Fixed("settingsBtnTxt");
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

        banner.Start();
        texts.Start();
        MenuPanels.SetTexts(ui, texts);
        buttons.OtherGamesButton.Text = texts.Pick("Diğer oyunlar", "Other games");
        buttons.MarkInstalledGames();
        texts.Changed += () =>
        {
            buttons.TableSettingsButton.Text = texts.Fixed("settingsBtnTxt");
            MenuPanels.SetTexts(ui, texts);
            buttons.OtherGamesButton.Text = texts.Pick("Diğer oyunlar", "Other games");
            buttons.MarkInstalledGames();
        };
        var shape = new TableShape(scene, hand, views, board, turnMarks);
        shape.Start();
        CameraFit.Start(engine, scene, shape);
    }

    /// <summary>
    /// Opens a panel by a short name, for looking at it at launch: "settings", "names", "rules", "howto" (page 1),
    /// "howto7" (the last page), "statistics", "pause", "share", "othergames", "bet", "banner:N" (the message whose <see cref="MessageCode"/> is N), or the
    /// name of any registered panel. Returns false for a name it does not know.
    /// </summary>
    public static bool OpenByName(TableContext table, string name)
    {
        ArgumentNullException.ThrowIfNull(table);
        return OpenByName(table.Panels, table.MenuButtons, table.Match, table.Banner, ad => Okey.AdViews.Open(table, ad), name);
    }

    /// <summary>
    /// <see cref="OpenByName(TableContext, string)"/> on the parts it opens: a name of none of the menus' own panels
    /// goes to <paramref name="openAdView"/> first, then to the registered panels.
    /// </summary>
    public static bool OpenByName(Panels panels, MenuButtons buttons, MatchController match, Banner banner, Func<string, bool> openAdView, string name)
    {
        ArgumentNullException.ThrowIfNull(panels);
        ArgumentNullException.ThrowIfNull(buttons);
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(banner);
        ArgumentNullException.ThrowIfNull(openAdView);
        ArgumentNullException.ThrowIfNull(name);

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
                match.OpenBetPanel();
                return true;
        }

        if (name.StartsWith("banner:", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(7), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number)
            && Enum.IsDefined((MessageCode)number))
        {
            banner.ShowMessage((MessageCode)number, "Kırmızı 5");
            return true;
        }

        return openAdView(name) || panels.Open(name);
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
