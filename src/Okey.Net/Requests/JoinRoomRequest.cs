/*
 * Asks to join a room identified by either name or id. Each constructor path sets exactly one of
 * the two identifying fields, and BuildParams relies on that to choose the key it writes. Optional
 * settings are written only when they carry something, so an absent key stands for the default.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>
/// Joins a room by id or name. <paramref name="roomIdToLeave"/>: null lets the server leave the last
/// joined room, a negative id leaves none, a positive id leaves that room.
/// </summary>
public sealed class JoinRoomRequest : Request
{
    private readonly int? _roomId;
    private readonly string? _roomName;

    public JoinRoomRequest(string roomName, string? password = null, int? roomIdToLeave = null, bool asSpectator = false)
        : base(ActionId.JoinRoom)
    {
        ArgumentException.ThrowIfNullOrEmpty(roomName);
        _roomName = roomName;
        Password = password;
        RoomIdToLeave = roomIdToLeave;
        AsSpectator = asSpectator;
    }

    public JoinRoomRequest(int roomId, string? password = null, int? roomIdToLeave = null, bool asSpectator = false)
        : base(ActionId.JoinRoom)
    {
        _roomId = roomId;
        Password = password;
        RoomIdToLeave = roomIdToLeave;
        AsSpectator = asSpectator;
    }

    /// <summary>
    /// The null check sits inside the initializer because Id is read before the constructor body
    /// would run. Only the id is kept, not the room.
    /// </summary>
    public JoinRoomRequest(Room room, string? password = null, int? roomIdToLeave = null, bool asSpectator = false)
        : this((room ?? throw new ArgumentNullException(nameof(room))).Id, password, roomIdToLeave, asSpectator)
    {
    }

    public string? Password { get; }

    public int? RoomIdToLeave { get; }

    public bool AsSpectator { get; }

    internal override string? Validate(SFSClient client) => client.MySelf is null ? "not logged in" : null;

    internal override ISFSObject BuildParams(SFSClient client)
    {
        var p = new SFSObject();
        if (_roomName is not null)
        {
            p.PutUtfString("n", _roomName);
        }
        else
        {
            // A null name means an id constructor ran, so _roomId has a value here.
            p.PutInt("i", _roomId!.Value);
        }

        if (!string.IsNullOrEmpty(Password))
        {
            p.PutUtfString("p", Password);
        }

        // Tests for null only, so zero and negative ids are sent too; a negative id must reach the
        // server to mean that no room is left.
        if (RoomIdToLeave is { } leave)
        {
            p.PutInt("rl", leave);
        }

        if (AsSpectator)
        {
            p.PutBool("sp", true);
        }

        return p;
    }
}
