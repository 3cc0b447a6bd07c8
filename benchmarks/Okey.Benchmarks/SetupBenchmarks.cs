using BenchmarkDotNet.Attributes;
using Okey.Engine;
using Okey.Table;

namespace Okey.Benchmarks;

/// <summary>
/// One hand's set-up on a loaded table (reset, then the pipeline: prepared melds, pile, shuffle, indicator
/// and okeys, dealing), and the arrangement of the human's dealt rack (colours, order, layout on the rack).
/// </summary>
[MemoryDiagnoser]
public class SetupBenchmarks
{
    private TableFixture table = null!;
    private RackLayout layout = null!;
    private List<Tile> dealt = new();
    private int hand;

    [GlobalSetup]
    public void Setup()
    {
        table = new TableFixture();
        layout = table.Table.RackLayout;
        table.DealOnce(4);
        dealt = table.Sm.Human.Rack.ToList();
    }

    /// <summary>Reset and deal, the dealer going round the table.</summary>
    [Benchmark]
    public int ResetAndSetUp()
    {
        table.DealOnce(hand++ % 4 + 1);
        return table.Sm.Pile.Count;
    }

    /// <summary>The dealt rack divided into colours, put in order and laid out on the rack's two rows.</summary>
    [Benchmark]
    public int Arrange()
    {
        var rack = table.Sm.Human.Rack;
        rack.Clear();
        rack.AddRange(dealt);
        table.Engine.Tweens.StopAll();
        layout.LayOutRack();
        if (Okey.Engine.Guard.FailureCount > 0)
        {
            throw new InvalidOperationException("the arrangement failed; see the log");
        }

        return table.Sm.UpperRow.Count + table.Sm.LowerRow.Count;
    }
}
