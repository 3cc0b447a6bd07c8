using Okey.Engine;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Tests.Platform;
using Okey.Tests.Prefs;

namespace Okey.Tests.Proof;

/// <summary>
/// The game started on a data folder that went bad between runs: each start says what it found in one clear
/// line, reaches the table and plays on, keeps the last good gold (or the starting 1000 when nothing good is
/// left), and the next start finds a repaired folder with nothing more to say.
/// </summary>
public sealed class BadInputBootTests : IDisposable
{
    private const int SavedGold = 4321;

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private FakePlatform app = new();
    private OkeyGame? game;

    public BadInputBootTests()
    {
        // Failures are counted and logged rather than quitting, so a test sees every one of them. The capture's
        // process-wide place is this test's own: its count starts at 0.
        log.Process.IsDevelopmentHost = true;
    }

    public enum Damage
    {
        GarbagePrefsWithBackup,
        TruncatedPrefsWithBackup,
        GarbagePrefsAndBackup,
        TruncatedPrefsAlone,
        EmptyPrefsFile,
        GarbageDatabase,
        GarbageSettings,
        UnreadableDates,
    }

    public static TheoryData<Damage, string, int> Cases => new()
    {
        { Damage.GarbagePrefsWithBackup, "restored the previous good copy", SavedGold },
        { Damage.TruncatedPrefsWithBackup, "restored the previous good copy", SavedGold },
        { Damage.GarbagePrefsAndBackup, "starting from the defaults", 1000 },
        { Damage.TruncatedPrefsAlone, "starting from the defaults", 1000 },
        { Damage.EmptyPrefsFile, "starting from the defaults", 1000 },
        { Damage.GarbageDatabase, "continuing with an empty tree", SavedGold },
        { Damage.GarbageSettings, "running with the defaults", SavedGold },
        { Damage.UnreadableDates, "", SavedGold },
    };

    /// <summary>The preferences of the last start.</summary>
    private PreferenceStore Store => (game ?? throw new InvalidOperationException("not booted")).Services.Preferences;

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedFolderGivesOneClearLineTheTableAndTheLastGoodGold(Damage damage, string said, int gold)
    {
        Prepare(damage);

        var engine = BootToTable();

        AssertNoFailure();
        Assert.Equal(0, app.QuitCount);
        if (said.Length > 0)
        {
            Assert.Contains(log.Lines, line => line.Contains(said, StringComparison.Ordinal));
        }

        Assert.Equal(gold, Store.GetInt(PrefKeys.Gold));
        AssertPlaysOn(engine, gold);

        // The first start put the stores right: the next one has nothing to complain about and the same gold.
        // (The settings file is the user's to mend; it is read, never rewritten.)
        log.Lines.Clear();
        BootToTable();
        AssertNoFailure();
        Assert.DoesNotContain(log.Lines, line => IsStoreComplaint(line) && !line.StartsWith("settings:", StringComparison.Ordinal));
        Assert.Equal(gold + 1, Store.GetInt(PrefKeys.Gold));
    }

    [Fact]
    public void ADataFolderThatCannotBeCreatedStillGivesATableAndKeepsGoldInMemory()
    {
        // A file where the folder should be: nothing can be written under it, not even by the superuser.
        string blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "in the way");

        // As on a player's machine: a failure here would report and quit, at every start.
        log.Process.IsDevelopmentHost = false;
        var engine = BootToTable(Path.Combine(blocked, "okey"));

        AssertNoFailure();
        Assert.Equal(0, app.QuitCount);
        Assert.Contains(log.Lines, line => line.StartsWith("prefs: cannot save", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.StartsWith("analytics:", StringComparison.Ordinal));
        Assert.Equal(1000, Store.GetInt(PrefKeys.Gold));

        // Play goes on; the store keeps its changes and says so once, not once a frame.
        int complaints = log.Lines.Count(IsStoreComplaint);
        Store.SetInt(PrefKeys.Gold, 1100);
        engine.Run(30);
        AssertNoFailure();
        Assert.Equal(1100, Store.GetInt(PrefKeys.Gold));
        Assert.Equal(complaints, log.Lines.Count(IsStoreComplaint));
        Assert.False(Store.Flush());
        Assert.Equal(0, app.QuitCount);
    }

    [PermissionsFact]
    public void AReadOnlyFolderKeepsItsGoldAndSavesOnceItIsWritableAgain()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        WriteGoodPrefs();
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        var engine = BootToTable();

        AssertNoFailure();
        Assert.Equal(SavedGold, Store.GetInt(PrefKeys.Gold));
        Store.SetInt(PrefKeys.Gold, SavedGold + 50);
        engine.Run(10);
        Assert.Contains(log.Lines, line => line.Contains("prefs: cannot save", StringComparison.Ordinal));

        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.True(Store.Flush());
        Assert.Equal(SavedGold + 50, PreferenceStore.Open(folder.Path).GetInt(PrefKeys.Gold));
    }

    private void AssertNoFailure()
        => Assert.True(Guard.FailureCount == 0, "failures: " + string.Join(Environment.NewLine, log.Lines.Where(l => l.StartsWith("failure", StringComparison.Ordinal))));

    private static bool IsStoreComplaint(string line)
        => line.StartsWith("prefs:", StringComparison.Ordinal)
            || line.StartsWith("database:", StringComparison.Ordinal)
            || line.StartsWith("settings:", StringComparison.Ordinal);

    /// <summary>A fresh engine booted straight to the table on the test's folder, a second of frames run.</summary>
    private GameEngine BootToTable(string? dataDir = null)
    {
        app = new FakePlatform();
        var engine = new GameEngine { App = app };
        game = OkeyGame.Boot(engine, dataDir ?? folder.Path, skipGate: true);
        engine.Run(60);
        Assert.Equal(SceneLoader.Table, engine.Scene.Index);
        return engine;
    }

    /// <summary>Gold still changes and reaches the disk after the damage was handled.</summary>
    private void AssertPlaysOn(GameEngine engine, int gold)
    {
        Store.SetInt(PrefKeys.Gold, gold + 1);
        engine.Run(2);
        AssertNoFailure();
        Assert.Equal(gold + 1, PreferenceStore.Open(folder.Path).GetInt(PrefKeys.Gold));
    }

    private void Prepare(Damage damage)
    {
        string prefs = folder.File(PrefsFile.FileName);
        switch (damage)
        {
            case Damage.GarbagePrefsWithBackup:
                WriteGoodPrefs();
                File.Copy(prefs, prefs + ".bak");
                File.WriteAllBytes(prefs, Garbage());
                break;
            case Damage.TruncatedPrefsWithBackup:
                WriteGoodPrefs();
                File.Copy(prefs, prefs + ".bak");
                Truncate(prefs);
                break;
            case Damage.GarbagePrefsAndBackup:
                File.WriteAllBytes(prefs, Garbage());
                File.WriteAllBytes(prefs + ".bak", Garbage());
                break;
            case Damage.TruncatedPrefsAlone:
                WriteGoodPrefs();
                Truncate(prefs);
                break;
            case Damage.EmptyPrefsFile:
                File.WriteAllBytes(prefs, Array.Empty<byte>());
                break;
            case Damage.GarbageDatabase:
                WriteGoodPrefs();
                File.WriteAllBytes(folder.File(FileTreeDatabase.DefaultFileName), Garbage());
                break;
            case Damage.GarbageSettings:
                WriteGoodPrefs();
                File.WriteAllText(folder.File(Settings.FileName), "{ \"databaseUrl\": ");
                break;
            case Damage.UnreadableDates:
                WriteGoodPrefs(store =>
                {
                    store.SetString(PrefKeys.GiftDate(1), "31.13.2024 25:61:00");
                    store.SetString(PrefKeys.GiftDate(2), "");
                    store.SetString(PrefKeys.GiftDate(3), "\u0000\uFFFD not a date");
                    store.SetString(PrefKeys.BannersFrom, "9999-99-99T99:99:99.0000000+99:00");
                });
                break;
        }
    }

    private void WriteGoodPrefs(Action<PreferenceStore>? more = null)
    {
        using var quiet = new LogCapture();
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt(PrefKeys.Gold, SavedGold);
        store.SetString(PrefKeys.Language, "English");
        more?.Invoke(store);
        Assert.True(store.Flush());
    }

    private static void Truncate(string path)
    {
        byte[] whole = File.ReadAllBytes(path);
        File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
    }

    private static byte[] Garbage()
    {
        var bytes = new byte[512];
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)((i * 7919 + 13) % 251);
        }

        return bytes;
    }
}
