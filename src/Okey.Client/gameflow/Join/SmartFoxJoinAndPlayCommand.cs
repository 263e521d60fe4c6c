using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Join;

/// <summary>
/// First of the join chain: once the room group of a pending play-now or create-table request is
/// joined, the request goes to the server and the chain ends here.
/// </summary>
public sealed class SmartFoxJoinAndPlayCommand : Command
{
    [Inject]
    public Room Room { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    public override void Execute()
    {
        if (Room.Name == Server.Rooms.RoomService.GeneralLobbyName || Room.IsGame || RoomService.JoinAndPlayInfo is not { } info || string.IsNullOrEmpty(info.RoomName))
        {
            return;
        }

        var group = SmartFoxService.Client.RoomManager.GetRoomByName(info.RoomName);
        if (group is null || !RoomService.IsJoined(group))
        {
            return;
        }

        if (info.PlayNow)
        {
            RoomService.PlayNow(group);
        }
        else
        {
            RoomService.CreateGame(group, info.Settings);
        }

        Fail();
    }
}
