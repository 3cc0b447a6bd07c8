/*
 * Runs a depth-first search with backtracking over counters and lists shared as fields. Find loads
 * them and calls Next, which takes the lowest unplaced face and tries each role for it; TryRuns
 * and TryGroups book a finished meld in the fields and call Next again for the rest of the rack.
 * When no face is left, Finish hands out the spare okeys and sets found if the target is reached,
 * after which the remaining branches return early. Each step undoes its own changes after its
 * recursive call, so the next branch starts from the same state.
 */
namespace Okey.Fair;

/// <summary>
/// Lays out a rack as melds covering a given number of tiles, with the melds themselves: the lowest tile left is
/// either a leftover, an ace kept for the end of a run (…12-13-1), the lowest tile of a group or the first tile of
/// a run; okeys fill gaps, short runs and groups, and spare okeys lengthen melds at the end. It is told how many
/// tiles the best covering holds, so it stops at the first layout that reaches it. Only used to show a layout,
/// so it may allocate.
/// </summary>
internal sealed class SplitSearch
{
    /// <summary>
    /// Copies of each face not yet placed, indexed by colour * FairTile.Numbers + number - 1.
    /// </summary>
    private readonly int[] cnt = new int[FairTile.FaceCount];
    /// <summary>
    /// Aces per colour set aside for position 14, after the 13. They have left cnt but still count
    /// in tilesLeft.
    /// </summary>
    private readonly int[] reservedHigh = new int[FairTile.Colours];
    private readonly List<Building> melds = new();
    private readonly List<FairTile> leftovers = new();
    private int wildsLeft;
    private int tilesLeft;
    /// <summary>
    /// Tiles in the booked melds, including the okeys used there; okeys still in wildsLeft are not
    /// in it.
    /// </summary>
    private int covered;
    private int target;
    private MeldSplit? found;

    /// <summary>
    /// The target must be reachable: if the whole search fails, this throws with the rack in the
    /// message. All fields are reset first, so an instance can be reused, but not for two searches
    /// at once.
    /// </summary>
    public MeldSplit Find(ReadOnlySpan<byte> counts, int wilds, int coverTarget)
    {
        tilesLeft = 0;
        for (int f = 0; f < FairTile.FaceCount; f++)
        {
            cnt[f] = counts[f];
            tilesLeft += counts[f];
        }

        Array.Clear(reservedHigh);
        melds.Clear();
        leftovers.Clear();
        wildsLeft = wilds;
        covered = 0;
        target = coverTarget;
        found = null;
        Next(0);
        if (found == null)
        {
            var tiles = new List<FairTile>();
            for (int f = 0; f < FairTile.FaceCount; f++)
            {
                tiles.AddRange(Enumerable.Repeat(FairTile.FromCode(f), counts[f]));
            }

            tiles.AddRange(Enumerable.Repeat(FairTile.Okey, wilds));
            throw new InvalidOperationException($"no layout covers {coverTarget} tiles of {FairTile.Describe(tiles)}");
        }

        return found;
    }

    private void Next(int f)
    {
        // Even if every remaining tile and okey went into melds, the target would be missed. With
        // 14 tiles, no okeys and a target of 14, the first leftover gives 0 + 13 + 0 and ends the
        // branch.
        if (found != null || covered + tilesLeft + wildsLeft < target)
        {
            return;
        }

        while (f < FairTile.FaceCount && cnt[f] == 0)
        {
            f++;
        }

        int colour = f / FairTile.Numbers;
        // Faces are placed colour by colour, so once f has passed a colour no run there can still
        // take its kept ace. At the end of the faces, this checks all colours, so Finish never
        // sees an unused kept ace.
        for (int c = 0; c < Math.Min(colour, FairTile.Colours); c++)
        {
            if (reservedHigh[c] > 0)
            {
                return;
            }
        }

        if (f == FairTile.FaceCount)
        {
            Finish();
            return;
        }

        int number = f % FairTile.Numbers + 1;
        // The tile is taken out before its roles are tried and put back at the end. The recursive
        // calls pass the same f because a second copy may remain.
        cnt[f]--;
        tilesLeft--;

        TryRuns(colour, number);
        TryGroups(colour, number);
        if (number == 1)
        {
            // A kept ace still counts among the tiles left until a run takes it.
            reservedHigh[colour]++;
            tilesLeft++;
            Next(f);
            tilesLeft--;
            reservedHigh[colour]--;
        }

        leftovers.Add(FairTile.FromCode(f));
        Next(f);
        leftovers.RemoveAt(leftovers.Count - 1);

        cnt[f]++;
        tilesLeft++;
    }

    private void TryGroups(int colour, int number)
    {
        var others = new List<int>();
        // Lower colours of this number are already placed, so real partners can come only from
        // higher colours.
        for (int c = colour + 1; c < FairTile.Colours; c++)
        {
            if (cnt[c * FairTile.Numbers + number - 1] > 0)
            {
                others.Add(c);
            }
        }

        // Each bit of mask picks one entry of others, the fullest choice first. With others = {2,
        // 3}, masks 3, 2, 1, 0 add {2, 3}, {3}, {2} and nothing.
        for (int mask = (1 << others.Count) - 1; mask >= 0 && found == null; mask--)
        {
            var members = new List<int> { colour };
            for (int i = 0; i < others.Count; i++)
            {
                if ((mask >> i & 1) != 0)
                {
                    members.Add(others[i]);
                }
            }

            for (int okeys = 0; okeys <= wildsLeft && members.Count + okeys <= 4 && found == null; okeys++)
            {
                if (members.Count + okeys < 3)
                {
                    continue;
                }

                var meld = new Building(MeldKind.Group, colour, number);
                foreach (int c in members)
                {
                    meld.Add(FairTile.Of(c, number), FairTile.Of(c, number));
                }

                // Okeys play the lowest colours not among the members, which may be lower than the
                // group's own colour.
                var missing = Enumerable.Range(0, FairTile.Colours).Where(c => !members.Contains(c)).ToList();
                for (int k = 0; k < okeys; k++)
                {
                    meld.Add(FairTile.Okey, FairTile.Of(missing[k], number));
                }

                foreach (int c in members.Skip(1))
                {
                    cnt[c * FairTile.Numbers + number - 1]--;
                }

                // Next has already taken the first member out of cnt and tilesLeft, so only the
                // others are subtracted here and restored below.
                tilesLeft -= members.Count - 1;
                wildsLeft -= okeys;
                covered += members.Count + okeys;
                melds.Add(meld);
                Next(colour * FairTile.Numbers + number - 1);
                melds.RemoveAt(melds.Count - 1);
                covered -= members.Count + okeys;
                wildsLeft += okeys;
                tilesLeft += members.Count - 1;
                foreach (int c in members.Skip(1))
                {
                    cnt[c * FairTile.Numbers + number - 1]++;
                }
            }
        }
    }

    private void TryRuns(int colour, int start)
    {
        var meld = new Building(MeldKind.Run, colour, start);
        meld.Add(FairTile.Of(colour, start), FairTile.Of(colour, start));
        Grow(meld, colour, start, start + 1);
    }

    /// <summary>Position 14 is the ace after 13; a run that starts at 1 stops at 13.</summary>
    private void Grow(Building meld, int colour, int start, int q)
    {
        if (found != null)
        {
            return;
        }

        // A run of three or more is first tried as it stands, then grown further below, so each
        // length gets its turn.
        if (meld.Count >= 3)
        {
            covered += meld.Count;
            melds.Add(meld.Copy());
            Next(colour * FairTile.Numbers + start - 1);
            melds.RemoveAt(melds.Count - 1);
            covered -= meld.Count;
        }

        int maxQ = start == 1 ? FairTile.Numbers : FairTile.Numbers + 1;
        // Count equals q - start here, so this is reached only from 13 with an okey as the ace:
        // start 13, q 15, Count 2. One more okey then plays the 12. It goes on a copy, leaving
        // meld as the callers expect it.
        if (q > maxQ && meld.Count < 3 && wildsLeft >= 3 - meld.Count && start - (3 - meld.Count) >= 2)
        {
            // A short run at the top (13, or 13-1) takes its okeys below it.
            var longer = meld.Copy();
            int need = 3 - meld.Count;
            while (longer.Count < 3)
            {
                longer.TryLengthen();
            }

            wildsLeft -= need;
            covered += longer.Count;
            melds.Add(longer);
            Next(colour * FairTile.Numbers + start - 1);
            melds.RemoveAt(melds.Count - 1);
            covered -= longer.Count;
            wildsLeft += need;
        }

        if (q > maxQ || found != null)
        {
            return;
        }

        var face = FairTile.Of(colour, q > FairTile.Numbers ? 1 : q);
        // The real tile is tried before an okey in the same position. Position 14 draws on the
        // kept aces, not on cnt, where an ace would be the low 1.
        if (q <= FairTile.Numbers ? cnt[face.Code] > 0 : reservedHigh[colour] > 0)
        {
            Take(colour, q, -1);
            meld.Add(face, face);
            Grow(meld, colour, start, q + 1);
            meld.RemoveLast();
            Take(colour, q, +1);
        }

        if (wildsLeft > 0)
        {
            wildsLeft--;
            meld.Add(FairTile.Okey, face);
            Grow(meld, colour, start, q + 1);
            meld.RemoveLast();
            wildsLeft++;
        }
    }

    private void Take(int colour, int q, int delta)
    {
        if (q <= FairTile.Numbers)
        {
            cnt[colour * FairTile.Numbers + q - 1] += delta;
        }
        else
        {
            reservedHigh[colour] += delta;
        }

        tilesLeft += delta;
    }

    /// <summary>Every tile is placed: spare okeys lengthen runs (either end) and groups of three.</summary>
    private void Finish()
    {
        // Lengthening works on copies, because the search goes on with the booked melds if this
        // layout falls short.
        var layout = melds.Select(m => m.Copy()).ToList();
        int spare = wildsLeft;
        foreach (var meld in layout)
        {
            while (spare > 0 && meld.TryLengthen())
            {
                spare--;
            }
        }

        int total = layout.Sum(m => m.Count);
        if (total < target)
        {
            return;
        }

        // Okeys that no meld could take join the leftovers.
        var rest = new List<FairTile>(leftovers);
        for (int i = 0; i < spare; i++)
        {
            rest.Add(FairTile.Okey);
        }

        found = new MeldSplit(layout.Select(m => m.ToMeld()).ToList(), rest);
    }

    /// <summary>A meld being built: its tiles and the faces they play, in order.</summary>
    private sealed class Building
    {
        private readonly List<FairTile> tiles = new();
        private readonly List<FairTile> faces = new();

        public Building(MeldKind kind, int colour, int first)
        {
            Kind = kind;
            Colour = colour;
            First = first;
        }

        public MeldKind Kind { get; }

        public int Colour { get; }

        /// <summary>The number of a group; the position of a run's first tile (1–13).</summary>
        public int First { get; private set; }

        public int Count => tiles.Count;

        public void Add(FairTile tile, FairTile face)
        {
            tiles.Add(tile);
            faces.Add(face);
        }

        public void RemoveLast()
        {
            tiles.RemoveAt(tiles.Count - 1);
            faces.RemoveAt(faces.Count - 1);
        }

        public Building Copy()
        {
            var copy = new Building(Kind, Colour, First);
            copy.tiles.AddRange(tiles);
            copy.faces.AddRange(faces);
            return copy;
        }

        public bool TryLengthen()
        {
            if (Kind == MeldKind.Group)
            {
                if (tiles.Count >= 4)
                {
                    return false;
                }

                int missing = Enumerable.Range(0, FairTile.Colours).First(c => !faces.Any(f => f.Colour == c));
                Add(FairTile.Okey, FairTile.Of(missing, First));
                return true;
            }

            // A run holds each number of its colour at most once, so 13 tiles is the limit, with
            // the ace at one end only.
            if (tiles.Count >= FairTile.Numbers)
            {
                return false;
            }

            int last = First + tiles.Count - 1;
            int maxLast = First == 1 ? FairTile.Numbers : FairTile.Numbers + 1;
            if (last < maxLast)
            {
                int q = last + 1;
                Add(FairTile.Okey, FairTile.Of(Colour, q > FairTile.Numbers ? 1 : q));
                return true;
            }

            // The run already ends at 14, so the okey goes in front: 12-13-1 has First 12 and
            // becomes 11-12-13-1. With at most 12 tiles here, First is at least 3 and never drops
            // to 1, which would repeat the ace.
            First--;
            tiles.Insert(0, FairTile.Okey);
            faces.Insert(0, FairTile.Of(Colour, First));
            return true;
        }

        public FairMeld ToMeld() => new(Kind, tiles.ToArray(), faces.ToArray());
    }
}
