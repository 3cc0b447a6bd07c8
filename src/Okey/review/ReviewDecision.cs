namespace Okey.Fair;

public enum DecisionKind
{
    /// <summary>With fourteen tiles: the top discard of the seat before, or the pile.</summary>
    Take,

    /// <summary>With fifteen tiles: a tile thrown, or a finish on the indicator.</summary>
    Throw,
}

/// <summary>
/// One decision the human made in a hand, in plain tiles, as a hand's record turns into it: the rack before it, what
/// the human had seen by then, what was on offer and what was chosen. Classic and fair hands read the same, a fake
/// okey given as the okey's face. The lists are copied, so the caller may reuse its own.
/// </summary>
public sealed class ReviewDecision
{
    private ReviewDecision(
        DecisionKind kind,
        IEnumerable<FairTile> rack,
        FairTile indicator,
        IEnumerable<FairTile> seen,
        FairTile? offered,
        TakeChoice took,
        FairTile? drawn,
        FairTile? thrown,
        bool finished,
        bool nextSeatFinishedWithIt)
    {
        Kind = kind;
        Rack = Array.AsReadOnly(rack.ToArray());
        Indicator = indicator;
        Seen = Array.AsReadOnly(seen.ToArray());
        Offered = offered;
        Took = took;
        Drawn = drawn;
        Thrown = thrown;
        Finished = finished;
        NextSeatFinishedWithIt = nextSeatFinishedWithIt;

        int size = kind == DecisionKind.Take ? HandEvaluator.FinishSize : HandEvaluator.FinishSize + 1;
        if (Rack.Count != size)
        {
            throw new ArgumentException($"a {kind.ToString().ToLowerInvariant()} is decided with {size} tiles", nameof(rack));
        }

        if (indicator.IsOkey)
        {
            throw new ArgumentException("the indicator is a plain tile", nameof(indicator));
        }

        if (!Seen.Contains(indicator))
        {
            throw new ArgumentException("the seen tiles hold the indicator", nameof(seen));
        }

        if (thrown is { } t && !Rack.Contains(t))
        {
            throw new ArgumentException($"the rack holds no {t}", nameof(thrown));
        }
    }

    public DecisionKind Kind { get; }

    /// <summary>The rack before the decision: 14 tiles for a take, 15 for a throw.</summary>
    public IReadOnlyList<FairTile> Rack { get; }

    public FairTile Indicator { get; }

    /// <summary>
    /// What the human had seen, as <see cref="TableView.Seen"/> gives it: the indicator, the discards lying open
    /// (the one on offer too) and the tiles other seats took from a discard and still hold.
    /// </summary>
    public IReadOnlyList<FairTile> Seen { get; }

    /// <summary>For a take, the discard on offer; null when none lay there (the pile was the only choice).</summary>
    public FairTile? Offered { get; }

    /// <summary>For a take, what the human took.</summary>
    public TakeChoice Took { get; }

    /// <summary>For a take from the pile, the tile drawn; null when it is not known.</summary>
    public FairTile? Drawn { get; }

    /// <summary>For a throw, the tile thrown; for a finish, the tile put on the indicator (null: the best one).</summary>
    public FairTile? Thrown { get; }

    /// <summary>For a throw, whether the human finished instead of throwing.</summary>
    public bool Finished { get; }

    /// <summary>For a throw, whether the next seat took exactly this tile and went out with it.</summary>
    public bool NextSeatFinishedWithIt { get; }

    /// <summary>A take: the fourteen tiles, what was seen, the discard on offer and what was taken.</summary>
    public static ReviewDecision Take(IEnumerable<FairTile> rack, FairTile indicator, IEnumerable<FairTile> seen, FairTile? offered, TakeChoice took, FairTile? drawn = null)
    {
        if (took == TakeChoice.TakeDiscard && offered is null)
        {
            throw new ArgumentException("no discard was on offer", nameof(took));
        }

        if (took == TakeChoice.TakeDiscard && drawn is not null)
        {
            throw new ArgumentException("a tile taken from the discards is not drawn", nameof(drawn));
        }

        return new ReviewDecision(DecisionKind.Take, rack, indicator, seen, offered, took, drawn, null, false, false);
    }

    /// <summary>A throw: the fifteen tiles, what was seen, the tile thrown and whether the next seat went out with it.</summary>
    public static ReviewDecision Throw(IEnumerable<FairTile> rack, FairTile indicator, IEnumerable<FairTile> seen, FairTile thrown, bool nextSeatFinishedWithIt = false)
        => new(DecisionKind.Throw, rack, indicator, seen, null, TakeChoice.TakePile, null, thrown, false, nextSeatFinishedWithIt);

    /// <summary>A finish instead of a throw: the fifteen tiles, what was seen, and the tile put on the indicator when known.</summary>
    public static ReviewDecision Finish(IEnumerable<FairTile> rack, FairTile indicator, IEnumerable<FairTile> seen, FairTile? onIndicator = null)
        => new(DecisionKind.Throw, rack, indicator, seen, null, TakeChoice.TakePile, null, onIndicator, true, false);
}
