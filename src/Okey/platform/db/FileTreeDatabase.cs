using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using Okey.Engine;
namespace Okey.Platform.Db;

/// <summary>
/// The database kept on this machine: the whole tree in one JSON file in the data folder. Writes change
/// the tree at once and reach the file at most once per frame (from <see cref="Pump"/>) and on
/// <see cref="Flush"/>, each save atomic with the previous copy kept as ".bak". A file that cannot be read
/// is set aside as ".corrupt-&lt;time&gt;", and the last good copy (or an empty tree) is used.
/// <para>
/// A save that fails (an unwritable file or folder, a full disk) is logged once and tried again after a growing
/// number of frames, up to about every ten seconds, until one works; <see cref="Flush"/> always tries.
/// </para>
/// <para>
/// The write token is the hosted database's credential; this one checks none, so a "token" child is never
/// stored here (nor kept from an older file), whoever writes it.
/// </para>
/// </summary>
public sealed class FileTreeDatabase : ITreeDatabase
{
    public const string DefaultFileName = "database.json";

    /// <summary>The largest database file read; the error records of years stay far below it.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly object gate = new();
    private readonly ConcurrentQueue<Action> completions = new();
    private readonly PushKeyGenerator keys;
    /// <summary>The longest wait, in pumps, between two tries of a failing save (about 10 s at 60 frames a second).</summary>
    public const int LongestBackOff = 600;

    /// <summary>The child every record of the hosted database carries its write token in.</summary>
    public const string TokenKey = "token";

    private JsonObject root;
    private bool dirty;
    private bool saveFailing;
    private int backOff;
    private int pumpsToWait;

    public FileTreeDatabase(string dataFolder, IDbAuth? auth = null, string fileName = DefaultFileName, PushKeyGenerator? keys = null)
    {
        FilePath = Path.Combine(dataFolder, fileName);
        Auth = auth ?? new LocalAnonymousAuth(dataFolder);
        this.keys = keys ?? new PushKeyGenerator();
        AtomicFile.RemoveStaleTemporaries(FilePath);
        root = Load(FilePath);

        // An older build stored the token with each record: it leaves the file at the first save.
        dirty = RemoveTokens(root);
    }

    public string FilePath { get; }

    /// <summary>Save attempts so far (kept for the back-off's tests).</summary>
    public int SaveAttempts { get; private set; }

    /// <summary>Why the last save failed, or null when the file holds every write.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>Runs inside each save between the backup rename and the main one (the durability tests stop a writer there).</summary>
    public Action? BetweenRenames { get; set; }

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
                RemoveTokens(JsonTree.Get(root, DbPath.Normalize(path)));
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
        if (Replace(path, value) is { } refusal)
        {
            Log.Write($"database: the write of /{path} was refused: {refusal}");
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

        if (pumpsToWait > 0)
        {
            pumpsToWait--;
            return;
        }

        Save();
    }

    public void Flush() => Save();

    /// <summary>
    /// The maintainer's write: replaces the value at <paramref name="path"/> and saves at once. Returns null when
    /// the value is on disk, else why not.
    /// </summary>
    public string? SetValueNow(string path, object? value)
    {
        if (Replace(path, value) is { } refusal)
        {
            return "the value was refused: " + refusal;
        }

        Save();
        return SaveFailure;
    }

    /// <summary>Replaces the value at <paramref name="path"/> in memory (never with a token); null, or why it was refused.</summary>
    private string? Replace(string path, object? value)
    {
        try
        {
            lock (gate)
            {
                var node = JsonTree.ToNode(value);
                RemoveTokens(node);
                JsonTree.Set(root, path, node);
                dirty = true;
            }

            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>Whether a save or a completion is waiting for the next frame.</summary>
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

        SaveAttempts++;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, System.Text.Encoding.UTF8.GetBytes(text), keepBackup: true, BetweenRenames);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate)
            {
                dirty = true;
            }

            SaveFailure = e.Message;
            backOff = Math.Min(backOff == 0 ? 1 : backOff * 2, LongestBackOff);
            pumpsToWait = backOff;
            if (!saveFailing)
            {
                Log.Write($"database: {FilePath} could not be saved ({e.Message}); trying again now and then, up to every {LongestBackOff} frames");
                saveFailing = true;
            }

            return;
        }

        SaveFailure = null;
        backOff = 0;
        pumpsToWait = 0;
        if (saveFailing)
        {
            saveFailing = false;
            Log.Write($"database: saving {FilePath} works again");
        }
    }

    /// <summary>Drops every "token" child under <paramref name="node"/>; true when there was one.</summary>
    private static bool RemoveTokens(JsonNode? node)
    {
        bool removed = false;
        if (node is JsonObject obj)
        {
            removed = obj.Remove(TokenKey);
            foreach (var child in obj)
            {
                removed |= RemoveTokens(child.Value);
            }
        }
        else if (node is JsonArray array)
        {
            foreach (var item in array)
            {
                removed |= RemoveTokens(item);
            }
        }

        return removed;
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
        if (!fromBackup)
        {
            tree = new JsonObject();
        }

        Log.Write($"database: {file} is unreadable ({problem}); set aside as {asideAt ?? "(not moved)"}, "
            + (fromBackup ? "continuing from the last good copy " + backup : "continuing with an empty tree"));
        return fromBackup ? tree : new JsonObject();
    }

    private static void ReadEveryText(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var pair in obj)
                {
                    ReadEveryText(pair.Value);
                }

                break;
            case JsonArray array:
                foreach (var item in array)
                {
                    ReadEveryText(item);
                }

                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                _ = value.GetValue<string>();
                break;
        }
    }

    /// <summary>True with the tree when the file is missing (an empty tree) or holds a JSON object or null.</summary>
    private static bool TryRead(string file, out JsonObject tree, out string? problem)
    {
        tree = new JsonObject();
        problem = null;
        var read = AtomicFile.TryReadPlain(file, MaxBytes, out byte[] bytes, out string why);
        if (read == AtomicFile.ReadResult.Missing)
        {
            return true;
        }

        if (read != AtomicFile.ReadResult.Read)
        {
            problem = why;
            return false;
        }

        try
        {
            // A name written twice in one object would fail later, at the first use of that object: refuse it here.
            var node = JsonNode.Parse(System.Text.Encoding.UTF8.GetString(bytes), documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false, MaxDepth = JsonTree.MaxDepth });
            if (node is null)
            {
                return true;
            }

            if (node is JsonObject obj)
            {
                // Every name and text is read now: one with half a surrogate pair would fail later, at its first use.
                ReadEveryText(obj);
                tree = obj;
                return true;
            }

            problem = "its top level is not an object";
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // The parser's message quotes the text, where an older file may still hold a token: only the place is said.
            problem = e is JsonException { LineNumber: long line } json ? $"not valid JSON at line {line + 1}, byte {json.BytePositionInLine}" : "not valid JSON";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        return false;
    }
}
