using Okey.Sim;

namespace Okey.Tests.Sim;

/// <summary>
/// Over a thousand seeded hands on both tables, every hand's record (as the table's recorder wrote it) is replayed
/// the moment the hand ends and must reach the finish the table scored, tile for tile; and the review of every
/// eighth hand must follow the human's moves and give the evaluator's figures for every decision (CI's soaks check
/// every hand's). Each table and seed is a class of its own, so the four runs go side by side.
/// </summary>
public abstract class ReplaySoak(int seed, int hands, bool fair)
{
    private const int ReviewEvery = 8;

    [Fact]
    public void EveryHandsRecordReplaysToTheFinishTheTableScoredAndReviewsTrue()
    {
        var seats = fair ? FairSeats.Parse(["bot", "expert", "intermediate", "beginner"], out _) : null;
        var summary = SimRunner.Play(seed, hands: hands, step: 0.5f, fair: seats, checkReviews: true, reviewEvery: ReviewEvery);

        Assert.True(summary.Passed, summary.ToString());
        Assert.Equal(hands, summary.Hands);
        Assert.Equal(hands, summary.Counters.GetValueOrDefault("replays matched"));
        Assert.Equal((hands + ReviewEvery - 1) / ReviewEvery, summary.Counters.GetValueOrDefault("reviews checked"));
    }
}

public sealed class ClassicReplaySoakA() : ReplaySoak(seed: 101, hands: 300, fair: false);

public sealed class ClassicReplaySoakB() : ReplaySoak(seed: 102, hands: 300, fair: false);

public sealed class FairReplaySoakA() : ReplaySoak(seed: 201, hands: 220, fair: true);

public sealed class FairReplaySoakB() : ReplaySoak(seed: 202, hands: 220, fair: true);
