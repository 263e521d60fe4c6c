using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Settings;
using Okey.LocalServer;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Demo;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Promotion;

namespace Okey.Desktop;

/// <summary>
/// The local game server run inside the executable when no remote configuration is named: it
/// listens on 127.0.0.1 at the local configuration's port (another free port when that one is
/// taken, and the local configuration then points there), hosts the game with bots and the
/// accounts of the user's data folder, and stops when the client quits. A damaged or locked
/// account database is logged as an error and no server starts (the file is left as it is).
/// The ports are bound before <see cref="StartIfWanted"/> returns; the game itself is set up
/// beside the client's first frames, and a client that connects meanwhile waits in the system's
/// queue until the server accepts.
/// </summary>
internal sealed partial class EmbeddedServer : IDisposable
{
    private readonly LocalGameServer _server;
    private readonly AccountStore _accounts;
    private readonly Task<(GameHost Host, DemoCrowd? Crowd)> _setUp;

    private EmbeddedServer(LocalGameServer server, AccountStore accounts, Task<(GameHost, DemoCrowd?)> setUp)
    {
        _server = server;
        _accounts = accounts;
        _setUp = setUp;
    }

    public int Port => _server.Port;

    /// <summary>Done when the game is set up and the server accepts connections; faulted when the set-up failed (the server is then stopped).</summary>
    public Task Ready => _setUp;

    /// <summary>The game layer (the screenshots' demos put their players there); waits for the set-up.</summary>
    public GameHost Host => _setUp.GetAwaiter().GetResult().Host;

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
    /// <param name="campaign">The chip campaign the server runs from the start for a day; its holiday calendar when null.</param>
    /// <param name="dailySeries">The daily series is offered after a login even when the terms start accepted (scripted runs skip it otherwise).</param>
    /// <param name="testDealSeed">With a number: the shuffles follow this seed and every person's rack starts with runs that open.</param>
    public static EmbeddedServer? StartIfWanted(ref ClientSettings settings, ILoggerFactory logs, string? accountDatabase = null, int? demoSaloonUsers = null, int? testDealSeed = null, bool askTerms = false, bool dailySeries = false, int? campaign = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(logs);
        if (!IsWanted(settings))
        {
            return null;
        }

        var logger = logs.CreateLogger<EmbeddedServer>();
        var demo = demoSaloonUsers is not null;
        AccountStore accounts;
        try
        {
            accounts = demo ? AccountStore.InMemory() : AccountStore.Open(accountDatabase ?? AccountStore.DefaultPath);
        }
        catch (AccountStoreException ex)
        {
            LogAccountsUnusable(logger, ex.Message);
            return null;
        }

        LocalGameServer server;
        try
        {
            server = Bind(settings.GameServerPort, logs);
        }
        catch (SocketException ex)
        {
            LogPortTaken(logger, settings.GameServerPort, ex.Message);
            server = Bind(0, logs);
        }

        LogStarted(logger, server.Port);
        settings = settings with { GameServerHost = IPAddress.Loopback.ToString(), GameServerPort = server.Port, GameServerHttpPort = server.HttpPort };
        var setUp = Task.Run(() => SetUp(server, accounts, demoSaloonUsers, testDealSeed, askTerms, logger, dailySeries, campaign));
        return new EmbeddedServer(server, accounts, setUp);
    }

    public void Dispose()
    {
        var setUp = _setUp.ContinueWith(t => t.IsCompletedSuccessfully ? t.Result : default, TaskScheduler.Default).GetAwaiter().GetResult();
        setUp.Crowd?.Dispose();
        _server.Dispose();
        setUp.Host?.Dispose();
        _accounts.Dispose();
    }

    private static LocalGameServer Bind(int port, ILoggerFactory logs)
    {
        var server = new LocalGameServer(new LocalServerOptions
        {
            Port = port,
            ZoneName = ConfigSource.LocalServerZone,
            LoggerFactory = logs,

            // the login's password travels inside the session: it is encrypted, even on this machine
            OfferEncryption = true,
        });
        try
        {
            server.Bind();
            return server;
        }
        catch
        {
            server.Dispose();
            throw;
        }
    }

    private static (GameHost, DemoCrowd?) SetUp(LocalGameServer server, AccountStore accounts, int? demoSaloonUsers, int? testDealSeed, bool askTerms, ILogger logger, bool dailySeries = false, int? campaign = null)
    {
        GameHost? host = null;
        try
        {
            host = GameHost.Install(server, new GameHostOptions
            {
                Bots = true,
                Accounts = accounts,
                // the tiers of home's carousel, with tables to sit at; the demo fills its first saloon
                Groups = demoSaloonUsers is not null ? DemoLobby.Catalog() : DemoLobby.Catalog(DemoLobby.OfflineTables),
                Seed = testDealSeed,
                PeopleRack = testDealSeed is null ? null : ScriptedRack.Stones,
                AskTerms = askTerms,
                OfferDailySeries = askTerms || dailySeries,
                Promotions = new PromotionOptions
                {
                    Campaigns = campaign is { } number ? [PromotionOptions.Today(number, DateTimeOffset.UtcNow)] : PromotionOptions.Holidays,
                },
            });
            server.Start();
            var crowd = demoSaloonUsers is > 0 and var users ? DemoCrowd.Start(server, DemoLobby.BusyGroup, users) : null;
            return (host, crowd);
        }
        catch (Exception ex)
        {
            // the client finds no server and says so, as with a database that cannot be opened
            LogSetUpFailed(logger, ex.Message);
            server.Dispose();
            host?.Dispose();
            throw;
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Port {Port} is taken; the local game server listens on a free port instead: {Reason}")]
    private static partial void LogPortTaken(ILogger logger, int port, string reason);

    [LoggerMessage(Level = LogLevel.Error, Message = "The local game server cannot start: {Reason}")]
    private static partial void LogAccountsUnusable(ILogger logger, string reason);

    [LoggerMessage(Level = LogLevel.Error, Message = "The local game server could not set up its game: {Reason}")]
    private static partial void LogSetUpFailed(ILogger logger, string reason);

    [LoggerMessage(Level = LogLevel.Information, Message = "The local game server listens on 127.0.0.1:{Port}")]
    private static partial void LogStarted(ILogger logger, int port);
}
