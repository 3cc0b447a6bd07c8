namespace Okey.Platform.Db;

/// <summary>
/// Slash paths into the database tree ("errorLog", "errorLog/-Nabc..."). Keys may not be empty or
/// contain the characters the hosted database refuses, which also keeps every path safe to put in a URL.
/// </summary>
public static class DbPath
{
    /// <summary>The most keys a path may have; the tree under it must still fit within the JSON nesting the file reads.</summary>
    public const int MaxKeys = 32;

    private static readonly char[] Forbidden = { '.', '#', '$', '[', ']', '\\', '?', '&', '=', '%' };

    /// <summary>The keys of <paramref name="path"/>; "" and "/" name the root.</summary>
    public static string[] Split(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return Array.Empty<string>();
        }

        string[] keys = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (keys.Length > MaxKeys)
        {
            throw new ArgumentException($"A database path may have at most {MaxKeys} keys; this one has {keys.Length}.");
        }

        foreach (string key in keys)
        {
            CheckKey(key);
        }

        return keys;
    }

    public static string Normalize(string? path) => string.Join('/', Split(path));

    public static string Combine(string parent, string child)
    {
        string tail = Normalize(child);
        if (tail.Length == 0)
        {
            throw new ArgumentException("A child path must name at least one key.", nameof(child));
        }

        string head = Normalize(parent);
        return head.Length == 0 ? tail : head + "/" + tail;
    }

    public static void CheckKey(string key)
    {
        if (key.Length == 0 || key.Length > 768)
        {
            throw new ArgumentException("A database key must have 1 to 768 characters.");
        }

        if (key.IndexOfAny(Forbidden) >= 0 || key.Any(char.IsControl))
        {
            throw new ArgumentException($"The database key \"{key}\" holds a character that keys may not hold.");
        }
    }
}
