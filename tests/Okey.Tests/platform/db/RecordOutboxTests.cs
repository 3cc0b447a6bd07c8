using System.Text.Json.Nodes;
using Okey.Platform;
using Okey.Platform.Db;

namespace Okey.Tests.Platform.Db;

[Collection(SerialCollection.Name)]
public class RecordOutboxTests
{
    private const string Token = "Z8x7C6v5B4n3M2a1S9d8F7g6H5";

    private static HttpTreeDatabase Open(string url, string folder) =>
        new(url, Token, new LocalAnonymousAuth(folder), timeout: TimeSpan.FromSeconds(5), outbox: new RecordOutbox(Path.Combine(folder, TreeDatabase.OutboxFile)))
        {
            RetryInterval = TimeSpan.Zero,
        };

    private static string Record(HttpTreeDatabase db, string list, int n)
    {
        var child = db.Reference(list).Push();
        child.UpdateChildren(new Dictionary<string, object?> { ["n"] = n, ["token"] = Token });
        return "/" + list + "/" + child.Key + ".json";
    }

    [Fact]
    public void WritesMadeWhileTheDatabaseIsDownArriveOnceEachInOrderWhenItComesUpAlsoAfterARestart()
    {
        using var folder = new TempFolder();
        using var log = LogCapture.InOwnScope();
        int port = LoopbackServer.FreePort();
        string url = $"http://127.0.0.1:{port}/";
        var sent = new List<string>();

        // The first run writes two records and ends with the database still down.
        using (var first = Open(url, folder.Path))
        {
            sent.Add(Record(first, "errorLog", 1));
            sent.Add(Record(first, "deviceinfo", 2));
            first.Flush();
            Assert.Equal(2, first.WaitingWrites);
        }

        // The next run finds them in the outbox, adds one, and the database comes up.
        using var second = Open(url, folder.Path);
        Assert.Equal(2, second.WaitingWrites);
        sent.Add(Record(second, "errorLog", 3));
        second.Flush();
        Assert.Equal(3, second.WaitingWrites);

        using var server = new LoopbackServer(port: port);
        second.Pump();
        second.Flush();

        Assert.Equal(sent, server.Requests.Select(r => r.Path));
        Assert.All(server.Requests, r => Assert.Equal(("PATCH", Token), (r.Method, r.Auth)));
        Assert.Equal(new[] { 1, 2, 3 }, server.Requests.Select(r => (int)JsonNode.Parse(r.Body)!["n"]!));
        Assert.Equal(0, second.WaitingWrites);

        // Nothing is sent twice: a third start has nothing waiting.
        using var third = Open(url, folder.Path);
        third.Pump();
        third.Flush();
        Assert.Equal(3, server.Requests.Count);

        // One line said the database was down, one that it answered again; the token is in neither.
        Assert.Contains(log.Lines, l => l.Contains("goes out when the database answers", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("answering again", StringComparison.Ordinal));
        Assert.All(log.Lines, l => Assert.DoesNotContain(Token, l));
    }

    [Theory]
    [InlineData(401, false)] // refused for good: dropped with a line, so it holds nothing up
    [InlineData(400, false)]
    [InlineData(503, true)] // the database is in trouble: the write waits for the next try
    [InlineData(429, true)]
    [InlineData(408, true)]
    public void ARefusedWriteIsDroppedButAServerInTroubleKeepsIt(int status, bool kept)
    {
        using var folder = new TempFolder();
        using var log = LogCapture.InOwnScope();
        using var server = new LoopbackServer();
        int answered = 0;
        server.Answer = _ => Interlocked.Increment(ref answered) == 1 ? (status, "{\"error\":\"no\"}") : (200, "null");
        using var db = Open(server.Url, folder.Path);
        db.RetryInterval = TimeSpan.FromHours(1);
        string first = Record(db, "errorLog", 1);
        db.Flush();
        Assert.Equal(kept ? 1 : 0, db.WaitingWrites);

        // Within the retry interval a new write only joins the queue; the quit's flush tries again at once.
        string second = Record(db, "errorLog", 2);
        Assert.Equal(kept ? 2 : 1, db.WaitingWrites);
        Assert.Single(server.Requests);
        db.Flush();

        var expected = kept ? new[] { first, first, second } : new[] { first, second };
        Assert.Equal(expected, server.Requests.Select(r => r.Path));
        Assert.Equal(0, db.WaitingWrites);
    }

    [Fact]
    public void AnOutboxFileThatDoesNotReadIsSetAsideWithOneLine()
    {
        using var folder = new TempFolder();
        using var log = LogCapture.InOwnScope();
        string file = Path.Combine(folder.Path, TreeDatabase.OutboxFile);
        File.WriteAllText(file, "{\"writes\":[{\"id\":1,");

        var outbox = new RecordOutbox(file);

        Assert.Equal(0, outbox.Count);
        Assert.Single(log.Lines);
        Assert.Single(Directory.GetFiles(folder.Path, TreeDatabase.OutboxFile + ".corrupt-*"));
        outbox.Add("PATCH", "errorLog/a", "{}");
        Assert.Equal(1, new RecordOutbox(file).Count);
    }
}
