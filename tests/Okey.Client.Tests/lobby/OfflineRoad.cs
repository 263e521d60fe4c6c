using System.Diagnostics;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Settings;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Login;
using Okey.Client.Tests.Shell;
using Okey.LocalServer;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Client.Tests.Lobby;

/// <summary>The local game server (accounts in memory) on a free loopback port, and the frame pump the road tests wait with.</summary>
internal sealed class OfflineRoad : IDisposable
{
    // generous: the whole suite runs its road tests side by side, and a login with the server's
    // first database work can take several seconds of a busy machine
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(20);

    public OfflineRoad()
        : this(new GameHostOptions { TestPace = true })
    {
    }

    /// <summary>A server with the given table options; its accounts are always kept in memory.</summary>
    /// <param name="serverLogs">Where the server writes its request lines; none when null.</param>
    /// <param name="offerEncryption">Offer packet encryption (the web port listens), as the desktop's embedded server does.</param>
    /// <param name="serverTime">The server's clock; the machine's when null.</param>
    public OfflineRoad(GameHostOptions options, Microsoft.Extensions.Logging.ILoggerFactory? serverLogs = null, bool offerEncryption = false, TimeProvider? serverTime = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        LobbyFixture.ResetGlobals();
        Server = new LocalGameServer(new LocalServerOptions
        {
            Port = 0,
            ZoneName = "Okey",
            LoggerFactory = serverLogs ?? Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance,
            OfferEncryption = offerEncryption,
            TimeProvider = serverTime ?? TimeProvider.System,
        });
        // the frames run far ahead of real time: a cheap password hash keeps a member's login inside the login's time-out
        Host = GameHost.Install(Server, options with { Accounts = AccountStore.InMemory(), PasswordIterations = Math.Min(options.PasswordIterations, 1_000) });
        Server.Start();
    }

    public LocalGameServer Server { get; }

    public GameHost Host { get; }

    /// <summary>A whole client whose settings point at this server.</summary>
    public ClientFixture NewClient(string? folder = null) => new(
        Server.HttpPort > 0 ? new ClientSettings { GameServerPort = Server.Port, GameServerHttpPort = Server.HttpPort } : new ClientSettings { GameServerPort = Server.Port },
        folder: folder);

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

    /// <summary>
    /// Runs frames of <paramref name="frameSeconds"/> of the manual clock until <paramref name="done"/>
    /// holds; false after 20 s of real time. Long frames let the client's timers run well ahead of
    /// the server's real time, even on a busy machine.
    /// </summary>
    public static bool CoarseFramesUntil(ClientFixture client, Func<bool> done, float frameSeconds)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(done);
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                return false;
            }

            Thread.Yield();
            client.Harness.Frame(frameSeconds);
        }

        return true;
    }

    /// <summary>
    /// Frames until <paramref name="done"/> holds, each after a moment of real time and none longer
    /// than the real time since the one before: the client's clock then never runs ahead of the
    /// real one, so it cannot run through the login's time-out while a busy machine's server answers.
    /// </summary>
    public static async Task<bool> PacedFramesUntilAsync(ClientFixture client, Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (!done())
        {
            var now = watch.Elapsed;
            if (now > TimeSpan.FromSeconds(15))
            {
                return false;
            }

            client.Harness.Frame(Math.Clamp((float)(now - last).TotalSeconds, 0.001f, Okey.Framework.Testing.SceneHarness.FrameSeconds));
            last = now;
            await Task.Delay(2);
        }

        return true;
    }

    /// <summary>A new client logged in as a guest and at home with the group list.</summary>
    /// <param name="folder">The device's stores to keep (for a restart); a fresh folder when null.</param>
    public ClientFixture GuestAtHome(out Okey.Client.Core.ViewManager.IViewManagerService views, out Okey.Client.Lobby.Home.HomeView home, string? folder = null)
    {
        var client = NewClient(folder);
        var manager = client.Main<Okey.Client.Core.ViewManager.IViewManagerService>();
        views = manager;
        Assert.True(FramesUntil(client, () => manager.GetOnly<Okey.Client.Lobby.Login.LoginView>() is not null), "the login screen opens");
        client.Harness.Frame();
        client.Harness.Click(manager.GetOnly<Okey.Client.Lobby.Login.LoginView>()!.GuestLoginButton.Node);
        WaitForLogin(client);
        Assert.True(
            FramesUntil(client, () => manager.GetOnly<Okey.Client.Lobby.Home.HomeView>() is { } h && h.UserCount.Value.Length > 0 && Okey.Client.Lobby.Home.HomeViewMediator.Instance is not null),
            "home opens with the group list");
        home = manager.GetOnly<Okey.Client.Lobby.Home.HomeView>()!;
        client.Harness.Frame();
        return client;
    }

    /// <summary>Runs the client up to the account form and signs the server's member account in with it.</summary>
    public static void LogInMember(ClientFixture client)
    {
        var form = OpenAccountForm(client);
        form.UsernameInputField.Value = "oyuncu";
        form.PasswordInputField.Value = "okey101";
        client.Harness.Click(form.LoginButton.Node);
        WaitForLogin(client);
    }

    /// <summary>
    /// Frames paced to real time until the server has signed the player in: frames of full length
    /// would run the client's login time-out out while a busy machine's server is still answering.
    /// </summary>
    internal static void WaitForLogin(ClientFixture client)
    {
        var smartFox = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>();
        Assert.True(PacedFramesUntilAsync(client, () => smartFox.Me is not null).GetAwaiter().GetResult(), "the server signs the player in");
    }

    /// <summary>Runs the client up to the login screen and opens the account form from it.</summary>
    public static Okey.Client.Lobby.AccountLogin.VelmarisLoginView OpenAccountForm(ClientFixture client)
    {
        var views = client.Main<Okey.Client.Core.ViewManager.IViewManagerService>();
        Assert.True(FramesUntil(client, () => views.GetOnly<Okey.Client.Lobby.Login.LoginView>() is not null), "the login screen opens");
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<Okey.Client.Lobby.Login.LoginView>()!.VelmarisLoginButton.Node);
        client.Harness.Frame();
        var form = views.GetOnly<Okey.Client.Lobby.AccountLogin.VelmarisLoginView>()!;

        // the form fades in from transparent, and takes presses once it shows
        Assert.True(FramesUntil(client, () => form.Group.Alpha > 0f), "the account form fades in");
        return form;
    }

    public static IngameView SeatedAtTable(ClientFixture client, IViewManagerService views, int seats)
    {
        Assert.True(
            FramesUntil(client, () => IngameViewMediator.Instance is not null && views.GetOnly<IngameView>() is { } shell
                && shell.PlayerBottom.User is not null
                && shell.Seats.Count(s => s.Node.ActiveSelf && (s.IsBot || s.User is not null)) == seats),
            "the shell opens with every seat taken");
        client.Harness.Frame();
        return views.GetOnly<IngameView>()!;
    }

    /// <summary>Presses the button captioned <paramref name="caption"/> of the open alert.</summary>
    public static void Press(ClientFixture client, IViewManagerService views, string caption)
    {
        Assert.True(FramesUntil(client, () => views.GetOnly<AlertView>() is { VO: not null } a && a.Node.ActiveInHierarchy), "an alert opens");
        client.Harness.Frame();
        var alert = views.GetOnly<AlertView>()!;
        // an alert that has not begun to fade in is not drawn yet and takes no press
        Assert.True(FramesUntil(client, () => alert.Group.Alpha > 0f), "the alert fades in");
        var button = alert.ButtonContainer.Children.Single(c => c.ActiveSelf && Okey.Client.Core.UiKit.Kit.LabelOf(c)?.Value == caption);
        client.Harness.Click(button);
        Assert.True(FramesUntil(client, () => views.GetOnly<AlertView>() is not { } open || !ReferenceEquals(open, alert)), "the alert closes");
    }

    public void Dispose()
    {
        Server.Dispose();
        Host.Dispose();
        Host.Accounts.Dispose();
    }
}
