/*
 * Exercises the handshake, login, logout and ping of the server over raw client connections,
 * checking the reply fields and, where it matters, the zone's own state. Each test starts its own
 * server, so users, rooms and login handlers are not shared. A connection handshakes first,
 * because the login depends on the session token, and then sends its login. A refused login is
 * told from an accepted one by the "ec" field, with the message parameters in "ep". Several tests
 * install Zone.LoginHandler before the client connects, to refuse a login or to reshape it.
 */
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Model;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Tests;

public sealed class HandshakeAndLoginTests
{
    /// <summary>
    /// Name, password and privilege id; the two privileges differ, so a login given the wrong
    /// user's privilege would show.
    /// </summary>
    private static readonly ConfiguredUser Alice = new("alice", "secret", 1);
    private static readonly ConfiguredUser Boss = new("boss", "root", 3);

    [Fact]
    public async Task Handshake_answers_a_session_token_and_the_announced_limits()
    {
        // Two different values, so the test would fail if "ct" and "ms" were swapped in the reply.
        await using var server = TestServer.Start(new LocalServerOptions { CompressionThreshold = 500, MaxMessageSize = 9000 });
        await using var client = await RawClient.ConnectAsync(server.Port);

        var reply = await client.HandshakeAsync();

        Assert.Equal(ControllerId.System, reply.Controller);
        Assert.Matches("^[0-9a-f]{32}$", client.Token);
        // The wire type is checked apart from the value: the threshold must travel as an Int even
        // though 500 would fit a smaller type.
        Assert.True(reply.Parameters.TryGetData("ct", out var ct));
        Assert.Equal(SFSDataType.Int, ct.Type);
        Assert.Equal(500, reply.Parameters.GetInt("ct"));
        Assert.Equal(9000, reply.Parameters.GetInt("ms"));
    }

    [Fact]
    public async Task Each_session_gets_its_own_token()
    {
        await using var server = TestServer.Start();
        await using var first = await RawClient.ConnectAsync(server.Port);
        await using var second = await RawClient.ConnectAsync(server.Port);

        await first.HandshakeAsync();
        await second.HandshakeAsync();

        Assert.NotEqual(first.Token, second.Token);
    }

    [Fact]
    public async Task A_guest_login_gets_a_guest_name_privilege_0_and_the_rooms_of_the_default_groups()
    {
        // Only one of the three rooms may be listed: "Salon1" is in a group outside DefaultGroups
        // and "secret" is hidden, which leaves "lobby".
        await using var server = TestServer.Start(new LocalServerOptions { DefaultGroups = ["default"] });
        server.Zone.CreateRoom(new RoomSettings { Name = "lobby" });
        server.Zone.CreateRoom(new RoomSettings { Name = "Salon1", GroupId = "salon1" });
        server.Zone.CreateRoom(new RoomSettings { Name = "secret", IsHidden = true });
        await using var client = await RawClient.ConnectAsync(server.Port);
        await client.HandshakeAsync();

        // An empty name is what asks for a guest login.
        var reply = (await client.SendLoginAsync("")).Parameters;

        Assert.False(reply.ContainsKey("ec"));
        var id = reply.GetInt("id");
        Assert.True(id > 0);
        // The guest name is built from the id the server gave, so id 7 would be "Guest#7"; the
        // test reads the id first because it is not fixed.
        Assert.Equal($"Guest#{id}", reply.GetUtfString("un"));
        Assert.Equal(0, reply.GetShort("pi"));
        Assert.Equal(0, reply.GetShort("rs"));
        Assert.Equal("Okey", reply.GetUtfString("zn"));
        var rooms = reply.GetSFSArray("rl")!;
        Assert.Equal(1, rooms.Size);
        // A room is sent as an array read by position, with its name at index 1.
        Assert.Equal("lobby", rooms.GetSFSArray(0)!.GetUtfString(1));
        Assert.Equal(["default"], server.Zone.FindUser(id)!.SubscribedGroups);
    }

    [Fact]
    public async Task A_configured_user_logs_in_with_the_password_hashed_with_the_token_and_gets_its_privilege()
    {
        await using var server = TestServer.Start(new LocalServerOptions { Users = [Alice, Boss] });
        await using var client = await RawClient.ConnectAsync(server.Port);
        await client.HandshakeAsync();

        // Boss is the second configured user, so a lookup that took the first entry would fail on
        // both the name and the privilege.
        var reply = (await client.SendLoginAsync("boss", "root")).Parameters;

        Assert.False(reply.ContainsKey("ec"));
        Assert.Equal("boss", reply.GetUtfString("un"));
        Assert.Equal(3, reply.GetShort("pi"));
        // The reply alone could be right while the user held another privilege, so the zone's user
        // is checked too.
        Assert.Equal(3, server.Zone.FindUser("boss")!.PrivilegeId);
    }

    /// <summary>
    /// Each row fails for one reason. The "Elsewhere" row carries alice's right password, so only
    /// the zone can be at fault. The first two rows allow guests and unknown names, which shows
    /// that a configured name with a wrong or empty password does not fall back to either.
    /// </summary>
    public static TheoryData<string, string, string, bool, bool, short, string[]> Refusals => new()
    {
        // name, password, zone, allow guests, accept unknown names, error code, message parameters
        { "alice", "wrong", "Okey", true, true, ServerErrorCode.WrongPassword, ["alice"] },
        { "alice", "", "Okey", true, true, ServerErrorCode.WrongPassword, ["alice"] },
        { "alice", "secret", "Elsewhere", true, true, ServerErrorCode.ZoneUnknown, ["Elsewhere"] },
        { "", "", "Okey", false, true, ServerErrorCode.GuestsNotAllowed, ["Okey"] },
        { "nobody", "x", "Okey", true, false, ServerErrorCode.UserNameUnknown, ["nobody"] },
    };

    /// <summary>
    /// Runs once per row of Refusals. Alice is the only configured user, so "nobody" counts as
    /// unknown, and the two switches decide whether empty and unknown names may enter.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_login_answers_the_error_code_and_leaves_no_user(
        string name, string password, string zone, bool allowGuests, bool acceptUnknown, short code, string[] messageParameters)
    {
        await using var server = TestServer.Start(new LocalServerOptions
        {
            Users = [Alice],
            AllowGuests = allowGuests,
            AcceptUnknownUsers = acceptUnknown,
        });
        await using var client = await RawClient.ConnectAsync(server.Port);
        await client.HandshakeAsync();

        var reply = (await client.SendLoginAsync(name, password, zone)).Parameters;

        Assert.True(reply.TryGetData("ec", out var ec));
        // The code must be a Short on the wire, which GetShort below relies on.
        Assert.Equal(SFSDataType.Short, ec.Type);
        Assert.Equal(code, reply.GetShort("ec"));
        Assert.Equal(messageParameters, reply.GetUtfStringArray("ep")!);
        Assert.Empty(server.Zone.Users);
        // The pong proves that the connection survived the refusal, and the empty list that
        // nothing else was sent before it.
        Assert.Empty(await client.ReceiveUntilPongAsync());
    }

    [Fact]
    public async Task A_refused_login_can_be_retried_on_the_same_connection()
    {
        await using var server = TestServer.Start(new LocalServerOptions { Users = [Alice] });
        await using var client = await RawClient.ConnectAsync(server.Port);
        await client.HandshakeAsync();

        // Only one handshake is made, so the same session token has to serve both tries.
        await client.SendLoginAsync("alice", "wrong");
        var reply = (await client.SendLoginAsync("alice", "secret")).Parameters;

        Assert.False(reply.ContainsKey("ec"));
    }

    [Fact]
    public async Task A_name_already_logged_in_is_refused_with_error_6()
    {
        // With default options a name that is not configured may log in, so "ayse" needs no entry
        // in Users.
        await using var server = TestServer.Start();
        await using var first = await RawClient.LoginAsync(server.Port, "ayse");
        await using var second = await RawClient.ConnectAsync(server.Port);
        await second.HandshakeAsync();

        var reply = (await second.SendLoginAsync("ayse")).Parameters;

        Assert.Equal(ServerErrorCode.AlreadyLoggedIn, reply.GetShort("ec"));
        // The parameters come in order: the user name, then the zone.
        Assert.Equal(["ayse", "Okey"], reply.GetUtfStringArray("ep")!);
    }

    [Fact]
    public async Task The_login_handler_can_refuse_with_its_own_error_code()
    {
        await using var server = TestServer.Start();
        // The handler decides from the data sent along with the login, not from the name or
        // password, so the login below is refused only because "isGuest" is true.
        server.Zone.LoginHandler = call =>
        {
            if (call.Parameters.GetBool("isGuest"))
            {
                call.Refuse("Misafir girişi kapalı");
            }
        };
        await using var client = await RawClient.ConnectAsync(server.Port);
        await client.HandshakeAsync();

        var reply = (await client.SendLoginAsync("mehmet", "pw", data: new SFSObject().PutBool("isGuest", true))).Parameters;

        // Refuse was given a text and no code, so the client gets the generic code, with the text
        // as the only message parameter.
        Assert.Equal(ServerErrorCode.Generic, reply.GetShort("ec"));
        Assert.Equal(["Misafir girişi kapalı"], reply.GetUtfStringArray("ep")!);
        Assert.Null(server.Zone.FindUser("mehmet"));
    }

    [Fact]
    public async Task A_failing_login_handler_refuses_the_login_instead_of_leaving_the_client_waiting()
    {
        await using var server = TestServer.Start();
        // The exception must turn into a generic refusal. Without a reply the login call below
        // would have nothing to return, and the user must not stay in the zone.
        server.Zone.LoginHandler = _ => throw new InvalidOperationException("database down");
        await using var client = await RawClient.ConnectAsync(server.Port);
        await client.HandshakeAsync();

        var reply = (await client.SendLoginAsync("mehmet")).Parameters;

        Assert.Equal(ServerErrorCode.Generic, reply.GetShort("ec"));
        Assert.Empty(server.Zone.Users);
    }

    [Fact]
    public async Task The_login_handler_sees_the_parameters_and_shapes_the_user_and_the_reply()
    {
        await using var server = TestServer.Start();
        // Kept outside the handler so that the call can be examined after the login is done.
        LoginCall? seen = null;
        server.Zone.LoginHandler = call =>
        {
            seen = call;
            // The new name replaces the one sent: "mehmet" becomes "u_mehmet" in the reply and in
            // the zone, and is the name to look the user up by.
            call.UserName = "u_" + call.UserName;
            call.PrivilegeId = 2;
            call.ReplyData = new SFSObject().PutUtfString("welcome", "hoş geldin");
            call.Variables.Add(ServerVariable.Of("screenName", "Mehmet"));
        };
        await using var client = await RawClient.ConnectAsync(server.Port);
        await client.HandshakeAsync();

        var reply = (await client.SendLoginAsync("mehmet", "pw", data: new SFSObject().PutUtfString("language", "tr"))).Parameters;

        Assert.NotNull(seen);
        Assert.Equal("tr", seen.Parameters.GetUtfString("language"));
        // Both a right and a wrong password are tried, so a check that gave the same answer to
        // both would fail.
        Assert.True(seen.CheckPassword("pw"));
        Assert.False(seen.CheckPassword("other"));
        Assert.Equal("u_mehmet", reply.GetUtfString("un"));
        Assert.Equal(2, reply.GetShort("pi"));
        // The handler's ReplyData arrives nested under "p", apart from the server's own fields
        // such as "un" and "pi".
        Assert.Equal("hoş geldin", reply.GetSFSObject("p")!.GetUtfString("welcome"));
        Assert.Equal("Mehmet", server.Zone.FindUser("u_mehmet")!.GetVariable("screenName")!.Value);
    }

    [Fact]
    public async Task Logout_answers_the_zone_and_the_user_leaves_its_rooms()
    {
        await using var server = TestServer.Start();
        var lobby = server.Zone.CreateRoom(new RoomSettings { Name = "lobby" });
        await using var leaving = await RawClient.LoginAsync(server.Port, "leaving");
        await using var staying = await RawClient.LoginAsync(server.Port, "staying");
        server.Zone.JoinRoom(server.Zone.FindUser("leaving")!, lobby);
        server.Zone.JoinRoom(server.Zone.FindUser("staying")!, lobby);
        // Read before the logout, since the zone no longer finds the user afterwards.
        var leaverId = server.Zone.FindUser("leaving")!.Id;
        // Reads away what the logins and joins sent to this client, so the message awaited later
        // is the one the logout causes.
        await staying.ReceiveUntilPongAsync();

        await leaving.SendAsync(ActionId.Logout, new SFSObject());
        var reply = await leaving.ReceiveAsync(ActionId.Logout);

        Assert.Equal("Okey", reply.Parameters.GetUtfString("zn"));
        // The user who stays is told by id, not by name. The zone and the room are checked only
        // after this message has arrived.
        var lost = await staying.ReceiveAsync(ActionId.UserLost);
        Assert.Equal(leaverId, lost.Parameters.GetInt("u"));
        Assert.Null(server.Zone.FindUser("leaving"));
        Assert.Equal(["staying"], lobby.Users.Select(u => u.Name));
    }

    [Fact]
    public async Task Ping_is_answered_with_an_empty_ping()
    {
        await using var server = TestServer.Start();
        await using var client = await RawClient.ConnectAsync(server.Port);
        await client.HandshakeAsync();

        // Sent after the handshake but without a login, so the answer cannot depend on a user.
        await client.SendAsync(ActionId.PingPong, new SFSObject());
        var reply = await client.ReceiveAsync();

        Assert.Equal(ActionId.PingPong, reply.Action);
        Assert.Equal(0, reply.Parameters.Size);
    }
}
