namespace Okey.Fair;

/// <summary>
/// Players measured alone over the same deals (see <see cref="FairDuel.PlaySolo"/>): the mean turns each needs
/// to finish and, for each after the first, its mean difference from the first deal by deal with a 95 % interval.
/// Pairing removes the luck of the deal, so differences of a fraction of a turn show on a few thousand deals. A hand
/// that empties the pile counts the turns it played.
/// </summary>
public sealed class ScreenResult
{
    public ScreenResult(IReadOnlyList<string> players, int[][] turns)
    {
        Players = players;
        Deals = turns[0].Length;
        MeanTurns = turns.Select(t => t.Average(x => (double)Math.Abs(x))).ToArray();
        Unfinished = turns.Select(t => t.Count(x => x < 0)).ToArray();
        Differences = turns.Select(t => Paired(turns[0], t)).ToArray();
    }

    public IReadOnlyList<string> Players { get; }

    public int Deals { get; }

    public IReadOnlyList<double> MeanTurns { get; }

    public IReadOnlyList<int> Unfinished { get; }

    /// <summary>Per player, its mean turns less the first player's on the same deals, and the 95 % half-width.</summary>
    public IReadOnlyList<(double Mean, double HalfWidth)> Differences { get; }

    private static (double Mean, double HalfWidth) Paired(int[] baseline, int[] other)
    {
        var d = other.Select((x, i) => (double)Math.Abs(x) - Math.Abs(baseline[i])).ToArray();
        double mean = d.Average();
        double variance = d.Length > 1 ? d.Sum(x => (x - mean) * (x - mean)) / (d.Length - 1) : 0;
        return (mean, 1.96 * Math.Sqrt(variance / d.Length));
    }

    public override string ToString()
    {
        var lines = new List<string> { $"{Deals} deals, each player alone on every one; turns to finish (fewer is stronger)" };
        for (int p = 0; p < Players.Count; p++)
        {
            var (mean, half) = Differences[p];
            string diff = p == 0 ? "(baseline)" : FormattableString.Invariant($"{mean:+0.000;-0.000} ± {half:0.000} against {Players[0]}");
            lines.Add(FormattableString.Invariant($"{Players[p],-28} mean turns {MeanTurns[p],7:0.000}  pile ran out {Unfinished[p],5}  {diff}"));
        }

        return string.Join(Environment.NewLine, lines);
    }
}

public static class FairScreen
{
    /// <summary>Plays deals 0 … <paramref name="deals"/> − 1 of <paramref name="seed"/> with each player alone, in parallel.</summary>
    public static ScreenResult Play(IReadOnlyList<string> names, IReadOnlyList<Func<FairPlayer>> players, int deals, int seed, int parallelism = -1)
    {
        var turns = players.Select(_ => new int[deals]).ToArray();
        Parallel.For(
            0,
            deals,
            new ParallelOptions { MaxDegreeOfParallelism = parallelism },
            () => players.Select(make => make()).ToArray(),
            (deal, _, made) =>
            {
                int dealSeed = FairDuel.HandSeed(seed, deal);
                for (int p = 0; p < made.Length; p++)
                {
                    turns[p][deal] = FairDuel.PlaySolo(made[p], dealSeed);
                }

                return made;
            },
            _ => { });
        return new ScreenResult(names, turns);
    }
}
