using System.Numerics;
using Okey.Engine;
using Okey.Fair;
using Okey.Melds;
using Okey.Views;

namespace Okey.Tests.Fair;

/// <summary>The layouts the evaluator shows: valid melds that hold the rack, and accepted by the table's meld judge.</summary>
public class FairSplitTests
{
    private readonly HandEvaluator evaluator = new();

    public static IEnumerable<object[]> Racks()
    {
        // Long runs from 1 and runs closing on the ace after 13.
        yield return new object[] { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 Y5 B5 K5" };
        yield return new object[] { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 OK R12 B5 K5" };
        yield return new object[] { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 OK Y7" };
        yield return new object[] { "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 Y7 B7" };
        yield return new object[] { "K12 K13 K1 OK R13 R1 Y4 Y5 Y6 B9 B10 B11 R9 K9" };
        var rng = new Random(31);
        for (int i = 0; i < 150; i++)
        {
            var rack = i % 5 == 4 ? RackKit.Random(rng, 14 + i % 2) : RackKit.NearFinished(rng, 14 + i % 2, i % 3 == 0 ? 1 : 0);
            yield return new object[] { FairTile.Describe(rack) };
        }
    }

    [Theory]
    [MemberData(nameof(Racks))]
    public void LayoutHoldsTheRackInValidMelds(string text)
    {
        var rack = RackKit.Tiles(text);

        var split = evaluator.BestMelds(rack);

        Assert.Equal(evaluator.Evaluate(rack).Covered, split.Covered);
        Assert.All(split.Melds, m => Assert.True(BruteJudge.IsMeld(m.Tiles), $"not a meld: {m}"));
        Assert.All(split.Melds, m => Assert.True(Plays(m), $"faces do not fit: {m}"));
        var laid = split.Melds.SelectMany(m => m.Tiles).Concat(split.Leftovers).OrderBy(t => t).ToArray();
        Assert.Equal(rack.OrderBy(t => t).ToArray(), laid);
    }

    /// <summary>
    /// Whenever fourteen tiles finish, the plain judge agrees, and the same tiles laid on the two rack rows as the
    /// evaluator's melds, with a free slot after each, pass the table's row check.
    /// </summary>
    [Theory]
    [MemberData(nameof(Racks))]
    public void FinishedLayoutsPassTheTableJudge(string text)
    {
        var rack = RackKit.Tiles(text).Take(14).ToArray();
        var plain = rack.Where(t => !t.IsOkey).ToList();

        bool finished = evaluator.Evaluate(rack).Covered == 14;

        Assert.Equal(BruteJudge.AllInMelds(plain, rack.Length - plain.Count), finished);
        if (finished)
        {
            var split = evaluator.BestMelds(rack);
            var judge = new MeldJudge(Guard.Fail);
            var rows = Rows(split.Melds);
            Assert.All(rows, row => Assert.True(judge.JudgeRow(row.Slots, row.Tiles, row.XOf).Passed, $"row refused: {split}"));
        }
    }

    /// <summary>The pile's standing check: the best layout of every fourteen from a deal covers what the plain judge can cover.</summary>
    [Fact]
    public void CoveringIsTheMostThePlainJudgeFinds()
    {
        var rng = new Random(5);
        var engineCounts = new byte[FairTile.FaceCount];
        var engine = new MeldEngine();
        for (int i = 0; i < 80; i++)
        {
            var deck = RackKit.Deck();
            var small = deck.OrderBy(_ => rng.Next()).Take(8 + i % 3).ToList();
            if (small.Count(t => t.IsOkey) > 2)
            {
                continue;
            }

            Array.Clear(engineCounts);
            foreach (var t in small.Where(t => !t.IsOkey))
            {
                engineCounts[t.Code]++;
            }

            engine.Search(engineCounts, small.Count(t => t.IsOkey), cover: true);

            Assert.Equal(BruteJudge.MostCovered(small), engine.MaxCovered);
        }
    }

    private static bool Plays(FairMeld meld)
    {
        for (int i = 0; i < meld.Tiles.Count; i++)
        {
            if (!meld.Tiles[i].IsOkey && meld.Tiles[i] != meld.Faces[i])
            {
                return false;
            }
        }

        return BruteJudge.IsMeld(meld.Faces);
    }

    /// <summary>The melds on two rows of 14 slots, a free slot after each meld; a meld that no longer fits goes to the lower row.</summary>
    private static List<(List<RackSlot> Slots, List<Tile> Tiles, Func<Tile, float> XOf)> Rows(IReadOnlyList<FairMeld> melds)
    {
        var layouts = new List<List<string>> { new(), new() };
        int row = 0;
        foreach (var meld in melds)
        {
            var line = layouts[row];
            int needed = (line.Count == 0 ? 0 : 1) + meld.Tiles.Count;
            if (line.Count + needed > TableLayout.SlotsPerRow)
            {
                row++;
                line = layouts[row];
            }

            if (line.Count > 0)
            {
                line.Add("_");
            }

            line.AddRange(meld.Tiles.Select(t => t.ToString()));
        }

        return layouts.Select(Row).ToList();
    }

    private static (List<RackSlot> Slots, List<Tile> Tiles, Func<Tile, float> XOf) Row(List<string> tokens)
    {
        var slots = new List<RackSlot>();
        var tiles = new List<Tile>();
        var xs = new Dictionary<Tile, float>();
        for (int i = 0; i < TableLayout.SlotsPerRow; i++)
        {
            float x = TableLayout.RowFirstX + i;
            string token = i < tokens.Count ? tokens[i] : "_";
            slots.Add(new RackSlot(0, i, new Vector3(x, -3.3f, 0.1f)) { Full = token != "_" });
            if (token != "_")
            {
                var tile = TileText.Tile(token);
                xs[tile] = x;
                tiles.Add(tile);
            }
        }

        return (slots, tiles, t => xs[t]);
    }
}
