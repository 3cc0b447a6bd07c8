using Okey.Engine;
using Okey.Fair;

namespace Okey.Table;

/// <summary>
/// The reviews of finished hands, worked out on the thread pool: every hand the recorder hands on is reviewed as it
/// finishes, and an older record (a kept hand opened for replay) when asked. The work reads only the record and
/// objects of its own, never the table; what it finds is taken in on the frame: <see cref="TryGet"/> reads a
/// finished review, and <see cref="Reviewed"/> tells of one in the frame after it finished. The last
/// <see cref="Kept"/> are kept; the table's end cancels what is still running.
/// </summary>
public sealed class HandReviews : IFrameHandler, IDisposable
{
    /// <summary>How many reviews are kept, the newest asked for last.</summary>
    public const int Kept = 8;

    private static readonly IReadOnlyList<int> NoMoves = Array.Empty<int>();

    private readonly Scene scene;
    private readonly CancellationTokenSource ending = new();
    private readonly List<Review> reviews = new();
    private bool disposed;

    public HandReviews(Scene scene)
    {
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
    }

    /// <summary>A review has finished; raised on the frame, once per review.</summary>
    public event Action<HandRecord, HandReviewResult>? Reviewed;

    /// <summary>True once a review has finished that the frame has not yet taken in.</summary>
    public bool HasWork
    {
        get
        {
            foreach (var review in reviews)
            {
                if (!review.TakenIn && review.Work.IsCompleted)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Takes in on the frame what finished.</summary>
    public void Start() => scene.AddHandler(this);

    /// <summary>
    /// Starts the review of <paramref name="record"/> on the thread pool, unless it is kept or under way already;
    /// the oldest kept review beyond <see cref="Kept"/> is let go (and stopped if it still runs).
    /// </summary>
    public void Request(HandRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (disposed || Find(record) is not null)
        {
            return;
        }

        var stop = CancellationTokenSource.CreateLinkedTokenSource(ending.Token);
        var token = stop.Token;
        var work = Task.Run(() => Work(record, token), token);
        reviews.Add(new Review(KeyOf(record), work, stop));
        while (reviews.Count > Kept)
        {
            reviews[0].Stop.Cancel();
            reviews.RemoveAt(0);
        }
    }

    /// <summary>
    /// The review of <paramref name="record"/> once it has finished, and for each entry the index in the record's
    /// moves of the move it judges (the move count for a finish, which is no move); false while it runs, when it
    /// was never asked for or let go, and when the record could not be reviewed.
    /// </summary>
    public bool TryGet(HandRecord record, out HandReviewResult? result, out IReadOnlyList<int> moveOfEntry)
    {
        ArgumentNullException.ThrowIfNull(record);
        result = null;
        moveOfEntry = NoMoves;
        if (Find(record) is not { Work.IsCompletedSuccessfully: true } review || review.Work.Result.Result is not { } done)
        {
            return false;
        }

        result = done;
        moveOfEntry = review.Work.Result.MoveOfEntry;
        return true;
    }

    /// <summary>Whether <paramref name="record"/>'s review was asked for and has not finished yet.</summary>
    public bool IsRunning(HandRecord record) => Find(record) is { } review && !review.Work.IsCompleted;

    /// <summary>The work of <paramref name="record"/>'s review (for tests and the simulator, which wait for it).</summary>
    internal Task? WorkOf(HandRecord record) => Find(record)?.Work;

    public void OnFrame()
    {
        // By index, not over a copy: a frame of the still table allocates nothing.
        for (int i = 0; i < reviews.Count; i++)
        {
            var review = reviews[i];
            if (review.TakenIn || !review.Work.IsCompleted)
            {
                continue;
            }

            review.TakenIn = true;
            if (review.Work.IsFaulted)
            {
                Log.Write("hand review failed: " + review.Work.Exception?.GetBaseException().Message);
            }
            else if (review.Work.IsCompletedSuccessfully)
            {
                var outcome = review.Work.Result;
                if (outcome.Result is { } result)
                {
                    Reviewed?.Invoke(outcome.Record, result);
                }
                else
                {
                    Log.Write("hand not reviewed: " + outcome.Problem);
                }
            }
        }
    }

    /// <summary>Stops every review still running; nothing is asked for after.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        ending.Cancel();
        scene.RemoveHandler(this);
    }

    /// <summary>The pool's part: the record's decisions, then their review.</summary>
    private static Outcome Work(HandRecord record, CancellationToken cancel)
    {
        if (!RecordDecisions.TryBuild(record, out var decisions, out var moves, out var problem))
        {
            return new Outcome(record, null, NoMoves, problem);
        }

        return new Outcome(record, HandReview.Review(decisions, cancel), moves, "");
    }

    private Review? Find(HandRecord record)
    {
        var key = KeyOf(record);
        foreach (var review in reviews)
        {
            if (review.Key == key)
            {
                return review;
            }
        }

        return null;
    }

    /// <summary>What tells one hand from another, so a record read back from the history finds the review of the one recorded.</summary>
    private static RecordKey KeyOf(HandRecord record)
        => new(record.Time, record.HandNumber, record.Table, record.Dealer, record.Moves.Count, record.Finish.Seat, record.Finish.Tile);

    private readonly record struct RecordKey(DateTime Time, int HandNumber, RecordedTable Table, int Dealer, int Moves, int FinishingSeat, TileId FinishingTile);

    private sealed record Outcome(HandRecord Record, HandReviewResult? Result, IReadOnlyList<int> MoveOfEntry, string Problem);

    private sealed class Review(RecordKey key, Task<Outcome> work, CancellationTokenSource stop)
    {
        public RecordKey Key { get; } = key;

        public Task<Outcome> Work { get; } = work;

        public CancellationTokenSource Stop { get; } = stop;

        public bool TakenIn { get; set; }
    }
}
