namespace Okey.Model;

/// <summary>
/// The record of a hand still being played: its deal and the moves so far, with what the recorder keeps of the
/// human's rows. A saved match carries it, so a hand that survives a quit is recorded whole when it ends.
/// </summary>
public sealed record HandInProgress
{
    public required int HandNumber { get; init; }

    public required int Dealer { get; init; }

    public required int FirstMover { get; init; }

    public required DateTime Time { get; init; }

    public required HandSnapshot Deal { get; init; }

    public required IReadOnlyList<HandMove> Moves { get; init; }

    /// <summary>The human's rows as last recorded.</summary>
    public required IReadOnlyList<RackPlace> UpperRow { get; init; }

    public required IReadOnlyList<RackPlace> LowerRow { get; init; }

    /// <summary>The open discards already recorded.</summary>
    public required int OpenSeen { get; init; }
}
