using Okey.Platform;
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
        Assert.False(File.Exists(AtomicFile.BackupPath(file)));
        AtomicFile.WriteAllText(file, "two ğüş");
        AtomicFile.WriteAllText(file, "three");

        Assert.Equal("three", File.ReadAllText(file));
        Assert.Equal("two ğüş", File.ReadAllText(AtomicFile.BackupPath(file)));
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
        string live = folder.File($".database.json.{Environment.ProcessId}.tmp");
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
}
