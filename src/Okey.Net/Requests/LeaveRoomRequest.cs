/*
 * Asks to leave a given room, or the client's last joined room. Validate must pass before
 * BuildParams runs, since the latter dereferences the same room choice without a null check.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>Leaves a room (the last joined room when none is given).</summary>
public sealed class LeaveRoomRequest : Request
{
    public LeaveRoomRequest(Room? room = null)
        : base(ActionId.LeaveRoom)
    {
        Room = room;
    }

    public Room? Room { get; }

    internal override string? Validate(SFSClient client)
    {
        var room = Room ?? client.LastJoinedRoom;
        if (room is null)
        {
            return "no room to leave";
        }

        return room.IsJoined ? null : $"room {room.Name} is not joined";
    }

    /// <summary>
    /// The fallback is resolved at send time, so it follows rooms joined after this request was
    /// created.
    /// </summary>
    internal override ISFSObject BuildParams(SFSClient client) =>
        new SFSObject().PutInt("r", (Room ?? client.LastJoinedRoom)!.Id);
}
