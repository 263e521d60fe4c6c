using Okey.Client.Gameflow.SystemMessages;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Join;

/// <summary>
/// A wait for the server to put the player into a room: it lives until the awaited room is
/// joined, a join is refused, or 10 s pass. The time-out closes the loading view and tells the
/// player, so a request that never answers never leaves the screen waiting. A plain notice of
/// the server (a refused join) answers the wait too: the notice tells the player.
/// </summary>
public abstract class JoinWatchdog : Command
{
    /// <summary>Real seconds a join may take.</summary>
    public const float TimeoutSeconds = 10f;

    private Sequence? _timer;
    private bool _done;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public SmartFoxRoomJoinSignal RoomJoin { get; set; } = null!;

    [Inject]
    public SmartFoxRoomJoinErrorSignal RoomJoinError { get; set; } = null!;

    [Inject]
    public SystemNoticeShownSignal NoticeShown { get; set; } = null!;

    [Inject]
    public DestroyAlertViewWithIdSignal DestroyAlert { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    public override void Execute()
    {
        Retain();
        _timer = Tweens.DelayedCall(TimeoutSeconds, OnTimeout, unscaled: true);
        RoomJoin.AddListener(OnRoomJoin);
        RoomJoinError.AddListener(OnRoomJoinError);
        NoticeShown.AddListener(OnNotice);
        Started();
    }

    /// <summary>Whether the join of <paramref name="room"/> is the one awaited.</summary>
    protected abstract bool Awaits(Room room);

    /// <summary>Whether the time-out tells the player; a wait the player no longer sees ends quietly.</summary>
    protected virtual bool IsSeen() => true;

    /// <summary>Called once the wait has begun, to listen for more.</summary>
    protected virtual void Started()
    {
    }

    /// <summary>Called once the wait is over, to stop listening.</summary>
    protected virtual void Stopped()
    {
    }

    /// <summary>Ends the wait without a word.</summary>
    protected void Finish()
    {
        if (_done)
        {
            return;
        }

        _done = true;
        _timer?.Kill();
        _timer = null;
        RoomJoin.RemoveListener(OnRoomJoin);
        RoomJoinError.RemoveListener(OnRoomJoinError);
        NoticeShown.RemoveListener(OnNotice);
        Stopped();
        Release();
    }

    private void OnRoomJoin(Room room, SFSEvent e)
    {
        if (room is not null && Awaits(room))
        {
            Finish();
        }
    }

    private void OnRoomJoinError(short code, string message, SFSEvent e) => Finish();

    private void OnNotice(string message) => Finish();

    private void OnTimeout()
    {
        _timer = null;
        if (IsSeen())
        {
            DestroyAlert.Dispatch(GameflowAlerts.RoomJoinTimeout);
            ViewManager.Destroy<LoadingView>();
            ShowAlert.Dispatch(GameflowAlerts.Closable(Localization, GameflowAlerts.RoomJoinTimeout, GameflowAlerts.TimeoutText));
        }

        Finish();
    }
}
