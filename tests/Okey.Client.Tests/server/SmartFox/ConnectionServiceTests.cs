/*
 * Exercises the connection service of a client whose frames are driven by the test: connecting,
 * signing in, holding requests, keep-alive, pausing, logging out and saving settings. Most tests
 * connect to the fixture's server, sign in as a guest and then compare what the server's handlers
 * received. Time passes only through Frame, and FramesUntil runs frames until an asynchronous
 * result shows up. Requests without a user reach no handler, so tests that count calls sign in
 * first.
 */
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.SmartFox.Views;
using Okey.Client.Core.GlobalState;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Server.SmartFox;

public sealed class ConnectionServiceTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    public void Connect_uses_the_chosen_server_and_entry_zero_past_the_end_of_the_list(int serverId, bool connects)
    {
        using var f = new ConnectionFixture();
        // The list holds two servers: entry 0 is the fixture's open port, entry 1 refuses
        // connections. Ids 2 and 7 lie past the end and connect because they fall back to entry 0.
        var closedPort = ClosedPort();
        f.Config.Config = ConnectionFixture.ConfigFor(f.Port, closedPort);
        SOManager.ServerId = serverId;

        Assert.Equal(connects, f.Connect());
        Assert.Equal(connects, f.Service.Client.IsConnected);
    }

    [Fact]
    public void Connect_while_connecting_or_connected_does_nothing_and_keeps_the_start_time()
    {
        using var f = new ConnectionFixture();
        // Negative until the result signal fires, so that a reported time of 0 would still count
        // as an answer.
        var elapsed = -1f;
        f.Get<SmartFoxConnectionResultSignal>().AddOnce((_, seconds, _) => elapsed = seconds);
        f.Service.Connect();
        f.Frame(0.5f);
        var client = f.Service.Client;
        // Comes half a second into the first attempt. Had it restarted the attempt, the elapsed
        // time below would be shorter than 0.5, or the client would be another object.
        f.Service.Connect();
        Assert.True(f.FramesUntil(() => elapsed >= 0));

        Assert.Same(client, f.Service.Client);
        Assert.Equal(0.5f, elapsed, 3);
        f.Service.Connect();
        Assert.True(f.Service.Client.IsConnected);
    }

    [Fact]
    public void A_sign_in_made_while_the_link_is_down_is_sent_once_on_the_next_connection()
    {
        using var f = new ConnectionFixture();
        // Two sign-ins wait while the link is down and a third follows from the connection
        // listener, yet the server may see just one.
        f.Get<GuestLoginSignal>().Dispatch();
        f.Get<GuestLoginSignal>().Dispatch();
        var loggedIn = false;
        f.Get<SmartFoxLoginResultSignal>().AddOnce((_, _, _) => loggedIn = true);

        // the login screen logs in again as soon as the link is up
        f.Get<SmartFoxConnectionResultSignal>().AddOnce((_, _, _) => f.Get<GuestLoginSignal>().Dispatch());
        Assert.True(f.Connect());
        Assert.True(f.FramesUntil(() => loggedIn));
        // One more frame gives a duplicate sign-in the chance to go out before the count.
        f.Frame();

        Assert.Single(f.Logins);
        Assert.Single(f.Server.Zone.Users);
    }

    public static TheoryData<bool, SmartFoxQueueType, bool, bool> SendCases => new()
    {
        // connected, queue type, reaches the server before the login, reaches it after the login
        { true, SmartFoxQueueType.NONE, true, true },
        { true, SmartFoxQueueType.IMMEDIATE, true, true },
        { true, SmartFoxQueueType.AFTER_LOGIN, true, true },
        { false, SmartFoxQueueType.NONE, false, false },
        { false, SmartFoxQueueType.IMMEDIATE, true, false },
        { false, SmartFoxQueueType.AFTER_LOGIN, false, true },
    };

    [Theory]
    [MemberData(nameof(SendCases))]
    public void Send_goes_out_now_when_connected_and_else_is_held_or_dropped_by_queue_type(
        bool connected, SmartFoxQueueType queue, bool beforeLogin, bool afterLogin)
    {
        using var f = new ConnectionFixture();
        // The queue counters are read from the concrete class, so the test casts the service it
        // gets from the fixture.
        var service = (Service)f.Service;
        var calls = f.Serve("$X");
        if (connected)
        {
            Assert.True(f.Connect());
            f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        }

        f.Service.Send(new ExtensionRequest("$X", new SFSObject().PutInt("n", 1)), queue);
        if (connected)
        {
            // When connected, the queue type makes no difference and the request arrives directly,
            // so the checks on held requests do not apply.
            Assert.True(f.FramesUntil(() => calls.Count == 1));
            return;
        }

        Assert.Equal(queue == SmartFoxQueueType.IMMEDIATE ? 1 : 0, service.ImmediateQueueCount);
        Assert.Equal(queue == SmartFoxQueueType.AFTER_LOGIN ? 1 : 0, service.LoginQueueCount);
        // The log line is written for NONE too, although such a request lands in neither queue and
        // is dropped.
        Assert.Contains(f.Logs.Entries, l => l.Message == "Queued: " + queue);

        Assert.True(f.Connect());
        // Connecting empties the immediate queue, while the login queue stays full until the
        // sign-in below succeeds.
        Assert.Equal(0, service.ImmediateQueueCount);
        Assert.Equal(queue == SmartFoxQueueType.AFTER_LOGIN ? 1 : 0, service.LoginQueueCount);
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        Assert.Equal(0, service.LoginQueueCount);

        // a request sent before the login reaches the server's log but no handler (it needs a user)
        var marker = new SFSObject();
        // This second request is sent last, so once it is counted, a held request has already been
        // counted too. Two calls mean the held one reached the handler, and one call means only
        // this request did.
        f.Service.Send(new ExtensionRequest("$X", marker), SmartFoxQueueType.NONE);
        Assert.True(f.FramesUntil(() => calls.Count >= (afterLogin ? 2 : 1)));
        Assert.Equal(afterLogin ? 2 : 1, calls.Count);
        Assert.Equal(beforeLogin, f.ServerSawBeforeLogin("$X"));
    }

    [Fact]
    public void A_failed_connection_drops_the_held_requests()
    {
        using var f = new ConnectionFixture();
        var service = (Service)f.Service;
        f.Config.Config = ConnectionFixture.ConfigFor(ClosedPort());
        // Held at first, as there is no link yet. The failed attempt must empty the queue, so that
        // nothing old goes out on a later connection.
        f.Service.Send(new ExtensionRequest("$X"), SmartFoxQueueType.IMMEDIATE);

        Assert.False(f.Connect());
        Assert.Equal(0, service.ImmediateQueueCount);
    }

    [Fact]
    public void Keep_alive_goes_out_every_ten_seconds_of_real_time_only_while_connected()
    {
        using var f = new ConnectionFixture();
        var service = (Service)f.Service;
        var tests = f.Serve(SmartFoxExtensionCommands.ConnectionTest);
        // A full interval passes offline: no keep-alive may be sent, nor be queued for later.
        f.Frame(10f);
        Assert.Equal(0, service.ImmediateQueueCount + service.LoginQueueCount);

        Assert.True(f.Connect());
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        f.Binders.Clock.TimeScale = 0f; // real time drives it, not game time
        // 9 + 0.5 seconds stay below the interval of ten. The next half second reaches it and
        // brings the first keep-alive, and ten more bring the second.
        f.Frame(9f);
        f.Frame(0.5f);
        f.Marker();
        Assert.Empty(tests);
        f.Frame(0.5f);
        Assert.True(f.FramesUntil(() => tests.Count == 1));
        f.Frame(10f);
        Assert.True(f.FramesUntil(() => tests.Count == 2));
        // A keep-alive carries no parameters at all.
        Assert.All(tests, p => Assert.Equal(0, p.Size));
    }

    [Fact]
    public void No_keep_alive_goes_out_before_the_login_so_the_sign_in_screen_leaves_the_servers_log_quiet()
    {
        using var f = new ConnectionFixture();
        var tests = f.Serve(SmartFoxExtensionCommands.ConnectionTest);
        Assert.True(f.Connect());

        // Each of the two frames is longer than the ten-second interval, so a keep-alive that
        // ignored the missing login would be due twice.
        f.Frame(10.5f);
        f.Frame(10.5f);
        // the zone answers in order: whatever went out before the login reached it first
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        f.Marker();

        Assert.Empty(tests);
        // The handler list alone would prove little, since a request without a user never reaches
        // it. The server's warnings show whether one was sent.
        Assert.DoesNotContain(f.ServerLogs.Warnings, w => w.Contains("before login", StringComparison.Ordinal));
    }

    [Fact]
    public void Minimising_and_restoring_the_window_tells_the_server_only_while_connected()
    {
        using var f = new ConnectionFixture();
        var pauses = f.Serve(SmartFoxExtensionCommands.OnApplicationPause);
        // Sent while offline and neither delivered nor held back: the server later sees only false
        // and true from the two dispatches after the sign-in.
        f.Get<ApplicationPauseSignal>().Dispatch(true);
        Assert.True(f.Connect());
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        f.Get<ApplicationPauseSignal>().Dispatch(false);
        f.Get<ApplicationPauseSignal>().Dispatch(true);

        Assert.True(f.FramesUntil(() => pauses.Count == 2));
        Assert.Equal([false, true], pauses.Select(p => p.GetBool("ps")));
    }

    [Fact]
    public void Server_events_wait_for_the_next_frame_and_a_disabled_connection_view_comes_back()
    {
        using var f = new ConnectionFixture();
        var view = f.Root.Find("SmartFoxView")!;
        Assert.NotNull(view.GetComponent<SmartFoxView>());

        view.SetActive(false);
        f.Root.SetActive(false);
        // After 0.4 seconds the view is still off, and after 0.6 in total it is on again, together
        // with the parent that was disabled too.
        f.Frame(0.4f);
        Assert.False(view.ActiveSelf);
        f.Frame(0.2f);
        Assert.True(view.ActiveSelf);
        Assert.True(f.Root.ActiveSelf);
    }

    [Fact]
    public void Logout_without_a_connection_reports_at_once_with_no_event()
    {
        using var f = new ConnectionFixture();
        var reported = 0;
        f.Get<SmartFoxLogoutResultSignal>().AddListener(e =>
        {
            Assert.Null(e);
            reported++;
        });

        // No frame runs between this call and the check, so the report must come from within
        // Logout itself.
        f.Service.Logout();

        Assert.Equal(1, reported);
    }

    [Fact]
    public void Is_it_me_compares_with_the_logged_in_user_and_says_no_while_nobody_is()
    {
        using var f = new ConnectionFixture();
        // With nobody logged in, the name and id overloads must answer false instead of failing on
        // the missing user.
        Assert.False(f.Service.IsItMe("nku"));
        Assert.False(f.Service.IsItMe(1));
        Assert.True(f.Connect());
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());

        var me = f.Service.Me!;
        Assert.True(f.Service.IsItMe(me));
        Assert.True(f.Service.IsItMe(me.Name));
        Assert.True(f.Service.IsItMe(me.Id));
        Assert.False(f.Service.IsItMe(me.Name + "x"));
        // The static SOManager.Me has to refer to the same user object as the service.
        Assert.Same(me, SOManager.Me);
    }

    [Fact]
    public void Quitting_the_application_closes_the_link_once()
    {
        using var f = new ConnectionFixture();
        Assert.True(f.Connect());
        var lost = 0;
        f.Get<SmartFoxConnectionLostSignal>().AddListener((_, _) => lost++);

        // Called twice on purpose: the second call finds the link closed and must not report
        // another loss.
        f.Bootstrap.OnApplicationQuited();
        f.Bootstrap.OnApplicationQuited();

        Assert.True(f.FramesUntil(() => lost == 1));
        Assert.False(f.Service.Client.IsConnected);
    }

    [Fact]
    public void Saving_settings_sends_the_whole_map_and_without_settings_sends_nothing()
    {
        using var f = new ConnectionFixture();
        var saved = f.Serve(SmartFoxExtensionCommands.SetUserSettings);
        var purchases = f.Serve(SmartFoxExtensionCommands.MobileBuyProduct);
        // No settings have been read yet, so this call only logs. It is not held back either, as
        // the single saved map at the end shows.
        f.Service.SaveSettings();
        Assert.Contains(f.Logs.Entries, l => l.Message == "No settings to save; nothing sent");
        Assert.True(f.Connect());
        f.SignInAndWait(() => f.Get<GuestLoginSignal>().Dispatch());
        f.Server.Zone.SetUserVariables(
            f.Server.Zone.Users.Single(),
            [Okey.LocalServer.Model.ServerVariable.Of("settings", new SFSObject().PutInt("sound", 1).PutInt("tableChat", 0))]);
        Assert.True(f.FramesUntil(() => f.Service.Me!.ContainsVariable("settings")));
        // Reads the user variable that has just arrived into Settings. Before this call there
        // would be nothing to change or save.
        f.Service.UpdateSettings();
        f.Service.Settings!.Sound = 0;

        f.Service.SaveSettings();
        f.Service.PurchaseCompleted("gem_10", "", "gem", null);

        Assert.True(f.FramesUntil(() => saved.Count == 1 && purchases.Count == 1));
        var map = Assert.Single(saved);
        Assert.Equal(["sound", "tableChat"], map.GetKeys());
        // The fallback is 1, so a map without the "sound" key could not pass for the changed value
        // 0.
        Assert.Equal(0, map.GetInt("sound", 1));
        var purchase = Assert.Single(purchases);
        // The keys are compared in order, and the null argument still goes out as an empty string
        // instead of being left out.
        Assert.Equal(["id", "tid", "r", "fw", "p"], purchase.GetKeys());
        Assert.Equal(("gem_10", "", "gem", "", "google"), (purchase.GetUtfString("id"), purchase.GetUtfString("tid"), purchase.GetUtfString("r"), purchase.GetUtfString("fw"), purchase.GetUtfString("p")));
    }

    /// <summary>
    /// Finds a port on which nothing listens: port 0 makes the system pick a free one, and the
    /// number is read while the listener is still running, before Stop frees the port again.
    /// </summary>
    internal static int ClosedPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
