using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Server.Rooms.Commands;

/// <summary>After the server login: asks for the room-group catalogue.</summary>
public sealed class RequestRoomsCommand : Command
{
    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    public override void Execute() => RoomService.RequestRooms();
}
