/*
 * Presses the table's "New game" button in a MatchKit and checks when the leave-match question
 * stands between that press and the bet panel. MatchUnderWay gives two of the tests a running
 * match with a recorded stake; the third starts without one. Each test lets game time run after a
 * press and before its final asserts.
 */
using Okey.Engine;
using Okey.Prefs;
using Okey.Table;
using Okey.Tests.Match;

namespace Okey.Tests.Ui;

/// <summary>New game in the middle of a match: asked first, the stake kept on Cancel, given up on "New game".</summary>
public class LeaveMatchPanelTests
{
    /// <summary>
    /// The closing assert pins the precondition the callers rely on: 50 gold is recorded under
    /// StakeToRefund, the sum the question later names.
    /// </summary>
    private static MatchKit MatchUnderWay()
    {
        var kit = new MatchKit();
        kit.Controller.StartNewGame();
        kit.Run(1.5f);
        Assert.Equal(50, kit.Store.GetInt(PrefKeys.StakeToRefund));
        return kit;
    }

    [Fact]
    public void CancelClosesTheQuestionAndChangesNothing()
    {
        var kit = MatchUnderWay();
        var panel = kit.Table.LeaveMatchPanel;
        // Gold and free uses are read before the press, so the asserts after Cancel compare
        // against untouched values.
        int gold = kit.Gold;
        int freeUses = kit.Store.GetInt(PrefKeys.NewGameFreeUses);

        kit.Table.FreeUseButtons.NewGameButton.Click();
        kit.Run(0.5f);
        Assert.True(panel.IsOpen);
        Assert.Contains("50 gold", panel.QuestionLabel.Text);
        Assert.True(kit.Table.Panels.AttentionPanelOpen); // the rack waits for the answer

        panel.CancelButton.Click();
        // The long wait gives a bet panel opened by mistake time to show.
        kit.Run(4f);
        Assert.False(panel.IsOpen);
        Assert.False(kit.Table.BetPanel.Panel.IsOpen);
        Assert.Equal(gold, kit.Gold);
        Assert.Equal(50, kit.Store.GetInt(PrefKeys.StakeToRefund));
        Assert.Equal(freeUses, kit.Store.GetInt(PrefKeys.NewGameFreeUses));
        Assert.True(kit.Controller.TurnsOpen);
    }

    [Fact]
    public void NewGameLeavesTheMatchForTheBetPanel()
    {
        var kit = MatchUnderWay();
        int freeUses = kit.Store.GetInt(PrefKeys.NewGameFreeUses);
        kit.Table.FreeUseButtons.NewGameButton.Click();
        kit.Run(0.5f);

        // Enter answers with the question's main button.
        kit.Table.Engine.Keys.Press(GameKey.Enter);
        kit.Run(4f);
        Assert.False(kit.Table.LeaveMatchPanel.IsOpen);
        Assert.True(kit.Table.BetPanel.Panel.IsOpen);
        Assert.Equal(freeUses - 1, kit.Store.GetInt(PrefKeys.NewGameFreeUses));
    }

    [Fact]
    public void WithNoMatchUnderWayNewGameDoesNotAsk()
    {
        var kit = new MatchKit();
        // Closing the bet panel first makes the last assert prove that the press opened it.
        kit.Table.BetPanel.CloseBetPanel();
        kit.Run(0.5f);
        kit.Table.FreeUseButtons.NewGameButton.Click();
        kit.Run(4f);
        Assert.False(kit.Table.LeaveMatchPanel.IsOpen);
        Assert.True(kit.Table.BetPanel.Panel.IsOpen);
    }
}
