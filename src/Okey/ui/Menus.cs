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
        var panels = new PanelControl(engine);
        panels.StartIt(scene);
        var settings = new SettingsControl(engine);
        settings.StartIt(scene);
        var buttons = new ButtonControl(engine);
        buttons.StartIt(scene);
        var sound = new SoundControl();
        sound.StartIt(scene);
        new SetBackground().StartIt(scene, scene.Find(TableScene.FeltName));

        // The corner buttons lie clear of the seats' plates and discard places.
        var ui = engine.Ui;
        buttons.settingsBtn1.Clicked += buttons.settingsBtn1Click;
        buttons.settingsBtn1.Fill = UiKit.ButtonGrey;
        ui.Add(Corner(buttons.settingsBtn1, -70f));
        sound.soundBtn.Clicked += buttons.soundBtnClick;
        sound.soundBtn.Fill = UiKit.ButtonGrey;
        ui.Add(Corner(sound.soundBtn, -190f));

        panels.settingsPnl = panels.Register(SettingsPanel.Build(settings, buttons, panels));
        panels.pausePnl = panels.Register(MenuPanels.Pause(buttons));
        panels.giveUsRatePnl = panels.Register(MenuPanels.Share(buttons, panels));
        panels.otherOurGamesPnl = panels.Register(MenuPanels.OtherGames(buttons));
        panels.OtherGamesOpening += buttons.MarkInstalledGames;
        buttons.ShowTab(0);
        buttons.ShowPage();

        new NotificationManager(engine).StartIt(scene);
        new TextLanguage(ui).StartIt(scene);
        MenuPanels.SetTexts(ui);
        buttons.MarkInstalledGames();
        CameraFit.StartIt(engine, scene);
    }

    private static UiButton Corner(UiButton button, float x)
    {
        button.Anchor = Anchor.TopRight;
        button.Offset = new Vector2(x, 70f);
        button.Size = new Vector2(100f, 100f);
        button.Roundness = 0.35f;
        return button;
    }
}
