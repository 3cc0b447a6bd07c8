using Okey.Platform.Db;

namespace Okey.Tests.Platform.Db;

public class DbCommandTests
{
    private static (int Code, string Output, string Errors) Run(Func<string, string?>? environment, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = DbCommand.Run(args, output, errors, environment ?? (_ => null), TimeSpan.FromSeconds(10));
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void SetThenGetAndListOnTheFileDatabase()
    {
        using var folder = new TempFolder();
        Assert.Equal(0, Run(null, "--data-dir", folder.Path, "set", "forceVersionUpdate", "{\"android\":{\"min\":\"1210\"}}").Code);
        Assert.Equal(0, Run(null, "--data-dir", folder.Path, "set", "badDevice", "{\"list\":{\"0\":\"SomeModel\",\"1\":\"Other\"}}").Code);

        var get = Run(null, "--data-dir", folder.Path, "get", "forceVersionUpdate/android/min");
        var list = Run(null, "--data-dir", folder.Path, "list", "badDevice/list");
        var none = Run(null, "--data-dir", folder.Path, "list", "errorLog");

        Assert.Equal((0, "\"1210\""), (get.Code, get.Output.Trim()));
        Assert.Equal(new[] { "0 \"SomeModel\"", "1 \"Other\"" }, list.Output.Trim().Split('\n'));
        Assert.Equal((0, ""), (none.Code, none.Output));
    }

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
        Assert.Equal(("GET", "/errorLog.json", token), (request.Method, request.Path, request.Auth));
        Assert.False(File.Exists(folder.File("database.json")));
    }
}
