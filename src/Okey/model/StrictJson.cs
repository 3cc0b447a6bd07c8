using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Okey.Model;

/// <summary>
/// The one way the game's own JSON files are read back: one JSON object with a whole-number "version" of exactly
/// the format this build writes, read by the format's generated reader (every member once, nothing else), then
/// held to the format's own checks. Nothing throws on bad input: what is wrong comes back in a few words.
/// </summary>
internal static class StrictJson
{
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 16,
    };

    /// <param name="what">What the file is, for the problem's words ("a snapshot", "a hand record").</param>
    /// <param name="check">The format's own checks: what keeps a read value from holding together, or none.</param>
    public static bool TryRead<T>(
        ReadOnlyMemory<byte> json, JsonTypeInfo<T> reader, int version, string what, Func<T, string?> check,
        [NotNullWhen(true)] out T? value, out string problem)
        where T : class
    {
        value = null;
        if (json.Length == 0)
        {
            problem = "empty";
            return false;
        }

        T? read;
        try
        {
            using var doc = JsonDocument.Parse(json, ReadOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }

            if (!root.TryGetProperty("version", out var stored) || stored.ValueKind != JsonValueKind.Number
                || !stored.TryGetInt32(out int v))
            {
                problem = "no version";
                return false;
            }

            if (v != version)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"version {v}; this build reads version {version}");
                return false;
            }

            read = root.Deserialize(reader);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException or NotSupportedException)
        {
            problem = "not " + what + ": " + e.Message;
            return false;
        }

        if (read is null)
        {
            problem = "not " + what + ": null";
            return false;
        }

        if (check(read) is { } wrong)
        {
            problem = wrong;
            return false;
        }

        value = read;
        problem = "";
        return true;
    }
}
