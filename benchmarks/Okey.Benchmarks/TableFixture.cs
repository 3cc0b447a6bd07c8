using System.Numerics;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Benchmarks;

/// <summary>
/// A loaded table with an in-memory store, and racks taken from real deals: each rack is copied into tiles
/// of its own, since the table's tiles change their names and colours from one hand to the next.
/// </summary>
public sealed class TableFixture
{
    public TableFixture(int seed = 11)
    {
        GameRandom.Reseed(seed);
        ProcessWide.Current.IsDevelopmentHost = true;
        ProcessWide.Current.ResetFailureCount();
        PreferenceStore.Current = PreferenceStore.InMemory();
        PreferenceStore.Current.SetInt("gameMode", 1);
        Engine = new Engine();
        Okey.Match.MatchController.LoadTable(Engine);
        Sm = TableModel.stoneManager!;
        Reset = TableReset.stoneManagerReset!;
        Start = new HandSetup { ShowDeal = () => { } };
    }

    public Engine Engine { get; }

    public TableModel Sm { get; }

    public TableReset Reset { get; }

    public HandSetup Start { get; }

    /// <summary>One hand: the table reset, then the whole set-up pipeline up to the deal display.</summary>
    public void DealOnce(int distributor)
    {
        Engine.Tweens.StopAll();
        Reset.Apply();
        Start.Dealer = distributor;
        Start.Run();
        if (Guard.FailureCount > 0)
        {
            throw new InvalidOperationException("the deal failed; see the log");
        }
    }

    /// <summary>The human's racks of <paramref name="count"/> deals, as copies.</summary>
    public List<List<Tile>> DealtRacks(int count)
    {
        var racks = new List<List<Tile>>();
        for (int i = 0; i < count; i++)
        {
            DealOnce(i % 4 + 1);
            racks.Add(Sm.HumanRack.Select(Copy).ToList());
        }

        return racks;
    }

    public static Tile Copy(Tile t) => new(t.Name, t.Tag, t.Face);

    /// <summary>A rack row of 14 slots from the row's first x, the tiles laid on them left to right with a gap after every fourth.</summary>
    public static (List<SceneObject> Slots, List<Tile> Tiles) Row(IReadOnlyList<Tile> rack)
    {
        var slots = new List<SceneObject>();
        var tiles = new List<Tile>();
        int next = 0;
        for (int i = 0; i < TableLayout.SlotsPerRow; i++)
        {
            float x = TableLayout.RowFirstX + i;
            bool gap = i % 5 == 4 || next >= rack.Count;
            slots.Add(new SceneObject("slot" + i, gap ? RackSlots.Empty : RackSlots.Full) { Position = new Vector3(x, -3.3f, 0.1f) });
            if (!gap)
            {
                var tile = Copy(rack[next++]);
                tile.Position = new Vector3(x, -3.3f, 0f);
                tiles.Add(tile);
            }
        }

        return (slots, tiles);
    }
}
