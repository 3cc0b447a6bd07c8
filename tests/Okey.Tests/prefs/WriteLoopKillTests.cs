using System.Globalization;
using Okey.Platform;
using Okey.Prefs;

namespace Okey.Tests.Prefs;

/// <summary>
/// Kills a process that saves the store in a tight loop at random points and checks that what is left on
/// disk always opens cleanly, is at least as new as the last save the process reported, and is whole:
/// every value from the same save. OKEY_KILL_ROUNDS sets the number of rounds (30 by default).
/// </summary>
public class WriteLoopKillTests
{
    private const int DefaultRounds = 30;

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
        }
    }
}
