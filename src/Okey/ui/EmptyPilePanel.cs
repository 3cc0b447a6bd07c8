using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Setup;
using System.Numerics;
namespace Okey.Table;

/// <summary>
/// The panel that stops play when the pile runs out: the discards can be shuffled back into the pile (play then
/// goes on with the seat whose turn found the pile empty), or a new hand dealt.
/// </summary>
public sealed class EmptyPilePanel
{
    public const float PanelSeconds = 0.2f;

    public UiPanel Panel { get; }
    public UiLabel PileEmptyLabel { get; }
    public UiButton ReshuffleButton { get; }
    public UiButton NewHandButton { get; }

    /// <summary>The seat whose turn found the pile empty; play resumes with it.</summary>
    public int ResumeSeat { get; private set; }

    private readonly IButtonSound buttonSound;
    private readonly MatchController match;
    private readonly GameEngine engine;
    private readonly Texts texts;
    private readonly MatchPanels matchPanels;

    public EmptyPilePanel(
        IButtonSound buttonSound, MatchController match, GameEngine engine, Texts texts, MatchPanels matchPanels)
    {
        this.buttonSound = buttonSound ?? throw new ArgumentNullException(nameof(buttonSound));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.matchPanels = matchPanels ?? throw new ArgumentNullException(nameof(matchPanels));
        Panel = new UiPanel("continueOrNewGamePnl") { Size = new Vector2(960f, 520f), Fill = new Rgba(0.09f, 0.11f, 0.13f, 0.97f), Roundness = 0.08f };
        PileEmptyLabel = Panel.Add(new UiLabel("pileEmptyLabel") { FontSize = 56f, TextColor = Rgba.FromBytes(255, 214, 102) }.At(40f, 60f, 880f, 120f));
        ReshuffleButton = Panel.Add(new UiButton("reDistributionBtn") { FontSize = 40f, Fill = Rgba.FromBytes(46, 150, 90) }.At(120f, 230f, 720f, 100f));
        ReshuffleButton.Clicked += () =>
        {
            buttonSound.PlayButtonSound();
            match.RefillPile();
        };
        ReshuffleButton.IsDefault = true;
        NewHandButton = Panel.Add(new UiButton("emptyPileNewAGameBtn") { FontSize = 40f, Fill = Rgba.FromBytes(48, 110, 190) }.At(120f, 360f, 720f, 100f));
        NewHandButton.Clicked += () =>
        {
            buttonSound.PlayButtonSound();
            match.Redeal();
        };
    }

    public void Start()
    {
        ResumeSeat = 0;
        engine.Ui.Add(Panel);
        Panel.Visible = false;
        texts.Changed += SetTexts;
    }

    /// <summary>Opens the panel; <paramref name="seat"/> is the seat whose turn found the pile empty.</summary>
    public void OpenEmptyPilePanel(int seat) => Guard.Run(() =>
    {
        ResumeSeat = seat;
        SetTexts();
        matchPanels.Open(Panel, PanelSeconds);
    });

    /// <summary>The panel's words in the display language.</summary>
    public void SetTexts()
    {
        bool turkish = texts.IsTurkish;
        PileEmptyLabel.Text = turkish ? "Masadaki taşlar bitti!" : "The pile is empty!";
        ReshuffleButton.Text = turkish ? "Taşları tekrar dağıt" : "Reshuffle the discards";
        NewHandButton.Text = turkish ? "Yeni el dağıt" : "Deal a new hand";
    }

    public void CloseEmptyPilePanel() => Guard.Run(() =>
    {
        // A second press while the panel shrinks stops its motion with the hand's tweens; it must still go away.
        if (Panel.IsOpen || Panel.Visible)
        {
            matchPanels.Close(Panel, PanelSeconds);
        }
    });
}
