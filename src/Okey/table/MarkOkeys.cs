using System.Globalization;

namespace Okey.Table;

/// <summary>
/// Marks the two okeys (one above the indicator in its colour, 13 followed by 1) and turns the fake okeys into
/// plain tiles of the okey's face, which then join the end of the pile.
/// </summary>
public sealed class MarkOkeys
{
    public void AddIt()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var indicator = sm.indicatorStone;
        if (indicator == null)
        {
            return;
        }

        int number = OkeyNumber(indicator.Number);
        string colour = indicator.Tag;
        string name = number.ToString(CultureInfo.InvariantCulture);
        var lists = new[]
        {
            sm.stones, sm.player1istaka, sm.player2istaka, sm.player3istaka, sm.player4istaka,
            sm.readyPer1, sm.readyPer2, sm.readyPer3, sm.readyPer4,
        };

        // The second pass finds the second copy when both lie in the same list.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var lst in lists)
            {
                var okey = lst.Find(s => s.Tag == colour && s.Name == name);
                if (okey != null)
                {
                    okey.Tag = Tile.Ok;
                }
            }
        }

        if (sm.fakeok.Count < 2)
        {
            return;
        }

        foreach (var fake in sm.fakeok)
        {
            fake.Tag = colour;
            fake.Name = name;
        }

        sm.stones.Add(sm.fakeok[0]);
        sm.stones.Add(sm.fakeok[1]);
        sm.fakeok.Clear();
    }

    /// <summary>The okey's number for an indicator of <paramref name="indicatorNumber"/>: one more, 13 followed by 1.</summary>
    public static int OkeyNumber(int indicatorNumber) => indicatorNumber == 13 ? 1 : indicatorNumber + 1;
}
