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
}
