using Okey.Scoring;
using Okey.Match;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;
using Okey.Ui;

namespace Okey.Services;

/// <summary>
/// Starts the ads and the gold gifts with the table, after the menus: the ad controller and its network, the
/// reward payouts, the offer and loading panels, the new-game and redeal buttons and the daily gift.
/// </summary>
public static class TableAds
{
    /// <summary>The match may have started the ad controller already; it is started here otherwise.</summary>
    public static void StartIt(Engine engine, Scene scene)
    {
        var panels = Panels.panelControl ?? throw new InvalidOperationException("the menus start before the ads");
        if (AdController.admobManager is not { } ads || !ads.IsFor(scene))
        {
            new AdController().StartIt(scene);
        }

        var rewards = new Rewards(engine);
        rewards.StartIt(scene);
        Wire(rewards);
        new AdPanels(rewards.rewardedBtnClick).StartIt(scene, panels);
        new FreeUseButtons(rewards).StartIt(scene, engine.Ui);
        HideTableBadges();
        new DailyGiftPanel(engine).StartIt(scene, panels);
    }

    /// <summary>
    /// The new-game and redeal buttons carry their own badges; the match's badge plates on the table would show
    /// the same numbers a second time, away from the buttons.
    /// </summary>
    private static void HideTableBadges()
    {
        if (MatchController.startTheGame is not { } game)
        {
            return;
        }

        foreach (var item in new[] { game.startNewGameNumberBg, game.startNewGameNumberTxt, game.reDistributionAgainNumberBg, game.reDistributionAgainNumberTxt })
        {
            item.Scale = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>Where each reward lands in the match, the win panel and the gold display.</summary>
    private static void Wire(Rewards rewards)
    {
        rewards.OpenStartPnl = () => MatchController.startTheGame?.OpenStartPnl();
        rewards.ReDistributionAgain = () => MatchController.startTheGame?.ReDistributionAgain();
        rewards.GiveExtraOk = () => Okey.Players.RackPointer.dragAndDrop?.GiveExtraOk();
        rewards.AwardWon = () => HandEnd.finishTheGame?.awardWon ?? 0;
        rewards.PutAmount = () => MatchController.startTheGame?.putAmount ?? 0;
        rewards.CountWinPanel = p => WinPanel.winPanel?.GoldCountCounter(p, true);
        rewards.MarkDoubleTaken = () =>
        {
            if (WinPanel.winPanel is { } win)
            {
                win.winPnlDoubleBtn.Visible = false;
                win.takenTxtBg.Visible = true;
            }
        };
        Rewards.GoldDisplay = g => GoldDisplay.goldManager?.SetCnt(g);

        // The table reset takes down whatever ads the last hand left up; the match asks for new ones after the deal.
        if (TableReset.stoneManagerReset is { } reset)
        {
            reset.removeAds = () =>
            {
                AdController.admobManager?.RemoveInterstitial();
                AdController.admobManager?.RemoveBanner();
            };
        }
        Rewards.GoldCounter = () => GoldDisplay.goldManager?.GoldCountCounter();
    }
}
