using System.Numerics;

namespace Okey.Fair;

/// <summary>
/// The search behind the evaluator. The tiles of a rack (okeys aside) are laid out as fragments: run fragments
/// inside one colour and group fragments inside one number. Groups join the colours, so the engine tries every
/// group choice at every number where two or more colours meet; for each choice the colours are independent and
/// each one's best runs come from <see cref="ColourRuns"/>. Two answers come out of one search:
/// <list type="bullet">
/// <item><see cref="MaxKept"/>: the most tiles kept in fragments whose costs add up to at most 14, which gives the
/// distance to a finish;</item>
/// <item><see cref="MaxCovered"/>: the most tiles covered by whole melds when the rack's okeys fill the gaps.</item>
/// </list>
/// Not thread-safe; nothing allocates once it is built.
/// </summary>
internal sealed class MeldEngine
{
    private const int Budget = ColourRuns.MaxCost;
    private const int NoCover = -64;

    private readonly ColourRuns runs = new();
    private readonly int[] keys = new int[FairTile.Colours];
    private readonly int[] groupNumbers = new int[FairTile.Numbers];
    private readonly int[] coverAcc = new int[(FairTile.Numbers + 1) * 4];
    private readonly int[] conv = new int[Budget + 1];
    private readonly int[] conv2 = new int[Budget + 1];
    private readonly int[] pairLeft = new int[Budget + 1];
    private readonly int[] pairRight = new int[Budget + 1];
    private readonly int[] allBut = new int[FairTile.Colours * (Budget + 1)];
    private readonly int[] chosen = new int[FairTile.Numbers];
    private readonly int[] chosenCode = new int[FairTile.Numbers];
    private readonly int[] tilesFrom = new int[FairTile.Numbers + 1];
    private readonly int[] bound = new int[Budget + 1];
    private readonly int[] useful = new int[FairTile.Colours];
    private readonly RunSummary[] summaries = new RunSummary[FairTile.Colours];
    private int groupCount;
    private int wilds;
    private bool wantCover;
    private int keptTarget;
    private bool stop;

    public int MaxKept { get; private set; }


    public int MaxCovered { get; private set; }

    /// <summary>Group choices tried to the end in the last search.</summary>
    public int Leaves { get; private set; }

    public ColourRuns Runs => runs;

    /// <summary>Group choices tried to the end over the life of this engine, by every kind of search.</summary>
    public long LeavesTotal { get; private set; }

    /// <summary>
    /// Searches the tiles given as counts per face (0–2 each). <paramref name="coverWilds"/> okeys may fill the
    /// melds of the covering; with <paramref name="cover"/> false only <see cref="MaxKept"/> is worked out, and the
    /// search stops as soon as it reaches <paramref name="enoughKept"/>.
    /// </summary>
    public void Search(ReadOnlySpan<byte> counts, int coverWilds, bool cover, int enoughKept = int.MaxValue)
    {
        Array.Clear(keys);
        groupCount = 0;
        for (int n = 1; n <= FairTile.Numbers; n++)
        {
            int colours = 0;
            for (int c = 0; c < FairTile.Colours; c++)
            {
                int k = counts[c * FairTile.Numbers + n - 1];
                keys[c] |= k << (2 * (n - 1));
                if (k > 0)
                {
                    colours++;
                }
            }

            if (colours >= 2)
            {
                groupNumbers[groupCount++] = n;
            }
        }

        tilesFrom[groupCount] = 0;
        for (int gi = groupCount - 1; gi >= 0; gi--)
        {
            int n = groupNumbers[gi];
            int at = 0;
            for (int c = 0; c < FairTile.Colours; c++)
            {
                at += counts[c * FairTile.Numbers + n - 1];
            }

            tilesFrom[gi] = tilesFrom[gi + 1] + at;
        }

        wilds = Math.Min(coverWilds, ColourRuns.MaxWilds);
        wantCover = cover;
        keptTarget = enoughKept;
        stop = false;
        MaxKept = 0;
        MaxCovered = 0;
        Leaves = 0;
        for (int m = 0; m < 4; m++)
        {
            coverAcc[m] = 0;
        }

        Groups(0, 0, 0);
    }

    /// <summary>
    /// After a <see cref="Search"/> of the same tiles found <paramref name="kept"/>: the faces whose taking would
    /// keep one more tile, as bit n of <paramref name="usefulByColour"/>[colour] for number n. One more tile raises
    /// the kept count of a layout by at most one, so only the best layouts are looked at: the new tile lengthens
    /// a colour's runs, joins a group fragment of two or three, or makes a new pair-group with a tile of another
    /// colour lying in that colour's runs.
    /// </summary>
    public void FindUseful(int kept, Span<int> usefulByColour)
    {
        Array.Clear(useful);
        Leaves = 0;
        keptTarget = kept;
        stop = false;
        dropping = false;
        UsefulGroups(0, 0, 0);
        for (int c = 0; c < FairTile.Colours; c++)
        {
            usefulByColour[c] = useful[c];
        }
    }

    /// <summary>
    /// After a <see cref="Search"/> of the same tiles found <paramref name="kept"/>: the faces one of whose tiles
    /// can go while the rest still keep <paramref name="kept"/>, as bit n of <paramref name="droppableByColour"/>[colour].
    /// A tile can go exactly when some best layout lets it go, and a layout lets go only of tiles in a colour's runs.
    /// </summary>
    public void FindDroppable(int kept, Span<int> droppableByColour)
    {
        Array.Clear(useful);
        Leaves = 0;
        keptTarget = kept;
        stop = false;
        dropping = true;
        UsefulGroups(0, 0, 0);
        for (int c = 0; c < FairTile.Colours; c++)
        {
            droppableByColour[c] = useful[c];
        }
    }

    private bool dropping;

    private void UsefulGroups(int gi, int gKept, int gCost)
    {
        if (gCost > Budget)
        {
            return;
        }

        if (gi == groupCount)
        {
            UsefulLeaf(gKept, gCost);
            return;
        }

        if (groupCount - gi >= 2 && UpperBound(gi, gKept, gCost) < keptTarget)
        {
            return;
        }

        int n = groupNumbers[gi];
        int shift = 2 * (n - 1);
        int code = GroupOptions.Code((keys[0] >> shift) & 3, (keys[1] >> shift) & 3, (keys[2] >> shift) & 3, (keys[3] >> shift) & 3);
        // Letting go needs only the best layouts by tiles kept; a new tile may also join a fragment that a better
        // option of the same tiles would not leave open, so every option is looked at for that.
        var options = dropping ? GroupOptions.KeptFor(code) : GroupOptions.AllFor(code);
        for (int i = 0; i < options.Length; i++)
        {
            ref readonly var option = ref options[i];
            chosen[gi] = i;
            chosenCode[gi] = code;
            for (int c = 0; c < FairTile.Colours; c++)
            {
                keys[c] -= option.TakeOf(c) << shift;
            }

            UsefulGroups(gi + 1, gKept + option.Kept, gCost + option.Cost);
            for (int c = 0; c < FairTile.Colours; c++)
            {
                keys[c] += option.TakeOf(c) << shift;
            }
        }
    }

    private void UsefulLeaf(int gKept, int gCost)
    {
        Leaves++;
        LeavesTotal++;
        for (int c = 0; c < FairTile.Colours; c++)
        {
            summaries[c] = runs.Get(keys[c]);
        }

        int bud = Budget - gCost;
        int len = bud + 1;
        Convolve<byte>(summaries[0].Kept, summaries[1].Kept, pairLeft, bud);
        Convolve<byte>(summaries[2].Kept, summaries[3].Kept, pairRight, bud);
        int value = 0;
        for (int i = 0; i <= bud; i++)
        {
            value = Math.Max(value, pairLeft[i] + pairRight[bud - i]);
        }

        if (gKept + value != keptTarget)
        {
            return;
        }


        Convolve<int>(pairLeft, summaries[3].Kept, allBut.AsSpan(2 * len, len), bud);
        Convolve<int>(pairLeft, summaries[2].Kept, allBut.AsSpan(3 * len, len), bud);
        Convolve<int>(pairRight, summaries[1].Kept, allBut.AsSpan(0, len), bud);
        Convolve<int>(pairRight, summaries[0].Kept, allBut.AsSpan(len, len), bud);

        // The new tile in a colour's runs (or, letting go, a tile out of them).
        for (int c = 0; c < FairTile.Colours; c++)
        {
            var others = allBut.AsSpan(c * len, len);
            var numbers = dropping ? runs.GetDroppable(keys[c]) : runs.GetUseful(keys[c]);
            for (int b = 0; b <= bud; b++)
            {
                if (gKept + others[b] + summaries[c].Kept[bud - b] == keptTarget)
                {
                    useful[c] |= numbers[bud - b];
                }
            }
        }

        if (dropping)
        {
            return;
        }

        // The new tile joins a group fragment: free beside two tiles, one more cost beside three.
        bool roomForOne = bud >= 1 && gKept + 1 + Top(allBut.AsSpan(0, len), summaries[0].Kept, bud - 1) >= keptTarget + 1;
        for (int gi = 0; gi < groupCount; gi++)
        {
            int n = groupNumbers[gi];
            ref readonly var option = ref GroupOptions.AllFor(chosenCode[gi])[chosen[gi]];
            MarkJoin(option.FragmentA, n, roomForOne);
            MarkJoin(option.FragmentB, n, roomForOne);
        }

        // The new tile makes a pair-group (cost 3, two kept) with a tile now in another colour's runs. That colour
        // keeps at most one tile fewer without it, so with three less budget the layout must keep all but one.
        if (bud >= 3)
        {
            int lessBudget = gKept + Top(allBut.AsSpan(0, len), summaries[0].Kept, bud - 3);
            if (lessBudget + 2 >= keptTarget + 1)
            {
                for (int c = 0; c < FairTile.Colours; c++)
                {
                    var others = allBut.AsSpan(c * len, len);
                    for (int n = 1; n <= FairTile.Numbers; n++)
                    {
                        if (ColourRuns.Count(keys[c], n) == 0)
                        {
                            continue;
                        }

                        int bit = 1 << n;
                        int wanted = 0;
                        for (int d = 0; d < FairTile.Colours; d++)
                        {
                            if (d != c && (useful[d] & bit) == 0)
                            {
                                wanted |= 1 << d;
                            }
                        }

                        if (wanted == 0)
                        {
                            continue;
                        }

                        bool pairs = lessBudget + 1 >= keptTarget + 1;
                        if (!pairs)
                        {
                            var without = runs.Get(keys[c] - (1 << (2 * (n - 1))));
                            pairs = gKept + 2 + Top(others, without.Kept, bud - 3) >= keptTarget + 1;
                        }

                        if (pairs)
                        {
                            for (int d = 0; d < FairTile.Colours; d++)
                            {
                                if ((wanted >> d & 1) != 0)
                                {
                                    useful[d] |= bit;
                                }
                            }
                        }
                    }
                }
            }
        }
    }

    private void MarkJoin(int fragment, int n, bool roomForOne)
    {
        int size = System.Numerics.BitOperations.PopCount((uint)fragment);
        if (size == 2 || (size == 3 && roomForOne))
        {
            for (int c = 0; c < FairTile.Colours; c++)
            {
                if ((fragment >> c & 1) == 0)
                {
                    useful[c] |= 1 << n;
                }
            }
        }
    }

    /// <summary>
    /// At least as many tiles as any layout from here keeps: groups still to choose at the numbers left, costing c
    /// in all, keep at most c and at most the tiles there, and taking tiles out of the colours never lets the colours
    /// keep more. Only worth working out with two or more numbers still to choose.
    /// </summary>
    private int UpperBound(int gi, int gKept, int gCost)
    {
        int bud = Budget - gCost;
        var s0 = runs.Get(keys[0]);
        var s1 = runs.Get(keys[1]);
        var s2 = runs.Get(keys[2]);
        var s3 = runs.Get(keys[3]);
        Convolve<byte>(s0.Kept, s1.Kept, pairLeft, bud);
        Convolve<byte>(s2.Kept, s3.Kept, pairRight, bud);
        for (int b = 0; b <= bud; b++)
        {
            int best = 0;
            for (int i = 0; i <= b; i++)
            {
                best = Math.Max(best, pairLeft[i] + pairRight[b - i]);
            }

            bound[b] = best;
        }

        int most = bound[bud];
        int tiles = tilesFrom[gi];
        for (int c = 3; c <= bud; c++)
        {
            most = Math.Max(most, Math.Min(c, tiles) + bound[bud - c]);
        }

        return gKept + most;
    }

    /// <summary>The most kept from <paramref name="left"/> and <paramref name="right"/> together within <paramref name="bud"/>.</summary>
    private static int Top(ReadOnlySpan<int> left, in Bytes16 right, int bud)
    {
        int best = 0;
        for (int i = 0; i <= bud; i++)
        {
            int v = left[i] + right[bud - i];
            if (v > best)
            {
                best = v;
            }
        }

        return best;
    }

    /// <summary>
    /// Lane x of <paramref name="into"/> (x up to <paramref name="bud"/>): the most tiles two parts keep when their
    /// costs share x between them, the best of a[i] + b[x − i].
    /// </summary>
    private static void Convolve<T>(ReadOnlySpan<T> a, ReadOnlySpan<byte> b, Span<int> into, int bud)
        where T : unmanaged, IBinaryInteger<T>
    {
        for (int x = 0; x <= bud; x++)
        {
            int best = 0;
            for (int i = 0; i <= x; i++)
            {
                int v = int.CreateTruncating(a[i]) + b[x - i];
                if (v > best)
                {
                    best = v;
                }
            }

            into[x] = best;
        }
    }

    private void Groups(int gi, int gKept, int gCost)
    {
        if (gi == groupCount)
        {
            Leaf(gKept, gCost, gi);
            return;
        }

        if (!wantCover && groupCount - gi >= 2 && UpperBound(gi, gKept, gCost) <= MaxKept)
        {
            return;
        }

        int n = groupNumbers[gi];
        int shift = 2 * (n - 1);
        int code = GroupOptions.Code((keys[0] >> shift) & 3, (keys[1] >> shift) & 3, (keys[2] >> shift) & 3, (keys[3] >> shift) & 3);
        var options = wantCover ? GroupOptions.For(code) : GroupOptions.KeptFor(code);
        int from = gi * 4;
        int to = from + 4;
        for (int i = 0; i < options.Length && !stop; i++)
        {
            ref readonly var option = ref options[i];
            if (!wantCover && gCost + option.Cost > Budget)
            {
                continue;
            }

            if (wantCover)
            {
                for (int m = 0; m <= wilds; m++)
                {
                    int best = NoCover;
                    for (int a = 0; a <= m; a++)
                    {
                        int x = coverAcc[from + a];
                        int y = option.CoveredWith(m - a);
                        if (x > NoCover && y > NoCover && x + y > best)
                        {
                            best = x + y;
                        }
                    }

                    coverAcc[to + m] = best;
                }
            }

            for (int c = 0; c < FairTile.Colours; c++)
            {
                keys[c] -= option.TakeOf(c) << shift;
            }

            Groups(gi + 1, gKept + option.Kept, gCost + option.Cost);
            for (int c = 0; c < FairTile.Colours; c++)
            {
                keys[c] += option.TakeOf(c) << shift;
            }
        }
    }

    private void Leaf(int gKept, int gCost, int level)
    {
        Leaves++;
        LeavesTotal++;
        var s0 = runs.Get(keys[0]);
        var s1 = runs.Get(keys[1]);
        var s2 = runs.Get(keys[2]);
        var s3 = runs.Get(keys[3]);
        if (gCost <= Budget)
        {
            int bud = Budget - gCost;
            for (int b = 0; b <= bud; b++)
            {
                int best = 0;
                for (int i = 0; i <= b; i++)
                {
                    int v = s0.Kept[i] + s1.Kept[b - i];
                    if (v > best)
                    {
                        best = v;
                    }
                }

                conv[b] = best;
            }

            for (int b = 0; b <= bud; b++)
            {
                int best = 0;
                for (int i = 0; i <= b; i++)
                {
                    int v = conv[i] + s2.Kept[b - i];
                    if (v > best)
                    {
                        best = v;
                    }
                }

                conv2[b] = best;
            }

            int kept = 0;
            for (int i = 0; i <= bud; i++)
            {
                int v = conv2[i] + s3.Kept[bud - i];
                if (v > kept)
                {
                    kept = v;
                }
            }

            kept += gKept;
            if (kept > MaxKept)
            {
                MaxKept = kept;
                if (kept >= keptTarget)
                {
                    stop = true;
                }
            }
        }

        if (wantCover)
        {
            int at = level * 4;
            int cover = NoCover;
            for (int a = 0; a <= wilds; a++)
            {
                int g = coverAcc[at + a];
                if (g == NoCover)
                {
                    continue;
                }

                int rest = wilds - a;
                for (int m0 = 0; m0 <= rest; m0++)
                {
                    for (int m1 = 0; m0 + m1 <= rest; m1++)
                    {
                        for (int m2 = 0; m0 + m1 + m2 <= rest; m2++)
                        {
                            int v = g + s0.CoveredWith(m0) + s1.CoveredWith(m1) + s2.CoveredWith(m2) + s3.CoveredWith(rest - m0 - m1 - m2);
                            if (v > cover)
                            {
                                cover = v;
                            }
                        }
                    }
                }
            }

            if (cover > MaxCovered)
            {
                MaxCovered = cover;
            }
        }
    }
}
