using Okey.Match;
using Okey.Platform;
using Okey.Platform.Ads;
using Okey.Platform.Ui;
using Okey.Prefs;
using Okey.Services;
using Okey.Table;
using Okey.Tests.Platform;
using Okey.Ui;

namespace Okey.Tests.Services.Ads;

/// <summary>
/// A table with its menus and ads over a fresh in-memory store, installed at <see cref="Installed"/>; the ad
/// network fills always (noFill 0) or never (1). The reward hooks record what they were asked to do.
/// </summary>
public sealed class AdsKit
{
    public static readonly DateTime Installed = new(2024, 5, 1, 12, 0, 0);

    /// <param name="match">With the match's panels and gold display, and the rewards landing in them as on the table.</param>
    public AdsKit(double noFill = 0, string language = "English", Action<PreferenceStore>? before = null, bool match = false)
    {
        ProcessWide.Current.ResetFailureCount();
        MenuSettings.Reset();
        Okey.Platform.Settings.Current = new Okey.Platform.Settings { AdKeyword = "okey" };
        Store = PreferenceStore.InMemory();
        PreferenceStore.Current = Store;
        Store.SetString("Language", language);
        PreferenceDefaults.Apply(Store, Installed);
        before?.Invoke(Store);
        Engine = new Engine { Sound = Sound, App = App };
        Game = MatchController.LoadTable(Engine);
        Menus.Start(Engine, Engine.Scene);
        if (match)
        {
            MatchController.StartPanels(Engine, Engine.Scene);
        }

        TableAds.Start(Engine, Engine.Scene);
        Ads.Network!.NoFill = noFill;
        Ads.Now = () => Now;
        Gift.Now = () => Now;

        if (match)
        {
            return;
        }

        Rewards.DisplayGold = g => Shown = g;
        Rewards.CountGold = () => Shown = Store.GetInt("goldCount");
        Rewards.OpenStartPanel = () => StartPanels++;
        Rewards.RedealHand = () => Redeals++;
        Rewards.GiveExtraOkey = () => ExtraOkeys++;
        Rewards.AwardWon = () => Award;
        Rewards.WonPot = () => Pot;
        Rewards.CountWinPanel = p => WinPanelTo = p;
        Rewards.MarkDoubleTaken = () => DoubleTaken = true;
    }

    public Engine Engine { get; }

    public MatchController Game { get; }

    public PreferenceStore Store { get; }

    public RecordingSound Sound { get; } = new();

    public FakePlatform App { get; } = new();

    /// <summary>The calendar time the banner check and the gift see.</summary>
    public DateTime Now { get; set; } = Installed.AddHours(1);

    public AdController Ads => AdController.admobManager!;

    public Rewards Rewards => Rewards.adRewards!;

    public AdPanels Panels => AdPanels.adPanels!;

    public DailyGiftPanel Gift => DailyGiftPanel.dailyGiftPanel!;

    public FreeUseButtons Buttons => FreeUseButtons.freeUseButtons!;

    public int Gold => Store.GetInt("goldCount");

    public float? Shown { get; private set; }

    public int StartPanels { get; private set; }

    public int Redeals { get; private set; }

    public int ExtraOkeys { get; private set; }

    public int Award { get; set; }

    public int Pot { get; set; }

    public int? WinPanelTo { get; private set; }

    public bool DoubleTaken { get; private set; }

    /// <summary>Seconds of game time in 1/60 s frames.</summary>
    public void Wait(float seconds) => Engine.Run((int)MathF.Ceiling(seconds * 60f));

    /// <summary>The full-window card of a rewarded ad, while one is on the screen.</summary>
    public UiElement? RewardedCard => Engine.Ui.Root.Children.FirstOrDefault(c => c.Name == AdCards.RewardedName && c.Visible);

    public UiElement? InterstitialCard => Engine.Ui.Root.Children.FirstOrDefault(c => c.Name == AdCards.InterstitialName && c.Visible);

    public UiElement? BannerStrip => Engine.Ui.Root.Children.FirstOrDefault(c => c.Name == AdCards.BannerName && c.Visible);

    /// <summary>Loads a rewarded ad and waits until it is held (or the load has come back empty).</summary>
    public void LoadRewarded()
    {
        Ads.RequestRewarded();
        Wait(AdNetwork.LoadSeconds + 0.1f);
    }

    /// <summary>Presses the open offer's watch button and sits through the ad's countdown.</summary>
    public void WatchToTheEnd()
    {
        Rewards.OnWatchAdPressed();
        Wait(FullScreenSeconds);
    }

    /// <summary>Long enough for any rewarded ad to count down and close.</summary>
    public const float FullScreenSeconds = 5.2f;
}
