/*
 * Runs the whole client against a local server through a proxy that injects one network fault per
 * test. A test sets the fault on the proxy, makes a client, runs frames in real time until a view
 * or a loss appears, then checks the screen, the recorded losses or the gaps between accepted
 * connections. xUnit builds a new instance for each test, so every test has its own server, proxy
 * and loss list. The client is disposed at the end of the test body, before the link under it.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Login;
using Okey.Client.Lobby.Splash;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Tests.Core.SpriteLibrary;

namespace Okey.Client.Tests.Server.SmartFox;

/// <summary>
/// The client on a bad network: each fault of the proxy between it and the local server, with the
/// link's settings scaled down (<see cref="FaultyLink.Scaled"/>). The client always ends on a screen
/// the player can act on, never floods the server, and never counts a slow link as lost.
/// </summary>
public sealed class FaultyLinkTests : IAsyncLifetime
{
    /// <summary>
    /// Longest real time a wait may take before it counts as failed. It has to stay above the
    /// scaled time-outs and delays, the largest awaited ones being a second or so.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(6);
    private readonly FaultyLink _link = new();

    [Fact]
    public void A_server_that_takes_the_socket_and_never_answers_the_handshake_ends_on_the_retry_screen_within_the_time_out()
    {
        // The fault is set before the client is made, so that its very first connection already
        // meets it.
        _link.Proxy.BlackHole = true;
        using var client = _link.NewClient();
        var views = client.Main<IViewManagerService>();

        Assert.True(FaultyLink.RunUntil(client, () => views.GetOnly<MaintenanceView>() is not null, Limit), "the retry screen shows");

        var seconds = _link.Clock.Elapsed.TotalSeconds;
        // With a time-out of 600 ms the screen must show between 0.54 s and 1.6 s: not before the
        // time-out has practically run out, and with a second of slack for slow machines.
        Assert.InRange(seconds, FaultyLink.Scaled.HandshakeTimeoutMs / 1000.0 * 0.9, (FaultyLink.Scaled.HandshakeTimeoutMs / 1000.0) + 1);
        Assert.NotNull(views.GetOnly<MaintenanceView>()!.RetryAction);
        Assert.Null(views.GetOnly<LoginView>());
        Assert.False(client.Main<ISmartFoxService>().Client.IsConnecting);
    }

    [Fact]
    public void A_server_that_comes_back_is_reached_from_the_retry_screen_without_a_click()
    {
        _link.Proxy.BlackHole = true;
        using var client = _link.NewClient();
        var views = client.Main<IViewManagerService>();
        Assert.True(FaultyLink.RunUntil(client, () => views.GetOnly<MaintenanceView>() is not null, Limit), "the retry screen shows");

        // From here the test touches nothing but the proxy, so the login screen can open only if
        // the client retries by itself.
        _link.Proxy.BlackHole = false;

        Assert.True(FaultyLink.RunUntil(client, () => views.GetOnly<LoginView>() is not null, Limit), "the login screen opens by itself");
        Assert.Null(views.GetOnly<MaintenanceView>());
    }

    [Fact]
    public void A_link_that_drops_soon_after_every_connect_is_made_again_at_once_then_after_growing_delays()
    {
        // Seconds the proxy lets each connection live; it is part of every gap between accepts, on
        // top of the reconnection delay.
        const double alive = 0.3;
        _link.Proxy.CloseAfter = TimeSpan.FromSeconds(alive);
        using var client = _link.NewClient();

        FaultyLink.RunFor(client, TimeSpan.FromSeconds(3.5));

        // without the back-off a connection every ~0.45 s: about eight in the window
        var accepts = _link.Proxy.Accepts.Count;
        // Without jitter the accepts fall at about 0, 0.3, 0.85, 1.65 and 2.95 s, and the next
        // would come at 5.25 s, so five fit in the window. The lower bound leaves room for slow
        // connects.
        Assert.InRange(accepts, 3, 5);
        Assert.True(_link.Losses.Count >= 3, $"{_link.Losses.Count} lost links");
        var gaps = _link.AcceptGaps();
        var first = FaultyLink.Scaled.ReconnectFirstDelayMs / 1000.0;
        // Starts at 1 because gaps[0] follows the first loss, which has no delay. With 0.3 s alive
        // and a first delay of 0.25 s, the least gaps are 0.4875, 0.675 and 1.05 s.
        for (var k = 1; k < gaps.Count; k++)
        {
            // the k-th reconnection after the first waits the first delay doubled k − 1 times, less a quarter at most
            var least = alive + (first * Math.Pow(2, k - 1) * (1 - ReconnectionBackOff.Jitter));
            Assert.True(gaps[k] >= least, $"gap {k} of {gaps[k]:0.00} s is shorter than {least:0.00} s ({string.Join(", ", gaps.Select(g => g.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))})");
        }

        Assert.True(gaps[0] < alive + first, "the first reconnection is at once");
    }

    [Fact]
    public void Garbled_bytes_from_the_server_lose_the_link_with_the_reason_and_the_reconnections_back_off()
    {
        _link.Proxy.GarbleAt = 100;
        _link.Proxy.GarbleCount = 3;
        using var client = _link.NewClient();

        // Three losses give at least two gaps between accepts, which the comparison of gaps[0] and
        // gaps[1] needs.
        Assert.True(FaultyLink.RunUntil(client, () => _link.Losses.Count >= 3, Limit), $"{_link.Losses.Count} lost links");

        var (_, reason, detail) = _link.Losses[0];
        Assert.Equal(Okey.Net.Client.ClientDisconnectionReason.Unknown, reason);
        Assert.False(string.IsNullOrWhiteSpace(detail));
        Assert.Contains(client.Logs.Warnings, w => w.Contains("lost", StringComparison.Ordinal) && w.Contains(detail, StringComparison.Ordinal));
        var gaps = _link.AcceptGaps();
        // Subtracting the first gap removes the time a link lives before it breaks, leaving the
        // added delay. That is at least 0.25 × 0.75 = 0.1875 s, less 0.1 s of tolerance for timing
        // noise.
        Assert.True(gaps[1] - gaps[0] >= (FaultyLink.Scaled.ReconnectFirstDelayMs / 1000.0 * (1 - ReconnectionBackOff.Jitter)) - 0.1, "the second reconnection waits");
        Assert.True(client.Main<IReconnectionBackOff>().NextDelaySeconds > 0);
    }

    [Fact]
    public void A_server_that_stops_answering_with_the_socket_open_is_noticed_within_the_watch_time_and_the_splash_returns()
    {
        using var client = _link.NewClient();
        var views = client.Main<IViewManagerService>();
        Assert.True(FaultyLink.RunUntil(client, () => views.GetOnly<LoginView>() is not null, Limit));

        // The stall begins only once the login screen is up, so the handshake is over and it is
        // the link's watch, not the handshake time-out, that has to notice.
        _link.Proxy.Stalled = true;
        var stalledAt = _link.Clock.Elapsed.TotalSeconds;
        Assert.True(FaultyLink.RunUntil(client, () => _link.Losses.Count > 0, Limit), "the stall is noticed");

        // Both times come from the clock that NewClient restarted, so they can be subtracted. The
        // allowance is 0.8 s of link time-out plus 0.5 s.
        var noticedAfter = _link.Losses[0].At - stalledAt;
        Assert.InRange(noticedAfter, 0, (FaultyLink.Scaled.LinkTimeoutMs / 1000.0) + 0.5);
        Assert.Contains("nothing heard", _link.Losses[0].Detail, StringComparison.Ordinal);
        Assert.True(FaultyLink.RunUntil(client, () => views.GetOnly<SplashView>() is not null, Limit), "the splash returns");
    }

    [Fact]
    public async Task A_slow_link_that_delivers_in_small_late_chunks_is_not_taken_for_a_lost_one()
    {
        // Uses its own link with longer time-outs, as the proxy's delay alone is half the scaled
        // handshake time-out. Settings not named here keep their scaled values.
        await using var slow = new FaultyLink(FaultyLink.Scaled with { HandshakeTimeoutMs = 5_000, PingIntervalMs = 300, LinkTimeoutMs = 1_500 });
        slow.Proxy.Delay = TimeSpan.FromMilliseconds(300);
        slow.Proxy.ChunkSize = 32;
        using var client = slow.NewClient();
        var pongs = 0;
        // Counting pongs shows that the link stayed up because pings were answered, not because
        // the watch was idle.
        client.Main<SmartFoxPingPongSignal>().AddListener((lag, e) => pongs++);
        var views = client.Main<IViewManagerService>();

        Assert.True(FaultyLink.RunUntil(client, () => views.GetOnly<LoginView>() is not null, Limit), "the slow link connects");
        FaultyLink.RunFor(client, TimeSpan.FromSeconds(2));

        Assert.Empty(slow.Losses);
        Assert.True(client.Main<ISmartFoxService>().Client.IsConnected);
        Assert.True(pongs >= 2, $"the watch's pings were answered ({pongs})");
    }

    [Fact]
    public void A_login_answer_whose_user_id_arrives_with_the_wrong_type_is_refused_with_a_message_and_home_does_not_open()
    {
        // the user id's type byte flipped from INT to FLOAT on the way: the answer still decodes
        _link.Proxy.Rewrite = ([0x00, 0x02, (byte)'i', (byte)'d', 0x04], [0x00, 0x02, (byte)'i', (byte)'d', 0x06]);
        using var client = _link.NewClient();
        var views = client.Main<IViewManagerService>();
        Assert.True(FaultyLink.RunUntil(client, () => views.GetOnly<LoginView>() is not null, Limit));
        client.Harness.Frame();

        // The guest login triggers the answer whose bytes the proxy rewrites.
        client.Harness.Click(views.GetOnly<LoginView>()!.GuestLoginButton.Node);

        Assert.True(FaultyLink.RunUntil(client, () => views.GetOnly<AlertView>() is not null, Limit), "the refusal shows as an alert");
        client.Harness.Frame();
        Assert.Equal(client.Main<Okey.Client.Core.Localization.ILocalizationService>()._(LoginViewMediator.LoginFailedText), views.GetOnly<AlertView>()!.VO!.Text);
        // A refused answer must leave no signed-in user behind, even though the server itself
        // accepted the login.
        Assert.Null(client.Main<ISmartFoxService>().Me);
        Assert.Null(views.GetOnly<Okey.Client.Lobby.Home.HomeView>());
        Assert.Contains(client.Logs.Warnings, w => w.Contains("\"id\" in the login answer is Float, not Int", StringComparison.Ordinal));
    }

    /// <summary>
    /// The constructor has already started everything; the interface is implemented for its
    /// asynchronous disposal.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await _link.DisposeAsync();
}
