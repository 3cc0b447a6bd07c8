namespace Okey.Model;

/// <summary>One seat in a hand: its rack, what it threw, and what it took from the seat before it.</summary>
public sealed class SeatState
{
    internal SeatState(int seat) => Number = seat;

    /// <summary>The seat, 1 (the human) to 4.</summary>
    public int Number { get; }

    /// <summary>
    /// The seat's tiles. For the human: the tiles as dealt, or the arranged hand on its way to the rack's rows;
    /// in play the human's tiles lie in <see cref="UpperRow"/> and <see cref="LowerRow"/>.
    /// </summary>
    public List<Tile> Rack { get; } = new();

    /// <summary>The human's upper rack row (empty for a computer seat).</summary>
    public List<Tile> UpperRow { get; } = new();

    /// <summary>The human's lower rack row (empty for a computer seat).</summary>
    public List<Tile> LowerRow { get; } = new();

    /// <summary>What the seat threw this hand and is still lying there, the newest last.</summary>
    public List<Tile> Discards { get; } = new();

    /// <summary>Every tile the seat has thrown this hand, in order, including those taken on since.</summary>
    public List<Tile> Thrown { get; } = new();

    /// <summary>The tiles the seat took from the previous seat's discards this hand, in order.</summary>
    public List<Tile> TakenFromDiscards { get; } = new();

    /// <summary>Empties every list.</summary>
    internal void Clear()
    {
        Rack.Clear();
        UpperRow.Clear();
        LowerRow.Clear();
        Discards.Clear();
        Thrown.Clear();
        TakenFromDiscards.Clear();
    }
}
