/*
 * Checks that push keys have a fixed length, sort in the order they were made and do not repeat,
 * whatever the clock does. The clock is passed in as a function, so the tests can hold it still,
 * advance it or run it backwards.
 */
using Okey.Platform.Db;

namespace Okey.Tests.Platform.Db;

public class PushKeyGeneratorTests
{
    public static TheoryData<string, Func<long>> Clocks()
    {
        long fixedNow = 1_700_000_000_000;
        // Each lambda captures its own local, so the clocks keep separate state from one call to
        // the next.
        long ticking = 1_700_000_000_000;
        long backwards = 1_700_000_000_000;
        return new TheoryData<string, Func<long>>
        {
            { "system clock", () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() },
            { "one millisecond for every key", () => fixedNow },
            { "a new millisecond every key", () => ticking++ },
            { "a clock running backwards", () => backwards-- },
        };
    }

    [Theory]
    [MemberData(nameof(Clocks))]
    public void KeysAreTwentyCharactersStrictlyIncreasingAndNeverRepeat(string clock, Func<long> milliseconds)
    {
        var generator = new PushKeyGenerator(milliseconds);
        var seen = new HashSet<string>();
        // The empty string sorts before any key, so the first comparison holds without a special
        // case.
        string previous = "";
        for (int i = 0; i < 100_000; i++)
        {
            string key = generator.Next();
            Assert.Equal(PushKeyGenerator.Length, key.Length);
            Assert.True(string.CompareOrdinal(previous, key) < 0, $"{clock}: {key} does not sort after {previous}");
            Assert.True(seen.Add(key), $"{clock}: {key} repeated");
            previous = key;
        }

        Assert.All(previous, c => Assert.Contains(c, PushKeyGenerator.Alphabet));
    }

    [Fact]
    public void AKeyFromALaterMillisecondSortsAfterAnEarlierOne()
    {
        long now = 1_700_000_000_000;
        var generator = new PushKeyGenerator(() => now);
        string first = generator.Next();
        now += 1;
        string second = generator.Next();

        Assert.True(string.CompareOrdinal(first, second) < 0);
        // The first eight characters must change with a single millisecond, so the order comes
        // from the time part and not from the rest of the key.
        Assert.NotEqual(first[..8], second[..8]);
    }
}
