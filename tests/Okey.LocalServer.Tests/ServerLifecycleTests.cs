/*
 * Checks the server as a network service: binding and stopping, dropping connections, the limit on
 * queued bytes, compression, logging and requests it does not serve. Tests start a server on a
 * free port, connect RawClient instances and compare what arrives on the socket with the server's
 * counters and zone. The server notices connects and closes on its own time, so such changes are
 * polled with Eventually instead of being asserted at once. Where the point is that nothing was
 * sent, a pong marks the end of the wait.
 */
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Model;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Protocol;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests;

public sealed class ServerLifecycleTests
{
    [Fact]
    public async Task Two_servers_on_port_0_get_different_ephemeral_ports()
    {
        await using var first = TestServer.Start();
        await using var second = TestServer.Start();

        // Port must report the number the system picked, not the 0 that was asked for.
        Assert.NotEqual(0, first.Port);
        Assert.NotEqual(first.Port, second.Port);
    }

    [Fact]
    public async Task A_client_that_connects_to_a_bound_server_is_served_once_it_starts()
    {
        await using var server = new LocalGameServer(new LocalServerOptions { Port = 0 });
        var port = server.Bind();
        Assert.NotEqual(0, port);

        await using var early = await RawClient.ConnectAsync(port);
        // After Bind the system already completes connections, but the server takes none before
        // Start, so the client is connected and still not counted.
        Assert.Equal(0, server.ConnectionCount);

        // Start must keep the port that Bind returned, since the early client is already waiting
        // on it.
        Assert.Equal(port, server.Start());
        await early.HandshakeAsync();
        await Eventually.TrueAsync(() => server.ConnectionCount == 1);
    }

    [Fact]
    public async Task Stopping_closes_every_connection_and_frees_the_port()
    {
        // Not held by a using, because stopping the server is the step under test.
        var server = TestServer.Start();
        var port = server.Port;
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");
        await using var idle = await RawClient.ConnectAsync(server.Port);
        // Both connections must be taken in before the stop. The idle one has neither shaken hands
        // nor logged in, and it still counts and must be closed too.
        await Eventually.TrueAsync(() => server.ConnectionCount == 2);

        await server.StopAsync();

        Assert.True(await client.WaitForCloseAsync());
        Assert.True(await idle.WaitForCloseAsync());
        Assert.Equal(0, server.ConnectionCount);
        await Eventually.TrueAsync(() => CanBind(port), "the port is bound again");
        // A second stop must pass without an exception.
        await server.StopAsync();
    }

    /// <summary>
    /// Binds the port as a new server would. Closed connections linger on it for a while, and on a
    /// busy machine another socket may briefly hold the freed number, so callers retry.
    /// </summary>
    private static bool CanBind(int port)
    {
        using var probe = new TcpListener(System.Net.IPAddress.Loopback, port);
        // Must be set before Start, which does the binding. It lets the bind succeed on systems
        // where connections that were just closed would otherwise still block the port.
        probe.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        try
        {
            probe.Start();
            probe.Stop();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [Fact]
    public async Task A_closed_connection_leaves_the_zone()
    {
        await using var server = TestServer.Start();
        var client = await RawClient.LoginAsync(server.Port, "ayse");

        // The client just closes its socket without leaving or logging out, so the server has to
        // clean up from the close alone.
        await client.DisposeAsync();

        await Eventually.TrueAsync(() => server.Zone.Users.Count == 0 && server.ConnectionCount == 0);
    }

    [Theory]
    [InlineData(DisconnectionReason.Idle)]
    [InlineData(DisconnectionReason.Kick)]
    [InlineData(DisconnectionReason.Ban)]
    public async Task Disconnecting_a_user_sends_the_reason_before_the_socket_closes(DisconnectionReason reason)
    {
        await using var server = TestServer.Start();
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");

        server.Disconnect(server.Zone.FindUser("ayse")!, reason);

        Assert.True(await client.WaitForCloseAsync());
        // Everything received before the close is read off. The notice must be the last message,
        // which shows that it was still sent and that nothing followed it.
        var last = client.Drain().Last();
        Assert.Equal(ActionId.ClientDisconnection, last.Action);
        Assert.Equal((byte)reason, last.Parameters.GetByte("dr"));
        await Eventually.TrueAsync(() => server.Zone.Users.Count == 0);
    }

    [Fact]
    public async Task Requests_that_arrive_after_the_disconnection_notice_are_not_handled()
    {
        await using var server = TestServer.Start();
        var called = false;
        server.Zone.Extensions.Add("$LATE", _ => called = true);
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");

        server.Disconnect(server.Zone.FindUser("ayse")!, DisconnectionReason.Kick);
        // This request is sent after the server has decided to disconnect, but the socket may
        // still be open, so the bytes can reach it.
        await client.CallAsync("$LATE", new SFSObject());

        Assert.True(await client.WaitForCloseAsync());
        // Once the connection is gone the request can no longer be handled, so only now does an
        // unset flag prove anything.
        await Eventually.TrueAsync(() => server.ConnectionCount == 0);
        Assert.False(called);
    }

    [Fact]
    public async Task A_client_that_never_reads_is_dropped_once_too_much_waits_for_it()
    {
        // The limit equals 16 of the chunks below. The system's socket buffers take up some bytes
        // first, so the drop comes later than the sixteenth chunk.
        await using var server = TestServer.Start(new LocalServerOptions { MaxQueuedBytesPerClient = 256 * 1024 });
        await using var silent = await RawClient.LoginAsync(server.Port, "ayse");
        var user = server.Zone.FindUser("ayse")!;
        var chunk = new byte[16 * 1024];

        // At most 4096 chunks of 16 KiB, or 64 MiB, are sent, which bounds the test if the client
        // is never dropped. The loop ends early once the connection is gone.
        for (var i = 0; i < 4096 && server.ConnectionCount > 0; i++)
        {
            server.SendRawBytes(user, chunk);
        }

        await Eventually.TrueAsync(() => server.ConnectionCount == 0, "the silent client should have been dropped");
    }

    [Fact]
    public async Task Raw_bytes_sent_through_the_test_hook_arrive_as_they_are()
    {
        await using var server = TestServer.Start();
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");
        // The bytes have to form one whole frame, because the client below reads them back frame
        // by frame.
        var ping = FrameEncoder.Encode(new WireMessage(ControllerId.System, ActionId.PingPong, new SFSObject()));

        server.SendRawBytes(server.Zone.FindUser("ayse")!, ping);

        Assert.Equal(ping, await client.ReceiveFrameBytesAsync());
    }

    [Fact]
    public async Task Replies_longer_than_the_threshold_are_sent_compressed()
    {
        await using var server = TestServer.Start(new LocalServerOptions { CompressionThreshold = 200 });
        // A thousand equal characters are well above the threshold of 200 and shrink to far below
        // it, so the frame length itself proves the compression.
        var big = new string('x', 1000);
        server.Zone.Extensions.Add("big", call => call.Reply(new SFSObject().PutUtfString("text", big)));
        server.Zone.Extensions.Add("small", call => call.Reply(new SFSObject()));
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");

        await client.CallAsync("big", new SFSObject());
        var bigFrame = await client.ReceiveFrameBytesAsync();
        await client.CallAsync("small", new SFSObject());
        var smallFrame = await client.ReceiveFrameBytesAsync();

        Assert.Equal(FrameFlags.Binary | FrameFlags.Compressed, bigFrame[0]);
        Assert.True(bigFrame.Length < 200);
        var decoded = new List<SFSObject>();
        new FrameReader().Feed(bigFrame, decoded);
        // The outer "p" holds the parameters of the extension message and the inner one those the
        // handler replied with.
        Assert.Equal(big, decoded[0].GetSFSObject("p")!.GetSFSObject("p")!.GetUtfString("text"));
        // The first byte of a frame carries its flags. An empty reply stays under the threshold
        // and must not be marked as compressed.
        Assert.Equal(FrameFlags.Binary, smallFrame[0]);
    }

    [Fact]
    public async Task Each_request_is_logged_on_one_line_with_secrets_hidden()
    {
        var log = new RecordingLoggerProvider();
        await using var server = TestServer.Start(new LocalServerOptions { Users = [new ConfiguredUser("alice", "secret")] }, log);
        await using var client = await RawClient.ConnectAsync(server.Port);
        await client.HandshakeAsync();

        await client.SendLoginAsync("alice", "secret", data: new SFSObject().PutUtfString("token", "jwt-value").PutUtfString("language", "tr"));

        // Only debug lines that mention the login are kept, and exactly one must remain.
        var requests = log.Lines.Where(l => l.Level == LogLevel.Debug && l.Text.Contains("Login", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(requests).Text;
        Assert.DoesNotContain('\n', line);
        Assert.Contains("alice", line, StringComparison.Ordinal);
        Assert.Contains("tr", line, StringComparison.Ordinal);
        Assert.DoesNotContain("jwt-value", line, StringComparison.Ordinal);
        // The client sends a hash made from its session token and the password. It is computed
        // again here with the same token, as the hash must stay out of the log just like the plain
        // token.
        Assert.DoesNotContain(LoginRequest.HashPassword(client.Token, "secret"), line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Line_breaks_sent_by_a_client_cannot_forge_log_lines()
    {
        var log = new RecordingLoggerProvider();
        await using var server = TestServer.Start(log: log);
        // Line breaks are tried in three places: the user name here, and the command name and a
        // parameter value below.
        await using var client = await RawClient.LoginAsync(server.Port, "evil\ninfo: forged");

        await client.CallAsync("x\r\ny", new SFSObject().PutUtfString("m", "a\nb"));
        // The pong shows that the call has been handled, so its log lines exist before they are
        // checked.
        await client.ReceiveUntilPongAsync();

        Assert.All(log.Lines, l => Assert.DoesNotContain('\n', l.Text));
        Assert.All(log.Lines, l => Assert.DoesNotContain('\r', l.Text));
    }

    /// <summary>
    /// The cases are a known action that clients may not request, an unknown system action, an
    /// unknown extension action and an unknown controller.
    /// </summary>
    [Theory]
    [InlineData(ControllerId.System, ActionId.CreateRoom)]
    [InlineData(ControllerId.System, (short)999)]
    [InlineData(ControllerId.Extension, (short)5)]
    [InlineData((byte)7, ActionId.Login)]
    public async Task Requests_the_server_does_not_serve_are_ignored_and_the_session_goes_on(byte controller, short action)
    {
        await using var server = TestServer.Start();
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");

        await client.SendAsync(controller, action, new SFSObject().PutUtfString("n", "x"));

        // Ignored means without any answer, not even an error, while the pong shows that the
        // session still works.
        Assert.Empty(await client.ReceiveUntilPongAsync());
        Assert.NotNull(server.Zone.FindUser("ayse"));
    }

    [Fact]
    public async Task Many_clients_at_once_are_all_served()
    {
        await using var server = TestServer.Start();
        var lobby = server.Zone.CreateRoom(new RoomSettings { Name = "lobby", MaxUsers = 100 });

        // All 20 clients log in and join at the same time. Each task ends only after its join
        // reply, so the count below is complete without polling.
        var clients = await Task.WhenAll(Enumerable.Range(0, 20).Select(async i =>
        {
            var client = await RawClient.LoginAsync(server.Port, $"user{i}");
            await client.SendAsync(ActionId.JoinRoom, new SFSObject().PutInt("i", lobby.Id).PutInt("rl", -1));
            await client.ReceiveAsync(ActionId.JoinRoom);
            return client;
        }));

        Assert.Equal(20, lobby.UserCount);
        // The clients come back in an array, which no using covers, so they are closed by hand.
        // Their leaving is noticed later, hence the polling.
        foreach (var client in clients)
        {
            await client.DisposeAsync();
        }

        await Eventually.TrueAsync(() => lobby.UserCount == 0);
    }
}
