namespace Okey.Setup;

/// <summary>Trims a seat's rack list from its end back onto the pile.</summary>
public sealed class RemoveFromPile
{
    private readonly HandState hand;

    public RemoveFromPile(HandState hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        this.hand = hand;
    }

    /// <summary>
    /// While the rack of seat <paramref name="seat"/> (1 to 4) holds more than <paramref name="count"/> tiles,
    /// its last tile goes to the end of the pile. Any other seat number does nothing.
    /// </summary>
    public void TrimTo(int seat, int count)
    {
        if (seat is < 1 or > 4)
        {
            return;
        }

        var model = hand;
        var rack = model.Rack(seat);
        while (rack.Count > count)
        {
            var last = rack[^1];
            model.Pile.Add(last);
            rack.RemoveAt(rack.Count - 1);
        }
    }
}
