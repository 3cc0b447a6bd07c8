using System.Globalization;
using Okey.Match;
using Okey.Platform;
using Okey.Prefs;
using Okey.Ui;

namespace Okey.Services;

/// <summary>
/// What the rewarded ads buy, and the table's new-game and redeal buttons that they pay for once their three
/// free uses are spent. <see cref="PayReward"/> pays the reward of <see cref="AdController.RewardCode"/>:
/// 1 a new game, 2 a redeal, 3 the extra okey, 4 1000 gold, 5 a match prize again, 6 a pot again. Every change
/// of gold goes to disk at once.
/// </summary>
public sealed class Rewards
{
    public const int GoldReward = 1000;

    /// <summary>How long a new game or redeal waits: short on the human's turn, longer while a computer seat plays.</summary>
    public const float HumanTurnDelay = 0.5f;
    public const float OtherTurnDelay = 3f;

    public static Rewards? adRewards;

    private readonly Engine engine;
    private bool actionPending;

    public Rewards(Engine engine) => this.engine = engine;

    /// <summary>Opens the match's first panel (the bet panel) for a new game.</summary>
    public Action? OpenStartPanel { get; set; }

    /// <summary>Deals the hand again with the next dealer.</summary>
    public Action? RedealHand { get; set; }

    /// <summary>Grants the human the extra okey of this hand.</summary>
    public Action? GiveExtraOkey { get; set; }

    /// <summary>The match prize just won (for doubling it).</summary>
    public Func<int>? AwardWon { get; set; }

    /// <summary>The pot just won in a hand (for doubling it).</summary>
    public Func<int>? WonPot { get; set; }

    /// <summary>Counts the win panel on to the given amount, with confetti.</summary>
    public Action<int>? CountWinPanel { get; set; }

    /// <summary>The win panel's double button goes and its taken badge shows.</summary>
    public Action? MarkDoubleTaken { get; set; }

    /// <summary>Shows a gold amount on the table's purse.</summary>
    public static Action<float>? DisplayGold { get; set; }

    /// <summary>Counts the purse to the stored gold.</summary>
    public static Action? CountGold { get; set; }

    public void Start(Scene scene)
    {
        adRewards = this;
        actionPending = false;
        scene.Ended += () =>
        {
            if (adRewards == this)
            {
                adRewards = null;
            }
        };
    }

    /// <summary>Shows <paramref name="gold"/> on the table's purse.</summary>
    public static void ShowGold(float gold) => DisplayGold?.Invoke(gold);

    /// <summary>The watch buttons of the offers: without a network only the offer's text changes.</summary>
    public void OnWatchAdPressed()
    {
        if (IsOnline())
        {
            AdController.admobManager?.UserChoseToWatchAd();
            return;
        }

        // Both offers say it, so the player sees it whichever offer is open.
        if (AdPanels.adPanels is { } panels)
        {
            string text = Texts.Pick("İnternet yok!", "No Internet!");
            panels.RewardOfferTitleLabel.Text = text;
            panels.FreeUseOfferLabel.Text = text;
        }
    }

    /// <summary>The payout of a watched rewarded ad, by its reward code; then the free-use badges.</summary>
    public void PayReward() => Guard.Run(() =>
    {
        var panels = AdPanels.adPanels;
        var store = PreferenceStore.Current;
        switch (AdController.admobManager?.RewardCode ?? 0)
        {
            case 1:
                StartNewGame();
                panels?.CloseFreeUseOffer();
                break;
            case 2:
                Redeal();
                panels?.CloseFreeUseOffer();
                break;
            case 3:
                GiveExtraOkey?.Invoke();
                panels?.CloseRewardOffer();
                break;
            case 4:
                Banner.notificationManager?.ShowMessage(12, "");
                AddGold(store, GoldReward);
                CountGold?.Invoke();
                panels?.CloseRewardOffer();
                break;
            case 5:
                DoubleWinnings(store, AwardWon?.Invoke() ?? 0);
                break;
            case 6:
                int pot = WonPot?.Invoke() ?? 0;
                AddGold(store, pot);
                ShowGold(store.GetInt("goldCount"));
                FinishDoubling(pot);
                break;
        }

        ShowFreeUses();
    });

    /// <summary>The table's new-game button: free while uses are left, else an ad buys one.</summary>
    public void OnNewGamePressed()
    {
        MenuButtons.PlayButtonSound(engine);
        if (PreferenceStore.Current.GetInt("startNewGameBtn") <= 0)
        {
            Offer(1);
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
            OpenStartPanel?.Invoke();
            AdPanels.adPanels?.CloseLoadingPanel();
        }, name: "new game");
        UseOne("startNewGameBtn");
        ShowFreeUses();
    }

    /// <summary>The table's redeal button: free while uses are left, else an ad buys one.</summary>
    public void OnRedealPressed()
    {
        MenuButtons.PlayButtonSound(engine);
        if (PreferenceStore.Current.GetInt("reDistributionAgainBtn") <= 0)
        {
            Offer(2);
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
            RedealHand?.Invoke();
            AdPanels.adPanels?.CloseLoadingPanel();
        }, name: "redeal");
        UseOne("reDistributionAgainBtn");
    }

    /// <summary>The badges: the free uses left, or "+1" when an ad is needed.</summary>
    public static void ShowFreeUses()
    {
        MatchController.startTheGame?.ShowFreeUses();
        if (FreeUseButtons.freeUseButtons is not { } buttons)
        {
            return;
        }

        var store = PreferenceStore.Current;
        buttons.NewGameCountLabel.Text = Badge(store.GetInt("startNewGameBtn"));
        buttons.RedealCountLabel.Text = Badge(store.GetInt("reDistributionAgainBtn"));
    }

    public static string Badge(int usesLeft) => usesLeft <= 0 ? "+1" : usesLeft.ToString(CultureInfo.InvariantCulture);

    /// <summary>The extra-okey button's offer: the next rewarded ad grants the extra okey.</summary>
    public static void OfferExtraOkey()
    {
        if (AdController.admobManager is { } ads)
        {
            ads.RewardCode = 3;
        }

        AdPanels.adPanels?.OpenExtraOkeyOffer();
    }

    private static void Offer(int code)
    {
        if (AdController.admobManager is { } ads)
        {
            ads.RewardCode = code;
        }

        AdPanels.adPanels?.OpenFreeUseOffer();
    }

    // A second press while the first is still waiting would use up a second free use for one action.
    private bool BeginAction()
    {
        if (actionPending)
        {
            return false;
        }

        actionPending = true;
        if (MatchController.startTheGame is { } game)
        {
            game.TurnsOpen = false;
        }

        AdPanels.adPanels?.OpenLoadingPanel();
        return true;
    }

    private static float ActionDelay() => MatchController.startTheGame?.SeatToMove == 1 ? HumanTurnDelay : OtherTurnDelay;

    private static void UseOne(string key)
    {
        var store = PreferenceStore.Current;
        store.SetInt(key, Math.Max(0, store.GetInt(key) - 1));
    }

    private void DoubleWinnings(PreferenceStore store, int won)
    {
        AddGold(store, won);
        ShowGold(store.GetInt("goldCount"));
        FinishDoubling(won);
    }

    private void FinishDoubling(int won)
    {
        CountWinPanel?.Invoke(won * 2);
        AdPanels.adPanels?.CloseRewardOffer();
        MarkDoubleTaken?.Invoke();
    }

    private static void AddGold(PreferenceStore store, int amount)
    {
        store.SetInt("goldCount", store.GetInt("goldCount") + amount);
        GoldLedger.Note(GoldLedger.Reward, amount);
        store.Flush();
    }

    // The gate's own check may belong to a scene long gone; this one asks this table's platform.
    private bool IsOnline() => new Connectivity(engine.App).IsOnline();
}
