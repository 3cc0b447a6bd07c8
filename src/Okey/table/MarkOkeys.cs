using System.Globalization;

namespace Okey.Table;

/// <summary>
/// Marks the two okeys (one above the indicator in its colour, 13 followed by 1) and turns the fake okeys into
/// plain tiles of the okey's face, which then join the end of the pile.
/// </summary>
public sealed class MarkOkeys
{
    private readonly TableContext table;

    public MarkOkeys(TableContext table)
    {
        ArgumentNullException.ThrowIfNull(table);
        this.table = table;
    }

    public void Mark()
    {
        var model = table.Model;
        var indicator = model.Indicator;
        if (indicator == null)
        {
            return;
        }

        int number = OkeyNumber(indicator.Number);
        string colour = indicator.Tag;
        string name = number.ToString(CultureInfo.InvariantCulture);
        var lists = new[]
        {
            model.Pile, model.HumanRack, model.Rack2, model.Rack3, model.Rack4,
            model.PreparedMeld1, model.PreparedMeld2, model.PreparedMeld3, model.PreparedMeld4,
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

        if (model.FakeOkeys.Count < 2)
        {
            return;
        }

        foreach (var fake in model.FakeOkeys)
        {
            fake.Tag = colour;
            fake.Name = name;
        }

        model.Pile.Add(model.FakeOkeys[0]);
        model.Pile.Add(model.FakeOkeys[1]);
        model.FakeOkeys.Clear();
    }

    /// <summary>The okey's number for an indicator of <paramref name="indicatorNumber"/>: one more, 13 followed by 1.</summary>
    public static int OkeyNumber(int indicatorNumber) => indicatorNumber == 13 ? 1 : indicatorNumber + 1;
}
