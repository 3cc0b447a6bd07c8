using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Prefs;
using Okey.Views;
using System.Numerics;

namespace Okey.Table;

/// <summary>
/// The banner at the top of the table. Callers pass a message code and the banner picks the text in the
/// display language. One message at a time: it slides down, stays 3 s, slides back up; a message that comes
/// while the banner is busy is dropped, not queued. While the bet panel is open its own notice line says it instead.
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

    /// <summary>
    /// Where the banner is shown: in the clear cloth between the top seat and the pile, and between the extra-okey and
    /// hint buttons on the left and New game and Redeal on the right, so it covers no seat and no button. Worked out
    /// from the camera each time a message comes, so a window of any shape gets its own.
    /// </summary>
    public Vector3 ShownOffset { get; private set; } = new(0f, 300f, 0f);

    /// <summary>The clear cloth the banner is shown in, on the canvas, as last worked out.</summary>
    public UiRect ShownArea { get; private set; }

    /// <summary>Canvas pixels kept free between the banner and what stands round it.</summary>
    public const float Margin = 16f;

    /// <summary>The widest and the tallest the banner grows, in canvas pixels.</summary>
    public static readonly Vector2 LargestSize = new(1320f, 170f);

    /// <summary>Where the banner rests: just above the canvas, out of sight.</summary>
    public Vector3 RestOffset { get; private set; }

    /// <summary>Busy: a message is on its way in, shown or on its way out.</summary>
    public bool Busy { get; private set; }

    private readonly GameEngine engine;
    private readonly Panels panels;
    private readonly PreferenceStore preferences;
    private readonly Func<Texts> texts;
    private readonly Func<Standings> standings;
    private readonly Func<BetPanel> betPanel;
    private readonly Func<FreeUseButtons> freeUseButtons;
    private readonly Queue<string> waiting = new();

    public Banner(GameEngine engine, Panels panels, PreferenceStore preferences, Func<Texts> texts, Func<Standings> standings, Func<BetPanel> betPanel, Func<FreeUseButtons> freeUseButtons)
    {
        this.standings = standings ?? throw new ArgumentNullException(nameof(standings));
        this.betPanel = betPanel ?? throw new ArgumentNullException(nameof(betPanel));
        this.freeUseButtons = freeUseButtons ?? throw new ArgumentNullException(nameof(freeUseButtons));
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

    /// <summary>
    /// Shows that seat <paramref name="seat"/> (1 to 4) has shown the indicator and what it cost the others; any other
    /// seat names the last one named.
    /// </summary>
    public void ShowIndicatorNotice(int seat)
    {
        if (seat is >= 1 and <= SettingsController.Seats)
        {
            LastIndicatorName = SeatNames.Shown(preferences, seat);
        }

        bool byHuman = seat == 1;
        LastText = MessageTexts.IndicatorShown(LastIndicatorName, texts().IsTurkish, Math.Max(1, standings().IndicatorPoints), byHuman);

        // Points taken from the player must never go by unsaid: a notice that finds the banner busy waits its turn.
        if (Busy && !betPanel().Panel.IsOpen)
        {
            waiting.Enqueue(LastText);
            return;
        }

        ShowText(LastText);
    }

    /// <summary>Indicator notices waiting for the banner, shown one after another.</summary>
    public int WaitingNotices => waiting.Count;

    /// <summary>Shows a text as it is; dropped when the banner is busy.</summary>
    public void ShowText(string text)
    {
        if (betPanel().Panel.IsOpen)
        {
            // The bet panel fills the middle of the table; it says the notice in its own line instead.
            betPanel().ShowNotice(text);
            return;
        }

        if (Busy)
        {
            return;
        }

        Busy = true;
        Place();
        MessageLabel.Text = text;
        Plate.Visible = true;
        engine.Routines.Start(Cycle(), name: "notification");
    }

    /// <summary>Sizes the banner to the clear cloth of the table as the camera shows it now, and sets where it rests and shows.</summary>
    public void Place()
    {
        var ui = engine.Ui;
        float left = ui.WorldToCanvas(TableLayout.ExtraOkeyButton + new Vector3(TableLayout.ButtonSize.X * TableLayout.ButtonScale.X / 2f, 0f, 0f)).X;
        float hintRight = ui.WorldToCanvas(TableLayout.HintButton + new Vector3(TableLayout.ButtonSize.X * TableLayout.ButtonScale.X / 2f, 0f, 0f)).X;
        left = MathF.Max(left, hintRight);
        float right = UiLayer.CanvasRect(freeUseButtons().NewGameButton).X;
        right = MathF.Min(right, UiLayer.CanvasRect(freeUseButtons().RedealButton).X);
        float top = ui.WorldToCanvas(TableLayout.NamePlates[2] - new Vector3(0f, TableLayout.NamePlateSize.Y / 2f, 0f)).Y;
        float bottom = ui.WorldToCanvas(TableLayout.PilePosition + new Vector3(0f, TableLayout.PlaceSize.Y / 2f, 0f)).Y;
        ShownArea = new UiRect(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));

        var size = new Vector2(
            Math.Clamp(ShownArea.Width - 2f * Margin, 200f, LargestSize.X),
            Math.Clamp(ShownArea.Height - 2f * Margin, 90f, LargestSize.Y));
        Plate.Size = size;
        MessageLabel.Size = size - new Vector2(40f, 16f);
        MessageLabel.FontSize = size.X < 900f ? 30f : 36f;
        float canvasCentre = ui.CanvasSize.X / 2f;
        ShownOffset = new Vector3(ShownArea.X + ShownArea.Width / 2f - canvasCentre, ShownArea.Y + ShownArea.Height / 2f, 0f);
        RestOffset = new Vector3(ShownOffset.X, -size.Y / 2f - 30f, 0f);
        if (!Busy || !Plate.Visible)
        {
            Plate.Offset = new Vector2(RestOffset.X, RestOffset.Y);
        }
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
        if (waiting.Count > 0)
        {
            ShowText(waiting.Dequeue());
        }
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
