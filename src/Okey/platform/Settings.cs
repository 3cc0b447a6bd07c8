using System.Text.Json;
using System.Text.Json.Serialization;

namespace Okey.Platform;

/// <summary>
/// The game's configuration, from "settings.json" in the data folder; OKEY_DATABASE_URL and
/// OKEY_DATABASE_TOKEN override the database entries. A missing file gives the defaults; a file that does not read
/// is set aside as "settings.json.corrupt-&lt;time&gt;" (said once, not at every start) and gives the defaults.
/// The token is a credential: it is never logged, and <see cref="ToString"/> leaves it out.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";


    /// <summary>The hosted database's address; empty keeps the database in the data folder.</summary>
    public string DatabaseUrl { get; set; } = "";

    /// <summary>The database's 26-character write token; empty unless configured.</summary>
    public string DatabaseToken { get; set; } = "";

    /// <summary>The game's own store page (the update button and the share text).</summary>
    public string StorePageUrl { get; set; } = "";

    public string PrivacyPolicyUrl { get; set; } = "";

    /// <summary>Store pages of the sibling games of the other-games panel, in panel order.</summary>
    public List<string> OtherGamePages { get; set; } = new();

    public string BannerAdUnitId { get; set; } = "";

    public string InterstitialAdUnitId { get; set; } = "";

    public string RewardedAdUnitId { get; set; } = "";

    /// <summary>The keyword every ad request carries.</summary>
    public string AdKeyword { get; set; } = "";

    /// <summary>How often an ad load finds no ad: 0 always fills, 1 never, between: the chance.</summary>
    public double AdNoFill { get; set; }

    // Where the database address came from, for the one line that refuses it.
    private string databaseUrlSource = FileName;

    [JsonIgnore]
    public bool UsesHostedDatabase => !string.IsNullOrWhiteSpace(DatabaseUrl);

    /// <summary>Reads the settings of <paramref name="dataFolder"/>; <paramref name="environment"/> stands in for the process environment.</summary>
    public static Settings Load(string dataFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string file = Path.Combine(dataFolder, FileName);
        var settings = new Settings();
        if (File.Exists(file))
        {
            try
            {
                settings = JsonSerializer.Deserialize(File.ReadAllText(file), SettingsJson.Default.Settings) ?? new Settings();
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // The file may hold the token: say only where it went wrong, never what it holds.
                string where = e is JsonException je && je.LineNumber is long line ? $" (line {line + 1})" : "";
                string aside;
                try
                {
                    aside = AtomicFile.SetAside(file) is { } moved ? "set aside as " + Path.GetFileName(moved) : "it is gone";
                }
                catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
                {
                    aside = "it could not be set aside: " + moveFailure.Message;
                }

                Log.Write($"settings: {file} could not be read{where}; {aside}; running with the defaults");
                settings = new Settings();
            }
        }

        settings.Normalize();
        string? url = environment("OKEY_DATABASE_URL");
        if (!string.IsNullOrWhiteSpace(url))
        {
            settings.DatabaseUrl = url.Trim();
            settings.databaseUrlSource = "OKEY_DATABASE_URL";
        }

        string? token = environment("OKEY_DATABASE_TOKEN");
        if (!string.IsNullOrWhiteSpace(token))
        {
            settings.DatabaseToken = token.Trim();
        }

        return settings;
    }

    /// <summary>
    /// The game's start: a database address the hosted database's client refuses (not https, or carrying user details,
    /// a query or a fragment) is dropped with one line, so the game runs on the embedded database rather than not at
    /// all. True when the address was dropped.
    /// </summary>
    public bool DropRefusedDatabaseAddress()
    {
        if (!UsesHostedDatabase || Db.HttpTreeDatabase.TryCheckAddress(DatabaseUrl, out _, out string why))
        {
            return false;
        }

        Log.Write($"settings: databaseUrl {Db.HttpTreeDatabase.Describe(DatabaseUrl)} from {databaseUrlSource} {why}; using the embedded database");
        DatabaseUrl = "";
        return true;
    }

    /// <summary>The settings as JSON, for writing a settings file (holds the token).</summary>
    public string ToJson() => JsonSerializer.Serialize(this, SettingsJson.Default.Settings);

    public override string ToString() =>
        $"database {(UsesHostedDatabase ? DatabaseUrl : "in the data folder")}, token {(DatabaseToken.Length > 0 ? "set" : "not set")}";

    private void Normalize()
    {
        DatabaseUrl = (DatabaseUrl ?? "").Trim();
        DatabaseToken = (DatabaseToken ?? "").Trim();
        StorePageUrl ??= "";
        PrivacyPolicyUrl ??= "";
        OtherGamePages = (OtherGamePages ?? new List<string>()).Where(p => p is not null).ToList();
        BannerAdUnitId ??= "";
        InterstitialAdUnitId ??= "";
        RewardedAdUnitId ??= "";
        AdKeyword ??= "";
        AdNoFill = double.IsNaN(AdNoFill) ? 0 : Math.Clamp(AdNoFill, 0, 1);
    }
}
