using Okey.Platform;

namespace Okey.Table;

/// <summary>
/// The table model: every list a tile can be in, and the working values the hand set-up, the computer
/// seats and the human's rack share. Tiles are never created or destroyed during play; every move takes a
/// tile out of one of these lists and appends it to another.
/// </summary>
public sealed class TableModel
{
    /// <summary>The model of the loaded table; none outside the table.</summary>
    public static TableModel? stoneManager;

    /// <summary>The extra okey; it has no face until the human is given it.</summary>
    public Tile ExtraOk = new("ExtraOk", "", TileFace.None);

    /// <summary>Where the pile lies; the reset puts every tile here face down.</summary>
    public SceneObject wpStones = new("wpStones");

    /// <summary>The face-up indicator of this hand; none between hands. It is in no list.</summary>
    public Tile? indicatorStone;

    /// <summary>Where the indicator is shown.</summary>
    public SceneObject WpindicatorStone = new("WpindicatorStone");

    /// <summary>The pile: draws take index 0, tiles put back during set-up go to the end.</summary>
    public List<Tile> stones = new();

    public List<Tile> fakeok = new();

    /// <summary>Separators; set-up uses the first eleven, hand arrangement more through <see cref="goEmptyCnt"/>.</summary>
    public List<Tile> goEmpty = new();

    public List<Tile> red1 = new();
    public List<Tile> red2 = new();
    public List<Tile> yellow1 = new();
    public List<Tile> yellow2 = new();
    public List<Tile> blue1 = new();
    public List<Tile> blue2 = new();
    public List<Tile> black1 = new();
    public List<Tile> black2 = new();

    public List<Tile> defaultFakeok = new();
    public List<Tile> defaultRed1 = new();
    public List<Tile> defaultRed2 = new();
    public List<Tile> defaultYellow1 = new();
    public List<Tile> defaultYellow2 = new();
    public List<Tile> defaultBlue1 = new();
    public List<Tile> defaultBlue2 = new();
    public List<Tile> defaultBlack1 = new();
    public List<Tile> defaultBlack2 = new();

    /// <summary>The prepared-meld pool of set-up, each meld followed by a separator.</summary>
    public List<Tile> readyPer = new();

    public List<Tile> istaka = new();

    public List<Tile> redStones = new();
    public List<Tile> yellowStones = new();
    public List<Tile> blueStones = new();
    public List<Tile> blackStones = new();
    public List<Tile> okStones = new();

    public List<Tile> mixed1 = new();

    /// <summary>The human's tiles as dealt, or the arranged hand on its way to the rack rows.</summary>
    public List<Tile> player1istaka = new();

    public List<Tile> player1istakaTop = new();
    public List<Tile> player1istakaBottom = new();
    public List<Tile> player1Discarded = new();
    public List<Tile> player1Mixed = new();

    public List<Tile> player2istaka = new();
    public List<Tile> player2Discarded = new();
    public List<Tile> player3istaka = new();
    public List<Tile> player3Discarded = new();
    public List<Tile> player4istaka = new();
    public List<Tile> player4Discarded = new();

    public List<Tile> barrenPer1 = new();
    public List<Tile> barrenPer2 = new();
    public List<Tile> barrenPer3 = new();
    public List<Tile> barrenPer4 = new();

    /// <summary>The favoured computer seat's prepared melds; they stay here through the hand.</summary>
    public List<Tile> readyPer1 = new();
    public List<Tile> readyPer2 = new();
    public List<Tile> readyPer3 = new();
    public List<Tile> readyPer4 = new();

    /// <summary>Discards laid open while the human goes for pairs.</summary>
    public List<Tile> openStoneList = new();

    public Tile? go;
    public Tile? go1;

    /// <summary>The slot chosen by the last placement on the rack.</summary>
    public SceneObject? wpGo;

    public Tile? go2;
    public Tile? go3;
    public Tile? go4;

    public int name1;
    public int cnt;
    public int cnt1;
    public string tag1 = "";
    public int rnd;
    public int goEmptyCnt;

    /// <summary>The x of the next slot to fill on the upper rack row.</summary>
    public float topRowLeft;

    /// <summary>The x of the next slot to fill on the lower rack row.</summary>
    public float bottomRowLeft;

    public bool addCnt;
    public int perCnt;

    /// <summary>The favoured computer seat of this hand (2, 3 or 4); 0 between hands.</summary>
    public int winPlayer;

    /// <summary>The cover over the pile; while shown the human cannot take.</summary>
    public SceneObject stonesOn = new("stonesOn");

    /// <summary>The cover over seat 4's discards; while shown the human cannot take.</summary>
    public SceneObject discardedP4On = new("discardedP4On");

    /// <summary>The colour each default set is restored to, in the order of <see cref="DefaultSets"/>.</summary>
    public static readonly string[] SetColours = { Tile.Red, Tile.Red, Tile.Yellow, Tile.Yellow, Tile.Blue, Tile.Blue, Tile.Black, Tile.Black };

    /// <summary>The eight fixed sets: red 1 and 2, yellow 1 and 2, blue 1 and 2, black 1 and 2.</summary>
    public List<Tile>[] DefaultSets => new[] { defaultRed1, defaultRed2, defaultYellow1, defaultYellow2, defaultBlue1, defaultBlue2, defaultBlack1, defaultBlack2 };

    /// <summary>The working copies of the eight sets, in the order of <see cref="DefaultSets"/>.</summary>
    public List<Tile>[] WorkingSets => new[] { red1, red2, yellow1, yellow2, blue1, blue2, black1, black2 };

    /// <summary>Every list the reset empties (all but the default lists and the separators).</summary>
    public List<Tile>[] PlayLists => new[]
    {
        stones, fakeok, red1, red2, yellow1, yellow2, blue1, blue2, black1, black2, readyPer, istaka,
        redStones, yellowStones, blueStones, blackStones, okStones, mixed1, player1istaka, player1istakaTop,
        player1istakaBottom, player1Discarded, player1Mixed, player2istaka, player3istaka, player4istaka,
        player2Discarded, player3Discarded, player4Discarded, barrenPer1, barrenPer2, barrenPer3, barrenPer4,
        readyPer1, readyPer2, readyPer3, readyPer4, openStoneList,
    };

    /// <summary>The 106 tiles of the set: the eight colour sets, then the fake okeys.</summary>
    public IEnumerable<Tile> AllTiles => DefaultSets.SelectMany(s => s).Concat(defaultFakeok);

    /// <summary>The okey's number for an indicator of <paramref name="indicatorNumber"/>: one above it, 13 followed by 1.</summary>
    public static int OkeyNumber(int indicatorNumber) => indicatorNumber >= 13 ? 1 : indicatorNumber + 1;

    /// <summary>Registers this model as the table's and forgets it again when <paramref name="scene"/> ends.</summary>
    public void StartIt(Scene scene)
    {
        stoneManager = this;
        scene.Ended += () =>
        {
            if (stoneManager == this)
            {
                stoneManager = null;
            }
        };
    }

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

    /// <summary>Moves <paramref name="stone"/> from <paramref name="from"/> (first occurrence) to the end of <paramref name="to"/>.</summary>
    public static void MoveTo(Tile stone, List<Tile> from, List<Tile> to)
    {
        from.Remove(stone);
        to.Add(stone);
    }
}
