using Okey.LocalServer.Model;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.LocalServer.Protocol;

/// <summary>
/// Rooms, users and variables as the wire carries them inside replies and events: arrays read by
/// position. Called under the zone's lock.
/// </summary>
internal static class EntityArrays
{
    /// <summary>
    /// [id, name, group, isGame, isHidden, isPasswordProtected, userCount, maxUsers, variables]
    /// and, for a game room, [spectatorCount, maxSpectators]. Hidden variables are never sent;
    /// room lists carry the global variables only.
    /// </summary>
    public static ISFSArray Room(ServerRoom room, bool globalVariablesOnly)
    {
        var variables = new SFSArray();
        foreach (var variable in room.VariableMap.Values)
        {
            if (!variable.IsHidden && (!globalVariablesOnly || variable.IsGlobal))
            {
                variables.AddSFSArray(RoomVariable(variable));
            }
        }

        var players = 0;
        var spectators = 0;
        foreach (var playerId in room.Members.Values)
        {
            if (playerId < 0)
            {
                spectators++;
            }
            else
            {
                players++;
            }
        }

        var array = new SFSArray()
            .AddInt(room.Id)
            .AddUtfString(room.Name)
            .AddUtfString(room.GroupId)
            .AddBool(room.IsGame)
            .AddBool(room.IsHidden)
            .AddBool(room.IsPasswordProtected)
            .AddShort((short)players)
            .AddShort(room.MaxUsers)
            .AddSFSArray(variables);
        if (room.IsGame)
        {
            array.AddShort((short)spectators).AddShort(room.MaxSpectators);
        }

        return array;
    }

    public static ISFSArray RoomList(IEnumerable<ServerRoom> rooms)
    {
        var list = new SFSArray();
        foreach (var room in rooms)
        {
            if (!room.IsHidden)
            {
                list.AddSFSArray(Room(room, globalVariablesOnly: true));
            }
        }

        return list;
    }

    /// <summary>
    /// [id, name, privilegeId, playerId, variables]: the player id is the user's in
    /// <paramref name="room"/> (0 when none); private variables only when the viewer is the user.
    /// </summary>
    public static ISFSArray User(ServerUser user, ServerRoom? room, ServerUser? viewer)
    {
        short playerId = 0;
        if (room is not null && room.Members.TryGetValue(user, out var id))
        {
            playerId = id;
        }

        return new SFSArray()
            .AddInt(user.Id)
            .AddUtfString(user.Name)
            .AddShort(user.PrivilegeId)
            .AddShort(playerId)
            .AddSFSArray(UserVariables(user.VariableMap.Values, ReferenceEquals(viewer, user)));
    }

    public static ISFSArray UserVariables(IEnumerable<ServerVariable> variables, bool includePrivate)
    {
        var list = new SFSArray();
        foreach (var variable in variables)
        {
            if (includePrivate || !variable.IsPrivate)
            {
                list.AddSFSArray(UserVariable(variable));
            }
        }

        return list;
    }

    /// <summary>[name, type, value, isPrivate].</summary>
    public static ISFSArray UserVariable(ServerVariable variable) =>
        AddValue(new SFSArray().AddUtfString(variable.Name).AddByte((byte)variable.Type), variable)
            .AddBool(variable.IsPrivate);

    /// <summary>[name, type, value, isPrivate, isPersistent].</summary>
    public static ISFSArray RoomVariable(ServerVariable variable) =>
        AddValue(new SFSArray().AddUtfString(variable.Name).AddByte((byte)variable.Type), variable)
            .AddBool(variable.IsPrivate)
            .AddBool(variable.IsPersistent);

    /// <summary>
    /// A variable sent by a client; null when its name is empty, its type id unknown or its value
    /// not of the wire type the type id calls for.
    /// </summary>
    public static ServerVariable? ReadVariable(ISFSArray? array, bool isRoomVariable)
    {
        if (array is null || array.Size < 3)
        {
            return null;
        }

        var name = array.GetUtfString(0);
        if (string.IsNullOrEmpty(name) || array.GetWrappedElementAt(1).Type != SFSDataType.Byte)
        {
            return null;
        }

        var value = array.GetWrappedElementAt(2);
        ServerVariable? variable = ((VariableType)array.GetByte(1), value.Type) switch
        {
            (VariableType.Null, SFSDataType.Null) => ServerVariable.Null(name),
            (VariableType.Bool, SFSDataType.Bool) => ServerVariable.Of(name, array.GetBool(2)),
            (VariableType.Int, SFSDataType.Int) => ServerVariable.Of(name, array.GetInt(2)),
            (VariableType.Double, SFSDataType.Double) => ServerVariable.Of(name, array.GetDouble(2)),
            (VariableType.String, SFSDataType.UtfString or SFSDataType.Text) =>
                ServerVariable.Of(name, array.GetUtfString(2) ?? array.GetText(2) ?? ""),
            (VariableType.Object, SFSDataType.SFSObject) => ServerVariable.Of(name, array.GetSFSObject(2)!),
            (VariableType.Array, SFSDataType.SFSArray) => ServerVariable.Of(name, array.GetSFSArray(2)!),
            _ => null,
        };
        if (variable is null)
        {
            return null;
        }

        var isPrivate = array.Size > 3 && array.GetBool(3);
        var isPersistent = isRoomVariable && array.Size > 4 && array.GetBool(4);
        return variable with { IsPrivate = isPrivate, IsPersistent = isPersistent };
    }

    private static ISFSArray AddValue(ISFSArray array, ServerVariable variable) => variable.Value switch
    {
        bool b => array.AddBool(b),
        int i => array.AddInt(i),
        double d => array.AddDouble(d),
        string s => array.AddUtfString(s),
        ISFSObject o => array.AddSFSObject(o),
        ISFSArray a => array.AddSFSArray(a),
        _ => array.AddNull(),
    };
}
