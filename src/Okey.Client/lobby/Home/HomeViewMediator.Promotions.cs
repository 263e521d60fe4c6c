using Okey.Client.Core.ViewManager.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.Home;

/// <summary>Home's offers, festival, best users, prizes and promotions, and the carousels' swipes coming back when a dialog over home goes.</summary>
public sealed partial class HomeViewMediator
{
    /// <summary>The dialogs whose going makes both carousels swipeable again; any other view changes nothing.</summary>
    public static readonly IReadOnlySet<string> DialogsOverCarousels = new HashSet<string>(StringComparer.Ordinal)
    {
        "HowToView", "LeaderboardView", "FriendsView", "ReportView", "SettingsView", "PurchaseView", "PrizeView",
        "ChatPanelView", "BestUsersView", "BuyGoldVipView", "CreateGameView", "GoldFestivalView", "VipFeaturesView",
    };

    private ViewDestroyedSignal? _viewDestroyed;

    /// <summary>Home's shortcuts and the operations behind them; null before registration.</summary>
    public HomeShortcuts? Shortcuts { get; private set; }

    /// <summary>Opens a user's profile window (the saloon's lists and chat lines, the tournaments).</summary>
    public void OpenProfile(Okey.Net.Entities.User user) => Social.SocialWindows.OpenProfile(ViewManager, user);

    public void ShowFirst() => Shortcuts?.ShowFirst();

    public void ShowDaily() => Shortcuts?.ShowDaily();

    public void ShowDontMiss() => Shortcuts?.ShowDontMiss();

    public void ShowSpecial() => Shortcuts?.ShowSpecial();

    public void ShowGoldFestival() => ShowGoldFestival(-1, false);

    public void ShowGoldFestival(int add, bool ghost) => Shortcuts?.ShowGoldFestival(add, ghost);

    public void OnLeaderboardButtonClicked() => Shortcuts?.OnLeaderboardButtonClicked();

    public void OnPrizeButtonClicked() => Shortcuts?.OnPrizeButtonClicked();

    /// <summary>The one promotion the server offers the player (own "puv"), once the arrival's wheels are done.</summary>
    public void ShowPromotions() => Shortcuts?.ShowPromotions(SmartFoxService.Me?.GetVariable("puv")?.GetSFSObjectValue());

    public void OpenPromotion(int id) => Shortcuts?.OpenPromotion(id);

    /// <summary>The VIP window over home; the carousels stop swiping until it goes.</summary>
    public void OpenVipFeaturesButton()
    {
        ContainersActive(false);
        Store.VipFeatures.VipFeaturesOpener.Open(ViewManager, SmartFoxService, Injection.GetInstance<Store.Payments.StoreWait>());
    }

    /// <summary>The best users are asked for: the carousels stop until their screen goes, or until the answer did not come.</summary>
    private bool AskBestUsers()
    {
        ContainersActive(false);
        Injection.GetInstance<Social.BestUsers.BestUsersRequest>().Ask(() => ContainersActive(true));
        return true;
    }

    /// <summary>The Gold VIP advert or the partner-code panel over home; the carousels stop swiping until the advert goes.</summary>
    private bool OpenStoreScreen(string screen)
    {
        if (screen == "BuyGoldVipView")
        {
            ContainersActive(false);
            return ViewManager.Create<Store.BuyGoldVip.BuyGoldVipView>() is not null;
        }

        return ViewManager.Create<Store.Corventa.CorventaView>() is not null;
    }

    /// <summary>The server credited a product: an open store hears of it (it may close); nothing opens one.</summary>
    public void OnProductBuyed(string productId)
    {
        if (ViewManager.Get<Store.Purchase.PurchaseView>() is not null)
        {
            Store.Purchase.PurchaseViewMediator.Current?.OnProductBuyed(productId);
        }
    }

    /// <summary>Makes the carousels swipeable again when one of <see cref="DialogsOverCarousels"/> is destroyed.</summary>
    public void OnViewDestroyed(Okey.Framework.Templates.View view)
    {
        if (view is not null && DialogsOverCarousels.Contains(view.GetType().Name))
        {
            ContainersActive(true);
        }
    }

    private HomeShortcuts CreateShortcuts()
    {
        // the store's signal and wait exist where the store's screens are registered
        var openStore = Injection.HasBinding<Core.Signals.OpenPurchaseViewSignal>() ? Injection.GetInstance<Core.Signals.OpenPurchaseViewSignal>() : null;
        var hasStore = openStore is not null && Injection.HasBinding<Store.Payments.StoreWait>();
        var shortcuts = new HomeShortcuts(
            View,
            Click,
            Logger,
            (code, data) => SmartFoxService.Send(new ExtensionRequest(code, data), SmartFoxQueueType.NONE),
            signup: OnSignupButtonClicked,
            openStore: hasStore ? tab => openStore!.Dispatch(string.Empty, string.Empty, tab) : null,
            openVip: hasStore ? OpenVipFeaturesButton : null)
        {
            OpenScreen = OpenScreen,
            OpenPromotionStore = hasStore ? id => Store.Promotion.PromotionOpener.Open(ViewManager, id) is not null : null,
            OpenChat = () => Social.Chat.Panel.ChatPanelOpener.Open(ViewManager, string.Empty),
            ShowLoading = () => ViewManager.Get<Core.Dialogs.Views.LoadingView>(createIfNotExists: true),
        };
        shortcuts.Bind();
        if (Injection.HasBinding<ViewDestroyedSignal>())
        {
            _viewDestroyed = Injection.GetInstance<ViewDestroyedSignal>();
            _viewDestroyed.AddListener(OnViewDestroyed);
        }

        return shortcuts;
    }

    private void RemoveShortcuts() => _viewDestroyed?.RemoveListener(OnViewDestroyed);

    /// <summary>The screens home's shortcuts open themselves; false for one that is not built.</summary>
    private bool OpenScreen(string screen) => screen switch
    {
        "SettingsView" => ViewManager.Get<Settings.SettingsView>(createIfNotExists: true) is not null,
        "OurGamesView" => ViewManager.Get<OurGames.OurGamesView>(createIfNotExists: true) is not null,
        "FriendsView" => Social.SocialWindows.OpenFriends(ViewManager) is not null,
        "MessageBoxView" => ViewManager.Create<Social.Messages.MessageBoxView>() is not null,
        "BestUsersView" when Injection.HasBinding<Social.BestUsers.BestUsersRequest>() => AskBestUsers(),
        "ProfileView" => SmartFoxService.Me is { } me && Social.SocialWindows.OpenProfile(ViewManager, me) is not null,
        "BuyGoldVipView" or "CorventaView" when Injection.HasBinding<Store.Payments.StoreWait>() => OpenStoreScreen(screen),
        _ => false,
    };
}
