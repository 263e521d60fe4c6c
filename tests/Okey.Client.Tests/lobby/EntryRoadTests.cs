using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Login;
using Okey.Client.Lobby.Splash;
using Okey.Client.Server.SmartFox;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Client.Tests.Lobby;

/// <summary>The whole client against the embedded local server with the offline game: splash, login screen, guest sign-in, home.</summary>
[Collection(nameof(ApplicationSpriteLibrary))]
public sealed class EntryRoadTests : IDisposable
{
    private readonly OfflineRoad _road = new();

    [Fact]
    public void From_the_splash_through_the_login_screen_a_guest_is_signed_in_on_the_local_server_and_arrives_home()
    {
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        Assert.NotNull(views.GetOnly<SplashView>());

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is not null), "the login screen opens after the connection");
        Assert.Null(views.GetOnly<SplashView>());
        client.Harness.Frame();
        var login = views.GetOnly<LoginView>()!;

        client.Harness.Click(login.GuestLoginButton.Node);

        var service = client.Main<ISmartFoxService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => service.Me is not null && login.IsDestroyed), "the guest is accepted and the login screen goes");
        Assert.False(LoginViewMediator.Instance?.IsTimeoutPending ?? false);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Lobby.Home.HomeView>() is { IsDestroyed: false }), "home takes the login screen's place");
        Assert.Equal("guest", client.Main<Okey.Client.Core.Persistence.IPersistenceService>().GetString("loginType", ""));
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
        client.Harness.Advance(0.6f);

        client.Harness.Type("oyuncu");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);
        client.Harness.Advance(0.2f);
        client.Harness.Type("okey101");
        client.Harness.PressKey(Okey.Framework.Input.Key.Enter);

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
        form.UsernameInputField.Value = "oyuncu";
        form.PasswordInputField.Value = "yanlis";

        client.Harness.Click(form.LoginButton.Node);

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Core.Dialogs.Views.AlertView>() is not null), "the refusal shows as an alert");
        client.Harness.Frame();
        var alert = views.GetOnly<Okey.Client.Core.Dialogs.Views.AlertView>()!;
        // the server's own refusal text (code 28) is shown as sent
        Assert.Equal(GameHost.WrongCredentials, alert.VO!.Text);
        Assert.NotNull(views.GetOnly<LoginView>());
        Assert.Null(views.GetOnly<Okey.Client.Lobby.Home.HomeView>());
        Assert.False(LoginViewMediator.Instance!.IsTimeoutPending);
    }

    public void Dispose()
    {
        _road.Dispose();
    }
}
