namespace Okey.Table;

/// <summary>
/// Builds up to four groups for the prepared-meld pool, each around a red tile of the first red set: the red tile
/// fixes the number, and yellow, blue and black join from the first copy of their set, else the second. Every try
/// uses up one red tile; a try that finds fewer than three tiles sends them to the pile for good.
/// </summary>
public sealed class PrepareGroups
{
    /// <summary>Attempts before giving up, whatever was built.</summary>
    public const int MaxAttempts = 40;

    public const int MaxGroups = 4;

    /// <summary>Where group 1 to 3 get their separators among the pool's separators (the runs use 0 to 7).</summary>
    public const int FirstGroupSeparator = 8;

    public Shuffle stoneMix = new();

    public void MakeIt()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var groups = new[] { sm.barrenPer1, sm.barrenPer2, sm.barrenPer3, sm.barrenPer4 };
        var others = new[]
        {
            (First: sm.yellow1, Second: sm.yellow2),
            (First: sm.blue1, Second: sm.blue2),
            (First: sm.black1, Second: sm.black2),
        };

        for (int attempt = 0; attempt < MaxAttempts && sm.cnt < MaxGroups && sm.red1.Count > 0; attempt++)
        {
            stoneMix.MixIt(sm.red1);
            var group = Array.Find(groups, g => g.Count == 0)
                ?? throw new InvalidOperationException("no empty group list although fewer than four groups exist");
            var red = sm.red1[0];
            TableModel.MoveTo(red, sm.red1, group);
            foreach (var (first, second) in others)
            {
                var tile = first.Find(s => s.Name == red.Name);
                if (tile != null)
                {
                    TableModel.MoveTo(tile, first, group);
                    continue;
                }

                tile = second.Find(s => s.Name == red.Name);
                if (tile != null)
                {
                    TableModel.MoveTo(tile, second, group);
                }
            }

            if (group.Count is 3 or 4)
            {
                sm.cnt++;
            }
            else
            {
                sm.stones.AddRange(group);
                group.Clear();
            }
        }

        for (int i = 0; i < groups.Length; i++)
        {
            var group = groups[i];
            if (group.Count == 0)
            {
                continue;
            }

            sm.readyPer.AddRange(group);
            group.Clear();
            if (i < groups.Length - 1)
            {
                sm.readyPer.Add(sm.goEmpty[FirstGroupSeparator + i]);
            }
        }
    }
}
