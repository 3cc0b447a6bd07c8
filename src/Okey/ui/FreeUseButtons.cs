using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Views;
using System.Numerics;

namespace Okey.Table;

/// <summary>
/// The table's new-game and redeal buttons, in the open felt between the indicator and seat 2, each with a round badge of the free uses left ("+1" once an ad is needed).
/// </summary>
public sealed class FreeUseButtons
{
    public UiButton NewGameButton { get; }
    public UiButton RedealButton { get; }
    public UiLabel NewGameCountPlate { get; }
    public UiLabel RedealCountPlate { get; }

    private readonly Rewards rewards;
    private readonly GameEngine engine;
    private readonly Texts texts;

    public FreeUseButtons(Rewards rewards, GameEngine engine, Texts texts)
    {
        this.rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        NewGameButton = TableButton("startNewGameBtn", () => rewards.OnNewGamePressed(), TableLayout.NewGameButtonPlace);
        RedealButton = TableButton("reDistributionAgainBtn", () => rewards.OnRedealPressed(), TableLayout.RedealButtonPlace);
        NewGameCountPlate = NewGameButton.Add(BadgeOf("startNewGameNumberBg"));
        RedealCountPlate = RedealButton.Add(BadgeOf("reDistributionAgainNumberBg"));
    }

    /// <summary>The badges' labels.</summary>
    public UiLabel NewGameCountLabel => NewGameCountPlate;

    public UiLabel RedealCountLabel => RedealCountPlate;

    /// <summary>Hangs both buttons on the table with their texts and the free uses left.</summary>
    public void Start()
    {
        var ui = engine.Ui;
        ui.Add(NewGameButton);
        ui.Add(RedealButton);
        SetTexts();
        texts.Changed += SetTexts;
        rewards.ShowFreeUses();
    }

    public void SetTexts()
    {
        NewGameButton.Text = texts.Pick("Yeni Oyun", "New game");
        RedealButton.Text = texts.Pick("Yeniden Dağıt", "Redeal");
    }

    /// <summary>A button that stays at its place on the table, whatever the window's shape.</summary>
    private static UiButton TableButton(string name, Action click, Vector3 place)
    {
        var button = UiKit.Button(name, click, 30f, UiKit.ButtonGrey);
        button.TableAnchor = place;
        button.Size = new Vector2(240f, 68f);
        button.Roundness = 0.4f;
        return button;
    }

    private static UiLabel BadgeOf(string name) => new(name)
    {
        Anchor = Anchor.TopRight,
        Offset = new Vector2(-6f, 4f),
        Size = new Vector2(52f, 52f),
        FontSize = 28f,
        Fill = Rgba.FromBytes(200, 40, 40),
        Roundness = 1f,
    };
}
