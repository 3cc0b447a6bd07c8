using Okey.Fair;

namespace Okey.Tests.Fair;

/// <summary>
/// A slow, plain judge written straight from the rules, to hold the evaluator to: a run is 3 to 13 tiles of one
/// colour on consecutive positions 1…14 (14 is the ace after 13; no run holds both 1 and 14), numbers distinct; a
/// group is 3 or 4 tiles of one number in distinct colours; an okey stands for any tile. It tries every
/// partition, and answers distances by trying every set of tiles to exchange (each exchanged-in tile as an okey).
/// </summary>
public static class BruteJudge
{
    public static bool IsMeld(IReadOnlyList<FairTile> tiles) => IsRun(tiles) || IsGroup(tiles);

    public static bool IsGroup(IReadOnlyList<FairTile> tiles)
    {
        if (tiles.Count is not (3 or 4))
        {
            return false;
        }

        var plain = tiles.Where(t => !t.IsOkey).ToList();
        return plain.Select(t => t.Number).Distinct().Count() <= 1 && plain.Select(t => t.Colour).Distinct().Count() == plain.Count;
    }

    public static bool IsRun(IReadOnlyList<FairTile> tiles)
    {
        int length = tiles.Count;
        if (length is < 3 or > 13)
        {
            return false;
        }

        var plain = tiles.Where(t => !t.IsOkey).ToList();
        if (plain.Select(t => t.Colour).Distinct().Count() > 1)
        {
            return false;
        }

        for (int first = 1; first + length - 1 <= 14; first++)
        {
            int last = first + length - 1;
            if (first == 1 && last == 14)
            {
                continue;
            }

            var used = new HashSet<int>();
            bool fits = true;
            foreach (var t in plain)
            {
                int position = t.Number == 1 && last == 14 ? 14 : t.Number;
                if (position < first || position > last || !used.Add(position))
                {
                    fits = false;
                    break;
                }
            }

            if (fits)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the plain tiles and <paramref name="okeys"/> okeys can all be laid out as melds.</summary>
    public static bool AllInMelds(IReadOnlyList<FairTile> plain, int okeys)
    {
        var memo = new Dictionary<(int, int), bool>();
        return Partition(plain, (1 << plain.Count) - 1, okeys, memo);
    }

    /// <summary>The most tiles (okeys included) whole melds can cover.</summary>
    public static int MostCovered(IReadOnlyList<FairTile> rack)
    {
        var plain = rack.Where(t => !t.IsOkey).ToList();
        int okeys = rack.Count - plain.Count;
        int best = 0;
        for (int mask = 0; mask < 1 << plain.Count; mask++)
        {
            var chosen = plain.Where((_, i) => (mask >> i & 1) != 0).ToList();
            for (int k = 0; k <= okeys; k++)
            {
                if (chosen.Count + k > best && AllInMelds(chosen, k))
                {
                    best = chosen.Count + k;
                }
            }
        }

        return best;
    }

    /// <summary>Whether fourteen tiles finish: all in melds, or seven pairs (okeys completing pairs).</summary>
    public static bool Finishes(IReadOnlyList<FairTile> plain, int okeys)
    {
        if (plain.Count + okeys != 14)
        {
            throw new ArgumentException("a finish has 14 tiles");
        }

        int singles = plain.GroupBy(t => t).Count(g => g.Count() == 1);
        return singles <= okeys || AllInMelds(plain, okeys);
    }

    /// <summary>
    /// The distance by trying exchanges: for 14 tiles the fewest k such that some k plain tiles, given up for k
    /// okeys, leave a finish; for 15 tiles, one more tile (any) is thrown first. Null when more than
    /// <paramref name="upTo"/>.
    /// </summary>
    public static int? Distance(IReadOnlyList<FairTile> rack, int upTo)
    {
        for (int k = 0; k <= upTo; k++)
        {
            if (WithinExchanges(rack, k))
            {
                return k;
            }
        }

        return null;
    }

    private static bool WithinExchanges(IReadOnlyList<FairTile> rack, int k)
    {
        int throws = rack.Count - 14 + k;
        foreach (var given in Subsets(rack.Count, throws))
        {
            var kept = rack.Where((_, i) => !given.Contains(i)).ToList();
            var plain = kept.Where(t => !t.IsOkey).ToList();
            if (Finishes(plain, kept.Count - plain.Count + k))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<HashSet<int>> Subsets(int n, int size)
    {
        if (size == 0)
        {
            yield return new HashSet<int>();
            yield break;
        }

        for (int mask = 0; mask < 1 << n; mask++)
        {
            if (System.Numerics.BitOperations.PopCount((uint)mask) == size)
            {
                yield return Enumerable.Range(0, n).Where(i => (mask >> i & 1) != 0).ToHashSet();
            }
        }
    }

    private static bool Partition(IReadOnlyList<FairTile> plain, int left, int okeys, Dictionary<(int, int), bool> memo)
    {
        if (left == 0)
        {
            return okeys == 0 || okeys >= 3;
        }

        if (memo.TryGetValue((left, okeys), out bool known))
        {
            return known;
        }

        int first = System.Numerics.BitOperations.TrailingZeroCount(left);
        var lead = plain[first];
        var partners = Enumerable.Range(0, plain.Count)
            .Where(i => i != first && (left >> i & 1) != 0 && (plain[i].Colour == lead.Colour || plain[i].Number == lead.Number))
            .ToList();
        bool result = false;
        for (int pick = 0; pick < 1 << partners.Count && !result; pick++)
        {
            int meld = 1 << first;
            var tiles = new List<FairTile> { lead };
            for (int j = 0; j < partners.Count; j++)
            {
                if ((pick >> j & 1) != 0)
                {
                    meld |= 1 << partners[j];
                    tiles.Add(plain[partners[j]]);
                }
            }

            if (tiles.Count > 13)
            {
                continue;
            }

            for (int k = 0; k <= okeys && tiles.Count + k <= 13 && !result; k++)
            {
                var withOkeys = tiles.Concat(Enumerable.Repeat(FairTile.Okey, k)).ToList();
                if (IsMeld(withOkeys))
                {
                    result = Partition(plain, left & ~meld, okeys - k, memo);
                }
            }
        }

        memo[(left, okeys)] = result;
        return result;
    }
}
