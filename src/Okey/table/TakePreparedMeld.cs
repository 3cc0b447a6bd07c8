using Okey.Engine;
namespace Okey.Setup;

/// <summary>
/// Moves one randomly chosen meld of the prepared-meld pool into a seat's list. The separators stay in the pool, so
/// a pick of an already emptied place moves nothing. Only the melds after separators 1 to S − 2 (of S) can be
/// picked: the first run and the melds after the last two separators stay for the pile.
/// </summary>
public sealed class TakePreparedMeld
{
    /// <summary>The human's seat, whose received melds are counted.</summary>
    public const int HumanSeat = 1;

    private readonly HandState hand;
    private readonly GameRandom random;

    public TakePreparedMeld(HandState hand, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(random);
        this.hand = hand;
        this.random = random;
    }

    /// <summary>
    /// Moves one meld of the pool to the end of <paramref name="rack"/>; for <paramref name="seat"/> 1 (the human)
    /// a meld that was moved is counted in the model's <see cref="HandState.HumanMeldsTaken"/>. Returns whether any
    /// tile moved.
    /// </summary>
    public bool Take(int seat, List<Tile> rack)
    {
        var model = hand;
        var pool = model.PreparedMelds;
        int separators = TileLists.Count(pool, s => s.IsSeparator);

        // With fewer than three separators no place can be picked (the range 1 to S − 2 is empty).
        if (separators < 3)
        {
            return false;
        }

        int picked = random.Range(1, separators - 2);
        int separatorIndex = -1;
        int passed = 0;
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i].IsSeparator)
            {
                passed++;
                if (passed == picked)
                {
                    separatorIndex = i;
                    break;
                }
            }
        }

        if (separatorIndex < 0)
        {
            return false;
        }

        bool moved = false;
        int at = separatorIndex + 1;
        while (at < pool.Count)
        {
            var tile = pool[at];
            if (tile.IsSeparator)
            {
                if (seat == HumanSeat && moved)
                {
                    model.HumanMeldsTaken++;
                }

                return moved;
            }

            moved = true;
            rack.Add(tile);
            pool.RemoveAt(at);
        }

        return moved;
    }
}
