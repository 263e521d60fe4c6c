/*
 * Wires home's buttons to their handlers: BindOffers, BindGameTypes and BindShortcuts attach them
 * through Bind, so the view's widgets and its two button lists must be filled before these run.
 * Many handlers go straight to Click. The store handlers pass through OpenStore, which first
 * records a player and a tab in SOManager, while the turbo type buttons change TurboFolding
 * without a click. BindShortcuts also asks the fortune wheel service while it binds, so Injection
 * must be set by then.
 */
using Okey.Client.Core.GlobalState;
using Okey.Client.Server.UserVariables;
using Okey.Client.Store.FortuneWheel;
using Okey.Framework.Injection;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Home;

/// <summary>
/// Home's links to the screens that later parts of the client build: game types and play now,
/// the tier carousels, the saloon, the store and its offers, the wheels, the profile, friends,
/// leaderboard, chat, settings, sign-up and the tutorials. Each control is bound to the operation
/// its screen will carry out; until that screen exists the operation only plays the click.
/// </summary>
public sealed partial class HomeViewMediator
{
    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    public void OnSaloonButtonClicked() => Click();

    public void OnSaloonTurboButtonClicked() => Click();

    public void OnSaloonButtonPlayNowClicked() => Click();

    public void OnDuelloButtonClicked() => Click();

    public void OnDuelloButtonPlayNowClicked() => Click();

    /// <summary>
    /// The index is the button's zero-based place in View.DuelloButtonType, captured by
    /// BindGameTypes; it does not change the outcome, as each of these buttons plays the same
    /// click.
    /// </summary>
    public void OnDuelloButtonTypeClicked(int index)
    {
        _ = index;
        Click();
    }

    /// <summary>The turbo folding mode of the turbo page (0–2).</summary>
    public void setTurboType(int mode) => TurboFolding = Math.Clamp(mode, 0, 2);

    public void OnTournamentButtonClicked() => Click();

    public void EnterTournament(int type)
    {
        _ = type;
        Click();
    }

    public void OnPlayNowButtonClicked() => Click();

    public void OnCreateGameButtonClicked() => Click();

    public void PlayNowRequest(string roomName)
    {
        _ = roomName;
    }

    public void PlayNowOnRoom()
    {
    }

    public void ContainersActive(bool active)
    {
        _ = active;
    }

    /// <summary>Opens the store on its chip tab.</summary>
    public void OnTQButtonClicked()
    {
        OpenStore(VelmarisPurchaseTab.Chip);
    }

    public void OnGemStoreButtonClicked() => OpenStore(VelmarisPurchaseTab.Gem);

    public void OnBuyButtonClicked() => OpenStore(VelmarisPurchaseTab.Chip);

    public void OnBuyGoldVipButtonClicked() => Click();

    public void OpenVipFeaturesButton() => Click();

    public void ShowFirst() => Click();

    public void ShowDaily() => Click();

    public void ShowDontMiss() => Click();

    public void ShowSpecial() => Click();

    /// <summary>
    /// Having no parameters lets BindOffers pass this overload as a plain handler. The 0 has no
    /// effect, because the other overload discards add; ghost: false is what makes the click play.
    /// </summary>
    public void ShowGoldFestival() => ShowGoldFestival(0, ghost: false);

    public void ShowGoldFestival(int add, bool ghost)
    {
        _ = add;
        // A ghost call stays silent, so code can call this without the player hearing a click they
        // did not make.
        if (!ghost)
        {
            Click();
        }
    }

    public void OpenPromotion(int promotionId)
    {
        _ = promotionId;
        Click();
    }

    public void ShowPromotions()
    {
    }

    public void DestroyFortuneWheel()
    {
    }

    public bool HasGameFinishedView() => false;

    public void CreateOpenedStones(ISFSObject data)
    {
        _ = data;
    }

    public void OpenProfile(User user)
    {
        _ = user;
        Click();
    }

    public void OnOurGamesButtonClicked() => Click();

    public void OnCampaignButtonClicked() => Click();

    public void OnSettingsButtonClicked() => Click();

    public void OnLeaderboardButtonClicked() => Click();

    public void OnFriendsButtonClicked() => Click();

    public void OnChatButtonClicked() => Click();

    public void OnReportButtonClicked() => Click();

    public void OnSignupButtonClicked() => Click();

    public void OnAdminKivranoButtonClicked() => Click();

    /// <summary>The account-deletion notice; it comes with the account screens.</summary>
    private void OpenAccountDeletionNotice()
    {
    }

    /// <summary>The terms-of-use tutorial; it comes with the tutorial table.</summary>
    private void OpenTermsTutorial()
    {
    }

    /// <summary>
    /// Shared by the gem, chip and buy buttons. The player's name, screen name and tab go into
    /// SOManager before the click plays; with no current user, the name is stored as an empty
    /// string.
    /// </summary>
    private void OpenStore(VelmarisPurchaseTab tab)
    {
        // Read once, so the name and the screen name come from the same user.
        var me = SmartFoxService.Me;
        SOManager.setPurchhase(me?.Name ?? string.Empty, UserHelper.ScreenName(me) ?? string.Empty, tab);
        Click();
    }

    private void BindOffers()
    {
        Bind(View.FirstButton, ShowFirst);
        Bind(View.DailyButton, ShowDaily);
        Bind(View.DontMissButton, ShowDontMiss);
        Bind(View.GoldFestivalButton, ShowGoldFestival);
        Bind(View.SpecialButton, ShowSpecial);
        // OpenPromotion needs a number, so a lambda supplies the 4.
        Bind(View.Promotion4Button, () => OpenPromotion(4));
    }

    /// <summary>
    /// Walks both button lists as they stand now: an empty list binds nothing, and a button added
    /// to a list afterwards gets no handler.
    /// </summary>
    private void BindGameTypes()
    {
        Bind(View.DuelloButton, OnDuelloButtonClicked);
        Bind(View.SaloonButton, OnSaloonButtonClicked);
        Bind(View.SaloonButtonTurbo, OnSaloonTurboButtonClicked);
        Bind(View.DuelloButtonPlayNow, OnDuelloButtonPlayNowClicked);
        Bind(View.SaloonButtonPlayNow, OnSaloonButtonPlayNowClicked);
        Bind(View.TournamentButton, OnTournamentButtonClicked);
        for (var i = 0; i < View.DuelloButtonType.Count; i++)
        {
            // A for loop has one variable shared by the lambdas made in it, so each handler needs
            // its own copy. Without it, with three buttons, each click would pass 3, the value i
            // holds once the loop has ended.
            var index = i;
            Bind(View.DuelloButtonType[i], () => OnDuelloButtonTypeClicked(index));
        }

        for (var j = 0; j < View.TurboTypeButtons.Count; j++)
        {
            // Copied for the same reason; here a shared j would end at 3 with three buttons, and
            // setTurboType would clamp each choice to 2. With the copy, the buttons select 0, 1
            // and 2, and a fourth would also give 2.
            var mode = j;
            Bind(View.TurboTypeButtons[j], () => setTurboType(mode));
        }

        Bind(View.VipFeaturesButton, OpenVipFeaturesButton);
        Bind(View.GemStoreButton, OnGemStoreButtonClicked);
        Bind(View.TQStoreButton, OnTQButtonClicked);
    }

    private void BindShortcuts()
    {
        Bind(View.DisconnectButton, OnDisconnectButtonClicked);
        Bind(View.OurGamesButton, OnOurGamesButtonClicked);
        Bind(View.OurGamesBigButton, OnOurGamesButtonClicked);
        Bind(View.CampaignButton, OnCampaignButtonClicked);
        Bind(View.SettingsButton, OnSettingsButtonClicked);
        Bind(View.LeaderboardButton, OnLeaderboardButtonClicked);
        Bind(View.FriendsButton, OnFriendsButtonClicked);
        Bind(View.BuyButton, OnBuyButtonClicked);
        Bind(View.BuyGoldVipButton, OnBuyGoldVipButtonClicked);
        Bind(View.ReportButton, OnReportButtonClicked);
        Bind(View.PlayNowButton, OnPlayNowButtonClicked);
        Bind(View.CreateGameButton, OnCreateGameButtonClicked);
        Bind(View.SignupButton, OnSignupButtonClicked);
        Bind(View.AdminKivranoButton, OnAdminKivranoButtonClicked);
        // The user is looked up at each click, not at binding, so a later login is picked up; with
        // no user the press does nothing, not even the click.
        Bind(View.UserInfoPanel, () =>
        {
            if (SmartFoxService.Me is { } me)
            {
                OpenProfile(me);
            }
        });
        Bind(View.ChatButton, OnChatButtonClicked);

        // the fortune wheel answers from its cache when it can; its popup comes with the wheel itself
        if (Injection.HasBinding<IFortuneWheelService>())
        {
            // Runs during binding, not on a button press, so each call of BindShortcuts asks
            // again; without a bound service the step is skipped.
            Injection.GetInstance<IFortuneWheelService>().Ask(false);
        }
    }
}
