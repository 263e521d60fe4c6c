/*
 * Sends a batch of variables for one room, each serialized by its own ToSFSArray into a shared
 * list. Validate requires only that a room can be resolved, and BuildParams counts on that when it
 * reads the id.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>Sets (or, with Null values, deletes) variables of a room (the last joined room when none is given).</summary>
public sealed class SetRoomVariablesRequest : Request
{
    public SetRoomVariablesRequest(IReadOnlyList<RoomVariable> variables, Room? room = null)
        : base(ActionId.SetRoomVariables)
    {
        ArgumentNullException.ThrowIfNull(variables);
        Variables = variables;
        Room = room;
    }

    public IReadOnlyList<RoomVariable> Variables { get; }

    public Room? Room { get; }

    internal override string? Validate(SFSClient client) =>
        (Room ?? client.LastJoinedRoom) is null ? "no room for the variables" : null;

    internal override ISFSObject BuildParams(SFSClient client)
    {
        var list = new SFSArray();
        // List order is kept on the wire, and an empty list still sends "vl" as an empty array.
        foreach (var variable in Variables)
        {
            list.AddSFSArray(variable.ToSFSArray());
        }

        return new SFSObject().PutInt("r", (Room ?? client.LastJoinedRoom)!.Id).PutSFSArray("vl", list);
    }
}
