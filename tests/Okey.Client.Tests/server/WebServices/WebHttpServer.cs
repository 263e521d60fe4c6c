using System.Net;
using System.Net.Sockets;

namespace Okey.Client.Tests.Server.WebServices;

/// <summary>An HTTP server on 127.0.0.1 and a free port; each request is answered by the test's handler and recorded.</summary>
internal sealed class WebHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _serving;

    public WebHttpServer(Func<string, (int Status, byte[] Body)> handler)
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
                    Requests.Add(new WebRequest(context.Request.HttpMethod, path, context.Request.ContentType, body.ToArray()));
                }

                var (status, reply) = handler(path);
                context.Response.StatusCode = status;
                context.Response.ContentLength64 = reply.Length;
                await context.Response.OutputStream.WriteAsync(reply).ConfigureAwait(false);
                context.Response.Close();
            }
        });
    }

    public int Port { get; }

    public string Root => $"http://127.0.0.1:{Port}/";

    public List<WebRequest> Requests { get; } = [];

    public void Dispose()
    {
        _listener.Stop();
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

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
