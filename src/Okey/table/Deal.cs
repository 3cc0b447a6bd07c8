namespace Okey.Setup;

/// <summary>Deals from the front of the pile.</summary>
public sealed class Deal
{
    private readonly HandState hand;

    public Deal(HandState hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        this.hand = hand;
    }

    /// <summary>Fills <paramref name="rack"/> from the front of the pile up to <paramref name="count"/> tiles.</summary>
    /// <remarks>An empty pile ends the deal short rather than looping for a tile that will never come.</remarks>
    public void Fill(List<Tile> rack, int count)
    {
        var pile = hand.Pile;
        while (rack.Count < count)
        {
            var tile = TileLists.TakeFirst(pile);
            if (tile == null)
            {
                return;
            }

            rack.Add(tile);
        }
    }
}
