using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Store.Payments;
using Okey.Client.Store.Purchase;
using Okey.Client.Store.VipFeatures;
using Okey.Framework.Injection;

namespace Okey.Client.Store;

/// <summary>The store's screens (the store, the VIP window), the command that opens the store, and the store's services: its wait and the desktop's payment provider.</summary>
public static class StoreScreens
{
    public static void Register(ScreenRegistry screens, IInjectionBinder injection)
    {
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(injection);
        injection.Bind<StoreWait>().ToSingleton();
        injection.Bind<IInAppPurchaseService>().To<SandboxStoreService>().ToSingleton();
        screens
            .Screen<PurchaseView, PurchaseViewMediator>(new PurchaseViewTemplate())
            .Screen<VipFeaturesView, VipFeaturesViewMediator>(new VipFeaturesViewTemplate())
            .Screen<BuyGoldVip.BuyGoldVipView, BuyGoldVip.BuyGoldVipViewMediator>(new BuyGoldVip.BuyGoldVipViewTemplate())
            .Screen<Corventa.CorventaView, Corventa.CorventaViewMediator>(new Corventa.CorventaViewTemplate())
            .Screen<Tournament.TournamentView, Tournament.TournamentViewMediator>(new Tournament.TournamentViewTemplate())
            .Screen<GoldFestival.GoldFestivalView, GoldFestival.GoldFestivalViewMediator>(new GoldFestival.GoldFestivalViewTemplate())
            .Command<OpenPurchaseViewSignal, OpenPurchaseViewCommand>();
    }
}
