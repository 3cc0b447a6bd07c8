using Okey.Engine.Ui;
namespace Okey.Platform.Ads;

/// <summary>A loaded full-window ad the player closes with its "×" once it appears.</summary>
public sealed class InterstitialAd
{
    private readonly FullScreenAd showing;

    private InterstitialAd(AdNetwork network, string unitId, AdRequest request)
    {
        showing = new FullScreenAd(network, rewarded: false, request);
        UnitId = unitId;
    }

    public string UnitId { get; }

    public bool IsShowing => showing.IsShowing;

    /// <summary>The card while it is on the screen.</summary>
    public UiPanel? Card => showing.Card;

    /// <summary>The card was closed.</summary>
    public event Action? Closed;

    /// <summary>Loads one ad; <paramref name="done"/> gets the ad, or an error when none was found.</summary>
    public static void Load(AdNetwork network, string unitId, AdRequest request, Action<InterstitialAd?, AdError?> done)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(done);
        network.Load("interstitial", filled =>
        {
            if (filled)
            {
                done(new InterstitialAd(network, unitId ?? "", request), null);
            }
            else
            {
                done(null, new AdError("no fill"));
            }
        });
    }

    /// <summary>True until it has been shown or destroyed.</summary>
    public bool CanShow() => showing.CanShow;

    public void Show() => showing.Show(null, () => Closed?.Invoke());

    public void Destroy() => showing.Destroy();
}
