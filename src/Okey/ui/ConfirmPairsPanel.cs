/*
 * Puts a two-button question between the player and a pairs game. The constructor builds the
 * hidden panel once and wires its buttons; each opening then writes the words for the current
 * language and passes the panel to Panels, which shows and closes it. Cancel ends there, while
 * Continue closes the panel and then calls HumanFinish. The answer is not stored, and the open
 * state is read from the panel itself.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Table;

/// <summary>
/// The question before going for pairs: going for pairs lays the tiles open and allows only a pairs finish.
/// Cancel closes it; Continue starts going for pairs. While it is open the rack takes no touches.
/// </summary>
public sealed class ConfirmPairsPanel
{
    public const string PanelName = "continueOrCancelPnl";
    public const float PanelSeconds = 0.2f;

    public const string TurkishText = "Çifte gidersen taşlar açılacak ve sadece çifte bitebileceksin!";
    public const string EnglishText = "If you go for pairs, the discards will be laid open and you can only finish with pairs!";
    public const string TurkishCancelText = "Vazgeç";
    public const string EnglishCancelText = "Cancel";
    public const string TurkishContinueText = "Devam et";
    public const string EnglishContinueText = "Continue";

    private readonly IButtonSound buttonSound;
    private readonly Texts texts;
    private readonly Panels panels;
    private readonly HumanFinish humanFinish;

    public ConfirmPairsPanel(IButtonSound buttonSound, Texts texts, Panels panels, HumanFinish humanFinish)
    {
        // Each dependency is checked before any element is built, so a null one throws here and
        // not at the first click.
        this.buttonSound = buttonSound ?? throw new ArgumentNullException(nameof(buttonSound));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.panels = panels ?? throw new ArgumentNullException(nameof(panels));
        this.humanFinish = humanFinish ?? throw new ArgumentNullException(nameof(humanFinish));
        Panel = new UiPanel(PanelName) { Size = new Vector2(980, 540), Visible = false, Roundness = 0.12f };
        TitleLabel = Panel.Add(UiKit.Title("confirmPairsTitle", align: 0).At(50f, 28f, 880f, 72f));
        QuestionLabel = Panel.Add(new UiLabel("continueOrCancelTxt")
        {
            Size = new Vector2(880, 200),
            Offset = new Vector2(0, -40),
            FontSize = 44,
            Wrap = true,
        });
        CancelButton = Panel.Add(new UiButton("cancelBtn") { Size = new Vector2(320, 110), Offset = new Vector2(-190, 162), FontSize = 42, Fill = Rgba.FromBytes(150, 60, 50) });
        // The button centres lie 380 apart (-190 to 190) and each button is 320 wide, which leaves
        // a gap of 60; wider buttons need larger offsets.
        ContinueButton = Panel.Add(new UiButton("continueBtn") { Size = new Vector2(320, 110), Offset = new Vector2(190, 162), FontSize = 42, Fill = Rgba.FromBytes(50, 140, 70) });
        CancelButton.Clicked += () =>
        {
            buttonSound.PlayButtonSound();
            CloseConfirmPairsPanel();
        };
        ContinueButton.Clicked += () =>
        {
            // The click sound belongs to the handler, so a direct call to GoForPairs does not play
            // it from here.
            buttonSound.PlayButtonSound();
            GoForPairs();
        };
        ContinueButton.IsDefault = true;
        CancelButton.IsCancel = true;
    }

    public UiPanel Panel { get; }

    public UiLabel QuestionLabel { get; }

    public UiLabel TitleLabel { get; }

    public UiButton CancelButton { get; }

    public UiButton ContinueButton { get; }

    public bool IsOpen => Panel.IsOpen;

    /// <summary>Opens the question in the display language, over everything else.</summary>
    public void OpenConfirmPairsPanel() => Guard.Run(() =>
    {
        // The language is read once per opening, so all four texts agree and a change since the
        // last opening is picked up.
        bool turkish = texts.IsTurkish;
        QuestionLabel.Text = turkish ? TurkishText : EnglishText;
        TitleLabel.Text = turkish ? "Çifte git" : "Go for pairs";
        CancelButton.Text = turkish ? TurkishCancelText : EnglishCancelText;
        ContinueButton.Text = turkish ? TurkishContinueText : EnglishContinueText;
        panels.OpenOnTable(Panel, PanelSeconds);
    });

    public void CloseConfirmPairsPanel() => Guard.Run(() => panels.Close(Panel, PanelSeconds));

    /// <summary>Continue: the human goes for pairs, and every older discard on the table is laid open.</summary>
    public void GoForPairs() => Guard.Run(() =>
    {
        // The close is asked for before HumanFinish acts. Both steps share one Guard.Run, so an
        // exception in the first skips the second.
        panels.Close(Panel, PanelSeconds);
        humanFinish.GoForPairs();
    });
}
