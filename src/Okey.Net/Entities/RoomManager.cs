namespace Okey.Net.Entities;

/// <summary>The rooms the client knows, the subscribed room groups and the joined rooms. Main thread only.</summary>
public sealed class RoomManager
{
    private readonly OrderedDictionary<int, Room> _byId = [];
    private readonly List<string> _groups = [];
    private readonly List<Room> _joined = [];

    public int RoomCount => _byId.Count;

    /// <summary>The most recently joined room still joined, or null.</summary>
    public Room? LastJoinedRoom => _joined.Count > 0 ? _joined[^1] : null;

    public Room? GetRoomById(int id) => _byId.GetValueOrDefault(id);

    public Room? GetRoomByName(string name) => _byId.Values.FirstOrDefault(r => r.Name == name);

    public bool ContainsRoom(int id) => _byId.ContainsKey(id);

    public IReadOnlyList<Room> GetRoomList() => [.. _byId.Values];

    public IReadOnlyList<Room> GetRoomListFromGroup(string groupId) => [.. _byId.Values.Where(r => r.GroupId == groupId)];

    /// <summary>Joined rooms, oldest join first.</summary>
    public IReadOnlyList<Room> GetJoinedRooms() => [.. _joined];

    public IReadOnlyList<string> GetRoomGroups() => [.. _groups];

    public bool ContainsGroup(string groupId) => _groups.Contains(groupId);

    /// <summary>Adds a room or refreshes the known one; returns the instance kept and whether it was new.</summary>
    internal (Room Room, bool IsNew) AddOrUpdate(Room room, Data.ISFSArray source)
    {
        if (_byId.TryGetValue(room.Id, out var known))
        {
            known.Name = room.Name;
            known.UpdateFrom(source);
            return (known, false);
        }

        _byId[room.Id] = room;
        return (room, true);
    }

    internal void AddGroup(string groupId)
    {
        if (!_groups.Contains(groupId))
        {
            _groups.Add(groupId);
        }
    }

    /// <summary>Forgets a group and its rooms that are not joined.</summary>
    internal void RemoveGroup(string groupId)
    {
        _groups.Remove(groupId);
        foreach (var room in _byId.Values.Where(r => r.GroupId == groupId && !r.IsJoined).ToList())
        {
            _byId.Remove(room.Id);
        }
    }

    internal void MarkJoined(Room room)
    {
        room.IsJoined = true;
        _joined.Remove(room);
        _joined.Add(room);
    }

    internal void MarkLeft(Room room)
    {
        room.IsJoined = false;
        room.ClearUsers();
        _joined.Remove(room);
        if (!_groups.Contains(room.GroupId))
        {
            _byId.Remove(room.Id);
        }
    }

    internal void Remove(Room room)
    {
        room.IsJoined = false;
        room.ClearUsers();
        _joined.Remove(room);
        _byId.Remove(room.Id);
    }

    /// <summary>True when any joined room holds the user.</summary>
    internal bool IsInAnyJoinedRoom(User user) => _joined.Exists(r => r.ContainsUser(user));

    internal void Clear()
    {
        foreach (var room in _byId.Values)
        {
            room.IsJoined = false;
            room.ClearUsers();
        }

        _byId.Clear();
        _groups.Clear();
        _joined.Clear();
    }
}
