using Okey.Fair;

namespace Okey.Table;

/// <summary>
/// The finish panel's line on the hand just finished: "Reviewing…" from the moment its record is made, then the
/// review's summary once it is ready, in the display language; empty from the next deal on and for a hand that was
/// not recorded.
/// </summary>
public sealed class ReviewLine
{
    private readonly FinishPanel finishPanel;
    private readonly HandFlow flow;
    private readonly HandRecorder recorder;
    private readonly HandReviews reviews;
    private readonly Texts texts;
    private HandRecord? current;

    public ReviewLine(FinishPanel finishPanel, HandFlow flow, HandRecorder recorder, HandReviews reviews, Texts texts)
    {
        this.finishPanel = finishPanel ?? throw new ArgumentNullException(nameof(finishPanel));
        this.flow = flow ?? throw new ArgumentNullException(nameof(flow));
        this.recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        this.reviews = reviews ?? throw new ArgumentNullException(nameof(reviews));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
    }

    /// <summary>The line for a review, or for one still running (null).</summary>
    public static string Line(HandReviewResult? review, bool turkish)
        => review?.Summary(turkish) ?? (turkish ? "İnceleniyor…" : "Reviewing…");

    /// <summary>Follows the deals, the records and the reviews; starts after the recorder and the reviews.</summary>
    public void Start()
    {
        flow.Dealt += _ => Show(null);
        recorder.Recorded += Show;
        reviews.Reviewed += (_, _) => Write();
        texts.Changed += Write;
    }

    private void Show(HandRecord? record)
    {
        current = record;
        Write();
    }

    private void Write()
    {
        finishPanel.ReviewLabel.Text = current is null
            ? ""
            : Line(reviews.TryGet(current, out var review, out _) ? review : null, texts.IsTurkish);
    }
}
