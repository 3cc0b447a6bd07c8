using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Table;

/// <summary>
/// Opens and closes the table's panels. Every panel is a <see cref="UiPanel"/> that grows from nothing when it
/// opens and shrinks away when it closes. <see cref="AttentionPanelOpen"/> says a panel that must hold the player's
/// attention is open; the rack takes no touches while it is set.
/// <para>
/// Panels built elsewhere (the bet, win and finish panels, the empty-pile panel, the confirmation for going for
/// pairs, the extra-okey instruction, the loading panel, the ad offers) plug in the same way: build the
/// <see cref="UiPanel"/>, hand it to <see cref="Register"/> once at scene start, then open and close it through
/// <see cref="Open"/> and <see cref="Close"/> (pass <c>holdsAttention: false</c> for the loading panel, which leaves
/// <see cref="AttentionPanelOpen"/> alone).
/// </para>
/// </summary>
public sealed class Panels
{
    public const float PanelTime = 0.2f;
    public const float PausePanelOpenTime = 0.3f;
    public const float PausePanelCloseTime = 0.1f;

    private readonly GameEngine engine;
    private readonly Func<MenuButtons> menuButtons;
    private readonly Dictionary<string, UiPanel> panels = new(StringComparer.Ordinal);
    private readonly List<UiElement> onTop = new();

    public Panels(GameEngine engine, Func<MenuButtons> menuButtons)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.menuButtons = menuButtons ?? throw new ArgumentNullException(nameof(menuButtons));
    }

    /// <summary>A panel that holds the player's attention is open; the rack ignores touches meanwhile.</summary>
    public bool AttentionPanelOpen { get; private set; }

    public UiPanel? SettingsPanel { get; set; }
    public UiPanel? PausePanel { get; set; }
    public UiPanel? SharePanel { get; set; }
    public UiPanel? OtherGamesPanel { get; set; }

    private UiLayer Ui => engine.Ui;

    /// <summary>The names of every registered panel, for the developer's launch option.</summary>
    public IReadOnlyCollection<string> PanelNames => panels.Keys;

    public void Start() => AttentionPanelOpen = false;

    /// <summary>Marks no panel open, whatever was opened (a new hand starts with the rack free).</summary>
    public void ClearAttention() => AttentionPanelOpen = false;

    /// <summary>
    /// Takes a panel into the controller's care: it hangs on the canvas, hidden until opened, and can be
    /// found by its name. Registering a second panel under a name replaces the first.
    /// </summary>
    public UiPanel Register(UiPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (panel.Parent is null)
        {
            Ui.Add(panel);
        }

        if (!panel.IsOpen)
        {
            panel.Visible = false;
        }

        panels[panel.Name] = panel;
        KeepOthersOnTop();
        return panel;
    }

    public UiPanel? Find(string name) => panels.TryGetValue(name, out var panel) ? panel : null;

    /// <summary>An element that always stays above the panels (the notification banner).</summary>
    public void KeepOnTop(UiElement element)
    {
        if (!onTop.Contains(element))
        {
            onTop.Add(element);
        }

        KeepOthersOnTop();
    }

    /// <summary>Grows a panel to full size over <paramref name="duration"/>, above every other panel.</summary>
    public void Open(UiPanel panel, float duration = PanelTime, bool holdsAttention = true, Action? opened = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (holdsAttention)
        {
            AttentionPanelOpen = true;
        }

        // A panel that holds the player's attention dims the table behind it; the loading note does not.
        panel.DimsBehind = holdsAttention;

        // The newest panel is drawn last, so it lies over any panel that was open before it.
        (panel.Parent ?? Ui.Root).Add(panel);
        KeepOthersOnTop();
        if (opened is not null)
        {
            void Done()
            {
                panel.Opened -= Done;
                opened();
            }

            panel.Opened += Done;
        }

        panel.Open(duration);
    }

    /// <summary>Shrinks a panel away over <paramref name="duration"/>.</summary>
    public void Close(UiPanel panel, float duration = PanelTime, bool holdsAttention = true)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (holdsAttention)
        {
            AttentionPanelOpen = false;
        }

        panel.Close(duration);
    }

    /// <summary>Opens a registered panel by name; false when there is none of that name.</summary>
    public bool Open(string name)
    {
        if (Find(name) is not { } panel)
        {
            return false;
        }

        Open(panel);
        return true;
    }

    /// <summary>
    /// Opens a panel of the human's turn (the confirmation for going for pairs, the extra-okey instruction),
    /// registering it the first time it opens.
    /// </summary>
    public void OpenOnTable(UiPanel panel, float seconds)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (Find(panel.Name) != panel)
        {
            Register(panel);
        }

        Open(panel, seconds);
    }

    public void OpenSettingsPanel() => Open(Need(SettingsPanel));

    public void CloseSettingsPanel() => Close(Need(SettingsPanel));

    /// <summary>The low-memory pause: once the panel has grown, the game clock stops.</summary>
    public void OpenPausePanel() => Open(Need(PausePanel), PausePanelOpenTime, opened: PauseGame);

    public void ClosePausePanel() => Close(Need(PausePanel), PausePanelCloseTime);

    /// <summary>Stops the game clock: every timed wait and tween on scaled time holds still.</summary>
    private void PauseGame() => engine.Clock.TimeScale = 0f;

    public void OpenSharePanel() => Open(Need(SharePanel));

    public void CloseSharePanel() => Close(Need(SharePanel));

    /// <summary>Opens the other-games panel with its installed games marked afresh.</summary>
    public void OpenOtherGamesPanel()
    {
        var panel = Need(OtherGamesPanel);
        menuButtons().MarkInstalledGames();
        Open(panel);
    }

    public void CloseOtherGamesPanel() => Close(Need(OtherGamesPanel));

    private void KeepOthersOnTop()
    {
        foreach (var element in onTop)
        {
            (element.Parent ?? Ui.Root).Add(element);
        }
    }

    private static UiPanel Need(UiPanel? panel) => panel ?? throw new InvalidOperationException("that panel was not built for this scene");
}
