using Okey.HandEnd;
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
        var panels = PanelControl.panelControl ?? throw new InvalidOperationException("the menus start before the ads");
        if (AdmobManager.admobManager is not { } ads || !ads.IsFor(scene))
        {
            new AdmobManager().StartIt(scene);
        }

        var rewards = new AdRewards(engine);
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
        if (StartTheGame.startTheGame is not { } game)
        {
            return;
        }

        foreach (var item in new[] { game.startNewGameNumberBg, game.startNewGameNumberTxt, game.reDistributionAgainNumberBg, game.reDistributionAgainNumberTxt })
        {
            item.Scale = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>Where each reward lands in the match, the win panel and the gold display.</summary>
    private static void Wire(AdRewards rewards)
    {
        rewards.OpenStartPnl = () => StartTheGame.startTheGame?.OpenStartPnl();
        rewards.ReDistributionAgain = () => StartTheGame.startTheGame?.ReDistributionAgain();
        rewards.GiveExtraOk = () => Okey.Players.DragAndDrop.dragAndDrop?.GiveExtraOk();
        rewards.AwardWon = () => FinishTheGame.finishTheGame?.awardWon ?? 0;
        rewards.PutAmount = () => StartTheGame.startTheGame?.putAmount ?? 0;
        rewards.CountWinPanel = p => WinPanel.winPanel?.GoldCountCounter(p, true);
        rewards.MarkDoubleTaken = () =>
        {
            if (WinPanel.winPanel is { } win)
            {
                win.winPnlDoubleBtn.Visible = false;
                win.takenTxtBg.Visible = true;
            }
        };
        AdRewards.GoldDisplay = g => GoldManager.goldManager?.SetCnt(g);

        // The table reset takes down whatever ads the last hand left up; the match asks for new ones after the deal.
        if (StoneManagerReset.stoneManagerReset is { } reset)
        {
            reset.removeAds = () =>
            {
                AdmobManager.admobManager?.RemoveInterstitial();
                AdmobManager.admobManager?.RemoveBanner();
            };
        }
        AdRewards.GoldCounter = () => GoldManager.goldManager?.GoldCountCounter();
    }
}
