using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Join;
using Okey.Client.Server.Rooms;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Signals;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.PlayNow;

/// <summary>Opens a table with the form's rules in a room group, showing the loading view; the form closes in every case.</summary>
public sealed class CreateGameCommand : Command
{
    [Inject]
    public string RoomName { get; set; } = string.Empty;

    [Inject]
    public ISFSObject Settings { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public TableWaitSignal TableWait { get; set; } = null!;

    [Inject]
    public DestroyCreateGameSignal DestroyCreateGame { get; set; } = null!;

    public override void Execute()
    {
        if (RoomService.GetRoom(RoomName) is { } group)
        {
            ViewManager.Get<LoadingView>(createIfNotExists: true);
            TableWait.Dispatch();
            RoomService.CreateGame(group, Settings);
        }

        DestroyCreateGame.Dispatch();
    }
}
