/*
 * Clicks the login screen's terms link with a browser that starts or fails, and checks that the
 * page is requested once either way while only a failure raises an alert with its address.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Login;
using Okey.Client.Shell;

namespace Okey.Client.Tests.Shell;

public sealed class BrowserFailureAlertTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_whose_browser_does_not_start_tells_the_player_its_address_and_one_that_opens_shows_no_alert(bool browserFails)
    {
        using var fixture = new ClientFixture { BrowserFails = browserFails };
        var harness = fixture.Harness;
        var views = fixture.Main<IViewManagerService>();
        // Clears the start-up views, so that none of them covers the link or is mistaken for the
        // alert.
        views.DestroyAll((Type?)null);
        var login = views.Get<LoginView>(createIfNotExists: true)!;
        harness.Frame();

        harness.Click(login.TermOfUseButton.Node);
        harness.Advance(AlertViewMediator.FadeSeconds + 0.1f);

        var page = Assert.Single(fixture.Opened);
        var alert = views.GetOnly<AlertView>();
        if (browserFails)
        {
            Assert.NotNull(alert);
            Assert.Equal("Bağlantı açılamadı: " + page, alert.Text.Value);
        }
        else
        {
            Assert.Null(alert);
        }
    }
}
