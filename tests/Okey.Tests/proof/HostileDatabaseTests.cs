/*
 * Puts the HTTP database client and the okey-db command in front of misbehaving servers, odd
 * outbox files and values nested too deep, and checks that each ends in a bounded, reported
 * failure. HostileServer accepts connections in the background and answers each in one bad way
 * until it is disposed; the outbox tests use a LoopbackServer that records requests, or a port
 * meant to have no server. Outbox files are written or read directly on disk, so these tests also
 * pin down the stored format. Log lines and error output are counted, which makes the number of
 * lines reported part of what is tested.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Tests.Platform.Db;

namespace Okey.Tests.Proof;

/// <summary>
/// A hosted database that answers badly (without end, with huge headers, a byte at a time) is cut off with one line
/// and bounded memory; an outbox file with writes the game never makes sends none of them and holds up none of the
/// game's records; the write token never lands in the outbox; okey-db refuses a path too deep to keep.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class HostileDatabaseTests
{
    /// <summary>
    /// Searched for word for word in the log, the request body and the outbox file, so it has to be
    /// a text that would not turn up there by chance.
    /// </summary>
    private const string Token = "Q1w2E3r4T5y6U7i8O9p0A1s2D3";

    public enum Hostility
    {
        EndlessAnswer,
        HugeHeaders,
        SlowDrip,
    }

    /// <summary>
    /// A new kind of hostility must be added here to be run, and needs its own case in
    /// HostileServer.Answer; without one the connection is simply closed.
    /// </summary>
    public static TheoryData<Hostility> Hostilities => new() { Hostility.EndlessAnswer, Hostility.HugeHeaders, Hostility.SlowDrip };

    [Theory]
    [MemberData(nameof(Hostilities))]
    public async Task AHostileAnswerIsCutOffWithOneLineAndBoundedMemory(Hostility hostility)
    {
        using var server = new HostileServer(hostility);
        using var folder = new TempFolder();
        using var log = LogCapture.InOwnScope();
        // The full collection gives a settled baseline. The later samples do not collect, so they
        // include garbage, and the server's own buffers too, as it runs in the same process; the
        // 300 MB limit leaves room for both.
        long before = GC.GetTotalMemory(forceFullCollection: true);
        long peak = before;
        // The three seconds matter most for the slow drip: 100000 bytes at one every 50 ms would
        // take about 5000 seconds.
        using var db = new HttpTreeDatabase(server.Url, Token, new LocalAnonymousAuth(folder.Path), timeout: TimeSpan.FromSeconds(3));

        var done = new TaskCompletionSource<DbSnapshot>();
        db.GetValueOnce("forceVersionUpdate", s => done.TrySetResult(s));
        // Pumps until the callback has completed the task. The loop has no other way out, so the
        // test depends on a failed read being reported just like a successful one.
        while (!done.Task.IsCompleted)
        {
            db.Pump();
            peak = Math.Max(peak, GC.GetTotalMemory(false));
            await Task.Delay(10);
        }

        var snapshot = await done.Task;
        Assert.True(snapshot.Failed);
        Assert.Single(log.Lines, l => l.StartsWith("database: the read of /forceVersionUpdate failed", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains(Token, StringComparison.Ordinal));
        Assert.True(peak - before < 300L * 1024 * 1024, $"the managed heap grew by {(peak - before) / (1024 * 1024)} MB");
        // An endless answer has to be stopped by its size, and the error text tells that apart
        // from running out of time. The other two kinds may end for either reason.
        if (hostility == Hostility.EndlessAnswer)
        {
            Assert.Contains("longer than", snapshot.Error, StringComparison.Ordinal);
        }

        // okey-db on the same server: one line and exit 1.
        var errors = new StringWriter();
        // The command is given only a data folder, so the server's address has to reach it through
        // the settings file there.
        File.WriteAllText(folder.File(Settings.FileName), "{ \"databaseUrl\": \"" + server.Url + "\" }");
        int code = DbCommand.Run(["--data-dir", folder.Path, "get", "forceVersionUpdate"], new StringWriter(), errors, _ => null, TimeSpan.FromSeconds(3));
        Assert.Equal(1, code);
        // Empty entries are dropped, so the line break at the end of the message does not count as
        // a second line.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Each row is a label and one outbox entry with id 1. The good entry in the test shows the
    /// accepted shape: a PATCH to errorLog with exactly one key below it and an object as its body.
    /// Every row departs from that in at least one way.
    /// </summary>
    public static TheoryData<string, string> StrangeWrites => new()
    {
        { "DELETE of the root", "{\"id\":1,\"method\":\"DELETE\",\"path\":\"\",\"body\":\"null\"}" },
        { "a method that cannot be sent", "{\"id\":1,\"method\":\"P A T C H\",\"path\":\"errorLog/-Nx\",\"body\":\"{}\"}" },
        { "a PUT over a published path", "{\"id\":1,\"method\":\"PUT\",\"path\":\"badDevice\",\"body\":\"{}\"}" },
        { "an update of a whole list", "{\"id\":1,\"method\":\"PATCH\",\"path\":\"errorLog\",\"body\":\"{}\"}" },
        { "a record deeper down", "{\"id\":1,\"method\":\"PATCH\",\"path\":\"errorLog/a/b\",\"body\":\"{}\"}" },
        { "a body that is no object", "{\"id\":1,\"method\":\"PATCH\",\"path\":\"errorLog/-Nx\",\"body\":\"[1,2]\"}" },
        { "a write without a body", "{\"id\":1,\"method\":\"PATCH\",\"path\":\"errorLog/-Nx\"}" },
    };

    [Theory]
    [MemberData(nameof(StrangeWrites))]
    public void AWriteTheGameNeverMakesIsSetAsideInOneLineAndTheRecordsBehindItGoOut(string what, string strange)
    {
        using var folder = new TempFolder();
        using var log = LogCapture.InOwnScope();
        string file = folder.File(TreeDatabase.OutboxFile);
        // The strange write comes first, so if it blocked the queue the good record with id 2
        // would not arrive. The good body is stored without the token and only marked withToken.
        File.WriteAllText(file, "{\"next\":3,\"writes\":[" + strange + ",{\"id\":2,\"method\":\"PATCH\",\"path\":\"errorLog/-Ngood\",\"body\":\"{\\\"n\\\":2}\",\"withToken\":true}]}");

        using var server = new LoopbackServer();
        using (var db = new HttpTreeDatabase(server.Url, Token, new LocalAnonymousAuth(folder.Path), timeout: TimeSpan.FromSeconds(5), outbox: new RecordOutbox(file)))
        {
            db.Flush();
            // Zero means that both entries have left the queue, one set aside and the other sent;
            // the single request checked below shows which one went out.
            Assert.Equal(0, db.WaitingWrites);
        }

        var request = Assert.Single(server.Requests);
        Assert.Equal(("PATCH", "/errorLog/-Ngood.json"), (request.Method, request.Path));
        // The stored body held only "n", so a token in the request can only have been added on
        // sending.
        Assert.Equal(Token, (string?)JsonNode.Parse(request.Body)!["token"]);
        Assert.Contains("not a record the game sends", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(folder.Path, TreeDatabase.OutboxFile + ".corrupt-*"));
        // The label serves only to name the case in the test list; the discard counts as a use of
        // the parameter.
        _ = what;
    }

    [Fact]
    public void TheWriteTokenIsAddedAsARecordIsSentAndNeverStored()
    {
        using var folder = new TempFolder();
        using var log = LogCapture.InOwnScope();
        string file = folder.File(TreeDatabase.OutboxFile);
        string url = $"http://127.0.0.1:{LoopbackServer.FreePort()}/";
        // The write is meant to fail and stay in the outbox, so that there is a file to inspect. A
        // retry interval of an hour keeps further attempts out of the test.
        using (var db = new HttpTreeDatabase(url, Token, new LocalAnonymousAuth(folder.Path), timeout: TimeSpan.FromSeconds(2), outbox: new RecordOutbox(file)) { RetryInterval = TimeSpan.FromHours(1) })
        {
            // The record carries the token as a field of its own, so the outbox must strip it out
            // and not merely refrain from adding it.
            db.Reference("errorLog").Push().UpdateChildren(new Dictionary<string, object?> { ["message"] = "boom", ["token"] = Token });
            db.Flush();
            Assert.Equal(1, db.WaitingWrites);
        }

        Assert.DoesNotContain(Token, File.ReadAllText(file), StringComparison.Ordinal);
    }

    /// <summary>
    /// Both rows reach 70 levels. The first does so by the path alone, the second by 30 path keys
    /// plus 40 nested objects, so the depth has to be judged on the two together.
    /// </summary>
    [Theory]
    [InlineData(70, "1")]
    [InlineData(30, "{\"a\":{\"b\":{\"c\":{\"d\":{\"e\":{\"f\":{\"g\":{\"h\":{\"i\":{\"j\":{\"k\":{\"l\":{\"m\":{\"n\":{\"o\":{\"p\":{\"q\":{\"r\":{\"s\":{\"t\":{\"u\":{\"v\":{\"w\":{\"x\":{\"y\":{\"z\":{\"a\":{\"b\":{\"c\":{\"d\":{\"e\":{\"f\":{\"g\":{\"h\":{\"i\":{\"j\":{\"k\":{\"l\":{\"m\":{\"n\":1}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}")]
    public void OkeyDbRefusesAValueTooDeepToKeepWithOneLine(int pathKeys, string json)
    {
        using var folder = new TempFolder();
        string path = string.Join('/', Enumerable.Range(0, pathKeys).Select(i => "k" + i));
        var errors = new StringWriter();

        int code = DbCommand.Run(["--data-dir", folder.Path, "set", path, json], new StringWriter(), errors, _ => null);

        Assert.Equal(1, code);
        Assert.StartsWith("okey-db: ", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        // The path starts at k0, and the folder is opened afresh, so null here shows that the
        // refused write left not even the upper part of its path on disk.
        Assert.Null(new FileTreeDatabase(folder.Path).Snapshot()["k0"]);
    }

    /// <summary>A server on 127.0.0.1 that reads a request and answers it in one hostile way.</summary>
    private sealed class HostileServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port. The real number is known only once the listener
        /// has started, which is why the constructor starts it before building Url.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource stop = new();
        private readonly Hostility hostility;

        public HostileServer(Hostility hostility)
        {
            this.hostility = hostility;
            listener.Start();
            Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
            _ = Task.Run(Serve);
        }

        public string Url { get; }

        public void Dispose()
        {
            // Cancelling comes first: it ends the pending accept and the endless write loops,
            // which all watch this token.
            stop.Cancel();
            listener.Stop();
        }

        private async Task Serve()
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                try
                {
                    client = await listener.AcceptTcpClientAsync(stop.Token);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
                {
                    return;
                }

                // Each connection gets its own task, because an answer may go on until the server
                // stops and the okey-db command still has to be accepted after the first client.
                _ = Task.Run(() => Answer(client));
            }
        }

        private async Task Answer(TcpClient client)
        {
            using (client)
            {
                try
                {
                    var stream = client.GetStream();
                    var buffer = new byte[8192];
                    // One read is enough to take in the request; its content is ignored, and each
                    // path gets the same answer.
                    _ = await stream.ReadAsync(buffer, stop.Token);
                    var chunk = Encoding.ASCII.GetBytes(new string('7', 64 * 1024));
                    switch (hostility)
                    {
                        case Hostility.EndlessAnswer:
                            // No length is announced, so the body lasts until the connection
                            // closes. The sevens form one JSON number that never ends, and a
                            // client waiting for the end of it would go on buffering.
                            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n"), stop.Token);
                            while (!stop.IsCancellationRequested)
                            {
                                await stream.WriteAsync(chunk, stop.Token);
                            }

                            break;
                        case Hostility.HugeHeaders:
                            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\n"), stop.Token);
                            while (!stop.IsCancellationRequested)
                            {
                                // About 8 KB per header line, and the blank line that would end
                                // the headers is never sent, so the client does not get as far as
                                // a body.
                                await stream.WriteAsync(Encoding.ASCII.GetBytes("X-Filler: " + new string('h', 8000) + "\r\n"), stop.Token);
                            }

                            break;
                        case Hostility.SlowDrip:
                            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 100000\r\n\r\n"), stop.Token);
                            while (!stop.IsCancellationRequested)
                            {
                                // Data keeps arriving, so a limit on silence alone would not trip;
                                // only one on the whole read ends it, after some 60 bytes in three
                                // seconds.
                                await stream.WriteAsync("1"u8.ToArray(), stop.Token);
                                await Task.Delay(50, stop.Token);
                            }

                            break;
                    }
                }
                catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
                {
                    // The client hung up, as it should.
                }
            }
        }
    }
}
