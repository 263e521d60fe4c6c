using System.Numerics;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Audio;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Lobby.List;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Injection;
using Okey.Framework.Input;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The users' panel's mediator: lists the users of the current saloon room that the player may
/// see, keeps the list current as users come, go, hide or show again, opens a user's profile from
/// a row, and drags the panel by its handle while the pointer is held.
/// </summary>
public sealed class RoomUserListViewMediator : Mediator
{
    private readonly Dictionary<string, User> _users = new(StringComparer.Ordinal);
    private Vector2 _mouseDiff;
    private bool _moveButtonDown;
    private InputSystem? _input;

    [Inject]
    public RoomUserListView View { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public Okey.Client.Core.ViewManager.IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IProfilePictureService ProfilePictureService { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public SmartFoxUserEnterRoomSignal UserEnterRoom { get; set; } = null!;

    [Inject]
    public SmartFoxUserExitRoomSignal UserExitRoom { get; set; } = null!;

    [Inject]
    public SmartFoxUserVariablesUpdateSignal UserVariablesUpdate { get; set; } = null!;

    private static readonly ApplicationValue<ILogger> LoggerValue = new(() => LoggingMediator.Logger);

    /// <summary>Where the panel writes its warnings and "STError" lines.</summary>
    public static ILogger Logger { get => LoggerValue.Value; set => LoggerValue.Value = value; }

    /// <summary>Whether a drag by the handle is running.</summary>
    public bool Dragging => _moveButtonDown;

    public override void OnRegister()
    {
        RoomUserListViewItem.lastItemIndex = 0;
        View.STScroll.Logger = Logger;
        View.STScroll.Context = new SaloonRowContext
        {
            Localize = (id, args) => Localization._(id, args),
            Culture = Localization.Shown,
            Me = () => SmartFox.Me,
            FindUser = name => SmartFox.Client.UserManager.GetUserByName(name),
            OpenProfile = OpenProfile,
            Pictures = ProfilePictureService,
            Tweens = Tweens,
        };
        UserEnterRoom.AddListener(OnUserEnterRoom);
        UserExitRoom.AddListener(OnUserExitRoom);
        UserVariablesUpdate.AddListener(OnUserVariablesUpdate);
        View.UserListText.Value = Localization._("Salondakiler");
        UpdateUsers();
        View.MoverHandlers.PointerDown = pointer => OnMoveButton(true, pointer);
        View.MoverHandlers.PointerUp = pointer => OnMoveButton(false, pointer);
        View.Ticked += OnTick;
    }

    public override void OnRemove()
    {
        UserEnterRoom.RemoveListener(OnUserEnterRoom);
        UserExitRoom.RemoveListener(OnUserExitRoom);
        UserVariablesUpdate.RemoveListener(OnUserVariablesUpdate);
        View.Ticked -= OnTick;
    }

    /// <summary>A hidden panel hears no release of its handle: a drag under way ends here, so it never follows a free pointer later.</summary>
    public override void OnDisabled() => _moveButtonDown = false;

    /// <summary>Lists the users of the current saloon room that the player may see and that are not listed yet, then refreshes.</summary>
    public void UpdateUsers()
    {
        if (RoomService.CurrentRoom is not { } room)
        {
            return;
        }

        foreach (var user in room.UserList)
        {
            if (_users.ContainsKey(user.Name) || !UserHelper.CanSee(SmartFox.Me, user))
            {
                continue;
            }

            _users[user.Name] = user;
            View.STScroll.Add(new STItemData(user.Name, user));
        }

        View.STScroll.Refresh();
    }

    /// <summary>Starts (down) or ends a drag by the handle; a panel that is not movable never moves.</summary>
    public void OnMoveButton(bool down, PointerEvent? pointer = null)
    {
        if (!View.Movable)
        {
            return;
        }

        _input = pointer?.Input ?? _input;
        if (down && pointer is not null && PointerInParent(pointer.Position) is { } at)
        {
            _mouseDiff = at - View.Node.RectTransform.AnchoredPosition;
        }

        _moveButtonDown = down && pointer is not null;
    }

    private void OnTick()
    {
        if (!_moveButtonDown || _input is null)
        {
            return;
        }

        if (PointerInParent(_input.PointerPosition) is { } at)
        {
            View.Node.RectTransform.AnchoredPosition = at - _mouseDiff;
        }
    }

    /// <summary>A screen point in the units of the panel's parent, or null outside every parent.</summary>
    private Vector2? PointerInParent(Vector2 screen) =>
        View.Node.Parent is { } parent && parent.RectTransform.ScreenPointToLocalPoint(screen, out var local) ? local : null;

    private void OnUserEnterRoom(Room room, User user, SFSEvent evt)
    {
        if (RoomService.CurrentRoom is { } current && current.Name == room.Name)
        {
            UpdateUsers();
        }
    }

    private void OnUserExitRoom(Room room, User user, SFSEvent evt)
    {
        if (RoomService.CurrentRoom is { } current && current.Name == room.Name)
        {
            Unlist(user.Name);
        }
    }

    /// <summary>A listed user who now hides from lists leaves the list at once; one of the room who shows again is listed.</summary>
    private void OnUserVariablesUpdate(User user, string[] changed, SFSEvent evt)
    {
        if (_users.ContainsKey(user.Name))
        {
            if (!UserHelper.CanSee(SmartFox.Me, user))
            {
                Unlist(user.Name);
            }
        }
        else if (RoomService.CurrentRoom?.ContainsUser(user) == true)
        {
            UpdateUsers();
        }
    }

    private void Unlist(string name)
    {
        if (_users.Remove(name))
        {
            View.STScroll.Remove(name);
        }
    }

    private void OpenProfile(User user)
    {
        LobbyClick.Play(PlayAudio);
        Social.SocialWindows.OpenProfile(ViewManager, user);
    }
}
