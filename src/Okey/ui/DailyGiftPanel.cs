using System.Globalization;
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Prefs;

namespace Okey.Table;

/// <summary>
/// The seven-day gift: the table's gift button beside the purse opens a panel of seven days, of which only
/// today's can be taken while it is not yet taken. Each day pays 1000 gold; taking day 7 with the whole week
/// taken pays 7000 more a moment later and lights the bonus badge. The bonus is owed in the store from the moment
/// day 7 is taken, so a bonus the game did not live to show is paid when the next table starts.
/// </summary>
public sealed class DailyGiftPanel
{
    public const string PanelName = "giveGoldDailyPnl";
    public const float CountSeconds = 2f;
    public const float BonusDelay = 2.1f;

    public UiPanel Panel { get; }

    /// <summary>The table's gift button, next to the purse in the top-left corner.</summary>
    public UiButton GiftButton { get; }

    // Day N is index N − 1; a day's button carries its own label.
    public UiButton[] DayButtons { get; } = new UiButton[DailyGift.Days];
    public UiLabel[] DayTitleLabels { get; } = new UiLabel[DailyGift.Days];
    public UiLabel[] DayGoldLabels { get; } = new UiLabel[DailyGift.Days];
    public UiLabel PurseLabel { get; }

    /// <summary>The panel's title ("Daily gift").</summary>
    public UiLabel TitleLabel { get; }

    /// <summary>The badge of the week bonus; scale 0 until the bonus is paid.</summary>
    public UiLabel WeekBonusPlate { get; }

    /// <summary>The time of the current check, and the date being compared with it.</summary>
    public DateTime CheckTime { get; private set; }
    public DateTime ComparedDate { get; private set; }

    /// <summary>The amount label of the day being taken, and the gold shown on the panel.</summary>
    public float DayGoldShown { get; private set; }
    public float PurseShown { get; private set; }

    /// <summary>The day being taken.</summary>
    public int TakenDay { get; private set; }

    private readonly Panels panels;
    private readonly GameEngine engine;
    private readonly Texts texts;
    private readonly PreferenceStore preferences;
    private readonly GoldLedger goldLedger;
    private readonly GoldDisplay goldDisplay;
    private readonly Rewards rewards;
    private readonly IButtonSound buttonSound;

    public DailyGiftPanel(
        Panels panels, GameEngine engine, Texts texts, PreferenceStore preferences, GoldLedger goldLedger,
        GoldDisplay goldDisplay, Rewards rewards, IButtonSound buttonSound)
    {
        this.panels = panels ?? throw new ArgumentNullException(nameof(panels));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.goldLedger = goldLedger ?? throw new ArgumentNullException(nameof(goldLedger));
        this.goldDisplay = goldDisplay ?? throw new ArgumentNullException(nameof(goldDisplay));
        this.rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));
        this.buttonSound = buttonSound ?? throw new ArgumentNullException(nameof(buttonSound));
        GiftButton = UiKit.Button("okeyGoldBtn", OnGiftPressed, 30f, Rgba.FromBytes(196, 60, 60));
        GiftButton.Anchor = Anchor.TopLeft;
        GiftButton.Offset = new Vector2(400f, 55f);
        GiftButton.Size = new Vector2(130f, 80f);
        GiftButton.Roundness = 0.4f;

        Panel = UiKit.Panel(PanelName, 1760f, 820f);
        Panel.Add(UiKit.CloseButton(Panel, CloseDailyGiftPanel));
        TitleLabel = Panel.Add(UiKit.Title("giveGoldDailyPnlTitle").At(70f, 40f, 540f, 100f));
        var purse = Panel.Add(new UiElement("giveGoldDailyPnlGoldBg") { Fill = Rgba.FromBytes(20, 26, 30), Roundness = 1f }.At(630f, 40f, 500f, 100f));
        purse.Add(new UiPicture("giveGoldDailyPnlCoin", "coin") { Anchor = Anchor.Left, Offset = new Vector2(60f, 0f), Size = new Vector2(70f, 70f) });
        PurseLabel = purse.Add(UiKit.Label("giveGoldDailyPnlGoldCountTxt", 52f).At(120f, 10f, 360f, 80f));
        PurseLabel.TextColor = UiKit.Accent;
        WeekBonusPlate = Panel.Add(UiKit.Label("extraGoldBg", 40f, 0).At(1160f, 50f, 220f, 80f));
        WeekBonusPlate.Text = "+" + DailyGift.WeekBonus.ToString(CultureInfo.InvariantCulture);
        WeekBonusPlate.Fill = Rgba.FromBytes(40, 150, 80);
        WeekBonusPlate.Roundness = 1f;
        WeekBonusPlate.Scale = Vector2.Zero;

        const float card = 220f;
        const float gap = 20f;
        float left = (Panel.Size.X - (DailyGift.Days * card + (DailyGift.Days - 1) * gap)) / 2f;
        for (int i = 0; i < DailyGift.Days; i++)
        {
            int day = i + 1;
            float x = left + i * (card + gap);
            var plate = Panel.Add(new UiElement("giveGoldDailyPnlDayBg" + day) { Fill = Rgba.FromBytes(28, 44, 40), Roundness = 0.12f }.At(x, 190f, card, 580f));
            DayTitleLabels[i] = plate.Add(UiKit.Label("giveGoldDailyPnlTitleTxt" + day, UiKit.CaptionFont, 0).At(10f, 30f, card - 20f, 70f));
            plate.Add(new UiPicture("giveGoldDailyPnlDayCoin" + day, "coin").At(60f, 140f, 100f, 100f));
            DayGoldLabels[i] = plate.Add(UiKit.Label("dailyGiftDayGoldLabel" + day, UiKit.TitleFont, 0).At(10f, 280f, card - 20f, 80f));
            DayGoldLabels[i].TextColor = UiKit.Accent;
            DayButtons[i] = plate.Add(UiKit.Button("giveGoldDailyPnlBtn" + day, () => TakeDayGift(day), UiKit.CaptionFont, Rgba.FromBytes(40, 150, 80)).At(20f, 440f, card - 40f, 100f));
        }
    }

    /// <summary>When the check asks what time it is (the gift week runs on the calendar, not the game clock).</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>The panel in the panel controller's care and the gift button on the table.</summary>
    public void Start()
    {
        WeekBonusPlate.Scale = Vector2.Zero;
        panels.Register(Panel);
        engine.Ui.Add(GiftButton);
        GiftButton.Text = texts.Pick("Hediye", "Gift");
        PayOwedBonus();
        texts.Changed += () =>
        {
            GiftButton.Text = texts.Pick("Hediye", "Gift");
            if (Panel.IsOpen)
            {
                OpenDailyGiftPanel();
            }
        };
    }

    /// <summary>A week bonus owed from an earlier run (it ended during the bonus's delay) joins the purse now.</summary>
    private void PayOwedBonus() => Guard.Run(() =>
    {
        var store = preferences;
        if (DailyGift.PayWeekBonus(store, goldLedger) > 0)
        {
            goldDisplay.ShowAmount(store.GetInt(PrefKeys.Gold));
        }
    });

    /// <summary>The table's gift button.</summary>
    public void OnGiftPressed()
    {
        buttonSound.PlayButtonSound();
        OpenDailyGiftPanel();
    }

    public void OpenDailyGiftPanel() => Guard.Run(() =>
    {
        var store = preferences;
        var texts = this.texts;
        PurseLabel.Text = store.GetInt(PrefKeys.Gold).ToString(CultureInfo.InvariantCulture);
        TitleLabel.Text = texts.Pick("Günlük hediye", "Daily gift");
        CheckTime = Now();
        DailyGift.StartWeekIfOver(store, CheckTime);
        GiftButton.Text = texts.Pick("Hediye", "Gift");
        for (int i = 0; i < DailyGift.Days; i++)
        {
            int day = i + 1;
            ComparedDate = DailyGift.Date(store, day, CheckTime);
            DayButtons[i].Interactable = DailyGift.IsCollectable(store, day, CheckTime);
            DayTitleLabels[i].Text = texts.Pick(day.ToString(CultureInfo.InvariantCulture) + ". GÜN", "DAY " + day.ToString(CultureInfo.InvariantCulture));
            bool taken = DailyGift.IsTaken(store, day);
            DayButtons[i].Text = taken ? Taken() : texts.Pick("AL", "CLAIM");
            DayGoldLabels[i].Text = taken ? "0" : DailyGift.DayGold.ToString(CultureInfo.InvariantCulture);
        }

        panels.Open(Panel, Panels.PanelTime);
    });

    /// <summary>Takes day <paramref name="day"/>'s gift (the button is usable only on its day, once).</summary>
    public void TakeDayGift(int day) => Guard.Run(() =>
    {
        buttonSound.PlayButtonSound();
        var store = preferences;
        PurseShown = store.GetInt(PrefKeys.Gold);
        if (!DailyGift.Take(store, goldLedger, day))
        {
            return;
        }

        int gold = store.GetInt(PrefKeys.Gold);
        rewards.ShowGold(gold);
        CountPurse(PurseShown, gold);

        int i = day - 1;
        DayButtons[i].Interactable = false;
        DayButtons[i].Text = Taken();
        DayGoldShown = DailyGift.DayGold;
        TakenDay = day;
        var amount = DayGoldLabels[i];
        engine.Tweens.Value(DailyGift.DayGold, 0f, CountSeconds, v =>
        {
            DayGoldShown = v;
            amount.Text = ((int)v).ToString(CultureInfo.InvariantCulture);
        }, Ease.OutQuad);

        if (DailyGift.BonusOwed(store) > 0)
        {
            engine.Routines.After(BonusDelay, PayWeekBonus, name: "week bonus");
        }
    });

    public void CloseDailyGiftPanel() => panels.Close(Panel, Panels.PanelTime);

    private void PayWeekBonus()
    {
        var store = preferences;
        PurseShown = store.GetInt(PrefKeys.Gold);
        if (DailyGift.PayWeekBonus(store, goldLedger) == 0)
        {
            return;
        }

        int gold = store.GetInt(PrefKeys.Gold);
        rewards.ShowGold(gold);
        CountPurse(PurseShown, gold);
        engine.Tweens.Value(0f, 1f, Panels.PanelTime, v => WeekBonusPlate.Scale = new Vector2(v, v), Ease.OutQuad);
    }

    private void CountPurse(float from, int to)
    {
        engine.Tweens.Value(from, to, CountSeconds, v =>
        {
            PurseShown = v;
            PurseLabel.Text = ((int)v).ToString(CultureInfo.InvariantCulture);
        }, Ease.OutQuad);
    }

    private string Taken() => texts.Pick("ALINDI", "CLAIMED");
}
