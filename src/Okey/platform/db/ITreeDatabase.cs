namespace Okey.Platform.Db;

/// <summary>
/// A JSON tree addressed by slash paths, with anonymous sign-in. Writes start at once and are never
/// awaited: their failures are logged, never thrown to the caller. Reads complete on the frame loop,
/// when the engine calls <see cref="Pump"/>.
/// </summary>
public interface ITreeDatabase
{
    IDbAuth Auth { get; }

    /// <summary>The database lives on another machine, so reaching it needs a network.</summary>
    bool IsHosted => false;

    DbReference Reference(string path);

    /// <summary>A fresh key for a new child of a list.</summary>
    string NewPushKey();

    /// <summary>Sets each named child of <paramref name="path"/> (a null value removes it), in one write.</summary>
    void UpdateChildren(string path, IDictionary<string, object?> values);

    /// <summary>Replaces the value at <paramref name="path"/> (null removes it).</summary>
    void SetValue(string path, object? value);

    /// <summary>Reads <paramref name="path"/> once; <paramref name="done"/> runs inside a later <see cref="Pump"/>.</summary>
    void GetValueOnce(string path, Action<DbSnapshot> done);

    /// <summary>Frame work: runs finished reads' completions and saves what changed. Main thread only.</summary>
    void Pump();

    /// <summary>Whether the next <see cref="Pump"/> has something to do (a read finished, a change to save).</summary>
    bool HasWork => false;

    /// <summary>Before quitting: saves or sends what is still pending (bounded in time).</summary>
    void Flush();
}
