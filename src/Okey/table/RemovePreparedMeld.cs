using Okey.Platform;

namespace Okey.Table;

/// <summary>Shortens a prepared meld of more than three tiles by its first tile, which goes back to the pile.</summary>
public sealed class RemovePreparedMeld
{
    /// <summary>The shortener of the loaded table; none outside the table.</summary>
    public static RemovePreparedMeld? removePerStone;

    public void Start(Scene scene)
    {
        removePerStone = this;
        scene.Ended += () =>
        {
            if (removePerStone == this)
            {
                removePerStone = null;
            }
        };
    }

    /// <summary>
    /// Drops the first tile of <paramref name="lst"/> onto the end of the pile when it holds more than three: the
    /// lowest number of an ascending run, or one colour of a group, so a valid meld of at least three remains.
    /// </summary>
    public void Shorten(List<Tile> lst)
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        if (lst.Count <= 3)
        {
            return;
        }

        sm.Pile.Add(lst[0]);
        lst.RemoveAt(0);
    }
}
