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

    private const int CacheBits = 16;
    private const int CacheSize = 1 << CacheBits;

    private readonly int[] rem = new int[15];
    private int high;
    private bool wrap;

    private readonly KeyTable<UsefulNumbers> usefuls = new();
    private readonly KeyTable<UsefulNumbers> droppables = new();
    private readonly KeyTable<RunSummary> summaries = new();

    /// <summary>Summaries worked out (not found in the cache) so far.</summary>
    public long Solved { get; private set; }

    /// <summary>The key of a colour: 2 bits per number, number n at bits 2(n − 1).</summary>
    public static int Count(int key, int number) => (key >> (2 * (number - 1))) & 3;

    public void ClearCache()
    {
        summaries.Clear();
        usefuls.Clear();
        droppables.Clear();
    }

    /// <summary>For each budget, the numbers of this colour one of whose tiles can go without keeping one tile fewer.</summary>
    public UsefulNumbers GetDroppable(int key)
    {
        ref var known = ref droppables.Find(key, out bool found);
        if (found)
        {
            return known;
        }

        var droppable = default(UsefulNumbers);
        var before = Get(key);
        for (int n = 1; n <= FairTile.Numbers; n++)
        {
            if (Count(key, n) == 0)
            {
                continue;
            }

            var after = Get(key - (1 << (2 * (n - 1))));
            for (int b = 0; b <= MaxCost; b++)
            {
                if (after.Kept[b] == before.Kept[b])
                {
                    droppable[b] |= (ushort)(1 << n);
                }
            }
        }

        droppables.Store(key, droppable);
        return droppable;
    }

    /// <summary>
    /// For each budget, the numbers of this colour whose taking would keep one more tile. Only numbers within
    /// four of a tile of the colour (or across 13–1) are tried: a tile far from all others keeps nothing more.
    /// </summary>
    public UsefulNumbers GetUseful(int key)
    {
        ref var known = ref usefuls.Find(key, out bool found);
        if (found)
        {
            return known;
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

        usefuls.Store(key, useful);
        return useful;
    }

    public ref readonly RunSummary Get(int key)
    {
        ref var known = ref summaries.Find(key, out bool found);
        if (found)
        {
            return ref known;
        }

        // Working a colour out may fill the table with its clusters; when it is half full, every table starts over.
        var value = Compute(key);
        if (summaries.IsHalfFull)
        {
            ClearCache();
        }

        return ref summaries.Store(key, value);
    }

    /// <summary>
    /// Tiles more than four numbers apart never share a fragment, and a cluster's answer does not depend on where
    /// it lies: a colour is cut into clusters, each looked up by its shape alone (so the few shapes that occur are
    /// soon all known), and their answers are added up. An ace may also close a run after 13: each way of placing
    /// the colour's aces low (1) or high (14) is cut into clusters over the 14 places, and the best is taken.
    /// </summary>
    private RunSummary Compute(int key)
    {
        if ((key & ShapeFlag) != 0)
        {
            return Solve(key, wrap: false);
        }

        int aces = key & 3;
        if (aces == 0 || (key >> 18) == 0)
        {
            return Clusters((long)key, out _);
        }

        RunSummary best = default;
        for (int high = 0; high <= aces; high++)
        {
            long places = ((long)key & ~3L) | (long)(aces - high) | ((long)high << (2 * FairTile.Numbers));
            var part = Clusters(places, out bool whole);
            if (whole)
            {
                return Solve(key, wrap: true);
            }

            best = high == 0 ? part : Max(best, part);
        }

        return best;
    }

    /// <summary>
    /// The sum of the clusters of tiles over places 1–14 (2 bits a place). <paramref name="whole"/> is set, and
    /// nothing is worked out, when one cluster would hold both ends (1 and 14).
    /// </summary>
    private RunSummary Clusters(long places, out bool whole)
    {
        whole = false;
        var total = default(RunSummary);
        bool first = true;
        int n = 1;
        const int lastPlace = FairTile.Numbers + 1;
        while (n <= lastPlace)
        {
            if (Place(places, n) == 0)
            {
                n++;
                continue;
            }

            int from = n;
            int last = n;
            for (int m = n + 1; m <= lastPlace && m - last <= MaxGap + 1; m++)
            {
                if (Place(places, m) != 0)
                {
                    last = m;
                }
            }

            if (last - from + 1 > FairTile.Numbers)
            {
                whole = true;
                return total;
            }

            int shape = (int)((places >> (2 * (from - 1))) & ((1L << (2 * (last - from + 1))) - 1));
            var part = Get(shape | ShapeFlag);
            total = first ? part : Add(total, part);
            first = false;
            n = last + 1;
        }

        return total;
    }

    private static int Place(long places, int n) => (int)((places >> (2 * (n - 1))) & 3);

    private static RunSummary Max(in RunSummary a, in RunSummary b)
    {
        var best = default(RunSummary);
        for (int cost = 0; cost <= MaxCost; cost++)
        {
            best.Kept[cost] = Math.Max(a.Kept[cost], b.Kept[cost]);
        }

        for (int m = 0; m <= MaxWilds; m++)
        {
            best.Covered |= (uint)Math.Max(a.CoveredWith(m), b.CoveredWith(m)) << (8 * m);
        }

        return best;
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
        memo.Clear();
        store.Clear();
        int at = Best(1, 0);
        var summary = default(RunSummary);
        for (int b = 0; b <= MaxCost; b++)
        {
            summary.Kept[b] = (byte)Math.Max(0, (int)store[at + b]);
        }

        for (int m = 0; m <= MaxWilds; m++)
        {
            summary.Covered |= (uint)Math.Max(0, (int)store[at + KeptLanes + m]) << (8 * m);
        }

        return summary;
    }

    /// <summary>Lanes of one answer in <see cref="store"/>: kept by cost (0–14), then covered by okeys (0–3).</summary>
    private const int KeptLanes = MaxCost + 1;
    private const int Lanes = KeptLanes + MaxWilds + 1;
    private const sbyte None = -100;

    private readonly Dictionary<long, int> memo = new();

    /// <summary>States remembered by the last solve (for tuning).</summary>
    public int States => memo.Count;
    private readonly List<sbyte> store = new();

    /// <summary>
    /// The best of the tiles left (those at <paramref name="p"/> and above, and aces kept for the end), as the
    /// place in <see cref="store"/> of its answer: the lowest tile is let go, kept for the end (an ace), or starts a
    /// run fragment. <paramref name="minOption"/> orders the choices for the second copy of a number so that
    /// the two copies are not tried both ways round: 0 let go, 1 kept for the end, 2 a run.
    /// </summary>
    private int Best(int p, int minOption)
    {
        while (p <= FairTile.Numbers && rem[p] == 0)
        {
            p++;
            minOption = 0;
        }

        long state = (long)p | ((long)minOption << 4) | ((long)high << 6);
        for (int n = p; n <= FairTile.Numbers; n++)
        {
            state |= (long)rem[n] << (8 + 2 * (n - 1));
        }

        if (memo.TryGetValue(state, out int known))
        {
            return known;
        }

        int at = store.Count;
        for (int i = 0; i < Lanes; i++)
        {
            store.Add(None);
        }

        if (p > FairTile.Numbers)
        {
            if (high == 0)
            {
                for (int i = 0; i < Lanes; i++)
                {
                    store[at + i] = 0;
                }
            }

            memo[state] = at;
            return at;
        }

        rem[p]--;
        if (minOption == 0)
        {
            Merge(at, Best(p, 0), 0, 0, 0);
        }

        if (wrap && p == 1 && minOption <= 1 && (rem[10] | rem[11] | rem[12] | rem[13]) != 0)
        {
            high++;
            Merge(at, Best(p, 1), 0, 0, 0);
            high--;
        }

        Extend(at, p, p + 1, p, 1);
        rem[p]++;
        memo[state] = at;
        return at;
    }

    /// <summary>
    /// Grows the run fragment that starts at <paramref name="start"/> and whose last tile so far is at
    /// <paramref name="last"/>: end it there, take a tile at <paramref name="q"/>, or leave q missing. Position 14
    /// is the ace after 13, open only to a kept ace and to runs that do not start at 1. Ending, the run may also be
    /// laid longer with okeys (for the covering).
    /// </summary>
    private void Extend(int into, int start, int q, int last, int s)
    {
        if (q == last + 1)
        {
            int span = last - start + 1;
            int c = span < 3 ? 3 : span;
            int rest = Best(start, 2);
            Merge(into, rest, c, s, c - s);
        }

        int maxQ = start == 1 ? FairTile.Numbers : FairTile.Numbers + 1;
        if (q > maxQ || q - start + 1 > FairTile.Numbers)
        {
            return;
        }

        if (q <= FairTile.Numbers)
        {
            if (rem[q] > 0)
            {
                rem[q]--;
                Extend(into, start, q + 1, q, s + 1);
                rem[q]++;
            }
        }
        else if (high > 0)
        {
            high--;
            Extend(into, start, q + 1, q, s + 1);
            high++;
        }

        // A run passes a number only where no tile of it is left: giving the run a tile it passes keeps the cost,
        // keeps one more, and makes no other fragment dearer.
        if (q - last <= MaxGap && q < maxQ && rem[q] == 0)
        {
            Extend(into, start, q + 1, last, s);
        }
    }

    /// <summary>
    /// Adds to the answer at <paramref name="into"/> the answer at <paramref name="from"/> with one more fragment of
    /// <paramref name="cost"/> keeping <paramref name="kept"/> and lacking <paramref name="missing"/> (none for a tile let go).
    /// For the covering, a run fragment may also be laid up to 13 long with more okeys.
    /// </summary>
    private void Merge(int into, int from, int cost, int kept, int missing)
    {
        for (int b = cost; b <= MaxCost; b++)
        {
            int v = store[from + b - cost];
            if (v != None && v + kept > store[into + b])
            {
                store[into + b] = (sbyte)(v + kept);
            }
        }

        int longest = cost == 0 ? 0 : Math.Min(MaxWilds, FairTile.Numbers - cost);
        for (int e = 0; e <= longest; e++)
        {
            int used = missing + e;
            if (used > MaxWilds)
            {
                break;
            }

            for (int m = used; m <= MaxWilds; m++)
            {
                int v = store[from + KeptLanes + m - used];
                if (v != None && v + cost + e > store[into + KeptLanes + m])
                {
                    store[into + KeptLanes + m] = (sbyte)(v + cost + e);
                }
            }
        }
    }

    /// <summary>
    /// Answers by colour key in an open-addressing table (a key is stored plus one, so 0 marks a free slot). It
    /// never grows: a table that has reached half full starts over empty before it stores more.
    /// </summary>
    private sealed class KeyTable<T>
        where T : struct
    {
        private readonly int[] keys = new int[CacheSize];
        private readonly T[] values = new T[CacheSize];
        private int count;

        public bool IsHalfFull => count >= CacheSize / 2;

        /// <summary>The answer kept for <paramref name="key"/>, when <paramref name="found"/>.</summary>
        public ref T Find(int key, out bool found)
        {
            int slot = Slot(key + 1);
            found = keys[slot] != 0;
            return ref values[slot];
        }

        public ref T Store(int key, T value)
        {
            if (IsHalfFull)
            {
                Clear();
            }

            int slot = Slot(key + 1);
            keys[slot] = key + 1;
            values[slot] = value;
            count++;
            return ref values[slot];
        }

        public void Clear()
        {
            Array.Clear(keys);
            count = 0;
        }

        private int Slot(int stored)
        {
            int slot = (int)(((uint)stored * 0x9E3779B1u) >> (32 - CacheBits));
            while (keys[slot] != 0 && keys[slot] != stored)
            {
                slot = (slot + 1) & (CacheSize - 1);
            }

            return slot;
        }
    }
}
