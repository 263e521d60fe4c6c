using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Saloon;
using Okey.Client.Server.Rooms;
using Okey.Client.Core.Dialogs;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Join;

/// <summary>
/// Last of the join chain: the zone's "lobby" room shows the maintenance notice while its
/// "isUpdate" flag is set; a room group's room opens its saloon, except the series rooms.
/// The maintenance notice has an id and a closing button, so the player can always close it.
/// </summary>
public sealed class SmartFoxJoinedRoomCommand : Command
{
    [Inject]
    public Room Room { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public DestroyAlertViewWithIdSignal DestroyAlert { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    public override void Execute()
    {
        if (Room.Name == Server.Rooms.RoomService.GeneralLobbyName)
        {
            if (Room.GetVariable("isUpdate")?.GetBoolValue() == true)
            {
                DestroyAlert.Dispatch(GameflowAlerts.Maintenance);
                ShowAlert.Dispatch(GameflowAlerts.Closable(Localization, GameflowAlerts.Maintenance, GameflowAlerts.MaintenanceText));
            }

            return;
        }

        if (Room.IsGame || Room.Name.Contains("seriS", StringComparison.Ordinal))
        {
            return;
        }

        ViewManager.Destroy<RoomView>();
        if (ViewManager.Create<RoomView>() is { } view)
        {
            view.Room = RoomService.GetRoom(Room.Name);
        }

        Fail();
    }
}
