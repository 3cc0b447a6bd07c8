using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Players;
using Okey.Prefs;

namespace Okey.Ui;

/// <summary>
/// The question before going for pairs: going for pairs lays the tiles open and allows only a pairs finish.
/// Cancel closes it; Continue starts going for pairs. While it is open the rack takes no touches.
/// </summary>
public sealed class ConfirmPairsPanel
{
    public const string PanelName = "continueOrCancelPnl";
    public const float PanelSeconds = 0.2f;

    public const string TextTr = "Çifte gidersen taşlar açılacak ve sadece çifte bitebileceksin!";
    public const string TextEn = "If you go in double, the gems will open and you can only finish in double!";
    public const string CancelTr = "Vazgeç";
    public const string CancelEn = "Cancel";
    public const string ContinueTr = "Devam et";
    public const string ContinueEn = "Continue";

    private readonly RackPointer human;

    public ConfirmPairsPanel(Engine engine, RackPointer human)
    {
        this.human = human;
        continueOrCancelPnl = new UiPanel(PanelName) { Size = new Vector2(980, 460), Visible = false, Roundness = 0.12f };
        continueOrCancelTxt = continueOrCancelPnl.Add(new UiLabel("continueOrCancelTxt")
        {
            Size = new Vector2(880, 220),
            Offset = new Vector2(0, -70),
            FontSize = 44,
            Wrap = true,
        });
        cancelBtn = continueOrCancelPnl.Add(new UiButton("cancelBtn") { Size = new Vector2(320, 110), Offset = new Vector2(-190, 140), FontSize = 42, Fill = Rgba.FromBytes(150, 60, 50) });
        continueBtn = continueOrCancelPnl.Add(new UiButton("continueBtn") { Size = new Vector2(320, 110), Offset = new Vector2(190, 140), FontSize = 42, Fill = Rgba.FromBytes(50, 140, 70) });
        cancelBtn.Clicked += CloseContinueOrCancelPnl;
        continueBtn.Clicked += ContinueBtnClick;
        this.engine = engine;
    }

    private readonly Engine engine;

    public readonly UiPanel continueOrCancelPnl;

    public readonly UiLabel continueOrCancelTxt;

    public readonly UiButton cancelBtn;

    public readonly UiButton continueBtn;

    public bool IsOpen => continueOrCancelPnl.IsOpen;

    /// <summary>Opens the question in the display language, over everything else.</summary>
    public void OpenContinueOrCancelPnl() => Guard.Run(() =>
    {
        bool turkish = PreferenceStore.Current.GetString("Language") == "Turkish";
        continueOrCancelTxt.Text = turkish ? TextTr : TextEn;
        cancelBtn.Text = turkish ? CancelTr : CancelEn;
        continueBtn.Text = turkish ? ContinueTr : ContinueEn;
        Open(continueOrCancelPnl, PanelSeconds);
    });

    public void CloseContinueOrCancelPnl() => Guard.Run(() => Close(continueOrCancelPnl, PanelSeconds));

    /// <summary>Continue: the human goes for pairs, and every older discard on the table is laid open.</summary>
    public void ContinueBtnClick() => Guard.Run(() =>
    {
        Close(continueOrCancelPnl, PanelSeconds);
        human.goTwin = true;
        human.GoToTwin(true, 1);
    });

    private void Open(UiPanel panel, float seconds) => Panels.OpenOnTable(engine, panel, seconds);

    private static void Close(UiPanel panel, float seconds) => Panels.CloseOnTable(panel, seconds);
}
