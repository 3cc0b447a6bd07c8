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

    public List<Tile> Scratch1 { get; set; } = new();
    public List<Tile> Scratch2 { get; set; } = new();

    /// <summary>The non-okey tiles of a run candidate, sorted by their counted number.</summary>
    public List<Tile> RunTiles { get; set; } = new();

    /// <summary>The okeys set aside during the run test.</summary>
    public List<Tile> Okeys { get; set; } = new();

    public Tile? Reference { get; set; }
    public bool RunPassed { get; set; }

    /// <summary>Tiles of the reference colour (run) or number (group).</summary>
    public int ReferenceCount { get; set; }

    /// <summary>Tiles whose colour occurs once in a group candidate.</summary>
    public int LoneColours { get; set; }

    /// <summary>The run count of a run without okeys.</summary>
    public int Linked { get; set; }

    public int OkeyCount { get; set; }
    public int Highest { get; set; }
    public string Colour { get; set; } = "";
    public int Number { get; set; }
    public int MissingTiles { get; set; }

    /// <summary>The numbers of <see cref="RunTiles"/>, in step with it; an ace after 13 reads 14 here only.</summary>
    private readonly List<int> values = new();

    public void Start(Scene scene)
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
    public bool Judge(List<Tile> lst) => Guard.Run(() => IsMeld(lst), false);

    /// <summary>Whether <paramref name="lst"/> is a group: 3 or 4 tiles of one number in distinct colours.</summary>
    public bool JudgeGroup(List<Tile> lst) => Guard.Run(() =>
    {
        Clear();
        return IsGroup(lst);
    }, false);

    /// <summary>
    /// Reads one rack row as segments (blocks of adjacent "Full" slots, left to right) and judges each with the
    /// meld test. A row without tiles passes; a row whose tiles lie on no occupied slot, or with a segment that is
    /// no meld, fails. Blocks of occupied slots without tiles on them pass.
    /// </summary>
    public RowSegments JudgeRow(List<SceneObject> wpList, List<Tile> tileList) => Guard.Run(() => ScanRow(wpList, tileList), RowSegments.Failed);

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
        Scratch1.Clear();
        Scratch2.Clear();
        RunTiles.Clear();
        Okeys.Clear();
        values.Clear();
        Reference = null;
        RunPassed = false;
        ReferenceCount = LoneColours = Linked = OkeyCount = Highest = Number = MissingTiles = 0;
        Colour = "";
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
        Reference = FirstNonOkey(lst);
        Colour = Reference?.Tag ?? Tile.OkeyTag;
        foreach (var s in lst)
        {
            if (s.IsOkey)
            {
                OkeyCount++;
            }
            else if (s.Tag == Colour)
            {
                ReferenceCount++;
            }
        }

        if (ReferenceCount + OkeyCount == lst.Count)
        {
            RunPassed = IsRun(lst);
            if (RunPassed)
            {
                return true;
            }
        }

        return IsGroup(lst);
    }

    /// <summary>The run test; every tile is of the reference colour or an okey.</summary>
    private bool IsRun(List<Tile> lst)
    {
        if (lst.Count == 3 && OkeyCount == 2)
        {
            return true;
        }

        RunTiles.Clear();
        Okeys.Clear();
        values.Clear();
        foreach (var s in lst)
        {
            if (s.IsOkey)
            {
                Okeys.Add(s);
            }
            else
            {
                RunTiles.Add(s);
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
        var sortedTiles = order.Select(i => RunTiles[i]).ToList();
        var sorted = order.Select(i => values[i]).ToList();
        RunTiles.Clear();
        RunTiles.AddRange(sortedTiles);
        values.Clear();
        values.AddRange(sorted);
        if (values.Count == 0)
        {
            return true;
        }

        Highest = values[^1];
        if (Okeys.Count == 0)
        {
            Linked = 0;
            foreach (int v in values)
            {
                if (values.Contains(v + 1))
                {
                    Linked++;
                }

                if (v == Highest)
                {
                    Linked++;
                }
            }

            return Linked == values.Count;
        }

        MissingTiles = 0;
        for (int i = 0; i < values.Count - 1; i++)
        {
            Number = values[i];
            if (values.Contains(Number + 1))
            {
                continue;
            }

            int next = NextHigher(Number);
            if (next > 0)
            {
                MissingTiles += next - Number - 1;
            }
        }

        return Okeys.Count >= MissingTiles;
    }

    /// <summary>The group test.</summary>
    private bool IsGroup(List<Tile> lst)
    {
        if (lst.Count is not (3 or 4))
        {
            return false;
        }

        Reference = FirstNonOkey(lst);
        Number = Reference?.Number ?? 0;
        ReferenceCount = 0;
        OkeyCount = 0;
        foreach (var s in lst)
        {
            if (s.IsOkey)
            {
                OkeyCount++;
            }
            else if (s.Number == Number)
            {
                ReferenceCount++;
            }
        }

        if (ReferenceCount + OkeyCount != lst.Count)
        {
            return false;
        }

        LoneColours = 0;
        foreach (var s in lst)
        {
            if (!s.IsOkey && TableModel.Count(lst, o => !o.IsOkey && o.Tag == s.Tag) == 1)
            {
                LoneColours++;
            }
        }

        return LoneColours + OkeyCount == lst.Count;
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
