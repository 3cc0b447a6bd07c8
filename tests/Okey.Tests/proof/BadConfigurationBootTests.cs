using Okey.Engine;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Tests.Platform;
using Okey.Tests.Prefs;

namespace Okey.Tests.Proof;

/// <summary>
/// The game started, as on a player's machine (a failure would report and quit), on a folder whose configuration
/// or side files the game cannot use: every case starts, reaches the table on the embedded database, and says what
/// it found in exactly one line more than a clean start says. What was set aside is not mentioned again at the next
/// start.
/// </summary>
public sealed class BadConfigurationBootTests : IDisposable
{
    private const string Secret = "s3cr3tPa55";

    private readonly TempFolder folder = new();

    public enum Config
    {
        HttpAddress,
        NotAnAddress,
        FileAddress,
        ScriptAddress,
        AddressWithUserDetails,
        AddressWithQuery,
        HttpAddressFromEnvironment,
        AddressWithUserDetailsFromEnvironment,
        DamagedSettings,
        SettingsNotAnObject,
        GarbageUserId,
        UnreadableUserId,
        OneBadPreference,
        PrefsWithByteOrderMarkAndABadValue,
        GarbageDatabase,
    }

    public static TheoryData<Config, string, bool> Cases => new()
    {
        // the case; what its one line says; whether the next start is silent again
        { Config.HttpAddress, "databaseUrl \"http://db.example.com/okey\" from settings.json is not an https address", false },
        { Config.NotAnAddress, "databaseUrl \"not a url\" from settings.json is not an https address", false },
        { Config.FileAddress, "is not an https address; using the embedded database", false },
        { Config.ScriptAddress, "is not an https address; using the embedded database", false },
        { Config.AddressWithUserDetails, "databaseUrl \"https://db.example.com/okey\" from settings.json is not an https address the game accepts", false },
        { Config.AddressWithQuery, "is not an https address the game accepts", false },
        { Config.HttpAddressFromEnvironment, "from OKEY_DATABASE_URL is not an https address", false },
        { Config.AddressWithUserDetailsFromEnvironment, "from OKEY_DATABASE_URL is not an https address the game accepts", false },
        { Config.DamagedSettings, "set aside as settings.json.corrupt-", true },
        { Config.SettingsNotAnObject, "set aside as settings.json.corrupt-", true },
        { Config.GarbageUserId, "set aside as user.id.corrupt-", true },
        { Config.UnreadableUserId, "set aside as user.id.corrupt-", true },
        { Config.OneBadPreference, "the value of \"goldCount\" did not read", true },
        { Config.PrefsWithByteOrderMarkAndABadValue, "the value of \"sound\" did not read", true },
        { Config.GarbageDatabase, "continuing with an empty tree", true },
    };

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryBadConfigurationStartsTheTableOnTheEmbeddedDatabaseWithOneLine(Config config, string said, bool silentNextTime)
    {
        if (config == Config.UnreadableUserId && !CanMakeUnreadable())
        {
            return;
        }

        using var clean = new TempFolder();
        int cleanLines = Start(clean.Path, _ => null).Lines.Count;

        var environment = Prepare(config);
        var first = Start(folder.Path, environment);

        Assert.True(first.Lines.Count == cleanLines + 1, "lines: " + string.Join(Environment.NewLine, first.Lines));
        Assert.Single(first.Lines, line => line.Contains(said, StringComparison.Ordinal));
        Assert.DoesNotContain(first.Lines, line => line.Contains(Secret, StringComparison.Ordinal));
        Assert.IsType<FileTreeDatabase>(first.Game.Services.Database);

        var second = Start(folder.Path, environment);
        Assert.Equal(silentNextTime ? cleanLines : cleanLines + 1, second.Lines.Count);
        Assert.Equal(config is Config.OneBadPreference ? 1000 : 4321, second.Game.Services.Preferences.GetInt(PrefKeys.Gold));
    }

    /// <summary>Boots to the table as a player's build does and runs a second; no failure, no quit.</summary>
    private static (OkeyGame Game, List<string> Lines) Start(string dataDir, Func<string, string?> environment)
    {
        using var log = new LogCapture();
        int quits = 0;
        log.Process.IsDevelopmentHost = false;
        log.Process.QuitNow = () => quits++;
        log.Process.DeviceFailure = null;
        var app = new FakePlatform();
        var engine = new GameEngine { App = app };

        var game = OkeyGame.Boot(engine, dataDir, seed: 5, skipGate: true, environment: environment);
        engine.Run(60);

        Assert.Equal(SceneLoader.Table, engine.Scene.Index);
        Assert.Equal((0, 0, 0), (Guard.FailureCount, app.QuitCount, quits));
        game.Services.Database?.Flush();
        Assert.True(game.Services.Preferences.Flush());
        lock (log.Lines)
        {
            return (game, log.Lines.ToList());
        }
    }

    private Func<string, string?> Prepare(Config config)
    {
        string prefs = folder.File(PrefsFile.FileName);
        File.WriteAllText(prefs, "{\"version\":1,\"ints\":{\"goldCount\":4321,\"sound\":1},\"strings\":{\"Language\":\"English\"}}");
        string? fromEnvironment = null;
        switch (config)
        {
            case Config.HttpAddress:
                Settings("{\"databaseUrl\":\"http://db.example.com/okey\"}");
                break;
            case Config.NotAnAddress:
                Settings("{\"databaseUrl\":\"not a url\"}");
                break;
            case Config.FileAddress:
                Settings("{\"databaseUrl\":\"file:///etc/passwd\"}");
                break;
            case Config.ScriptAddress:
                Settings("{\"databaseUrl\":\"javascript:alert(1)\"}");
                break;
            case Config.AddressWithUserDetails:
                Settings($"{{\"databaseUrl\":\"https://okey:{Secret}@db.example.com/okey\"}}");
                break;
            case Config.AddressWithQuery:
                Settings($"{{\"databaseUrl\":\"https://db.example.com/okey?auth={Secret}\"}}");
                break;
            case Config.HttpAddressFromEnvironment:
                fromEnvironment = "http://db.example.com/okey";
                break;
            case Config.AddressWithUserDetailsFromEnvironment:
                fromEnvironment = $"https://okey:{Secret}@db.example.com/okey";
                break;
            case Config.DamagedSettings:
                Settings("{ \"databaseUrl\": ");
                break;
            case Config.SettingsNotAnObject:
                Settings("[1, 2, 3]");
                break;
            case Config.GarbageUserId:
                File.WriteAllText(folder.File("user.id"), "not an id \u0000");
                break;
            case Config.UnreadableUserId:
                File.WriteAllText(folder.File("user.id"), new string('A', 28));
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(folder.File("user.id"), UnixFileMode.None);
                }

                break;
            case Config.OneBadPreference:
                File.WriteAllText(prefs, "{\"version\":1,\"ints\":{\"goldCount\":1e309,\"sound\":1},\"strings\":{\"Language\":\"English\"}}");
                break;
            case Config.PrefsWithByteOrderMarkAndABadValue:
                File.WriteAllText(prefs, "\uFEFF{\"version\":1,\"ints\":{\"goldCount\":4321,\"sound\":\"1\"},\"strings\":{\"Language\":\"English\"}}", new System.Text.UTF8Encoding(false));
                break;
            case Config.GarbageDatabase:
                File.WriteAllBytes(folder.File(FileTreeDatabase.DefaultFileName), new byte[] { 0x7B, 0x00, 0xFF, 0x22 });
                break;
        }

        return name => name == "OKEY_DATABASE_URL" ? fromEnvironment : null;
    }

    private void Settings(string text) => File.WriteAllText(folder.File(Okey.Platform.Settings.FileName), text);

    /// <summary>Only an ordinary user can be kept from reading a file: the superuser reads everything.</summary>
    private static bool CanMakeUnreadable() => !OperatingSystem.IsWindows() && Environment.UserName != "root";
}
