using Okey.Net.Data;

namespace Okey.Net.Entities;

/// <summary>A user known to the client: the own user or one met in a joined room or a message.</summary>
public sealed class User
{
    private readonly OrderedDictionary<string, UserVariable> _variables = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _playerIds = [];
    private RoomManager? _rooms;

    public User(int id, string name, bool isItMe = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        Id = id;
        Name = name;
        IsItMe = isItMe;
    }

    public int Id { get; }

    public string Name { get; }

    /// <summary>0 guest, 1 standard, 2 moderator, 3 administrator.</summary>
    public short PrivilegeId { get; set; }

    /// <summary>True for the client's own user.</summary>
    public bool IsItMe { get; }

    public bool IsGuest => PrivilegeId == 0;

    public bool IsStandardUser => PrivilegeId == 1;

    public bool IsModerator => PrivilegeId == 2;

    public bool IsAdmin => PrivilegeId == 3;

    /// <summary>Player id in the last joined room: &gt; 0 seat, &lt; 0 spectator, 0 not in a game room.</summary>
    public int PlayerId => _rooms?.LastJoinedRoom is { } room ? GetPlayerId(room) : 0;

    public bool IsPlayer => PlayerId > 0;

    public bool IsSpectator => PlayerId < 0;

    public int GetPlayerId(Room room)
    {
        ArgumentNullException.ThrowIfNull(room);
        return _playerIds.GetValueOrDefault(room.Id);
    }

    public bool IsPlayerInRoom(Room room) => GetPlayerId(room) > 0;

    public bool IsSpectatorInRoom(Room room) => GetPlayerId(room) < 0;

    public bool IsJoinedInRoom(Room room)
    {
        ArgumentNullException.ThrowIfNull(room);
        return room.ContainsUser(this);
    }

    public UserVariable? GetVariable(string name) => _variables.GetValueOrDefault(name);

    public bool ContainsVariable(string name) => _variables.ContainsKey(name);

    /// <summary>The variables in the order they were first set.</summary>
    public IReadOnlyList<UserVariable> GetVariables() => [.. _variables.Values];

    /// <summary>Sets or replaces a variable; a Null variable removes it.</summary>
    public void SetVariable(UserVariable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (variable.IsNull)
        {
            _variables.Remove(variable.Name);
        }
        else
        {
            _variables[variable.Name] = variable;
        }
    }

    public void SetVariables(IEnumerable<UserVariable> variables)
    {
        ArgumentNullException.ThrowIfNull(variables);
        foreach (var variable in variables)
        {
            SetVariable(variable);
        }
    }

    public override string ToString() => $"[User: {Name}, Id: {Id}, isMe: {IsItMe}]";

    /// <summary>Reads a user array [id, name, privilege, playerId, variables, ...]; null when the array is not a user.</summary>
    internal static User? FromSFSArray(ISFSArray array, RoomManager? rooms, int myId)
    {
        var name = array.GetUtfString(1);
        if (array.Size < 2 || name is null || !array.TryGetInt(0, out var id))
        {
            return null;
        }

        var user = new User(id, name, id == myId) { PrivilegeId = array.GetShort(2) };
        user._rooms = rooms;
        user.SetVariables(ReadVariables(array.GetSFSArray(4)));
        return user;
    }

    internal static List<UserVariable> ReadVariables(ISFSArray? list)
    {
        var result = new List<UserVariable>();
        if (list is null)
        {
            return result;
        }

        for (var i = 0; i < list.Size; i++)
        {
            if (list.GetSFSArray(i) is { } entry && UserVariable.FromSFSArray(entry) is { } variable)
            {
                result.Add(variable);
            }
        }

        return result;
    }

    internal void AttachRooms(RoomManager rooms) => _rooms = rooms;

    internal void SetPlayerId(int roomId, int playerId) => _playerIds[roomId] = playerId;

    internal void RemovePlayerId(int roomId) => _playerIds.Remove(roomId);
}
