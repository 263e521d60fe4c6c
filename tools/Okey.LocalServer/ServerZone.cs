using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Model;
using Okey.LocalServer.Protocol;
using Okey.LocalServer.Sessions;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer;

/// <summary>
/// The one zone of the local server: its room groups, rooms, logged-in users, pending
/// invitations and extension handlers. Every change happens under one lock, so handlers and the
/// code that drives the server from outside see a consistent zone; messages leave through each
/// session's own send queue and never block the lock.
/// </summary>
public sealed partial class ServerZone
{
    private readonly object _gate = new();
    private readonly LocalServerOptions _options;
    private readonly FrameWriter _frames;
    private readonly ILogger _logger;
    private readonly Dictionary<string, ConfiguredUser> _accounts = new(StringComparer.Ordinal);
    private readonly List<string> _groups = [];
    private readonly OrderedDictionary<int, ServerRoom> _rooms = [];
    private readonly OrderedDictionary<int, ServerUser> _users = [];
    private readonly Dictionary<string, ServerUser> _usersByName = new(StringComparer.Ordinal);
    private int _lastUserId;
    private int _lastRoomId;

    internal ServerZone(LocalServerOptions options, FrameWriter frames, ILogger logger)
    {
        _options = options;
        _frames = frames;
        _logger = logger;
        Name = options.ZoneName;
        foreach (var account in options.Users)
        {
            _accounts[account.Name] = account;
        }

        foreach (var group in options.DefaultGroups)
        {
            AddGroup(group);
        }
    }

    public string Name { get; }

    /// <summary>Handlers of zone-level extension requests.</summary>
    public ExtensionHandlerRegistry Extensions { get; } = new();

    /// <summary>Handlers of extension requests addressed to any room that has no handler of its own for the command.</summary>
    public ExtensionHandlerRegistry RoomExtensions { get; } = new();

    public LoginHandler? LoginHandler { get; set; }

    /// <summary>Slow work on a login run outside the lock before <see cref="LoginHandler"/> (see <see cref="Extensions.LoginPreparation"/>).</summary>
    public LoginPreparation? LoginPreparation { get; set; }

    /// <summary>Told, under the zone's lock, when a user leaves a room or is removed from it by a logout or a lost connection.</summary>
    public event Action<ServerUser, ServerRoom>? UserLeftRoom;

    /// <summary>Told, under the zone's lock, when a user has joined a room.</summary>
    public event Action<ServerUser, ServerRoom>? UserJoinedRoom;

    /// <summary>Told, under the zone's lock, when a user has logged in and its login reply and variables have gone out.</summary>
    public event Action<ServerUser>? UserLoggedIn;

    /// <summary>Asked, under the zone's lock, before an invitation goes out: true (inviter, invitee) drops it.</summary>
    public Func<ServerUser, ServerUser, bool>? InvitationRefused { get; set; }

    /// <summary>Answers an extension request addressed to a room the sender is not in (the call's room is then null); ignored without one.</summary>
    public ExtensionHandler? OutsideRoomHandler { get; set; }

    /// <summary>Decides room public and private messages before they are relayed; without one every message goes out as sent.</summary>
    public IMessagePolicy? MessagePolicy { get; set; }

    public IReadOnlyList<string> Groups
    {
        get
        {
            lock (_gate)
            {
                return [.. _groups];
            }
        }
    }

    public IReadOnlyList<ServerRoom> Rooms
    {
        get
        {
            lock (_gate)
            {
                return [.. _rooms.Values];
            }
        }
    }

    public IReadOnlyList<ServerUser> Users
    {
        get
        {
            lock (_gate)
            {
                return [.. _users.Values];
            }
        }
    }

    /// <summary>Runs <paramref name="action"/> under the zone's lock, as request handlers run (for timers of the game layer).</summary>
    public void Synchronized(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            action();
        }
    }

    public void AddGroup(string groupId)
    {
        ArgumentException.ThrowIfNullOrEmpty(groupId);
        lock (_gate)
        {
            if (!_groups.Contains(groupId, StringComparer.Ordinal))
            {
                _groups.Add(groupId);
            }
        }
    }

    /// <summary>Adds a room (and its group when new) and tells the group's subscribers.</summary>
    public ServerRoom CreateRoom(RoomSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentException.ThrowIfNullOrEmpty(settings.Name);
        if (settings.MaxUsers < 1 || settings.MaxSpectators < 0)
        {
            throw new ArgumentException("A room holds at least one user and no negative number of spectators.", nameof(settings));
        }

        lock (_gate)
        {
            if (FindRoomLocked(settings.Name) is not null)
            {
                throw new ArgumentException($"A room named {settings.Name} exists already.", nameof(settings));
            }

            AddGroup(settings.GroupId);
            var room = new ServerRoom(++_lastRoomId, settings, _gate);
            _rooms[room.Id] = room;
            if (!room.IsHidden)
            {
                var added = Envelope.System(ActionId.CreateRoom, new SFSObject()
                    .PutSFSArray("r", EntityArrays.Room(room, globalVariablesOnly: true)));
                Deliver(SubscribersOf(room.GroupId), added);
            }

            return room;
        }
    }

    /// <summary>Removes a room: its users leave it, then everybody who knew it is told it is gone.</summary>
    public void RemoveRoom(ServerRoom room)
    {
        ArgumentNullException.ThrowIfNull(room);
        lock (_gate)
        {
            if (room.IsRemoved)
            {
                return;
            }

            var members = room.Members.Keys.ToList();
            foreach (var member in members)
            {
                LeaveLocked(member, room);
            }

            room.IsRemoved = true;
            _rooms.Remove(room.Id);
            var lost = Envelope.System(ActionId.RoomLost, new SFSObject().PutInt("r", room.Id));
            Deliver(SubscribersOf(room.GroupId).Union(members), lost);
        }
    }

    public ServerRoom? FindRoom(int id)
    {
        lock (_gate)
        {
            return _rooms.GetValueOrDefault(id);
        }
    }

    public ServerRoom? FindRoom(string name)
    {
        lock (_gate)
        {
            return FindRoomLocked(name);
        }
    }

    public ServerUser? FindUser(int id)
    {
        lock (_gate)
        {
            return _users.GetValueOrDefault(id);
        }
    }

    public ServerUser? FindUser(string name)
    {
        lock (_gate)
        {
            return _usersByName.GetValueOrDefault(name);
        }
    }

    /// <summary>
    /// Joins a user to a room from the server side (as after a quick join or an accepted
    /// invitation): the user gets the join result unrequested. <paramref name="playerId"/> asks
    /// for a seat of a game room; 0 takes the lowest free one. False when the user is in the room
    /// already or there is no place for it.
    /// </summary>
    public bool JoinRoom(ServerUser user, ServerRoom room, bool asSpectator = false, short playerId = 0)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(room);
        lock (_gate)
        {
            return JoinLocked(user, room, asSpectator, playerId) is null;
        }
    }

    public void LeaveRoom(ServerUser user, ServerRoom room)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(room);
        lock (_gate)
        {
            LeaveLocked(user, room);
        }
    }

    /// <summary>Sets (or, with null variables, deletes) room variables and tells who may see them.</summary>
    public void SetRoomVariables(ServerRoom room, IReadOnlyList<ServerVariable> variables)
    {
        ArgumentNullException.ThrowIfNull(room);
        ArgumentNullException.ThrowIfNull(variables);
        lock (_gate)
        {
            SetRoomVariablesLocked(room, variables);
        }
    }

    /// <summary>Sets (or, with null variables, deletes) user variables and tells the user's rooms.</summary>
    public void SetUserVariables(ServerUser user, IReadOnlyList<ServerVariable> variables)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(variables);
        lock (_gate)
        {
            SetUserVariablesLocked(user, variables);
        }
    }

    /// <summary>Pushes an extension response to one user; from <paramref name="room"/> when given.</summary>
    public void Send(string command, ISFSObject parameters, ServerUser recipient, ServerRoom? room = null) =>
        Send(command, parameters, [recipient], room);

    /// <summary>Pushes an extension response to users; from <paramref name="room"/> when given.</summary>
    public void Send(string command, ISFSObject parameters, IEnumerable<ServerUser> recipients, ServerRoom? room = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(command);
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(recipients);
        lock (_gate)
        {
            Deliver(recipients, Envelope.Extension(command, parameters, room?.Id));
        }
    }

    /// <summary>Pushes an extension response from a room to everybody in it.</summary>
    public void SendToRoom(ServerRoom room, string command, ISFSObject parameters)
    {
        ArgumentNullException.ThrowIfNull(room);
        lock (_gate)
        {
            Send(command, parameters, room.Members.Keys, room);
        }
    }

    private ServerRoom? FindRoomLocked(string name)
    {
        foreach (var room in _rooms.Values)
        {
            if (string.Equals(room.Name, name, StringComparison.Ordinal))
            {
                return room;
            }
        }

        return null;
    }

    private IEnumerable<ServerUser> SubscribersOf(string groupId) =>
        _users.Values.Where(u => u.Groups.Contains(groupId, StringComparer.Ordinal));

    private void Deliver(ServerUser recipient, WireMessage message) =>
        recipient.Session.SendFrame(_frames.Encode(message));

    private void Deliver(IEnumerable<ServerUser> recipients, WireMessage message)
    {
        byte[]? frame = null;
        foreach (var recipient in recipients.Distinct())
        {
            frame ??= _frames.Encode(message);
            recipient.Session.SendFrame(frame);
        }
    }

    /// <summary>Null on success, else the error code of the join request.</summary>
    private short? JoinLocked(ServerUser user, ServerRoom room, bool asSpectator, short wantedPlayerId)
    {
        if (room.IsRemoved || !_users.ContainsKey(user.Id))
        {
            return ServerErrorCode.RoomUnknown;
        }

        if (room.Members.ContainsKey(user))
        {
            return ServerErrorCode.AlreadyJoined;
        }

        short playerId;
        if (!room.IsGame)
        {
            if (room.Members.Count >= room.MaxUsers)
            {
                return ServerErrorCode.RoomFull;
            }

            playerId = 0;
        }
        else if (asSpectator)
        {
            if (room.Members.Values.Count(id => id < 0) >= room.MaxSpectators)
            {
                return ServerErrorCode.RoomFull;
            }

            playerId = -1;
        }
        else
        {
            var seat = FreeSeat(room, wantedPlayerId);
            if (seat is null)
            {
                return ServerErrorCode.RoomFull;
            }

            playerId = seat.Value;
        }

        room.Members[user] = playerId;
        user.Rooms.Add(room);

        var users = new SFSArray();
        foreach (var member in room.Members.Keys)
        {
            users.AddSFSArray(EntityArrays.User(member, room, user));
        }

        Deliver(user, Envelope.System(ActionId.JoinRoom, new SFSObject()
            .PutSFSArray("r", EntityArrays.Room(room, globalVariablesOnly: false))
            .PutSFSArray("ul", users)));

        foreach (var member in room.Members.Keys)
        {
            if (!ReferenceEquals(member, user))
            {
                Deliver(member, Envelope.System(ActionId.UserEnterRoom, new SFSObject()
                    .PutInt("r", room.Id)
                    .PutSFSArray("u", EntityArrays.User(user, room, member))));
            }
        }

        AnnounceUserCount(room);
        UserJoinedRoom?.Invoke(user, room);
        return null;
    }

    private static short? FreeSeat(ServerRoom room, short wanted)
    {
        var taken = room.Members.Values.Where(id => id > 0).ToHashSet();
        if (wanted > 0)
        {
            return wanted <= room.MaxUsers && !taken.Contains(wanted) ? wanted : null;
        }

        for (short seat = 1; seat <= room.MaxUsers; seat++)
        {
            if (!taken.Contains(seat))
            {
                return seat;
            }
        }

        return null;
    }

    private void LeaveLocked(ServerUser user, ServerRoom room)
    {
        if (!room.Members.ContainsKey(user))
        {
            return;
        }

        var exit = Envelope.System(ActionId.UserExitRoom, new SFSObject()
            .PutInt("r", room.Id)
            .PutInt("u", user.Id));
        Deliver(room.Members.Keys, exit);
        room.Members.Remove(user);
        user.Rooms.Remove(room);
        AnnounceUserCount(room);
        UserLeftRoom?.Invoke(user, room);
    }

    private void AnnounceUserCount(ServerRoom room)
    {
        if (room.IsHidden)
        {
            return;
        }

        var counts = new SFSObject()
            .PutInt("r", room.Id)
            .PutShort("uc", (short)room.Members.Values.Count(id => id >= 0));
        if (room.IsGame)
        {
            counts.PutShort("sc", (short)room.Members.Values.Count(id => id < 0));
        }

        Deliver(SubscribersOf(room.GroupId), Envelope.System(ActionId.UserCountChange, counts));
    }

    private void SetRoomVariablesLocked(ServerRoom room, IReadOnlyList<ServerVariable> variables)
    {
        if (room.IsRemoved)
        {
            return;
        }

        var changed = new List<ServerVariable>();
        foreach (var variable in variables)
        {
            if (variable.IsNull)
            {
                if (room.VariableMap.Remove(variable.Name, out var removed))
                {
                    changed.Add(variable with { IsGlobal = removed.IsGlobal, IsHidden = removed.IsHidden });
                }
            }
            else
            {
                room.VariableMap[variable.Name] = variable;
                changed.Add(variable);
            }
        }

        var visible = changed.Where(v => !v.IsHidden).ToList();
        if (visible.Count == 0)
        {
            return;
        }

        Deliver(room.Members.Keys, RoomVariablesUpdate(room, visible));
        var global = visible.Where(v => v.IsGlobal).ToList();
        if (global.Count > 0 && !room.IsHidden)
        {
            var outsiders = SubscribersOf(room.GroupId).Where(u => !room.Members.ContainsKey(u));
            Deliver(outsiders, RoomVariablesUpdate(room, global));
        }
    }

    private static WireMessage RoomVariablesUpdate(ServerRoom room, List<ServerVariable> variables)
    {
        var list = new SFSArray();
        foreach (var variable in variables)
        {
            list.AddSFSArray(EntityArrays.RoomVariable(variable));
        }

        return Envelope.System(ActionId.SetRoomVariables, new SFSObject().PutInt("r", room.Id).PutSFSArray("vl", list));
    }

    private void SetUserVariablesLocked(ServerUser user, IReadOnlyList<ServerVariable> variables)
    {
        var changed = new List<ServerVariable>();
        foreach (var variable in variables)
        {
            if (variable.IsNull)
            {
                if (user.VariableMap.Remove(variable.Name, out var removed))
                {
                    changed.Add(variable with { IsPrivate = removed.IsPrivate });
                }
            }
            else
            {
                user.VariableMap[variable.Name] = variable;
                changed.Add(variable);
            }
        }

        if (changed.Count == 0)
        {
            return;
        }

        Deliver(user, UserVariablesUpdate(user, changed, includePrivate: true));
        var others = user.Rooms.SelectMany(r => r.Members.Keys).Where(u => !ReferenceEquals(u, user)).ToList();
        if (others.Count > 0 && changed.Any(v => !v.IsPrivate))
        {
            Deliver(others, UserVariablesUpdate(user, changed, includePrivate: false));
        }
    }

    private static WireMessage UserVariablesUpdate(ServerUser user, List<ServerVariable> variables, bool includePrivate) =>
        Envelope.System(ActionId.SetUserVariables, new SFSObject()
            .PutInt("u", user.Id)
            .PutSFSArray("vl", EntityArrays.UserVariables(variables, includePrivate)));
}
