using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;

namespace Okey.Table;

/// <summary>
/// The replay's panels, pinned to the table so they follow the camera at any window shape: the bar between the pile
/// and the top seat (the hand's summary, the move count, the caption of the move just made, and the buttons: back,
/// play or pause, forward, speed, close) and the review box right of the indicator (the player's choice and the
/// Expert's, with their figures and the slip, if any). Space presses play or pause and Escape closes, as on any panel.
/// </summary>
public sealed class ReplayPanel
{
    public const string BarName = "replayPnl";
    public const string ReviewName = "replayReviewPnl";
    public const float BarWidth = 1120f;
    public const float BarHeight = 190f;
    public const float ReviewWidth = 400f;
    public const float ReviewHeight = 280f;

    /// <summary>Where the two panels are pinned on the table: above the pile (a little lower in the tall arrangement), and right of the indicator.</summary>
    public static readonly Vector3 BarPlace = new(-0.5f, 2.45f, 0f);
    public static readonly Vector3 TallBarPlace = new(-0.5f, 2.25f, 0f);
    public static readonly Vector3 ReviewPlace = new(4.1f, -0.1f, 0f);

    public static readonly Rgba SlipColour = Rgba.FromBytes(255, 110, 90);
    public static readonly Rgba GoodColour = Rgba.FromBytes(120, 220, 140);

    public ReplayPanel(Action back, Action playOrPause, Action forward, Action speed, Action close)
    {
        Bar = UiKit.Panel(BarName, BarWidth, BarHeight);
        Bar.TableAnchor = BarPlace;
        Bar.Visible = false;
        SummaryLabel = Bar.Add(UiKit.Label("replaySummaryTxt", 30f).At(24f, 8f, 720f, 40f));
        SummaryLabel.TextColor = UiKit.Accent;
        StepLabel = Bar.Add(UiKit.Label("replayStepTxt", 30f, align: 1).At(760f, 8f, 336f, 40f));
        CaptionLabel = Bar.Add(UiKit.Label("replayCaptionTxt", 34f).At(24f, 50f, 1072f, 48f));

        BackButton = Bar.Add(UiKit.Button("replayBackBtn", back, 44f, UiKit.ButtonGrey).At(24f, 106f, 120f, 70f));
        BackButton.Text = "←";
        PlayButton = Bar.Add(UiKit.Button("replayPlayBtn", playOrPause, 32f, Rgba.FromBytes(46, 150, 90)).At(156f, 106f, 240f, 70f));
        PlayButton.IsDefault = true;
        ForwardButton = Bar.Add(UiKit.Button("replayForwardBtn", forward, 44f, UiKit.ButtonGrey).At(408f, 106f, 120f, 70f));
        ForwardButton.Text = "→";
        SpeedButton = Bar.Add(UiKit.Button("replaySpeedBtn", speed, 30f).At(540f, 106f, 330f, 70f));
        CloseButton = Bar.Add(UiKit.Button("replayCloseBtn", close, 32f, Rgba.FromBytes(170, 50, 50)).At(882f, 106f, 214f, 70f));
        CloseButton.IsCancel = true;

        Review = UiKit.Panel(ReviewName, ReviewWidth, ReviewHeight);
        Review.TableAnchor = ReviewPlace;
        Review.Visible = false;
        Review.BlocksPointer = false;
        ReviewHeading = Review.Add(UiKit.Label("replayReviewTitleTxt", 28f).At(18f, 8f, 364f, 38f));
        ReviewHeading.TextColor = UiKit.Accent;
        PlayerLabel = Review.Add(UiKit.Label("replayPlayerTxt", 26f).At(18f, 48f, 364f, 34f));
        PlayerFiguresLabel = Review.Add(UiKit.Label("replayPlayerFiguresTxt", 24f).At(18f, 82f, 364f, 30f));
        ExpertLabel = Review.Add(UiKit.Label("replayExpertTxt", 26f).At(18f, 118f, 364f, 34f));
        ExpertFiguresLabel = Review.Add(UiKit.Label("replayExpertFiguresTxt", 24f).At(18f, 152f, 364f, 30f));
        SlipLabel = Review.Add(UiKit.Label("replaySlipTxt", 26f, wrap: true).At(18f, 190f, 364f, 80f));
    }

    public UiPanel Bar { get; }

    public UiLabel SummaryLabel { get; }

    public UiLabel StepLabel { get; }

    public UiLabel CaptionLabel { get; }

    public UiButton BackButton { get; }

    public UiButton PlayButton { get; }

    public UiButton ForwardButton { get; }

    public UiButton SpeedButton { get; }

    public UiButton CloseButton { get; }

    public UiPanel Review { get; }

    public UiLabel ReviewHeading { get; }

    public UiLabel PlayerLabel { get; }

    public UiLabel PlayerFiguresLabel { get; }

    public UiLabel ExpertLabel { get; }

    public UiLabel ExpertFiguresLabel { get; }

    public UiLabel SlipLabel { get; }

    /// <summary>The list of kept hands, newest first, a page of <see cref="ListRows"/> at a time.</summary>
    public const string ListName = "lastHandsPnl";
    public const int ListRows = 10;

    public UiPanel List { get; } = UiKit.Panel(ListName, 1100f, 900f);

    public UiLabel ListTitle { get; } = UiKit.Title("lastHandsTitleTxt");

    /// <summary>One button per kept hand shown on the page; hidden past the last.</summary>
    public UiButton[] ListRowButtons { get; } = new UiButton[ListRows];

    public UiLabel ListEmptyLabel { get; } = UiKit.Label("lastHandsEmptyTxt", 32f, align: 0);

    public UiButton ListNewerButton { get; } = new("lastHandsNewerBtn", "←") { FontSize = 44f, Fill = UiKit.ButtonGrey };

    public UiButton ListOlderButton { get; } = new("lastHandsOlderBtn", "→") { FontSize = 44f, Fill = UiKit.ButtonGrey };

    /// <summary>The statistics page's button that opens the list.</summary>
    public UiButton ListOpenButton { get; } = new("lastHandsBtn") { FontSize = 28f, Fill = UiKit.ButtonBlue };

    /// <summary>Lays out the list panel; <paramref name="choose"/> gets the row pressed, <paramref name="page"/> −1 or +1.</summary>
    public void BuildList(Action<int> choose, Action<int> page, Action close)
    {
        List.Visible = false;
        List.Add(ListTitle.At(40f, 30f, 800f, 80f));
        List.Add(UiKit.CloseButton(List, close));
        for (int i = 0; i < ListRows; i++)
        {
            int row = i;
            var button = new UiButton("lastHandsRow" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) { FontSize = 30f, Fill = new Rgba(1f, 1f, 1f, 0.08f), Align = -1 };
            button.Clicked += () => choose(row);
            ListRowButtons[i] = List.Add(button.At(40f, 130f + i * 64f, 1020f, 58f));
        }

        List.Add(ListEmptyLabel.At(40f, 400f, 1020f, 80f));
        ListNewerButton.Clicked += () => page(-1);
        ListOlderButton.Clicked += () => page(+1);
        List.Add(ListNewerButton.At(40f, 790f, 160f, 80f));
        List.Add(ListOlderButton.At(900f, 790f, 160f, 80f));
    }
}
