using Okey.Platform;

namespace Okey.Table;

/// <summary>
/// Cuts one random run out of each of the eight fresh sets into the prepared-meld pool, each run followed by its
/// separator. A run covers the numbers from the larger of <see cref="rnd"/> and 1 to the smaller of
/// <see cref="rnd"/> + <see cref="forrnd"/> − 1 and 13, so a start at 0 gives one tile fewer and no run wraps past 13.
/// </summary>
public sealed class PrepareRuns
{
    public int cnt;

    /// <summary>Tiles taken for the current run.</summary>
    public int cnt1;

    /// <summary>First number of the current run.</summary>
    public int rnd;

    /// <summary>Planned length of the current run.</summary>
    public int forrnd;

    public void MakeIt()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var sets = sm.WorkingSets;
        for (cnt = 0; cnt < sets.Length; cnt++)
        {
            var set = sets[cnt];
            forrnd = GameRandom.Shared.Range(3, 6);
            rnd = GameRandom.Shared.Range(0, 9);
            cnt1 = 0;
            for (int v = rnd; v <= rnd + forrnd - 1 && cnt1 < forrnd; v++)
            {
                int number = v;
                var tile = set.Find(s => s.Number == number);
                if (tile != null)
                {
                    sm.readyPer.Add(tile);
                    set.Remove(tile);
                    cnt1++;
                }
            }

            sm.readyPer.Add(sm.goEmpty[cnt]);
        }
    }
}
