using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Settings;
using Okey.LocalServer;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Demo;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Desktop;

/// <summary>
/// The local game server run inside the executable when no remote configuration is named: it
/// listens on 127.0.0.1 at the local configuration's port (another free port when that one is
/// taken, and the local configuration then points there), hosts the game with bots and the
/// accounts of the user's data folder, and stops when the client quits. A damaged or locked
/// account database is logged as an error and no server starts (the file is left as it is).
/// </summary>
internal sealed partial class EmbeddedServer : IDisposable
{
    private readonly LocalGameServer _server;
    private readonly GameHost _host;
    private DemoCrowd? _crowd;

    private EmbeddedServer(LocalGameServer server, GameHost host)
    {
        _server = server;
        _host = host;
    }

    public int Port => _server.Port;

    /// <summary>The game layer (the screenshots' demos put their players there).</summary>
    public GameHost Host => _host;

    /// <summary>
    /// True when these settings play on a local server of this process: no remote address, no game
    /// server named by a settings file (a named one is used as it is, even on this machine), and the
    /// loopback host.
    /// </summary>
    public static bool IsWanted(ClientSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var local = settings.UseCustomConfig || string.IsNullOrWhiteSpace(settings.ConfigUrl);
        return local && !settings.GameServerNamed && IPAddress.TryParse(settings.GameServerHost, out var address) && IPAddress.IsLoopback(address);
    }

    /// <summary>
    /// Starts the server when the settings want one; the returned settings name the port it listens
    /// on. The accounts live in <paramref name="accountDatabase"/> (the user's data folder when null).
    /// </summary>
    /// <param name="demoSaloonUsers">With a number: the demo lobby, accounts kept in memory only, and that many guests in its busiest saloon.</param>
    /// <param name="askTerms">New accounts start without the terms accepted, so the tutorial asks for them.</param>
    /// <param name="testDealSeed">With a number: the shuffles follow this seed and every person's rack starts with runs that open.</param>
    public static EmbeddedServer? StartIfWanted(ref ClientSettings settings, ILoggerFactory logs, string? accountDatabase = null, int? demoSaloonUsers = null, int? testDealSeed = null, bool askTerms = false)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(logs);
        if (!IsWanted(settings))
        {
            return null;
        }

        var logger = logs.CreateLogger<EmbeddedServer>();
        (LocalGameServer Server, GameHost Host) started;
        try
        {
            try
            {
                // a taken port is found before the server is set up, so its start-up happens once
                ProbePort(settings.GameServerPort);
                started = Start(settings.GameServerPort, logs, accountDatabase, demoSaloonUsers is not null, testDealSeed, askTerms);
            }
            catch (SocketException ex)
            {
                LogPortTaken(logger, settings.GameServerPort, ex.Message);
                started = Start(0, logs, accountDatabase, demoSaloonUsers is not null, testDealSeed, askTerms);
            }
        }
        catch (AccountStoreException ex)
        {
            LogAccountsUnusable(logger, ex.Message);
            return null;
        }

        LogStarted(logger, started.Server.Port);
        settings = settings with { GameServerHost = IPAddress.Loopback.ToString(), GameServerPort = started.Server.Port, GameServerHttpPort = started.Server.HttpPort };
        var embedded = new EmbeddedServer(started.Server, started.Host);
        if (demoSaloonUsers is > 0 and var users)
        {
            embedded._crowd = DemoCrowd.Start(started.Server, DemoLobby.BusyGroup, users);
        }

        return embedded;
    }

    public void Dispose()
    {
        _crowd?.Dispose();
        _server.Dispose();
        _host.Dispose();
        _host.Accounts.Dispose();
    }

    /// <summary>Throws the <see cref="SocketException"/> of a port another program listens on.</summary>
    private static void ProbePort(int port)
    {
        var probe = new TcpListener(IPAddress.Loopback, port);
        probe.Start();
        probe.Stop();
        probe.Dispose();
    }

    private static (LocalGameServer, GameHost) Start(int port, ILoggerFactory logs, string? accountDatabase, bool demo, int? testDealSeed, bool askTerms)
    {
        var server = new LocalGameServer(new LocalServerOptions
        {
            Port = port,
            ZoneName = ConfigSource.LocalServerZone,
            LoggerFactory = logs,

            // the login's password travels inside the session: it is encrypted, even on this machine
            OfferEncryption = true,
        });
        AccountStore? accounts = null;
        GameHost? host = null;
        try
        {
            accounts = demo ? AccountStore.InMemory() : AccountStore.Open(accountDatabase ?? AccountStore.DefaultPath);
            host = GameHost.Install(server, new GameHostOptions
            {
                Bots = true,
                Accounts = accounts,
                // the tiers of home's carousel, with tables to sit at; the demo fills its first saloon
                Groups = demo ? DemoLobby.Catalog() : DemoLobby.Catalog(DemoLobby.OfflineTables),
                Seed = testDealSeed,
                PeopleRack = testDealSeed is null ? null : ScriptedRack.Stones,
                AskTerms = askTerms,
            });
            server.Start();
            return (server, host);
        }
        catch
        {
            server.Dispose();
            host?.Dispose();
            accounts?.Dispose();
            throw;
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Port {Port} is taken; the local game server listens on a free port instead: {Reason}")]
    private static partial void LogPortTaken(ILogger logger, int port, string reason);

    [LoggerMessage(Level = LogLevel.Error, Message = "The local game server cannot start: {Reason}")]
    private static partial void LogAccountsUnusable(ILogger logger, string reason);

    [LoggerMessage(Level = LogLevel.Information, Message = "The local game server listens on 127.0.0.1:{Port}")]
    private static partial void LogStarted(ILogger logger, int port);
}
