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

    private void Groups(int gi, int gKept, int gCost)
    {
        if (gi == groupCount)
        {
            Leaf(gKept, gCost, gi);
            return;
        }

        int n = groupNumbers[gi];
        int shift = 2 * (n - 1);
        int code = GroupOptions.Code((keys[0] >> shift) & 3, (keys[1] >> shift) & 3, (keys[2] >> shift) & 3, (keys[3] >> shift) & 3);
        var options = GroupOptions.For(code);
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
