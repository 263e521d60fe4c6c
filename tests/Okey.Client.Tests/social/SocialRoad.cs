/*
 * Starts a local game server on in-memory accounts and brings whole clients to the home screen
 * through the same buttons and forms a player uses. A road is built first, then asked for a
 * signed-in client, and that client can be taken on to a table where a RawPlayer joins it. Waiting
 * is done by running the client's frames until a condition holds, so nothing advances unless a
 * client is pumped. The road owns the server, host and accounts; the caller disposes the clients
 * and raw players it receives.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Settings;
using Okey.Client.Core.ViewManager;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.LocalServer;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Client.Tests.Social;

/// <summary>The local game server with its web port (photos, screenshots) and the whole clients of the social roads.</summary>
internal sealed class SocialRoad : IDisposable
{
    public SocialRoad(bool photosApprovedAtOnce = false)
    {
        LobbyFixture.ResetGlobals();
        // Port 0 leaves the choice of game port to the system, so the real number is read from
        // Server.Port later. The web port is picked beforehand by FreePort.
        Server = new LocalGameServer(new LocalServerOptions
        {
            Port = 0,
            ZoneName = "Okey",
            OfferEncryption = true,
            HttpPort = Support.TestHttpServer.FreePort(),
            LoggerFactory = Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance,
        });
        // The host is installed before the server starts, so no client can connect to a server
        // without the game on it.
        Host = GameHost.Install(Server, new GameHostOptions { TestPace = true, Bots = false, Accounts = AccountStore.InMemory(), PhotosApprovedAtOnce = photosApprovedAtOnce, PasswordIterations = 1_000 });
        Server.Start();
    }

    public LocalGameServer Server { get; }

    public GameHost Host { get; }

    /// <summary>
    /// Reads the ports of the running server, so it depends on the constructor having called Start.
    /// </summary>
    public ClientFixture NewClient() => new(new ClientSettings { GameServerPort = Server.Port, GameServerHttpPort = Server.HttpPort });

    /// <summary>A whole client signed in as the member (a VIP; or another seeded member) through the account form, at home.</summary>
    public ClientFixture MemberAtHome(out IViewManagerService views, string name = "oyuncu")
    {
        var client = NewClient();
        // The lambdas below need this local, since C# does not let a lambda capture an out
        // parameter.
        var manager = client.Main<IViewManagerService>();
        views = manager;
        var form = OfflineRoad.OpenAccountForm(client);
        form.UsernameInputField.Value = name;
        form.PasswordInputField.Value = "okey101";
        client.Harness.Click(form.LoginButton.Node);
        // Home counts as reached when its user count has text, not merely when the view exists.
        // The message is built after the wait has ended, so on failure it describes the final
        // state: the view, any alert and the last four warnings.
        Assert.True(
            OfflineRoad.FramesUntil(client, () => manager.GetOnly<Okey.Client.Lobby.Home.HomeView>() is { IsDestroyed: false } h && h.UserCount.Value.Length > 0),
            "the member arrives home: " + (manager.GetOnly<Okey.Client.Lobby.Home.HomeView>() is { } home ? "home, count '" + home.UserCount.Value + "'" : "no home") + " " + (OpenAlert(manager)?.VO?.Text ?? "no alert") + " " + string.Join(";", client.Logs.Warnings.TakeLast(4)));
        client.Harness.Frame();
        return client;
    }

    /// <summary>A whole client signed in as a new guest, at home.</summary>
    public ClientFixture GuestAtHome(out IViewManagerService views)
    {
        var client = NewClient();
        var manager = client.Main<IViewManagerService>();
        views = manager;
        // The login screen appears some frames after the start, so its button cannot be pressed at
        // once.
        Assert.True(OfflineRoad.FramesUntil(client, () => manager.GetOnly<Okey.Client.Lobby.Login.LoginView>() is not null), "the login screen opens");
        client.Harness.Frame();
        client.Harness.Click(manager.GetOnly<Okey.Client.Lobby.Login.LoginView>()!.GuestLoginButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => manager.GetOnly<Okey.Client.Lobby.Home.HomeView>() is { } h && h.UserCount.Value.Length > 0), "the guest arrives home");
        client.Harness.Frame();
        return client;
    }

    /// <summary>The signed-in client plays now and a raw guest sits at the same table, seen by the client.</summary>
    public (Okey.Client.Gameflow.Ingame.IngameView Shell, RawPlayer Guest) AtOneTable(ClientFixture client, IViewManagerService views)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(views);
        client.Harness.Click(views.GetOnly<Okey.Client.Lobby.Home.HomeView>()!.SaloonButtonPlayNow.Node);
        // The wait needs the player's own seat to hold a user, because the view can exist before
        // that.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Gameflow.Ingame.IngameView>() is { PlayerBottom.User: not null }), "the table opens");
        var shell = views.GetOnly<Okey.Client.Gameflow.Ingame.IngameView>()!;
        var guest = RawPlayer.SignIn(client, Server.Port);
        // The saloon comes before the seat, because Sit sends its request from the last joined
        // room.
        guest.Saloon(shell.Room!.GroupId);
        guest.Sit(shell.Room.Name, 2);
        // The guest has joined by now, but the client learns of it through its own connection, so
        // its seats are awaited separately.
        Assert.True(guest.Until(() => shell.Seats.Any(s => s.User?.Name == guest.Name)), "the other player's seat fills");
        client.Harness.Frame();
        return (shell, guest);
    }

    /// <summary>Presses the alert's button of that caption and waits for the alert to go.</summary>
    public static void Press(ClientFixture client, IViewManagerService views, string caption) => OfflineRoad.Press(client, views, caption);

    /// <summary>
    /// Gives null when there is no alert, when the alert has no content yet, or when it or a parent
    /// is inactive, so a hidden alert does not count as open.
    /// </summary>
    public static AlertView? OpenAlert(IViewManagerService views) => views.GetOnly<AlertView>() is { VO: not null } alert && alert.Node.ActiveInHierarchy ? alert : null;

    /// <summary>
    /// The server stops first, then the host that runs on it, and last the account store handed to
    /// that host.
    /// </summary>
    public void Dispose()
    {
        Server.Dispose();
        Host.Dispose();
        Host.Accounts.Dispose();
    }
}
