using System.Diagnostics;
using Okey.Client.Core.Settings;
using Okey.Client.Tests.Shell;
using Okey.LocalServer;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Client.Tests.Lobby;

/// <summary>The local game server (accounts in memory) on a free loopback port, and the frame pump the road tests wait with.</summary>
internal sealed class OfflineRoad : IDisposable
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(10);

    /// <param name="botDoubleOffers">Doubling offers each duel bot makes per hand.</param>
    /// <param name="turnSeconds">A shorter turn for the people seated, when given.</param>
    /// <param name="serverLogs">Where the server writes its request lines.</param>
    public OfflineRoad(int botDoubleOffers = 0, double? turnSeconds = null, Microsoft.Extensions.Logging.ILoggerFactory? serverLogs = null)
    {
        LobbyFixture.ResetGlobals();
        Server = new LocalGameServer(new LocalServerOptions { Port = 0, ZoneName = "Okey", LoggerFactory = serverLogs ?? Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance });
        Host = GameHost.Install(Server, new GameHostOptions { Accounts = AccountStore.InMemory(), TestPace = true, BotDoubleOffers = botDoubleOffers, TurnSecondsOverride = turnSeconds });
        Server.Start();
    }

    public LocalGameServer Server { get; }

    public GameHost Host { get; }

    /// <summary>A whole client whose settings point at this server.</summary>
    public ClientFixture NewClient() => new(new ClientSettings { GameServerPort = Server.Port });

    /// <summary>Runs frames until <paramref name="done"/> holds; false when it still does not after the wait limit.</summary>
    public static bool FramesUntil(ClientFixture client, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > WaitLimit)
            {
                return false;
            }

            Thread.Yield();
            client.Harness.Frame();
        }

        return true;
    }

    /// <summary>Runs the client up to the login screen and opens the account form from it.</summary>
    public static Okey.Client.Lobby.AccountLogin.VelmarisLoginView OpenAccountForm(ClientFixture client)
    {
        var views = client.Main<Okey.Client.Core.ViewManager.IViewManagerService>();
        Assert.True(FramesUntil(client, () => views.GetOnly<Okey.Client.Lobby.Login.LoginView>() is not null), "the login screen opens");
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<Okey.Client.Lobby.Login.LoginView>()!.VelmarisLoginButton.Node);
        client.Harness.Frame();
        return views.GetOnly<Okey.Client.Lobby.AccountLogin.VelmarisLoginView>()!;
    }

    public void Dispose()
    {
        Server.Dispose();
        Host.Dispose();
        Host.Accounts.Dispose();
    }
}
