/*
 * Builds the whole gate screen in one call to Build, which creates the StartupGate and the
 * ConsentStep, hands them the widgets they will drive, and only then starts them. The static
 * helpers just make and place widgets; what becomes visible later, and with which text, is up to
 * those two controllers. Once consent is settled the consent step calls the gate's RunChecks, so
 * control passes from one to the other without coming back here. The spinner runs by itself, each
 * finished turn starting the next.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform.Db;
using Okey.Services;
namespace Okey;

/// <summary>
/// Builds the gate scene (index 0): the waiting panel with its spinner, no-connection picture, text and two
/// retry buttons; the unsupported-device and update-required panels; the consent dialog. Then it starts the
/// gate controller and the consent step, which decides what happens next.
/// </summary>
public sealed class GateScene
{
    public const int Index = SceneLoader.Gate;
    public const string Name = "gate";

    /// <summary>Dots of the waiting spinner, and one turn of it in seconds.</summary>
    public const int SpinnerDots = 8;
    public const float SpinnerTurnSeconds = 1f;

    /// <summary>
    /// Shared by the loading panel and both end panels; message widths derive from it, 1100 - 120 =
    /// 980. The consent panel sets its own larger size.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1100, 560);
    private static readonly Vector2 ButtonSize = new(520, 96);
    private static readonly Rgba ButtonColour = Rgba.FromBytes(46, 139, 87);
    private static readonly Rgba CloseColour = Rgba.FromBytes(178, 58, 52);

    /// <summary>
    /// Private, so an instance exists only once Build has wired and started both controllers.
    /// </summary>
    private GateScene(Scene scene, StartupGate gate, ConsentStep consentStep)
    {
        Scene = scene;
        Gate = gate;
        ConsentStep = consentStep;
    }

    public Scene Scene { get; }

    public StartupGate Gate { get; }

    public ConsentStep ConsentStep { get; }

    /// <param name="database">The database the gate talks to; the services' one when not given.</param>
    public static GateScene Build(GameServices services, Func<ITreeDatabase?>? database = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        var engine = services.Engine;
        var scene = new Scene(Index, Name);
        var ui = engine.Ui;
        var connectivity = new Connectivity(services);
        var gate = new StartupGate(services, connectivity, database);
        // Takes the gate because it toggles the gate's spinner around the dialog, starts its
        // checks and uses its retry.
        var ump = new ConsentStep(services, gate);

        BuildLoadingPanel(engine, gate);
        ui.Add(gate.LoadingPanel);
        // The label is assigned to the gate inside the argument list, so the gate and the panel
        // hold the same object. The button comes back through the out parameter and serves as its
        // own caption label.
        gate.SorryPanel = EndPanel("sorryPnl", gate.SorryLabel = Message("sorryTxt"), "closeBtn", CloseColour, gate.CloseApp, out var closeBtn);
        gate.CloseButtonLabel = closeBtn;
        ui.Add(gate.SorryPanel);
        gate.ForceUpdatePanel = EndPanel("forceUpdatePnl", gate.ForceUpdateLabel = Message("forceUpdateTxt"), "storePageButton", ButtonColour, gate.OnUpdatePressed, out var storeBtn);
        gate.StoreButtonLabel = storeBtn;
        ui.Add(gate.ForceUpdatePanel);
        // Has to precede the consent step's Start: this replaces the step's two buttons, and Start
        // attaches the answers to whichever buttons it holds at that moment.
        ui.Add(BuildConsentPanel(ump));

        // The gate starts first because the consent step's Start may lead straight to the gate's
        // checks or its retry, if the consent layer answers at once.
        gate.Start(scene);
        ump.Start(scene);
        return new GateScene(scene, gate, ump);
    }

    private static void BuildLoadingPanel(GameEngine engine, StartupGate gate)
    {
        var panel = gate.LoadingPanel;
        panel.Size = PanelSize;
        gate.Spinner = panel.Add(Spinner(engine));
        gate.Spinner.Offset = new Vector2(0, -90);

        gate.NoConnectionPicture = panel.Add(NoConnectionPicture());
        gate.NoConnectionPicture.Offset = new Vector2(0, -110);
        gate.NoConnectionPicture.Visible = false;

        gate.LoadingLabel = panel.Add(Message("loadingPnlTxt"));
        gate.LoadingLabel.Offset = new Vector2(0, 55);

        gate.TryAgainButton = panel.Add(Button("tryAgainBtn", ButtonColour, gate.OnTryAgainPressed));
        gate.TryAgainButtonLabel = gate.TryAgainButton;
        gate.RestartButton = panel.Add(Button("tryAgainBtn1", ButtonColour, gate.OnRestartPressed));
        gate.RestartButtonLabel = gate.RestartButton;
        // Both retry buttons occupy the same spot, so they start hidden and only one should be
        // shown at a time.
        foreach (var retry in new[] { gate.TryAgainButton, gate.RestartButton })
        {
            retry.Offset = new Vector2(0, 190);
            retry.Visible = false;
        }
    }

    /// <summary>A panel that ends the gate: its message and one button.</summary>
    private static UiPanel EndPanel(string name, UiLabel message, string buttonName, Rgba colour, Action click, out UiButton button)
    {
        var panel = new UiPanel(name) { Size = PanelSize, Visible = false };
        message.Offset = new Vector2(0, -60);
        // Replaces the 200 height given by Message with 260, leaving more room for wrapped text.
        message.Size = new Vector2(PanelSize.X - 120, 260);
        panel.Add(message);
        button = panel.Add(Button(buttonName, colour, click));
        button.Offset = new Vector2(0, 170);
        return panel;
    }

    private static UiPanel BuildConsentPanel(ConsentStep ump)
    {
        var panel = ump.ConsentPanel;
        panel.Size = new Vector2(1240, 620);
        panel.Visible = false;
        ump.TitleLabel.FontSize = 54;
        ump.TitleLabel.Size = new Vector2(1100, 80);
        ump.TitleLabel.Offset = new Vector2(0, -220);
        panel.Add(ump.TitleLabel);

        ump.BodyLabel = panel.Add(Message("consentTxt"));
        ump.BodyLabel.Size = new Vector2(1100, 240);
        ump.BodyLabel.Offset = new Vector2(0, -30);

        // The empty click actions only satisfy the helper; ConsentStep.Start adds the real
        // handlers.
        ump.AcceptButton = panel.Add(Button("acceptBtn", ButtonColour, () => { }));
        // Offsets of 290 either side put the buttons 580 apart; at 520 wide that leaves a gap of
        // 60.
        ump.AcceptButton.Offset = new Vector2(290, 200);
        ump.DeclineButton = panel.Add(Button("declineBtn", Rgba.FromBytes(90, 98, 110), () => { }));
        ump.DeclineButton.Offset = new Vector2(-290, 200);
        return panel;
    }

    private static UiLabel Message(string name) => new(name)
    {
        Size = new Vector2(PanelSize.X - 120, 200),
        FontSize = 40,
        Wrap = true,
    };

    private static UiButton Button(string name, Rgba colour, Action click)
    {
        var button = new UiButton(name) { Size = ButtonSize, Fill = colour, FontSize = 40 };
        button.Clicked += click;
        return button;
    }

    /// <summary>A ring of dots whose bright one goes round, once a second, on unscaled time.</summary>
    private static UiPicture Spinner(GameEngine engine)
    {
        var spinner = new UiPicture("spinner1") { Size = new Vector2(160, 160) };
        var dots = new UiPicture[SpinnerDots];
        for (int d = 0; d < SpinnerDots; d++)
        {
            // Steps of 45 degrees: dot 0 sits at (0, -62), dot 2 at (62, 0).
            float angle = MathF.Tau * d / SpinnerDots;
            dots[d] = spinner.Add(new UiPicture("spinnerDot" + d)
            {
                Size = new Vector2(28, 28),
                Offset = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * 62f,
                Roundness = 1f,
                Fill = Rgba.White,
            });
        }

        void Turn()
        {
            // Phase ends at 8, which Light wraps to 0, so restarting on completion shows no jump.
            engine.Tweens.Value(0f, SpinnerDots, SpinnerTurnSeconds, phase => Light(dots, phase), Ease.Linear).Unscaled().OnComplete(Turn);
        }

        // Sets the fading pattern before the first tween step; until then every dot is plain
        // white.
        Light(dots, 0f);
        Turn();
        return spinner;
    }

    private static void Light(UiPicture[] dots, float phase)
    {
        for (int d = 0; d < dots.Length; d++)
        {
            // How far the bright spot has passed this dot, 0 to the dot count: a fading tail behind it.
            float behind = ((phase - d) % dots.Length + dots.Length) % dots.Length;
            // Fades over four dots, then stays at 0.2. At phase 1, dot 1 gets 1.0; dot 7 gives -6,
            // wrapped to 2, so 0.6; dot 2, just ahead, wraps to 7 and gets 0.2.
            float alpha = 0.2f + 0.8f * MathF.Max(0f, 1f - behind / 4f);
            dots[d].Fill = new Rgba(1f, 1f, 1f, alpha);
        }
    }

    /// <summary>A warning disc with an exclamation mark: no network.</summary>
    private static UiPicture NoConnectionPicture()
    {
        var picture = new UiPicture("internetImg") { Size = new Vector2(150, 150), Roundness = 1f, Fill = Rgba.FromBytes(214, 96, 77) };
        picture.Add(new UiLabel("internetImgMark", "!") { Size = new Vector2(150, 150), FontSize = 110 });
        return picture;
    }
}
