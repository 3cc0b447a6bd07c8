/*
 * Copies a stored prefs.json and database.json into a new temporary folder and opens them with the
 * game's stores. xUnit builds a new instance for each test, so the constructor's copy and the
 * deletion in Dispose surround each one, and a test that writes cannot disturb another. The tests
 * read single preference keys, save and compare the whole file, read database paths, and boot the
 * game on the folder. Where they look for *.corrupt-* files, finding none shows that no store set
 * its file aside.
 */
using System.Text.Json.Nodes;
using Okey.Engine;
using Okey.Platform.Db;
using Okey.Prefs;

namespace Okey.Tests.Proof;

/// <summary>
/// A player's files from the build before the table context (written by that build itself: 30 simulated hands,
/// then the database command) load unchanged: every key keeps its value, nothing is set aside, and the game boots
/// to the table with the player's gold.
/// </summary>
public sealed class SavedFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("okey-saved-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this process-wide state is in place
    /// before a test opens a store, and it stays until Dispose.
    /// </summary>
    private readonly IDisposable process = ProcessWide.Use(new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false });

    public SavedFilesTests()
    {
        foreach (string name in new[] { "prefs.json", "database.json" })
        {
            File.Copy(RepoRoot.File("tests", "Okey.Tests", "fixtures", "saved-before-context", name), Path.Combine(folder, name));
        }
    }

    public void Dispose()
    {
        process.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheOldPreferencesReadKeyForKey()
    {
        var store = PreferenceStore.Open(folder);

        Assert.Equal(1500, store.GetInt(PrefKeys.Gold));
        Assert.Equal(100, store.GetInt(PrefKeys.StakeToRefund));
        Assert.Equal(4, store.GetInt(PrefKeys.HandsFinished));
        // Seats count from 1, so the arrays list seats 1 to 4 in order.
        Assert.Equal(new[] { 19, 5, 3, 3 }, Enumerable.Range(1, 4).Select(seat => store.GetInt(PrefKeys.Remaining(seat))));
        Assert.Equal(new[] { 20, 4, 4, 4 }, Enumerable.Range(1, 4).Select(seat => store.GetInt(PrefKeys.TotalScore(seat))));
        Assert.Equal((4, 1, 2), (store.GetInt(PrefKeys.FirstPlaces(1)), store.GetInt(PrefKeys.SecondPlaces(2)), store.GetInt(PrefKeys.ThirdPlaces(2))));
        Assert.Equal("Player 3", store.GetString(PrefKeys.SeatName(3)));
        Assert.Equal("English", store.GetString(PrefKeys.Language));
        Assert.True(PrefDates.TryRead(store.GetString(PrefKeys.GiftDate(7)), out _));
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    [Fact]
    public void TheOldPreferencesAreWrittenBackInTheSameForm()
    {
        var before = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")))!;
        var store = PreferenceStore.Open(folder);

        // Gold is set to the value it already has, which must leave the file's content as it was;
        // HandsFinished, going from 4 to 5, is the one real change.
        store.SetInt(PrefKeys.Gold, store.GetInt(PrefKeys.Gold));
        store.SetInt(PrefKeys.HandsFinished, 5);
        Assert.True(store.Flush());

        var after = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")))!;
        // HandsFinished is stored as gameCount under ints. With that value patched in the old
        // tree, the deep comparison fails on any other key that was lost, added or changed; the
        // order of keys does not count.
        before["ints"]!["gameCount"] = 5;
        Assert.True(JsonNode.DeepEquals(before, after), after.ToJsonString());
    }

    [Fact]
    public void TheOldDatabaseReadsEveryPath()
    {
        var database = new FileTreeDatabase(folder);
        DbSnapshot? min = null, record = null;

        database.GetValueOnce("forceVersionUpdate/android/min", s => min = s);
        database.GetValueOnce("errorLog/-OldRecord1", s => record = s);
        // The asserts read the captured variables straight after this call, so both callbacks must
        // have run by its end. One that did not run leaves null and fails its comparison.
        database.Pump();

        Assert.Equal("1210", min?.AsText());
        Assert.Equal("Türkçe ığüşöç test", record?.Child("message")?.AsText());
        // The list is an object with the text key "0", not a JSON array; a text index on an array
        // would throw.
        Assert.Equal("SomeModel", database.Snapshot()["badDevice"]!["list"]!["0"]!.GetValue<string>());
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    [Fact]
    public void TheGameBootsToTheTableWithThePlayersGold()
    {
        var engine = new GameEngine();
        var game = OkeyGame.Boot(engine, folder, seed: 4, skipGate: true);
        // The run has to outlast the refund's delay: the saved gold of 1500 becomes 1600 only once
        // the 100 held under StakeToRefund is paid back.
        engine.Run(600);

        Assert.NotNull(game.CurrentTable);
        Assert.Equal(1500 + 100, game.Services.Preferences.GetInt(PrefKeys.Gold)); // the unfinished match's stake came back after its delay
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }
}
