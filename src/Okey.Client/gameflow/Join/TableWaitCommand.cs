using Okey.Client.Core.ViewManager.Signals;
using Okey.Client.Core.Dialogs.Views;
using Okey.Framework.Injection;
using Okey.Framework.Templates;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Join;

/// <summary>
/// The wait of a request that should end at a table: a table joined ends it, and so does the
/// loading view closing for any other answer; otherwise it times out.
/// </summary>
public sealed class TableWaitCommand : JoinWatchdog
{
    [Inject]
    public ViewDisabledSignal ViewDisabled { get; set; } = null!;

    protected override bool Awaits(Room room) => room.IsGame;

    protected override bool IsSeen() => ViewManager.GetOnly<LoadingView>() is { Node.ActiveSelf: true };

    protected override void Started() => ViewDisabled.AddListener(OnViewDisabled);

    protected override void Stopped() => ViewDisabled.RemoveListener(OnViewDisabled);

    private void OnViewDisabled(View view)
    {
        if (view is LoadingView)
        {
            Finish();
        }
    }
}
