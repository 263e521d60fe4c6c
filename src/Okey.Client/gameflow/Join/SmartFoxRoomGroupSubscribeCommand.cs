using Okey.Client.Server.Rooms;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.Join;

/// <summary>A subscribed room group: its room (of the group's name) is joined.</summary>
public sealed class SmartFoxRoomGroupSubscribeCommand : Command
{
    [Inject]
    public string GroupId { get; set; } = string.Empty;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    public override void Execute() => RoomService.JoinRoom(GroupId);
}
