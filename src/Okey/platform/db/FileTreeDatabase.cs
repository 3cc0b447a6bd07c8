using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Okey.Platform.Db;

/// <summary>
/// The database kept on this machine: the whole tree in one JSON file in the data folder. Writes change
/// the tree at once and reach the file at most once per frame (from <see cref="Pump"/>) and on
/// <see cref="Flush"/>, each save atomic with the previous copy kept as ".bak". A file that cannot be read
/// is set aside as ".corrupt-&lt;time&gt;", and the last good copy (or an empty tree) is used.
/// </summary>
public sealed class FileTreeDatabase : ITreeDatabase
{
    public const string DefaultFileName = "database.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly object gate = new();
    private readonly ConcurrentQueue<Action> completions = new();
    private readonly PushKeyGenerator keys;
    private JsonObject root;
    private bool dirty;
    private bool saveFailing;

    public FileTreeDatabase(string dataFolder, IDbAuth? auth = null, string fileName = DefaultFileName, PushKeyGenerator? keys = null)
    {
        FilePath = Path.Combine(dataFolder, fileName);
        Auth = auth ?? new LocalAnonymousAuth(dataFolder);
        this.keys = keys ?? new PushKeyGenerator();
        AtomicFile.RemoveStaleTemporaries(FilePath);
        root = Load(FilePath);
    }

    public string FilePath { get; }

    public IDbAuth Auth { get; }

    public DbReference Reference(string path) => new(this, path);

    public string NewPushKey() => keys.Next();

    public void UpdateChildren(string path, IDictionary<string, object?> values)
    {
        try
        {
            lock (gate)
            {
                JsonTree.Update(root, path, values);
                dirty = true;
            }
        }
        catch (Exception e)
        {
            Log.Write($"database: the update of /{path} was refused: {e.Message}");
        }
    }

    public void SetValue(string path, object? value)
    {
        try
        {
            lock (gate)
            {
                JsonTree.Set(root, path, JsonTree.ToNode(value));
                dirty = true;
            }
        }
        catch (Exception e)
        {
            Log.Write($"database: the write of /{path} was refused: {e.Message}");
        }
    }

    public void GetValueOnce(string path, Action<DbSnapshot> done)
    {
        DbSnapshot snapshot;
        try
        {
            lock (gate)
            {
                string normalized = DbPath.Normalize(path);
                string key = normalized.Length == 0 ? "" : normalized[(normalized.LastIndexOf('/') + 1)..];
                snapshot = DbSnapshot.Of(key, JsonTree.Get(root, normalized));
            }
        }
        catch (Exception e)
        {
            snapshot = DbSnapshot.Failure("", e.Message);
        }

        completions.Enqueue(() => done(snapshot));
    }

    public void Pump()
    {
        // Only what was queued before this frame's pump runs now; a completion that reads again waits a frame.
        int count = completions.Count;
        for (int i = 0; i < count && completions.TryDequeue(out var completion); i++)
        {
            Guard.Run(completion);
        }

        Save();
    }

    public void Flush() => Save();

    public bool HasWork
    {
        get
        {
            lock (gate)
            {
                return dirty || !completions.IsEmpty;
            }
        }
    }

    /// <summary>A copy of the whole tree (the maintainer tool and tests).</summary>
    public JsonObject Snapshot()
    {
        lock (gate)
        {
            return (JsonObject)root.DeepClone();
        }
    }

    private void Save()
    {
        string text;
        lock (gate)
        {
            if (!dirty)
            {
                return;
            }

            text = root.ToJsonString(Indented);
            dirty = false;
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, text);
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate)
            {
                dirty = true;
            }

            if (!saveFailing)
            {
                Log.Write($"database: {FilePath} could not be saved ({e.Message}); retrying every frame");
                saveFailing = true;
            }
        }
    }

    private static JsonObject Load(string file)
    {
        if (TryRead(file, out var tree, out string? problem))
        {
            return tree;
        }

        string? asideAt = null;
        try
        {
            asideAt = AtomicFile.SetAside(file);
        }
        catch (IOException e)
        {
            problem += "; it could not be moved aside: " + e.Message;
        }

        string backup = AtomicFile.BackupPath(file);
        bool fromBackup = TryRead(backup, out tree, out _) && File.Exists(backup);
        Log.Write($"database: {file} is unreadable ({problem}); set aside as {asideAt ?? "(not moved)"}, "
            + (fromBackup ? "continuing from the last good copy " + backup : "continuing with an empty tree"));
        return fromBackup ? tree : new JsonObject();
    }

    /// <summary>True with the tree when the file is missing (an empty tree) or holds a JSON object or null.</summary>
    private static bool TryRead(string file, out JsonObject tree, out string? problem)
    {
        tree = new JsonObject();
        problem = null;
        if (!File.Exists(file))
        {
            return true;
        }

        try
        {
            var node = JsonNode.Parse(File.ReadAllText(file));
            if (node is null)
            {
                return true;
            }

            if (node is JsonObject obj)
            {
                tree = obj;
                return true;
            }

            problem = "its top level is not an object";
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        return false;
    }
}
