using Okey.Platform.Db;
namespace Okey.Platform;

/// <summary>
/// Opens the game's database: the embedded file database, or the hosted one when an address is configured.
/// The boot opens it once at launch into the game's services; whoever owns it pumps it every frame and flushes it
/// before quitting.
/// </summary>
public static class TreeDatabase
{
    /// <summary>The hosted database's waiting writes, in the data folder.</summary>
    public const string OutboxFile = "outbox.json";

    /// <summary>
    /// Opens the database <paramref name="settings"/> ask for, keeping local state in <paramref name="dataFolder"/>.
    /// With <paramref name="keepOutbox"/> the hosted database's unanswered writes wait in a file there and go out
    /// on a later start; without it they are kept only while this process runs.
    /// </summary>
    /// <param name="timeout">How long the hosted database's requests may take (its client's default when null).</param>
    public static ITreeDatabase Open(Settings settings, string dataFolder, TimeSpan? timeout = null, bool keepOutbox = true)
    {
        var auth = new LocalAnonymousAuth(dataFolder);
        if (string.IsNullOrWhiteSpace(settings.DatabaseUrl))
        {
            return new FileTreeDatabase(dataFolder, auth);
        }

        var outbox = new RecordOutbox(keepOutbox ? Path.Combine(dataFolder, OutboxFile) : null);
        return new HttpTreeDatabase(settings.DatabaseUrl, settings.DatabaseToken, auth, timeout, outbox: outbox);
    }
}
