using Okey.Prefs;
using System.Numerics;
using Okey.Platform;
using Okey.Table;
using Okey.Ui;

namespace Okey.Players;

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

    private readonly TableContext table;

    /// <summary>The button held down; none when no button is down.</summary>
    private SceneObject? heldButton;

    /// <summary>The game time of the hand's first frame of play; NaN before it.</summary>
    private double openedAt = double.NaN;
    private float warmUpProgress;

    public TableButtons(TableContext table) => this.table = table;

    /// <summary>Warm-up counter: 0 at the start of a hand, +0.1 per frame of play up to 10.</summary>
    public float WarmUpProgress
    {
        get => warmUpProgress;

        // Setting the counter (a test's shortcut) sets the clock's share of the warm-up to match it.
        internal set
        {
            warmUpProgress = value;
            openedAt = table.Engine.Clock.Time - value / WarmUp * WarmUpSeconds;
        }
    }

    /// <summary>The buttons act: a hundred frames of play, or as long on the game clock, since the hand opened.</summary>
    public bool WarmedUp => WarmUpProgress >= WarmUp || !double.IsNaN(openedAt) && table.Engine.Clock.Time - openedAt >= WarmUpSeconds;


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
            openedAt = table.Engine.Clock.Time;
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
    public void PressFromKey(string tag)
    {
        if (!table.Match.TurnsOpen || table.Scene.Find(tag) is not { } button || !IsButton(button.Tag))
        {
            return;
        }

        PressDown(button);
        ReleaseButton(ReleaseSeconds);
    }

    public static bool IsButton(string tag) => tag is TableScene.SortRuns or TableScene.SortPairs or TableScene.ExtraOkeyButton or TableScene.GoPairs or TableScene.HintButton;

    /// <summary>Touch down on a button: it blows up; the extra-okey and pairs buttons act at once.</summary>
    internal void PressDown(SceneObject button)
    {
        PlaySound(SoundClips.Button);
        heldButton = button;
        table.Engine.Tweens.StopAll(target: button);
        button.Scale = PressedScale;
        switch (button.Tag)
        {
            case TableScene.ExtraOkeyButton:
                ReleaseButton(QuickReleaseSeconds);
                if (WarmedUp)
                {
                    table.HumanFinish.OfferExtraOkey();
                }

                break;
            case TableScene.GoPairs:
                ReleaseButton(QuickReleaseSeconds);
                OnPairsPressed();
                break;
            case TableScene.HintButton:
                ReleaseButton(QuickReleaseSeconds);
                if (WarmedUp)
                {
                    table.Hint.Ask();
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
        table.Engine.Tweens.ScaleTo(button, TableLayout.ButtonScale, seconds);
        if (!WarmedUp)
        {
            return;
        }

        switch (button.Tag)
        {
            case TableScene.SortRuns:
                table.ArrangeButtons.ArrangeByMelds();
                break;
            case TableScene.SortPairs:
                table.ArrangeButtons.ArrangeByPairs();
                break;
        }
    }

    private void OnPairsPressed()
    {
        if (table.Match.SeatToMove != 1)
        {
            table.HumanTurn.ShowMessage(MessageCode.NotYourTurn);
        }
        else if (table.HumanFinish.GoingForPairs)
        {
            table.HumanTurn.ShowMessage(MessageCode.AlreadyGoingForPairs);
        }
        else if (WarmedUp)
        {
            table.HumanFinish.AskForPairs();
        }
    }

    private void PlaySound(string clip)
    {
        if (table.Preferences.GetInt(PrefKeys.Sound) == 1)
        {
            table.Engine.Sound.Play(clip, RackPointer.Volume);
        }
    }
}
