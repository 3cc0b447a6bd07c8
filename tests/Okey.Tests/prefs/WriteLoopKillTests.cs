using System.Globalization;
using Okey.Engine;
using Okey.Platform.Db;
using Okey.Prefs;

namespace Okey.Tests.Prefs;

/// <summary>
/// Kills a process that saves the store in a tight loop at random points and checks that what is left on
/// disk always opens cleanly, is at least as new as the last save the process reported, and is whole:
/// every value from the same save; once a second save has been made, the last good copy (.bak) is there after
/// every kill. OKEY_KILL_ROUNDS sets the number of rounds (30 by default).
/// </summary>
public class WriteLoopKillTests
{
    private const int DefaultRounds = 30;

    private static int Rounds => int.TryParse(Environment.GetEnvironmentVariable("OKEY_KILL_ROUNDS"), out int r) && r > 0 ? r : DefaultRounds;

    [Fact]
    public void AKilledWriterLeavesAWholeAndCurrentStore()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("OKEY_KILL_ROUNDS"), out int r) && r > 0 ? r : DefaultRounds;
        string tool = Path.Combine(AppContext.BaseDirectory, "Okey.WriteLoop.dll");
        Assert.True(File.Exists(tool), "the write loop is built next to the tests: " + tool);
        var random = new GameRandom(8128);
        using var folder = new TempFolder();

        for (int round = 0; round < rounds; round++)
        {
            int linesBeforeKill = random.Range(1, 60);
            int lastPrinted = WriteLoop.RunAndKill(tool, folder.Path, linesBeforeKill);

            using var log = new LogCapture();
            var store = PreferenceStore.Open(folder.Path);
            int counter = store.GetInt(new PrefKey("counter"));

            Assert.Empty(log.Lines);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
            Assert.True(counter >= lastPrinted, $"round {round}: counter {counter} is older than the printed {lastPrinted}");
            Assert.Equal("v" + counter, store.GetString(new PrefKey("echo")));
            Assert.Equal(1000 + counter, store.GetInt(PrefKeys.Gold));
            Assert.True(counter < 2 || File.Exists(folder.File("prefs.json.bak")), $"round {round}: no prefs.json.bak at counter {counter}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWriterKilledBetweenTheTwoRenamesLeavesTheOldFileAndItsBackup(bool database)
    {
        var random = new GameRandom(database ? 31 : 37);
        using var folder = new TempFolder();
        string name = database ? "database.json" : "prefs.json";
        int stopAt = 0;
        for (int round = 0; round < Math.Max(3, Rounds / 6); round++)
        {
            // Each round's writer goes on from the counter the last one left, a few saves further.
            stopAt = Math.Max(stopAt, PreferenceStore.Open(folder.Path).GetInt(new PrefKey("counter"))) + random.Range(2, 6);
            var options = new List<string> { "--stop-between-renames", stopAt.ToString(CultureInfo.InvariantCulture) };
            if (database)
            {
                options.Insert(0, "--db");
            }

            var printed = WriteLoop.RunAndKillAt(WriteLoop.Tool, folder.Path, line => line == "between", options.ToArray());
            int lastPrinted = int.Parse(printed[^2], CultureInfo.InvariantCulture);

            using var log = new LogCapture();
            var store = PreferenceStore.Open(folder.Path);
            var tree = new Okey.Platform.Db.FileTreeDatabase(folder.Path).Snapshot();

            Assert.Empty(log.Lines);
            Assert.True(File.Exists(folder.File(name + ".bak")), $"round {round}: no {name}.bak after a kill between the renames");
            Assert.Equal(lastPrinted, store.GetInt(new PrefKey("counter")) - (database ? 1 : 0));
            if (database)
            {
                Assert.Equal(lastPrinted, (int)tree["loop"]!["counter"]!);
            }

            // The backup already is the file being replaced, whole: both names hold the last printed round.
            string backup = File.ReadAllText(folder.File(name + ".bak"));
            Assert.Equal(File.ReadAllText(folder.File(name)), backup);
            Assert.Contains("\"v" + lastPrinted.ToString(CultureInfo.InvariantCulture) + "\"", backup);
        }
    }

    [Fact]
    public void AGameKilledWhileTheWeekBonusIsOwedPaysItAtTheNextStart()
    {
        using var folder = new TempFolder();
        int? previous = null;
        for (int round = 0; round < Math.Max(3, Rounds / 6); round++)
        {
            var printed = WriteLoop.RunAndKillAt(WriteLoop.Tool, folder.Path, line => line == "owed", "--week-bonus");
            int gold = int.Parse(printed[0]["gold ".Length..], CultureInfo.InvariantCulture);

            // Day 7's gold and the bonus owed on the day reached the disk before the kill; this start paid the bonus.
            Assert.Equal(previous is null ? 1000 : previous + DailyGift.DayGold + DailyGift.WeekBonus, gold);
            Assert.True(File.Exists(folder.File("prefs.json.bak")) || round == 0);
            previous = gold;
        }

        var store = PreferenceStore.Open(folder.Path);
        Assert.Equal(DailyGift.WeekBonus, DailyGift.BonusOwed(store));
        Assert.Equal(previous + DailyGift.DayGold, store.GetInt(PrefKeys.Gold));
    }
}
