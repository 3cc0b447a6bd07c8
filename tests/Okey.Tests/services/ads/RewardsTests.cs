/*
 * Follows rewards from a button press or an offer, through the watched ad, to what they do in the
 * match, the purse and the win panel. AdsKit supplies the table and a clock that moves only in
 * Wait, so the tests step just short of a delay or just past it. Ads.RewardCode links the two
 * halves: an offer leaves the code there, and the finished ad pays by it. The kit's purse starts
 * at 1000 gold unless a test sets it, which is where totals such as 1800 and 2000 come from.
 */
using Okey.Engine;
using Okey.Prefs;
using Okey.Services;
using Okey.Table;

namespace Okey.Tests.Services.Ads;

public class RewardsTests
{
    [Fact]
    public void TheThirdNewGameIsFreeAndTheFourthNeedsAnAdThatPaysANewGame()
    {
        using var kit = new AdsKit();
        // The ad is held before the first press, so the fourth press and its watch button need no
        // further loading time.
        kit.LoadRewarded();
        // Turn 1 is the human's, which is why the waits below use HumanTurnDelay.
        kit.Table.Flow.ResumeWith(1);
        var badge = kit.Buttons.NewGameCountLabel;
        Assert.Equal("3", badge.Text);

        // The wait covers the delay before the action and the growth of the bet panel, which is
        // counted only once open. A press made sooner would find the action still pending and use
        // nothing.
        for (int use = 1; use <= 3; use++)
        {
            kit.Buttons.NewGameButton.Click();
            kit.Wait(Rewards.HumanTurnDelay + BetPanel.OpenSeconds + 0.1f);
        }

        Assert.Equal(3, kit.StartPanels);
        Assert.Equal("+1", badge.Text);

        kit.Buttons.NewGameButton.Click();
        Assert.True(kit.Panels.FreeUseOfferPanel.IsOpen);
        Assert.Equal(RewardCode.NewGame, kit.Ads.RewardCode);
        Assert.False(kit.Panels.RewardOfferPanel.IsOpen);
        kit.Wait(1f);
        Assert.Equal(3, kit.StartPanels); // nothing runs before the ad pays

        kit.WatchToTheEnd();
        // The paid action waits out the same turn delay as a free one, counted from the ad's
        // payment.
        kit.Wait(Rewards.HumanTurnDelay + BetPanel.OpenSeconds + 0.1f);
        Assert.Equal(4, kit.StartPanels);
        Assert.False(kit.Panels.FreeUseOfferPanel.IsOpen);
        // The paid game is not booked as a free use: the count stays at 0 and does not drop below
        // it.
        Assert.Equal(0, kit.Store.GetInt(PrefKeys.NewGameFreeUses));
        Assert.Equal("+1", badge.Text);
    }

    [Theory]
    [InlineData(1, Rewards.HumanTurnDelay)]
    [InlineData(3, Rewards.OtherTurnDelay)]
    public void ARedealWaitsByWhoseTurnItIsBehindTheLoadingPanel(int order, float delay)
    {
        using var kit = new AdsKit();
        kit.Table.Flow.ResumeWith(order);
        kit.Table.Flow.Open();

        kit.Buttons.RedealButton.Click();
        // Turns close and the loading panel opens on the press itself, so no move can be made on
        // the hand about to be replaced.
        Assert.False(kit.Match.TurnsOpen);
        Assert.True(kit.Panels.LoadingPanel.IsOpen);
        Assert.Equal("2", kit.Buttons.RedealCountLabel.Text);

        // Brackets the delay: 0.1 s before it nothing has been dealt, and 0.1 s after it the deal
        // is done.
        kit.Wait(delay - 0.1f);
        Assert.False(kit.Redealt);
        kit.Wait(0.2f);
        Assert.True(kit.Redealt);
        Assert.False(kit.Panels.LoadingPanel.IsOpen);
    }

    [Fact]
    public void ASecondPressWhileTheActionWaitsUsesNothing()
    {
        using var kit = new AdsKit();
        kit.Table.Flow.ResumeWith(2);
        kit.Buttons.NewGameButton.Click();
        // No frame runs between the two clicks, so the second meets a pending action. Three free
        // uses therefore go down to 2, not 1, and the bet panel opens once.
        kit.Buttons.NewGameButton.Click();
        kit.Wait(Rewards.OtherTurnDelay + BetPanel.OpenSeconds + 0.1f);

        Assert.Equal(1, kit.StartPanels);
        Assert.Equal(2, kit.Store.GetInt(PrefKeys.NewGameFreeUses));
    }

    /// <summary>
    /// The last column is what the ad itself adds. A doubled prize or pot pays its own amount once
    /// more, so 400 adds 400 and 250 adds 250, while the plain gold reward is a fixed 1000.
    /// </summary>
    public static TheoryData<RewardCode, int, int, int> PaidRewards => new()
    {
        // reward, award, pot, gold added
        { RewardCode.Redeal, 0, 0, 0 },
        { RewardCode.ExtraOkey, 0, 0, 0 },
        { RewardCode.Gold, 0, 0, 1000 },
        { RewardCode.DoubleMatchPrize, 400, 0, 400 },
        { RewardCode.DoublePot, 0, 250, 250 },
    };

    [Theory]
    [MemberData(nameof(PaidRewards))]
    public void EachRewardIsPaidFromItsOffer(RewardCode code, int award, int pot, int added)
    {
        // With no free redeals left, pressing the redeal button opens the ad offer instead of
        // redealing at once.
        using var kit = new AdsKit(before: s => s.SetInt(PrefKeys.RedealFreeUses, 0));
        kit.Table.HandEnd.AwardWon = award;
        if (pot > 0)
        {
            // The pot is won: it leaves the match for the purse, and the win panel keeps what it doubles.
            kit.Table.MatchState.SetPot(pot);
            kit.Table.WinPanel.OpenPotWon(pot, () => { });
            Assert.Equal(0, kit.Table.MatchState.Pot);
        }

        kit.Table.Flow.ResumeWith(1);
        kit.LoadRewarded();
        // Taken after the pot has been handled and before the ad is watched, so the difference at
        // the end is the ad's payment alone.
        int before = kit.Gold;

        // The offers are reached by different routes: the redeal goes through its button, the
        // extra okey opens its panel directly, and the others use OfferRewarded. They must all end
        // with the right code set.
        switch (code)
        {
            case RewardCode.Redeal:
                kit.Buttons.RedealButton.Click();
                Assert.True(kit.Panels.FreeUseOfferPanel.IsOpen);
                break;
            case RewardCode.ExtraOkey:
                // The code is set by hand here because this branch opens the panel without going
                // through OfferRewarded.
                kit.Ads.RewardCode = RewardCode.ExtraOkey;
                kit.Panels.OpenExtraOkeyOffer();
                Assert.Equal("Watch an ad to get an extra okey.", kit.Panels.RewardOfferTitleLabel.Text);
                break;
            case RewardCode.Gold:
                kit.Ads.OfferRewarded(RewardCode.Gold, 1);
                Assert.Equal("Not enough gold! Watch an ad to get 1,000 gold.", kit.Panels.RewardOfferTitleLabel.Text);
                break;
            default:
                kit.Ads.OfferRewarded(code, 2);
                Assert.Equal("Watch an ad to double your winnings.", kit.Panels.RewardOfferTitleLabel.Text);
                Assert.Equal("", kit.Panels.RewardOfferDetailLabel.Text);
                break;
        }

        Assert.Equal(code, kit.Ads.RewardCode);
        Assert.False(kit.Table.Panels.AttentionPanelOpen); // the rack stays touchable
        kit.WatchToTheEnd();
        // Only the redeal has a turn delay to wait out after the ad; the wait is harmless for the
        // other rewards.
        kit.Wait(Rewards.HumanTurnDelay + 0.1f);

        Assert.Equal(before + added, kit.Gold);
        // Both effects are checked in all rows, so a reward that also triggers another one's
        // action fails.
        Assert.Equal(code == RewardCode.Redeal, kit.Redealt);
        Assert.Equal(code == RewardCode.ExtraOkey, kit.ExtraOkeyGranted);
        Assert.False(kit.Panels.FreeUseOfferPanel.IsOpen);
        Assert.False(kit.Panels.RewardOfferPanel.IsOpen);
        if (code == RewardCode.Gold)
        {
            Assert.Equal("You have earned 1,000 gold!", kit.Table.Banner.MessageLabel.Text);
        }

        if (code is RewardCode.DoubleMatchPrize or RewardCode.DoublePot)
        {
            Assert.True(kit.DoubleTaken);
            // The purse on the table already shows the new total when the ad closes, while the win
            // panel's figure still needs its counting time.
            Assert.Equal(kit.Gold, kit.Shown);
            kit.Wait(WinPanel.CountSeconds + 0.1f);
            // The panel ends on prize plus reward: 2 x 400 = 800 for the match prize and 2 x 250 =
            // 500 for the pot.
            Assert.Equal((2 * added).ToString(System.Globalization.CultureInfo.InvariantCulture), kit.Win.GoldLabel.Text);
        }
    }

    [Fact]
    public void DoublingAMatchPrizeOf400CountsTheWinPanelOnTo800()
    {
        using var kit = new AdsKit();
        kit.LoadRewarded();
        var finish = kit.Table.HandEnd;
        var win = kit.Win;
        finish.AwardWon = 400;
        // The prize is booked by hand, 1000 + 400 = 1400, since no match is played to its end
        // here. Doubling then adds AwardWon again for 1800.
        kit.Store.SetInt(PrefKeys.Gold, kit.Gold + 400);
        win.OpenWinPanel(400);
        // Lets the panel open and count up to 400 first, so the doubling is seen to count on from
        // a settled figure.
        kit.Wait(WinPanel.OpenSeconds + WinPanel.CountSeconds + 0.2f);
        Assert.Equal("400", win.GoldLabel.Text);

        kit.Match.OnDoublePressed();
        Assert.Equal(RewardCode.DoubleMatchPrize, kit.Ads.RewardCode);
        kit.WatchToTheEnd();
        kit.Wait(WinPanel.CountSeconds + 0.2f);

        Assert.Equal(1800, kit.Gold);
        Assert.Equal("800", win.GoldLabel.Text);
        Assert.Equal("1800", kit.Table.Gold.PurseLabel.Text);
        Assert.False(win.DoubleButton.Visible);
        Assert.True(win.DoubledLabel.Visible);
        Assert.Equal(0, Okey.Engine.Guard.FailureCount);
    }

    [Theory]
    [InlineData("English", 30, "No ads are available right now!")]
    [InlineData("Turkish", 30, "Şu anda reklam bulunamadı!")]
    [InlineData("Turkish", 700, "Şu anda reklam bulunamadı!")]
    public void WithNoAdToBeFoundTheOfferSaysSoAfterThreeSeconds(string language, int gold, string text)
    {
        // With noFill 1 no load ever brings an ad, neither the one before the offer nor the one
        // the watch button starts.
        using var kit = new AdsKit(noFill: 1, language: language, before: s => s.SetInt(PrefKeys.Gold, gold));
        kit.LoadRewarded();
        Assert.Null(kit.Ads.Rewarded);
        kit.Ads.OfferRewarded(RewardCode.DoubleMatchPrize, 2);
        string offer = kit.Panels.RewardOfferTitleLabel.Text;

        kit.Rewards.OnWatchAdPressed();
        Assert.True(kit.Panels.LoadingPanel.IsOpen);
        // The offer keeps its text for the whole search; the message may replace it only once
        // CheckAdsSeconds has passed.
        kit.Wait(AdController.CheckAdsSeconds - 0.1f);
        Assert.Equal(offer, kit.Panels.RewardOfferTitleLabel.Text);
        kit.Wait(0.2f);

        Assert.False(kit.Panels.LoadingPanel.IsOpen);
        Assert.Equal(text, kit.Panels.RewardOfferTitleLabel.Text);
        // The message is written to both offer panels, though just one was opened.
        Assert.Equal(text, kit.Panels.FreeUseOfferLabel.Text);
        Assert.Null(kit.RewardedCard);
        // In Turkish a purse below GoldFloor is raised to it when no ad is found; otherwise the
        // gold stays, so 30 in English remains 30.
        int expected = language == "Turkish" && gold < AdController.GoldFloor ? AdController.GoldFloor : gold;
        Assert.Equal(expected, kit.Gold);
    }

    [Fact]
    public void AnAdFoundDuringTheWaitIsShownWhenItEnds()
    {
        using var kit = new AdsKit();
        kit.Ads.RewardCode = RewardCode.Gold;
        kit.Rewards.OnWatchAdPressed(); // nothing held yet: load and wait
        Assert.Null(kit.RewardedCard);
        // The ad loads while the search is waiting but is not put up until the wait is over.
        // Watching it pays 1000 on top of the first 1000.
        kit.Wait(AdController.CheckAdsSeconds + 0.1f);
        Assert.NotNull(kit.RewardedCard);
        kit.Wait(AdsKit.FullScreenSeconds);
        Assert.Equal(2000, kit.Gold);
    }

    [Fact]
    public void WithoutANetworkTheWatchButtonOnlySaysSo()
    {
        using var kit = new AdsKit(language: "Turkish");
        kit.LoadRewarded();
        // The network goes away after the ad has been loaded, so this shows that even a held ad is
        // not played without a connection.
        kit.App.IsNetworkReachable = false;
        kit.Ads.OfferRewarded(RewardCode.Gold, 1);

        kit.Panels.RewardWatchButton.Click();
        kit.Wait(AdsKit.FullScreenSeconds);

        Assert.Equal("İnternet yok!", kit.Panels.RewardOfferTitleLabel.Text);
        Assert.Null(kit.RewardedCard);
        Assert.Equal(1000, kit.Gold);
        Assert.Equal("İzle", kit.Panels.RewardWatchButton.Text);
    }
}
