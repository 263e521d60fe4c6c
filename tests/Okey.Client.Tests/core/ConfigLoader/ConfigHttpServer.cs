/*
 * Serves one fixed status and body over a real loopback socket, whatever path is asked for. The
 * constructor picks a port, starts the listener and runs an accept loop on the thread pool, which
 * handles one request at a time and records its raw URL. Dispose stops the listener, which makes
 * the pending accept throw and so ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Okey.Client.Tests.Core.ConfigLoader;

/// <summary>An HTTP server on 127.0.0.1 and a free port that answers every GET with one status and body.</summary>
internal sealed class ConfigHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _serving;

    public ConfigHttpServer(int status, string body, string contentType = "application/json")
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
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
                    // Stopping or closing the listener surfaces here as an exception, which is the
                    // loop's normal way out.
                    return;
                }

                // The loop runs on another thread than the test, and List is not thread-safe, so
                // the list doubles as its own lock.
                lock (Requests)
                {
                    Requests.Add(context.Request.RawUrl ?? string.Empty);
                }

                var bytes = Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = status;
                context.Response.ContentType = contentType;
                // The length counts UTF-8 bytes, not characters: "ı" is one character but two
                // bytes.
                context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                context.Response.Close();
            }
        });
    }

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}/config.json";

    public List<string> Requests { get; } = [];

    public static int FreePort()
    {
        // Port 0 lets the system choose. The probe is released on return, so the number is free at
        // that moment but not reserved.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _serving.Wait(TimeSpan.FromSeconds(5));
    }
}
