using Okey.Engine.Ui;
namespace Okey.Platform.Ads;

/// <summary>A loaded rewarded ad: it counts down on the screen, grants its reward when it ends, then closes.</summary>
public sealed class RewardedAd
{
    private readonly FullScreenAd showing;

    private RewardedAd(AdNetwork network, string unitId, AdRequest request)
    {
        showing = new FullScreenAd(network, rewarded: true, request);
        UnitId = unitId;
    }

    public string UnitId { get; }

    public bool IsShowing => showing.IsShowing;

    /// <summary>The card while it is on the screen.</summary>
    public UiPanel? Card => showing.Card;

    /// <summary>The card has gone (after the reward).</summary>
    public event Action? Closed;

    /// <summary>Loads one ad; <paramref name="done"/> gets the ad, or an error when none was found.</summary>
    public static void Load(AdNetwork network, string unitId, AdRequest request, Action<RewardedAd?, AdError?> done)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(done);
        network.Load("rewarded", filled =>
        {
            if (filled)
            {
                done(new RewardedAd(network, unitId ?? "", request), null);
            }
            else
            {
                done(null, new AdError("no fill"));
            }
        });
    }

    /// <summary>True until it has been shown or destroyed.</summary>
    public bool CanShow() => showing.CanShow;

    /// <summary>Shows the ad; <paramref name="earned"/> runs when the countdown has run out.</summary>
    public void Show(Action<Reward> earned)
    {
        ArgumentNullException.ThrowIfNull(earned);
        showing.Show(() => earned(new Reward("reward", 1)), () => Closed?.Invoke());
    }

    public void Destroy() => showing.Destroy();
}
