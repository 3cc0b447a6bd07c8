using Okey.Platform;

namespace Okey.Table;

/// <summary>
/// Splits the human's dealt tiles by colour, okeys apart, as the first step of laying out the rack.
/// Each colour list keeps the order the tiles had in the dealt list.
/// </summary>
public sealed class SplitByColour
{
    /// <summary>
    /// Empties <paramref name="lst"/> into <c>redStones</c>, <c>yellowStones</c>, <c>blueStones</c>,
    /// <c>blackStones</c> and <c>okStones</c>.
    /// </summary>
    /// <remarks>
    /// A separator is dropped (it is no tile). Anything else with a tag none of the five lists takes would
    /// otherwise vanish from the hand, so it stays in <paramref name="lst"/> and the slip is logged.
    /// </remarks>
    public void Split(List<Tile> lst) => Guard.Run(() =>
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        sm.RedTiles.Clear();
        sm.YellowTiles.Clear();
        sm.BlueTiles.Clear();
        sm.BlackTiles.Clear();
        sm.Okeys.Clear();

        var strays = new List<Tile>();
        foreach (var tile in lst)
        {
            var target = tile.Tag switch
            {
                Tile.Red => sm.RedTiles,
                Tile.Yellow => sm.YellowTiles,
                Tile.Blue => sm.BlueTiles,
                Tile.Black => sm.BlackTiles,
                Tile.OkeyTag => sm.Okeys,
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
