using Okey.Engine;
namespace Okey.Setup;

/// <summary>
/// Cuts one random run out of each of the eight fresh sets into the prepared-meld pool, each run followed by its
/// separator. A run of a random length from 3 to 6 starts at a random number from 0 to 9 and covers the numbers
/// from the larger of its start and 1 to the smaller of its end and 13, so a start at 0 gives one tile fewer and no
/// run wraps past 13.
/// </summary>
public sealed class PrepareRuns
{
    private readonly HandState hand;
    private readonly GameRandom random;

    public PrepareRuns(HandState hand, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(random);
        this.hand = hand;
        this.random = random;
    }

    public void Prepare()
    {
        var model = hand;
        var sets = model.WorkingSets;
        for (int setIndex = 0; setIndex < sets.Count; setIndex++)
        {
            var set = sets[setIndex];
            int length = random.Range(3, 6);
            int firstNumber = random.Range(0, 9);
            int taken = 0;
            for (int v = firstNumber; v <= firstNumber + length - 1 && taken < length; v++)
            {
                int number = v;
                var tile = set.Find(s => s.Number == number);
                if (tile != null)
                {
                    model.PreparedMelds.Add(tile);
                    set.Remove(tile);
                    taken++;
                }
            }

            model.PreparedMelds.Add(model.Separators[setIndex]);
        }
    }
}
