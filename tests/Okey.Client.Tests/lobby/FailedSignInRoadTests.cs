using Okey.Client.Core.Persistence;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Login;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Tests.Core.SpriteLibrary;

namespace Okey.Client.Tests.Lobby;

/// <summary>A social sign-in that fails on the login screen of the whole client, where both the screen and the result command react.</summary>
public sealed class FailedSignInRoadTests : IDisposable
{
    private const string AccountRecord = """{"Id":"ayse","Username":"ayse","Password":"p1"}""";

    private readonly OfflineRoad _road = new();

    [Fact]
    public void A_failed_social_sign_in_keeps_the_stored_account_and_guest_records()
    {
        using var client = _road.NewClient();
        var store = client.Main<IPersistenceService>();
        store.SetString("login_velmaris", AccountRecord);
        store.SetString("login_guest", "guest-id");
        store.Save();
        var views = client.Main<IViewManagerService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is not null));
        client.Harness.Frame();
        // the desktop shows no Facebook button; its flow is started as the button would
        Okey.Client.Lobby.Login.LoginViewMediator.Instance!.OnFacebookLoginButtonClicked(false);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<AlertView>() is not null), "the failure is told");

        Assert.Equal(AccountRecord, store.GetString("login_velmaris", ""));
        Assert.Equal("guest-id", store.GetString("login_guest", ""));
    }

    public void Dispose() => _road.Dispose();
}
