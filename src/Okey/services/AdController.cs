using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ads;
using Okey.Prefs;
using Okey.Table;
using Okey.Ui;

namespace Okey.Services;

/// <summary>
/// The ads of the table: a banner at the top during a hand (from 5 s into it, once `ads1` has passed; the top
/// seat moves down out of its way), an interstitial at every second finished hand, and the rewarded ad that pays
/// the reward chosen by <see cref="btn"/>. A fresh rewarded ad is loaded after every showing. At most one ad of
/// each kind is held; every request replaces the one before.
/// </summary>
public sealed class AdController
{
    public const float BannerDelay = 5f;
    public const float InterstitialDelay = 0.1f;
    public const float CheckAdsSeconds = 3f;
    public const float SeatMoveSeconds = 0.3f;

    /// <summary>How far the top seat's objects move down while a banner is up, in table units.</summary>
    public const float BannerDrop = 1f;

    /// <summary>Turkish players with no ad to watch are held at this much gold.</summary>
    public const int GoldFloor = 50;

    public static AdController? admobManager;

    /// <summary>The top seat's objects that make way for the banner, by name; the first is `p3Pos`, the seat's plate.</summary>
    public static readonly string[] TopSeatObjects = { TableScene.NamePlateName(3), "p3NameTxt", "p3PuanBg", "p3PuanTxt1", "p3AvatarImg" };

    public string bannerId = "";
    public string interstitialId = "";
    public string rewardedAdId = "";

    /// <summary>The keyword every request carries.</summary>
    public string keyword = "";

    public BannerView? bannerView;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;

    /// <summary>The reward code of the next rewarded ad (1 to 6); kept after a payout.</summary>
    public int btn;

    /// <summary>Now, and the time banners are allowed from, during the banner check.</summary>
    public DateTime dt1;
    public DateTime dt2;

    /// <summary>The top seat's plate.</summary>
    public SceneObject? p3Pos;

    /// <summary>How often each kind was asked for on this table.</summary>
    public int bannerRequests;
    public int interstitialRequests;
    public int rewardedLoads;
    public int interstitialShows;

    /// <summary>The last offer panel variant asked for through <see cref="OfferRewarded"/> (1 missing gold, 2 double); 0 for none.</summary>
    public int lastOffer;

    private readonly Dictionary<SceneObject, Vector3> seatRest = new();
    private Scene? scene;
    private Owner bannerCall = new("banner call");
    private int interstitialLoad;
    private int rewardedLoad;
    private bool checking;

    /// <summary>The network the ads come from; built from the settings at scene start unless a test sets one.</summary>
    public AdNetwork? Network { get; set; }

    /// <summary>The calendar time the banner check compares `ads1` with.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>A banner is on the screen.</summary>
    public bool BannerShown => bannerView is { IsShown: true };

    /// <summary>Waiting out <see cref="CheckAds"/>.</summary>
    public bool IsChecking => checking;

    /// <summary>Whether this controller belongs to <paramref name="table"/>.</summary>
    public bool IsFor(Scene table) => ReferenceEquals(scene, table);

    public void StartIt(Scene scene)
    {
        var engine = Engine.Current;
        this.scene = scene;
        admobManager = this;
        btn = 0;
        var settings = Settings.Current;
        bannerId = settings.BannerAdUnitId;
        interstitialId = settings.InterstitialAdUnitId;
        rewardedAdId = settings.RewardedAdUnitId;
        keyword = settings.AdKeyword;
        Network ??= new AdNetwork(engine, settings.AdNoFill);
        Network.Turkish = () => Texts.IsTurkish;
        Network.RaiseAdEventsOnMainThread = true;
        Network.Initialize();
        p3Pos = scene.Find(TopSeatObjects[0]);
        scene.Ended += () =>
        {
            bannerCall.Cancel();
            bannerView?.Destroy();
            interstitialAd?.Destroy();
            rewardedAd?.Destroy();
            if (admobManager == this)
            {
                admobManager = null;
            }
        };
    }

    /// <summary>The three requests at the start of every hand.</summary>
    public void RequestForHand()
    {
        CallBanner();
        CallInterstitial();
        ReqestRewardedAd();
    }

    /// <summary>5 s into the hand, the banner, once the day after installation has come.</summary>
    public void CallBanner()
    {
        bannerCall.Cancel();
        bannerCall = new Owner("banner call");
        Engine.Current.Routines.After(BannerDelay, () =>
        {
            dt1 = Now();
            dt2 = PrefDates.ReadOr(PreferenceStore.Current, "ads1", dt1.AddDays(1));
            if (dt2 < dt1)
            {
                RequestBanner();
            }
        }, bannerCall, "banner call");
    }

    public void RequestBanner()
    {
        bannerRequests++;
        RemoveBanner();
        bannerView = new BannerView(NeedNetwork(), bannerId);
        bannerView.LoadAd(Request());
        MoveTopSeat(-BannerDrop);
    }

    /// <summary>The banner goes (every hand end and the table reset) and the top seat moves back.</summary>
    public void RemoveBanner()
    {
        if (bannerView is not null)
        {
            bannerView.Destroy();
            bannerView = null;
        }

        MoveTopSeat(0f);
    }

    public void CallInterstitial() => Engine.Current.Routines.After(InterstitialDelay, RequestInterstitial, name: "interstitial call");

    public void RequestInterstitial()
    {
        interstitialRequests++;
        RemoveInterstitial();
        int load = ++interstitialLoad;
        InterstitialAd.Load(NeedNetwork(), interstitialId, Request(), (ad, error) =>
        {
            // Only the newest request may hold its ad.
            if (ad is null || error is not null || load != interstitialLoad)
            {
                ad?.Destroy();
                return;
            }

            interstitialAd = ad;
        });
    }

    public void RemoveInterstitial()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    public void ShowInterstitial()
    {
        interstitialShows++;
        if (interstitialAd is { } ad && ad.CanShowAd())
        {
            ad.Show();
        }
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

    public void ReqestRewardedAd()
    {
        rewardedLoads++;
        rewardedAd?.Destroy();
        rewardedAd = null;
        int load = ++rewardedLoad;
        RewardedAd.Load(NeedNetwork(), rewardedAdId, Request(), (ad, error) =>
        {
            if (ad is null || error is not null || load != rewardedLoad)
            {
                ad?.Destroy();
                return;
            }

            rewardedAd = ad;
            ad.OnAdFullScreenContentClosed += ReqestRewardedAd;
        });
    }

    /// <summary>The name the match uses for loading a rewarded ad.</summary>
    public void LoadRewarded() => ReqestRewardedAd();

    /// <summary>An offer of the match (1: not enough gold, 2: double the winnings) with the reward code it pays.</summary>
    public void OfferRewarded(int rewardCode, int variant)
    {
        btn = rewardCode;
        lastOffer = variant;
        AdPanels.adPanels?.OpenAdsPnl2(variant);
    }

    /// <summary>The player asked to watch: the held ad shows, or one is fetched and looked for again in 3 s.</summary>
    public void UserChoseToWatchAd()
    {
        if (checking)
        {
            return; // already waiting for one
        }

        if (TryShowRewarded())
        {
            return;
        }

        ReqestRewardedAd();
        AdPanels.adPanels?.OpenLoadingPnl();
        CheckAds();
    }

    public void CheckAds()
    {
        checking = true;
        Engine.Current.Routines.Start(CheckAdsLater(), name: "check ads");
    }

    private IEnumerable<Wait?> CheckAdsLater()
    {
        yield return Wait.Seconds(CheckAdsSeconds);
        checking = false;
        AdPanels.adPanels?.CloseLoadingPnl();
        if (TryShowRewarded())
        {
            yield break;
        }

        string text;
        if (Texts.IsTurkish)
        {
            var store = PreferenceStore.Current;
            if (store.GetInt("goldCount") < GoldFloor)
            {
                GoldLedger.Note(GoldLedger.Reward, GoldFloor - store.GetInt("goldCount"));
                store.SetInt("goldCount", GoldFloor);
                store.Flush();
                Rewards.ShowGold(GoldFloor);
            }

            text = "Şuanda Reklam bulunamadı!";
        }
        else
        {
            text = "No Ads found at this time!";
        }

        if (AdPanels.adPanels is { } panels)
        {
            panels.adsPnlTxt.Text = text;
            panels.adsPnlTxt1.Text = text;
        }
    }

    private bool TryShowRewarded()
    {
        if (rewardedAd is not { } ad || !ad.CanShowAd())
        {
            return false;
        }

        ad.Show(_ => Rewards.adRewards?.rewardedBtnClick1());
        return true;
    }

    private AdRequest Request() => new(keyword);

    private AdNetwork NeedNetwork() => Network ?? throw new InvalidOperationException("the ad network is not started");

    /// <summary>Moves the top seat's objects to <paramref name="drop"/> below where they rest.</summary>
    private void MoveTopSeat(float drop)
    {
        if (scene is null)
        {
            return;
        }

        foreach (var name in TopSeatObjects)
        {
            if (scene.Find(name) is not { } item)
            {
                continue;
            }

            if (!seatRest.TryGetValue(item, out var rest))
            {
                rest = item.Position;
                seatRest[item] = rest;
            }

            var target = rest with { Y = rest.Y + drop };
            if (item.Position == target)
            {
                continue;
            }

            Engine.Current.Tweens.StopAll(target: item);
            Engine.Current.Tweens.Move(item, target, SeatMoveSeconds);
        }
    }
}
