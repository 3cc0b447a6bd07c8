using System.Globalization;
using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;

namespace Okey.Prefs;

/// <summary>
/// The gold display: the purse in the table's top-left corner and the same number on the bet panel. It shows
/// <see cref="cntFloat"/>, which counts towards the stored gold when asked to.
/// </summary>
public sealed class GoldDisplay
{
    public const float CountSeconds = 1f;

    public static GoldDisplay? goldManager;

    /// <summary>The purse on the table.</summary>
    public readonly UiLabel goldTxt;

    /// <summary>The same number where the stake is chosen (the bet panel hangs it in place).</summary>
    public readonly UiLabel goldCountTxt;

    /// <summary>The coin and plate behind the purse.</summary>
    public readonly UiElement goldBg;

    /// <summary>The number shown.</summary>
    public float cntFloat;

    private readonly Engine engine;

    public GoldDisplay(Engine engine)
    {
        this.engine = engine;
        goldBg = new UiElement("goldBg")
        {
            Anchor = Anchor.TopLeft,
            Offset = new Vector2(170f, 55f),
            Size = new Vector2(300f, 80f),
            Fill = new Rgba(0.06f, 0.08f, 0.07f, 0.85f),
            Roundness = 1f,
        };
        goldBg.Add(new UiPicture("goldCoin", "coin") { Anchor = Anchor.Left, Offset = new Vector2(40f, 0f), Size = new Vector2(60f, 60f) });
        goldTxt = goldBg.Add(new UiLabel("goldTxt", "0")
        {
            Anchor = Anchor.Left,
            Offset = new Vector2(180f, 0f),
            Size = new Vector2(200f, 70f),
            FontSize = 42f,
            Align = -1,
            TextColor = Rgba.FromBytes(255, 214, 102),
        });
        goldCountTxt = new UiLabel("goldCountTxt", "0") { FontSize = 40f, TextColor = Rgba.FromBytes(255, 214, 102) };
    }

    public void StartIt(Scene scene)
    {
        goldManager = this;
        cntFloat = 0f;
        engine.Ui.Add(goldBg);
        SetCnt(0f);
        scene.Ended += () =>
        {
            if (goldManager == this)
            {
                goldManager = null;
            }
        };
    }

    /// <summary>Shows <paramref name="x"/> as a whole number on both labels.</summary>
    public void SetCnt(float x)
    {
        cntFloat = x;
        string text = ((int)x).ToString(CultureInfo.InvariantCulture);
        goldTxt.Text = text;
        goldCountTxt.Text = text;
    }

    /// <summary>Counts the display from what it shows to the stored gold over a second.</summary>
    public void GoldCountCounter() => Guard.Run(() =>
    {
        engine.Tweens.Value(cntFloat, PreferenceStore.Current.GetInt("goldCount"), CountSeconds, SetCnt, Ease.OutQuad);
    });

    /// <summary>Adds <paramref name="g"/> gold and counts the display up to it.</summary>
    public void SetGold(int g)
    {
        var store = PreferenceStore.Current;
        store.SetInt("goldCount", store.GetInt("goldCount") + g);
        GoldLedger.Note(GoldLedger.Reward, g);
        GoldCountCounter();
    }

    /// <summary>Shows the stored gold at once.</summary>
    public void ShowStored() => SetCnt(PreferenceStore.Current.GetInt("goldCount"));
}
