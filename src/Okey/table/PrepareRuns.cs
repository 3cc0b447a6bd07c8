using Okey.Platform;

namespace Okey.Table;

/// <summary>
/// Cuts one random run out of each of the eight fresh sets into the prepared-meld pool, each run followed by its
/// separator. A run covers the numbers from the larger of <see cref="FirstNumber"/> and 1 to the smaller of
/// <see cref="FirstNumber"/> + <see cref="Length"/> − 1 and 13, so a start at 0 gives one tile fewer and no run wraps past 13.
/// </summary>
public sealed class PrepareRuns
{
    public int SetIndex { get; set; }

    /// <summary>Tiles taken for the current run.</summary>
    public int Taken { get; set; }

    /// <summary>First number of the current run.</summary>
    public int FirstNumber { get; set; }

    /// <summary>Planned length of the current run.</summary>
    public int Length { get; set; }

    public void Prepare()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var sets = sm.WorkingSets;
        for (SetIndex = 0; SetIndex < sets.Length; SetIndex++)
        {
            var set = sets[SetIndex];
            Length = GameRandom.Shared.Range(3, 6);
            FirstNumber = GameRandom.Shared.Range(0, 9);
            Taken = 0;
            for (int v = FirstNumber; v <= FirstNumber + Length - 1 && Taken < Length; v++)
            {
                int number = v;
                var tile = set.Find(s => s.Number == number);
                if (tile != null)
                {
                    sm.PreparedMelds.Add(tile);
                    set.Remove(tile);
                    Taken++;
                }
            }

            sm.PreparedMelds.Add(sm.Separators[SetIndex]);
        }
    }
}
