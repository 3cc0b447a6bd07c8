using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Okey.Engine;
namespace Okey.Platform.Db;

/// <summary>
/// Writes for the hosted database that have not been answered yet, oldest first. With a file, every write added
/// replaces the file atomically before the call returns, so a write handed over survives the game being closed
/// or killed, and goes out on a later start. Each write names its full path (a record's push key included), so
/// sending it again after a kill between the answer and the removal lands on the same record: it exists once.
/// That is also why an answered write need not leave the file at once: the file is written again once an eighth of
/// what it holds has been answered (and when the last one is), so draining a long outbox costs a few rewrites, not
/// one per record, and a kill meanwhile only sends a few records a second time onto themselves.
/// <para>
/// The file is read as untrusted: only the records the game writes (an update of a new child of "errorLog" or
/// "deviceinfo" with a JSON object) are kept; anything else is set aside with one line. The write token is never
/// stored: a record that carries it is kept without it and marked, and the sender puts it back as it sends.
/// </para>
/// Safe to use from the frame loop and the sender's worker at once.
/// </summary>
public sealed class RecordOutbox
{
    /// <summary>The largest outbox file read.</summary>
    public const long MaxBytes = 512L * 1024 * 1024;

    /// <summary>The lists the game adds records to.</summary>
    public static readonly IReadOnlyList<string> RecordLists = ["errorLog", "deviceinfo"];

    private static readonly JsonDocumentOptions BodyOptions = new() { MaxDepth = JsonTree.MaxDepth - 2, AllowDuplicateProperties = false };

    private readonly object gate = new();
    private readonly List<Entry> entries = new();
    private readonly string? path;
    private int head;
    private int answeredSinceSave;
    private int countAtSave;
    private long nextId = 1;

    /// <param name="path">The outbox file; none keeps the writes in memory only.</param>
    public RecordOutbox(string? path = null)
    {
        this.path = path;
        if (path is not null)
        {
            Load(path);
        }
    }

    /// <summary>Writes still waiting for the database's answer.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return entries.Count - head;
            }
        }
    }

    /// <summary>
    /// Whether a write from the file is one the game makes: an update ("PATCH") of one new record under one of
    /// <see cref="RecordLists"/>, with a JSON object for its body. Null when it is, else why not.
    /// </summary>
    public static string? WhyNotARecord(string method, string dbPath, string body)
    {
        if (method != "PATCH")
        {
            // Nothing of the file is quoted: it may hold the token anywhere.
            return "its method is not one the game sends";
        }

        string[] keys;
        try
        {
            keys = DbPath.Split(dbPath);
        }
        catch (ArgumentException)
        {
            return "its path is not a database path";
        }

        if (keys.Length != 2 || !RecordLists.Contains(keys[0]) || DbPath.Normalize(dbPath) != dbPath)
        {
            return "its path is not a new error or device record";
        }

        try
        {
            if (JsonNode.Parse(body, documentOptions: BodyOptions) is not JsonObject obj)
            {
                return "its body is not a JSON object";
            }

            // Every name and text is read now, so one that cannot be (half a surrogate pair) refuses the record here.
            _ = obj.ToJsonString();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return "its body is not JSON";
        }

        return null;
    }

    /// <summary>
    /// Adds a write at the end and saves the outbox before returning. A "token" child of the body is not kept: the
    /// entry is marked to carry the write token, which the sender adds.
    /// </summary>
    public Entry Add(string method, string dbPath, string body)
    {
        bool withToken = false;
        if (body.Contains('"' + FileTreeDatabase.TokenKey + '"', StringComparison.Ordinal)
            && JsonNode.Parse(body) is JsonObject obj && obj.Remove(FileTreeDatabase.TokenKey))
        {
            withToken = true;
            body = obj.ToJsonString();
        }

        lock (gate)
        {
            var entry = new Entry(nextId++, method, dbPath, body) { CarriesToken = withToken };
            entries.Add(entry);
            Save();
            return entry;
        }
    }

    /// <summary>The oldest waiting write, if any.</summary>
    public Entry? Oldest()
    {
        lock (gate)
        {
            return head < entries.Count ? entries[head] : null;
        }
    }

    /// <summary>Takes an answered (or refused for good) write out; the file follows as the class says.</summary>
    public void Remove(Entry entry)
    {
        lock (gate)
        {
            if (head < entries.Count && entries[head].Id == entry.Id)
            {
                entries[head] = null!;
                head++;
            }
            else if (entries.FindIndex(head, e => e.Id == entry.Id) is int at and >= 0)
            {
                entries.RemoveAt(at);
            }
            else
            {
                return;
            }

            answeredSinceSave++;
            if (Count == 0 || answeredSinceSave * 8 >= countAtSave)
            {
                Save();
            }
        }
    }

    /// <summary>Writes the file now when answered writes are still in it (before quitting).</summary>
    public void SaveAnswered()
    {
        lock (gate)
        {
            if (answeredSinceSave > 0)
            {
                Save();
            }
        }
    }

    private void Save()
    {
        if (head > 0)
        {
            entries.RemoveRange(0, head);
            head = 0;
        }

        answeredSinceSave = 0;
        countAtSave = entries.Count;
        if (path is null)
        {
            return;
        }

        try
        {
            AtomicFile.Write(path, WriteTo);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The writes stay in memory and go out while the game runs; only a kill before then loses them.
            Log.Write("database: the outbox could not be saved (" + e.Message + "); its writes are kept in memory");
        }
    }

    private void WriteTo(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream);
        writer.WriteStartObject();
        writer.WriteNumber("next", nextId);
        writer.WriteStartArray("writes");
        foreach (var e in entries)
        {
            writer.WriteStartObject();
            writer.WriteNumber("id", e.Id);
            writer.WriteString("method", e.Method);
            writer.WriteString("path", e.Path);
            writer.WriteString("body", e.Body);
            if (e.CarriesToken)
            {
                writer.WriteBoolean("withToken", true);
            }

            writer.WriteEndObject();
            if (writer.BytesPending > 64 * 1024)
            {
                writer.Flush();
            }
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private void Load(string file)
    {
        AtomicFile.RemoveStaleTemporaries(file);
        var read = AtomicFile.TryReadPlain(file, MaxBytes, out byte[] bytes, out string problem);
        if (read == AtomicFile.ReadResult.Missing)
        {
            return;
        }

        int refused = 0;
        string? firstReason = null;
        if (read == AtomicFile.ReadResult.Read)
        {
            try
            {
                ReadEntries(bytes, ref refused, ref firstReason);
                bytes = [];
                if (refused == 0)
                {
                    countAtSave = entries.Count;
                    return;
                }

                // The good records stay and go out; the file as it was is kept beside for a look.
                string copy = AsideName(file);
                string kept;
                try
                {
                    File.Copy(file, copy);
                    kept = "the file as it was is kept as " + Path.GetFileName(copy);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    kept = "no copy of the file could be kept (" + e.Message + ")";
                }

                Log.Write($"database: {refused} write{(refused == 1 ? "" : "s")} in the outbox {(refused == 1 ? "is" : "are")} not a record the game sends ({firstReason}) and {(refused == 1 ? "is" : "are")} left out; {kept}");
                Save();
                return;
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or JsonException)
            {
                // The parser's own message quotes the text, which may hold the token: only where it went wrong is said.
                entries.Clear();
                problem = e is JsonException json ? $"not valid JSON at byte {json.BytePositionInLine}" : e is FormatException ? e.Message : "not valid text";
            }
        }

        string aside;
        try
        {
            aside = AtomicFile.SetAside(file) is { } moved ? "it was set aside as " + Path.GetFileName(moved) : "it is gone";
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException)
        {
            aside = "it could not be moved aside (" + again.Message + ")";
        }

        Log.Write($"database: the outbox could not be read ({problem}); {aside}");
    }

    private static string AsideName(string file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        string target = file + ".corrupt-" + stamp;
        for (int n = 1; AtomicFile.AnythingAt(target); n++)
        {
            target = file + ".corrupt-" + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return target;
    }

    /// <summary>Reads {"next":N,"writes":[{...},...]} a write at a time, keeping the records the game sends.</summary>
    private void ReadEntries(byte[] bytes, ref int refused, ref string? firstReason)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 8 });
        Expect(ref reader, JsonTokenType.StartObject, "the outbox is not an object");
        bool sawWrites = false;
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName)
            {
                throw new FormatException("the outbox is not an object of its own");
            }

            string name = reader.GetString()!;
            Next(ref reader);
            if (name == "next")
            {
                nextId = Math.Max(nextId, reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long next) ? next : throw new FormatException("\"next\" is not a number"));
            }
            else if (name == "writes")
            {
                if (reader.TokenType != JsonTokenType.StartArray || sawWrites)
                {
                    throw new FormatException("\"writes\" is not one list");
                }

                sawWrites = true;
                while (Next(ref reader) != JsonTokenType.EndArray)
                {
                    string? reason = ReadEntry(ref reader);
                    if (reason is not null)
                    {
                        refused++;
                        firstReason ??= reason;
                    }
                }
            }
            else
            {
                reader.Skip();
            }
        }
    }

    /// <summary>One write; null when it was kept, else why not.</summary>
    private string? ReadEntry(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return "a write is not an object";
        }

        long? id = null;
        string? method = null, dbPath = null, body = null;
        bool withToken = false, odd = false;
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            Next(ref reader);
            switch (name)
            {
                case "id" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long value) && id is null:
                    id = value;
                    break;
                case "method" when reader.TokenType == JsonTokenType.String && method is null:
                    method = reader.GetString();
                    break;
                case "path" when reader.TokenType == JsonTokenType.String && dbPath is null:
                    dbPath = reader.GetString();
                    break;
                case "body" when reader.TokenType == JsonTokenType.String && body is null:
                    body = reader.GetString();
                    break;
                case "withToken" when reader.TokenType is JsonTokenType.True or JsonTokenType.False:
                    withToken = reader.TokenType == JsonTokenType.True;
                    break;
                default:
                    odd = true;
                    reader.Skip();
                    break;
            }
        }

        if (odd || id is null || method is null || dbPath is null || body is null)
        {
            return "a write lacks its id, method, path or body";
        }

        if (WhyNotARecord(method, dbPath, body) is { } why)
        {
            return why;
        }

        var obj = (JsonObject)JsonNode.Parse(body, documentOptions: BodyOptions)!;
        if (obj.Remove(FileTreeDatabase.TokenKey))
        {
            // An older outbox kept the token in the record; it leaves the file at the next save.
            withToken = true;
            body = obj.ToJsonString();
        }

        if (entries.Count > 0 && entries[^1].Id >= id)
        {
            return "the writes are not in order";
        }

        entries.Add(new Entry(id.Value, method, dbPath, body) { CarriesToken = withToken });
        nextId = Math.Max(nextId, id.Value + 1);
        return null;
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader)
        => reader.Read() ? reader.TokenType : throw new FormatException("the outbox ends too soon");

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string why)
    {
        if (Next(ref reader) != type)
        {
            throw new FormatException(why);
        }
    }

    /// <summary>One waiting write: an update (PATCH) of a record's path, with its JSON body (without the token).</summary>
    public sealed record Entry(long Id, string Method, string Path, string Body)
    {
        /// <summary>The record carries the write token; the sender adds it to the body.</summary>
        public bool CarriesToken { get; init; }

        /// <summary>The body as sent: with the write token when the record carries it.</summary>
        public string BodyWith(string token)
        {
            if (!CarriesToken || JsonNode.Parse(Body) is not JsonObject obj)
            {
                return Body;
            }

            obj[FileTreeDatabase.TokenKey] = token;
            return obj.ToJsonString();
        }
    }
}
