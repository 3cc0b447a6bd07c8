using System.Text.Json;

namespace Okey.Prefs;

/// <summary>
/// The store's file format: {"version":1,"ints":{...},"strings":{...}}, UTF-8 with or without a byte-order mark.
/// The file as a whole must be that object; inside the two maps each key stands on its own: a value that is not
/// what the game relies on (a 32-bit integer in "ints", a text in "strings", a key in one map only) is left out
/// and named in <c>badKeys</c>, and every other key keeps its value. Members it does not know are ignored. A file
/// from a later version is read for its two maps rather than thrown away, so going back to an older build keeps
/// the gold.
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

    /// <summary>
    /// Reads a whole file; on false, <paramref name="problem"/> says in a few words what is wrong. On true,
    /// <paramref name="badKeys"/> lists the keys whose values did not read (empty when every one did).
    /// </summary>
    public static bool TryParse(
        byte[] data,
        out Dictionary<string, int> ints,
        out Dictionary<string, string> strings,
        out List<string> badKeys,
        out string problem)
    {
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        strings = new Dictionary<string, string>(StringComparer.Ordinal);
        badKeys = new List<string>();
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        ReadOnlyMemory<byte> text = data.AsSpan().StartsWith(bom) ? data.AsMemory(bom.Length) : data.AsMemory();
        if (text.Length == 0)
        {
            problem = "empty file";
            return false;
        }

        try
        {
            return TryRead(text, ints, strings, ref badKeys, out problem);
        }
        catch (JsonException e)
        {
            // NaN and Infinity are not JSON; in place of a value they cost only their key, as a value of the wrong
            // type does.
            if (WithoutNonJsonNumbers(text.Span) is { } mended)
            {
                try
                {
                    ints.Clear();
                    strings.Clear();
                    return TryRead(mended, ints, strings, ref badKeys, out problem);
                }
                catch (Exception again) when (again is JsonException or InvalidOperationException or ArgumentException)
                {
                    // Not only those words: the file as a whole does not read.
                }
            }

            ints.Clear();
            strings.Clear();
            badKeys.Clear();
            problem = "not valid JSON: " + e.Message;
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            ints.Clear();
            strings.Clear();
            badKeys.Clear();
            problem = "not valid JSON: " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// The text with every NaN, Infinity and -Infinity outside a string turned into null, or null when there is none.
    /// </summary>
    internal static byte[]? WithoutNonJsonNumbers(ReadOnlySpan<byte> text)
    {
        ReadOnlySpan<byte> nan = "NaN"u8;
        ReadOnlySpan<byte> infinity = "Infinity"u8;
        ReadOnlySpan<byte> minusInfinity = "-Infinity"u8;
        ReadOnlySpan<byte> plusInfinity = "+Infinity"u8;
        var output = new List<byte>(text.Length);
        bool inString = false;
        bool changed = false;
        for (int i = 0; i < text.Length; i++)
        {
            byte b = text[i];
            if (inString)
            {
                output.Add(b);
                if (b == (byte)'\\' && i + 1 < text.Length)
                {
                    output.Add(text[++i]);
                }
                else if (b == (byte)'"')
                {
                    inString = false;
                }

                continue;
            }

            if (b == (byte)'"')
            {
                inString = true;
                output.Add(b);
                continue;
            }

            var rest = text[i..];
            int length = rest.StartsWith(minusInfinity) || rest.StartsWith(plusInfinity) ? minusInfinity.Length
                : rest.StartsWith(infinity) ? infinity.Length
                : rest.StartsWith(nan) ? nan.Length
                : 0;
            if (length > 0)
            {
                output.AddRange("null"u8);
                i += length - 1;
                changed = true;
                continue;
            }

            output.Add(b);
        }

        return changed ? output.ToArray() : null;
    }

    private static bool TryRead(
        ReadOnlyMemory<byte> text,
        Dictionary<string, int> ints,
        Dictionary<string, string> strings,
        ref List<string> badKeys,
        out string problem)
    {
        {
            using var doc = JsonDocument.Parse(text, ReadOptions);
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

            var bad = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in intsElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int value) && !bad.Contains(member.Name))
                {
                    // A key written twice is as doubtful as a key of two types.
                    if (!ints.TryAdd(member.Name, value))
                    {
                        ints.Remove(member.Name);
                        bad.Add(member.Name);
                    }
                }
                else
                {
                    ints.Remove(member.Name);
                    bad.Add(member.Name);
                }
            }

            foreach (var member in stringsElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String && !ints.ContainsKey(member.Name) && !bad.Contains(member.Name)
                    && strings.TryAdd(member.Name, member.Value.GetString()!))
                {
                    continue;
                }

                ints.Remove(member.Name);
                strings.Remove(member.Name);
                bad.Add(member.Name);
            }

            badKeys = bad.Order(StringComparer.Ordinal).ToList();
        }

        problem = "";
        return true;
    }
}
