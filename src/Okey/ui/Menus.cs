using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Table;

namespace Okey.Ui;

/// <summary>
/// Starts the menus with the table scene: the panel, button and settings controllers, the banner, the sound and
/// settings buttons in the top-right corner, the settings, pause, share and other-games panels, the fixed labels,
/// the table background, the rack buttons' language pictures and the camera fit.
/// </summary>
public static class Menus
{
    public static void StartIt(Engine engine, Scene scene)
    {
        MenuSettings.Apply(Settings.Current);
        var panels = new Panels(engine);
        panels.StartIt(scene);
        var settings = new SettingsController(engine);
        settings.StartIt(scene);
        var buttons = new MenuButtons(engine);
        buttons.StartIt(scene);
        var sound = new SoundSwitch();
        sound.StartIt(scene);
        new FeltBackground().StartIt(scene, scene.Find(TableScene.FeltName));

        // The corner buttons lie clear of the seats' plates and discard places.
        var ui = engine.Ui;
        buttons.settingsBtn1.Clicked += buttons.settingsBtn1Click;
        buttons.settingsBtn1.Fill = UiKit.ButtonGrey;
        buttons.settingsBtn1.Text = Texts.Fixed("settingsBtnTxt");
        buttons.settingsBtn1.FontSize = 30f;
        ui.Add(Corner(buttons.settingsBtn1, -130f, 220f));
        sound.soundBtn.Clicked += buttons.soundBtnClick;
        sound.soundBtn.Fill = UiKit.ButtonGrey;
        ui.Add(Corner(sound.soundBtn, -310f, 100f));

        panels.settingsPnl = panels.Register(SettingsPanel.Build(settings, buttons, panels));
        panels.pausePnl = panels.Register(MenuPanels.Pause(buttons));
        panels.giveUsRatePnl = panels.Register(MenuPanels.Share(buttons, panels));
        panels.otherOurGamesPnl = panels.Register(MenuPanels.OtherGames(buttons));
        panels.OtherGamesOpening += buttons.MarkInstalledGames;
        buttons.ShowTab(0);
        buttons.ShowPage();

        new Banner(engine).StartIt(scene);
        new Texts(ui).StartIt(scene);
        MenuPanels.SetTexts(ui);
        buttons.MarkInstalledGames();
        CameraFit.StartIt(engine, scene);
    }

    /// <summary>
    /// Opens a panel by a short name, for looking at it at launch: "settings", "names", "rules", "howto" (page 1),
    /// "howto7" (the last page), "statistics", "pause", "share", "othergames", "banner:N" (message code N), or the
    /// name of any registered panel. Returns false for a name it does not know.
    /// </summary>
    public static bool OpenByName(string name)
    {
        if (Panels.panelControl is not { } panels || MenuButtons.buttonControl is not { } buttons)
        {
            return false;
        }

        switch (name)
        {
            case "settings":
                buttons.settingsBtn1Click();
                return true;
            case "names":
                buttons.settingsBtn1Click();
                buttons.namesBtnClick();
                return true;
            case "rules":
                buttons.settingsBtn1Click();
                buttons.rulesBtnClick();
                return true;
            case "howto":
            case "howto7":
                buttons.settingsBtn1Click();
                buttons.cnt = name == "howto7" ? HowToPlayTexts.Pages - 1 : 0;
                buttons.howPlayBtnClick();
                return true;
            case "statistics":
                buttons.settingsBtn1Click();
                buttons.statisticsBtnClick();
                return true;
            case "pause":
                panels.OpenPausePnl();
                return true;
            case "share":
                panels.OpenGiveUsRatePnl();
                return true;
            case "othergames":
                panels.OpenOtherOurGamesPnl();
                return true;
        }

        if (name.StartsWith("banner:", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(7), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int code)
            && Banner.notificationManager is { } banner)
        {
            banner.ErrorMessage(code, "Kırmızı 5");
            return true;
        }

        return Okey.Services.AdViews.Open(name) || panels.Open(name);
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
