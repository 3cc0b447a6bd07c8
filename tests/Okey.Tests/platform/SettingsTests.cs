/*
 * Checks how Settings.Load builds the settings from a JSON file in a folder and from a lookup of
 * environment variables. Each test writes its file into a temporary folder, or leaves it out, and
 * passes its own lookup, so the real environment plays no part. A missing or unreadable file, an
 * absent entry and a null one must all end in defaults. The database token is followed throughout,
 * as it may appear neither in ToString nor in the log.
 */
using Okey.Platform;
using Okey.Tests.Platform.Db;

namespace Okey.Tests.Platform;

public class SettingsTests
{
    /// <summary>
    /// The same text stands in WrittenBy100, so the two must be changed together.
    /// </summary>
    private const string Token = "P0o9I8u7Y6t5R4e3W2q1A2s3D4";

    /// <summary>
    /// Answers null for each name, as if no variable were set, so only the file counts.
    /// </summary>
    private static Func<string, string?> NoEnvironment => _ => null;

    /// <summary>
    /// Text entries default to the empty string and the list to an empty one, not to null, so
    /// callers need no null checks.
    /// </summary>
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

    /// <summary>
    /// The JSON holds a comment and a trailing comma, which a strict parser refuses; a file edited
    /// by hand must load with both. With the $$ prefix single braces are plain text and only the
    /// doubled ones insert a value.
    /// </summary>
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
        // The same file is read again, now with both variables set, and they win over its entries.
        var overridden = Settings.Load(folder.Path, name => name switch
        {
            "OKEY_DATABASE_URL" => "https://env.example/",
            "OKEY_DATABASE_TOKEN" => "envtoken",
            _ => null,
        });

        Assert.Equal(("https://file.example/", Token, "https://store.example/okey", "game"), (fromFile.DatabaseUrl, fromFile.DatabaseToken, fromFile.StorePageUrl, fromFile.AdKeyword));
        Assert.Equal(2, fromFile.OtherGamePages.Count);
        Assert.Equal(("https://env.example/", "envtoken"), (overridden.DatabaseUrl, overridden.DatabaseToken));
        // Settings may be printed as a whole, so its text must leave the token out.
        Assert.DoesNotContain(Token, fromFile.ToString());
    }

    /// <summary>
    /// The JSON breaks off after the token, so a parser has already read it when the error comes.
    /// Neither the broken text nor an error message that quotes it may be logged.
    /// </summary>
    [Fact]
    public void AnUnreadableFileGivesTheDefaultsAndItsContentNeverReachesTheLog()
    {
        using var folder = new TempFolder();
        using var log = LogCapture.InOwnScope();
        File.WriteAllText(folder.File(Settings.FileName), "{ \"databaseToken\": \"" + Token + "\", \"databaseUrl\": ");

        var settings = Settings.Load(folder.Path, NoEnvironment);

        Assert.Equal("", settings.DatabaseToken);
        // The log must name the file that failed. This also keeps the check below from passing on
        // an empty log.
        Assert.Contains(log.Lines, l => l.Contains("settings.json"));
        Assert.All(log.Lines, l => Assert.DoesNotContain(Token, l));
    }

    /// <summary>A settings file exactly as the 1.0.0 build wrote it, before its JSON was generated at compile time.</summary>
    private const string WrittenBy100 = """
        {
          "databaseUrl": "https://db.example/",
          "databaseToken": "P0o9I8u7Y6t5R4e3W2q1A2s3D4",
          "storePageUrl": "https://store.example/okey",
          "privacyPolicyUrl": "https://store.example/privacy",
          "otherGamePages": [
            "https://store.example/a",
            "https://store.example/b"
          ],
          "bannerAdUnitId": "banner-1",
          "interstitialAdUnitId": "inter-1",
          "rewardedAdUnitId": "reward-1",
          "adKeyword": "okey",
          "adNoFill": 0.25
        }
        """;

    /// <summary>
    /// Writing the loaded settings must give back the same text, so the names, order and
    /// indentation of the entries in ToJson are part of the file format. Renaming or reordering a
    /// property breaks this test.
    /// </summary>
    [Fact]
    public void AFileWrittenByTheEarlierBuildLoadsWholeAndIsWrittenBackTheSame()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(Settings.FileName), WrittenBy100);

        var settings = Settings.Load(folder.Path, NoEnvironment);

        Assert.Equal(
            ("https://db.example/", Token, "https://store.example/okey", "https://store.example/privacy"),
            (settings.DatabaseUrl, settings.DatabaseToken, settings.StorePageUrl, settings.PrivacyPolicyUrl));
        Assert.Equal(new[] { "https://store.example/a", "https://store.example/b" }, settings.OtherGamePages);
        Assert.Equal(("banner-1", "inter-1", "reward-1", "okey", 0.25), (settings.BannerAdUnitId, settings.InterstitialAdUnitId, settings.RewardedAdUnitId, settings.AdKeyword, settings.AdNoFill));
        // Line ends are made alike on both sides, because those of the constant follow the source
        // file and those of ToJson may differ.
        Assert.Equal(WrittenBy100.ReplaceLineEndings("\n"), settings.ToJson().ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// An adNoFill of 3 is brought down to 1. An unknown entry is skipped even when it holds nested
    /// values, and null for a text or a list counts as if the entry were absent.
    /// </summary>
    [Theory]
    [InlineData("""{"adNoFill":0.5}""", 0.5)]
    [InlineData("""{ "adNoFill": 3, "somethingNewer": { "x": [1, 2] } }""", 1.0)]
    [InlineData("""{ "otherGamePages": null, "adKeyword": null }""", 0.0)]
    public void ShortAndUnknownEntriesLoadWithTheRestAtTheirDefaults(string json, double adNoFill)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(Settings.FileName), json);

        var settings = Settings.Load(folder.Path, NoEnvironment);

        Assert.Equal(adNoFill, settings.AdNoFill);
        Assert.Equal(("", ""), (settings.DatabaseUrl, settings.AdKeyword));
        Assert.Empty(settings.OtherGamePages);
    }
}
