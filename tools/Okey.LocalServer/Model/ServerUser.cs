using Okey.LocalServer.Protocol;
using Okey.LocalServer.Sessions;

namespace Okey.LocalServer.Model;

/// <summary>
/// A logged-in user of the zone. Its state changes only under the zone's lock; the read-only
/// views handed out here are copies taken under that lock.
/// </summary>
public sealed class ServerUser
{
    private readonly object _gate;

    internal ServerUser(int id, string name, short privilegeId, ClientSession session, object gate)
    {
        Id = id;
        Name = name;
        PrivilegeId = privilegeId;
        Session = session;
        _gate = gate;
    }

    public int Id { get; }

    public string Name { get; }

    /// <summary>0 guest, 1 standard, 2 moderator, 3 administrator.</summary>
    public short PrivilegeId { get; internal set; }

    public bool IsGuest => PrivilegeId == 0;

    public IReadOnlyList<ServerRoom> JoinedRooms
    {
        get
        {
            lock (_gate)
            {
                return [.. Rooms];
            }
        }
    }

    public IReadOnlyList<string> SubscribedGroups
    {
        get
        {
            lock (_gate)
            {
                return [.. Groups];
            }
        }
    }

    public IReadOnlyList<ServerVariable> Variables
    {
        get
        {
            lock (_gate)
            {
                return [.. VariableMap.Values];
            }
        }
    }

    internal ClientSession Session { get; }

    /// <summary>Rooms in the order they were joined.</summary>
    internal List<ServerRoom> Rooms { get; } = [];

    internal List<string> Groups { get; } = [];

    internal OrderedDictionary<string, ServerVariable> VariableMap { get; } = new(StringComparer.Ordinal);

    internal ServerRoom? LastJoinedRoom => Rooms.Count == 0 ? null : Rooms[^1];

    public ServerVariable? GetVariable(string name)
    {
        lock (_gate)
        {
            return VariableMap.GetValueOrDefault(name);
        }
    }

    public override string ToString() => $"{RequestLogFormat.Clean(Name)}({Id})";
}
