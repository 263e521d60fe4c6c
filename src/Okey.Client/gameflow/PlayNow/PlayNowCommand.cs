using Okey.Client.Core.Signals;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Join;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.Rooms;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.PlayNow;

/// <summary>
/// Play now in a room group: refused with an alert while the player sits at a table; otherwise
/// the loading view shows and the room service asks for a seat. A group missing from the lobby
/// list is logged and ends any wait the player sees.
/// </summary>
public sealed partial class PlayNowCommand : Command
{
    public const string AlreadySeatedText = "Şuan zaten {0} masasındasınız. Yeni bir masa açmak için bu masayı kapatmalısınız.";

    [Inject]
    public string RoomName { get; set; } = string.Empty;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public TableWaitSignal TableWait { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    public override void Execute()
    {
        if (RoomService.CurrentGame is { } game)
        {
            // without a saloon the table number alone names the table
            var saloon = RoomService.CurrentRoom?.Name;
            var table = string.IsNullOrEmpty(saloon)
                ? GameRoomHelper.No(game).ToString(System.Globalization.CultureInfo.InvariantCulture)
                : saloon + " " + GameRoomHelper.No(game).ToString(System.Globalization.CultureInfo.InvariantCulture);
            ShowAlert.Dispatch(AlreadySeatedAlert(table));
            return;
        }

        if (RoomService.GetRoom(RoomName) is not { } group)
        {
            LogUnknownGroup(LoggerFactory.CreateLogger<PlayNowCommand>(), RoomName);
            ViewManager.Destroy<LoadingView>();
            return;
        }

        ViewManager.Get<LoadingView>(createIfNotExists: true);
        TableWait.Dispatch();
        RoomService.PlayNow(group, true);
    }

    private AlertVO AlreadySeatedAlert(string table) => new()
    {
        Text = Localization._(AlreadySeatedText, table),
        Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("TAMAM") }],
    };

    [LoggerMessage(Level = LogLevel.Warning, Message = "Play now in room group {Group}, which the lobby list does not hold; nothing is asked")]
    private static partial void LogUnknownGroup(ILogger logger, string group);
}
