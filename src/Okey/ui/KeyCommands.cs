using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Table;

namespace Okey.Ui;

/// <summary>
/// The table's keys. Escape closes the topmost panel (or opens the settings when no panel is open), Enter and Space
/// press the topmost panel's main button, Tab and Shift+Tab go through the settings panel's tabs, the arrow keys and
/// Page Up/Down turn the how-to-play pages, and on the open table R and P sort the rack by runs and by pairs, I
/// shows the indicator and, on the fair table, H asks for the hint. A text box with the keyboard takes its keys before any of these (the interface layer sees to
/// that); full screen and quitting are the game's keys in every scene (<see cref="OkeyGame"/>).
/// </summary>
public sealed class KeyCommands : IFrameHandler
{
    private readonly TableContext table;

    public KeyCommands(TableContext table) => this.table = table;

    public void Start() => table.Scene.AddHandler(this);

    public void OnFrame()
    {
        var keys = table.Engine.Keys;
        if (keys.Pressed.Count == 0)
        {
            return;
        }

        var top = table.Engine.Ui.TopmostOpenPanel();
        if (keys.Take(GameKey.Escape))
        {
            if (top is not null)
            {
                top.PressShown(cancel: true);
            }
            else if (!table.Panels.AttentionPanelOpen)
            {
                table.MenuButtons.OpenSettings();
            }
        }

        if (keys.Take(GameKey.Enter) || keys.Take(GameKey.Space))
        {
            top?.PressShown(cancel: false);
        }

        if (top is not null && top == table.Panels.SettingsPanel)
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
            table.TableButtons.PressFromKey(TableButton.SortRuns);
        }

        if (keys.Take(GameKey.P))
        {
            table.TableButtons.PressFromKey(TableButton.SortPairs);
        }

        if (keys.Take(GameKey.I))
        {
            table.HumanFinish.ShowIndicatorFromRack();
        }

        // The hint button is hidden on the classic table, so its key does nothing there.
        if (keys.Take(GameKey.H) && table.Match.Choice.IsFair)
        {
            table.TableButtons.PressFromKey(TableButton.Hint);
        }
    }

    private void SettingsKeys(KeyInput keys)
    {
        var buttons = table.MenuButtons;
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
