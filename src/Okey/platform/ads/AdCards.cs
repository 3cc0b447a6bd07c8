using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Table;
namespace Okey.Platform.Ads;

/// <summary>
/// How the house ads look on the interface layer: the banner is a strip at the top of the canvas, the
/// interstitial and the rewarded ad are full-window cards that take every touch while they are shown.
/// </summary>
public static class AdCards
{
    public const string BannerName = "adBanner";
    public const string InterstitialName = "adInterstitial";
    public const string RewardedName = "adRewarded";
    public const string CloseName = "adCloseBtn";
    public const string CountdownName = "adCountdownTxt";
    public const string LineName = "adLineTxt";

    /// <summary>The banner strip's size on the 1920×1080 canvas: it sits between the corner buttons.</summary>
    public static readonly Vector2 BannerSize = new(900f, 100f);

    private static readonly Rgba Gold = Rgba.FromBytes(255, 214, 102);
    private static readonly Rgba Backdrop = new(0.03f, 0.05f, 0.06f, 0.97f);

    public static UiElement Banner(string line, bool turkish)
    {
        var strip = new UiElement(BannerName)
        {
            Anchor = Anchor.Top,
            Offset = new Vector2(0f, BannerSize.Y / 2f + 6f),
            Size = BannerSize,
            Fill = Rgba.FromBytes(250, 244, 226),
            Roundness = 0.25f,
            BlocksPointer = true,
        };
        strip.Add(Tag(turkish, new Vector2(-BannerSize.X / 2f + 50f, 0f)));
        strip.Add(new UiLabel(LineName, line)
        {
            Offset = new Vector2(30f, 0f),
            Size = new Vector2(BannerSize.X - 140f, BannerSize.Y - 10f),
            FontSize = 32f,
            TextColor = Rgba.FromBytes(30, 60, 40),
            Wrap = true,
        });
        return strip;
    }

    /// <summary>A full-window card; the close button starts hidden and the countdown label empty.</summary>
    public static UiPanel FullScreen(string name, string line, bool turkish, bool rewarded)
    {
        var card = new UiPanel(name)
        {
            Size = new Vector2(UiLayer.ReferenceWidth, UiLayer.ReferenceHeight),
            Stretch = true,
            Fill = Backdrop,
            Roundness = 0f,
        };
        var frame = card.Add(new UiElement("adFrame")
        {
            Size = new Vector2(1300f, 620f),
            Fill = Rgba.FromBytes(18, 96, 60),
            Roundness = 0.08f,
        });
        frame.Add(Tag(turkish, new Vector2(-560f, -250f)));
        frame.Add(new UiLabel("adTitleTxt", "OKEY")
        {
            Offset = new Vector2(0f, -150f),
            Size = new Vector2(1100f, 140f),
            FontSize = 110f,
            TextColor = Gold,
        });
        frame.Add(new UiLabel(LineName, line)
        {
            Offset = new Vector2(0f, 40f),
            Size = new Vector2(1100f, 180f),
            FontSize = 52f,
            Wrap = true,
        });
        frame.Add(new UiLabel(CountdownName, "")
        {
            Offset = new Vector2(0f, 220f),
            Size = new Vector2(1100f, 80f),
            FontSize = 44f,
            TextColor = rewarded ? Gold : Rgba.White,
        });
        var close = new UiButton(CloseName, "×")
        {
            Anchor = Anchor.TopRight,
            Offset = new Vector2(-80f, 80f),
            Size = new Vector2(100f, 100f),
            FontSize = 60f,
            Roundness = 1f,
            Fill = Rgba.FromBytes(70, 70, 70),
            Visible = false,
        };
        card.Add(close);
        return card;
    }

    /// <summary>The countdown line of a rewarded ad.</summary>
    public static string RewardIn(int seconds, bool turkish)
    {
        string s = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return turkish ? "Ödül " + s + " saniye sonra" : "Reward in " + s + " s";
    }

    /// <summary>Shows the card above everything on the layer, whole at once.</summary>
    internal static void Show(UiLayer ui, UiElement card)
    {
        ui.Add(card);
        card.Scale = Vector2.One;
        card.Visible = true;

        // A full-screen card is an open panel while it is up, as anything that looks for open panels expects.
        (card as UiPanel)?.Open(0f);
    }

    internal static void Hide(UiElement card)
    {
        (card as UiPanel)?.Close(0f);
        card.Visible = false;
        card.Parent?.Remove(card);
    }

    private static UiLabel Tag(bool turkish, Vector2 offset) => new("adTagTxt", turkish ? "Reklam" : "Ad")
    {
        Offset = offset,
        Size = new Vector2(110f, 44f),
        FontSize = 26f,
        Fill = Rgba.FromBytes(240, 170, 30),
        TextColor = Rgba.FromBytes(30, 30, 30),
        Roundness = 0.4f,
    };
}
