using System.Globalization;
using Okey.Platform;
using Okey.Prefs;
using Okey.Ui;

namespace Okey.Services;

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

    private readonly TableContext table;
    private bool actionPending;

    public Rewards(TableContext table) => this.table = table;

    public void Start()
    {
        actionPending = false;
    }

    /// <summary>Shows <paramref name="gold"/> on the table's purse.</summary>
    public void ShowGold(float gold) => table.Gold.ShowAmount(gold);

    /// <summary>The watch buttons of the offers: without a network only the offer's text changes.</summary>
    public void OnWatchAdPressed()
    {
        if (IsOnline())
        {
            table.Ads.UserChoseToWatchAd();
            return;
        }

        // Both offers say it, so the player sees it whichever offer is open.
        var panels = table.AdPanels;
        string text = table.Texts.Pick("İnternet yok!", "No internet connection!");
        panels.RewardOfferTitleLabel.Text = text;
        panels.FreeUseOfferLabel.Text = text;
    }

    /// <summary>The payout of a watched rewarded ad, by its reward code; then the free-use badges.</summary>
    public void PayReward() => Guard.Run(() =>
    {
        var panels = table.AdPanels;
        var store = table.Preferences;
        switch (table.Ads.RewardCode)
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
                table.HumanFinish.GrantExtraOkey();
                panels.CloseRewardOffer();
                break;
            case RewardCode.Gold:
                table.Banner.ShowMessage(MessageCode.GoldEarned, "");
                AddGold(store, GoldReward);
                table.Gold.CountToStored();
                panels.CloseRewardOffer();
                break;
            case RewardCode.DoubleMatchPrize:
                DoubleWinnings(store, table.HandEnd.AwardWon);
                break;
            case RewardCode.DoublePot:
                int pot = table.Match.Pot;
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
        table.MenuButtons.PlayButtonSound();
        if (table.LeaveMatchPanel.MatchUnderWay)
        {
            table.LeaveMatchPanel.Ask(NewGameWithoutAsking);
            return;
        }

        NewGameWithoutAsking();
    }

    /// <summary>The new-game button once the player has agreed to leave the match (or no match was under way).</summary>
    private void NewGameWithoutAsking()
    {
        if (table.MatchState.FreeUses(FreeUse.NewGame) <= 0)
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

        table.Engine.Routines.After(ActionDelay(), () =>
        {
            actionPending = false;
            table.Match.OpenBetPanel();
            table.AdPanels.CloseLoadingPanel();
        }, name: "new game");
        table.MatchState.UseOne(FreeUse.NewGame);
        ShowFreeUses();
    }

    /// <summary>The table's redeal button: free while uses are left, else an ad buys one.</summary>
    public void OnRedealPressed()
    {
        table.MenuButtons.PlayButtonSound();
        if (table.MatchState.FreeUses(FreeUse.Redeal) <= 0)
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

        table.Engine.Routines.After(ActionDelay(), () =>
        {
            actionPending = false;
            table.Match.Redeal();
            table.AdPanels.CloseLoadingPanel();
        }, name: "redeal");
        table.MatchState.UseOne(FreeUse.Redeal);
    }

    /// <summary>The badges: the free uses left, or "+1" when an ad is needed.</summary>
    public void ShowFreeUses()
    {
        table.Match.ShowFreeUses();
        var buttons = table.FreeUseButtons;
        buttons.NewGameCountLabel.Text = Badge(table.MatchState.FreeUses(FreeUse.NewGame));
        buttons.RedealCountLabel.Text = Badge(table.MatchState.FreeUses(FreeUse.Redeal));
    }

    public static string Badge(int usesLeft) => usesLeft <= 0 ? "+1" : usesLeft.ToString(CultureInfo.InvariantCulture);

    /// <summary>The extra-okey button's offer: the next rewarded ad grants the extra okey.</summary>
    public void OfferExtraOkey()
    {
        table.Ads.RewardCode = RewardCode.ExtraOkey;
        table.AdPanels.OpenExtraOkeyOffer();
    }

    private void Offer(RewardCode code)
    {
        table.Ads.RewardCode = code;
        table.AdPanels.OpenFreeUseOffer();
    }

    // A second press while the first is still waiting would use up a second free use for one action.
    private bool BeginAction()
    {
        if (actionPending)
        {
            return false;
        }

        actionPending = true;
        table.Flow.Hold();
        table.AdPanels.OpenLoadingPanel();
        return true;
    }

    private float ActionDelay() => table.Match.SeatToMove == 1 ? HumanTurnDelay : OtherTurnDelay;

    private void DoubleWinnings(PreferenceStore store, int won)
    {
        AddGold(store, won);
        ShowGold(store.GetInt(PrefKeys.Gold));
        FinishDoubling(won);
    }

    private void FinishDoubling(int won)
    {
        var win = table.WinPanel;
        win.CountGoldTo(won * 2, true);
        table.AdPanels.CloseRewardOffer();
        win.DoubleButton.Visible = false;
        win.DoubledLabel.Visible = true;
    }

    private void AddGold(PreferenceStore store, int amount)
    {
        table.Services.GoldLedger.Add(store, GoldLedger.Reward, amount);
        store.Flush();
    }

    // The gate's own check belongs to a scene long gone; this one asks the platform now.
    private bool IsOnline() => new Connectivity(table.Services).IsOnline();
}
