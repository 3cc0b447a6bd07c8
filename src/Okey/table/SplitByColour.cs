using Okey.Platform;

namespace Okey.Table;

/// <summary>
/// Splits the human's dealt tiles by colour, okeys apart, as the first step of laying out the rack.
/// Each colour list keeps the order the tiles had in the dealt list.
/// </summary>
public sealed class SplitByColour
{
    private readonly TableContext table;

    public SplitByColour(TableContext table)
    {
        ArgumentNullException.ThrowIfNull(table);
        this.table = table;
    }

    /// <summary>
    /// Empties <paramref name="lst"/> into the model's red, yellow, blue and black tiles and its okeys.
    /// </summary>
    /// <remarks>
    /// A separator is dropped (it is no tile). Anything else with a tag none of the five lists takes would
    /// otherwise vanish from the hand, so it stays in <paramref name="lst"/> and the slip is logged.
    /// </remarks>
    public void Split(List<Tile> lst) => Guard.Run(() =>
    {
        var model = table.Model;
        model.RedTiles.Clear();
        model.YellowTiles.Clear();
        model.BlueTiles.Clear();
        model.BlackTiles.Clear();
        model.Okeys.Clear();

        var strays = new List<Tile>();
        foreach (var tile in lst)
        {
            var target = tile.Tag switch
            {
                Tile.Red => model.RedTiles,
                Tile.Yellow => model.YellowTiles,
                Tile.Blue => model.BlueTiles,
                Tile.Black => model.BlackTiles,
                Tile.OkeyTag => model.Okeys,
                _ => null,
            };

            if (target != null)
            {
                target.Add(tile);
            }
            else if (!tile.IsSeparator)
            {
                Log.Write($"rack: tile {tile.Name}/{tile.Tag} has no colour; it stays in the dealt list");
                strays.Add(tile);
            }
        }

        lst.Clear();
        lst.AddRange(strays);
    });
}
