/*
 * Checks how the local server routes extension calls, commands with a parameter object, between
 * clients and handlers registered in C#. Each test starts its own server, registers handlers on
 * the zone or on a room, logs in raw clients over the server's port and compares what they receive
 * with what the handlers sent. In a received message "c" holds the command, "p" the parameters and
 * "r" the room id. Handlers run on the server side, so the tests learn of them through captured
 * locals, and read those after a reply or a pong has arrived.
 */
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Model;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Tests;

public sealed class ExtensionTests
{
    [Fact]
    public async Task A_zone_level_request_reaches_its_handler_and_the_reply_carries_no_room()
    {
        await using var server = TestServer.Start();
        ExtensionCall? seen = null;
        server.Zone.Extensions.Add("$GL", call =>
        {
            // The captured call lets the test inspect the sender and room the handler saw. It is
            // read after the reply has arrived, when the handler must already have run.
            seen = call;
            call.Reply(new SFSObject().PutInt("count", call.Parameters.GetInt("ask") + 1));
        });
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");

        // Sends 41 and expects 42 back, so the reply proves that the handler read this request's
        // parameters; a fixed or echoed answer would fail.
        await client.CallAsync("$GL", new SFSObject().PutInt("ask", 41));
        var reply = await client.ReceiveExtensionAsync();

        Assert.Equal(ControllerId.Extension, reply.Controller);
        Assert.Equal("$GL", reply.Parameters.GetUtfString("c"));
        Assert.Equal(42, reply.Parameters.GetSFSObject("p")!.GetInt("count"));
        // A call made without a room must leave the "r" key out altogether, not send it with a
        // placeholder id.
        Assert.False(reply.Parameters.ContainsKey("r"));
        Assert.NotNull(seen);
        Assert.Equal("ayse", seen.Sender.Name);
        Assert.Null(seen.Room);
    }

    [Fact]
    public async Task A_room_level_request_reaches_the_room_handler_first_and_the_reply_names_the_room()
    {
        await using var server = TestServer.Start();
        var table = server.Zone.CreateRoom(new RoomSettings { Name = "Masa1", IsGame = true, MaxUsers = 4 });
        var other = server.Zone.CreateRoom(new RoomSettings { Name = "Masa2", IsGame = true, MaxUsers = 4 });
        // The same command is registered in three places, each answering with a different "by"
        // text, so the reply tells which handler was chosen. This table has its own handler, while
        // the other room has none and must fall back to the zone's RoomExtensions.
        table.Extensions.Add("$SG", call => call.Reply(new SFSObject().PutUtfString("by", "room")));
        server.Zone.RoomExtensions.Add("$SG", call => call.Reply(new SFSObject().PutUtfString("by", "zone")));
        server.Zone.Extensions.Add("$SG", call => call.Reply(new SFSObject().PutUtfString("by", "zone level")));
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");
        // The user joins both rooms first, because a call addressed to a room is ignored unless
        // its sender is in that room.
        server.Zone.JoinRoom(server.Zone.FindUser("ayse")!, table);
        server.Zone.JoinRoom(server.Zone.FindUser("ayse")!, other);

        await client.CallAsync("$SG", new SFSObject(), table.Id);
        var fromTable = (await client.ReceiveExtensionAsync()).Parameters;
        await client.CallAsync("$SG", new SFSObject(), other.Id);
        var fromOther = (await client.ReceiveExtensionAsync()).Parameters;
        // Without a room id neither room handler is considered, and the call goes to the handler
        // in Zone.Extensions.
        await client.CallAsync("$SG", new SFSObject());
        var fromZone = (await client.ReceiveExtensionAsync()).Parameters;

        Assert.Equal("room", fromTable.GetSFSObject("p")!.GetUtfString("by"));
        Assert.Equal(table.Id, fromTable.GetInt("r"));
        Assert.Equal("zone", fromOther.GetSFSObject("p")!.GetUtfString("by"));
        Assert.Equal(other.Id, fromOther.GetInt("r"));
        Assert.Equal("zone level", fromZone.GetSFSObject("p")!.GetUtfString("by"));
    }

    /// <summary>
    /// The first row sends an unregistered command with no room. The second sends a registered
    /// command to a table the client never joined, so there the missing membership alone must stop
    /// it.
    /// </summary>
    [Theory]
    [InlineData("nothing-registered", false)]
    [InlineData("$SG", true)]
    public async Task A_request_without_a_handler_or_to_a_room_the_sender_is_not_in_is_ignored(string command, bool toTheRoom)
    {
        await using var server = TestServer.Start();
        var table = server.Zone.CreateRoom(new RoomSettings { Name = "Masa1", IsGame = true, MaxUsers = 4 });
        var called = false;
        server.Zone.RoomExtensions.Add("$SG", _ => called = true);
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");

        // The id -1 stands for no room, so the first row is looked up at zone level.
        await client.CallAsync(command, new SFSObject(), toTheRoom ? table.Id : -1);

        // Silence can't be awaited directly. Collecting messages up to the pong gives the check an
        // end point: a reply to the earlier request would show up in this list.
        Assert.Empty(await client.ReceiveUntilPongAsync());
        Assert.False(called);
    }

    [Fact]
    public async Task A_request_before_login_is_ignored()
    {
        await using var server = TestServer.Start();
        var called = false;
        server.Zone.Extensions.Add("$GL", _ => called = true);
        // Connects and shakes hands but sends no login, so the session has no user when the call
        // arrives, although the command does have a handler.
        await using var client = await RawClient.ConnectAsync(server.Port);
        await client.HandshakeAsync();

        await client.CallAsync("$GL", new SFSObject());

        Assert.Empty(await client.ReceiveUntilPongAsync());
        Assert.False(called);
    }

    [Fact]
    public async Task A_handler_can_push_to_other_users_and_to_a_whole_room()
    {
        await using var server = TestServer.Start();
        var table = server.Zone.CreateRoom(new RoomSettings { Name = "Masa1", IsGame = true, MaxUsers = 4 });
        await using var caller = await RawClient.LoginAsync(server.Port, "caller");
        await using var friend = await RawClient.LoginAsync(server.Port, "friend");
        await using var player = await RawClient.LoginAsync(server.Port, "player");
        // The player and the caller sit at the table and the friend stays outside, which separates
        // the room push from the push to a single user.
        server.Zone.JoinRoom(server.Zone.FindUser("player")!, table);
        server.Zone.JoinRoom(server.Zone.FindUser("caller")!, table);
        server.Zone.Extensions.Add("$V", call =>
        {
            var receiver = call.Zone.FindUser(call.Parameters.GetUtfString("receiver")!)!;
            // One request causes two pushes: "$V" to the named receiver alone, then "$TS" to the
            // members of the captured table. The caller gets no direct reply.
            call.Zone.Send("$V", new SFSObject().PutUtfString("sender", call.Sender.Name), receiver);
            call.Zone.SendToRoom(table, "$TS", new SFSObject().PutInt("turn", 2));
        });

        await caller.CallAsync("$V", new SFSObject().PutUtfString("receiver", "friend"));

        var vibration = (await friend.ReceiveExtensionAsync()).Parameters;
        Assert.Equal("$V", vibration.GetUtfString("c"));
        Assert.Equal("caller", vibration.GetSFSObject("p")!.GetUtfString("sender"));
        // The caller is a member too and must get the room push. Its first extension message has
        // to be "$TS", so a "$V" sent back to the caller would fail here.
        foreach (var member in new[] { caller, player })
        {
            var push = (await member.ReceiveExtensionAsync()).Parameters;
            Assert.Equal("$TS", push.GetUtfString("c"));
            Assert.Equal(table.Id, push.GetInt("r"));
        }

        // The friend has already taken its "$V"; any further extension message before the pong
        // would mean that the room push leaked to a non-member.
        Assert.DoesNotContain(await friend.ReceiveUntilPongAsync(), m => m.Controller == ControllerId.Extension);
    }

    [Fact]
    public async Task The_server_pushes_from_outside_a_handler()
    {
        await using var server = TestServer.Start();
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");

        // No client request comes before this push, so the send must work from the test's own
        // thread with nothing but the zone and the user.
        server.Zone.Send("$UVU", new SFSObject().PutInt("gem", 5), server.Zone.FindUser("ayse")!);

        var push = (await client.ReceiveExtensionAsync()).Parameters;
        Assert.Equal("$UVU", push.GetUtfString("c"));
        Assert.Equal(5, push.GetSFSObject("p")!.GetInt("gem"));
    }
}
