using Okey.Platform.Db;

namespace Okey.Tests.Services;

/// <summary>A database whose reads never answer; writes reach the one behind it.</summary>
internal sealed class SilentDatabase : ITreeDatabase
{
    private readonly ITreeDatabase inner;

    public SilentDatabase(ITreeDatabase inner) => this.inner = inner;

    public int Reads { get; private set; }

    public IDbAuth Auth => inner.Auth;

    /// <summary>Whether it stands for a hosted database, which needs a network.</summary>
    public bool IsHosted { get; init; }

    public DbReference Reference(string path) => new(this, path);

    public string NewPushKey() => inner.NewPushKey();

    public void UpdateChildren(string path, IDictionary<string, object?> values) => inner.UpdateChildren(path, values);

    public void SetValue(string path, object? value) => inner.SetValue(path, value);

    public void GetValueOnce(string path, Action<DbSnapshot> done) => Reads++;

    public void Pump() => inner.Pump();

    public void Flush() => inner.Flush();
}
