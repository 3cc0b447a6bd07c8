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
    public static void Start(Engine engine, Scene scene)
    {
        var panels = Panels.panelControl ?? throw new InvalidOperationException("the menus start before the ads");
        if (AdController.admobManager is not { } ads || !ads.IsFor(scene))
        {
            new AdController().Start(scene);
        }

        var rewards = new Rewards(engine);
        rewards.Start(scene);
        Wire(rewards);
        new AdPanels(rewards.OnWatchAdPressed).Start(scene, panels);
        new FreeUseButtons(rewards).Start(scene, engine.Ui);
        HideTableBadges();
        new DailyGiftPanel(engine).Start(scene, panels);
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

        foreach (var item in new[] { game.NewGameCountPlate, game.NewGameCountLabel, game.RedealCountPlate, game.RedealCountLabel })
        {
            item.Scale = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>Where each reward lands in the match, the win panel and the gold display.</summary>
    private static void Wire(Rewards rewards)
    {
        rewards.OpenStartPanel = () => MatchController.startTheGame?.OpenBetPanel();
        rewards.RedealHand = () => MatchController.startTheGame?.Redeal();
        rewards.GiveExtraOkey = () => Okey.Players.RackPointer.dragAndDrop?.GrantExtraOkey();
        rewards.AwardWon = () => HandEnd.finishTheGame?.AwardWon ?? 0;
        rewards.WonPot = () => MatchController.startTheGame?.Pot ?? 0;
        rewards.CountWinPanel = p => WinPanel.winPanel?.CountGoldTo(p, true);
        rewards.MarkDoubleTaken = () =>
        {
            if (WinPanel.winPanel is { } win)
            {
                win.DoubleButton.Visible = false;
                win.DoubledLabel.Visible = true;
            }
        };
        Rewards.DisplayGold = g => GoldDisplay.goldManager?.ShowAmount(g);

        // The table reset takes down whatever ads the last hand left up; the match asks for new ones after the deal.
        if (TableReset.stoneManagerReset is { } reset)
        {
            reset.RemoveAds = () =>
            {
                AdController.admobManager?.RemoveInterstitial();
                AdController.admobManager?.RemoveBanner();
            };
        }
        Rewards.CountGold = () => GoldDisplay.goldManager?.CountToStored();
    }
}
