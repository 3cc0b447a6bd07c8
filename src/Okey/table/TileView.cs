using System.Numerics;
using Okey.Engine;
namespace Okey.Views;

/// <summary>
/// A tile's scene object: where the tile lies, how it is turned and whether it shows. What the tile is comes from
/// its <see cref="Tile"/> in the hand; the view never decides a rule.
/// </summary>
public sealed class TileView : SceneObject
{
    /// <summary>Tile width and height in table units.</summary>
    public const float Width = 0.9f;
    public const float Height = 1.3f;

    public TileView(Tile tile)
        : base("tile" + tile?.Id.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))
    {
        ArgumentNullException.ThrowIfNull(tile);
        Tile = tile;
        Size = new Vector2(Width, Height);
        Look = new Look();
        Refresh();
    }

    /// <summary>The tile this object shows.</summary>
    public Tile Tile { get; }

    /// <summary>Shows the tile's face as it is now; a tile without a face is neither drawn nor touched.</summary>
    public void Refresh()
    {
        bool shown = !Tile.IsSeparator && !Tile.Face.IsNone;
        Look.Kind = shown ? LookKind.Tile : LookKind.None;
        Touchable = shown;
    }
}
