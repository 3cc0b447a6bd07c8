using Okey.Fair;

namespace Okey.Tests.Fair;

public class FairDuelTests
{
    /// <summary>Every hand a seat finishes is a finish by the evaluator: the thrown tile out, the rest laid out.</summary>
    [Fact]
    public void FinishedHandsHoldFinishingRacks()
    {
        var players = new[] { Strength.Expert, Strength.Intermediate, Strength.Beginner, Strength.Intermediate }.Select(s => new FairPlayer(s)).ToArray();
        var evaluator = new HandEvaluator();
        int finished = 0;
        for (int hand = 0; hand < 12; hand++)
        {
            var result = FairDuel.PlayHand(players, 1000 + hand, hand % 4);
            if (result.Winner < 0)
            {
                continue;
            }

            finished++;
            Assert.Equal(15, result.WinnerRack.Count);
            var rest = result.WinnerRack.ToList();
            Assert.True(rest.Remove(result.Finish!.Throw));
            Assert.True(evaluator.IsFinished(rest.ToArray()), $"not a finish: {FairTile.Describe(rest)}");
        }

        Assert.True(finished > 0);
    }

    [Fact]
    public void SameSeedPlaysTheSameHands()
    {
        var seats = new[] { Strength.Intermediate, Strength.Beginner, Strength.Beginner, Strength.Beginner };

        var first = FairDuel.Play(seats, 16, seed: 9);
        var again = FairDuel.Play(seats, 16, seed: 9);

        Assert.Equal(first.Wins, again.Wins);
        Assert.Equal(16, first.Hands);
        var (low, high) = first.Interval95(0);
        Assert.InRange(first.WinRate(0), low, high);
    }

    // A batch replays in another process only if each hand's seed is the same there: these were printed by a
    // different process than the one running the test (a hash code salted per process would fail here).
    [Theory]
    [InlineData(9, 0, 344851505)]
    [InlineData(9, 1, -753756805)]
    [InlineData(1, 0, -1551761096)]
    [InlineData(1, 9999, 681846118)]
    public void EachHandsSeedIsTheSameInEveryProcess(int seed, int hand, int handSeed)
    {
        Assert.Equal(handSeed, FairDuel.HandSeed(seed, hand));
    }
}
