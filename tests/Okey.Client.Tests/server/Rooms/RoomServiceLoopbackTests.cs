/*
 * Runs the room service end to end against a local game server that is started afresh for each
 * test. A test creates rooms and extension handlers on the server's zone, logs in one or two
 * loopback clients, wraps each in a RoomServiceFixture and calls the service. Replies arrive
 * asynchronously, so each step waits with UntilAsync for a visible change before the next one
 * relies on it. What the server received is gathered in concurrent queues, and what the client
 * sent is read from the connection.
 */
using System.Collections.Concurrent;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.Rooms;
using Okey.Client.Core.GlobalState;
using Okey.Client.Table.Model;
using Okey.Client.Tests.Server.Loopback;
using Okey.LocalServer;
using Okey.LocalServer.Model;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Server.Rooms;

/// <summary>The room service against the local server: catalogue, play now, tables, seats and invitations.</summary>
public sealed class RoomServiceLoopbackTests : IAsyncLifetime
{
    /// <summary>
    /// The server takes its time from this object, so the invitation test can let an invitation
    /// expire without really waiting.
    /// </summary>
    private readonly ManualTime _time = new();
    /// <summary>
    /// Filled by extension handlers on the server's side and read by the test, hence a concurrent
    /// queue.
    /// </summary>
    private readonly ConcurrentQueue<string> _served = new();
    private LocalGameServer _server = null!;

    public Task InitializeAsync()
    {
        // Port 0 leaves the choice of a free port to the system, so no fixed port can clash with
        // another server.
        _server = new LocalGameServer(new LocalServerOptions { Port = 0, TimeProvider = _time });
        _server.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // SOManager.RoomService is static and would otherwise carry this test's service over into
        // the next test.
        SOManager.RoomService = null;
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task Group_list_builds_the_sorted_catalogue_and_the_online_text_and_a_second_list_replaces_what_changed()
    {
        var replies = new ConcurrentQueue<ISFSObject>();
        // The sort indexes are 2, 1 and 3, so the expected order is salon2, salon1, salon3. Only
        // salon1 carries a "muc" limit and only salon2 a folding count, which lets the defaults of
        // the others be checked.
        replies.Enqueue(GroupList(("salon1", Group(2, 10, muc: 200, chip: 500, suc: true)), ("salon2", Group(1, 20, folding: 5)), ("salon3", Group(3, 7))));
        replies.Enqueue(GroupList(("salon1", Group(0, 11, muc: 300, chip: 900, suc: false)), ("salon2", Group(1, 21)), ("salon4", Group(1, 1))));
        // Each request takes the next prepared list, so the second RequestRooms gets the changed
        // groups. Once both are used up the handler answers with an empty object.
        _server.Zone.Extensions.Add("$GL", call => call.Reply(replies.TryDequeue(out var reply) ? reply : new SFSObject()));
        using var connection = new LoopbackSmartFox();
        await connection.LoginAsync(_server, "ayse");
        var rooms = new RoomServiceFixture(connection);

        rooms.Service.RequestRooms();
        await connection.UntilAsync(() => rooms.Updates.Count == 1, "first catalogue");
        var first = rooms.Service.Rooms;
        // Kept so that the second reply can be shown to update this very object.
        var salon1 = rooms.Service.GetRoom("salon1")!;

        Assert.Equal(["salon2", "salon1", "salon3"], first.Select(r => r.Name));
        // The folding players count as online too: 10 + 20 + 5 + 7 = 42.
        Assert.Equal(42, rooms.Service.OnlinePlayers);
        Assert.Equal((200, 500, true, 5), (salon1.MaxUserCount, salon1.Chip, salon1.ShowUserCount, rooms.Service.GetRoom("salon2")!.UserCountFolding));
        // The group salon3 was sent without "muc", so its limit is the default of 150.
        Assert.Equal(150, rooms.Service.GetRoom("salon3")!.MaxUserCount);
        Assert.Equal("salon1 : 2", salon1.ToString());

        rooms.Service.RequestRooms();
        await connection.UntilAsync(() => rooms.Updates.Count == 2, "second catalogue");

        // the known record is updated in place, every value of the new reply taken; salon3 is gone
        Assert.Same(salon1, rooms.Service.GetRoom("salon1"));
        Assert.Equal((300, 900, false, 11), (salon1.MaxUserCount, salon1.Chip, salon1.ShowUserCount, salon1.UserCount));
        // The second reply leaves out "userCountF", and the old 5 must fall back to 0 instead of
        // surviving in the updated record.
        Assert.Equal(0, rooms.Service.GetRoom("salon2")!.UserCountFolding);
        Assert.Equal(["salon1", "salon2", "salon4"], rooms.Service.Rooms.Select(r => r.Name));
        Assert.Null(rooms.Service.GetRoom("salon3"));
        // The total is built anew from the second list, 11 + 21 + 1 = 33, with nothing left of
        // salon3's 7 players.
        Assert.Equal(33, rooms.Service.OnlinePlayers);
    }

    [Fact]
    public async Task Play_now_on_a_group_not_yet_joined_subscribes_first_and_sends_play_now_once_its_room_is_joined()
    {
        _server.Zone.CreateRoom(new RoomSettings { Name = "salon1", GroupId = "salon1" });
        _server.Zone.Extensions.Add("$PN", call => _served.Enqueue(call.Command + " " + call.Sender.Name));
        using var connection = new LoopbackSmartFox();
        await connection.LoginAsync(_server, "ayse");
        var rooms = new RoomServiceFixture(connection);
        // The catalogue is filled by hand because PlayNow sends nothing for a group it does not
        // know.
        rooms.Service.SetRooms([new RoomVO { Name = "salon1" }]);

        rooms.Service.PlayNow("salon1");

        Assert.Equal("salon1", rooms.Service.JoinAndPlayInfo!.RoomName);
        Assert.True(rooms.Service.JoinAndPlayInfo.PlayNow);
        // Only the subscription has gone out so far. The wish to play is kept in JoinAndPlayInfo
        // until the group's room can be joined.
        Assert.IsType<SubscribeRoomGroupRequest>(Assert.Single(connection.Sent));
        await connection.UntilAsync(() => connection.Client.RoomManager.GetRoomByName("salon1") is not null, "subscription");

        // what the join-and-play step does once the group is subscribed: join its room, then play now
        rooms.Service.JoinRoom("salon1");
        // Both the service's view and the client's own room list must show the join before play
        // now is asked for.
        await connection.UntilAsync(() => rooms.Service.CurrentRoom?.Name == "salon1" && connection.Client.JoinedRooms.Count == 1, "group room");
        rooms.Service.PlayNow(rooms.Service.CurrentRoom);
        await connection.SettleAsync();

        Assert.Equal(["salon1"], rooms.JoinsStarted);
        // A single entry proves that the first PlayNow call, made before the join, did not send
        // "$PN" as well.
        Assert.Equal(["$PN ayse"], _served);
        Assert.Equal(typeof(ExtensionRequest), connection.Sent[^1].GetType());
    }

    [Fact]
    public async Task The_table_reads_the_joined_game_room_of_the_room_service()
    {
        var table = _server.Zone.CreateRoom(new RoomSettings { Name = "Masa12", IsGame = true, MaxUsers = 2 });
        // The variables are set before the player joins, so they belong to the room from the start
        // and can be checked as soon as CurrentGame is there. "CKP" is read as Canak, "rosi" as
        // OwnerSlot, and the nested "settings" object gives the duello and folding flags.
        _server.Zone.SetRoomVariables(table,
        [
            ServerVariable.Of("CKP", 4500),
            ServerVariable.Of("rosi", 2),
            ServerVariable.Of("settings", new SFSObject().PutBool("duello", true).PutBool("f", true)),
        ]);
        using var player = new LoopbackSmartFox();
        await player.LoginAsync(_server, "player");
        var playing = new RoomServiceFixture(player);
        var game = new RoomServiceGameRoom { RoomService = playing.Service };
        // Without a joined table the adapter answers with false and -1 instead of failing.
        Assert.False(game.IsInGame);
        Assert.Equal(-1, game.RoomId);

        player.Client.Send(new JoinRoomRequest(table.Name));
        await player.UntilAsync(() => playing.Service.CurrentGame is not null, "table join");

        Assert.True(game.IsInGame);
        Assert.Equal(table.Id, game.RoomId);
        Assert.Equal(2, game.MaxUsers);
        Assert.Equal(4500, game.Canak);
        Assert.Equal(2, game.OwnerSlot);
        Assert.True(game.IsDuello);
        Assert.True(game.IsFolding);
    }

    [Fact]
    public async Task Joining_a_table_sends_the_seat_only_for_a_player_and_nothing_while_at_a_table()
    {
        var table = _server.Zone.CreateRoom(new RoomSettings { Name = "Masa7", IsGame = true, MaxUsers = 4, MaxSpectators = 4 });
        var asked = new ConcurrentQueue<string>();
        _server.Zone.Extensions.Add("$JR", call =>
        {
            var p = call.Parameters;
            // A missing "slotId" is written down as -1, which keeps "no seat sent" apart from a
            // seat number in the request.
            asked.Enqueue(p.GetUtfString("roomId") + " spectator=" + p.GetBool("isSpectator") + " slot=" + (p.ContainsKey("slotId") ? p.GetInt("slotId") : -1));
            call.Zone.JoinRoom(call.Sender, call.Zone.FindRoom(p.GetUtfString("roomId")!)!, p.GetBool("isSpectator"), (short)p.GetInt("slotId"));
        });
        using var watcher = new LoopbackSmartFox();
        using var player = new LoopbackSmartFox();
        await watcher.LoginAsync(_server, "watcher");
        await player.LoginAsync(_server, "player");
        var watching = new RoomServiceFixture(watcher);
        var playing = new RoomServiceFixture(player);

        // Slot 0 asks to watch: the request then has isSpectator set and no "slotId". Slot 3 on
        // the next line asks for that seat as a player.
        watching.Service.JoinGame("Masa7", 0);
        playing.Service.JoinGame(table.Name, 3);
        await watcher.UntilAsync(() => watching.Service.CurrentGame is not null, "spectator join");
        await player.UntilAsync(() => playing.Service.CurrentGame is not null, "player join");
        // The player already sits at a table, so this call must neither send a second "$JR" nor
        // announce another started join, as the two single-entry checks below show.
        playing.Service.JoinGame("Masa7", 2);

        // The two clients' requests may reach the server in either order, so the log is sorted
        // first. Ordinal order puts "False" before "True", and so the player's line comes first.
        Assert.Equal(["Masa7 spectator=False slot=3", "Masa7 spectator=True slot=-1"], asked.Order(StringComparer.Ordinal));
        Assert.Equal(3, player.Me!.GetPlayerId(playing.Service.CurrentGame!));
        Assert.True(watcher.Me!.IsSpectatorInRoom(watching.Service.CurrentGame!));
        Assert.Single(player.Extensions("$JR"));
        Assert.Equal(["Masa7"], playing.JoinsStarted);
        // A game table is held in CurrentGame only and does not count as the current lobby room.
        Assert.Null(playing.Service.CurrentRoom);
    }

    [Fact]
    public async Task Start_is_sent_with_the_own_seat_and_not_at_all_by_a_spectator()
    {
        // Seat 1 has no user name, seat 2 belongs to someone else and seat 3 to "ayse". The
        // service has to find its own seat by name, so "$SG" must carry 3 and not the first seat
        // it meets.
        var table = _server.Zone.CreateRoom(new RoomSettings
        {
            Name = "Masa2",
            IsGame = true,
            MaxUsers = 4,
            MaxSpectators = 2,
            Variables =
            [
                ServerVariable.Of("slot1", new SFSObject().PutInt("slotId", 1)),
                ServerVariable.Of("slot2", new SFSObject().PutInt("slotId", 2).PutUtfString("userName", "other")),
                ServerVariable.Of("slot3", new SFSObject().PutInt("slotId", 3).PutUtfString("userName", "ayse")),
            ],
        });
        // Registered on the table, not on the zone, so it answers only requests addressed to this
        // room.
        table.Extensions.Add("$SG", call => _served.Enqueue(call.Sender.Name + " slot " + call.Parameters.GetInt("slotId")));
        using var seated = new LoopbackSmartFox();
        using var spectator = new LoopbackSmartFox();
        await seated.LoginAsync(_server, "ayse");
        await spectator.LoginAsync(_server, "watcher");
        var seatedRooms = new RoomServiceFixture(seated);
        var spectatorRooms = new RoomServiceFixture(spectator);
        seated.Client.Send(new JoinRoomRequest("Masa2"));
        spectator.Client.Send(new JoinRoomRequest("Masa2", asSpectator: true));
        await seated.UntilAsync(() => seatedRooms.Service.CurrentGame is not null, "join");
        await spectator.UntilAsync(() => spectatorRooms.Service.CurrentGame is not null, "join");

        spectatorRooms.Service.StartGame();
        seatedRooms.Service.StartGame();
        // Both connections are given time to settle, so that a start wrongly sent by the spectator
        // would have reached the server before the checks.
        await spectator.SettleAsync();
        await seated.SettleAsync();

        Assert.Empty(spectator.Extensions("$SG"));
        Assert.Equal(["ayse slot 3"], _served);
    }

    [Fact]
    public async Task Invitations_accepted_declined_and_left_to_time_out_reach_the_inviter_and_keep_the_ignore_list()
    {
        _server.Zone.CreateRoom(new RoomSettings { Name = "salon1", GroupId = "salon1" });
        var table = _server.Zone.CreateRoom(new RoomSettings { Name = "Masa1", GroupId = "salon1", IsGame = true, MaxUsers = 4 });
        using var host = new LoopbackSmartFox();
        using var guest = new LoopbackSmartFox();
        await host.LoginAsync(_server, "host");
        await guest.LoginAsync(_server, "guest");
        var hostRooms = new RoomServiceFixture(host);
        var guestRooms = new RoomServiceFixture(guest);
        var invitations = new List<Invitation>();
        var replies = new List<(string Invitee, int Reply, string? Room)>();
        guest.Invitation.AddListener((invitation, _) => invitations.Add(invitation));
        host.InvitationReply.AddListener((invitee, reply, data, _) => replies.Add((invitee.Name, reply, data.GetUtfString("roomName"))));
        // Both users enter the same lobby room, which is how the host's client comes to know the
        // guest as a user it can invite.
        foreach (var (connection, service) in new[] { (host, hostRooms), (guest, guestRooms) })
        {
            service.Service.JoinRoom("salon1");
            await connection.UntilAsync(() => service.Service.CurrentRoom is not null, "lobby room");
        }

        // The table lies in the "salon1" group, and the host's client has to know it before it can
        // be looked up and passed to InviteToGame.
        hostRooms.Service.SubscribeRoom("salon1");
        await host.UntilAsync(() => host.Client.RoomManager.GetRoomById(table.Id) is not null, "the group's tables");
        await host.UntilAsync(() => host.Client.UserManager.GetUserByName("guest") is not null, "guest in the room");
        var guestUser = host.Client.UserManager.GetUserByName("guest")!;
        var tableRoom = host.Client.RoomManager.GetRoomById(table.Id)!;

        // accepted: the inviter, ignored while the invitation was open, may invite again
        hostRooms.Service.InviteToGame(tableRoom, guestUser);
        await guest.UntilAsync(() => invitations.Count == 1, "first invitation");
        var inviter = invitations[0].Inviter;
        Assert.Equal("Masa1", invitations[0].Params.GetUtfString("roomName"));
        Assert.Equal(RoomService.InvitationSeconds, invitations[0].SecondsForAnswer);
        // Stands in for the ignoring that lasts while an invitation is open. Accepting must lift
        // it again.
        guestRooms.Service.AddToInviteBlocked(inviter);
        Assert.False(guestRooms.Service.CanInvite(inviter));
        guestRooms.Service.InviteReply(invitations[0], InvitationReply.Accept, block: false);
        Assert.True(guestRooms.Service.CanInvite(inviter));
        await host.UntilAsync(() => replies.Count == 1, "accept");

        // declined with a block: the inviter stays ignored
        hostRooms.Service.InviteToGame(tableRoom, guestUser);
        await guest.UntilAsync(() => invitations.Count == 2, "second invitation");
        guestRooms.Service.InviteReply(invitations[1], InvitationReply.Refuse, block: true);
        // The accepted invitation had cleared the ignore list, so the block seen here comes from
        // InviteReply itself.
        Assert.False(guestRooms.Service.CanInvite(invitations[1].Inviter));
        await host.UntilAsync(() => replies.Count == 2, "refusal");

        // left to time out: the server answers the inviter with an expiry; the guest refuses without blocking
        guestRooms.Service.RemoveFromInviteBlocked(inviter);
        hostRooms.Service.InviteToGame(tableRoom, guestUser);
        await guest.UntilAsync(() => invitations.Count == 3, "third invitation");
        guestRooms.Service.AddToInviteBlocked(inviter);
        // Moves the server's clock on by the full answer time. The guest never replies, so the
        // third answer the host gets is the server's expiry.
        _time.Advance(TimeSpan.FromSeconds(RoomService.InvitationSeconds));
        await host.UntilAsync(() => replies.Count == 3, "expiry");
        guestRooms.Service.RemoveFromInviteBlocked(inviter);

        // The reply codes are 0 for accepted, 1 for refused and 255 for expired. The room name is
        // compared only for the two real answers, since the projection sets it to null for 255.
        Assert.Equal([("guest", 0, "Masa1"), ("guest", 1, "Masa1"), ("guest", 255, (string?)null)], replies.Select(r => (r.Invitee, r.Reply, r.Reply == 255 ? null : r.Room)));
        Assert.True(guestRooms.Service.CanInvite(inviter));
    }

    [Fact]
    public async Task A_connection_loss_forgets_the_joined_rooms_the_catalogue_and_the_intent_but_not_the_ignore_list()
    {
        _server.Zone.CreateRoom(new RoomSettings { Name = "salon1", GroupId = "salon1" });
        using var connection = new LoopbackSmartFox();
        await connection.LoginAsync(_server, "ayse");
        var rooms = new RoomServiceFixture(connection);
        rooms.Service.SetRooms([new RoomVO { Name = "salon1" }]);
        rooms.Service.JoinRoom("salon1");
        await connection.UntilAsync(() => rooms.Service.CurrentRoom is not null, "room");
        // Set by hand so that there is an intent for the connection loss to clear.
        rooms.Service.JoinAndPlayInfo = new JoinAndPlayVO { RoomName = "salon1" };
        // This user exists only on the client. The ignore list works without the server knowing
        // the person, and it has to outlast the connection.
        var stranger = new User(99, "stranger");
        rooms.Service.AddToInviteBlocked(stranger);

        _server.Disconnect(_server.Zone.FindUser("ayse")!, DisconnectionReason.Kick);
        // The kick reaches the client asynchronously, and the emptied list of joined rooms is the
        // sign that the service has handled it.
        await connection.UntilAsync(() => rooms.Service.JoinedRooms.Count == 0, "connection loss");

        Assert.Empty(rooms.Service.Rooms);
        Assert.Null(rooms.Service.JoinAndPlayInfo);
        Assert.False(rooms.Service.CanInvite(stranger));
    }

    /// <summary>
    /// Builds one group entry with the keys the catalogue reads. The values muc and folding are
    /// written only when given, so a test can tell a missing key from one sent as zero. The index
    /// goes into both "indexNo" and "mIndexNo".
    /// </summary>
    private static ISFSObject Group(int mobileIndex, int users, int? muc = null, int chip = 0, bool suc = false, int? folding = null)
    {
        var group = new SFSObject()
            .PutInt("indexNo", mobileIndex)
            .PutInt("mIndexNo", mobileIndex)
            .PutInt("min_entery", 100)
            .PutUtfString("title", "Salon")
            .PutUtfString("bet_range", "100-500")
            .PutInt("userCount", users)
            .PutInt("type", 1)
            .PutInt("chip", chip)
            .PutInt("pot", 0)
            .PutBool("suc", suc)
            .PutSFSObject("cg", new SFSObject());
        if (muc is { } max)
        {
            group.PutInt("muc", max);
        }

        if (folding is { } f)
        {
            group.PutInt("userCountF", f);
        }

        return group;
    }

    /// <summary>
    /// Wraps the named groups in the "gl" object of a "$GL" reply, with each group's name as its
    /// key.
    /// </summary>
    private static ISFSObject GroupList(params (string Name, ISFSObject Group)[] groups)
    {
        var list = new SFSObject();
        foreach (var (name, group) in groups)
        {
            list.PutSFSObject(name, group);
        }

        return new SFSObject().PutSFSObject("gl", list);
    }
}
