using System.Collections.Immutable;

namespace Okey.Model;

/// <summary>
/// The hand: every tile and every list a tile can be in. Tiles are never created or destroyed; every move takes a
/// tile out of one list and appends it to another. The rules, the players and the views all read this; nothing of
/// the scene is kept here.
/// </summary>
public sealed class HandState
{
    /// <summary>Separators the set-up and the hand arrangement may use.</summary>
    public const int SeparatorCount = 24;

    /// <summary>Seats at the table.</summary>
    public const int SeatCount = 4;

    private readonly OkeyRule rule = new();
    private int separatorsMade;
    private readonly SeatState[] seats;
    private readonly List<Tile>[] workingSets;
    private readonly List<Tile>[] byColour;
    private readonly List<Tile>[] groupPools;
    private readonly List<Tile>[] favouredMelds;

    public HandState()
    {
        var tiles = ImmutableArray.CreateBuilder<Tile>(TileId.SetSize);
        for (int id = 0; id < TileId.SetSize; id++)
        {
            var tileId = new TileId(id);
            tiles.Add(new Tile(tileId, tileId.PrintedFace, rule));
        }

        SetTiles = tiles.MoveToImmutable();
        ExtraOkey = new Tile(TileId.ExtraOkey, TileFace.None, rule);
        for (int i = 0; i < SeparatorCount; i++)
        {
            Separators.Add(NewSeparator());
        }

        seats = Enumerable.Range(1, SeatCount).Select(s => new SeatState(s)).ToArray();
        workingSets = NewLists(8);
        byColour = NewLists(4);
        groupPools = NewLists(4);
        favouredMelds = NewLists(4);
    }

    /// <summary>The 106 tiles of the set, by id: the eight colour sets (red 1–13 twice, yellow, blue, black), then the fake okeys.</summary>
    public ImmutableArray<Tile> SetTiles { get; }

    /// <summary>The extra okey; it has no face until the human is given it.</summary>
    public Tile ExtraOkey { get; }

    /// <summary>Separators; the set-up uses the first eleven, hand arrangement more through <see cref="SeparatorsUsed"/>.</summary>
    public List<Tile> Separators { get; } = new();

    /// <summary>The face-up indicator of this hand; none between hands. It is in no list.</summary>
    public Tile? Indicator { get; set; }

    /// <summary>The okey's face once the okeys are marked; none between hands.</summary>
    public TileFace? OkeyFace
    {
        get => rule.Okey;
        set => rule.Okey = value;
    }

    /// <summary>The pile: draws take index 0, tiles put back during set-up go to the end.</summary>
    public List<Tile> Pile { get; } = new();

    /// <summary>The fake okeys until the okey is known; they then join the pile.</summary>
    public List<Tile> FakeOkeys { get; } = new();

    /// <summary>Seat <paramref name="seat"/> (1 to 4).</summary>
    public SeatState Seat(int seat) => seat is >= 1 and <= SeatCount
        ? seats[seat - 1]
        : throw new ArgumentOutOfRangeException(nameof(seat), seat, "seats are 1 to 4");

    /// <summary>The four seats, seat 1 first.</summary>
    public IReadOnlyList<SeatState> Seats => seats;

    /// <summary>The human's seat.</summary>
    public SeatState Human => seats[0];

    /// <summary>The human's upper rack row.</summary>
    public List<Tile> UpperRow => Human.UpperRow;

    /// <summary>The human's lower rack row.</summary>
    public List<Tile> LowerRow => Human.LowerRow;

    /// <summary>The rack list of seat <paramref name="seat"/> (1 to 4).</summary>
    public List<Tile> Rack(int seat) => Seat(seat).Rack;

    /// <summary>The discards of seat <paramref name="seat"/> (1 to 4), the newest last.</summary>
    public List<Tile> Discards(int seat) => Seat(seat).Discards;

    /// <summary>The favoured computer seat of this hand (2, 3 or 4); 0 between hands and on the fair table.</summary>
    public int FavouredSeat { get; set; }

    /// <summary>Whether the human goes for pairs this hand.</summary>
    public bool GoingForPairs { get; set; }

    /// <summary>Discards laid open while the human goes for pairs.</summary>
    public List<Tile> OpenDiscards { get; } = new();

    /// <summary>
    /// The working copies of the eight colour sets of the set-up, in set order (red 1 and 2, yellow 1 and 2, blue 1
    /// and 2, black 1 and 2).
    /// </summary>
    public IReadOnlyList<List<Tile>> WorkingSets => workingSets;

    /// <summary>The tiles of set <paramref name="set"/> (0 to 7) in their printed order, 1 to 13.</summary>
    public IEnumerable<Tile> DefaultSet(int set) => SetTiles.Skip(set * 13).Take(13);

    /// <summary>The colour of set <paramref name="set"/> (0 to 7).</summary>
    public static TileColour SetColour(int set) => (TileColour)(set / 2);

    /// <summary>The two fake okeys of the set.</summary>
    public IEnumerable<Tile> DefaultFakeOkeys => SetTiles.Skip(104);

    /// <summary>The set-up's prepared-meld pool, each meld followed by a separator.</summary>
    public List<Tile> PreparedMelds { get; } = new();

    /// <summary>The human's dealt tiles split by the colour they play in, for the arrangement.</summary>
    public List<Tile> ByColour(TileColour colour) => byColour[(int)colour];

    /// <summary>The human's dealt okeys, for the arrangement.</summary>
    public List<Tile> Okeys { get; } = new();

    /// <summary>The group pool <paramref name="index"/> (1 to 4) of the set-up.</summary>
    public List<Tile> GroupPool(int index) => groupPools[index - 1];

    /// <summary>The four group pools, in order.</summary>
    public IReadOnlyList<List<Tile>> GroupPools => groupPools;

    /// <summary>The favoured seat's prepared meld <paramref name="index"/> (1 to 4); they stay through the hand.</summary>
    public List<Tile> PreparedMeld(int index) => index is >= 1 and <= 4
        ? favouredMelds[index - 1]
        : throw new ArgumentOutOfRangeException(nameof(index), index, "prepared melds are 1 to 4");

    /// <summary>The favoured seat's four prepared melds, in order.</summary>
    public IReadOnlyList<List<Tile>> PreparedMeldLists => favouredMelds;

    public int SeparatorsUsed { get; set; }

    /// <summary>The column of the next slot to fill on the upper rack row while the human's rack is laid out.</summary>
    public float UpperRowCursor { get; set; }

    /// <summary>The column of the next slot to fill on the lower rack row while the human's rack is laid out.</summary>
    public float LowerRowCursor { get; set; }

    public int HumanMeldsTaken { get; set; }

    /// <summary>
    /// Every place a tile can lie in, each tile in one at most; the reset empties them. What the seats threw and took
    /// is their history, not a place: <see cref="ForgetHistory"/> empties that.
    /// </summary>
    public IEnumerable<List<Tile>> PlayLists
    {
        get
        {
            yield return Pile;
            yield return FakeOkeys;
            foreach (var set in workingSets)
            {
                yield return set;
            }

            yield return PreparedMelds;
            foreach (var colour in byColour)
            {
                yield return colour;
            }

            yield return Okeys;
            foreach (var seat in seats)
            {
                yield return seat.Rack;
                yield return seat.UpperRow;
                yield return seat.LowerRow;
                yield return seat.Discards;
            }

            foreach (var pool in groupPools)
            {
                yield return pool;
            }

            foreach (var meld in favouredMelds)
            {
                yield return meld;
            }

            yield return OpenDiscards;
        }
    }

    /// <summary>Forgets what every seat threw and took this hand.</summary>
    public void ForgetHistory()
    {
        foreach (var seat in seats)
        {
            seat.Thrown.Clear();
            seat.TakenFromDiscards.Clear();
        }
    }

    /// <summary>A separator of its own, apart from <see cref="Separators"/>; separators never leave working lists.</summary>
    public Tile NewSeparator() => new(new TileId(TileId.FirstSeparator + separatorsMade++), TileFace.None, rule, separator: true);

    /// <summary>The tile of id <paramref name="id"/>: one of the set, the extra okey or a separator.</summary>
    public Tile TileOf(TileId id) => id.Value switch
    {
        >= 0 and < TileId.SetSize => SetTiles[id.Value],
        TileId.SetSize => ExtraOkey,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no such tile"),
    };

    private static List<Tile>[] NewLists(int count)
    {
        var lists = new List<Tile>[count];
        for (int i = 0; i < count; i++)
        {
            lists[i] = new List<Tile>();
        }

        return lists;
    }
}
