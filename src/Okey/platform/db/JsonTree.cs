using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Okey.Platform.Db;

/// <summary>
/// The tree operations shared by the database kinds, with the hosted database's rules: a null value
/// removes a key, and an object left without children disappears.
/// </summary>
internal static class JsonTree
{
    /// <summary>The deepest nesting the database file is read and written with.</summary>
    public const int MaxDepth = 64;

    /// <summary>How deep a value plus the path it is put at may reach, leaving room for the file's own levels.</summary>
    public const int MaxValueDepth = MaxDepth - 4;

    /// <summary>Refuses a value that, at <paramref name="path"/>, would nest deeper than the file can be read back.</summary>
    public static void CheckDepth(string path, JsonNode? value)
    {
        int depth = DbPath.Split(path).Length + Depth(value, 0);
        if (depth > MaxValueDepth)
        {
            throw new ArgumentException($"The value would nest {depth} levels deep; the database holds at most {MaxValueDepth}.");
        }
    }

    private static int Depth(JsonNode? node, int level)
    {
        if (level > MaxDepth)
        {
            return level;
        }

        return node switch
        {
            JsonObject obj => 1 + obj.Select(p => Depth(p.Value, level + 1)).DefaultIfEmpty(0).Max(),
            JsonArray array => 1 + array.Select(item => Depth(item, level + 1)).DefaultIfEmpty(0).Max(),
            _ => 0,
        };
    }

    /// <summary>
    /// Turns a value given to a write (text, number, bool, dictionary, JSON) into a JSON node that
    /// reads back exactly as the same value loaded from the file would (a number as any number type).
    /// </summary>
    public static JsonNode? ToNode(object? value)
    {
        var node = Build(value);
        return node is null ? null : JsonNode.Parse(node.ToJsonString());
    }

    private static JsonNode? Build(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case JsonNode node:
                return node.DeepClone();
            case JsonElement element:
                return JsonNode.Parse(element.GetRawText());
            case string text:
                return JsonValue.Create(text);
            case bool b:
                return JsonValue.Create(b);
            case int or long or short or byte or sbyte or ushort or uint:
                return JsonValue.Create(Convert.ToInt64(value, CultureInfo.InvariantCulture));
            case float or double or decimal:
                double d = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (!double.IsFinite(d))
                {
                    throw new ArgumentException("The database cannot hold a number that is not finite.");
                }

                return JsonValue.Create(d);
            case IDictionary<string, object?> map:
                return ToObject(map);
            case IDictionary map:
                var obj = new JsonObject();
                foreach (DictionaryEntry entry in map)
                {
                    string key = Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "";
                    DbPath.CheckKey(key);
                    var child = Build(entry.Value);
                    if (child is not null)
                    {
                        obj[key] = child;
                    }
                }

                return obj.Count == 0 ? null : obj;
            default:
                throw new ArgumentException($"The database cannot hold a value of type {value.GetType().Name}.");
        }
    }

    private static JsonObject? ToObject(IDictionary<string, object?> map)
    {
        var obj = new JsonObject();
        foreach (var pair in map)
        {
            DbPath.CheckKey(pair.Key);
            var child = Build(pair.Value);
            if (child is not null)
            {
                obj[pair.Key] = child;
            }
        }

        return obj.Count == 0 ? null : obj;
    }

    /// <summary>The node at <paramref name="path"/> under <paramref name="root"/>, or null.</summary>
    public static JsonNode? Get(JsonObject root, string path)
    {
        JsonNode? node = root;
        foreach (string key in DbPath.Split(path))
        {
            if (node is not JsonObject obj || !obj.TryGetPropertyValue(key, out node))
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>Puts <paramref name="value"/> at <paramref name="path"/> (the root when empty), creating or pruning objects on the way.</summary>
    public static void Set(JsonObject root, string path, JsonNode? value)
    {
        CheckDepth(path, value);
        string[] keys = DbPath.Split(path);
        if (keys.Length == 0)
        {
            root.Clear();
            if (value is JsonObject obj)
            {
                foreach (var pair in obj.ToList())
                {
                    obj.Remove(pair.Key);
                    root[pair.Key] = pair.Value;
                }
            }
            else if (value is not null)
            {
                throw new ArgumentException("The root of the database can only hold children.");
            }

            return;
        }

        var trail = new List<JsonObject> { root };
        JsonObject parent = root;
        for (int i = 0; i < keys.Length - 1; i++)
        {
            if (!parent.TryGetPropertyValue(keys[i], out var next) || next is not JsonObject nextObj)
            {
                if (value is null)
                {
                    return;
                }

                nextObj = new JsonObject();
                parent[keys[i]] = nextObj;
            }

            parent = nextObj;
            trail.Add(parent);
        }

        if (value is null)
        {
            parent.Remove(keys[^1]);
        }
        else
        {
            parent[keys[^1]] = value;
        }

        // Objects emptied by a removal disappear, as in the hosted database.
        for (int i = trail.Count - 1; i > 0; i--)
        {
            if (trail[i].Count == 0)
            {
                trail[i - 1].Remove(keys[i - 1]);
            }
        }
    }

    /// <summary>One update: every entry's key is a child path under <paramref name="path"/>; all are checked before any is applied.</summary>
    public static void Update(JsonObject root, string path, IDictionary<string, object?> values)
    {
        var changes = new List<(string Path, JsonNode? Value)>(values.Count);
        foreach (var pair in values)
        {
            changes.Add((DbPath.Combine(path, pair.Key), ToNode(pair.Value)));
        }

        foreach (var (childPath, value) in changes)
        {
            Set(root, childPath, value);
        }
    }

    /// <summary>The body of an update as one JSON object of child paths.</summary>
    public static string UpdateBody(IDictionary<string, object?> values)
    {
        var body = new JsonObject();
        foreach (var pair in values)
        {
            string key = DbPath.Normalize(pair.Key);
            if (key.Length == 0)
            {
                throw new ArgumentException("An update names each child it sets.");
            }

            body[key] = ToNode(pair.Value);
        }

        return body.ToJsonString();
    }
}
