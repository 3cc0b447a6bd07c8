using Okey.Platform;
using Okey.Table;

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

    /// <summary>A judge on its own: it reads only the lists it is given.</summary>
    public MeldJudge()
    {
    }

    /// <summary>The table's judge.</summary>
    public MeldJudge(TableContext table) => ArgumentNullException.ThrowIfNull(table);


    /// <summary>Whether <paramref name="lst"/> is a run or a group.</summary>
    public bool Judge(List<Tile> lst) => Guard.Run(() => IsMeld(lst), false);

    /// <summary>Whether <paramref name="lst"/> is a group: 3 or 4 tiles of one number in distinct colours.</summary>
    public bool JudgeGroup(List<Tile> lst) => Guard.Run(() => IsGroup(lst), false);

    /// <summary>
    /// Reads one rack row as segments (blocks of adjacent "Full" slots, left to right) and judges each with the
    /// meld test. A row without tiles passes; a row whose tiles lie on no occupied slot, or with a segment that is
    /// no meld, fails. Blocks of occupied slots without tiles on them pass.
    /// </summary>
    public RowSegments JudgeRow(List<SceneObject> slots, List<Tile> tiles) => Guard.Run(() => ScanRow(slots, tiles), RowSegments.Failed);

    private static RowSegments ScanRow(List<SceneObject> slots, List<Tile> tiles)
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
            var start = slots.Find(s => s.Position.X > from && s.Tag == RackSlots.Full);
            if (start == null)
            {
                break;
            }

            float indexStart = start.Position.X;
            var end = slots.Find(s => s.Position.X > indexStart && s.Tag == RackSlots.Empty);
            float indexEnd = end?.Position.X ?? RowScanEnd;
            indexNext = indexEnd;

            var segment = new List<Tile>();
            for (float b = indexStart; b <= indexEnd - 1f; b += 1f)
            {
                float at = b;
                var tile = tiles.Find(t => t.Position.X == at);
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
        string colour = FirstNonOkey(lst)?.Tag ?? Tile.OkeyTag;
        int okeyCount = 0;
        int ofColour = 0;
        foreach (var s in lst)
        {
            if (s.IsOkey)
            {
                okeyCount++;
            }
            else if (s.Tag == colour)
            {
                ofColour++;
            }
        }

        if (ofColour + okeyCount == lst.Count && IsRun(lst, okeyCount))
        {
            return true;
        }

        return IsGroup(lst);
    }

    /// <summary>The run test; every tile is of the reference colour or an okey, <paramref name="okeyCount"/> of them okeys.</summary>
    private static bool IsRun(List<Tile> lst, int okeyCount)
    {
        if (lst.Count == 3 && okeyCount == 2)
        {
            return true;
        }

        // The numbers of the tiles that are not okeys; an ace after 13 reads 14 here only.
        var values = new List<int>();
        foreach (var s in lst)
        {
            if (!s.IsOkey)
            {
                values.Add(s.Number);
            }
        }

        // An ace next to 11, 12 or 13 closes the run after 13. Only the first ace does; a second stays 1.
        int ace = values.IndexOf(1);
        if (ace >= 0 && values.Exists(v => v is 11 or 12 or 13))
        {
            values[ace] = 14;
        }

        // Stable sort by counted number, equal numbers keeping their list order.
        values = values.OrderBy(v => v).ToList();
        if (values.Count == 0)
        {
            return true;
        }

        int highest = values[^1];
        if (okeyCount == 0)
        {
            int linked = 0;
            foreach (int v in values)
            {
                if (values.Contains(v + 1))
                {
                    linked++;
                }

                if (v == highest)
                {
                    linked++;
                }
            }

            return linked == values.Count;
        }

        int missing = 0;
        for (int i = 0; i < values.Count - 1; i++)
        {
            int number = values[i];
            if (values.Contains(number + 1))
            {
                continue;
            }

            int next = NextHigher(values, number);
            if (next > 0)
            {
                missing += next - number - 1;
            }
        }

        return okeyCount >= missing;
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
            if (!s.IsOkey && TableModel.Count(lst, o => !o.IsOkey && o.Tag == s.Tag) == 1)
            {
                loneColours++;
            }
        }

        return loneColours + okeyCount == lst.Count;
    }

    /// <summary>The smallest of <paramref name="values"/> above <paramref name="v"/>, or 0 when there is none.</summary>
    private static int NextHigher(List<int> values, int v)
    {
        int best = 0;
        foreach (int w in values)
        {
            if (w > v && (best == 0 || w < best))
            {
                best = w;
            }
        }

        return best;
    }

    private static Tile? FirstNonOkey(List<Tile> lst) => lst.Find(s => !s.IsOkey);
}
