using BenchmarkDotNet.Attributes;
using Okey.Melds;

namespace Okey.Benchmarks;

/// <summary>The judges over racks from 32 real deals: runs and groups of 3 and 4 tiles, a rack row, the pairs test.</summary>
[MemoryDiagnoser]
public class JudgeBenchmarks
{
    private readonly List<List<Tile>> candidates = new();
    private readonly List<(List<RackSlot> Slots, List<Tile> Tiles, Func<Tile, float> XOf)> rows = new();
    private List<List<Tile>> racks = new();
    private MeldJudge judge = null!;
    private PairsJudge pairs = null!;

    [GlobalSetup]
    public void Setup()
    {
        var table = new TableFixture();
        judge = table.Table.MeldJudge;
        pairs = table.Table.PairsJudge;
        racks = table.DealtRacks(32);
        foreach (var rack in racks)
        {
            // Neighbours in colour-and-number order: many of them are melds, many are not.
            var sorted = rack.OrderBy(t => t.IsOkey ? "Ok" : t.Colour?.ToString() ?? "", StringComparer.Ordinal).ThenBy(t => t.Number).ToList();
            for (int i = 0; i + 3 <= sorted.Count; i += 3)
            {
                candidates.Add(sorted.GetRange(i, 3));
            }

            for (int i = 0; i + 4 <= sorted.Count; i += 4)
            {
                candidates.Add(sorted.GetRange(i, 4));
            }

            rows.Add(TableFixture.Row(sorted));
        }
    }

    /// <summary>Every candidate meld through the run-or-group test.</summary>
    [Benchmark]
    public int Judge()
    {
        int melds = 0;
        foreach (var lst in candidates)
        {
            if (judge.Judge(lst))
            {
                melds++;
            }
        }

        return melds;
    }

    /// <summary>Every rack row read into blocks and judged.</summary>
    [Benchmark]
    public int JudgeRow()
    {
        int passed = 0;
        foreach (var (slots, tiles, xOf) in rows)
        {
            if (judge.JudgeRow(slots, tiles, xOf).Passed)
            {
                passed++;
            }
        }

        return passed;
    }

    /// <summary>Every rack through the seven-pairs test.</summary>
    [Benchmark]
    public int Pairs()
    {
        int passed = 0;
        foreach (var rack in racks)
        {
            if (pairs.Judge(rack))
            {
                passed++;
            }
        }

        return passed;
    }
}
