
namespace Okey.Fair;

/// <summary>How one match ended: the hands played, the hands each seat finished, and its share of the match (ties share it).</summary>
public sealed record DuelMatch(int Hands, IReadOnlyList<int> HandWins, IReadOnlyList<double> MatchShare, IReadOnlyList<int> Remaining);

/// <summary>Hands and matches won per seat over a batch of whole matches.</summary>
public sealed class MatchResult
{
    public MatchResult(IReadOnlyList<string> seats, IReadOnlyList<DuelMatch> matches)
    {
        Seats = seats;
        Matches = matches.Count;
        Hands = matches.Sum(m => m.Hands);
        HandWins = Enumerable.Range(0, TableView.Seats).Select(s => matches.Sum(m => m.HandWins[s])).ToArray();
        MatchWins = Enumerable.Range(0, TableView.Seats).Select(s => matches.Sum(m => m.MatchShare[s])).ToArray();
    }

    public IReadOnlyList<string> Seats { get; }

    public int Matches { get; }

    public int Hands { get; }

    public IReadOnlyList<int> HandWins { get; }

    /// <summary>Matches won per seat; a match two seats lead together counts half to each.</summary>
    public IReadOnlyList<double> MatchWins { get; }

    public int Unfinished => Hands - HandWins.Sum();

    public double HandShare(int seat) => Hands == 0 ? 0 : (double)HandWins[seat] / Hands;

    public double MatchShare(int seat) => Matches == 0 ? 0 : MatchWins[seat] / Matches;

    public (double Low, double High) HandInterval95(int seat) => DuelResult.Wilson95(HandWins[seat], Hands);

    public (double Low, double High) MatchInterval95(int seat) => Wilson95(MatchWins[seat], Matches);

    private static (double Low, double High) Wilson95(double wins, int n)
    {
        if (n == 0)
        {
            return (0, 1);
        }

        const double z = 1.96;
        double p = wins / n;
        double centre = (p + z * z / (2 * n)) / (1 + z * z / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4.0 * n * n)) / (1 + z * z / n);
        return (centre - half, centre + half);
    }

    public override string ToString()
    {
        var lines = new List<string> { $"{Matches} matches, {Hands} hands, {Unfinished} hands ended with the pile empty" };
        for (int s = 0; s < Seats.Count; s++)
        {
            var (hl, hh) = HandInterval95(s);
            var (ml, mh) = MatchInterval95(s);
            lines.Add(FormattableString.Invariant(
                $"seat {s} {Seats[s],-14} hands {HandWins[s],6}  {HandShare(s):P2} (95%: {hl:P2} – {hh:P2})   matches {MatchWins[s],7:0.#}  {MatchShare(s):P2} (95%: {ml:P2} – {mh:P2})"));
        }

        return string.Join(Environment.NewLine, lines);
    }
}

/// <summary>
/// Whole matches between fair players, headless, scored as the table scores them: every seat counts down from
/// the starting number (21); a finish takes its points from the three others (melds 2, 4 with a red or black
/// indicator, 8 in one colour, doubled when an okey is thrown on the indicator; pairs 4, or 8 with an okey); the
/// seat dealt the indicator's twin shows it on its first turn and the others lose 1 (2 for a red or black
/// indicator); a hand that empties the pile is dealt again by the next dealer with the standings kept. The match
/// ends after the hand in which a seat reaches 0, and the highest remaining number wins it. The starting seat
/// goes round from hand to hand, and the first hand's starter from match to match.
/// </summary>
public static class FairMatches
{
    public const int CountDownStart = 21;

    private const int Seats = TableView.Seats;

    /// <summary>Matches to play at a time; the batch keeps the first matches (in order) that reach the hands asked for.</summary>
    private const int Chunk = 64;

    /// <summary>
    /// Plays whole matches, in parallel, until at least <paramref name="hands"/> hands are played: the batch is
    /// the shortest run of matches 0, 1, 2, … that does, so the same seed gives the same batch however the work is spread.
    /// </summary>
    public static MatchResult Play(IReadOnlyList<string> names, Func<int, FairPlayer> seat, int hands, int seed, int parallelism = -1)
    {
        var kept = new List<DuelMatch>();
        int played = 0;
        for (int first = 0; played < hands; first += Chunk)
        {
            var chunk = new DuelMatch[Chunk];
            Parallel.For(
                0,
                Chunk,
                new ParallelOptions { MaxDegreeOfParallelism = parallelism },
                () => Enumerable.Range(0, Seats).Select(seat).ToArray(),
                (i, _, players) =>
                {
                    chunk[i] = PlayMatch(players, seed, first + i);
                    return players;
                },
                _ => { });
            foreach (var match in chunk)
            {
                if (played >= hands)
                {
                    break;
                }

                kept.Add(match);
                played += match.Hands;
            }
        }

        return new MatchResult(names, kept);
    }

    /// <summary>Match number <paramref name="match"/> of the batch <paramref name="seed"/>.</summary>
    public static DuelMatch PlayMatch(IReadOnlyList<FairPlayer> players, int seed, int match)
    {
        var remaining = Enumerable.Repeat(CountDownStart, Seats).ToArray();
        var wins = new int[Seats];
        int matchSeed = FairDuel.HandSeed(seed, match);
        int hand = 0;
        while (remaining.All(r => r > 0))
        {
            int handSeed = FairDuel.HandSeed(matchSeed, hand);
            var result = FairDuel.PlayHand(players, handSeed, (match + hand) % Seats);
            hand++;
            bool colourful = result.Indicator.Colour is 0 or 3;
            if (result.IndicatorSeat >= 0)
            {
                LowerOthers(remaining, result.IndicatorSeat, colourful ? 2 : 1);
            }

            if (result.Winner >= 0)
            {
                wins[result.Winner]++;
                LowerOthers(remaining, result.Winner, Points(result.Finish!, colourful));
            }
        }

        int top = remaining.Max();
        int leaders = remaining.Count(r => r == top);
        var share = remaining.Select(r => r == top ? 1.0 / leaders : 0).ToArray();
        return new DuelMatch(hand, wins, share, remaining);
    }

    /// <summary>What a finish takes from each other seat, as the table scores it.</summary>
    public static int Points(FinishPlan finish, bool colourfulIndicator)
        => finish.Kind == FinishKind.Pairs
            ? finish.Throw.IsOkey ? 8 : 4
            : new FinishClaim(0, FinishWay.Melds, finish.Throw.IsOkey, OneColour: finish.Points >= 8, ColourfulIndicator: colourfulIndicator).Score().Points;

    private static void LowerOthers(int[] remaining, int seat, int points)
    {
        for (int s = 0; s < Seats; s++)
        {
            if (s != seat)
            {
                remaining[s] -= points;
            }
        }
    }
}
