/*
 * Shows a one-button instruction on the table and takes it away again. The constructor builds the
 * panel hidden and wires its button; opening writes the texts in the current language and gives
 * the panel to Panels, and the button plays its sound and closes it. The exchange itself is not
 * started from here; IsOpen tells other code whether the instruction is still up.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Table;

/// <summary>
/// The instruction after the extra okey is granted: tap the rack tile it should replace. Its one button closes
/// it; the next tile touched is then exchanged. While it is open the rack takes no touches.
/// </summary>
public sealed class ExtraOkeyPanel
{
    public const string PanelName = "pausePnl1";
    public const float OpenSeconds = 0.3f;
    /// <summary>
    /// Closing takes a third of the opening time, 0.1 seconds against 0.3.
    /// </summary>
    public const float CloseSeconds = 0.1f;

    public const string TurkishText = "Ekstra okeyle değiştirmek istediğin taşa tıkla";
    public const string EnglishText = "Click the tile you want to swap for the extra okey";
    public const string TurkishButtonText = "Anladım";
    public const string EnglishButtonText = "Got it";

    private readonly IButtonSound buttonSound;
    private readonly Texts texts;
    private readonly Panels panels;

    public ExtraOkeyPanel(IButtonSound buttonSound, Texts texts, Panels panels)
    {
        this.buttonSound = buttonSound ?? throw new ArgumentNullException(nameof(buttonSound));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.panels = panels ?? throw new ArgumentNullException(nameof(panels));
        Panel = new UiPanel(PanelName) { Size = new Vector2(980, 500), Visible = false, Roundness = 0.12f };
        TitleLabel = Panel.Add(UiKit.Title("extraOkeyTitle", align: 0).At(50f, 28f, 880f, 72f));
        InstructionLabel = Panel.Add(new UiLabel("pauseTxt1") { Size = new Vector2(880, 190), Offset = new Vector2(0, -30), FontSize = 44, Wrap = true });
        UnderstoodButton = Panel.Add(new UiButton("closePausePnl1Btn") { Size = new Vector2(380, 110), Offset = new Vector2(0, 150), FontSize = 42, Fill = Rgba.FromBytes(50, 140, 70) });
        UnderstoodButton.Clicked += () =>
        {
            buttonSound.PlayButtonSound();
            CloseExtraOkeyPanel();
        };
        // The button takes both the default and the cancel role because the panel offers no second
        // answer: either way leads to the same close.
        UnderstoodButton.IsDefault = true;
        UnderstoodButton.IsCancel = true;
    }

    public UiPanel Panel { get; }

    public UiLabel InstructionLabel { get; }

    public UiLabel TitleLabel { get; }

    public UiButton UnderstoodButton { get; }

    public bool IsOpen => Panel.IsOpen;

    public void OpenExtraOkeyPanel() => Guard.Run(() =>
    {
        // The words are written at each opening, before the panel is shown, so a language change
        // since the last opening is picked up.
        bool turkish = texts.IsTurkish;
        InstructionLabel.Text = turkish ? TurkishText : EnglishText;
        TitleLabel.Text = turkish ? "Ekstra okey" : "Extra okey";
        UnderstoodButton.Text = turkish ? TurkishButtonText : EnglishButtonText;
        panels.OpenOnTable(Panel, OpenSeconds);
    });

    public void CloseExtraOkeyPanel() => Guard.Run(() => panels.Close(Panel, CloseSeconds));
}
