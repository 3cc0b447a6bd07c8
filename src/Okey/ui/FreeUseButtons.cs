using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Table;

namespace Okey.Ui;

/// <summary>
/// The table's new-game and redeal buttons, in the open felt between the indicator and seat 2, each with a round badge of the free uses left ("+1" once an ad is needed).
/// </summary>
public sealed class FreeUseButtons
{
    public UiButton NewGameButton { get; }
    public UiButton RedealButton { get; }
    public UiLabel NewGameCountPlate { get; }
    public UiLabel RedealCountPlate { get; }

    private readonly TableContext table;

    public FreeUseButtons(TableContext table)
    {
        this.table = table;
        NewGameButton = TableButton("startNewGameBtn", () => table.Rewards.OnNewGamePressed(), TableLayout.NewGameButtonPlace);
        RedealButton = TableButton("reDistributionAgainBtn", () => table.Rewards.OnRedealPressed(), TableLayout.RedealButtonPlace);
        NewGameCountPlate = NewGameButton.Add(BadgeOf("startNewGameNumberBg"));
        RedealCountPlate = RedealButton.Add(BadgeOf("reDistributionAgainNumberBg"));
    }

    /// <summary>The badges' labels.</summary>
    public UiLabel NewGameCountLabel => NewGameCountPlate;

    public UiLabel RedealCountLabel => RedealCountPlate;

    /// <summary>Hangs both buttons on the table with their texts and the free uses left.</summary>
    public void Start()
    {
        var ui = table.Engine.Ui;
        ui.Add(NewGameButton);
        ui.Add(RedealButton);
        SetTexts();
        table.Texts.Changed += SetTexts;
        table.Rewards.ShowFreeUses();
    }

    public void SetTexts()
    {
        NewGameButton.Text = table.Texts.Pick("Yeni Oyun", "New game");
        RedealButton.Text = table.Texts.Pick("Yeniden Dağıt", "Redeal");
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
