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

    /// <summary>The judge of the loaded table; none outside the table.</summary>
    public static MeldJudge? perControl;

    public List<Tile> istaka1 = new();
    public List<Tile> istaka2 = new();

    /// <summary>The non-okey tiles of a run candidate, sorted by their counted number.</summary>
    public List<Tile> newLst = new();

    /// <summary>The okeys set aside during the run test.</summary>
    public List<Tile> okLst = new();

    public Tile? go;
    public bool perOk;

    /// <summary>Tiles of the reference colour (run) or number (group).</summary>
    public int cnt;

    /// <summary>Tiles whose colour occurs once in a group candidate.</summary>
    public int cnt1;

    /// <summary>The run count of a run without okeys.</summary>
    public int cnt2;

    public int okcnt;
    public int biggest;
    public string tag1 = "";
    public int name1;
    public int missingStone;

    /// <summary>The numbers of <see cref="newLst"/>, in step with it; an ace after 13 reads 14 here only.</summary>
    private readonly List<int> values = new();

    public void StartIt(Scene scene)
    {
        perControl = this;
        scene.Ended += () =>
        {
            if (perControl == this)
            {
                perControl = null;
            }
        };
    }

    /// <summary>Whether <paramref name="lst"/> is a run or a group.</summary>
    public bool ControlIt(List<Tile> lst) => Guard.Run(() => IsMeld(lst), false);

    /// <summary>Whether <paramref name="lst"/> is a group: 3 or 4 tiles of one number in distinct colours.</summary>
    public bool CheckBarrenPer(List<Tile> lst) => Guard.Run(() =>
    {
        Clear();
        return IsGroup(lst);
    }, false);

    /// <summary>
    /// Reads one rack row as segments (blocks of adjacent "Full" slots, left to right) and judges each with the
    /// meld test. A row without tiles passes; a row whose tiles lie on no occupied slot, or with a segment that is
    /// no meld, fails. Blocks of occupied slots without tiles on them pass.
    /// </summary>
    public RowSegments CheckRow(List<SceneObject> wpList, List<Tile> tileList) => Guard.Run(() => ScanRow(wpList, tileList), RowSegments.Failed);

    private RowSegments ScanRow(List<SceneObject> wpList, List<Tile> tileList)
    {
        var segments = new List<List<Tile>>();
        if (tileList.Count == 0)
        {
            return new RowSegments(true, segments);
        }

        bool lastPassed = false;
        float indexNext = RowScanStart;
        for (int k = 0; k < MaxSegments; k++)
        {
            float from = indexNext;
            var start = wpList.Find(s => s.Position.X > from && s.Tag == RackSlots.Full);
            if (start == null)
            {
                break;
            }

            float indexStart = start.Position.X;
            var end = wpList.Find(s => s.Position.X > indexStart && s.Tag == RackSlots.Empty);
            float indexEnd = end?.Position.X ?? RowScanEnd;
            indexNext = indexEnd;

            var segment = new List<Tile>();
            for (float b = indexStart; b <= indexEnd - 1f; b += 1f)
            {
                float at = b;
                var tile = tileList.Find(t => t.Position.X == at);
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

    private void Clear()
    {
        istaka1.Clear();
        istaka2.Clear();
        newLst.Clear();
        okLst.Clear();
        values.Clear();
        go = null;
        perOk = false;
        cnt = cnt1 = cnt2 = okcnt = biggest = name1 = missingStone = 0;
        tag1 = "";
    }

    private bool IsMeld(List<Tile> lst)
    {
        Clear();
        if (lst.Count < 3)
        {
            return false;
        }

        // The reference is the first tile that is not an okey (the first, second or third: at most two okeys
        // lead, three only when the extra okey joins both okeys).
        go = FirstNonOkey(lst);
        tag1 = go?.Tag ?? Tile.Ok;
        foreach (var s in lst)
        {
            if (s.IsOkey)
            {
                okcnt++;
            }
            else if (s.Tag == tag1)
            {
                cnt++;
            }
        }

        if (cnt + okcnt == lst.Count)
        {
            perOk = IsRun(lst);
            if (perOk)
            {
                return true;
            }
        }

        return IsGroup(lst);
    }

    /// <summary>The run test; every tile is of the reference colour or an okey.</summary>
    private bool IsRun(List<Tile> lst)
    {
        if (lst.Count == 3 && okcnt == 2)
        {
            return true;
        }

        newLst.Clear();
        okLst.Clear();
        values.Clear();
        foreach (var s in lst)
        {
            if (s.IsOkey)
            {
                okLst.Add(s);
            }
            else
            {
                newLst.Add(s);
                values.Add(s.Number);
            }
        }

        // An ace next to 11, 12 or 13 closes the run after 13. Only the first ace does; a second stays 1.
        int ace = values.IndexOf(1);
        if (ace >= 0 && values.Exists(v => v is 11 or 12 or 13))
        {
            values[ace] = 14;
        }

        // Stable sort by counted number, tiles of equal number keeping their list order.
        var order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToArray();
        var sortedTiles = order.Select(i => newLst[i]).ToList();
        var sorted = order.Select(i => values[i]).ToList();
        newLst.Clear();
        newLst.AddRange(sortedTiles);
        values.Clear();
        values.AddRange(sorted);
        if (values.Count == 0)
        {
            return true;
        }

        biggest = values[^1];
        if (okLst.Count == 0)
        {
            cnt2 = 0;
            foreach (int v in values)
            {
                if (values.Contains(v + 1))
                {
                    cnt2++;
                }

                if (v == biggest)
                {
                    cnt2++;
                }
            }

            return cnt2 == values.Count;
        }

        missingStone = 0;
        for (int i = 0; i < values.Count - 1; i++)
        {
            name1 = values[i];
            if (values.Contains(name1 + 1))
            {
                continue;
            }

            int next = NextHigher(name1);
            if (next > 0)
            {
                missingStone += next - name1 - 1;
            }
        }

        return okLst.Count >= missingStone;
    }

    /// <summary>The group test.</summary>
    private bool IsGroup(List<Tile> lst)
    {
        if (lst.Count is not (3 or 4))
        {
            return false;
        }

        go = FirstNonOkey(lst);
        name1 = go?.Number ?? 0;
        cnt = 0;
        okcnt = 0;
        foreach (var s in lst)
        {
            if (s.IsOkey)
            {
                okcnt++;
            }
            else if (s.Number == name1)
            {
                cnt++;
            }
        }

        if (cnt + okcnt != lst.Count)
        {
            return false;
        }

        cnt1 = 0;
        foreach (var s in lst)
        {
            if (!s.IsOkey && TableModel.Count(lst, o => !o.IsOkey && o.Tag == s.Tag) == 1)
            {
                cnt1++;
            }
        }

        return cnt1 + okcnt == lst.Count;
    }

    /// <summary>The smallest counted number above <paramref name="v"/>, or 0 when there is none.</summary>
    private int NextHigher(int v)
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
