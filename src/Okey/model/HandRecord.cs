using System.Text.Json.Serialization;

namespace Okey.Model;

/// <summary>Which table a recorded hand was played on.</summary>
public enum RecordedTable
{
    /// <summary>The classic table: a favoured computer seat plays its prepared melds.</summary>
    [JsonStringEnumMemberName("classic")]
    Classic,

    /// <summary>The fair table: every computer seat plays by its strength.</summary>
    [JsonStringEnumMemberName("fair")]
    Fair,
}

/// <summary>
/// One finished hand, from the deal to the finish: the deal as it stood when turns first opened, every move that
/// changed where a tile lies, and how the hand was won. It names tiles by id and the human's rack by slot columns,
/// so a replay can lay the hand again move by move. <see cref="HandRecords"/> checks, writes and reads it.
/// </summary>
public sealed record HandRecord
{
    /// <summary>The format this build writes and the only one it reads.</summary>
    public const int FormatVersion = 1;

    public required int Version { get; init; }

    public required RecordedTable Table { get; init; }

    /// <summary>The strengths of seats 2, 3 and 4 on the fair table (see <see cref="HandRecords.Strengths"/>); empty on the classic one.</summary>
    public required IReadOnlyList<string> FairSeats { get; init; }

    /// <summary>The hand's number in its match.</summary>
    public required int HandNumber { get; init; }

    /// <summary>1 to 4.</summary>
    public required int Dealer { get; init; }

    /// <summary>The seat that moved first (it was dealt fifteen tiles), 1 to 4.</summary>
    public required int FirstMover { get; init; }

    /// <summary>When the hand was dealt, in UTC.</summary>
    public required DateTime Time { get; init; }

    /// <summary>The hand's tiles as they lay when turns first opened.</summary>
    public required HandSnapshot Deal { get; init; }

    /// <summary>Every move of the hand, in order.</summary>
    public required IReadOnlyList<HandMove> Moves { get; init; }

    public required HandFinish Finish { get; init; }
}

/// <summary>
/// One move of a recorded hand. <see cref="Seat"/> is the seat that made it (for a refill the seat play goes on with,
/// for opened discards 0 when every seat's were opened).
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "move", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(TakeMove), "take")]
[JsonDerivedType(typeof(PutBackMove), "putBack")]
[JsonDerivedType(typeof(ThrowMove), "throw")]
[JsonDerivedType(typeof(RackMove), "rack")]
[JsonDerivedType(typeof(ExtraOkeyMove), "extraOkey")]
[JsonDerivedType(typeof(RefillMove), "refill")]
[JsonDerivedType(typeof(IndicatorMove), "indicator")]
[JsonDerivedType(typeof(OpenDiscardsMove), "openDiscards")]
[JsonDerivedType(typeof(OkeyPassMove), "okeyPass")]
public abstract record HandMove
{
    public required int Seat { get; init; }
}

/// <summary>
/// A seat took <see cref="Tile"/> from the pile or the previous seat's discards. For the human, the row (0 upper,
/// 1 lower) and the slot column it landed on; none for a computer seat, and no column while it lay on no slot.
/// </summary>
public sealed record TakeMove : HandMove
{
    public required TileId Tile { get; init; }

    public required TakeSource Source { get; init; }

    public required int? Row { get; init; }

    public required int? Column { get; init; }
}

/// <summary>The human laid the discard just taken back.</summary>
public sealed record PutBackMove : HandMove
{
    public required TileId Tile { get; init; }
}

/// <summary>A seat threw <see cref="Tile"/> onto its discards.</summary>
public sealed record ThrowMove : HandMove
{
    public required TileId Tile { get; init; }
}

/// <summary>The human's rack after a rearrangement had settled: both rows in list order with their columns.</summary>
public sealed record RackMove : HandMove
{
    public required IReadOnlyList<RackPlace> UpperRow { get; init; }

    public required IReadOnlyList<RackPlace> LowerRow { get; init; }
}

/// <summary>
/// The extra okey was granted: it took the place of <see cref="Replaced"/> on the human's rack (which went to the
/// human's discards) and wears <see cref="Face"/>, the okey's.
/// </summary>
public sealed record ExtraOkeyMove : HandMove
{
    public required TileId Replaced { get; init; }

    public required FaceSnapshot Face { get; init; }

    public required int Row { get; init; }

    public required int? Column { get; init; }
}

/// <summary>The empty pile was refilled from the discards and shuffled: the new pile, the next draw first.</summary>
public sealed record RefillMove : HandMove
{
    public required IReadOnlyList<TileId> Pile { get; init; }
}

/// <summary>A seat showed the indicator's twin.</summary>
public sealed record IndicatorMove : HandMove;

/// <summary>
/// Older discards were laid open while the human goes for pairs: every seat's when <see cref="HandMove.Seat"/> is 0
/// (the human has just declared pairs), else that seat's; <see cref="Tiles"/> in the order they were opened.
/// </summary>
public sealed record OpenDiscardsMove : HandMove
{
    public required IReadOnlyList<TileId> Tiles { get; init; }
}

/// <summary>The favoured seat passed its <see cref="Okey"/> to <see cref="ToSeat"/> for <see cref="Given"/>, which it then throws.</summary>
public sealed record OkeyPassMove : HandMove
{
    public required TileId Okey { get; init; }

    public required TileId Given { get; init; }

    public required int ToSeat { get; init; }
}

/// <summary>
/// How the hand was won: the finishing seat, the finishing tile (the one laid on the indicator, or the computer
/// seat's last), the way, the claim's flags and points, and the seat's other fourteen tiles as they lay.
/// </summary>
public sealed record HandFinish
{
    public required int Seat { get; init; }

    public required TileId Tile { get; init; }

    public required FinishWay Way { get; init; }

    public required bool WithOkey { get; init; }

    public required bool OneColour { get; init; }

    public required bool ColourfulIndicator { get; init; }

    /// <summary>What each other seat lost, as <see cref="FinishClaim.Score"/> gives it.</summary>
    public required int Points { get; init; }

    public required IReadOnlyList<TileId> Tiles { get; init; }

    /// <summary>The claim these flags make.</summary>
    public FinishClaim Claim() => new(Seat, Way, WithOkey, OneColour, ColourfulIndicator);
}
