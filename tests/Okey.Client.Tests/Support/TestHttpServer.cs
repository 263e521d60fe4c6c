using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Okey.Client.Tests.Support;

/// <summary>An HTTP server on 127.0.0.1 and a free port; each request is answered by the test's handler (by path) and recorded.</summary>
internal sealed class TestHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _serving;

    public TestHttpServer(Func<string, (int Status, byte[] Body)> handler, string? contentType = null)
    {
        Port = Listen(_listener);
        _serving = Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync().ConfigureAwait(false);
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }

                using var body = new MemoryStream();
                await context.Request.InputStream.CopyToAsync(body).ConfigureAwait(false);
                var path = context.Request.Url!.AbsolutePath;
                lock (Requests)
                {
                    Requests.Add(new WebRequest(context.Request.HttpMethod, path, context.Request.RawUrl ?? path, context.Request.ContentType, body.ToArray()));
                }

                var (status, reply) = handler(path);
                context.Response.StatusCode = status;
                if (contentType is not null)
                {
                    context.Response.ContentType = contentType;
                }

                context.Response.ContentLength64 = reply.Length;
                await context.Response.OutputStream.WriteAsync(reply).ConfigureAwait(false);
                context.Response.Close();
            }
        });
    }

    public int Port { get; }

    public string Root => $"http://127.0.0.1:{Port}/";

    /// <summary>The address of the configuration document on this server.</summary>
    public string Url => Root + "config.json";

    public List<WebRequest> Requests { get; } = [];

    /// <summary>A server that answers every request with one status and text body.</summary>
    public static TestHttpServer Answering(int status, string body, string contentType = "application/json")
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        return new TestHttpServer(_ => (status, bytes), contentType);
    }

    /// <summary>A port nobody listens on right now.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        // Close alone: after a Stop, Close looks the port up again and binds it anew, which fails
        // when another test has taken the port in between
        _listener.Close();
        _serving.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// Starts the listener on a free port. The listener cannot ask for port 0, and a port found
    /// free may be taken by another socket before the listener binds it, so a few are tried.
    /// </summary>
    private static int Listen(HttpListener listener)
    {
        for (var attempt = 1; ; attempt++)
        {
            var port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return port;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }
    }
}
