using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform;
using Okey.Prefs;
using Okey.Setup;

namespace Okey.Table;

/// <summary>
/// The display language and the fixed labels of the table's panels. Every text of the game is chosen from the
/// stored `Language`: Turkish when it reads exactly "Turkish", English for anything else (also before it is written).
/// </summary>
public sealed class Texts
{
    private static readonly Dictionary<string, (string Turkish, string English)> FixedLabels = new(StringComparer.Ordinal)
    {
        ["settingsBtnTxt"] = ("Ayarlar", "Settings"),
        ["namesBtnTxt"] = ("İsimler", "Names"),
        ["rulesBtnTxt"] = ("Kurallar", "Rules"),
        ["howPlayBtnTxt"] = ("Nasıl oynanır", "How to play"),
        ["statisticsBtnTxt"] = ("İstatistikler", "Statistics"),
        ["settingsSaveButton"] = ("Kaydet", "Save"),
        ["namesSaveButton"] = ("Kaydet", "Save"),
        ["pauseTxt"] = ("Cihazda yeterli RAM olmadığından dolayı Oyun durduruldu!", "The game is paused because your device is low on memory!"),
        ["pauseTxt2"] = ("Devam etmeden önce cihazınızdaki açık uygulamaları kapatarak bellekte yer açın.", "Free up memory by closing any open apps on your device before continuing."),
        ["playBtnTxt"] = ("Yeniden dene", "Try again"),
        ["pauseTxt1"] = ("Ekstra okeyle değiştirmek istediğin taşa tıkla", "Click the tile you want to swap for the extra okey"),
        ["pileEmptyLabel"] = ("Masadaki taşlar bitti!", "The pile is empty!"),
        ["reDistributionBtnTxt"] = ("Taşları tekrar dağıt", "Reshuffle the discards"),
        ["newAGameBtnTxt"] = ("Yeni el dağıt", "Deal a new hand"),
    };

    private readonly PreferenceStore preferences;
    private readonly GameEngine engine;

    public Texts(PreferenceStore preferences, GameEngine engine)
    {
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>The names of the fixed labels, for panels that carry one of them.</summary>
    public static IReadOnlyCollection<string> LabelNames => FixedLabels.Keys;

    /// <summary>Whether <paramref name="store"/> asks for Turkish texts: the one place the stored language is read.</summary>
    public static bool IsTurkishIn(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetString(PrefKeys.Language) == "Turkish";
    }

    /// <summary>The display language changed: whoever shows a text writes it again.</summary>
    public event Action? Changed;

    /// <summary>
    /// The player's choice of language in the settings: stored (and kept over the device's language from now on),
    /// then every text on show is written again at once.
    /// </summary>
    public void SetLanguage(bool turkish)
    {
        LanguageDefault.Choose(preferences, turkish);
        Apply();
        var listeners = Changed;
        if (listeners is null)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            Okey.Engine.Guard.Run((Action)listener);
        }
    }

    /// <summary>Whether texts are shown in Turkish right now.</summary>
    public bool IsTurkish => IsTurkishIn(preferences);

    public string Pick(string turkish, string english) => IsTurkish ? turkish : english;

    /// <summary>A fixed label's text in the current language.</summary>
    public string Fixed(string labelName)
    {
        var (turkish, english) = FixedLabels[labelName];
        return Pick(turkish, english);
    }

    public void Start() => Apply();

    /// <summary>
    /// Writes every fixed label found on the canvas (a label or button named after it). A panel built later
    /// takes its text from <see cref="Fixed"/> or calls this again.
    /// </summary>
    public void Apply()
    {
        foreach (var name in FixedLabels.Keys)
        {
            if (engine.Ui.Find(name) is UiLabel label)
            {
                label.Text = Fixed(name);
            }
        }
    }
}
