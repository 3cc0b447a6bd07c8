namespace Okey.Model;

/// <summary>
/// Everything needed to put a match back as it stood: the hand's tiles in every list, whose turn it is, and the
/// match's gold and count-downs. It names tiles by id and the human's rack by slot columns, so it holds nothing of
/// the scene. <see cref="TableSnapshots"/> takes one from the model and puts one back; <see cref="TableSnapshotJson"/>
/// writes and reads it.
/// </summary>
public sealed record TableSnapshot
{
    /// <summary>The format this build writes and the only one it reads.</summary>
    public const int FormatVersion = 1;

    public required int Version { get; init; }

    public required HandSnapshot Hand { get; init; }

    public required FlowSnapshot Flow { get; init; }

    public required MatchSnapshot Match { get; init; }
}

/// <summary>The hand's tiles, list by list in their order, and what follows from the deal.</summary>
public sealed record HandSnapshot
{
    /// <summary>The pile, the next draw first.</summary>
    public required IReadOnlyList<TileId> Pile { get; init; }

    /// <summary>The face-up indicator; none between hands.</summary>
    public required TileId? Indicator { get; init; }

    /// <summary>The okey's face once the okeys are marked.</summary>
    public required FaceSnapshot? OkeyFace { get; init; }

    /// <summary>
    /// The face the extra okey wears once granted; none until then. Where it lies is where its id appears in the
    /// lists (a row of the human's rack, or discards once thrown).
    /// </summary>
    public required FaceSnapshot? ExtraOkeyFace { get; init; }

    /// <summary>The four seats, seat 1 first.</summary>
    public required IReadOnlyList<SeatSnapshot> Seats { get; init; }

    /// <summary>The human's upper rack row in list order, each tile with the slot it lies on.</summary>
    public required IReadOnlyList<RackPlace> UpperRow { get; init; }

    /// <summary>The human's lower rack row in list order, each tile with the slot it lies on.</summary>
    public required IReadOnlyList<RackPlace> LowerRow { get; init; }

    /// <summary>Discards laid open while the human goes for pairs.</summary>
    public required IReadOnlyList<TileId> OpenDiscards { get; init; }

    /// <summary>The favoured computer seat (2 to 4), or 0.</summary>
    public required int FavouredSeat { get; init; }

    /// <summary>The favoured seat's four prepared melds, in order.</summary>
    public required IReadOnlyList<IReadOnlyList<TileId>> PreparedMelds { get; init; }

    public required bool GoingForPairs { get; init; }
}

/// <summary>One seat's tiles and what it threw and took this hand.</summary>
public sealed record SeatSnapshot
{
    /// <summary>1 to 4.</summary>
    public required int Seat { get; init; }

    /// <summary>The seat's rack list (a computer seat's tiles; the human's only while they are dealt or arranged).</summary>
    public required IReadOnlyList<TileId> Rack { get; init; }

    /// <summary>What still lies on the seat's discards, the newest last.</summary>
    public required IReadOnlyList<TileId> Discards { get; init; }

    /// <summary>Every tile thrown this hand, in order.</summary>
    public required IReadOnlyList<TileId> Thrown { get; init; }

    /// <summary>The tiles taken from the previous seat's discards this hand, in order.</summary>
    public required IReadOnlyList<TileId> TakenFromDiscards { get; init; }
}

/// <summary>A tile on the human's rack and the column (0 to 13) of the slot it lies on; none while it is on no slot.</summary>
public readonly record struct RackPlace(TileId Tile, int? Column);

/// <summary>A face as the okey and the extra okey wear it: a colour and a number from 1 to 13.</summary>
public readonly record struct FaceSnapshot(TileColour Colour, int Number)
{
    public static FaceSnapshot Of(TileFace face) => new(face.Colour, face.Number);

    public TileFace ToFace() => new(Colour, Number, false);
}

/// <summary>Where the turn stands.</summary>
public sealed record FlowSnapshot
{
    public required HandPhase Phase { get; init; }

    /// <summary>0 to 4, as <see cref="HandFlow.SeatToMove"/>.</summary>
    public required int SeatToMove { get; init; }

    /// <summary>0 to 4, as <see cref="HandFlow.SeatInTurn"/>.</summary>
    public required int SeatInTurn { get; init; }

    public required bool TurnsOpen { get; init; }
}

/// <summary>The match's gold, count-downs, dealer, hand number and free uses.</summary>
public sealed record MatchSnapshot
{
    public required int Stake { get; init; }

    public required int StakeOwed { get; init; }

    public required int Pot { get; init; }

    public required int LaterStakes { get; init; }

    /// <summary>Each seat's remaining number, seat 1 first.</summary>
    public required IReadOnlyList<int> CountDowns { get; init; }

    /// <summary>0 before the first hand, else 1 to 4.</summary>
    public required int Dealer { get; init; }

    public required int HandNumber { get; init; }

    public required int NewGameFreeUses { get; init; }

    public required int RedealFreeUses { get; init; }
}
