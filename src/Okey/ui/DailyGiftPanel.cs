using System.Globalization;
using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Prefs;
using Okey.Services;

namespace Okey.Ui;

/// <summary>
/// The seven-day gift: the table's gift button beside the purse opens a panel of seven days, of which only
/// today's can be taken while it is not yet taken. Each day pays 1000 gold; taking day 7 with the whole week
/// taken pays 7000 more a moment later and lights the bonus badge.
/// </summary>
public sealed class DailyGiftPanel
{
    public const string PanelName = "giveGoldDailyPnl";
    public const float CountSeconds = 2f;
    public const float BonusDelay = 2.1f;

    public static DailyGiftPanel? dailyGiftPanel;

    public readonly UiPanel giveGoldDailyPnl;

    /// <summary>The table's gift button, next to the purse in the top-left corner.</summary>
    public readonly UiButton okeyGoldBtn;

    // Day N is index N − 1; a day's button carries its own label.
    public readonly UiButton[] giveGoldDailyPnlBtn = new UiButton[DailyGift.Days];
    public readonly UiLabel[] giveGoldDailyPnlTitleTxt = new UiLabel[DailyGift.Days];
    public readonly UiLabel[] giveGoldDailyPnlCounttTxt = new UiLabel[DailyGift.Days];
    public readonly UiLabel giveGoldDailyPnlGoldCountTxt;

    /// <summary>The badge of the week bonus; scale 0 until the bonus is paid.</summary>
    public readonly UiLabel extraGoldBg;

    /// <summary>The time of the current check, and the date being compared with it.</summary>
    public DateTime dt1;
    public DateTime dt2;

    /// <summary>The amount label of the day being taken, and the gold shown on the panel.</summary>
    public float cntFloat;
    public float cntFloat1;

    /// <summary>The day being taken.</summary>
    public int p1;

    private readonly Engine engine;

    public DailyGiftPanel(Engine engine)
    {
        this.engine = engine;
        okeyGoldBtn = UiKit.Button("okeyGoldBtn", OkeyGoldBtnClick, 30f, Rgba.FromBytes(196, 60, 60));
        okeyGoldBtn.Anchor = Anchor.TopLeft;
        okeyGoldBtn.Offset = new Vector2(400f, 55f);
        okeyGoldBtn.Size = new Vector2(130f, 80f);
        okeyGoldBtn.Roundness = 0.4f;

        giveGoldDailyPnl = UiKit.Panel(PanelName, 1760f, 820f);
        giveGoldDailyPnl.Add(UiKit.CloseButton(giveGoldDailyPnl, CloseGiveGoldDailyPnlPnl));
        var purse = giveGoldDailyPnl.Add(new UiElement("giveGoldDailyPnlGoldBg") { Fill = Rgba.FromBytes(20, 26, 30), Roundness = 1f }.At(630f, 40f, 500f, 100f));
        purse.Add(new UiPicture("giveGoldDailyPnlCoin", "coin") { Anchor = Anchor.Left, Offset = new Vector2(60f, 0f), Size = new Vector2(70f, 70f) });
        giveGoldDailyPnlGoldCountTxt = purse.Add(UiKit.Label("giveGoldDailyPnlGoldCountTxt", 52f).At(120f, 10f, 360f, 80f));
        giveGoldDailyPnlGoldCountTxt.TextColor = UiKit.Accent;
        extraGoldBg = giveGoldDailyPnl.Add(UiKit.Label("extraGoldBg", 40f, 0).At(1160f, 50f, 220f, 80f));
        extraGoldBg.Text = "+" + DailyGift.WeekBonus.ToString(CultureInfo.InvariantCulture);
        extraGoldBg.Fill = Rgba.FromBytes(40, 150, 80);
        extraGoldBg.Roundness = 1f;
        extraGoldBg.Scale = Vector2.Zero;

        const float card = 220f;
        const float gap = 20f;
        float left = (giveGoldDailyPnl.Size.X - (DailyGift.Days * card + (DailyGift.Days - 1) * gap)) / 2f;
        for (int i = 0; i < DailyGift.Days; i++)
        {
            int day = i + 1;
            float x = left + i * (card + gap);
            var plate = giveGoldDailyPnl.Add(new UiElement("giveGoldDailyPnlDayBg" + day) { Fill = Rgba.FromBytes(28, 44, 40), Roundness = 0.12f }.At(x, 190f, card, 580f));
            giveGoldDailyPnlTitleTxt[i] = plate.Add(UiKit.Label("giveGoldDailyPnlTitleTxt" + day, UiKit.CaptionFont, 0).At(10f, 30f, card - 20f, 70f));
            plate.Add(new UiPicture("giveGoldDailyPnlDayCoin" + day, "coin").At(60f, 140f, 100f, 100f));
            giveGoldDailyPnlCounttTxt[i] = plate.Add(UiKit.Label("giveGoldDailyPnlCounttTxt" + day, UiKit.TitleFont, 0).At(10f, 280f, card - 20f, 80f));
            giveGoldDailyPnlCounttTxt[i].TextColor = UiKit.Accent;
            giveGoldDailyPnlBtn[i] = plate.Add(UiKit.Button("giveGoldDailyPnlBtn" + day, () => GiveGoldDailyBtnClick(day), UiKit.CaptionFont, Rgba.FromBytes(40, 150, 80)).At(20f, 440f, card - 40f, 100f));
        }
    }

    /// <summary>When the check asks what time it is (the gift week runs on the calendar, not the game clock).</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public void StartIt(Scene scene, Panels panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        dailyGiftPanel = this;
        extraGoldBg.Scale = Vector2.Zero;
        panels.Register(giveGoldDailyPnl);
        engine.Ui.Add(okeyGoldBtn);
        okeyGoldBtn.Text = Texts.Pick("Hediye", "Gift");
        scene.Ended += () =>
        {
            if (dailyGiftPanel == this)
            {
                dailyGiftPanel = null;
            }
        };
    }

    /// <summary>The table's gift button.</summary>
    public void OkeyGoldBtnClick()
    {
        MenuButtons.PlayButtonSound(engine);
        OpenGiveGoldDailyPnlPnl();
    }

    public void OpenGiveGoldDailyPnlPnl() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        giveGoldDailyPnlGoldCountTxt.Text = store.GetInt("goldCount").ToString(CultureInfo.InvariantCulture);
        dt1 = Now();
        DailyGift.StartWeekIfOver(store, dt1);
        okeyGoldBtn.Text = Texts.Pick("Hediye", "Gift");
        for (int i = 0; i < DailyGift.Days; i++)
        {
            int day = i + 1;
            dt2 = DailyGift.Date(store, day, dt1);
            giveGoldDailyPnlBtn[i].Interactable = DailyGift.IsCollectable(store, day, dt1);
            giveGoldDailyPnlTitleTxt[i].Text = day.ToString(CultureInfo.InvariantCulture) + Texts.Pick(". GÜN", ". DAY");
            bool taken = DailyGift.IsTaken(store, day);
            giveGoldDailyPnlBtn[i].Text = taken ? Taken() : Texts.Pick("AL", "TAKE");
            giveGoldDailyPnlCounttTxt[i].Text = taken ? "0" : DailyGift.DayGold.ToString(CultureInfo.InvariantCulture);
        }

        Panels.panelControl?.Open(giveGoldDailyPnl, Panels.PanelTime);
    });

    /// <summary>Takes day <paramref name="p"/>'s gift (the button is usable only on its day, once).</summary>
    public void GiveGoldDailyBtnClick(int p) => Guard.Run(() =>
    {
        MenuButtons.PlayButtonSound(engine);
        var store = PreferenceStore.Current;
        cntFloat1 = store.GetInt("goldCount");
        if (!DailyGift.Take(store, p))
        {
            return;
        }

        int gold = store.GetInt("goldCount");
        Rewards.ShowGold(gold);
        CountPurse(cntFloat1, gold);

        int i = p - 1;
        giveGoldDailyPnlBtn[i].Interactable = false;
        giveGoldDailyPnlBtn[i].Text = Taken();
        cntFloat = DailyGift.DayGold;
        p1 = p;
        var amount = giveGoldDailyPnlCounttTxt[i];
        engine.Tweens.Value(DailyGift.DayGold, 0f, CountSeconds, v =>
        {
            cntFloat = v;
            amount.Text = ((int)v).ToString(CultureInfo.InvariantCulture);
        }, Ease.OutQuad);

        if (p == DailyGift.Days && DailyGift.WeekComplete(store))
        {
            engine.Routines.After(BonusDelay, PayWeekBonus, name: "week bonus");
        }
    });

    public void CloseGiveGoldDailyPnlPnl() => Panels.panelControl?.Close(giveGoldDailyPnl, Panels.PanelTime);

    private void PayWeekBonus()
    {
        var store = PreferenceStore.Current;
        cntFloat1 = store.GetInt("goldCount");
        DailyGift.PayWeekBonus(store);
        int gold = store.GetInt("goldCount");
        Rewards.ShowGold(gold);
        CountPurse(cntFloat1, gold);
        engine.Tweens.Value(0f, 1f, Panels.PanelTime, v => extraGoldBg.Scale = new Vector2(v, v), Ease.OutQuad);
    }

    private void CountPurse(float from, int to)
    {
        engine.Tweens.Value(from, to, CountSeconds, v =>
        {
            cntFloat1 = v;
            giveGoldDailyPnlGoldCountTxt.Text = ((int)v).ToString(CultureInfo.InvariantCulture);
        }, Ease.OutQuad);
    }

    private static string Taken() => Texts.Pick("ALINDI", "TAKEN");
}
