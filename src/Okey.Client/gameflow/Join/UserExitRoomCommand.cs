using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Join;

/// <summary>
/// The player left a table reached through a play-now or create-table request: the room group
/// subscribed for that request is left and the request forgotten.
/// </summary>
public sealed class UserExitRoomCommand : Command
{
    [Inject]
    public Room Room { get; set; } = null!;

    [Inject]
    public User User { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    public override void Execute()
    {
        if (!SmartFoxService.IsItMe(User) || !Room.IsGame || RoomService.JoinAndPlayInfo is not { } info)
        {
            return;
        }

        RoomService.UnsubscribeRoom(info.RoomName);
        RoomService.JoinAndPlayInfo = null;
    }
}
