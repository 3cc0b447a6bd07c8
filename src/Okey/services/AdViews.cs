using Okey.Ui;

namespace Okey.Services;

/// <summary>
/// Developer launch views of the ads and gifts, opened by name: "gift" (the gift panel), "bannerad" (a banner
/// at once), "rewarded" (a rewarded ad counting down), "interstitial", "adsoffer" (the free-use offer),
/// "extraoffer" (the extra-okey offer), "loading". Nothing is paid from these views that a player could not get.
/// </summary>
public static class AdViews
{
    public static bool Open(string name)
    {
        var ads = AdController.admobManager;
        switch (name)
        {
            case "gift":
                DailyGiftPanel.dailyGiftPanel?.OpenDailyGiftPanel();
                return DailyGiftPanel.dailyGiftPanel is not null;
            case "bannerad":
                ads?.RequestBanner();
                return ads is not null;
            case "rewarded":
                if (ads is null)
                {
                    return false;
                }

                // The code of an offer that pays nothing outside a hand: the extra okey.
                ads.RewardCode = 3;
                ads.UserChoseToWatchAd();
                return true;
            case "interstitial":
                if (ads is null)
                {
                    return false;
                }

                ads.RequestInterstitial();
                Platform.Engine.Current.Routines.After(Platform.Ads.AdNetwork.LoadSeconds + 0.1f, ads.ShowInterstitial, name: "interstitial view");
                return true;
            case "adsoffer":
                AdPanels.adPanels?.OpenFreeUseOffer();
                return AdPanels.adPanels is not null;
            case "extraoffer":
                Rewards.OfferExtraOkey();
                return AdPanels.adPanels is not null;
            case "loading":
                AdPanels.adPanels?.OpenLoadingPanel();
                return AdPanels.adPanels is not null;
        }

        return false;
    }
}
