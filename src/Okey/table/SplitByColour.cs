using Okey.Engine;
namespace Okey.Setup;

/// <summary>
/// Splits the human's dealt tiles by colour, okeys apart, as the first step of laying out the rack.
/// Each colour list keeps the order the tiles had in the dealt list.
/// </summary>
public sealed class SplitByColour
{
    private readonly HandState hand;

    public SplitByColour(HandState hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        this.hand = hand;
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
        var model = hand;
        model.ByColour(TileColour.Red).Clear();
        model.ByColour(TileColour.Yellow).Clear();
        model.ByColour(TileColour.Blue).Clear();
        model.ByColour(TileColour.Black).Clear();
        model.Okeys.Clear();

        var strays = new List<Tile>();
        foreach (var tile in lst)
        {
            var target = tile.IsOkey ? model.Okeys : tile.Colour is { } colour ? model.ByColour(colour) : null;

            if (target != null)
            {
                target.Add(tile);
            }
            else if (!tile.IsSeparator)
            {
                Log.Write($"rack: tile {tile} has no colour; it stays in the dealt list");
                strays.Add(tile);
            }
        }

        lst.Clear();
        lst.AddRange(strays);
    });
}
