/*
 * Runs the whole client through start-up with a configuration that answers and with one that does
 * not. In the first case the login screen must be free of alerts and its guest button must lead
 * home; in the second the retry screen must show a button that a tap reaches. Both tests wait for
 * the reachability status before looking for an alert, because its absence earlier would prove
 * nothing.
 */
using Okey.Client.Core.InternetStatus;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Login;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Settings;
using Okey.Client.Tests.Core.ConfigLoader;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;
using Okey.Client.Tests.Support;

namespace Okey.Client.Tests.Lobby;

/// <summary>
/// The connection alert on the whole client with the start-up's own reachability test: a remote
/// configuration on this machine names the local server, while the settings' game-server port
/// (unused with a remote configuration) has nothing listening.
/// </summary>
public sealed class ConnectionAlertRoadTests : IDisposable
{
    private readonly OfflineRoad _road = new();

    [Fact]
    public void With_a_remote_configuration_no_connection_alert_covers_the_login_screen_and_the_guest_button_signs_in()
    {
        // The doubled dollar sign makes single braces plain JSON, so only the port in double
        // braces is filled in.
        using var config = TestHttpServer.Answering(200, $$"""{"zone":"Okey","servers":[{"host":"127.0.0.1","port":{{_road.Server.Port}}}]}""");
        using var client = new ClientFixture(new ClientSettings { ConfigUrl = config.Url, GameServerPort = TestHttpServer.FreePort() });
        var views = client.Main<IViewManagerService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is not null), "the login screen opens");
        Assert.True(OfflineRoad.FramesUntil(client, () => client.Main<IInternetStatusService>().Status != InternetStatus.None), "the reachability test ends");
        client.Harness.Frame();

        Assert.Null(views.GetOnly<AlertView>());
        client.Harness.Click(views.GetOnly<LoginView>()!.GuestLoginButton.Node);
        // The pattern rejects a missing view as well as one that is already destroyed.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<HomeView>() is { IsDestroyed: false }), "the click reached the guest button");
    }

    [Fact]
    public void With_an_unreachable_configuration_the_retry_screen_keeps_its_button_visible_and_usable()
    {
        // A port with no listener, so the configuration request fails on this machine without any
        // outside network.
        var closed = TestHttpServer.FreePort();
        using var client = new ClientFixture(new ClientSettings { ConfigUrl = $"http://127.0.0.1:{closed}/config.json" });
        var views = client.Main<IViewManagerService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<MaintenanceView>() is not null), "the retry screen opens");
        Assert.True(OfflineRoad.FramesUntil(client, () => client.Main<IInternetStatusService>().Status == InternetStatus.NotReachable), "the configuration's host is found unreachable");
        // Moves past RetryDelaySeconds, with half a second to spare, before the button is judged.
        client.Harness.Advance(MaintenanceViewMediator.RetryDelaySeconds + 0.5f);
        var retry = views.GetOnly<MaintenanceView>()!.RetryButton.Node;

        Assert.Null(views.GetOnly<AlertView>());
        Assert.True(retry.ActiveInHierarchy);
        Assert.True(IsWithin(client.Harness.HitTest(Okey.Framework.Testing.SceneHarness.CenterOf(retry)), retry), "a tap on the retry button reaches it");
    }

    /// <summary>
    /// The hit test may return a child drawn on top of the button, so the search climbs the
    /// parents. The node itself counts as within, and a miss, which is null, gives false.
    /// </summary>
    private static bool IsWithin(Okey.Framework.Scene.Node? node, Okey.Framework.Scene.Node ancestor)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            if (current == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose() => _road.Dispose();
}
