
namespace Okey.Melds;

/// <summary>
/// The verdict on one rack row: whether it is made of melds only, and the segments it was read as
/// (blocks of adjacent occupied slots, left to right, each the tiles lying on that block).
/// </summary>
public sealed record RowSegments(bool Passed, IReadOnlyList<List<Tile>> Segments)
{
    public static RowSegments Failed { get; } = new(false, Array.Empty<List<Tile>>());
}
