using System.Text.Json;
using System.Text.Json.Serialization;
using Okey.Engine;
using Okey.Platform.Db;
using Okey.Prefs;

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

    /// <summary>The largest settings file read.</summary>
    public const int MaxBytes = 1024 * 1024;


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
        var read = AtomicFile.TryReadPlain(file, MaxBytes, out byte[] bytes, out string problem);
        if (read == AtomicFile.ReadResult.Read)
        {
            settings = Parse(bytes, out problem, out var badKeys) ?? new Settings();
            if (badKeys.Count > 0)
            {
                // The file is the user's to mend: it stays as it is, and every other key is used.
                Log.Write($"settings: {file}: the value of {string.Join(", ", badKeys.Select(k => "\"" + k + "\""))} did not read; kept every other key");
            }
        }

        if (read is AtomicFile.ReadResult.NotAPlainFile or AtomicFile.ReadResult.TooLarge or AtomicFile.ReadResult.Failed
            || (read == AtomicFile.ReadResult.Read && problem.Length > 0))
        {
            // The file may hold the token: say only where it went wrong, never what it holds.
            string aside;
            try
            {
                aside = AtomicFile.SetAside(file) is { } moved ? "set aside as " + Path.GetFileName(moved) : "it is gone";
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                aside = "it could not be set aside: " + moveFailure.Message;
            }

            Log.Write($"settings: {file} could not be read ({problem}); {aside}; running with the defaults");
            settings = new Settings();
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
    /// Reads a settings file key by key: a value of the wrong type costs only its key (named in
    /// <paramref name="badKeys"/>). Null, with <paramref name="problem"/> in a few words, when the file as a whole is
    /// not a JSON object. The token's value never appears in <paramref name="problem"/>.
    /// </summary>
    internal static Settings? Parse(byte[] bytes, out string problem, out List<string> badKeys)
    {
        badKeys = new List<string>();
        problem = "";

        // A hand-edited file may hold bytes that are not UTF-8: they read as the replacement mark, as a text editor shows them.
        bytes = System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(bytes));
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        ReadOnlyMemory<byte> text = bytes.AsSpan().StartsWith(bom) ? bytes.AsMemory(bom.Length) : bytes.AsMemory();
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 };
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, options);
        }
        catch (JsonException e)
        {
            if (Okey.Prefs.PrefsJson.WithoutNonJsonNumbers(text.Span) is not { } mended)
            {
                problem = "not valid JSON" + (e.LineNumber is long line ? $" at line {line + 1}" : "");
                return null;
            }

            try
            {
                doc = JsonDocument.Parse(mended, options);
            }
            catch (JsonException again)
            {
                problem = "not valid JSON" + (again.LineNumber is long line ? $" at line {line + 1}" : "");
                return null;
            }
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }

            var settings = new Settings();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject().Where(m => IsReadableName(m)))
            {
                if (!seen.Add(member.Name))
                {
                    badKeys.Add(member.Name);
                    continue;
                }

                try
                {
                    if (!settings.TrySet(member.Name, member.Value))
                    {
                        badKeys.Add(member.Name);
                    }
                }
                catch (InvalidOperationException)
                {
                    // A text with half a surrogate pair in it.
                    badKeys.Add(member.Name);
                }
            }

            return settings;
        }
    }

    private static bool IsReadableName(JsonProperty member)
    {
        try
        {
            return member.Name.Length >= 0;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Sets the key <paramref name="name"/> from <paramref name="value"/>; false when the value is not of the key's type. Unknown keys are ignored.</summary>
    private bool TrySet(string name, JsonElement value)
    {
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        bool isText = text is not null || value.ValueKind == JsonValueKind.Null;
        switch (name)
        {
            case "databaseUrl":
                DatabaseUrl = text ?? "";
                return isText;
            case "databaseToken":
                DatabaseToken = text ?? "";
                return isText;
            case "storePageUrl":
                StorePageUrl = text ?? "";
                return isText;
            case "privacyPolicyUrl":
                PrivacyPolicyUrl = text ?? "";
                return isText;
            case "bannerAdUnitId":
                BannerAdUnitId = text ?? "";
                return isText;
            case "interstitialAdUnitId":
                InterstitialAdUnitId = text ?? "";
                return isText;
            case "rewardedAdUnitId":
                RewardedAdUnitId = text ?? "";
                return isText;
            case "adKeyword":
                AdKeyword = text ?? "";
                return isText;
            case "adNoFill":
                if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double chance) && double.IsFinite(chance))
                {
                    AdNoFill = chance;
                    return true;
                }

                return value.ValueKind == JsonValueKind.Null;
            case "otherGamePages":
                if (value.ValueKind == JsonValueKind.Null)
                {
                    return true;
                }

                if (value.ValueKind != JsonValueKind.Array || value.EnumerateArray().Any(p => p.ValueKind is not (JsonValueKind.String or JsonValueKind.Null)))
                {
                    return false;
                }

                OtherGamePages = value.EnumerateArray().Where(p => p.ValueKind == JsonValueKind.String).Select(p => p.GetString()!).ToList();
                return true;
            default:
                return true;
        }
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
