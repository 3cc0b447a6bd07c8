using Okey.Platform;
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
        new DailyGiftPanel(engine).StartIt(scene, panels);
    }

    /// <summary>Where each reward lands in the match, the human's turn and the gold display.</summary>
    private static void Wire(AdRewards rewards)
    {
        rewards.ReDistributionAgain = () =>
        {
            if (Match.StartTheGame.startTheGame is { } game)
            {
                game.distributor = game.distributor is >= 1 and <= 4 ? game.distributor % 4 + 1 : 4;
                game.StartHand();
            }
        };
    }
}
