using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Platform.Ads;

/// <summary>
/// The full-window showing shared by the interstitial and the rewarded ad. An interstitial's close button appears
/// after <see cref="CloseAfterSeconds"/>; a rewarded ad counts <see cref="RewardSeconds"/> down, grants its reward
/// and closes by itself. Both run on unscaled time, so a stopped game clock does not hold an ad on the screen.
/// A loaded ad shows once.
/// </summary>
internal sealed class FullScreenAd
{
    public const float CloseAfterSeconds = 2f;
    public const int RewardSeconds = 5;

    private readonly AdNetwork network;
    private readonly bool rewarded;
    private readonly AdRequest request;
    private UiPanel? card;
    private Routine? timer;

    public FullScreenAd(AdNetwork network, bool rewarded, AdRequest request)
    {
        this.network = network;
        this.rewarded = rewarded;
        this.request = request;
    }

    public bool IsShowing => card is not null;

    public bool WasShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    public UiPanel? Card => card;

    public bool CanShow => !IsDestroyed && !WasShown;

    public void Show(Action? earned, Action closed)
    {
        if (!CanShow)
        {
            return;
        }

        WasShown = true;
        bool turkish = network.TurkishNow();
        card = AdCards.FullScreen(rewarded ? AdCards.RewardedName : AdCards.InterstitialName, network.NextLine(request), turkish, rewarded);
        AdCards.Show(network.Engine.Ui, card);
        if (card.Find(AdCards.CloseName) is UiButton close)
        {
            close.Clicked += () => Close(closed);
        }

        timer = network.Engine.Routines.Start(rewarded ? Countdown(turkish, earned, closed) : CloseLater(), name: rewarded ? "rewarded ad" : "interstitial");
    }

    public void Destroy()
    {
        IsDestroyed = true;
        timer?.Stop();
        if (card is not null)
        {
            AdCards.Hide(card);
            card = null;
        }
    }

    private void Close(Action closed)
    {
        if (card is null)
        {
            return;
        }

        timer?.Stop();
        AdCards.Hide(card);
        card = null;
        network.Raise(closed);
    }

    private IEnumerable<Wait?> CloseLater()
    {
        yield return Wait.SecondsRealtime(CloseAfterSeconds);
        if (card?.Find(AdCards.CloseName) is { } close)
        {
            close.Visible = true;
        }
    }

    private IEnumerable<Wait?> Countdown(bool turkish, Action? earned, Action closed)
    {
        var label = card?.Find(AdCards.CountdownName) as UiLabel;
        for (int left = RewardSeconds; left > 0; left--)
        {
            if (label is not null)
            {
                label.Text = AdCards.RewardIn(left, turkish);
            }

            yield return Wait.SecondsRealtime(1f);
        }

        if (card is null)
        {
            yield break;
        }

        // The reward comes before the card goes, as a phone's network reports them.
        if (earned is not null)
        {
            network.Raise(earned);
        }

        Close(closed);
    }
}
