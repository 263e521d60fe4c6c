/*
 * Walks the client from start-up to home, or to a refusal, against the local server: as a new
 * guest, as a returning guest, as a member using the keyboard, and with a wrong password.
 * OfflineRoad owns the server and its accounts, and clients are built on it with NewClient or
 * GuestAtHome; giving two of them the same folder carries the stored sign-in over. Steps that
 * depend on the server poll with FramesUntil, while Frame and Advance give the client's own views
 * time to react.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Login;
using Okey.Client.Lobby.Splash;
using Okey.Client.Server.SmartFox;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Client.Tests.Lobby;

/// <summary>The whole client against the embedded local server with the offline game: splash, login screen, guest sign-in, home.</summary>
public sealed class EntryRoadTests : IDisposable
{
    private readonly OfflineRoad _road = new();

    [Fact]
    public void From_the_splash_through_the_login_screen_a_guest_is_signed_in_on_the_local_server_and_arrives_home()
    {
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        // No frame has been run by the test yet, so the splash has to be there as soon as the
        // client exists.
        Assert.NotNull(views.GetOnly<SplashView>());

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is not null), "the login screen opens after the connection");
        Assert.Null(views.GetOnly<SplashView>());
        client.Harness.Frame();
        var login = views.GetOnly<LoginView>()!;

        client.Harness.Click(login.GuestLoginButton.Node);

        var service = client.Main<ISmartFoxService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => service.Me is not null && login.IsDestroyed), "the guest is accepted and the login screen goes");
        // The login screen is gone by now and its mediator may be too; no instance counts as no
        // pending timeout.
        Assert.False(LoginViewMediator.Instance?.IsTimeoutPending ?? false);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Lobby.Home.HomeView>() is { IsDestroyed: false }), "home takes the login screen's place");
        // This stored value matters at the next start, where it decides that a guest is signed in
        // without a press.
        Assert.Equal("guest", client.Main<Okey.Client.Core.Persistence.IPersistenceService>().GetString("loginType", ""));
    }

    [Fact]
    public void A_guest_started_again_signs_in_at_once_as_the_same_guest_with_its_chips_and_level()
    {
        using var folder = new Okey.Client.Tests.Core.Persistence.TemporaryFolder();
        string firstName;
        // The block ends the first client before the second is built on the same folder, so two
        // never run on one store.
        using (var first = _road.GuestAtHome(out _, out _, folder.Path))
        {
            firstName = first.Main<ISmartFoxService>().Me!.Name;
            var account = _road.Host.Accounts.Find("Misafir1")!;
            // The new values go into the server's account and not into the client's folder. Seeing
            // them after the restart therefore shows that the same account was found again.
            _road.Host.Accounts.Save(account with { Chips = 77_777, Level = 4, LevelPoints = 120 });
            first.App.Quit();
        }

        // the server refuses a second login of a user it still holds: the next start comes once it has seen this one leave
        Assert.True(SpinWait.SpinUntil(() => _road.Server.Zone.FindUser(firstName) is null, TimeSpan.FromSeconds(10)), "the server sees the first start leave");

        // neither the screen name nor the server name is what lets the guest back in
        var stored = string.Concat(Directory.GetFiles(folder.Path).Select(File.ReadAllText));
        // The contents of all files in the folder are joined, so the names are searched for
        // wherever the client stored its sign-in.
        Assert.DoesNotContain("Misafir", stored, StringComparison.Ordinal);
        Assert.DoesNotContain(firstName, stored, StringComparison.Ordinal);

        using var next = _road.NewClient(folder.Path);
        var views = next.Main<IViewManagerService>();
        var service = next.Main<ISmartFoxService>();
        // Home, the signed-in user and the screen name are awaited together, since the name is
        // read from the user's variables and the checks below need all three.
        Assert.True(
            OfflineRoad.FramesUntil(next, () => views.GetOnly<Okey.Client.Lobby.Home.HomeView>() is { IsDestroyed: false } && service.Me is not null
                && Okey.Client.Server.UserVariables.UserHelper.ScreenName(service.Me) is { Length: > 0 }),
            "the stored guest is signed in without a press and home opens");
        Assert.Equal(firstName, service.Me!.Name);
        Assert.Equal("Misafir1", Okey.Client.Server.UserVariables.UserHelper.ScreenName(service.Me));
        Assert.True(OfflineRoad.FramesUntil(next, () => Okey.Client.Server.UserVariables.UserHelper.Points(service.Me) == 77_777), "the guest's chips come back");
        Assert.Equal(4, Okey.Client.Server.UserVariables.UserHelper.Level(service.Me)!.GetInt("l"));
        // A second guest account would mean that the server had treated the returning guest as
        // new.
        Assert.Null(_road.Host.Accounts.Find("Misafir2"));
        next.App.Quit();
    }

    [Fact]
    public void A_guest_login_naming_another_guest_by_its_screen_name_gets_a_new_guest_instead()
    {
        // This guest only has to exist on the server, so that the screen name Misafir1 is taken.
        using (var first = _road.GuestAtHome(out _, out _))
        {
            first.App.Quit();
        }

        using var other = _road.NewClient();
        other.Main<Okey.Client.Core.Persistence.IPersistenceService>().SetString("loginType", "guest");
        // Both values are set before the first awaited frames, so the start-up sign-in finds a
        // stored guest whose id is really another guest's screen name.
        other.Main<Okey.Client.Core.Persistence.IPersistenceService>().SetString("login_guest", "Misafir1");
        var service = other.Main<ISmartFoxService>();
        Assert.True(OfflineRoad.FramesUntil(other, () => service.Me is not null && Okey.Client.Server.UserVariables.UserHelper.ScreenName(service.Me) is { Length: > 0 }));
        // The next number shows that the server made a new account instead of handing over the
        // first one.
        Assert.Equal("Misafir2", Okey.Client.Server.UserVariables.UserHelper.ScreenName(service.Me));
        other.App.Quit();
    }

    [Fact]
    public void A_member_signs_in_through_the_account_form_with_the_keyboard_and_arrives_home()
    {
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is not null));
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<LoginView>()!.VelmarisLoginButton.Node);
        client.Harness.Frame();
        var form = views.GetOnly<Okey.Client.Lobby.AccountLogin.VelmarisLoginView>()!;
        // Typed keys go to the focused field, so the form gets time to appear and settle first.
        client.Harness.Advance(0.6f);

        client.Harness.Type("oyuncu");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);
        // Enter passes the focus on after a short delay; typing at once would miss the password
        // field.
        client.Harness.Advance(0.2f);
        client.Harness.Type("okey101");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);

        // Checked without waiting for frames: the form must be gone when the Enter press has been
        // handled.
        Assert.True(form.IsDestroyed, "the form closes once the account flow has handed the credentials on");
        var service = client.Main<ISmartFoxService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Lobby.Home.HomeView>() is { IsDestroyed: false }), "the member is accepted and home opens");
        Assert.NotNull(service.Me);
        Assert.Equal("oyuncu", service.Me.Name);
    }

    [Fact]
    public void A_wrong_password_is_refused_by_the_server_and_the_login_screen_shows_the_servers_own_text()
    {
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is not null));
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<LoginView>()!.VelmarisLoginButton.Node);
        client.Harness.Frame();
        var form = views.GetOnly<Okey.Client.Lobby.AccountLogin.VelmarisLoginView>()!;
        // The fields are filled directly, as focus and typing play no part in a refusal.
        form.UsernameInputField.Value = "oyuncu";
        form.PasswordInputField.Value = "yanlis";

        client.Harness.Click(form.LoginButton.Node);

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Core.Dialogs.Views.AlertView>() is not null), "the refusal shows as an alert");
        client.Harness.Frame();
        var alert = views.GetOnly<Okey.Client.Core.Dialogs.Views.AlertView>()!;
        // the server's own refusal text (code 28) is shown as sent
        Assert.Equal(GameHost.WrongCredentials, alert.VO!.Text);
        // After the refusal the user can try again: the login screen is still there, home has not
        // opened, and the sign-in timeout no longer runs, so it cannot raise a second alert later.
        Assert.NotNull(views.GetOnly<LoginView>());
        Assert.Null(views.GetOnly<Okey.Client.Lobby.Home.HomeView>());
        Assert.False(LoginViewMediator.Instance!.IsTimeoutPending);
    }

    public void Dispose()
    {
        _road.Dispose();
    }
}
