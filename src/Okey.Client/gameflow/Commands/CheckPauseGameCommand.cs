using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Break;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Core.Signals;
using Okey.Client.Table.Model;
using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.Commands;

/// <summary>
/// "$GP": the table is paused or resumed. A pause opens the break overlay (a resume only updates
/// one that is open); the overlay names the pausing user, or nobody when the client does not
/// know the name. Not taken when no table is joined or the player only watches.
/// </summary>
public sealed class CheckPauseGameCommand : ExtensionReplyCommand
{
    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IIngameModel IngameModel { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public PauseGameSignal PauseGame { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.GamePauseOrPlay;

    protected override bool Applies => RoomService.CurrentGame is not null && !IngameModel.AmISpectator;

    protected override void Handle()
    {
        var isPause = Data.GetBool("isPause");
        var name = Data.GetUtfString("userName");
        var user = string.IsNullOrEmpty(name) ? null : SmartFoxService.Client.UserManager.GetUserByName(name);
        if (ViewManager.Get<BreakView>(createIfNotExists: isPause) is { } view)
        {
            view.Status = isPause;
            view.User = user;
            view.UserName = name;
            view.Timeout = Data.GetInt("count");
        }

        PauseGame.Dispatch(isPause);
    }
}
