namespace Okey.Table;

/// <summary>Trims a seat's rack list from its end back onto the pile.</summary>
public sealed class RemoveFromPile
{
    /// <summary>
    /// While the rack of seat <paramref name="plyr"/> (1 to 4) holds more than <paramref name="stonesCnt"/> tiles,
    /// its last tile goes to the end of the pile. Any other seat number does nothing.
    /// </summary>
    public void TrimTo(int plyr, int stonesCnt)
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var rack = RackOf(sm, plyr);
        if (rack == null)
        {
            return;
        }

        while (rack.Count > stonesCnt)
        {
            var last = rack[^1];
            sm.Pile.Add(last);
            rack.RemoveAt(rack.Count - 1);
        }
    }

    /// <summary>The rack list of seat <paramref name="plyr"/>, or none for a number that names no seat.</summary>
    public static List<Tile>? RackOf(TableModel sm, int plyr) => plyr switch
    {
        1 => sm.HumanRack,
        2 => sm.Rack2,
        3 => sm.Rack3,
        4 => sm.Rack4,
        _ => null,
    };
}
