using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Fair;
using Okey.Prefs;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
namespace Okey.Table;

/// <summary>
/// The bet panel, titled, with the purse and the start button. Each row of choices stands under a heading that says
/// what it chooses, and only where it applies: the table (Classic or Fair); on the classic table the difficulty
/// (Easy, Normal, Hard) with a line saying what it changes; on the fair table the computer players' strength with a
/// line saying how they play, and the stake level; then the three stakes of that level, a highlight behind the
/// chosen one. The panel is as tall as its rows, so no gap is left, and a notice that comes while it is open (a
/// stake given back) is written in its own line under the title instead of over the panel. Choices answer only once
/// the panel has finished opening for the first time on this table; the table chosen is stored at once and a match
/// reads it when it starts.
/// </summary>
public sealed class BetPanel
{
    public const float OpenSeconds = 0.2f;

    /// <summary>The stakes of Easy, Normal and Hard, three per mode.</summary>
    public static readonly ImmutableArray<ImmutableArray<int>> Stakes = ImmutableArray.Create(
        ImmutableArray.Create(50, 100, 250),
        ImmutableArray.Create(500, 1000, 2500),
        ImmutableArray.Create(5000, 10000, 25000));

    /// <summary>Where stake choice 1, 2 and 3 stand across their row, from its middle; the highlight follows.</summary>
    public static readonly ImmutableArray<float> ChoiceOffsets = ImmutableArray.Create(-340f, 0f, 340f);

    /// <summary>The panel's width, and its height on the classic and on the fair table (one row more).</summary>
    public const float Width = 1120f;
    public const float ClassicHeight = 800f;
    public const float FairHeight = 900f;

    // The rows from the panel's top: each heading's top, and the middle of the choices under it.
    private const float TableHeadingY = 168f;
    private const float TableRowY = 248f;
    private const float SecondHeadingY = 300f;
    private const float SecondRowY = 380f;
    private const float LineY = 424f;
    private const float StakeHeadingY = 484f;
    private const float FirstStakeRowY = 564f;
    private const float SecondStakeRowY = 660f;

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

    /// <summary>The panel's title, and the headings over the table, the difficulty or strength, and the stake.</summary>
    public UiLabel TitleLabel { get; }

    public UiLabel TableLabel { get; }

    /// <summary>"Difficulty" on the classic table, "Computer players" on the fair one.</summary>
    public UiLabel SecondLabel { get; }

    public UiLabel StakeLabel { get; }

    /// <summary>What the chosen difficulty or strength means, in one line.</summary>
    public UiLabel MeaningLabel { get; }

    /// <summary>A notice that came while the panel was open (a stake given back), under the title; empty for none.</summary>
    public UiLabel NoticeLabel { get; }

    /// <summary>The panel has finished opening once on this table.</summary>
    public bool OpenedOnce { get; private set; }

    private readonly MatchController match;
    private readonly GameEngine engine;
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
    private Routine? notice;

    public BetPanel(
        MatchController match, GameEngine engine, Texts texts, GoldDisplay goldDisplay, MatchPanels matchPanels,
        PreferenceStore preferences, IButtonSound buttonSound)
    {
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.goldDisplay = goldDisplay ?? throw new ArgumentNullException(nameof(goldDisplay));
        this.matchPanels = matchPanels ?? throw new ArgumentNullException(nameof(matchPanels));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.buttonSound = buttonSound ?? throw new ArgumentNullException(nameof(buttonSound));
        Panel = new UiPanel("betPnl") { Size = new Vector2(Width, ClassicHeight), Fill = new Rgba(0.09f, 0.11f, 0.13f, 0.97f), Roundness = 0.06f };

        // The title at the top left, the purse at the top right, the notice line under them; a heading over each row.
        TitleLabel = Panel.Add(UiKit.Title("betPnlTitle").At(70f, 36f, 620f, 80f));
        NoticeLabel = Panel.Add(UiKit.Label("betPnlNotice", 28f, align: -1).At(70f, 120f, 980f, 40f));
        NoticeLabel.TextColor = UiKit.Accent;
        TableLabel = Panel.Add(UiKit.GroupLabel("betPnlTableTxt").At(70f, TableHeadingY, 600f, 40f));
        SecondLabel = Panel.Add(UiKit.GroupLabel("betPnlLevelTxt").At(70f, SecondHeadingY, 600f, 40f));
        MeaningLabel = Panel.Add(UiKit.Label("betPnlMeaning", 28f, align: 0).At(70f, LineY, 980f, 40f));
        MeaningLabel.TextColor = Rgba.FromBytes(210, 216, 222);
        StakeLabel = Panel.Add(UiKit.GroupLabel("betPnlStakeTxt").At(70f, StakeHeadingY, 600f, 40f));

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
            modes[m] = AddChoice("gameModeTGToggle" + Num(mode), new Vector2((m - 1) * 340f, SecondRowY), new Vector2(300f, 70f), 34f, modeGroup, () => ChooseMode(mode));

            var row = Panel.Add(new UiElement("betPnl" + Num(mode)) { Anchor = Anchor.Top, Offset = new Vector2(0f, FirstStakeRowY), Size = new Vector2(1000f, 90f) });
            var highlight = row.Add(new UiElement("choseBg" + Num(mode))
            {
                Size = new Vector2(320f, 86f),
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
                    Offset = new Vector2(ChoiceOffsets[c], 0f),
                    Size = new Vector2(300f, 70f),
                    FontSize = 36f,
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
            tableToggles[k] = AddChoice("tableKindToggle" + kind, new Vector2((k - 0.5f) * 340f, TableRowY), new Vector2(300f, 70f), 34f, tableGroup, () => ChooseTable(kind));
        }

        var strengthGroup = new UiToggleGroup { AllowSwitchOff = false };
        for (int k = 0; k < strengthToggles.Length; k++)
        {
            var strength = (Strength)k;
            strengthToggles[k] = AddChoice("fairStrengthToggle" + strength, new Vector2((k - 1) * 340f, SecondRowY), new Vector2(300f, 70f), 34f, strengthGroup, () => ChooseStrength(strength));
            strengthToggles[k].Visible = false;
        }

        StartButton = Panel.Add(new UiButton("betPnlStartBtn")
        {
            Anchor = Anchor.Bottom,
            Offset = new Vector2(0f, -80f),
            Size = new Vector2(420f, 100f),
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
        var choice = TableChoice.Read(preferences);
        tableToggles[(int)TableKind.Classic].Text = turkish ? "Klasik" : "Classic";
        tableToggles[(int)TableKind.Fair].Text = turkish ? "Adil" : "Fair";
        strengthToggles[(int)Strength.Beginner].Text = turkish ? "Acemi" : "Beginner";
        strengthToggles[(int)Strength.Intermediate].Text = turkish ? "Orta" : "Intermediate";
        strengthToggles[(int)Strength.Expert].Text = turkish ? "Usta" : "Expert";
        if (choice.IsFair)
        {
            // On the fair table the level picks the stakes only, so it is named by them.
            for (int m = 0; m < 3; m++)
            {
                modes[m].Text = Amount(Stakes[m][0], turkish) + " – " + Amount(Stakes[m][2], turkish);
            }
        }
        else
        {
            modes[0].Text = turkish ? "Kolay" : "Easy";
            modes[1].Text = "Normal";
            modes[2].Text = turkish ? "Zor" : "Hard";
        }

        StartButton.Text = turkish ? "Başla" : "Start";
        TitleLabel.Text = turkish ? "Yeni maç" : "New match";
        TableLabel.Text = turkish ? "Masa" : "Table";
        SecondLabel.Text = choice.IsFair ? (turkish ? "Rakipler" : "Computer players") : (turkish ? "Zorluk" : "Difficulty");
        StakeLabel.Text = turkish ? "Bahis" : "Stake";
        MeaningLabel.Text = choice.IsFair ? StrengthMeaning(choice.Strength, turkish) : DifficultyMeaning(preferences.GetInt(PrefKeys.GameMode), turkish);
    }

    /// <summary>How the computer players of a strength play, in one line.</summary>
    public static string StrengthMeaning(Strength strength, bool turkish) => strength switch
    {
        Strength.Beginner => turkish
            ? "Acemi: işine yarayan taşı alır, arada gelişigüzel atar"
            : "Beginner: takes what plainly helps, now and then throws loosely",
        Strength.Expert => turkish
            ? "Usta: yerdeki taşı ne kazandıracağını tartarak alır, en çok işe yarayanı tutar"
            : "Expert: weighs what every discard would bring and keeps the most useful tiles",
        _ => turkish
            ? "Orta: dikkatli, oturmuş bir oyuncu gibi oynar"
            : "Intermediate: plays like a careful regular",
    };

    /// <summary>What a difficulty of the classic table changes, in one line.</summary>
    public static string DifficultyMeaning(int mode, bool turkish) => mode switch
    {
        2 => turkish ? "Normal: eline bir per hazır gelir" : "Normal: your tiles come with one meld ready",
        3 => turkish ? "Zor: eline hazır per gelmez" : "Hard: your tiles come with no meld ready",
        _ => turkish ? "Kolay: eline iki per hazır gelir" : "Easy: your tiles come with two melds ready",
    };

    /// <summary>Shows a notice in the panel's own line for a few seconds (while it is open, nothing is laid over it).</summary>
    public void ShowNotice(string text)
    {
        NoticeLabel.Text = text;
        notice?.Stop();
        notice = engine.Routines.After(Banner.ShownSeconds + 1f, () => NoticeLabel.Text = "", name: "bet panel notice");
    }

    private static string Amount(int gold, bool turkish)
        => gold.ToString("#,0", turkish ? CultureInfo.GetCultureInfo("tr-TR") : CultureInfo.InvariantCulture);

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

        // The classic table's difficulty row is its level; the fair table puts the level with the stakes it picks.
        float levelY = choice.IsFair ? FirstStakeRowY : SecondRowY;
        float stakesY = choice.IsFair ? SecondStakeRowY : FirstStakeRowY;
        for (int m = 0; m < 3; m++)
        {
            modes[m].Offset = modes[m].Offset with { Y = levelY };
            rows[m].Offset = rows[m].Offset with { Y = stakesY };
        }

        Panel.Size = new Vector2(Width, choice.IsFair ? FairHeight : ClassicHeight);
        SetTexts();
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
        SetTexts();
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
        highlight.Offset = new Vector2(ChoiceOffsets[choice - 1], 0f);
        highlight.Visible = true;
    }

    private void PlayButtonSound() => buttonSound.PlayButtonSound();

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
