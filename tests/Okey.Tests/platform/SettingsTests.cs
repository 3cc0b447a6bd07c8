using Okey.Platform;
using Okey.Tests.Platform.Db;

namespace Okey.Tests.Platform;

public class SettingsTests
{
    private const string Token = "P0o9I8u7Y6t5R4e3W2q1A2s3D4";

    private static Func<string, string?> NoEnvironment => _ => null;

    [Fact]
    public void AMissingFileGivesTheDefaultsWithNoToken()
    {
        using var folder = new TempFolder();
        var settings = Settings.Load(folder.Path, NoEnvironment);
        Assert.Equal("", settings.DatabaseUrl);
        Assert.Equal("", settings.DatabaseToken);
        Assert.False(settings.UsesHostedDatabase);
        Assert.Empty(settings.OtherGamePages);
    }

    [Fact]
    public void TheFileIsReadAndTheEnvironmentOverridesTheDatabaseEntries()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(Settings.FileName), $$"""
            {
              // maintainer's settings
              "databaseUrl": "https://file.example/",
              "databaseToken": "{{Token}}",
              "storePageUrl": "https://store.example/okey",
              "otherGamePages": ["https://store.example/a", "https://store.example/b"],
              "adKeyword": "game",
            }
            """);

        var fromFile = Settings.Load(folder.Path, NoEnvironment);
        var overridden = Settings.Load(folder.Path, name => name switch
        {
            "OKEY_DATABASE_URL" => "https://env.example/",
            "OKEY_DATABASE_TOKEN" => "envtoken",
            _ => null,
        });

        Assert.Equal(("https://file.example/", Token, "https://store.example/okey", "game"), (fromFile.DatabaseUrl, fromFile.DatabaseToken, fromFile.StorePageUrl, fromFile.AdKeyword));
        Assert.Equal(2, fromFile.OtherGamePages.Count);
        Assert.Equal(("https://env.example/", "envtoken"), (overridden.DatabaseUrl, overridden.DatabaseToken));
        Assert.DoesNotContain(Token, fromFile.ToString());
    }

    [Fact]
    public void AnUnreadableFileGivesTheDefaultsAndItsContentNeverReachesTheLog()
    {
        using var folder = new TempFolder();
        using var log = LogCapture.InOwnScope();
        File.WriteAllText(folder.File(Settings.FileName), "{ \"databaseToken\": \"" + Token + "\", \"databaseUrl\": ");

        var settings = Settings.Load(folder.Path, NoEnvironment);

        Assert.Equal("", settings.DatabaseToken);
        Assert.Contains(log.Lines, l => l.Contains("settings.json"));
        Assert.All(log.Lines, l => Assert.DoesNotContain(Token, l));
    }
}
