using Okey.Match;
using System.Collections.Immutable;
using Okey.Fair;
using Okey.Prefs;
using System.Globalization;
using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;

namespace Okey.Ui;

/// <summary>
/// The bet panel, titled: the game mode (Easy, Normal, Hard) under the label "Table", the table (Classic, or Fair
/// with the computer players' strength), the three stakes under "Stake" of the chosen mode with a highlight behind
/// the chosen one, the purse, and the start button that starts a match. Choices answer only once the panel has
/// finished opening for the first time on this table; the table chosen is stored at once and a match reads it when
/// it starts.
/// </summary>
public sealed class BetPanel
{
    public const float OpenSeconds = 0.2f;

    /// <summary>The stakes of Easy, Normal and Hard, three per mode.</summary>
    public static readonly ImmutableArray<ImmutableArray<int>> Stakes = ImmutableArray.Create(
        ImmutableArray.Create(50, 100, 250),
        ImmutableArray.Create(500, 1000, 2500),
        ImmutableArray.Create(5000, 10000, 25000));

    /// <summary>The highlight's height for stake choice 1, 2 and 3 (upwards from the row's middle).</summary>
    public static readonly ImmutableArray<float> ChoiceHeights = ImmutableArray.Create(85f, -5f, -95f);

    public UiPanel Panel { get; }

    /// <summary>The stake rows of Easy, Normal and Hard, index mode − 1.</summary>
    public IReadOnlyList<UiElement> StakeRows => rows;

    /// <summary>The mode choices Easy, Normal and Hard, index mode − 1.</summary>
    public IReadOnlyList<UiToggle> ModeToggles => modes;

    /// <summary>The nine stake choices, [mode − 1][choice − 1].</summary>
    public UiToggle[][] StakeToggles { get; } = new UiToggle[3][];

    /// <summary>The highlight behind the chosen stake of each mode, index mode − 1.</summary>
    public IReadOnlyList<UiElement> Highlights => highlights;

    public UiButton StartButton { get; }

    /// <summary>The table choices Classic and Fair, index <see cref="TableKind"/>.</summary>
    public IReadOnlyList<UiToggle> TableToggles => tableToggles;

    /// <summary>The fair table's strengths Beginner, Intermediate and Expert, index <see cref="Strength"/>; shown only for Fair.</summary>
    public IReadOnlyList<UiToggle> StrengthToggles => strengthToggles;

    /// <summary>The panel's title, and the labels over the table (mode) choices and the stake choices.</summary>
    public UiLabel TitleLabel { get; }

    public UiLabel TableLabel { get; }

    public UiLabel StakeLabel { get; }

    /// <summary>The panel has finished opening once on this table.</summary>
    public bool OpenedOnce { get; private set; }

    private readonly MatchController match;
    private readonly Engine engine;
    private readonly Texts texts;
    private readonly GoldDisplay goldDisplay;
    private readonly MatchPanels matchPanels;
    private readonly PreferenceStore preferences;
    private readonly IButtonSound buttonSound;
    private readonly UiElement[] rows;
    private readonly UiToggle[] modes;
    private readonly UiElement[] highlights;
    private readonly UiToggle[] tableToggles = new UiToggle[2];
    private readonly UiToggle[] strengthToggles = new UiToggle[3];

    public BetPanel(
        MatchController match, Engine engine, Texts texts, GoldDisplay goldDisplay, MatchPanels matchPanels,
        PreferenceStore preferences, IButtonSound buttonSound)
    {
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.goldDisplay = goldDisplay ?? throw new ArgumentNullException(nameof(goldDisplay));
        this.matchPanels = matchPanels ?? throw new ArgumentNullException(nameof(matchPanels));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.buttonSound = buttonSound ?? throw new ArgumentNullException(nameof(buttonSound));
        Panel = new UiPanel("betPnl") { Size = new Vector2(1120f, 1000f), Fill = new Rgba(0.09f, 0.11f, 0.13f, 0.97f), Roundness = 0.06f };

        // The title at the top left, the purse at the top right; a label over each group of choices.
        TitleLabel = Panel.Add(UiKit.Title("betPnlTitle").At(70f, 36f, 620f, 80f));
        TableLabel = Panel.Add(UiKit.GroupLabel("betPnlTableTxt").At(70f, 112f, 600f, 44f));
        StakeLabel = Panel.Add(UiKit.GroupLabel("betPnlStakeTxt", align: 0).At(310f, 436f, 500f, 44f));

        var purse = Panel.Add(new UiElement("betPnlGold")
        {
            Anchor = Anchor.TopRight,
            Offset = new Vector2(-60f - 170f, 76f),
            Size = new Vector2(340f, 80f),
            Fill = new Rgba(0f, 0f, 0f, 0.35f),
            Roundness = 1f,
        });
        purse.Add(new UiPicture("betPnlCoin", "coin") { Anchor = Anchor.Left, Offset = new Vector2(45f, 0f), Size = new Vector2(58f, 58f) });

        var modeGroup = new UiToggleGroup { AllowSwitchOff = false };
        modes = new UiToggle[3];
        rows = new UiElement[3];
        highlights = new UiElement[3];
        for (int m = 0; m < 3; m++)
        {
            int mode = m + 1;
            modes[m] = AddChoice("gameModeTGToggle" + Num(mode), new Vector2((m - 1) * 340f, 206f), new Vector2(300f, 86f), 40f, modeGroup, () => ChooseMode(mode));

            var row = Panel.Add(new UiElement("betPnl" + Num(mode)) { Offset = new Vector2(0f, 120f), Size = new Vector2(520f, 300f) });
            var highlight = row.Add(new UiElement("choseBg" + Num(mode))
            {
                Size = new Vector2(480f, 96f),
                Fill = Rgba.FromBytes(255, 214, 102, 90),
                Roundness = 0.5f,
                Visible = false,
            });
            var stakeGroup = new UiToggleGroup { AllowSwitchOff = true };
            StakeToggles[m] = new UiToggle[3];
            for (int c = 0; c < 3; c++)
            {
                int choice = c + 1;
                var stake = row.Add(new UiToggle($"gameModeTG{mode}Toggle{choice}", Stakes[m][c].ToString(CultureInfo.InvariantCulture))
                {
                    Offset = new Vector2(0f, -ChoiceHeights[c]),
                    Size = new Vector2(420f, 78f),
                    FontSize = 40f,
                    Group = stakeGroup,
                    TextColor = Rgba.FromBytes(255, 214, 102),
                });
                stake.Changed += _ => ChooseStake(mode, choice);
                StakeToggles[m][c] = stake;
            }

            rows[m] = row;
            highlights[m] = highlight;
        }

        var tableGroup = new UiToggleGroup { AllowSwitchOff = false };
        for (int k = 0; k < tableToggles.Length; k++)
        {
            var kind = (TableKind)k;
            tableToggles[k] = AddChoice("tableKindToggle" + kind, new Vector2((k - 0.5f) * 340f, 300f), new Vector2(300f, 70f), 34f, tableGroup, () => ChooseTable(kind));
        }

        var strengthGroup = new UiToggleGroup { AllowSwitchOff = false };
        for (int k = 0; k < strengthToggles.Length; k++)
        {
            var strength = (Strength)k;
            strengthToggles[k] = AddChoice("fairStrengthToggle" + strength, new Vector2((k - 1) * 340f, 385f), new Vector2(300f, 64f), 30f, strengthGroup, () => ChooseStrength(strength));
            strengthToggles[k].Visible = false;
        }

        StartButton = Panel.Add(new UiButton("betPnlStartBtn")
        {
            Anchor = Anchor.Bottom,
            Offset = new Vector2(0f, -90f),
            Size = new Vector2(420f, 110f),
            FontSize = 46f,
            Fill = Rgba.FromBytes(46, 150, 90),
        });
        StartButton.Clicked += () =>
        {
            PlayButtonSound();
            match.StartNewGame();
        };
        StartButton.IsDefault = true;
    }

    /// <summary>Hangs the panel, hidden, and the purse's gold label in its purse.</summary>
    public void Start()
    {
        OpenedOnce = false;
        engine.Ui.Add(Panel);
        Panel.Visible = false;
        texts.Changed += SetTexts;
        var label = goldDisplay.StakeGoldLabel;
        label.Anchor = Anchor.Left;
        label.Offset = new Vector2(200f, 0f);
        label.Size = new Vector2(220f, 70f);
        label.Align = -1;
        Panel.Find("betPnlGold")!.Add(label);
    }

    /// <summary>Opens the panel on the stored mode and stake; a stake not of that mode becomes the mode's first.</summary>
    public void OpenBetPanel() => Guard.Run(() =>
    {
        ShowStoredChoice();
        SetTexts();
        matchPanels.Open(Panel, OpenSeconds, opened: MarkOpened);
    });

    /// <summary>
    /// The settings saved while the panel is open: it shows the stored mode and stake as an opening would, so the
    /// match starts with what the settings say.
    /// </summary>
    public void FollowSettings() => Guard.Run(() =>
    {
        if (Panel.IsOpen)
        {
            ShowStoredChoice();
        }
    });

    /// <summary>The stored mode's row with the stored stake chosen; a stake not of that mode becomes the mode's first.</summary>
    private void ShowStoredChoice()
    {
        var store = preferences;
        for (int m = 0; m < 3; m++)
        {
            highlights[m].Visible = false;
            rows[m].Visible = false;
            modes[m].SetIsOnWithoutNotify(false);
            foreach (var stake in StakeToggles[m])
            {
                stake.SetIsOnWithoutNotify(false);
            }
        }

        int mode = store.GetInt(PrefKeys.GameMode) switch { 2 => 2, 3 => 3, _ => 1 };
        rows[mode - 1].Visible = true;
        modes[mode - 1].SetIsOnWithoutNotify(true);
        int choice = Stakes[mode - 1].IndexOf(store.GetInt(PrefKeys.Stake)) + 1;
        if (choice == 0)
        {
            store.SetInt(PrefKeys.Stake, Stakes[mode - 1][0]);
            choice = 1;
        }

        StakeToggles[mode - 1][choice - 1].SetIsOnWithoutNotify(true);
        ShowHighlight(mode, choice);
        ShowTableChoice(TableChoice.Read(store));
    }

    /// <summary>The panel's words in the display language.</summary>
    public void SetTexts()
    {
        bool turkish = texts.IsTurkish;
        tableToggles[(int)TableKind.Classic].Text = turkish ? "Klasik" : "Classic";
        tableToggles[(int)TableKind.Fair].Text = turkish ? "Adil" : "Fair";
        strengthToggles[(int)Strength.Beginner].Text = turkish ? "Başlangıç" : "Beginner";
        strengthToggles[(int)Strength.Intermediate].Text = turkish ? "Orta" : "Intermediate";
        strengthToggles[(int)Strength.Expert].Text = turkish ? "Uzman" : "Expert";
        modes[0].Text = turkish ? "Kolay" : "Easy";
        modes[1].Text = "Normal";
        modes[2].Text = turkish ? "Zor" : "Hard";
        StartButton.Text = turkish ? "Başla" : "Start";
        TitleLabel.Text = turkish ? "Yeni maç" : "New match";
        TableLabel.Text = turkish ? "Masa" : "Table";
        StakeLabel.Text = turkish ? "Bahis" : "Stake";
    }

    public void CloseBetPanel() => Guard.Run(() => matchPanels.Close(Panel, OpenSeconds));

    private void MarkOpened() => OpenedOnce = true;

    /// <summary>Shows <paramref name="choice"/> on the toggles: its kind on, and the strengths only for the fair table.</summary>
    private void ShowTableChoice(TableChoice choice)
    {
        for (int k = 0; k < tableToggles.Length; k++)
        {
            tableToggles[k].SetIsOnWithoutNotify(k == (int)choice.Kind);
        }

        for (int k = 0; k < strengthToggles.Length; k++)
        {
            strengthToggles[k].Visible = choice.IsFair;
            strengthToggles[k].SetIsOnWithoutNotify(k == (int)choice.Strength);
        }
    }

    /// <summary>Chooses a table kind; the fair table keeps the strength stored last (Intermediate at first).</summary>
    private void ChooseTable(TableKind kind)
    {
        if (!OpenedOnce)
        {
            return;
        }

        PlayButtonSound();
        var store = preferences;
        var stored = TableChoice.Read(store);
        var choice = kind == TableKind.Fair ? new TableChoice(TableKind.Fair, stored.IsFair ? stored.Strength : StoredStrength(store)) : TableChoice.Classic with { Strength = StoredStrength(store) };
        choice.Write(store);
        ShowTableChoice(choice);
    }

    private void ChooseStrength(Strength strength)
    {
        if (!OpenedOnce)
        {
            return;
        }

        PlayButtonSound();
        var choice = new TableChoice(TableKind.Fair, strength);
        choice.Write(preferences);
        ShowTableChoice(choice);
    }

    /// <summary>The strength last stored, whatever the table kind; Intermediate when none is.</summary>
    private static Strength StoredStrength(PreferenceStore store)
        => Enum.TryParse<Strength>(store.GetString(PrefKeys.FairStrength), out var s) && Enum.IsDefined(s) && s.ToString() == store.GetString(PrefKeys.FairStrength) ? s : Strength.Intermediate;

    /// <summary>A stake is chosen (a match may start).</summary>
    public bool IsStakeChosen() => StakeToggles.Any(row => row.Any(t => t.IsOn));

    /// <summary>Chooses a mode: its stakes show; the stored stake stays chosen only when it is one of them.</summary>
    private void ChooseMode(int mode)
    {
        if (!OpenedOnce)
        {
            return;
        }

        PlayButtonSound();
        var store = preferences;
        store.SetInt(PrefKeys.GameMode, mode);
        for (int m = 0; m < 3; m++)
        {
            rows[m].Visible = m == mode - 1;
            highlights[m].Visible = false;
            foreach (var stake in StakeToggles[m])
            {
                stake.SetIsOnWithoutNotify(false);
            }
        }

        int choice = Stakes[mode - 1].IndexOf(store.GetInt(PrefKeys.Stake)) + 1;
        if (choice > 0)
        {
            StakeToggles[mode - 1][choice - 1].SetIsOnWithoutNotify(true);
            ShowHighlight(mode, choice);
        }
    }

    /// <summary>A stake choice turned on or off: the stake is stored either way; the highlight follows the choice.</summary>
    /// <summary>A toggle of one of the panel's rows of choices (mode, table, strength); <paramref name="chosen"/> runs when it is switched on.</summary>
    private UiToggle AddChoice(string name, Vector2 offset, Vector2 size, float fontSize, UiToggleGroup group, Action chosen)
    {
        var toggle = Panel.Add(new UiToggle(name)
        {
            Anchor = Anchor.Top,
            Offset = offset,
            Size = size,
            FontSize = fontSize,
            Group = group,
        });
        toggle.Changed += on =>
        {
            if (on)
            {
                chosen();
            }
        };
        return toggle;
    }

    private void ChooseStake(int mode, int choice)
    {
        if (!OpenedOnce)
        {
            return;
        }

        PlayButtonSound();
        preferences.SetInt(PrefKeys.Stake, Stakes[mode - 1][choice - 1]);
        if (StakeToggles[mode - 1][choice - 1].IsOn)
        {
            ShowHighlight(mode, choice);
        }
        else
        {
            highlights[mode - 1].Visible = false;
        }
    }

    private void ShowHighlight(int mode, int choice)
    {
        var highlight = highlights[mode - 1];
        highlight.Offset = new Vector2(0f, -ChoiceHeights[choice - 1]);
        highlight.Visible = true;
    }

    private void PlayButtonSound() => buttonSound.PlayButtonSound();

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
