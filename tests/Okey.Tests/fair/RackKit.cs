/*
 * Makes racks for tests from a random source the caller passes in, so the same seed gives the same
 * racks. Random simply takes the top of a shuffled deck. NearFinished starts from TryMelds, which
 * fills fourteen places with runs and groups or gives up with null, and then adds okeys, swaps
 * some tiles and shuffles the result.
 */
using Okey.Fair;
using Okey.Setup;

namespace Okey.Tests.Fair;

/// <summary>Racks for the tests: random deals, and racks built from melds and then spoiled a little.</summary>
public static class RackKit
{
    public static FairTile[] Tiles(string text) => FairTile.ParseMany(text);

    public static List<FairTile> Deck() => FairTile.FullSet();

    public static FairTile[] Random(Random rng, int size)
    {
        var deck = Deck();
        Shuffle(deck, rng);
        return deck.Take(size).ToArray();
    }

    /// <summary>
    /// Fourteen tiles laid as random runs and groups (up to two of them turned into okeys), then
    /// <paramref name="spoil"/> of them swapped for other tiles from the deck, and one more tile for a rack of 15.
    /// </summary>
    public static FairTile[] NearFinished(Random rng, int size, int spoil)
    {
        while (true)
        {
            var rack = TryMelds(rng);
            if (rack == null)
            {
                continue;
            }

            // Zero, one or two okeys. Both draws may hit the same place, so a rolled two can end
            // as one.
            int okeys = rng.Next(3);
            for (int i = 0; i < okeys; i++)
            {
                rack[rng.Next(rack.Count)] = FairTile.Okey;
            }

            if (rack.Count(t => t.IsOkey) > 2)
            {
                continue;
            }

            // Remove takes out one copy per rack tile, so the deck keeps the second copy of a face
            // the rack holds once.
            var deck = Deck();
            foreach (var t in rack)
            {
                deck.Remove(t);
            }

            Shuffle(deck, rng);
            // The tile taken out goes to the end of the deck and the new one comes from the front.
            // The same place can be drawn twice, so spoil is the highest number of changed places,
            // not an exact one.
            for (int i = 0; i < spoil; i++)
            {
                int at = rng.Next(rack.Count);
                deck.Add(rack[at]);
                rack[at] = deck[0];
                deck.RemoveAt(0);
            }

            if (size == 15)
            {
                rack.Add(deck[0]);
            }

            var result = rack.ToArray();
            rng.Shuffle(result);
            return result;
        }
    }

    /// <summary>
    /// Returns null as soon as a face is needed a third time, since the set has two of each; the
    /// caller then starts over.
    /// </summary>
    private static List<FairTile>? TryMelds(Random rng)
    {
        var rack = new List<FairTile>();
        var counts = new int[FairTile.FaceCount];
        int left = 14;
        while (left > 0)
        {
            int most = Math.Min(left, 13);
            int size = rng.Next(3, most + 1);
            // A rest of one or two tiles could not form a meld. From 14, size 12 would leave 2 and
            // is drawn again, while 11 leaves 3 and is accepted.
            if (left - size is 1 or 2)
            {
                continue;
            }

            var meld = size <= 4 && rng.Next(2) == 0 ? Group(rng, size) : Run(rng, size);
            foreach (var t in meld)
            {
                if (++counts[t.Code] > 2)
                {
                    return null;
                }
            }

            rack.AddRange(meld);
            left -= size;
        }

        return rack;
    }

    /// <summary>
    /// Sorting the four colours by random keys and taking the first few gives different colours, as
    /// a group needs. ToList fixes the draw, which would otherwise be made anew each time the
    /// result was read.
    /// </summary>
    private static List<FairTile> Group(Random rng, int size)
    {
        int number = rng.Next(1, 14);
        var colours = Enumerable.Range(0, 4).OrderBy(_ => rng.Next()).Take(size);
        return colours.Select(c => FairTile.Of(c, number)).ToList();
    }

    private static List<FairTile> Run(Random rng, int size)
    {
        int colour = rng.Next(4);
        // Position 14 stands for the 1 after the 13. For size 3 the start is 1 to 12, and 12 gives
        // 12, 13, 1. One time in four 13 can be drawn too; it would end at 15, so it is pulled
        // back to 12.
        int first = rng.Next(1, 14 - size + 2 + (rng.Next(4) == 0 ? 1 : 0));
        if (first + size - 1 > 14 || (first == 1 && size > 13))
        {
            first = 14 - size + 1;
        }

        return Enumerable.Range(first, size).Select(p => FairTile.Of(colour, p == 14 ? 1 : p)).ToList();
    }

    /// <summary>
    /// Walks down from the end and swaps each tile with one at or before it; j may equal i, so a
    /// tile can also stay where it is.
    /// </summary>
    private static void Shuffle(List<FairTile> tiles, Random rng)
    {
        for (int i = tiles.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (tiles[i], tiles[j]) = (tiles[j], tiles[i]);
        }
    }
}
