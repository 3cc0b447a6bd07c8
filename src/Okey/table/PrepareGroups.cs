using Okey.Engine;
namespace Okey.Setup;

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

    private readonly HandState hand;
    private readonly Shuffle shuffle;

    public PrepareGroups(HandState hand, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(hand);
        this.hand = hand;
        shuffle = new Shuffle(random);
    }

    /// <summary>Builds the groups into the pool; returns how many were built (0 to 4).</summary>
    public int Prepare()
    {
        var model = hand;
        int built = 0;
        var groups = model.GroupPools;
        var others = new[]
        {
            (First: model.WorkingSets[2], Second: model.WorkingSets[3]),
            (First: model.WorkingSets[4], Second: model.WorkingSets[5]),
            (First: model.WorkingSets[6], Second: model.WorkingSets[7]),
        };

        for (int attempt = 0; attempt < MaxAttempts && built < MaxGroups && model.WorkingSets[0].Count > 0; attempt++)
        {
            shuffle.Mix(model.WorkingSets[0]);
            var group = groups.FirstOrDefault(g => g.Count == 0)
                ?? throw new InvalidOperationException("no empty group list although fewer than four groups exist");
            var red = model.WorkingSets[0][0];
            TileLists.MoveTo(red, model.WorkingSets[0], group);
            foreach (var (first, second) in others)
            {
                var tile = first.Find(s => s.Number == red.Number);
                if (tile != null)
                {
                    TileLists.MoveTo(tile, first, group);
                    continue;
                }

                tile = second.Find(s => s.Number == red.Number);
                if (tile != null)
                {
                    TileLists.MoveTo(tile, second, group);
                }
            }

            if (group.Count is 3 or 4)
            {
                built++;
            }
            else
            {
                model.Pile.AddRange(group);
                group.Clear();
            }
        }

        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group.Count == 0)
            {
                continue;
            }

            model.PreparedMelds.AddRange(group);
            group.Clear();
            if (i < groups.Count - 1)
            {
                model.PreparedMelds.Add(model.Separators[FirstGroupSeparator + i]);
            }
        }

        return built;
    }
}
