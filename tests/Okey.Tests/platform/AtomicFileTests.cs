/*
 * Tests saving a file by way of a temporary file and renames, with the previous version kept as a
 * .bak copy, and what becomes of unusable files and leftovers. The tests work in temporary folders
 * and look at the files on disk, in places at the whole folder listing, so that a leftover shows.
 * The database and the preference store are opened where their own use of such files matters:
 * clearing old temporaries and meeting a planted link.
 */
using Okey.Engine;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Tests.Platform.Db;

namespace Okey.Tests.Platform;

public class AtomicFileTests
{
    [Fact]
    public void EachSaveReplacesTheFileKeepsThePreviousCopyAndLeavesNoTemporaryFile()
    {
        using var folder = new TempFolder();
        string file = folder.File("sub/prefs.json");

        AtomicFile.WriteAllText(file, "one");
        // The first save finds no earlier version to keep, so there is no backup yet.
        Assert.False(File.Exists(AtomicFile.BackupPath(file)));
        AtomicFile.WriteAllText(file, "two ğüş");
        AtomicFile.WriteAllText(file, "three");

        Assert.Equal("three", File.ReadAllText(file));
        Assert.Equal("two ğüş", File.ReadAllText(AtomicFile.BackupPath(file)));
        // GetFiles promises no order, hence the sort. The full list of names would show a
        // temporary file left behind.
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, Directory.GetFiles(folder.File("sub")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void SetAsideMovesTheFileToAFreshCorruptNameEachTime()
    {
        using var folder = new TempFolder();
        string file = folder.File("database.json");
        File.WriteAllText(file, "garbage 1");
        string? first = AtomicFile.SetAside(file);
        File.WriteAllText(file, "garbage 2");
        string? second = AtomicFile.SetAside(file);

        Assert.False(File.Exists(file));
        Assert.NotEqual(first, second);
        Assert.Equal("garbage 1", File.ReadAllText(first!));
        Assert.Equal("garbage 2", File.ReadAllText(second!));
        // With no file left there is nothing to move, and null says so.
        Assert.Null(AtomicFile.SetAside(file));
    }

    [Fact]
    public void OpeningTheDatabaseClearsTemporariesOfKilledSavesButNotOfLiveOnes()
    {
        using var folder = new TempFolder();
        string file = folder.File("database.json");
        File.WriteAllText(file, "{}");

        // A pid far above any the system hands out stands for a save killed before its rename.
        string dead = folder.File(".database.json.2147483646.tmp");
        // This process is running, so its pid marks a save that may still be under way.
        string live = folder.File($".database.json.{Environment.ProcessId}.tmp");
        // The pid is dead here too, but the temporary belongs to another file, which opening the
        // database must leave alone.
        string other = folder.File(".prefs.json.2147483646.tmp");
        foreach (var temp in new[] { dead, live, other })
        {
            File.WriteAllText(temp, "partial");
        }

        _ = new Okey.Platform.Db.FileTreeDatabase(folder.Path);

        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(other));
    }

    /// <summary>
    /// Where the link is put; the test turns each value into a path. Public, because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum Planted
    {
        AtTheOldTemporaryName,
        AtTheStoresOldTemporaryName,
        AsTheBackup,
        AsTheFileItself,
    }

    /// <summary>
    /// A symbolic link planted in the data folder at a name a save writes or renames to never carries the save
    /// outside the folder: the file it points at keeps its contents, and the save lands in the folder.
    /// </summary>
    [Theory]
    [InlineData(Planted.AtTheOldTemporaryName)]
    [InlineData(Planted.AtTheStoresOldTemporaryName)]
    [InlineData(Planted.AsTheBackup)]
    [InlineData(Planted.AsTheFileItself)]
    public void ALinkPlantedInTheFolderNeverCarriesASaveOutsideIt(Planted where)
    {
        // Nothing is checked on Windows, where creating a symbolic link can need a special right.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        using var outside = new TempFolder();
        string victim = outside.File("victim.txt");
        File.WriteAllText(victim, "not yours");
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, Okey.Prefs.PrefsFile.FileName);
        string link = where switch
        {
            Planted.AtTheOldTemporaryName => Path.Combine(data, $".prefs.json.{Environment.ProcessId}.tmp"),
            Planted.AtTheStoresOldTemporaryName => prefs + ".tmp",
            Planted.AsTheBackup => prefs + ".bak",
            _ => prefs,
        };

        using (var log = new LogCapture())
        {
            var store = Okey.Prefs.PreferenceStore.Open(data);
            store.SetInt(PrefKeys.Gold, 1);
            Assert.True(store.Flush());
            // A link cannot be created on a name in use, so the name is freed first. File.Delete
            // does nothing if it is free already, as the backup's is after a single save.
            File.Delete(link);
            File.CreateSymbolicLink(link, victim);
            // Two saves: the first meets the planted link, the second whatever the first left in
            // the folder.
            for (int gold = 2; gold <= 3; gold++)
            {
                store.SetInt(PrefKeys.Gold, gold);
                Assert.True(store.Flush());
            }
        }

        Assert.Equal("not yours", File.ReadAllText(victim));
        // A null LinkTarget means an ordinary file: the save replaced a link at this name and did
        // not write through it.
        Assert.Null(new FileInfo(prefs).LinkTarget);
        Assert.Equal(3, Okey.Prefs.PreferenceStore.Open(data).GetInt(PrefKeys.Gold));
    }

    /// <summary>
    /// Two writers saving one file at once (two copies of the game did): every read between their saves finds a whole
    /// file, never an empty or half-written one, because neither can rename the other's temporary file.
    /// </summary>
    [Fact]
    public async Task TwoWritersOnOneFileNeverLeaveItEmptyOrHalfWritten()
    {
        using var folder = new TempFolder();
        string file = folder.File("prefs.json");
        // They differ in letter and length, so a cut or mixed read, say of 25000 characters,
        // equals neither.
        string[] texts = { new string('a', 20000), new string('b', 30000) };
        AtomicFile.WriteAllText(file, texts[0]);
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        using var done = new CancellationTokenSource();

        // Both writers run in one process, so a temporary name built from the pid alone would be
        // the same for both.
        var writers = texts.Select(text => Task.Run(() =>
        {
            for (int i = 0; i < 150; i++)
            {
                try
                {
                    AtomicFile.WriteAllText(file, text);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failures.Add("save: " + e.Message);
                }
            }
        })).ToArray();
        // A moment with no file at all fails the test as well: ReadAllText throws, and awaiting
        // the reader brings that out.
        var reader = Task.Run(() =>
        {
            while (!done.IsCancellationRequested)
            {
                string read = File.ReadAllText(file);
                if (!texts.Contains(read))
                {
                    failures.Add($"read {read.Length} characters");
                }
            }
        });

        // The reader has to watch until the last save is over, so it is stopped only after both
        // writers have finished.
        await Task.WhenAll(writers);
        done.Cancel();
        await reader;

        Assert.True(failures.IsEmpty, string.Join("\n", failures.Take(3)));
        // Which writer saves last is not settled, so either text will do.
        Assert.Contains(File.ReadAllText(file), texts);
        Assert.Contains(File.ReadAllText(AtomicFile.BackupPath(file)), texts);
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>Once a first backup exists, the backup is there at the moment the new file takes the real name.</summary>
    [Fact]
    public void TheBackupIsInPlaceBeforeTheNewFileTakesTheName()
    {
        using var folder = new TempFolder();
        string file = folder.File("database.json");
        AtomicFile.WriteAllText(file, "one");
        AtomicFile.WriteAllText(file, "two");

        string? seen = null;
        // The callback runs inside the third save and reads both names at that moment: the backup
        // already holds "two" while the file still does. If it were never called, seen would stay
        // null and the comparison would fail.
        AtomicFile.WriteAllBytes(file, "three"u8, keepBackup: true, betweenRenames: () => seen = File.ReadAllText(AtomicFile.BackupPath(file)) + "|" + File.ReadAllText(file));

        Assert.Equal("two|two", seen);
        Assert.Equal(("three", "two"), (File.ReadAllText(file), File.ReadAllText(AtomicFile.BackupPath(file))));
    }
}
