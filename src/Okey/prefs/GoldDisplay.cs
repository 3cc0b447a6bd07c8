using System.Globalization;
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform.Ads;
using Okey.Prefs;
namespace Okey.Table;

/// <summary>
/// The gold display: the purse in the table's top-left corner and the same number on the bet panel. It shows
/// <see cref="ShownAmount"/>, which counts towards the stored gold when asked to.
/// </summary>
public sealed class GoldDisplay
{
    public const float CountSeconds = 1f;

    /// <summary>The purse on the table.</summary>
    public UiLabel PurseLabel { get; }

    /// <summary>The same number where the stake is chosen (the bet panel hangs it in place).</summary>
    public UiLabel StakeGoldLabel { get; }

    /// <summary>The coin and plate behind the purse.</summary>
    public UiElement PursePlate { get; }

    /// <summary>The number shown.</summary>
    public float ShownAmount { get; private set; }

    private readonly GameEngine engine;
    private readonly PreferenceStore preferences;
    private readonly GoldLedger ledger;

    /// <summary>Makes the purse's interface elements; they join the interface when the table starts.</summary>
    public GoldDisplay(GameEngine engine, PreferenceStore preferences, GoldLedger ledger)
    {
        this.engine = engine;
        this.preferences = preferences;
        this.ledger = ledger;
        PursePlate = new UiElement("goldBg")
        {
            Anchor = Anchor.TopLeft,
            Offset = new Vector2(170f, 55f),
            Size = new Vector2(300f, 80f),
            Fill = new Rgba(0.06f, 0.08f, 0.07f, 0.85f),
            Roundness = 1f,
        };
        PursePlate.Add(new UiPicture("goldCoin", "coin") { Anchor = Anchor.Left, Offset = new Vector2(40f, 0f), Size = new Vector2(60f, 60f) });
        PurseLabel = PursePlate.Add(new UiLabel("goldTxt", "0")
        {
            Anchor = Anchor.Left,
            Offset = new Vector2(180f, 0f),
            Size = new Vector2(200f, 70f),
            FontSize = 42f,
            Align = -1,
            TextColor = Rgba.FromBytes(255, 214, 102),
        });
        StakeGoldLabel = new UiLabel("goldCountTxt", "0") { FontSize = 40f, TextColor = Rgba.FromBytes(255, 214, 102) };
    }

    public void Start()
    {
        ShownAmount = 0f;
        engine.Ui.Add(PursePlate);
        ShowAmount(0f);
    }

    /// <summary>Shows <paramref name="x"/> as a whole number on both labels.</summary>
    public void ShowAmount(float x)
    {
        ShownAmount = x;
        string text = ((int)x).ToString(CultureInfo.InvariantCulture);
        PurseLabel.Text = text;
        StakeGoldLabel.Text = text;
    }

    /// <summary>Counts the display from what it shows to the stored gold over a second.</summary>
    public void CountToStored() => Guard.Run(() =>
    {
        engine.Tweens.Value(ShownAmount, preferences.GetInt(PrefKeys.Gold), CountSeconds, ShowAmount, Ease.OutQuad);
    });

    /// <summary>Adds <paramref name="g"/> gold and counts the display up to it.</summary>
    public void AddGold(int g)
    {
        var store = preferences;
        ledger.Add(store, GoldLedger.Reward, g);
        CountToStored();
    }

    /// <summary>Shows the stored gold at once.</summary>
    public void ShowStored() => ShowAmount(preferences.GetInt(PrefKeys.Gold));
}
