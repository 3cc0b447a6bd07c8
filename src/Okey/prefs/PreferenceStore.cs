using Okey.Engine;
namespace Okey.Prefs;

/// <summary>
/// Everything the game remembers between runs: 32-bit integers and texts under case-sensitive keys.
/// Integers and texts share one key space and a key holds one type at a time; setting a key with the
/// other type replaces it. Reading a missing key, or a key of the other type, gives 0 or "".
/// No key is ever deleted.
/// <para>
/// Changes only mark the store dirty. The host calls <see cref="Save"/> once at the end of a frame, so a
/// burst of changes costs one write; <see cref="Flush"/> writes at once and is what the quit path and
/// anything paying out gold call. When the folder cannot be written the game keeps running on the values
/// in memory and each later save tries again.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    private readonly object gate = new();
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly PrefsFile? file;
    private bool dirty;

    // A failed write is retried by Save only after a further change, so an unwritable folder is not
    // hammered every frame; Flush always retries.
    private bool changedSinceFailure;
    private bool failureLogged;

    private PreferenceStore(PrefsFile? file)
    {
        this.file = file;
    }

    /// <summary>A store that lives only in memory (tests, and the fallback when the data folder cannot be used).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/>. Never throws: a damaged file is moved aside and the
    /// previous good copy or the defaults are used; a folder that cannot be read or created leaves a store
    /// that works in memory and keeps trying to save.
    /// </summary>
    public static PreferenceStore Open(string folder)
    {
        PrefsFile prefsFile;
        try
        {
            prefsFile = new PrefsFile(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Write($"prefs: cannot use the data folder \"{folder}\" ({e.Message}); keeping preferences in memory only");
            return InMemory();
        }

        var store = new PreferenceStore(prefsFile);
        var loaded = prefsFile.Load();
        foreach (var pair in loaded.Ints)
        {
            store.ints[pair.Key] = pair.Value;
        }

        foreach (var pair in loaded.Strings)
        {
            store.strings[pair.Key] = pair.Value;
        }

        // Restored from the backup copy: put a good main file back at the first save.
        store.dirty = loaded.NeedsRewrite;
        store.changedSinceFailure = loaded.NeedsRewrite;
        return store;
    }

    /// <summary>
    /// Runs inside each save between putting the old file in the backup's place and giving the new one its name
    /// (the durability tests stop a writer there); null for none.
    /// </summary>
    public Action? BetweenRenames { get; set; }

    /// <summary>Where the store is kept, or null for an in-memory store.</summary>
    public string? FilePath => file?.MainPath;

    /// <summary>True while some change is not yet on disk.</summary>
    public bool IsDirty
    {
        get
        {
            lock (gate)
            {
                return dirty;
            }
        }
    }

    public int GetInt(PrefKey key)
    {
        string name = key.Name ?? throw new ArgumentException("a key made outside PrefKeys", nameof(key));
        lock (gate)
        {
            return ints.TryGetValue(name, out int value) ? value : 0;
        }
    }

    public string GetString(PrefKey key)
    {
        string name = key.Name ?? throw new ArgumentException("a key made outside PrefKeys", nameof(key));
        lock (gate)
        {
            return strings.TryGetValue(name, out string? value) ? value : "";
        }
    }

    public bool HasKey(PrefKey key)
    {
        string name = key.Name ?? throw new ArgumentException("a key made outside PrefKeys", nameof(key));
        lock (gate)
        {
            return ints.ContainsKey(name) || strings.ContainsKey(name);
        }
    }

    public void SetInt(PrefKey key, int value)
    {
        string name = key.Name ?? throw new ArgumentException("a key made outside PrefKeys", nameof(key));
        lock (gate)
        {
            bool removed = strings.Remove(name);
            if (!removed && ints.TryGetValue(name, out int old) && old == value)
            {
                return;
            }

            ints[name] = value;
            MarkDirty();
        }
    }

    public void SetString(PrefKey key, string value)
    {
        string name = key.Name ?? throw new ArgumentException("a key made outside PrefKeys", nameof(key));
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            bool removed = ints.Remove(name);
            if (!removed && strings.TryGetValue(name, out string? old) && old == value)
            {
                return;
            }

            strings[name] = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// The once-per-frame save: writes when something changed. After a failed write it waits for the next
    /// change before trying again. Returns true when every change is on disk.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!dirty)
            {
                return true;
            }

            if (!changedSinceFailure)
            {
                return false;
            }

            return WriteNow();
        }
    }

    /// <summary>Writes every pending change now (quit path, gold). Returns true when every change is on disk.</summary>
    public bool Flush()
    {
        lock (gate)
        {
            return !dirty || WriteNow();
        }
    }

    private void MarkDirty()
    {
        dirty = true;
        changedSinceFailure = true;
    }

    /// <summary>
    /// Raised just before the preferences go to disk, whoever asked: a file that must never be older than the
    /// preferences (the match in play, which moves with the purse) writes itself first. Its handler may read the
    /// store but not change it.
    /// </summary>
    public event Action? Writing;

    private bool WriteNow()
    {
        Writing?.Invoke();
        if (file is null)
        {
            // Nothing to write to: memory is the whole store.
            dirty = false;
            return true;
        }

        try
        {
            file.Write(ints, strings, BetweenRenames);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            changedSinceFailure = false;
            if (!failureLogged)
            {
                failureLogged = true;
                Log.Write($"prefs: cannot save to {file.MainPath} ({e.Message}); keeping changes in memory and trying again on later saves");
            }

            return false;
        }

        dirty = false;
        if (failureLogged)
        {
            failureLogged = false;
            Log.Write($"prefs: saving to {file.MainPath} works again");
        }

        return true;
    }
}
