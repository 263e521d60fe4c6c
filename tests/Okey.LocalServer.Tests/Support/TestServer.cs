/*
 * Builds and starts a LocalGameServer for a test; the caller owns the returned server and has to
 * dispose it.
 */
using Microsoft.Extensions.Logging;

namespace Okey.LocalServer.Tests.Support;

/// <summary>A started server on an ephemeral port, with its log recorded when asked.</summary>
public static class TestServer
{
    public static LocalGameServer Start(LocalServerOptions? options = null, RecordingLoggerProvider? log = null)
    {
        var loggerFactory = LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(LogLevel.Trace);
            if (log is not null)
            {
                builder.AddProvider(log);
            }
        });
        // Port 0 replaces any port in the caller's options, so callers must read the real one from
        // server.Port.
        var server = new LocalGameServer((options ?? new LocalServerOptions()) with { Port = 0, LoggerFactory = loggerFactory });
        server.Start();
        return server;
    }
}
