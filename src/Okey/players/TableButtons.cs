using Okey.Engine;
using Okey.Prefs;
using Okey.Views;
using System.Numerics;

namespace Okey.Table;

/// <summary>
/// The four table buttons beside the rack: arrange by melds, arrange by pairs, the extra okey and going for pairs.
/// A touch blows a button up and its release shrinks it back; the arrange buttons act on release, the other two
/// at once. None of them acts until the hand has warmed up (a hundred frames of play, or that long on the game clock
/// when the table stood still in between), so a touch left over from the deal cannot set one off. The touch itself comes from <see cref="RackPointer"/>, the table's one touch handler.
/// </summary>
public sealed class TableButtons
{
    public const float WarmUp = 10f;
    public const float WarmUpStep = 0.1f;

    /// <summary>
    /// A hundred frames at sixty a second. A still table draws no frames, so a player who waits after the deal has
    /// warmed the buttons up by the clock even though few frames ran.
    /// </summary>
    public const double WarmUpSeconds = 100 / 60.0;

    /// <summary>The arrange buttons shrink back on release; the other two at once, a little slower.</summary>
    public const float ReleaseSeconds = 0.3f;
    public const float QuickReleaseSeconds = 0.4f;

    public static readonly Vector3 PressedScale = new(1.3f, 1.3f, 1f);

    private readonly HandFlow flow;
    private readonly TableViews views;
    private readonly GameEngine engine;
    private readonly PreferenceStore preferences;
    private readonly ArrangeButtons arrangeButtons;
    private readonly HumanTurn humanTurn;
    private readonly HumanFinish humanFinish;
    private readonly Hint hint;

    /// <summary>The button held down; none when no button is down.</summary>
    private ButtonView? heldButton;

    /// <summary>The game time of the hand's first frame of play; NaN before it.</summary>
    private double openedAt = double.NaN;
    private float warmUpProgress;

    public TableButtons(
        HandFlow flow, TableViews views, GameEngine engine, PreferenceStore preferences, ArrangeButtons arrangeButtons,
        HumanTurn humanTurn, HumanFinish humanFinish, Hint hint)
    {
        this.flow = flow ?? throw new ArgumentNullException(nameof(flow));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.arrangeButtons = arrangeButtons ?? throw new ArgumentNullException(nameof(arrangeButtons));
        this.humanTurn = humanTurn ?? throw new ArgumentNullException(nameof(humanTurn));
        this.humanFinish = humanFinish ?? throw new ArgumentNullException(nameof(humanFinish));
        this.hint = hint ?? throw new ArgumentNullException(nameof(hint));
    }

    /// <summary>Warm-up counter: 0 at the start of a hand, +0.1 per frame of play up to 10.</summary>
    public float WarmUpProgress
    {
        get => warmUpProgress;

        // Setting the counter (a test's shortcut) sets the clock's share of the warm-up to match it.
        internal set
        {
            warmUpProgress = value;
            openedAt = engine.Clock.Time - value / WarmUp * WarmUpSeconds;
        }
    }

    /// <summary>The buttons act: a hundred frames of play, or as long on the game clock, since the hand opened.</summary>
    public bool WarmedUp => WarmUpProgress >= WarmUp || !double.IsNaN(openedAt) && engine.Clock.Time - openedAt >= WarmUpSeconds;


    /// <summary>The start of a hand: no button is held and the warm-up starts again.</summary>
    internal void StartHand()
    {
        heldButton = null;
        warmUpProgress = 0f;
        openedAt = double.NaN;
    }

    /// <summary>One frame of play warms the buttons up.</summary>
    internal void StepWarmUp()
    {
        if (double.IsNaN(openedAt))
        {
            openedAt = engine.Clock.Time;
        }

        if (WarmUpProgress < WarmUp)
        {
            // Whole tenths, so the hundredth frame reaches exactly 10.
            warmUpProgress = MathF.Min(WarmUp, MathF.Round((warmUpProgress + WarmUpStep) * 10f) / 10f);
        }
    }

    /// <summary>
    /// A key standing for one of the buttons: the button blows up and shrinks back as under a tap and does what the
    /// tap would. Nothing happens between hands.
    /// </summary>
    public void PressFromKey(TableButton kind)
    {
        if (!flow.TurnsOpen)
        {
            return;
        }

        PressDown(views.Button(kind));
        ReleaseButton(ReleaseSeconds);
    }

    /// <summary>Touch down on a button: it blows up; the extra-okey and pairs buttons act at once.</summary>
    internal void PressDown(ButtonView button)
    {
        PlaySound(SoundClips.Button);
        heldButton = button;
        engine.Tweens.StopAll(target: button);
        button.Scale = PressedScale;
        switch (button.Kind)
        {
            case TableButton.ExtraOkey:
                ReleaseButton(QuickReleaseSeconds);
                if (WarmedUp)
                {
                    humanFinish.OfferExtraOkey();
                }

                break;
            case TableButton.GoPairs:
                ReleaseButton(QuickReleaseSeconds);
                OnPairsPressed();
                break;
            case TableButton.Hint:
                ReleaseButton(QuickReleaseSeconds);
                if (WarmedUp)
                {
                    hint.Ask();
                }

                break;
        }
    }

    /// <summary>The held button shrinks back; an arrange button then acts once the hand has warmed up.</summary>
    internal void ReleaseButton(float seconds)
    {
        var button = heldButton;
        if (button == null)
        {
            return;
        }

        heldButton = null;
        engine.Tweens.ScaleTo(button, TableLayout.ButtonScale, seconds);
        if (!WarmedUp)
        {
            return;
        }

        switch (button.Kind)
        {
            case TableButton.SortRuns:
                arrangeButtons.ArrangeByMelds();
                break;
            case TableButton.SortPairs:
                arrangeButtons.ArrangeByPairs();
                break;
        }
    }

    private void OnPairsPressed()
    {
        if (flow.SeatToMove != 1)
        {
            humanTurn.ShowMessage(MessageCode.NotYourTurn);
        }
        else if (humanFinish.GoingForPairs)
        {
            humanTurn.ShowMessage(MessageCode.AlreadyGoingForPairs);
        }
        else if (WarmedUp)
        {
            humanFinish.AskForPairs();
        }
    }

    private void PlaySound(string clip)
    {
        if (preferences.GetInt(PrefKeys.Sound) == 1)
        {
            engine.Sound.Play(clip, RackPointer.Volume);
        }
    }
}
