using Microsoft.Extensions.Logging;
using Okey.Client.Core.GlobalState;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Lobby.Home;

/// <summary>
/// Home's shortcuts to the store, its offers, the VIP pages, chat, friends, settings, the
/// leaderboards, the message box, the profile, the other games, the campaign and the sign-up
/// form, and the operations behind them that other screens call (the single offers, the gold
/// festival, the best users, the prizes, the one promotion of the arrival). Each keeps its own
/// operation (the click where it has one, the store's tab where it sets one, the request it
/// sends); a screen that the opener given does not open is named in the log instead. Because
/// nothing opens then, neither the carousels' swipes are switched off nor the loading view is
/// shown: no dialog and no answer would ever take them away again.
/// </summary>
public sealed class HomeShortcuts(HomeView view, Action click, ILogger logger, Action<string, ISFSObject>? send = null, Action? signup = null, Action<VelmarisPurchaseTab>? openStore = null, Action? openVip = null)
{
    /// <summary>The screens the shortcuts name, in the order of <see cref="Bind"/>; a test checks each is logged.</summary>
    public static readonly IReadOnlyList<string> Screens =
    [
        "PurchaseView", "BuyGoldVipView", "VipFeaturesView", "ChatPanelView", "FriendsView", "SettingsView",
        "BestUsersView", "MessageBoxView", "ProfileView", "OurGamesView", "CorventaView", "VelmarisSignupView", "PromotionStoreView",
    ];

    /// <summary>Opens the lobby chat panel; without it the chat button names the missing screen in the log.</summary>
    public Action? OpenChat { get; init; }

    /// <summary>The promotions a "puv"."ep" value may name.</summary>
    public const int FirstPromotion = 1;

    public const int LastPromotion = 4;

    /// <summary>Opens a built screen by its name; true when it opened. Screens it does not open are named in the log.</summary>
    public Func<string, bool>? OpenScreen { get; init; }

    /// <summary>Opens the campaign popup on a campaign number; true when it opened.</summary>
    public Func<int, bool>? OpenPromotionStore { get; init; }

    /// <summary>Shows the loading view while the festival is asked for.</summary>
    public Action? ShowLoading { get; init; }

    /// <summary>The promotion last asked for by <see cref="OpenPromotion"/>; 0 before any.</summary>
    public int promotionId { get; private set; }

    public void Bind()
    {
        view.FirstButton.Clicked += ShowFirst;
        view.DailyButton.Clicked += ShowDaily;
        view.DontMissButton.Clicked += ShowDontMiss;
        view.SpecialButton.Clicked += ShowSpecial;
        Store(view.GemStoreButton, VelmarisPurchaseTab.Gem, clicks: false);
        Store(view.TQStoreButton, VelmarisPurchaseTab.Chip, clicks: false);
        Store(view.BuyButton, VelmarisPurchaseTab.Chip, clicks: true);
        Open(view.BuyGoldVipButton, "BuyGoldVipView", clicks: true);
        if (openVip is null)
        {
            Open(view.VipFeaturesButton, "VipFeaturesView", clicks: false);
        }
        else
        {
            view.VipFeaturesButton.Clicked += openVip;
        }

        if (OpenChat is { } openChat)
        {
            view.ChatButton.Clicked += () =>
            {
                click();
                openChat();
            };
        }
        else
        {
            Open(view.ChatButton, "ChatPanelView", clicks: true);
        }

        Open(view.FriendsButton, "FriendsView", clicks: true);
        Open(view.SettingsButton, "SettingsView", clicks: true);
        view.LeaderboardButton.Clicked += OnLeaderboardButtonClicked;
        view.PrizeButton.Clicked += OnPrizeButtonClicked;
        Open(view.ReportButton, "MessageBoxView", clicks: true);
        Open(view.UserInfoPanel, "ProfileView", clicks: false);
        Open(view.OurGamesButton, "OurGamesView", clicks: false);
        Open(view.OurGamesBigButton, "OurGamesView", clicks: false);
        Open(view.CampaignButton, "CorventaView", clicks: false);
        if (signup is null)
        {
            Open(view.SignupButton, "VelmarisSignupView", clicks: false);
        }
        else
        {
            view.SignupButton.Clicked += signup;
        }

        view.Promotion4Button.Clicked += () => OpenPromotion(4);
        view.GoldFestivalButton.Clicked += () => ShowGoldFestival(-1, false);
    }

    /// <summary>A screen that is not built yet: said in the log, nothing opens.</summary>
    public void NotThereYet(string screen) => LobbyLog.NotThereYet(logger, screen);

    public void ShowFirst() => SingleOffer(VelmarisPurchaseTab.First);

    public void ShowDaily() => SingleOffer(VelmarisPurchaseTab.Daily);

    public void ShowDontMiss() => SingleOffer(VelmarisPurchaseTab.DontMiss);

    public void ShowSpecial() => SingleOffer(VelmarisPurchaseTab.Special);

    /// <summary>Asks for the gold festival ("$GFS" {"cmd": "gl", "g": ghost, "add" unless −1}); a ghost request is a silent refresh.</summary>
    public void ShowGoldFestival(int add, bool ghost)
    {
        var data = new SFSObject().PutUtfString("cmd", "gl").PutBool("g", ghost);
        if (add != -1)
        {
            data.PutInt("add", add);
        }

        if (!ghost)
        {
            ShowLoading?.Invoke();
        }

        send?.Invoke(SmartFoxExtensionCommands.GoldFestival, data);
    }

    /// <summary>Asks for the best users ("$GBUN" {}), whose answer opens their screen.</summary>
    public void OnLeaderboardButtonClicked()
    {
        send?.Invoke(SmartFoxExtensionCommands.GetBestUsers, new SFSObject());
        click();
        if (OpenScreen?.Invoke("BestUsersView") != true)
        {
            NotThereYet("BestUsersView");
        }
    }

    /// <summary>Asks for the bonus information ("$BI" {}), whose prize screen shows it.</summary>
    public void OnPrizeButtonClicked()
    {
        ShowLoading?.Invoke();
        send?.Invoke(SmartFoxExtensionCommands.BonusInformation, new SFSObject());
        click();
    }

    /// <summary>
    /// The one promotion of the own "puv": a promotion store "ep" of 1 to 4 (any other "ep" opens
    /// nothing and ends the choice), else the first single offer of "store" in the order first,
    /// daily, don't miss, special; nothing without "puv" or without either key.
    /// </summary>
    public void ShowPromotions(ISFSObject? puv)
    {
        if (puv is null)
        {
            return;
        }

        if (puv.ContainsKey("ep"))
        {
            var ep = puv.GetInt("ep");
            if (ep is >= FirstPromotion and <= LastPromotion)
            {
                OpenPromotion(ep);
            }

            return;
        }

        if (puv.ContainsKey("store") && puv.GetSFSObject("store") is { } store)
        {
            Action? offer = store.ContainsKey("first") ? ShowFirst
                : store.ContainsKey("daily") ? ShowDaily
                : store.ContainsKey("dontmiss") ? ShowDontMiss
                : store.ContainsKey("special") ? ShowSpecial
                : null;
            offer?.Invoke();
        }
    }

    /// <summary>The promotion store on promotion <paramref name="id"/>.</summary>
    public void OpenPromotion(int id)
    {
        promotionId = id;
        if (OpenPromotionStore?.Invoke(id) != true)
        {
            NotThereYet("PromotionStoreView");
        }
    }

    private void SingleOffer(VelmarisPurchaseTab tab)
    {
        SOManager.setPurchhase(string.Empty, string.Empty, tab);
        OpenStore(tab);
    }

    /// <summary>The store on <paramref name="tab"/> for the player himself.</summary>
    private void OpenStore(VelmarisPurchaseTab tab)
    {
        if (openStore is null)
        {
            NotThereYet("PurchaseView");
            return;
        }

        openStore(tab);
    }

    private void Store(Button button, VelmarisPurchaseTab tab, bool clicks) => button.Clicked += () =>
    {
        SOManager.setPurchhase(string.Empty, string.Empty, tab);
        if (clicks)
        {
            click();
        }

        OpenStore(tab);
    };

    private void Open(Button button, string screen, bool clicks) => button.Clicked += () =>
    {
        if (clicks)
        {
            click();
        }

        if (OpenScreen?.Invoke(screen) != true)
        {
            NotThereYet(screen);
        }
    };
}
