namespace Okey.Fair;

/// <summary>
/// One way to lay the tiles of one number as group fragments: none, one, or two fragments of two to four
/// distinct colours. A fragment of two lacks one tile; one of three may take a fourth colour as an okey.
/// </summary>
internal readonly struct GroupOption
{
    public const int Impossible = 0xFF;

    public GroupOption(int take, int kept, int cost, uint covered, int fragmentA, int fragmentB)
    {
        Take = take;
        Kept = kept;
        Cost = cost;
        Covered = covered;
        FragmentA = fragmentA;
        FragmentB = fragmentB;
    }

    /// <summary>Tiles taken from each colour at this number, 2 bits per colour.</summary>
    public int Take { get; }

    public int Kept { get; }

    /// <summary>The sizes of the smallest groups holding the fragments.</summary>
    public int Cost { get; }

    /// <summary>Byte m: the most tiles covered with at most m okeys filling the groups, or <see cref="Impossible"/>.</summary>
    public uint Covered { get; }

    /// <summary>Colour masks of the fragments (0 when there is none).</summary>
    public int FragmentA { get; }

    public int FragmentB { get; }

    public int CoveredWith(int wilds)
    {
        int v = (int)((Covered >> (8 * wilds)) & 0xFF);
        return v == Impossible ? -64 : v;
    }

    public int TakeOf(int colour) => (Take >> (2 * colour)) & 3;
}

/// <summary>Every way to lay one number's tiles as groups, for each of the 81 ways the four colours can hold 0–2 of it.</summary>
internal static class GroupOptions
{
    private static readonly GroupOption[][] AllTable = Build(prune: false, keptOnly: false);
    private static readonly GroupOption[][] Table = Build(prune: true, keptOnly: false);
    private static readonly GroupOption[][] KeptTable = Build(prune: true, keptOnly: true);

    /// <summary>The tiles of one number: colour c holds <c>(code / 3^c) % 3</c> of them.</summary>
    public static int Code(int c0, int c1, int c2, int c3) => c0 + 3 * c1 + 9 * c2 + 27 * c3;

    /// <summary>The options worth trying for the best layout (those beaten on every count by another are left out).</summary>
    public static GroupOption[] For(int code) => Table[code];

    /// <summary>The options worth trying when only the tiles kept count (not the covering with okeys).</summary>
    public static GroupOption[] KeptFor(int code) => KeptTable[code];

    /// <summary>Every option: the useful-tile pass must see layouts that another tile could improve.</summary>
    public static GroupOption[] AllFor(int code) => AllTable[code];

    private static GroupOption[][] Build(bool prune, bool keptOnly)
    {
        var fragments = new List<int>();
        for (int mask = 1; mask < 16; mask++)
        {
            if (System.Numerics.BitOperations.PopCount((uint)mask) >= 2)
            {
                fragments.Add(mask);
            }
        }

        var table = new GroupOption[81][];
        for (int code = 0; code < 81; code++)
        {
            var have = new int[4];
            for (int c = 0, rest = code; c < 4; c++, rest /= 3)
            {
                have[c] = rest % 3;
            }

            var options = new List<GroupOption> { new(0, 0, 0, 0, 0, 0) };
            for (int i = 0; i < fragments.Count; i++)
            {
                if (Fits(have, fragments[i], 0))
                {
                    options.Add(Make(fragments[i], 0));
                }

                for (int j = i; j < fragments.Count; j++)
                {
                    if (Fits(have, fragments[i], fragments[j]))
                    {
                        options.Add(Make(fragments[i], fragments[j]));
                    }
                }
            }

            table[code] = prune ? options.Where(o => !options.Any(p => Dominates(p, o, keptOnly))).ToArray() : options.ToArray();
        }

        return table;
    }

    private static bool Fits(int[] have, int a, int b)
    {
        for (int c = 0; c < 4; c++)
        {
            int need = ((a >> c) & 1) + ((b >> c) & 1);
            if (need > have[c])
            {
                return false;
            }
        }

        return true;
    }

    private static GroupOption Make(int a, int b)
    {
        int take = 0;
        for (int c = 0; c < 4; c++)
        {
            take |= (((a >> c) & 1) + ((b >> c) & 1)) << (2 * c);
        }

        int sa = System.Numerics.BitOperations.PopCount((uint)a);
        int sb = System.Numerics.BitOperations.PopCount((uint)b);
        var cover = new int[4];
        Array.Fill(cover, -64);
        foreach (var (ma, ca) in Coverings(sa))
        {
            foreach (var (mb, cb) in Coverings(sb))
            {
                for (int m = ma + mb; m < 4; m++)
                {
                    cover[m] = Math.Max(cover[m], ca + cb);
                }
            }
        }

        uint covered = 0;
        for (int m = 0; m < 4; m++)
        {
            covered |= (uint)(cover[m] < 0 ? GroupOption.Impossible : cover[m]) << (8 * m);
        }

        return new GroupOption(take, sa + sb, Cost(sa) + Cost(sb), covered, a, b);
    }

    private static int Cost(int size) => size == 0 ? 0 : Math.Max(3, size);

    /// <summary>(okeys used, tiles covered) for a fragment of this size laid as a group of 3 or 4.</summary>
    private static IEnumerable<(int Wilds, int Covered)> Coverings(int size)
    {
        if (size == 0)
        {
            yield return (0, 0);
            yield break;
        }

        for (int total = Math.Max(3, size); total <= 4; total++)
        {
            yield return (total - size, total);
        }
    }

    /// <summary>Takes the same tiles and is at least as good for both the distance and the covering.</summary>
    private static bool Dominates(GroupOption p, GroupOption o, bool keptOnly)
    {
        if (p.Take != o.Take || p.Equals(o) || p.Kept < o.Kept || p.Cost > o.Cost)
        {
            return false;
        }

        bool strictly = p.Kept > o.Kept || p.Cost < o.Cost;
        for (int m = 0; m < 4 && !keptOnly; m++)
        {
            if (p.CoveredWith(m) < o.CoveredWith(m))
            {
                return false;
            }

            strictly |= p.CoveredWith(m) > o.CoveredWith(m);
        }

        // Of two equal options keep the first.
        return strictly || Index(p) < Index(o);
    }

    private static int Index(GroupOption o) => o.FragmentA * 16 + o.FragmentB;
}
