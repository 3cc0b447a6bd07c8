using System.Text;
using CsCheck;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Tests.Prefs;

namespace Okey.Tests.Proof;

/// <summary>
/// Property tests over mutated copies of real data files (bytes changed, cut, words such as NaN or a text put in
/// place of a value, parts removed or repeated): each store opens without an exception, says at most one line, and
/// what it then saves reads back quietly the next time. A failure shrinks to the fewest mutations and prints the seed
/// to replay it. (The outbox cannot know the token: what it keeps out is a record's "token" child.) OKEY_FUZZ_CASES sets the cases per file (CI runs 1,000; a developer's run fewer).
/// </summary>
public sealed class FileFuzzPropertyTests
{
    private const string Token = "T0k3nT0k3nT0k3nT0k3nT0k3n1";

    private static readonly string[] Words =
    [
        "NaN", "Infinity", "-Infinity", "\"abc\"", "1e309", "-2147483649", "null", "true", "{}", "[", "]", "{", "}", ",", ":",
        "\"", "\\u0000", "\u0000", "\uFEFF", "\"token\":\"" + Token + "\"", "1.5", "\"\\ud800\"",
    ];

    private static int Cases => int.TryParse(Environment.GetEnvironmentVariable("OKEY_FUZZ_CASES"), out int n) && n > 0 ? n : 150;

    /// <summary>A list of mutations: (kind, where, what).</summary>
    private static Gen<(int Kind, int At, int What)[]> Mutations =>
        Gen.Select(Gen.Int[0, 5], Gen.Int[0, 1 << 20], Gen.Int[0, 255]).Array[1, 6];

    [Fact]
    public void MutatedPreferencesOpenSayAtMostOneLineAndSaveWhatReadsBackQuietly()
    {
        byte[] real = PrefsSample();
        Mutations.Sample(mutations =>
        {
            using var folder = new Okey.Tests.Platform.Db.TempFolder();
            File.WriteAllBytes(folder.File(PrefsFile.FileName), Mutate(real, mutations));
            using var log = new LogCapture();
            var store = PreferenceStore.Open(folder.Path);
            Assert.True(log.Lines.Count <= 1, string.Join(" | ", log.Lines));
            int gold = store.GetInt(PrefKeys.Gold);
            store.SetInt(PrefKeys.StakeToRefund, 77);
            Assert.True(store.Flush());
            log.Lines.Clear();

            var again = PreferenceStore.Open(folder.Path);
            Assert.Empty(log.Lines);
            Assert.Equal((gold, 77), (again.GetInt(PrefKeys.Gold), again.GetInt(PrefKeys.StakeToRefund)));
        }, iter: Cases, print: Describe);
    }

    [Fact]
    public void MutatedSettingsLoadSayAtMostOneLineNeverShowTheTokenAndLoadTheSameAgain()
    {
        byte[] real = Encoding.UTF8.GetBytes("{\n  // the maintainer's file\n  \"databaseUrl\": \"https://db.example.org/\",\n  \"databaseToken\": \"" + Token
            + "\",\n  \"storePageUrl\": \"https://store.example/okey\",\n  \"otherGamePages\": [\"https://a.example/\", \"https://b.example/\"],\n  \"adNoFill\": 0.25,\n  \"adKeyword\": \"games\",\n}\n");
        Mutations.Sample(mutations =>
        {
            using var folder = new Okey.Tests.Platform.Db.TempFolder();
            File.WriteAllBytes(folder.File(Settings.FileName), Mutate(real, mutations));
            using var log = new LogCapture();
            var settings = Settings.Load(folder.Path, _ => null);
            Assert.True(log.Lines.Count <= 1, string.Join(" | ", log.Lines));
            Assert.DoesNotContain(log.Lines, line => line.Contains(Token, StringComparison.Ordinal));
            Assert.InRange(settings.AdNoFill, 0, 1);

            bool setAside = !File.Exists(folder.File(Settings.FileName));
            log.Lines.Clear();
            var again = Settings.Load(folder.Path, _ => null);
            Assert.Equal(settings.ToJson(), again.ToJson());
            if (setAside)
            {
                Assert.Empty(log.Lines);
            }
        }, iter: Cases, print: Describe);
    }

    [Fact]
    public void MutatedDatabasesOpenSayAtMostOneLineAndSaveWhatReadsBackQuietly()
    {
        byte[] real = Encoding.UTF8.GetBytes("{\n  \"errorLog\": {\n    \"-Nabc\": { \"message\": \"boom\", \"version\": 1210, \"time\": \"2025-03-01T10:00:00\" }\n  },\n"
            + "  \"forceVersionUpdate\": { \"android\": { \"min\": \"1210\" } },\n  \"badDevice\": { \"list\": { \"0\": \"SomeModel\" } }\n}\n");
        Mutations.Sample(mutations =>
        {
            using var folder = new Okey.Tests.Platform.Db.TempFolder();
            File.WriteAllBytes(folder.File(FileTreeDatabase.DefaultFileName), Mutate(real, mutations));
            using var log = new LogCapture();
            var db = new FileTreeDatabase(folder.Path, new NoAuth());
            Assert.True(log.Lines.Count <= 1, string.Join(" | ", log.Lines));
            db.Reference("errorLog/-Nfuzz").SetValue("mark");
            db.Flush();
            Assert.Null(db.SaveFailure);
            string saved = db.Snapshot().ToJsonString();
            log.Lines.Clear();

            var again = new FileTreeDatabase(folder.Path, new NoAuth());
            Assert.Empty(log.Lines);
            Assert.Equal(saved, again.Snapshot().ToJsonString());
            Assert.DoesNotContain(Token, File.ReadAllText(folder.File(FileTreeDatabase.DefaultFileName)), StringComparison.Ordinal);
        }, iter: Cases, print: Describe);
    }

    [Fact]
    public void MutatedOutboxesOpenSayAtMostOneLineAndKeepOnlyTheGamesRecordsWithoutTheToken()
    {
        byte[] real = Encoding.UTF8.GetBytes("{\"next\":4,\"writes\":["
            + "{\"id\":1,\"method\":\"PATCH\",\"path\":\"errorLog/-Na1\",\"body\":\"{\\\"message\\\":\\\"boom\\\",\\\"token\\\":\\\"" + Token + "\\\"}\"},"
            + "{\"id\":2,\"method\":\"PATCH\",\"path\":\"deviceinfo/-Na2\",\"body\":\"{\\\"name\\\":\\\"Pixel\\\"}\",\"withToken\":true},"
            + "{\"id\":3,\"method\":\"PATCH\",\"path\":\"errorLog/-Na3\",\"body\":\"{\\\"n\\\":3}\"}]}");
        Mutations.Sample(mutations =>
        {
            using var folder = new Okey.Tests.Platform.Db.TempFolder();
            string file = folder.File(TreeDatabase.OutboxFile);
            File.WriteAllBytes(file, Mutate(real, mutations));
            using var log = new LogCapture();
            var outbox = new RecordOutbox(file);
            Assert.True(log.Lines.Count <= 1, string.Join(" | ", log.Lines));
            Assert.DoesNotContain(log.Lines, line => line.Contains(Token, StringComparison.Ordinal) && Fail(line));
            var kept = new List<RecordOutbox.Entry>();
            while (outbox.Oldest() is { } entry)
            {
                Assert.Null(RecordOutbox.WhyNotARecord(entry.Method, entry.Path, entry.Body));
                Assert.Null(((System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse(entry.Body)!)["token"]);
                kept.Add(entry);
                outbox.Remove(entry);
            }

            Assert.Equal(kept.Count, kept.Select(e => e.Id).Distinct().Count());

            log.Lines.Clear();
            Assert.Equal(0, new RecordOutbox(file).Count);
            Assert.Empty(log.Lines);
        }, iter: Cases, print: Describe);
    }

    private static byte[] PrefsSample()
    {
        var store = PreferenceStore.InMemory();
        PreferenceDefaults.Apply(store, new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Local));
        var ints = new Dictionary<string, int>(StringComparer.Ordinal) { ["goldCount"] = 12345, ["soundVolume"] = 80, ["player2Avatar"] = 3 };
        var strings = new Dictionary<string, string>(StringComparer.Ordinal) { ["Name"] = "Ayşe", ["P2Name"] = "Zeynep", ["Language"] = "Turkish", ["giveGoldDaily1Dtm"] = "2025-03-01T12:00:00.0000000+03:00" };
        return PrefsJson.Serialize(ints, strings);
    }

    private static byte[] Mutate(byte[] real, (int Kind, int At, int What)[] mutations)
    {
        var bytes = real.ToList();
        foreach (var (kind, atRaw, what) in mutations)
        {
            int at = bytes.Count == 0 ? 0 : atRaw % bytes.Count;
            byte[] word = Encoding.UTF8.GetBytes(Words[what % Words.Length]);
            switch (kind)
            {
                case 0 when bytes.Count > 0:
                    bytes[at] = (byte)what;
                    break;
                case 1:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 2:
                    bytes.InsertRange(at, word);
                    break;
                case 3:
                    bytes.RemoveRange(at, Math.Min(what % 24 + 1, bytes.Count - at));
                    break;
                case 4:
                    var slice = bytes.Skip(at).Take(what % 40 + 1).ToList();
                    bytes.InsertRange(at, slice);
                    break;
                default:
                    // A value after a colon replaced by a word.
                    int colon = bytes.IndexOf((byte)':', at);
                    if (colon >= 0)
                    {
                        int end = colon + 1;
                        while (end < bytes.Count && bytes[end] is not ((byte)',' or (byte)'}' or (byte)']'))
                        {
                            end++;
                        }

                        bytes.RemoveRange(colon + 1, end - colon - 1);
                        bytes.InsertRange(colon + 1, word);
                    }

                    break;
            }
        }

        return bytes.ToArray();
    }

    private static bool Fail(string line) => throw new Xunit.Sdk.XunitException("the token shows in: " + line);

    private static string Describe((int Kind, int At, int What)[] mutations)
        => string.Join(", ", mutations.Select(m => $"({m.Kind},{m.At},{m.What})"));

    private sealed class NoAuth : IDbAuth
    {
        public DbUser? CurrentUser => null;

        public void SignInAnonymously(Action<bool> done) => done(false);
    }
}
