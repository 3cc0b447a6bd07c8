using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Okey.Platform.Db;

/// <summary>
/// What one read found at a location: its value as a JSON tree (a copy; changing it changes nothing in
/// the database), or the failure that ended the read.
/// </summary>
public sealed class DbSnapshot
{
    private static readonly JsonSerializerOptions Compact = new() { WriteIndented = false };

    private DbSnapshot(string key, JsonNode? value, string? error)
    {
        Key = key;
        Value = value;
        Error = error;
    }

    /// <summary>The last key of the location read ("" for the root).</summary>
    public string Key { get; }

    public JsonNode? Value { get; }

    /// <summary>Why the read failed (already cleaned of any credential); null when it succeeded.</summary>
    public string? Error { get; }

    public bool Failed => Error is not null;

    public bool Exists => Value is not null;

    /// <summary>The children in the database's order: whole-number keys first by value, then the rest by ordinal order.</summary>
    public IEnumerable<DbSnapshot> Children
    {
        get
        {
            if (Value is not JsonObject obj)
            {
                yield break;
            }

            foreach (var pair in obj.OrderBy(p => p.Key, KeyOrder.Instance))
            {
                yield return new DbSnapshot(pair.Key, pair.Value, null);
            }
        }
    }

    public DbSnapshot? Child(string key) =>
        Value is JsonObject obj && obj.TryGetPropertyValue(key, out var child) && child is not null
            ? new DbSnapshot(key, child, null)
            : null;

    /// <summary>A text or number as text (numbers in invariant form); null for objects, lists and nothing.</summary>
    public string? AsText()
    {
        if (Value is not JsonValue value)
        {
            return null;
        }

        return value.GetValueKind() switch
        {
            JsonValueKind.String => value.GetValue<string>(),
            JsonValueKind.Number => value.ToJsonString(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => null,
        };
    }

    /// <summary>Reads a whole number stored as a number or as text ("1210" and 1210 alike).</summary>
    public bool TryGetLong(out long number)
    {
        number = 0;
        if (Value is not JsonValue value)
        {
            return false;
        }

        return value.GetValueKind() switch
        {
            JsonValueKind.Number => value.TryGetValue(out number),
            JsonValueKind.String => long.TryParse(value.GetValue<string>(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number),
            _ => false,
        };
    }

    /// <summary>The value as compact JSON ("null" when nothing is there).</summary>
    public string ToJson() => Value is null ? "null" : Value.ToJsonString(Compact);

    internal static DbSnapshot Of(string key, JsonNode? value) => new(key, value?.DeepClone(), null);

    internal static DbSnapshot Failure(string key, string error) => new(key, null, error);

    /// <summary>Child order of the hosted database: whole-number keys first in numeric order, then text keys.</summary>
    internal sealed class KeyOrder : IComparer<string>
    {
        public static readonly KeyOrder Instance = new();

        public int Compare(string? x, string? y)
        {
            bool xn = long.TryParse(x, NumberStyles.None, CultureInfo.InvariantCulture, out long xv);
            bool yn = long.TryParse(y, NumberStyles.None, CultureInfo.InvariantCulture, out long yv);
            if (xn && yn)
            {
                return xv.CompareTo(yv);
            }

            if (xn != yn)
            {
                return xn ? -1 : 1;
            }

            return string.CompareOrdinal(x, y);
        }
    }
}
