/*
 * Checks when the table's ad controller asks for banners, interstitials and rewarded ads, and what
 * the table does around them. AdsKit supplies the engine, the preferences, a settable clock and
 * waits in game seconds. Loads take AdNetwork.LoadSeconds, so a test waits for the controller's
 * own delay plus that time before it looks for a card.
 */
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform.Ads;
using Okey.Prefs;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Services.Ads;

public class AdControllerTests
{
    [Theory]
    [InlineData(0, false)] // the first day after installation: `ads1` still lies ahead
    [InlineData(2, true)]
    public void TheBannerComesFiveSecondsIntoAHandOnceTheFirstDayHasPassed(int daysAfterInstall, bool shows)
    {
        using var kit = new AdsKit();
        // The rows stand one hour and 49 hours after installation, on either side of the one-day
        // limit.
        kit.Now = AdsKit.Installed.AddDays(daysAfterInstall).AddHours(1);
        kit.Ads.RequestForHand();

        kit.Wait(AdController.BannerDelay - 0.1f);
        Assert.Null(kit.BannerStrip);
        // The first 0.1 s completes the delay, another 0.1 s gives room, and the rest covers the
        // load.
        kit.Wait(0.2f + AdNetwork.LoadSeconds + 0.1f);

        Assert.Equal(shows, kit.BannerStrip is not null);
        // Zero requests on the first day means that the date check stops the request itself, not
        // just the display.
        Assert.Equal(shows ? 1 : 0, kit.Ads.BannerRequests);
    }

    [Fact]
    public void TheTopSeatMovesDownForTheBannerAndBackWhenItGoes()
    {
        using var kit = new AdsKit();
        var plate = kit.Engine.Scene.Find(TableScene.NamePlateName(3))!;
        float rest = plate.Position.Y;

        kit.Ads.RequestBanner();
        kit.Wait(AdNetwork.LoadSeconds + 0.1f);
        // Moving down lowers Y. The comparison allows for float error by using three decimals.
        Assert.Equal(rest - AdController.BannerDrop, plate.Position.Y, 3);
        Assert.True(kit.Ads.BannerShown);

        kit.Ads.RemoveBanner();
        kit.Wait(AdController.SeatMoveSeconds + 0.1f);
        Assert.Equal(rest, plate.Position.Y, 3);
        Assert.False(kit.Ads.BannerShown);
        Assert.Null(kit.BannerStrip);
    }

    [Fact]
    public void AnUnreadableBannerDateCountsAsAFirstStart()
    {
        using var kit = new AdsKit(before: s => s.SetString(PrefKeys.BannersFrom, "not a date"));
        kit.Now = AdsKit.Installed.AddDays(30);
        kit.Ads.CallBanner();
        kit.Wait(AdController.BannerDelay + 0.2f);

        Assert.Equal(0, kit.Ads.BannerRequests);
        Assert.True(PrefDates.TryRead(kit.Store.GetString(PrefKeys.BannersFrom), out var stored));
        // The new date is one day from the present clock, not from installation, so even 30 days
        // later no banner is requested.
        Assert.Equal(kit.Now.AddDays(1), stored);
    }

    [Fact]
    public void TheInterstitialShowsAtTheSecondFinishedHandAndNotAtTheFirst()
    {
        using var kit = new AdsKit();
        kit.Store.SetInt(PrefKeys.ShowInterstitial, 1); // as after installation

        for (int hand = 1; hand <= 4; hand++)
        {
            kit.Ads.RequestForHand();
            kit.Wait(AdController.InterstitialDelay + AdNetwork.LoadSeconds + 0.1f);
            kit.Ads.CountInterstitial();
            bool shown = kit.InterstitialCard is not null;
            // Hands 1 and 3 show nothing, hands 2 and 4 show the ad.
            Assert.Equal(hand % 2 == 0, shown);
            if (shown)
            {
                // The close button appears only after two seconds, so an earlier click would be
                // too soon.
                kit.Wait(2.1f);
                ((Okey.Engine.Ui.UiButton)kit.InterstitialCard!.Find(AdCards.CloseName)!).Click();
                kit.Wait(0.1f);
                Assert.Null(kit.InterstitialCard);
            }
        }
    }

    [Fact]
    public void AFreshRewardedAdIsLoadedAfterEveryShowing()
    {
        using var kit = new AdsKit();
        kit.LoadRewarded();
        var first = kit.Ads.Rewarded;
        Assert.NotNull(first);

        kit.Ads.UserChoseToWatchAd();
        Assert.NotNull(kit.RewardedCard);
        // Covers the whole showing and then the load of the next ad.
        kit.Wait(AdsKit.FullScreenSeconds + AdNetwork.LoadSeconds);

        Assert.NotNull(kit.Ads.Rewarded);
        Assert.NotSame(first, kit.Ads.Rewarded);
        Assert.True(kit.Ads.Rewarded!.CanShow());
        Assert.Equal(0, Okey.Engine.Guard.FailureCount);
    }
}
