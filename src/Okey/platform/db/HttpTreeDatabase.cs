using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Okey.Engine;
namespace Okey.Platform.Db;

/// <summary>
/// A hosted JSON-tree database reached over its REST interface: GET "{url}/{path}.json" reads, PATCH
/// updates, PUT replaces, each carrying the write token as "auth". Push keys are made here, so a new
/// record is one PATCH. Requests run in the background; read completions wait for <see cref="Pump"/>.
/// Writes wait in a <see cref="RecordOutbox"/> and go out one at a time, oldest first; while the database
/// does not answer they stay there and are tried again every <see cref="RetryInterval"/>, also on a later
/// start when the outbox has a file. The token never reaches the log: every text logged passes through
/// <see cref="Scrub"/>.
/// </summary>
public sealed partial class HttpTreeDatabase : ITreeDatabase, IDisposable
{
    /// <summary>The largest answer read from the database; a longer one is an error.</summary>
    public const int MaxAnswerBytes = 1024 * 1024;

    /// <summary>The largest answer headers read, in kilobytes.</summary>
    public const int MaxHeaderKilobytes = 32;

    private static readonly MediaTypeHeaderValue Json = new("application/json") { CharSet = "utf-8" };

    private readonly Uri baseUri;
    private readonly string token;
    private readonly HttpClient client;
    private readonly PushKeyGenerator keys;
    private readonly ConcurrentQueue<Action> completions = new();
    private readonly ConcurrentDictionary<Task, byte> pending = new();
    private readonly RecordOutbox outbox;
    private readonly object senderGate = new();
    private Task sender = Task.CompletedTask;
    private long retryAt;
    private bool unreachable;

    /// <param name="url">The database address: https, or http on a loopback address only.</param>
    /// <param name="token">The write token; sent with every request, never logged.</param>
    /// <param name="outbox">Where writes wait for the database; in memory when not given.</param>
    public HttpTreeDatabase(string url, string token, IDbAuth auth, TimeSpan? timeout = null, HttpMessageHandler? handler = null, PushKeyGenerator? keys = null, RecordOutbox? outbox = null)
    {
        this.outbox = outbox ?? new RecordOutbox();
        baseUri = CheckAddress(url);
        this.token = token ?? "";
        Auth = auth;
        this.keys = keys ?? new PushKeyGenerator();
        // Every answer is bounded: its headers, its body and the whole exchange's time (a server that drips or never
        // ends its answer is cut off rather than filling memory).
        client = new HttpClient(handler ?? new SocketsHttpHandler
        {
            MaxResponseHeadersLength = MaxHeaderKilobytes,
            MaxResponseDrainSize = 64 * 1024,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            AllowAutoRedirect = false,
        })
        {
            MaxResponseContentBufferSize = MaxAnswerBytes,
            Timeout = timeout ?? TimeSpan.FromSeconds(10),
        };
    }

    public IDbAuth Auth { get; }

    public bool IsHosted => true;

    /// <summary>Writes not yet answered by the database.</summary>
    public int WaitingWrites => outbox.Count;

    /// <summary>How long the outbox waits after a write found the database unreachable before it tries again.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Longest <see cref="Flush"/> waits for writes still on their way.</summary>
    public TimeSpan FlushWait { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>Accepts https anywhere and http only for this machine; anything else is refused.</summary>
    public static Uri CheckAddress(string url)
        => TryCheckAddress(url, out var uri, out string why) ? uri! : throw new ArgumentException("The database address " + why + ".");

    /// <summary>
    /// <see cref="CheckAddress"/> without the exception: on false, <paramref name="why"/> completes "the address …"
    /// in a few words.
    /// </summary>
    public static bool TryCheckAddress(string? url, out Uri? checkedUri, out string why)
    {
        checkedUri = null;
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri))
        {
            why = "is not an https address (it is not an absolute address)";
            return false;
        }

        bool loopback = uri.IsLoopback;
        if (uri.Scheme != Uri.UriSchemeHttps && !(uri.Scheme == Uri.UriSchemeHttp && loopback))
        {
            why = uri.Scheme == Uri.UriSchemeHttp
                ? "is not an https address (http is accepted only for this machine)"
                : "is not an https address";
            return false;
        }

        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment) || !string.IsNullOrEmpty(uri.UserInfo))
        {
            why = "is not an https address the game accepts (it may not carry a query, a fragment or user details)";
            return false;
        }

        string text = uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        checkedUri = new Uri(text + "/");
        why = "";
        return true;
    }

    /// <summary>
    /// An address as it may appear in the log: scheme, host and path only, so user details, a query (where a token
    /// may sit) or a fragment never do; a text that is no address shows its first few characters.
    /// </summary>
    public static string Describe(string? url)
    {
        string text = (url ?? "").Trim();
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host))
        {
            return "\"" + uri.Scheme + "://" + uri.Authority + uri.AbsolutePath + "\"";
        }

        if (Uri.TryCreate(text, UriKind.Absolute, out uri))
        {
            return "\"" + uri.Scheme + ":…\"";
        }

        const int Shown = 12;
        return text.Length <= Shown && text.IndexOfAny(['@', '?', '#']) < 0 ? "\"" + text + "\"" : "\"" + text[..Math.Min(Shown, text.Length)].Split('@', '?', '#')[0] + "…\"";
    }

    public DbReference Reference(string path) => new(this, path);

    public string NewPushKey() => keys.Next();

    public void UpdateChildren(string path, IDictionary<string, object?> values)
    {
        Send(HttpMethod.Patch, path, () => JsonTree.UpdateBody(values), "update");
    }

    public void SetValue(string path, object? value)
    {
        Send(HttpMethod.Put, path, () => JsonTree.ToNode(value)?.ToJsonString() ?? "null", "write");
    }

    /// <summary>
    /// The maintainer's write: replaces the value at <paramref name="path"/> and waits for the answer (at most the
    /// client's time limit). Returns null when the database took it, else why not, token scrubbed.
    /// </summary>
    public string? SetValueNow(string path, object? value)
    {
        try
        {
            Uri uri = Address(DbPath.Normalize(path));
            using var content = new StringContent(JsonTree.ToNode(value)?.ToJsonString() ?? "null", Encoding.UTF8);
            content.Headers.ContentType = Json;
            using var request = new HttpRequestMessage(HttpMethod.Put, uri) { Content = content };
            using var response = client.Send(request);
            return response.IsSuccessStatusCode ? null : $"the database answered {(int)response.StatusCode} {response.ReasonPhrase}";
        }
        catch (Exception e)
        {
            return Scrub(Describe(e));
        }
    }

    public void GetValueOnce(string path, Action<DbSnapshot> done)
    {
        string normalized;
        Uri uri;
        try
        {
            normalized = DbPath.Normalize(path);
            uri = Address(normalized);
        }
        catch (Exception e)
        {
            var failed = DbSnapshot.Failure("", Scrub(e.Message));
            completions.Enqueue(() => done(failed));
            return;
        }

        string key = normalized.Length == 0 ? "" : normalized[(normalized.LastIndexOf('/') + 1)..];
        Track(Task.Run(async () =>
        {
            DbSnapshot snapshot;
            try
            {
                using var response = await client.GetAsync(uri).ConfigureAwait(false);
                string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    throw new HttpRequestException($"the database answered {(int)response.StatusCode} {response.ReasonPhrase}");
                }

                snapshot = DbSnapshot.Of(key, JsonNode.Parse(body));
            }
            catch (Exception e)
            {
                string why = Scrub(Describe(e));
                Log.Write($"database: the read of /{normalized} failed: {why}");
                snapshot = DbSnapshot.Failure(key, why);
            }

            completions.Enqueue(() => done(snapshot));
        }));
    }

    public void Pump()
    {
        int count = completions.Count;
        for (int i = 0; i < count && completions.TryDequeue(out var completion); i++)
        {
            Guard.Run(completion);
        }

        SendWaiting(retryNow: false);
    }

    public bool HasWork => !completions.IsEmpty;

    public void Flush()
    {
        SendWaiting(retryNow: true);
        try
        {
            FlushWaiting();
        }
        finally
        {
            outbox.SaveAnswered();
        }
    }

    private void FlushWaiting()
    {
        var waiting = pending.Keys.ToArray();
        if (waiting.Length > 0)
        {
            try
            {
                Task.WaitAll(waiting, FlushWait);
            }
            catch (AggregateException)
            {
                // Each request logs its own failure.
            }
        }
    }

    public void Dispose() => client.Dispose();

    /// <summary>Removes the token, and any "auth=" value, from a text about to be logged.</summary>
    public string Scrub(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }

        if (token.Length > 0)
        {
            text = text.Replace(token, "***", StringComparison.Ordinal);
            string escaped = Uri.EscapeDataString(token);
            if (escaped != token)
            {
                text = text.Replace(escaped, "***", StringComparison.OrdinalIgnoreCase);
            }
        }

        return AuthParameter().Replace(text, "auth=***");
    }

    private void Send(HttpMethod method, string path, Func<string> body, string what)
    {
        string normalized = path;
        try
        {
            normalized = DbPath.Normalize(path);
            Address(normalized);
            outbox.Add(method.Method, normalized, body());
        }
        catch (Exception e)
        {
            Log.Write($"database: the {what} of /{Scrub(normalized)} was refused: {Scrub(e.Message)}");
            return;
        }

        SendWaiting(retryNow: false);
    }

    /// <summary>Starts the sender unless it is running or waiting out its retry interval (<paramref name="retryNow"/> skips the wait).</summary>
    private void SendWaiting(bool retryNow)
    {
        lock (senderGate)
        {
            if (!sender.IsCompleted || outbox.Count == 0 || (!retryNow && Environment.TickCount64 < Volatile.Read(ref retryAt)))
            {
                return;
            }

            sender = Task.Run(SendOldestFirst);
            Track(sender);
        }
    }

    /// <summary>Sends the waiting writes in order, each once it is answered; stops at the first that finds no database.</summary>
    private async Task SendOldestFirst()
    {
        while (outbox.Oldest() is { } entry)
        {
            string what = entry.Method == HttpMethod.Put.Method ? "write" : "update";
            try
            {
                using var content = new StringContent(entry.BodyWith(token), Encoding.UTF8);
                content.Headers.ContentType = Json;
                using var request = new HttpRequestMessage(new HttpMethod(entry.Method), Address(entry.Path)) { Content = content };
                using var response = await client.SendAsync(request).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status == 408 || status == 429 || status >= 500)
                {
                    throw new HttpRequestException($"the database answered {status} {response.ReasonPhrase}");
                }

                if (!response.IsSuccessStatusCode)
                {
                    // Refused for good (a bad token, a rule): sending it again would only hold up the rest.
                    Log.Write($"database: the {what} of /{entry.Path} was refused: the database answered {status} {response.ReasonPhrase}; it is dropped");
                }
                else if (unreachable)
                {
                    unreachable = false;
                    Log.Write($"database: answering again; sending what waits in the outbox ({outbox.Count} waiting)");
                }

                outbox.Remove(entry);
            }
            catch (Exception e)
            {
                Volatile.Write(ref retryAt, Environment.TickCount64 + (long)RetryInterval.TotalMilliseconds);
                if (!unreachable)
                {
                    unreachable = true;
                    Log.Write($"database: the {what} of /{entry.Path} failed: {Scrub(Describe(e))}; it waits in the outbox ({outbox.Count} waiting) and goes out when the database answers");
                }

                return;
            }
        }
    }

    private void Track(Task task)
    {
        pending[task] = 0;
        task.ContinueWith(t => pending.TryRemove(t, out _), TaskScheduler.Default);
    }

    private Uri Address(string normalizedPath)
    {
        var path = new StringBuilder();
        foreach (string key in DbPath.Split(normalizedPath))
        {
            if (path.Length > 0)
            {
                path.Append('/');
            }

            path.Append(Uri.EscapeDataString(key));
        }

        string file = (path.Length == 0 ? "" : path.ToString()) + ".json";
        return new Uri(baseUri, file + "?auth=" + Uri.EscapeDataString(token));
    }

    private static string Describe(Exception e) => e switch
    {
        OperationCanceledException => "no answer within the time limit",
        HttpRequestException { InnerException: System.Net.Sockets.SocketException socket } => "the database could not be reached (" + socket.Message + ")",
        JsonException => "the answer is not JSON",
        HttpRequestException when e.Message.Contains("buffer size", StringComparison.OrdinalIgnoreCase) => $"the answer is longer than {MaxAnswerBytes / 1024} KB",
        HttpRequestException { HttpRequestError: HttpRequestError.ConfigurationLimitExceeded } => $"the answer's headers are longer than {MaxHeaderKilobytes} KB",
        _ => e.GetType().Name + ": " + e.Message + (e.InnerException is null ? "" : " (" + e.InnerException.Message + ")"),
    };

    [GeneratedRegex("auth=[^&\\s\"']*", RegexOptions.IgnoreCase)]
    private static partial Regex AuthParameter();
}
