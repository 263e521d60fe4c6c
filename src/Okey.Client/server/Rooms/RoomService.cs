/*
 * Sends the player's room-level requests to the game server and keeps a local picture of where the
 * player is. The public methods mostly just send; joined rooms change only when a server event
 * reaches one of the private handlers that PostConstruct attaches, so a request alone does not
 * move the player. The catalogue is replaced as a whole through SetRooms, which then tells the
 * listeners. Creating a table or playing now in a group not yet joined takes two stages: the wish
 * is stored in JoinAndPlayInfo and the group is subscribed.
 */
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.Rooms.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.GlobalState;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Server.Rooms;

/// <summary>
/// The room service. The joined rooms follow the server's events; the catalogue follows the "$GL"
/// replies and empties, with the joined rooms and the join-and-play intent, on a connection loss.
/// </summary>
public sealed class RoomService : IRoomService, IRoomSteps
{
    /// <summary>Seconds an invited user has to answer.</summary>
    public const int InvitationSeconds = 10;

    /// <summary>The general lobby room, which is no room group's.</summary>
    public const string GeneralLobbyName = "lobby";

    /// <summary>
    /// In join order with no two entries of the same id. LastJoined reads it from the end, so the
    /// order must be kept.
    /// </summary>
    private readonly List<Room> _joinedRooms = [];
    /// <summary>
    /// Holds the same record objects as _rooms, keyed by exact, case-sensitive name. Change both
    /// together, or GetRoom and Rooms will disagree.
    /// </summary>
    private readonly Dictionary<string, RoomVO> _roomsMap = new(StringComparer.Ordinal);
    private readonly List<RoomVO> _rooms = [];
    /// <summary>
    /// User names, not User objects, so a block also holds for a later User object of the same
    /// name. A connection loss leaves this list as it is.
    /// </summary>
    private readonly List<string> _inviteBlockedUsers = [];

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    /// <summary>The live home screen's moves, for the next step after a room change.</summary>
    [Inject]
    public LiveHome LiveHome { get; set; } = new();

    [Inject]
    public SmartFoxExtensionResponseSignal ExtensionResponseSignal { get; set; } = null!;

    [Inject]
    public SmartFoxRoomsUpdatedSignal RoomsUpdatedSignal { get; set; } = null!;

    [Inject]
    public SmartFoxJoinRoomStartedSignal JoinRoomStartedSignal { get; set; } = null!;

    [Inject]
    public SmartFoxRoomJoinSignal RoomJoinSignal { get; set; } = null!;

    [Inject]
    public SmartFoxUserEnterRoomSignal UserEnterRoomSignal { get; set; } = null!;

    [Inject]
    public SmartFoxRoomGroupSubscribeSignal RoomGroupSubscribeSignal { get; set; } = null!;

    [Inject]
    public SmartFoxUserExitRoomSignal UserExitRoomSignal { get; set; } = null!;

    [Inject]
    public SmartFoxRoomRemoveSignal RoomRemoveSignal { get; set; } = null!;

    [Inject]
    public SmartFoxRoomGroupUnsubscribeSignal RoomGroupUnsubscribeSignal { get; set; } = null!;

    [Inject]
    public SmartFoxConnectionLostSignal ConnectionLostSignal { get; set; } = null!;

    /// <summary>
    /// Hands out the live list, not a copy: a loop over it breaks with an exception if a room is
    /// added or removed meanwhile.
    /// </summary>
    public IReadOnlyList<Room> JoinedRooms => _joinedRooms;

    public Room? CurrentRoom => LastJoined(game: false);

    public Room? CurrentGame => LastJoined(game: true);

    public RoomVO[] Rooms => [.. _rooms];

    public long? OnlinePlayers { get; private set; }

    /// <summary>
    /// Holds a single intent: a newer create or play-now wish replaces one still waiting.
    /// </summary>
    public JoinAndPlayVO? JoinAndPlayInfo { get; set; }

    private SFSClient Client => SmartFoxService.Client;

    /// <summary>
    /// Needs the injected signals, so it has to run after injection; until then the joined rooms
    /// follow no event.
    /// </summary>
    [PostConstruct]
    public void PostConstruct()
    {
        ExtensionResponseSignal.AddListener(OnExtensionResponse);
        RoomJoinSignal.AddListener(OnRoomJoin);
        UserEnterRoomSignal.AddListener(OnUserEnterRoom);
        RoomGroupSubscribeSignal.AddListener(OnRoomGroupSubscribe);
        UserExitRoomSignal.AddListener(OnUserExitRoom);
        RoomRemoveSignal.AddListener(OnRoomRemove);
        RoomGroupUnsubscribeSignal.AddListener(OnRoomGroupUnsubscribe);
        ConnectionLostSignal.AddListener(OnConnectionLost);
        // Makes this instance reachable through a static member, after its listeners are in place.
        SOManager.RoomService = this;
    }

    public bool IsJoined(Room? room)
    {
        if (room is null)
        {
            return false;
        }

        foreach (var joined in _joinedRooms)
        {
            // Compares ids, not references, so another Room object for the same room also counts
            // as joined.
            if (joined.Id == room.Id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The answer comes back separately: ParseRoomsCommand reads it and calls SetRooms.
    /// </summary>
    public void RequestRooms() => SendZone(SmartFoxExtensionCommands.GroupList, new SFSObject());

    /// <summary>
    /// Takes a full catalogue: a known group takes every value of its new record (the same object
    /// stays with its holders), a new group is added, and a group the server no longer lists is
    /// dropped. The list is then sorted by mobile index, equal indexes keeping their order.
    /// </summary>
    public void SetRooms(RoomVO[] rooms)
    {
        ArgumentNullException.ThrowIfNull(rooms);
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var room in rooms)
        {
            listed.Add(room.Name);
            // If a name came twice in one input, the second record would be copied into the first,
            // leaving one entry with the later values.
            if (_roomsMap.TryGetValue(room.Name, out var existing))
            {
                existing.CopyFrom(room);
            }
            else
            {
                // The passed object itself is stored, so the caller shares it from here on.
                _roomsMap[room.Name] = room;
                _rooms.Add(room);
            }
        }

        _rooms.RemoveAll(room => !listed.Contains(room.Name));
        // ToList collects the names first, so the loop does not remove keys from the dictionary it
        // is still reading.
        foreach (var name in _roomsMap.Keys.Where(name => !listed.Contains(name)).ToList())
        {
            _roomsMap.Remove(name);
        }

        // Summed from the input as long, so large counts cannot overflow an int. Two groups with
        // 120 + 30 and 80 + 0 players give 230.
        OnlinePlayers = rooms.Sum(room => (long)room.UserCount + room.UserCountFolding);
        // OrderBy is stable, which List.Sort is not: indexes 3, 1, 1 become 1, 1, 3 with the two
        // equal ones in their old order. ToList must run before the Clear below, because the lazy
        // query would otherwise read an emptied list.
        var sorted = _rooms.OrderBy(room => room.MobileIndex).ToList();
        _rooms.Clear();
        _rooms.AddRange(sorted);
        // Comes last, so listeners already see the new order and player count.
        UpdateRooms();
    }

    /// <summary>
    /// The array is new on each dispatch, but the records in it are the shared ones that SetRooms
    /// updates in place.
    /// </summary>
    public void UpdateRooms() => RoomsUpdatedSignal.Dispatch([.. _rooms]);

    /// <summary>
    /// The null test is needed because a dictionary lookup throws on a null key.
    /// </summary>
    public RoomVO? GetRoom(string name) => name is not null && _roomsMap.TryGetValue(name, out var room) ? room : null;

    // an empty name (say, from a server reply) asks for nothing rather than throwing in the frame
    public void SubscribeRoom(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Send(new SubscribeRoomGroupRequest(name));
        }
    }

    public void UnsubscribeRoom(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Send(new UnsubscribeRoomGroupRequest(name));
        }
    }

    public void JoinRoom(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        // Announces an attempt, not a success; the room counts as joined only when a server event
        // reports it.
        JoinRoomStartedSignal.Dispatch(name);
        Send(new JoinRoomRequest(name));
    }

    public void LeaveRoom(string name)
    {
        // Falls back from the client's known rooms to its joined rooms and then to the list kept
        // here, so a room missing from the first can still be left. If none has it, the null is
        // ignored by the overload below.
        var room = Client.RoomManager.GetRoomByName(name)
            ?? Client.JoinedRooms.FirstOrDefault(r => r.Name == name)
            ?? _joinedRooms.FirstOrDefault(r => r.Name == name);
        LeaveRoom(room);
    }

    public void LeaveRoom(Room? room)
    {
        // Tables are turned away here; they are left through LeaveGame.
        if (room is not null && !room.IsGame)
        {
            Send(new LeaveRoomRequest(room));
        }
    }

    public void CreateGame(ISFSObject settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // The request names no room, so the player must already be in a lobby room other than the
        // general lobby; otherwise nothing is sent.
        if (CurrentRoom is { } room && room.Name != GeneralLobbyName)
        {
            SendZone(SmartFoxExtensionCommands.CreateGameRoom, settings);
        }
    }

    public void CreateGame(string id, ISFSObject settings)
    {
        if (GetRoom(id) is { } vo)
        {
            CreateGame(vo, settings);
        }
    }

    public void CreateGame(RoomVO? vo, ISFSObject settings)
    {
        if (vo is null)
        {
            return;
        }

        // A group's lobby room bears the group's name. An unknown name gives null, which IsJoined
        // answers with false, leading to the subscribe path.
        if (IsJoined(Client.RoomManager.GetRoomByName(vo.Name)))
        {
            CreateGame(settings);
            return;
        }

        // Stored before subscribing, so the intent is already there when the server's answer
        // arrives.
        JoinAndPlayInfo = new JoinAndPlayVO { RoomName = vo.Name, Settings = settings };
        SubscribeRoom(vo.Name);
    }

    public void CreateGame(Room? room, ISFSObject? settings)
    {
        if (room is null || settings is null)
        {
            return;
        }

        if (IsJoined(room))
        {
            CreateGame(settings);
            return;
        }

        JoinAndPlayInfo = new JoinAndPlayVO { RoomName = room.Name, Settings = settings };
        SubscribeRoom(room.Name);
    }

    public void JoinGame(Room? room, int slot)
    {
        if (room is { IsGame: true })
        {
            JoinGame(room.Name, slot);
        }
    }

    public void JoinGame(string id, int slot)
    {
        // One table at a time: while the player is at one, neither the signal nor the request goes
        // out.
        if (CurrentGame is not null)
        {
            return;
        }

        JoinRoomStartedSignal.Dispatch(id);
        // Slot 3 sends isSpectator false with slotId 3; slot 0 sends isSpectator true and no
        // slotId.
        var parameters = new SFSObject().PutUtfString("roomId", id).PutBool("isSpectator", slot <= 0);
        if (slot > 0)
        {
            parameters.PutInt("slotId", slot);
        }

        SendZone(SmartFoxExtensionCommands.JoinRoom, parameters);
    }

    public void SpectatorToPlayer(int slot) =>
        SendZone(SmartFoxExtensionCommands.SpectatorToPlayer, new SFSObject().PutInt("slotId", slot));

    public void LeaveGame()
    {
        if (CurrentGame is { } game)
        {
            LeaveGame(game);
        }
    }

    public void LeaveGame(Room? room)
    {
        // Only asks to leave. CurrentGame keeps returning the table until the exit or removal
        // event arrives.
        if (room is { IsGame: true })
        {
            Send(new LeaveRoomRequest(room));
        }
    }

    public void LeaveGame(string id)
    {
        if (Client.RoomManager.GetRoomByName(id) is { } room)
        {
            LeaveGame(room);
        }
    }

    public void PlayNow()
    {
        if (CurrentGame is null)
        {
            SendZone(SmartFoxExtensionCommands.PlayNow, new SFSObject());
        }
    }

    public void PlayNow(string id)
    {
        // Passes true for control, so the series saloon takes its own request; a name outside the
        // catalogue does nothing.
        if (GetRoom(id) is { } vo)
        {
            PlayNow(vo, true);
        }
    }

    public void PlayNow(RoomVO? vo, bool control)
    {
        if (vo is null)
        {
            return;
        }

        // With control false the series saloon is handled like any other group: play now if
        // joined, else subscribe first.
        if (vo.Name == RoomVO.SeriesSaloonName && control)
        {
            SendZone(SmartFoxExtensionCommands.PlayNowRequest, new SFSObject());
            return;
        }

        if (IsJoined(Client.RoomManager.GetRoomByName(vo.Name)))
        {
            PlayNow();
            return;
        }

        JoinAndPlayInfo = new JoinAndPlayVO { RoomName = vo.Name, PlayNow = true };
        SubscribeRoom(vo.Name);
    }

    public void PlayNow(Room? room)
    {
        if (room is null)
        {
            return;
        }

        if (IsJoined(room))
        {
            PlayNow();
            return;
        }

        JoinAndPlayInfo = new JoinAndPlayVO { RoomName = room.Name, PlayNow = true };
        SubscribeRoom(room.Name);
    }

    public bool CanInvite(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return !_inviteBlockedUsers.Contains(user.Name);
    }

    public void AddToInviteBlocked(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        // Keeps each name in the list once, so a single Remove is enough to unblock.
        if (!_inviteBlockedUsers.Contains(user.Name))
        {
            _inviteBlockedUsers.Add(user.Name);
        }
    }

    public void RemoveFromInviteBlocked(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        _inviteBlockedUsers.Remove(user.Name);
    }

    public void InviteToGame(Room game, User user)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(user);
        // The table's name travels with the invitation, and InviteReply reads it back from there.
        Send(new InviteUsersRequest([user], InvitationSeconds, new SFSObject().PutUtfString("roomName", game.Name)));
    }

    public void InviteReply(Invitation invitation, InvitationReply reply, bool block)
    {
        ArgumentNullException.ThrowIfNull(invitation);
        // Accepting lifts a block on the inviter. Refusing adds one only when block is set, and
        // otherwise leaves the list unchanged.
        if (reply == InvitationReply.Accept)
        {
            RemoveFromInviteBlocked(invitation.Inviter);
        }
        else if (reply == InvitationReply.Refuse && block)
        {
            AddToInviteBlocked(invitation.Inviter);
        }

        var parameters = new SFSObject().PutUtfString("roomName", invitation.Params.GetUtfString("roomName") ?? string.Empty);
        Send(new InvitationReplyRequest(invitation, reply, parameters));
    }

    /// <summary>
    /// Without a current table this passes null, and the overload below sends nothing.
    /// </summary>
    public void PauseGame(bool status) => PauseGame(status, CurrentGame);

    public void PauseGame(bool status, Room? game)
    {
        if (game is not null)
        {
            Send(new ExtensionRequest(SmartFoxExtensionCommands.GamePauseOrPlay, new SFSObject().PutBool("isPause", status), game));
        }
    }

    public void StartGame() => StartGame(CurrentGame);

    public void StartGame(Room? game)
    {
        if (game is null || SmartFoxService.Me is not { } me)
        {
            return;
        }

        // The request needs the player's own seat number, so the seats are searched for it. The
        // limit is the smaller of the table's size and 4, as Seat knows only 1 to 4: a table for
        // two checks seats 1 and 2.
        for (var slot = 1; slot <= Math.Min(game.MaxUsers, 4); slot++)
        {
            // A free or missing seat gives a null name and is passed over. If the player's name is
            // in slot3, slotId 3 is sent; a player without a seat sends nothing.
            if (GameRoomHelper.Seat(game, slot)?.UserId is { } name && name == me.Name)
            {
                Send(new ExtensionRequest(SmartFoxExtensionCommands.StartGame, new SFSObject().PutInt("slotId", slot), game));
                return;
            }
        }
    }

    public void KickUser(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        KickUser(user.Name);
    }

    public void KickUser(string id) =>
        SendZone(SmartFoxExtensionCommands.KickUserFromGame, new SFSObject().PutUtfString("userName", id));

    public void VoteKick(User user, bool response)
    {
        ArgumentNullException.ThrowIfNull(user);
        VoteKick(user.Name, response);
    }

    public void VoteKick(string id, bool response) =>
        SendZone(SmartFoxExtensionCommands.KickUser, new SFSObject().PutBool("response", response).PutUtfString("userName", id));

    void IRoomSteps.SubscribeRoomGroup(string group) => SubscribeRoom(group);

    void IRoomSteps.UnsubscribeRoomGroup(string group) => UnsubscribeRoom(group);

    // the series saloon's intent carries neither play-now nor a table to create: joining the
    // saloon is itself what the player asked for
    void IRoomSteps.SetJoinAndPlay(string roomGroup) =>
        JoinAndPlayInfo = new JoinAndPlayVO { RoomName = roomGroup };

    void IRoomSteps.JoinGameRoom(string roomName, int slot) => JoinGame(roomName, slot);

    /// <summary>
    /// Walks from the newest entry back. With a lobby, a saloon and a table joined in that order,
    /// false gives the saloon and true the table.
    /// </summary>
    private Room? LastJoined(bool game)
    {
        for (var i = _joinedRooms.Count - 1; i >= 0; i--)
        {
            if (_joinedRooms[i].IsGame == game)
            {
                return _joinedRooms[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The one way out for the requests of this class, so a change here affects them all.
    /// </summary>
    private void Send(Request request) => SmartFoxService.Send(request, SmartFoxQueueType.NONE);

    /// <summary>
    /// Without a room the extension request goes to the zone; pausing and starting pass the table
    /// instead.
    /// </summary>
    private void SendZone(string command, ISFSObject parameters) => Send(new ExtensionRequest(command, parameters));

    private void AddJoined(Room? room)
    {
        // One join can be reported by the join, user-enter and group-subscribe events alike. The
        // id check keeps a single entry at its first position.
        if (room is not null && !IsJoined(room))
        {
            _joinedRooms.Add(room);
        }
    }

    private void RemoveJoined(Room? room)
    {
        if (room is not null)
        {
            _joinedRooms.RemoveAll(joined => joined.Id == room.Id);
        }
    }

    private void OnRoomJoin(Room room, SFSEvent e) => AddJoined(room);

    private void OnUserEnterRoom(Room room, User user, SFSEvent e)
    {
        // The event also fires for other users, whose moves must not change the player's own
        // rooms.
        if (SmartFoxService.IsItMe(user))
        {
            AddJoined(room);
        }
    }

    /// <summary>
    /// Subscribing a group counts as being in the room of the same name; if the client knows no
    /// such room, AddJoined ignores the null.
    /// </summary>
    private void OnRoomGroupSubscribe(string group, Room[] rooms, SFSEvent e) =>
        AddJoined(Client.RoomManager.GetRoomByName(group));

    private void OnUserExitRoom(Room room, User user, SFSEvent e)
    {
        if (SmartFoxService.IsItMe(user))
        {
            RemoveJoined(room);
        }
    }

    private void OnRoomRemove(Room room, SFSEvent e) => RemoveJoined(room);

    private void OnRoomGroupUnsubscribe(string group, SFSEvent e)
    {
        // Matches by name because the event brings only the group's name, not a Room.
        var index = _joinedRooms.FindIndex(room => room.Name == group);
        if (index >= 0)
        {
            _joinedRooms.RemoveAt(index);
        }
    }

    private void OnConnectionLost(string reason, SFSEvent e)
    {
        _joinedRooms.Clear();
        _roomsMap.Clear();
        _rooms.Clear();
        // Null means no catalogue is known, unlike 0, which means one without players.
        OnlinePlayers = null;
        JoinAndPlayInfo = null;
    }

    private void OnExtensionResponse(string command, ISFSObject data, SFSEvent e)
    {
        // The signal carries the replies to other commands too; only the report of a room left
        // matters here.
        if (command != SmartFoxExtensionCommands.LeavedRoomInfo)
        {
            return;
        }

        var roomName = data.GetUtfString("rn") ?? string.Empty;
        if (data.GetBool("ig"))
        {
            // Cleared for every table left, before the next step runs. A table with "SSA" in its
            // name stops there and starts no step.
            SOManager.joinedGameRoom = null;
            if (!roomName.Contains("SSA", StringComparison.Ordinal))
            {
                SOManager.next(LiveHome.Steps);
            }
        }
        else if (roomName != GeneralLobbyName)
        {
            // Leaving the general lobby starts no step. A reply without "rn" gives an empty name,
            // which differs from the lobby's, so the step does run.
            SOManager.next(LiveHome.Steps);
        }
    }
}
