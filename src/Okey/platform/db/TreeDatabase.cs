namespace Okey.Platform.Db;

/// <summary>
/// The game's default database: the embedded file database, or the hosted one when an address is
/// configured. The host opens it once at launch and calls <see cref="Pump"/> every frame.
/// </summary>
public static class TreeDatabase
{
    /// <summary>The database every controller uses; null until the host opens one.</summary>
    public static ITreeDatabase? Default { get; set; }

    /// <summary>Opens the database <paramref name="settings"/> ask for, keeping local state in <paramref name="dataFolder"/>.</summary>
    public static ITreeDatabase Open(Settings settings, string dataFolder)
    {
        var auth = new LocalAnonymousAuth(dataFolder);
        if (string.IsNullOrWhiteSpace(settings.DatabaseUrl))
        {
            return new FileTreeDatabase(dataFolder, auth);
        }

        return new HttpTreeDatabase(settings.DatabaseUrl, settings.DatabaseToken, auth);
    }

    /// <summary>Frame work of the default database (safe to call when none is open).</summary>
    public static void Pump() => Default?.Pump();

    public static void Flush() => Default?.Flush();
}
