using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Prefs;
using System.Globalization;
using System.Numerics;

namespace Okey.Table;

/// <summary>
/// The finish panel of a hand: who finished, the ranking with names, remaining numbers and avatars, the picture
/// of the finishing hand (two rows of tile pictures with the finishing tile apart), and the button for the next
/// hand, or for a new match once the match is over. On the fair table a button turns the ranking and the finishing
/// hand into a view of all four racks as they stood at the finish (the finisher's in its melds), and back.
/// </summary>
public sealed class FinishPanel
{
    public const float PanelSeconds = 0.2f;
    public const int SlotsPerRow = 14;
    public const float TileWidth = 66f;
    public const float TileHeight = 94f;
    public const float TileStep = 70f;

    public UiPanel Panel { get; }
    public UiButton ContinueButton { get; }
    public UiButton NewGameButton { get; }
    public UiLabel FinisherNameLabel { get; }
    public UiPicture FinisherAvatar { get; }

    /// <summary>Rank 1 to 4: name, remaining number and avatar, index rank − 1.</summary>
    public UiLabel[] NameLabels { get; } = new UiLabel[4];
    public UiLabel[] ScoreLabels { get; } = new UiLabel[4];
    public UiPicture[] Avatars { get; } = new UiPicture[4];

    /// <summary>The finishing hand's two rows, left to right.</summary>
    public List<Slot> UpperRowPlaces { get; } = new();
    public List<Slot> LowerRowPlaces { get; } = new();

    /// <summary>The panel's title ("Hand over"), and the label over the finishing tile.</summary>
    public UiLabel TitleLabel { get; }

    public UiLabel FinishingTileCaption { get; }

    /// <summary>The hand's review in a line ("2 slips, 1 missed finish"), under the title and right of the ranking; <see cref="ReviewLine"/> writes it.</summary>
    public UiLabel ReviewLabel { get; }

    /// <summary>The finishing tile.</summary>
    public UiPicture FinishingTilePicture { get; }

    /// <summary>The two fire effects of a human finish, burning up the panel's left and right edges.</summary>
    public UiEffect[] Fires { get; } = { new("firePs1", UiEffectKind.Fire) { Lifetime = FireSeconds }, new("firePs2", UiEffectKind.Fire) { Lifetime = FireSeconds } };

    /// <summary>The bell sign: it rings beside the finisher's name at a human finish and hangs there until the next hand.</summary>
    public UiEffect Bell { get; } = new("bellSp", UiEffectKind.Bell) { Lifetime = BellSeconds };

    /// <summary>How long the fires burn and the bell rings.</summary>
    public const float FireSeconds = 3.5f;
    public const float BellSeconds = 1.6f;

    /// <summary>Cells per rack in the view of all hands: fifteen tiles and the gaps between the finisher's melds.</summary>
    public const int AllHandsCells = 19;

    /// <summary>The fair table's button between the ranking and every hand.</summary>
    public UiButton AllHandsButton { get; }

    /// <summary>Plays the hand just finished again on the table (the table context wires it).</summary>
    public UiButton ReplayButton { get; }

    /// <summary>The view of all four racks, over the ranking and the finishing hand while shown.</summary>
    public UiElement AllHandsView { get; }

    /// <summary>Each seat's name and its rack's pictures in the view of all hands, index seat − 1.</summary>
    public UiLabel[] AllHandsNames { get; } = new UiLabel[4];

    public UiPicture[][] AllHandsTiles { get; } = new UiPicture[4][];

    private static readonly string[] RankingParts = { "finishRank1", "finishRank2", "finishRank3", "finishRank4", "finishHand", "goIndicatorBg", "finishPnlTileTxt", "finishReviewTxt" };

    private readonly IButtonSound buttonSound;
    private readonly MatchController match;
    private readonly GameEngine engine;
    private readonly Texts texts;
    private readonly Func<HandEnd> handEnd;
    private readonly MatchPanels matchPanels;
    private readonly PreferenceStore preferences;
    private readonly List<Tween> effectMotion = new();

    public FinishPanel(
        IButtonSound buttonSound, MatchController match, GameEngine engine, Texts texts, Func<HandEnd> handEnd,
        MatchPanels matchPanels, PreferenceStore preferences)
    {
        this.buttonSound = buttonSound ?? throw new ArgumentNullException(nameof(buttonSound));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.handEnd = handEnd ?? throw new ArgumentNullException(nameof(handEnd));
        this.matchPanels = matchPanels ?? throw new ArgumentNullException(nameof(matchPanels));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        Panel = new UiPanel("finishPnl") { Size = new Vector2(1560f, 960f), Fill = new Rgba(0.09f, 0.11f, 0.13f, 0.97f), Roundness = 0.05f };
        FinisherAvatar = Panel.Add(new UiPicture("avatar0").At(60f, 40f, 120f, 120f));
        FinisherNameLabel = Panel.Add(new UiLabel("player0NameTxt") { FontSize = 56f, Align = -1, TextColor = Rgba.FromBytes(255, 214, 102) }.At(210f, 40f, 860f, 120f));
        TitleLabel = Panel.Add(UiKit.Title("finishPnlTitle", align: 1).At(1090f, 60f, 420f, 80f));

        for (int i = 0; i < 4; i++)
        {
            float y = 195f + i * 92f;
            var rowBg = Panel.Add(new UiElement("finishRank" + Num(i + 1)) { Fill = new Rgba(1f, 1f, 1f, i % 2 == 0 ? 0.06f : 0.03f), Roundness = 0.4f }.At(50f, y, 1000f, 84f));
            rowBg.Add(new UiLabel("finishRankNo" + Num(i + 1), Num(i + 1) + ".") { FontSize = 40f }.At(10f, 0f, 70f, 84f));
            Avatars[i] = rowBg.Add(new UiPicture("avatar" + Num(i + 1)).At(90f, 4f, 76f, 76f));
            NameLabels[i] = rowBg.Add(new UiLabel($"player{i + 1}NameTxt") { FontSize = 40f, Align = -1 }.At(190f, 0f, 560f, 84f));
            ScoreLabels[i] = rowBg.Add(new UiLabel($"player{i + 1}ScoreTxt") { FontSize = 44f, Align = 1, TextColor = Rgba.FromBytes(255, 214, 102) }.At(780f, 0f, 190f, 84f));
        }

        var hand = Panel.Add(new UiElement("finishHand") { Fill = new Rgba(0.35f, 0.22f, 0.12f, 0.9f), Roundness = 0.12f }.At(50f, 570f, 1040f, 230f));
        for (int i = 0; i < SlotsPerRow; i++)
        {
            UpperRowPlaces.Add(hand.Add(new Slot("wpTop2D" + Num(i)).At(23f + i * TileStep, 14f, TileWidth, TileHeight)));
            LowerRowPlaces.Add(hand.Add(new Slot("wpBottom2D" + Num(i)).At(23f + i * TileStep, 120f, TileWidth, TileHeight)));
        }

        FinishingTileCaption = Panel.Add(UiKit.GroupLabel("finishPnlTileTxt", align: 0).At(1075f, 536f, 300f, 44f));
        var apart = Panel.Add(new UiElement("goIndicatorBg") { Fill = new Rgba(1f, 1f, 1f, 0.08f), Roundness = 0.2f }.At(1150f, 590f, 150f, 190f));
        FinishingTilePicture = apart.Add(new UiPicture("goIndicator").At(20f, 18f, 110f, 154f));

        ReviewLabel = Panel.Add(UiKit.Label("finishReviewTxt", fontSize: 40f, align: 0, wrap: true).At(1090f, 200f, 420f, 150f));

        AllHandsView = Panel.Add(new UiElement("finishAllHands") { Fill = new Rgba(0.09f, 0.11f, 0.13f, 1f), Visible = false }.At(40f, 180f, 1480f, 630f));
        for (int seat = 0; seat < 4; seat++)
        {
            float y = 10f + seat * 155f;
            var row = AllHandsView.Add(new UiElement("finishAllHandsRow" + Num(seat + 1)) { Fill = new Rgba(0.35f, 0.22f, 0.12f, 0.9f), Roundness = 0.15f }.At(0f, y, 1480f, 145f));
            AllHandsNames[seat] = row.Add(new UiLabel("finishAllHandsName" + Num(seat + 1)) { FontSize = 36f, Align = -1 }.At(16f, 0f, 250f, 145f));
            AllHandsTiles[seat] = new UiPicture[AllHandsCells];
            for (int i = 0; i < AllHandsCells; i++)
            {
                AllHandsTiles[seat][i] = row.Add(new UiPicture($"finishAllHands{seat + 1}Tile{Num(i)}") { Visible = false }.At(270f + i * 62f, 32f, 58f, 82f));
            }
        }

        AllHandsButton = Panel.Add(new UiButton("allHandsBtn") { FontSize = 40f, Fill = Rgba.FromBytes(120, 90, 160), Visible = false }.At(50f, 830f, 420f, 100f));
        AllHandsButton.Clicked += () => ShowAllHands(!AllHandsView.Visible);

        ReplayButton = Panel.Add(new UiButton("replayBtn") { FontSize = 40f, Fill = Rgba.FromBytes(48, 110, 190) }.At(570f, 830f, 420f, 100f));

        ContinueButton = Panel.Add(new UiButton("continueBtn") { FontSize = 44f, Fill = Rgba.FromBytes(46, 150, 90) }.At(1090f, 830f, 420f, 100f));
        ContinueButton.Clicked += () =>
        {
            buttonSound.PlayButtonSound();
            match.StartNextHand();
        };
        ContinueButton.IsDefault = true;
        NewGameButton = Panel.Add(new UiButton("newAGameBtn") { FontSize = 44f, Fill = Rgba.FromBytes(48, 110, 190), Visible = false }.At(1090f, 830f, 420f, 100f));
        NewGameButton.Clicked += () =>
        {
            buttonSound.PlayButtonSound();
            match.OpenBetPanel();
        };
        NewGameButton.IsDefault = true;

        // The fires burn just outside the panel's side edges, clear of its buttons and the picture of the hand.
        Panel.Add(Fires[0].At(-165f, 340f, 180f, 620f));
        Panel.Add(Fires[1].At(1545f, 340f, 180f, 620f));
        Panel.Add(Bell.At(950f, 40f, 120f, 120f));
    }

    /// <summary>A human finish: both fires burn and the bell rings, on unscaled time.</summary>
    public void PlayFinishEffects() => Guard.Run(() =>
    {
        StopEffects();
        foreach (var fire in Fires)
        {
            Play(fire, hideAtEnd: true);
        }

        Play(Bell, hideAtEnd: false);
    });

    /// <summary>The fires stop and are cleared; the bell goes too (the start of every hand).</summary>
    public void ClearFinishEffects() => Guard.Run(() =>
    {
        StopEffects();
        foreach (var fire in Fires)
        {
            fire.Visible = false;
            fire.Age = 0f;
        }

        Bell.Visible = false;
        Bell.Age = 0f;
    });

    private void Play(UiEffect effect, bool hideAtEnd)
    {
        effect.Age = 0f;
        effect.Visible = true;
        var motion = engine.Tweens.Value(0f, effect.Lifetime, effect.Lifetime, age => effect.Age = age, Ease.Linear).Unscaled();
        if (hideAtEnd)
        {
            motion.OnComplete(() => effect.Visible = false);
        }

        effectMotion.Add(motion);
    }

    private void StopEffects()
    {
        foreach (var motion in effectMotion)
        {
            motion.Abort();
        }

        effectMotion.Clear();
    }

    public void Start()
    {
        engine.Ui.Add(Panel);
        Panel.Visible = false;
        texts.Changed += SetTexts;
    }

    /// <summary>Opens the panel for the finishing seat and its finishing tile; the hand end fills it first.</summary>
    public void OpenFinishPanel(int seat, Tile? finishingTile) => Guard.Run(() =>
    {
        SetTexts();
        handEnd().WriteResult(seat, finishingTile);
        FillAllHands();
        ShowAllHands(false);
        AllHandsButton.Visible = match.Choice.IsFair && handEnd().AllHands.Count == 4;
        matchPanels.Open(Panel, PanelSeconds);
    });

    /// <summary>The buttons' words in the display language.</summary>
    public void SetTexts()
    {
        bool turkish = texts.IsTurkish;
        ContinueButton.Text = turkish ? "Devam et" : "Continue";
        NewGameButton.Text = turkish ? "Yeni oyun" : "New game";
        TitleLabel.Text = turkish ? "El bitti" : "Hand over";
        FinishingTileCaption.Text = turkish ? "Bitiren taş" : "Finishing tile";
        ReplayButton.Text = turkish ? "Tekrar izle" : "Replay";
    }

    public void CloseFinishPanel() => Guard.Run(() =>
    {
        if (Panel.IsOpen)
        {
            matchPanels.Close(Panel, PanelSeconds);
        }
    });

    /// <summary>Shows every rack in place of the ranking and the finishing hand, or the ranking again.</summary>
    public void ShowAllHands(bool show) => Guard.Run(() =>
    {
        AllHandsView.Visible = show;

        // The ranking and the finishing hand give way to the racks (their labels would show through).
        foreach (var name in RankingParts)
        {
            if (Panel.Find(name) is { } part)
            {
                part.Visible = !show;
            }
        }

        bool turkish = texts.IsTurkish;
        AllHandsButton.Text = show ? (turkish ? "Sıralama" : "Ranking") : (turkish ? "Tüm eller" : "All hands");
    });

    /// <summary>Puts the racks the hand end kept into the view of all hands, a gap where the finisher's melds part.</summary>
    private void FillAllHands()
    {
        var hands = handEnd().AllHands;
        for (int seat = 0; seat < 4; seat++)
        {
            AllHandsNames[seat].Text = Prefs.SeatNames.Shown(preferences, seat + 1);
            var tiles = seat < hands.Count ? hands[seat] : Array.Empty<Tile?>();
            for (int i = 0; i < AllHandsCells; i++)
            {
                var picture = AllHandsTiles[seat][i];
                var tile = i < tiles.Count ? tiles[i] : null;
                picture.Visible = tile is not null;
                picture.Picture = tile is null ? "" : handEnd().PictureOf(tile);
            }
        }
    }

    /// <summary>Empties the picture of the finishing hand (every hand starts with it empty).</summary>
    public void EmptyHand()
    {
        foreach (var slot in UpperRowPlaces.Concat(LowerRowPlaces))
        {
            slot.Full = false;
            slot.Visible = false;
            slot.Picture = "";
        }

        FinishingTilePicture.Picture = "";
        FinishingTilePicture.Visible = false;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>One picture place of the finishing hand; full once a tile of the hand is shown on it.</summary>
    public sealed class Slot : UiPicture
    {
        public Slot(string name)
            : base(name)
        {
            Visible = false;
        }

        public bool Full { get; set; }
    }
}
