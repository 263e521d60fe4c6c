/*
 * Runs SFSClient over real sockets against a RawFrameServer in the same process. Client and server
 * calls alternate on the test thread: Connect returns before the handshake is done, the server
 * then answers it, and DrainUntil pumps the client until the result shows. Received messages are
 * queued off the test thread and reach listeners only in ProcessEvents, so a test must drain
 * before it asserts on events or state.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;
using Okey.Net.Requests;
using Okey.Net.Tests.Protocol;

namespace Okey.Net.Tests.Client;

/// <summary>The real TCP transport against a listener that speaks raw frames on 127.0.0.1.</summary>
public class TcpClientTests
{
    /// <summary>
    /// Walks the whole path of a session in order: connect, handshake, login, extension call. The
    /// three listeners share one list, so the final check also proves the order of the events and
    /// that none came twice.
    /// </summary>
    [Fact]
    public void Client_connects_handshakes_logs_in_and_talks_to_an_extension()
    {
        using var server = new RawFrameServer();
        using var client = new SFSClient();
        var events = new List<SFSEvent>();
        foreach (var type in new[] { SFSEvent.Connection, SFSEvent.Login, SFSEvent.ExtensionResponse })
        {
            client.AddEventListener(type, events.Add);
        }

        client.Connect(server.Config);
        server.Handshake(token: "ab");
        RawFrameServer.DrainUntil(client, () => client.IsConnected);

        client.Send(new LoginRequest("ali", "c", parameters: new SFSObject().PutBool("isGuest", true)));
        var login = server.Receive();
        // The pw entry carries a 32-digit hex text and not the password c as typed.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", login.Parameters.GetUtfString("pw"));
        server.Send(ActionId.Login, ClientHarness.LoginAnswer(3, "ali"));
        RawFrameServer.DrainUntil(client, () => client.State == ClientState.LoggedIn);

        client.Send(new ExtensionRequest("$echo", new SFSObject().PutUtfString("s", new string('x', 3000))));
        var request = server.Receive();
        // Sends the request's parameters back untouched, so the 3,000 characters must survive
        // encoding and decoding in both directions.
        server.Send(ActionId.CallExtension, request.Parameters, ControllerId.Extension);
        RawFrameServer.DrainUntil(client, () => events.Exists(e => e.Type == SFSEvent.ExtensionResponse));

        Assert.Equal([SFSEvent.Connection, SFSEvent.Login, SFSEvent.ExtensionResponse], events.Select(e => e.Type));
        Assert.Equal(3000, events[2].Parameters!.GetUtfString("s")!.Length);
    }

    [Fact]
    public void Events_that_arrive_between_drains_wait_for_the_next_drain()
    {
        using var server = new RawFrameServer();
        using var client = new SFSClient();
        var commands = new List<string>();
        client.AddEventListener(SFSEvent.ExtensionResponse, e => commands.Add(e.Command!));
        client.Connect(server.Config);
        server.Handshake();
        RawFrameServer.DrainUntil(client, () => client.IsConnected);

        // Controller 1 with action 13 reaches the client as an extension response, and its c entry
        // becomes the event's Command.
        var burst = Enumerable.Range(0, 5)
            .SelectMany(i => FrameEncoder.Encode(new WireMessage(1, 13, new SFSObject().PutUtfString("c", "m" + i))))
            .ToArray();
        server.SendBytes(burst[..7]); // split inside the second frame's header
        // Seven bytes are less than one whole frame, so the client must keep them and join them to
        // the rest before it can decode m0.
        server.SendBytes(burst[7..]);
        // Waits until all five messages are queued without draining, so the empty list that
        // follows shows that listeners are not called on arrival. One ProcessEvents call must then
        // deliver all five in order.
        Assert.True(SpinWait.SpinUntil(() => client.PendingCount == 5, TimeSpan.FromSeconds(10)));
        Assert.Empty(commands);

        client.ProcessEvents();

        Assert.Equal(["m0", "m1", "m2", "m3", "m4"], commands);
    }

    /// <summary>
    /// The client learns of the end twice, from the message and from the closed socket, but must
    /// report it once. The reason comes from the message, where dr 0 reads as Idle.
    /// </summary>
    [Fact]
    public void Server_closing_the_socket_gives_exactly_one_connection_lost_with_its_reason()
    {
        using var server = new RawFrameServer();
        using var client = new SFSClient();
        var lost = ConnectRecordingLoss(server, client);

        server.Send(ActionId.ClientDisconnection, new SFSObject().PutByte("dr", 0));
        server.CloseClient();
        RawFrameServer.DrainUntil(client, () => lost.Count > 0);
        // Further drains give a second loss event the chance to show up before Assert.Single
        // counts them.
        client.ProcessEvents();
        client.ProcessEvents();

        Assert.Equal(ClientDisconnectionReason.Idle, Assert.Single(lost).Reason);
        Assert.Equal(ClientState.Disconnected, client.State);
        Assert.False(client.Send(new ExtensionRequest("$CT")));
    }

    [Fact]
    public void Malformed_frame_from_the_server_loses_the_connection_with_a_reason_and_no_crash()
    {
        using var server = new RawFrameServer();
        using var client = new SFSClient();
        var lost = ConnectRecordingLoss(server, client);

        // The frame is complete: 0007 announces the seven bytes from 12 to 15, holding an object
        // with one entry named a. The reader therefore fails on the type byte and does not wait
        // for more input.
        server.SendBytes(Hex.Parse("80 0007 12 0001 0001 61 15")); // unknown type code 0x15
        RawFrameServer.DrainUntil(client, () => lost.Count > 0);

        var reason = Assert.Single(lost);
        Assert.Equal(ClientDisconnectionReason.Unknown, reason.Reason);
        Assert.Contains("Unknown type byte 0x15", reason.Detail, StringComparison.Ordinal);
        Assert.Equal(ClientState.Disconnected, client.State);
    }

    [Fact]
    public void Refused_tcp_connection_is_a_failed_connection_event()
    {
        // Borrows a port that was free a moment ago and closes its listener, so that nothing
        // accepts the connection.
        int port;
        using (var server = new RawFrameServer())
        {
            port = server.Port;
        }

        using var client = new SFSClient();
        var results = new List<SFSEvent>();
        client.AddEventListener(SFSEvent.Connection, results.Add);

        client.Connect(new ConfigData { Host = "127.0.0.1", Port = port, BlueBox = { IsActive = false } });
        RawFrameServer.DrainUntil(client, () => results.Count > 0);

        Assert.False(Assert.Single(results).Success);
        Assert.Equal(ClientState.Disconnected, client.State);
    }

    [Fact]
    public void Deliberate_disconnect_with_reconnection_on_tells_the_server_first_and_flushes_queued_requests()
    {
        using var server = new RawFrameServer();
        using var client = new SFSClient();
        client.Connect(server.Config);
        server.Handshake();
        RawFrameServer.DrainUntil(client, () => client.IsConnected);
        client.Send(new LoginRequest("ali"));
        // Takes the login request off the stream; otherwise the checks below would read it in
        // place of the extension call.
        server.Receive();
        server.Send(ActionId.Login, ClientHarness.LoginAnswer(3, "ali").PutShort("rs", 30));
        RawFrameServer.DrainUntil(client, () => client.State == ClientState.LoggedIn);

        client.Send(new ExtensionRequest("$bye"));
        // Follows the send with no drain in between, so the request may still be queued.
        // Disconnect must let it go out first, then its own message, and only then close.
        client.Disconnect();

        Assert.Equal(ActionId.CallExtension, server.Receive().Action);
        Assert.Equal(ActionId.ManualDisconnection, server.Receive().Action);
        // An orderly close makes Receive throw its InvalidOperationException, while a reset
        // surfaces as a SocketException; either counts as closed.
        Assert.True(Record.Exception(() => server.Receive()) is InvalidOperationException or System.Net.Sockets.SocketException); // then the socket closes
    }

    /// <summary>Connects and handshakes; the connection-lost events that follow are recorded.</summary>
    private static List<SFSEvent> ConnectRecordingLoss(RawFrameServer server, SFSClient client)
    {
        var lost = new List<SFSEvent>();
        // Listens before connecting so that no loss can slip by. The returned list is live and
        // grows as the caller drains the client.
        client.AddEventListener(SFSEvent.ConnectionLost, lost.Add);
        client.Connect(server.Config);
        server.Handshake();
        RawFrameServer.DrainUntil(client, () => client.IsConnected);
        return lost;
    }
}
