using Okey.Engine;
namespace Okey.Setup;

/// <summary>The shuffler of the hand set-up: a uniform in-place shuffle drawn from the session's random source of deals.</summary>
public sealed class Shuffle
{
    private readonly GameRandom random;

    public Shuffle(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        this.random = random;
    }

    public void Mix(List<Tile> lst)
    {
        int last = lst.Count - 1;
        for (int index = 0; index <= last; index++)
        {
            int j = random.Range(index, last);
            (lst[index], lst[j]) = (lst[j], lst[index]);
        }
    }
}
