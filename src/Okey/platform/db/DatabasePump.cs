namespace Okey.Platform.Db;

/// <summary>Frame handler that runs a database's frame work, for scenes and hosts that drive it as one.</summary>
public sealed class DatabasePump : IFrameHandler
{
    private readonly Func<ITreeDatabase?> database;

    public DatabasePump(Func<ITreeDatabase?>? database = null)
    {
        this.database = database ?? (() => TreeDatabase.Default);
    }

    public void OnFrame() => database()?.Pump();
}
