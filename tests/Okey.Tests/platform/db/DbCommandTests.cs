using Okey.Platform;

namespace Okey.Tests.Platform.Db;

/// <summary>
/// Classes that share a collection name are not run in parallel with each other by xUnit.
/// </summary>
[Collection(SerialCollection.Name)]
public class DbCommandTests
{
    /// <summary>
    /// A null environment makes every variable read as unset, which selects the embedded file. The
    /// ten seconds are a limit, not a delay.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(Func<string, string?>? environment, params string[] args)
        => RunWithin(TimeSpan.FromSeconds(10), environment, args);

    private static (int Code, string Output, string Errors) RunWithin(TimeSpan wait, Func<string, string?>? environment, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = DbCommand.Run(args, output, errors, environment ?? (_ => null), wait);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void SetThenGetAndListOnTheFileDatabase()
    {
        using var folder = new TempFolder();
        // Each Run is a complete command of its own. Only the folder links them, so what get and
        // list print below must have been saved by these two.
        Assert.Equal(0, Run(null, "--data-dir", folder.Path, "set", "forceVersionUpdate", "{\"android\":{\"min\":\"1210\"}}").Code);
        Assert.Equal(0, Run(null, "--data-dir", folder.Path, "set", "badDevice", "{\"list\":{\"0\":\"SomeModel\",\"1\":\"Other\"}}").Code);

        var get = Run(null, "--data-dir", folder.Path, "get", "forceVersionUpdate/android/min");
        var list = Run(null, "--data-dir", folder.Path, "list", "badDevice/list");
        var none = Run(null, "--data-dir", folder.Path, "list", "errorLog");

        Assert.Equal((0, "\"1210\""), (get.Code, get.Output.Trim()));
        // One child a line: its key, a space and its value as JSON, which is why the quotes stay.
        Assert.Equal(new[] { "0 \"SomeModel\"", "1 \"Other\"" }, list.Output.Trim().Split('\n'));
        // Listing a location that holds nothing is a success with no output, not an error.
        Assert.Equal((0, ""), (none.Code, none.Output));
    }

    /// <summary>
    /// Code 2 marks a malformed command line: a missing path or value, an unknown verb, an argument
    /// too many. Code 1 marks a well-formed command that fails on its content, here broken JSON and
    /// a dot in a path.
    /// </summary>
    [Theory]
    [InlineData(2, "get")]
    [InlineData(2, "set", "a")]
    [InlineData(2, "drop", "a")]
    [InlineData(2, "get", "a", "b")]
    [InlineData(1, "set", "a", "{not json")]
    [InlineData(1, "get", "a.b")]
    public void BadCommandsFailWithAMessage(int code, params string[] args)
    {
        using var folder = new TempFolder();
        var result = Run(null, new[] { "--data-dir", folder.Path }.Concat(args).ToArray());
        Assert.Equal(code, result.Code);
        Assert.NotEqual("", result.Errors);
    }

    [Fact]
    public void AConfiguredAddressSendsTheCommandToTheHostedDatabase()
    {
        using var server = new LoopbackServer();
        server.Answer = _ => (200, "{\"-Nkey1\":{\"errMsg\":\"x\"}}");
        using var folder = new TempFolder();
        const string token = "H1o2s3t4e5d6T7o8k9e0n1A2b3";
        Func<string, string?> environment = name => name switch
        {
            "OKEY_DATABASE_URL" => server.Url,
            "OKEY_DATABASE_TOKEN" => token,
            _ => null,
        };

        var list = Run(environment, "--data-dir", folder.Path, "list", "errorLog");

        Assert.Equal((0, "-Nkey1 {\"errMsg\":\"x\"}"), (list.Code, list.Output.Trim()));
        var request = Assert.Single(server.Requests);
        // The path gains a leading slash and .json, and the token travels with the request.
        Assert.Equal(("GET", "/errorLog.json", token), (request.Method, request.Path, request.Auth));
        // The hosted database replaces the embedded one, so no local file may appear even though a
        // data folder was given.
        Assert.False(File.Exists(folder.File("database.json")));
    }

    /// <summary>
    /// The ways a hosted write can fail, each of which must lead to its own message.
    /// </summary>
    public enum Server
    {
        ClosedPort,
        ServerError,
        RefusedValue,
        AnswersTooLate,
    }

    /// <summary>A write the hosted database did not take is a failure: exit 1 and one line that says what happened.</summary>
    [Theory]
    [InlineData(Server.ClosedPort, "could not be reached")]
    [InlineData(Server.ServerError, "answered 500")]
    [InlineData(Server.RefusedValue, "answered 400")]
    [InlineData(Server.AnswersTooLate, "no answer within the time limit")]
    public void ASetTheDatabaseDidNotTakeFailsWithOneLine(Server server, string said)
    {
        // A closed port needs no server at all, so the address below is built from a free port
        // instead.
        using var loopback = server == Server.ClosedPort ? null : new LoopbackServer();
        if (loopback is not null)
        {
            loopback.Answer = server switch
            {
                Server.ServerError => _ => (500, "{\"error\":\"internal\"}"),
                Server.RefusedValue => _ => (400, "{\"error\":\"Invalid data; couldn't parse JSON object\"}"),
                _ => _ =>
                {
                    // A server that answers, but only after the command has stopped waiting.
                    Thread.Sleep(1500);
                    return (200, "null");
                },
            };
        }

        using var folder = new TempFolder();
        string url = loopback?.Url ?? $"http://127.0.0.1:{LoopbackServer.FreePort()}/";
        const string token = "W1r2i3t4e5T6o7k8e9n0W1r2i3";
        Func<string, string?> environment = name => name switch
        {
            "OKEY_DATABASE_URL" => url,
            "OKEY_DATABASE_TOKEN" => token,
            _ => null,
        };

        // The limit of 400 ms lies far under the 1500 ms the slow server sleeps, so that case
        // times out reliably. This call also covers the --data-dir=value form.
        var result = RunWithin(TimeSpan.FromMilliseconds(400), environment, "--data-dir=" + folder.Path, "set", "forceVersionUpdate", "{\"android\":{\"min\":\"1210\"}}");

        Assert.Equal(1, result.Code);
        // Single fails on a second line, so a stack trace or a repeated message would break this.
        string line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the write of /forceVersionUpdate failed", line);
        Assert.Contains(said, line);
        Assert.DoesNotContain(token, line);
    }

    [Fact]
    public void TheEmbeddedDatabaseOfARunningGameIsLeftAlone()
    {
        using var folder = new TempFolder();
        // Takes the lock a running game holds on its data folder and keeps it until the test ends,
        // so the command finds the folder in use.
        using var game = Okey.Platform.InstanceLock.TryTake(folder.Path, out _);

        var result = Run(null, "--data-dir", folder.Path, "set", "badDevice", "{}");

        Assert.Equal(1, result.Code);
        Assert.Contains("already running", Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The refusal has to come before any write, since the game could otherwise overwrite the
        // change or be overwritten by it.
        Assert.False(File.Exists(folder.File("database.json")));
    }

    [Fact]
    public void ASetTheEmbeddedFileCannotTakeFailsWithOneLine()
    {
        using var folder = new TempFolder();

        // A folder holding a file where the backup copy goes: no save can land, whoever runs the command. (A folder at
        // the database's own name is set aside when the database opens.)
        File.WriteAllText(folder.File("database.json"), "{}");
        Directory.CreateDirectory(folder.File("database.json.bak"));
        // With a file inside, the folder cannot be removed by a plain delete, so the save cannot
        // clear the way for its backup.
        File.WriteAllText(Path.Combine(folder.File("database.json.bak"), "inside"), "x");
        var result = Run(null, "--data-dir", folder.Path, "set", "badDevice", "{}");

        Assert.Equal(1, result.Code);
        Assert.Contains("the write of /badDevice failed", Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
