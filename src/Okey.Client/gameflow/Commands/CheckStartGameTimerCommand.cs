using Okey.Client.Core.ViewManager;
using Okey.Client.Core.ViewManager.Signals;
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.PotBroken;
using Okey.Client.Gameflow.VS;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Core.Signals;
using Okey.Client.Table.Model;
using Okey.Framework.Injection;
using Okey.Framework.Templates;

namespace Okey.Client.Gameflow.Commands;

/// <summary>
/// "$SGT": the countdown to the next hand. Before the table shell is up it is only remembered;
/// at the table the last hand's overlays give way to the countdown. While the broken-pot
/// animation runs the countdown waits for it to go; the hand result it opens on leaving stays,
/// so the player still sees that hand's result under the countdown.
/// </summary>
public sealed class CheckStartGameTimerCommand : ExtensionReplyCommand
{
    private float _time;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IIngameModel IngameModel { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public GameStartingSignal GameStarting { get; set; } = null!;

    [Inject]
    public ViewDestroyedSignal ViewDestroyed { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.StartGameTimer;

    protected override void Handle()
    {
        _time = Data.GetInt("t");
        IngameModel.CanLeave = Data.GetBool("cl");
        if (RoomService.CurrentGame is null)
        {
            IngameModel.OpenGameStartingView = true;
            return;
        }

        if (!IngameModel.WaitForPotAnimation)
        {
            GameStarting.Dispatch();
        }

        if (!ViewManager.Has<PotBrokenView>())
        {
            OpenCountdown(keepResult: false);
            return;
        }

        Retain();
        ViewDestroyed.AddListener(OnViewDestroyed);
    }

    private void OnViewDestroyed(View view)
    {
        if (view is not PotBrokenView)
        {
            return;
        }

        ViewDestroyed.RemoveListener(OnViewDestroyed);
        OpenCountdown(keepResult: true);
        Release();
    }

    private void OpenCountdown(bool keepResult)
    {
        if (!keepResult)
        {
            ViewManager.Destroy<GameFinishedView>();
        }

        ViewManager.Destroy<SharePotBrokenView>();
        ViewManager.Destroy<VSView>();
        ViewManager.Get<GameStartingView>(createIfNotExists: true)?.SetData(_time, Data);
    }
}
