/*
 * Checks how the splash screen gets from a loaded configuration to a server, a maintenance notice
 * or the problem screen, and how it retries. Nothing touches a network: the fixture's loader gives
 * prepared answers, its connection service records the calls, and Refuse or Result dispatches the
 * connection result by hand. Time moves only when a test advances the harness, so delays are
 * checked just before and just after they end. The loaded configuration and the current server
 * index live in the static SOManager, which the tests read as well. Loader answers and back-off
 * values must be set before StartSplash, whose frame can already load and connect.
 */
using Okey.Client.Core.Platform;
using Microsoft.Extensions.Logging;
using Okey.Client.Lobby;
using Okey.Client.Lobby.Login;
using Okey.Client.Lobby.Splash;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Tests.Core.SpriteLibrary;

namespace Okey.Client.Tests.Lobby.Splash;

public sealed class SplashViewMediatorTests
{
    private readonly LobbyFixture _fixture = new();

    /// <summary>
    /// The columns are the number of servers, the maintenance switch and the expected outcome. An
    /// empty server list wins over maintenance: 0 servers with the switch on still gives "problem",
    /// while 1 or 3 servers give "maintenance". "connect 0" is the recorded call for the first
    /// server.
    /// </summary>
    public static TheoryData<int, bool, string> LoadedConfigurations => new()
    {
        { 0, false, "problem" },
        { 0, true, "problem" },
        { 1, false, "connect 0" },
        { 1, true, "maintenance" },
        { 3, false, "connect 0" },
        { 3, true, "maintenance" },
    };

    [Theory]
    [MemberData(nameof(LoadedConfigurations))]
    public void A_loaded_configuration_leads_to_the_problem_screen_the_maintenance_notice_or_the_first_server(int servers, bool maintenance, string expected)
    {
        _fixture.Loader.Answer(LobbyFixture.Config(servers, maintenance));

        StartSplash();

        Assert.NotNull(SOManager.Config);
        Assert.False(SOManager.Config.new_login);
        Assert.Equal(1, _fixture.Internet.Checks);
        // Null when no notice is open, which is what the connecting rows expect.
        var retry = _fixture.Only<MaintenanceView>();
        switch (expected)
        {
            case "problem":
                Assert.Empty(_fixture.SmartFox.ConnectedTo);
                Assert.Equal("[" + SplashViewMediator.ConnectionProblemText + "]", retry!.RetryMessage);
                Assert.Contains(_fixture.Dialogs.Context.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "Server not found!");
                break;
            case "maintenance":
                Assert.Empty(_fixture.SmartFox.ConnectedTo);
                // The configured message contains markup, which must reach the screen as text.
                // Comparing with Escape alone would pass if Escape changed nothing, so the later
                // checks also demand that the words survive and that the result differs from the
                // raw message.
                Assert.Equal(Okey.Framework.RichText.RichTextEscaper.Escape("Bakımdayız <b>saat 3</b>"), retry!.RetryMessage);
                Assert.Contains("saat 3", retry.RetryMessage, StringComparison.Ordinal);
                Assert.NotEqual("Bakımdayız <b>saat 3</b>", retry.RetryMessage);
                break;
            default:
                Assert.Null(retry);
                Assert.Equal(["connect 0"], _fixture.SmartFox.Calls);
                break;
        }
    }

    /// <summary>
    /// The columns are the platform, its android, ios and web switches, and whether a connection is
    /// made. Row one has every switch on except Android's own and still connects; row three has
    /// only the web switch on and stops the web client.
    /// </summary>
    [Theory]
    [InlineData(MaintenancePlatform.Android, false, true, true, true)]
    [InlineData(MaintenancePlatform.Web, true, false, false, true)]
    [InlineData(MaintenancePlatform.Web, false, false, true, false)]
    [InlineData(MaintenancePlatform.Ios, true, false, true, true)]
    public void Only_the_maintenance_switch_of_the_configured_platform_stops_the_connection(MaintenancePlatform platform, bool android, bool ios, bool web, bool connects)
    {
        _fixture.UsePlatform(new ClientPlatform { MaintenancePlatform = platform });
        _fixture.Loader.Answer(LobbyFixture.Config(2, android, ios, web));

        StartSplash();

        // Checked as a pair, so each row ends in exactly one of two ways: one connection and no
        // notice, or a notice and no connection.
        Assert.Equal(connects, _fixture.SmartFox.ConnectedTo.Count == 1);
        Assert.Equal(!connects, _fixture.Only<MaintenanceView>() is not null);
    }

    [Fact]
    public void A_failed_configuration_load_is_logged_and_shows_the_problem_screen()
    {
        _fixture.Loader.Fail("JSON parse error.");

        StartSplash();

        Assert.Empty(_fixture.SmartFox.ConnectedTo);
        Assert.Equal("[" + SplashViewMediator.ConnectionProblemText + "]", _fixture.Only<MaintenanceView>()!.RetryMessage);
        Assert.Contains(_fixture.Dialogs.Context.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Refusing_servers_are_tried_in_order_one_second_apart_with_a_fresh_configuration_and_the_retry_starts_again_at_the_first()
    {
        _fixture.Loader.Answer(LobbyFixture.Config(3));
        StartSplash();
        Assert.Equal([0], _fixture.SmartFox.ConnectedTo);

        // Each round refuses the current server. For next = 1, ServerId goes from 0 to 1 and the
        // service is reset, but 0.1 s before the delay ends there is still one connection. The
        // further 0.2 s passes the end, and brings one more configuration load and a connection to
        // server 1.
        for (var next = 1; next < 3; next++)
        {
            Refuse();
            Assert.Equal(next, SOManager.ServerId);
            Assert.Equal("reset", _fixture.SmartFox.Calls[^1]);
            var loads = _fixture.Loader.Loads;
            _fixture.Harness.Advance(SplashViewMediator.RetryDelaySeconds - 0.1f);
            Assert.Equal(next, _fixture.SmartFox.ConnectedTo.Count);
            _fixture.Harness.Advance(0.2f);
            Assert.Equal(loads + 1, _fixture.Loader.Loads);
            Assert.Equal(next, _fixture.SmartFox.ConnectedTo[^1]);
        }

        // The third refusal raises ServerId to 3, the number of servers, so none is left to try
        // and the problem screen opens.
        Refuse();
        Assert.Equal(3, SOManager.ServerId);
        var problem = _fixture.Only<MaintenanceView>()!;
        Assert.Equal("[" + SplashViewMediator.ConnectionProblemText + "]", problem.RetryMessage);
        // Shows that no further server is tried without a click. Tests that press the retry button
        // let at least MaintenanceViewMediator.RetryDelaySeconds pass first.
        _fixture.Harness.Advance(MaintenanceViewMediator.RetryDelaySeconds + 2f);
        Assert.Equal([0, 1, 2], _fixture.SmartFox.ConnectedTo);

        _fixture.Harness.Click(problem.RetryButton.Node);
        // The index must return to 0 here. If it stayed at 3, the retry would have no server to
        // connect to.
        Assert.Equal(0, SOManager.ServerId);
        Assert.Null(_fixture.Only<MaintenanceView>());
        _fixture.Harness.Advance(SplashViewMediator.RetryDelaySeconds + 0.1f);
        Assert.Equal([0, 1, 2, 0], _fixture.SmartFox.ConnectedTo);
    }

    [Fact]
    public void With_one_server_a_refusal_goes_straight_to_the_problem_screen()
    {
        _fixture.Loader.Answer(LobbyFixture.Config(1));
        StartSplash();

        // With one server the first refusal already uses up the list, so there is no delayed
        // attempt at a next one; the two seconds below confirm that.
        Refuse();

        Assert.NotNull(_fixture.Only<MaintenanceView>());
        _fixture.Harness.Advance(2f);
        Assert.Equal([0], _fixture.SmartFox.ConnectedTo);
    }

    [Fact]
    public void The_maintenance_retry_reloads_and_connects_once_the_flag_is_off()
    {
        // The answers are used in order: the first load reports maintenance, and the one after the
        // click does not. The load count of 2 at the end proves that the retry fetched the
        // configuration again.
        _fixture.Loader.Answer(LobbyFixture.Config(2, maintenance: true), LobbyFixture.Config(2));
        StartSplash();
        var notice = _fixture.Only<MaintenanceView>()!;
        _fixture.Harness.Advance(MaintenanceViewMediator.RetryDelaySeconds + 0.1f);

        _fixture.Harness.Click(notice.RetryButton.Node);
        _fixture.Harness.Advance(SplashViewMediator.RetryDelaySeconds + 0.1f);

        Assert.Equal([0], _fixture.SmartFox.ConnectedTo);
        Assert.Equal(2, _fixture.Loader.Loads);
    }

    [Fact]
    public void A_success_destroys_the_splash_and_the_login_screen_waits_for_a_live_connection()
    {
        _fixture.Loader.Answer(LobbyFixture.Config(2));
        StartSplash();

        Result(true);
        _fixture.Harness.Frame();
        Assert.Null(_fixture.Only<SplashView>());
        // The start made the first check of the internet connection; the second belongs to the
        // successful result.
        Assert.Equal(2, _fixture.Internet.Checks);

        // the stand-in's client never connected, as after a loss in the 0.2 s window: no login screen
        _fixture.Harness.Advance(SplashViewMediator.LoginDelaySeconds + 0.1f);
        Assert.Null(_fixture.Only<LoginView>());
    }

    [Fact]
    public void A_removed_splash_neither_handles_a_late_result_nor_runs_its_pending_retry()
    {
        _fixture.Loader.Answer(LobbyFixture.Config(3));
        StartSplash();
        Refuse();

        // Removes the splash while a retry is pending, then tries both ways back in: the delay
        // running out and a late result.
        _fixture.Views.Destroy<SplashView>();
        _fixture.Harness.Advance(SplashViewMediator.RetryDelaySeconds + 0.5f);
        Result(false);

        Assert.Equal([0], _fixture.SmartFox.ConnectedTo);
        // The 1 comes from the refusal before the removal. Had the late result been handled, it
        // would be 2.
        Assert.Equal(1, SOManager.ServerId);
        Assert.Equal(1, _fixture.Loader.Loads);
    }

    [Fact]
    public void Each_attempt_is_listened_to_once()
    {
        _fixture.Loader.Answer(LobbyFixture.Config(3));
        StartSplash();

        Refuse();
        // The second refusal arrives before another connection attempt was made, so nobody may be
        // listening for it. A listener left behind would move the index to 2.
        Refuse();

        Assert.Equal(1, SOManager.ServerId);
    }

    [Fact]
    public void After_lost_links_the_splash_waits_the_reconnection_back_off_before_it_loads_and_connects()
    {
        _fixture.Loader.Answer(LobbyFixture.Config(1));
        _fixture.BackOff.Losses = 3;
        // The delay is 2 s: at 1.9 s nothing may have been loaded, and at 2.1 s both the load and
        // the connection must have happened.
        _fixture.BackOff.NextDelaySeconds = 2f;

        StartSplash();
        _fixture.Harness.Advance(1.9f);

        Assert.Equal(0, _fixture.Loader.Loads);
        Assert.Empty(_fixture.SmartFox.ConnectedTo);

        _fixture.Harness.Advance(0.2f);

        Assert.Equal(1, _fixture.Loader.Loads);
        Assert.Equal([0], _fixture.SmartFox.ConnectedTo);
    }

    [Fact]
    public void A_splash_removed_during_the_back_off_never_connects()
    {
        _fixture.Loader.Answer(LobbyFixture.Config(1));
        _fixture.BackOff.NextDelaySeconds = 1f;
        StartSplash();

        // The splash goes while its 1 s wait is still running, and the clock then passes the end
        // of it. The pending start must be dropped along with the view.
        _fixture.Views.Destroy(_fixture.Only<SplashView>()!);
        _fixture.Harness.Advance(1.5f);

        Assert.Equal(0, _fixture.Loader.Loads);
        Assert.Empty(_fixture.SmartFox.ConnectedTo);
    }

    [Fact]
    public void The_problem_screen_tries_again_by_itself_on_the_back_off_schedule_until_a_server_answers()
    {
        _fixture.Loader.Answer(LobbyFixture.Config(1));
        var asked = new List<int>();
        // Receives the number of failed attempts and returns the wait before the next one: 2 s
        // after the first failure and 4 s after the second. The list records each question, so
        // asking twice for one failure would show up.
        _fixture.BackOff.RetryDelays = failed =>
        {
            asked.Add(failed);
            return failed * 2f;
        };
        StartSplash();

        Refuse();
        Assert.NotNull(_fixture.Only<MaintenanceView>());
        _fixture.Harness.Advance(1.9f);
        Assert.Equal([0], _fixture.SmartFox.ConnectedTo);
        _fixture.Harness.Advance(0.2f);
        Assert.Equal([0, 0], _fixture.SmartFox.ConnectedTo);
        var problem = _fixture.Only<MaintenanceView>()!;

        // the screen stays up, its button with it, while the next attempts are made
        Refuse();
        // The second wait is 4 s: nothing at 3.9 s, the third attempt at 4.1 s.
        _fixture.Harness.Advance(3.9f);
        Assert.Equal(2, _fixture.SmartFox.ConnectedTo.Count);
        _fixture.Harness.Advance(0.2f);
        Assert.Equal(3, _fixture.SmartFox.ConnectedTo.Count);
        Assert.Equal([1, 2], asked);

        Assert.Same(problem, _fixture.Only<MaintenanceView>());

        Result(true);
        Assert.Null(_fixture.Only<MaintenanceView>());
        // A minute is far longer than either wait, so an automatic attempt that survived the
        // success would show here.
        _fixture.Harness.Advance(60f);
        Assert.Equal(3, _fixture.SmartFox.ConnectedTo.Count);
    }

    [Fact]
    public void The_problem_screens_button_tries_at_once_and_the_automatic_attempt_it_replaced_never_comes()
    {
        _fixture.Loader.Answer(LobbyFixture.Config(1));
        _fixture.BackOff.RetryDelays = _ => 5f;
        StartSplash();
        Refuse();
        var problem = _fixture.Only<MaintenanceView>()!;
        _fixture.Harness.Advance(MaintenanceViewMediator.RetryDelaySeconds + 0.1f);

        _fixture.Harness.Click(problem.RetryButton.Node);
        _fixture.Harness.Frame();

        Assert.Equal([0, 0], _fixture.SmartFox.ConnectedTo);
        // Another 5 s takes the clock past the moment when the automatic attempt was due. The
        // click must have cancelled it, or a third connection would appear.
        _fixture.Harness.Advance(5f);
        Assert.Equal([0, 0], _fixture.SmartFox.ConnectedTo);
    }

    /// <summary>
    /// Creates the view and runs one frame, in which the splash loads and connects unless a
    /// back-off delay holds it.
    /// </summary>
    private void StartSplash()
    {
        Assert.NotNull(_fixture.Views.Create<SplashView>());
        _fixture.Harness.Frame();
    }

    private void Refuse() => Result(false);

    /// <summary>
    /// Dispatches the signal that ends a connection attempt. The recorded service never raises it
    /// by itself, so each attempt stays open until a test calls this.
    /// </summary>
    private void Result(bool success) =>
        _fixture.Get<SmartFoxConnectionResultSignal>().Dispatch(success, 0.01f, LobbyFixture.Event());
}
