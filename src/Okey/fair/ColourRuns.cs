using System.Runtime.CompilerServices;

namespace Okey.Fair;

/// <summary>
/// What the runs of one colour can do, read from that colour's tiles alone (2 bits per number, numbers 1–13).
/// A run fragment is a set of distinct numbers of the colour that fits in one run: its cost is the size of the
/// smallest run holding it (its span, at least 3), and the tiles it lacks are its missing ones.
/// </summary>
internal struct RunSummary
{
    /// <summary>Lane b (0–14): the most tiles kept in run fragments whose costs add up to at most b.</summary>
    public Bytes16 Kept;

    /// <summary>Byte m (0–3): the most tiles runs cover, okeys included, when at most m okeys fill them.</summary>
    public uint Covered;

    public readonly int CoveredWith(int wilds) => (int)((Covered >> (8 * wilds)) & 0xFF);
}

/// <summary>Lane b (0–14): the numbers (bit n) whose taking would raise <see cref="RunSummary.Kept"/> at b by one.</summary>
[InlineArray(16)]
internal struct UsefulNumbers
{
    private ushort first;
}

/// <summary>Sixteen bytes in a row.</summary>
[InlineArray(16)]
internal struct Bytes16
{
    private byte first;
}

/// <summary>
/// Works out <see cref="RunSummary"/> for a colour's tiles by trying every way to lay them as run fragments
/// (each tile kept in one fragment or let go), and remembers the answers: a rack changes by one tile a turn,
/// so three colours of four are asked again unchanged. Not thread-safe: one per evaluator.
/// </summary>
internal sealed class ColourRuns
{
    /// <summary>Costs beyond this do not fit a fourteen-tile finish.</summary>
    public const int MaxCost = 14;

    /// <summary>Okeys a covering may use: the two of the hand, and one more when an evaluator asks "what if".</summary>
    public const int MaxWilds = 3;

    /// <summary>Longer runs of missing numbers inside a fragment are never better than two fragments.</summary>
    private const int MaxGap = 3;

    private const int CacheBits = 15;
    private const int CacheSize = 1 << CacheBits;

    private readonly int[] rem = new int[15];
    private readonly byte[] kept = new byte[MaxCost + 1];
    private readonly byte[] covered = new byte[MaxWilds + 1];
    private int high;
    private bool wrap;

    private readonly int[] usefulKeys = new int[CacheSize];
    private readonly UsefulNumbers[] usefulValues = new UsefulNumbers[CacheSize];
    private int usefulCount;

    private readonly int[] cacheKeys = new int[CacheSize];
    private readonly RunSummary[] cacheValues = new RunSummary[CacheSize];
    private int cacheCount;

    /// <summary>Summaries worked out (not found in the cache) so far.</summary>
    public long Solved { get; private set; }

    /// <summary>The key of a colour: 2 bits per number, number n at bits 2(n − 1).</summary>
    public static int Count(int key, int number) => (key >> (2 * (number - 1))) & 3;

    public void ClearCache()
    {
        Array.Clear(cacheKeys);
        cacheCount = 0;
        Array.Clear(usefulKeys);
        usefulCount = 0;
    }

    /// <summary>
    /// For each budget, the numbers of this colour whose taking would keep one more tile. Only numbers within
    /// four of a tile of the colour (or across 13–1) are tried: a tile far from all others keeps nothing more.
    /// </summary>
    public UsefulNumbers GetUseful(int key)
    {
        int slot = FindIn(usefulKeys, key + 1);
        if (usefulKeys[slot] != 0)
        {
            return usefulValues[slot];
        }

        var useful = default(UsefulNumbers);
        var before = Get(key);
        int near = 0;
        for (int n = 1; n <= FairTile.Numbers; n++)
        {
            if (Count(key, n) != 0)
            {
                near |= (0x1FF << n) >> (MaxGap + 1);
            }
        }

        if ((key & 3) != 0)
        {
            near |= 0b1111 << 10;
        }

        if ((key >> 18) != 0)
        {
            near |= 1 << 1;
        }

        for (int n = 1; n <= FairTile.Numbers; n++)
        {
            if (Count(key, n) >= 2 || (near >> n & 1) == 0)
            {
                continue;
            }

            var after = Get(key + (1 << (2 * (n - 1))));
            for (int b = 0; b <= MaxCost; b++)
            {
                if (after.Kept[b] > before.Kept[b])
                {
                    useful[b] |= (ushort)(1 << n);
                }
            }
        }

        if (usefulCount >= CacheSize / 2)
        {
            Array.Clear(usefulKeys);
            usefulCount = 0;
        }

        slot = FindIn(usefulKeys, key + 1);
        usefulKeys[slot] = key + 1;
        usefulValues[slot] = useful;
        usefulCount++;
        return useful;
    }

    public ref readonly RunSummary Get(int key)
    {
        int slot = Find(key + 1);
        if (cacheKeys[slot] != 0)
        {
            return ref cacheValues[slot];
        }

        // Working a colour out may fill the cache with its clusters: look for the place again afterwards.
        var value = Compute(key);
        if (cacheCount >= CacheSize / 2)
        {
            ClearCache();
        }

        slot = Find(key + 1);
        cacheKeys[slot] = key + 1;
        cacheValues[slot] = value;
        cacheCount++;
        return ref cacheValues[slot];
    }

    /// <summary>The slot holding <paramref name="stored"/>, or the empty slot where it would go.</summary>
    private int Find(int stored) => FindIn(cacheKeys, stored);

    private static int FindIn(int[] keys, int stored)
    {
        int slot = (int)(((uint)stored * 0x9E3779B1u) >> (32 - CacheBits));
        while (keys[slot] != 0 && keys[slot] != stored)
        {
            slot = (slot + 1) & (CacheSize - 1);
        }

        return slot;
    }

    /// <summary>
    /// Tiles more than four numbers apart never share a fragment, and away from the ace after 13 a cluster's answer
    /// does not depend on where it lies: a colour is cut into clusters, each looked up by its shape alone (so the
    /// few shapes that occur are soon all known), and their answers are added up. A colour holding an ace and a
    /// tile from 10 to 13 is solved whole, for the ace may close a run after 13.
    /// </summary>
    private RunSummary Compute(int key)
    {
        if ((key & 3) != 0 && (key >> 18) != 0)
        {
            return Solve(key, wrap: true);
        }

        var total = default(RunSummary);
        bool first = true;
        int n = 1;
        while (n <= FairTile.Numbers)
        {
            if (Count(key, n) == 0)
            {
                n++;
                continue;
            }

            int from = n;
            int last = n;
            for (int m = n + 1; m <= FairTile.Numbers && m - last <= MaxGap + 1; m++)
            {
                if (Count(key, m) != 0)
                {
                    last = m;
                }
            }

            int shape = (key >> (2 * (from - 1))) & ((1 << (2 * (last - from + 1))) - 1);
            var part = Get(shape | ShapeFlag);
            total = first ? part : Add(total, part);
            first = false;
            n = last + 1;
        }

        return total;
    }

    /// <summary>Marks a cache key as a cluster's shape rather than a whole colour.</summary>
    private const int ShapeFlag = 1 << 28;

    private static RunSummary Add(in RunSummary a, in RunSummary b)
    {
        var sum = default(RunSummary);
        for (int cost = 0; cost <= MaxCost; cost++)
        {
            int best = 0;
            for (int i = 0; i <= cost; i++)
            {
                best = Math.Max(best, a.Kept[i] + b.Kept[cost - i]);
            }

            sum.Kept[cost] = (byte)best;
        }

        for (int m = 0; m <= MaxWilds; m++)
        {
            int best = 0;
            for (int i = 0; i <= m; i++)
            {
                best = Math.Max(best, a.CoveredWith(i) + b.CoveredWith(m - i));
            }

            sum.Covered |= (uint)best << (8 * m);
        }

        return sum;
    }

    /// <summary>Works the summary out without the cache.</summary>
    public RunSummary Solve(int key, bool wrap = true)
    {
        Solved++;
        if ((key & ShapeFlag) != 0)
        {
            key &= ~ShapeFlag;
            wrap = false;
        }

        this.wrap = wrap;
        for (int n = 1; n <= FairTile.Numbers; n++)
        {
            rem[n] = Count(key, n);
        }

        high = 0;
        Array.Clear(kept);
        Array.Clear(covered);
        Next(1, 0, 0, 0, 0, 0);

        var summary = default(RunSummary);
        byte best = 0;
        for (int b = 0; b <= MaxCost; b++)
        {
            best = Math.Max(best, kept[b]);
            summary.Kept[b] = best;
        }

        best = 0;
        for (int m = 0; m <= MaxWilds; m++)
        {
            best = Math.Max(best, covered[m]);
            summary.Covered |= (uint)best << (8 * m);
        }

        return summary;
    }

    /// <summary>
    /// Decides the lowest tile left: let it go, keep an ace for the end of a run (…12-13-1), or start a run
    /// fragment with it. <paramref name="minOption"/> orders the choices for the second copy of a number so that
    /// the two copies are not tried both ways round: 0 let go, 1 kept for the end, 2 a run.
    /// </summary>
    private void Next(int p, int minOption, int sumC, int sumS, int sumM, int cap)
    {
        while (p <= FairTile.Numbers && rem[p] == 0)
        {
            p++;
            minOption = 0;
        }

        if (p > FairTile.Numbers)
        {
            if (high == 0)
            {
                Record(sumC, sumS, sumM, cap);
            }

            return;
        }

        rem[p]--;
        if (minOption == 0)
        {
            Next(p, 0, sumC, sumS, sumM, cap);
        }

        if (wrap && p == 1 && minOption <= 1 && (rem[10] | rem[11] | rem[12] | rem[13]) != 0)
        {
            high++;
            Next(p, 1, sumC, sumS, sumM, cap);
            high--;
        }

        Extend(p, p + 1, p, 1, sumC, sumS, sumM, cap);
        rem[p]++;
    }

    /// <summary>
    /// Grows the run fragment that starts at <paramref name="start"/> and whose last tile so far is at
    /// <paramref name="last"/>: end it there, take a tile at <paramref name="q"/>, or leave q missing.
    /// Position 14 is the ace after 13, open only to a kept ace and to runs that do not start at 1.
    /// </summary>
    private void Extend(int start, int q, int last, int s, int sumC, int sumS, int sumM, int cap)
    {
        if (q == last + 1)
        {
            int span = last - start + 1;
            int c = span < 3 ? 3 : span;
            int nc = sumC + c;
            int nm = sumM + c - s;
            if (nc <= MaxCost || nm <= MaxWilds)
            {
                Next(start, 2, nc, sumS + s, nm, cap + FairTile.Numbers - c);
            }
        }

        int maxQ = start == 1 ? FairTile.Numbers : FairTile.Numbers + 1;
        if (q > maxQ)
        {
            return;
        }

        int spanTo = q - start + 1;
        int costTo = spanTo < 3 ? 3 : spanTo;
        if (sumC + costTo > MaxCost && sumM + (q - start - s) > MaxWilds)
        {
            return;
        }

        if (q <= FairTile.Numbers)
        {
            if (rem[q] > 0)
            {
                rem[q]--;
                Extend(start, q + 1, q, s + 1, sumC, sumS, sumM, cap);
                rem[q]++;
            }
        }
        else if (high > 0)
        {
            high--;
            Extend(start, q + 1, q, s + 1, sumC, sumS, sumM, cap);
            high++;
        }

        if (q - last <= MaxGap && q < maxQ)
        {
            Extend(start, q + 1, last, s, sumC, sumS, sumM, cap);
        }
    }

    private void Record(int sumC, int sumS, int sumM, int cap)
    {
        if (sumC <= MaxCost && kept[sumC] < sumS)
        {
            kept[sumC] = (byte)sumS;
        }

        if (sumM <= MaxWilds)
        {
            int extra = Math.Min(MaxWilds - sumM, cap);
            for (int e = 0; e <= extra; e++)
            {
                if (covered[sumM + e] < sumC + e)
                {
                    covered[sumM + e] = (byte)(sumC + e);
                }
            }
        }
    }
}
