/*
 * Gathers the figures of one simulator run and turns them into the text a person reads or
 * compares. SimRunner sets the mode, seed and starting gold when it is built, adds hands, matches
 * and finishes as they end, and fills in frames, times, final gold, statistics and failures only
 * in its Finish. Replay() writes what the seed and options determine, Speed() what depends on the
 * machine, and ToString() joins both with the verdict.
 */
using System.Globalization;
using System.Text;
using Okey.Fair;
using Okey.Table;

namespace Okey.Sim;

/// <summary>What a run did, and every broken rule it met.</summary>
public sealed class SimSummary
{
    public string Mode { get; init; } = "play";

    public int Seed { get; init; }

    public int Hands { get; set; }

    public int Matches { get; set; }

    public long Frames { get; set; }

    public long Events { get; set; }

    public double GameSeconds { get; set; }

    public double WallSeconds { get; set; }

    public SortedDictionary<string, int> Finishes { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, int> Counters { get; } = new(StringComparer.Ordinal);

    public int GoldStart { get; set; }

    public int GoldEnd { get; set; }

    /// <summary>
    /// Finish replaces this with a sorted copy; a new one needs the ordinal comparer too, or the
    /// order of the printed causes would follow the culture.
    /// </summary>
    public SortedDictionary<string, int> GoldByCause { get; set; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, int> Statistics { get; } = new(StringComparer.Ordinal);

    public List<string> Failures { get; } = new();

    /// <summary>The fair table's seats when the run played one; none on the classic table.</summary>
    public FairSeats? FairSeats { get; init; }

    /// <summary>Hands each seat finished (index seat − 1).</summary>
    public int[] SeatWins { get; } = new int[4];

    /// <summary>
    /// True until Finish copies the checker's broken rules in, so it means something only after
    /// that.
    /// </summary>
    public bool Passed => Failures.Count == 0;

    /// <summary>
    /// A missing key starts at 0, and adding 0 still creates it: a run without sorts prints "sorts
    /// 0".
    /// </summary>
    public void Count(string what, int by = 1) => Counters[what] = Counters.GetValueOrDefault(what) + by;

    /// <summary>The replayable part: everything but the wall-clock speed.</summary>
    public string Replay()
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"{Mode} seed {Seed}: {Hands} hands, {Matches} matches, {Frames} frames, {Events} events, {GameSeconds:0.0} s of game time\n");
        b.Append("finishes: ").Append(Join(Finishes)).Append('\n');
        b.Append(CultureInfo.InvariantCulture, $"gold: {GoldStart} -> {GoldEnd} ({Join(GoldByCause)})\n");
        b.Append("statistics: ").Append(Join(Statistics)).Append('\n');
        b.Append("counts: ").Append(Join(Counters)).Append('\n');
        if (FairSeats is { } fair)
        {
            b.Append(SeatLines(fair));
        }

        foreach (var f in Failures)
        {
            b.Append(f).Append('\n');
        }

        return b.ToString();
    }

    public string Speed()
    {
        // The floor of a microsecond keeps the rates finite when no wall time has been recorded.
        double seconds = Math.Max(WallSeconds, 1e-6);
        return string.Create(CultureInfo.InvariantCulture, $"speed: {Hands / seconds:0.0} hands/s, {Frames / seconds:0} frames/s, {Events / seconds:0} events/s, {WallSeconds:0.00} s");
    }

    public override string ToString() => Replay() + Speed() + "\n" + (Passed ? "OK" : $"{Failures.Count} broken invariant(s)");

    /// <summary>Per seat: who sat there, the hands it finished, its share of all hands and the share's 95% Wilson interval.</summary>
    private string SeatLines(FairSeats fair)
    {
        var b = new StringBuilder();
        for (int seat = 1; seat <= 4; seat++)
        {
            // Seat 1 is the human's, played by the bot, so Computers[0] to Computers[2] are seats
            // 2 to 4.
            string who = seat == 1 ? "bot" : fair.Computers[seat - 2].ToString();
            var (low, high) = Fair.DuelResult.Wilson95(SeatWins[seat - 1], Hands);
            // A finish without a seat from 1 to 4 counts in Hands alone, so the four shares can
            // add up to less than 100%.
            double share = Hands == 0 ? 0 : (double)SeatWins[seat - 1] / Hands;
            b.Append(CultureInfo.InvariantCulture, $"seat {seat} {who,-12} wins {SeatWins[seat - 1],6}  {share:P1}  (95%: {low:P1} – {high:P1})\n");
        }

        return b.ToString();
    }

    private static string Join(SortedDictionary<string, int> values)
        => values.Count == 0 ? "none" : string.Join(", ", values.Select(p => $"{p.Key} {p.Value.ToString(CultureInfo.InvariantCulture)}"));
}
