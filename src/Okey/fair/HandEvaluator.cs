namespace Okey.Fair;

/// <summary>
/// The distance of a rack to a finish and what it reports, for one rack.
/// </summary>
/// <param name="Distance">The better of <paramref name="MeldDistance"/> and <paramref name="PairsDistance"/>.</param>
/// <param name="MeldDistance">Exchanges still needed to lay fourteen tiles as runs and groups.</param>
/// <param name="PairsDistance">Exchanges still needed for seven pairs.</param>
/// <param name="Kept">Tiles (okeys aside) the nearest melds finish keeps.</param>
/// <param name="Covered">Tiles, okeys included, in the best layout of the rack as whole melds.</param>
/// <param name="Pairs">Pairs the rack holds, okeys completing pairs (at most 7).</param>
public readonly record struct HandReport(int Distance, int MeldDistance, int PairsDistance, int Kept, int Covered, int Pairs);

/// <summary>The best tile to throw from fifteen, the distance left after it and the unseen tiles that would then help.</summary>
public readonly record struct DiscardChoice(FairTile Tile, int Distance, int Outs);

public enum FinishKind
{
    Melds,
    Pairs,
}

/// <summary>A finish: the tile thrown on the indicator, how the other fourteen lie and what it is worth.</summary>
public sealed record FinishPlan(FairTile Throw, FinishKind Kind, int Points, MeldSplit? Layout);

/// <summary>
/// The tiles that would bring a fourteen-tile rack nearer to a finish, each with its unseen copies.
/// </summary>
public readonly struct OutsReport
{
    private readonly UInt128 unseen;

    public OutsReport(int distance, ulong usefulMask, UInt128 unseen)
    {
        Distance = distance;
        UsefulMask = usefulMask;
        this.unseen = unseen;
        int total = 0;
        for (int code = 0; code < FairTile.CodeCount; code++)
        {
            if ((usefulMask >> code & 1) != 0)
            {
                total += (int)(unseen >> (2 * code)) & 3;
            }
        }

        UnseenTotal = total;
    }

    /// <summary>The rack's distance; at 0 every tile finishes and none is counted as useful.</summary>
    public int Distance { get; }

    /// <summary>Bit <see cref="FairTile.Code"/> is set for each useful tile.</summary>
    public ulong UsefulMask { get; }

    /// <summary>Unseen copies of the useful tiles, added up.</summary>
    public int UnseenTotal { get; }

    public bool IsUseful(FairTile tile) => (UsefulMask >> tile.Code & 1) != 0;

    /// <summary>Copies of <paramref name="tile"/> neither on the rack nor among the seen tiles (0–2).</summary>
    public int Unseen(FairTile tile) => (int)(unseen >> (2 * tile.Code)) & 3;

    public IEnumerable<FairTile> UsefulTiles()
    {
        for (int code = 0; code < FairTile.CodeCount; code++)
        {
            if ((UsefulMask >> code & 1) != 0)
            {
                yield return FairTile.FromCode(code);
            }
        }
    }
}

/// <summary>
/// Judges a rack of 14 or 15 tiles holding up to two okeys (wild tiles). A fake okey is given as the okey's face.
/// <para>
/// The distance of a rack is the fewest exchanges (take a tile, throw a tile) still needed, counting every
/// tile still wanted as obtainable, whether by runs and groups or by seven pairs, whichever is nearer:
/// for 14 tiles (the seat is about to take), 0 means the fourteen are laid out as a finish already, so any tile
/// taken next can be thrown on the indicator; for 15 tiles (the seat is about to throw), 0 means it can finish
/// now by throwing one tile on the indicator, and d means d exchanges after this throw.
/// </para>
/// <para>
/// The melds distance is exact: it is 14 − okeys − the most tiles the rack can keep in fragments of melds whose
/// completed sizes add up to at most 14 (a fragment is part of a run or group; its completed size is the smallest
/// meld holding it). The layout, the covering and the finish checks follow the rules of runs and groups: a run is 3
/// to 13 tiles of one colour with consecutive distinct numbers, 13 followed by 1 only at the end; a group is 3 or 4
/// tiles of one number in distinct colours; an okey stands for any tile.
/// </para>
/// One evaluator keeps its own scratch and a cache of colour answers: it is not thread-safe, and the hot calls
/// (<see cref="Distance"/>, <see cref="Evaluate"/>, <see cref="Outs"/>, <see cref="BestDiscard"/>) allocate nothing.
/// </summary>
public sealed class HandEvaluator
{
    /// <summary>Tiles laid out in a finish; the fifteenth is thrown on the indicator.</summary>
    public const int FinishSize = 14;

    private const int PairsNeeded = 7;

    private readonly MeldEngine engine = new();
    private readonly SplitSearch splits = new();
    private readonly byte[] counts = new byte[FairTile.FaceCount];
    private readonly byte[] trial = new byte[FairTile.FaceCount];
    private readonly byte[] seenCounts = new byte[FairTile.CodeCount];
    private int wilds;

    /// <summary>Group choices searched to the end, over the life of this evaluator (for tuning).</summary>
    public long SearchLeaves => engine.LeavesTotal;

    /// <summary>Colour answers worked out rather than remembered, over the life of this evaluator (for tuning).</summary>
    public long Solved => engine.Runs.Solved;

    /// <summary>Clears the remembered colour answers (a cold start, for measurements).</summary>
    public void ClearCache() => engine.Runs.ClearCache();

    /// <summary>The distance of a rack of 14 or 15 tiles (see the type's notes).</summary>
    public int Distance(ReadOnlySpan<FairTile> rack)
    {
        Load(rack);
        return DistanceOfLoaded(rack.Length);
    }

    /// <summary>The distance, both ways of finishing, the best covering and the pairs.</summary>
    public HandReport Evaluate(ReadOnlySpan<FairTile> rack)
    {
        Load(rack);
        engine.Search(counts, wilds, cover: true);
        int meld = MeldDistance(engine.MaxKept, wilds);
        int pairs = PairsOf(counts, wilds);
        int pairDistance = PairsNeeded - pairs;
        return new HandReport(Math.Min(meld, pairDistance), meld, pairDistance, engine.MaxKept, engine.MaxCovered, pairs);
    }

    /// <summary>Whether fourteen tiles are laid out as a finish: all in melds, or seven pairs.</summary>
    public bool IsFinished(ReadOnlySpan<FairTile> fourteen)
    {
        if (fourteen.Length != FinishSize)
        {
            throw new ArgumentException("a finish lays out 14 tiles", nameof(fourteen));
        }

        var report = Evaluate(fourteen);
        return report.Covered == FinishSize || report.Pairs == PairsNeeded;
    }

    /// <summary>The exact best layout of the rack as runs and groups: the most tiles in melds, and the rest.</summary>
    public MeldSplit BestMelds(ReadOnlySpan<FairTile> rack)
    {
        Load(rack);
        engine.Search(counts, wilds, cover: true);
        return splits.Find(counts, wilds, engine.MaxCovered);
    }

    /// <summary>Pairs of identical tiles in the rack, okeys completing pairs (at most 7).</summary>
    public int BestPairs(ReadOnlySpan<FairTile> rack)
    {
        Load(rack);
        return PairsOf(counts, wilds);
    }

    /// <summary>
    /// For a fourteen-tile rack: the tiles whose taking would lower its distance (each face exists twice; the okey
    /// twice), with the copies of each that are neither on the rack nor among <paramref name="seen"/> (the indicator,
    /// discards, tiles others took). A tile the rack already holds twice cannot come and is never useful.
    /// </summary>
    public OutsReport Outs(ReadOnlySpan<FairTile> rack, ReadOnlySpan<FairTile> seen)
    {
        if (rack.Length != FinishSize)
        {
            throw new ArgumentException("outs are counted for a rack of 14", nameof(rack));
        }

        Load(rack);
        return OutsOfLoaded(seen, default, false);
    }

    /// <summary>
    /// For a fifteen-tile rack: the throw that leaves the smallest distance, ties going to the most unseen useful
    /// tiles afterwards (the thrown tile then counts as seen); a plain tile before an okey.
    /// </summary>
    public DiscardChoice BestDiscard(ReadOnlySpan<FairTile> rack, ReadOnlySpan<FairTile> seen)
    {
        Span<int> distances = stackalloc int[FairTile.CodeCount];
        DistancesAfterThrow(rack, distances);
        int best = int.MaxValue;
        foreach (int d in distances)
        {
            if (d >= 0)
            {
                best = Math.Min(best, d);
            }
        }

        var choice = new DiscardChoice(default, int.MaxValue, -1);
        for (int code = 0; code < FairTile.CodeCount; code++)
        {
            if (distances[code] != best)
            {
                continue;
            }

            LoadFifteen(rack);
            Remove(code);
            var thrown = FairTile.FromCode(code);
            int outs = OutsOfLoaded(seen, thrown, true).UnseenTotal;
            bool better = outs > choice.Outs || (outs == choice.Outs && choice.Tile.IsOkey);
            if (better)
            {
                choice = new DiscardChoice(thrown, best, outs);
            }
        }

        return choice;
    }

    /// <summary>
    /// For a fifteen-tile rack: the distance left after throwing each tile, at <paramref name="byCode"/>[code]
    /// (53 places), −1 for tiles the rack does not hold. One search serves all fifteen throws: a throw leaves the
    /// melds as near as before exactly when some best layout lets that tile go, and one exchange farther otherwise.
    /// </summary>
    public void DistancesAfterThrow(ReadOnlySpan<FairTile> rack, Span<int> byCode)
    {
        if (byCode.Length < FairTile.CodeCount)
        {
            throw new ArgumentException("one place per code", nameof(byCode));
        }

        LoadFifteen(rack);
        engine.Search(counts, wilds, cover: false);
        int kept = engine.MaxKept;
        Span<int> droppable = stackalloc int[FairTile.Colours];
        engine.FindDroppable(kept, droppable);
        for (int code = 0; code < FairTile.CodeCount; code++)
        {
            byCode[code] = -1;
            if (!Holds(code))
            {
                continue;
            }

            int meld;
            Remove(code);
            if (code == FairTile.OkeyCode)
            {
                meld = MeldDistance(kept, wilds);
            }
            else
            {
                bool goes = (droppable[code / FairTile.Numbers] >> (code % FairTile.Numbers + 1) & 1) != 0;
                meld = MeldDistance(goes ? kept : kept - 1, wilds);
            }

            byCode[code] = Math.Min(meld, PairsNeeded - PairsOf(counts, wilds));
            Restore(code);
        }
    }

    /// <summary>The distance of the rack less one copy of <paramref name="tile"/> (which it must hold).</summary>
    public int DistanceWithout(ReadOnlySpan<FairTile> rack, FairTile tile)
    {
        Load(rack);
        if (!Holds(tile.Code))
        {
            throw new ArgumentException($"the rack holds no {tile}", nameof(tile));
        }

        Remove(tile.Code);
        return DistanceOfLoaded(rack.Length - 1);
    }

    /// <summary>
    /// For a fifteen-tile rack that can finish: the throw worth the most points. Melds: 2, or 4 when the thrown
    /// tile is an okey, four times that when every other tile is of one colour; pairs: 4, or 8 with an okey thrown.
    /// Null when no throw finishes.
    /// </summary>
    public FinishPlan? FindFinish(ReadOnlySpan<FairTile> rack)
    {
        if (rack.Length != FinishSize + 1)
        {
            throw new ArgumentException("a finish is made from 15 tiles", nameof(rack));
        }

        if (Distance(rack) != 0)
        {
            return null;
        }

        FinishPlan? best = null;
        Span<FairTile> rest = stackalloc FairTile[FinishSize];
        for (int code = 0; code < FairTile.CodeCount; code++)
        {
            int at = IndexOf(rack, code);
            if (at < 0)
            {
                continue;
            }

            rack[..at].CopyTo(rest);
            rack[(at + 1)..].CopyTo(rest[at..]);
            var thrown = FairTile.FromCode(code);
            var report = Evaluate(rest);
            if (report.Covered == FinishSize)
            {
                int points = (thrown.IsOkey ? 4 : 2) * (OneColour(rest) ? 4 : 1);
                if (best == null || points > best.Points)
                {
                    best = new FinishPlan(thrown, FinishKind.Melds, points, BestMelds(rest));
                }
            }

            if (report.Pairs == PairsNeeded)
            {
                int points = thrown.IsOkey ? 8 : 4;
                if (best == null || points > best.Points)
                {
                    best = new FinishPlan(thrown, FinishKind.Pairs, points, null);
                }
            }
        }

        return best;
    }

    /// <summary>Pairs from counts per face and okeys: twins, then okeys beside lone tiles, then okeys together.</summary>
    internal static int PairsOf(ReadOnlySpan<byte> faceCounts, int okeys)
    {
        int pairs = 0;
        int singles = 0;
        for (int f = 0; f < FairTile.FaceCount; f++)
        {
            if (faceCounts[f] >= 2)
            {
                pairs++;
            }
            else if (faceCounts[f] == 1)
            {
                singles++;
            }
        }

        int beside = Math.Min(okeys, singles);
        return Math.Min(PairsNeeded, pairs + beside + (okeys - beside) / 2);
    }

    internal static int MeldDistance(int kept, int okeys) => Math.Max(0, FinishSize - okeys - kept);

    private static bool OneColour(ReadOnlySpan<FairTile> tiles)
    {
        int colour = -1;
        foreach (var t in tiles)
        {
            if (t.IsOkey)
            {
                continue;
            }

            if (colour >= 0 && t.Colour != colour)
            {
                return false;
            }

            colour = t.Colour;
        }

        return colour >= 0;
    }

    private static int IndexOf(ReadOnlySpan<FairTile> rack, int code)
    {
        for (int i = 0; i < rack.Length; i++)
        {
            if (rack[i].Code == code)
            {
                return i;
            }
        }

        return -1;
    }

    private int DistanceOfLoaded(int size)
    {
        int pairs = PairsNeeded - PairsOf(counts, wilds);
        if (pairs == 0)
        {
            return 0;
        }

        // Keeping 14 − okeys tiles is a finish: nothing beyond it counts.
        engine.Search(counts, wilds, cover: false, enoughKept: FinishSize - wilds);
        return Math.Min(pairs, MeldDistance(engine.MaxKept, wilds));
    }

    /// <summary>Outs of the loaded fourteen tiles, <paramref name="extraSeen"/> counting as seen when given.</summary>
    private OutsReport OutsOfLoaded(ReadOnlySpan<FairTile> seen, FairTile extraSeen, bool hasExtra)
    {
        Array.Clear(seenCounts);
        foreach (var t in seen)
        {
            seenCounts[t.Code]++;
        }

        if (hasExtra)
        {
            seenCounts[extraSeen.Code]++;
        }

        UInt128 unseen = 0;
        for (int code = 0; code < FairTile.CodeCount; code++)
        {
            int held = code == FairTile.OkeyCode ? wilds : counts[code];
            int left = Math.Max(0, 2 - held - seenCounts[code]);
            unseen |= (UInt128)(uint)left << (2 * code);
        }

        engine.Search(counts, wilds, cover: false, enoughKept: FinishSize - wilds);
        int kept = engine.MaxKept;
        int meld = MeldDistance(kept, wilds);
        int pairs = PairsNeeded - PairsOf(counts, wilds);
        int distance = Math.Min(meld, pairs);
        if (distance == 0)
        {
            return new OutsReport(0, 0, unseen);
        }

        ulong useful = 0;
        if (wilds < 2 && Math.Min(Math.Max(0, meld - 1), PairsNeeded - PairsOf(counts, wilds + 1)) < distance)
        {
            useful |= 1UL << FairTile.OkeyCode;
        }

        Span<int> byColour = stackalloc int[FairTile.Colours];
        if (meld == distance)
        {
            // The search above left the engine on these tiles.
            engine.FindUseful(kept, byColour);
        }

        counts.CopyTo(trial, 0);
        for (int f = 0; f < FairTile.FaceCount; f++)
        {
            if (counts[f] >= 2)
            {
                continue;
            }

            bool helps = (byColour[f / FairTile.Numbers] >> (f % FairTile.Numbers + 1) & 1) != 0;
            if (!helps && pairs == distance)
            {
                trial[f]++;
                helps = PairsNeeded - PairsOf(trial, wilds) < distance;
                trial[f]--;
            }

            if (helps)
            {
                useful |= 1UL << f;
            }
        }

        return new OutsReport(distance, useful, unseen);
    }

    private bool Holds(int code) => code == FairTile.OkeyCode ? wilds > 0 : counts[code] > 0;

    private void Remove(int code)
    {
        if (code == FairTile.OkeyCode)
        {
            wilds--;
        }
        else
        {
            counts[code]--;
        }
    }

    private void Restore(int code)
    {
        if (code == FairTile.OkeyCode)
        {
            wilds++;
        }
        else
        {
            counts[code]++;
        }
    }

    private void LoadFifteen(ReadOnlySpan<FairTile> rack)
    {
        if (rack.Length != FinishSize + 1)
        {
            throw new ArgumentException("a throw is chosen from 15 tiles", nameof(rack));
        }

        Load(rack);
    }

    private void Load(ReadOnlySpan<FairTile> rack)
    {
        if (rack.Length is not (FinishSize or FinishSize + 1))
        {
            throw new ArgumentException($"a rack holds 14 or 15 tiles, not {rack.Length}", nameof(rack));
        }

        Array.Clear(counts);
        wilds = 0;
        foreach (var t in rack)
        {
            if (t.IsOkey)
            {
                wilds++;
            }
            else
            {
                counts[t.Code]++;
            }
        }

        if (wilds > 2)
        {
            throw new ArgumentException("a rack holds at most two okeys", nameof(rack));
        }

        foreach (var t in rack)
        {
            if (!t.IsOkey && counts[t.Code] > 2)
            {
                throw new ArgumentException($"every face exists twice, and the rack holds {t} {counts[t.Code]} times", nameof(rack));
            }
        }
    }
}
