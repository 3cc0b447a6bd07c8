using System.Collections.ObjectModel;

namespace Okey.Fair;

/// <summary>
/// What one seat may know at the table, and nothing more: its own rack, the indicator, the discards lying open
/// before each seat, the tiles each seat took from a discard, how many tiles are left in the pile and how many
/// each rack holds. It is built from those values alone and keeps copies of them, so a fair player holding it
/// has no way to the pile's order or to another seat's rack. Seats are 0–3 in the order of play; a seat takes
/// from the discard of the seat before it.
/// </summary>
public sealed class TableView
{
    public const int Seats = 4;

    private readonly ReadOnlyCollection<FairTile>[] discards;
    private readonly ReadOnlyCollection<FairTile>[] taken;
    private readonly int[] rackCounts;

    public TableView(
        int seat,
        IEnumerable<FairTile> rack,
        FairTile indicator,
        IReadOnlyList<IReadOnlyList<FairTile>> discards,
        IReadOnlyList<IReadOnlyList<FairTile>> takenFromDiscards,
        int pileCount,
        IReadOnlyList<int> rackCounts)
    {
        if (seat is < 0 or >= Seats)
        {
            throw new ArgumentOutOfRangeException(nameof(seat), seat, "a seat is 0 to 3");
        }

        if (indicator.IsOkey)
        {
            throw new ArgumentException("the indicator is a plain tile", nameof(indicator));
        }

        if (discards.Count != Seats || takenFromDiscards.Count != Seats || rackCounts.Count != Seats)
        {
            throw new ArgumentException("one entry per seat");
        }

        if (pileCount < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pileCount), pileCount, "a pile holds no fewer than 0 tiles");
        }

        Seat = seat;
        Rack = Array.AsReadOnly(rack.ToArray());
        Indicator = indicator;
        this.discards = discards.Select(d => Array.AsReadOnly(d.ToArray())).ToArray();
        taken = takenFromDiscards.Select(t => Array.AsReadOnly(t.ToArray())).ToArray();
        PileCount = pileCount;
        this.rackCounts = rackCounts.ToArray();
        if (this.rackCounts[seat] != Rack.Count)
        {
            throw new ArgumentException("the seat's rack count is its own rack's size", nameof(rackCounts));
        }
    }

    /// <summary>The seat this view belongs to.</summary>
    public int Seat { get; }

    public IReadOnlyList<FairTile> Rack { get; }

    public FairTile Indicator { get; }

    /// <summary>The face one above the indicator: its two real tiles are the okeys, and the fake okeys play as it.</summary>
    public FairTile OkeyFace => Indicator.Next;

    public int PileCount { get; }

    /// <summary>The seat that takes this seat's discards.</summary>
    public int NextSeat => (Seat + 1) % Seats;

    /// <summary>The seat whose discard this seat may take.</summary>
    public int PreviousSeat => (Seat + Seats - 1) % Seats;

    /// <summary>The tiles <paramref name="seat"/> threw that still lie open, oldest first (the last one is on top).</summary>
    public IReadOnlyList<FairTile> DiscardsOf(int seat) => discards[seat];

    /// <summary>The tiles <paramref name="seat"/> took from the discard before it, in order.</summary>
    public IReadOnlyList<FairTile> TakenBy(int seat) => taken[seat];

    public int RackCountOf(int seat) => rackCounts[seat];

    /// <summary>
    /// Every tile this seat knows to be out of the pile and off its rack: the indicator, the open discards, and
    /// the tiles other seats took from a discard and still hold. A seat's throws lie in its discards or were taken
    /// by the seat after it, so a taken tile the seat has since thrown on is counted where it lies now, once: each
    /// throw of a face cancels one take of that face. (A face thrown before the same face was taken cancels it
    /// too; the view keeps no order between a seat's takes and throws, and that case is rare.)
    /// </summary>
    public FairTile[] Seen()
    {
        var seen = new List<FairTile> { Indicator };
        for (int s = 0; s < Seats; s++)
        {
            seen.AddRange(discards[s]);
            if (s != Seat)
            {
                seen.AddRange(HeldFromDiscards(s));
            }
        }

        return seen.ToArray();
    }

    /// <summary>The tiles <paramref name="seat"/> took from a discard and has not thrown on since (see <see cref="Seen"/>).</summary>
    public IReadOnlyList<FairTile> HeldFromDiscards(int seat)
    {
        var thrown = new int[FairTile.CodeCount];
        foreach (var t in discards[seat].Concat(taken[(seat + 1) % Seats]))
        {
            thrown[t.Code]++;
        }

        var held = new List<FairTile>();
        foreach (var t in taken[seat])
        {
            if (thrown[t.Code] > 0)
            {
                thrown[t.Code]--;
            }
            else
            {
                held.Add(t);
            }
        }

        return held;
    }
}
