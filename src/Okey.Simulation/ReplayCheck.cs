using System.Globalization;
using Okey.Engine;
using Okey.Model;

namespace Okey.Sim;

/// <summary>
/// Replays a hand record headless and says whether it reaches the finish it records: what <c>okey-sim --replay</c>
/// runs, and what the simulator does with every hand it finishes.
/// </summary>
public static class ReplayCheck
{
    /// <summary>The exit code of a record that reaches its finish.</summary>
    public const int Matched = 0;

    /// <summary>The exit code of a record whose replay does not reach its finish.</summary>
    public const int Mismatched = 1;

    /// <summary>The exit code of a file that is no hand record this build reads.</summary>
    public const int NotARecord = 2;

    /// <summary>Why the replay of <paramref name="record"/> does not reach its recorded finish; none when it does.</summary>
    public static string? Mismatch(HandRecord record)
    {
        if (!HandReplay.TryCreate(record, out var replay, out string problem))
        {
            return problem;
        }

        return replay.ReachesRecordedFinish(out problem) ? null : problem;
    }

    /// <summary>Replays the record in <paramref name="path"/>, writes one line to <paramref name="output"/> and gives the exit code.</summary>
    public static int Run(string path, TextWriter output, bool checkReview = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(output);
        var read = AtomicFile.TryReadPlain(path, Okey.Prefs.HandHistory.MaxBytes, out byte[] bytes, out string problem);
        if (read != AtomicFile.ReadResult.Read)
        {
            output.WriteLine("okey-sim: " + path + " is no hand record: " + (read == AtomicFile.ReadResult.Missing ? "no such file" : problem));
            return NotARecord;
        }

        if (!HandRecords.TryFromJson(bytes, out var record, out problem))
        {
            output.WriteLine("okey-sim: " + path + " is no hand record: " + problem);
            return NotARecord;
        }

        if (Mismatch(record) is { } mismatch)
        {
            output.WriteLine("replay of " + path + " does not reach the recorded finish: " + mismatch);
            return Mismatched;
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"replay of {path} reaches the recorded finish: hand {record.HandNumber}, seat {record.Finish.Seat}, {record.Finish.Points} points after {record.Moves.Count} moves"));
        if (checkReview)
        {
            var problems = ReviewCheck.Problems(record, out var review);
            foreach (var wrong in problems)
            {
                output.WriteLine("review of " + path + ": " + wrong);
            }

            if (problems.Count > 0)
            {
                return Mismatched;
            }

            output.WriteLine("review of " + path + " holds: " + review?.Summary(turkish: false));
        }

        return Matched;
    }
}
