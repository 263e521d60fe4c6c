using Okey.Client.Server.Rooms;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.Join;

/// <summary>A room group left: its room is left too.</summary>
public sealed class SmartFoxRoomGroupUnsubscribeCommand : Command
{
    [Inject]
    public string GroupId { get; set; } = string.Empty;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    public override void Execute() => RoomService.LeaveRoom(GroupId);
}
