using System.Diagnostics;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.Settings;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.LocalServer;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Client.Tests.Server.SmartFox;

/// <summary>
/// The whole client against the local game server (accounts in memory), through the fault-injecting
/// proxy. Frames run in step with real time (the network is real), and the link's time-outs and
/// reconnection delays are scaled down so that a fault plays out in a second or two.
/// </summary>
internal sealed class FaultyLink : IAsyncDisposable
{
    /// <summary>The defaults divided by about twenty (the reconnection delays by four).</summary>
    public static readonly ConnectionSettings Scaled = new()
    {
        HandshakeTimeoutMs = 600,
        PingIntervalMs = 200,
        LinkTimeoutMs = 800,
        SocketKeepAliveMs = 1_000,
        ReconnectFirstDelayMs = 250,
        ReconnectMaxDelayMs = 2_400,
        LoginHoldsMs = 10_000,
        UseEncryption = false,
    };

    private readonly ConnectionSettings _settings;

    public FaultyLink(ConnectionSettings? settings = null)
    {
        _settings = settings ?? Scaled;
        LobbyFixture.ResetGlobals();
        Server = new LocalGameServer(new LocalServerOptions { Port = 0, ZoneName = "Okey" });
        Host = GameHost.Install(Server, new GameHostOptions { Accounts = AccountStore.InMemory(), TestPace = true });
        Server.Start();
        Proxy = new FaultProxy.FaultProxy(Server.Port);
        Proxy.Start();
    }

    public LocalGameServer Server { get; }

    public GameHost Host { get; }

    public FaultProxy.FaultProxy Proxy { get; }

    /// <summary>Every lost link of the last client made: real seconds since it started, reason, detail.</summary>
    public List<(double At, string Reason, string Detail)> Losses { get; } = [];

    /// <summary>Real time since the last client was made.</summary>
    public Stopwatch Clock { get; } = new();

    /// <summary>A whole client that connects through the proxy, with a seeded reconnection jitter.</summary>
    public ClientFixture NewClient()
    {
        var client = new ClientFixture(new ClientSettings { GameServerPort = Proxy.Port, Connection = _settings });
        ((ReconnectionBackOff)client.Main<IReconnectionBackOff>()).Random = new Random(7);
        client.Main<SmartFoxConnectionLostSignal>().AddListener((reason, e) =>
            Losses.Add((Clock.Elapsed.TotalSeconds, reason, e.Detail ?? "")));
        Clock.Restart();
        return client;
    }

    /// <summary>Runs frames in step with real time until <paramref name="done"/> holds; false when <paramref name="limit"/> passes first.</summary>
    public static bool RunUntil(ClientFixture client, Func<bool> done, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed;
        while (!done())
        {
            if (watch.Elapsed > limit)
            {
                return false;
            }

            Thread.Sleep(2);
            var now = watch.Elapsed;
            client.Harness.Frame((float)Math.Min(0.05, (now - last).TotalSeconds));
            last = now;
        }

        return true;
    }

    /// <summary>Runs frames in step with real time for <paramref name="span"/>.</summary>
    public static void RunFor(ClientFixture client, TimeSpan span) => RunUntil(client, () => false, span);

    /// <summary>Seconds between one connection the proxy accepted and the next.</summary>
    public List<double> AcceptGaps()
    {
        var accepts = Proxy.Accepts;
        return [.. accepts.Zip(accepts.Skip(1), (a, b) => (b - a).TotalSeconds)];
    }

    public async ValueTask DisposeAsync()
    {
        await Proxy.DisposeAsync();
        await Server.DisposeAsync();
        Host.Dispose();
        Host.Accounts.Dispose();
    }
}
