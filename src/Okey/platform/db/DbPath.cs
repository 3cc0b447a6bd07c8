namespace Okey.Platform.Db;

/// <summary>
/// Slash paths into the database tree ("errorLog", "errorLog/-Nabc..."). Keys may not be empty or
/// contain the characters the hosted database refuses, which also keeps every path safe to put in a URL.
/// </summary>
public static class DbPath
{
    private static readonly char[] Forbidden = { '.', '#', '$', '[', ']', '\\', '?', '&', '=', '%' };

    /// <summary>The keys of <paramref name="path"/>; "" and "/" name the root.</summary>
    public static string[] Split(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return Array.Empty<string>();
        }

        string[] keys = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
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
