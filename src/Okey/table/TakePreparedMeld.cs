using Okey.Platform;

namespace Okey.Table;

/// <summary>
/// Moves one randomly chosen meld of the prepared-meld pool into a seat's list. The separators stay in the pool, so
/// a pick of an already emptied place moves nothing. Only the melds after separators 1 to S − 2 (of S) can be
/// picked: the first run and the melds after the last two separators stay for the pile.
/// </summary>
public sealed class TakePreparedMeld
{
    /// <summary>The human's seat, whose received melds are counted.</summary>
    public const int HumanSeat = 1;

    /// <summary>Separators in the pool.</summary>
    public int SeparatorCount { get; set; }

    /// <summary>Separators passed while searching.</summary>
    public int SeparatorsPassed { get; set; }

    /// <summary>Position of the chosen separator.</summary>
    public int SeparatorIndex { get; set; }

    /// <summary>
    /// Moves one meld of the pool to the end of <paramref name="lst"/>; with <paramref name="plyr"/> 1 (the human)
    /// a meld that was moved is counted in <c>perCnt</c>.
    /// </summary>
    public void Take(int plyr, List<Tile> lst)
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        sm.MeldMoved = false;
        SeparatorCount = 0;
        SeparatorsPassed = 0;
        SeparatorIndex = 0;
        SeparatorCount = TableModel.Count(sm.PreparedMelds, s => s.IsSeparator);
        if (SeparatorCount == 0)
        {
            return;
        }

        // With fewer than three separators no place can be picked (the range 1 to cnt − 2 is empty).
        if (SeparatorCount < 3)
        {
            return;
        }

        sm.PickedSeparator = GameRandom.Shared.Range(1, SeparatorCount - 2);
        SeparatorIndex = -1;
        for (int i = 0; i < sm.PreparedMelds.Count; i++)
        {
            if (sm.PreparedMelds[i].IsSeparator)
            {
                SeparatorsPassed++;
                if (SeparatorsPassed == sm.PickedSeparator)
                {
                    SeparatorIndex = i;
                    break;
                }
            }
        }

        if (SeparatorIndex < 0)
        {
            return;
        }

        int at = SeparatorIndex + 1;
        while (at < sm.PreparedMelds.Count)
        {
            var tile = sm.PreparedMelds[at];
            if (tile.IsSeparator)
            {
                if (plyr == HumanSeat && sm.MeldMoved)
                {
                    sm.HumanMeldsTaken++;
                }

                return;
            }

            sm.MeldMoved = true;
            lst.Add(tile);
            sm.PreparedMelds.RemoveAt(at);
        }
    }
}
