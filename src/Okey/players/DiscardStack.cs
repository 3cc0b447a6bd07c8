using Okey.Engine;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// Keeps the stacking order of tiles lying on one spot. On a discard pile the top tile lies in front, the one
/// under it just behind, and every older one further back, so a touch always reaches the top tile; the pile's
/// tiles all lie flat at the same depth.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "A stack of discarded tiles on the table, not a collection type; the name is the naming map's.")]
public sealed class DiscardStack
{
    /// <summary>Depth of the top tile of a discard pile.</summary>
    public const float TopZ = 0f;

    /// <summary>Depth of the tile right under the top one.</summary>
    public const float SecondZ = 0.2f;

    /// <summary>Depth of every older discard.</summary>
    public const float OlderZ = 0.3f;

    private readonly TableViews views;

    public DiscardStack(TableViews views)
    {
        this.views = views ?? throw new ArgumentNullException(nameof(views));
    }

    /// <summary>Raised at the end of every <see cref="Restack"/> with the seat whose discard pile was re-stacked.</summary>
    public event Action<int>? Restacked;


    /// <summary>
    /// Re-stacks the discard pile <paramref name="tiles"/> of seat <paramref name="seat"/>, then tells
    /// <see cref="Restacked"/> (while the human goes for pairs, the human's finish lays that seat's older discards
    /// open again).
    /// </summary>
    public void Restack(List<Tile> tiles, int seat) => Guard.Run(() =>
    {
        foreach (var tile in tiles)
        {
            views.Of(tile).Position = views.Of(tile).Position with { Z = OlderZ };
        }

        if (tiles.Count > 0)
        {
            var top = tiles[^1];
            views.Of(top).Position = views.Of(top).Position with { Z = TopZ };
        }

        if (tiles.Count > 1)
        {
            var under = tiles[^2];
            views.Of(under).Position = views.Of(under).Position with { Z = SecondZ };
        }

        Restacked?.Invoke(seat);
    });

    /// <summary>Lays every tile of the pile <paramref name="tiles"/> flat again (the raised first tile included).</summary>
    public void LayFlat(List<Tile> tiles) => Guard.Run(() =>
    {
        foreach (var tile in tiles)
        {
            views.Of(tile).Position = views.Of(tile).Position with { Z = 0f };
        }
    });
}
