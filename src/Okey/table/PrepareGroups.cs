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

    public Shuffle Shuffle { get; set; } = new();

    public void Prepare()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        var groups = new[] { sm.GroupPool1, sm.GroupPool2, sm.GroupPool3, sm.GroupPool4 };
        var others = new[]
        {
            (First: sm.Yellow1, Second: sm.Yellow2),
            (First: sm.Blue1, Second: sm.Blue2),
            (First: sm.Black1, Second: sm.Black2),
        };

        for (int attempt = 0; attempt < MaxAttempts && sm.GroupsBuilt < MaxGroups && sm.Red1.Count > 0; attempt++)
        {
            Shuffle.Mix(sm.Red1);
            var group = Array.Find(groups, g => g.Count == 0)
                ?? throw new InvalidOperationException("no empty group list although fewer than four groups exist");
            var red = sm.Red1[0];
            TableModel.MoveTo(red, sm.Red1, group);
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
                sm.GroupsBuilt++;
            }
            else
            {
                sm.Pile.AddRange(group);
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

            sm.PreparedMelds.AddRange(group);
            group.Clear();
            if (i < groups.Length - 1)
            {
                sm.PreparedMelds.Add(sm.Separators[FirstGroupSeparator + i]);
            }
        }
    }
}
