namespace Okey.Platform.Db;

/// <summary>Frame handler that runs a database's frame work, for scenes and hosts that drive it as one.</summary>
public sealed class DatabasePump : IFrameHandler
{
    private readonly Func<IRealtimeDatabase?> database;

    public DatabasePump(Func<IRealtimeDatabase?>? database = null)
    {
        this.database = database ?? (() => RealtimeDatabase.Default);
    }

    public void OnFrame() => database()?.Pump();
}
