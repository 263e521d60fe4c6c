using Okey.LocalServer.Extensions;

namespace Okey.LocalServer.Model;

/// <summary>
/// A lobby room or a game room of the zone. Members keep their player id for this room: a seat
/// from 1 up for players of a game room, -1 for spectators, 0 in a lobby room.
/// </summary>
public sealed class ServerRoom
{
    private readonly object _gate;

    internal ServerRoom(int id, RoomSettings settings, object gate)
    {
        Id = id;
        Name = settings.Name;
        GroupId = settings.GroupId;
        IsGame = settings.IsGame;
        IsHidden = settings.IsHidden;
        JoinedByHandlerOnly = settings.JoinedByHandlerOnly;
        Password = settings.Password;
        MaxUsers = settings.MaxUsers;
        MaxSpectators = settings.IsGame ? settings.MaxSpectators : (short)0;
        _gate = gate;
        foreach (var variable in settings.Variables)
        {
            if (!variable.IsNull)
            {
                VariableMap[variable.Name] = variable;
            }
        }
    }

    public int Id { get; }

    public string Name { get; }

    public string GroupId { get; }

    public bool IsGame { get; }

    public bool IsHidden { get; }

    public bool IsPasswordProtected => Password.Length > 0;

    /// <summary>See <see cref="RoomSettings.JoinedByHandlerOnly"/>.</summary>
    public bool JoinedByHandlerOnly { get; }

    public short MaxUsers { get; }

    public short MaxSpectators { get; }

    /// <summary>Handlers of extension requests addressed to this room; they come before the zone's room handlers.</summary>
    public ExtensionHandlerRegistry Extensions { get; } = new();

    public IReadOnlyList<ServerUser> Users
    {
        get
        {
            lock (_gate)
            {
                return [.. Members.Keys];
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

    /// <summary>Players of a game room, or everybody in a lobby room.</summary>
    public int UserCount
    {
        get
        {
            lock (_gate)
            {
                return IsGame ? Members.Values.Count(id => id > 0) : Members.Count;
            }
        }
    }

    public int SpectatorCount
    {
        get
        {
            lock (_gate)
            {
                return Members.Values.Count(id => id < 0);
            }
        }
    }

    internal string Password { get; }

    /// <summary>Members in the order they joined, with their player id in this room.</summary>
    internal OrderedDictionary<ServerUser, short> Members { get; } = [];

    internal OrderedDictionary<string, ServerVariable> VariableMap { get; } = new(StringComparer.Ordinal);

    internal bool IsRemoved { get; set; }

    public ServerVariable? GetVariable(string name)
    {
        lock (_gate)
        {
            return VariableMap.GetValueOrDefault(name);
        }
    }

    /// <summary>The member's player id in this room, or null when the user is not in it.</summary>
    public short? PlayerIdOf(ServerUser user)
    {
        lock (_gate)
        {
            return Members.TryGetValue(user, out var playerId) ? playerId : null;
        }
    }

    public override string ToString() => $"{Name}({Id})";
}
