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
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The saloon's mediator: a façade over the saloon's parts (the table list, the chat's messages
/// and its closed, open and typing states, my own info and the shortcut buttons). It wires play
/// now, a new table and the way back, puts the users' panel into its container each time the
/// saloon is shown, and closes the screen when the group is left. Every listener it adds it
/// withdraws.
/// </summary>
public sealed class RoomViewMediator : Mediator
{
    public const double SendInterval = SaloonChatMessages.SendInterval;
    public const string SystemColour = SaloonChatMessages.SystemColour;
    public const string EnterColour = SaloonChatMessages.EnterColour;

    /// <summary>Seconds after a new line or a return to the saloon before the chat scrolls to its end once more.</summary>
    public const float ScrollAgainSeconds = SaloonChatMessages.ScrollAgainSeconds;

    /// <summary>The height the saloon gives the radio panel.</summary>
    public const float SaloonRadioY = SaloonShortcuts.SaloonRadioY;

    private SaloonChat _chat = null!;
    private SaloonChatBlock _block = null!;
    private SaloonChatMessages _messages = null!;
    private SaloonTableList _tables = null!;
    private SaloonOwnInfo _ownInfo = null!;
    private SaloonShortcuts _shortcuts = null!;

    [Inject]
    public RoomView View { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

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

    private static readonly ApplicationValue<ILogger> LoggerValue = new(() => LoggingMediator.Logger);

    /// <summary>Where the saloon writes its warnings and "STError" lines.</summary>
    public static ILogger Logger { get => LoggerValue.Value; set => LoggerValue.Value = value; }

    /// <summary>The group's name: the lobby room's name.</summary>
    public string GroupName { get; private set; } = string.Empty;

    public SaloonChat Chat => _chat;

    /// <summary>The chat's closed, open and typing states.</summary>
    public SaloonChatBlock ChatBlock => _block;

    /// <summary>The saloon's shortcut buttons.</summary>
    public SaloonShortcuts Shortcuts => _shortcuts;

    public override void OnRegister()
    {
        RoomListViewItem.lastItemIndex = 0;
        RoomUserListViewItem.lastItemIndex = 0;
        GroupName = View.Room?.Name ?? RoomService.CurrentRoom?.Name ?? string.Empty;
        if (View.Room is null)
        {
            LobbyLog.NoGroup(Logger);
        }

        View.STScroll.Context = new SaloonRowContext
        {
            Localize = (id, args) => Localization._(id, args),
            LocalizeCount = (id, count) => Localization._n(id, id, count, count),
            Culture = Localization.Shown,
            Me = () => SmartFox.Me,
            FindUser = name => SmartFox.Client.UserManager.GetUserByName(name),
            JoinGame = JoinGame,
            RoomCloseSpectator = RoomCloseSpectator,
            OpenProfile = OpenProfile,
            NextReset = SOManager.nextReset,
            Pictures = ProfilePictureService,
            Tweens = Tweens,
        };
        View.STScroll.Logger = Logger;
        _tables = new SaloonTableList(View, SmartFox, GroupName, Logger);
        _chat = new SaloonChat(View.ChatScroller)
        {
            OpenProfile = OpenProfile,
            ViewerPrivilege = () => SmartFox.Me?.PrivilegeId ?? 0,
        };
        _block = new SaloonChatBlock(View, Tweens, id => Localization._(id), () => Platform.Keyboard);
        _messages = new SaloonChatMessages(View, _chat, _block, SmartFox, RoomService, Localization, ShowAlert, Tweens, GroupName, Logger);
        _ownInfo = new SaloonOwnInfo(View, SmartFox, PlayAudio);
        _shortcuts = new SaloonShortcuts(View, Injection, ViewManager, Platform, PlayAudio, SmartFox, Logger);

        RoomAdd.AddListener(_tables.OnRoomAdd);
        RoomRemove.AddListener(_tables.OnRoomRemove);
        UserEnterRoom.AddListener(_messages.OnUserEnterRoom);
        UserExitRoom.AddListener(OnUserExitRoom);
        PublicMessage.AddListener(_messages.OnPublicMessage);
        RoomJoinError.AddListener(OnRoomJoinError);
        SystemMessage.AddListener(_messages.OnSystemMessage);
        SystemMessageToChat.AddListener(_messages.OnSystemMessageToChat);
        GroupUnsubscribe.AddListener(OnGroupUnsubscribe);
        UserVariablesUpdate.AddListener(OnUserVariablesUpdate);
        _ownInfo.Update();
        RoomVariablesUpdate.AddListener(_tables.OnRoomVariablesUpdate);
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
        _shortcuts.Bind();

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

        _messages.ScrollToBottom();
    }

    public override void OnRemove()
    {
        RoomAdd.RemoveListener(_tables.OnRoomAdd);
        RoomRemove.RemoveListener(_tables.OnRoomRemove);
        UserEnterRoom.RemoveListener(_messages.OnUserEnterRoom);
        UserExitRoom.RemoveListener(OnUserExitRoom);
        PublicMessage.RemoveListener(_messages.OnPublicMessage);
        RoomJoinError.RemoveListener(OnRoomJoinError);
        SystemMessage.RemoveListener(_messages.OnSystemMessage);
        SystemMessageToChat.RemoveListener(_messages.OnSystemMessageToChat);
        GroupUnsubscribe.RemoveListener(OnGroupUnsubscribe);
        UserVariablesUpdate.RemoveListener(OnUserVariablesUpdate);
        RoomVariablesUpdate.RemoveListener(_tables.OnRoomVariablesUpdate);
        _messages.Stop();
        Breadcrumbs.Remove(View);
        ViewManager.Destroy<RoomUserListView>();
    }

    /// <summary>Lists the group's tables not listed yet (never its lobby room or another non-game room), then refreshes.</summary>
    public void UpdateRooms() => _tables.Update();

    /// <summary>Sends the typed line as a public message of the lobby room; at most one send per 1.5 s; an empty line is refused with an alert.</summary>
    public void OnChatSendButtonClicked()
    {
        Click();
        _messages.Send();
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

    /// <summary>The saloon's radio button: the radio on or off, the choice stored, the shared panel in step.</summary>
    public void OnRadioButtonClicked() => _shortcuts.OnRadioButtonClicked();

    private void OpenProfile(User user) => Social.SocialWindows.OpenProfile(ViewManager, user);

    private void OnUserExitRoom(Room room, User user, SFSEvent evt)
    {
        if (room.Name == GroupName && SmartFox.IsItMe(user))
        {
            Close();
        }
    }

    private void OnUserVariablesUpdate(User user, string[] changed, SFSEvent evt)
    {
        if (SmartFox.IsItMe(user))
        {
            _ownInfo.Update();
        }
    }

    private void OnGroupUnsubscribe(string groupId, SFSEvent evt)
    {
        if (groupId == GroupName)
        {
            Close();
        }
    }

    private void Close()
    {
        ViewManager.Destroy<LoadingView>();
        ViewManager.Destroy(View);
    }

    /// <summary>A table join failed: the loading view goes (only while this saloon exists).</summary>
    private void OnRoomJoinError(short code, string message, SFSEvent evt) => ViewManager.Destroy<LoadingView>();

    private void Click() => LobbyClick.Play(PlayAudio);
}
