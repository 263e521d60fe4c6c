using Okey.Client.Core.Localization;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Server.Rooms.Commands;

/// <summary>"$GL": the room-group catalogue, and the online-player count of the home screen.</summary>
public sealed class ParseRoomsCommand : ExtensionReplyCommand
{
    /// <summary>The home screen's online-player text, with the sum of the groups' players.</summary>
    public const string OnlinePlayersFormat = "{0} Çevrimiçi Oyuncu ";

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.GroupList;

    protected override void Handle()
    {
        // a reply without the list is no catalogue: the one the client has stays
        if (Data.GetSFSObject("gl") is not { } groups)
        {
            return;
        }

        var records = new List<RoomVO>();
        long online = 0;
        foreach (var name in groups.GetKeys())
        {
            if (groups.GetSFSObject(name) is not { } group)
            {
                continue;
            }

            var record = RoomVO.FromData(name, group);
            online += record.UserCount + record.UserCountFolding;
            records.Add(record);
        }

        HomeScreen.Instance?.SetOnlinePlayersText(LocalizationService._(OnlinePlayersFormat, online));
        RoomService.SetRooms([.. records]);
    }
}
