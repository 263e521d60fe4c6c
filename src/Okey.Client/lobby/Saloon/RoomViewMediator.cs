using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Breadcrumbs;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Core.VO;
using Okey.Client.Lobby.List;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The saloon's mediator: fills the table list from the group's rooms and keeps it current with
/// the room events; puts the users' panel into its container each time the saloon is shown; runs
/// the saloon chat (public messages of the lobby room, at most one send per
/// <see cref="SendInterval"/> seconds) with its closed, open and typing states; and wires play
/// now, a new table, the way back and the shortcuts. Every listener it adds it withdraws.
/// </summary>
public sealed class RoomViewMediator : Mediator
{
    public const double SendInterval = 1.5;
    public const string SystemColour = "#990000";
    public const string EnterColour = "#666666";

    /// <summary>Seconds after a new line or a return to the saloon before the chat scrolls to its end once more.</summary>
    public const float ScrollAgainSeconds = 0.2f;

    /// <summary>The height the saloon gives the radio panel.</summary>
    public const float SaloonRadioY = -5f;

    private readonly Dictionary<int, Room> _rooms = [];
    private SaloonChat _chat = null!;
    private SaloonChatBlock _block = null!;
    private SaloonRowContext _context = null!;
    private double _lastSentTime;
    private bool _firstControl = true;

    [Inject]
    public RoomView View { get; set; } = null!;

    [Inject]
    public Okey.Framework.Injection.IInjectionBinder Injection { get; set; } = null!;

    [Inject]
    public IBreadcrumbsService Breadcrumbs { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public IProfilePictureService ProfilePictureService { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public PlayNowSignal PlayNow { get; set; } = null!;

    [Inject]
    public RequestCreateGameSignal RequestCreateGame { get; set; } = null!;

    [Inject]
    public SystemMessageSignal SystemMessage { get; set; } = null!;

    [Inject]
    public SystemMessageToChatSignal SystemMessageToChat { get; set; } = null!;

    [Inject]
    public SmartFoxRoomAddSignal RoomAdd { get; set; } = null!;

    [Inject]
    public SmartFoxRoomRemoveSignal RoomRemove { get; set; } = null!;

    [Inject]
    public SmartFoxUserEnterRoomSignal UserEnterRoom { get; set; } = null!;

    [Inject]
    public SmartFoxUserExitRoomSignal UserExitRoom { get; set; } = null!;

    [Inject]
    public SmartFoxPublicMessageSignal PublicMessage { get; set; } = null!;

    [Inject]
    public SmartFoxRoomJoinErrorSignal RoomJoinError { get; set; } = null!;

    [Inject]
    public SmartFoxRoomGroupUnsubscribeSignal GroupUnsubscribe { get; set; } = null!;

    [Inject]
    public SmartFoxUserVariablesUpdateSignal UserVariablesUpdate { get; set; } = null!;

    [Inject]
    public SmartFoxRoomVariablesUpdateSignal RoomVariablesUpdate { get; set; } = null!;

    /// <summary>Where the saloon writes its warnings and "STError" lines.</summary>
    public static ILogger Logger { get; set; } = LoggingMediator.Logger;

    /// <summary>The group's name: the lobby room's name.</summary>
    public string GroupName { get; private set; } = string.Empty;

    public SaloonChat Chat => _chat;

    /// <summary>The chat's closed, open and typing states.</summary>
    public SaloonChatBlock ChatBlock => _block;

    public override void OnRegister()
    {
        RoomListViewItem.lastItemIndex = 0;
        RoomUserListViewItem.lastItemIndex = 0;
        GroupName = View.Room?.Name ?? RoomService.CurrentRoom?.Name ?? string.Empty;
        if (View.Room is null)
        {
            LobbyLog.NoGroup(Logger);
        }

        _context = new SaloonRowContext
        {
            Localize = (id, args) => Localization._(id, args),
            LocalizeCount = (id, count) => Localization._n(id, id, count, count),
            Me = () => SmartFox.Me,
            FindUser = name => SmartFox.Client.UserManager.GetUserByName(name),
            JoinGame = JoinGame,
            RoomCloseSpectator = RoomCloseSpectator,
            OpenProfile = OpenProfile,
            NextReset = SOManager.nextReset,
            Pictures = ProfilePictureService,
            Tweens = Tweens,
        };
        View.STScroll.Context = _context;
        View.STScroll.Logger = Logger;
        _chat = new SaloonChat(View.ChatScroller)
        {
            OpenProfile = OpenProfile,
            ViewerPrivilege = () => SmartFox.Me?.PrivilegeId ?? 0,
        };
        _chat.LineAdded += ScrollChatAgainSoon;
        _block = new SaloonChatBlock(View, Tweens, id => Localization._(id), () => Platform.Keyboard);

        RoomAdd.AddListener(OnRoomAdd);
        RoomRemove.AddListener(OnRoomRemove);
        UserEnterRoom.AddListener(OnUserEnterRoom);
        UserExitRoom.AddListener(OnUserExitRoom);
        PublicMessage.AddListener(OnPublicMessage);
        RoomJoinError.AddListener(OnRoomJoinError);
        SystemMessage.AddListener(OnSystemMessage);
        SystemMessageToChat.AddListener(OnSystemMessageToChat);
        GroupUnsubscribe.AddListener(OnGroupUnsubscribe);
        UserVariablesUpdate.AddListener(OnUserVariablesUpdate);
        UpdateMyInfo();
        RoomVariablesUpdate.AddListener(OnRoomVariablesUpdate);
        Breadcrumbs.Add(View);

        View.BackButton.Clicked += OnBackButtonClicked;
        View.BackKeyAction = OnBackButtonClicked;
        View.TitleText.Value = View.Room?.Title is { Length: > 0 } title ? title : GroupName;
        ViewManager.Destroy<LoadingView>();
        foreach (var (caption, id) in View.Captions)
        {
            caption.Value = Localization._(id);
        }

        View.ChatInput.Placeholder!.Value = Localization._(SaloonChatBlock.ClosedPlaceholder);
        // the offers are home's operations; without a home screen they have nowhere to go
        View.FirstButton.Clicked += () => OnHome(home => home.ShowFirst(), "PurchaseView");
        View.DailyButton.Clicked += () => OnHome(home => home.ShowDaily(), "PurchaseView");
        View.DontMissButton.Clicked += () => OnHome(home => home.ShowDontMiss(), "PurchaseView");
        View.SpecialButton.Clicked += () => OnHome(home => home.ShowSpecial(), "PurchaseView");
        View.GoldFestivalButton.Clicked += () => OnHome(home => home.ShowGoldFestival(), "GoldFestivalView");
        View.BuyButton.Clicked += () => OnHome(home => home.OnTQButtonClicked(), "PurchaseView");
        View.ReportButton.Clicked += () => Social.SocialWindows.OpenReport(ViewManager, "0");
        View.RadioButton.Node.SetActive(Platform.Radio is not null);
        View.RadioButton.Clicked += OnRadioButtonClicked;
        Radio.RadioPanel.Sync(ViewManager, Platform.Radio is not null, SaloonRadioY);
        View.GeneralChatButton.Clicked += () =>
        {
            Click();
            Social.Chat.Panel.ChatPanelOpener.Open(ViewManager, "0");
        };
        View.AdminButton.Clicked += () =>
        {
            Click();
            ViewManager.Create<Social.Admin.AdminView>();
        };
        var me = SmartFox.Me;
        View.AdminButton.Node.SetActive(Social.Moderation.PrivilegeCapabilities.SeesAdministration(me));

        UpdateRooms();
        _block.Reset();
        View.ChatOverlay.Clicked += () => _block.Close(animation: true);
        View.ChatActivateButton.Clicked += _block.OnActivate;
        View.ChatSendButton.Clicked += OnChatSendButtonClicked;
        View.ChatInput.Submitted += _ => OnChatSendButtonClicked();
        View.CreateGameButton.Clicked += OnCreateGameButtonClicked;
        View.PlayNowButton.Clicked += OnPlayNowButtonClicked;

        // the first enable happened before this mediator listened to it
        if (View.Node.ActiveInHierarchy)
        {
            OnEnabled();
        }
    }

    /// <summary>Each time the saloon is shown: the users' panel comes (back) into its container and the chat scrolls to its end.</summary>
    public override void OnEnabled()
    {
        if (!View.UserListContainer.Node.ActiveSelf)
        {
            return;
        }

        if (ViewManager.Get<RoomUserListView>(createIfNotExists: true) is { } panel)
        {
            panel.Node.SetParent(View.UserListContainer.Node, worldPositionStays: false);
        }

        _chat.ScrollToBottom();
        ScrollChatAgainSoon();
    }

    public override void OnRemove()
    {
        RoomAdd.RemoveListener(OnRoomAdd);
        RoomRemove.RemoveListener(OnRoomRemove);
        UserEnterRoom.RemoveListener(OnUserEnterRoom);
        UserExitRoom.RemoveListener(OnUserExitRoom);
        PublicMessage.RemoveListener(OnPublicMessage);
        RoomJoinError.RemoveListener(OnRoomJoinError);
        SystemMessage.RemoveListener(OnSystemMessage);
        SystemMessageToChat.RemoveListener(OnSystemMessageToChat);
        GroupUnsubscribe.RemoveListener(OnGroupUnsubscribe);
        UserVariablesUpdate.RemoveListener(OnUserVariablesUpdate);
        RoomVariablesUpdate.RemoveListener(OnRoomVariablesUpdate);
        Tweens.Kill(this);
        Breadcrumbs.Remove(View);
        ViewManager.Destroy<RoomUserListView>();
    }

    /// <summary>Lists the group's tables not listed yet (never its lobby room or another non-game room), then refreshes.</summary>
    public void UpdateRooms()
    {
        foreach (var room in SmartFox.Client.RoomManager.GetRoomListFromGroup(GroupName))
        {
            if (!room.IsGame || room.Name == GroupName || !_rooms.TryAdd(room.Id, room))
            {
                continue;
            }

            View.STScroll.Add(new STItemData(room.Id.ToString(CultureInfo.InvariantCulture), room));
        }

        View.STScroll.Refresh();
    }

    /// <summary>Sends the typed line as a public message of the lobby room; at most one send per 1.5 s; an empty line is refused with an alert.</summary>
    public void OnChatSendButtonClicked()
    {
        Click();
        var now = View.Node.Scene?.Clock.UnscaledTime ?? 0d;
        if (_lastSentTime > 0 && now - _lastSentTime < SendInterval)
        {
            return;
        }

        var message = View.ChatInput.Value.Trim();
        if (message.Length == 0)
        {
            _block.Close(animation: true);
            ShowAlert.Dispatch(new AlertVO
            {
                Text = Localization._("Mesaj alanını boş bıraktınız."),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("KAPAT") }],
            });
            return;
        }

        if (LobbyRoom() is not { } lobby)
        {
            return;
        }

        _lastSentTime = Math.Max(now, double.Epsilon);
        View.ChatInput.Value = string.Empty;
        SmartFox.Send(new PublicMessageRequest(message, null, lobby), SmartFoxQueueType.NONE);
    }

    public void OnPlayNowButtonClicked()
    {
        PlayNow.Dispatch(RoomService.CurrentRoom?.Name ?? GroupName);
        Click();
    }

    public void OnCreateGameButtonClicked()
    {
        RequestCreateGame.Dispatch(new RequestCreateGameSignalVO { PickGameType = -1, Way = 0, RoomName = RoomService.CurrentRoom?.Name ?? GroupName });
        Click();
    }

    /// <summary>Leaves the group; the screen closes when the unsubscription or the own exit from the lobby room arrives.</summary>
    public void OnBackButtonClicked()
    {
        SOManager.nextReset();
        Click();
        ViewManager.Get<LoadingView>(createIfNotExists: true);
        RoomService.UnsubscribeRoom(GroupName);
    }

    /// <summary>Takes a seat (or, for a seat of 0 or less, watches) at a table: the loading view, then the room service's join; the server decides.</summary>
    public void JoinGame(Room room, int slot)
    {
        ViewManager.Get<LoadingView>(createIfNotExists: true);
        RoomService.JoinGame(room, slot);
        Click();
    }

    public void RoomCloseSpectator() => ShowAlert.Dispatch(new AlertVO
    {
        Text = Localization._("Bu masa izleyicilere kapalıdır."),
        Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("TAMAM") }],
    });

    private void OpenProfile(User user) => Social.SocialWindows.OpenProfile(ViewManager, user);

    private Room? LobbyRoom() => SmartFox.Client.RoomManager.GetRoomByName(GroupName) is { IsGame: false } room ? room : RoomService.CurrentRoom;

    private void OnRoomAdd(Room room, SFSEvent evt) => UpdateRooms();

    private void OnRoomRemove(Room room, SFSEvent evt)
    {
        if (_rooms.Remove(room.Id))
        {
            View.STScroll.Remove(room.Id.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void OnRoomVariablesUpdate(Room room, string[] changed, SFSEvent evt)
    {
        foreach (var item in View.STScroll.usedItems)
        {
            if (item is RoomListViewItem row && row.Room?.Id == room.Id && row.data is { } entry)
            {
#pragma warning disable CA1031 // one row that cannot show its table is logged; the others are still updated
                try
                {
                    row.UpdateData(entry);
                }
                catch (Exception error)
                {
                    LobbyLog.VariablesUpdateFailed(Logger, error.Message);
                }
#pragma warning restore CA1031
            }
        }
    }

    private void OnUserEnterRoom(Room room, User user, SFSEvent evt)
    {
        if (room.Name != GroupName)
        {
            return;
        }

        if (View.NotificationToggle.IsOn && UserHelper.CanSee(SmartFox.Me, user) && !SmartFox.IsItMe(user))
        {
            _chat.AddChatLine(null, Localization._("Sistem"), Localization._("{0} odaya girdi.", UserHelper.ScreenName(user) ?? user.Name), EnterColour, EnterColour);
        }
    }

    private void OnUserExitRoom(Room room, User user, SFSEvent evt)
    {
        if (room.Name != GroupName)
        {
            return;
        }

        if (SmartFox.IsItMe(user))
        {
            ViewManager.Destroy<LoadingView>();
            ViewManager.Destroy(View);
        }
    }

    private void OnUserVariablesUpdate(User user, string[] changed, SFSEvent evt)
    {
        if (SmartFox.IsItMe(user))
        {
            UpdateMyInfo();
        }
    }

    private void OnPublicMessage(Room room, User sender, string message, SFSEvent evt)
    {
        if (room.Name != GroupName)
        {
            return;
        }

        var data = evt.Data;
        var nick = data?.GetUtfString("nickColor") ?? string.Empty;
        var colour = data?.GetUtfString("color") ?? string.Empty;
        foreach (var given in new[] { nick, colour })
        {
            if (given.Length > 0 && ChatColor.Accept(given).Length == 0)
            {
                LobbyLog.BadColour(Logger, given, sender.Name);
            }
        }

        _chat.AddChatLine(sender, UserHelper.ScreenName(sender) ?? sender.Name, message, nick, colour);
    }

    private void OnSystemMessage(string message) => _block.Close(animation: true);

    private void ScrollChatAgainSoon() => Tweens.DelayedCall(ScrollAgainSeconds, _chat.ScrollToBottom, unscaled: true).SetTarget(this);

    private void OnSystemMessageToChat(string message, int type)
    {
        if (type == 0)
        {
            _chat.AddChatLine(null, Localization._("Sistem"), message, SystemColour, SystemColour);
        }
    }

    private void OnGroupUnsubscribe(string groupId, SFSEvent evt)
    {
        if (groupId == GroupName)
        {
            ViewManager.Destroy<LoadingView>();
            ViewManager.Destroy(View);
        }
    }

    /// <summary>A table join failed: the loading view goes (only while this saloon exists).</summary>
    private void OnRoomJoinError(short code, string message, SFSEvent evt) => ViewManager.Destroy<LoadingView>();

    /// <summary>The unread-count badge (with the chat sound on a later change) and the store offers of "puv"."store".</summary>
    private void UpdateMyInfo()
    {
        var me = SmartFox.Me;
        var umc = UserHelper.Notifications(me)?.GetUtfString("umc");
        if (umc is null)
        {
            View.BadgeChat.SetActive(false);
        }
        else
        {
            if (!_firstControl && umc != "0" && umc != View.BadgeChatText.Value && Sounds.Instance?.Chat is { } chat)
            {
                PlayAudio.Dispatch(chat, 1f);
            }

            View.BadgeChatText.Value = umc;
            View.BadgeChat.SetActive(umc != "0");
        }

        _firstControl = false;
        if (me?.GetVariable("puv")?.GetSFSObjectValue()?.GetSFSObject("store") is not { } store)
        {
            return;
        }

        View.FirstButton.Node.SetActive(store.ContainsKey("first"));
        View.DailyButton.Node.SetActive(store.ContainsKey("daily"));
        View.DontMissButton.Node.SetActive(store.ContainsKey("dontmiss"));
        View.GoldFestivalButton.Node.SetActive(store.ContainsKey("fest"));
        View.SpecialButton.Node.SetActive(store.ContainsKey("special"));
    }

    private void OnHome(Action<Home.HomeViewMediator> operation, string screen)
    {
        if (Home.HomeViewMediator.Instance is { } home)
        {
            operation(home);
        }
        else
        {
            NotThereYet(screen);
        }
    }

    /// <summary>The saloon's radio button: the radio on or off, the choice stored, the shared panel in step.</summary>
    public void OnRadioButtonClicked()
    {
        if (Platform.Radio is null || !Injection.HasBinding<Okey.Client.Core.Persistence.IPersistenceService>())
        {
            return;
        }

        LobbyClick.Play(PlayAudio);
        var on = new RadioSwitch(Platform, Injection.GetInstance<Okey.Client.Core.Persistence.IPersistenceService>()).Toggle() == true;
        RadioSwitch.Paint((Okey.Framework.Drawing.Image)View.RadioButton.TargetGraphic!, on);
        Radio.RadioPanel.Sync(ViewManager, true, SaloonRadioY);
    }

    private void NotThereYet(string screen)
    {
        Click();
        LobbyLog.NotThereYet(Logger, screen);
    }

    private void Click() => LobbyClick.Play(PlayAudio);
}
