using System.Globalization;
using System.Text.Json.Nodes;

namespace Okey.Platform.Db;

/// <summary>
/// Writes for the hosted database that have not been answered yet, oldest first. With a file, every change
/// replaces the file atomically before the call returns, so a write handed over survives the game being closed
/// or killed, and goes out on a later start. Each write names its full path (a record's push key included), so
/// sending it again after a kill between the answer and the removal lands on the same record: it exists once.
/// Safe to use from the frame loop and the sender's worker at once.
/// </summary>
public sealed class RecordOutbox
{
    private readonly object gate = new();
    private readonly List<Entry> entries = new();
    private readonly string? path;
    private long nextId = 1;

    /// <param name="path">The outbox file; none keeps the writes in memory only.</param>
    public RecordOutbox(string? path = null)
    {
        this.path = path;
        if (path is not null)
        {
            Load(path);
        }
    }

    /// <summary>Writes still waiting for the database's answer.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return entries.Count;
            }
        }
    }

    /// <summary>Adds a write at the end and saves the outbox before returning.</summary>
    public Entry Add(string method, string dbPath, string body)
    {
        lock (gate)
        {
            var entry = new Entry(nextId++, method, dbPath, body);
            entries.Add(entry);
            Save();
            return entry;
        }
    }

    /// <summary>The oldest waiting write, if any.</summary>
    public Entry? Oldest()
    {
        lock (gate)
        {
            return entries.Count == 0 ? null : entries[0];
        }
    }

    /// <summary>Takes an answered (or refused for good) write out and saves the outbox.</summary>
    public void Remove(Entry entry)
    {
        lock (gate)
        {
            if (entries.RemoveAll(e => e.Id == entry.Id) > 0)
            {
                Save();
            }
        }
    }

    private void Save()
    {
        if (path is null)
        {
            return;
        }

        var list = new JsonArray();
        foreach (var e in entries)
        {
            list.Add((JsonNode)new JsonObject { ["id"] = e.Id, ["method"] = e.Method, ["path"] = e.Path, ["body"] = e.Body });
        }

        var root = new JsonObject { ["next"] = nextId, ["writes"] = list };
        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(), keepBackup: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The writes stay in memory and go out while the game runs; only a kill before then loses them.
            Log.Write("database: the outbox could not be saved (" + e.GetType().Name + "); its writes are kept in memory");
        }
    }

    private void Load(string file)
    {
        AtomicFile.RemoveStaleTemporaries(file);
        if (!File.Exists(file))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? throw new FormatException("not an object");
            foreach (var node in root["writes"] as JsonArray ?? new JsonArray())
            {
                var e = node as JsonObject ?? throw new FormatException("a write is not an object");
                long id = (long?)e["id"] ?? throw new FormatException("a write has no id");
                string method = (string?)e["method"] ?? throw new FormatException("a write has no method");
                string dbPath = (string?)e["path"] ?? throw new FormatException("a write has no path");
                string body = (string?)e["body"] ?? throw new FormatException("a write has no body");
                entries.Add(new Entry(id, method, dbPath, body));
                nextId = Math.Max(nextId, id + 1);
            }

            nextId = Math.Max(nextId, (long?)root["next"] ?? 1);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            entries.Clear();
            string aside = file + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(file, aside, overwrite: true);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                aside = "(could not be moved aside)";
            }

            Log.Write($"database: the outbox could not be read ({e.Message}); it was set aside as {Path.GetFileName(aside)}");
        }
    }

    /// <summary>One waiting write: PATCH (update children) or PUT (replace) of a path, with its JSON body.</summary>
    public sealed record Entry(long Id, string Method, string Path, string Body);
}
