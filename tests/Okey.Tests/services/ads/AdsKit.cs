using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform;
using Okey.Platform.Ads;
using Okey.Prefs;
using Okey.Table;
using Okey.Tests.Platform;

namespace Okey.Tests.Services.Ads;

/// <summary>
/// A loaded table with its menus, match panels and ads over a fresh in-memory store, installed at
/// <see cref="Installed"/>; the ad network fills always (noFill 0) or never (1). The rewards land in the table's
/// own match, win panel and purse; the kit tells what they did there. The catch-all and its failure count are the
/// kit's own until it is disposed.
/// </summary>
public sealed class AdsKit : IDisposable
{
    public static readonly DateTime Installed = new(2024, 5, 1, 12, 0, 0);

    /// <summary>Long enough for any rewarded ad to count down and close.</summary>
    public const float FullScreenSeconds = 5.2f;

    private readonly IDisposable process;
    private int startPanels;

    public AdsKit(double noFill = 0, string language = "English", Action<PreferenceStore>? before = null)
    {
        process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true });
        Store = PreferenceStore.InMemory();
        Store.SetString(PrefKeys.Language, language);
        PreferenceDefaults.Apply(Store, Installed);
        before?.Invoke(Store);
        var engine = new GameEngine { Sound = Sound, App = App };
        Table = TestViews.Register(TableContext.Load(TestServices.Create(preferences: Store, settings: new Settings { AdKeyword = "okey" }, engine: engine)));
        Ads.Network!.NoFill = noFill;
        Ads.Now = () => Now;
        Gift.Now = () => Now;
        Table.BetPanel.Panel.Opened += () => startPanels++;
    }

    public TableContext Table { get; }

    public GameEngine Engine => Table.Engine;

    public MatchController Match => Table.Match;

    public PreferenceStore Store { get; }

    public RecordingSound Sound { get; } = new();

    public FakePlatform App { get; } = new();

    /// <summary>The calendar time the banner check and the gift see.</summary>
    public DateTime Now { get; set; } = Installed.AddHours(1);

    public AdController Ads => Table.Ads;

    public Rewards Rewards => Table.Rewards;

    public AdPanels Panels => Table.AdPanels;

    public DailyGiftPanel Gift => Table.DailyGiftPanel;

    public FreeUseButtons Buttons => Table.FreeUseButtons;

    public WinPanel Win => Table.WinPanel;

    public int Gold => Store.GetInt(PrefKeys.Gold);

    /// <summary>The number on the table's purse.</summary>
    public float Shown => Table.Gold.ShownAmount;

    /// <summary>How often the bet panel has opened (a new game opens it once it has grown).</summary>
    public int StartPanels => startPanels;

    /// <summary>A hand has been dealt again: the first redeal gives the deal to seat 4.</summary>
    public bool Redealt => Match.Dealer != 0;

    public bool ExtraOkeyGranted => Table.HumanFinish.ExtraOkeyGranted;

    /// <summary>The win panel's double button has gone and its taken badge shows.</summary>
    public bool DoubleTaken => !Win.DoubleButton.Visible && Win.DoubledLabel.Visible;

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

    public void Dispose() => process.Dispose();
}
