using System.Globalization;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Tests.Table;

/// <summary>
/// A loaded table just after the reset, with an in-memory preference store, and helpers that move the scene's
/// own tiles by their face ("B4" blue 4, "K13" black 13, as <see cref="TileText"/> reads them).
/// </summary>
internal sealed class SetupKit : IDisposable
{
    private readonly PreferenceStore previousPrefs;

    public SetupKit(int seed = 1, int gameMode = 1)
    {
        GameRandom.Reseed(seed);
        ProcessWide.Current.ResetFailureCount();
        previousPrefs = PreferenceStore.Current;
        PreferenceStore.Current = PreferenceStore.InMemory();
        PreferenceStore.Current.SetInt("gameMode", gameMode);
        Engine = new Engine();
        TableScene.Load(Engine);
        Sm = TableModel.stoneManager!;
        Reset = TableReset.stoneManagerReset!;
        Reset.ResetIt();
    }

    public Engine Engine { get; }

    public TableModel Sm { get; }

    public TableReset Reset { get; }

    /// <summary>The places a test moves tiles to, by the names the cases use.</summary>
    public List<Tile> Place(string name) => name switch
    {
        "red1" => Sm.red1,
        "red2" => Sm.red2,
        "yellow1" => Sm.yellow1,
        "yellow2" => Sm.yellow2,
        "blue1" => Sm.blue1,
        "blue2" => Sm.blue2,
        "black1" => Sm.black1,
        "black2" => Sm.black2,
        "pool" => Sm.readyPer,
        "pile" => Sm.stones,
        "out" => Sm.player2Discarded,
        "per1" => Sm.readyPer1,
        "per2" => Sm.readyPer2,
        "per3" => Sm.readyPer3,
        "per4" => Sm.readyPer4,
        _ => throw new ArgumentException("no such place: " + name),
    };

    /// <summary>Where a tile of this colour is first looked for: its set's first copy, then the second.</summary>
    public (List<Tile> First, List<Tile> Second) SetsOf(string colour) => colour switch
    {
        Tile.Red => (Sm.red1, Sm.red2),
        Tile.Yellow => (Sm.yellow1, Sm.yellow2),
        Tile.Blue => (Sm.blue1, Sm.blue2),
        _ => (Sm.black1, Sm.black2),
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
        return Sm.indicatorStone == null ? all : all.Append(Sm.indicatorStone);
    }

    public static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => PreferenceStore.Current = previousPrefs;
}
