using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Settings;
using Okey.LocalServer;
using Okey.LocalServer.Offline;

namespace Okey.Desktop;

/// <summary>
/// The local game server run inside the executable when no remote configuration is named: it
/// listens on 127.0.0.1 at the local configuration's port (another free port when that one is
/// taken, and the local configuration then points there), serves the offline game, and stops
/// when the client quits.
/// </summary>
internal sealed partial class EmbeddedServer : IDisposable
{
    private readonly LocalGameServer _server;

    private EmbeddedServer(LocalGameServer server) => _server = server;

    public int Port => _server.Port;

    /// <summary>True when these settings play on the local server: no remote address and the loopback host.</summary>
    public static bool IsWanted(ClientSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var local = settings.UseCustomConfig || string.IsNullOrWhiteSpace(settings.ConfigUrl);
        return local && IPAddress.TryParse(settings.GameServerHost, out var address) && IPAddress.IsLoopback(address);
    }

    /// <summary>Starts the server when the settings want one; the returned settings name the port it listens on.</summary>
    public static EmbeddedServer? StartIfWanted(ref ClientSettings settings, ILoggerFactory logs)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(logs);
        if (!IsWanted(settings))
        {
            return null;
        }

        var logger = logs.CreateLogger<EmbeddedServer>();
        LocalGameServer server;
        try
        {
            server = Start(settings.GameServerPort, logs);
        }
        catch (SocketException ex)
        {
            LogPortTaken(logger, settings.GameServerPort, ex.Message);
            server = Start(0, logs);
        }

        LogStarted(logger, server.Port);
        settings = settings with { GameServerHost = IPAddress.Loopback.ToString(), GameServerPort = server.Port, GameServerHttpPort = server.HttpPort };
        return new EmbeddedServer(server);
    }

    public void Dispose() => _server.Dispose();

    private static LocalGameServer Start(int port, ILoggerFactory logs)
    {
        var server = new LocalGameServer(new LocalServerOptions
        {
            Port = port,
            ZoneName = ConfigSource.LocalServerZone,
            LoggerFactory = logs,

            // the login's password travels inside the session: it is encrypted, even on this machine
            OfferEncryption = true,
        });
        OfflineGame.Install(server);
        try
        {
            server.Start();
            return server;
        }
        catch
        {
            server.Dispose();
            throw;
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Port {Port} is taken; the local game server listens on a free port instead: {Reason}")]
    private static partial void LogPortTaken(ILogger logger, int port, string reason);

    [LoggerMessage(Level = LogLevel.Information, Message = "The local game server listens on 127.0.0.1:{Port}")]
    private static partial void LogStarted(ILogger logger, int port);
}
