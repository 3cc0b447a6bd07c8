using System.Collections.Immutable;
using Okey.Platform;

namespace Okey.Table;

/// <summary>
/// The table model: every list a tile can be in, and the working values the hand set-up, the computer
/// seats and the human's rack share. Tiles are never created or destroyed during play; every move takes a
/// tile out of one of these lists and appends it to another.
/// </summary>
public sealed class TableModel
{
    /// <summary>The table's model; the scene's build fills its tiles and places.</summary>
    public TableModel(TableContext table) => ArgumentNullException.ThrowIfNull(table);

    /// <summary>The extra okey; it has no face until the human is given it.</summary>
    public Tile ExtraOkey { get; internal set; } = new("ExtraOk", "", TileFace.None);

    /// <summary>Where the pile lies; the reset puts every tile here face down.</summary>
    public SceneObject PilePlace { get; internal set; } = new("pilePlace");

    /// <summary>The face-up indicator of this hand; none between hands. It is in no list.</summary>
    public Tile? Indicator { get; set; }

    /// <summary>Where the indicator is shown.</summary>
    public SceneObject IndicatorPlace { get; internal set; } = new("indicatorPlace");

    /// <summary>The pile: draws take index 0, tiles put back during set-up go to the end.</summary>
    public List<Tile> Pile { get; } = new();

    public List<Tile> FakeOkeys { get; } = new();

    /// <summary>Separators; set-up uses the first eleven, hand arrangement more through <see cref="SeparatorsUsed"/>.</summary>
    public List<Tile> Separators { get; } = new();

    public List<Tile> Red1 { get; } = new();
    public List<Tile> Red2 { get; } = new();
    public List<Tile> Yellow1 { get; } = new();
    public List<Tile> Yellow2 { get; } = new();
    public List<Tile> Blue1 { get; } = new();
    public List<Tile> Blue2 { get; } = new();
    public List<Tile> Black1 { get; } = new();
    public List<Tile> Black2 { get; } = new();

    public List<Tile> DefaultFakeOkeys { get; } = new();
    public List<Tile> DefaultRed1 { get; } = new();
    public List<Tile> DefaultRed2 { get; } = new();
    public List<Tile> DefaultYellow1 { get; } = new();
    public List<Tile> DefaultYellow2 { get; } = new();
    public List<Tile> DefaultBlue1 { get; } = new();
    public List<Tile> DefaultBlue2 { get; } = new();
    public List<Tile> DefaultBlack1 { get; } = new();
    public List<Tile> DefaultBlack2 { get; } = new();

    /// <summary>The prepared-meld pool of set-up, each meld followed by a separator.</summary>
    public List<Tile> PreparedMelds { get; } = new();


    public List<Tile> RedTiles { get; } = new();
    public List<Tile> YellowTiles { get; } = new();
    public List<Tile> BlueTiles { get; } = new();
    public List<Tile> BlackTiles { get; } = new();
    public List<Tile> Okeys { get; } = new();


    /// <summary>The human's tiles as dealt, or the arranged hand on its way to the rack rows.</summary>
    public List<Tile> HumanRack { get; } = new();

    public List<Tile> UpperRow { get; } = new();
    public List<Tile> LowerRow { get; } = new();
    public List<Tile> Discards1 { get; } = new();

    public List<Tile> Rack2 { get; } = new();
    public List<Tile> Discards2 { get; } = new();
    public List<Tile> Rack3 { get; } = new();
    public List<Tile> Discards3 { get; } = new();
    public List<Tile> Rack4 { get; } = new();
    public List<Tile> Discards4 { get; } = new();

    public List<Tile> GroupPool1 { get; } = new();
    public List<Tile> GroupPool2 { get; } = new();
    public List<Tile> GroupPool3 { get; } = new();
    public List<Tile> GroupPool4 { get; } = new();

    /// <summary>The favoured computer seat's prepared melds; they stay here through the hand.</summary>
    public List<Tile> PreparedMeld1 { get; } = new();
    public List<Tile> PreparedMeld2 { get; } = new();
    public List<Tile> PreparedMeld3 { get; } = new();
    public List<Tile> PreparedMeld4 { get; } = new();

    /// <summary>Discards laid open while the human goes for pairs.</summary>
    public List<Tile> OpenDiscards { get; } = new();

    public int SeparatorsUsed { get; set; }

    /// <summary>The x of the next slot to fill on the upper rack row.</summary>
    public float UpperRowCursor { get; set; }

    /// <summary>The x of the next slot to fill on the lower rack row.</summary>
    public float LowerRowCursor { get; set; }

    public int HumanMeldsTaken { get; set; }

    /// <summary>The favoured computer seat of this hand (2, 3 or 4); 0 between hands.</summary>
    public int FavouredSeat { get; set; }

    /// <summary>The cover over the pile; while shown the human cannot take.</summary>
    public SceneObject PileCover { get; internal set; } = new("pileCover");

    /// <summary>The cover over seat 4's discards; while shown the human cannot take.</summary>
    public SceneObject Discards4Cover { get; internal set; } = new("discardedP4On");

    /// <summary>The colour each default set is restored to, in the order of <see cref="DefaultSets"/>.</summary>
    public static readonly ImmutableArray<string> SetColours = ImmutableArray.Create(Tile.Red, Tile.Red, Tile.Yellow, Tile.Yellow, Tile.Blue, Tile.Blue, Tile.Black, Tile.Black);

    /// <summary>The eight fixed sets: red 1 and 2, yellow 1 and 2, blue 1 and 2, black 1 and 2.</summary>
    public List<Tile>[] DefaultSets => new[] { DefaultRed1, DefaultRed2, DefaultYellow1, DefaultYellow2, DefaultBlue1, DefaultBlue2, DefaultBlack1, DefaultBlack2 };

    /// <summary>The working copies of the eight sets, in the order of <see cref="DefaultSets"/>.</summary>
    public List<Tile>[] WorkingSets => new[] { Red1, Red2, Yellow1, Yellow2, Blue1, Blue2, Black1, Black2 };

    /// <summary>Every list the reset empties (all but the default lists and the separators).</summary>
    public List<Tile>[] PlayLists => new[]
    {
        Pile, FakeOkeys, Red1, Red2, Yellow1, Yellow2, Blue1, Blue2, Black1, Black2, PreparedMelds,
        RedTiles, YellowTiles, BlueTiles, BlackTiles, Okeys, HumanRack, UpperRow,
        LowerRow, Discards1, Rack2, Rack3, Rack4,
        Discards2, Discards3, Discards4, GroupPool1, GroupPool2, GroupPool3, GroupPool4,
        PreparedMeld1, PreparedMeld2, PreparedMeld3, PreparedMeld4, OpenDiscards,
    };

    /// <summary>The 106 tiles of the set: the eight colour sets, then the fake okeys.</summary>
    public IEnumerable<Tile> AllTiles => DefaultSets.SelectMany(s => s).Concat(DefaultFakeOkeys);

    /// <summary>The okey's number for an indicator of <paramref name="indicatorNumber"/>: one above it, 13 followed by 1.</summary>
    public static int OkeyNumber(int indicatorNumber) => indicatorNumber >= 13 ? 1 : indicatorNumber + 1;


    /// <summary>The rack list of seat <paramref name="seat"/> (1 to 4): the human's dealt tiles, or a computer seat's hand.</summary>
    public List<Tile> Rack(int seat) => seat switch
    {
        1 => HumanRack,
        2 => Rack2,
        3 => Rack3,
        4 => Rack4,
        _ => throw new ArgumentOutOfRangeException(nameof(seat), seat, "seats are 1 to 4"),
    };

    /// <summary>The discards of seat <paramref name="seat"/> (1 to 4), the newest last.</summary>
    public List<Tile> Discards(int seat) => seat switch
    {
        1 => Discards1,
        2 => Discards2,
        3 => Discards3,
        4 => Discards4,
        _ => throw new ArgumentOutOfRangeException(nameof(seat), seat, "seats are 1 to 4"),
    };

    /// <summary>The favoured seat's prepared meld <paramref name="index"/> (1 to 4).</summary>
    public List<Tile> PreparedMeld(int index) => index switch
    {
        1 => PreparedMeld1,
        2 => PreparedMeld2,
        3 => PreparedMeld3,
        4 => PreparedMeld4,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "prepared melds are 1 to 4"),
    };

    /// <summary>The favoured seat's four prepared melds, in order.</summary>
    public List<Tile>[] PreparedMeldLists => new[] { PreparedMeld1, PreparedMeld2, PreparedMeld3, PreparedMeld4 };

    /// <summary>The group pool's four lists, in order.</summary>
    public List<Tile>[] GroupPools => new[] { GroupPool1, GroupPool2, GroupPool3, GroupPool4 };

    /// <summary>The first tile of <paramref name="lst"/> with this name and tag, or none.</summary>
    public static Tile? FindFirst(List<Tile> lst, string name, string tag)
        => lst.Find(s => s.Name == name && s.Tag == tag);

    /// <summary>The first tile of <paramref name="lst"/> of this number and colour, or none.</summary>
    public static Tile? FindFirst(List<Tile> lst, int number, string tag)
        => FindFirst(lst, number.ToString(System.Globalization.CultureInfo.InvariantCulture), tag);

    /// <summary>How many tiles of <paramref name="lst"/> have this name and tag.</summary>
    public static int CountOf(List<Tile> lst, string name, string tag)
        => Count(lst, s => s.Name == name && s.Tag == tag);

    /// <summary>How many tiles of <paramref name="lst"/> have this tag.</summary>
    public static int CountOf(List<Tile> lst, string tag) => Count(lst, s => s.Tag == tag);

    public static int Count(List<Tile> lst, Predicate<Tile> match)
    {
        int n = 0;
        for (int i = 0; i < lst.Count; i++)
        {
            if (match(lst[i]))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Reads and removes the first tile (a draw from the pile); none when the list is empty.</summary>
    public static Tile? TakeFirst(List<Tile> lst)
    {
        if (lst.Count == 0)
        {
            return null;
        }

        var first = lst[0];
        lst.RemoveAt(0);
        return first;
    }

    /// <summary>Moves <paramref name="tile"/> from <paramref name="from"/> (first occurrence) to the end of <paramref name="to"/>.</summary>
    public static void MoveTo(Tile tile, List<Tile> from, List<Tile> to)
    {
        from.Remove(tile);
        to.Add(tile);
    }
}
