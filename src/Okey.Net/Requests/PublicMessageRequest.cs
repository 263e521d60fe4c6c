/*
 * Sends a chat line to a room as a generic message with "t" set to 0 for public. Validate checks
 * login first, then that a room exists and is joined. BuildParams depends on both results, as it
 * dereferences the room and MySelf without checks of its own.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>A chat line to everyone in a room (the last joined room when none is given).</summary>
public sealed class PublicMessageRequest : Request
{
    public PublicMessageRequest(string message, ISFSObject? parameters = null, Room? room = null)
        : base(ActionId.GenericMessage)
    {
        ArgumentNullException.ThrowIfNull(message);
        Message = message;
        Params = parameters;
        Room = room;
    }

    public string Message { get; }

    public ISFSObject? Params { get; }

    public Room? Room { get; }

    internal override string? Validate(SFSClient client)
    {
        if (client.MySelf is null)
        {
            return "not logged in";
        }

        // An explicit room wins over the last joined one. BuildParams repeats this expression, so
        // change both together or the room checked may differ from the room addressed.
        var room = Room ?? client.LastJoinedRoom;
        if (room is null)
        {
            return "no room for the public message";
        }

        return room.IsJoined ? null : $"room {room.Name} is not joined";
    }

    internal override ISFSObject BuildParams(SFSClient client)
    {
        var p = new SFSObject()
            .PutByte("t", (byte)MessageType.Public)
            .PutInt("r", (Room ?? client.LastJoinedRoom)!.Id)
            .PutInt("u", client.MySelf!.Id)
            .PutUtfString("m", Message);
        if (Params is not null)
        {
            p.PutSFSObject("p", Params);
        }

        return p;
    }
}
