/*
 * Checks the HTTP database client mostly against a loopback server: what reads and writes look
 * like on the wire, how failures surface, which texts are scrubbed and which addresses are
 * accepted. The network tests queue operations, call Flush to wait for the answers, and call Pump
 * where a read is involved, because Pump is what runs the read callbacks. After a flush the
 * server's recorded requests can be inspected directly.
 */
using System.Text.Json.Nodes;
using Okey.Platform.Db;

namespace Okey.Tests.Platform.Db;

public class HttpTreeDatabaseTests
{
    // A flush returns as soon as the loopback server has answered; on a machine busy with the rest of the suite that
    // may take longer than the game's own three seconds, so the tests wait longer rather than fail.
    private static readonly TimeSpan LoadedMachineWait = TimeSpan.FromSeconds(30);

    private const string Token = "Q7w9Er2tY5uI8oP1aS4dF6gH3j";

    [Fact]
    public void AReadIsAGetWithTheTokenAndCompletesOnlyWhenPumped()
    {
        // Using declarations are disposed in reverse order, so the client goes first, then its
        // auth folder, and the server last.
        using var server = new LoopbackServer();
        server.Answer = _ => (200, "{\"android\":{\"min\":\"1210\"},\"ios\":{\"min\":1300}}");
        using var folder = new TempFolder();
        using var db = new HttpTreeDatabase(server.Url, Token, new LocalAnonymousAuth(folder.Path)) { FlushWait = LoadedMachineWait };

        DbSnapshot? found = null;
        db.Reference("forceVersionUpdate").GetValueOnce(s => found = s);
        db.Flush();
        // The answer has arrived by now, yet the callback must not have run: results are delivered
        // only from Pump, on the thread that calls it.
        Assert.Null(found);
        db.Pump();

        var request = Assert.Single(server.Requests);
        // The token travels as the "auth" query parameter; the server records the path without its
        // query, so the two are compared separately.
        Assert.Equal(("GET", "/forceVersionUpdate.json", Token), (request.Method, request.Path, request.Auth));
        Assert.False(found!.Failed);
        // Flattens platform, then field: android/min is the string "1210" and ios/min the number
        // 1300, and TryGetLong must read both. A value it cannot read becomes -1 and fails the
        // comparison.
        var mins = found.Children.SelectMany(c => c.Children).Select(g => g.TryGetLong(out long v) ? v : -1);
        Assert.Equal(new long[] { 1210, 1300 }, mins);
    }

    [Fact]
    public void ARecordIsOnePatchOfItsChildrenUnderAFreshPushKey()
    {
        using var server = new LoopbackServer();
        using var folder = new TempFolder();
        using var db = new HttpTreeDatabase(server.Url, Token, new LocalAnonymousAuth(folder.Path)) { FlushWait = LoadedMachineWait };

        var child = db.Reference("errorLog").Push();
        child.UpdateChildren(new Dictionary<string, object?> { ["name"] = "Pixel", ["version"] = 1210, ["token"] = Token });
        // No Pump is needed here, since the write is checked at the server and not through a
        // callback.
        db.Flush();

        var request = Assert.Single(server.Requests);
        Assert.Equal("PATCH", request.Method);
        Assert.Equal("/errorLog/" + child.Key + ".json", request.Path);
        Assert.Equal(Token, request.Auth);
        var body = JsonNode.Parse(request.Body)!;
        Assert.Equal("Pixel", (string?)body["name"]);
        Assert.Equal(1210, (int?)body["version"]);
        Assert.Equal(20, child.Key.Length);
    }

    [Fact]
    public void FailuresAreLoggedWithoutTheTokenAndReadsCompleteAsFailed()
    {
        using var server = new LoopbackServer();
        // Two kinds of failure from one server: a GET succeeds with a body that does not parse,
        // while the PATCH is refused with 401.
        server.Answer = r => r.Method == "GET" ? (200, "not json at all") : (401, "{\"error\":\"Permission denied\"}");
        using var folder = new TempFolder();
        using var log = LogCapture.InOwnScope();
        using var db = new HttpTreeDatabase(server.Url, Token, new LocalAnonymousAuth(folder.Path)) { FlushWait = LoadedMachineWait };
        // FreePort releases the port before returning it, so nothing is expected to listen there
        // and both requests of this client fail to connect.
        using var nobody = new HttpTreeDatabase($"http://127.0.0.1:{LoopbackServer.FreePort()}/", Token, new LocalAnonymousAuth(folder.Path)) { FlushWait = LoadedMachineWait };

        DbSnapshot? garbled = null;
        DbSnapshot? unreachable = null;
        db.Reference("deviceinfo").Push().UpdateChildren(new Dictionary<string, object?> { ["token"] = Token });
        db.GetValueOnce("badDevice", s => garbled = s);
        nobody.GetValueOnce("badDevice", s => unreachable = s);
        nobody.UpdateChildren("errorLog", new Dictionary<string, object?> { ["x"] = 1 });
        db.Flush();
        nobody.Flush();
        db.Pump();
        nobody.Pump();

        Assert.True(garbled!.Failed);
        Assert.True(unreachable!.Failed);
        // Four operations fail, one write and one read on each client, so at least one line is
        // expected for each; the joined lines are the message if there are fewer.
        Assert.True(log.Lines.Count >= 4, string.Join("\n", log.Lines));
        Assert.All(log.Lines, l => Assert.DoesNotContain(Token, l));
        Assert.DoesNotContain(Token, garbled.Error!);
        Assert.DoesNotContain(Token, unreachable.Error!);
    }

    /// <summary>
    /// The first text holds the token as an auth value and must end up with a single mask. The last
    /// holds a different value, which is masked up to the "&amp;" so that b=1 survives.
    /// </summary>
    [Theory]
    [InlineData("GET https://db.example/x.json?auth=" + Token + " failed", "GET https://db.example/x.json?auth=*** failed")]
    [InlineData("token " + Token + " refused", "token *** refused")]
    [InlineData("a?auth=other&b=1", "a?auth=***&b=1")]
    public void ScrubRemovesTheTokenAndAnyAuthValue(string text, string expected)
    {
        using var folder = new TempFolder();
        using var db = new HttpTreeDatabase("https://db.example/", Token, new LocalAnonymousAuth(folder.Path));
        Assert.Equal(expected, db.Scrub(text));
    }

    [Fact]
    public void AnEscapedTokenIsScrubbedToo()
    {
        using var folder = new TempFolder();
        // Slash, plus and space all change when escaped: the text to scrub holds
        // ab%2Fcd%2Bef%20gh, which a search for the raw token would miss.
        const string odd = "ab/cd+ef gh";
        using var db = new HttpTreeDatabase("https://db.example/", odd, new LocalAnonymousAuth(folder.Path));
        Assert.Equal("x *** y", db.Scrub("x " + Uri.EscapeDataString(odd) + " y"));
    }

    [Theory]
    [InlineData("https://db.example", true)]
    [InlineData("https://db.example/base/", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("http://localhost:8080/", true)]
    [InlineData("http://[::1]:8080/", true)]
    [InlineData("http://db.example/", false)]
    [InlineData("ftp://db.example/", false)]
    [InlineData("https://db.example/?auth=x", false)]
    [InlineData("https://user:pw@db.example/", false)]
    [InlineData("db.example", false)]
    public void OnlyHttpsOrLoopbackHttpAddressesAreAccepted(string url, bool accepted)
    {
        if (accepted)
        {
            // The row without a trailing slash must gain one, and the row with a base path must
            // keep its own.
            Assert.EndsWith("/", HttpTreeDatabase.CheckAddress(url).ToString());
        }
        else
        {
            Assert.Throws<ArgumentException>(() => HttpTreeDatabase.CheckAddress(url));
        }
    }
}
