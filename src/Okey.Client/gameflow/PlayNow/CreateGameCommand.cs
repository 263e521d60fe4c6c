using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Join;
using Okey.Client.Server.Rooms;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.PlayNow;

/// <summary>Opens a table with the form's rules in a room group, showing the loading view, or says why it cannot; the form closes in every case.</summary>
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

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    /// <summary>The notice when the server lists no room group of the form's name (the table cannot be opened there).</summary>
    public const string UnknownGroupText = "Bu salon şu anda açık değil; masa açılamadı.";

    public override void Execute()
    {
        if (RoomService.GetRoom(RoomName) is { } group)
        {
            ViewManager.Get<LoadingView>(createIfNotExists: true);
            TableWait.Dispatch();
            RoomService.CreateGame(group, Settings);
        }
        else
        {
            ShowAlert.Dispatch(new AlertVO
            {
                Text = Localization._(UnknownGroupText),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("KAPAT") }],
            });
        }

        DestroyCreateGame.Dispatch();
    }
}
