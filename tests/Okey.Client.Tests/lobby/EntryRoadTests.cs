using System.Diagnostics;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Login;
using Okey.Client.Lobby.Splash;
using Okey.Client.Server.SmartFox;
using Okey.Client.Shell.Settings;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;
using Okey.LocalServer;
using Okey.LocalServer.Offline;

namespace Okey.Client.Tests.Lobby;

/// <summary>The whole client against the embedded local server with the offline game: splash, login screen, guest sign-in, home.</summary>
[Collection(nameof(ApplicationSpriteLibrary))]
public sealed class EntryRoadTests : IDisposable
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(10);

    private readonly LocalGameServer _server;

    public EntryRoadTests()
    {
        LobbyFixture.ResetGlobals();
        _server = new LocalGameServer(new LocalServerOptions { Port = 0, ZoneName = "Okey" });
        OfflineGame.Install(_server);
        _server.Start();
    }

    [Fact]
    public void From_the_splash_through_the_login_screen_a_guest_is_signed_in_on_the_local_server_and_arrives_home()
    {
        using var client = new ClientFixture(new ClientSettings { GameServerPort = _server.Port });
        var views = client.Main<IViewManagerService>();
        Assert.NotNull(views.GetOnly<SplashView>());

        Assert.True(FramesUntil(client, () => views.GetOnly<LoginView>() is not null), "the login screen opens after the connection");
        Assert.Null(views.GetOnly<SplashView>());
        client.Harness.Frame();
        var login = views.GetOnly<LoginView>()!;

        client.Harness.Click(login.GuestLoginButton.Node);

        var service = client.Main<ISmartFoxService>();
        Assert.True(FramesUntil(client, () => service.Me is not null && login.IsDestroyed), "the guest is accepted and the login screen goes");
        Assert.False(LoginViewMediator.Instance?.IsTimeoutPending ?? false);
        Assert.True(FramesUntil(client, () => views.GetOnly<Okey.Client.Lobby.Home.HomeView>() is { IsDestroyed: false }), "home takes the login screen's place");
        Assert.Equal("guest", client.Main<Okey.Client.Core.Persistence.IPersistenceService>().GetString("loginType", ""));
    }

    public void Dispose() => _server.Dispose();

    private static bool FramesUntil(ClientFixture client, Func<bool> done)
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
}
