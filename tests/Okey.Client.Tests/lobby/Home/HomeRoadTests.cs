/*
 * Follows one guest from the login button to home over a real local server, running client frames
 * until each screen is ready. The header is compared with the account the server itself holds, so
 * a change of the starting chips or level needs no change here.
 */
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Login;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.LocalServer.Game.Accounts;

namespace Okey.Client.Tests.Lobby.Home;

/// <summary>The whole client against the local server with the offline game, from the guest button to a filled home screen.</summary>
public sealed class HomeRoadTests : IDisposable
{
    private readonly OfflineRoad _road = new();

    [Fact]
    public void A_guest_arrives_at_home_with_the_fixture_header_and_the_online_count_of_the_group_list()
    {
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is not null), "the login screen opens");
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<LoginView>()!.GuestLoginButton.Node);

        // The view alone is not enough to wait for: the player count stays empty until the group
        // list arrives, so its text marks home as filled.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<HomeView>() is { } home && home.UserCount.Value.Length > 0), "home opens and the group list arrives");
        var view = views.GetOnly<HomeView>()!;
        // Read after the login, under the name for guest number 1, since this road is made for
        // this test and one guest has signed in.
        var guest = _road.Host.Accounts.Find(AccountVariables.GuestScreenName(1))!;

        Assert.Equal(guest.ScreenName, view.NameText.Value);
        Assert.Equal(CasualNumberHelper.ToCasual(guest.Chips), view.PointsText.Value);
        // The guest starts with no level points, and only this part of the text is fixed.
        Assert.Contains("0 / " + guest.LevelPointsNeeded, view.RequiredPointText.Value, StringComparison.Ordinal);
        Assert.True(view.UserCount.Value.Length > 0);
        Assert.False(HomeViewMediator.Instance!.IsStartingOverlayShown);
        Assert.False(HomeViewMediator.Instance.ContinueGameControl);
        Assert.True(view.SignupButton.Node.ActiveSelf);
    }

    public void Dispose() => _road.Dispose();
}
