using Okey.Client.Core.Audio;
using Okey.Client.Core.Breadcrumbs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.Rooms.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Social.Chat;
using Okey.Client.Store.Wheel;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.Home;

/// <summary>
/// The home screen's mediator: a thin façade over home's parts (the header fill, the pages, the
/// resumption of an interrupted game, the radio, the lobby-list poll and the chip drop) that
/// keeps the operations other screens call and log-out. A button of home is bound here when the
/// screen it opens exists; a mediator that grows past a few hundred lines splits by concern.
/// </summary>
public sealed partial class HomeViewMediator : LoggingMediator, IHomeViewMediator
{
    /// <summary>The stored sign-in keys a log-out forgets.</summary>
    public static readonly IReadOnlyList<string> SignInKeys = ["appleUserId", "googleUserId", "googleAuthCode", "googleIdToken", "googleToken"];

    /// <summary>The header's online-player text, with the players of every group of the room list.</summary>
    public const string OnlinePlayersFormat = "{0} Çevrimiçi Oyuncu ";

    private HomeHeader _header = null!;
    private HomeResumption _resumption = null!;
    private HomeRadio _radio = null!;
    private HomeLobbyPoll _lobbyPoll = null!;
    private HomeChipDrop _chipDrop = null!;
    private HomePages _pages = null!;

    private static readonly ApplicationValue<HomeViewMediator?> InstanceValue = new();

    /// <summary>The live home screen's mediator; null once it is removed.</summary>
    public static HomeViewMediator? Instance { get => InstanceValue.Value; private set => InstanceValue.Value = value; }

    private static readonly ApplicationValue<string> SelectedGameTypeValue = new(() => string.Empty);

    /// <summary>The type page shown: "", "classic", "turbo", "duello" or "tournament".</summary>
    public static string selectedGameType { get => SelectedGameTypeValue.Value; internal set => SelectedGameTypeValue.Value = value; }

    [Inject]
    public HomeView View { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IBreadcrumbsService Breadcrumbs { get; set; } = null!;

    [Inject]
    public IPersistenceService Persistence { get; set; } = null!;

    [Inject]
    public IProfilePictureService ProfilePictureService { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>Where the next step finds this home screen while it exists.</summary>
    [Inject]
    public LiveHome LiveHome { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public DisconnectSignal Disconnect { get; set; } = null!;

    [Inject]
    public LanguageChangedSignal LanguageChanged { get; set; } = null!;

    [Inject]
    public SmartFoxUserVariablesUpdateSignal UserVariablesUpdate { get; set; } = null!;

    [Inject]
    public SmartFoxRoomsUpdatedSignal RoomsUpdated { get; set; } = null!;

    [Inject]
    public RoomSubscribeFailedSignal RoomSubscribeFailed { get; set; } = null!;

    /// <summary>True until the interrupted-game check has seen "ugv" once.</summary>
    public bool ContinueGameControl => _resumption.Pending;

    /// <summary>Whether the starting overlay covers home (while it waits for "ugv", and shortly after a resumption).</summary>
    public bool IsStartingOverlayShown => _resumption.IsOverlayShown;

    /// <summary>The turbo folding mode chosen on the turbo page.</summary>
    public int TurboFolding => GameTypes?.TurboFolding ?? 2;

    /// <summary>The game types, play now and tournament entry of this home screen.</summary>
    public HomeGameTypes? GameTypes { get; private set; }

    /// <summary>The last room-group catalogue the connection delivered; the tier carousels are built from it.</summary>
    public IReadOnlyList<RoomVO> Rooms { get; private set; } = [];

    /// <summary>The frame id of the own picture frame ("pub"."f"."s").</summary>
    public int FrameId => _header.FrameId;

    /// <summary>The game type of the tournament table last left; the table shell writes it.</summary>
    public int LastGameType { get; set; }

    public override void OnRegister()
    {
        _header = new HomeHeader(View, LocalizationService, ProfilePictureService);
        _resumption = new HomeResumption(SmartFoxService, Tweens, this);
        _radio = new HomeRadio(View, Platform, Persistence, Click) { Changed = SyncRadioPanel };
        _lobbyPoll = new HomeLobbyPoll(RoomService, Tweens);
        _chipDrop = new HomeChipDrop(View.tqs, Tweens);
        _pages = new HomePages(View, LocalizationService);
        GameTypes = CreateGameTypes();
        Lobbies = CreateLobbies();

        View.UserCount.Value = string.Empty;
        Instance = this;
        LiveHome.Steps = this;
        Breadcrumbs.Add(View);

        LanguageChanged.AddListener(OnLanguageChanged);
        OnLanguageChanged(LocalizationService.GetCurrentLanguage());
        UserVariablesUpdate.AddListener(OnUserVariablesUpdate);
        UpdateInfo(false);
        RoomsUpdated.AddListener(OnSmartFoxRoomsUpdated);
        OnSmartFoxRoomsUpdated(RoomService.Rooms);
        RoomSubscribeFailed.AddListener(OnRoomSubscribeFailed);

        _pages.ShowTypeButtons();
        View.DisconnectButton.Clicked += OnDisconnectButtonClicked;
        View.HelpButton.Clicked += OnHelpButtonClicked;
        View.BackToTypeButtons = OnDisconnectButtonClicked;
        for (var mode = 0; mode < View.TurboTypeButtons.Count; mode++)
        {
            var chosen = mode;
            View.TurboTypeButtons[mode].Clicked += () => setTurboType(chosen);
        }

        GameTypes.Bind();

        View.SignupButton.Node.SetActive(SOManager.isGuest);
        LoggingMediator.active = SmartFoxService.Me?.PrivilegeId == UserHelper.AdministratorPrivilege;
        View.AdminKivranoButton.Node.SetActive(false);

        _chipDrop.Start(1f);
        BindTestButton();
        _radio.Bind();
        RestoreRadio();
        SyncRadioPanel();
        setTurboType(2);
        ContinueGame();

        // the account form's sign-up and forgot-password links signed in as a guest for these forms
        if (SOManager.signup)
        {
            ViewManager.Get<Signup.VelmarisSignupView>(createIfNotExists: true);
        }
        else if (SOManager.forgotPassword)
        {
            ViewManager.Get<ForgotPassword.VelmarisForgotPasswordView>(createIfNotExists: true);
        }

        // the fortune wheel answers from its cache when it can; an open turn opens the wheel, else the running campaign shows
        if (Injection.HasBinding<IFortuneWheelService>())
        {
            var wheel = Injection.GetInstance<IFortuneWheelService>();
            var promotions = Injection.HasBinding<Store.Promotion.PromotionArrival>() ? Injection.GetInstance<Store.Promotion.PromotionArrival>() : null;
            wheel.Ask(false).Then(_ => FortuneWheelArrival.Arrive(wheel, ViewManager, promotions, SmartFoxService.Me)).Catch(_ => { });
        }

        // the first enable happened before this mediator listened to it
        if (View.Node.ActiveInHierarchy && !_lobbyPoll.IsRunning)
        {
            OnEnabled();
        }
    }

    public override void OnEnabled()
    {
        _radio.ShowState(SOManager.PlayerIsAudioPlaying);
        ShowTournamentsButton();

        // back at home no saloon's users are shown and the private conversations start afresh
        ViewManager.Destroy<Saloon.RoomUserListView>();
        if (Injection.HasBinding<IChatService>())
        {
            Injection.GetInstance<IChatService>().ClearChats();
        }

        _lobbyPoll.Start();
    }

    public override void OnDisabled() => _lobbyPoll.Stop();

    public override void OnRemove()
    {
        _header.Release();
        _lobbyPoll.Stop();
        _resumption.Stop();
        _chipDrop.Stop();
        LanguageChanged.RemoveListener(OnLanguageChanged);
        UserVariablesUpdate.RemoveListener(OnUserVariablesUpdate);
        RoomsUpdated.RemoveListener(OnSmartFoxRoomsUpdated);
        RoomSubscribeFailed.RemoveListener(OnRoomSubscribeFailed);
        GameTypes?.Unbind();
        Lobbies?.OnRemove();
        RemoveShortcuts();
        Breadcrumbs.Remove(View);

        // callers must not act on a home screen that is gone
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        if (ReferenceEquals(LiveHome.Steps, this))
        {
            LiveHome.Steps = null;
        }
    }

    public HomeViewMediator GetInstance() => this;

    /// <summary>Fills the header from the own user; the argument is not used.</summary>
    public void UpdateInfo(bool force)
    {
        _ = force;
        if (SmartFoxService.Me is { } me)
        {
            _header.Fill(me);
        }
    }

    /// <summary>The once-per-home check for an interrupted game (see <see cref="HomeResumption"/>).</summary>
    public ContinueGameOutcome ContinueGame()
    {
        var outcome = _resumption.Check();
        if (outcome == ContinueGameOutcome.DeletionNotice)
        {
            ViewManager.Get<AccountDeleting.AccountDeletingView>(createIfNotExists: true);
        }
        else if (outcome == ContinueGameOutcome.Terms)
        {
            HowTo.HowToOpener.Open(ViewManager, duel: false, hideCloseButton: false);
        }

        return outcome;
    }

    /// <summary>The help button: the tutorial over the carousels, the duel's while the duel page shows.</summary>
    public void OnHelpButtonClicked()
    {
        ContainersActive(false);
        HowTo.HowToOpener.Open(ViewManager, duel: View.DuelloTypeButtonContainer.ActiveSelf, hideCloseButton: false);
        Click();
    }

    /// <summary>Opens the sign-up form (home's sign-up button and the membership offer).</summary>
    public void OnSignupButtonClicked()
    {
        Click();
        ViewManager.Get<Signup.VelmarisSignupView>(createIfNotExists: true);
    }

    /// <summary>The tournament button while a tournament runs, the Gold VIP advert otherwise.</summary>
    public void ShowTournamentsButton() => _header.ShowTournamentsButton(SmartFoxService.Me);

    /// <summary>Switches between the type buttons (the empty type) and the title of a type page.</summary>
    public void ShowTypeTitle(string type)
    {
        selectedGameType = type ?? string.Empty;
        _pages.Show(selectedGameType);
    }

    /// <summary>The back button: leaves a type page, or logs out from the type buttons.</summary>
    public void OnDisconnectButtonClicked()
    {
        Click();
        if (_pages.ShowsTypeButtons)
        {
            OnDisconnect();
            return;
        }

        ShowTypeTitle(string.Empty);
        ShowGoldFestival(-1, true);
    }

    /// <summary>Logs out: forgets the stored sign-in keys and drops the connection.</summary>
    public void OnDisconnect()
    {
        foreach (var key in SignInKeys)
        {
            Persistence.DeleteKey(key);
        }

        Persistence.Save();
        ViewManager.Get<LoadingView>(createIfNotExists: true);
        Disconnect.Dispatch();
    }

    /// <summary>The turbo folding mode of the turbo page (0–2).</summary>
    public void setTurboType(int mode)
    {
        GameTypes?.SetTurboType(mode);
        Lobbies?.RefreshTexts();
    }

    public void OnSaloonButtonClicked() => GameTypes?.OnSaloonButtonClicked();

    public void OnSaloonTurboButtonClicked() => GameTypes?.OnSaloonTurboButtonClicked();

    public void OnSaloonButtonPlayNowClicked() => GameTypes?.OnSaloonButtonPlayNowClicked();

    public void OnDuelloButtonClicked() => GameTypes?.OnDuelloButtonClicked();

    public void OnDuelloButtonPlayNowClicked() => GameTypes?.OnDuelloButtonPlayNowClicked();

    public void OnDuelloButtonTypeClicked(int index) => GameTypes?.OnDuelloButtonTypeClicked(index);

    public void OnTournamentButtonClicked() => GameTypes?.OnTournamentButtonClicked();

    public void EnterTournament(int type) => GameTypes?.EnterTournament(type);

    public void OnPlayNowButtonClicked() => GameTypes?.OnPlayNowButtonClicked();

    public void PickGameType(int type, bool playNow) => GameTypes?.PickGameType(type, playNow);

    /// <summary>Opens the store on its chip tab: the purchase is for the own user.</summary>
    public void OnTQButtonClicked()
    {
        // the player buys for himself: no recipient
        if (Injection.HasBinding<Core.Signals.OpenPurchaseViewSignal>())
        {
            Injection.GetInstance<Core.Signals.OpenPurchaseViewSignal>().Dispatch(string.Empty, string.Empty, VelmarisPurchaseTab.Chip);
        }

        Click();
    }

    public void OnCreateGameButtonClicked() => GameTypes?.OnCreateGameButtonClicked();

    public void PlayNowRequest(string roomName) => GameTypes?.PlayNowRequest(roomName);

    public void PlayNowOnRoom() => GameTypes?.PlayNowOnRoom();

    public void ContainersActive(bool active) => Lobbies?.ContainersActive(active);

    public void DestroyFortuneWheel() => ViewManager.Destroy<FortuneWheelView>();

    /// <summary>Whether a hand's result is showing; asks the view manager without making one.</summary>
    public bool HasGameFinishedView() => ViewManager.Has<Okey.Client.Gameflow.GameFinished.GameFinishedView>();

    public void CreateOpenedStones(ISFSObject data)
    {
        _ = data;
    }

    private void OnLanguageChanged(SystemLanguage language)
    {
        _ = language;
        foreach (var (caption, id) in View.Captions)
        {
            caption.Value = LocalizationService._(id);
        }

        View.PlayNowButtonText.Value = LocalizationService._("HEMEN OYNA");
        View.BuyButtonText.Value = LocalizationService._("MAĞAZA");
        View.SignupButtonText.Value = LocalizationService._("Üye Ol");
    }

    private void OnUserVariablesUpdate(User user, string[] changed, SFSEvent evt)
    {
        _ = changed;
        _ = evt;
        if (!SmartFoxService.IsItMe(user))
        {
            return;
        }

        ContinueGame();
        ShowTournamentsButton();
        UpdateInfo(false);
    }

    private void OnSmartFoxRoomsUpdated(RoomVO[] rooms)
    {
        Rooms = rooms ?? [];
        Lobbies?.OnSmartFoxRoomsUpdated(Rooms);
        if (RoomService.OnlinePlayers is { } online)
        {
            // the player is one of them, even before any group lists a user
            var count = Math.Max(online, 1);
            View.UserCount.Value = LocalizationService._n(OnlinePlayersFormat, OnlinePlayersFormat, count, count);
        }
    }

    /// <summary>A refused room subscription ends the wait for it.</summary>
    private void OnRoomSubscribeFailed() => ViewManager.Destroy<LoadingView>();

    private void SyncRadioPanel() => Radio.RadioPanel.Sync(ViewManager, Platform.Radio is not null);

    private void RestoreRadio()
    {
#pragma warning disable CA1031 // a radio that cannot start leaves home as it is
        try
        {
            _radio.Restore();
        }
        catch (Exception ex)
        {
            dl("the stored radio choice could not be restored: " + ex.Message);
        }
#pragma warning restore CA1031
    }

    private void BindTestButton()
    {
#if DEBUG
        View.TestButton.Clicked += () => SmartFoxService.Send(
            new ExtensionRequest(SmartFoxExtensionCommands.PickFrame, new SFSObject().PutInt("n", View.TestData)),
            SmartFoxQueueType.NONE);
#else
        // a developer's tool: release builds neither show it nor send its request
        View.TestButton.Node.SetActive(false);
#endif
    }

    private void Click() => LobbyClick.Play(PlayAudio);

    private HomeGameTypes CreateGameTypes() => new(View, new HomeGameTypesServices
    {
        SmartFoxService = SmartFoxService,
        RoomService = RoomService,
        ViewManager = ViewManager,
        PickGameTypeSignal = Injection.GetInstance<PickGameTypeSignal>(),
        PlayNowSignal = Injection.GetInstance<PlayNowSignal>(),
        RequestCreateGame = Injection.GetInstance<RequestCreateGameSignal>(),
        TableWait = Injection.GetInstance<Okey.Client.Core.Signals.TableWaitSignal>(),
        Click = Click,
        Home = this,
        Logger = Logger,
    })
    {
        ShowTypeTitle = ShowTypeTitle,
        ContainersActive = ContainersActive,
    };
}
