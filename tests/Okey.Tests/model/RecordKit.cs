using System.Text;
using System.Text.Json.Nodes;
using Okey.Sim;

namespace Okey.Tests.Model;

/// <summary>
/// Hand records as the table really writes them: a few hands of the simulator on each table, played once for the
/// whole test run, and helpers to damage their JSON.
/// </summary>
internal static class RecordKit
{
    private static readonly Lazy<IReadOnlyList<HandRecord>> ClassicHands = new(() => Play(seed: 41, hands: 12, fair: null));

    private static readonly Lazy<IReadOnlyList<HandRecord>> FairHands = new(() => Play(seed: 43, hands: 6, fair: FairSeats.Parse(["bot", "expert", "intermediate", "beginner"], out _)));

    /// <summary>Classic hands, in the order they were played.</summary>
    public static IReadOnlyList<HandRecord> Classic => ClassicHands.Value;

    /// <summary>Fair hands, in the order they were played.</summary>
    public static IReadOnlyList<HandRecord> Fair => FairHands.Value;

    /// <summary>A classic hand the human finished.</summary>
    public static HandRecord HumanFinish => Classic.First(r => r.Finish.Seat == 1);

    /// <summary>A classic hand with the most kinds of move, to replay back and forth.</summary>
    public static HandRecord Busiest => Classic.OrderByDescending(r => r.Moves.Select(m => m.GetType()).Distinct().Count()).ThenByDescending(r => r.Moves.Count).First();

    /// <summary>Plays <paramref name="hands"/> hands and returns their records.</summary>
    public static IReadOnlyList<HandRecord> Play(int seed, int hands, FairSeats? fair)
    {
        using var runner = new SimRunner(seed, step: 0.5f, fair: fair);
        var records = new List<HandRecord>();
        runner.Table.Context.Recorder.Recorded += records.Add;
        while (runner.Summary.Hands < hands && runner.Checker.Broken.Count == 0)
        {
            runner.Advance();
        }

        var summary = runner.Finish();
        Assert.True(summary.Passed, summary.ToString());
        return records;
    }

    public static string Text(HandRecord record) => Encoding.UTF8.GetString(HandRecords.ToJson(record));

    /// <summary>The record's JSON with <paramref name="change"/> made to its tree.</summary>
    public static string Changed(HandRecord record, Action<JsonObject> change)
    {
        var root = JsonNode.Parse(HandRecords.ToJson(record))!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>The first move of <paramref name="kind"/> (and <paramref name="seat"/>, when given) in the tree.</summary>
    public static JsonObject Move(JsonObject root, string kind, int? seat = null)
        => root["moves"]!.AsArray().Select(m => m!.AsObject())
            .First(m => (string?)m["move"] == kind && (seat is null || (int?)m["seat"] == seat));

    /// <summary>The record with one move replaced.</summary>
    public static HandRecord WithMove(HandRecord record, int index, HandMove move)
    {
        var moves = record.Moves.ToArray();
        moves[index] = move;
        return record with { Moves = moves };
    }
}
