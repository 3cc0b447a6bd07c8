using Okey.Engine;
using Okey.Prefs;
using Okey.Setup;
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

    public GameEngine Engine => Table.Engine;

    public PreferenceStore Preferences => Table.Preferences;

    /// <summary>The table's seeded random source; a test reseeds it with <see cref="GameRandom.Reset"/>.</summary>
    public GameRandom Random => Table.Random;

    public HandState Hand => Table.Hand;

    public TableReset Reset => Table.Reset;

    /// <summary>The table's hand set-up on its own: its last step, the deal display, does nothing.</summary>
    public HandSetup SetUp(int dealer = 4) => new(Table.Hand, Table.Random, Table.Preferences, new TurnUpIndicator(Table.Hand, Table.Views, Table.Engine.Tweens), () => Table.Match.Choice.IsFair, () => { }) { Dealer = dealer };

    /// <summary>The places a test moves tiles to, by the names the cases use.</summary>
    public List<Tile> Place(string name) => name switch
    {
        "red1" => Hand.WorkingSets[0],
        "red2" => Hand.WorkingSets[1],
        "yellow1" => Hand.WorkingSets[2],
        "yellow2" => Hand.WorkingSets[3],
        "blue1" => Hand.WorkingSets[4],
        "blue2" => Hand.WorkingSets[5],
        "black1" => Hand.WorkingSets[6],
        "black2" => Hand.WorkingSets[7],
        "pool" => Hand.PreparedMelds,
        "pile" => Hand.Pile,
        "out" => Hand.Discards(2),
        "per1" => Hand.PreparedMeld(1),
        "per2" => Hand.PreparedMeld(2),
        "per3" => Hand.PreparedMeld(3),
        "per4" => Hand.PreparedMeld(4),
        _ => throw new ArgumentException("no such place: " + name),
    };

    /// <summary>Where a tile of this colour is first looked for: its set's first copy, then the second.</summary>
    public (List<Tile> First, List<Tile> Second) SetsOf(TileColour colour)
        => (Hand.WorkingSets[(int)colour * 2], Hand.WorkingSets[(int)colour * 2 + 1]);

    /// <summary>Takes the tile of this face out of its set, the first copy if it is still there.</summary>
    public Tile Pull(string face)
    {
        var want = TileText.Tile(face);
        var (first, second) = SetsOf(want.Face.Colour);
        foreach (var set in new[] { first, second })
        {
            var tile = set.Find(s => s.Face.Number == want.Face.Number);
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
        var all = Hand.PlayLists.SelectMany(l => l);
        return Hand.Indicator == null ? all : all.Append(Hand.Indicator);
    }

    public void Dispose() => process.Dispose();
}
