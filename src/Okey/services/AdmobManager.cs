using Okey.Platform;
using Okey.Prefs;

namespace Okey.Services;

/// <summary>
/// The ad controller as far as the match needs it: the calls a hand makes (banner, interstitial, rewarded ad),
/// the interstitial counter of a finished hand and the offers the match makes (missing gold, doubled winnings).
/// There is no ad network on this build, so nothing is shown and no reward is ever paid; every call only records
/// what was asked, so a real network can take over these calls later.
/// </summary>
public sealed class AdmobManager
{
    public static AdmobManager? admobManager;

    /// <summary>The reward code of the next rewarded ad.</summary>
    public int btn;

    /// <summary>How often each kind was asked for on this table (for looking at it; nothing is shown).</summary>
    public int bannerRequests;
    public int interstitialRequests;
    public int rewardedLoads;
    public int interstitialShows;

    /// <summary>The last offer panel variant asked for (1 missing gold, 2 double the winnings); 0 for none.</summary>
    public int lastOffer;

    public void StartIt(Scene scene)
    {
        admobManager = this;
        btn = 0;
        scene.Ended += () =>
        {
            if (admobManager == this)
            {
                admobManager = null;
            }
        };
    }

    public void RequestBanner() => bannerRequests++;

    public void RemoveBanner()
    {
    }

    public void RequestInterstitial() => interstitialRequests++;

    /// <summary>Would show a held interstitial; none is ever held here.</summary>
    public void ShowInterstitial() => interstitialShows++;

    public void LoadRewarded() => rewardedLoads++;

    /// <summary>The three requests every hand makes.</summary>
    public void RequestForHand()
    {
        RequestBanner();
        RequestInterstitial();
        LoadRewarded();
    }

    /// <summary>
    /// The interstitial counter of a finished hand: a stored count above 1 shows the ad and starts again at 1,
    /// otherwise the count grows (1 when it was never written). Returns the count as stored.
    /// </summary>
    public static int CountInterstitial()
    {
        var store = PreferenceStore.Current;
        if (store.HasKey("ShowInterstitial") && store.GetInt("ShowInterstitial") > 1)
        {
            admobManager?.ShowInterstitial();
            store.SetInt("ShowInterstitial", 1);
            return 1;
        }

        int next = store.HasKey("ShowInterstitial") ? store.GetInt("ShowInterstitial") + 1 : 1;
        store.SetInt("ShowInterstitial", next);
        return next;
    }

    /// <summary>
    /// The rewarded-ad offer panel (1: not enough gold, 2: double the winnings) with the reward code the payout
    /// would use. No ad can be watched on this build, so the offer ends here and nothing is paid.
    /// </summary>
    public void OfferRewarded(int rewardCode, int variant)
    {
        btn = rewardCode;
        lastOffer = variant;
    }
}
