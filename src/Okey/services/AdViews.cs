namespace Okey.Services;

/// <summary>
/// Developer launch views of the ads and gifts, opened by name: "gift" (the gift panel), "bannerad" (a banner
/// at once), "rewarded" (a rewarded ad counting down), "interstitial", "adsoffer" (the free-use offer),
/// "extraoffer" (the extra-okey offer), "loading". Nothing is paid from these views that a player could not get.
/// </summary>
public static class AdViews
{
    /// <summary>Opens the view <paramref name="name"/> on <paramref name="table"/>; false for a name that is no view.</summary>
    public static bool Open(TableContext table, string name)
    {
        var ads = table.Ads;
        switch (name)
        {
            case "gift":
                table.DailyGiftPanel.OpenDailyGiftPanel();
                return true;
            case "bannerad":
                ads.RequestBanner();
                return true;
            case "rewarded":
                // The reward of an offer that pays nothing outside a hand: the extra okey.
                ads.RewardCode = RewardCode.ExtraOkey;
                ads.UserChoseToWatchAd();
                return true;
            case "interstitial":
                ads.RequestInterstitial();
                table.Engine.Routines.After(Platform.Ads.AdNetwork.LoadSeconds + 0.1f, ads.ShowInterstitial, name: "interstitial view");
                return true;
            case "adsoffer":
                table.AdPanels.OpenFreeUseOffer();
                return true;
            case "extraoffer":
                table.Rewards.OfferExtraOkey();
                return true;
            case "loading":
                table.AdPanels.OpenLoadingPanel();
                return true;
        }

        return false;
    }
}
