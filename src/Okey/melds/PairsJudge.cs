
namespace Okey.Melds;

/// <summary>
/// The pairs judge: is the human's rack seven pairs of twins (same colour, same number), okeys completing the
/// pairs that lack a twin. It reads the rack and changes neither the rows nor any tile.
/// </summary>
public sealed class PairsJudge
{
    /// <summary>Passes over the tiles; a rack never needs more than its 15 tiles.</summary>
    public const int MaxPasses = 50;

    /// <summary>The hand whose human rack <see cref="Judge(int)"/> reads; none for a judge on its own.</summary>
    private readonly HandState? hand;

    /// <summary>A judge on its own: it reads only the tiles it is given and knows no rack.</summary>
    public PairsJudge(Action<Exception>? failed = null) => this.failed = failed;

    /// <summary>The table's judge, which also reads the human's rack in <paramref name="hand"/>.</summary>
    public PairsJudge(HandState hand, Action<Exception>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(hand);
        this.hand = hand;
        this.failed = failed;
    }

    /// <summary>Told of a failure inside a test, which then answers as if the tiles failed it; none: the failure is thrown.</summary>
    private readonly Action<Exception>? failed;



    /// <summary>
    /// Whether seat <paramref name="seat"/>'s rack is a pairs hand. Only the human (seat 1) finishes in pairs;
    /// its two rows are read in order, upper then lower. The caller sees to the tile count.
    /// </summary>
    public bool Judge(int seat) => RuleFailure.Answer(() =>
    {
        if (seat != 1)
        {
            return false;
        }

        var model = hand ?? throw new InvalidOperationException("a judge on its own has no rack to read");
        return IsPairs(model.UpperRow.Concat(model.LowerRow));
    }, false, failed);

    /// <summary>Whether <paramref name="tiles"/>, okeys aside, are pairs of twins but for at most one tile per okey.</summary>
    public bool Judge(IEnumerable<Tile> tiles) => RuleFailure.Answer(() => IsPairs(tiles), false, failed);

    private static bool IsPairs(IEnumerable<Tile> tiles)
    {
        var all = tiles.ToList();
        int okeyCount = TileLists.Count(all, s => s.IsOkey);

        // Stable: tiles of equal number keep their order.
        var remaining = all.Where(s => !s.IsOkey).OrderBy(s => s.Number).ToList();
        var unpaired = new List<Tile>();
        for (int pass = 0; pass < MaxPasses && remaining.Count > 0; pass++)
        {
            var current = remaining[0];
            int number = current.Number;
            var colour = current.Colour;
            int copies = TileLists.Count(remaining, s => s.Colour == colour && s.Number == number);
            remaining.RemoveAt(0);
            if (copies == 2)
            {
                var twin = remaining.Find(s => s.Colour == colour && s.Number == number)!;
                remaining.Remove(twin);
            }
            else
            {
                unpaired.Add(current);
            }
        }

        // Tiles the passes never reached count as unpaired (cannot happen with a rack's 15 tiles).
        unpaired.AddRange(remaining);
        return unpaired.Count == 0 || okeyCount >= unpaired.Count;
    }
}
