/*
 * Takes the client library through connecting, logging in, logging out, pinging and losing the
 * connection, and checks its state at each point. ConnectAsync stops after the handshake, for
 * tests that send the login themselves, while LoginAsync goes on to a logged-in user. The client
 * moves from Connected to LoggedIn, returns to Connected after a logout or stays there after a
 * refused login, and ends as Disconnected when the link is lost. Tests wait for the event first
 * and then read the client's state.
 */
using Okey.LocalServer.Model;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Loopback;

/// <summary>The real client's session against the local server: handshake, login, losing the link.</summary>
public sealed class ClientSessionTests
{
    [Fact]
    public async Task Connecting_does_the_handshake_and_takes_the_announced_limits()
    {
        // The client is given neither limit directly, so the values checked below have to come
        // from the server's handshake answer.
        await using var server = TestServer.Start(new LocalServerOptions { CompressionThreshold = 700, MaxMessageSize = 20000 });

        using var client = await LoopbackClient.ConnectAsync(server);

        Assert.Equal(ClientState.Connected, client.Client.State);
        // The session token is 32 lower-case hexadecimal digits, and it is there before any login.
        Assert.Matches("^[0-9a-f]{32}$", client.Client.SessionToken);
        Assert.Equal(700, client.Client.CompressionThreshold);
        Assert.Equal(20000, client.Client.MaxMessageSize);
        Assert.Equal("socket", client.Client.ConnectionMode);
        Assert.Equal(1, server.ConnectionCount);
    }

    /// <summary>
    /// The login handler sees the parameters sent with the request and answers only for the
    /// language "tr", so the greeting proves that data went both ways. The event must also bring
    /// the room list and the id that the server gave the user.
    /// </summary>
    [Fact]
    public async Task Login_makes_the_client_a_user_with_the_data_of_the_login_handler()
    {
        // Level 2 makes this user a moderator, which the client reports through IsModerator.
        await using var server = TestServer.Start(new LocalServerOptions { Users = [new ConfiguredUser("alice", "secret", 2)] });
        server.Zone.CreateRoom(new RoomSettings { Name = "lobby" });
        server.Zone.LoginHandler = call =>
        {
            if (call.Parameters.GetUtfString("language") == "tr")
            {
                call.ReplyData = new SFSObject().PutUtfString("greeting", "Merhaba");
            }
        };
        using var client = await LoopbackClient.ConnectAsync(server);

        client.Client.Send(new LoginRequest("alice", "secret", "Okey", new SFSObject().PutBool("isGuest", false).PutUtfString("language", "tr")));
        var login = await client.WaitForAsync(SFSEvent.Login);

        var me = login.User!;
        Assert.Equal("alice", me.Name);
        Assert.True(me.IsItMe);
        Assert.True(me.IsModerator);
        Assert.Equal("Merhaba", login.Data!.GetUtfString("greeting"));
        Assert.Equal(ClientState.LoggedIn, client.Client.State);
        Assert.Same(me, client.Client.MySelf);
        Assert.Equal(["lobby"], client.Client.RoomManager.GetRoomList().Select(r => r.Name));
        Assert.Equal(server.Zone.FindUser("alice")!.Id, me.Id);
    }

    /// <summary>
    /// Variables added by the login handler come in an update of their own after the login event,
    /// not inside it. The update must refer to the same User object as MySelf.
    /// </summary>
    [Fact]
    public async Task Variables_the_login_handler_sets_reach_the_new_user_right_after_the_login()
    {
        await using var server = TestServer.Start();
        server.Zone.LoginHandler = call =>
        {
            call.Variables.Add(ServerVariable.Of("sn", "Misafir_42"));
            call.Variables.Add(ServerVariable.Of("p", 1250));
        };
        using var client = await LoopbackClient.ConnectAsync(server);

        client.Client.Send(new LoginRequest("guest-7", "", "Okey"));
        await client.WaitForAsync(SFSEvent.Login);
        var update = await client.WaitForAsync(SFSEvent.UserVariablesUpdate);

        var me = client.Client.MySelf!;
        Assert.Same(me, update.User);
        Assert.Equal("Misafir_42", me.GetVariable("sn")!.GetStringValue());
        Assert.Equal(1250, me.GetVariable("p")!.GetIntValue());
    }

    /// <summary>
    /// The two cases are refused in different places. For "alice" the configured password does not
    /// match, while "refused" is turned away by the login handler, whose own code 77 has to arrive
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("alice", "wrong", ServerErrorCode.WrongPassword)]
    [InlineData("refused", "x", (short)77)]
    public async Task A_refused_login_arrives_as_a_login_error_with_its_code(string name, string password, short code)
    {
        await using var server = TestServer.Start(new LocalServerOptions { Users = [new ConfiguredUser("alice", "secret")] });
        server.Zone.LoginHandler = call =>
        {
            if (call.UserName == "refused")
            {
                call.Refuse(77, "refused");
            }
        };
        using var client = await LoopbackClient.ConnectAsync(server);

        client.Client.Send(new LoginRequest(name, password, "Okey"));
        var error = await client.WaitForAsync(SFSEvent.LoginError);

        Assert.Equal(code, error.ErrorCode);
        Assert.False(string.IsNullOrEmpty(error.ErrorMessage));
        // A refused login does not close the link, so the client stays connected without a user.
        Assert.Equal(ClientState.Connected, client.Client.State);
        Assert.Null(client.Client.MySelf);
    }

    [Fact]
    public async Task Logout_returns_the_client_to_connected()
    {
        await using var server = TestServer.Start();
        using var client = await LoopbackClient.LoginAsync(server, "ayse");

        client.Client.Send(new LogoutRequest());
        await client.WaitForAsync(SFSEvent.Logout);

        Assert.Equal(ClientState.Connected, client.Client.State);
        // The server forgets the user on logout, although the connection stays open.
        Assert.Null(server.Zone.FindUser("ayse"));
    }

    /// <summary>
    /// With a reason, the server announces it before the link ends and the client reports it. With
    /// null the socket is just closed, and the client has to fall back to Unknown.
    /// </summary>
    [Theory]
    [InlineData(DisconnectionReason.Kick, ClientDisconnectionReason.Kick)]
    [InlineData(DisconnectionReason.Ban, ClientDisconnectionReason.Ban)]
    [InlineData(DisconnectionReason.Idle, ClientDisconnectionReason.Idle)]
    [InlineData(null, ClientDisconnectionReason.Unknown)]
    public async Task The_server_closing_the_socket_gives_one_connection_lost_event_with_its_reason(DisconnectionReason? reason, string expected)
    {
        await using var server = TestServer.Start();
        using var client = await LoopbackClient.LoginAsync(server, "ayse");
        var user = server.Zone.FindUser("ayse")!;

        if (reason is { } announced)
        {
            server.Disconnect(user, announced);
        }
        else
        {
            server.CloseConnection(user);
        }

        var lost = await client.WaitForAsync(SFSEvent.ConnectionLost);
        Assert.Equal(expected, lost.Reason);
        Assert.Equal(ClientState.Disconnected, client.Client.State);
        // Once the server has dropped the connection, draining picks up events still queued in the
        // client. Only then can a count of one show that the loss was not reported twice.
        await Eventually.TrueAsync(() => server.ConnectionCount == 0);
        client.Drain();
        Assert.Single(client.Events, e => e.Type == SFSEvent.ConnectionLost);
    }

    /// <summary>
    /// Each frame reaches a logged-in client as raw bytes, and all three must end the same way: the
    /// link is lost with a detail that calls the data unreadable. A new client can then log in
    /// under the same name.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x80, 0x00, 0x02, 0x99, 0x99 })]
    [InlineData(new byte[] { 0x00, 0x00, 0x03, 0x12, 0x00, 0x00 })]
    [InlineData(new byte[] { 0x80, 0x00, 0x07, 0x12, 0x00, 0x01, 0x00, 0x01, 0x63, 0x63 })]
    public async Task A_malformed_frame_from_the_server_loses_the_connection_with_a_reason_and_the_client_can_connect_again(byte[] frame)
    {
        await using var server = TestServer.Start();
        using var client = await LoopbackClient.LoginAsync(server, "ayse");

        server.SendRawBytes(server.Zone.FindUser("ayse")!, frame);

        var lost = await client.WaitForAsync(SFSEvent.ConnectionLost);
        Assert.Equal(ClientDisconnectionReason.Unknown, lost.Reason);
        Assert.Contains("unreadable", lost.Detail, StringComparison.Ordinal);
        // The server removes the old user in its own time, so the name must be gone before it is
        // used again.
        await Eventually.TrueAsync(() => server.Zone.FindUser("ayse") is null);
        using var again = await LoopbackClient.LoginAsync(server, "ayse");
        Assert.Equal(ClientState.LoggedIn, again.Client.State);
    }

    [Fact]
    public async Task Ping_measures_a_round_trip()
    {
        await using var server = TestServer.Start();
        using var client = await LoopbackClient.LoginAsync(server, "ayse");

        Assert.True(client.Client.Ping());
        var pong = await client.WaitForAsync(SFSEvent.PingPong);

        // Zero is allowed because a round trip on the same machine can be too short to measure.
        Assert.True(pong.LagValue >= 0);
    }
}
