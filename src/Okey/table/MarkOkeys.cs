using System.Globalization;

namespace Okey.Table;

/// <summary>
/// Marks the two okeys (one above the indicator in its colour, 13 followed by 1) and turns the fake okeys into
/// plain tiles of the okey's face, which then join the end of the pile.
/// </summary>
public sealed class MarkOkeys
{
    public void Mark()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var indicator = sm.Indicator;
        if (indicator == null)
        {
            return;
        }

        int number = OkeyNumber(indicator.Number);
        string colour = indicator.Tag;
        string name = number.ToString(CultureInfo.InvariantCulture);
        var lists = new[]
        {
            sm.Pile, sm.HumanRack, sm.Rack2, sm.Rack3, sm.Rack4,
            sm.PreparedMeld1, sm.PreparedMeld2, sm.PreparedMeld3, sm.PreparedMeld4,
        };

        // The second pass finds the second copy when both lie in the same list.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var lst in lists)
            {
                var okey = lst.Find(s => s.Tag == colour && s.Name == name);
                if (okey != null)
                {
                    okey.Tag = Tile.OkeyTag;
                }
            }
        }

        if (sm.FakeOkeys.Count < 2)
        {
            return;
        }

        foreach (var fake in sm.FakeOkeys)
        {
            fake.Tag = colour;
            fake.Name = name;
        }

        sm.Pile.Add(sm.FakeOkeys[0]);
        sm.Pile.Add(sm.FakeOkeys[1]);
        sm.FakeOkeys.Clear();
    }

    /// <summary>The okey's number for an indicator of <paramref name="indicatorNumber"/>: one more, 13 followed by 1.</summary>
    public static int OkeyNumber(int indicatorNumber) => indicatorNumber == 13 ? 1 : indicatorNumber + 1;
}
