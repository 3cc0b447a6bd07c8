using Okey.Platform;
using Okey.Table;

namespace Okey.Players;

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

    private readonly TableContext table;

    public DiscardStack(TableContext table) => this.table = table;


    /// <summary>
    /// Re-stacks the discard pile <paramref name="tiles"/> of seat <paramref name="seat"/>; while the human goes for
    /// pairs, that seat's older discards are laid open again.
    /// </summary>
    public void Restack(List<Tile> tiles, int seat) => Guard.Run(() =>
    {
        foreach (var tile in tiles)
        {
            table.View(tile).Position = table.View(tile).Position with { Z = OlderZ };
        }

        if (tiles.Count > 0)
        {
            var top = tiles[^1];
            table.View(top).Position = table.View(top).Position with { Z = TopZ };
        }

        if (tiles.Count > 1)
        {
            var under = tiles[^2];
            table.View(under).Position = table.View(under).Position with { Z = SecondZ };
        }

        table.HumanFinish.OpenOlderDiscards(false, seat);
    });

    /// <summary>Lays every tile of the pile <paramref name="tiles"/> flat again (the raised first tile included).</summary>
    public void LayFlat(List<Tile> tiles) => Guard.Run(() =>
    {
        foreach (var tile in tiles)
        {
            table.View(tile).Position = table.View(tile).Position with { Z = 0f };
        }
    });
}
