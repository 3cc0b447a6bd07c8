#:project ../../src/Okey/Okey.csproj
#:property JsonSerializerIsReflectionEnabledByDefault=false
// Measures how long a long outbox takes to drain to a database on this machine, and the process's peak memory:
// it writes N waiting records (the size of the game's error records) into outbox.json, starts a local server that
// answers every write, and sends them all as the game does at a start.
//   dotnet run benchmarks/outbox-drain/OutboxDrain.cs -- 120000
using System.Diagnostics;
using System.Net;
using System.Text;
using Okey.Platform;
using Okey.Platform.Db;

int count = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 120_000;
string folder = Path.Combine(Path.GetTempPath(), "okey-drain-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
string file = Path.Combine(folder, TreeDatabase.OutboxFile);

// The file, written directly: {"next":N,"writes":[...]} with a 400-character message in each record.
using (var writer = new StreamWriter(file, false, new UTF8Encoding(false)))
{
    string message = new string('m', 400);
    writer.Write("{\"next\":" + (count + 1) + ",\"writes\":[");
    for (int i = 1; i <= count; i++)
    {
        string body = "{\\\"message\\\":\\\"" + message + "\\\",\\\"version\\\":1210,\\\"n\\\":" + i + "}";
        writer.Write((i > 1 ? "," : "") + "{\"id\":" + i + ",\"method\":\"PATCH\",\"path\":\"errorLog/-N" + i.ToString("D8", System.Globalization.CultureInfo.InvariantCulture) + "\",\"body\":\"" + body + "\",\"withToken\":true}");
    }

    writer.Write("]}");
}

long fileBytes = new FileInfo(file).Length;
var listener = new HttpListener();
int port = 40000 + Random.Shared.Next(20000);
listener.Prefixes.Add($"http://127.0.0.1:{port}/");
listener.Start();
long received = 0;
_ = Task.Run(async () =>
{
    while (listener.IsListening)
    {
        var context = await listener.GetContextAsync();
        using (var reader = new StreamReader(context.Request.InputStream))
        {
            await reader.ReadToEndAsync();
        }

        Interlocked.Increment(ref received);
        byte[] answer = "null"u8.ToArray();
        context.Response.ContentLength64 = answer.Length;
        await context.Response.OutputStream.WriteAsync(answer);
        context.Response.Close();
    }
});

var clock = Stopwatch.StartNew();
var outbox = new RecordOutbox(file);
double loadSeconds = clock.Elapsed.TotalSeconds;
using var db = new HttpTreeDatabase($"http://127.0.0.1:{port}/", "drain-token", new LocalAnonymousAuth(folder), outbox: outbox) { FlushWait = TimeSpan.FromMinutes(10) };
db.Flush();
double seconds = clock.Elapsed.TotalSeconds;
using var self = Process.GetCurrentProcess();
self.Refresh();
Console.WriteLine($"outbox drain: {count} records ({fileBytes / (1024.0 * 1024):F1} MB file) loaded in {loadSeconds:F1} s, all sent in {seconds:F1} s "
    + $"({count / seconds:F0} a second), {Interlocked.Read(ref received)} received, {db.WaitingWrites} left, peak working set {self.PeakWorkingSet64 / (1024.0 * 1024):F0} MB");
listener.Stop();
Directory.Delete(folder, recursive: true);
