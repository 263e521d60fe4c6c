using Okey.Net.Data;

namespace Okey.Net.Entities;

/// <summary>A room known to the client: from a subscribed group, a join or a room-added event.</summary>
public sealed class Room
{
    private readonly OrderedDictionary<string, RoomVariable> _variables = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<int, User> _users = [];

    public Room(int id, string name, string groupId = "default")
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(groupId);
        Id = id;
        Name = name;
        GroupId = groupId;
    }

    public int Id { get; }

    public string Name { get; internal set; }

    public string GroupId { get; }

    public bool IsGame { get; internal set; }

    public bool IsHidden { get; internal set; }

    public bool IsPasswordProtected { get; internal set; }

    /// <summary>True while the own user is in this room.</summary>
    public bool IsJoined { get; internal set; }

    public int UserCount { get; internal set; }

    public int MaxUsers { get; internal set; }

    public int SpectatorCount { get; internal set; }

    public int MaxSpectators { get; internal set; }

    public int Capacity => MaxUsers + MaxSpectators;

    /// <summary>The users in the room (known only while joined).</summary>
    public IReadOnlyList<User> UserList => [.. _users.Values];

    /// <summary>Users on a seat (player id &gt; 0); empty for a non-game room.</summary>
    public IReadOnlyList<User> PlayerList => [.. _users.Values.Where(u => IsGame && u.GetPlayerId(this) > 0)];

    /// <summary>Users watching (player id &lt; 0); empty for a non-game room.</summary>
    public IReadOnlyList<User> SpectatorList => [.. _users.Values.Where(u => IsGame && u.GetPlayerId(this) < 0)];

    public User? GetUserById(int id) => _users.GetValueOrDefault(id);

    public User? GetUserByName(string name) => _users.Values.FirstOrDefault(u => u.Name == name);

    public bool ContainsUser(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return _users.ContainsKey(user.Id);
    }

    public RoomVariable? GetVariable(string name) => _variables.GetValueOrDefault(name);

    public bool ContainsVariable(string name) => _variables.ContainsKey(name);

    public IReadOnlyList<RoomVariable> GetVariables() => [.. _variables.Values];

    /// <summary>Sets or replaces a variable; a Null variable removes it.</summary>
    public void SetVariable(RoomVariable variable)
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

    public override string ToString() => $"[Room: {Name}, Id: {Id}, GroupId: {GroupId}]";

    /// <summary>
    /// Reads a room array [id, name, group, isGame, isHidden, isPasswordProtected, userCount, maxUsers,
    /// variables, (spectatorCount, maxSpectators only for game rooms), (MMO fields)]; null when it is not a room.
    /// </summary>
    internal static Room? FromSFSArray(ISFSArray array)
    {
        var name = array.GetUtfString(1);
        if (name is null || !array.TryGetInt(0, out var id))
        {
            return null;
        }

        var room = new Room(id, name, array.GetUtfString(2) ?? "default");
        room.UpdateFrom(array);
        return room;
    }

    /// <summary>Copies the state fields of a fresher room array into this room.</summary>
    internal void UpdateFrom(ISFSArray array)
    {
        IsGame = array.GetBool(3);
        IsHidden = array.GetBool(4);
        IsPasswordProtected = array.GetBool(5);
        UserCount = array.GetShort(6);
        MaxUsers = array.GetShort(7);
        if (array.GetSFSArray(8) is { } list)
        {
            for (var i = 0; i < list.Size; i++)
            {
                if (list.GetSFSArray(i) is { } entry && RoomVariable.FromSFSArray(entry) is { } variable)
                {
                    SetVariable(variable);
                }
            }
        }

        if (IsGame && array.Size >= 11)
        {
            SpectatorCount = array.GetShort(9);
            MaxSpectators = array.GetShort(10);
        }
    }

    internal void AddUser(User user) => _users[user.Id] = user;

    internal void RemoveUser(User user)
    {
        _users.Remove(user.Id);
        user.RemovePlayerId(Id);
    }

    /// <summary>A user who came in while the room is joined: listed and counted (as a spectator when watching a game).</summary>
    internal void Enter(User user)
    {
        var known = _users.ContainsKey(user.Id);
        AddUser(user);
        if (!known)
        {
            Count(user, +1);
        }
    }

    /// <summary>A user who went: no longer listed nor counted.</summary>
    internal void Leave(User user)
    {
        if (_users.ContainsKey(user.Id))
        {
            Count(user, -1);
        }

        RemoveUser(user);
    }

    private void Count(User user, int change)
    {
        if (IsGame && user.GetPlayerId(this) < 0)
        {
            SpectatorCount = Math.Max(0, SpectatorCount + change);
        }
        else
        {
            UserCount = Math.Max(0, UserCount + change);
        }
    }

    internal void ClearUsers()
    {
        foreach (var user in _users.Values)
        {
            user.RemovePlayerId(Id);
        }

        _users.Clear();
    }
}
