using Okey.Platform;

namespace Okey.Table;

/// <summary>
/// The scene objects that show the hand: one view per tile (found from the tile, never the reverse), the pile's and
/// the indicator's places, and the two covers that keep the human's hands off the pile and seat 4's discards.
/// </summary>
public sealed class TableViews
{
    private readonly TileView[] views;

    public TableViews(HandState hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        views = new TileView[TileId.SetSize + 1];
        foreach (var tile in hand.SetTiles)
        {
            views[tile.Id.Value] = new TileView(tile);
        }

        views[TileId.SetSize] = new TileView(hand.ExtraOkey);
    }

    /// <summary>The view of <paramref name="tile"/>.</summary>
    public TileView Of(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        return tile.Id.Value is >= 0 and <= TileId.SetSize
            ? views[tile.Id.Value]
            : throw new ArgumentException("a separator has no view", nameof(tile));
    }

    /// <summary>Every tile's view: the set, then the extra okey.</summary>
    public IReadOnlyList<TileView> All => views;

    /// <summary>Where the pile lies; the reset puts every tile here face down.</summary>
    public SceneObject PilePlace { get; internal set; } = new("pilePlace");

    /// <summary>Where the indicator is shown.</summary>
    public SceneObject IndicatorPlace { get; internal set; } = new("indicatorPlace");

    /// <summary>The cover over the pile; while shown the human cannot take.</summary>
    public SceneObject PileCover { get; internal set; } = new("pileCover");

    /// <summary>The cover over seat 4's discards; while shown the human cannot take.</summary>
    public SceneObject DiscardCover { get; internal set; } = new("discardCover");
}
