namespace Okey.Fair;

public enum Strength
{
    /// <summary>Throws one of the nearly best tiles at random and remembers nothing of the table.</summary>
    Beginner,

    /// <summary>Throws the best tile by distance, then by the tiles that would help (counting only its own rack and the indicator).</summary>
    Intermediate,

    /// <summary>Also reads the table: tiles gone, what the next seat collects, and when close it samples the tiles to come.</summary>
    Expert,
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
    /// <summary>Tiles the expert draws per candidate throw when it samples the tiles to come.</summary>
    private const int Samples = 2;

    /// <summary>Equally near throws whose helpful tiles the expert counts, the loosest first.</summary>
    private const int MostCounted = 6;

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

    public FairPlayer(Strength strength)
    {
        Strength = strength;
    }

    public Strength Strength { get; }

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

        bool helps = after < now;
        return Strength switch
        {
            Strength.Beginner => helps && random.Next(2) == 0 ? TakeChoice.TakeDiscard : TakeChoice.TakePile,
            _ => helps ? TakeChoice.TakeDiscard : TakeChoice.TakePile,
        };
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
            Strength.Beginner => BeginnerDiscard(rack, random),
            Strength.Intermediate => evaluator.BestDiscard(rack, stackalloc FairTile[] { view.Indicator }).Tile,
            _ => ExpertDiscard(view, rack, random),
        };
    }

    /// <summary>Uniformly among the throws that leave the least distance, now and then among those one worse; an okey last.</summary>
    private FairTile BeginnerDiscard(FairTile[] rack, Random random)
    {
        Span<int> distance = stackalloc int[FairTile.CodeCount];
        int best = PlainThrows(rack, distance);

        if (best == int.MaxValue)
        {
            return FairTile.Okey;
        }

        int slack = random.Next(4) == 0 ? 1 : 0;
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
        var candidates = Loosest(rack, rack.Where(t => !t.IsOkey && distance[t.Code] == best).Distinct().ToArray()).Take(MostCounted);
        long work = evaluator.SearchLeaves;
        foreach (var tile in candidates)
        {
            int code = tile.Code;
            if (first >= 0 && evaluator.SearchLeaves - work > WorkCap)
            {
                break;
            }

            Without(rack, tile, rack14);
            outs[code] = evaluator.Outs(rack14, With(seen, tile));
            score[code] = outs[code].UnseenTotal - Danger(view, tile);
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

        if (best is >= 1 and <= 2 && second >= 0 && score[first] - score[second] < 3 && evaluator.SearchLeaves - work <= WorkCap / 2)
        {
            double a = Sampled(rack, FairTile.FromCode(first), outs[first], seen, random);
            double b = Sampled(rack, FairTile.FromCode(second), outs[second], seen, random);
            if (b > a)
            {
                return FairTile.FromCode(second);
            }
        }

        return FairTile.FromCode(first);
    }

    /// <summary>
    /// Draws helpful tiles at random from those unseen (by their unseen copies) for the rack less
    /// <paramref name="throwTile"/>, and counts the help left after each draw and a throw that keeps the new
    /// distance; a rack already one away scores its help as it is.
    /// </summary>
    private double Sampled(FairTile[] rack, FairTile throwTile, OutsReport outs, FairTile[] seen, Random random)
    {
        if (outs.Distance <= 1 || outs.UnseenTotal == 0)
        {
            return outs.UnseenTotal;
        }

        Without(rack, throwTile, rack14);
        double total = 0;
        for (int s = 0; s < Samples; s++)
        {
            int pick = random.Next(outs.UnseenTotal);
            var drawn = FairTile.Okey;
            foreach (var t in outs.UsefulTiles())
            {
                pick -= outs.Unseen(t);
                if (pick < 0)
                {
                    drawn = t;
                    break;
                }
            }

            rack14.CopyTo(rack15, 0);
            rack15[^1] = drawn;
            var after = sampleDistance;
            int least = PlainThrows(rack15, after);
            var keep = rack15.Where(t => !t.IsOkey && after[t.Code] == least).Distinct().ToArray();
            var next = new FairTile[HandEvaluator.FinishSize];
            Without(rack15, Loosest(rack15, keep).First(), next);
            total += evaluator.Outs(next, seen).UnseenTotal;
        }

        return outs.UnseenTotal * (1 + total / Samples / 20.0);
    }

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
        foreach (var t in view.TakenBy(view.NextSeat))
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
