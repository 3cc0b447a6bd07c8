using Okey.Melds;

namespace Okey.Sim;

/// <summary>
/// The simulated player's eye for a finish: whether fourteen tiles split into runs and groups (okeys standing in
/// for any tile), or into seven pairs. Every meld it proposes is put to the game's own meld judge, in the order it
/// would be laid on the rack, so the bot never believes in a meld the finish would refuse.
/// </summary>
public static class MeldSolver
{
    public const int RowSlots = 14;

    /// <summary>Melds of <paramref name="tiles"/> (each in rack order), or none when they do not all fit in melds.</summary>
    public static List<List<Tile>>? Melds(MeldJudge judge, IReadOnlyList<Tile> tiles)
    {
        ArgumentNullException.ThrowIfNull(judge);
        var real = tiles.Where(t => !t.IsOkey).OrderBy(t => ColourName(t), StringComparer.Ordinal).ThenBy(t => t.Number).ToList();
        var okeys = tiles.Where(t => t.IsOkey).ToList();
        var melds = new List<List<Tile>>();
        var used = new bool[real.Count];
        return Solve(judge, real, used, okeys, melds) && FitsRows(melds) ? melds : null;
    }

    /// <summary>Whether <paramref name="tiles"/> are seven pairs as the game's pairs judge sees them.</summary>
    public static bool Pairs(PairsJudge judge, IReadOnlyList<Tile> tiles)
        => tiles.Count == 14 && judge.Judge(tiles);

    /// <summary>The melds split over the two rows, one free slot between neighbours; none when they cannot fit.</summary>
    public static (List<List<Tile>> Upper, List<List<Tile>> Lower)? Rows(List<List<Tile>> melds)
    {
        int n = melds.Count;
        for (int mask = 0; mask < (1 << n); mask++)
        {
            var upper = new List<List<Tile>>();
            var lower = new List<List<Tile>>();
            for (int i = 0; i < n; i++)
            {
                ((mask & (1 << i)) != 0 ? upper : lower).Add(melds[i]);
            }

            if (Width(upper) <= RowSlots && Width(lower) <= RowSlots)
            {
                return (upper, lower);
            }
        }

        return null;
    }

    private static bool FitsRows(List<List<Tile>> melds) => Rows(melds) is not null;

    private static int Width(List<List<Tile>> row) => row.Count == 0 ? 0 : row.Sum(m => m.Count) + row.Count - 1;

    private static bool Solve(MeldJudge judge, List<Tile> real, bool[] used, List<Tile> okeys, List<List<Tile>> melds)
    {
        int first = Array.IndexOf(used, false);
        if (first < 0)
        {
            return PlaceLeftoverOkeys(judge, okeys, melds);
        }

        foreach (var meld in Candidates(real, used, first, okeys))
        {
            if (!judge.Judge(meld))
            {
                continue;
            }

            var taken = meld.Where(t => !t.IsOkey).Select(t => real.IndexOf(t)).ToList();
            var spentOkeys = meld.Where(t => t.IsOkey).ToList();
            foreach (int i in taken)
            {
                used[i] = true;
            }

            var restOkeys = okeys.Except(spentOkeys).ToList();
            melds.Add(meld);
            if (Solve(judge, real, used, restOkeys, melds))
            {
                return true;
            }

            melds.RemoveAt(melds.Count - 1);
            foreach (int i in taken)
            {
                used[i] = false;
            }
        }

        return false;
    }

    /// <summary>Okeys nobody needed join a meld that stays a meld with them, at its end or its start.</summary>
    private static bool PlaceLeftoverOkeys(MeldJudge judge, List<Tile> okeys, List<List<Tile>> melds)
    {
        foreach (var okey in okeys)
        {
            bool placed = false;
            foreach (var meld in melds)
            {
                if (meld.Count >= 13)
                {
                    continue;
                }

                var longer = meld.Append(okey).ToList();
                if (judge.Judge(longer))
                {
                    meld.Add(okey);
                    placed = true;
                    break;
                }

                var front = new[] { okey }.Concat(meld).ToList();
                if (judge.Judge(front))
                {
                    meld.Insert(0, okey);
                    placed = true;
                    break;
                }
            }

            if (!placed)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Every group and run the lowest unplaced tile could be part of, okeys filling the holes.</summary>
    private static IEnumerable<List<Tile>> Candidates(List<Tile> real, bool[] used, int first, List<Tile> okeys)
    {
        var f = real[first];
        int k = okeys.Count;

        // Groups: one tile of each other colour present, okeys making up three or four.
        var others = TileColours.All.Where(c => c != f.Colour)
            .Select(c => FreeOf(real, used, first, c, f.Number)).OfType<Tile>().ToList();
        for (int mask = 0; mask < (1 << others.Count); mask++)
        {
            var group = new List<Tile> { f };
            for (int i = 0; i < others.Count; i++)
            {
                if ((mask & (1 << i)) != 0)
                {
                    group.Add(others[i]);
                }
            }

            for (int size = 3; size <= 4; size++)
            {
                int need = size - group.Count;
                if (need >= 0 && need <= k)
                {
                    yield return group.Concat(okeys.Take(need)).ToList();
                }
            }
        }

        // Runs of f's colour from f (or up to k okeys below it) upwards.
        for (int lead = 0; lead <= k && f.Number - lead >= 1; lead++)
        {
            int start = f.Number - lead;
            for (int length = 3; start + length - 1 <= 13; length++)
            {
                var run = FillRun(start, start + length - 1, okeys, k, p => p == f.Number ? f : p > f.Number ? FreeOf(real, used, first, f.Colour, p) : null);
                if (run is null)
                {
                    break;
                }

                yield return run;
            }
        }

        // An ace also closes a run after 13: 12-13-1, 11-12-13-1 and longer, okeys filling the holes.
        if (f.Number == 1)
        {
            for (int length = 3; length <= MeldJudge.MaxRunLength; length++)
            {
                var run = FillRun(15 - length, 13, okeys, k, p => FreeOf(real, used, first, f.Colour, p));
                if (run is null)
                {
                    break;
                }

                run.Add(f);
                yield return run;
            }
        }
    }

    /// <summary>
    /// The run over the numbers <paramref name="from"/> to <paramref name="to"/>: the tile <paramref name="at"/>
    /// gives for each number, else the next of the first <paramref name="k"/> okeys; null when both run out.
    /// </summary>
    private static List<Tile>? FillRun(int from, int to, List<Tile> okeys, int k, Func<int, Tile?> at)
    {
        var run = new List<Tile>();
        int spent = 0;
        for (int p = from; p <= to; p++)
        {
            var next = at(p) ?? (spent < k ? okeys[spent++] : null);
            if (next is null)
            {
                return null;
            }

            run.Add(next);
        }

        return run;
    }

    /// <summary>The colour a tile plays in, by name: the order the solver has always sorted in.</summary>
    private static string ColourName(Tile tile) => tile.Colour?.ToString() ?? "";

    /// <summary>A tile of <paramref name="colour"/> and <paramref name="number"/> not yet used (and not the first), or null.</summary>
    private static Tile? FreeOf(List<Tile> real, bool[] used, int first, TileColour? colour, int number)
    {
        for (int i = 0; i < real.Count; i++)
        {
            if (!used[i] && i != first && real[i].Colour == colour && real[i].Number == number)
            {
                return real[i];
            }
        }

        return null;
    }
}
