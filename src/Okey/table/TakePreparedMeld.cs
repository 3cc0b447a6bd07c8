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
    public int cnt;

    /// <summary>Separators passed while searching.</summary>
    public int cnt1;

    /// <summary>Position of the chosen separator.</summary>
    public int indexStart;

    /// <summary>
    /// Moves one meld of the pool to the end of <paramref name="lst"/>; with <paramref name="plyr"/> 1 (the human)
    /// a meld that was moved is counted in <c>perCnt</c>.
    /// </summary>
    public void TakeIt(int plyr, List<Tile> lst)
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        sm.addCnt = false;
        cnt = 0;
        cnt1 = 0;
        indexStart = 0;
        cnt = TableModel.Count(sm.readyPer, s => s.IsSeparator);
        if (cnt == 0)
        {
            return;
        }

        // With fewer than three separators no place can be picked (the range 1 to cnt − 2 is empty).
        if (cnt < 3)
        {
            return;
        }

        sm.rnd = GameRandom.Shared.Range(1, cnt - 2);
        indexStart = -1;
        for (int i = 0; i < sm.readyPer.Count; i++)
        {
            if (sm.readyPer[i].IsSeparator)
            {
                cnt1++;
                if (cnt1 == sm.rnd)
                {
                    indexStart = i;
                    break;
                }
            }
        }

        if (indexStart < 0)
        {
            return;
        }

        int at = indexStart + 1;
        while (at < sm.readyPer.Count)
        {
            var tile = sm.readyPer[at];
            if (tile.IsSeparator)
            {
                if (plyr == HumanSeat && sm.addCnt)
                {
                    sm.perCnt++;
                }

                return;
            }

            sm.addCnt = true;
            lst.Add(tile);
            sm.readyPer.RemoveAt(at);
        }
    }
}
