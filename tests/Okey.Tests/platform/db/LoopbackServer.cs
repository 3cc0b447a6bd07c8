using System.Net;
using System.Net.Sockets;
using System.Text;
using Okey.Engine;
namespace Okey.Tests.Platform.Db;

/// <summary>
/// A tiny JSON-tree server on 127.0.0.1 for the hosted-database client: records each request and
/// answers with <see cref="Answer"/>. It serves a bounded number of requests and stops when disposed.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly List<Request> requests = new();
    private readonly Task loop;

    /// <param name="port">The port to listen on (a test's database may already point there); a free one when not given.</param>
    public LoopbackServer(int maxRequests = 50, int? port = null)
    {
        Port = port ?? FreePort();
        Url = $"http://127.0.0.1:{Port}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        loop = Task.Run(() => Serve(maxRequests));
    }

    public int Port { get; }

    public string Url { get; }

    /// <summary>Status and body for a request; "null" with 200 unless a test says otherwise.</summary>
    public Func<Request, (int Status, string Body)> Answer { get; set; } = _ => (200, "null");

    public IReadOnlyList<Request> Requests
    {
        get
        {
            lock (requests)
            {
                return requests.ToList();
            }
        }
    }

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task Serve(int maxRequests)
    {
        for (int i = 0; i < maxRequests; i++)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var request = new Request(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.QueryString["auth"], await reader.ReadToEndAsync());
            lock (requests)
            {
                requests.Add(request);
            }

            var (status, body) = Answer(request);
            byte[] bytes = Encoding.UTF8.GetBytes(body);
            try
            {
                context.Response.StatusCode = status;
                context.Response.ContentType = "application/json";
                context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // The client gave up, or the server was stopped, before a late answer went out.
                return;
            }
        }
    }

    internal sealed record Request(string Method, string Path, string? Auth, string Body);
}
