/*
 * Supplies tooltip words in two ways. Interface buttons, the purse and the volume slider hold a
 * stored Tooltip string, which SetTexts writes at Start and again whenever Texts raises Changed.
 * Things on the table store nothing here: ForTable works out which one the pointer is on and
 * builds its words on each call from the match, the hand and the preferences, so turn, score and
 * language are current without a refresh. HumanStep derives the turn's stage that several of those
 * answers depend on. Start has to run after the provider delegates can return their objects,
 * because it calls them straight away.
 */
using Okey.Engine;
using Okey.Platform;
using Okey.Prefs;
using Okey.Setup;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// The short words shown when the pointer rests on something whose meaning is a picture, a badge or a colour: the
/// corner and table buttons with their badges, the four table buttons, the discard places, the pile, the indicator and
/// the player's own okey. What a place says follows the human's step (waiting, to take, to throw), so it says what can be
/// done at that moment. Both languages; written again when the language changes.
/// </summary>
public sealed class Tooltips
{
    /// <summary>
    /// Providers are called at each use and not in the constructor, which checks just the delegates
    /// for null. The objects behind them may therefore be created after this one, as long as they
    /// exist by the time Start runs.
    /// </summary>
    private readonly Func<Texts> texts;
    /// <summary>
    /// Read for the seats' remaining numbers and passed on for their names; nothing is written to
    /// it here.
    /// </summary>
    private readonly PreferenceStore preferences;
    private readonly HandState hand;
    private readonly TableViews views;
    private readonly Func<GoldDisplay> goldDisplay;
    private readonly Func<SoundSwitch> soundSwitch;
    private readonly Func<MenuButtons> menuButtons;
    private readonly Func<FreeUseButtons> freeUseButtons;
    private readonly Func<DailyGiftPanel> dailyGiftPanel;

    private readonly MatchController match;
    private readonly MatchState matchState;

    public Tooltips(
        Func<Texts> texts, PreferenceStore preferences, HandState hand, TableViews views, Func<GoldDisplay> goldDisplay,
        Func<SoundSwitch> soundSwitch, Func<MenuButtons> menuButtons, Func<FreeUseButtons> freeUseButtons,
        Func<DailyGiftPanel> dailyGiftPanel, MatchController match, MatchState matchState)
    {
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.matchState = matchState ?? throw new ArgumentNullException(nameof(matchState));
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

    /// <summary>
    /// Writes the texts once before subscribing, since Changed is raised by a language choice and
    /// not at startup. Each call adds another subscription, so one call is enough.
    /// </summary>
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
        // Replaces the stored strings outright, so running it again is harmless. A new interface
        // tooltip belongs here, or it would keep its old language after a switch.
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
        // The checks below run in order and the first match returns: button kind, score plates,
        // discard places, indicator, pile. What matches none of them gets the empty string.
        var t = texts();
        // For a thing that is not a ButtonView the cast gives null, so Kind is null and no case
        // matches; a button of another kind also falls through to the checks below.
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

        // The plates are taken to be in seat order: index 0 belongs to seat 1, so index 2 asks for
        // the tooltip of seat 3. Reordering the list would put a seat's score under another seat's
        // plate.
        var chips = match.TableBuilder.ScorePlates;
        for (int i = 0; i < chips.Count; i++)
        {
            if (thing == chips[i])
            {
                return ScoreTooltip(i + 1);
            }
        }

        // Worked out once, so the discard, indicator and pile answers of this call rest on the
        // same step.
        var step = HumanStep;
        for (int seat = 1; seat <= 4; seat++)
        {
            if (thing == views.DiscardPlace(seat))
            {
                // Whether the seat is to move is read from the place's current colour, not from
                // the match, so the words agree with the highlight on show. Code that recolours
                // discard places affects this text too.
                return DiscardTooltip(seat, thing.Look.Color == TableLayout.DiscardToMove, step);
            }
        }

        // Binds as plate, or (indicator present and its view matches). The pattern keeps views.Of
        // from being called while there is no indicator tile.
        if (thing == views.IndicatorPlate || hand.Indicator is { } indicator && thing == views.Of(indicator))
        {
            return step == Step.Throw
                ? t.Pick(
                    "Gösterge. Bitirebiliyorsan on beşinci taşını buraya bırak",
                    "The indicator. If your rack is complete, drop your fifteenth tile here to finish")
                : t.Pick(
                    "Gösterge. Okey, aynı renkte bir sonraki sayıdır",
                    "The indicator. The okey is the next number in the same colour");
        }

        // The count is tested before Pile[0] is read, so an empty pile does not throw; the plate
        // and the cover still answer then.
        if (thing == views.PilePlate || thing == views.PileCover || hand.Pile.Count > 0 && thing == views.Of(hand.Pile[0]))
        {
            return step switch
            {
                Step.Take => t.Pick("Deste: üstteki taşı ıstakana sürükle", "The pile: drag its top tile onto your rack"),
                Step.Throw => t.Pick("Deste. Taşını aldın: şimdi bir taş at", "The pile. You have taken your tile: now throw one"),
                _ => t.Pick("Deste: sıran gelince üstteki taşı ıstakana sürükle", "The pile: on your turn, drag its top tile onto your rack"),
            };
        }

        return "";
    }

    /// <summary>Where the human's turn stands: waiting for it, to take, or to throw.</summary>
    public enum Step
    {
        Waiting,
        Take,
        Throw,
    }

    /// <summary>The human's step now: their turn with fourteen tiles is a take, with fifteen a throw.</summary>
    public Step HumanStep
    {
        // Computed on each read and never stored. Seat 1 is the human; closed turns or another
        // seat to move give Waiting, whatever the rack holds.
        get
        {
            var match = this.match;
            if (!match.TurnsOpen || match.SeatToMove != 1)
            {
                return Step.Waiting;
            }

            // Both rack rows count together: 8 + 6 = 14 tiles is Take, 8 + 7 = 15 is Throw. The
            // step thus changes as soon as the taken tile is in a row, with no flag to keep in
            // step.
            return hand.UpperRow.Count + hand.LowerRow.Count > 14 ? Step.Throw : Step.Take;
        }
    }

    /// <summary>
    /// A seat's score chip: its number left to count down and its place in words, then what the colours mean (equal
    /// numbers share a place and its colour).
    /// </summary>
    public string ScoreTooltip(int seat)
    {
        var t = texts();
        var store = preferences;
        // Used below as an index into four words, so it must be 0 to 3: 0 reads "first", and a
        // value outside that range would throw.
        int place = matchState.PlaceOf(seat);
        int left = store.GetInt(Prefs.PrefKeys.Remaining(seat));
        bool shared = false;
        for (int other = 1; other <= 4; other++)
        {
            // Skips the seat itself, which would always equal its own number. With 12, 9, 12 and 5
            // left, seat 1 shares with seat 3, while seat 2 shares with nobody.
            shared |= other != seat && store.GetInt(Prefs.PrefKeys.Remaining(other)) == left;
        }

        string name = SettingsController.SeatName(store, seat, t.IsTurkish);
        // Invariant culture keeps the number's format independent of the device's regional
        // settings.
        string number = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string[] placesEn = { "first", "second", "third", "fourth" };
        string[] placesTr = { "birinci", "ikinci", "üçüncü", "dördüncü" };
        // Each language gets a whole sentence of its own because the word order differs: "sharing"
        // stands before the place in English, while the Turkish remark follows it in brackets.
        string en = name + ": " + number + " left to count down, " + (shared ? "sharing " : "") + placesEn[place] + " place. "
            + "Green leads, then yellow, orange and red; equal numbers share a colour";
        string tr = name + ": düşülecek " + number + " sayı kaldı, " + placesTr[place] + " sırada" + (shared ? " (paylaşıyor)" : "") + ". "
            + "Yeşil önde, sonra sarı, turuncu ve kırmızı; eşit sayılar aynı renkte";
        // Pick takes the Turkish text first; swapping the arguments would compile and show the
        // wrong language.
        return t.Pick(tr, en);
    }

    /// <summary>The player's own okey on their rack, face down or face up.</summary>
    public string ForOwnOkey(bool faceDown) => faceDown
        ? texts().Pick("Okeyin: çevirmek için çift tıkla", "Your okey: double-click to turn it")
        : texts().Pick("Okeyin, her taşın yerine geçer: kapatmak için çift tıkla", "Your okey, the wild tile: double-click to turn it face down");

    /// <summary>
    /// Seat 1 (the human) and seat 4 (the player on the left, whose discards can be taken) depend
    /// on step and ignore seatToMove. Seats 2 and 3 do the opposite, as the human can do nothing
    /// with their discards.
    /// </summary>
    private string DiscardTooltip(int seat, bool seatToMove, Step step)
    {
        var t = texts();
        string name = SettingsController.SeatName(preferences, seat, t.IsTurkish);
        return seat switch
        {
            1 => step switch
            {
                Step.Take => t.Pick("Sıra sende: önce desteden ya da soldaki oyuncunun attığı taşlardan bir taş al", "Your turn: first take a tile, from the pile or from the player on your left"),
                Step.Throw => t.Pick("Sıra sende: atacağın taşı buraya bırak", "Your turn: drop a tile here to discard it"),
                _ => t.Pick("Attığın taşlar. Sıranı bekle", "Your discards. Wait for your turn"),
            },
            4 => step == Step.Take
                ? t.Pick(
                    "Soldaki oyuncunun (" + name + ") attığı taşlar. Üstteki taşı almak için ıstakana sürükle",
                    "Discards of the player on your left (" + name + "). Drag the top one onto your rack to take it")
                : t.Pick(
                    "Soldaki oyuncunun (" + name + ") attığı taşlar. Sıran gelince üstteki taşı alabilirsin",
                    "Discards of the player on your left (" + name + "). On your turn you may take the top one"),
            _ => seatToMove
                ? t.Pick(name + ": attığı taşlar. Sıra onda", name + "'s discards. It's their turn")
                : t.Pick(name + ": attığı taşlar", name + "'s discards"),
        };
    }
}
