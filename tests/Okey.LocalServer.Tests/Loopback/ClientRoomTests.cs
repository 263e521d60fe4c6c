/*
 * Drives the client library through room groups, joins, seats, leaving and variables, and compares
 * its picture of the rooms with the server's. Rooms are usually created through server.Zone before
 * the clients log in, and changes are then started from a client request, an extension handler or
 * a direct server call. The client's Room and User objects change as events are processed, so each
 * test waits for the event before it reads the state that event brings. Where several clients take
 * part, the order of the awaited joins decides the seats and the events seen.
 */
using Okey.LocalServer.Model;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Loopback;

/// <summary>The real client in room groups and rooms of the local server, with room and user variables.</summary>
public sealed class ClientRoomTests
{
    /// <summary>
    /// The group is not "default" data the client already has: both rooms become known through the
    /// subscription. The unknown group must give an error event and leave the subscribed rooms
    /// untouched.
    /// </summary>
    [Fact]
    public async Task Subscribing_a_group_shows_its_rooms_and_a_wrong_group_is_an_error()
    {
        await using var server = TestServer.Start();
        server.Zone.CreateRoom(new RoomSettings { Name = "Salon1", GroupId = "salon1" });
        // GA is marked global, and the client reads it below without ever joining the table.
        server.Zone.CreateRoom(new RoomSettings
        {
            Name = "Masa1",
            GroupId = "salon1",
            IsGame = true,
            MaxUsers = 4,
            MaxSpectators = 10,
            Variables = [ServerVariable.Of("GA", false) with { IsGlobal = true }],
        });
        using var client = await LoopbackClient.LoginAsync(server, "ayse");

        client.Client.Send(new SubscribeRoomGroupRequest("salon1"));
        var subscribed = await client.WaitForAsync(SFSEvent.RoomGroupSubscribe);
        client.Client.Send(new SubscribeRoomGroupRequest("nowhere"));
        var error = await client.WaitForAsync(SFSEvent.RoomGroupSubscribeError);

        Assert.Equal("salon1", subscribed.GroupId);
        var rooms = subscribed.NewRooms!;
        // The rooms arrive in the order in which they were created.
        Assert.Equal(["Salon1", "Masa1"], rooms.Select(r => r.Name));
        var table = client.Client.RoomManager.GetRoomByName("Masa1")!;
        Assert.True(table.IsGame);
        Assert.Equal(4, table.MaxUsers);
        Assert.Equal(10, table.MaxSpectators);
        Assert.False(table.GetVariable("GA")!.GetBoolValue());
        Assert.Equal(2, client.Client.RoomManager.GetRoomListFromGroup("salon1").Count);
        Assert.Equal(ServerErrorCode.GroupUnknownOnSubscribe, error.ErrorCode);

        client.Client.Send(new UnsubscribeRoomGroupRequest("salon1"));
        Assert.Equal("salon1", (await client.WaitForAsync(SFSEvent.RoomGroupUnsubscribe)).GroupId);
    }

    /// <summary>
    /// Follows one table through a whole visit. Two players take seats 1 and 2, a third user
    /// watches, the server sets and deletes variables, and one player leaves. Most checks are made
    /// on the first client's Room object, which has to keep up through events alone.
    /// </summary>
    [Fact]
    public async Task Joining_and_leaving_a_game_room_shows_seats_room_variables_and_users_entering_and_leaving()
    {
        await using var server = TestServer.Start();
        var table = server.Zone.CreateRoom(new RoomSettings
        {
            Name = "Masa1",
            IsGame = true,
            MaxUsers = 4,
            MaxSpectators = 2,
            Variables = [ServerVariable.Of("GameState", 0)],
        });
        using var first = await LoopbackClient.LoginAsync(server, "first");
        using var second = await LoopbackClient.LoginAsync(server, "second");
        using var watcher = await LoopbackClient.LoginAsync(server, "watcher");

        // Each join is awaited before the next is sent, because seats are handed out in order of
        // arrival.
        first.Client.Send(new JoinRoomRequest("Masa1"));
        var joined = (await first.WaitForAsync(SFSEvent.RoomJoin)).Room!;
        // Joining by id and joining by name are both used, so both forms of the request are
        // covered.
        second.Client.Send(new JoinRoomRequest(table.Id));
        await second.WaitForAsync(SFSEvent.RoomJoin);
        watcher.Client.Send(new JoinRoomRequest("Masa1", asSpectator: true));
        await watcher.WaitForAsync(SFSEvent.RoomJoin);

        Assert.Equal("Masa1", joined.Name);
        Assert.True(joined.IsJoined);
        Assert.Equal(0, joined.GetVariable("GameState")!.GetIntValue());
        // The first client was in the room before the others, so its next enter event is for the
        // second user, with the seat already set.
        var entered = await first.WaitForAsync(SFSEvent.UserEnterRoom);
        Assert.Equal("second", entered.User!.Name);
        Assert.Same(joined, entered.Room);
        Assert.Equal(1, first.Client.MySelf!.GetPlayerId(joined));
        Assert.Equal(2, entered.User!.GetPlayerId(joined));
        // The names are sorted first, so the check does not depend on the order of the player
        // list.
        Assert.Equal(["first", "second"], joined.PlayerList.Select(u => u.Name).Order());
        // The watcher's own join event says nothing about what the first client has processed, so
        // its entry is awaited here before the spectator list is read.
        await first.WaitForAsync(SFSEvent.UserEnterRoom, e => e.User!.Name == "watcher");
        Assert.Equal(["watcher"], joined.SpectatorList.Select(u => u.Name));

        // One variable changes from 0 to 2 and the other is new. Both names are listed as changed
        // in a single update.
        server.Zone.SetRoomVariables(table, [ServerVariable.Of("GameState", 2), ServerVariable.Of("rosi", 1)]);
        var update = await second.WaitForAsync(SFSEvent.RoomVariablesUpdate);
        Assert.Equal(["GameState", "rosi"], update.ChangedVars!);
        Assert.Equal(2, update.Room!.GetVariable("GameState")!.GetIntValue());
        // Setting a variable to null deletes it. The update still names it as changed, but looking
        // it up in the room then gives null.
        server.Zone.SetRoomVariables(table, [ServerVariable.Null("rosi")]);
        var deletion = await second.WaitForAsync(SFSEvent.RoomVariablesUpdate);
        Assert.Equal(["rosi"], deletion.ChangedVars!);
        Assert.Null(deletion.Room!.GetVariable("rosi"));

        // The request takes the second client's own Room object, not the one held by the first
        // client or the server's table.
        second.Client.Send(new LeaveRoomRequest(second.Client.RoomManager.GetRoomById(table.Id)));
        var exit = await first.WaitForAsync(SFSEvent.UserExitRoom);
        Assert.Equal("second", exit.User!.Name);
        Assert.DoesNotContain(joined.UserList, u => u.Name == "second");
        // The user who leaves gets an exit event about itself too, and its list of joined rooms is
        // then empty.
        var ownExit = await second.WaitForAsync(SFSEvent.UserExitRoom);
        Assert.True(ownExit.User!.IsItMe);
        Assert.Empty(second.Client.JoinedRooms);
        Assert.Equal(0, first.StrayDeliveries + second.StrayDeliveries + watcher.StrayDeliveries);
    }

    /// <summary>
    /// Players and spectators are counted apart. The user count goes 1, then 3 with two more
    /// players, and stays 3 when the watcher makes the spectator count 1. After one player and the
    /// watcher leave, the counts are 2 and 0.
    /// </summary>
    [Fact]
    public async Task A_joined_rooms_user_and_spectator_counts_follow_users_entering_and_leaving()
    {
        await using var server = TestServer.Start();
        var table = server.Zone.CreateRoom(new RoomSettings { Name = "Masa2", IsGame = true, MaxUsers = 4, MaxSpectators = 2 });
        using var first = await LoopbackClient.LoginAsync(server, "first");
        using var second = await LoopbackClient.LoginAsync(server, "second");
        using var third = await LoopbackClient.LoginAsync(server, "third");
        using var watcher = await LoopbackClient.LoginAsync(server, "watcher");
        first.Client.Send(new JoinRoomRequest("Masa2"));
        var joined = (await first.WaitForAsync(SFSEvent.RoomJoin)).Room!;
        Assert.Equal(1, joined.UserCount);

        second.Client.Send(new JoinRoomRequest(table.Id));
        await first.WaitForAsync(SFSEvent.UserEnterRoom, e => e.User!.Name == "second");
        third.Client.Send(new JoinRoomRequest(table.Id));
        // This client leaves later, so its own join must be complete as well as visible to the
        // first client. The same holds for the watcher.
        await third.WaitForAsync(SFSEvent.RoomJoin);
        await first.WaitForAsync(SFSEvent.UserEnterRoom, e => e.User!.Name == "third");
        watcher.Client.Send(new JoinRoomRequest("Masa2", asSpectator: true));
        await watcher.WaitForAsync(SFSEvent.RoomJoin);
        await first.WaitForAsync(SFSEvent.UserEnterRoom, e => e.User!.Name == "watcher");
        Assert.Equal((3, 1), (joined.UserCount, joined.SpectatorCount));

        third.Client.Send(new LeaveRoomRequest(third.Client.RoomManager.GetRoomById(table.Id)));
        await first.WaitForAsync(SFSEvent.UserExitRoom, e => e.User!.Name == "third");
        watcher.Client.Send(new LeaveRoomRequest(watcher.Client.RoomManager.GetRoomById(table.Id)));
        await first.WaitForAsync(SFSEvent.UserExitRoom, e => e.User!.Name == "watcher");
        Assert.Equal((2, 0), (joined.UserCount, joined.SpectatorCount));
        // The count and the player list are separate values on the room, so they are compared to
        // show that they agree.
        Assert.Equal(joined.PlayerList.Count, joined.UserCount);
    }

    /// <summary>
    /// The client never sends a join request here. The handler seats the caller on the server, and
    /// the client must treat the resulting join like one it had asked for.
    /// </summary>
    [Fact]
    public async Task A_table_joined_by_an_extension_handler_arrives_as_a_room_join_on_the_asked_seat()
    {
        await using var server = TestServer.Start();
        var table = server.Zone.CreateRoom(new RoomSettings { Name = "Masa3", IsGame = true, MaxUsers = 4, MaxSpectators = 4 });
        server.Zone.Extensions.Add("$JR", call =>
        {
            // The value sent as "roomId" is the room's name, and the lookup is made by name.
            var room = call.Zone.FindRoom(call.Parameters.GetUtfString("roomId")!)!;
            // The handler sends no reply of its own; the join itself is what the client hears
            // about. The seat arrives as an int and is narrowed to the short that JoinRoom takes.
            call.Zone.JoinRoom(call.Sender, room, call.Parameters.GetBool("isSpectator"), (short)call.Parameters.GetInt("slotId"));
        });
        using var client = await LoopbackClient.LoginAsync(server, "ayse");

        // Seat 3 is asked for at an empty table, where an ordinary first join gets seat 1, so the
        // result shows that the request was honoured.
        client.Client.Send(new ExtensionRequest("$JR", new SFSObject().PutUtfString("roomId", "Masa3").PutBool("isSpectator", false).PutInt("slotId", 3)));
        var joined = (await client.WaitForAsync(SFSEvent.RoomJoin)).Room!;

        Assert.Equal(table.Id, joined.Id);
        Assert.Equal(3, client.Client.MySelf!.GetPlayerId(joined));
        Assert.True(client.Client.MySelf.IsPlayer);
    }

    /// <summary>
    /// The room needs "1234" and the client sends "0000". The refusal must carry the password error
    /// code and leave the client in no room.
    /// </summary>
    [Fact]
    public async Task A_join_refused_by_the_server_arrives_as_a_join_error()
    {
        await using var server = TestServer.Start();
        server.Zone.CreateRoom(new RoomSettings { Name = "locked", Password = "1234" });
        using var client = await LoopbackClient.LoginAsync(server, "ayse");

        client.Client.Send(new JoinRoomRequest("locked", "0000"));
        var error = await client.WaitForAsync(SFSEvent.RoomJoinError);

        Assert.Equal(ServerErrorCode.WrongRoomPassword, error.ErrorCode);
        Assert.Empty(client.Client.JoinedRooms);
    }

    [Fact]
    public async Task A_user_variable_set_by_the_client_updates_the_user_for_itself_and_its_room_mates()
    {
        await using var server = TestServer.Start();
        server.Zone.CreateRoom(new RoomSettings { Name = "lobby" });
        using var owner = await LoopbackClient.LoginAsync(server, "owner");
        using var mate = await LoopbackClient.LoginAsync(server, "mate");
        // Both clients must be in the room before the variables are set, because the mate hears of
        // them as a room mate.
        foreach (var client in new[] { owner, mate })
        {
            client.Client.Send(new JoinRoomRequest("lobby"));
            await client.WaitForAsync(SFSEvent.RoomJoin);
        }

        owner.Client.Send(new SetUserVariablesRequest(
        [
            new UserVariable("screenName", "Ayşe"),
            new UserVariable("settings", new SFSObject().PutInt("sound", 0)),
        ]));

        // The owner gets the same event as its mate, so its own copy is updated by the server's
        // message.
        foreach (var client in new[] { owner, mate })
        {
            var update = await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
            var user = update.User!;
            Assert.Equal("owner", user.Name);
            Assert.Equal(["screenName", "settings"], update.ChangedVars!);
            Assert.Equal("Ayşe", user.GetVariable("screenName")!.GetStringValue());
            // The default of -1 tells a missing entry from the stored value 0.
            Assert.Equal(0, user.GetVariable("settings")!.GetSFSObjectValue()!.GetInt("sound", -1));
        }

        // Besides the event, the value must stay in the mate's user list and in the server's own
        // record of the user.
        Assert.Equal("Ayşe", mate.Client.UserManager.GetUserByName("owner")!.GetVariable("screenName")!.GetStringValue());
        Assert.Equal("Ayşe", server.Zone.FindUser("owner")!.GetVariable("screenName")!.Value);
    }

    [Fact]
    public async Task A_user_variable_set_by_the_server_reaches_the_client()
    {
        await using var server = TestServer.Start();
        using var client = await LoopbackClient.LoginAsync(server, "ayse");

        // The user has joined no room, yet the update reaches it because the variable is its own.
        server.Zone.SetUserVariables(server.Zone.FindUser("ayse")!, [ServerVariable.Of("gem", 12)]);
        var update = await client.WaitForAsync(SFSEvent.UserVariablesUpdate);

        Assert.True(update.User!.IsItMe);
        Assert.Equal(12, client.Client.MySelf!.GetVariable("gem")!.GetIntValue());
    }

    [Fact]
    public async Task A_room_added_and_removed_by_the_server_reaches_the_subscribed_client()
    {
        await using var server = TestServer.Start();
        using var client = await LoopbackClient.LoginAsync(server, "ayse");

        // The room is created after the login on purpose. One that existed earlier would already
        // be in the room list received with the login and would raise no add event.
        var room = server.Zone.CreateRoom(new RoomSettings { Name = "Masa9", IsGame = true, MaxUsers = 4 });
        var added = await client.WaitForAsync(SFSEvent.RoomAdd);
        server.Zone.RemoveRoom(room);
        var removed = await client.WaitForAsync(SFSEvent.RoomRemove);

        Assert.Equal("Masa9", added.Room!.Name);
        // The removal event still carries the Room object, although the client's room manager no
        // longer finds its id.
        Assert.Equal(room.Id, removed.Room!.Id);
        Assert.Null(client.Client.RoomManager.GetRoomById(room.Id));
    }
}
