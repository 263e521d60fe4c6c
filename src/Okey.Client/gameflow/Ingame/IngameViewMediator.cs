using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Breadcrumbs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Break;
using Okey.Client.Gameflow.Double;
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.PotBroken;
using Okey.Client.Gameflow.Scoreboard;
using Okey.Client.Gameflow.VS;
using Okey.Client.Gameflow.Winners;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Invite;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Client.Social.Profile;
using Okey.Client.Table.Model;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The table shell's logic: set-up from the joined room (layout by the table's settings, seats,
/// table number, bet, pot, my level and unread badge), the board's creation and removal, and the
/// reactions to the room's and my own events. While it exists it is <see cref="Instance"/>.
/// </summary>
public sealed partial class IngameViewMediator : Mediator, IIngameViewMediator
{
    /// <summary>Real seconds before a view that came without its room is destroyed.</summary>
    public const float NoRoomSeconds = 0.1f;

    /// <summary>Real seconds between two centre-scale computations.</summary>
    public const float ScaleSeconds = 0.1f;

    /// <summary>Real seconds after a seat change before the ready marks clear.</summary>
    public const float ReadyClearSeconds = 0.4f;

    /// <summary>Real seconds after a hand's deal before the last hand's overlays go.</summary>
    public const float OverlaysCloseSeconds = 0.2f;

    /// <summary>Where the chip area sits in the top bar, after the table number and the pot.</summary>
    public static readonly Vector2 PointBackgroundAt = new(294f, 0f);

    /// <summary>Where the chip area sits on duel and tournament tables: in the table number's place.</summary>
    public static readonly Vector2 DuelPointBackground = new(14f, 0f);

    private readonly object _timers = new();
    private readonly object _scaleTimer = new();
    private bool _registered;

    /// <summary>The registered table shell; null before registration and after removal.</summary>
    public static IngameViewMediator? Instance { get; private set; }

    private IngameTableMenu? _menu;

    private UserEnteredNotices? _entered;

    /// <summary>The cards of users who entered the table, while the shell is registered.</summary>
    public UserEnteredNotices? EnteredNotices => _entered;

    [Inject]
    public IngameView View { get; set; } = null!;

    [Inject]
    public IIngameModel IngameModel { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IBreadcrumbsService Breadcrumbs { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IProfilePictureService ProfilePictureService { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public IngameSignals Signals { get; set; } = null!;

    /// <summary>The turn timers of the seats, my turn bar and idle auto-play.</summary>
    [Inject]
    public TurnTimer.IngameTurnTimer TurnTimer { get; set; } = null!;

    public bool IsDuello { get; private set; }

    public bool IsTournament { get; private set; }

    public GameRoomSettingsHelper? settings { get; private set; }

    public bool showProfiles { get; private set; }

    public bool Is3D { get; private set; }

    public bool isBig { get; private set; }

    public bool firstControl { get; private set; } = true;

    Node? IIngameViewMediator.Timer => View.Timer.Node;

    Node? IIngameViewMediator.Multiplier => View.Multiplier;

    RectTransform? IIngameViewMediator.MultiplierContainer => View.MultiplierContainer;

    Node? IIngameViewMediator.MultiplierStarView => View.MultiplierStarView;

    Node? IIngameViewMediator.MultiplierStarsContainer => View.MultiplierStarsContainer;

    Node? IIngameViewMediator.Is3D => View.Is3D.Node;

    private bool IsTurbo => settings?.IsTurbo == true;

    public override void OnRegister()
    {
        // 1. a view without its room goes again
        if (View.Room is null)
        {
            Tweens.DelayedCall(NoRoomSeconds, () => ViewManager.Destroy(View), unscaled: true).SetTarget(_timers);
            return;
        }

        _registered = true;

        // 2. the live shell and the table's settings
        Instance = this;
        IngameShell.Instance = this;
        settings = GameRoomHelper.Settings(RoomService.CurrentGame ?? View.Room);

        // 3–4. the level bar of turbo tables; the multiplier waits for the table
        View.LevelBarContainer.SetActive(IsTurbo);
        View.LevelDetailButton.Node.SetActive(IsTurbo);
        View.LevelDetailContainer.SetActive(false);
        if (settings?.LevelDetails is { } details)
        {
            View.LevelDetailButton.Clicked += () => View.LevelDetailContainer.SetActive(!View.LevelDetailContainer.ActiveSelf);
            View.LevelDetailText.Value = LocalizationService._("Kazanç : {0} adet\nBeraberlik: {1} adet\nMağlubiyet : {2} adet", details.GetInt("w"), details.GetInt("d"), details.GetInt("l"));
        }

        View.Multiplier.SetActive(false);

        // 5. the countdown overlay waits with the table
        if (ViewManager.GetOnly<GameStartingView>() is null)
        {
            ViewManager.Create<GameStartingView>()?.SetData(0f, null);
        }
        else
        {
            ViewManager.Get<GameStartingView>();
        }

        // 6. the pot block, the joined table and the back stack
        View.Canak.SetActive(true);
        SOManager.joinedGameRoom = View.Room;
        Breadcrumbs.Add(View);

        // 8. duel and tournament tables show no table number, pot or rules button
        var roomSettings = GameRoomHelper.Settings(View.Room);
        IsDuello = roomSettings?.IsDuello == true;
        IsTournament = roomSettings?.IsTournament == true;
        if (IsDuello || IsTournament)
        {
            View.RoomNo.SetActive(false);
            View.Canak.SetActive(false);
            View.GameSettingButton.Node.SetActive(false);
            View.PointBackground.AnchoredPosition = DuelPointBackground;
            if (IsDuello)
            {
                OnCreateVS(true);
            }

            if (IsTournament)
            {
                View.PointBackground.Node.SetActive(false);
                if (HomeViewMediator.Instance is { } home)
                {
                    home.LastGameType = roomSettings!.Type;
                }

                Store.Tournament.TournamentTableHooks.OnTournamentTable();
            }
        }

        // 9. side panels parked, menu closed
        View.RoomUserListContainer.AnchoredPosition = new Vector2(-View.RoomUserListContainer.SizeDelta.X, View.RoomUserListContainer.AnchoredPosition.Y);
        View.RoomUserListContainer.Node.SetActive(false);
        View.ChatPanel.AnchoredPosition = new Vector2(View.ChatPanel.SizeDelta.X, View.ChatPanel.AnchoredPosition.Y);
        View.Overlay.Node.SetActive(false);
        View.Dropdown.SetActive(false);
        View.DropdownButton.Clicked += OnDropdownButtonClicked;
        View.QuitButton.Clicked += OnQuitButtonClicked;
        _menu = new IngameTableMenu(View, Signals.Injection, Click, () => IsTurbo && showProfiles);
        _menu.Bind();
        _entered = new UserEnteredNotices(View.Node, ProfilePictureService, ViewManager, Tweens, Click);

        // 10. the room chat only where profiles are shown
        ReadShowProfiles();

        // 11. labels
        Relabel();

        // 12–13. listeners, my own info, the reset
        AddListeners();

        // 14. the turn time
        IngameModel.MaxPlayTimeSecs = settings?.Timer ?? 0;
        TurnTimer.Attach(View);

        // 15. the board
        Signals.InitGame.Dispatch(View.Room);

        // 17–18. the saloon's users, the player's stored look (the board applies the same), the flat layout and the centre scale
        BindUserList();
        Is3DChanged(SmartFoxService.Settings?.Is3D == 1 && !IsDuello);
        OnBigScreen(false);
        ScaleLoop();
    }

    public override void OnRemove()
    {
        Tweens.Kill(_timers);
        Tweens.Kill(_scaleTimer);
        if (!_registered)
        {
            return;
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        TurnTimer.Detach();
        if (ReferenceEquals(IngameShell.Instance, this))
        {
            IngameShell.Instance = null;
        }

        Signals.DestroyGame.Dispatch();
        Signals.DestroyGameSettingsView.Dispatch();

        // the overlays of this table go with it, the pause, doubling, broken-pot and score ones too
        ViewManager.Destroy<GameStartingView>();
        ViewManager.Destroy<WinnersView>();
        ViewManager.Destroy<SharePotBrokenView>();
        ViewManager.Destroy<InviteView>();
        ViewManager.Destroy<Lobby.PlayWithBots.PlayWithBotsView>();
        ViewManager.Destroy<GameFinishedView>();
        ViewManager.Destroy<ProfileView>();
        ViewManager.Destroy<VSView>();
        ViewManager.Destroy<BreakView>();
        ViewManager.Destroy<DoubleView>();
        ViewManager.Destroy<PotBrokenView>();
        ViewManager.Destroy<ScoreboardView>();

        RemoveListeners();
        _menu?.Unbind();
        Breadcrumbs.Pop(View);
        IngameModel.Reset();
    }

    /// <summary>Shows the 2D or 3D title and switches the board.</summary>
    public void Is3DChanged(bool value)
    {
        Is3D = value;
        View.Is3D.SetIsOnWithoutNotify(value);
        View.Title2D.SetActive(!value);
        View.Title3D.SetActive(value);
    }

    /// <summary>Opens or closes the duel's opponent search.</summary>
    public void OnCreateVS(bool create)
    {
        if (create)
        {
            ViewManager.Get<VSView>(createIfNotExists: true);
        }
        else
        {
            ViewManager.Destroy<VSView>();
        }
    }

    public void OnSystemMessageToChatError(string message, int type) => Signals.SystemMessageToChat.Dispatch(message, type);

    /// <summary>Leaves the table after its confirmations; the server's exit event then closes the shell.</summary>
    public void OnQuitButtonClicked()
    {
        View.Dropdown.SetActive(false);
        _menu?.Leave();
    }

    /// <summary>The table's menu, bound while the shell is registered.</summary>
    public IngameTableMenu? Menu => _menu;

    private void OnDropdownButtonClicked()
    {
        Click();
        View.Dropdown.SetActive(!View.Dropdown.ActiveSelf);
    }

    private void Relabel()
    {
        foreach (var (caption, id) in View.Captions)
        {
            caption.Value = LocalizationService._(id);
        }

        View.RoomListButtonText.Value = LocalizationService._("Salon Listesi");
        View.PrivateChatButtonText.Value = LocalizationService._("Özel Sohbet");
        View.BuyButtonText.Value = LocalizationService._("Satın AL");
        View.BreakButtonText.Value = LocalizationService._("Mola");
        View.ScoreboardButtonText.Value = LocalizationService._("Skor");
        View.GameSettingsButtonText.Value = LocalizationService._("Masa Ayarı");
        View.GameSettingButtonText.Value = LocalizationService._("MASA\nAYARI");
        View.QuitButtonText.Value = LocalizationService._("Masadan Ayrıl");
        View.ReportButtonText.Value = LocalizationService._("Şikayet");
        View.LazyViewText.Value = LocalizationService._("Art arda {0} kez oynamadığınız için otomatik oynanıyor.\nEkrana dokunarak oynamaya devam edebilirsiniz.", 3);
        View.LazyView.SetActive(false);
    }

    private void ReadShowProfiles()
    {
        showProfiles = View.Room?.GetVariable("sp")?.GetBoolValue() ?? false;
        View.RoomChatButton.Node.SetActive(showProfiles);
        View.RoomChatButtonBig.Node.SetActive(showProfiles);
    }

    private void Click() => Lobby.LobbyClick.Play(Signals.PlayAudio);
}
