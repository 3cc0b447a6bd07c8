using System.Globalization;
using System.Numerics;
using Okey.Match;
using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Prefs;

namespace Okey.Ui;

/// <summary>
/// The finish panel of a hand: who finished, the ranking with names, remaining numbers and avatars, the picture
/// of the finishing hand (two rows of tile pictures with the finishing tile apart), and the button for the next
/// hand, or for a new match once the match is over.
/// </summary>
public sealed class FinishPanel
{
    public const float PanelSeconds = 0.2f;
    public const int SlotsPerRow = 14;
    public const float TileWidth = 66f;
    public const float TileHeight = 94f;
    public const float TileStep = 70f;

    public static FinishPanel? finishPanel;

    public readonly UiPanel finishPnl;
    public readonly UiButton continueBtn;
    public readonly UiButton newAGameBtn;
    public readonly UiLabel player0NameTxt;
    public readonly UiPicture avatar0;

    /// <summary>Rank 1 to 4: name, remaining number and avatar, index rank − 1.</summary>
    public readonly UiLabel[] nameTxt = new UiLabel[4];
    public readonly UiLabel[] scoreTxt = new UiLabel[4];
    public readonly UiPicture[] avatars = new UiPicture[4];

    /// <summary>The finishing hand's two rows, left to right.</summary>
    public readonly List<Slot> wpLstTop2D = new();
    public readonly List<Slot> wpLstBottom2D = new();

    /// <summary>The finishing tile.</summary>
    public readonly UiPicture goIndicator;

    private readonly Engine engine;

    public FinishPanel(Engine engine)
    {
        this.engine = engine;
        finishPnl = new UiPanel("finishPnl") { Size = new Vector2(1560f, 960f), Fill = new Rgba(0.09f, 0.11f, 0.13f, 0.97f), Roundness = 0.05f };
        avatar0 = finishPnl.Add(new UiPicture("avatar0").Place(60f, 40f, 120f, 120f));
        player0NameTxt = finishPnl.Add(new UiLabel("player0NameTxt") { FontSize = 56f, Align = -1, TextColor = Rgba.FromBytes(255, 214, 102) }.Place(210f, 40f, 1000f, 120f));

        for (int i = 0; i < 4; i++)
        {
            float y = 195f + i * 92f;
            var rowBg = finishPnl.Add(new UiElement("finishRank" + Num(i + 1)) { Fill = new Rgba(1f, 1f, 1f, i % 2 == 0 ? 0.06f : 0.03f), Roundness = 0.4f }.Place(50f, y, 1000f, 84f));
            rowBg.Add(new UiLabel("finishRankNo" + Num(i + 1), Num(i + 1) + ".") { FontSize = 40f }.Place(10f, 0f, 70f, 84f));
            avatars[i] = rowBg.Add(new UiPicture("avatar" + Num(i + 1)).Place(90f, 4f, 76f, 76f));
            nameTxt[i] = rowBg.Add(new UiLabel($"player{i + 1}NameTxt") { FontSize = 40f, Align = -1 }.Place(190f, 0f, 560f, 84f));
            scoreTxt[i] = rowBg.Add(new UiLabel($"player{i + 1}ScoreTxt") { FontSize = 44f, Align = 1, TextColor = Rgba.FromBytes(255, 214, 102) }.Place(780f, 0f, 190f, 84f));
        }

        var hand = finishPnl.Add(new UiElement("finishHand") { Fill = new Rgba(0.35f, 0.22f, 0.12f, 0.9f), Roundness = 0.12f }.Place(50f, 570f, 1040f, 230f));
        for (int i = 0; i < SlotsPerRow; i++)
        {
            wpLstTop2D.Add(hand.Add(new Slot("wpTop2D" + Num(i)).Place(23f + i * TileStep, 14f, TileWidth, TileHeight)));
            wpLstBottom2D.Add(hand.Add(new Slot("wpBottom2D" + Num(i)).Place(23f + i * TileStep, 120f, TileWidth, TileHeight)));
        }

        var apart = finishPnl.Add(new UiElement("goIndicatorBg") { Fill = new Rgba(1f, 1f, 1f, 0.08f), Roundness = 0.2f }.Place(1150f, 590f, 150f, 190f));
        goIndicator = apart.Add(new UiPicture("goIndicator").Place(20f, 18f, 110f, 154f));

        continueBtn = finishPnl.Add(new UiButton("continueBtn") { FontSize = 44f, Fill = Rgba.FromBytes(46, 150, 90) }.Place(1090f, 830f, 420f, 100f));
        continueBtn.Clicked += () => MatchController.startTheGame?.StartContinueGame();
        newAGameBtn = finishPnl.Add(new UiButton("newAGameBtn") { FontSize = 44f, Fill = Rgba.FromBytes(48, 110, 190), Visible = false }.Place(1090f, 830f, 420f, 100f));
        newAGameBtn.Clicked += () => MatchController.startTheGame?.OpenStartPnl();
    }

    public void StartIt(Scene scene)
    {
        finishPanel = this;
        engine.Ui.Add(finishPnl);
        finishPnl.Visible = false;
        scene.Ended += () =>
        {
            if (finishPanel == this)
            {
                finishPanel = null;
            }
        };
    }

    /// <summary>Opens the panel for the finisher <paramref name="p"/> and the finishing tile; the hand end fills it first.</summary>
    public void OpenFinisPnl(int p, Table.Tile? go) => Guard.Run(() =>
    {
        bool turkish = PreferenceStore.Current.GetString("Language") == "Turkish";
        continueBtn.Text = turkish ? "Devam et" : "Continue";
        newAGameBtn.Text = turkish ? "Yeni oyun" : "New game";
        Scoring.HandEnd.finishTheGame?.WriteResult(p, go);
        MatchPanels.Open(finishPnl, PanelSeconds);
    });

    public void CloseFinisPnl() => Guard.Run(() =>
    {
        if (finishPnl.IsOpen)
        {
            MatchPanels.Close(finishPnl, PanelSeconds);
        }
    });

    /// <summary>Empties the picture of the finishing hand (every hand starts with it empty).</summary>
    public void EmptyHand()
    {
        foreach (var slot in wpLstTop2D.Concat(wpLstBottom2D))
        {
            slot.Tag = Slot.Empty;
            slot.Visible = false;
            slot.Picture = "";
        }

        goIndicator.Picture = "";
        goIndicator.Visible = false;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>One picture place of the finishing hand, tagged "Empty" or "Full".</summary>
    public sealed class Slot : UiPicture
    {
        public const string Empty = "Empty";
        public const string Full = "Full";

        public Slot(string name)
            : base(name)
        {
            Visible = false;
        }

        public string Tag { get; set; } = Empty;
    }
}
