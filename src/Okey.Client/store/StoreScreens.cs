/*
 * Wires the store into the client through one call, Register, which fills two registries handed in
 * by the caller. Services and signals go to the injection binder, each as a singleton, so whatever
 * injects them shares one instance. Views go to the screen registry paired with their mediators,
 * and the closing command entries tie signals to the commands they run. The class keeps no state
 * of its own.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Store.Ads;
using Okey.Client.Store.Payments;
using Okey.Client.Store.Purchase;
using Okey.Client.Store.Video;
using Okey.Client.Store.VipFeatures;
using Okey.Client.Store.Wheel;
using Okey.Framework.Injection;

namespace Okey.Client.Store;

/// <summary>
/// The store's screens (the store, the VIP window, the wheels, watch and earn, the ad loader and
/// the house advert), the commands that open the store and ask for the wheel after the login, and
/// the store's services: its wait, the desktop's payment provider, the wheel and video services
/// and the desktop's two ad networks.
/// </summary>
public static class StoreScreens
{
    public static void Register(ScreenRegistry screens, IInjectionBinder injection)
    {
        // Both checks come before the first binding, so a null argument throws with nothing
        // registered.
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(injection);
        // With no To, the class is its own key and is injected by its concrete type.
        injection.Bind<StoreWait>().ToSingleton();
        injection.Bind<Promotion.PromotionArrival>().ToSingleton();
        injection.Bind<IInAppPurchaseService>().To<SandboxStoreService>().ToSingleton();
        // CrossContext shares this one signal with the other contexts, so a listener there hears
        // what is dispatched here. The wheel and video services below are shared the same way,
        // while the bindings without it stay in this context.
        injection.Bind<FortuneWheelTimeUpdatedSignal>().ToSingleton().CrossContext();
        injection.Bind<IFortuneWheelService>().To<FortuneWheelService>().ToSingleton().CrossContext();
        injection.Bind<IRewardedVideoSmartFoxService>().To<RewardedVideoSmartFoxService>().ToSingleton().CrossContext();
        // Each ad network has its own interface, so swapping one implementation leaves the other
        // binding alone.
        injection.Bind<IPlacementAdNetwork>().To<HouseAdNetwork>().ToSingleton();
        injection.Bind<IUnitAdNetwork>().To<UnitAdNetworkStandIn>().ToSingleton();
        // Screens are registered with a template, widgets with only a view and mediator. The ad
        // loader sits one step under the Loading layer's value and the house advert two, so the
        // three keep distinct places; keep these offsets different when adding another on-top
        // screen.
        screens
            .Screen<PurchaseView, PurchaseViewMediator>(new PurchaseViewTemplate())
            .Screen<VipFeaturesView, VipFeaturesViewMediator>(new VipFeaturesViewTemplate())
            .Screen<BuyGoldVip.BuyGoldVipView, BuyGoldVip.BuyGoldVipViewMediator>(new BuyGoldVip.BuyGoldVipViewTemplate())
            .Screen<Corventa.CorventaView, Corventa.CorventaViewMediator>(new Corventa.CorventaViewTemplate())
            .Screen<FortuneWheelView, FortuneWheelViewMediator>(new FortuneWheelViewTemplate())
            .Screen<FortuneWheelCoinView, FortuneWheelCoinViewMediator>(new FortuneWheelCoinViewTemplate())
            .Screen<RewardedVideoView, RewardedVideoViewMediator>(new RewardedVideoViewTemplate())
            .Screen<AdLoaderView, AdLoaderViewMediator>(new AdLoaderViewTemplate(), onTop: OnTopLayer.Loading - 1)
            .Screen<HouseAdView, HouseAdViewMediator>(new HouseAdViewTemplate(), onTop: OnTopLayer.Loading - 2)
            .Widget<FortuneWheelButtonView, FortuneWheelButtonViewMediator>()
            .Widget<RewardedVideoButtonView, RewardedVideoButtonViewMediator>()
            .Screen<Tournament.TournamentView, Tournament.TournamentViewMediator>(new Tournament.TournamentViewTemplate())
            .Screen<GoldFestival.GoldFestivalView, GoldFestival.GoldFestivalViewMediator>(new GoldFestival.GoldFestivalViewTemplate())
            .Screen<Daily.DailySeriesView, Daily.DailySeriesViewMediator>(new Daily.DailySeriesViewTemplate())
            .Screen<Rewards.GiveRewardsView, Rewards.GiveRewardsViewMediator>(new Rewards.GiveRewardsViewTemplate())
            .Screen<Prize.PrizeView, Prize.PrizeViewMediator>(new Prize.PrizeViewTemplate())
            .Screen<Promotion.PromotionStoreView, Promotion.PromotionStoreViewMediator>(new Promotion.PromotionStoreViewTemplate())
            .Command<OpenPurchaseViewSignal, OpenPurchaseViewCommand>()
            .Command<SmartFoxLoginResultSignal, RequestFortuneWheelCommand>();
    }
}
