using System.Numerics;
using Okey.Client.Core.Breadcrumbs;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Table.Model;
using Okey.Client.Table.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The table shell's mediator: a façade over the shell's parts (the seats and info texts, my own
/// info, the centre's scale, the borrowed users' panel, the overlays, the tournament's way back,
/// the table room's events, the labels, the menu and the entered notices). It sets the shell up
/// from the joined room, creates and removes the board, and turns the room's and my own events
/// into calls on those parts. While it exists it is <see cref="Instance"/>.
/// </summary>
public sealed class IngameViewMediator : Mediator
{
    /// <summary>Real seconds before a view that came without its room is destroyed.</summary>
    public const float NoRoomSeconds = 0.1f;

    /// <summary>Real seconds between two centre-scale computations.</summary>
    public const float ScaleSeconds = IngameCentre.ScaleSeconds;

    /// <summary>Real seconds after a seat change before the ready marks clear.</summary>
    public const float ReadyClearSeconds = 0.4f;

    /// <summary>Real seconds after a hand's deal before the last hand's overlays go.</summary>
    public const float OverlaysCloseSeconds = 0.2f;

    /// <summary>Real seconds the level-up notice stays.</summary>
    public const float LevelNoticeSeconds = IngameOwnInfo.LevelNoticeSeconds;

    /// <summary>The width of a full level bar.</summary>
    public const float LevelBarWidth = IngameOwnInfo.LevelBarWidth;

    /// <summary>Where the chip area sits in the top bar, after the table number and the pot.</summary>
    public static readonly Vector2 PointBackgroundAt = new(294f, 0f);

    /// <summary>Where the chip area sits on duel and tournament tables: in the table number's place.</summary>
    public static readonly Vector2 DuelPointBackground = new(14f, 0f);

    private readonly object _timers = new();
    private bool _registered;
    private IngameTableKind _kind;
    private IngameSeats? _seats;
    private IngameOwnInfo? _ownInfo;
    private IngameCentre? _centre;
    private IngameUserList? _userList;
    private IngameOverlays? _overlays;
    private IngameTournament? _tournament;
    private IngameTableMenu? _menu;
    private UserEnteredNotices? _entered;
    private IngameRoomWatch? _roomWatch;

    private static readonly ApplicationValue<IngameViewMediator?> InstanceValue = new();

    /// <summary>The registered table shell; null before registration and after removal.</summary>
    public static IngameViewMediator? Instance { get => InstanceValue.Value; private set => InstanceValue.Value = value; }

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

    public bool IsDuello => _kind.IsDuello;

    public bool IsTournament => _kind.IsTournament;

    public GameRoomSettingsHelper? settings { get; private set; }

    public bool showProfiles { get; private set; }

    public bool Is3D { get; private set; }

    public bool isBig => _centre?.IsBig ?? false;

    public bool firstControl => _ownInfo?.FirstControl ?? true;

    /// <summary>The cards of users who entered the table, while the shell is registered.</summary>
    public UserEnteredNotices? EnteredNotices => _entered;

    /// <summary>The table's menu, bound while the shell is registered.</summary>
    public IngameTableMenu? Menu => _menu;

    private bool IsTurbo => _kind.IsTurbo;

    public override void OnRegister()
    {
        // a view without its room goes again
        if (View.Room is null)
        {
            Tweens.DelayedCall(NoRoomSeconds, () => ViewManager.Destroy(View), unscaled: true).SetTarget(_timers);
            return;
        }

        _registered = true;

        // the live shell and the table's settings
        Instance = this;
        settings = GameRoomHelper.Settings(RoomService.CurrentGame ?? View.Room);
        var roomSettings = GameRoomHelper.Settings(View.Room);
        _kind = IngameTableKind.Of(settings, roomSettings);
        _seats = new IngameSeats(View, IngameModel, SmartFoxService, () => _kind);
        _ownInfo = new IngameOwnInfo(View, SmartFoxService, LocalizationService, Signals.PlayAudio, Tweens);
        _centre = new IngameCentre(View, Tweens, new IngameTopBar(View, Board));
        _userList = new IngameUserList(View, ViewManager);
        _overlays = new IngameOverlays(ViewManager);
        _tournament = new IngameTournament(IsTournament);

        // the level bar of turbo tables; the multiplier waits for the table
        View.LevelBarContainer.SetActive(IsTurbo);
        View.LevelDetailButton.Node.SetActive(IsTurbo);
        View.LevelDetailContainer.SetActive(false);
        if (settings?.LevelDetails is { } details)
        {
            View.LevelDetailButton.Clicked += () => View.LevelDetailContainer.SetActive(!View.LevelDetailContainer.ActiveSelf);
            View.LevelDetailText.Value = LocalizationService._("Kazanç : {0} adet\nBeraberlik: {1} adet\nMağlubiyet : {2} adet", details.GetInt("w"), details.GetInt("d"), details.GetInt("l"));
        }

        View.Multiplier.SetActive(false);
        _overlays.ShowCountdown();

        // the pot block, the joined table and the back stack
        View.Canak.SetActive(true);
        SOManager.joinedGameRoom = View.Room;
        Breadcrumbs.Add(View);

        // duel and tournament tables show no table number, pot or rules button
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
                _tournament.Opened(roomSettings!.Type);
            }
        }

        // side panels parked, menu closed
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
        _roomWatch = new IngameRoomWatch(View, SmartFoxService, RoomService, ViewManager)
        {
            UpdateInfo = UpdateInfo,
            ClearReadyMarksLater = ClearReadyMarksLater,
            ReadShowProfiles = ReadShowProfiles,
            AnnouncesEntries = () => !IsTurbo && !IsDuello,
            Entered = _entered,
            Tournament = _tournament,
        };

        // the room chat only where profiles are shown, the labels, the listeners with my own info and the reset
        ReadShowProfiles();
        IngameLabels.Apply(View, LocalizationService);
        AddListeners();

        // the turn time, then the board
        IngameModel.MaxPlayTimeSecs = settings?.Timer ?? 0;
        TurnTimer.Attach(View);
        Signals.InitGame.Dispatch(View.Room);

        // the saloon's users, the player's stored look (the board applies the same), the flat layout and the centre scale
        _userList.Bind(OnRoomListButtonClicked);
        Is3DChanged(SmartFoxService.Settings?.Is3D == 1 && !IsDuello);
        OnBigScreen(false);
        _centre.Loop();
    }

    public override void OnEnabled()
    {
        if (_registered)
        {
            _userList?.Borrow();
        }
    }

    public override void OnDisabled()
    {
        if (_registered)
        {
            _userList?.Return();
        }
    }

    public override void OnRemove()
    {
        Tweens.Kill(_timers);
        _centre?.Stop();
        if (!_registered)
        {
            return;
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        TurnTimer.Detach();

        Signals.DestroyGame.Dispatch();
        Signals.DestroyGameSettingsView.Dispatch();
        _overlays?.CloseAll();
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
    public void OnCreateVS(bool create) => (_overlays ?? new IngameOverlays(ViewManager)).OpenVS(create);

    public void OnSystemMessageToChatError(string message, int type) => Signals.SystemMessageToChat.Dispatch(message, type);

    /// <summary>Leaves the table after its confirmations; the server's exit event then closes the shell.</summary>
    public void OnQuitButtonClicked()
    {
        View.Dropdown.SetActive(false);
        _menu?.Leave();
    }

    /// <summary>"Salon Listesi": the users' container slides in; nothing while a side panel is open.</summary>
    public void OnRoomListButtonClicked()
    {
        Click();
        _menu?.Panels.OpenUserList();
    }

    /// <summary>Back to a table before its first hand: no idle notice, no timers, the seats drawn afresh.</summary>
    public void Reset()
    {
        View.LazyView.SetActive(false);
        View.Timer.Node.SetActive(false);
        View.TimerFire.SetActive(false);
        _menu?.Reset();
        IngameModel.Reset();
        UpdateInfo();
    }

    /// <summary>Table number, bet and pot, then the seats.</summary>
    public void UpdateInfo() => _seats?.UpdateInfo();

    /// <summary>Which seat each widget shows, who sits there and what an empty seat offers.</summary>
    public void SetSeats() => _seats?.SetSeats();

    /// <summary>My unread badge and, on turbo tables, my level bar.</summary>
    public void UpdateOwnInfo() => _ownInfo?.Update(IsTurbo);

    /// <summary>The level bar's width; a level without a goal (0) shows an empty bar.</summary>
    public static float LevelWidth(int current, int needed) => IngameOwnInfo.LevelWidth(current, needed);

    /// <summary>Scales the centre block to the height of the screen's centre.</summary>
    public void ScaleCenter() => _centre?.Scale();

    private void AddListeners()
    {
        Signals.UserVariablesUpdate.AddListener(OnUserVariablesUpdate);
        UpdateOwnInfo();
        Signals.GameFinished.AddListener(OnGameFinished);
        Signals.GameStarted.AddListener(OnGameStarted);
        Signals.GameIdle.AddListener(Reset);
        Signals.ExitRoom.AddListener(OnExitRoom);
        Signals.LevelChanged.AddListener(OnLevelChanged);
        Signals.CreateVS.AddListener(OnCreateVS);
        if (Signals.Injection.HasBinding<OkeyYourTurnSignal>())
        {
            Signals.Injection.GetInstance<OkeyYourTurnSignal>().AddListener(OnYourTurn);
        }

        if (!IsDuello && Signals.Injection.HasBinding<OkeyBigScreenSignal>())
        {
            Signals.Injection.GetInstance<OkeyBigScreenSignal>().AddListener(OnBigScreen);
        }

        if (Signals.Injection.HasBinding<Core.Signals.TableLookChangedSignal>())
        {
            Signals.Injection.GetInstance<Core.Signals.TableLookChangedSignal>().AddListener(OnTableLookChanged);
        }

        Signals.RoomVariablesUpdate.AddListener(_roomWatch!.OnRoomVariablesUpdate);
        Signals.RoomRemove.AddListener(_roomWatch.OnRoomRemove);
        Signals.UserExitRoom.AddListener(_roomWatch.OnUserExitRoom);
        Signals.UserEnterRoom.AddListener(_roomWatch.OnUserEnterRoom);
        Reset();
    }

    private void RemoveListeners()
    {
        _ownInfo?.Stop();
        Signals.UserVariablesUpdate.RemoveListener(OnUserVariablesUpdate);
        Signals.GameFinished.RemoveListener(OnGameFinished);
        Signals.GameStarted.RemoveListener(OnGameStarted);
        Signals.GameIdle.RemoveListener(Reset);
        Signals.ExitRoom.RemoveListener(OnExitRoom);
        Signals.LevelChanged.RemoveListener(OnLevelChanged);
        Signals.CreateVS.RemoveListener(OnCreateVS);
        if (Signals.Injection.HasBinding<OkeyYourTurnSignal>())
        {
            Signals.Injection.GetInstance<OkeyYourTurnSignal>().RemoveListener(OnYourTurn);
        }

        if (Signals.Injection.HasBinding<OkeyBigScreenSignal>())
        {
            Signals.Injection.GetInstance<OkeyBigScreenSignal>().RemoveListener(OnBigScreen);
        }

        if (Signals.Injection.HasBinding<Core.Signals.TableLookChangedSignal>())
        {
            Signals.Injection.GetInstance<Core.Signals.TableLookChangedSignal>().RemoveListener(OnTableLookChanged);
        }

        if (_roomWatch is { } watch)
        {
            Signals.RoomVariablesUpdate.RemoveListener(watch.OnRoomVariablesUpdate);
            Signals.RoomRemove.RemoveListener(watch.OnRoomRemove);
            Signals.UserExitRoom.RemoveListener(watch.OnUserExitRoom);
            Signals.UserEnterRoom.RemoveListener(watch.OnUserEnterRoom);
        }
    }

    private void OnUserVariablesUpdate(User user, string[] changed, SFSEvent e)
    {
        if (SmartFoxService.IsItMe(user))
        {
            UpdateOwnInfo();
        }
    }

    private void OnExitRoom() => _menu?.LeaveNow();

    private void OnGameFinished(ISFSObject data) => View.LazyView.SetActive(false);

    private void OnGameStarted()
    {
        if (Core.Audio.Sounds.Instance?.Start is { } start)
        {
            Signals.PlayAudio.Dispatch(start, 1f);
        }

        Tweens.DelayedCall(OverlaysCloseSeconds, () =>
        {
            View.LazyView.SetActive(false);
            _overlays?.CloseLastHand();
        }, unscaled: true).SetTarget(_timers);
    }

    private void OnLevelChanged(ISFSObject data) => _ownInfo?.OnLevelChanged(data);

    private void OnYourTurn(bool mine)
    {
        if (IsDuello)
        {
            View.RoomInfoPanel.SetActive(true);
            return;
        }

        View.RoomInfoPanel.SetActive(!(mine && IngameModel.Slot == IngameModel.ActiveSlot));
    }

    private void OnBigScreen(bool big) => _centre?.OnBigScreen(big, Is3D);

    /// <summary>The board under the shell while it is on screen, whose raised corners and rules strip the top bar keeps clear of.</summary>
    private static Table.Views.GameView? Board() =>
        Table.Views.GameViewMediator.Instance?.View is { IsDestroyed: false } board && board.Node.ActiveInHierarchy ? board : null;

    /// <summary>The look chosen in the settings: the shell and the board follow, a duel stays flat.</summary>
    private void OnTableLookChanged(bool is3D)
    {
        var shown = is3D && !IsDuello;
        Is3DChanged(shown);
        Table.Views.GameViewMediator.Instance?.Is3DChanged(shown);
    }

    private void ClearReadyMarksLater() =>
        Tweens.DelayedCall(ReadyClearSeconds, () => Signals.StartGame.Dispatch(0), unscaled: true).SetTarget(_timers);

    private void OnDropdownButtonClicked()
    {
        Click();
        View.Dropdown.SetActive(!View.Dropdown.ActiveSelf);
    }

    private void ReadShowProfiles()
    {
        showProfiles = View.Room?.GetVariable("sp")?.GetBoolValue() ?? false;
        View.RoomChatButton.Node.SetActive(showProfiles);
        View.RoomChatButtonBig.Node.SetActive(showProfiles);
    }

    private void Click() => Lobby.LobbyClick.Play(Signals.PlayAudio);
}
