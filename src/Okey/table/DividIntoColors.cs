using Okey.Platform;

namespace Okey.Table;

/// <summary>
/// Splits the human's dealt tiles by colour, okeys apart, as the first step of laying out the rack.
/// Each colour list keeps the order the tiles had in the dealt list.
/// </summary>
public sealed class DividIntoColors
{
    /// <summary>
    /// Empties <paramref name="lst"/> into <c>redStones</c>, <c>yellowStones</c>, <c>blueStones</c>,
    /// <c>blackStones</c> and <c>okStones</c>.
    /// </summary>
    /// <remarks>
    /// A separator is dropped (it is no tile). Anything else with a tag none of the five lists takes would
    /// otherwise vanish from the hand, so it stays in <paramref name="lst"/> and the slip is logged.
    /// </remarks>
    public void DividIntoColorsIt(List<Stone> lst) => Guard.Run(() =>
    {
        var sm = StoneManager.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        sm.redStones.Clear();
        sm.yellowStones.Clear();
        sm.blueStones.Clear();
        sm.blackStones.Clear();
        sm.okStones.Clear();

        var strays = new List<Stone>();
        foreach (var tile in lst)
        {
            var target = tile.Tag switch
            {
                Stone.Red => sm.redStones,
                Stone.Yellow => sm.yellowStones,
                Stone.Blue => sm.blueStones,
                Stone.Black => sm.blackStones,
                Stone.Ok => sm.okStones,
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
