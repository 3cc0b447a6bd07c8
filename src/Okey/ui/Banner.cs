using Okey.Prefs;
using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;

namespace Okey.Ui;

/// <summary>
/// The banner at the top of the table. Callers pass a message code and the banner picks the text in the
/// display language. One message at a time: it slides down, stays 3 s, slides back up; a message that comes
/// while the banner is busy is dropped, not queued.
/// </summary>
public sealed class Banner
{
    public const float ShownSeconds = 3f;

    public UiElement Plate { get; }
    public UiLabel MessageLabel { get; }

    /// <summary>Length of one slide in seconds.</summary>
    public float SlideSeconds { get; } = 0.3f;
    public float SlideElapsed { get; private set; }
    public float SlideProgress { get; private set; }

    /// <summary>The last text chosen, also when it was dropped unshown; codes without a text show it again.</summary>
    public string LastText { get; private set; } = "";

    /// <summary>The seat name of the last indicator notice.</summary>
    public string LastIndicatorName { get; internal set; } = "";

    /// <summary>Where the banner is shown: 300 canvas pixels below the top edge, between the top seat and the pile.</summary>
    public Vector3 ShownOffset { get; } = new(0f, 300f, 0f);

    /// <summary>Where the banner rests: just above the canvas, out of sight.</summary>
    public Vector3 RestOffset { get; private set; }

    /// <summary>Busy: a message is on its way in, shown or on its way out.</summary>
    public bool Busy { get; private set; }

    private readonly Engine engine;
    private readonly Panels panels;
    private readonly PreferenceStore preferences;
    private readonly Func<Texts> texts;

    public Banner(Engine engine, Panels panels, PreferenceStore preferences, Func<Texts> texts)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.panels = panels ?? throw new ArgumentNullException(nameof(panels));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        Plate = new UiElement("notificationPnl")
        {
            Anchor = Anchor.Top,
            Offset = new Vector2(0f, -90f),
            Size = new Vector2(1320f, 130f),
            Fill = new Rgba(0.07f, 0.09f, 0.11f, 0.94f),
            Roundness = 0.35f,
            Visible = false,
        };
        MessageLabel = Plate.Add(new UiLabel("notificationTxt")
        {
            Size = new Vector2(1260f, 120f),
            FontSize = 36f,
            Wrap = true,
            TextColor = Rgba.FromBytes(255, 236, 170),
        });
    }

    public void Start()
    {
        engine.Ui.Add(Plate);
        panels.KeepOnTop(Plate);
        RestOffset = new Vector3(Plate.Offset, 0f);
        Busy = false;
    }

    /// <summary>Shows message <paramref name="code"/>; <paramref name="tileName"/> is the tile's name for <see cref="MessageCode.OnlyTheTakenDiscardGoesBack"/>, empty otherwise.</summary>
    public void ShowMessage(MessageCode code, string tileName)
    {
        var store = preferences;
        LastText = MessageTexts.Text(code, texts().IsTurkish, tileName ?? "", store.GetInt(PrefKeys.StakeToRefund)) ?? LastText;
        ShowText(LastText);
    }

    /// <summary>Shows that seat <paramref name="seat"/> (1 to 4) has shown the indicator; any other seat names the last one named.</summary>
    public void ShowIndicatorNotice(int seat)
    {
        if (seat is >= 1 and <= SettingsController.Seats)
        {
            LastIndicatorName = preferences.GetString(PrefKeys.SeatName(seat));
        }

        LastText = MessageTexts.IndicatorShown(LastIndicatorName, texts().IsTurkish);
        ShowText(LastText);
    }

    /// <summary>Shows a text as it is; dropped when the banner is busy.</summary>
    public void ShowText(string text)
    {
        if (Busy)
        {
            return;
        }

        Busy = true;
        MessageLabel.Text = text;
        Plate.Visible = true;
        engine.Routines.Start(Cycle(), name: "notification");
    }

    private IEnumerable<Wait?> Cycle()
    {
        foreach (var step in Slide(RestOffset, ShownOffset))
        {
            yield return step;
        }

        yield return Wait.Seconds(ShownSeconds);
        foreach (var step in Slide(ShownOffset, RestOffset))
        {
            yield return step;
        }

        Plate.Visible = false;
        Busy = false;
    }

    // One step a frame; the last step lands exactly on the target.
    private IEnumerable<Wait?> Slide(Vector3 from, Vector3 to)
    {
        SlideElapsed = 0f;
        while (SlideElapsed <= SlideSeconds)
        {
            yield return null;
            SlideElapsed += engine.Clock.DeltaTime;
            SlideProgress = SlideSeconds > 0f ? Math.Clamp(SlideElapsed / SlideSeconds, 0f, 1f) : 1f;
            var at = from + (to - from) * SlideProgress;
            Plate.Offset = new Vector2(at.X, at.Y);
        }
    }
}
