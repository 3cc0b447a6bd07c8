using Okey.Table;

namespace Okey.Melds;

/// <summary>
/// The verdict on one rack row: whether it is made of melds only, and the segments it was read as
/// (blocks of adjacent occupied slots, left to right, each the tiles lying on that block).
/// </summary>
public sealed record RowCheck(bool Passed, IReadOnlyList<List<Stone>> Segments)
{
    public static RowCheck Failed { get; } = new(false, Array.Empty<List<Stone>>());
}
