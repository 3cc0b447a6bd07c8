using Okey.Fair;

namespace Okey.Tests.Fair;

public class HandEvaluatorTests
{
    private readonly HandEvaluator evaluator = new();

    public static TheoryData<string, int, int, int> Racks => new()
    {
        // rack, distance, covered, pairs
        // Four melds of fourteen: a finish waits for any tile.
        { "R1 R2 R3 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 Y4", 0, 14, 0 },

        // The ace after 13 closes a run; 13-1-2 does not.
        { "R12 R13 R1 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 Y4", 0, 14, 0 },
        { "R13 R1 R2 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 Y4", 1, 11, 0 },

        // Numbers in a run are distinct: R5 R5 R6 is no meld, so R4 leaves the group for R4 R5 R6 and one R5 stays out.
        { "R5 R5 R6 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 Y4", 1, 13, 1 },

        // Okeys fill a gap and a missing colour.
        { "R1 OK R3 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 OK", 0, 14, 2 },

        // Thirteen in a row and one more: a run holds at most 13, but 1…6 and 7…13-1 hold all fourteen.
        { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 R1", 0, 14, 1 },
        { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 Y1", 1, 13, 0 },

        // Seven pairs finish; six pairs and an okey too.
        { "R1 R1 Y5 Y5 B9 B9 K4 K4 R7 R7 Y12 Y12 B2 B2", 0, 0, 7 },
        { "R1 R1 Y5 Y5 B9 B9 K4 K4 R7 R7 Y12 Y12 B2 OK", 0, 0, 7 },

        // Fifteen tiles: throw the stray and finish.
        { "R1 R2 R3 Y5 Y6 Y7 Y8 B9 B10 B11 K4 R4 B4 Y4 K13", 0, 14, 0 },

        // Scattered: the best is K13-K1 (a 12 to come), R1 R4 and R7 R10 (two to come each) and one tile alone.
        { "R1 R4 R7 R10 Y2 Y5 Y8 Y11 B3 B6 B9 B12 K1 K13", 7, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Racks))]
    public void EvaluatesKnownRacks(string text, int distance, int covered, int pairs)
    {
        var rack = RackKit.Tiles(text);

        var report = evaluator.Evaluate(rack);

        Assert.Equal(distance, report.Distance);
        Assert.Equal(distance, evaluator.Distance(rack));
        Assert.Equal(covered, report.Covered);
        Assert.Equal(pairs, report.Pairs);
    }

    public static IEnumerable<object[]> NearRacks()
    {
        var rng = new Random(2024);
        for (int i = 0; i < 60; i++)
        {
            int size = i % 3 == 0 ? 15 : 14;
            yield return new object[] { FairTile.Describe(RackKit.NearFinished(rng, size, i % 4)) };
        }
    }

    /// <summary>The distance agrees with trying every set of exchanges (up to three) by the plain judge.</summary>
    [Theory]
    [MemberData(nameof(NearRacks))]
    public void DistanceMatchesExchangesTriedOneByOne(string text)
    {
        var rack = RackKit.Tiles(text);

        int distance = evaluator.Distance(rack);

        Assert.Equal(distance <= 3 ? distance : null, BruteJudge.Distance(rack, 3));
    }

    public static IEnumerable<object[]> MixedRacks()
    {
        var rng = new Random(99);
        for (int i = 0; i < 40; i++)
        {
            var rack = i % 2 == 0 ? RackKit.NearFinished(rng, 14, 1 + i % 5) : RackKit.Random(rng, 14);
            yield return new object[] { FairTile.Describe(rack) };
        }
    }

    /// <summary>A tile is useful exactly when the rack with it, thrown down to the best fourteen, is nearer.</summary>
    [Theory]
    [MemberData(nameof(MixedRacks))]
    public void UsefulTilesAreThoseThatLowerTheDistance(string text)
    {
        var rack = RackKit.Tiles(text);
        var seen = RackKit.Tiles("R1 R1 Y7 K13");

        var outs = evaluator.Outs(rack, seen);

        int distance = evaluator.Distance(rack);
        Assert.Equal(distance, outs.Distance);
        int total = 0;
        for (int code = 0; code < FairTile.CodeCount; code++)
        {
            var tile = FairTile.FromCode(code);
            int held = rack.Count(t => t == tile);
            bool expected = distance > 0 && held < 2 && evaluator.Distance(rack.Append(tile).ToArray()) < distance;
            Assert.True(expected == outs.IsUseful(tile), $"{tile}: expected useful {expected}");
            int unseen = Math.Max(0, 2 - held - seen.Count(t => t == tile));
            Assert.Equal(unseen, outs.Unseen(tile));
            total += expected ? unseen : 0;
        }

        Assert.Equal(total, outs.UnseenTotal);
    }

    /// <summary>The chosen throw leaves the least distance of all throws, and its outs are counted with it seen.</summary>
    [Theory]
    [MemberData(nameof(MixedRacks))]
    public void BestDiscardLeavesTheLeastDistance(string text)
    {
        var rng = new Random(text.Length);
        var fifteen = RackKit.Tiles(text).Append(FairTile.FromCode(rng.Next(FairTile.FaceCount))).ToArray();
        if (fifteen.Count(t => t == fifteen[^1]) > 2)
        {
            fifteen[^1] = FairTile.Okey;
        }

        if (fifteen.Count(t => t.IsOkey) > 2)
        {
            return;
        }

        var choice = evaluator.BestDiscard(fifteen, Array.Empty<FairTile>());
        var after = new int[FairTile.CodeCount];
        evaluator.DistancesAfterThrow(fifteen, after);
        for (int code = 0; code < FairTile.CodeCount; code++)
        {
            var tile = FairTile.FromCode(code);
            Assert.Equal(fifteen.Contains(tile) ? evaluator.DistanceWithout(fifteen, tile) : -1, after[code]);
        }

        int least = fifteen.Distinct().Min(t => evaluator.DistanceWithout(fifteen, t));
        Assert.Equal(least, choice.Distance);
        Assert.Equal(least, evaluator.Distance(fifteen));
        Assert.Equal(least, evaluator.DistanceWithout(fifteen, choice.Tile));
        var rest = Without(fifteen, choice.Tile);
        Assert.Equal(evaluator.Outs(rest, new[] { choice.Tile }).UnseenTotal, choice.Outs);
    }

    private static FairTile[] Without(FairTile[] rack, FairTile tile)
    {
        var list = rack.ToList();
        list.Remove(tile);
        return list.ToArray();
    }
}
