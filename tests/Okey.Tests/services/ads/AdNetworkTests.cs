/*
 * Exercises the simulated ad network: banner, rewarded and interstitial ads that load after a
 * delay and then answer through a callback or event. Each test starts an engine with a table scene
 * and a network, and moves time forward by running frames. Full-screen ads are followed through
 * their cards, from Show to the Closed event. The failure count used in some checks is kept apart
 * for each test by the ProcessWide scope that Dispose ends.
 */
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform.Ads;
namespace Okey.Tests.Services.Ads;

public sealed class AdNetworkTests : IDisposable
{
    // The failures counted here are this test's own.
    private readonly IDisposable process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true });

    public void Dispose() => process.Dispose();

    /// <summary>
    /// The noFill value is the chance that a load finds no ad: 0 fills every load and 1 fills none,
    /// so the outcome does not depend on the random draw.
    /// </summary>
    private static (GameEngine Engine, AdNetwork Network) Start(double noFill)
    {
        var engine = new GameEngine();
        engine.SetScene(new Scene(2, "table"));
        return (engine, new AdNetwork(engine, new GameRandom(7), noFill) { RaiseAdEventsOnMainThread = true });
    }

    /// <summary>
    /// Turns seconds into frames at 60 a second and rounds up, so that a wait is not cut short:
    /// 0.02 s is 1.2 frames and runs 2.
    /// </summary>
    private static void Wait(GameEngine engine, float seconds) => engine.Run((int)MathF.Ceiling(seconds * 60f));

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(1.0, false)]
    public void ABannerShowsOnlyWhenItsLoadFills(double noFill, bool shows)
    {
        var (engine, network) = Start(noFill);
        var banner = new BannerView(network, "banner-unit");
        AdError? failed = null;
        banner.LoadFailed += e => failed = e;

        banner.Load(new AdRequest("okey"));
        Assert.False(banner.IsShown); // a load takes a moment
        Wait(engine, AdNetwork.LoadSeconds + 0.1f);

        Assert.Equal(shows, banner.IsShown);
        // The pattern is false both when the banner is missing and when it is present but hidden.
        Assert.Equal(shows, engine.Ui.Find(AdCards.BannerName) is { Visible: true });
        Assert.Equal(!shows, failed is not null);

        banner.Destroy();
        Assert.Null(engine.Ui.Find(AdCards.BannerName));
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(1.0, false)]
    public void LoadsAnswerWithAnAdOrAnError(double noFill, bool fills)
    {
        var (engine, network) = Start(noFill);
        (RewardedAd? Ad, AdError? Error)? rewarded = null;
        (InterstitialAd? Ad, AdError? Error)? interstitial = null;
        RewardedAd.Load(network, "r", new AdRequest("okey"), (ad, e) => rewarded = (ad, e));
        InterstitialAd.Load(network, "i", new AdRequest("okey"), (ad, e) => interstitial = (ad, e));
        // Null means that no answer has come yet, which the nullable tuple keeps apart from an
        // answer without an ad. Load must not call back before it returns.
        Assert.Null(rewarded);

        Wait(engine, AdNetwork.LoadSeconds + 0.1f);

        Assert.Equal(fills, rewarded!.Value.Ad is not null);
        Assert.Equal(!fills, rewarded.Value.Error is not null);
        Assert.Equal(fills, interstitial!.Value.Ad is not null);
        Assert.Equal(!fills, interstitial.Value.Error is not null);
    }

    [Fact]
    public void ARewardedAdCountsDownGrantsItsRewardThenClosesAndShowsOnlyOnce()
    {
        var (engine, network) = Start(0);
        RewardedAd? ad = null;
        RewardedAd.Load(network, "r", new AdRequest("okey"), (a, _) => ad = a);
        Wait(engine, AdNetwork.LoadSeconds + 0.1f);
        var events = new List<string>();
        ad!.Closed += () => events.Add("closed");

        Assert.True(ad.CanShow());
        ad.Show(_ => events.Add("earned"));
        var countdown = (UiLabel)ad.Card!.Find(AdCards.CountdownName)!;
        Assert.Equal("Reward in 5 s", countdown.Text);
        // An ad is spent as soon as it is shown, not when it closes.
        Assert.False(ad.CanShow());

        Wait(engine, 2f);
        // Five seconds less the two that have passed.
        Assert.Equal("Reward in 3 s", countdown.Text);
        Assert.Empty(events);

        // Unscaled: a stopped game clock does not hold the ad.
        engine.Clock.TimeScale = 0f;
        // With the 2 s before, this makes 5.1 s, just past the countdown.
        Wait(engine, 3.1f);
        // The reward must come before the close, and each exactly once.
        Assert.Equal(new[] { "earned", "closed" }, events);
        Assert.False(ad.IsShowing);
        Assert.Null(engine.Ui.Find(AdCards.RewardedName));
        Assert.Equal(0, Guard.FailureCount);
    }

    [Fact]
    public void AnInterstitialsCloseButtonAppearsAfterTwoSecondsAndClosesIt()
    {
        var (engine, network) = Start(0);
        InterstitialAd? ad = null;
        InterstitialAd.Load(network, "i", new AdRequest("okey"), (a, _) => ad = a);
        Wait(engine, AdNetwork.LoadSeconds + 0.1f);
        bool closed = false;
        ad!.Closed += () => closed = true;

        ad.Show();
        var close = (UiButton)ad.Card!.Find(AdCards.CloseName)!;
        Wait(engine, FullScreenAd.CloseAfterSeconds - 0.2f);
        Assert.False(close.Visible);
        // The waits add up to 0.1 s past the point where the button appears.
        Wait(engine, 0.3f);
        Assert.True(close.Visible);

        close.Click();
        // The close is carried out by the engine, so one frame runs before the result is checked.
        engine.Step(1f / 60f);
        Assert.True(closed);
        Assert.False(ad.IsShowing);
    }

    [Fact]
    public void ABannerDestroyedWhileLoadingNeverAppears()
    {
        var (engine, network) = Start(0);
        var banner = new BannerView(network, "b");
        banner.Load(new AdRequest("okey"));
        // The load is still under way here, so its later completion must not bring the banner
        // back.
        banner.Destroy();
        Wait(engine, 1f);
        Assert.False(banner.IsShown);
        Assert.Null(engine.Ui.Find(AdCards.BannerName));
    }
}
