using System.Text.Json.Nodes;
using Okey.Engine;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Tests.Platform.Db;

namespace Okey.Tests.Proof;

/// <summary>
/// Kills a process that writes error records for a hosted database that does not answer, at a random printed
/// line each round: every record it printed is in the outbox, whole, once and in order, and when a server comes
/// up on the database's address the records arrive there once each, in the order they were written.
/// </summary>
public class OutboxKillTests
{
    [Fact]
    public void RecordsWaitingWhenTheGameIsKilledArriveOnceEachInOrderWhenTheDatabaseAnswers()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("OKEY_KILL_ROUNDS"), out int r) && r > 0 ? Math.Min(r, 40) : 12;
        string tool = Path.Combine(AppContext.BaseDirectory, "Okey.WriteLoop.dll");
        Assert.True(File.Exists(tool), "the write loop is built next to the tests: " + tool);
        var random = new GameRandom(8111);
        using var folder = new TempFolder();
        int port = LoopbackServer.FreePort();
        string url = $"http://127.0.0.1:{port}/";
        string file = Path.Combine(folder.Path, TreeDatabase.OutboxFile);

        int printed = 0;
        for (int round = 0; round < rounds; round++)
        {
            printed = WriteLoop.RunAndKill(tool, folder.Path, random.Range(1, 30), "--outbox", url);

            using var log = LogCapture.InOwnScope();
            var outbox = new RecordOutbox(file);
            Assert.Empty(log.Lines);
            Assert.True(outbox.Count >= printed, $"round {round}: {outbox.Count} records wait, {printed} were printed");
        }

        using var server = new LoopbackServer(maxRequests: 2000, port: port);
        using (var db = new HttpTreeDatabase(url, "loop-token", new LocalAnonymousAuth(folder.Path), outbox: new RecordOutbox(file)))
        {
            db.FlushWait = TimeSpan.FromSeconds(30);
            db.Flush();
            Assert.Equal(0, db.WaitingWrites);
        }

        var numbers = server.Requests.Select(q => (int)JsonNode.Parse(q.Body)!["n"]!).ToList();
        Assert.Equal(Enumerable.Range(1, numbers.Count), numbers);
        Assert.True(numbers.Count >= printed);
        Assert.All(server.Requests, q => Assert.Equal("/errorLog/" + Okey.WriteLoop.Program.RecordKey((int)JsonNode.Parse(q.Body)!["n"]!) + ".json", q.Path));
    }
}
