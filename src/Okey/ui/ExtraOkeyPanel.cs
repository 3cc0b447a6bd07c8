using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Prefs;

namespace Okey.Ui;

/// <summary>
/// The instruction after the extra okey is granted: tap the rack tile it should replace. Its one button closes
/// it; the next tile touched is then exchanged. While it is open the rack takes no touches.
/// </summary>
public sealed class ExtraOkeyPanel
{
    public const string PanelName = "pausePnl1";
    public const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.1f;

    public const string TextTr = "Extra okey ile değiştirmek istediğin taşın üzerine dokun";
    public const string TextEn = "Tap on the stone you want to change with extra okey";
    public const string ButtonTr = "Anladım";
    public const string ButtonEn = "I understand";

    public ExtraOkeyPanel(Engine engine)
    {
        pausePnl1 = new UiPanel(PanelName) { Size = new Vector2(980, 420), Visible = false, Roundness = 0.12f };
        pauseTxt1 = pausePnl1.Add(new UiLabel("pauseTxt1") { Size = new Vector2(880, 200), Offset = new Vector2(0, -60), FontSize = 44, Wrap = true });
        closePausePnl1Btn = pausePnl1.Add(new UiButton("closePausePnl1Btn") { Size = new Vector2(380, 110), Offset = new Vector2(0, 130), FontSize = 42, Fill = Rgba.FromBytes(50, 140, 70) });
        closePausePnl1Btn.Clicked += ClosePausePnl1;
        this.engine = engine;
    }

    private readonly Engine engine;

    public readonly UiPanel pausePnl1;

    public readonly UiLabel pauseTxt1;

    public readonly UiButton closePausePnl1Btn;

    public bool IsOpen => pausePnl1.IsOpen;

    public void OpenPausePnl1() => Guard.Run(() =>
    {
        bool turkish = PreferenceStore.Current.GetString("Language") == "Turkish";
        pauseTxt1.Text = turkish ? TextTr : TextEn;
        closePausePnl1Btn.Text = turkish ? ButtonTr : ButtonEn;
        Open(pausePnl1, OpenSeconds);
    });

    public void ClosePausePnl1() => Guard.Run(() => Close(pausePnl1, CloseSeconds));

    private void Open(UiPanel panel, float seconds) => Panels.OpenOnTable(engine, panel, seconds);

    private static void Close(UiPanel panel, float seconds) => Panels.CloseOnTable(panel, seconds);
}
