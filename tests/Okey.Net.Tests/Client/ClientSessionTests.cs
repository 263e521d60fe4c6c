/*
 * Checks how the client moves between session states, queues events and gives up connections, with
 * each test playing the server by hand over in-memory transports. A test typically lets the client
 * connect or send, feeds an answer frame or a connection callback to the transport's listener,
 * then calls ProcessEvents, which is when queued events reach the subscribers. The order matters:
 * a transport has no listener until the client has called Connect on it, and event assertions made
 * before the drain see nothing. Many tests work through a ClientHarness with its recorded events,
 * while those about choosing between socket and tunnel build SFSClient themselves from transport
 * factories.
 */
using Microsoft.Extensions.Logging;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;
using Okey.Net.Requests;

namespace Okey.Net.Tests.Client;

public class ClientSessionTests
{
    [Fact]
    public void States_follow_connect_handshake_login_logout_and_disconnect()
    {
        using var harness = new ClientHarness().Record(SFSEvent.Connection, SFSEvent.Login, SFSEvent.Logout, SFSEvent.ConnectionLost);
        var client = harness.Client;

        // With the tunnel switched off, only the socket transport can carry this session, so the
        // harness transport sees all the traffic.
        client.Connect(new ConfigData { Zone = "Okey", BlueBox = { IsActive = false } });
        Assert.Equal(ClientState.Connecting, client.State);
        harness.Transport.Listener!.OnConnected();
        // The three handshake fields come back below as client properties: tk as the session
        // token, ct as the compression threshold and ms as the maximum message size.
        harness.Transport.Push(ActionId.Handshake, new SFSObject().PutUtfString("tk", "t1").PutInt("ct", 300).PutInt("ms", 4096));
        Assert.Equal(ClientState.Connecting, client.State); // nothing changes before the drain
        client.ProcessEvents();
        Assert.Equal((ClientState.Connected, "t1", 300, 4096), (client.State, client.SessionToken, client.CompressionThreshold, client.MaxMessageSize));

        client.Send(new LoginRequest("ali", "secret"));
        harness.Transport.Push(ActionId.Login, ClientHarness.LoginAnswer(5, "ali"));
        client.ProcessEvents();
        Assert.Equal(ClientState.LoggedIn, client.State);
        Assert.True(client.MySelf is { Id: 5, Name: "ali", IsItMe: true });
        Assert.Same(client.MySelf, client.UserManager.GetUserById(5));
        Assert.Equal("hi", harness.Single(SFSEvent.Login).Data!.GetUtfString("welcome"));

        client.Send(new LogoutRequest());
        harness.Transport.Push(ActionId.Logout, new SFSObject().PutUtfString("zn", "Okey"));
        client.ProcessEvents();
        // Logging out only steps back to Connected; the connection stays open, but the own user is
        // forgotten.
        Assert.Equal(ClientState.Connected, client.State);
        Assert.Null(client.MySelf);

        client.Disconnect();
        // Disconnect changes the state and closes the transport at once, without a drain. Only the
        // ConnectionLost event waits for the ProcessEvents call below.
        Assert.Equal(ClientState.Disconnected, client.State);
        Assert.True(harness.Transport.Closed);
        client.ProcessEvents();
        Assert.Equal(ClientDisconnectionReason.Manual, harness.Single(SFSEvent.ConnectionLost).Reason);
        Assert.True(harness.Single(SFSEvent.Connection).Success);
    }

    [Fact]
    public void Login_error_reports_code_and_filled_message_and_stays_connected()
    {
        using var harness = new ClientHarness().Record(SFSEvent.LoginError).Connect();

        harness.Client.Send(new LoginRequest("ali", "bad"));
        // The answer uses the same action as a successful login; it is the error code that turns
        // it into a LoginError. The strings in ep fill the gaps of the message for that code, so
        // code 3 with "ali" gives "Wrong password for user ali".
        harness.Transport.Push(ActionId.Login, new SFSObject().PutShort("ec", 3).PutUtfStringArray("ep", ["ali"]));
        harness.Client.ProcessEvents();

        var error = harness.Single(SFSEvent.LoginError);
        Assert.Equal((short)3, error.ErrorCode);
        Assert.Equal("Wrong password for user ali", error.ErrorMessage);
        Assert.Equal(ClientState.Connected, harness.Client.State);
    }

    [Fact]
    public void Refused_handshake_is_a_failed_connection()
    {
        using var harness = new ClientHarness().Record(SFSEvent.Connection);
        harness.Client.Connect(new ConfigData());
        harness.Transport.Listener!.OnConnected();

        // The code here is 0 and the connection must still fail, so a zero code cannot be read as
        // "no error".
        harness.Transport.Push(ActionId.Handshake, new SFSObject().PutShort("ec", 0).PutUtfStringArray("ep", ["1.8.0", "2.0"]));
        harness.Client.ProcessEvents();

        var connection = harness.Single(SFSEvent.Connection);
        Assert.False(connection.Success);
        Assert.Contains("obsolete", connection.ErrorMessage, StringComparison.Ordinal);
        Assert.Equal(ClientState.Disconnected, harness.Client.State);
    }

    /// <summary>
    /// Covers refusals at different stages: one request before any connection, two that need more
    /// than a bare connection, and one that is too large. Each Send must return false, log a
    /// warning and leave the transport untouched.
    /// </summary>
    [Fact]
    public void Requests_that_do_not_fit_the_state_are_refused_with_a_warning_and_not_sent()
    {
        using var harness = new ClientHarness();
        var warnings = new List<string>();
        harness.Client.AddLogListener(LogLevel.Warning, e => warnings.Add(e.Message!));

        Assert.False(harness.Client.Send(new ExtensionRequest("$CT")));
        harness.Connect();
        Assert.False(harness.Client.Send(new LeaveRoomRequest()));
        Assert.False(harness.Client.Send(new PublicMessageRequest("x")));
        // Random bytes hardly shrink, so compression cannot bring these 200,000 bytes under the
        // size limit and hide the refusal.
        Assert.False(harness.Client.Send(new ExtensionRequest("$T", new SFSObject().PutByteArray("b", Noise(200_000)))));
        // Log listeners are served by the drain too; without this call the warnings from the
        // refused sends would still be queued.
        harness.Client.ProcessEvents();

        Assert.Single(harness.Transport.SentFrames); // the handshake only
        // One warning for each refused Send. The exact count also shows that the successful
        // connect in between logged none at this level.
        Assert.Equal(4, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("not connected", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("exceeds the maximum message size", StringComparison.Ordinal));
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so the size test does not vary.
    /// </summary>
    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(1).NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public void Outgoing_messages_above_the_announced_threshold_are_compressed()
    {
        using var harness = new ClientHarness().LoggedIn();

        harness.Client.Send(new ExtensionRequest("$T", new SFSObject().PutUtfString("s", new string('a', 2000))));
        harness.Client.Send(new ExtensionRequest("$T", new SFSObject()));

        // The first byte of a frame holds its flags. Of the last two frames, the earlier carries
        // the 2000 characters and the later an empty object. Comparing the whole byte, not single
        // bits, also proves that no other flag is set.
        Assert.Equal(FrameFlags.Binary | FrameFlags.Compressed, harness.Transport.SentFrames[^2][0]);
        Assert.Equal(FrameFlags.Binary, harness.Transport.SentFrames[^1][0]);
    }

    [Fact]
    public void Events_arriving_between_two_drains_are_delivered_only_at_the_next_drain_in_order()
    {
        using var harness = new ClientHarness().LoggedIn().Record(SFSEvent.ExtensionResponse, SFSEvent.PingPong);

        harness.Transport.Push(ActionId.CallExtension, new SFSObject().PutUtfString("c", "first"), ControllerId.Extension);
        harness.Client.Ping();
        harness.Transport.Push(ActionId.PingPong, new SFSObject());
        harness.Transport.Push(ActionId.CallExtension, new SFSObject().PutUtfString("c", "third"), ControllerId.Extension);
        Assert.Empty(harness.Events);

        // The return value is the number of events delivered: three here, then zero once the queue
        // is empty.
        Assert.Equal(3, harness.Client.ProcessEvents());

        // The ping answer is identified by its type and the extension responses by their command,
        // which puts both kinds in one list and shows that order holds across event types.
        Assert.Equal(
            ["first", "pingPong", "third"],
            harness.Events.Select(e => e.Type == SFSEvent.PingPong ? e.Type : e.Command));
        Assert.Equal(0, harness.Client.ProcessEvents());
    }

    /// <summary>
    /// The first drain delivers "a", whose listener pushes "b" while the drain is still running;
    /// the second drain delivers "b". A drain that looped until the queue was empty would record
    /// both at once, and might never end if listeners kept causing new events.
    /// </summary>
    [Fact]
    public void An_event_queued_by_a_listener_during_the_drain_waits_for_the_next_drain()
    {
        using var harness = new ClientHarness().LoggedIn().Record(SFSEvent.ExtensionResponse);
        harness.Client.AddEventListener(SFSEvent.ExtensionResponse, e =>
        {
            if (e.Command == "a")
            {
                // Push calls straight into the client from inside its own drain, so the queue has
                // to accept additions while it is being emptied.
                harness.Transport.Push(ActionId.CallExtension, new SFSObject().PutUtfString("c", "b"), ControllerId.Extension);
            }
        });
        harness.Transport.Push(ActionId.CallExtension, new SFSObject().PutUtfString("c", "a"), ControllerId.Extension);

        harness.Client.ProcessEvents();
        Assert.Single(harness.Events);
        harness.Client.ProcessEvents();

        Assert.Equal(["a", "b"], harness.Events.Select(e => e.Command));
    }

    [Fact]
    public void A_failing_listener_does_not_stop_the_others()
    {
        using var harness = new ClientHarness().LoggedIn();
        var calls = 0;
        // The throwing listener is registered ahead of the counting one, so an exception that
        // broke off the delivery would leave the count at 0. One that escaped ProcessEvents would
        // fail the test as well.
        harness.Client.AddEventListener(SFSEvent.ExtensionResponse, _ => throw new InvalidOperationException("boom"));
        harness.Client.AddEventListener(SFSEvent.ExtensionResponse, _ => calls++);
        harness.Transport.Push(ActionId.CallExtension, new SFSObject().PutUtfString("c", "x"), ControllerId.Extension);

        harness.Client.ProcessEvents();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Removed_listener_is_not_called()
    {
        using var harness = new ClientHarness().LoggedIn();
        var calls = 0;
        // Passing this local function twice can create two delegate objects. They are equal
        // because they share method and closure, so removal has to match by equality and not by
        // reference.
        void Listener(SFSEvent e) => calls++;
        harness.Client.AddEventListener(SFSEvent.ExtensionResponse, Listener);
        harness.Client.RemoveEventListener(SFSEvent.ExtensionResponse, Listener);
        harness.Transport.Push(ActionId.CallExtension, new SFSObject().PutUtfString("c", "x"), ControllerId.Extension);

        harness.Client.ProcessEvents();

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Log_listeners_get_only_their_level_and_debug_traffic_hides_secrets()
    {
        using var harness = new ClientHarness();
        var debug = new List<string>();
        var info = new List<string>();
        harness.Client.AddLogListener(LogLevel.Debug, e => debug.Add(e.Message!));
        harness.Client.AddLogListener(LogLevel.Information, e => info.Add(e.Message!));
        // Both listeners and the debug switch are in place before connecting, so the handshake's
        // log lines are covered as well.
        harness.Client.Debug = true;

        harness.Connect();
        harness.Client.Send(new LoginRequest("fb-access-token", "c", parameters: new SFSObject().PutUtfString("token", "jwt-secret")));
        harness.Client.ProcessEvents();

        // This positive check gives the next one its meaning: without any logged traffic, a search
        // for secrets would pass on an empty list.
        Assert.Contains(debug, m => m.StartsWith("OUT c=0 a=1", StringComparison.Ordinal));
        Assert.DoesNotContain(debug, m => m.Contains("jwt-secret", StringComparison.Ordinal) || m.Contains("fb-access-token", StringComparison.Ordinal) || m.Contains("90ed2ecb2eff2718", StringComparison.Ordinal));
        // A listener gets exactly its own level, so the debug traffic must not show up at
        // Information.
        Assert.DoesNotContain(info, m => m.StartsWith("OUT", StringComparison.Ordinal));
        Assert.Contains(info, m => m.Contains("Handshake done", StringComparison.Ordinal));

        // the login answer names the user by the login name, which can itself be an access token
        var answer = ClientHarness.LoginAnswer(7, "fb-access-token");
        // The secrets sit one level down, inside the nested object p, so hiding only top-level
        // fields would not be enough.
        answer.PutSFSObject("p", new SFSObject().PutUtfString("refreshToken", "refresh-secret").PutUtfString("email", "ali@example.org"));
        harness.Transport.Push(Okey.Net.Protocol.ActionId.Login, answer);
        harness.Client.ProcessEvents();
        harness.Client.ProcessEvents(); // log lines written during a drain arrive at the next

        Assert.Contains(info, m => m.Contains("Logged in", StringComparison.Ordinal));
        // Both levels are searched together, because the "Logged in" line could give away the user
        // name just as the traffic dump could.
        Assert.DoesNotContain(debug.Concat(info), m => m.Contains("fb-access-token", StringComparison.Ordinal)
            || m.Contains("refresh-secret", StringComparison.Ordinal)
            || m.Contains("ali@example.org", StringComparison.Ordinal));
    }

    [Fact]
    public void Malformed_frame_ends_the_connection_with_a_reason_after_the_good_messages()
    {
        using var harness = new ClientHarness().LoggedIn().Record(SFSEvent.ExtensionResponse, SFSEvent.ConnectionLost);
        var good = FrameEncoder.Encode(new WireMessage(1, 13, new SFSObject().PutUtfString("c", "ok")));

        // The good frame and the broken bytes arrive in a single chunk. The reader must hand over
        // the complete message before it fails on the rest, otherwise "ok" would be lost with the
        // connection.
        harness.Transport.PushBytes([.. good, 0x80, 0x00, 0x03, 0x12, 0xFF, 0xFF]);
        harness.Client.ProcessEvents();

        Assert.Equal([SFSEvent.ExtensionResponse, SFSEvent.ConnectionLost], harness.Events.Select(e => e.Type));
        var lost = harness.Single(SFSEvent.ConnectionLost);
        Assert.Equal(ClientDisconnectionReason.Unknown, lost.Reason);
        Assert.Contains("negative", lost.Detail, StringComparison.Ordinal);
        Assert.True(harness.Transport.Closed);
        Assert.Equal(ClientState.Disconnected, harness.Client.State);
        // A connection ended by bad data clears the own user just as a logout does.
        Assert.Null(harness.Client.MySelf);
    }

    [Fact]
    public void Server_disconnection_notice_gives_the_reason_of_the_following_close()
    {
        using var harness = new ClientHarness().LoggedIn().Record(SFSEvent.ConnectionLost);

        // The notice itself does not end the session; its reason is kept until the transport
        // reports the close, whose own text says nothing of a kick. The second close must not
        // produce another ConnectionLost.
        harness.Transport.Push(ActionId.ClientDisconnection, new SFSObject().PutByte("dr", 1));
        harness.Transport.Listener!.OnClosed("the server closed the connection");
        harness.Transport.Listener!.OnClosed("again");
        harness.Client.ProcessEvents();

        Assert.Equal(ClientDisconnectionReason.Kick, harness.Single(SFSEvent.ConnectionLost).Reason);
    }

    /// <summary>
    /// The number of factory calls is what counts here. The factory hands out the same transport
    /// each time, so a second attempt would not show in any other way. Both calls come before
    /// OnConnected, while the client is still connecting.
    /// </summary>
    [Fact]
    public void Connect_is_ignored_while_connecting_or_connected()
    {
        var created = 0;
        var transport = new FakeTransport();
        using var client = new SFSClient(null, _ => { created++; return transport; }, null);

        client.Connect(new ConfigData());
        client.Connect(new ConfigData());

        Assert.Equal(1, created);
    }

    /// <summary>
    /// When the socket fails, the client asks the second factory for a transport and connects it
    /// within the same OnConnectFailed call, which is why http.Listener is already set on the next
    /// line.
    /// </summary>
    [Fact]
    public void Connection_refused_falls_back_to_the_tunnel_when_active()
    {
        var tcp = new FakeTransport();
        var http = new FakeTransport();
        using var client = new SFSClient(null, _ => tcp, _ => http);
        var results = new List<bool>();
        client.AddEventListener(SFSEvent.Connection, e => results.Add(e.Success));

        client.Connect(new ConfigData { BlueBox = { IsActive = true } });
        tcp.Listener!.OnConnectFailed("refused");
        http.Listener!.OnConnected();
        http.Push(ActionId.Handshake, new SFSObject().PutUtfString("tk", "t"));
        client.ProcessEvents();

        // A single true: the socket's failure is not reported when the tunnel takes over, so
        // subscribers see one result for the whole attempt.
        Assert.Equal([true], results);
        Assert.Single(http.SentFrames); // the handshake went over the tunnel
    }

    [Fact]
    public void A_disconnect_while_the_tunnel_is_being_made_leaves_the_tunnel_closed_and_unused()
    {
        var tcp = new FakeTransport();
        var http = new FakeTransport();
        // Declared before it is built so that the factory below can capture it. The factory runs
        // only during the fallback, when the variable has long been assigned.
        SFSClient? client = null;
        client = new SFSClient(null, _ => tcp, _ =>
        {
            client!.Disconnect(); // the player gives up just as the fallback starts
            return http;
        });
        // A using variable cannot be reassigned, so a second one takes over the disposal.
        using var owned = client;

        client.Connect(new ConfigData { BlueBox = { IsActive = true } });
        tcp.Listener!.OnConnectFailed("refused");

        // The client receives the tunnel after it was told to disconnect. It must look at its
        // state again once the factory returns, close the new transport and never call Connect on
        // it; a null Listener proves the last point.
        Assert.True(http.Closed);
        Assert.Null(http.Listener);
        Assert.Equal(ClientState.Disconnected, client.State);
    }

    [Fact]
    public void Connection_refused_without_the_tunnel_is_a_failed_connection()
    {
        var tcp = new FakeTransport();
        // The tunnel factory throws, so any attempt to use it despite IsActive being false would
        // make the test fail.
        using var client = new SFSClient(null, _ => tcp, _ => throw new InvalidOperationException("not used"));
        var results = new List<SFSEvent>();
        client.AddEventListener(SFSEvent.Connection, results.Add);

        client.Connect(new ConfigData { BlueBox = { IsActive = false } });
        tcp.Listener!.OnConnectFailed("refused");
        client.ProcessEvents();

        Assert.False(Assert.Single(results).Success);
        Assert.Equal("refused", results[0].ErrorMessage);
        Assert.Equal(ClientState.Disconnected, client.State);
    }

    [Fact]
    public void Events_of_a_closed_connection_are_dropped()
    {
        using var harness = new ClientHarness().LoggedIn().Record(SFSEvent.ExtensionResponse);
        // A transport can still deliver data that was under way when the client closed it; calling
        // the old listener after Disconnect imitates that.
        var listener = harness.Transport.Listener!;
        harness.Client.Disconnect();

        listener.OnData(FrameEncoder.Encode(new WireMessage(1, 13, new SFSObject().PutUtfString("c", "late"))));
        harness.Client.ProcessEvents();

        // Disconnect queues a ConnectionLost of its own, but only ExtensionResponse is recorded,
        // so an empty list means precisely that the late message was dropped.
        Assert.Empty(harness.Events);
    }

    [Fact]
    public void Draining_an_empty_queue_allocates_nothing()
    {
        using var harness = new ClientHarness().LoggedIn();
        harness.Client.AddEventListener(SFSEvent.ExtensionResponse, _ => { });
        // Delivers whatever login left in the queue and runs the code once, so that first-call
        // costs stay out of the measurement.
        harness.Client.ProcessEvents();

        // The counter covers the current thread alone, so work on other threads does not disturb
        // it. Over 1000 drains even an occasional allocation, such as a list growing now and then,
        // would push the difference above zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            harness.Client.ProcessEvents();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
