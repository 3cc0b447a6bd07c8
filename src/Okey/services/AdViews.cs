using Okey.Engine;
using Okey.Platform.Ads;
using Okey.Services;
using Okey.Table;

namespace Okey;

/// <summary>
/// Developer launch views of the ads and gifts, opened by name: "gift" (the gift panel), "bannerad" (a banner
/// at once), "rewarded" (a rewarded ad counting down), "interstitial", "adsoffer" (the free-use offer),
/// "extraoffer" (the extra-okey offer), "loading". Nothing is paid from these views that a player could not get.
/// </summary>
public static class AdViews
{
    /// <summary>Opens the view <paramref name="name"/> on <paramref name="table"/>; false for a name that is no view.</summary>
    public static bool Open(TableContext table, string name)
        => Open(table.Ads, table.AdPanels, table.Rewards, table.DailyGiftPanel, table.Engine, name);

    /// <summary>Opens the view <paramref name="name"/> with the table's ads and their panels; false for a name that is no view.</summary>
    public static bool Open(AdController ads, AdPanels adPanels, Rewards rewards, DailyGiftPanel dailyGiftPanel, GameEngine engine, string name)
    {
        switch (name)
        {
            case "gift":
                dailyGiftPanel.OpenDailyGiftPanel();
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
                engine.Routines.After(Platform.Ads.AdNetwork.LoadSeconds + 0.1f, ads.ShowInterstitial, name: "interstitial view");
                return true;
            case "adsoffer":
                adPanels.OpenFreeUseOffer();
                return true;
            case "extraoffer":
                rewards.OfferExtraOkey();
                return true;
            case "loading":
                adPanels.OpenLoadingPanel();
                return true;
        }

        return false;
    }
}
