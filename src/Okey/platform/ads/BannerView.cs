using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Table;
namespace Okey.Platform.Ads;

/// <summary>A standard-size banner at the top of the screen for one ad unit. It shows once a load fills.</summary>
public sealed class BannerView
{
    private readonly AdNetwork network;
    private UiElement? strip;

    public BannerView(AdNetwork network, string unitId)
    {
        this.network = network ?? throw new ArgumentNullException(nameof(network));
        UnitId = unitId ?? "";
    }

    public string UnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The banner is on the screen.</summary>
    public bool IsShown => strip is { Visible: true } && !IsDestroyed;

    /// <summary>A load found no ad; the banner stays empty until the next load.</summary>
    public event Action<AdError>? LoadFailed;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        network.Load("banner", filled =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (!filled)
            {
                LoadFailed?.Invoke(new AdError("no fill"));
                return;
            }

            if (strip is not null)
            {
                AdCards.Hide(strip);
            }

            strip = AdCards.Banner(network.NextLine(request), network.TurkishNow());
            AdCards.Show(network.Engine.Ui, strip);
        });
    }

    public void Destroy()
    {
        IsDestroyed = true;
        if (strip is not null)
        {
            AdCards.Hide(strip);
            strip = null;
        }
    }
}
