/*
 * Builds the two ad offers and the loading panel once, in the constructor, and afterwards only
 * shows, hides and rewords them. Start has to run after construction: it hands the panels to the
 * shared Panels controller and follows language changes. Each opening method writes its texts
 * first and then opens its panel. Offers open and close through OpenOffer and CloseOffer, which
 * also clear the attention state through MatchPanels, while the loading panel goes to Panels
 * directly. A press on either watch button goes to Rewards, and no ad or reward is handled here.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Table;

/// <summary>
/// The rewarded-ad offers and the loading panel. <see cref="FreeUseOfferPanel"/> offers a further use of the new-game or
/// redeal button, <see cref="RewardOfferPanel"/> the extra okey, 1000 gold or doubled winnings. The offers leave the rack
/// touchable (they clear <see cref="Panels.AttentionPanelOpen"/>), and so does the loading panel, which lies clear of
/// the rack and lets touches through.
/// </summary>
public sealed class AdPanels
{
    public const string FreeUseOfferPanelName = "adsPnl";
    public const string RewardOfferPanelName = "adsPnl1";
    public const string LoadingPanelName = "loadingPnl";

    public UiPanel FreeUseOfferPanel { get; }
    /// <summary>
    /// One panel serves the extra okey and both gold offers, so its two labels hold whatever the
    /// last opening wrote, and each opening has to set or clear both.
    /// </summary>
    public UiPanel RewardOfferPanel { get; }
    public UiPanel LoadingPanel { get; }
    public UiLabel FreeUseOfferLabel { get; }
    public UiLabel RewardOfferTitleLabel { get; }
    public UiLabel RewardOfferDetailLabel { get; }
    public UiButton FreeUseWatchButton { get; }
    public UiButton RewardWatchButton { get; }
    public UiLabel LoadingLabel { get; }

    private readonly Rewards rewards;
    private readonly Panels panels;
    private readonly Texts texts;
    private readonly MatchPanels matchPanels;

    public AdPanels(Rewards rewards, Panels panels, Texts texts, MatchPanels matchPanels)
    {
        this.rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));
        this.panels = panels ?? throw new ArgumentNullException(nameof(panels));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.matchPanels = matchPanels ?? throw new ArgumentNullException(nameof(matchPanels));
        // Both watch buttons share this action and it carries no argument, so Rewards is not told
        // here which offer was showing.
        Action watch = () => rewards.OnWatchAdPressed();
        FreeUseOfferPanel = UiKit.Panel(FreeUseOfferPanelName, 1180f, 600f);
        FreeUseOfferPanel.Add(UiKit.CloseButton(FreeUseOfferPanel, CloseFreeUseOffer));
        FreeUseOfferLabel = FreeUseOfferPanel.Add(UiKit.Label("adsPnlTxt", UiKit.TitleFont, 0, wrap: true).At(110f, 120f, 960f, 250f));
        // Centred across the panel: 415 + 350 / 2 = 590, half of the width of 1180. A change to
        // either width needs a new left edge.
        FreeUseWatchButton = FreeUseOfferPanel.Add(UiKit.Button("rewardedBtn1Txt", watch, UiKit.TitleFont, Rgba.FromBytes(40, 150, 80)).At(415f, 420f, 350f, 120f));
        FreeUseWatchButton.IsDefault = true;

        RewardOfferPanel = UiKit.Panel(RewardOfferPanelName, 1180f, 640f);
        RewardOfferPanel.Add(UiKit.CloseButton(RewardOfferPanel, CloseRewardOffer));
        RewardOfferTitleLabel = RewardOfferPanel.Add(UiKit.Label("adsPnlTxt1", UiKit.TitleFont, 0, wrap: true).At(110f, 110f, 960f, 150f));
        RewardOfferTitleLabel.TextColor = UiKit.Accent;
        RewardOfferDetailLabel = RewardOfferPanel.Add(UiKit.Label("adsPnlTxt2", UiKit.BodyFont, 0, wrap: true).At(110f, 270f, 960f, 170f));
        RewardWatchButton = RewardOfferPanel.Add(UiKit.Button("rewardedBtn2Txt", watch, UiKit.TitleFont, Rgba.FromBytes(40, 150, 80)).At(415f, 470f, 350f, 120f));
        RewardWatchButton.IsDefault = true;

        LoadingPanel = UiKit.Panel(LoadingPanelName, 560f, 150f);
        LoadingPanel.Offset = new Vector2(0f, -260f);
        LoadingPanel.BlocksPointer = false;
        // Leaves 20 on every side of the 560 by 150 panel: 20 + 520 + 20 and 20 + 110 + 20.
        LoadingLabel = LoadingPanel.Add(UiKit.Label("loadingPnlTxt", UiKit.TitleFont, 0).At(20f, 20f, 520f, 110f));
    }

    /// <summary>Scene start: the three panels in the panel controller's care.</summary>
    public void Start()
    {
        var panels = this.panels;
        panels.Register(FreeUseOfferPanel);
        panels.Register(RewardOfferPanel);
        panels.Register(LoadingPanel);
        SetTexts();
        // Meant to run once per instance, since each further call would add another subscription.
        texts.Changed += SetTexts;
    }

    /// <summary>The watch buttons' and the loading panel's texts in the display language.</summary>
    public void SetTexts()
    {
        // Covers only the wording that is the same for every offer. The offer sentences depend on
        // which offer was opened, so the opening methods write them.
        var texts = this.texts;
        FreeUseWatchButton.Text = texts.Pick("İzle", "Watch");
        RewardWatchButton.Text = texts.Pick("İzle", "Watch");
        LoadingLabel.Text = texts.Pick("Yükleniyor...", "Loading...");
    }

    /// <summary>The offer of a further free use.</summary>
    public void OpenFreeUseOffer()
    {
        SetTexts();
        FreeUseOfferLabel.Text = texts.Pick(
            "Ücretsiz hakların bitmiş görünüyor! Yeni bir hak kazanmak için bir reklam izle",
            "You have used up your free uses! Watch an ad to get one more.");
        OpenOffer(FreeUseOfferPanel);
    }

    /// <summary>The offer of the extra okey.</summary>
    public void OpenExtraOkeyOffer()
    {
        SetTexts();
        RewardOfferTitleLabel.Text = texts.Pick("Ekstra okey almak için bir reklam izle.", "Watch an ad to get an extra okey.");
        RewardOfferDetailLabel.Text = texts.Pick(
            "Reklam izledikten sonra istediğin bir taşı Okey ile değiştirebilirsin.",
            "After the ad, you can swap any tile on your rack for an okey.");
        OpenOffer(RewardOfferPanel);
    }

    /// <summary>The gold offers: 1 not enough gold, 2 double the winnings; any other value keeps the text shown.</summary>
    public void OpenGoldOffer(int offer)
    {
        SetTexts();
        // The gold offers have a title only; without this, the tile-swapping line of an earlier
        // extra okey offer would still stand under it.
        RewardOfferDetailLabel.Text = "";
        // For a value such as 0 neither branch runs: the title stays as last written, the detail
        // line is already blank, and the panel opens all the same.
        if (offer == 1)
        {
            RewardOfferTitleLabel.Text = texts.Pick("Yeterli Altın yok 1 reklam izle ve 1000 Altın kazan.", "Not enough gold! Watch an ad to get 1,000 gold.");
        }
        else if (offer == 2)
        {
            RewardOfferTitleLabel.Text = texts.Pick("Kazandıklarını ikiye katlamak için bir reklam izle.", "Watch an ad to double your winnings.");
        }

        OpenOffer(RewardOfferPanel);
    }

    public void CloseFreeUseOffer() => CloseOffer(FreeUseOfferPanel);

    public void CloseRewardOffer() => CloseOffer(RewardOfferPanel);

    public void OpenLoadingPanel()
    {
        SetTexts();
        // Unlike an offer, this leaves the attention state of the match panels as it finds it, and
        // so does closing.
        panels.Open(LoadingPanel, Panels.PanelTime, holdsAttention: false);
    }

    public void CloseLoadingPanel() => panels.Close(LoadingPanel, Panels.PanelTime, holdsAttention: false);

    private void OpenOffer(UiPanel panel)
    {
        panels.Open(panel, Panels.PanelTime, holdsAttention: false);
        // Passing false above concerns this panel only; this call then clears the attention state,
        // so the rack can be used while the offer shows.
        matchPanels.ClearAttention();
    }

    private void CloseOffer(UiPanel panel)
    {
        panels.Close(panel, Panels.PanelTime, holdsAttention: false);
        // Cleared on closing too, so both ways through an offer end in the same state.
        matchPanels.ClearAttention();
    }
}
