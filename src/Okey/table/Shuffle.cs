using Okey.Platform;

namespace Okey.Table;

/// <summary>The shuffler of the hand set-up: a uniform in-place shuffle drawn from the game's one random source.</summary>
public sealed class Shuffle
{
    public void Mix(List<Tile> lst)
    {
        int last = lst.Count - 1;
        for (int index = 0; index <= last; index++)
        {
            int j = GameRandom.Shared.Range(index, last);
            (lst[index], lst[j]) = (lst[j], lst[index]);
        }
    }
}
