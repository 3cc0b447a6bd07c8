using System.Numerics;
using Okey.Engine;
using Okey.Platform;
using Okey.Prefs;
using Okey.Services;
using Okey.Setup;
using Okey.Table;
using Okey.Views;

namespace Okey.Benchmarks;

/// <summary>
/// A loaded table on services of its own (an in-memory store, a seeded random source), and racks taken from real
/// deals: each rack is copied into tiles of its own, since the table's tiles change their names and colours from
/// one hand to the next.
/// </summary>
public sealed class TableFixture
{
    public TableFixture(int seed = 11)
    {
        // The benchmark process is configured once, the way the boot configures the game's.
        ProcessWide.Current.IsDevelopmentHost = true;
        ProcessWide.Current.ResetFailureCount();
        var preferences = PreferenceStore.InMemory();
        preferences.SetInt(PrefKeys.GameMode, 1);
        var services = new GameServices(new GameEngine(), preferences, new Settings(), new GameRandom(seed), database: null, Path.GetTempPath());
        Table = TableContext.Load(services);
        Sm = Table.Hand;
        Reset = Table.Reset;

        // The deal display's timed steps are no part of what is measured.
        Start = new HandSetup(Table.Hand, Table.Random, Table.Preferences, new TurnUpIndicator(Table.Hand, Table.Views, Table.Engine.Tweens), () => Table.Match.Choice.IsFair, () => { });
    }

    public TableContext Table { get; }

    public GameEngine Engine => Table.Engine;

    public HandState Sm { get; }

    public TableReset Reset { get; }

    public HandSetup Start { get; }

    /// <summary>One hand: the table reset, then the whole set-up pipeline up to the deal display.</summary>
    public void DealOnce(int dealer)
    {
        Engine.Tweens.StopAll();
        Reset.Apply();
        Start.Dealer = dealer;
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
            racks.Add(Sm.Human.Rack.Select(t => Copy(t, Sm.OkeyFace)).ToList());
        }

        return racks;
    }

    public static Tile Copy(Tile t, TileFace? okey) => Tile.Loose(t.Face, okey, t.Id);

    /// <summary>A rack row of 14 slots from the row's first x, the tiles laid on them left to right with a gap after every fourth.</summary>
    public static (List<RackSlot> Slots, List<Tile> Tiles, Func<Tile, float> XOf) Row(IReadOnlyList<Tile> rack)
    {
        var slots = new RackSlots(TableLayout.RowFirstX, -3.3f, -4.7f, 0.1f).UpperSlots;
        var tiles = new List<Tile>();
        var xs = new Dictionary<Tile, float>();
        int next = 0;
        foreach (var slot in slots)
        {
            bool gap = slot.Column % 5 == 4 || next >= rack.Count;
            slot.Full = !gap;
            if (!gap)
            {
                var tile = rack[next++];
                xs[tile] = slot.Position.X;
                tiles.Add(tile);
            }
        }

        return (slots, tiles, t => xs[t]);
    }
}
