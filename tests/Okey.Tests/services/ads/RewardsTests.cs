using Okey.Platform.Ads;
using Okey.Services;
using Okey.Ui;

namespace Okey.Tests.Services.Ads;

public class RewardsTests
{
    [Fact]
    public void TheThirdNewGameIsFreeAndTheFourthNeedsAnAdThatPaysCodeOne()
    {
        var kit = new AdsKit();
        kit.LoadRewarded();
        kit.Game.order = 1;
        var badge = kit.Buttons.startNewGameNumberTxt;
        Assert.Equal("3", badge.Text);

        for (int use = 1; use <= 3; use++)
        {
            kit.Buttons.startNewGameBtn.Click();
            kit.Wait(Rewards.HumanTurnDelay + 0.1f);
        }

        Assert.Equal(3, kit.StartPanels);
        Assert.Equal("+1", badge.Text);

        kit.Buttons.startNewGameBtn.Click();
        Assert.True(kit.Panels.adsPnl.IsOpen);
        Assert.Equal(1, kit.Ads.btn);
        Assert.False(kit.Panels.adsPnl1.IsOpen);
        kit.Wait(1f);
        Assert.Equal(3, kit.StartPanels); // nothing runs before the ad pays

        kit.WatchToTheEnd();
        kit.Wait(Rewards.HumanTurnDelay + 0.1f);
        Assert.Equal(4, kit.StartPanels);
        Assert.False(kit.Panels.adsPnl.IsOpen);
        Assert.Equal(0, kit.Store.GetInt("startNewGameBtn"));
        Assert.Equal("+1", badge.Text);
    }

    [Theory]
    [InlineData(1, Rewards.HumanTurnDelay)]
    [InlineData(3, Rewards.OtherTurnDelay)]
    public void ARedealWaitsByWhoseTurnItIsBehindTheLoadingPanel(int order, float delay)
    {
        var kit = new AdsKit();
        kit.Game.order = order;
        kit.Game.gameState = true;

        kit.Buttons.reDistributionAgainBtn.Click();
        Assert.False(kit.Game.gameState);
        Assert.True(kit.Panels.loadingPnl.IsOpen);
        Assert.Equal("2", kit.Buttons.reDistributionAgainNumberTxt.Text);

        kit.Wait(delay - 0.1f);
        Assert.Equal(0, kit.Redeals);
        kit.Wait(0.2f);
        Assert.Equal(1, kit.Redeals);
        Assert.False(kit.Panels.loadingPnl.IsOpen);
    }

    [Fact]
    public void ASecondPressWhileTheActionWaitsUsesNothing()
    {
        var kit = new AdsKit();
        kit.Game.order = 2;
        kit.Buttons.startNewGameBtn.Click();
        kit.Buttons.startNewGameBtn.Click();
        kit.Wait(Rewards.OtherTurnDelay + 0.1f);

        Assert.Equal(1, kit.StartPanels);
        Assert.Equal(2, kit.Store.GetInt("startNewGameBtn"));
    }

    public static TheoryData<int, int, int, int> PaidRewards => new()
    {
        // code, award, pot, gold added
        { 2, 0, 0, 0 },
        { 3, 0, 0, 0 },
        { 4, 0, 0, 1000 },
        { 5, 400, 0, 400 },
        { 6, 0, 250, 250 },
    };

    [Theory]
    [MemberData(nameof(PaidRewards))]
    public void EachRewardIsPaidFromItsOffer(int code, int award, int pot, int added)
    {
        var kit = new AdsKit(before: s => s.SetInt("reDistributionAgainBtn", 0));
        kit.Award = award;
        kit.Pot = pot;
        kit.Game.order = 1;
        kit.LoadRewarded();
        int before = kit.Gold;

        switch (code)
        {
            case 2:
                kit.Buttons.reDistributionAgainBtn.Click();
                Assert.True(kit.Panels.adsPnl.IsOpen);
                break;
            case 3:
                kit.Ads.btn = 3;
                kit.Panels.OpenAdsPnl1();
                Assert.Equal("Watch an ad to get extra okey.", kit.Panels.adsPnlTxt1.Text);
                break;
            case 4:
                kit.Ads.OfferRewarded(4, 1);
                Assert.Equal("Not enough Gold Watch 1 ad and get 1000 Gold.", kit.Panels.adsPnlTxt1.Text);
                break;
            default:
                kit.Ads.OfferRewarded(code, 2);
                Assert.Equal("Watch an ad to double your earnings", kit.Panels.adsPnlTxt1.Text);
                Assert.Equal("", kit.Panels.adsPnlTxt2.Text);
                break;
        }

        Assert.Equal(code, kit.Ads.btn);
        Assert.False(kit.Panels.Control().openPnl); // the rack stays touchable
        kit.WatchToTheEnd();
        kit.Wait(Rewards.HumanTurnDelay + 0.1f);

        Assert.Equal(before + added, kit.Gold);
        Assert.Equal(code == 2 ? 1 : 0, kit.Redeals);
        Assert.Equal(code == 3 ? 1 : 0, kit.ExtraOkeys);
        Assert.False(kit.Panels.adsPnl.IsOpen);
        Assert.False(kit.Panels.adsPnl1.IsOpen);
        if (code == 4)
        {
            Assert.Equal("You have earned 1000 Gold", Banner.notificationManager!.notificationTxt.Text);
        }

        if (code >= 5)
        {
            Assert.Equal(2 * added, kit.WinPanelTo);
            Assert.True(kit.DoubleTaken);
            Assert.Equal(kit.Gold, kit.Shown);
        }
    }

    [Fact]
    public void DoublingAMatchPrizeOf400CountsTheWinPanelOnTo800()
    {
        var kit = new AdsKit(match: true);
        kit.LoadRewarded();
        var finish = Okey.Scoring.HandEnd.finishTheGame!;
        var win = WinPanel.winPanel!;
        finish.awardWon = 400;
        kit.Store.SetInt("goldCount", kit.Gold + 400);
        win.OpenWinPnl(400);
        kit.Wait(WinPanel.OpenSeconds + WinPanel.CountSeconds + 0.2f);
        Assert.Equal("400", win.winPnlGoldCountTxt.Text);

        kit.Game.DoubleBtnClick();
        Assert.Equal(5, kit.Ads.btn);
        kit.WatchToTheEnd();
        kit.Wait(WinPanel.CountSeconds + 0.2f);

        Assert.Equal(1800, kit.Gold);
        Assert.Equal("800", win.winPnlGoldCountTxt.Text);
        Assert.Equal("1800", Okey.Prefs.GoldDisplay.goldManager!.goldTxt.Text);
        Assert.False(win.winPnlDoubleBtn.Visible);
        Assert.True(win.takenTxtBg.Visible);
        Assert.Equal(0, Okey.Platform.Guard.FailureCount);
    }

    [Theory]
    [InlineData("English", 30, "No Ads found at this time!")]
    [InlineData("Turkish", 30, "Şuanda Reklam bulunamadı!")]
    [InlineData("Turkish", 700, "Şuanda Reklam bulunamadı!")]
    public void WithNoAdToBeFoundTheOfferSaysSoAfterThreeSeconds(string language, int gold, string text)
    {
        var kit = new AdsKit(noFill: 1, language: language, before: s => s.SetInt("goldCount", gold));
        kit.LoadRewarded();
        Assert.Null(kit.Ads.rewardedAd);
        kit.Ads.OfferRewarded(5, 2);
        string offer = kit.Panels.adsPnlTxt1.Text;

        kit.Rewards.rewardedBtnClick();
        Assert.True(kit.Panels.loadingPnl.IsOpen);
        kit.Wait(AdController.CheckAdsSeconds - 0.1f);
        Assert.Equal(offer, kit.Panels.adsPnlTxt1.Text);
        kit.Wait(0.2f);

        Assert.False(kit.Panels.loadingPnl.IsOpen);
        Assert.Equal(text, kit.Panels.adsPnlTxt1.Text);
        Assert.Equal(text, kit.Panels.adsPnlTxt.Text);
        Assert.Null(kit.RewardedCard);
        int expected = language == "Turkish" && gold < AdController.GoldFloor ? AdController.GoldFloor : gold;
        Assert.Equal(expected, kit.Gold);
    }

    [Fact]
    public void AnAdFoundDuringTheWaitIsShownWhenItEnds()
    {
        var kit = new AdsKit();
        kit.Ads.btn = 4;
        kit.Rewards.rewardedBtnClick(); // nothing held yet: load and wait
        Assert.Null(kit.RewardedCard);
        kit.Wait(AdController.CheckAdsSeconds + 0.1f);
        Assert.NotNull(kit.RewardedCard);
        kit.Wait(AdsKit.FullScreenSeconds);
        Assert.Equal(2000, kit.Gold);
    }

    [Fact]
    public void WithoutANetworkTheWatchButtonOnlySaysSo()
    {
        var kit = new AdsKit(language: "Turkish");
        kit.LoadRewarded();
        kit.App.IsNetworkReachable = false;
        kit.Ads.OfferRewarded(4, 1);

        kit.Panels.rewardedBtn2Txt.Click();
        kit.Wait(AdsKit.FullScreenSeconds);

        Assert.Equal("İnternet yok!", kit.Panels.adsPnlTxt1.Text);
        Assert.Null(kit.RewardedCard);
        Assert.Equal(1000, kit.Gold);
        Assert.Equal("İzle", kit.Panels.rewardedBtn2Txt.Text);
    }
}

internal static class AdPanelsTestExtensions
{
    public static Panels Control(this AdPanels _) => Panels.panelControl!;
}
