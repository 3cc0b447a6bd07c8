namespace Okey.Platform.Db;

/// <summary>
/// Opens the game's database: the embedded file database, or the hosted one when an address is configured.
/// The boot opens it once at launch into the game's services; whoever owns it pumps it every frame and flushes it
/// before quitting.
/// </summary>
public static class TreeDatabase
{
    /// <summary>Opens the database <paramref name="settings"/> ask for, keeping local state in <paramref name="dataFolder"/>.</summary>
    /// <param name="timeout">How long the hosted database's requests may take (its client's default when null).</param>
    public static ITreeDatabase Open(Settings settings, string dataFolder, TimeSpan? timeout = null)
    {
        var auth = new LocalAnonymousAuth(dataFolder);
        if (string.IsNullOrWhiteSpace(settings.DatabaseUrl))
        {
            return new FileTreeDatabase(dataFolder, auth);
        }

        return new HttpTreeDatabase(settings.DatabaseUrl, settings.DatabaseToken, auth, timeout);
    }
}
