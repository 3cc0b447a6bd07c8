using Okey.Engine;
namespace Okey.Platform.Db;

/// <summary>Frame handler that runs a database's frame work, for scenes and hosts that drive it as one.</summary>
public sealed class DatabasePump : IFrameHandler
{
    private readonly Func<ITreeDatabase?> database;

    /// <param name="database">The database to pump, asked every frame (none open: nothing to do).</param>
    public DatabasePump(Func<ITreeDatabase?> database)
    {
        ArgumentNullException.ThrowIfNull(database);
        this.database = database;
    }

    public void OnFrame() => database()?.Pump();

    public bool HasWork => database()?.HasWork ?? false;
}
