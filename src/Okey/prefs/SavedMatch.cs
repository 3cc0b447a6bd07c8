using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using Okey.Fair;

namespace Okey.Prefs;

/// <summary>
/// The match in play as the data folder keeps it between two runs: the table it is played on, the purse it was
/// saved with, the snapshot of the hand and the match, and the per-hand facts of the turn that the snapshot does not
/// hold. Written at every step that changes it; the next start opens the table at that moment.
/// </summary>
public sealed record SavedMatch
{
    /// <summary>The format this build writes and the only one it reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "match.json";

    /// <summary>No saved match is larger; anything bigger is not one of ours.</summary>
    public const int MaxBytes = 1024 * 1024;

    public required int Version { get; init; }

    public required TableKind Table { get; init; }

    /// <summary>The computer seats' strength on the fair table.</summary>
    public required Strength Strength { get; init; }

    /// <summary>The gold in the purse when the match was saved (the purse and the match move together).</summary>
    public required int Gold { get; init; }

    public required TableSnapshot Snapshot { get; init; }

    public required TurnFacts Turns { get; init; }

    /// <summary>The hand's record so far; none when the hand is not being recorded.</summary>
    public required HandInProgress? Recording { get; init; }

    /// <summary>The saved match as UTF-8 JSON.</summary>
    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, SavedMatchJson.Default.SavedMatch);

    /// <summary>
    /// Reads a saved match. Refused, with a few words on why: anything but one JSON object of this version with every
    /// member once and nothing else, a snapshot that does not hold together, or turn facts out of range.
    /// </summary>
    public static bool TryFromJson(ReadOnlyMemory<byte> json, [NotNullWhen(true)] out SavedMatch? saved, out string problem)
        => StrictJson.TryRead(json, SavedMatchJson.Default.SavedMatch, FormatVersion, "a saved match", m => m.Problem(), out saved, out problem);

    /// <summary>What keeps this from being a match the table could be in, or none.</summary>
    public string? Problem()
    {
        if (Version != FormatVersion)
        {
            return "version";
        }

        if (!Enum.IsDefined(Table) || !Enum.IsDefined(Strength))
        {
            return "unknown table or strength";
        }

        if (Gold < 0)
        {
            return "negative gold";
        }

        if (TableSnapshots.Problem(Snapshot) is { } snapshot)
        {
            return snapshot;
        }

        return Turns.Problem();
    }
}

/// <summary>
/// What the turn of a hand has counted so far, per computer seat (index seat − 2) and per prepared meld, and what the
/// human has done that changes what may come: the facts a resumed hand needs to go on as it would have.
/// </summary>
public sealed record TurnFacts
{
    public required IReadOnlyList<bool> FirstTurnDone { get; init; }

    public required IReadOnlyList<int> DiscardsMade { get; init; }

    public required IReadOnlyList<int> DiscardTakes { get; init; }

    public required IReadOnlyList<bool> CanFinish { get; init; }

    public required bool FinishChecked { get; init; }

    /// <summary>The favoured seat goes out on its turn after this many of its discards.</summary>
    public required int FinishAfterDiscards { get; init; }

    public required IReadOnlyList<bool> PreparedMeldReady { get; init; }

    /// <summary>The human has shown an indicator twin this hand.</summary>
    public required bool IndicatorShown { get; init; }

    /// <summary>The human took a tile this turn (a rack of fifteen that was dealt so has not).</summary>
    public required bool HumanHasTaken { get; init; }

    public string? Problem()
    {
        if (FirstTurnDone.Count != 3 || DiscardsMade.Count != 3 || DiscardTakes.Count != 3 || CanFinish.Count != 3 || PreparedMeldReady.Count != 4)
        {
            return "turn facts of the wrong size";
        }

        if (DiscardsMade.Any(n => n is < 0 or > TableSnapshots.MaxHistory) || DiscardTakes.Any(n => n is < 0 or > TableSnapshots.MaxHistory)
            || FinishAfterDiscards is < 0 or > TableSnapshots.MaxHistory)
        {
            return "turn counts out of range";
        }

        return null;
    }
}

/// <summary>The saved match's JSON, generated at compile time, read as strictly as the snapshot's.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    AllowDuplicateProperties = false,
    WriteIndented = false,
    Converters = [typeof(TileIdJsonConverter)])]
[JsonSerializable(typeof(SavedMatch))]
internal sealed partial class SavedMatchJson : JsonSerializerContext;
