using System.Collections.Immutable;
using System.Numerics;
using Okey.Engine;
using Okey.Platform;
using Okey.Platform.Ads;
using Okey.Prefs;
using Okey.Services;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// The ads of the table: a banner at the top during a hand (from 5 s into it, once `ads1` has passed; the top
/// seat moves down out of its way), an interstitial at every second finished hand, and the rewarded ad that pays
/// the reward chosen by <see cref="RewardCode"/>. A fresh rewarded ad is loaded after every showing. At most one ad of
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

    /// <summary>The top seat's objects that make way for the banner, by name; the first is `p3Pos`, the seat's plate.</summary>

    private readonly Settings settings;
    private readonly GameEngine engine;
    private readonly GameRandom random;
    private readonly Scene scene;
    private readonly PreferenceStore preferences;
    private readonly GoldLedger ledger;
    private readonly Consent consent;
    private readonly TableViews views;
    private readonly TableBuilder board;
    private readonly Func<Texts> texts;
    private readonly Func<WinPanel> winPanel;
    private readonly Func<FinishPanel> finishPanel;
    private readonly Func<BetPanel> betPanel;
    private readonly Func<AdPanels> adPanels;
    private readonly Func<Rewards> rewards;
    private readonly Dictionary<SceneObject, Vector3> seatRest = new();
    private Owner bannerCall = new("banner call");

    // The interstitial that waits for the hand-end panels belongs to the table, not to a hand.
    private readonly Owner interstitialWait = new("interstitial wait");
    private int interstitialLoad;
    private int rewardedLoad;
    private bool checking;

    /// <summary>
    /// The ads of the table <paramref name="scene"/>, from a network on <paramref name="engine"/> and
    /// <paramref name="random"/>, with the units of <paramref name="settings"/>; the top seat's objects are those of
    /// <paramref name="views"/> and <paramref name="board"/>. The texts, the hand-end panels, the offer panels and the
    /// reward payouts are made after the ads and call them, so each comes through a getter.
    /// </summary>
    public AdController(
        Settings settings, GameEngine engine, GameRandom random, Scene scene, PreferenceStore preferences, GoldLedger ledger,
        Consent consent, TableViews views, TableBuilder board,
        Func<Texts> texts, Func<WinPanel> winPanel, Func<FinishPanel> finishPanel, Func<BetPanel> betPanel,
        Func<AdPanels> adPanels, Func<Rewards> rewards)
    {
        this.settings = settings;
        this.engine = engine;
        this.random = random;
        this.scene = scene;
        this.preferences = preferences;
        this.ledger = ledger;
        this.consent = consent;
        this.views = views;
        this.board = board;
        this.texts = texts;
        this.winPanel = winPanel;
        this.finishPanel = finishPanel;
        this.betPanel = betPanel;
        this.adPanels = adPanels;
        this.rewards = rewards;
    }

    public string BannerUnitId { get; private set; } = "";
    public string InterstitialUnitId { get; private set; } = "";
    public string RewardedUnitId { get; private set; } = "";

    /// <summary>The keyword every request carries.</summary>
    public string Keyword { get; private set; } = "";

    public BannerView? BannerAd { get; private set; }
    public InterstitialAd? Interstitial { get; private set; }
    public RewardedAd? Rewarded { get; private set; }

    /// <summary>What the next rewarded ad pays; <see cref="RewardCode.None"/> until an offer is made, kept after a payout.</summary>
    public RewardCode RewardCode { get; set; }

    /// <summary>Now, and the time banners are allowed from, during the banner check.</summary>
    public DateTime BannerCheckTime { get; private set; }
    public DateTime BannersAllowedFrom { get; private set; }

    /// <summary>The top seat's plate.</summary>
    public SceneObject? TopSeatPlate { get; private set; }

    /// <summary>How often each kind was asked for on this table.</summary>
    public int BannerRequests { get; private set; }
    public int InterstitialRequests { get; private set; }
    public int RewardedLoads { get; private set; }
    public int InterstitialShows { get; private set; }

    /// <summary>The last offer panel variant asked for through <see cref="OfferRewarded"/> (1 missing gold, 2 double); 0 for none.</summary>
    public int LastOffer { get; private set; }

    /// <summary>The network the ads come from; built from the settings at table start.</summary>
    public AdNetwork? Network { get; private set; }

    /// <summary>The calendar time the banner check compares `ads1` with.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>A banner is on the screen.</summary>
    public bool BannerShown => BannerAd is { IsShown: true };

    /// <summary>Waiting out <see cref="CheckAds"/>.</summary>
    public bool IsChecking => checking;

    /// <summary>Table start: the ad units and the network from the settings; every ad held goes when the table ends.</summary>
    public void Start()
    {
        RewardCode = RewardCode.None;
        BannerUnitId = settings.BannerAdUnitId;
        InterstitialUnitId = settings.InterstitialAdUnitId;
        RewardedUnitId = settings.RewardedAdUnitId;
        Keyword = settings.AdKeyword;
        Network ??= new AdNetwork(engine, random, settings.AdNoFill);
        Network.Turkish = () => texts().IsTurkish;
        Network.RaiseAdEventsOnMainThread = true;
        Network.Initialize();
        TopSeatPlate = views.NamePlate(3);
        scene.Ended += () =>
        {
            bannerCall.Cancel();
            interstitialWait.Cancel();
            BannerAd?.Destroy();
            Interstitial?.Destroy();
            Rewarded?.Destroy();
        };
    }

    /// <summary>The three requests at the start of every hand.</summary>
    public void RequestForHand()
    {
        CallBanner();
        CallInterstitial();
        RequestRewarded();
    }

    /// <summary>5 s into the hand, the banner, once the day after installation has come.</summary>
    public void CallBanner()
    {
        bannerCall.Cancel();
        bannerCall = new Owner("banner call");
        engine.Routines.After(BannerDelay, () =>
        {
            BannerCheckTime = Now();
            BannersAllowedFrom = PrefDates.ReadOr(preferences, PrefKeys.BannersFrom, BannerCheckTime.AddDays(1));
            if (BannersAllowedFrom < BannerCheckTime)
            {
                RequestBanner();
            }
        }, bannerCall, "banner call");
    }

    public void RequestBanner()
    {
        BannerRequests++;
        RemoveBanner();
        BannerAd = new BannerView(NeedNetwork(), BannerUnitId);
        BannerAd.Load(Request());
        MoveTopSeat(-BannerDrop);
    }

    /// <summary>The banner goes (every hand end and the table reset) and the top seat moves back.</summary>
    public void RemoveBanner()
    {
        if (BannerAd is not null)
        {
            BannerAd.Destroy();
            BannerAd = null;
        }

        MoveTopSeat(0f);
    }

    public void CallInterstitial() => engine.Routines.After(InterstitialDelay, RequestInterstitial, name: "interstitial call");

    public void RequestInterstitial()
    {
        // An ad waiting for the hand-end panels is kept: the next hand's request must not take it away unseen.
        if (WaitingForPanels && Interstitial is { } waiting && waiting.CanShow())
        {
            return;
        }

        InterstitialRequests++;
        RemoveInterstitial();
        int load = ++interstitialLoad;
        InterstitialAd.Load(NeedNetwork(), InterstitialUnitId, Request(), (ad, error) =>
        {
            // Only the newest request may hold its ad.
            if (ad is null || error is not null || load != interstitialLoad)
            {
                ad?.Destroy();
                return;
            }

            Interstitial = ad;
        });
    }

    /// <summary>Drops the loaded interstitial (the table reset does at every hand), unless it waits to be shown.</summary>
    public void RemoveInterstitial()
    {
        if (WaitingForPanels && Interstitial is { } waiting && waiting.CanShow())
        {
            return;
        }

        Interstitial?.Destroy();
        Interstitial = null;
    }

    /// <summary>
    /// Shows the loaded interstitial; while the win, finish or bet panel is on the screen it waits for them to go,
    /// so only one full-screen thing is shown at a time.
    /// </summary>
    public void ShowInterstitial()
    {
        InterstitialShows++;
        if (!HandEndPanelShown)
        {
            ShowLoadedInterstitial();
            return;
        }

        if (WaitingForPanels)
        {
            return;
        }

        WaitingForPanels = true;
        engine.Routines.Start(AfterHandEndPanels(), interstitialWait, "interstitial after the hand-end panels");
    }

    /// <summary>An interstitial is due and waits for the win, finish and bet panels to close.</summary>
    public bool WaitingForPanels { get; private set; }

    private bool HandEndPanelShown => winPanel().Panel.Visible || finishPanel().Panel.Visible || betPanel().Panel.Visible;

    private IEnumerable<Wait?> AfterHandEndPanels()
    {
        yield return Wait.Until(() => !HandEndPanelShown);
        WaitingForPanels = false;
        Guard.Run(ShowLoadedInterstitial);
    }

    private void ShowLoadedInterstitial()
    {
        if (Interstitial is { } ad && ad.CanShow())
        {
            ad.Show();
        }
    }

    /// <summary>
    /// The interstitial counter of a finished hand: a stored count above 1 shows the ad and starts again at 1,
    /// otherwise the count grows (1 when it was never written). Returns the count as stored.
    /// </summary>
    public int CountInterstitial()
    {
        var store = preferences;
        if (store.HasKey(PrefKeys.ShowInterstitial) && store.GetInt(PrefKeys.ShowInterstitial) > 1)
        {
            ShowInterstitial();
            store.SetInt(PrefKeys.ShowInterstitial, 1);
            return 1;
        }

        int next = store.HasKey(PrefKeys.ShowInterstitial) ? store.GetInt(PrefKeys.ShowInterstitial) + 1 : 1;
        store.SetInt(PrefKeys.ShowInterstitial, next);
        return next;
    }

    public void RequestRewarded()
    {
        RewardedLoads++;
        Rewarded?.Destroy();
        Rewarded = null;
        int load = ++rewardedLoad;
        RewardedAd.Load(NeedNetwork(), RewardedUnitId, Request(), (ad, error) =>
        {
            if (ad is null || error is not null || load != rewardedLoad)
            {
                ad?.Destroy();
                return;
            }

            Rewarded = ad;
            ad.Closed += RequestRewarded;
        });
    }

    /// <summary>The name the match uses for loading a rewarded ad.</summary>
    public void LoadRewarded() => RequestRewarded();

    /// <summary>An offer of the match (1: not enough gold, 2: double the winnings) with the reward it pays.</summary>
    public void OfferRewarded(RewardCode rewardCode, int variant)
    {
        RewardCode = rewardCode;
        LastOffer = variant;
        adPanels().OpenGoldOffer(variant);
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

        RequestRewarded();
        adPanels().OpenLoadingPanel();
        CheckAds();
    }

    public void CheckAds()
    {
        checking = true;
        engine.Routines.Start(CheckAdsLater(), name: "check ads");
    }

    private IEnumerable<Wait?> CheckAdsLater()
    {
        yield return Wait.Seconds(CheckAdsSeconds);
        checking = false;
        adPanels().CloseLoadingPanel();
        if (TryShowRewarded())
        {
            yield break;
        }

        string text;
        if (texts().IsTurkish)
        {
            var store = preferences;
            if (store.GetInt(PrefKeys.Gold) < GoldFloor)
            {
                ledger.Note(GoldLedger.Reward, GoldFloor - store.GetInt(PrefKeys.Gold));
                store.SetInt(PrefKeys.Gold, GoldFloor);
                store.Flush();
                rewards().ShowGold(GoldFloor);
            }

            text = "Şu anda reklam bulunamadı!";
        }
        else
        {
            text = "No ads are available right now!";
        }

        var panels = adPanels();
        panels.FreeUseOfferLabel.Text = text;
        panels.RewardOfferTitleLabel.Text = text;
    }

    private bool TryShowRewarded()
    {
        if (Rewarded is not { } ad || !ad.CanShow())
        {
            return false;
        }

        ad.Show(_ => rewards().PayReward());
        return true;
    }

    /// <summary>The request of every ad: with the player's own facts only when they agreed to ads chosen for them.</summary>
    private AdRequest Request()
    {
        if (!consent.Accepted)
        {
            return new AdRequest(Keyword);
        }

        var store = preferences;
        return new AdRequest(Keyword, new AdPlayer(store.GetString(PrefKeys.SeatName(1)), store.GetInt(PrefKeys.Gold), store.GetInt(PrefKeys.GameMode)));
    }

    private AdNetwork NeedNetwork() => Network ?? throw new InvalidOperationException("the ad network is not started");

    /// <summary>The top seat's objects, which make way for a banner: its name plate, score and avatar.</summary>
    private SceneObject[] TopSeatObjects()
    {
        return topSeatObjects ??= new[] { views.NamePlate(3), board.ScorePlates[2], board.ScoreLabels[2], board.AvatarPictures[2] };
    }

    private SceneObject[]? topSeatObjects;

    /// <summary>Moves the top seat's objects to <paramref name="drop"/> below where they rest.</summary>
    private void MoveTopSeat(float drop)
    {
        foreach (var item in TopSeatObjects())
        {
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

            engine.Tweens.StopAll(target: item);
            engine.Tweens.Move(item, target, SeatMoveSeconds);
        }
    }
}
