using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Prefs;
using System.Globalization;
using System.Numerics;
namespace Okey.Table;

/// <summary>
/// The win panel: the gold won by a pot or by the match counts up under a burst of confetti, with the offer to
/// double it. <see cref="PotWonInHand"/> marks a pot won in a hand: closing the panel then hands the hand over to the
/// human's finish and empties the pot.
/// </summary>
public sealed class WinPanel
{
    public const float OpenSeconds = 0.5f;
    public const float CloseSeconds = 0.2f;
    public const float CountSeconds = 2f;
    public const int ConfettiPieces = 70;
    public const float ConfettiSeconds = 2.4f;
    public const float ConfettiVolume = 0.8f;

    private static readonly Rgba[] ConfettiColours =
    {
        Rgba.FromBytes(255, 82, 82), Rgba.FromBytes(255, 214, 102), Rgba.FromBytes(90, 200, 250),
        Rgba.FromBytes(120, 220, 120), Rgba.FromBytes(200, 120, 250), Rgba.FromBytes(255, 255, 255),
    };

    public UiPanel Panel { get; }
    public UiLabel GoldLabel { get; }
    public UiButton DoubleButton { get; }
    public UiLabel DoubleButtonLabel { get; }

    /// <summary>Shown in place of the double button once the doubling has been taken.</summary>
    public UiLabel DoubledLabel { get; }

    /// <summary>The caption for a pot won in a hand, and the one for the match won.</summary>
    public UiLabel PotWonLabel { get; }
    public UiLabel MatchWonLabel { get; }

    public UiButton CloseButton { get; }

    /// <summary>The confetti pieces fall over the whole canvas.</summary>
    public UiElement ConfettiLayer { get; }

    /// <summary>The number shown.</summary>
    public float ShownGold { get; private set; }

    /// <summary>The panel shows a pot won in a hand (the human's finish waits for it to close).</summary>
    public bool PotWonInHand { get; private set; }

    private readonly IButtonSound buttonSound;
    private readonly MatchController match;
    private readonly MatchState matchState;
    private readonly GameEngine engine;
    private readonly Texts texts;
    private readonly MatchPanels matchPanels;
    private readonly PreferenceStore preferences;
    private readonly GameRandom random;
    private readonly List<Tween> confettiMotion = new();
    private Tween? counting;

    /// <summary>Runs when a pot panel closes: the human's finish goes on (given with the pot).</summary>
    private Action? resumeHumanFinish;

    public WinPanel(
        IButtonSound buttonSound, MatchController match, MatchState matchState, GameEngine engine, Texts texts,
        MatchPanels matchPanels, PreferenceStore preferences, GameRandom random)
    {
        this.buttonSound = buttonSound ?? throw new ArgumentNullException(nameof(buttonSound));
        this.match = match ?? throw new ArgumentNullException(nameof(match));
        this.matchState = matchState ?? throw new ArgumentNullException(nameof(matchState));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.matchPanels = matchPanels ?? throw new ArgumentNullException(nameof(matchPanels));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        Panel = new UiPanel("winPnl") { Size = new Vector2(900f, 640f), Fill = new Rgba(0.09f, 0.11f, 0.13f, 0.97f), Roundness = 0.08f };
        PotWonLabel = Panel.Add(Caption("potWonLabel"));
        MatchWonLabel = Panel.Add(Caption("winTheGameBg"));
        var purse = Panel.Add(new UiElement("winPnlPurse")
        {
            Offset = new Vector2(0f, -20f),
            Size = new Vector2(520f, 150f),
            Fill = new Rgba(0f, 0f, 0f, 0.35f),
            Roundness = 1f,
        });
        purse.Add(new UiPicture("winPnlCoin", "coin") { Anchor = Anchor.Left, Offset = new Vector2(80f, 0f), Size = new Vector2(100f, 100f) });
        GoldLabel = purse.Add(new UiLabel("winPnlGoldCountTxt", "0")
        {
            Offset = new Vector2(60f, 0f),
            Size = new Vector2(340f, 130f),
            FontSize = 84f,
            TextColor = Rgba.FromBytes(255, 214, 102),
        });
        DoubleButton = Panel.Add(new UiButton("winPnlDoubleBtn")
        {
            Anchor = Anchor.Bottom,
            Offset = new Vector2(-190f, -95f),
            Size = new Vector2(330f, 100f),
            Fill = Rgba.FromBytes(214, 112, 36),
            FontSize = 40f,
        });
        DoubleButtonLabel = DoubleButton;
        DoubleButton.Clicked += () =>
        {
            buttonSound.PlayButtonSound();
            match.OnDoublePressed();
        };
        DoubledLabel = Panel.Add(new UiLabel("takenTxtBg", "×2")
        {
            Anchor = Anchor.Bottom,
            Offset = new Vector2(-190f, -95f),
            Size = new Vector2(330f, 100f),
            FontSize = 48f,
            Fill = new Rgba(0f, 0f, 0f, 0.35f),
            Roundness = 0.5f,
            Visible = false,
        });
        CloseButton = Panel.Add(new UiButton("winPnlCloseBtn", "OK")
        {
            Anchor = Anchor.Bottom,
            Offset = new Vector2(190f, -95f),
            Size = new Vector2(330f, 100f),
            Fill = Rgba.FromBytes(46, 150, 90),
            FontSize = 44f,
        });
        CloseButton.Clicked += () =>
        {
            buttonSound.PlayButtonSound();
            CloseWinPanel();
        };
        CloseButton.IsDefault = true;
        CloseButton.IsCancel = true;
        ConfettiLayer = new UiElement("confettiPs") { Anchor = Anchor.TopLeft, Offset = new Vector2(960f, 540f), Size = new Vector2(1920f, 1080f), Stretch = true };
    }

    public void Start()
    {
        PotWonInHand = false;
        engine.Ui.Add(Panel);
        engine.Ui.Add(ConfettiLayer);
        Panel.Visible = false;
        texts.Changed += SetTexts;
    }

    /// <summary>The panel's words in the display language.</summary>
    public void SetTexts()
    {
        bool turkish = texts.IsTurkish;
        DoubleButtonLabel.Text = turkish ? "İkiye Katla" : "Double";
        PotWonLabel.Text = turkish ? "Kasayı kazandın!" : "You won the pot!";
        MatchWonLabel.Text = turkish ? "Oyunu kazandın!" : "You won the match!";
    }

    /// <summary>Opens the panel for <paramref name="gold"/> won; the count starts once it has grown.</summary>
    public void OpenWinPanel(int gold) => Guard.Run(() =>
    {
        SetTexts();
        ShownGold = 0f;
        GoldLabel.Text = "0";
        matchPanels.Open(Panel, OpenSeconds, opened: () => CountGoldTo(gold, true));
    });

    /// <summary>
    /// A pot won by the human's okey or pairs finish (the pot is already in the purse): the panel counts it up and,
    /// once closed, <paramref name="finishHand"/> (the human's hand end) runs and the pot is emptied.
    /// </summary>
    /// <summary>The pot the panel shows as won in this hand (what its double button doubles).</summary>
    public int PotWon { get; private set; }

    public void OpenPotWon(int pot, Action finishHand)
    {
        // The pot is in the purse already: it leaves the match now, so a purse saved while the panel is up never
        // counts it twice. The panel (and its double button) keep the amount.
        PotWon = pot;
        matchState.EmptyPot();
        PotWonInHand = true;
        resumeHumanFinish = finishHand;
        ShowCaption(potWon: true);
        OpenWinPanel(pot);
    }

    public void CloseWinPanel() => Guard.Run(() =>
    {
        matchPanels.Close(Panel, CloseSeconds);
        ClearConfetti();
        if (PotWonInHand)
        {
            PotWonInHand = false;
            resumeHumanFinish?.Invoke();
        }
    });

    /// <summary>Counts the panel on to <paramref name="gold"/> over 2 s; <paramref name="withConfetti"/> lets the confetti fly.</summary>
    public void CountGoldTo(int gold, bool withConfetti) => Guard.Run(() =>
    {
        if (withConfetti)
        {
            PlayConfetti();

            // With sounds off the confetti flies silently.
            if (preferences.GetInt(PrefKeys.Sound) == 1)
            {
                engine.Sound.Play(SoundClips.Confetti, ConfettiVolume);
            }
        }

        counting?.Abort();
        counting = engine.Tweens.Value(ShownGold, gold, CountSeconds, v =>
        {
            ShownGold = v;
            GoldLabel.Text = ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
        }, Ease.OutQuad).Unscaled();
    });

    /// <summary>Shows which of the two captions fits: a pot won in a hand, or the match won.</summary>
    public void ShowCaption(bool potWon)
    {
        PotWonLabel.Visible = potWon;
        MatchWonLabel.Visible = !potWon;
    }

    /// <summary>The doubling can be offered again (a new match).</summary>
    public void OfferDouble()
    {
        DoubleButton.Visible = true;
        DoubledLabel.Visible = false;
    }

    /// <summary>Confetti rains from the top of the canvas, each piece on its own drift and speed.</summary>
    private void PlayConfetti()
    {
        ClearConfetti();
        ConfettiLayer.Parent?.Add(ConfettiLayer);
        var random = this.random;
        for (int i = 0; i < ConfettiPieces; i++)
        {
            var piece = ConfettiLayer.Add(new UiElement("confetti" + i.ToString(CultureInfo.InvariantCulture))
            {
                Anchor = Anchor.TopLeft,
                Size = new Vector2(random.Range(12, 22), random.Range(18, 32)),
                Fill = ConfettiColours[random.Range(0, ConfettiColours.Length - 1)],
                Roundness = 0.3f,
            });
            var from = new Vector2(random.Range(0, 1920), -random.Range(20, 400));
            var to = from + new Vector2(random.Range(-260, 260), 1500f);
            float seconds = ConfettiSeconds * random.Range(70, 130) / 100f;
            piece.Offset = from;
            confettiMotion.Add(engine.Tweens.Value(0f, 1f, seconds, t => piece.Offset = Vector2.Lerp(from, to, t), Ease.Linear).Unscaled()
                .OnComplete(() => piece.Visible = false));
        }
    }

    /// <summary>Stops the confetti and takes every piece away.</summary>
    public void ClearConfetti()
    {
        foreach (var motion in confettiMotion)
        {
            motion.Abort();
        }

        confettiMotion.Clear();
        foreach (var piece in ConfettiLayer.Children.ToArray())
        {
            ConfettiLayer.Remove(piece);
        }
    }

    private static UiLabel Caption(string name) => new(name)
    {
        Anchor = Anchor.Top,
        Offset = new Vector2(0f, 100f),
        Size = new Vector2(800f, 90f),
        FontSize = 58f,
        TextColor = Rgba.FromBytes(255, 214, 102),
    };
}
