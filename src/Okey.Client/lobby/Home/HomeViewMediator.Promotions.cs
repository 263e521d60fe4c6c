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
        var shortcuts = new HomeShortcuts(View, Click, Logger, (code, data) => SmartFoxService.Send(new ExtensionRequest(code, data), SmartFoxQueueType.NONE))
        {
            OpenScreen = OpenScreen,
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
        _ => false,
    };
}
