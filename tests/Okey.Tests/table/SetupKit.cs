using System.Globalization;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Tests.Table;

/// <summary>
/// A loaded table just after the reset, on fresh services with an in-memory preference store, and helpers that
/// move the scene's own tiles by their face ("B4" blue 4, "K13" black 13, as <see cref="TileText"/> reads them).
/// The catch-all in force for the test is one of its own, so the failures it counts are this test's alone.
/// </summary>
internal sealed class SetupKit : IDisposable
{
    private readonly IDisposable process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true });

    public SetupKit(int seed = 1, int gameMode = 1)
    {
        var preferences = PreferenceStore.InMemory();
        preferences.SetInt(PrefKeys.GameMode, gameMode);
        Table = TestServices.LoadTable(seed, preferences);

        // The random source starts from its seed when the test begins, whatever the controllers' start drew.
        Table.Random.Reset(seed);
        Table.Reset.Apply();
    }

    public TableContext Table { get; }

    public Engine Engine => Table.Engine;

    public PreferenceStore Preferences => Table.Preferences;

    /// <summary>The table's seeded random source; a test reseeds it with <see cref="GameRandom.Reset"/>.</summary>
    public GameRandom Random => Table.Random;

    public TableModel Sm => Table.Model;

    public TableReset Reset => Table.Reset;

    /// <summary>The table's hand set-up on its own: its last step, the deal display, does nothing.</summary>
    public HandSetup SetUp(int dealer = 4) => new(Table) { Dealer = dealer, ShowDeal = () => { } };

    /// <summary>The places a test moves tiles to, by the names the cases use.</summary>
    public List<Tile> Place(string name) => name switch
    {
        "red1" => Sm.Red1,
        "red2" => Sm.Red2,
        "yellow1" => Sm.Yellow1,
        "yellow2" => Sm.Yellow2,
        "blue1" => Sm.Blue1,
        "blue2" => Sm.Blue2,
        "black1" => Sm.Black1,
        "black2" => Sm.Black2,
        "pool" => Sm.PreparedMelds,
        "pile" => Sm.Pile,
        "out" => Sm.Discards2,
        "per1" => Sm.PreparedMeld1,
        "per2" => Sm.PreparedMeld2,
        "per3" => Sm.PreparedMeld3,
        "per4" => Sm.PreparedMeld4,
        _ => throw new ArgumentException("no such place: " + name),
    };

    /// <summary>Where a tile of this colour is first looked for: its set's first copy, then the second.</summary>
    public (List<Tile> First, List<Tile> Second) SetsOf(string colour) => colour switch
    {
        Tile.Red => (Sm.Red1, Sm.Red2),
        Tile.Yellow => (Sm.Yellow1, Sm.Yellow2),
        Tile.Blue => (Sm.Blue1, Sm.Blue2),
        _ => (Sm.Black1, Sm.Black2),
    };

    /// <summary>Takes the tile of this face out of its set, the first copy if it is still there.</summary>
    public Tile Pull(string face)
    {
        var want = TileText.Tile(face);
        var (first, second) = SetsOf(want.Tag);
        foreach (var set in new[] { first, second })
        {
            var tile = set.Find(s => s.Name == want.Name);
            if (tile != null)
            {
                set.Remove(tile);
                return tile;
            }
        }

        throw new InvalidOperationException("no " + face + " left in its sets");
    }

    /// <summary>Pulls every face of <paramref name="faces"/> into <paramref name="to"/>, in order.</summary>
    public List<Tile> PullInto(string faces, List<Tile> to)
    {
        foreach (var face in faces.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            to.Add(Pull(face));
        }

        return to;
    }

    /// <summary>Runs moves like "B3>out B3>pool": each pulls one tile of the face and appends it to the place.</summary>
    public void Move(string moves)
    {
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = move.Split('>');
            Place(parts[1]).Add(Pull(parts[0]));
        }
    }

    /// <summary>Every list of the table with the tiles in it, plus the indicator.</summary>
    public IEnumerable<Tile> Everywhere()
    {
        var all = Sm.PlayLists.SelectMany(l => l);
        return Sm.Indicator == null ? all : all.Append(Sm.Indicator);
    }

    public static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => process.Dispose();
}
