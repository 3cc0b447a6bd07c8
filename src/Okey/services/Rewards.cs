using System.Globalization;
using Okey.Engine;
using Okey.Platform.Ads;
using Okey.Prefs;
using Okey.Services;

namespace Okey.Table;

/// <summary>
/// What the rewarded ads buy, and the table's new-game and redeal buttons that they pay for once their three
/// free uses are spent. <see cref="PayReward"/> pays the reward of <see cref="AdController.RewardCode"/>
/// (see <see cref="Services.RewardCode"/>). Every change of gold goes to disk at once.
/// </summary>
public sealed class Rewards
{
    public const int GoldReward = 1000;

    /// <summary>How long a new game or redeal waits: short on the human's turn, longer while a computer seat plays.</summary>
    public const float HumanTurnDelay = 0.5f;
    public const float OtherTurnDelay = 3f;

    private readonly GameEngine engine;
    private readonly PreferenceStore preferences;
    private readonly GoldLedger ledger;
    private readonly Connectivity connectivity;
    private readonly HandFlow flow;
    private readonly MatchState state;
    private readonly MatchController match;
    private readonly HandEnd handEnd;
    private readonly GoldDisplay gold;
    private readonly AdController ads;
    private readonly HumanFinish humanFinish;
    private readonly WinPanel winPanel;
    private readonly Banner banner;
    private readonly Texts texts;
    private readonly MenuButtons menuButtons;
    private readonly LeaveMatchPanel leaveMatchPanel;
    private readonly Func<AdPanels> adPanels;
    private readonly Func<FreeUseButtons> freeUseButtons;
    private bool actionPending;

    /// <summary>
    /// The payouts of the rewarded ads of <paramref name="ads"/> and the new-game and redeal buttons of the match of
    /// <paramref name="state"/>. The offer panels and the buttons' badges are made after the rewards, so they come
    /// through getters.
    /// </summary>
    public Rewards(
        GameEngine engine, PreferenceStore preferences, GoldLedger ledger, Connectivity connectivity,
        HandFlow flow, MatchState state, MatchController match, HandEnd handEnd, GoldDisplay gold, AdController ads,
        HumanFinish humanFinish, WinPanel winPanel, Banner banner, Texts texts, MenuButtons menuButtons,
        LeaveMatchPanel leaveMatchPanel, Func<AdPanels> adPanels, Func<FreeUseButtons> freeUseButtons)
    {
        this.engine = engine;
        this.preferences = preferences;
        this.ledger = ledger;
        this.connectivity = connectivity;
        this.flow = flow;
        this.state = state;
        this.match = match;
        this.handEnd = handEnd;
        this.gold = gold;
        this.ads = ads;
        this.humanFinish = humanFinish;
        this.winPanel = winPanel;
        this.banner = banner;
        this.texts = texts;
        this.menuButtons = menuButtons;
        this.leaveMatchPanel = leaveMatchPanel;
        this.adPanels = adPanels;
        this.freeUseButtons = freeUseButtons;
    }

    public void Start()
    {
        actionPending = false;
    }

    /// <summary>Shows <paramref name="gold"/> on the table's purse.</summary>
    public void ShowGold(float gold) => this.gold.ShowAmount(gold);

    /// <summary>The watch buttons of the offers: without a network only the offer's text changes.</summary>
    public void OnWatchAdPressed()
    {
        if (IsOnline())
        {
            ads.UserChoseToWatchAd();
            return;
        }

        // Both offers say it, so the player sees it whichever offer is open.
        var panels = adPanels();
        string text = texts.Pick("İnternet yok!", "No internet connection!");
        panels.RewardOfferTitleLabel.Text = text;
        panels.FreeUseOfferLabel.Text = text;
    }

    /// <summary>The payout of a watched rewarded ad, by its reward code; then the free-use badges.</summary>
    public void PayReward() => Guard.Run(() =>
    {
        var panels = adPanels();
        var store = preferences;
        switch (ads.RewardCode)
        {
            case RewardCode.NewGame:
                StartNewGame();
                panels.CloseFreeUseOffer();
                break;
            case RewardCode.Redeal:
                Redeal();
                panels.CloseFreeUseOffer();
                break;
            case RewardCode.ExtraOkey:
                humanFinish.GrantExtraOkey();
                panels.CloseRewardOffer();
                break;
            case RewardCode.Gold:
                banner.ShowMessage(MessageCode.GoldEarned, "");
                AddGold(store, GoldReward);
                gold.CountToStored();
                panels.CloseRewardOffer();
                break;
            case RewardCode.DoubleMatchPrize:
                DoubleWinnings(store, handEnd.AwardWon);
                break;
            case RewardCode.DoublePot:
                int pot = winPanel.PotWon;
                AddGold(store, pot);
                ShowGold(store.GetInt(PrefKeys.Gold));
                FinishDoubling(pot);
                break;
        }

        ShowFreeUses();
    });

    /// <summary>The table's new-game button: free while uses are left, else an ad buys one.</summary>
    public void OnNewGamePressed()
    {
        menuButtons.PlayButtonSound();
        if (leaveMatchPanel.MatchUnderWay)
        {
            leaveMatchPanel.Ask(NewGameWithoutAsking);
            return;
        }

        NewGameWithoutAsking();
    }

    /// <summary>The new-game button once the player has agreed to leave the match (or no match was under way).</summary>
    private void NewGameWithoutAsking()
    {
        if (state.FreeUses(FreeUse.NewGame) <= 0)
        {
            Offer(RewardCode.NewGame);
            return;
        }

        StartNewGame();
    }

    /// <summary>The new-game action: the hand stops, and a moment later the bet panel opens.</summary>
    public void StartNewGame()
    {
        if (!BeginAction())
        {
            return;
        }

        engine.Routines.After(ActionDelay(), () =>
        {
            actionPending = false;
            match.OpenBetPanel();
            adPanels().CloseLoadingPanel();
        }, name: "new game");
        state.UseOne(FreeUse.NewGame);
        ShowFreeUses();
    }

    /// <summary>The table's redeal button: free while uses are left, else an ad buys one.</summary>
    public void OnRedealPressed()
    {
        menuButtons.PlayButtonSound();
        if (state.FreeUses(FreeUse.Redeal) <= 0)
        {
            Offer(RewardCode.Redeal);
        }
        else
        {
            Redeal();
        }

        ShowFreeUses();
    }

    /// <summary>The redeal action: the hand stops, and a moment later it is dealt again.</summary>
    public void Redeal()
    {
        if (!BeginAction())
        {
            return;
        }

        engine.Routines.After(ActionDelay(), () =>
        {
            actionPending = false;
            match.Redeal();
            adPanels().CloseLoadingPanel();
        }, name: "redeal");
        state.UseOne(FreeUse.Redeal);
    }

    /// <summary>The badges: the free uses left, or "+1" when an ad is needed.</summary>
    public void ShowFreeUses()
    {
        match.ShowFreeUses();
        var buttons = freeUseButtons();
        buttons.NewGameCountLabel.Text = Badge(state.FreeUses(FreeUse.NewGame));
        buttons.RedealCountLabel.Text = Badge(state.FreeUses(FreeUse.Redeal));
    }

    public static string Badge(int usesLeft) => usesLeft <= 0 ? "+1" : usesLeft.ToString(CultureInfo.InvariantCulture);

    /// <summary>The extra-okey button's offer: the next rewarded ad grants the extra okey.</summary>
    public void OfferExtraOkey()
    {
        ads.RewardCode = RewardCode.ExtraOkey;
        adPanels().OpenExtraOkeyOffer();
    }

    private void Offer(RewardCode code)
    {
        ads.RewardCode = code;
        adPanels().OpenFreeUseOffer();
    }

    // A second press while the first is still waiting would use up a second free use for one action.
    private bool BeginAction()
    {
        if (actionPending)
        {
            return false;
        }

        actionPending = true;
        flow.Hold();
        adPanels().OpenLoadingPanel();
        return true;
    }

    private float ActionDelay() => match.SeatToMove == 1 ? HumanTurnDelay : OtherTurnDelay;

    private void DoubleWinnings(PreferenceStore store, int won)
    {
        AddGold(store, won);
        ShowGold(store.GetInt(PrefKeys.Gold));
        FinishDoubling(won);
    }

    private void FinishDoubling(int won)
    {
        var win = winPanel;
        win.CountGoldTo(won * 2, true);
        adPanels().CloseRewardOffer();
        win.DoubleButton.Visible = false;
        win.DoubledLabel.Visible = true;
    }

    private void AddGold(PreferenceStore store, int amount)
    {
        ledger.Add(store, GoldLedger.Reward, amount);
        store.Flush();
    }

    // The gate's own check belongs to a scene long gone; this one asks the platform now.
    private bool IsOnline() => connectivity.IsOnline();
}
