using Okey.Setup;
namespace Okey.Fair;

/// <summary>
/// How one hand ended: who finished (or −1 when the pile ran out), with what, after how many turns, the indicator, and the seat
/// dealt the indicator's twin, which shows it on its first turn (−1 when the twin stayed in the pile).
/// </summary>
public sealed record DuelHand(int Winner, FinishPlan? Finish, IReadOnlyList<FairTile> WinnerRack, int Turns, FairTile Indicator, int IndicatorSeat);

/// <summary>Wins per seat over a batch of hands, and the hands that ended with the pile empty.</summary>
public sealed class DuelResult
{
    public DuelResult(IReadOnlyList<Strength> seats, IReadOnlyList<int> wins, int hands)
    {
        Seats = seats;
        Wins = wins;
        Hands = hands;
    }

    public IReadOnlyList<Strength> Seats { get; }

    public IReadOnlyList<int> Wins { get; }

    public int Hands { get; }

    public int Unfinished => Hands - Wins.Sum();

    /// <summary>The share of all hands the seat won.</summary>
    public double WinRate(int seat) => Hands == 0 ? 0 : (double)Wins[seat] / Hands;

    /// <summary>The 95% Wilson interval of the seat's share of wins.</summary>
    public (double Low, double High) Interval95(int seat) => Wilson95(Wins[seat], Hands);

    /// <summary>The 95% Wilson interval of a share of <paramref name="wins"/> in <paramref name="hands"/>.</summary>
    public static (double Low, double High) Wilson95(int wins, int hands)
    {
        if (hands == 0)
        {
            return (0, 1);
        }

        const double z = 1.96;
        double n = hands;
        double p = (double)wins / hands;
        double centre = (p + z * z / (2 * n)) / (1 + z * z / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4 * n * n)) / (1 + z * z / n);
        return (centre - half, centre + half);
    }

    public override string ToString()
    {
        var lines = new List<string> { $"{Hands} hands, {Unfinished} ended with the pile empty" };
        for (int s = 0; s < Seats.Count; s++)
        {
            var (low, high) = Interval95(s);
            lines.Add($"seat {s} {Seats[s],-12} wins {Wins[s],6}  {WinRate(s):P1}  (95%: {low:P1} – {high:P1})");
        }

        return string.Join(Environment.NewLine, lines);
    }
}

/// <summary>
/// Plays whole four-seat hands between fair players, headless: the 106 tiles shuffled, the indicator turned up
/// (its face's two tiles become the okeys, the two fake okeys play as that face), 15 tiles to the seat that starts
/// and 14 to the others, then take and throw round the table until a seat finishes or the pile runs out. The
/// starting seat goes round from hand to hand. A hand's seed deals it; each seat decides from its own random
/// source, seeded from the hand's seed and the seat, so no seat's choices move the deal or another seat's draws,
/// and a batch replays exactly.
/// </summary>
public static class FairDuel
{
    private const int Seats = TableView.Seats;

    /// <summary>Plays <paramref name="hands"/> hands, in parallel, each from its own seed drawn from <paramref name="seed"/>.</summary>
    public static DuelResult Play(IReadOnlyList<Strength> seats, int hands, int seed, int parallelism = -1)
    {
        if (seats.Count != Seats)
        {
            throw new ArgumentException("four seats", nameof(seats));
        }

        var wins = new int[Seats];
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallelism };
        Parallel.For(
            0,
            hands,
            options,
            () => seats.Select(s => new FairPlayer(s)).ToArray(),
            (hand, _, players) =>
            {
                var result = PlayHand(players, HandSeed(seed, hand), hand % Seats);
                if (result.Winner >= 0)
                {
                    Interlocked.Increment(ref wins[result.Winner]);
                }

                return players;
            },
            _ => { });
        return new DuelResult(seats.ToArray(), wins, hands);
    }

    /// <summary>
    /// One hand between four players, from <paramref name="seed"/>, started by <paramref name="starter"/>;
    /// <paramref name="beforeThrow"/>, when given, sees each seat's view just before it throws.
    /// </summary>
    public static DuelHand PlayHand(IReadOnlyList<FairPlayer> players, int seed, int starter, Action<TableView>? beforeThrow = null)
    {
        var table = new Table(new Random(seed), starter);
        var decide = new Random[Seats];
        for (int s = 0; s < Seats; s++)
        {
            decide[s] = new Random(HandSeed(seed, Seats + s));
        }

        int seat = starter;
        int turns = 0;
        bool first = true;
        while (true)
        {
            var player = players[seat];
            if (!first)
            {
                int previous = (seat + Seats - 1) % Seats;
                var lying = table.Discards[previous];
                bool takeDiscard = false;
                if (lying.Count > 0)
                {
                    var offer = lying[^1];
                    takeDiscard = player.ChooseTake(table.View(seat), offer, decide[seat]) == TakeChoice.TakeDiscard;
                }

                if (takeDiscard)
                {
                    var tile = lying[^1];
                    lying.RemoveAt(lying.Count - 1);
                    table.Taken[seat].Add(tile);
                    table.Racks[seat].Add(tile);
                }
                else
                {
                    if (table.Pile.Count == 0)
                    {
                        return new DuelHand(-1, null, Array.Empty<FairTile>(), turns, table.Indicator, table.IndicatorSeat);
                    }

                    table.Racks[seat].Add(table.Pile[^1]);
                    table.Pile.RemoveAt(table.Pile.Count - 1);
                }
            }

            first = false;
            turns++;
            var view = table.View(seat);
            if (player.CanFinish(view))
            {
                var plan = player.ChooseFinish(view) ?? throw new InvalidOperationException("a finishing rack has no finish");
                return new DuelHand(seat, plan, table.Racks[seat].ToArray(), turns, table.Indicator, table.IndicatorSeat);
            }

            beforeThrow?.Invoke(view);
            var thrown = player.ChooseDiscard(view, decide[seat]);
            if (!table.Racks[seat].Remove(thrown))
            {
                throw new InvalidOperationException($"seat {seat} threw {thrown}, which it does not hold");
            }

            table.Discards[seat].Add(thrown);
            seat = (seat + 1) % Seats;
        }
    }

    /// <summary>
    /// One seat alone on the deal <paramref name="seed"/> (the other racks dealt and left idle): each turn the next
    /// tile of the pile is turned up as the discard on offer, and the seat takes it or draws the one below (a tile
    /// it leaves stays open). Returns the turns the seat needed to finish, or −(turns played) when the pile ran out.
    /// The same deal and the same offers for every player make two players' turns a paired measure.
    /// </summary>
    public static int PlaySolo(FairPlayer player, int seed)
    {
        const int seat = 0;
        var table = new Table(new Random(seed), seat);
        var decide = new Random(HandSeed(seed, Seats + seat));
        int turns = 0;
        while (true)
        {
            if (turns > 0)
            {
                if (table.Pile.Count < 2)
                {
                    return -turns;
                }

                var offer = table.Pile[^1];
                table.Pile.RemoveAt(table.Pile.Count - 1);
                table.Discards[Seats - 1].Add(offer);
                if (player.ChooseTake(table.View(seat), offer, decide) == TakeChoice.TakeDiscard)
                {
                    table.Discards[Seats - 1].RemoveAt(table.Discards[Seats - 1].Count - 1);
                    table.Taken[seat].Add(offer);
                    table.Racks[seat].Add(offer);
                }
                else
                {
                    table.Racks[seat].Add(table.Pile[^1]);
                    table.Pile.RemoveAt(table.Pile.Count - 1);
                }
            }

            turns++;
            var view = table.View(seat);
            if (player.CanFinish(view))
            {
                return turns;
            }

            var thrown = player.ChooseDiscard(view, decide);
            table.Racks[seat].Remove(thrown);
            table.Discards[seat].Add(thrown);
        }
    }

    /// <summary>
    /// The seed of one hand of a batch, the same in every process (the framework's hash codes are salted per
    /// process, so they cannot serve): the batch's seed and the hand's number, mixed by the SplitMix64 finaliser.
    /// </summary>
    internal static int HandSeed(int seed, int hand)
    {
        ulong z = ((ulong)(uint)seed << 32 | (uint)hand) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }

    /// <summary>The tiles of one hand: the pile (its top is the last tile), the racks, the open discards and the takes.</summary>
    private sealed class Table
    {
        public Table(Random random, int starter)
        {
            // The physical tiles: every face twice and the two fake okeys (code −1 here until the indicator is known).
            var physical = new List<int>();
            for (int code = 0; code < FairTile.FaceCount; code++)
            {
                physical.Add(code);
                physical.Add(code);
            }

            physical.Add(-1);
            physical.Add(-1);
            var shuffled = physical.ToArray();
            random.Shuffle(shuffled);
            var order = shuffled.ToList();
            int at = order.FindIndex(c => c >= 0);
            Indicator = FairTile.FromCode(order[at]);
            order.RemoveAt(at);
            var okeyFace = Indicator.Next;
            var tiles = order.Select(c => c < 0 ? okeyFace : c == okeyFace.Code ? FairTile.Okey : FairTile.FromCode(c)).ToList();

            for (int s = 0; s < Seats; s++)
            {
                Racks[s] = new List<FairTile>();
                Discards[s] = new List<FairTile>();
                Taken[s] = new List<FairTile>();
            }

            int next = 0;
            for (int k = 0; k < Seats; k++)
            {
                int s = (starter + k) % Seats;
                int count = k == 0 ? HandEvaluator.FinishSize + 1 : HandEvaluator.FinishSize;
                Racks[s].AddRange(tiles.GetRange(next, count));
                next += count;
            }

            Pile = tiles.GetRange(next, tiles.Count - next);
            IndicatorSeat = Array.FindIndex(Racks, r => r.Contains(Indicator));
        }

        public FairTile Indicator { get; }

        /// <summary>The seat dealt the indicator's twin, or −1.</summary>
        public int IndicatorSeat { get; }

        public List<FairTile> Pile { get; }

        public List<FairTile>[] Racks { get; } = new List<FairTile>[Seats];

        public List<FairTile>[] Discards { get; } = new List<FairTile>[Seats];

        public List<FairTile>[] Taken { get; } = new List<FairTile>[Seats];

        public TableView View(int seat)
            => new(seat, Racks[seat], Indicator, Discards, Taken, Pile.Count, Racks.Select(r => r.Count).ToArray());
    }
}
