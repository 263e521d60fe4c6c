using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Store.Purchase;

/// <summary>
/// Opens the store on a tab for a recipient: the target is stored, and a store already open is
/// replaced by a new one, so the banner, the tab and every purchase follow this opening and never
/// an earlier one. Home's carousels stop swiping while the store is over them.
/// </summary>
public sealed class OpenPurchaseViewCommand : Command
{
    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public string UserId { get; set; } = string.Empty;

    [Inject]
    public string ScreenName { get; set; } = string.Empty;

    [Inject]
    public VelmarisPurchaseTab Tab { get; set; }

    public override void Execute()
    {
        ViewManager.Destroy<PurchaseView>();
        SOManager.setPurchhase(UserId, ScreenName, Tab);
        Lobby.Home.HomeViewMediator.Instance?.ContainersActive(false);
        ViewManager.Create<PurchaseView>();
    }
}
