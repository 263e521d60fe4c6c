using Okey.Client.Core.ViewManager;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.Join;

/// <summary>
/// A refused join: the loading view closes (the wait has ended) and the join-error alerts are
/// closed at once and once more 0.1 s later.
/// </summary>
public sealed class SmartFoxRoomJoinErrorCommand : Command
{
    public const float SecondCloseSeconds = 0.1f;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public DestroyAlertViewWithIdSignal DestroyAlert { get; set; } = null!;

    public override void Execute()
    {
        Retain();
        ViewManager.Destroy<LoadingView>();
        DestroyAlert.Dispatch(GameflowAlerts.RoomJoinError);
        Tweens.DelayedCall(SecondCloseSeconds, () =>
        {
            DestroyAlert.Dispatch(GameflowAlerts.RoomJoinError);
            Release();
        }, unscaled: true);
    }
}
