using Okey.Fair;
using Okey.Model;

namespace Okey.Table;

/// <summary>The finished review of a record and, per entry, the index in the record's moves of the move it judges.</summary>
public delegate bool TryGetReview(HandRecord record, out HandReviewResult? result, out IReadOnlyList<int> moveOfEntry);

/// <summary>
/// Where the replay finds a hand's review: asks for it when a replay opens and reads it once it is done. The
/// table hands in its reviews' two calls; <see cref="None"/> never has one (the replay then says it is reviewing).
/// </summary>
public sealed class ReplayReviews
{
    private readonly Action<HandRecord> request;
    private readonly TryGetReview tryGet;

    public ReplayReviews(Action<HandRecord> request, TryGetReview tryGet)
    {
        this.request = request ?? throw new ArgumentNullException(nameof(request));
        this.tryGet = tryGet ?? throw new ArgumentNullException(nameof(tryGet));
    }

    /// <summary>No reviews at all: every hand stays under review.</summary>
    public static ReplayReviews None { get; } = new(_ => { }, NeverReady);

    public void Request(HandRecord record) => request(record);

    public bool TryGet(HandRecord record, out HandReviewResult? result, out IReadOnlyList<int> moveOfEntry)
        => tryGet(record, out result, out moveOfEntry);

    private static bool NeverReady(HandRecord record, out HandReviewResult? result, out IReadOnlyList<int> moveOfEntry)
    {
        result = null;
        moveOfEntry = Array.Empty<int>();
        return false;
    }
}
