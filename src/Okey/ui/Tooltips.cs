using Okey.Prefs;
using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Table;

namespace Okey.Ui;

/// <summary>
/// The short words shown when the pointer rests on something whose meaning is a picture, a badge or a colour: the
/// corner and table buttons with their badges, the four table buttons, the discard places (red while their seat
/// waits, green on its turn), the pile and the indicator. Both languages; written again when the language changes.
/// </summary>
public sealed class Tooltips
{
    private readonly Func<Texts> texts;
    private readonly PreferenceStore preferences;
    private readonly HandState hand;
    private readonly TableViews views;
    private readonly Func<GoldDisplay> goldDisplay;
    private readonly Func<SoundSwitch> soundSwitch;
    private readonly Func<MenuButtons> menuButtons;
    private readonly Func<FreeUseButtons> freeUseButtons;
    private readonly Func<DailyGiftPanel> dailyGiftPanel;

    public Tooltips(
        Func<Texts> texts, PreferenceStore preferences, HandState hand, TableViews views, Func<GoldDisplay> goldDisplay,
        Func<SoundSwitch> soundSwitch, Func<MenuButtons> menuButtons, Func<FreeUseButtons> freeUseButtons,
        Func<DailyGiftPanel> dailyGiftPanel)
    {
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.goldDisplay = goldDisplay ?? throw new ArgumentNullException(nameof(goldDisplay));
        this.soundSwitch = soundSwitch ?? throw new ArgumentNullException(nameof(soundSwitch));
        this.menuButtons = menuButtons ?? throw new ArgumentNullException(nameof(menuButtons));
        this.freeUseButtons = freeUseButtons ?? throw new ArgumentNullException(nameof(freeUseButtons));
        this.dailyGiftPanel = dailyGiftPanel ?? throw new ArgumentNullException(nameof(dailyGiftPanel));
    }

    public void Start()
    {
        // The purse answers the pointer so its tooltip can show; it does nothing when pressed.
        goldDisplay().PursePlate.BlocksPointer = true;
        SetTexts();
        texts().Changed += SetTexts;
    }

    /// <summary>The interface's own elements carry their tooltip.</summary>
    public void SetTexts()
    {
        var t = texts();
        soundSwitch().SoundButton.Tooltip = t.Pick("Sesi aç / kapat", "Sound on or off");
        menuButtons().TableSettingsButton.Tooltip = t.Pick("Ayarlar, kurallar ve istatistikler (Esc)", "Settings, rules and statistics (Esc)");
        freeUseButtons().NewGameButton.Tooltip = t.Pick(
            "Yeni oyun başlat. Kırmızı rozet: kalan ücretsiz hak (+1: reklam izleyerek bir hak daha)",
            "Start a new game. The red badge shows the free uses left (+1: watch an ad for one more)");
        freeUseButtons().RedealButton.Tooltip = t.Pick(
            "Bu eli yeniden dağıt. Kırmızı rozet: kalan ücretsiz hak (+1: reklam izleyerek bir hak daha)",
            "Deal this hand again. The red badge shows the free uses left (+1: watch an ad for one more)");
        dailyGiftPanel().GiftButton.Tooltip = t.Pick("Günlük altın hediyesi", "Daily gold gift");
        goldDisplay().PursePlate.Tooltip = t.Pick("Altının", "Your gold");
        soundSwitch().VolumeSlider.Tooltip = t.Pick("Ses düzeyi (ok tuşlarıyla da ayarlanır)", "Volume (the arrow keys nudge it too)");
    }

    /// <summary>The tooltip of a thing on the table, or empty when it has none.</summary>
    public string ForTable(SceneObject thing)
    {
        var t = texts();
        switch ((thing as ButtonView)?.Kind)
        {
            case TableButton.SortRuns:
                return t.Pick("Taşları serilere ve gruplara göre diz (R)", "Sort into runs and groups (R)");
            case TableButton.SortPairs:
                return t.Pick("Taşları çiftlere göre diz (P)", "Sort into pairs (P)");
            case TableButton.ExtraOkey:
                return t.Pick("Reklam izle, bir taşını ekstra okeyle değiştir (her elde bir kez)", "Watch an ad to swap one of your tiles for an extra okey (once a hand)");
            case TableButton.GoPairs:
                return t.Pick("Çifte git: taşlar açılır ve yalnızca yedi çiftle bitebilirsin", "Go for pairs: the older discards are laid open, and you can only finish with seven pairs");
        }

        for (int seat = 1; seat <= 4; seat++)
        {
            if (thing == views.DiscardPlace(seat))
            {
                return DiscardTooltip(seat, thing.Look.Color == TableLayout.DiscardToMove);
            }
        }

        if (thing == views.IndicatorPlate || hand.Indicator is { } indicator && thing == views.Of(indicator))
        {
            return t.Pick(
                "Gösterge. Okey, aynı renkte bir sonraki sayıdır. Bitirmek için on beşinci taşını buraya bırak",
                "The indicator. The okey is the next number in the same colour. Drop your fifteenth tile here to finish");
        }

        if (thing == views.PilePlate || thing == views.PileCover || hand.Pile.Count > 0 && thing == views.Of(hand.Pile[0]))
        {
            return t.Pick("Deste: sıran gelince üstteki taşı ıstakana sürükle", "The pile: on your turn, drag its top tile onto your rack");
        }

        return "";
    }

    private string DiscardTooltip(int seat, bool seatToMove)
    {
        var t = texts();
        string name = SettingsController.SeatName(preferences, seat, t.IsTurkish);
        return seat switch
        {
            1 => seatToMove
                ? t.Pick("Sıra sende (yeşil): atacağın taşı buraya bırak", "Your turn (green): drop a tile here to discard it")
                : t.Pick("Attığın taşlar. Kırmızı: sıranı bekle", "Your discards. Red: wait for your turn"),
            4 => t.Pick(
                "Soldaki oyuncunun (" + name + ") attığı taşlar. Sıran gelince üstteki taşı alabilirsin",
                "Discards of the player on your left (" + name + "). On your turn you may take the top one"),
            _ => seatToMove
                ? t.Pick(name + " oyuncusunun attığı taşlar. Yeşil: sıra onda", name + "'s discards. Green: it's their turn")
                : t.Pick(name + " oyuncusunun attığı taşlar", name + "'s discards"),
        };
    }
}
