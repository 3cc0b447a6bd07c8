using Okey.Engine;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// The table's keys. Escape closes the topmost panel (or opens the settings when no panel is open), Enter and Space
/// press the topmost panel's main button, Tab and Shift+Tab go through the settings panel's tabs, the arrow keys and
/// Page Up/Down turn the how-to-play pages, and on the open table R and P sort the rack by runs and by pairs, I
/// shows the indicator, in a replay ← and → step back and forward, and, on the fair table, H asks for the hint. A text box with the keyboard takes its keys before any of these (the interface layer sees to
/// that); full screen and quitting are the game's keys in every scene (<see cref="OkeyGame"/>).
/// </summary>
public sealed class KeyCommands : IFrameHandler
{
    private readonly Scene scene;
    private readonly GameEngine engine;
    private readonly Panels panels;
    private readonly MenuButtons menuButtons;
    private readonly TableButtons tableButtons;
    private readonly HumanFinish humanFinish;
    private readonly MatchController match;
    private readonly Func<ReplayController?> replay;

    public KeyCommands(
        Scene scene, GameEngine engine, Panels panels, MenuButtons menuButtons, TableButtons tableButtons,
        HumanFinish humanFinish, MatchController match, Func<ReplayController?> replay)
    {
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.panels = panels ?? throw new ArgumentNullException(nameof(panels));
        this.menuButtons = menuButtons ?? throw new ArgumentNullException(nameof(menuButtons));
        this.tableButtons = tableButtons ?? throw new ArgumentNullException(nameof(tableButtons));
        this.humanFinish = humanFinish ?? throw new ArgumentNullException(nameof(humanFinish));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.replay = replay ?? throw new ArgumentNullException(nameof(replay));
    }

    public void Start() => scene.AddHandler(this);

    public void OnFrame()
    {
        var keys = engine.Keys;
        if (keys.Pressed.Count == 0)
        {
            return;
        }

        var top = engine.Ui.TopmostOpenPanel();
        if (keys.Take(GameKey.Escape))
        {
            if (top is not null)
            {
                top.PressShown(cancel: true);
            }
            else if (!panels.AttentionPanelOpen)
            {
                menuButtons.OpenSettings();
            }
        }

        if (keys.Take(GameKey.Enter) || keys.Take(GameKey.Space))
        {
            top?.PressShown(cancel: false);
        }

        if (top is not null && top.Name == ReplayPanel.BarName && replay() is { IsOpen: true } shown)
        {
            if (keys.Take(GameKey.Left))
            {
                shown.StepBack();
            }
            else if (keys.Take(GameKey.Right))
            {
                shown.StepForward();
            }

            return;
        }

        if (top is not null && top == panels.SettingsPanel)
        {
            SettingsKeys(keys);
            return;
        }

        if (top is not null)
        {
            return;
        }

        if (keys.Take(GameKey.R))
        {
            tableButtons.PressFromKey(TableButton.SortRuns);
        }

        if (keys.Take(GameKey.P))
        {
            tableButtons.PressFromKey(TableButton.SortPairs);
        }

        if (keys.Take(GameKey.I))
        {
            humanFinish.ShowIndicatorFromRack();
        }

        // The hint button is hidden on the classic table, so its key does nothing there.
        if (keys.Take(GameKey.H) && match.Choice.IsFair)
        {
            tableButtons.PressFromKey(TableButton.Hint);
        }
    }

    private void SettingsKeys(KeyInput keys)
    {
        var buttons = menuButtons;
        if (keys.Take(GameKey.Tab, KeyModifiers.Shift))
        {
            ChooseTab(buttons, -1);
        }
        else if (keys.Take(GameKey.Tab))
        {
            ChooseTab(buttons, +1);
        }

        if (!buttons.HowToPlayPage.Visible)
        {
            return;
        }

        if (keys.Take(GameKey.Right) || keys.Take(GameKey.PageDown))
        {
            buttons.NextPage();
        }
        else if (keys.Take(GameKey.Left) || keys.Take(GameKey.PageUp))
        {
            buttons.PreviousPage();
        }
    }

    private static void ChooseTab(MenuButtons buttons, int step)
    {
        var pages = buttons.Pages;
        int shown = 0;
        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i].Visible)
            {
                shown = i;
            }
        }

        int next = (shown + step + pages.Count) % pages.Count;
        buttons.Tabs[next].Click();
    }
}
