/*
 * Pins down how the preference store reads, types, saves and recovers its values. Setters change
 * memory only; Flush or Save writes prefs.json and turns the file it replaces into prefs.json.bak.
 * Most tests put content on disk in a temporary folder, open a store over it, and check three
 * things: the values, the log lines and the files left behind. The log capture has to exist before
 * the call under test, since it collects lines only while it is alive. Opening a second store on
 * the same folder is how a test sees what really reached the disk.
 */
using System.Runtime.Versioning;
using System.Text;
using Okey.Prefs;

namespace Okey.Tests.Prefs;

public class PreferenceStoreTests
{
    [Fact]
    public void MissingKeysReadAsZeroAndEmptyAndKeysAreCaseSensitive()
    {
        var store = PreferenceStore.InMemory();
        Assert.Equal(0, store.GetInt(PrefKeys.Remaining(1)));
        Assert.Equal("", store.GetString(PrefKeys.SeatName(1)));
        Assert.False(store.HasKey(PrefKeys.SeatName(1)));

        store.SetInt(PrefKeys.Gold, 1500);
        store.SetString(PrefKeys.SeatName(1), "Ali");
        // The stored spelling is "goldCount", so both variants here must miss, just as "name"
        // misses the first seat's key "Name".
        Assert.Equal(0, store.GetInt(new PrefKey("goldcount")));
        Assert.False(store.HasKey(new PrefKey("GoldCount")));
        Assert.Equal("", store.GetString(new PrefKey("name")));
        Assert.Equal(1500, store.GetInt(PrefKeys.Gold));
        Assert.Equal("Ali", store.GetString(PrefKeys.SeatName(1)));
    }

    [Fact]
    public void AKeyHoldsOneTypeAndTheOtherTypeReadsAsMissing()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(new PrefKey("k"), 7);
        Assert.True(store.HasKey(new PrefKey("k")));
        Assert.Equal("", store.GetString(new PrefKey("k")));

        // Writing the other type replaces the value instead of adding a second one beside it. The
        // last step goes back to a number to show that this holds in both directions.
        store.SetString(new PrefKey("k"), "seven");
        Assert.Equal(0, store.GetInt(new PrefKey("k")));
        Assert.Equal("seven", store.GetString(new PrefKey("k")));

        store.SetInt(new PrefKey("k"), 8);
        Assert.Equal("", store.GetString(new PrefKey("k")));
        Assert.Equal(8, store.GetInt(new PrefKey("k")));
    }

    [Fact]
    public void ValuesRoundTripThroughTheFile()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt(new PrefKey("max"), int.MaxValue);
        store.SetInt(new PrefKey("min"), int.MinValue);
        // These two keys differ only in case and must stay two entries in the file as well as in
        // memory.
        store.SetInt(new PrefKey("Gold"), 1);
        store.SetInt(new PrefKey("gold"), 2);
        store.SetString(PrefKeys.SeatName(1), "İkiye Katla \"ü\" \\ ğ");
        // An empty text is a stored value. It reads the same as a missing key, so only HasKey
        // tells them apart after reloading.
        store.SetString(new PrefKey("empty"), "");
        store.SetString(new PrefKey("swap"), "text");
        // The text must be gone from the file too: a key found in both maps is dropped on reading,
        // and the 3 would be lost with it.
        store.SetInt(new PrefKey("swap"), 3);
        Assert.True(store.Flush());

        var again = PreferenceStore.Open(folder.Path);
        Assert.Equal(int.MaxValue, again.GetInt(new PrefKey("max")));
        Assert.Equal(int.MinValue, again.GetInt(new PrefKey("min")));
        Assert.Equal(1, again.GetInt(new PrefKey("Gold")));
        Assert.Equal(2, again.GetInt(new PrefKey("gold")));
        Assert.Equal("İkiye Katla \"ü\" \\ ğ", again.GetString(PrefKeys.SeatName(1)));
        Assert.True(again.HasKey(new PrefKey("empty")));
        Assert.Equal("", again.GetString(new PrefKey("empty")));
        Assert.Equal(3, again.GetInt(new PrefKey("swap")));
        Assert.Equal("", again.GetString(new PrefKey("swap")));
        // Loading is not a change, so a freshly opened store has nothing to save.
        Assert.False(again.IsDirty);
    }

    [Fact]
    public void ChangesWaitForSaveAndAnUnchangedValueIsNoChange()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt(PrefKeys.Gold, 1000);
        store.SetInt(PrefKeys.Gold, 1050);
        Assert.True(store.IsDirty);
        // Two changes have been made and still no file exists, so setters do not write by
        // themselves.
        Assert.False(File.Exists(store.FilePath));

        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        Assert.Equal(1050, PreferenceStore.Open(folder.Path).GetInt(PrefKeys.Gold));

        // This is the value already held, so the store stays clean and no needless write follows.
        store.SetInt(PrefKeys.Gold, 1050);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void AFileFromALaterVersionIsReadForItsValues()
    {
        using var folder = new TempFolder();
        // Version 3 and the unknown "extra" member are both accepted without a log line, whereas a
        // version of 0 or none at all counts as damage in DamagedFiles.
        File.WriteAllText(
            folder.File("prefs.json"),
            "{\"version\":3,\"ints\":{\"goldCount\":4200},\"strings\":{\"Name\":\"Ali\"},\"extra\":[1]}");
        using var log = new LogCapture();

        var store = PreferenceStore.Open(folder.Path);

        Assert.Empty(log.Lines);
        Assert.Equal(4200, store.GetInt(PrefKeys.Gold));
        Assert.Equal("Ali", store.GetString(PrefKeys.SeatName(1)));
    }

    [Fact]
    public void EachSaveKeepsThePreviousCopyAsBackup()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt(PrefKeys.Gold, 1);
        store.Flush();
        // The backup appears only with a second save: this one writes 2 and keeps the file holding
        // 1 as the previous copy.
        store.SetInt(PrefKeys.Gold, 2);
        store.Flush();

        // With the main file gone, opening falls back to the backup, so the value is one save old:
        // 1, not 2.
        File.Delete(folder.File("prefs.json"));
        using var log = new LogCapture();
        var restored = PreferenceStore.Open(folder.Path);
        Assert.Equal(1, restored.GetInt(PrefKeys.Gold));
        Assert.Contains("restored", Assert.Single(log.Lines));
    }

    /// <summary>
    /// Each row makes the file as a whole unusable, unlike BadValues, where the damage stays with
    /// one key. The first text only names the row in a failure message.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"version\": 1,\n  \"ints\": {\n    \"goldCount\": 12") },
        { "garbage", new byte[] { 0x00, 0x13, 0xFF, 0xFE, 0x41, 0x0A } },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "no version", Encoding.UTF8.GetBytes("{\"ints\":{},\"strings\":{}}") },
        { "version zero", Encoding.UTF8.GetBytes("{\"version\":0,\"ints\":{},\"strings\":{}}") },
        { "version as text", Encoding.UTF8.GetBytes("{\"version\":\"1\",\"ints\":{},\"strings\":{}}") },
        { "bad UTF-8 in a text", Utf8("{\"version\":1,\"ints\":{},\"strings\":{\"Name\":\"", new byte[] { 0xC3, 0x28 }, "\"}}") },
    };

    /// <summary>
    /// Joins raw bytes between two encoded pieces, because encoding a C# string cannot produce the
    /// invalid sequence this row needs.
    /// </summary>
    private static byte[] Utf8(string before, byte[] raw, string after) =>
        Encoding.UTF8.GetBytes(before).Concat(raw).Concat(Encoding.UTF8.GetBytes(after)).ToArray();

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideLoggedAndTheGameStartsOnDefaults(string what, byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("prefs.json"), content);
        using var log = new LogCapture();

        var store = PreferenceStore.Open(folder.Path);

        Assert.False(store.HasKey(PrefKeys.Gold), what);
        string line = Assert.Single(log.Lines);
        Assert.Contains("prefs.json", line);
        Assert.Contains("moved aside", line);
        Assert.False(File.Exists(folder.File("prefs.json")));
        // The ending after "corrupt-" is not fixed, so the file is found by pattern. Single also
        // proves that just one copy was made.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        // The content is compared byte for byte, so the player's damaged file is kept exactly as
        // it was found.
        Assert.Equal(content, File.ReadAllBytes(aside));

        // Recovery must leave a store that can still save: a new prefs.json is written and read
        // back under the same name.
        store.SetInt(PrefKeys.Gold, 1000);
        Assert.True(store.Flush());
        Assert.Equal(1000, PreferenceStore.Open(folder.Path).GetInt(PrefKeys.Gold));
    }

    /// <summary>
    /// Every row damages one key and leaves the other two good. The integer 4294967296 is 2 to the
    /// power of 32, which would turn into 0 if it were cut to 32 bits, so it must be rejected and
    /// not wrapped. The last row is valid JSON, but "sound" stands in both maps, so neither value
    /// is taken.
    /// </summary>
    public static TheoryData<string, string, string, string> BadValues => new()
    {
        // what; the "ints" and "strings" members on disk; the one key whose value does not read
        { "number written as text", "\"goldCount\":\"5000\",\"sound\":1", "\"Name\":\"Ayşe\"", "goldCount" },
        { "number beyond a double", "\"goldCount\":1e309,\"sound\":1", "\"Name\":\"Ayşe\"", "goldCount" },
        { "word", "\"goldCount\":\"abc\",\"sound\":1", "\"Name\":\"Ayşe\"", "goldCount" },
        { "integer too big", "\"goldCount\":4294967296,\"sound\":1", "\"Name\":\"Ayşe\"", "goldCount" },
        { "fraction", "\"goldCount\":1.5,\"sound\":1", "\"Name\":\"Ayşe\"", "goldCount" },
        { "null", "\"goldCount\":null,\"sound\":1", "\"Name\":\"Ayşe\"", "goldCount" },
        { "text key holding a number", "\"goldCount\":250,\"sound\":1", "\"Name\":5", "Name" },
        { "key in both maps", "\"goldCount\":250,\"sound\":1", "\"Name\":\"Ayşe\",\"sound\":\"on\"", "sound" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void OneBadValueDefaultsOnlyItsOwnKeyAndSaysWhich(string what, string ints, string strings, string badKey)
    {
        using var folder = new TempFolder();
        // In an interpolated string a doubled brace stands for one literal brace, so three in a
        // row are a literal brace next to an inserted value.
        string content = $"{{\"version\":1,\"ints\":{{{ints}}},\"strings\":{{{strings}}}}}";
        File.WriteAllText(folder.File("prefs.json"), content);
        using var log = new LogCapture();

        var store = PreferenceStore.Open(folder.Path);

        Assert.False(store.HasKey(new PrefKey(badKey)), what);
        var expected = new Dictionary<string, object> { ["goldCount"] = 250, ["sound"] = 1, ["Name"] = "Ayşe" };
        // Rows that damage goldCount do not contain 250, so that key leaves the expected set here;
        // the others lose theirs through badKey below. For "key in both maps" this leaves
        // goldCount 250 and Name.
        if (!ints.Contains("250", StringComparison.Ordinal))
        {
            expected.Remove("goldCount");
        }

        expected.Remove(badKey);
        foreach (var (key, value) in expected)
        {
            Assert.Equal(value, value is int ? store.GetInt(new PrefKey(key)) : store.GetString(new PrefKey(key)));
        }

        string line = Assert.Single(log.Lines);
        Assert.Contains($"\"{badKey}\"", line);
        Assert.Contains("start", line);
        // No backup exists in this test, so the bad key simply stays absent, while the full
        // original text is kept for inspection.
        string copy = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(copy));

        // The first save puts a clean file back; the next start has nothing to say.
        Assert.True(store.Save());
        var again = PreferenceStore.Open(folder.Path);
        // The capture is still running, so a second complaint from reopening would show up as a
        // second line.
        Assert.Single(log.Lines);
        Assert.Equal(expected.Count, expected.Count(p => again.HasKey(new PrefKey(p.Key))));
    }

    [Fact]
    public void ABadValueTakesItsKeyFromTheGoodBackupAndKeepsThatBackup()
    {
        using var folder = new TempFolder();
        var first = PreferenceStore.Open(folder.Path);
        first.SetInt(PrefKeys.Gold, 640);
        first.SetInt(PrefKeys.Sound, 0);
        Assert.True(first.Flush());
        // Only the sound changes between the two saves, so the backup holds gold 640 with sound 0
        // and the main file gold 640 with sound 1. The differing sound later shows which file a
        // value came from.
        first.SetInt(PrefKeys.Sound, 1);
        Assert.True(first.Flush());
        string backup = File.ReadAllText(folder.File("prefs.json.bak"));
        File.WriteAllText(folder.File("prefs.json"), "{\"version\":1,\"ints\":{\"goldCount\":\"900\",\"sound\":1},\"strings\":{}}");
        using var log = new LogCapture();

        var store = PreferenceStore.Open(folder.Path);
        Assert.True(store.Save());

        // Gold comes from the backup because "900" is text, but sound stays 1 from the main file.
        // Taking the whole backup would have given 0.
        Assert.Equal((640, 1), (store.GetInt(PrefKeys.Gold), store.GetInt(PrefKeys.Sound)));
        Assert.Contains("from the previous good copy", Assert.Single(log.Lines));
        // A normal save turns the current file into the backup. Here that would replace the good
        // copy with the file holding the bad value, so the backup must come through unchanged.
        Assert.Equal(backup, File.ReadAllText(folder.File("prefs.json.bak")));
    }

    [Fact]
    public void AFileWithAByteOrderMarkReadsAsItIs()
    {
        using var folder = new TempFolder();
        byte[] json = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"goldCount\":4321},\"strings\":{\"Language\":\"Turkish\"}}");
        // The mark is put in front by hand, since Encoding.UTF8.GetBytes does not add one.
        File.WriteAllBytes(folder.File("prefs.json"), new byte[] { 0xEF, 0xBB, 0xBF }.Concat(json).ToArray());
        using var log = new LogCapture();

        var store = PreferenceStore.Open(folder.Path);

        Assert.Empty(log.Lines);
        Assert.Equal((4321, "Turkish"), (store.GetInt(PrefKeys.Gold), store.GetString(PrefKeys.Language)));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void ADamagedFileFallsBackToThePreviousGoodCopyAndIsRewritten()
    {
        using var folder = new TempFolder();
        var first = PreferenceStore.Open(folder.Path);
        first.SetInt(PrefKeys.Gold, 777);
        first.Flush();
        // The second save moves 777 into the backup, which is why the restored value below is 777
        // and not the newer 778.
        first.SetInt(PrefKeys.Gold, 778);
        first.Flush();
        File.WriteAllText(folder.File("prefs.json"), "{\"version\":1,\"ints\":{\"goldC");
        using var log = new LogCapture();

        var store = PreferenceStore.Open(folder.Path);

        Assert.Equal(777, store.GetInt(PrefKeys.Gold));
        Assert.Contains("restored the previous good copy", Assert.Single(log.Lines));
        // The restored values are not yet in a main file, so the store counts as changed and the
        // next save writes them back.
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.Equal(777, PreferenceStore.Open(folder.Path).GetInt(PrefKeys.Gold));
        // Still one copy after the save and the reopening, so the rewritten file was read as good.
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void BothCopiesDamagedMeansDefaultsAndBothAreKept()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "nonsense");
        File.WriteAllText(folder.File("prefs.json.bak"), "{");
        using var log = new LogCapture();

        var store = PreferenceStore.Open(folder.Path);

        Assert.False(store.HasKey(PrefKeys.Gold));
        // One line covers both failures, although each file is set aside under its own name.
        Assert.Contains("starting from the defaults", Assert.Single(log.Lines));
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.bak.corrupt-*"));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedKeepsValuesInMemoryLogsOnceAndRecovers()
    {
        using var folder = new TempFolder();
        // A regular file stands where a parent folder is needed, so creating the data folder fails
        // on any platform and without special permissions.
        string blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a regular file where the data folder should be");
        string dataDir = Path.Combine(blocker, "okey");
        using var log = new LogCapture();

        var store = PreferenceStore.Open(dataDir);
        store.SetInt(PrefKeys.Gold, 2500);
        Assert.False(store.Flush());
        store.SetInt(PrefKeys.Gold, 2600);
        Assert.False(store.Save());
        // This is the third failed write in a row. Single below shows that repeated failures are
        // logged once and do not fill the log.
        Assert.False(store.Flush());

        Assert.Equal(2600, store.GetInt(PrefKeys.Gold));
        Assert.True(store.IsDirty);
        Assert.Contains("cannot save", Assert.Single(log.Lines));

        File.Delete(blocker);
        // With a real folder in place of the file, the store can create "okey" inside it. The
        // unsaved 2600 is still held as a change, so Flush has something to write.
        Directory.CreateDirectory(blocker);
        Assert.True(store.Flush());
        // The recovery line comes after the single failure line, hence the look at the last entry.
        Assert.Contains("works again", log.Lines[^1]);
        Assert.Equal(2600, PreferenceStore.Open(dataDir).GetInt(PrefKeys.Gold));
    }

    [PermissionsFact]
    [UnsupportedOSPlatform("windows")]
    public void AReadOnlyFolderKeepsValuesInMemory()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt(PrefKeys.Gold, 1);
        store.Flush();
        // Read and execute still allow the folder to be listed and its files opened, but no file
        // can be created or replaced in it.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        using var log = new LogCapture();

        store.SetInt(PrefKeys.Gold, 2);
        Assert.False(store.Flush());
        Assert.Equal(2, store.GetInt(PrefKeys.Gold));
        Assert.Single(log.Lines);
        // A second store reads what is on disk: the failed save left the old value 1 whole, while
        // the first store goes on with 2.
        Assert.Equal(1, PreferenceStore.Open(folder.Path).GetInt(PrefKeys.Gold));

        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.True(store.Flush());
        Assert.Equal(2, PreferenceStore.Open(folder.Path).GetInt(PrefKeys.Gold));
    }

    [Fact]
    public void AnUnusableFolderNameStillGivesAWorkingStore()
    {
        using var log = new LogCapture();
        // A null character is not allowed in a path, so this folder can never be used, unlike the
        // blocked one above, which recovers.
        var store = PreferenceStore.Open("bad\0name");
        store.SetInt(PrefKeys.Gold, 5);
        // Flush reports success here, where the blocked folder gave false, and the single log line
        // covers opening, setting and flushing together.
        Assert.True(store.Flush());
        Assert.Equal(5, store.GetInt(PrefKeys.Gold));
        Assert.Single(log.Lines);
    }
}
