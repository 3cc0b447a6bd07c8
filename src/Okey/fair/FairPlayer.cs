namespace Okey.Fair;

public enum Strength
{
    /// <summary>Takes a discard that brings it nearer; throws one of the equally near tiles at random, without weighing which keeps the most help.</summary>
    Beginner,

    /// <summary>Throws the best tile by distance, then by the tiles that would help (counting only its own rack and the indicator).</summary>
    Intermediate,

    /// <summary>
    /// Also reads the table: tiles gone, what the next seat collects; takes a discard that keeps the distance when
    /// it brings much more help, and when close compares its two best throws on the same sampled tiles to come.
    /// </summary>
    Expert,
}

/// <summary>
/// The knobs of the players' reckoning, at the values the game plays. Other values are for measuring ideas in the
/// simulator; the game never sets them.
/// </summary>
/// <param name="TakeHelpRatio">The expert takes a discard that keeps its distance when, after its best throw that is not the taken
/// tile, the unseen helpful tiles reach this many times today's (0 turns the take for help off).</param>
/// <param name="SampleDraws">Tiles to come the expert draws to compare its two best throws when one or two exchanges are left (0: none).</param>
/// <param name="BeginnerLoose">The chance that a beginner throws uniformly among the equally near tiles rather than the one keeping the most help.</param>
/// <param name="BeginnerSlack">The chance that a beginner also considers throws one exchange worse.</param>
/// <param name="DangerWeight">How much the expert holds back tiles the next seat has been collecting (0: not at all).</param>
/// <param name="Counted">Equally near throws whose help the expert counts, the loosest first.</param>
/// <param name="TakeRatioOneAway">The take's ratio when one exchange is left, where help is the chance to finish (0: <paramref name="TakeHelpRatio"/>).</param>
/// <param name="TakeRatioLate">The take's ratio once fewer than 20 tiles are left in the pile (0: as early in the hand).</param>
/// <param name="PairsBonus">Help the expert adds to a throw that keeps seven pairs as near as the best finish (pairs score double).</param>
/// <param name="HeldDiscount">How much less the expert counts a helpful tile beside what another seat took and keeps (it likely keeps that tile too).</param>
/// <param name="PassBonus">How much more the expert counts a helpful tile beside what the previous seat threw (it likely throws that tile too, to this seat).</param>
public sealed record PlayerTuning(double TakeHelpRatio = 1.5, int SampleDraws = 8, double BeginnerLoose = 1.0, double BeginnerSlack = 0.0, double DangerWeight = 1.0, int Counted = 6, double HeldDiscount = 0, double PassBonus = 0, double TakeRatioOneAway = 0, double PairsBonus = 0, double TakeRatioLate = 0)
{
    public static PlayerTuning Game { get; } = new();
}

public enum TakeChoice
{
    TakeDiscard,
    TakePile,
}

/// <summary>
/// A computer player that plays only from a <see cref="TableView"/>: what it takes, what it throws and when it
/// finishes. Every random choice comes from the <see cref="Random"/> it is given. One player per seat and per
/// thread (it keeps an evaluator with its own scratch).
/// </summary>
public sealed class FairPlayer
{
    /// <summary>
    /// Group choices (the evaluator's unit of work) past which the expert stops adding work to a throw: it counts
    /// the help of no more throws, and past half of it samples nothing. Racks with many numbers in three or four
    /// colours cost most. Counted in search steps rather than time, so a seed replays the same throws on any machine.
    /// </summary>
    private const long WorkCap = 2000;

    private readonly HandEvaluator evaluator = new();
    private readonly FairTile[] rack15 = new FairTile[HandEvaluator.FinishSize + 1];
    private readonly FairTile[] rack14 = new FairTile[HandEvaluator.FinishSize];
    private readonly int[] throwDistance = new int[FairTile.CodeCount];
    private readonly int[] sampleDistance = new int[FairTile.CodeCount];

    private readonly int[] takeDistance = new int[FairTile.CodeCount];

    public FairPlayer(Strength strength, PlayerTuning? tuning = null)
    {
        Strength = strength;
        Tuning = tuning ?? PlayerTuning.Game;
    }

    public Strength Strength { get; }

    public PlayerTuning Tuning { get; }

    /// <summary>The evaluator this player judges with (for tests and measurements).</summary>
    public HandEvaluator Evaluator => evaluator;

    /// <summary>With fourteen tiles: take the previous seat's top discard, or the pile.</summary>
    public TakeChoice ChooseTake(TableView view, FairTile offeredDiscard, Random random)
    {
        var rack = Fourteen(view);
        if (offeredDiscard.IsOkey)
        {
            return TakeChoice.TakeDiscard;
        }

        if (rack.Count(t => t == offeredDiscard) >= 2)
        {
            return TakeChoice.TakePile;
        }

        int now = evaluator.Distance(rack);
        rack.CopyTo(rack15, 0);
        rack15[^1] = offeredDiscard;
        int after = evaluator.Distance(rack15);
        if (after == 0)
        {
            return TakeChoice.TakeDiscard;
        }

        if (after < now)
        {
            return TakeChoice.TakeDiscard;
        }

        return Strength == Strength.Expert && after == now && Tuning.TakeHelpRatio > 0 && BringsHelp(view, rack, offeredDiscard)
            ? TakeChoice.TakeDiscard
            : TakeChoice.TakePile;
    }

    /// <summary>
    /// Whether taking <paramref name="offered"/> (which keeps the distance) and throwing the best other tile leaves
    /// at least <see cref="PlayerTuning.TakeHelpRatio"/> times the unseen helpful tiles the rack has now. Only throws
    /// that keep the distance count, and of them the loosest few, as the throw itself would choose.
    /// </summary>
    private bool BringsHelp(TableView view, FairTile[] rack, FairTile offered)
    {
        var seen = view.Seen();
        int helpNow = evaluator.Outs(rack, seen).UnseenTotal;

        // Once taken, the offered tile is on the rack and no longer among the seen; a throw joins them.
        var seenAfter = new FairTile[seen.Length + 1];
        int kept = 0;
        bool dropped = false;
        foreach (var t in seen)
        {
            if (!dropped && t == offered)
            {
                dropped = true;
                continue;
            }

            seenAfter[kept++] = t;
        }

        kept++; // the place of the throw
        rack.CopyTo(rack15, 0);
        rack15[^1] = offered;
        int now = PlainThrows(rack15, takeDistance);
        var throws = rack15.Where(t => !t.IsOkey && t != offered && takeDistance[t.Code] == now).Distinct().ToArray();
        int best = 0;
        var after = new FairTile[HandEvaluator.FinishSize];
        foreach (var t in Loosest(rack15, throws).Take(Tuning.Counted))
        {
            Without(rack15, t, after);
            seenAfter[kept - 1] = t;
            best = Math.Max(best, evaluator.Outs(after, seenAfter.AsSpan(0, kept)).UnseenTotal);
        }

        double ratio = now == 1 && Tuning.TakeRatioOneAway > 0 ? Tuning.TakeRatioOneAway : Tuning.TakeHelpRatio;
        if (view.PileCount < 20 && Tuning.TakeRatioLate > 0)
        {
            ratio = Tuning.TakeRatioLate;
        }

        return best > 0 && best >= ratio * helpNow;
    }

    /// <summary>With fifteen tiles: whether a throw on the indicator finishes.</summary>
    public bool CanFinish(TableView view) => evaluator.Distance(Fifteen(view)) == 0;

    /// <summary>The finish worth the most points (an okey thrown when the rest still finish), or null.</summary>
    public FinishPlan? ChooseFinish(TableView view) => evaluator.FindFinish(Fifteen(view));

    /// <summary>With fifteen tiles: the tile to throw.</summary>
    public FairTile ChooseDiscard(TableView view, Random random)
    {
        var rack = Fifteen(view);
        return Strength switch
        {
            Strength.Beginner => BeginnerDiscard(rack, view.Indicator, random),
            Strength.Intermediate => evaluator.BestDiscard(rack, stackalloc FairTile[] { view.Indicator }).Tile,
            _ => ExpertDiscard(view, rack, random),
        };
    }

    /// <summary>
    /// Mostly uniformly among the throws that leave the least distance (now and then among those one worse), else
    /// the intermediate's throw; an okey last.
    /// </summary>
    private FairTile BeginnerDiscard(FairTile[] rack, FairTile indicator, Random random)
    {
        if (random.NextDouble() >= Tuning.BeginnerLoose)
        {
            return evaluator.BestDiscard(rack, stackalloc FairTile[] { indicator }).Tile;
        }

        Span<int> distance = stackalloc int[FairTile.CodeCount];
        int best = PlainThrows(rack, distance);

        if (best == int.MaxValue)
        {
            return FairTile.Okey;
        }

        int slack = random.NextDouble() < Tuning.BeginnerSlack ? 1 : 0;
        Span<int> pool = stackalloc int[FairTile.CodeCount];
        int count = 0;
        for (int code = 0; code < FairTile.OkeyCode; code++)
        {
            if (distance[code] >= 0 && distance[code] <= best + slack)
            {
                pool[count++] = code;
            }
        }

        return FairTile.FromCode(pool[random.Next(count)]);
    }

    /// <summary>
    /// The throws that leave the least distance, scored by the unseen tiles that would then help (the table's
    /// seen tiles counted) less the danger of feeding the next seat; when one or two exchanges are left, the two best
    /// are compared by sampling tiles to come and counting the help after each.
    /// </summary>
    private FairTile ExpertDiscard(TableView view, FairTile[] rack, Random random)
    {
        var seen = view.Seen();
        var distance = throwDistance;
        int best = PlainThrows(rack, distance);

        if (best == int.MaxValue)
        {
            return FairTile.Okey;
        }

        Span<double> score = stackalloc double[FairTile.CodeCount];
        int first = -1;
        int second = -1;
        var outs = new OutsReport[FairTile.CodeCount];
        var candidates = Loosest(rack, rack.Where(t => !t.IsOkey && distance[t.Code] == best).Distinct().ToArray()).Take(Tuning.Counted);
        long work = evaluator.SearchLeaves;
        foreach (var tile in candidates)
        {
            int code = tile.Code;
            if (first >= 0 && evaluator.SearchLeaves - work > WorkCap)
            {
                break;
            }

            outs[code] = OutsAfterThrow(rack, tile, seen);
            score[code] = LiveHelp(view, outs[code]) - Tuning.DangerWeight * Danger(view, tile);
            if (Tuning.PairsBonus > 0 && evaluator.Evaluate(rack14).PairsDistance == best)
            {
                score[code] += Tuning.PairsBonus;
            }
            if (first < 0 || score[code] > score[first])
            {
                second = first;
                first = code;
            }
            else if (second < 0 || score[code] > score[second])
            {
                second = code;
            }
        }

        if (best is >= 1 and <= 2 && second >= 0 && score[first] - score[second] < 3 && Tuning.SampleDraws > 0 && evaluator.SearchLeaves - work <= WorkCap / 2)
        {
            if (SampledMargin(rack, FairTile.FromCode(first), outs[first], FairTile.FromCode(second), outs[second], seen, random) > 0)
            {
                return FairTile.FromCode(second);
            }
        }

        return FairTile.FromCode(first);
    }

    /// <summary>How much better throwing <paramref name="b"/> samples than throwing <paramref name="a"/> from the fifteen tiles (for tests).</summary>
    internal double SampledMargin(FairTile[] rack, FairTile a, FairTile b, FairTile[] seen, Random random)
    {
        var outsA = OutsAfterThrow(rack, a, seen);
        var outsB = OutsAfterThrow(rack, b, seen);
        return SampledMargin(rack, a, outsA, b, outsB, seen, random);
    }

    /// <summary>Both throws meet the same tiles to come, so the comparison measures the throws and not the draws.</summary>
    private double SampledMargin(FairTile[] rack, FairTile a, OutsReport outsA, FairTile b, OutsReport outsB, FairTile[] seen, Random random)
    {
        var draws = DrawUnseen(rack, seen, random, Tuning.SampleDraws);
        return Sampled(rack, b, outsB, draws, seen) - Sampled(rack, a, outsA, draws, seen);
    }

    private OutsReport OutsAfterThrow(FairTile[] rack, FairTile tile, FairTile[] seen)
    {
        Without(rack, tile, rack14);
        return evaluator.Outs(rack14, With(seen, tile));
    }

    /// <summary><paramref name="count"/> tiles drawn at random (with replacement) from the copies neither on the rack nor seen.</summary>
    private static FairTile[] DrawUnseen(FairTile[] rack, FairTile[] seen, Random random, int count)
    {
        Span<int> left = stackalloc int[FairTile.CodeCount];
        left.Fill(2);
        foreach (var t in rack)
        {
            left[t.Code]--;
        }

        foreach (var t in seen)
        {
            left[t.Code]--;
        }

        int total = 0;
        foreach (ref int l in left)
        {
            l = Math.Max(0, l);
            total += l;
        }

        var draws = new FairTile[total == 0 ? 0 : count];
        for (int d = 0; d < draws.Length; d++)
        {
            int pick = random.Next(total);
            int code = 0;
            while (pick >= left[code])
            {
                pick -= left[code];
                code++;
            }

            draws[d] = FairTile.FromCode(code);
        }

        return draws;
    }

    /// <summary>
    /// The mean worth of the rack less <paramref name="throwTile"/> after each of <paramref name="draws"/>: a draw
    /// that does not help goes straight back and leaves the distance and the help as they are; one that helps is
    /// kept, the loosest tile that keeps the new distance goes, and the help then is counted. Nearer is worth far more than help.
    /// </summary>
    private double Sampled(FairTile[] rack, FairTile throwTile, OutsReport outs, FairTile[] draws, FairTile[] seen)
    {
        const double NearerIsWorth = 100;
        if (draws.Length == 0)
        {
            return outs.UnseenTotal;
        }

        Without(rack, throwTile, rack14);
        var seenNow = With(seen, throwTile);
        var next = new FairTile[HandEvaluator.FinishSize];
        double total = 0;
        foreach (var drawn in draws)
        {
            if (!outs.IsUseful(drawn))
            {
                total += -NearerIsWorth * outs.Distance + outs.UnseenTotal;
                continue;
            }

            rack14.CopyTo(rack15, 0);
            rack15[^1] = drawn;
            var after = sampleDistance;
            int least = PlainThrows(rack15, after);
            if (least == 0)
            {
                total += NearerIsWorth;
                continue;
            }

            var keep = rack15.Where(t => !t.IsOkey && after[t.Code] == least).Distinct().ToArray();
            Without(rack15, Loosest(rack15, keep).First(), next);
            total += -NearerIsWorth * least + evaluator.Outs(next, seenNow).UnseenTotal;
        }

        return total / draws.Length;
    }

    /// <summary>The unseen helpful tiles, each weighed by how likely it is to reach this seat (see the tuning).</summary>
    private double LiveHelp(TableView view, OutsReport outs)
    {
        if (Tuning.HeldDiscount == 0 && Tuning.PassBonus == 0)
        {
            return outs.UnseenTotal;
        }

        double total = 0;
        foreach (var t in outs.UsefulTiles())
        {
            int copies = outs.Unseen(t);
            if (copies == 0)
            {
                continue;
            }

            double weight = 1;
            if (!t.IsOkey)
            {
                for (int s = 0; s < TableView.Seats; s++)
                {
                    if (s != view.Seat && view.HeldFromDiscards(s).Any(h => Beside(h, t)))
                    {
                        weight -= Tuning.HeldDiscount;
                        break;
                    }
                }

                if (view.DiscardsOf(view.PreviousSeat).Any(d => Beside(d, t)))
                {
                    weight += Tuning.PassBonus;
                }
            }

            total += copies * Math.Max(0, weight);
        }

        return total;
    }

    /// <summary>Same colour within two, or the same number in another colour.</summary>
    private static bool Beside(FairTile a, FairTile b)
        => !a.IsOkey && !b.IsOkey && ((a.Colour == b.Colour && Math.Abs(a.Number - b.Number) <= 2) || (a.Number == b.Number && a.Colour != b.Colour));

    /// <summary><paramref name="tiles"/> ordered by their neighbours on the rack (same colour within two, or same number), fewest first.</summary>
    private static IEnumerable<FairTile> Loosest(FairTile[] rack, FairTile[] tiles)
    {
        return tiles.OrderBy(t => rack.Count(o => !o.IsOkey && o != t && ((o.Colour == t.Colour && Math.Abs(o.Number - t.Number) <= 2) || o.Number == t.Number)));
    }

    /// <summary>
    /// How much the next seat may want a tile: near the tiles it took from discards (same colour within two, or
    /// same number), less when it threw that face or a neighbour itself.
    /// </summary>
    private static double Danger(TableView view, FairTile tile)
    {
        double danger = 0;
        foreach (var t in view.HeldFromDiscards(view.NextSeat))
        {
            if (t.IsOkey)
            {
                continue;
            }

            if ((t.Colour == tile.Colour && Math.Abs(t.Number - tile.Number) <= 2) || (t.Number == tile.Number && t.Colour != tile.Colour))
            {
                danger += 2;
            }
        }

        foreach (var t in view.DiscardsOf(view.NextSeat))
        {
            if (t == tile)
            {
                danger -= 1;
            }
            else if (t.Colour == tile.Colour && Math.Abs(t.Number - tile.Number) == 1)
            {
                danger -= 0.5;
            }
        }

        return Math.Max(0, danger);
    }

    private static FairTile[] With(FairTile[] seen, FairTile tile)
    {
        var more = new FairTile[seen.Length + 1];
        seen.CopyTo(more, 0);
        more[^1] = tile;
        return more;
    }

    private static void Without(FairTile[] rack, FairTile tile, FairTile[] into)
    {
        int at = 0;
        bool removed = false;
        foreach (var t in rack)
        {
            if (!removed && t == tile)
            {
                removed = true;
                continue;
            }

            into[at++] = t;
        }
    }

    /// <summary>The distance after each plain throw (−1 for tiles not held, and for the okey); the least of them.</summary>
    private int PlainThrows(FairTile[] rack, Span<int> distance)
    {
        evaluator.DistancesAfterThrow(rack, distance);
        distance[FairTile.OkeyCode] = -1;
        int best = int.MaxValue;
        foreach (int d in distance)
        {
            if (d >= 0)
            {
                best = Math.Min(best, d);
            }
        }

        return best;
    }

    private FairTile[] Fourteen(TableView view)
    {
        if (view.Rack.Count != HandEvaluator.FinishSize)
        {
            throw new ArgumentException("a seat takes with 14 tiles", nameof(view));
        }

        for (int i = 0; i < rack14.Length; i++)
        {
            rack14[i] = view.Rack[i];
        }

        return rack14;
    }

    private static FairTile[] Fifteen(TableView view)
    {
        if (view.Rack.Count != HandEvaluator.FinishSize + 1)
        {
            throw new ArgumentException("a seat throws with 15 tiles", nameof(view));
        }

        var rack = new FairTile[HandEvaluator.FinishSize + 1];
        for (int i = 0; i < rack.Length; i++)
        {
            rack[i] = view.Rack[i];
        }

        return rack;
    }
}
