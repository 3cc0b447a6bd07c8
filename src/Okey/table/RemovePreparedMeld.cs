namespace Okey.Setup;

/// <summary>Shortens a prepared meld of more than three tiles by its first tile, which goes back to the pile.</summary>
public sealed class RemovePreparedMeld
{
    private readonly HandState hand;

    public RemovePreparedMeld(HandState hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        this.hand = hand;
    }


    /// <summary>
    /// Drops the first tile of <paramref name="meld"/> onto the end of the pile when it holds more than three: the
    /// lowest number of an ascending run, or one colour of a group, so a valid meld of at least three remains.
    /// </summary>
    public void Shorten(List<Tile> meld)
    {
        if (meld.Count <= 3)
        {
            return;
        }

        hand.Pile.Add(meld[0]);
        meld.RemoveAt(0);
    }
}
