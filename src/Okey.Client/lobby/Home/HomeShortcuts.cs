using Microsoft.Extensions.Logging;
using Okey.Client.Core.GlobalState;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Home;

/// <summary>
/// Home's shortcuts to the store, its offers, the VIP pages, chat, friends, settings, the
/// leaderboards, the message box, the profile, the other games, the campaign and the sign-up
/// form. Each keeps its own operation (the click where it has one, the store's tab where it
/// sets one); a screen that is not built yet is named in the log instead of opening. Because
/// nothing opens then, the carousels' swipes are not switched off: they would stay off with no
/// dialog to close.
/// </summary>
public sealed class HomeShortcuts(HomeView view, Action click, ILogger logger)
{
    /// <summary>The screens the shortcuts name, in the order of <see cref="Bind"/>; a test checks each is logged.</summary>
    public static readonly IReadOnlyList<string> Screens =
    [
        "PurchaseView", "BuyGoldVipView", "VipFeaturesView", "ChatPanelView", "FriendsView", "SettingsView",
        "BestUsersView", "MessageBoxView", "ProfileView", "OurGamesView", "CorventaView", "VelmarisSignupView", "PromotionStoreView",
    ];

    public void Bind()
    {
        Store(view.FirstButton, VelmarisPurchaseTab.First, clicks: false);
        Store(view.DailyButton, VelmarisPurchaseTab.Daily, clicks: false);
        Store(view.DontMissButton, VelmarisPurchaseTab.DontMiss, clicks: false);
        Store(view.SpecialButton, VelmarisPurchaseTab.Special, clicks: false);
        Store(view.GemStoreButton, VelmarisPurchaseTab.Gem, clicks: false);
        Store(view.TQStoreButton, VelmarisPurchaseTab.Chip, clicks: false);
        Store(view.BuyButton, VelmarisPurchaseTab.Chip, clicks: true);
        Open(view.BuyGoldVipButton, "BuyGoldVipView", clicks: true);
        Open(view.VipFeaturesButton, "VipFeaturesView", clicks: false);
        Open(view.ChatButton, "ChatPanelView", clicks: true);
        Open(view.FriendsButton, "FriendsView", clicks: true);
        Open(view.SettingsButton, "SettingsView", clicks: true);
        Open(view.LeaderboardButton, "BestUsersView", clicks: true);
        Open(view.ReportButton, "MessageBoxView", clicks: true);
        Open(view.UserInfoPanel, "ProfileView", clicks: false);
        Open(view.OurGamesButton, "OurGamesView", clicks: false);
        Open(view.OurGamesBigButton, "OurGamesView", clicks: false);
        Open(view.CampaignButton, "CorventaView", clicks: false);
        Open(view.SignupButton, "VelmarisSignupView", clicks: false);
        Open(view.Promotion4Button, "PromotionStoreView", clicks: false);
        Open(view.GoldFestivalButton, "GoldFestivalView", clicks: false);
    }

    /// <summary>A screen that is not built yet: said in the log, nothing opens.</summary>
    public void NotThereYet(string screen) => LobbyLog.NotThereYet(logger, screen);

    private void Store(Button button, VelmarisPurchaseTab tab, bool clicks) => button.Clicked += () =>
    {
        SOManager.setPurchhase(string.Empty, string.Empty, tab);
        if (clicks)
        {
            click();
        }

        NotThereYet("PurchaseView");
    };

    private void Open(Button button, string screen, bool clicks) => button.Clicked += () =>
    {
        if (clicks)
        {
            click();
        }

        NotThereYet(screen);
    };
}
