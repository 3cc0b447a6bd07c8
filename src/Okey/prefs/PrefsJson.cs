using System.Text.Json;

namespace Okey.Prefs;

/// <summary>
/// The store's file format: {"version":1,"ints":{...},"strings":{...}}. Reading is strict about what the
/// game relies on (every integer fits 32 bits, every text is a string, no key in both maps) and ignores
/// members it does not know. A file from a later version is read for its two maps rather than thrown
/// away, so going back to an older build keeps the gold.
/// </summary>
internal static class PrefsJson
{
    public const int Version = 1;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("ints");
            foreach (var key in ints.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteNumber(key, ints[key]);
            }

            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var key in strings.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteString(key, strings[key]);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; on false, <paramref name="problem"/> says in a few words what is wrong.</summary>
    public static bool TryParse(
        byte[] data,
        out Dictionary<string, int> ints,
        out Dictionary<string, string> strings,
        out string problem)
    {
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        strings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (data.Length == 0)
        {
            problem = "empty file";
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(data, ReadOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v) || v < 1)
            {
                problem = "missing or unknown version";
                return false;
            }

            if (!root.TryGetProperty("ints", out var intsElement) || intsElement.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("strings", out var stringsElement) || stringsElement.ValueKind != JsonValueKind.Object)
            {
                problem = "missing \"ints\" or \"strings\"";
                return false;
            }

            foreach (var member in intsElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out int value))
                {
                    problem = $"integer key \"{member.Name}\" does not hold a 32-bit integer";
                    return false;
                }

                ints[member.Name] = value;
            }

            foreach (var member in stringsElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                {
                    problem = $"text key \"{member.Name}\" does not hold a text";
                    return false;
                }

                if (ints.ContainsKey(member.Name))
                {
                    problem = $"key \"{member.Name}\" is both an integer and a text";
                    return false;
                }

                strings[member.Name] = member.Value.GetString()!;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            ints.Clear();
            strings.Clear();
            problem = "not valid JSON: " + e.Message;
            return false;
        }

        problem = "";
        return true;
    }
}
