using System.Runtime.CompilerServices;
using Okey.Views;

namespace Okey.Tests;

/// <summary>
/// The scene object of a tile, for tests that look at where a tile lies: every table a test kit loads registers its
/// views here, keyed by the tile itself, so parallel tests never see each other's.
/// </summary>
public static class TestViews
{
    private static readonly ConditionalWeakTable<Tile, TileView> Views = new();

    public static TableContext Register(TableContext table)
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (var view in table.Views.All)
        {
            Views.AddOrUpdate(view.Tile, view);
        }

        return table;
    }

    /// <summary>The view of <paramref name="tile"/> on the table it belongs to.</summary>
    public static TileView View(this Tile tile)
        => Views.TryGetValue(tile, out var view) ? view : throw new InvalidOperationException($"{tile} belongs to no table a kit loaded");
}
