namespace Okey.Platform.Db;

/// <summary>A location in the database tree.</summary>
public sealed class DbReference
{
    public DbReference(ITreeDatabase database, string path)
    {
        Database = database;
        Path = DbPath.Normalize(path);
    }

    public ITreeDatabase Database { get; }

    /// <summary>The normalized slash path; "" for the root.</summary>
    public string Path { get; }

    /// <summary>The last key of the path ("" for the root).</summary>
    public string Key => Path.Length == 0 ? "" : Path[(Path.LastIndexOf('/') + 1)..];

    public DbReference Child(string name) => new(Database, DbPath.Combine(Path, name));

    /// <summary>A new child under a fresh push key; nothing is written until a value is set there.</summary>
    public DbReference Push() => Child(Database.NewPushKey());

    public void UpdateChildren(IDictionary<string, object?> values) => Database.UpdateChildren(Path, values);

    public void SetValue(object? value) => Database.SetValue(Path, value);

    public void GetValueOnce(Action<DbSnapshot> done) => Database.GetValueOnce(Path, done);

    public override string ToString() => "/" + Path;
}
