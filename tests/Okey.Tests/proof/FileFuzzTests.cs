/*
 * Damages save files on purpose and checks what the stores, and a whole game start, make of them.
 * RealPrefs and RealDatabase let the stores write a good file, Mutate spoils a copy in one of
 * three ways, and the result goes into a temporary folder, in the two store tests sometimes with
 * the good copy beside it as .bak. What to expect is worked out apart from the stores by ReadMaps
 * and TryParseTree, which parse the same bytes, so a change in what a store accepts has to be
 * matched there. Preferences are judged key by key, the database as one whole tree.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Okey.Engine;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Tests.Platform;
using Okey.Tests.Prefs;

namespace Okey.Tests.Proof;

/// <summary>
/// Many mutated copies of a real prefs.json and database.json (bytes flipped, the file cut short, a value of the
/// wrong type): the stores always open, every key that still reads keeps its value, what does not read comes from
/// the last good copy when there is one, and the game started on a sample of them always reaches the table.
/// </summary>
public sealed class FileFuzzTests
{
    /// <summary>
    /// The kind is picked by n % 3, so 300 gives each of the three kinds 100 cases.
    /// </summary>
    private const int Mutations = 300;

    /// <summary>
    /// Raw JSON texts, pasted in as they stand. None of them reads as a 32-bit integer: 4294967296
    /// and -2147483649 lie outside the range, the latter by one, 1e309 is far too large, 1.5 has a
    /// fraction, and "12" is a string despite its digits.
    /// </summary>
    private static readonly string[] WrongValues = { "\"abc\"", "\"12\"", "1e309", "1.5", "4294967296", "-2147483649", "true", "null", "[1]", "{}" };

    /// <summary>
    /// The order matters: the tests cast n % 3 to this type, and Mutate treats whatever is not
    /// FlipBytes or Cut as WrongType.
    /// </summary>
    private enum Mutation
    {
        FlipBytes,
        Cut,
        WrongType,
    }

    [Fact]
    public void MutatedPreferencesAlwaysOpenAndKeepEveryKeyThatStillReads()
    {
        byte[] real = RealPrefs();
        // The good file goes through the same reader as the mutated ones, so both sides of the
        // comparison follow one set of rules.
        var original = ReadMaps(real)!;
        // All cases draw from this one generator in turn, inside Mutate and for the backup choice.
        // Adding or removing a draw anywhere changes every case after it.
        var random = new GameRandom(2718);
        for (int n = 0; n < Mutations; n++)
        {
            var kind = (Mutation)(n % 3);
            byte[] mutated = Mutate(real, kind, random, original.Ints.Keys.Concat(original.Strings.Keys).ToList(), out string? wrongKey);
            // Range is used with both ends included throughout: this draw gives 0 or 1, and the
            // index draws in Mutate stop at Length - 1.
            bool withBackup = random.Range(0, 1) == 1;
            using var folder = new Okey.Tests.Platform.Db.TempFolder();
            File.WriteAllBytes(folder.File(PrefsFile.FileName), mutated);
            if (withBackup)
            {
                File.WriteAllBytes(folder.File(PrefsFile.FileName + ".bak"), real);
            }

            // The capture has to be in place before the store opens, because the line naming a
            // spoiled key is looked for in it further down.
            using var log = new LogCapture();
            var store = PreferenceStore.Open(folder.Path);
            string what = $"mutation {n} ({kind}{(withBackup ? ", with backup" : "")})";

            var read = ReadMaps(mutated);
            if (read is null)
            {
                // Nothing of the file reads: the last good copy, or a fresh start.
                AssertHolds(store, withBackup ? original : Maps.Empty, what);
                continue;
            }

            // Only keys that still read are compared here. After flipped bytes a key may have
            // vanished or changed its name, and nothing is asserted about what the store holds for
            // it.
            foreach (var (key, value) in read.Ints)
            {
                Assert.True(store.GetInt(new PrefKey(key)) == value, $"{what}: {key} is {store.GetInt(new PrefKey(key))}, the file says {value}");
            }

            foreach (var (key, value) in read.Strings)
            {
                Assert.True(store.GetString(new PrefKey(key)) == value, $"{what}: {key} is \"{store.GetString(new PrefKey(key))}\", the file says \"{value}\"");
            }

            // Set only for WrongType, where the damage is known exactly. A gold of 123456 replaced
            // by 1.5 must be 123456 again with a backup; without one its value is not checked, but
            // the log must still name the key.
            if (wrongKey is not null)
            {
                // Every other key kept its value; the one spoiled came back from the backup, or starts from its default.
                var expected = withBackup ? original : original.Without(wrongKey);
                AssertHolds(store, expected, what);
                Assert.Contains(log.Lines, line => line.Contains($"\"{wrongKey}\"", StringComparison.Ordinal));
            }
        }
    }

    [Fact]
    public void MutatedDatabasesAlwaysOpenAndKeepWhatStillReads()
    {
        byte[] real = RealDatabase();
        var random = new GameRandom(3141);
        // Each of these must occur in what RealDatabase writes, or Mutate's assertion on the
        // marker fails. For a key that occurs more than once, such as "name", the first place in
        // the file is the one spoiled.
        var keys = new List<string> { "name", "model", "version", "date", "errMsg", "min" };
        for (int n = 0; n < Mutations; n++)
        {
            var kind = (Mutation)(n % 3);
            byte[] mutated = Mutate(real, kind, random, keys, out _);
            bool withBackup = random.Range(0, 1) == 1;
            using var folder = new Okey.Tests.Platform.Db.TempFolder();
            string file = folder.File(FileTreeDatabase.DefaultFileName);
            File.WriteAllBytes(file, mutated);
            if (withBackup)
            {
                File.WriteAllBytes(file + ".bak", real);
            }

            using var log = new LogCapture();
            var tree = new FileTreeDatabase(folder.Path).Snapshot();
            string what = $"mutation {n} ({kind}{(withBackup ? ", with backup" : "")})";

            JsonNode? parsed = TryParseTree(mutated);
            // All or nothing, unlike the preferences: a tree that parses is expected exactly as it
            // stands, even with a backup beside it. A version of 1210 turned into true is
            // therefore expected as true, and the backup counts only when the file does not parse
            // to an object.
            JsonNode expected = parsed ?? (withBackup ? JsonNode.Parse(real)! : new JsonObject());
            Assert.True(JsonNode.DeepEquals(expected, tree), $"{what}: {tree.ToJsonString()}");
        }
    }

    [Fact]
    public void TheGameStartsOnEveryMutatedPairOfFiles()
    {
        byte[] prefs = RealPrefs();
        byte[] database = RealDatabase();
        var original = ReadMaps(prefs)!;
        var random = new GameRandom(1618);
        // The database kind runs one step ahead of the preferences kind, so the two files are
        // damaged in different ways: flipped with cut, cut with wrong type, wrong type with
        // flipped, four starts of each. No backup is written here.
        for (int n = 0; n < 12; n++)
        {
            using var folder = new Okey.Tests.Platform.Db.TempFolder();
            File.WriteAllBytes(folder.File(PrefsFile.FileName), Mutate(prefs, (Mutation)(n % 3), random, original.Ints.Keys.ToList(), out _));
            File.WriteAllBytes(folder.File(FileTreeDatabase.DefaultFileName), Mutate(database, (Mutation)((n + 1) % 3), random, new List<string> { "name" }, out _));

            using var log = new LogCapture();
            int quits = 0;
            log.Process.IsDevelopmentHost = false;
            // Replaced before the boot, so that a request to quit is counted and shows up in the
            // assertion below.
            log.Process.QuitNow = () => quits++;
            var app = new FakePlatform();
            var engine = new GameEngine { App = app };
            OkeyGame.Boot(engine, folder.Path, seed: n, skipGate: true);
            engine.Run(30);

            Assert.Equal(SceneLoader.Table, engine.Scene.Index);
            Assert.True((Guard.FailureCount, app.QuitCount, quits) == (0, 0, 0), $"start {n}: " + string.Join(Environment.NewLine, log.Lines));
        }
    }

    /// <summary>Hand-made oddities the random mutations seldom reach: each store opens on them without a failure.</summary>
    [Theory]
    [InlineData("{\"a\":1,\"a\":2}")]
    [InlineData("{\"version\":1,\"ints\":{\"goldCount\":5,\"goldCount\":6},\"strings\":{}}")]
    [InlineData("\uFEFF{\"version\":1,\"ints\":{\"goldCount\":5},\"strings\":{}}")]
    [InlineData("{\"version\":1,\"ints\":[],\"strings\":{}}")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]")]
    [InlineData("null")]
    [InlineData("\"just a text\"")]
    public void OddFilesOpenBothStores(string text)
    {
        using var folder = new Okey.Tests.Platform.Db.TempFolder();
        File.WriteAllText(folder.File(PrefsFile.FileName), text, new UTF8Encoding(false));
        File.WriteAllText(folder.File(FileTreeDatabase.DefaultFileName), text, new UTF8Encoding(false));
        using var log = new LogCapture();

        var store = PreferenceStore.Open(folder.Path);
        var tree = new FileTreeDatabase(folder.Path).Snapshot();

        // The cases that carry gold say 5, or 5 and then 6 under the same key. Both 5 and the
        // default 0 are accepted, but 6 would mean that the later duplicate had won.
        Assert.True(store.GetInt(PrefKeys.Gold) is 0 or 5);
        Assert.NotNull(tree);
    }

    /// <summary>What a player's prefs.json looks like after a first start: every default, a name, some gold.</summary>
    private static byte[] RealPrefs()
    {
        using var folder = new Okey.Tests.Platform.Db.TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        LanguageDefault.Apply(store, true);
        // A fixed time keeps the defaults from depending on the day the test runs.
        PreferenceDefaults.Apply(store, new DateTime(2024, 5, 1, 12, 0, 0));
        store.SetInt(PrefKeys.Gold, 123456);
        store.SetString(new PrefKey("Name"), "Ayşe Yılmaz");
        // The bytes are read back from disk next, so a flush that failed has to stop the test
        // here.
        Assert.True(store.Flush());
        return File.ReadAllBytes(folder.File(PrefsFile.FileName));
    }

    /// <summary>
    /// Mixes numbers and strings under the keys the mutations look for: "version" is the number
    /// 1210, while "min" is the string "1210". The flush must come before the file is read.
    /// </summary>
    private static byte[] RealDatabase()
    {
        using var folder = new Okey.Tests.Platform.Db.TempFolder();
        var db = new FileTreeDatabase(folder.Path);
        db.Reference("deviceinfo").Push().UpdateChildren(new Dictionary<string, object?> { ["name"] = "Gate Phone", ["model"] = "GT-1000", ["version"] = 1210, ["date"] = "202403071405090500", ["installerName"] = "store" });
        db.Reference("errorLog").Push().UpdateChildren(new Dictionary<string, object?> { ["name"] = "Gate Phone", ["model"] = "GT-1000", ["errMsg"] = "NullReferenceException: ğüşıöç", ["version"] = 1210, ["date"] = "202403071405090500" });
        db.Reference("forceVersionUpdate/android").SetValue(new Dictionary<string, object?> { ["min"] = "1210" });
        db.Reference("badDevice/list").SetValue(new Dictionary<string, object?> { ["0"] = "SomeModel", ["1"] = "Other" });
        db.Flush();
        return File.ReadAllBytes(db.FilePath);
    }

    /// <summary>
    /// Returns a damaged copy and leaves the given bytes untouched, since the callers reuse them
    /// for every case. The key that was spoiled is reported only for a wrong type; for the other
    /// kinds it is null and the key list is not used.
    /// </summary>
    private static byte[] Mutate(byte[] real, Mutation kind, GameRandom random, List<string> keys, out string? wrongKey)
    {
        wrongKey = null;
        switch (kind)
        {
            case Mutation.FlipBytes:
            {
                byte[] copy = (byte[])real.Clone();
                int flips = random.Range(1, 3);
                for (int i = 0; i < flips; i++)
                {
                    // The mask runs from 1 to 255 and is never 0, so each flip does change its
                    // byte, though a later flip may hit the same place again.
                    copy[random.Range(0, copy.Length - 1)] ^= (byte)random.Range(1, 255);
                }

                return copy;
            }

            case Mutation.Cut:
                // Keeps from 0 to Length - 1 bytes: at least the last byte is lost, and the file
                // may end up empty.
                return real[..random.Range(0, real.Length - 1)];
            default:
            {
                // One value replaced by a value of another type, the rest of the file as it was.
                string key = keys[random.Range(0, keys.Count - 1)];
                string text = Encoding.UTF8.GetString(real);
                // Relies on the stores writing one space after the colon. Without it the marker is
                // not found and the assertion below fails with the key's name.
                string marker = "\"" + key + "\": ";
                int at = text.IndexOf(marker, StringComparison.Ordinal);
                Assert.True(at >= 0, key);
                int start = at + marker.Length;
                int end = start;
                if (text[start] == '"')
                {
                    // The value ends at the next quote, so a string picked here must not contain
                    // an escaped one.
                    end = text.IndexOf('"', start + 1) + 1;
                }
                else
                {
                    // A number runs up to the comma, line break or brace behind it, which stays in
                    // the text so that the JSON around the new value remains whole.
                    while (end < text.Length && text[end] is not (',' or '\n' or '}'))
                    {
                        end++;
                    }
                }

                string wrong = WrongValues[random.Range(0, WrongValues.Length - 1)];
                if (text[start] == '"' && wrong.StartsWith('"'))
                {
                    // A string in place of a string would not be a wrong type, so the number 12 is
                    // used instead.
                    wrong = "12";
                }

                wrongKey = key;
                return Encoding.UTF8.GetBytes(text[..start] + wrong + text[end..]);
            }
        }
    }

    /// <summary>
    /// The tree a reader finds, or null when the backup should step in. Decoding turns invalid
    /// bytes into replacement characters, so a damaged letter alters a text without failing the
    /// parse. Two equal keys in one object do fail it, and so does a root that is an array or plain
    /// value, whereas a bare null counts as an empty tree.
    /// </summary>
    private static JsonObject? TryParseTree(byte[] data)
    {
        try
        {
            string text = new UTF8Encoding(false).GetString(data);
            var node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false });
            return node switch
            {
                null => new JsonObject(),
                JsonObject obj => obj,
                _ => null,
            };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Checks the expected keys only; others in the store are ignored. With Maps.Empty both loops
    /// do nothing, and the case then shows just that the store opened.
    /// </summary>
    private static void AssertHolds(PreferenceStore store, Maps expected, string what)
    {
        foreach (var (key, value) in expected.Ints)
        {
            Assert.True(store.GetInt(new PrefKey(key)) == value, $"{what}: {key} is {store.GetInt(new PrefKey(key))}, not {value}");
        }

        foreach (var (key, value) in expected.Strings)
        {
            Assert.True(store.GetString(new PrefKey(key)) == value, $"{what}: {key} is \"{store.GetString(new PrefKey(key))}\", not \"{value}\"");
        }
    }

    /// <summary>
    /// The values a reader of the format finds in <paramref name="data"/>: null when the file as a whole does not read
    /// (not JSON, not the format's object, no version); otherwise each key whose value is of its map's type, once.
    /// </summary>
    private static Maps? ReadMaps(byte[] data)
    {
        try
        {
            // JsonDocument does not accept a byte order mark in front of raw bytes, so its three
            // bytes are skipped.
            int skip = data.Length >= 3 && data[0] == 0xEF && data[1] == 0xBB && data[2] == 0xBF ? 3 : 0;
            using var doc = JsonDocument.Parse(data.AsMemory(skip));
            var root = doc.RootElement;
            // TryGetInt32 throws InvalidOperationException on a version that is not a number; the
            // catch below turns that into null as well.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v < 1
                || !root.TryGetProperty("ints", out var ints) || ints.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("strings", out var strings) || strings.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            // Names are counted across both maps together. One that stands twice in ints, or once
            // in each map, is dropped from both, because neither value can be preferred.
            var names = ints.EnumerateObject().Concat(strings.EnumerateObject()).GroupBy(p => p.Name, StringComparer.Ordinal)
                .Where(g => g.Count() == 1).Select(g => g.Key).ToHashSet(StringComparer.Ordinal);
            var maps = new Maps(new(StringComparer.Ordinal), new(StringComparer.Ordinal));
            foreach (var member in ints.EnumerateObject())
            {
                // The kind is tested first because TryGetInt32 throws on anything but a number,
                // and that would discard the whole file for one bad value. For 1.5 or 4294967296
                // it returns false, and just that key is left out.
                if (names.Contains(member.Name) && member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int value))
                {
                    maps.Ints[member.Name] = value;
                }
            }

            foreach (var member in strings.EnumerateObject())
            {
                if (names.Contains(member.Name) && member.Value.ValueKind == JsonValueKind.String)
                {
                    maps.Strings[member.Name] = member.Value.GetString()!;
                }
            }

            return maps;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Broken UTF-8 inside a name or string surfaces only when it is fetched, as an
            // InvalidOperationException, and then the file as a whole counts as unreadable.
            return null;
        }
    }

    private sealed record Maps(Dictionary<string, int> Ints, Dictionary<string, string> Strings)
    {
        public static Maps Empty => new(new(StringComparer.Ordinal), new(StringComparer.Ordinal));

        public Maps Without(string key)
        {
            // Works on copies because the caller's original serves all the later mutations too.
            // Removing from both maps spares the caller from knowing which one holds the key.
            var copy = new Maps(new(Ints, StringComparer.Ordinal), new(Strings, StringComparer.Ordinal));
            copy.Ints.Remove(key);
            copy.Strings.Remove(key);
            return copy;
        }
    }
}
