using Okey.Prefs;
using Okey.Tests.Match;
using Okey.Ui;

namespace Okey.Tests.Ui;

public class BetPanelTests
{
    private static (int Mode, int Choice) Shown(BetPanel bet)
    {
        for (int m = 0; m < 3; m++)
        {
            for (int c = 0; c < 3; c++)
            {
                if (bet.StakeToggles[m][c].IsOn)
                {
                    return (m + 1, c + 1);
                }
            }
        }

        return (bet.ModeToggles.ToList().FindIndex(t => t.IsOn) + 1, 0);
    }

    [Theory]
    [InlineData(2, 250, 500, 1)] // a stake of another mode becomes this mode's first
    [InlineData(1, 250, 250, 3)]
    [InlineData(3, 10000, 10000, 2)]
    [InlineData(3, 50, 5000, 1)]
    [InlineData(0, 100, 100, 2)] // any other mode is Easy
    public void ThePanelOpensOnTheStoredModeWithAStakeOfItsOwn(int mode, int stored, int stake, int choice)
    {
        var kit = new MatchKit(before: s =>
        {
            s.SetInt(PrefKeys.GameMode, mode);
            s.SetInt(PrefKeys.Stake, stored);
        });
        var bet = kit.Table.BetPanel;

        Assert.Equal((mode is 2 or 3 ? mode : 1, choice), Shown(bet));
        Assert.Equal(stake, kit.Store.GetInt(PrefKeys.Stake));
        Assert.True(bet.StakeRows[(mode is 2 or 3 ? mode : 1) - 1].Visible);
        Assert.Single(bet.StakeRows, r => r.Visible);
        Assert.True(bet.IsStakeChosen());
    }

    [Fact]
    public void AModeSwitchClearsTheStakeAndAStartWithoutOneIsRefused()
    {
        var kit = new MatchKit(before: s => s.SetInt(PrefKeys.Stake, 100));
        var bet = kit.Table.BetPanel;
        Assert.Equal((1, 2), Shown(bet));

        bet.ModeToggles[2].IsOn = true;
        Assert.Equal(3, kit.Store.GetInt(PrefKeys.GameMode));
        Assert.False(bet.IsStakeChosen());
        Assert.Equal(100, kit.Store.GetInt(PrefKeys.Stake));
        bet.StartButton.Click();
        Assert.Equal(MessageCode.NoStakeChosen, kit.Table.MatchPanels.Messages[^1]);
        Assert.Equal(1000, kit.Gold);
        Assert.True(bet.Panel.IsOpen);

        // Back on Easy the stored stake is chosen again.
        bet.ModeToggles[0].IsOn = true;
        Assert.Equal((1, 2), Shown(bet));
    }

    [Fact]
    public void AStakeSwitchedOffKeepsItsAmountButNoMatchStarts()
    {
        var kit = new MatchKit();
        var bet = kit.Table.BetPanel;
        bet.StakeToggles[0][2].IsOn = true;
        Assert.Equal(250, kit.Store.GetInt(PrefKeys.Stake));
        Assert.True(bet.Highlights[0].Visible);

        bet.StakeToggles[0][2].IsOn = false;
        Assert.Equal(250, kit.Store.GetInt(PrefKeys.Stake));
        Assert.False(bet.IsStakeChosen());
        Assert.False(bet.Highlights[0].Visible);
        bet.StartButton.Click();
        Assert.Equal(MessageCode.NoStakeChosen, kit.Table.MatchPanels.Messages[^1]);
        Assert.Equal(1000, kit.Gold);
    }

    [Fact]
    public void AStakeAboveTheGoldOffersAGoldAdOnceThenRefusesWithMessage11()
    {
        var kit = new MatchKit(before: s =>
        {
            s.SetInt(PrefKeys.Gold, 200);
            s.SetInt(PrefKeys.Stake, 250);
        });
        var bet = kit.Table.BetPanel;

        bet.StartButton.Click();
        Assert.True(kit.Game.GoldAdOffered);
        Assert.DoesNotContain(MessageCode.NotEnoughGoldForStake, kit.Table.MatchPanels.Messages);
        bet.StartButton.Click();
        Assert.Equal(MessageCode.NotEnoughGoldForStake, kit.Table.MatchPanels.Messages[^1]);
        Assert.Equal(200, kit.Gold);
        Assert.Equal(0, kit.Game.Pot);
    }

    [Fact]
    public void ChoicesBeforeThePanelHasFinishedOpeningChangeNothing()
    {
        var kit = new DealKit();
        kit.Preferences.SetInt(PrefKeys.Stake, 100);
        kit.Table.WriteDefaults(turkishDevice: false, MatchKit.Now);
        kit.Game.OpenTable();
        var bet = kit.Table.BetPanel;
        Assert.False(bet.OpenedOnce);

        bet.ModeToggles[2].IsOn = true;
        bet.StakeToggles[0][0].IsOn = true;
        Assert.Equal(1, kit.Preferences.GetInt(PrefKeys.GameMode));
        Assert.Equal(100, kit.Preferences.GetInt(PrefKeys.Stake));
    }

    [Fact]
    public void TheGameModeSavedInTheSettingsMovesTheOpenPanelToItsStakes()
    {
        var kit = new MatchKit(before: s => s.SetInt(PrefKeys.Stake, 100));
        var bet = kit.Table.BetPanel;
        var settings = kit.Table.SettingsController;
        kit.Table.MenuButtons.OpenSettings();
        settings.HardToggle.IsOn = true;
        settings.SaveSettings();

        Assert.Equal(3, kit.Store.GetInt(PrefKeys.GameMode));
        Assert.Equal((3, 1), Shown(bet));
        Assert.Equal(5000, kit.Store.GetInt(PrefKeys.Stake));
        Assert.True(bet.StakeRows[2].Visible);
        Assert.False(bet.StakeRows[0].Visible);

        // Back to Easy: its first stake, as an opening would choose.
        settings.EasyToggle.IsOn = true;
        settings.SaveSettings();
        Assert.Equal((1, 1), Shown(bet));
        Assert.Equal(50, kit.Store.GetInt(PrefKeys.Stake));
    }
}
