/*
 * Checks how the local server handles rooms, from a client's request to the reply and the events
 * other clients get: group subscription, joining, seats, passwords, leaving and removal. Each test
 * starts its own server, sets up rooms directly through server.Zone, logs in one or more RawClient
 * connections and then acts either over the wire or on the zone. Results are read from the short
 * keys of the reply and from the zone's own state. Order matters throughout: a test takes the
 * pending reply, or reads up to a pong, before the next step, so that an older message is not
 * mistaken for the one under test.
 */
using Okey.LocalServer.Model;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Tests;

public sealed class RoomTests
{
    /// <summary>
    /// Builds the parameters of a join by room name. The "sp" and "rl" keys are written only when
    /// asked for, because a missing "rl" means something different to the server than "rl" with -1.
    /// </summary>
    private static ISFSObject Join(string name, bool spectator = false, int? leave = null)
    {
        var p = new SFSObject().PutUtfString("n", name);
        if (leave is { } id)
        {
            p.PutInt("rl", id);
        }

        if (spectator)
        {
            p.PutBool("sp", true);
        }

        return p;
    }

    /// <summary>
    /// Of the four rooms, "hidden" is left out by its flag and "elsewhere" by its group, so two
    /// entries remain, with the game first as it was created first.
    /// </summary>
    [Fact]
    public async Task Subscribing_a_group_answers_its_visible_rooms_with_global_variables_only()
    {
        await using var server = TestServer.Start();
        server.Zone.CreateRoom(new RoomSettings
        {
            Name = "Masa1",
            GroupId = "salon",
            IsGame = true,
            MaxUsers = 4,
            MaxSpectators = 6,
            Password = "x",
            Variables =
            [
                ServerVariable.Of("GA", true) with { IsGlobal = true },
                ServerVariable.Of("settings", new SFSObject()),
            ],
        });
        server.Zone.CreateRoom(new RoomSettings { Name = "salon", GroupId = "salon" });
        server.Zone.CreateRoom(new RoomSettings { Name = "hidden", GroupId = "salon", IsHidden = true });
        server.Zone.CreateRoom(new RoomSettings { Name = "elsewhere", GroupId = "other" });
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");

        await client.SendAsync(ActionId.SubscribeRoomGroup, new SFSObject().PutUtfString("g", "salon"));
        var reply = (await client.ReceiveAsync(ActionId.SubscribeRoomGroup)).Parameters;

        Assert.Equal("salon", reply.GetUtfString("g"));
        var rooms = reply.GetSFSArray("rl")!;
        Assert.Equal(2, rooms.Size);
        var game = rooms.GetSFSArray(0)!;
        // A room travels as a positional array: id, name, group, three flags, user count, user
        // limit and variables. A game adds its spectator count and limit at 9 and 10, which makes
        // 11 elements against 9 for a plain room.
        Assert.Equal(11, game.Size);
        Assert.Equal("Masa1", game.GetUtfString(1));
        Assert.Equal("salon", game.GetUtfString(2));
        Assert.True(game.GetBool(3));
        Assert.False(game.GetBool(4));
        Assert.True(game.GetBool(5));
        Assert.Equal(0, game.GetShort(6));
        Assert.Equal(4, game.GetShort(7));
        // Only "GA" is marked global, so "settings" must be missing from this list. A client that
        // joins also sees variables that are not global, as the lobby test shows.
        var variables = game.GetSFSArray(8)!;
        Assert.Equal(1, variables.Size);
        Assert.Equal("GA", variables.GetSFSArray(0)!.GetUtfString(0));
        Assert.Equal(0, game.GetShort(9));
        Assert.Equal(6, game.GetShort(10));
        Assert.Equal(9, rooms.GetSFSArray(1)!.Size);
        // The subscription must also be recorded on the server's user, since later room events
        // depend on it and not on this one reply.
        Assert.Contains("salon", server.Zone.FindUser("ayse")!.SubscribedGroups);
    }

    /// <summary>
    /// Login already subscribes a user to "default", so asking for it again is an error. An unknown
    /// group gives a different code for subscribing than for unsubscribing, although the name is
    /// the same.
    /// </summary>
    [Theory]
    [InlineData(ActionId.SubscribeRoomGroup, "nope", ServerErrorCode.GroupUnknownOnSubscribe)]
    [InlineData(ActionId.SubscribeRoomGroup, "default", ServerErrorCode.GroupAlreadySubscribed)]
    [InlineData(ActionId.UnsubscribeRoomGroup, "nope", ServerErrorCode.GroupUnknownOnUnsubscribe)]
    [InlineData(ActionId.UnsubscribeRoomGroup, "salon", ServerErrorCode.GroupNotSubscribed)]
    public async Task Group_requests_that_cannot_be_served_answer_their_error(short action, string group, short code)
    {
        await using var server = TestServer.Start();
        // Makes the group known without giving it a room. Without this the last case would fail as
        // unknown instead of as not subscribed.
        server.Zone.AddGroup("salon");
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");

        await client.SendAsync(action, new SFSObject().PutUtfString("g", group));
        var reply = (await client.ReceiveAsync(action)).Parameters;

        // A refusal comes back under the action of the request, with the code in "ec" and the
        // values it concerns in "ep".
        Assert.Equal(code, reply.GetShort("ec"));
        Assert.Equal([group], reply.GetUtfStringArray("ep")!);
    }

    [Fact]
    public async Task Unsubscribing_stops_room_events_of_that_group()
    {
        await using var server = TestServer.Start();
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");

        await client.SendAsync(ActionId.UnsubscribeRoomGroup, new SFSObject().PutUtfString("g", "default"));
        // The reply must be in before the room is created. Otherwise the server could still count
        // the client as a subscriber and rightly send the event.
        var reply = (await client.ReceiveAsync(ActionId.UnsubscribeRoomGroup)).Parameters;
        server.Zone.CreateRoom(new RoomSettings { Name = "late" });

        Assert.Equal("default", reply.GetUtfString("g"));
        // Messages arrive in order, so an event caused by the new room would come before the pong.
        // An empty list therefore proves that none was sent, without waiting for a timeout.
        Assert.Empty(await client.ReceiveUntilPongAsync());
    }

    /// <summary>
    /// The client never subscribes by itself: the room has no GroupId, so it lands in "default",
    /// which login subscribed the client to.
    /// </summary>
    [Fact]
    public async Task A_room_added_by_the_server_reaches_the_group_subscribers()
    {
        await using var server = TestServer.Start();
        await using var subscriber = await RawClient.LoginAsync(server.Port, "ayse");

        var room = server.Zone.CreateRoom(new RoomSettings { Name = "Masa7", IsGame = true, MaxUsers = 4 });
        var added = (await subscriber.ReceiveAsync(ActionId.CreateRoom)).Parameters.GetSFSArray("r")!;

        Assert.Equal(room.Id, added.GetInt(0));
        Assert.Equal("Masa7", added.GetUtfString(1));
    }

    [Fact]
    public async Task Joining_a_lobby_answers_the_room_and_its_users_and_tells_the_others()
    {
        await using var server = TestServer.Start();
        // One variable is visible and one hidden, so the joiner should be sent exactly one of the
        // two.
        var lobby = server.Zone.CreateRoom(new RoomSettings
        {
            Name = "lobby",
            Variables = [ServerVariable.Of("chatStatus", true), ServerVariable.Of("internal", 1) with { IsHidden = true }],
        });
        await using var first = await RawClient.LoginAsync(server.Port, "first");
        await using var second = await RawClient.LoginAsync(server.Port, "second");
        await first.SendAsync(ActionId.JoinRoom, Join("lobby"));
        // Waiting here fixes the join order, on which the user count of 2, the order of the user
        // list and the enter event all depend.
        await first.ReceiveAsync(ActionId.JoinRoom);

        // Joins by id under "i", where the first client joined by name under "n", so both ways of
        // naming a room are covered.
        await second.SendAsync(ActionId.JoinRoom, new SFSObject().PutInt("i", lobby.Id));
        var joined = (await second.ReceiveAsync(ActionId.JoinRoom)).Parameters;
        var entered = (await first.ReceiveAsync(ActionId.UserEnterRoom)).Parameters;

        var room = joined.GetSFSArray("r")!;
        Assert.Equal(lobby.Id, room.GetInt(0));
        // The count at index 6 already includes the client that is joining.
        Assert.Equal(2, room.GetShort(6));
        var roomVariables = room.GetSFSArray(8)!;
        Assert.Equal(1, roomVariables.Size);
        Assert.Equal("chatStatus", roomVariables.GetSFSArray(0)!.GetUtfString(0));
        var users = joined.GetSFSArray("ul")!;
        // The list "ul" holds the joiner too, in join order. Each user is again a positional
        // array, with the name at 1 and the seat at 3.
        Assert.Equal(["first", "second"], Enumerable.Range(0, users.Size).Select(i => users.GetSFSArray(i)!.GetUtfString(1)));
        // Seats are given out only in game rooms, so in a lobby the seat is 0.
        Assert.Equal(0, users.GetSFSArray(1)!.GetShort(3));
        Assert.Equal(lobby.Id, entered.GetInt("r"));
        Assert.Equal("second", entered.GetSFSArray("u")!.GetUtfString(1));
        // The joiner learns of its own entry from the join reply alone and must not get an enter
        // event as well.
        Assert.DoesNotContain(await second.ReceiveUntilPongAsync(), m => m.Action == ActionId.UserEnterRoom);
    }

    [Fact]
    public async Task Players_of_a_game_room_take_the_lowest_free_seat_and_spectators_get_minus_one()
    {
        await using var server = TestServer.Start();
        // Players and spectators have separate limits: two seats and one watching place take three
        // of the five clients and refuse one of each kind.
        var table = server.Zone.CreateRoom(new RoomSettings { Name = "Masa1", IsGame = true, MaxUsers = 2, MaxSpectators = 1 });
        await using var a = await RawClient.LoginAsync(server.Port, "a");
        await using var b = await RawClient.LoginAsync(server.Port, "b");
        await using var c = await RawClient.LoginAsync(server.Port, "c");
        await using var d = await RawClient.LoginAsync(server.Port, "d");
        await using var e = await RawClient.LoginAsync(server.Port, "e");

        // Returns the reply whether the join worked or not, since both come back under the same
        // action. Awaiting it makes the joins run strictly one after another, which decides who
        // gets which seat.
        async Task<ISFSObject> JoinAsync(RawClient client, bool spectator)
        {
            await client.SendAsync(ActionId.JoinRoom, Join("Masa1", spectator));
            return (await client.ReceiveAsync(ActionId.JoinRoom)).Parameters;
        }

        await JoinAsync(a, spectator: false);
        await JoinAsync(b, spectator: false);
        // Both seats are taken by now, so this player is refused even though the spectator place
        // is still free.
        var third = await JoinAsync(c, spectator: false);
        var spectator = await JoinAsync(d, spectator: true);
        var secondSpectator = await JoinAsync(e, spectator: true);

        Assert.Equal(ServerErrorCode.RoomFull, third.GetShort("ec"));
        Assert.Equal(["Masa1"], third.GetUtfStringArray("ep")!);
        Assert.Equal(ServerErrorCode.RoomFull, secondSpectator.GetShort("ec"));
        Assert.Equal((short)1, table.PlayerIdOf(server.Zone.FindUser("a")!));
        Assert.Equal((short)2, table.PlayerIdOf(server.Zone.FindUser("b")!));
        Assert.Equal((short)-1, table.PlayerIdOf(server.Zone.FindUser("d")!));
        var room = spectator.GetSFSArray("r")!;
        // Index 6 counts players only and index 9 spectators, so the three people in the room show
        // as 2 and 1.
        Assert.Equal(2, room.GetShort(6));
        Assert.Equal(1, room.GetShort(9));
        var users = spectator.GetSFSArray("ul")!;
        // Seats start at 1 and follow the join order here. A spectator has -1, which sets it apart
        // from the 0 of a room without seats.
        Assert.Equal([1, 2, -1], Enumerable.Range(0, users.Size).Select(i => (int)users.GetSFSArray(i)!.GetShort(3)));
    }

    [Fact]
    public async Task A_seat_freed_by_a_leaving_player_goes_to_the_next_player()
    {
        await using var server = TestServer.Start();
        var table = server.Zone.CreateRoom(new RoomSettings { Name = "Masa1", IsGame = true, MaxUsers = 4 });
        await using var a = await RawClient.LoginAsync(server.Port, "a");
        await using var b = await RawClient.LoginAsync(server.Port, "b");
        var userA = server.Zone.FindUser("a")!;
        var userB = server.Zone.FindUser("b")!;
        Assert.True(server.Zone.JoinRoom(userA, table));
        // Asking for seat 3 leaves a gap at 2. Once the first player leaves, seats 1, 2 and 4 are
        // free, and the next player must get 1, the lowest, and not the one after the highest
        // taken.
        Assert.True(server.Zone.JoinRoom(userB, table, playerId: 3));

        server.Zone.LeaveRoom(userA, table);
        await using var c = await RawClient.LoginAsync(server.Port, "c");
        Assert.True(server.Zone.JoinRoom(server.Zone.FindUser("c")!, table));

        Assert.Equal((short)3, table.PlayerIdOf(userB));
        Assert.Equal((short)1, table.PlayerIdOf(server.Zone.FindUser("c")!));
        // A second join of the same room reports false. The text is only the message shown if the
        // assertion fails.
        Assert.False(server.Zone.JoinRoom(userB, table), "already joined");
    }

    /// <summary>
    /// Each row holds a label for the failure message, the request and the expected code. The room
    /// names must match those created in the test below, except "nowhere" and 999, which must match
    /// none.
    /// </summary>
    public static TheoryData<string, ISFSObject, short> JoinRefusals => new()
    {
        { "unknown name", new SFSObject().PutUtfString("n", "nowhere"), ServerErrorCode.RoomUnknown },
        { "unknown id", new SFSObject().PutInt("i", 999), ServerErrorCode.RoomUnknown },
        { "no password", new SFSObject().PutUtfString("n", "locked"), ServerErrorCode.WrongRoomPassword },
        { "wrong password", new SFSObject().PutUtfString("n", "locked").PutUtfString("p", "no"), ServerErrorCode.WrongRoomPassword },
        { "full", new SFSObject().PutUtfString("n", "single"), ServerErrorCode.RoomFull },
        { "already joined", new SFSObject().PutUtfString("n", "lobby"), ServerErrorCode.AlreadyJoined },
    };

    [Theory]
    [MemberData(nameof(JoinRefusals))]
    public async Task A_join_that_cannot_be_served_answers_its_error(string what, ISFSObject request, short code)
    {
        await using var server = TestServer.Start();
        var lobby = server.Zone.CreateRoom(new RoomSettings { Name = "lobby" });
        server.Zone.CreateRoom(new RoomSettings { Name = "locked", Password = "open sesame" });
        var single = server.Zone.CreateRoom(new RoomSettings { Name = "single", MaxUsers = 1 });
        await using var other = await RawClient.LoginAsync(server.Port, "other");
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");
        // Fills the only place of "single", so that the "full" case is refused for lack of room.
        server.Zone.JoinRoom(server.Zone.FindUser("other")!, single);
        server.Zone.JoinRoom(server.Zone.FindUser("ayse")!, lobby);
        // A join made through the zone also sends the client a join message. It has to be taken
        // here, or the receive below would return it as the answer to the refused request.
        await client.ReceiveAsync(ActionId.JoinRoom);

        await client.SendAsync(ActionId.JoinRoom, request);
        var reply = (await client.ReceiveAsync(ActionId.JoinRoom)).Parameters;

        // A successful reply has no "ec", so the default of -1 turns an unexpected success into a
        // failure that shows the label.
        Assert.True(code == reply.GetShort("ec", -1), what);
        // None of the requests carries "rl", so a successful join would have left "lobby". Still
        // being there shows that a refused join does not leave the old room first.
        Assert.Equal(["lobby"], server.Zone.FindUser("ayse")!.JoinedRooms.Select(r => r.Name));
    }

    [Fact]
    public async Task The_right_password_opens_a_protected_room()
    {
        await using var server = TestServer.Start();
        server.Zone.CreateRoom(new RoomSettings { Name = "locked", Password = "open sesame" });
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");

        await client.SendAsync(ActionId.JoinRoom, new SFSObject().PutUtfString("n", "locked").PutUtfString("p", "open sesame"));
        var reply = (await client.ReceiveAsync(ActionId.JoinRoom)).Parameters;

        // Success is told by the absence of "ec", as a reply to a refused join uses the same
        // action.
        Assert.False(reply.ContainsKey("ec"));
    }

    /// <summary>
    /// With null the "rl" key is not sent and the last joined room is left, so only "table"
    /// remains. With -1 nothing is left and both stay, in join order.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "table" })]
    [InlineData(-1, new[] { "lobby", "table" })]
    public async Task Joining_leaves_the_last_joined_room_unless_told_to_leave_none(int? leave, string[] expectedRooms)
    {
        await using var server = TestServer.Start();
        server.Zone.CreateRoom(new RoomSettings { Name = "lobby" });
        server.Zone.CreateRoom(new RoomSettings { Name = "table", IsGame = true, MaxUsers = 4 });
        await using var client = await RawClient.LoginAsync(server.Port, "ayse");
        await client.SendAsync(ActionId.JoinRoom, Join("lobby"));
        await client.ReceiveAsync(ActionId.JoinRoom);

        await client.SendAsync(ActionId.JoinRoom, Join("table", leave: leave));
        await client.ReceiveAsync(ActionId.JoinRoom);
        // The join reply alone does not show that the old room has been left. After the pong the
        // request is fully handled, and the server's list can be read.
        await client.ReceiveUntilPongAsync();

        Assert.Equal(expectedRooms, server.Zone.FindUser("ayse")!.JoinedRooms.Select(r => r.Name));
    }

    [Fact]
    public async Task Leaving_tells_the_leaver_and_the_room_and_updates_the_counts_of_the_group()
    {
        await using var server = TestServer.Start();
        var table = server.Zone.CreateRoom(new RoomSettings { Name = "Masa1", IsGame = true, MaxUsers = 4, MaxSpectators = 2 });
        await using var leaver = await RawClient.LoginAsync(server.Port, "leaver");
        await using var mate = await RawClient.LoginAsync(server.Port, "mate");
        await using var watcher = await RawClient.LoginAsync(server.Port, "watcher");
        var leaverUser = server.Zone.FindUser("leaver")!;
        server.Zone.JoinRoom(leaverUser, table);
        // Joining as a spectator makes the two counts differ after the leave: no players and one
        // spectator.
        server.Zone.JoinRoom(server.Zone.FindUser("mate")!, table, asSpectator: true);
        // The joins above have already caused events and count changes. Both clients read them off
        // here, or the watcher would later take an older count, such as one player, for the result
        // of the leave.
        await mate.ReceiveUntilPongAsync();
        await watcher.ReceiveUntilPongAsync();

        await leaver.SendAsync(ActionId.LeaveRoom, new SFSObject().PutInt("r", table.Id));

        // The leaver gets the same exit event as those who stay; there is no separate reply to
        // check.
        foreach (var client in new[] { leaver, mate })
        {
            var exit = (await client.ReceiveAsync(ActionId.UserExitRoom)).Parameters;
            Assert.Equal(table.Id, exit.GetInt("r"));
            Assert.Equal(leaverUser.Id, exit.GetInt("u"));
        }

        // The watcher never joined the table. It hears of the new counts only because it is
        // subscribed to the table's group.
        var counts = (await watcher.ReceiveAsync(ActionId.UserCountChange)).Parameters;
        Assert.Equal(table.Id, counts.GetInt("r"));
        Assert.Equal(0, counts.GetShort("uc"));
        Assert.Equal(1, counts.GetShort("sc"));
        Assert.Empty(leaverUser.JoinedRooms);
    }

    [Fact]
    public async Task Removing_a_room_takes_its_users_out_and_tells_the_group()
    {
        await using var server = TestServer.Start();
        var table = server.Zone.CreateRoom(new RoomSettings { Name = "Masa1", IsGame = true, MaxUsers = 4 });
        await using var player = await RawClient.LoginAsync(server.Port, "player");
        server.Zone.JoinRoom(server.Zone.FindUser("player")!, table);
        await player.ReceiveAsync(ActionId.JoinRoom);

        // The player is both a member of the room and a subscriber of its group, so it must get
        // two messages: its own exit, and then the loss of the room.
        server.Zone.RemoveRoom(table);

        Assert.Equal(table.Id, (await player.ReceiveAsync(ActionId.UserExitRoom)).Parameters.GetInt("r"));
        Assert.Equal(table.Id, (await player.ReceiveAsync(ActionId.RoomLost)).Parameters.GetInt("r"));
        Assert.Null(server.Zone.FindRoom(table.Id));
        Assert.Empty(server.Zone.FindUser("player")!.JoinedRooms);
    }
}
