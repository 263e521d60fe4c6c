using System.Globalization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Breadcrumbs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.Rooms.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Client.Social.Chat;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.Home;

/// <summary>
/// The home screen's logic: the player's header from the own user's variables, the resumption
/// of an interrupted game, the page switching between the type buttons and a type page, log-out,
/// the radio button and the lobby-list refresh every 30 s while home is enabled. The links to
/// screens that do not exist yet (game types, carousel, store, saloon, wheels…) are bound to the
/// operations those screens will fill in and show nothing until then.
/// </summary>
public sealed partial class HomeViewMediator : LoggingMediator, IHomeViewMediator
{
    /// <summary>Real seconds between two lobby-list requests while home is enabled.</summary>
    public const float LobbyListSeconds = 30f;

    /// <summary>Real seconds the starting overlay stays after a resumed game was asked for.</summary>
    public const float ResumeOverlaySeconds = 5f;

    /// <summary>Real seconds home waits for "ugv" before it stops covering itself with the starting overlay.</summary>
    public const float ResumeWaitSeconds = 15f;

    /// <summary>Real seconds between two drops of the chip icons.</summary>
    public const float ChipAnimationSeconds = 10f;

    /// <summary>The stored switch of the radio: 1 while the player wants it on.</summary>
    public const string RadioEnabledKey = "RadioEnabled";

    /// <summary>The stored sign-in keys a log-out forgets.</summary>
    public static readonly IReadOnlyList<string> SignInKeys = ["appleUserId", "googleUserId", "googleAuthCode", "googleIdToken", "googleToken"];

    private readonly object _lobbyLoopTarget = new();
    private readonly object _resumeTarget = new();
    private readonly object _chipTarget = new();
    private float[]? _chipHeights;
    private Sequence? _lobbyLoop;
    private ITexture? _heldPicture;
    private bool _removed;

    /// <summary>The live home screen's mediator; null once it is removed.</summary>
    public static HomeViewMediator? Instance { get; private set; }

    /// <summary>The type page shown: "", "classic", "turbo", "duello" or "tournament".</summary>
    public static string selectedGameType { get; private set; } = string.Empty;

    [Inject]
    public HomeView View { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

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
    public bool ContinueGameControl { get; private set; } = true;

    /// <summary>Whether the starting overlay covers home (while it waits for "ugv", and shortly after a resumption).</summary>
    public bool IsStartingOverlayShown { get; private set; }

    /// <summary>The turbo folding mode chosen on the turbo page.</summary>
    public int TurboFolding { get; private set; } = 2;

    /// <summary>The last room-group catalogue the connection delivered; the tier carousels are built from it.</summary>
    public IReadOnlyList<RoomVO> Rooms { get; private set; } = [];

    /// <summary>The frame id of the own picture frame ("pub"."f"."s").</summary>
    public int FrameId { get; private set; }

    /// <summary>The game type of the tournament table last left; the table shell writes it.</summary>
    public int LastGameType { get; set; }

    public override void OnRegister()
    {
        View.UserCount.Value = string.Empty;
        Instance = this;
        SOManager.Home = this;
        Breadcrumbs.Add(View);

        LanguageChanged.AddListener(OnLanguageChanged);
        OnLanguageChanged(LocalizationService.GetCurrentLanguage());
        UserVariablesUpdate.AddListener(OnUserVariablesUpdate);
        UpdateInfo(false);
        RoomsUpdated.AddListener(OnSmartFoxRoomsUpdated);
        OnSmartFoxRoomsUpdated(RoomService.Rooms);
        RoomSubscribeFailed.AddListener(OnRoomSubscribeFailed);

        BindOffers();
        ShowTypeButtons();
        BindGameTypes();
        BindShortcuts();

        View.SignupButton.Node.SetActive(SOManager.isGuest);
        LoggingMediator.active = SmartFoxService.Me?.PrivilegeId == UserHelper.AdministratorPrivilege;
        View.AdminKivranoButton.Node.SetActive(false);

        Tweens.DelayedCall(1f, TQAnimation, unscaled: true).SetTarget(_chipTarget);

        BindTestButton();
        Bind(View.RadioButton, OnRadioButtonClicked);
        RestoreRadio();
        setTurboType(2);
        ContinueGame();

        // the first enable happened before this mediator listened to it
        if (View.Node.ActiveInHierarchy && _lobbyLoop is null)
        {
            OnEnabled();
        }
    }

    public override void OnEnabled()
    {
        UpdateRadioButton(SOManager.PlayerIsAudioPlaying);
        ShowTournamentsButton();

        // back at home the private conversations start afresh
        if (Injection.HasBinding<IChatService>())
        {
            Injection.GetInstance<IChatService>().ClearChats();
        }

        StartLobbyListLoop();
    }

    public override void OnDisabled() => StopLobbyListLoop();

    public override void OnRemove()
    {
        _removed = true;
        ReleasePicture();
        StopLobbyListLoop();
        Tweens.Kill(_resumeTarget);
        Tweens.Kill(_chipTarget);
        LanguageChanged.RemoveListener(OnLanguageChanged);
        UserVariablesUpdate.RemoveListener(OnUserVariablesUpdate);
        RoomsUpdated.RemoveListener(OnSmartFoxRoomsUpdated);
        RoomSubscribeFailed.RemoveListener(OnRoomSubscribeFailed);
        Breadcrumbs.Remove(View);

        // callers must not act on a home screen that is gone
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        if (ReferenceEquals(SOManager.Home, this))
        {
            SOManager.Home = null;
        }
    }

    public HomeViewMediator GetInstance() => this;

    /// <summary>Fills the header from the own user; the argument is not used.</summary>
    public void UpdateInfo(bool force)
    {
        _ = force;
        var me = SmartFoxService.Me;
        if (me is null)
        {
            return;
        }

        var pending = me.GetVariable("profileu")?.GetSFSObjectValue();
        View.ProfilePictureUnapproved.SetActive(pending is not null && pending.GetUtfString("thb") != string.Empty);
        LoadPicture(me);

        View.NameText.Value = ServerText.Line(UserHelper.ScreenName(me) ?? me.Name);
        View.PointsText.Value = CasualNumberHelper.ToCasual(UserHelper.Points(me));
        View.GemsText.Value = CasualNumberHelper.ToCasual(UserHelper.Gems(me));
        UpdateVip(me);
        UpdateLevel(me);
        var notifications = UserHelper.Notifications(me);
        UpdateBadge(View.BadgeChat, ServerText.BadgeCount(notifications?.GetUtfString("umc")));
        UpdateBadge(View.BadgeFriendReqest, ServerText.BadgeCount(notifications?.GetUtfString("ucc")));
        UpdateOffers(me.GetVariable("puv")?.GetSFSObjectValue());
        if (me.ContainsVariable("pub"))
        {
            FrameId = UserHelper.FrameId(me);
        }
    }

    /// <summary>
    /// The once-per-home check for an interrupted game: waits for "ugv", then either rejoins the
    /// game it names or, with none, asks for the account-deletion notice or the terms of use.
    /// </summary>
    public ContinueGameOutcome ContinueGame()
    {
        if (!ContinueGameControl)
        {
            return ContinueGameOutcome.AlreadyDone;
        }

        var me = SmartFoxService.Me;
        var ugv = me?.GetVariable("ugv")?.GetSFSObjectValue();
        if (ugv is null)
        {
            ShowStartingOverlay();
            ArmResumeWait();
            return ContinueGameOutcome.Waiting;
        }

        ContinueGameControl = false;
        Tweens.Kill(_resumeTarget);
        ContinueGameOutcome outcome;
        if (ugv.ContainsKey("ngt"))
        {
            SOManager.nextGameType = ugv.GetInt("ngt");
            SOManager.nextRoomGroup = ugv.GetUtfString("nrg") ?? string.Empty;
            SOManager.nextRoomName = ugv.GetUtfString("nrn") ?? string.Empty;
            SOManager.nextRoomSlot = ugv.GetInt("nrs");
            SOManager.lastPlayNowRequestRoomNameCall = ugv.GetUtfString("lrn") ?? string.Empty;
            SOManager.next();
            ShowStartingOverlay();
            Tweens.DelayedCall(ResumeOverlaySeconds, HideStartingOverlay, unscaled: true).SetTarget(_resumeTarget);
            outcome = ContinueGameOutcome.Resumed;
        }
        else
        {
            HideStartingOverlay();
            var puv = me!.GetVariable("puv")?.GetSFSObjectValue();
            if (puv?.GetSFSObject("sd")?.GetBool("d") == true)
            {
                outcome = ContinueGameOutcome.DeletionNotice;
                OpenAccountDeletionNotice();
            }
            else if (puv is not null && puv.GetInt("ua") == 0)
            {
                outcome = ContinueGameOutcome.Terms;
                OpenTermsTutorial();
            }
            else
            {
                outcome = ContinueGameOutcome.Nothing;
            }
        }

        SmartFoxService.UpdateSettings();
        return outcome;
    }

    /// <summary>The tournament button while a tournament runs, the Gold VIP advert otherwise.</summary>
    public void ShowTournamentsButton()
    {
        var active = SmartFoxService.Me?.GetVariable("puv")?.GetSFSObjectValue()?.GetSFSObject("tournament")?.GetBool("active") ?? false;
        View.TournamentButton.Node.SetActive(active);
        View.BuyGoldVipButton.Node.SetActive(!active);
    }

    /// <summary>Switches between the type buttons (the empty type) and the title of a type page.</summary>
    public void ShowTypeTitle(string type)
    {
        type ??= string.Empty;
        View.PNNormalContainer.SetActive(false);
        View.PNTurboContainer.SetActive(false);
        selectedGameType = type;
        switch (type)
        {
            case "":
                SOManager.lastPlayNowRequestRoomName = string.Empty;
                ShowTypeButtons();
                break;
            case "classic":
                ShowTitle("KLASİK", View.PNNormalContainer);
                break;
            case "turbo":
                ShowTitle("TURBO", View.PNTurboContainer);
                break;
            case "duello":
                ShowTitle("DÜELLO", null);
                break;
            default:
                break;
        }

        var titled = type is "classic" or "turbo" or "duello";
        View.UserInfoPanel.Node.SetActive(!titled);
        View.TypeNameContainer.SetActive(titled);
    }

    /// <summary>The back button: leaves a type page, or logs out from the type buttons.</summary>
    public void OnDisconnectButtonClicked()
    {
        Click();
        if (View.GameTypeButtonContainer.ActiveSelf)
        {
            OnDisconnect();
            return;
        }

        ShowTypeTitle(string.Empty);
        ShowGoldFestival(-1, ghost: true);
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

    /// <summary>Starts or stops the radio and stores the choice; nothing without a radio player.</summary>
    public void OnRadioButtonClicked()
    {
        if (Platform.Radio is not { } player)
        {
            return;
        }

        Click();
        if (SOManager.PlayerIsAudioPlaying)
        {
            player.Stop();
            SOManager.PlayerIsAudioPlaying = false;
            Persistence.SetInt(RadioEnabledKey, 0);
            UpdateRadioButton(false);
            View.RadioDetails.SetActive(false);
        }
        else
        {
            player.Play();
            SOManager.PlayerIsAudioPlaying = true;
            Persistence.SetInt(RadioEnabledKey, 1);
            UpdateRadioButton(true);
        }
    }

    public void UpdateRadioButton(bool on)
    {
        if (Platform.Radio is null)
        {
            return;
        }

        var sprite = SpriteHelper.ToSprite(on ? "RadioOpen" : "RadioClose");
        if (sprite is not null)
        {
            View.RadioButtonImage.Sprite = sprite;
        }
        else
        {
            View.RadioButtonImage.Color = on ? HomePalette.Green : HomePalette.ButtonDark;
        }
    }

    /// <summary>Drops the chip icons one after another into their places, and again every 10 s.</summary>
    public void TQAnimation()
    {
        var icons = View.tqs;
        _chipHeights ??= [.. icons.Select(icon => icon.RectTransform.AnchoredPosition.Y)];
        foreach (var icon in icons)
        {
            icon.SetActive(false);
            icon.RectTransform.AnchoredPosition = icon.RectTransform.AnchoredPosition with { Y = 50f };
        }

        for (var i = 0; i < icons.Count && i < _chipHeights.Length; i++)
        {
            var icon = icons[i];
            var rect = icon.RectTransform;
            Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, _chipHeights[i], 0.05f)
                .SetDelay(i * 0.125f)
                .SetUnscaled()
                .OnStart(() => icon.SetActive(true))
                .SetTarget(_chipTarget);
        }

        Tweens.DelayedCall(ChipAnimationSeconds, TQAnimation, unscaled: true).SetTarget(_chipTarget);
    }

    /// <summary>The lobby-list reply's online-player text.</summary>
    /// <summary>The header's online-player text, with the players of every group of the room list.</summary>
    public const string OnlinePlayersFormat = "{0} Çevrimiçi Oyuncu ";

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
        if (RoomService.OnlinePlayers is { } online)
        {
            View.UserCount.Value = LocalizationService._(OnlinePlayersFormat, online);
        }
    }

    /// <summary>A refused room subscription ends the wait for it.</summary>
    private void OnRoomSubscribeFailed() => ViewManager.Destroy<LoadingView>();

    private void StartLobbyListLoop()
    {
        StopLobbyListLoop();
        RoomService.RequestRooms();
        _lobbyLoop = Tweens.DelayedCall(LobbyListSeconds, StartLobbyListLoop, unscaled: true).SetTarget(_lobbyLoopTarget);
    }

    private void StopLobbyListLoop()
    {
        Tweens.Kill(_lobbyLoopTarget);
        _lobbyLoop = null;
    }

    private void ArmResumeWait()
    {
        if (Tweens.IsTweening(_resumeTarget))
        {
            return;
        }

        // a server that never sends "ugv" must not leave home covered for ever
        Tweens.DelayedCall(ResumeWaitSeconds, HideStartingOverlay, unscaled: true).SetTarget(_resumeTarget);
    }

    private void ShowStartingOverlay() => IsStartingOverlayShown = true;

    private void HideStartingOverlay() => IsStartingOverlayShown = false;

    private void RestoreRadio()
    {
#pragma warning disable CA1031 // a radio that cannot start leaves home as it is
        try
        {
            // only turns a stopped radio on: a radio already playing is left playing
            if (Persistence.GetInt(RadioEnabledKey, 0) == 1 && !SOManager.PlayerIsAudioPlaying)
            {
                OnRadioButtonClicked();
            }
        }
        catch (Exception ex)
        {
            dl("the stored radio choice could not be restored: " + ex.Message);
        }
#pragma warning restore CA1031
    }

    private void LoadPicture(User me)
    {
        var picture = View.ProfilePicture;
        ProfilePictureService.Load(me, true).Then(texture =>
        {
            if (picture.Node.IsDestroyed || _removed)
            {
                return;
            }

            // the shown picture is held so that emptying the cache does not blank it
            ProfilePictureService.Hold(texture);
            ReleasePicture();
            _heldPicture = texture;
            picture.Texture = texture;
            picture.Color = Color.White;
        });
    }

    private void ReleasePicture()
    {
        if (_heldPicture is { } held)
        {
            _heldPicture = null;
            ProfilePictureService.Release(held);
        }
    }

    private void UpdateVip(User me)
    {
        View.Vip.SetActive(false);
        View.VipGold.SetActive(false);
        if (UserHelper.IsVIPSuper(me))
        {
            ShowVip(View.VipGold, View.VipGoldDate, UserHelper.VIPDateSuper(me));
        }
        else if (UserHelper.IsVIP(me))
        {
            ShowVip(View.Vip, View.VipDate, UserHelper.VIPDate(me));
        }
    }

    private void ShowVip(Node badge, Text date, string endDate)
    {
        date.Node.SetActive(false);
        if (!string.IsNullOrEmpty(endDate))
        {
            date.Value = LocalizationService._("Bitiş Tarihi: {0}", ServerText.Line(endDate, ServerText.ShortLength));
            date.Node.SetActive(true);
        }

        badge.SetActive(true);
    }

    private void UpdateLevel(User me)
    {
        if (UserHelper.Level(me) is not { } level)
        {
            return;
        }

        var points = level.GetLong("mp");
        var required = level.GetLong("rp");
        View.LevelText.Value = LocalizationService._("SEVİYE {0}", level.GetInt("l"));
        View.RequiredPointText.Value = points.ToString(CultureInfo.InvariantCulture) + " / " + required.ToString(CultureInfo.InvariantCulture);
        var rect = View.LevelStar.RectTransform;
        rect.SizeDelta = new System.Numerics.Vector2(HomeHeader.LevelBarWidth(points, required), rect.SizeDelta.Y);
    }

    private static void UpdateBadge(Node badge, string? count)
    {
        if (count is null)
        {
            badge.SetActive(false);
            return;
        }

        if (badge.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.Value = count;
        }

        badge.SetActive(true);
    }

    private void UpdateOffers(ISFSObject? puv)
    {
        if (puv is null)
        {
            return;
        }

        var campaign = puv.ContainsKey("corventav2");
        View.OurGamesBig.SetActive(!campaign);
        View.Campaign.SetActive(campaign);
        if (puv.ContainsKey("ep"))
        {
            View.Promotion4Button.Node.SetActive(puv.GetInt("ep") == 4);
        }

        if (puv.GetSFSObject("store") is { } store)
        {
            View.FirstButton.Node.SetActive(store.ContainsKey("first"));
            View.DailyButton.Node.SetActive(store.ContainsKey("daily"));
            View.DontMissButton.Node.SetActive(store.ContainsKey("dontmiss"));
            View.GoldFestivalButton.Node.SetActive(store.ContainsKey("fest"));
            View.SpecialButton.Node.SetActive(store.ContainsKey("special"));
        }
    }

    private void ShowTypeButtons()
    {
        View.LobyTypeContainer.SetActive(false);
        View.DuelloTypeButtonContainer.SetActive(false);
        View.GameTypeButtonContainer.SetActive(true);
        View.OurGamesButton.Node.SetActive(true);
        View.UserCount.Node.SetActive(true);
    }

    private void ShowTitle(string title, Node? playNow)
    {
        SOManager.lastPlayNowRequestRoomName = string.Empty;
        View.TypeNameText.Value = title;
        playNow?.SetActive(true);
    }

    private void BindTestButton()
    {
#if DEBUG
        Bind(View.TestButton, () => SmartFoxService.Send(
            new ExtensionRequest(SmartFoxExtensionCommands.PickFrame, new SFSObject().PutInt("n", View.TestData)),
            SmartFoxQueueType.NONE));
#else
        // a developer's tool: release builds neither show it nor send its request
        View.TestButton.Node.SetActive(false);
#endif
    }

    private void Click() => LobbyClick.Play(PlayAudio);

    private static void Bind(Button button, Action action) => button.Clicked += action;
}
