
namespace Okey.Melds;

/// <summary>
/// The meld judge: is a list of tiles a run (one colour, consecutive numbers, the ace also after 13) or a group
/// (one number, three or four distinct colours), with okeys standing in for missing tiles. It reads the list
/// and never changes it or any tile; an ace counted after 13 is counted so only in the judge's own values.
/// </summary>
public sealed class MeldJudge
{
    /// <summary>Left of every rack slot: where the row scan starts.</summary>
    public const float RowScanStart = -8f;

    /// <summary>Right of every rack slot: where a block that runs to the row's end stops.</summary>
    public const float RowScanEnd = 8f;

    /// <summary>A row of at most 14 tiles cannot hold more melds than this.</summary>
    public const int MaxSegments = 5;

    /// <summary>The longest run: 1 to 13 once each (or 2 to 13 and the ace after 13).</summary>
    public const int MaxRunLength = 13;

    /// <summary>Told of a failure inside a test, which then answers as if the tiles failed it; none: the failure is thrown.</summary>
    private readonly Action<Exception>? failed;

    /// <summary>A judge on its own: it reads only the lists it is given; <paramref name="failed"/> hears what breaks.</summary>
    public MeldJudge(Action<Exception>? failed = null) => this.failed = failed;


    /// <summary>Whether <paramref name="lst"/> is a run or a group.</summary>
    public bool Judge(List<Tile> lst) => RuleFailure.Answer(() => IsMeld(lst), false, failed);

    /// <summary>Whether <paramref name="lst"/> is a group: 3 or 4 tiles of one number in distinct colours.</summary>
    public bool JudgeGroup(List<Tile> lst) => RuleFailure.Answer(() => IsGroup(lst), false, failed);

    /// <summary>
    /// Reads one rack row as segments (blocks of adjacent "Full" slots, left to right) and judges each with the
    /// meld test. A row without tiles passes; a row whose tiles lie on no occupied slot, or with a segment that is
    /// no meld, fails. Blocks of occupied slots without tiles on them pass. <paramref name="xOf"/> tells the x at
    /// which each tile of the row lies.
    /// </summary>
    public RowSegments JudgeRow(List<RackSlot> slots, List<Tile> tiles, Func<Tile, float> xOf) => RuleFailure.Answer(() => ScanRow(slots, tiles, xOf), RowSegments.Failed, failed);

    private static RowSegments ScanRow(List<RackSlot> slots, List<Tile> tiles, Func<Tile, float> xOf)
    {
        var segments = new List<List<Tile>>();
        if (tiles.Count == 0)
        {
            return new RowSegments(true, segments);
        }

        bool lastPassed = false;
        float indexNext = RowScanStart;
        for (int k = 0; k < MaxSegments; k++)
        {
            float from = indexNext;
            var start = slots.Find(s => s.Position.X > from && s.Full);
            if (start == null)
            {
                break;
            }

            float indexStart = start.Position.X;
            var end = slots.Find(s => s.Position.X > indexStart && !s.Full);
            float indexEnd = end?.Position.X ?? RowScanEnd;
            indexNext = indexEnd;

            var segment = new List<Tile>();
            for (float b = indexStart; b <= indexEnd - 1f; b += 1f)
            {
                float at = b;
                var tile = tiles.Find(t => xOf(t) == at);
                if (tile != null)
                {
                    segment.Add(tile);
                }
            }

            segments.Add(segment);
            lastPassed = segment.Count == 0 || IsMeld(segment);
            if (!lastPassed)
            {
                break;
            }
        }

        return new RowSegments(lastPassed, segments);
    }

    private static bool IsMeld(List<Tile> lst)
    {
        if (lst.Count < 3)
        {
            return false;
        }

        // The reference is the first tile that is not an okey (the first, second or third: at most two okeys
        // lead, three only when the extra okey joins both okeys).
        var colour = FirstNonOkey(lst)?.Colour;
        int okeyCount = 0;
        int ofColour = 0;
        foreach (var s in lst)
        {
            if (s.IsOkey)
            {
                okeyCount++;
            }
            else if (s.Colour == colour)
            {
                ofColour++;
            }
        }

        if (ofColour + okeyCount == lst.Count && IsRun(lst))
        {
            return true;
        }

        return IsGroup(lst);
    }

    /// <summary>
    /// The run test; every tile is of the reference colour or an okey.
    /// A run is 3 to <see cref="MaxRunLength"/> consecutive numbers, each once, okeys standing in for the missing
    /// ones; 13 is followed by 1 only at the run's end (12-13-1), never 13-1-2.
    /// </summary>
    private static bool IsRun(List<Tile> lst)
    {
        if (lst.Count > MaxRunLength)
        {
            return false;
        }

        // The numbers of the tiles that are not okeys; an ace read after 13 counts 14 here only.
        var values = new List<int>();
        foreach (var s in lst)
        {
            if (!s.IsOkey)
            {
                values.Add(s.Number);
            }
        }

        if (values.Count == 0)
        {
            return true;
        }

        // An ace opens the run (1-2-3) or closes it after 13 (12-13-1); it is read the way that makes a run.
        return FitsRun(values, lst.Count, aceHigh: false) || (values.Contains(1) && FitsRun(values, lst.Count, aceHigh: true));
    }

    /// <summary>Whether the distinct <paramref name="values"/> lie within <paramref name="length"/> consecutive numbers.</summary>
    private static bool FitsRun(List<int> values, int length, bool aceHigh)
    {
        int lowest = int.MaxValue;
        int highest = int.MinValue;
        Span<bool> seen = stackalloc bool[15];
        foreach (int raw in values)
        {
            int v = aceHigh && raw == 1 ? 14 : raw;
            if (v is < 1 or > 14 || seen[v])
            {
                return false;
            }

            seen[v] = true;
            lowest = Math.Min(lowest, v);
            highest = Math.Max(highest, v);
        }

        // The okeys fill every gap and may stand at either end, within 1 to 13 and the ace after it.
        return highest - lowest + 1 <= length;
    }

    /// <summary>The group test.</summary>
    private static bool IsGroup(List<Tile> lst)
    {
        if (lst.Count is not (3 or 4))
        {
            return false;
        }

        int number = FirstNonOkey(lst)?.Number ?? 0;
        int okeyCount = 0;
        int ofNumber = 0;
        foreach (var s in lst)
        {
            if (s.IsOkey)
            {
                okeyCount++;
            }
            else if (s.Number == number)
            {
                ofNumber++;
            }
        }

        if (ofNumber + okeyCount != lst.Count)
        {
            return false;
        }

        // Tiles whose colour occurs once among the tiles that are not okeys.
        int loneColours = 0;
        foreach (var s in lst)
        {
            if (!s.IsOkey && TileLists.Count(lst, o => !o.IsOkey && o.Colour == s.Colour) == 1)
            {
                loneColours++;
            }
        }

        return loneColours + okeyCount == lst.Count;
    }

    private static Tile? FirstNonOkey(List<Tile> lst) => lst.Find(s => !s.IsOkey);
}
