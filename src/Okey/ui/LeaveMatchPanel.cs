using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Prefs;
using System.Globalization;
using System.Numerics;
namespace Okey.Table;

/// <summary>
/// The question before leaving a match that is still being played: a new game now gives up the stake in play.
/// Cancel closes it and changes nothing; "New game" goes on to the new game as the button would have at once.
/// </summary>
public sealed class LeaveMatchPanel
{
    public const string PanelName = "leaveMatchPnl";
    public const float PanelSeconds = 0.2f;

    private readonly Panels panels;
    private readonly Texts texts;
    private readonly PreferenceStore preferences;
    private readonly Func<BetPanel> betPanel;
    private readonly IButtonSound buttonSound;
    private Action? leave;

    public LeaveMatchPanel(
        Panels panels, Texts texts, PreferenceStore preferences, Func<BetPanel> betPanel, IButtonSound buttonSound)
    {
        this.panels = panels ?? throw new ArgumentNullException(nameof(panels));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.betPanel = betPanel ?? throw new ArgumentNullException(nameof(betPanel));
        this.buttonSound = buttonSound ?? throw new ArgumentNullException(nameof(buttonSound));
        Panel = new UiPanel(PanelName) { Size = new Vector2(1100, 500), Visible = false, Roundness = 0.12f, Fill = UiKit.PanelFill };
        QuestionLabel = Panel.Add(new UiLabel("leaveMatchTxt")
        {
            Size = new Vector2(980, 250),
            Offset = new Vector2(0, -70),
            FontSize = 42,
            Wrap = true,
        });
        CancelButton = Panel.Add(new UiButton("leaveMatchCancelBtn") { Size = new Vector2(360, 110), Offset = new Vector2(-210, 160), FontSize = 40, Fill = UiKit.ButtonGrey, IsCancel = true });
        LeaveButton = Panel.Add(new UiButton("leaveMatchLeaveBtn") { Size = new Vector2(360, 110), Offset = new Vector2(210, 160), FontSize = 40, Fill = Rgba.FromBytes(170, 60, 50), IsDefault = true });
        CancelButton.Clicked += Cancel;
        LeaveButton.Clicked += Leave;
    }

    public UiPanel Panel { get; }

    public UiLabel QuestionLabel { get; }

    public UiButton CancelButton { get; }

    public UiButton LeaveButton { get; }

    public bool IsOpen => Panel.IsOpen;

    public void Start()
    {
        panels.Register(Panel);
        texts.Changed += SetTexts;
    }

    /// <summary>A match is under way with a stake in play: leaving it now would lose that stake.</summary>
    public bool MatchUnderWay => preferences.GetInt(PrefKeys.StakeToRefund) > 0 && !betPanel().Panel.IsOpen;

    /// <summary>Asks before <paramref name="leaveMatch"/> runs; it runs only on "New game".</summary>
    public void Ask(Action leaveMatch) => Guard.Run(() =>
    {
        leave = leaveMatch;
        SetTexts();
        panels.Open(Panel, PanelSeconds);
    });

    /// <summary>The texts in the display language (the stake is read afresh).</summary>
    public void SetTexts()
    {
        var texts = this.texts;
        string stake = preferences.GetInt(PrefKeys.StakeToRefund).ToString(CultureInfo.InvariantCulture);
        QuestionLabel.Text = texts.Pick(
            "Maç devam ediyor. Yeni oyun başlatırsan ortaya koyduğun " + stake + " altın kaybolacak.",
            "A match is in progress. If you start a new game, you will lose your stake of " + stake + " gold.");
        CancelButton.Text = texts.Pick("Vazgeç", "Cancel");
        LeaveButton.Text = texts.Pick("Yeni oyun", "New game");
    }

    private void Cancel() => Guard.Run(() =>
    {
        buttonSound.PlayButtonSound();
        leave = null;
        panels.Close(Panel, PanelSeconds);
    });

    private void Leave() => Guard.Run(() =>
    {
        var then = leave;
        leave = null;
        panels.Close(Panel, PanelSeconds);
        then?.Invoke();
    });
}
