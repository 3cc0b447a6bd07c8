using System.Globalization;
using System.Text.Json.Nodes;
using Okey.Engine;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Tests.Prefs;

namespace Okey.Tests.Proof;

/// <summary>
/// Kills a process that writes the preferences and then the local database in a tight loop, at a random
/// printed line each round, and reads both stores back: each opens without a complaint, holds at least the
/// last counter the process printed, holds it whole (every value of the store from the same round), and the
/// two stores are at most one round apart, the preferences ahead, and each has its .bak once it has been saved
/// twice. OKEY_KILL_ROUNDS sets the rounds (30 by default).
/// </summary>
public class StoresKillTests
{
    private const int DefaultRounds = 30;

    [Fact]
    public void AKilledWriterLeavesBothStoresWholeCurrentAndInStep()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("OKEY_KILL_ROUNDS"), out int r) && r > 0 ? r : DefaultRounds;
        string tool = Path.Combine(AppContext.BaseDirectory, "Okey.WriteLoop.dll");
        Assert.True(File.Exists(tool), "the write loop is built next to the tests: " + tool);
        var random = new GameRandom(4099);
        using var folder = new TempFolder();

        for (int round = 0; round < rounds; round++)
        {
            int lastPrinted = WriteLoop.RunAndKill(tool, folder.Path, random.Range(1, 40), "--db");

            using var log = new LogCapture();
            var store = PreferenceStore.Open(folder.Path);
            var tree = new FileTreeDatabase(folder.Path).Snapshot();

            Assert.Empty(log.Lines);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));

            int prefs = store.GetInt(new PrefKey("counter"));
            Assert.True(prefs >= lastPrinted, $"round {round}: preferences at {prefs}, older than the printed {lastPrinted}");
            Assert.Equal("v" + prefs, store.GetString(new PrefKey("echo")));
            Assert.Equal(1000 + prefs, store.GetInt(PrefKeys.Gold));

            var loop = tree["loop"]?.AsObject();
            Assert.NotNull(loop);
            int db = (int)loop["counter"]!;
            Assert.True(db >= lastPrinted, $"round {round}: database at {db}, older than the printed {lastPrinted}");
            Assert.Equal("v" + db, (string?)loop["echo"]);
            AssertRingHolds(loop["ring"]!.AsObject(), db, round);

            // The preferences are written first, so a kill between the two leaves them one round ahead.
            Assert.InRange(prefs - db, 0, 1);

            // Once a save has replaced a first one, the last good copy is there whatever moment the kill came at.
            Assert.True(prefs < 2 || File.Exists(folder.Path + "/prefs.json.bak"), $"round {round}: no prefs.json.bak");
            Assert.True(db < 2 || File.Exists(folder.Path + "/database.json.bak"), $"round {round}: no database.json.bak");
        }
    }

    /// <summary>Every slot holds the latest round up to <paramref name="counter"/> that fell on it.</summary>
    private static void AssertRingHolds(JsonObject ring, int counter, int round)
    {
        int size = Okey.WriteLoop.Program.RingSize;
        Assert.Equal(Math.Min(counter, size), ring.Count);
        for (int slot = 0; slot < size; slot++)
        {
            int latest = counter - ((counter - slot) % size + size) % size;
            if (latest < 1)
            {
                continue;
            }

            var value = ring["slot" + slot.ToString(CultureInfo.InvariantCulture)];
            Assert.True(value is not null && (int)value == latest, $"round {round}: slot {slot} holds {value}, not {latest}");
        }
    }
}
