using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;

namespace Okey.Ui;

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

    private readonly TableContext table;

    public EmptyPilePanel(TableContext table)
    {
        this.table = table;
        Panel = new UiPanel("continueOrNewGamePnl") { Size = new Vector2(960f, 520f), Fill = new Rgba(0.09f, 0.11f, 0.13f, 0.97f), Roundness = 0.08f };
        PileEmptyLabel = Panel.Add(new UiLabel("pileEmptyLabel") { FontSize = 56f, TextColor = Rgba.FromBytes(255, 214, 102) }.At(40f, 60f, 880f, 120f));
        ReshuffleButton = Panel.Add(new UiButton("reDistributionBtn") { FontSize = 40f, Fill = Rgba.FromBytes(46, 150, 90) }.At(120f, 230f, 720f, 100f));
        ReshuffleButton.Clicked += () =>
        {
            table.MenuButtons.PlayButtonSound();
            table.Match.RefillPile();
        };
        ReshuffleButton.IsDefault = true;
        NewHandButton = Panel.Add(new UiButton("emptyPileNewAGameBtn") { FontSize = 40f, Fill = Rgba.FromBytes(48, 110, 190) }.At(120f, 360f, 720f, 100f));
        NewHandButton.Clicked += () =>
        {
            table.MenuButtons.PlayButtonSound();
            table.Match.Redeal();
        };
    }

    public void Start()
    {
        ResumeSeat = 0;
        table.Engine.Ui.Add(Panel);
        Panel.Visible = false;
        table.Texts.Changed += SetTexts;
    }

    /// <summary>Opens the panel; <paramref name="seat"/> is the seat whose turn found the pile empty.</summary>
    public void OpenEmptyPilePanel(int seat) => Guard.Run(() =>
    {
        ResumeSeat = seat;
        SetTexts();
        table.MatchPanels.Open(Panel, PanelSeconds);
    });

    /// <summary>The panel's words in the display language.</summary>
    public void SetTexts()
    {
        bool turkish = table.Texts.IsTurkish;
        PileEmptyLabel.Text = turkish ? "Masadaki taşlar bitti!" : "The pile is empty!";
        ReshuffleButton.Text = turkish ? "Taşları tekrar dağıt" : "Reshuffle the discards";
        NewHandButton.Text = turkish ? "Yeni el dağıt" : "Deal a new hand";
    }

    public void CloseEmptyPilePanel() => Guard.Run(() =>
    {
        // A second press while the panel shrinks stops its motion with the hand's tweens; it must still go away.
        if (Panel.IsOpen || Panel.Visible)
        {
            table.MatchPanels.Close(Panel, PanelSeconds);
        }
    });
}
