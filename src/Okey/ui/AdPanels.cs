using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;

namespace Okey.Ui;

/// <summary>
/// The rewarded-ad offers and the loading panel. <see cref="adsPnl"/> offers a further use of the new-game or
/// redeal button, <see cref="adsPnl1"/> the extra okey, 1000 gold or doubled winnings. The offers leave the rack
/// touchable (they clear <see cref="Panels.openPnl"/>), and so does the loading panel, which lies clear of
/// the rack and lets touches through.
/// </summary>
public sealed class AdPanels
{
    public const string AdsPnlName = "adsPnl";
    public const string AdsPnl1Name = "adsPnl1";
    public const string LoadingPnlName = "loadingPnl";

    public static AdPanels? adPanels;

    public readonly UiPanel adsPnl;
    public readonly UiPanel adsPnl1;
    public readonly UiPanel loadingPnl;
    public readonly UiLabel adsPnlTxt;
    public readonly UiLabel adsPnlTxt1;
    public readonly UiLabel adsPnlTxt2;
    public readonly UiButton rewardedBtn1Txt;
    public readonly UiButton rewardedBtn2Txt;
    public readonly UiLabel loadingPnlTxt;

    public AdPanels(Action watch)
    {
        ArgumentNullException.ThrowIfNull(watch);
        adsPnl = UiKit.Panel(AdsPnlName, 1180f, 600f);
        adsPnl.Add(UiKit.CloseButton(adsPnl, CloseAdsPnl));
        adsPnlTxt = adsPnl.Add(UiKit.Label("adsPnlTxt", UiKit.TitleFont, 0, wrap: true).At(110f, 120f, 960f, 250f));
        rewardedBtn1Txt = adsPnl.Add(UiKit.Button("rewardedBtn1Txt", watch, UiKit.TitleFont, Rgba.FromBytes(40, 150, 80)).At(415f, 420f, 350f, 120f));

        adsPnl1 = UiKit.Panel(AdsPnl1Name, 1180f, 640f);
        adsPnl1.Add(UiKit.CloseButton(adsPnl1, CloseAdsPnl1));
        adsPnlTxt1 = adsPnl1.Add(UiKit.Label("adsPnlTxt1", UiKit.TitleFont, 0, wrap: true).At(110f, 110f, 960f, 150f));
        adsPnlTxt1.TextColor = UiKit.Accent;
        adsPnlTxt2 = adsPnl1.Add(UiKit.Label("adsPnlTxt2", UiKit.BodyFont, 0, wrap: true).At(110f, 270f, 960f, 170f));
        rewardedBtn2Txt = adsPnl1.Add(UiKit.Button("rewardedBtn2Txt", watch, UiKit.TitleFont, Rgba.FromBytes(40, 150, 80)).At(415f, 470f, 350f, 120f));

        loadingPnl = UiKit.Panel(LoadingPnlName, 560f, 150f);
        loadingPnl.Offset = new Vector2(0f, -260f);
        loadingPnl.BlocksPointer = false;
        loadingPnlTxt = loadingPnl.Add(UiKit.Label("loadingPnlTxt", UiKit.TitleFont, 0).At(20f, 20f, 520f, 110f));
    }

    /// <summary>Scene start: the slot and the three panels in the panel controller's care.</summary>
    public void StartIt(Scene scene, Panels panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        adPanels = this;
        panels.Register(adsPnl);
        panels.Register(adsPnl1);
        panels.Register(loadingPnl);
        SetTexts();
        scene.Ended += () =>
        {
            if (adPanels == this)
            {
                adPanels = null;
            }
        };
    }

    /// <summary>The watch buttons' and the loading panel's texts in the display language.</summary>
    public void SetTexts()
    {
        rewardedBtn1Txt.Text = Texts.Pick("İzle", "Wacht");
        rewardedBtn2Txt.Text = Texts.Pick("İzle", "Wacht");
        loadingPnlTxt.Text = Texts.Pick("Yükleniyor...", "Loading...");
    }

    /// <summary>The offer of a further free use.</summary>
    public void OpenAdsPnl()
    {
        SetTexts();
        adsPnlTxt.Text = Texts.Pick(
            "Ücretsiz hakların bitmiş görünüyor! Yeni bir hak kazanmak için bir reklam izle",
            "Your free rights seem to have expired! Watch an ad to qualify for a new one");
        OpenOffer(adsPnl);
    }

    /// <summary>The offer of the extra okey.</summary>
    public void OpenAdsPnl1()
    {
        SetTexts();
        adsPnlTxt1.Text = Texts.Pick("Extra okey almak için bir reklam izle.", "Watch an ad to get extra okey.");
        adsPnlTxt2.Text = Texts.Pick(
            "Reklam izledikten sonra istediğin bir taşı Okey ile değiştirebilirsin.",
            "After watching an advertisement, you can exchange any stone you want with Okey.");
        OpenOffer(adsPnl1);
    }

    /// <summary>The gold offers: 1 not enough gold, 2 double the winnings; any other value keeps the text shown.</summary>
    public void OpenAdsPnl2(int p)
    {
        SetTexts();
        adsPnlTxt2.Text = "";
        if (p == 1)
        {
            adsPnlTxt1.Text = Texts.Pick("Yeterli Altın yok 1 reklam izle ve 1000 Altın kazan.", "Not enough Gold Watch 1 ad and get 1000 Gold.");
        }
        else if (p == 2)
        {
            adsPnlTxt1.Text = Texts.Pick("Kazandıklarını ikiye katlamak için bir reklam izle.", "Watch an ad to double your earnings");
        }

        OpenOffer(adsPnl1);
    }

    public void CloseAdsPnl() => CloseOffer(adsPnl);

    public void CloseAdsPnl1() => CloseOffer(adsPnl1);

    public void OpenLoadingPnl()
    {
        SetTexts();
        Panels.panelControl?.Open(loadingPnl, Panels.PanelTime, holdsAttention: false);
    }

    public void CloseLoadingPnl() => Panels.panelControl?.Close(loadingPnl, Panels.PanelTime, holdsAttention: false);

    private static void OpenOffer(UiPanel panel)
    {
        if (Panels.panelControl is not { } panels)
        {
            return;
        }

        panels.Open(panel, Panels.PanelTime, holdsAttention: false);
        MatchPanels.ClearAttention();
    }

    private static void CloseOffer(UiPanel panel)
    {
        if (Panels.panelControl is not { } panels)
        {
            return;
        }

        panels.Close(panel, Panels.PanelTime, holdsAttention: false);
        MatchPanels.ClearAttention();
    }
}
