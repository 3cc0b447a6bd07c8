/*
 * Turns a seat text into a factory that builds fair players. The part before the first colon picks
 * the strength, and each later part replaces one value in a copy of the game's tuning, so a knob
 * given twice keeps its last value. The first part that does not fit ends the parse with null and
 * a message in error, which is empty on success.
 */
using System.Globalization;
using Okey.Fair;

namespace Okey.Sim;

/// <summary>
/// A fair seat as the command line names it: a strength, optionally with knobs for measuring an idea,
/// "expert:take=1.3:draws=0" (take: the expert's help ratio for a take, draws: its sampled tiles to come,
/// loose and slack: the beginner's chances of a loose throw and of one a step worse).
/// </summary>
public static class SeatSpec
{
    public static Func<FairPlayer>? Parse(string text, out string error)
    {
        error = "";
        var parts = text.Split(':', StringSplitOptions.TrimEntries);
        // Enum.TryParse also accepts plain numbers, so IsDefined turns away a number that no
        // strength has.
        if (!Enum.TryParse<Strength>(parts[0], ignoreCase: true, out var strength) || !Enum.IsDefined(strength))
        {
            error = "unknown seat " + text;
            return null;
        }

        var tuning = PlayerTuning.Game;
        foreach (var knob in parts.Skip(1))
        {
            // Splitting into at most two pieces leaves "1=2" as the value of "take=1=2", which
            // then fails as a number.
            var pair = knob.Split('=', 2);
            if (pair.Length != 2 || !double.TryParse(pair[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value) || value < 0)
            {
                error = $"a knob is name=number (0 or more), not '{knob}' in {text}";
                return null;
            }

            switch (pair[0])
            {
                case "take":
                    tuning = tuning with { TakeHelpRatio = value };
                    break;
                case "take1":
                    tuning = tuning with { TakeRatioOneAway = value };
                    break;
                case "pairs":
                    tuning = tuning with { PairsBonus = value };
                    break;
                case "late":
                    tuning = tuning with { TakeRatioLate = value };
                    break;
                case "draws":
                    // The cast drops the fraction: draws=2.9 gives 2.
                    tuning = tuning with { SampleDraws = (int)value };
                    break;
                case "danger":
                    tuning = tuning with { DangerWeight = value };
                    break;
                // When a guard fails, the knob falls through to default and is reported as
                // unknown, as count=0.5 is. The guard runs before the cast, so Counted is at least
                // 1.
                case "count" when value >= 1:
                    tuning = tuning with { Counted = (int)value };
                    break;
                case "held" when value <= 1:
                    tuning = tuning with { HeldDiscount = value };
                    break;
                case "pass":
                    tuning = tuning with { PassBonus = value };
                    break;
                case "loose" when value <= 1:
                    tuning = tuning with { BeginnerLoose = value };
                    break;
                case "slack" when value <= 1:
                    tuning = tuning with { BeginnerSlack = value };
                    break;
                default:
                    error = $"unknown knob '{knob}' in {text} (take, take1, late, pairs, draws, danger, count, held, pass, loose, slack; chances from 0 to 1)";
                    return null;
            }
        }

        // Each call builds a new player from the same strength and finished tuning.
        return () => new FairPlayer(strength, tuning);
    }
}
