using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Store.Purchase;
using Okey.Client.Store.VipFeatures;
using Okey.Framework.Injection;
using Okey.Framework.Time;

namespace Okey.Desktop;

/// <summary>
/// For screenshots, once home is up: opens the store on a tab (as home's buttons do), the store's
/// partner-code panel, the VIP window on its VIP frames with a frame chosen, the Gold VIP advert
/// or the partner-code panel of home's campaign button.
/// </summary>
internal static class StoreDemo
{
    public const int SettleFrames = 60;

    /// <summary>The views: "Store" + a tab name, "StorePartner", "VipFeatures" and "VipFrames".</summary>
    public static readonly IReadOnlyList<string> Views =
    [
        .. Enum.GetNames<VelmarisPurchaseTab>().Select(tab => "Store" + tab),
        "StorePartner", "StoreGift", "VipFeatures", "VipFrames", "VipGoldFrames", "BuyGoldVip", "Corventa",
    ];

    public static void Install(Context context, FrameLoop loop, string view)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(loop);
        var views = context.InjectionBinder.GetInstance<IViewManagerService>();
        var open = context.InjectionBinder.GetInstance<OpenPurchaseViewSignal>();
        var waited = 0;
        var step = 0;
        loop.Add(FramePhase.Update, () =>
        {
            if (step == 0 && HomeViewMediator.Instance is { } home && ++waited >= SettleFrames)
            {
                step = 1;
                waited = 0;
                if (view == "BuyGoldVip")
                {
                    // home's Gold VIP card gives its place to the tournament card while one runs
                    if (home.View.BuyGoldVipButton.Node.ActiveInHierarchy)
                    {
                        home.View.BuyGoldVipButton.Click();
                    }
                    else
                    {
                        views.Get<Okey.Client.Store.BuyGoldVip.BuyGoldVipView>(createIfNotExists: true);
                    }
                }
                else if (view == "Corventa")
                {
                    home.View.CampaignButton.Click();
                }
                else if (view.StartsWith("Vip", StringComparison.Ordinal))
                {
                    home.OpenVipFeaturesButton();
                }
                else if (view == "StoreGift")
                {
                    open.Dispatch("guest_1", "Misafir1", VelmarisPurchaseTab.Gem);
                }
                else
                {
                    var tab = view == "StorePartner" ? VelmarisPurchaseTab.Chip : Enum.Parse<VelmarisPurchaseTab>(view["Store".Length..]);
                    open.Dispatch(string.Empty, string.Empty, tab);
                }
            }
            else if (step == 1 && ++waited >= SettleFrames)
            {
                step = 2;
                if (view == "StorePartner" && views.GetOnly<PurchaseView>() is { } store)
                {
                    store.CorventaButton.Click();
                }
                else if (view is "VipFrames" or "VipGoldFrames" && views.GetOnly<VipFeaturesView>() is { } vip)
                {
                    var tab = view == "VipFrames" ? 1 : 2;
                    vip.TabButton[tab].Click();
                    if (vip.Container[tab].Children.Count > 1)
                    {
                        vip.Container[tab].Children[1].Find("BuyButton")?.GetComponent<Okey.Framework.Widgets.Button>()?.Click();
                    }
                }
            }
        });
    }
}
