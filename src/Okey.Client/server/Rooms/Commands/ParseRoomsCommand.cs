using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Server.Rooms.Commands;

/// <summary>"$GL": the room-group catalogue, which also carries the online-player count.</summary>
public sealed class ParseRoomsCommand : ExtensionReplyCommand
{
    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.GroupList;

    protected override void Handle()
    {
        // a reply without the list is no catalogue: the one the client has stays (and is logged)
        if (Reply.Object("gl") is not { } groups)
        {
            return;
        }

        var records = new List<RoomVO>();
        foreach (var name in groups.GetKeys())
        {
            if (groups.GetSFSObject(name) is not { } group)
            {
                continue;
            }

            var record = RoomVO.FromData(name, group);
            records.Add(record);
        }

        RoomService.SetRooms([.. records]);
    }
}
