/*
 * Tests how server messages change the client's rooms, users and variables, and which events they
 * raise. Most tests start from JoinedTable, a game room with two players and a spectator, push one
 * or more messages and call ProcessEvents. They then check the event's contents and the state held
 * by the room, RoomManager and UserManager. Record comes after the setup, so only events caused by
 * the test's own messages are in the list. Messages are handled in the order they were pushed.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;
using Okey.Net.Requests;

namespace Okey.Net.Tests.Client;

public class ClientRoomTests
{
    /// <summary>
    /// Lays an entry out as name, type byte, value and private flag. The callback must add exactly
    /// one value; giving one that does not fit the type is how the wrong-type test builds its bad
    /// entry.
    /// </summary>
    private static ISFSArray Var(string name, VariableType type, Action<SFSArray> value, bool isPrivate = false) =>
        Build(a =>
        {
            a.AddUtfString(name).AddByte((byte)type);
            value(a);
            a.AddBool(isPrivate);
        });

    /// <summary>
    /// Creates the array, lets the callback fill it and returns it, so that Var can stay a single
    /// expression.
    /// </summary>
    private static SFSArray Build(Action<SFSArray> fill)
    {
        var array = new SFSArray();
        fill(array);
        return array;
    }

    /// <summary>
    /// Logs in as ali (id 1) and joins game room 42, "Masa12". Player ids 1 and 2 make ali and veli
    /// players, and -1 makes ayse a spectator. The counts are sent apart from the user list and
    /// default to 0, so a test that reads them has to pass values that agree with the three users.
    /// </summary>
    private static ClientHarness JoinedTable(short userCount = 0, short spectatorCount = 0)
    {
        var harness = new ClientHarness().LoggedIn(id: 1, name: "ali");
        var settings = Var("settings", VariableType.Object, a => a.AddSFSObject(new SFSObject().PutInt("type", 2)));
        var users = new SFSArray()
            .AddSFSArray(ClientHarness.UserArray(1, "ali", 1))
            .AddSFSArray(ClientHarness.UserArray(2, "veli", 2))
            .AddSFSArray(ClientHarness.UserArray(3, "ayse", -1, new SFSArray().AddSFSArray(Var("screenName", VariableType.String, a => a.AddUtfString("Ayşe")))));
        harness.Transport.Push(ActionId.JoinRoom, new SFSObject()
            .PutSFSArray("r", ClientHarness.RoomArray(42, "Masa12", "salon1", isGame: true, new SFSArray().AddSFSArray(settings), userCount, spectatorCount))
            .PutSFSArray("ul", users));
        harness.Client.ProcessEvents();
        return harness;
    }

    [Fact]
    public void Login_rooms_are_known_and_their_groups_subscribed()
    {
        // Stops at Connect because LoggedIn would send its own login answer, which has no rooms.
        using var harness = new ClientHarness().Connect();
        var rooms = new SFSArray().AddSFSArray(ClientHarness.RoomArray(1, "lobby")).AddSFSArray(ClientHarness.RoomArray(2, "salon1", "salons"));

        harness.Client.Send(new LoginRequest("ali"));
        harness.Transport.Push(ActionId.Login, ClientHarness.LoginAnswer(1, "ali", rooms));
        harness.Client.ProcessEvents();

        Assert.Equal(2, harness.Client.RoomManager.RoomCount);
        // No subscribe request was made; the groups come from the rooms in the login answer.
        Assert.Equal(["default", "salons"], harness.Client.RoomManager.GetRoomGroups());
        Assert.Equal("salon1", harness.Client.RoomManager.GetRoomListFromGroup("salons").Single().Name);
    }

    [Fact]
    public void Join_answer_fills_the_room_users_players_and_spectators()
    {
        using var harness = JoinedTable();
        var client = harness.Client;

        var room = client.RoomManager.GetRoomByName("Masa12")!;
        // Lookup by name, lookup by id and LastJoinedRoom must all give the same object, or later
        // updates would reach only one of them.
        Assert.Same(room, client.LastJoinedRoom);
        Assert.Same(room, client.RoomManager.GetRoomById(42));
        Assert.True(room is { IsJoined: true, IsGame: true, MaxUsers: 4, MaxSpectators: 10, GroupId: "salon1" });
        Assert.Equal(2, room.GetVariable("settings")!.GetSFSObjectValue()!.GetInt("type"));
        // The sign of the player id decides the list: 1 and 2 are players, -1 is a spectator.
        Assert.Equal(["ali", "veli"], room.PlayerList.Select(u => u.Name));
        Assert.Equal(["ayse"], room.SpectatorList.Select(u => u.Name));
        Assert.Equal(3, room.UserList.Count);
        // The room must hold the existing MySelf object rather than a second user with id 1, so
        // that its player state shows up there.
        Assert.Same(client.MySelf, room.GetUserById(1));
        Assert.True(client.MySelf!.IsPlayer);
        Assert.Equal(1, client.MySelf.PlayerId);
        // A user first seen in the join answer is also known to the user manager, with the
        // variables that came along.
        var ayse = client.UserManager.GetUserByName("ayse")!;
        Assert.True(ayse.IsSpectatorInRoom(room));
        Assert.Equal("Ayşe", ayse.GetVariable("screenName")!.GetStringValue());
    }

    [Fact]
    public void User_enter_and_exit_update_the_room_and_the_user_manager()
    {
        using var harness = JoinedTable().Record(SFSEvent.UserEnterRoom, SFSEvent.UserExitRoom);
        var room = harness.Client.LastJoinedRoom!;

        // A new user arrives as a full user array, while a leaving one is named by id only.
        harness.Transport.Push(ActionId.UserEnterRoom, new SFSObject().PutInt("r", 42).PutSFSArray("u", ClientHarness.UserArray(4, "can", 3)));
        harness.Transport.Push(ActionId.UserExitRoom, new SFSObject().PutInt("r", 42).PutInt("u", 2));
        harness.Client.ProcessEvents();

        Assert.Equal("can", harness.Single(SFSEvent.UserEnterRoom).User!.Name);
        // The exit event still carries the user, although the client has forgotten him by the time
        // of the assertion.
        Assert.Equal("veli", harness.Single(SFSEvent.UserExitRoom).User!.Name);
        Assert.Equal(["ali", "can"], room.PlayerList.Select(u => u.Name));
        // Veli was in no other joined room, so the user manager drops him as well.
        Assert.Null(harness.Client.UserManager.GetUserById(2));
        Assert.NotNull(harness.Client.UserManager.GetUserById(4));
    }

    [Fact]
    public void The_joined_rooms_counts_follow_players_and_spectators_entering_and_leaving_without_a_count_message()
    {
        // 2 players and 1 spectator, in agreement with the users JoinedTable lists.
        using var harness = JoinedTable(userCount: 2, spectatorCount: 1);
        var room = harness.Client.LastJoinedRoom!;

        harness.Transport.Push(ActionId.UserEnterRoom, new SFSObject().PutInt("r", 42).PutSFSArray("u", ClientHarness.UserArray(4, "can", 3)));
        // Player id -2 is negative, so this user counts as a spectator.
        harness.Transport.Push(ActionId.UserEnterRoom, new SFSObject().PutInt("r", 42).PutSFSArray("u", ClientHarness.UserArray(5, "izleyen", -2)));
        harness.Client.ProcessEvents();
        // One player and one spectator came in: 2 + 1 = 3 and 1 + 1 = 2.
        Assert.Equal((3, 2), (room.UserCount, room.SpectatorCount));

        // the same user announced twice is one user
        harness.Transport.Push(ActionId.UserEnterRoom, new SFSObject().PutInt("r", 42).PutSFSArray("u", ClientHarness.UserArray(4, "can", 3)));
        harness.Transport.Push(ActionId.UserExitRoom, new SFSObject().PutInt("r", 42).PutInt("u", 2));
        // Ayse is a spectator, so her exit lowers the spectator count and not the user count.
        harness.Transport.Push(ActionId.UserExitRoom, new SFSObject().PutInt("r", 42).PutInt("u", 3));
        harness.Client.ProcessEvents();
        // The repeated entry adds nothing; veli's exit takes 3 to 2 and ayse's takes 2 to 1.
        Assert.Equal((2, 1), (room.UserCount, room.SpectatorCount));
        Assert.Equal(room.PlayerList.Count, room.UserCount);
    }

    [Fact]
    public void Own_exit_leaves_the_room_and_forgets_its_users()
    {
        using var harness = JoinedTable().Record(SFSEvent.UserExitRoom);

        // User 1 is the client itself, which turns an ordinary exit message into leaving the room.
        harness.Transport.Push(ActionId.UserExitRoom, new SFSObject().PutInt("r", 42).PutInt("u", 1));
        harness.Client.ProcessEvents();

        Assert.True(harness.Single(SFSEvent.UserExitRoom).User!.IsItMe);
        Assert.Empty(harness.Client.JoinedRooms);
        Assert.Null(harness.Client.LastJoinedRoom);
        // Only the client's own user remains; veli and ayse were known through this room alone.
        Assert.Equal(1, harness.Client.UserManager.UserCount);
    }

    [Fact]
    public void Room_variable_update_sets_replaces_and_deletes_and_names_the_changes()
    {
        using var harness = JoinedTable().Record(SFSEvent.RoomVariablesUpdate);
        // "settings" already exists from JoinedTable, so its Null entry deletes a real variable,
        // while the other two are new.
        var list = new SFSArray()
            .AddSFSArray(Var("GameState", VariableType.Int, a => a.AddInt(2)))
            .AddSFSArray(Var("settings", VariableType.Null, a => a.AddNull()))
            .AddSFSArray(Var("$GS", VariableType.Bool, a => a.AddBool(true)));

        harness.Transport.Push(ActionId.SetRoomVariables, new SFSObject().PutInt("r", 42).PutSFSArray("vl", list));
        harness.Client.ProcessEvents();

        var room = harness.Client.LastJoinedRoom!;
        var update = harness.Single(SFSEvent.RoomVariablesUpdate);
        Assert.Same(room, update.Room);
        // The deleted variable is named among the changes, so a listener has to check whether the
        // room still has it.
        Assert.Equal(["GameState", "settings", "$GS"], update.ChangedVars!);
        Assert.Equal(2, room.GetVariable("GameState")!.GetIntValue());
        Assert.False(room.ContainsVariable("settings"));
        Assert.True(room.GetVariable("$GS")!.GetBoolValue());
    }

    [Fact]
    public void User_variable_update_reaches_the_known_user()
    {
        using var harness = JoinedTable().Record(SFSEvent.UserVariablesUpdate);
        var list = new SFSArray().AddSFSArray(Var("gem", VariableType.Int, a => a.AddInt(5)));

        // Names the user by id and gives no room; the client finds veli among the users it knows.
        harness.Transport.Push(ActionId.SetUserVariables, new SFSObject().PutInt("u", 2).PutSFSArray("vl", list));
        harness.Client.ProcessEvents();

        var update = harness.Single(SFSEvent.UserVariablesUpdate);
        Assert.Equal("veli", update.User!.Name);
        Assert.Equal(5, harness.Client.UserManager.GetUserById(2)!.GetVariable("gem")!.GetIntValue());
    }

    [Fact]
    public void Variable_with_a_value_of_the_wrong_wire_type_is_skipped()
    {
        using var harness = JoinedTable();
        // The first entry carries a string where an int is declared, and the second has only a
        // number. The valid entry stands last to show that the bad ones do not stop the list from
        // being read.
        var list = new SFSArray()
            .AddSFSArray(Var("bad", VariableType.Int, a => a.AddUtfString("not an int")))
            .AddSFSArray(new SFSArray().AddInt(5))
            .AddSFSArray(Var("ok", VariableType.Double, a => a.AddDouble(1.5)));

        harness.Transport.Push(ActionId.SetRoomVariables, new SFSObject().PutInt("r", 42).PutSFSArray("vl", list));
        harness.Client.ProcessEvents();

        var room = harness.Client.LastJoinedRoom!;
        Assert.False(room.ContainsVariable("bad"));
        Assert.Equal(1.5, room.GetVariable("ok")!.GetDoubleValue());
    }

    [Fact]
    public void Subscribe_reports_only_new_rooms_and_unsubscribe_forgets_the_group()
    {
        // The login answer held no rooms, so both rooms of the group count as new.
        using var harness = new ClientHarness().LoggedIn().Record(SFSEvent.RoomGroupSubscribe, SFSEvent.RoomGroupUnsubscribe, SFSEvent.RoomGroupSubscribeError);
        var rooms = new SFSArray().AddSFSArray(ClientHarness.RoomArray(10, "salon1", "salon1")).AddSFSArray(ClientHarness.RoomArray(11, "Masa1", "salon1", isGame: true));

        harness.Client.Send(new SubscribeRoomGroupRequest("salon1"));
        harness.Transport.Push(ActionId.SubscribeRoomGroup, new SFSObject().PutUtfString("g", "salon1").PutSFSArray("rl", rooms));
        // A refusal uses the same action as a success; the "ec" code marks it as an error, and the
        // "ep" strings fill in the message text.
        harness.Transport.Push(ActionId.SubscribeRoomGroup, new SFSObject().PutShort("ec", 24).PutUtfStringArray("ep", ["salon1"]));
        harness.Client.ProcessEvents();

        var subscribed = harness.Single(SFSEvent.RoomGroupSubscribe);
        Assert.Equal("salon1", subscribed.GroupId);
        Assert.Equal(2, subscribed.NewRooms!.Count);
        Assert.Equal("Group salon1 is already subscribed", harness.Single(SFSEvent.RoomGroupSubscribeError).ErrorMessage);
        Assert.True(harness.Client.RoomManager.ContainsGroup("salon1"));

        harness.Transport.Push(ActionId.UnsubscribeRoomGroup, new SFSObject().PutUtfString("g", "salon1"));
        harness.Client.ProcessEvents();

        Assert.Equal("salon1", harness.Single(SFSEvent.RoomGroupUnsubscribe).GroupId);
        Assert.False(harness.Client.RoomManager.ContainsGroup("salon1"));
        // Leaving the group also removes its rooms from the manager, not just the group name.
        Assert.Empty(harness.Client.RoomManager.GetRoomListFromGroup("salon1"));
    }

    [Fact]
    public void Join_error_and_room_added_and_removed()
    {
        using var harness = new ClientHarness().LoggedIn().Record(SFSEvent.RoomJoinError, SFSEvent.RoomAdd, SFSEvent.RoomRemove);

        // "ec" makes this join answer an error; code 20 with the parameter "Masa9" becomes the
        // text checked below.
        harness.Transport.Push(ActionId.JoinRoom, new SFSObject().PutShort("ec", 20).PutUtfStringArray("ep", ["Masa9"]));
        harness.Transport.Push(ActionId.CreateRoom, new SFSObject().PutSFSArray("r", ClientHarness.RoomArray(77, "Masa9", "salon1", isGame: true)));
        // Removes the room in the same drain that added it, so both events have to carry the room
        // themselves.
        harness.Transport.Push(ActionId.RoomLost, new SFSObject().PutInt("r", 77));
        harness.Client.ProcessEvents();

        var error = harness.Single(SFSEvent.RoomJoinError);
        Assert.Equal(((short)20, "Room Masa9 is full"), (error.ErrorCode, error.ErrorMessage));
        Assert.Equal("Masa9", harness.Single(SFSEvent.RoomAdd).Room!.Name);
        Assert.Equal(77, harness.Single(SFSEvent.RoomRemove).Room!.Id);
        // The room is gone from the manager, although the event above could still give its id.
        Assert.Null(harness.Client.RoomManager.GetRoomById(77));
    }

    [Fact]
    public void Messages_name_their_sender_room_and_data()
    {
        using var harness = JoinedTable().Record(SFSEvent.PublicMessage, SFSEvent.PrivateMessage, SFSEvent.AdminMessage, SFSEvent.ModeratorMessage);
        var style = new SFSObject().PutUtfString("color", "#000000");

        // The public sender is given by id alone and found among the known users. The other three
        // bring a user array in "sd", because their senders are not in the room.
        harness.Transport.Push(ActionId.GenericMessage, new SFSObject().PutByte("t", 0).PutInt("r", 42).PutInt("u", 2).PutUtfString("m", "selam").PutSFSObject("p", style));
        // Id 99 belongs to no known user, so the name "stranger" can only come from "sd".
        harness.Transport.Push(ActionId.GenericMessage, new SFSObject().PutByte("t", 1).PutInt("u", 99).PutUtfString("m", "psst").PutSFSArray("sd", ClientHarness.UserArray(99, "stranger")));
        harness.Transport.Push(ActionId.GenericMessage, new SFSObject().PutByte("t", 3).PutUtfString("m", "bakım").PutSFSArray("sd", ClientHarness.UserArray(0, "admin")));
        harness.Transport.Push(ActionId.GenericMessage, new SFSObject().PutByte("t", 2).PutUtfString("m", "uyarı").PutSFSArray("sd", ClientHarness.UserArray(5, "mod")));
        harness.Client.ProcessEvents();

        var pub = harness.Single(SFSEvent.PublicMessage);
        Assert.Equal(("veli", "Masa12", "selam", "#000000"), (pub.Sender!.Name, pub.Room!.Name, pub.Message, pub.Data!.GetUtfString("color")));
        var priv = harness.Single(SFSEvent.PrivateMessage);
        Assert.Equal(("stranger", "psst"), (priv.Sender!.Name, priv.Message));
        // Without a "p" object the data is null, not empty.
        Assert.Null(priv.Data);
        Assert.Equal("admin", harness.Single(SFSEvent.AdminMessage).Sender!.Name);
        Assert.Equal("uyarı", harness.Single(SFSEvent.ModeratorMessage).Message);
    }

    [Fact]
    public void Invitation_and_replies_carry_users_ids_and_unsigned_reply_codes()
    {
        using var harness = JoinedTable().Record(SFSEvent.Invitation, SFSEvent.InvitationReply, SFSEvent.InvitationReplyError);

        // The inviter is given as id 2 and resolved to veli, whom the client knows from the table.
        harness.Transport.Push(ActionId.InviteUsers, new SFSObject().PutInt("ii", 8).PutShort("t", 10).PutSFSObject("p", new SFSObject().PutUtfString("roomName", "Masa12")).PutInt("ui", 2));
        // 255 is the highest byte value; read as signed it would be -1 and would not match
        // InvitationReply.Expired.
        harness.Transport.Push(ActionId.InvitationReply, new SFSObject().PutSFSArray("u", ClientHarness.UserArray(6, "zeki")).PutByte("ri", 255));
        // An error code on the same action leads to the separate reply error event.
        harness.Transport.Push(ActionId.InvitationReply, new SFSObject().PutShort("ec", 42));
        harness.Client.ProcessEvents();

        var invitation = harness.Single(SFSEvent.Invitation).ReceivedInvitation!;
        Assert.Equal((8, "veli", 10, "Masa12"), (invitation.Id, invitation.Inviter.Name, invitation.SecondsForAnswer, invitation.Params.GetUtfString("roomName")));
        var reply = harness.Single(SFSEvent.InvitationReply);
        Assert.Equal(("zeki", (int)InvitationReply.Expired), (reply.Invitee!.Name, reply.Reply));
        Assert.Equal((short)42, harness.Single(SFSEvent.InvitationReplyError).ErrorCode);

        // The answer refers to the invitation by its id, 8, and sends Accept as byte 0.
        harness.Client.Send(new InvitationReplyRequest(invitation, InvitationReply.Accept));
        var sent = harness.Transport.LastSent;
        Assert.Equal((ActionId.InvitationReply, 8, (byte)0), (sent.Action, sent.Parameters.GetInt("i"), sent.Parameters.GetByte("r")));
    }

    [Fact]
    public void Extension_response_names_its_room_and_never_lacks_parameters()
    {
        using var harness = JoinedTable().Record(SFSEvent.ExtensionResponse);

        harness.Transport.Push(ActionId.CallExtension, new SFSObject().PutUtfString("c", "$TS").PutInt("r", 42).PutSFSObject("p", new SFSObject().PutInt("turn", 3)), ControllerId.Extension);
        harness.Transport.Push(ActionId.CallExtension, new SFSObject().PutUtfString("c", "$GL"), ControllerId.Extension);
        harness.Client.ProcessEvents();

        // Both responses have the same event type, so they are told apart by the order they were
        // pushed.
        var room = harness.Events[0];
        Assert.Equal(("$TS", 3, 42, "Masa12"), (room.Command, room.Parameters!.GetInt("turn"), room.SourceRoom, room.Room!.Name));
        var zone = harness.Events[1];
        // With no "r" the source room is -1 and Room is null; with no "p" the parameters are an
        // empty object, so a listener need not check for null.
        Assert.Equal((-1, 0), (zone.SourceRoom, zone.Parameters!.Size));
        Assert.Null(zone.Room);
    }

    [Fact]
    public void Garbage_shapes_from_the_server_are_ignored_without_errors()
    {
        using var harness = JoinedTable().Record(SFSEvent.RoomJoin, SFSEvent.UserEnterRoom, SFSEvent.ExtensionResponse);

        // Each message is broken in its own way: a room without an id, a user without fields, the
        // unknown room 999, a command that is a number, and a room id and list of the wrong types.
        harness.Transport.Push(ActionId.JoinRoom, new SFSObject().PutSFSArray("r", new SFSArray().AddUtfString("no id")));
        harness.Transport.Push(ActionId.UserEnterRoom, new SFSObject().PutInt("r", 42).PutSFSArray("u", new SFSArray()));
        harness.Transport.Push(ActionId.UserEnterRoom, new SFSObject().PutInt("r", 999).PutSFSArray("u", ClientHarness.UserArray(8, "x")));
        harness.Transport.Push(ActionId.CallExtension, new SFSObject().PutInt("c", 5), ControllerId.Extension);
        harness.Transport.Push(ActionId.SetRoomVariables, new SFSObject().PutUtfString("r", "42").PutInt("vl", 3));
        harness.Client.ProcessEvents();

        // JoinedTable raised its own join event before Record was called, so an empty list is the
        // right result here.
        Assert.Empty(harness.Events);
        // The bad messages must not cost the client its login either.
        Assert.Equal(ClientState.LoggedIn, harness.Client.State);
    }
}
